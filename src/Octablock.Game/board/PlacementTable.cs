using System.Numerics;

namespace Octablock.Board;

/// <summary>
/// What the generator's rating needs of one shape at every top-left position, worked out once: the cells around
/// the placement, the sort key of every rate it can have (one per count of filled neighbours), and for each board
/// cell the positions whose surroundings hold it. A placement none of whose neighbours is filled rates as on an
/// empty board, so on a sparse board only the few placements that touch a filled cell are looked at; the best of
/// the rest is the first of them in a list kept in rating order.
/// </summary>
public sealed class PlacementTable
{
    const int Cells = BoardState.Side * BoardState.Side;

    readonly ulong[] around = new ulong[Cells];

    // By position: where its keys start in rateKeys, one key per count of filled neighbours from 0.
    readonly int[] keyStart = new int[Cells];
    readonly long[] rateKeys;

    // By board cell: the top-left positions whose surroundings include it.
    readonly ulong[] touchedBy = new ulong[Cells];

    // The anchor's rank by position, and the positions by empty-board key; both follow the ranks' stamp.
    readonly uint[] rankOf = new uint[Cells];
    readonly int[] byEmptyKey;
    int rankStamp = -1;

    public PlacementTable(ShapeMask shape)
    {
        Shape = shape;
        AnchorOffset = (shape.AnchorRow * BoardState.Side) + shape.AnchorColumn;
        byEmptyKey = new int[BitOperations.PopCount(shape.Origins)];
        var keys = new List<long>();
        int k = 0;
        for (ulong left = shape.Origins; left != 0; left &= left - 1)
        {
            int origin = BitOperations.TrailingZeroCount(left);
            byEmptyKey[k++] = origin;
            ulong covered = shape.At(origin);
            ulong near = BoardState.Neighbours(covered);
            around[origin] = near;
            int edges = BoardState.EdgeSides(covered);
            int counted = BitOperations.PopCount(near) + edges;
            keyStart[origin] = keys.Count;
            for (int filled = 0; filled <= BitOperations.PopCount(near); filled++)
            {
                keys.Add(RateKeyOf(counted == 0 ? 0f : (filled + edges) / (float)counted));
            }
            for (ulong cells = near; cells != 0; cells &= cells - 1) touchedBy[BitOperations.TrailingZeroCount(cells)] |= 1UL << origin;
        }
        rateKeys = keys.ToArray();
    }

    public ShapeMask Shape { get; }

    /// <summary>Where the anchor sits from the top-left position, as a bit distance.</summary>
    public int AnchorOffset { get; }

    /// <summary>Whether this table was made for <paramref name="shape"/>.</summary>
    public bool IsFor(in ShapeMask shape) =>
        shape.Cells == Shape.Cells && shape.AnchorRow == Shape.AnchorRow && shape.AnchorColumn == Shape.AnchorColumn;

    /// <summary>Higher rates sort first: the bits of a rate of 0 or more order as the rate does.</summary>
    public static long RateKeyOf(float rate) => (long)(int.MaxValue - BitConverter.SingleToInt32Bits(rate)) << 32;

    /// <summary>Takes the anchor ranks by board cell; they are read again only when <paramref name="stamp"/> changes.</summary>
    public void UseRanks(int[] ranks, int stamp)
    {
        if (rankStamp == stamp) return;
        rankStamp = stamp;
        foreach (int origin in byEmptyKey) rankOf[origin] = (uint)ranks[origin + AnchorOffset];
        // An insertion sort: at most 64 positions, once per board layout.
        for (int i = 1; i < byEmptyKey.Length; i++)
        {
            int origin = byEmptyKey[i];
            long key = KeyAt(origin, 0);
            int j = i;
            for (; j > 0 && key < KeyAt(byEmptyKey[j - 1], 0); j--) byEmptyKey[j] = byEmptyKey[j - 1];
            byEmptyKey[j] = origin;
        }
    }

    /// <summary>
    /// The sort key of the placement: falling rate in the high half, the anchor's rank below, with
    /// <paramref name="filled"/> as the board's filled cells.
    /// </summary>
    public long KeyAt(int origin, ulong filled) => rateKeys[keyStart[origin] + BitOperations.PopCount(around[origin] & filled)] | rankOf[origin];

    /// <summary>The smallest key of the positions in <paramref name="fits"/>; <see cref="long.MaxValue"/> when none.</summary>
    public long Best(ulong fits, ulong filled)
    {
        ulong rated = fits;
        long best = long.MaxValue;
        // Gathering the touched positions costs one word per filled cell: worth it while the board is sparse.
        if (BitOperations.PopCount(filled) < BitOperations.PopCount(fits))
        {
            ulong touched = 0;
            for (ulong cells = filled; cells != 0; cells &= cells - 1) touched |= touchedBy[BitOperations.TrailingZeroCount(cells)];
            rated = fits & touched;
            ulong unrated = fits & ~touched;
            if (unrated != 0)
            {
                foreach (int origin in byEmptyKey)
                {
                    if ((unrated & (1UL << origin)) == 0) continue;
                    best = KeyAt(origin, 0);
                    break;
                }
            }
        }
        for (; rated != 0; rated &= rated - 1) best = Math.Min(best, KeyAt(BitOperations.TrailingZeroCount(rated), filled));
        return best;
    }
}
