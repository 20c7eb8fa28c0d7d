namespace Octablock.Platform;

/// <summary>
/// One request the vibrator stand-in received. <see cref="Amplitudes"/> is null for the plain timing calls, which
/// carry no strength. A single pulse has one timing, the "on" time; a pattern alternates off and on from the first.
/// </summary>
public sealed record VibrationRecord(long[] Timings, int[]? Amplitudes, int Repeat)
{
    /// <summary>Milliseconds the motor would run: every second timing, starting with the first "on" step.</summary>
    public long OnMilliseconds
    {
        get
        {
            if (Timings.Length == 1) return Timings[0];
            long total = 0;
            for (int i = 1; i < Timings.Length; i += 2) total += Timings[i];
            return total;
        }
    }

    public override string ToString() =>
        $"[{string.Join(", ", Timings)}]" + (Amplitudes is null ? "" : $" amp [{string.Join(", ", Amplitudes)}]") + $" repeat {Repeat}";
}
