namespace Octablock.Engine;

/// <summary>
/// The doubles a <see cref="Random"/> made with the same seed gives, from state that is seeded again in place: a
/// particle system shown again draws what a new copy would without a new generator each time.
/// </summary>
internal sealed class ParticleRandom
{
    readonly int[] seeds = new int[56];
    int next;
    int nextAhead;

    /// <summary>Starts again as a generator made with <paramref name="seed"/> starts.</summary>
    public void Reseed(int seed)
    {
        int[] s = seeds;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = 161803398 - subtraction;
        s[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55) ii -= 55;
            s[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = s[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                s[i] -= s[1 + n];
                if (s[i] < 0) s[i] += int.MaxValue;
            }
        }
        next = 0;
        nextAhead = 21;
    }

    /// <summary>Uniform over 0 (included) to 1 (excluded).</summary>
    public double NextDouble()
    {
        int[] s = seeds;
        int a = next + 1;
        if (a >= 56) a = 1;
        int b = nextAhead + 1;
        if (b >= 56) b = 1;
        int value = s[a] - s[b];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        s[a] = value;
        next = a;
        nextAhead = b;
        return value * (1.0 / int.MaxValue);
    }
}
