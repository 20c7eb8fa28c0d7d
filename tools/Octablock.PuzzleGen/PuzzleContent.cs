using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Octablock.PuzzleGen;

/// <summary>
/// Makes the puzzle content: per level a picture, its line drawing and its level asset (cells cut n x n and grouped
/// into shapes), the three puzzle tables, and the group looks. Deterministic: every level has its own seed.
/// </summary>
public static class PuzzleContent
{
    public const int LevelCount = 60;
    const int FirstLevelSubject = 8;

    /// <summary>Level 1's guide: group -> the cell its anchor lies on.</summary>
    static readonly (int g, int x, int y)[] Guide = [(1, 2, 3), (2, 5, 4), (3, 2, 7), (4, 7, 7), (5, 8, 3)];
    const int GuideGroupCap = 14;

    public static void Write(string assets)
    {
        foreach (string dir in new[] { "Picture", "PictureLine", "PuzzleLevel", "PuzzleLook", "tables" })
            Directory.CreateDirectory(Path.Combine(assets, dir));
        var levels = new StringBuilder("[\n");
        var sharps = new StringBuilder("[\n");
        for (int level = 1; level <= LevelCount; level++)
        {
            Plan plan = PlanOf(level);
            // Level 1's shapes start at its guide's cells, from the fourth row down: its subject sits low.
            int subject = level == 1 ? FirstLevelSubject : (level - 1) % Subjects.All.Length;
            int palette = level == 1 ? 1 : ((level - 1) / Subjects.All.Length) % Palettes.All.Length;
            (string name, Func<Palette, List<Part>> draw) = Subjects.All[subject];
            List<Part> parts = draw(Palettes.All[palette]);
            using SKBitmap picture = Art.Paint(parts);
            using SKBitmap lines = Art.Lines(parts);
            int[] groups = level == 1 ? GuideGroups(picture, lines, plan.N) : Groups(Visible(picture, plan.N), plan, new Random(7919 * level));
            int groupCount = groups.Where(g => g >= 0).Distinct().Count();
            int steps = groupCount + Math.Max(2, (int)MathF.Round(groupCount * plan.Slack));
            Png(picture, Path.Combine(assets, "Picture", $"level_{level}.png"));
            Png(lines, Path.Combine(assets, "PictureLine", $"level_bg_{level}.png"));
            File.WriteAllText(Path.Combine(assets, "PuzzleLevel", $"Level_{level}.json"), LevelJson(level, plan.N, groups));
            int hard = level % 10 == 0 ? 3 : level % 5 == 0 ? 2 : 1;
            string sep = level < LevelCount ? "," : "";
            levels.Append(Inv($"  {{\"id\": {level}, \"level\": {level}, \"sharpId\": {level}, \"starCount\": {hard}, \"hardLevel\": {hard}}}{sep}\n"));
            sharps.Append(Inv($"  {{\"id\": {level}, \"sharp\": {level}, \"stepCount\": {steps}, \"randomRule\": \"{plan.Rule}\"}}{sep}\n"));
            Console.WriteLine(Inv($"level {level}: {name}, {plan.N}x{plan.N}, {groupCount} shapes, {steps} moves"));
        }
        File.WriteAllText(Path.Combine(assets, "tables", "level_puzzle_config.json"), levels.Append("]\n").ToString());
        File.WriteAllText(Path.Combine(assets, "tables", "level_puzzle_sharp_config.json"), sharps.Append("]\n").ToString());
        File.WriteAllText(Path.Combine(assets, "tables", "rate_config.json"),
            "[\n  {\"id\": 1, \"showLevel\": 5, \"levelEndShow\": true},\n  {\"id\": 2, \"showLevel\": 20, \"levelEndShow\": true}\n]\n");
        WriteLooks(Path.Combine(assets, "PuzzleLook"));
    }

    /// <summary>Grid size, group sizes, move slack and tray rule of a level: all grow harder with the level.</summary>
    public sealed record Plan(int N, int MinGroup, int MaxGroup, float Slack, string Rule);

