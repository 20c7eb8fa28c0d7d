/*
 * Gathers broken content rules as lines of text, so an empty list means that the checks passed.
 * Validate indexes the puzzle rows by id and walks the level rows; CheckAsset loads the grid
 * behind each one and hands it to CheckPicture and, for level 1, to CheckGuide. They all add to
 * the same list. A fault stops only the checks that depend on the failed part, such as reading
 * cells of a grid with the wrong count.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// Checks the shipped puzzle content against every rule play relies on: table rows, level numbering, square grids
/// whose cells match the picture's clear parts, anchors that take hits, enough moves for every shape, growing sizes,
/// and level 1 laid out for its guide.
/// </summary>
public static class PuzzleContentValidator
{
    public static List<string> Validate()
    {
        var faults = new List<string>();
        List<PuzzleLevelConfigBean?> levels = ConfigManager.LoadConfigData<List<PuzzleLevelConfigBean?>>(PuzzleTableRules.LevelTable) ?? new();
        List<PuzzleSharpConfigBean?> sharps = ConfigManager.LoadConfigData<List<PuzzleSharpConfigBean?>>(PuzzleTableRules.SharpTable) ?? new();
        if (levels.Count == 0) faults.Add("the level table is empty");
        var sharpByKey = new Dictionary<int, PuzzleSharpConfigBean>();
        foreach (PuzzleSharpConfigBean? row in sharps)
        {
            string? why = PuzzleTableRules.SharpRowFault(row);
            if (why is not null) faults.Add(why);
            else if (!sharpByKey.TryAdd(row!.sharp, row)) faults.Add($"puzzle {row.sharp} has two rows");
        }
        // Level 1 is left out of the comparison, so level 2 may be smaller than it. From there
        // sizes 8, 8, 10 pass and 10, 8 is a fault.
        int lastSize = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            PuzzleLevelConfigBean? row = levels[i];
            string? why = PuzzleTableRules.LevelRowFault(row);
            if (why is not null)
            {
                faults.Add(why);
                continue;
            }
            // Row 4 has to hold level 5; rows skipped as faulty still count in i.
            if (row!.level != i + 1) faults.Add($"row {i} has level {row.level}; levels run 1, 2, 3 without gaps");
            if (row.hardLevel is < 1 or > 3) faults.Add($"level {row.level}: hardLevel {row.hardLevel}");
            if (!sharpByKey.TryGetValue(row.sharpId, out PuzzleSharpConfigBean? sharp))
            {
                faults.Add($"level {row.level}: no puzzle row {row.sharpId}");
                continue;
            }
            int n = CheckAsset(row.level, sharp, faults);
            if (row.level >= 2 && n < lastSize) faults.Add($"level {row.level}: grid {n} is smaller than the level before");
            if (row.level >= 2) lastSize = n;
        }
        return faults;
    }

    /// <summary>
    /// Returns the grid's side for the size comparison, or 0 when the asset does not load.
    /// </summary>
    static int CheckAsset(int level, PuzzleSharpConfigBean sharp, List<string> faults)
    {
        string name = PuzzleGameController.dataPath + sharp.sharp.ToString(CultureInfo.InvariantCulture);
        PuzzleObject? asset = Resources.Load<PuzzleObject>(name);
        if (asset is null)
        {
            faults.Add($"level {level}: {name} does not load");
            return 0;
        }
        int n = asset.row;
        // Has to return here, because the loops below and in CheckPicture index n * n cells.
        if (asset.column != n || n < 2 || asset.puzzleCubeBeans.Count != n * n)
        {
            faults.Add($"{name}: {asset.row} x {asset.column} with {asset.puzzleCubeBeans.Count} cells is no square grid");
            return n;
        }
        var groups = new SortedSet<int>();
        for (int i = 0; i < n * n; i++)
        {
            PuzzleCubeBean cell = asset.puzzleCubeBeans[i];
            if (cell.groupId < -1) faults.Add($"{name}: cell {i} has group {cell.groupId}");
            // Hits are expected from group 0 upwards, and a cell of group -1 has to be disabled.
            if (cell.isEnable != (cell.groupId >= 0)) faults.Add($"{name}: cell {i} of group {cell.groupId} has isEnable {cell.isEnable}");
            if (cell.groupId >= 0) groups.Add(cell.groupId);
        }
        if (groups.Count == 0) faults.Add($"{name}: no shapes");
        // Each group needs at least one move, and group 0 counts when a cell has it: 5 groups with
        // 4 moves is a fault.
        if (sharp.stepCount < groups.Count) faults.Add($"{name}: {sharp.stepCount} moves for {groups.Count} shapes");
        CheckPicture(name, asset, faults);
        if (level == 1) CheckGuide(name, asset, groups, faults);
        return n;
    }

    /// <summary>The picture is square and a cell is off the picture exactly where its piece is fully clear.</summary>
    static void CheckPicture(string name, PuzzleObject asset, List<string> faults)
    {
        // The picture goes by the asset's own level number, as in CreateBg, not by the table's
        // row.
        string number = asset.level.ToString(CultureInfo.InvariantCulture);
        Texture2D? texture = Resources.Load<Texture2D>(PuzzleBgController.PicturePath + number);
        if (Resources.Load<Sprite>(PuzzleBgController.PictureLinePath + number) is null) faults.Add($"{name}: no line drawing {number}");
        if (texture is null)
        {
            faults.Add($"{name}: no picture {number}");
            return;
        }
        if (texture.width != texture.height) faults.Add($"{name}: picture {number} is not square");
        int n = asset.row;
        float p = PuzzleBgController.PiecePixels(texture.width, n);
        Color32[] pixels = texture.GetPixels32();
        for (int i = 0; i < n * n; i++)
        {
            // Only pixels wholly inside a cell are read. With p about 99.99999, cell x 1 covers
            // columns 100 to 198; column 199 straddles the border and is read for neither side.
            int x = i % n, y = i / n;
            // Texture rows count from the bottom.
            int x0 = (int)MathF.Ceiling(x * p), x1 = (int)MathF.Floor((x + 1) * p);
            int y0 = (int)MathF.Ceiling((n - 1 - y) * p), y1 = (int)MathF.Floor((n - y) * p);
            bool shows = false;
            for (int py = y0; py < y1 && !shows; py++)
            {
                for (int px = x0; px < x1 && !shows; px++) shows = pixels[(py * texture.width) + px].a > 0;
            }
            // Fails both ways: a visible cell outside the groups, and a clear cell inside one.
            if (shows != (asset.puzzleCubeBeans[i].groupId >= 0)) faults.Add($"{name}: cell ({x}, {y}) shows {shows} but has group {asset.puzzleCubeBeans[i].groupId}");
        }
    }

    static void CheckGuide(string name, PuzzleObject asset, SortedSet<int> groups, List<string> faults)
    {
        int n = asset.row;
        if (n < 9) faults.Add($"{name}: level 1 needs at least 9 columns for its guide");
        // Exactly these five, so a cell of group 0 is a fault on level 1 as well.
        if (!groups.SetEquals([1, 2, 3, 4, 5])) faults.Add($"{name}: level 1 has groups {string.Join(",", groups)}, not 1 to 5");
        foreach ((int g, Vector2Int at) in PuzzleGameController.guideConfig)
        {
            // The range tests come first to keep too large coordinates out of the index; on 9
            // columns (3, 2) is index 21.
            if (at.x >= n || at.y >= n || asset.puzzleCubeBeans[(at.y * n) + at.x].groupId != g) faults.Add($"{name}: the guide's cell of group {g} is not in it");
        }
    }
}
