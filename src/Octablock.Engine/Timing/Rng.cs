namespace Octablock.Engine;

/// <summary>The one shared random source. Seed it with <see cref="InitState"/> so that a run repeats.</summary>
public static class Rng
{
    static Random random = new();

    public static void InitState(int seed) => random = new Random(seed);

    /// <summary>Uniform over min..max-1; min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Uniform over min..max, both included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        return min + (float)(Unit() * (max - min));
    }

    /// <summary>Uniform over 0..1, both included.</summary>
    public static float Value => (float)Unit();

    // 24 bits over a closed interval, so both ends can come up.
    static double Unit() => random.Next(0, 1 << 24) / (double)((1 << 24) - 1);

    /// <summary>A separate generator seeded from the shared one, for code that wants "a new generator per call".</summary>
    public static Random NewGenerator() => new(NextSeed());

    /// <summary>The seed <see cref="NewGenerator"/> would use, drawn the same way.</summary>
    internal static int NextSeed() => random.Next();
}