    public static Plan PlanOf(int level)
    {
        if (level == 1) return new Plan(10, 0, 0, 0.5f, "");
        int n = 5 + ((level - 2) * 6 / (LevelCount - 1));
        int max = 4 + ((level - 2) * 5 / (LevelCount - 1));
        float slack = 0.9f - (0.6f * (level - 2) / (LevelCount - 2));
        string rule = level <= 3 ? "" : string.Join("|", Enumerable.Repeat((2 + (level / 20)).ToString(CultureInfo.InvariantCulture), 1 + (level / 15)));
        return new Plan(n, 3, max, slack, rule);
    }

    static double PiecePixels(int width, int n)
    {
        float p = width / (float)n;
        while (p * n >= width && p > 0f) p -= 0.00001f;
        return p;
    }

    /// <summary>Cells with at least one pixel not fully transparent.</summary>
    static bool[] Visible(SKBitmap picture, int n)
    {
        double p = PiecePixels(picture.Width, n);
        bool[] visible = new bool[n * n];
        for (int i = 0; i < n * n; i++)
        {
            (int x0, int y0, int x1, int y1) = PixelsOf(i % n, i / n, p);
            for (int py = y0; py < y1 && !visible[i]; py++)
            {
                for (int px = x0; px < x1; px++)
                {
                    if (picture.GetPixel(px, py).Alpha > 0)
                    {
                        visible[i] = true;
                        break;
                    }
                }
            }
        }
        return visible;
    }

    static (int x0, int y0, int x1, int y1) PixelsOf(int x, int y, double p) =>
        ((int)Math.Ceiling(x * p), (int)Math.Ceiling(y * p), (int)Math.Floor((x + 1) * p), (int)Math.Floor((y + 1) * p));

    /// <summary>
    /// Visible cells cut into connected groups: each starts at the first free cell in reading order (its anchor) and
    /// grows at random to its size; a group of one or two cells joins a neighbouring group when it has one.
    /// </summary>
    static int[] Groups(bool[] visible, Plan plan, Random rng)
    {
        int n = plan.N;
        int[] group = Enumerable.Repeat(-1, n * n).ToArray();
        var sizes = new List<int> { 0 };
        for (int start = 0; start < n * n; start++)
        {
            if (!visible[start] || group[start] != -1) continue;
            int id = sizes.Count;
            int target = rng.Next(plan.MinGroup, plan.MaxGroup + 1);
            group[start] = id;
            int size = 1;
            var members = new List<int> { start };
            while (size < target)
            {
                var frontier = members.SelectMany(c => Neighbours(c, n)).Where(c => visible[c] && group[c] == -1).Distinct().ToList();
                // Cells above the anchor's row, or left of it on its row, would move the anchor.
                frontier.RemoveAll(c => c < start);
                if (frontier.Count == 0) break;
                int pick = frontier[rng.Next(frontier.Count)];
                group[pick] = id;
                members.Add(pick);
                size++;
            }
            sizes.Add(size);
        }
        for (int id = 1; id < sizes.Count; id++)
        {
            if (sizes[id] > 2) continue;
            var cells = Enumerable.Range(0, n * n).Where(c => group[c] == id).ToList();
            int into = cells.SelectMany(c => Neighbours(c, n)).Select(c => group[c]).Where(g => g > 0 && g != id)
                .OrderBy(g => sizes[g]).FirstOrDefault(-1);
            if (into == -1) continue;
            foreach (int c in cells) group[c] = into;
            sizes[into] += sizes[id];
            sizes[id] = 0;
        }
        // Numbered 1 and up in anchor order.
        var renumber = new Dictionary<int, int>();
        for (int c = 0; c < n * n; c++)
        {
            if (group[c] > 0 && !renumber.ContainsKey(group[c])) renumber[group[c]] = renumber.Count + 1;
        }
        return group.Select(g => g > 0 ? renumber[g] : -1).ToArray();
    }

