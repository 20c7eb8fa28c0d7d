/*
 * Refills the tray from the level's queued pieces first, then from shapes picked to suit the
 * board. Deal copies the board, and each Pick lists the placements that fit the copy, selects one
 * and plays it there, so the next pick sees the result. The picks are then shuffled and given
 * their goal squares. The draws come from the shared Rng, so adding, dropping or reordering one
 * changes the rest of a seeded game and breaks recorded wins.
 */
using Octablock.Engine;

namespace Octablock.LevelGen;

/// <summary>The dealer of a level game: three picks on a copy of the board, a shuffle, then the fresh pieces.</summary>
public sealed partial class Sim
{
    /// <summary>
    /// One shape at one placement, so a shape that fits in ten places gives ten candidates.
    /// </summary>
    struct Candidate
    {
        public Shape Shape;
        public int[] Cells;
        public float Rate;
        public int ClearCount;
    }

    readonly List<Shape> currentUse = new();
    readonly List<Candidate> candidates = new();
    /// <summary>
    /// The clone fields are scratch for one deal: CloneBoard refills them, and the picks then
    /// change them without touching the real board.
    /// </summary>
    ulong cloneMap;
    readonly int[] cloneGoal = new int[64];
    readonly int[] cloneCover = new int[64];
    readonly bool[] cloneIce = new bool[64];

    void Deal()
    {
        // One queued piece leaves 2 to pick; three or more leave zero or less, and then no pick or
        // shuffle draw is made.
        int toGenerate = queue.Count > 0 ? 3 - queue.Count : 3;
        var picks = new List<Shape>();
        if (toGenerate > 0)
        {
            currentUse.Clear();
            // The constructor deals before it sets the score, so a first deal sees 0 and uses
            // groups 1 and 2.
            int[] groups = score < 100 ? [1, 2] : score < 500 ? [1, 2, 3] : [1, 2, 3, 4];
            foreach (int g in groups) currentUse.AddRange(shapes.Where(s => s.Group == g));
            CloneBoard();
            for (int i = 0; i < toGenerate; i++) picks.Add(Pick());
        }
        RandomList(picks);
        for (int slot = 0; slot < 3; slot++)
        {
            if (tray[slot] is not null) continue;
            if (queue.Count > 0)
            {
                tray[slot] = LevelPiece(TakeQueued());
            }
            else if (picks.Count > 0)
            {
                tray[slot] = FreshPiece(picks[0]);
                picks.RemoveAt(0);
            }
        }
    }

    // The shared list shuffle: draws from every place but the last, then the last item goes before the end.
    static void RandomList(List<Shape> list)
    {
        if (list.Count == 0) return;
        int count = list.Count;
        var drawn = new List<Shape>(count);
        for (int i = 0; i < count; i++)
        {
            // The upper bound is exclusive, so the last item is drawn only when it is alone. From
            // A, B, C this gives A B C or B A C, and the insert below then puts C first or second,
            // never last.
            int index = list.Count == 1 ? 0 : Rng.Range(0, list.Count - 1);
            drawn.Add(list[index]);
            list.RemoveAt(index);
        }
        Shape last = drawn[^1];
        drawn.RemoveAt(drawn.Count - 1);
        drawn.Insert(Rng.Range(0, count - 1), last);
        list.AddRange(drawn);
    }

    /// <summary>
    /// The unused colour draw has to stay, because it moves the shared generator on for the draws
    /// after it.
    /// </summary>
    SimPiece FreshPiece(Shape shape)
    {
        // The colour is drawn first; it plays no part in the game's rules.
        Rng.Range(0, ColourCount);
        (int index, string tag) = GoalSquare(shape);
        return new SimPiece(shape, index, tag);
    }

    /// <summary>
    /// A queued piece makes no colour draw, and its goal square is chosen now, from the goals still
    /// open.
    /// </summary>
    SimPiece LevelPiece(SimPiece record)
    {
        (int index, string tag) = GoalSquare(record.Shape);
        return new SimPiece(record.Shape, index, tag);
    }

    (int, string) GoalSquare(Shape shape)
    {
        string tag = UnCompleteShape();
        if (tag.Length == 0) return (-1, "");
        // Drawn before the cover test, so a cover tag uses up a draw although the piece then
        // carries no goal.
        int index = Rng.Range(0, shape.Squares.Length);
        return Tags.IsCover(tag) ? (-1, "") : (index, tag);
    }

