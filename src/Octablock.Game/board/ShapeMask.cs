using System.Numerics;
using Octablock.Engine;

namespace Octablock.Board;

/// <summary>
/// A piece's squares as a bit mask, laid out from the top-left corner of their bounding box (bit row * 8 + column),
/// with the origins where that box stays on the 8 by 8 board, and where the first square (the anchor) sits.
/// </summary>
public readonly struct ShapeMask
{
    public const int Side = 8;

    /// <summary>The squares with the bounding box's top-left corner on bit 0.</summary>
    public readonly ulong Cells;

    /// <summary>Every top-left position at which the whole box lies on the board.</summary>
    public readonly ulong Origins;

    /// <summary>Where the anchor sits in the bounding box.</summary>
    public readonly int AnchorRow;

    public readonly int AnchorColumn;

    public readonly int Count;

    ShapeMask(ulong cells, ulong origins, int anchorRow, int anchorColumn, int count)
    {
        Cells = cells;
        Origins = origins;
        AnchorRow = anchorRow;
        AnchorColumn = anchorColumn;
        Count = count;
    }

    public bool IsEmpty => Count == 0;

    /// <summary>From (row, column) offsets of each square from the first one; none when a piece is wider than the board.</summary>
    public static ShapeMask FromOffsets(ReadOnlySpan<Vector2Int> offsets)
    {
        if (offsets.Length == 0) return default;
        int minRow = 0, minColumn = 0, maxRow = 0, maxColumn = 0;
        foreach (Vector2Int o in offsets)
        {
            minRow = Math.Min(minRow, o.x);
            minColumn = Math.Min(minColumn, o.y);
            maxRow = Math.Max(maxRow, o.x);
            maxColumn = Math.Max(maxColumn, o.y);
        }
        int height = maxRow - minRow + 1;
        int width = maxColumn - minColumn + 1;
        if (height > Side || width > Side) return default;
        ulong cells = 0;
        foreach (Vector2Int o in offsets) cells |= 1UL << (((o.x - minRow) * Side) + (o.y - minColumn));
        ulong origins = 0;
        for (int r = 0; r + height <= Side; r++)
        {
            for (int c = 0; c + width <= Side; c++) origins |= 1UL << ((r * Side) + c);
        }
        return new ShapeMask(cells, origins, -minRow, -minColumn, BitOperations.PopCount(cells));
    }

    /// <summary>The mask of a piece's squares as their offsets stand now.</summary>
    public static ShapeMask Of(List<BlockItem> squares)
    {
        Span<Vector2Int> offsets = stackalloc Vector2Int[Math.Min(squares.Count, Side * Side)];
        for (int i = 0; i < offsets.Length; i++) offsets[i] = squares[i].relativePos;
        return FromOffsets(offsets);
    }

    /// <summary>The anchor's cell (row * 8 + column) for a top-left position.</summary>
    public int AnchorAt(int origin) => origin + (AnchorRow * Side) + AnchorColumn;

    /// <summary>The board cells covered with the top-left corner on <paramref name="origin"/>.</summary>
    public ulong At(int origin) => Cells << origin;

    /// <summary>The top-left position that puts the anchor on (row, column); -1 when the box would leave the board.</summary>
    public int OriginForAnchor(int row, int column)
    {
        int originRow = row - AnchorRow;
        int originColumn = column - AnchorColumn;
        if (originRow < 0 || originColumn < 0 || originRow >= Side || originColumn >= Side) return -1;
        int origin = (originRow * Side) + originColumn;
        return (Origins & (1UL << origin)) != 0 ? origin : -1;
    }
}
