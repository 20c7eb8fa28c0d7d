using System.Numerics;
using Octablock.Engine;

namespace Octablock.Board;

/// <summary>
/// The generator's plain draw: a type drawn uniformly among those that fit, then a shape of that type, then one of
/// its placements, each list in the order of the placements sorted by falling rate (equal rates in the order found).
/// A type's or a shape's place in those lists is where its best placement sorts, so only each template's best is
/// found, and only the chosen shape's placements are rated in full, as sort keys in one reused array, from which
/// the drawn place is selected without sorting them.
/// </summary>
public partial class BlockShapesController
{
    const int TemplateShift = 6;

    // Per template: how many placements fit, and the sort key of its best one.
    int[] templateCount = new int[64];
    ulong[] templateFits = new ulong[64];
    long[] templateBest = new long[64];
    PlacementTable?[] templateTables = new PlacementTable?[64];
    readonly Dictionary<(ulong Cells, int Anchor), PlacementTable> placementTables = new();
    readonly int[] anchorRank = new int[BoardState.Side * BoardState.Side];
    ulong missingCells;
    int rankStamp;
    readonly List<int> pickIds = new();
    readonly List<long> pickFirsts = new();
    long[] pickKeys = new long[64];

    /// <summary>Counts the fitting placements of every template and finds each one's best; the number found.</summary>
    int RatePlacements()
    {
        int templates = currentUseBlockShapes.Count;
        if (templateCount.Length < templates)
        {
            templateCount = new int[templates];
            templateFits = new ulong[templates];
            templateBest = new long[templates];
            templateTables = new PlacementTable?[templates];
        }
        ulong filled = copyBoard.Filled;
        var board = new BoardState(filled | missingCells);
        int n = 0;
        for (int t = 0; t < templates; t++)
        {
            ShapeMask shape = currentUseBlockShapes[t].Mask;
            ulong fits = board.FitOrigins(shape);
            int count = BitOperations.PopCount(fits);
            templateCount[t] = count;
            templateFits[t] = fits;
            templateBest[t] = long.MaxValue;
            n += count;
            if (count == 0) continue;
            PlacementTable table = TableOf(t, shape);
            templateBest[t] = table.Best(fits, filled) | (uint)(t << TemplateShift);
        }
        return n;
    }

    // A template's table, kept by its place in the current list while the shape there stays the same.
    PlacementTable TableOf(int t, in ShapeMask shape)
    {
        PlacementTable? table = templateTables[t];
        if (table is null || !table.IsFor(shape))
        {
            (ulong, int) key = (shape.Cells, (shape.AnchorRow * BoardState.Side) + shape.AnchorColumn);
            if (!placementTables.TryGetValue(key, out table))
            {
                table = new PlacementTable(shape);
                placementTables[key] = table;
            }
            templateTables[t] = table;
        }
        table.UseRanks(anchorRank, rankStamp);
        return table;
    }

    // Each cell's place in the board's cell list; cells the list lacks take no piece.
    void RankAnchors()
    {
        missingCells = ulong.MaxValue;
        bool changed = false;
        List<Block> cells = GamePlayManager.Instance.allBlocks;
        for (int k = 0; k < cells.Count; k++)
        {
            Block cell = cells[k];
            if (!OnBoard(cell.RowId, cell.ColumnId)) continue;
            int bit = BoardState.Bit(cell.RowId, cell.ColumnId);
            if ((missingCells & (1UL << bit)) == 0) continue;
            if (anchorRank[bit] != k)
            {
                anchorRank[bit] = k;
                changed = true;
            }
            missingCells &= ~(1UL << bit);
        }
        // The tables keep their positions in rank order; a new layout makes them sort again.
        if (changed) rankStamp++;
    }

