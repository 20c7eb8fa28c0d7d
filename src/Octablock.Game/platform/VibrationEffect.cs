namespace Octablock.Platform;

/// <summary>
/// A vibration shape as a phone's vibrator takes it from system level 26 on: timings in milliseconds alternating
/// off and on from the first entry, an amplitude (0 to 255) per timing, and the index to repeat from (-1: none).
/// </summary>
public sealed class VibrationEffect
{
    VibrationEffect(long[] timings, int[] amplitudes, int repeat)
    {
        this.timings = timings;
        this.amplitudes = amplitudes;
        this.repeat = repeat;
    }

    public long[] timings { get; }

    public int[] amplitudes { get; }

    public int repeat { get; }

    public static VibrationEffect createWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        ArgumentNullException.ThrowIfNull(timings);
        ArgumentNullException.ThrowIfNull(amplitudes);
        if (timings.Length != amplitudes.Length) throw new ArgumentException("one amplitude per timing");
        return new VibrationEffect((long[])timings.Clone(), (int[])amplitudes.Clone(), repeat);
    }

    /// <summary>One pulse: a single "on" step.</summary>
    public static VibrationEffect createOneShot(long milliseconds, int amplitude) => new([milliseconds], [amplitude], -1);
}
