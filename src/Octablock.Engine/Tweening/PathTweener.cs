namespace Octablock.Engine.Tweening;

/// <summary>
/// Moves along a path from the start position through the given points at an even speed: the ease maps time onto
/// distance travelled. A Catmull-Rom path is measured with ten samples per segment. A kept path played again
/// keeps its arrays while the number of points stays.
/// </summary>
internal sealed class PathTweener : Tweener
{
    const int CurveSamples = 10;

    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    Vector3[] points;
    readonly PathType pathType;
    Vector3[] nodes = [];
    float[] lengths = [];
    int samples;

    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, PathType pathType, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.points = (Vector3[])points.Clone();
        this.pathType = pathType;
    }

    public void SetPoints(ReadOnlySpan<Vector3> next)
    {
        if (next.Length != points.Length) points = new Vector3[next.Length];
        next.CopyTo(points);
    }

    internal override void Capture()
    {
        Vector3 start = getter();
        if (nodes.Length != points.Length + 1) nodes = new Vector3[points.Length + 1];
        nodes[0] = start;
        for (int i = 0; i < points.Length; i++) nodes[i + 1] = relative ? start + points[i] : points[i];
        samples = pathType == PathType.CatmullRom ? CurveSamples : 1;
        int segments = nodes.Length - 1;
        if (lengths.Length != segments * samples + 1) lengths = new float[segments * samples + 1];
        Vector3 previous = nodes[0];
        for (int m = 1; m < lengths.Length; m++)
        {
            int segment = (m - 1) / samples;
            // A segment ends on its node itself, not on the curve worked out there.
            Vector3 p = m % samples == 0 ? nodes[m / samples] : At(segment, (m - segment * samples) / (float)samples);
            lengths[m] = lengths[m - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    internal override void Apply(int loop, float eased)
    {
        Vector3 shift = loopType == LoopType.Incremental && loop > 0 ? (nodes[^1] - nodes[0]) * loop : Vector3.zero;
        setter(PointAt(eased) + shift);
    }

    Vector3 PointAt(float progress)
    {
        if (nodes.Length < 2) return nodes[0];
        float total = lengths[^1];
        if (total <= 0f) return nodes[^1];
        float s = Math.Clamp(progress, 0f, 1f) * total;
        // The last sample whose distance is at most s.
        int lo = 0;
        int hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= s) lo = mid;
            else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float fraction = span > 0f ? (s - lengths[lo]) / span : 0f;
        // The share of the segment is taken from the sample's own place in it, so it keeps its precision far down the path.
        int segment = lo / samples;
        return At(segment, (lo - segment * samples + fraction) / samples);
    }

    Vector3 At(int segment, float u)
    {
        Vector3 p1 = nodes[segment];
        Vector3 p2 = nodes[segment + 1];
        if (pathType == PathType.Linear) return Vector3.LerpUnclamped(p1, p2, u);
        Vector3 p0 = nodes[Math.Max(segment - 1, 0)];
        Vector3 p3 = nodes[Math.Min(segment + 2, nodes.Length - 1)];
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