    /// <summary>
    /// The list holds "" (no goal) beside the open tags; letters are left out. With one tag, "" has
    /// 1 chance in 5; with two, "" has 1 in 5 and each tag 2 in 5; with more, all are equal. A
    /// score level has an empty list and draws nothing.
    /// </summary>
    string UnCompleteShape()
    {
        var c = unComplete.Where(t => t.Length == 0 || t != Tags.Letter).ToList();
        int n = c.Count;
        if (n <= 1) return "";
        if (n == 2) return c[Rng.Range(0, 5) == 0 ? 0 : 1];
        if (n == 3)
        {
            int r = Rng.Range(0, 5);
            return c[r < 3 ? r : r - 2];
        }
        return c[Rng.Range(0, n)];
    }

    void CloneBoard()
    {
        cloneMap = filled;
        for (int i = 0; i < 64; i++)
        {
            cloneGoal[i] = goal[i] is null ? 0 : 1;
            cloneCover[i] = hasCover[i] ? coverHits[i] : 0;
            cloneIce[i] = hasCover[i] && coverIce[i];
        }
    }

    bool CloneFilled(int r, int c) => (cloneMap & (1UL << Index(r, c))) != 0;

    Shape Pick()
    {
        candidates.Clear();
        foreach (Shape shape in currentUse)
        {
            for (int c = 0; c < 8; c++)
            {
                for (int r = 0; r < 8; r++)
                {
                    int[]? cells = FitOnCopy(shape, r, c);
                    if (cells is null) continue;
                    candidates.Add(Rate(shape, cells));
                }
            }
        }
        // When nothing fits, any shape in use may come, and the copy stays as it was.
        if (candidates.Count == 0) return currentUse[Rng.Range(0, currentUse.Count)];
        Candidate chosen = UseLevelRules() ? LevelSelection() : PlainSelection();
        PlayOnCopy(chosen.Cells);
        return chosen.Shape;
    }

    /// <summary>
    /// Gives the board indexes the shape would cover, or null when a square is off the board or
    /// taken.
    /// </summary>
    int[]? FitOnCopy(Shape shape, int row, int column)
    {
        if (CloneFilled(row, column)) return null;
        int[] cells = new int[shape.Squares.Length];
        for (int s = 0; s < cells.Length; s++)
        {
            int r = row + shape.Squares[s].Row, c = column + shape.Squares[s].Column;
            if (r is < 0 or > 7 || c is < 0 or > 7 || CloneFilled(r, c)) return null;
            cells[s] = Index(r, c);
        }
        return cells;
    }

    /// <summary>
    /// The rate is the filled share of the neighbouring places. A wall counts as filled each time
    /// it is met, a board cell only once. A single square in the corner of an empty board has two
    /// walls and two empty cells, so 0.5.
    /// </summary>
    Candidate Rate(Shape shape, int[] cells)
    {
        int counted = 0, full = 0;
        ulong seen = 0;
        foreach (int i in cells)
        {
            int r = i / 8, c = i % 8;
            Look(r - 1, c);
            Look(r + 1, c);
            Look(r, c - 1);
            Look(r, c + 1);
        }
        void Look(int r, int c)
        {
            if (r is < 0 or > 7 || c is < 0 or > 7)
            {
                counted++;
                full++;
                return;
            }
            int i = Index(r, c);
            if ((seen & (1UL << i)) != 0) return;
            seen |= 1UL << i;
            if (Array.IndexOf(cells, i) >= 0) return;
            counted++;
            if (CloneFilled(r, c)) full++;
        }
        return new Candidate { Shape = shape, Cells = cells, Rate = counted == 0 ? 0f : full / (float)counted, ClearCount = ClearCount(cells) };
    }

    (List<int> Rows, List<int> Columns) LinesOnCopy(int[] cells)
    {
        // Looks only at lines through these cells, which must already be set in cloneMap.
        var rows = new List<int>();
        var columns = new List<int>();
        foreach (int i in cells)
        {
            int r = i / 8, c = i % 8;
            if (!rows.Contains(r) && ((cloneMap >> (r * 8)) & 0xFF) == 0xFF) rows.Add(r);
            if (!columns.Contains(c) && Enumerable.Range(0, 8).All(x => CloneFilled(x, c))) columns.Add(c);
        }
        return (rows, columns);
    }

