using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Framework;

/// <summary>
/// Turns a <see cref="FeedbackType"/> into a vibrator pattern. From system level 26 a pattern goes out as a waveform
/// with amplitudes (a single pulse as a one-shot); below it, or before the level is known, as plain timings.
/// </summary>
public static class HapticFeedbackGenerator
{
    public const long Duration_ImpactLight = 20;
    public const int Amplitude_ImpactLight = 40;
    public const long Duration_MediumImpact = 40;
    public const int Amplitude_MediumImpact = 120;
    public const long Duration_HeavyImpact = 80;
    public const int Amplitude_HeavyImpact = 255;

    const int WaveformLevel = 26;

    static int _sdkVersion = -1;

    static HapticFeedbackGenerator() => EngineRuntime.WorldReset += () => _sdkVersion = -1;

    /// <summary>The system level read at start; -1 until then.</summary>
    public static int SdkVersion => _sdkVersion;

    /// <summary>
    /// Reads the system level. It comes from the vibrator's side rather than from the operating-system text, which on
    /// the desktop holds no Android version to parse: there it is 0.
    /// </summary>
    public static void InitHapticFeedbackGenerator() => _sdkVersion = Vibrator.SdkLevel;

    /// <summary>The matching release; nothing is held.</summary>
    public static void ReleaseHapticFeedbackGenerator() { }

    /// <summary>Plays the pattern of <paramref name="type"/>; a value outside the enumeration does nothing.</summary>
    public static void Haptic(FeedbackType type)
    {
        switch (type)
        {
            case FeedbackType.LightImpact:
                Waveform([0, Duration_ImpactLight], [0, Amplitude_ImpactLight]);
                break;
            case FeedbackType.MediumImpact:
                Waveform([0, Duration_MediumImpact], [0, Amplitude_MediumImpact]);
                break;
            case FeedbackType.HeavyImpact:
                Waveform([0, Duration_HeavyImpact], [0, Amplitude_HeavyImpact]);
                break;
            case FeedbackType.Selection:
                OneShot(Duration_ImpactLight, Amplitude_ImpactLight);
                break;
            case FeedbackType.Success:
                Waveform([0, Duration_ImpactLight, Duration_ImpactLight, Duration_HeavyImpact], [0, Amplitude_ImpactLight, 0, Amplitude_HeavyImpact]);
                break;
            case FeedbackType.Warning:
                Waveform([0, Duration_HeavyImpact, Duration_ImpactLight, Duration_MediumImpact], [0, Amplitude_HeavyImpact, 0, Amplitude_MediumImpact]);
                break;
            case FeedbackType.Failure:
                Waveform(
                    [0, Duration_MediumImpact, Duration_ImpactLight, Duration_MediumImpact, Duration_ImpactLight, Duration_HeavyImpact, Duration_ImpactLight, Duration_ImpactLight],
                    [0, Amplitude_MediumImpact, 0, Amplitude_MediumImpact, 0, Amplitude_HeavyImpact, 0, Amplitude_ImpactLight]);
                break;
        }
    }

    // The patterns are constants read in place; only the waveform's effect copies them.
    static void Waveform(ReadOnlySpan<long> timings, ReadOnlySpan<int> amplitudes)
    {
        if (_sdkVersion >= WaveformLevel) Vibrator.Vibrate(VibrationEffect.createWaveform(timings.ToArray(), amplitudes.ToArray(), -1));
        else Vibrator.Vibrate(timings, -1);
    }

    static void OneShot(long milliseconds, int amplitude)
    {
        if (_sdkVersion >= WaveformLevel) Vibrator.Vibrate(VibrationEffect.createOneShot(milliseconds, amplitude));
        else Vibrator.Vibrate(milliseconds);
    }
}
