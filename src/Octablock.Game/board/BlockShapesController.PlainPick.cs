using System.Numerics;
using Octablock.Engine;

namespace Octablock.Board;

/// <summary>
/// The generator's plain draw: a type drawn uniformly among those that fit, then a shape of that type, then one of
/// its placements, each list in the order of the placements sorted by falling rate (equal rates in the order found).
/// The placements are kept as sort keys only, one array reused from deal to deal; a type's or a shape's place in
/// those lists is where its best placement sorts, so nothing but the chosen shape's placements is ever sorted.
/// </summary>
public partial class BlockShapesController
{
    const int TemplateShift = 6;

    // Per placement: falling rate in the high half, then template index and the anchor's rank in the cell list.
    long[] placementKeys = new long[256];
    int[] templateStart = new int[64];
    int[] templateEnd = new int[64];
    long[] templateBest = new long[64];
    readonly int[] anchorRank = new int[BoardState.Side * BoardState.Side];
    ulong missingCells;
    readonly List<int> pickIds = new();
    readonly List<long> pickFirsts = new();
    long[] pickKeys = new long[64];

    /// <summary>Rates every fitting placement into the keys; the number found.</summary>
    int RatePlacements()
    {
        RankAnchors();
        int templates = currentUseBlockShapes.Count;
        if (templateStart.Length < templates)
        {
            templateStart = new int[templates];
            templateEnd = new int[templates];
            templateBest = new long[templates];
        }
        var board = new BoardState(copyBoard.Filled | missingCells);
        int n = 0;
        for (int t = 0; t < templates; t++)
        {
            ShapeMask shape = currentUseBlockShapes[t].Mask;
            ulong fits = board.FitOrigins(shape);
            templateStart[t] = n;
            templateBest[t] = long.MaxValue;
            if (placementKeys.Length < n + BitOperations.PopCount(fits)) Array.Resize(ref placementKeys, Math.Max(placementKeys.Length * 2, n + 64));
            for (; fits != 0; fits &= fits - 1)
            {
                int origin = BitOperations.TrailingZeroCount(fits);
                float rate = RateOf(shape.At(origin));
                long key = SortKey(rate, (t << TemplateShift) | anchorRank[shape.AnchorAt(origin)]);
                placementKeys[n++] = key;
                if (key < templateBest[t]) templateBest[t] = key;
            }
            templateEnd[t] = n;
        }
        return n;
    }

    // Each cell's place in the board's cell list; cells the list lacks take no piece.
    void RankAnchors()
    {
        missingCells = ulong.MaxValue;
        List<Block> cells = GamePlayManager.Instance.allBlocks;
        for (int k = 0; k < cells.Count; k++)
        {
            Block cell = cells[k];
            if (!OnBoard(cell.RowId, cell.ColumnId)) continue;
            int bit = BoardState.Bit(cell.RowId, cell.ColumnId);
            if ((missingCells & (1UL << bit)) == 0) continue;
            anchorRank[bit] = k;
            missingCells &= ~(1UL << bit);
        }
    }

    float RateOf(ulong covered)
    {
        ulong around = BoardState.Neighbours(covered);
        int edges = BoardState.EdgeSides(covered);
        int counted = BitOperations.PopCount(around) + edges;
        int filled = BitOperations.PopCount(around & copyBoard.Filled) + edges;
        return counted == 0 ? 0f : filled / (float)counted;
    }

    /// <summary>Falling rate first, then the order found: the bits of a rate of 0 or more sort as the rate does.</summary>
    static long SortKey(float rate, int index) => ((long)(int.MaxValue - BitConverter.SingleToInt32Bits(rate)) << 32) | (uint)index;

    FillingRate FindShapeBlockByTypeShape()
    {
        int type = DrawFirstSeen(-1, byType: true);
        int shape = DrawFirstSeen(type, byType: false);
        int n = 0;
        for (int t = 0; t < currentUseBlockShapes.Count; t++)
        {
            BlockShape template = currentUseBlockShapes[t];
            if (template.typeId != type || template.shapeId != shape) continue;
            int count = templateEnd[t] - templateStart[t];
            if (pickKeys.Length < n + count) Array.Resize(ref pickKeys, Math.Max(pickKeys.Length * 2, n + count));
            Array.Copy(placementKeys, templateStart[t], pickKeys, n, count);
            n += count;
        }
        Array.Sort(pickKeys, 0, n);
        return PlacementOf(pickKeys[Rng.Range(0, n)]);
    }

    /// <summary>The ids (types, or the shapes of one type) in the order they first come up in the sorted placements, one drawn.</summary>
    int DrawFirstSeen(int ofType, bool byType)
    {
        pickIds.Clear();
        pickFirsts.Clear();
        for (int t = 0; t < currentUseBlockShapes.Count; t++)
        {
            if (templateEnd[t] == templateStart[t]) continue;
            BlockShape template = currentUseBlockShapes[t];
            if (!byType && template.typeId != ofType) continue;
            int id = byType ? template.typeId : template.shapeId;
            int at = pickIds.IndexOf(id);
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