    List<int> Gathered(List<int> rows, List<int> columns)
    {
        // A cell where lines cross is listed once: one row and one column give 15 cells.
        var list = new List<int>();
        foreach (int r in rows)
        {
            for (int c = 0; c < 8; c++) list.Add(Index(r, c));
        }
        foreach (int c in columns)
        {
            for (int r = 0; r < 8; r++)
            {
                if (!list.Contains(Index(r, c))) list.Add(Index(r, c));
            }
        }
        return list;
    }

    int ClearCount(int[] cells)
    {
        // The piece is put on the copy just for the line test and taken off again.
        ulong before = cloneMap;
        foreach (int i in cells) cloneMap |= 1UL << i;
        (List<int> rows, List<int> columns) = LinesOnCopy(cells);
        cloneMap = before;
        if (rows.Count == 0 && columns.Count == 0) return 0;
        List<int> gathered = Gathered(rows, columns);
        if (spec.IsScore) return gathered.Count;
        // A cell with both a goal piece and a cover counts twice.
        return gathered.Count(i => cloneGoal[i] > 0) + gathered.Count(i => cloneCover[i] > 0);
    }

    bool UseLevelRules()
    {
        if (spec.Level < LevelFillRate) return true;
        float progress = Progress();
        // From level 30 on, the level rules pause while progress is 60 to 90 percent, both ends
        // included.
        return !(progress >= 60f && progress <= 90f);
    }

    /// <summary>Percent done, as the goal bar reports it.</summary>
    public float Progress()
    {
        if (spec.IsScore) return spec.Target <= 0 ? 100f : bar * 100f / spec.Target;
        int total = 0, left = 0;
        foreach ((string tag, int n) in spec.Goals)
        {
            total += n;
            // Uses saved, which drops as soon as a goal piece clears, while live waits until after
            // the deal.
            left += saved.GetValueOrDefault(tag);
        }
        return total <= 0 ? 100f : (total - left) * 100f / total;
    }

    Candidate LevelSelection()
    {
        int best = 0;
        for (int i = 1; i < candidates.Count; i++)
        {
            if (candidates[i].ClearCount > candidates[best].ClearCount) best = i;
        }
        // When nothing clears, best is still the first candidate found, and up to two other shapes
        // with the highest rates join it. Otherwise each shape that reaches the top count gets one
        // entry, so many placements don't raise its chance.
        var list = new List<Candidate> { candidates[best] };
        if (candidates[best].ClearCount > 0)
        {
            int top = candidates[best].ClearCount;
            foreach (Candidate c in candidates)
            {
                if (c.ClearCount == top && !list.Exists(x => x.Shape.Id == c.Shape.Id)) list.Add(c);
            }
        }
        else
        {
            foreach (Candidate c in candidates.OrderByDescending(x => x.Rate))
            {
                if (list.Count >= 3) break;
                if (!list.Exists(x => x.Shape.Id == c.Shape.Id)) list.Add(c);
            }
        }
        return list[Rng.Range(0, list.Count)];
    }

    Candidate PlainSelection()
    {
        // Type, shape number and placement are drawn in turn, so a type with 2 placements is as
        // likely as one with 50. The sort only sets the order that the draws index.
        var sorted = candidates.OrderByDescending(x => x.Rate).ToList();
        var types = sorted.Select(x => x.Shape.Type).Distinct().ToList();
        int type = types[Rng.Range(0, types.Count)];
        List<Candidate> ofType = sorted.FindAll(x => x.Shape.Type == type);
        var shapeNos = ofType.Select(x => x.Shape.ShapeNo).Distinct().ToList();
        int shapeNo = shapeNos[Rng.Range(0, shapeNos.Count)];
        List<Candidate> ofShape = ofType.FindAll(x => x.Shape.ShapeNo == shapeNo);
        return ofShape[Rng.Range(0, ofShape.Count)];
    }

    void PlayOnCopy(int[] cells)
    {
        foreach (int i in cells) cloneMap |= 1UL << i;
        (List<int> rows, List<int> columns) = LinesOnCopy(cells);
        foreach (int i in Gathered(rows, columns))
        {
            // Read before the hit is taken off below, so ice on its last hit still keeps its cell
            // filled this time.
            bool iced = cloneIce[i] && cloneCover[i] > 0;
            // A letter on the real board never clears.
            bool canClear = goal[i] != Tags.Letter;
            if (canClear && !iced)
            {
                cloneMap &= ~(1UL << i);
                if (cloneGoal[i] > 0) cloneGoal[i]--;
            }
            if (cloneCover[i] > 0) cloneCover[i]--;
        }
    }
}
