namespace Octablock.LevelGen;

/// <summary>A move: the tray slot, and the cell under the piece's anchor square.</summary>
public readonly record struct Move(int Slot, int Row, int Column);

/// <summary>
/// A seeded player for level games: of every placement that fits it takes the one that clears the most of what the
/// level still needs (the most points on a score level), then the most lines, keeping the board open and free of
/// single holes; the seed breaks ties and adds a little noise, so seeds play differently.
/// </summary>
public sealed class LevelBot(int seed, double noise = 0.6)
{
    readonly Random random = new(seed);

    public Move? Choose(Sim sim)
    {
        Move? best = null;
        double bestValue = double.NegativeInfinity;
        for (int slot = 0; slot < 3; slot++)
        {
            SimPiece? piece = sim.tray[slot];
            if (piece is null) continue;
            for (int i = 0; i < 64; i++)
            {
                int row = i / 8, column = i % 8;
                if (!sim.Fits(piece.Shape, row, column)) continue;
                double value = Value(sim, piece, row, column) + (random.NextDouble() * noise);
                if (value <= bestValue) continue;
                bestValue = value;
                best = new Move(slot, row, column);
            }
        }
        return best;
    }

    static double Value(Sim sim, SimPiece piece, int row, int column)
    {
        ulong board = sim.filled;
        int[] cells = new int[piece.Shape.Squares.Length];
        for (int s = 0; s < cells.Length; s++)
        {
            cells[s] = Sim.Index(row + piece.Shape.Squares[s].Row, column + piece.Shape.Squares[s].Column);
            board |= 1UL << cells[s];
        }
        ulong cleared = 0;
        int lines = 0;
        for (int r = 0; r < 8; r++)
        {
            ulong mask = 0xFFUL << (r * 8);
            if ((board & mask) != mask) continue;
            cleared |= mask;
            lines++;
        }
        for (int c = 0; c < 8; c++)
        {
            ulong mask = 0x0101010101010101UL << c;
            if ((board & mask) != mask) continue;
            cleared |= mask;
            lines++;
        }
        double needed = 0;
        ulong stays = 0;
        for (int i = 0; i < 64; i++)
        {
            if ((cleared & (1UL << i)) == 0) continue;
            string? tag = sim.goal[i];
            if (piece.GoalIndex >= 0 && cells[piece.GoalIndex] == i) tag = piece.GoalTag;
            if (tag is not null && sim.Needs(tag)) needed++;
            if (sim.hasCover[i])
            {
                string cover = sim.coverIce[i] ? Tags.Ice : Tags.Bubble;
                if (sim.Needs(cover)) needed += sim.coverIce[i] ? 0.8 : 1;
                if (sim.coverIce[i]) stays |= 1UL << i;
            }
            if (tag == Tags.Letter) stays |= 1UL << i;
        }
        ulong after = (board & ~cleared) | (board & stays);
        int holes = 0;
        for (int i = 0; i < 64; i++)
        {
            if ((after & (1UL << i)) != 0) continue;
            int r = i / 8, c = i % 8;
            if ((r == 0 || Full(after, r - 1, c)) && (r == 7 || Full(after, r + 1, c)) && (c == 0 || Full(after, r, c - 1)) && (c == 7 || Full(after, r, c + 1))) holes++;
        }
        double value = (needed * 12) + (lines * 6) - (System.Numerics.BitOperations.PopCount(after) * 0.35) - (holes * 2.5);
        if (sim.IsScoreLevel) value += lines * lines * 4;
        return value;
    }

    static bool Full(ulong board, int r, int c) => (board & (1UL << Sim.Index(r, c))) != 0;
}
