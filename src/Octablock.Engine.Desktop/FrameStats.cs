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

    /// <summary>A measured run's line: the real frame rate, then median and p99 of the frame, update, renderer and GL times.</summary>
    public string Report(double seconds)
    {
        string Pair(List<double> v) => FormattableString.Invariant($"median {Quantile(v, 0.5):F3} ms, p99 {Quantile(v, 0.99):F3} ms");
        double fps = seconds > 0 ? Frames / seconds : 0;
        return FormattableString.Invariant(
            $"{Frames} frames in {seconds:F1} s, {fps:F1} fps; frame {Pair(frame)}; update {Pair(update)}; renderer {Pair(draw)}; GL {Pair(gl)}");
    }
}
