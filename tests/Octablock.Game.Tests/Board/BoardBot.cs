using Octablock.Board;
using Octablock.Screens;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>A placement of a tray piece: its first square on (row, column), and the lines it would complete.</summary>
public readonly record struct BotMove(int slot, int row, int column, int lines);

/// <summary>
/// A seeded player that reads the board and the tray as they stand and drags pieces through the real event
/// system. It mostly avoids clears, so its games fill up and end.
/// </summary>
public sealed class BoardBot(GameWorld world, int seed, double clearChance = 0.25)
{
    readonly Random random = new(seed);
    readonly List<BotMove> moves = new();

    /// <summary>Every placement of every tray piece that fits now; only pieces that can be taken when asked.</summary>
    public static List<BotMove> Placements(bool takeableOnly, List<BotMove>? into = null)
    {
        List<BotMove> list = into ?? new List<BotMove>();
        list.Clear();
        for (int slot = 0; slot < Tray.allShapeContainers.Count; slot++)
        {
            BlockShape? piece = Piece(slot);
            if (piece == null || piece.activeBlocks.Count == 0) continue;
            if (takeableOnly && (!piece.isCanClick || !piece.isCanPlace)) continue;
            for (int row = 0; row < 8; row++)
            {
                for (int column = 0; column < 8; column++)
                {
                    int lines = LinesIfPlaced(piece, row, column);
                    if (lines >= 0) list.Add(new BotMove(slot, row, column, lines));
                }
            }
        }
        return list;
    }

    /// <summary>Whether any tray piece fits anywhere on the board.</summary>
    public static bool AnyPieceFits()
    {
        for (int slot = 0; slot < Tray.allShapeContainers.Count; slot++)
        {
            BlockShape? piece = Piece(slot);
            if (piece == null || piece.activeBlocks.Count == 0) continue;
            for (int row = 0; row < 8; row++)
            {
                for (int column = 0; column < 8; column++)
                {
                    if (Fits(piece, row, column)) return true;
                }
            }
        }
        return false;
    }

    public static bool AnyTakeablePiece()
    {
        for (int slot = 0; slot < Tray.allShapeContainers.Count; slot++)
        {
            BlockShape? piece = Piece(slot);
            if (piece != null && piece.isCanClick && piece.isCanPlace) return true;
        }
        return false;
    }

    /// <summary>A placement: now and then one that clears, otherwise one that does not, each drawn at random.</summary>
    public BotMove? Choose()
    {
        Placements(takeableOnly: true, moves);
        if (moves.Count == 0) return null;
        bool wantClear = random.NextDouble() < clearChance;
        var preferred = moves.Where(m => (m.lines > 0) == wantClear).ToList();
        List<BotMove> pool = preferred.Count > 0 ? preferred : moves;
        return pool[random.Next(pool.Count)];
    }

    public void Play(BotMove move) => world.Drop(move.slot, move.row, move.column);

    /// <summary>
    /// Once the board is crowded, now and then spends a bomb or a rocket while it has one, on the cell where it
    /// clears most; true when a prop was spent. A prop left picked (the game stopped during its drag) is put away
    /// first, so that the tray comes back.
    /// </summary>
    public bool TryProp(int crowded = 16, double chance = 0.3)
    {
        PropBtnUi bar = Flow.propBtnUi!;
        if (bar._isSelect)
        {
            world.TapBar(Manager.propController!.bombProp!.gameObject.activeSelf ? PropType.Bomb : PropType.Rocket);
        }
        if (FilledCells() < crowded || random.NextDouble() >= chance) return false;
        var types = new List<PropType>();
        if (PropController.GetPropCount(PropType.Bomb) > 0) types.Add(PropType.Bomb);
        if (PropController.GetPropCount(PropType.Rocket) > 0) types.Add(PropType.Rocket);
        if (types.Count == 0) return false;
        PropType type = types[random.Next(types.Count)];
        (int row, int column) = BestTarget(type);
        int before = PropController.GetPropCount(type);
        world.UseProp(type, row, column);
        return PropController.GetPropCount(type) < before;
    }

    static int FilledCells()
    {
        int n = 0;
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (Cell(r, c).blockBean.isFilled) n++;
            }
        }
        return n;
    }

    static (int, int) BestTarget(PropType type)
    {
        (int, int) best = (0, 0);
        int most = -1;
        for (int row = 0; row < 8; row++)
        {
            for (int column = 0; column < 8; column++)
            {
                int hits = 0;
                for (int r = 0; r < 8; r++)
                {
                    for (int c = 0; c < 8; c++)
                    {
                        bool inArea = type == PropType.Bomb ? Math.Abs(r - row) <= 2 && Math.Abs(c - column) <= 2 : r == row || c == column;
                        if (inArea && Cell(r, c).blockBean.isFilled) hits++;
                    }
                }
                if (hits <= most) continue;
                most = hits;
                best = (row, column);
            }
        }
        return best;
    }

    static bool Fits(BlockShape piece, int row, int column)
    {
        foreach (BlockItem square in piece.activeBlocks)
        {
            int r = row + square.relativePos.x;
            int c = column + square.relativePos.y;
            if (r < 0 || r > 7 || c < 0 || c > 7 || !Cell(r, c).isAvailable) return false;
        }
        return true;
    }

    // -1 when the piece does not fit there.
    static int LinesIfPlaced(BlockShape piece, int row, int column)
    {
        if (!Fits(piece, row, column)) return -1;
        Span<int> rowFill = stackalloc int[8];
        Span<int> columnFill = stackalloc int[8];
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (!Cell(r, c).blockBean.isFilled) continue;
                rowFill[r]++;
                columnFill[c]++;
            }
        }
        foreach (BlockItem square in piece.activeBlocks)
        {
            rowFill[row + square.relativePos.x]++;
            columnFill[column + square.relativePos.y]++;
        }
        int lines = 0;
        for (int i = 0; i < 8; i++)
        {
            if (rowFill[i] == 8) lines++;
            if (columnFill[i] == 8) lines++;
        }
        return lines;
    }
}
