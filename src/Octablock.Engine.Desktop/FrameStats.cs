namespace Octablock.Engine.Desktop;

/// <summary>Per-frame times of a run: the update, the renderer's draw calls, the GL work, and the whole frame.</summary>
public sealed class FrameStats
{
    readonly List<double> update = new(4096);
    readonly List<double> draw = new(4096);
    readonly List<double> gl = new(4096);
    readonly List<double> frame = new(4096);

    public int Frames => update.Count;

    public void Add(TimeSpan updateTime, TimeSpan drawTime) => Add(updateTime, drawTime, TimeSpan.Zero, TimeSpan.Zero);

    public void Add(TimeSpan updateTime, TimeSpan drawTime, TimeSpan glTime, TimeSpan frameTime)
    {
        update.Add(updateTime.TotalMilliseconds);
        draw.Add(drawTime.TotalMilliseconds);
        gl.Add(glTime.TotalMilliseconds);
        frame.Add(frameTime.TotalMilliseconds);
    }

    public double MedianDrawMs => Quantile(draw, 0.5);

    public double MedianUpdateMs => Quantile(update, 0.5);

    /// <summary>The value below which the share <paramref name="q"/> of the values lie (nearest rank).</summary>
    public static double Quantile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return 0;
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Summary() =>
        FormattableString.Invariant($"frames {Frames}, median update {MedianUpdateMs:F3} ms, median renderer {MedianDrawMs:F3} ms");

    /// <summary>
    /// A measured run's line: the real frame rate, then median and p99 of the frame, update, renderer and GL times;
    /// then the same over the frames that start after <paramref name="settle"/> seconds of frames, so the frames
    /// that load the scene do not hide a screen's steady rate.
    /// </summary>
    public string Report(double seconds, double settle = 1.0)
    {
        double fps = seconds > 0 ? Frames / seconds : 0;
        int first = FirstAfter(settle * 1000);
        int steady = Frames - first;
        double steadyMs = 0;
        for (int i = first; i < Frames; i++) steadyMs += frame[i];
        double steadyFps = steadyMs > 0 ? steady * 1000 / steadyMs : 0;
        return FormattableString.Invariant(
            $"{Frames} frames in {seconds:F1} s, {fps:F1} fps; frame {Pair(frame, 0)}; update {Pair(update, 0)}; renderer {Pair(draw, 0)}; GL {Pair(gl, 0)}; ")
            + FormattableString.Invariant(
                $"steady after {settle:F0} s: {steady} frames, {steadyFps:F1} fps; frame {Pair(frame, first)}; update {Pair(update, first)}; GL {Pair(gl, first)}");
    }

    int FirstAfter(double ms)
    {
        double at = 0;
        for (int i = 0; i < frame.Count; i++)
        {
            if (at >= ms) return i;
            at += frame[i];
        }
        return frame.Count;
    }

    static string Pair(List<double> v, int from)
    {
        IReadOnlyList<double> part = from == 0 ? v : v.GetRange(from, v.Count - from);
        return FormattableString.Invariant($"median {Quantile(part, 0.5):F3} ms, p99 {Quantile(part, 0.99):F3} ms");
    }
}