    FillingRate FindShapeBlockByTypeShape()
    {
        int type = DrawFirstSeen(-1, byType: true);
        int shape = DrawFirstSeen(type, byType: false);
        int n = 0;
        for (int t = 0; t < currentUseBlockShapes.Count; t++)
        {
            BlockShape template = currentUseBlockShapes[t];
            if (template.typeId != type || template.shapeId != shape) continue;
            n += templateCount[t];
        }
        int k = Rng.Range(0, n);
        if (pickKeys.Length < n) Array.Resize(ref pickKeys, Math.Max(pickKeys.Length * 2, n));
        ulong filled = copyBoard.Filled;
        n = 0;
        for (int t = 0; t < currentUseBlockShapes.Count; t++)
        {
            BlockShape template = currentUseBlockShapes[t];
            if (template.typeId != type || template.shapeId != shape || templateCount[t] == 0) continue;
            ShapeMask mask = template.Mask;
            PlacementTable table = TableOf(t, mask);
            for (ulong fits = templateFits[t]; fits != 0; fits &= fits - 1)
            {
                int origin = BitOperations.TrailingZeroCount(fits);
                pickKeys[n++] = table.KeyAt(origin, filled) | (uint)(t << TemplateShift);
            }
        }
        return PlacementOf(NthSmallest(pickKeys, n, k));
    }

    /// <summary>
    /// The key that would stand at <paramref name="k"/> if the first <paramref name="n"/> keys were sorted (the keys
    /// differ from one another); the keys are reordered.
    /// </summary>
    internal static long NthSmallest(long[] keys, int n, int k)
    {
        int lo = 0;
        int hi = n - 1;
        while (lo < hi)
        {
            long pivot = keys[lo + ((hi - lo) / 2)];
            int i = lo;
            int j = hi;
            while (i <= j)
            {
                while (keys[i] < pivot) i++;
                while (keys[j] > pivot) j--;
                if (i <= j)
                {
                    (keys[i], keys[j]) = (keys[j], keys[i]);
                    i++;
                    j--;
                }
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return keys[k];
        }
        return keys[k];
    }

    /// <summary>The ids (types, or the shapes of one type) in the order they first come up in the sorted placements, one drawn.</summary>
    int DrawFirstSeen(int ofType, bool byType)
    {
        pickIds.Clear();
        pickFirsts.Clear();
        for (int t = 0; t < currentUseBlockShapes.Count; t++)
        {
            if (templateCount[t] == 0) continue;
            BlockShape template = currentUseBlockShapes[t];
            if (!byType && template.typeId != ofType) continue;
            int id = byType ? template.typeId : template.shapeId;
            int at = pickIds.Count - 1;
            while (at >= 0 && pickIds[at] != id) at--;
            if (at < 0)
            {
                pickIds.Add(id);
                pickFirsts.Add(templateBest[t]);
            }
            else if (templateBest[t] < pickFirsts[at])
            {
                pickFirsts[at] = templateBest[t];
            }
        }
        // A handful of ids: an insertion sort by first place.
        for (int i = 1; i < pickIds.Count; i++)
        {
            for (int j = i; j > 0 && pickFirsts[j] < pickFirsts[j - 1]; j--)
            {
                (pickFirsts[j], pickFirsts[j - 1]) = (pickFirsts[j - 1], pickFirsts[j]);
                (pickIds[j], pickIds[j - 1]) = (pickIds[j - 1], pickIds[j]);
            }
        }
        return pickIds[Rng.Range(0, pickIds.Count)];
    }

    /// <summary>The placement a key stands for, rated in full.</summary>
    FillingRate PlacementOf(long key)
    {
        int index = (int)(key & 0xFFFFFFFF);
        BlockShape template = currentUseBlockShapes[index >> TemplateShift];
        Block anchor = GamePlayManager.Instance.allBlocks[index & ((1 << TemplateShift) - 1)];
        ShapeMask shape = template.Mask;
        FillingRate chosen = Rate(shape.At(shape.OriginForAnchor(anchor.RowId, anchor.ColumnId)), null);
        chosen.block = anchor;
        chosen.blockShape = template;
        return chosen;
    }
}
