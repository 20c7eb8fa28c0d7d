using Octablock.Engine;

namespace Octablock.LevelGen;

/// <summary>A tray piece: its template and its goal square (index -1 for none).</summary>
public sealed record SimPiece(Shape Shape, int GoalIndex, string GoalTag);

/// <summary>
/// A level game played on bit masks, with the game's own rules in the game's order and every draw from the shared
/// <see cref="Rng"/> that the game makes: the dealer's picks and shuffle, the colour and goal-square draws of each
/// fresh piece, and the one draw of every cleared line's sparks. A flight lands after the move's refill, before the
/// next move, as it does when a player waits for it.
/// </summary>
public sealed partial class Sim
{
    public const int ColourCount = 8;
    public const int LevelFillRate = 30;
    static readonly int[] LinePoints = { 0, 10, 30, 60, 100, 150, 200, 300, 500 };
    static readonly int[] ComboPoints = { 0, 0, 10, 30, 60, 100, 150, 200, 300, 500, 1000 };
    static readonly int[] MiddleOut = { 3, 4, 2, 5, 1, 6, 0, 7 };

    readonly List<Shape> shapes;
    readonly LevelSpec spec;
    public ulong filled;
    public readonly string?[] goal = new string?[64];
    public readonly int[] coverHits = new int[64];
    public readonly bool[] coverIce = new bool[64];
    public readonly bool[] hasCover = new bool[64];
    public readonly SimPiece?[] tray = new SimPiece?[3];
    readonly List<SimPiece> queue = new();

    public int score;
    int combo = -1;
    public int bar;
    readonly List<string> tagOrder = new();
    readonly Dictionary<string, int> live = new();
    readonly Dictionary<string, int> saved = new();
    readonly List<string> unComplete = new();
    readonly List<string> flights = new();
    public bool won;
    public bool lost;
    public int moves;

    public Sim(List<Shape> shapes, LevelSpec spec, int seed)
    {
        this.shapes = shapes;
        this.spec = spec;
        Rng.InitState(seed);
        foreach ((int i, SpecCell cell) in spec.Cells)
        {
            filled |= 1UL << i;
            if (cell.Goal.Length > 0) goal[i] = cell.Goal;
        }
        foreach ((int i, SpecCover cover) in spec.Covers)
        {
            hasCover[i] = true;
            coverIce[i] = cover.Tag == Tags.Ice;
            coverHits[i] = coverIce[i] ? cover.Hits : 1;
        }
        if (spec.IsScore)
        {
            bar = Math.Min(spec.Cells.Count, spec.Target);
        }
        else
        {
            unComplete.Add("");
            foreach ((string tag, int n) in spec.Goals)
            {
                tagOrder.Add(tag);
                live[tag] = n;
                saved[tag] = n;
                if (n > 0) unComplete.Add(tag);
            }
        }
        foreach ((int id, string colour) in spec.Pieces) queue.Add(new SimPiece(shapes[id], -1, colour));
        if (queue.Count > 2)
        {
            // The level's own pieces fill the tray at the start.
            for (int slot = 0; slot < 3; slot++) tray[slot] = LevelPiece(TakeQueued());
        }
        else
        {
            Deal();
        }
        if (!AnyFits()) lost = true;
        // The game's score counter takes the preset cells' count once the first deal is made.
        score = spec.Cells.Count;
    }

    SimPiece TakeQueued()
    {
        SimPiece p = queue[0];
        queue.RemoveAt(0);
        return p;
    }

    public static int Index(int row, int column) => (row * 8) + column;

    bool IsFilled(int i) => (filled & (1UL << i)) != 0;

    /// <summary>Whether the piece's anchor square fits on (row, column).</summary>
    public bool Fits(Shape shape, int row, int column)
    {
        foreach ((int dr, int dc) in shape.Squares)
        {
            int r = row + dr, c = column + dc;
            if (r is < 0 or > 7 || c is < 0 or > 7 || IsFilled(Index(r, c))) return false;
        }
        return true;
    }

    public bool AnyFits()
    {
        foreach (SimPiece? p in tray)
        {
            if (p is null) continue;
            for (int i = 0; i < 64; i++)
            {
                if (Fits(p.Shape, i / 8, i % 8)) return true;
            }
        }
        return false;
    }

