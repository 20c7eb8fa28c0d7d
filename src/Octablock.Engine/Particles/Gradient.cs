/*
 * Keeps colour keys sorted by time and evaluates a colour by finding the pair of keys around the
 * requested time. Arrays are cloned on the way in and out, so callers cannot alter the stored
 * keys.
 */
namespace Octablock.Engine;

/// <summary>Colours over 0..1, blended linearly between keys and held flat outside them.</summary>
public sealed class Gradient
{
    GradientColorKey[] keys = [];

    public Gradient(params GradientColorKey[] keys) => SetKeys(keys);

    /// <summary>A two-key gradient from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public Gradient(Color start, Color end) : this(new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)) { }

    public GradientColorKey[] colorKeys => (GradientColorKey[])keys.Clone();

    public void SetKeys(params GradientColorKey[] colorKeys)
    {
        // Sorting the copy leaves the caller's array in its own order.
        var copy = (GradientColorKey[])colorKeys.Clone();
        Array.Sort(copy, (a, b) => a.time.CompareTo(b.time));
        keys = copy;
    }

    public Color Evaluate(float time)
    {
        GradientColorKey[] k = keys;
        // A gradient without keys evaluates to white.
        if (k.Length == 0) return Color.white;
        if (time <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            // Sorted order makes the first key at or after the time the end of its span: with keys
            // at 0.2 and 0.6, time 0.3 gives u = 0.25.
            if (time <= k[i].time)
            {
                float span = k[i].time - k[i - 1].time;
                float u = span <= 0f ? 1f : (time - k[i - 1].time) / span;
                return Color.Lerp(k[i - 1].color, k[i].color, u);
            }
        }
        return k[^1].color;
    }
}

public readonly struct GradientColorKey
{
    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }

    public Color color { get; }
    public float time { get; }
}
