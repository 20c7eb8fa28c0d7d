using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// The desktop's stand-in for the phone's vibrator: nothing moves, each request is recorded (the latest ones are
/// kept for tests and the debug panel) and written to the log in debug builds. It answers for a system that is not
/// Android, so its system level is 0 and callers take their pre-waveform path.
/// </summary>
public static class Vibrator
{
    const int Kept = 256;

    static readonly List<VibrationRecord> records = new();
    // Requests repeat a few shapes; one record per shape serves every press of it, so a press makes nothing new.
    static readonly List<VibrationRecord> shapes = new();
    const int KeptShapes = 32;

    static Vibrator() => EngineRuntime.WorldReset += Reset;

    /// <summary>False on the desktop; nothing here reads an Android version.</summary>
    public static bool IsAndroid => false;

    /// <summary>The Android system level the vibrator reports: 0 when not on Android. Tests may pretend a phone.</summary>
    public static int SdkLevel { get; internal set; }

    /// <summary>Set once the vibration plug-in has been started.</summary>
    public static bool IsStarted { get; private set; }

    /// <summary>Raised with every request, after it is recorded.</summary>
    public static event Action<VibrationRecord>? Vibrated;

    /// <summary>The latest requests, oldest first.</summary>
    public static IReadOnlyList<VibrationRecord> Records => records;

    /// <summary>Starts the vibration plug-in; a second start does nothing.</summary>
    public static void Start()
    {
        if (IsStarted) return;
        IsStarted = true;
        if (Debug.isDebugBuild) Log.Info("Vibrator: plug-in started (desktop stand-in)");
    }

    /// <summary>One pulse of <paramref name="milliseconds"/> at the default strength.</summary>
    public static void Vibrate(long milliseconds) => Record(Shape(new ReadOnlySpan<long>(in milliseconds), null, -1));

    /// <summary>A timing pattern, off and on alternating from the first entry; <paramref name="repeat"/> -1 plays it once.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        Vibrate(pattern.AsSpan(), repeat);
    }

    /// <summary>As <see cref="Vibrate(long[], int)"/>, for a pattern the caller keeps (a constant one, say).</summary>
    public static void Vibrate(ReadOnlySpan<long> pattern, int repeat) => Record(Shape(pattern, null, repeat));

    public static void Vibrate(VibrationEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        Record(Shape(effect.timings, effect.amplitudes, effect.repeat));
    }

    /// <summary>Forgets the recorded requests.</summary>
    public static void Clear() => records.Clear();

    // The record of this shape, made with its own copies at the shape's first request.
    static VibrationRecord Shape(ReadOnlySpan<long> timings, ReadOnlySpan<int> amplitudes, int repeat, bool withAmplitudes)
    {
        foreach (VibrationRecord known in shapes)
        {
            if (known.Repeat != repeat || !known.Timings.AsSpan().SequenceEqual(timings)) continue;
            if (known.Amplitudes is null ? !withAmplitudes : withAmplitudes && known.Amplitudes.AsSpan().SequenceEqual(amplitudes)) return known;
        }
        var made = new VibrationRecord(timings.ToArray(), withAmplitudes ? amplitudes.ToArray() : null, repeat);
        if (shapes.Count < KeptShapes) shapes.Add(made);
        return made;
    }

    static VibrationRecord Shape(ReadOnlySpan<long> timings, int[]? amplitudes, int repeat) =>
        Shape(timings, amplitudes, repeat, amplitudes is not null);

    static void Record(VibrationRecord record)
    {
        if (records.Count == Kept) records.RemoveAt(0);
        records.Add(record);
        if (Debug.isDebugBuild) Log.Info("Vibrator: " + record);
        Vibrated?.Invoke(record);
    }

    // A new world is a new device session: forget what the last one recorded.
    static void Reset()
    {
        records.Clear();
        shapes.Clear();
        Vibrated = null;
        SdkLevel = 0;
        IsStarted = false;
    }
}