    /// <summary>
    /// Level 1: five groups grown from the guide's cells (each the anchor of its group), rightwards and downwards,
    /// up to a few cells each; the picture is cleared outside them, so there is no group 0.
    /// </summary>
    static int[] GuideGroups(SKBitmap picture, SKBitmap lines, int n)
    {
        bool[] visible = Visible(picture, n);
        int[] group = Enumerable.Repeat(-1, n * n).ToArray();
        var members = new Dictionary<int, List<int>>();
        foreach ((int g, int x, int y) in Guide)
        {
            group[(y * n) + x] = g;
            members[g] = [(y * n) + x];
        }
        var rng = new Random(1);
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach ((int g, int x, int y) in Guide)
            {
                if (members[g].Count >= GuideGroupCap) continue;
                int anchor = (y * n) + x;
                var frontier = members[g].SelectMany(c => Neighbours(c, n)).Where(c => visible[c] && group[c] == -1 && c > anchor).Distinct().ToList();
                if (frontier.Count == 0) continue;
                int pick = frontier[rng.Next(frontier.Count)];
                group[pick] = g;
                members[g].Add(pick);
                grew = true;
            }
        }
        double p = PiecePixels(picture.Width, n);
        for (int c = 0; c < n * n; c++)
        {
            if (group[c] != -1) continue;
            (int x0, int y0, int x1, int y1) = PixelsOf(c % n, c / n, p);
            // Whole pixel rows and columns of the cell, its edges included, so the cell reads as off the picture.
            for (int py = Math.Max(0, y0 - 1); py < Math.Min(picture.Height, y1 + 1); py++)
            {
                for (int px = Math.Max(0, x0 - 1); px < Math.Min(picture.Width, x1 + 1); px++)
                {
                    picture.SetPixel(px, py, SKColors.Transparent);
                    lines.SetPixel(px, py, SKColors.Transparent);
                }
            }
        }
        // Clearing may have emptied a neighbour's edge; groups only keep cells that still show.
        bool[] after = Visible(picture, n);
        for (int c = 0; c < n * n; c++)
        {
            if (group[c] != -1 && !after[c]) throw new InvalidOperationException($"level 1: cell {c} of group {group[c]} was cleared");
        }
        return group;
    }

    static IEnumerable<int> Neighbours(int c, int n)
    {
        int x = c % n, y = c / n;
        if (y > 0) yield return c - n;
        if (y < n - 1) yield return c + n;
        if (x > 0) yield return c - 1;
        if (x < n - 1) yield return c + 1;
    }

    static string LevelJson(int level, int n, int[] groups)
    {
        var sb = new StringBuilder();
        sb.Append(Inv($"{{\"level\": {level}, \"row\": {n}, \"column\": {n}, \"puzzleCubeBeans\": [\n"));
        for (int i = 0; i < n * n; i++)
        {
            string enable = groups[i] >= 0 ? "true" : "false";
            sb.Append(Inv($"  {{\"x\": {i % n}, \"y\": {i / n}, \"isEnable\": {enable}, \"groupId\": {groups[i]}, \"isFilled\": false}}"));
            sb.Append(i < (n * n) - 1 ? ",\n" : "\n");
        }
        return sb.Append("]}\n").ToString();
    }

    static void WriteLooks(string dir)
    {
        for (int i = 0; i < Palettes.Looks.Length; i++) Png(Frame(Palettes.Looks[i]), Path.Combine(dir, $"look_{i}.png"));
        Png(Frame(new SKColor(0xB0, 0xB4, 0xC0)), Path.Combine(dir, "look_space.png"));
    }

    /// <summary>A group's look: a rounded frame with a clear middle, so the square's piece of the picture shows.</summary>
    static SKBitmap Frame(SKColor color)
    {
        var bitmap = new SKBitmap(96, 96, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6f, Color = color };
        canvas.DrawRoundRect(new SKRect(4, 4, 92, 92), 12, 12, paint);
        return bitmap;
    }

    static void Png(SKBitmap bitmap, string path)
    {
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
