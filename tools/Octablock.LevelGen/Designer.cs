namespace Octablock.LevelGen;

/// <summary>
/// Designs level n from its own seed: the kind of goal by a fixed plan (new kinds one at a time, then mixed), a
/// pre-filled board that grows with the level and never holds a full line, and targets scaled by
/// the scale (the tuning's knob). Guided levels get a plain board, a gap and three pieces that fill it.
/// </summary>
public static class Designer
{
    public const int Count = 90;
    public const int MaxGoal = 10;

    // The kinds of the later levels, in turn: S score, G gems, L letters, I ice, B bubbles.
    static readonly string[] Cycle = ["S", "G", "GG", "LG", "I", "S", "B", "IG", "GGG", "BL", "S", "IB", "GL", "IGB"];

    static string KindOf(int n) => n switch
    {
        1 => "S", 2 => "G", 3 => "S", 4 => "GG", 5 => "S", 6 => "G", 7 => "G", 8 => "L", 9 => "S", 10 => "I",
        11 => "GG", 12 => "LG", 13 => "S", 14 => "IG", 15 => "B", 16 => "GG", 17 => "G",
        _ => Cycle[(n - 18) % Cycle.Length],
    };

    public static bool IsGuided(int n) => n is 5 or 6 or 7 or 13 or 15 or 17;

    public static LevelSpec Design(int n, double scale)
    {
        var random = new Random(7919 * n + 17);
        var spec = new LevelSpec { Level = n };
        string kind = KindOf(n);
        spec.IsScore = kind == "S";
        double density = IsGuided(n) ? 0.0 : Math.Min(0.34, 0.02 + (n * 0.0042));
        if (n <= 4) density = n * 0.03;
        // Goal counts stop at 10; past that, a harder level starts on a fuller board.
        if (scale > 1.0 && !IsGuided(n)) density = Math.Min(0.45, density * Math.Min(1.5, scale));
        Prefill(spec, random, density);
        if (n is 5 or 6 or 7) GuidedGap(spec, n);

        int gemKinds = kind.Count(ch => ch == 'G');
        var gemTags = Enumerable.Range(1, 6).OrderBy(_ => random.Next()).Take(gemKinds).Select(Tags.Gem).ToList();
        int step = 0;
        foreach (char ch in kind)
        {
            switch (ch)
            {
                case 'S':
                    spec.Target = Round10(Math.Max(spec.Cells.Count + 40, (140 + (n * 22)) * scale));
                    break;
                case 'G':
                    string gem = gemTags[step++];
                    PlaceGoalPieces(spec, random, gem, Math.Max(1, (int)(Math.Min(4, 1 + (n / 15)) / Math.Max(1.0, scale))));
                    spec.Goals.Add((gem, Goal(4 + (n / 10), scale)));
                    break;
                case 'L':
                    int letters = n < 30 ? 2 : 3;
                    PlaceGoalPieces(spec, random, Tags.Letter, letters);
                    spec.Goals.Add((Tags.Letter, Goal(3 + (n / 15), scale)));
                    break;
                case 'I':
                    int ice = Math.Min(12, 3 + (n / 9));
                    int hits = PlaceCovers(spec, random, Tags.Ice, ice, n >= 30);
                    spec.Goals.Add((Tags.Ice, Math.Min(hits, Goal(3 + (n / 9), scale))));
                    break;
                case 'B':
                    int bubbles = Math.Min(12, 4 + (n / 9));
                    int placed = PlaceCovers(spec, random, Tags.Bubble, bubbles, false);
                    spec.Goals.Add((Tags.Bubble, Math.Min(placed, Goal(3 + (n / 10), scale))));
                    break;
            }
        }
        return spec;
    }

    static int Goal(int baseCount, double scale) => Math.Clamp((int)Math.Round(baseCount * scale), 1, MaxGoal);

    static int Round10(double v) => Math.Max(10, (int)Math.Round(v / 10.0) * 10);

