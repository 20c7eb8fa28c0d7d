using System.Numerics;
using Octablock.Engine;

namespace Octablock.Board;

/// <summary>
/// The tray's fit test: whether a piece, as it lies in the tray, fits on the board at all, and whether it fits in
/// exactly one place. A position fits when every square lies on its own empty cell; both tests run on the board's
/// bit mask and the piece's square offsets, with no scene look-up and no allocation.
/// </summary>
public class BlockShapePlacementChecker : Behaviour
{
    readonly List<Block> fixedCells = new();

    /// <summary>True when the piece fits on at least one position of the current board.</summary>
    public bool CheckShapeCanbePlaced(BlockShape piece) => Taken().Fits(piece.Mask);

    /// <summary>
    /// True when the piece fits on exactly one position; <paramref name="cells"/> gets the cells of every fitting
    /// position, in square order. The list is reused by the next call.
    /// </summary>
    public bool IsCanPlaceFixedPos(BlockShape piece, out List<Block> cells)
    {
        cells = fixedCells;
        cells.Clear();
        ShapeMask shape = piece.Mask;
        ulong fits = Taken().FitOrigins(shape);
        List<List<Block>> rows = GamePlayManager.Instance.allRows;
        // Positions in the order of their anchor cells, row by row, as a walk of the board finds them.
        ulong anchors = 0;
        for (ulong f = fits; f != 0; f &= f - 1) anchors |= 1UL << shape.AnchorAt(BitOperations.TrailingZeroCount(f));
        for (; anchors != 0; anchors &= anchors - 1)
        {
            int anchor = BitOperations.TrailingZeroCount(anchors);
            int anchorRow = anchor / ShapeMask.Side;
            int anchorColumn = anchor % ShapeMask.Side;
            foreach (BlockItem square in piece.activeBlocks)
            {
                cells.Add(rows[anchorRow + square.relativePos.x][anchorColumn + square.relativePos.y]);
            }
        }
        return fits != 0 && (fits & (fits - 1)) == 0;
    }

    /// <summary>The board with every cell that takes no drop (filled, or a bomb) marked.</summary>
    static BoardState Taken()
    {
        ulong taken = 0;
        List<List<Block>> rows = GamePlayManager.Instance.allRows;
        for (int r = 0; r < rows.Count && r < BoardState.Side; r++)
        {
            List<Block> row = rows[r];
            for (int c = 0; c < row.Count && c < BoardState.Side; c++)
            {
                if (!row[c].isAvailable) taken |= 1UL << BoardState.Bit(r, c);
            }
        }
        // A board smaller than 8 by 8 has no cells beyond its edge.
        for (int r = 0; r < BoardState.Side; r++)
        {
            int width = r < rows.Count ? Math.Min(rows[r].Count, BoardState.Side) : 0;
            for (int c = width; c < BoardState.Side; c++) taken |= 1UL << BoardState.Bit(r, c);
        }
        return new BoardState(taken);
    }
}