    /// <summary>Plays the piece of a slot with its anchor on the cell, then the end of the move.</summary>
    public void Play(int slot, int row, int column)
    {
        SimPiece piece = tray[slot] ?? throw new InvalidOperationException($"slot {slot} is empty");
        if (!Fits(piece.Shape, row, column)) throw new InvalidOperationException($"the piece of slot {slot} does not fit at ({row}, {column})");
        tray[slot] = null;
        moves++;
        var rows = new List<int>();
        var columns = new List<int>();
        for (int s = 0; s < piece.Shape.Squares.Length; s++)
        {
            int r = row + piece.Shape.Squares[s].Row, c = column + piece.Shape.Squares[s].Column;
            int i = Index(r, c);
            filled |= 1UL << i;
            if (s == piece.GoalIndex) goal[i] = piece.GoalTag;
            if (!rows.Contains(r) && RowFull(r)) rows.Add(r);
            if (!columns.Contains(c) && ColumnFull(c)) columns.Add(c);
        }
        var queued = new List<(int Index, string Tag)>();
        foreach (int r in rows)
        {
            foreach (int c in MiddleOut) ClearCell(Index(r, c), queued);
            Rng.NewGenerator();
        }
        foreach (int c in columns)
        {
            foreach (int r in MiddleOut) ClearCell(Index(r, c), queued);
            Rng.NewGenerator();
        }
        foreach ((int i, string tag) in queued.OrderBy(q => q.Index)) Collect(i, tag);

        int lines = rows.Count + columns.Count;
        combo = lines == 0 ? -1 : combo + 1;
        int points = piece.Shape.Squares.Length + Points(LinePoints, lines) + Points(ComboPoints, combo + 1);
        score += points;
        if (spec.IsScore)
        {
            bar = Math.Clamp(bar + points, 0, spec.Target);
            if (bar >= spec.Target)
            {
                won = true;
                return;
            }
        }
        EndOfMove();
    }

    static int Points(int[] table, int index) => index >= 0 && index < table.Length ? table[index] : table[^1];

    bool RowFull(int r) => ((filled >> (r * 8)) & 0xFF) == 0xFF;

    bool ColumnFull(int c)
    {
        for (int r = 0; r < 8; r++)
        {
            if (!IsFilled(Index(r, c))) return false;
        }
        return true;
    }

    // A line's cell: its cover is queued; ice keeps the cell filled; a gem is queued and goes; a letter is queued and stays.
    void ClearCell(int i, List<(int, string)> queued)
    {
        if (!IsFilled(i)) return;
        if (hasCover[i]) queued.Add((i, ""));
        if (hasCover[i] && coverIce[i]) return;
        if (goal[i] is string tag)
        {
            queued.Add((i, tag));
            if (tag == Tags.Letter) return;
            goal[i] = null;
        }
        filled &= ~(1UL << i);
    }

    // "" stands for the cell's cover; any other tag for the goal piece the cell held.
    void Collect(int i, string pieceTag)
    {
        if (pieceTag.Length > 0)
        {
            TakeOff(pieceTag);
            return;
        }
        if (!hasCover[i]) return;
        if (coverIce[i])
        {
            if (coverHits[i] <= 0) return;
            coverHits[i]--;
            TakeOff(Tags.Ice);
            if (coverHits[i] == 0) hasCover[i] = false;
            return;
        }
        hasCover[i] = false;
        TakeOff(Tags.Bubble);
    }

    void TakeOff(string tag)
    {
        if (!saved.TryGetValue(tag, out int left)) return;
        if (left > 0) saved[tag] = left - 1;
        flights.Add(tag);
    }

    void EndOfMove()
    {
        // The kinds the board already holds enough of are no longer dealt.
        foreach (string tag in tagOrder)
        {
            if (!unComplete.Contains(tag)) continue;
            int onBoard = 0;
            for (int i = 0; i < 64; i++)
            {
                if (goal[i] == tag) onBoard++;
            }
            if (onBoard >= saved[tag] + 1) unComplete.Remove(tag);
        }
        if (tray[0] is null && tray[1] is null && tray[2] is null) Deal();
        bool stuck = !AnyFits();
        foreach (string tag in flights)
        {
            int left = live[tag];
            if (left <= 0) continue;
            live[tag] = left - 1;
            if (left == 1) unComplete.Remove(tag);
        }
        flights.Clear();
        if (!spec.IsScore && tagOrder.TrueForAll(t => live[t] == 0)) won = true;
        else if (stuck) lost = true;
    }

    /// <summary>What is left of each goal, in goal order.</summary>
    public IEnumerable<(string Tag, int Left)> Left() => tagOrder.Select(t => (t, live[t]));

    public bool Needs(string tag) => live.TryGetValue(tag, out int n) && n > 0;
}

public sealed partial class Sim
{
    public bool IsScoreLevel => spec.IsScore;

    /// <summary>Plays a bot to the end of the game, at most <paramref name="maxMoves"/> moves; the moves made.</summary>
    public List<Move> PlayOut(LevelBot bot, int maxMoves = 400)
    {
        var made = new List<Move>();
        while (!won && !lost && moves < maxMoves)
        {
            Move? move = bot.Choose(this);
            if (move is null)
            {
                lost = true;
                break;
            }
            made.Add(move.Value);
            Play(move.Value.Slot, move.Value.Row, move.Value.Column);
        }
        return made;
    }
}
