using System.Numerics;

namespace Octablock.Board;

/// <summary>
/// The 8 by 8 board as a value: one bit per filled cell (bit row * 8 + column, row 0 at the top). Fit tests,
/// placements and completed lines are a few word operations on it, with no scene object and no allocation.
/// </summary>
public readonly struct BoardState : IEquatable<BoardState>
{
    public const int Side = 8;
    public const ulong Full = ulong.MaxValue;
    const ulong Row0 = 0xFFUL;
    const ulong Column0 = 0x0101010101010101UL;

    public readonly ulong Filled;

    public BoardState(ulong filled) => Filled = filled;

    public static int Bit(int row, int column) => (row * Side) + column;

    public static ulong RowMask(int row) => Row0 << (row * Side);

    public static ulong ColumnMask(int column) => Column0 << column;

    public bool IsFilled(int row, int column) => (Filled & (1UL << Bit(row, column))) != 0;

    public BoardState With(ulong cells) => new(Filled | cells);

    public BoardState Without(ulong cells) => new(Filled & ~cells);

    /// <summary>Every top-left position where the piece lies on empty cells only.</summary>
    public ulong FitOrigins(in ShapeMask shape)
    {
        if (shape.IsEmpty) return 0;
        ulong blocked = 0;
        ulong squares = shape.Cells;
        while (squares != 0)
        {
            int shift = BitOperations.TrailingZeroCount(squares);
            blocked |= Filled >> shift;
            squares &= squares - 1;
        }
        return shape.Origins & ~blocked;
    }

    public bool Fits(in ShapeMask shape) => FitOrigins(shape) != 0;

    /// <summary>True when the piece fits in exactly one place; <paramref name="origin"/> is that place.</summary>
    public bool FitsOnce(in ShapeMask shape, out int origin)
    {
        ulong fits = FitOrigins(shape);
        origin = fits == 0 ? -1 : BitOperations.TrailingZeroCount(fits);
        return fits != 0 && (fits & (fits - 1)) == 0;
    }

    /// <summary>Whether the piece with its top-left corner on <paramref name="origin"/> lies on empty cells only.</summary>
    public bool FitsAt(in ShapeMask shape, int origin) =>
        origin >= 0 && origin < Side * Side && (shape.Origins & (1UL << origin)) != 0 && (Filled & shape.At(origin)) == 0;

    /// <summary>One bit per full row (bit r).</summary>
    public int FullRows()
    {
        int rows = 0;
        for (int r = 0; r < Side; r++)
        {
            if ((Filled & RowMask(r)) == RowMask(r)) rows |= 1 << r;
        }
        return rows;
    }

    /// <summary>One bit per full column (bit c).</summary>
    public int FullColumns()
    {
        // A column is full when every row has its bit: AND the eight rows together.
        ulong f = Filled;
        f &= f >> 32;
        f &= f >> 16;
        f &= f >> 8;
        return (int)(f & Row0);
    }

    /// <summary>The empty neighbours of <paramref name="cells"/> (up, down, left, right) that are not among them.</summary>
    public static ulong Neighbours(ulong cells)
    {
        const ulong notColumn0 = ~Column0;
        const ulong notColumn7 = ~(Column0 << 7);
        ulong around = (cells << Side) | (cells >> Side) | ((cells & notColumn7) << 1) | ((cells & notColumn0) >> 1);
        return around & ~cells;
    }

    /// <summary>How many sides of <paramref name="cells"/> face the board's edge, each side counted.</summary>
    public static int EdgeSides(ulong cells) =>
        BitOperations.PopCount(cells & Row0) + BitOperations.PopCount(cells & RowMask(Side - 1))
        + BitOperations.PopCount(cells & Column0) + BitOperations.PopCount(cells & ColumnMask(Side - 1));

    /// <summary>The board as 8 rows of 'X' (filled) and '.' (empty).</summary>
    public static BoardState Parse(string[] rows)
    {
        ulong filled = 0;
        for (int r = 0; r < Side; r++)
        {
            for (int c = 0; c < Side; c++)
            {
                if (rows[r][c] != '.') filled |= 1UL << Bit(r, c);
            }
        }
        return new BoardState(filled);
    }

    public bool Equals(BoardState other) => Filled == other.Filled;

    public override bool Equals(object? obj) => obj is BoardState other && Equals(other);

    public override int GetHashCode() => Filled.GetHashCode();

    public static bool operator ==(BoardState a, BoardState b) => a.Equals(b);

    public static bool operator !=(BoardState a, BoardState b) => !a.Equals(b);
}