    // Cells grow up from the bottom rows, so the board reads as a pile; no row or column ends up full.
    static void Prefill(LevelSpec spec, Random random, double density)
    {
        int want = (int)Math.Round(64 * density);
        int guard = 0;
        while (spec.Cells.Count < want && guard++ < 4000)
        {
            int r = 7 - (int)Math.Floor(Math.Pow(random.NextDouble(), 1.6) * 6);
            int c = random.Next(8);
            int i = Sim.Index(r, c);
            if (spec.Cells.ContainsKey(i)) continue;
            spec.Cells[i] = new SpecCell(((r + (c * 3)) % 8 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "");
            if (RowFull(spec, r) || ColumnFull(spec, c)) spec.Cells.Remove(i);
        }
    }

    // The bottom row full but for a gap the first piece fills: a clear first move for the guide.
    static void GuidedGap(LevelSpec spec, int n)
    {
        (int[] gap, int piece) = n switch
        {
            5 => (new[] { 3 }, 0),
            6 => (new[] { 3, 4 }, 1),
            _ => (new[] { 2, 3, 4 }, 3),
        };
        for (int c = 0; c < 8; c++)
        {
            if (Array.IndexOf(gap, c) < 0) spec.Cells[Sim.Index(7, c)] = new SpecCell(((c % 8) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "");
        }
        spec.Pieces.Add((piece, "2"));
        spec.Pieces.Add((5, "5"));
        spec.Pieces.Add((3, "7"));
    }

    static void PlaceGoalPieces(LevelSpec spec, Random random, string tag, int count)
    {
        var plain = spec.Cells.Where(kv => kv.Value.Goal.Length == 0 && !spec.Covers.ContainsKey(kv.Key)).Select(kv => kv.Key).ToList();
        for (int k = 0; k < count && plain.Count > 0; k++)
        {
            int i = plain[random.Next(plain.Count)];
            plain.Remove(i);
            spec.Cells[i] = new SpecCell("", tag);
        }
        // A board too empty to carry them gets the goal pieces on new cells of the bottom rows.
        int guard = 0;
        while (spec.Cells.Values.Count(c => c.Goal == tag) < count && guard++ < 200)
        {
            int i = Sim.Index(6 + random.Next(2), random.Next(8));
            if (spec.Cells.ContainsKey(i) || spec.Covers.ContainsKey(i)) continue;
            spec.Cells[i] = new SpecCell("", tag);
            if (RowFull(spec, i / 8) || ColumnFull(spec, i % 8)) spec.Cells.Remove(i);
        }
    }

    // Ice lies on filled plain cells (two hits from level 30 on, every other one); bubbles anywhere. The hits placed.
    static int PlaceCovers(LevelSpec spec, Random random, string tag, int count, bool twoHits)
    {
        int hits = 0;
        int guard = 0;
        while (count > 0 && guard++ < 500)
        {
            int i = random.Next(64);
            if (spec.Covers.ContainsKey(i)) continue;
            if (tag == Tags.Ice)
            {
                if (!spec.Cells.TryGetValue(i, out SpecCell? cell))
                {
                    if (i / 8 < 4) continue;
                    cell = new SpecCell(((i % 8) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "");
                    spec.Cells[i] = cell;
                    if (RowFull(spec, i / 8) || ColumnFull(spec, i % 8))
                    {
                        spec.Cells.Remove(i);
                        continue;
                    }
                }
                if (cell.Goal.Length > 0) continue;
            }
            else if (spec.Cells.TryGetValue(i, out SpecCell? under) && under.Goal.Length > 0)
            {
                continue;
            }
            int h = tag == Tags.Ice && twoHits && count % 2 == 0 ? 2 : 1;
            spec.Covers[i] = new SpecCover(tag, h);
            hits += h;
            count--;
        }
        return hits;
    }

    static bool RowFull(LevelSpec spec, int r) => Enumerable.Range(0, 8).All(c => spec.Cells.ContainsKey(Sim.Index(r, c)));

    static bool ColumnFull(LevelSpec spec, int c) => Enumerable.Range(0, 8).All(r => spec.Cells.ContainsKey(Sim.Index(r, c)));
}
