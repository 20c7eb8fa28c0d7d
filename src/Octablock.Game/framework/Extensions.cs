using Octablock.Engine;

namespace Octablock.Framework;

public static class Extensions
{
    /// <summary>Fisher-Yates in place, with a new generator per call seeded from the shared source.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        Random random = Rng.NewGenerator();
        for (int n = list.Count; n > 1; n--)
        {
            int k = random.Next(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
