namespace Octablock.Engine;

/// <summary>
/// A key of a curve: a time and a value of up to four numbers (a float, a vector or a colour), with the
/// interpolation of the segment that starts at it.
/// </summary>
public readonly struct Keyframe
{
    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear)
        : this(time, new Vector4(value, 0f, 0f, 0f), interpolation) { }

    public Keyframe(float time, Vector2 value, KeyInterpolation interpolation = KeyInterpolation.Linear)
        : this(time, new Vector4(value.x, value.y, 0f, 0f), interpolation) { }

    public Keyframe(float time, Vector3 value, KeyInterpolation interpolation = KeyInterpolation.Linear)
        : this(time, new Vector4(value.x, value.y, value.z, 0f), interpolation) { }

    public Keyframe(float time, Color value, KeyInterpolation interpolation = KeyInterpolation.Linear)
        : this(time, new Vector4(value.r, value.g, value.b, value.a), interpolation) { }

    public Keyframe(float time, bool value)
        : this(time, new Vector4(value ? 1f : 0f, 0f, 0f, 0f), KeyInterpolation.Linear) { }

    public Keyframe(float time, Vector4 data, KeyInterpolation interpolation)
    {
        this.time = time;
        this.data = data;
        this.interpolation = interpolation;
    }

    public float time { get; }

    /// <summary>All four numbers; a float key keeps its value in x, a colour in r, g, b, a order.</summary>
    public Vector4 data { get; }

    public float value => data.x;

    public KeyInterpolation interpolation { get; }

    /// <summary>The value of time-sorted keys at <paramref name="t"/>, held flat before the first and after the last.</summary>
    internal static Vector4 Sample(List<Keyframe> keys, float t, bool stepped)
    {
        int n = keys.Count;
        if (n == 0) return default;
        if (t <= keys[0].time) return keys[0].data;
        if (t >= keys[n - 1].time) return keys[n - 1].data;
        int i = 0;
        while (i < n - 2 && keys[i + 1].time <= t) i++;
        Keyframe a = keys[i];
        Keyframe b = keys[i + 1];
        if (stepped) return a.data;
        float span = b.time - a.time;
        float u = span <= 0f ? 1f : (t - a.time) / span;
        if (a.interpolation == KeyInterpolation.Smooth) u = u * u * (3f - 2f * u);
        Vector4 p = a.data;
        Vector4 q = b.data;
        return new Vector4(p.x + (q.x - p.x) * u, p.y + (q.y - p.y) * u, p.z + (q.z - p.z) * u, p.w + (q.w - p.w) * u);
    }

    /// <summary>Inserts a key in time order (after keys of the same time).</summary>
    internal static void Insert(List<Keyframe> keys, Keyframe key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].time > key.time) i--;
        keys.Insert(i, key);
    }
}
