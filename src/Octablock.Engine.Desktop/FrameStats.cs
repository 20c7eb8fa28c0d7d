namespace Octablock.Engine.Desktop;

/// <summary>Update and draw times of the frames of a run.</summary>
public sealed class FrameStats
{
    readonly List<double> update = new(4096);
    readonly List<double> draw = new(4096);

    public int Frames => update.Count;

    public void Add(TimeSpan updateTime, TimeSpan drawTime)
    {
        update.Add(updateTime.TotalMilliseconds);
        draw.Add(drawTime.TotalMilliseconds);
    }

    public double MedianDrawMs => Median(draw);

    public double MedianUpdateMs => Median(update);

    static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    public string Summary() =>
        FormattableString.Invariant($"frames {Frames}, median update {MedianUpdateMs:F3} ms, median renderer {MedianDrawMs:F3} ms");
}
