/*
 * Makes the level records that the board tests play on, either from text drawings or from JSON
 * files. Draw turns characters into block and cover beans, and Collect calls it and then adds
 * goals. Fixture and Read load a file, with folders found by walking up from the test binaries to
 * the solution file. Each call returns a new record, so a test may change its own level freely.
 */
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Game.Tests.Board;

/// <summary>Level records for tests: drawn as 8 text rows (the legend of <see cref="GameWorld"/>), or read from the fixture files.</summary>
public static class BoardFixture
{
    /// <summary>
    /// One array shared by the tests; Draw only reads it, and writing to it would add covers to
    /// other tests' levels.
    /// </summary>
    public static readonly string[] NoCovers = ["........", "........", "........", "........", "........", "........", "........", "........"];

    /// <summary>A collect level with the given goals ("collect_1", 3), board and covers.</summary>
    public static LevelObject Collect(string[] cells, string[] covers, params (string Tag, int Number)[] goals)
    {
        // Draw returns a score level, so the goal type has to be switched afterwards; the target
        // score of 100 stays in the record.
        LevelObject level = Draw(cells, covers);
        level.goalType = GoalType.Collect;
        foreach ((string tag, int number) in goals) level.goalList.Add(new GoalBean { spriteTag = tag, number = number });
        return level;
    }

    /// <summary>
    /// A '.' in either drawing adds no bean. In the beans x is the row and y the column, so the
    /// character at cells[3][5] becomes x = 3, y = 5.
    /// </summary>
    public static LevelObject Draw(string[] cells, string[] covers)
    {
        var level = new LevelObject { level = 1, goalType = GoalType.Score, targetScore = 100 };
        level.gridData.blockList = new List<BlockBean>();
        level.gridData.coverList = new List<CoverBean>();
        for (int r = 0; r < cells.Length; r++)
        {
            for (int c = 0; c < cells[r].Length; c++)
            {
                char ch = cells[r][c];
                if (ch == '.') continue;
                var bean = new BlockBean { x = r, y = c, isFilled = true };
                // A digit is used as the sprite tag itself. 'L' and 'B' must be tested before the
                // last branch, which counts letters from 'a': 'a' gives goal 1, 'b' goal 2, 'c'
                // goal 3. A bomb starts with 5 moves on its counter.
                if (char.IsDigit(ch)) bean.spriteTag = ch.ToString();
                else if (ch == 'L') bean.goalBean = new GoalBean { number = 1, spriteTag = GoalTag.Of(GoalTag.LetterNumber) };
                else if (ch == 'B') (bean.isBomb, bean.remainCounter) = (true, 5);
                else bean.goalBean = new GoalBean { number = 1, spriteTag = GoalTag.Of(ch - 'a' + 1) };
                level.gridData.blockList.Add(bean);
            }
        }
        // Covers are read without looking at the cells, so a bubble can be drawn over an empty
        // one.
        for (int r = 0; r < covers.Length; r++)
        {
            for (int c = 0; c < covers[r].Length; c++)
            {
                (string tag, int hits) = covers[r][c] switch
                {
                    'I' => (GoalTag.Of(GoalTag.IceNumber), 2),
                    'i' => (GoalTag.Of(GoalTag.IceNumber), 1),
                    'O' => (GoalTag.Of(GoalTag.BubbleNumber), 1),
                    _ => ("", 0),
                };
                // Zero hits stands for "no cover", so an unknown character is skipped silently.
                // 'I' needs two hits and 'i' one.
                if (hits > 0) level.gridData.coverList.Add(new CoverBean { x = r, y = c, spriteTag = tag, clearNumber = hits });
            }
        }
        return level;
    }

    /// <summary>The folder of the level fixtures, found from the repository root.</summary>
    public static string LevelFolder => Path.Combine(RepoRoot(), "tests", "Octablock.Game.Tests", "Board", "Fixtures", "Levels");

    public static string ShippedLevelFolder => Path.Combine(RepoRoot(), "assets", "Level");

    /// <summary>
    /// A file that parses to null throws here with its path, so the test fails at the load and not
    /// later on a missing level.
    /// </summary>
    public static LevelObject Read(string path) =>
        JsonAssets.Read<LevelObject>(File.ReadAllText(path), strict: true) ?? throw new InvalidDataException(path);

    public static LevelObject Fixture(int level) => Read(Path.Combine(LevelFolder, $"Level_{level}.json"));

    static string RepoRoot()
    {
        // Parent is null above the drive's root, which ends the walk and leads to the exception
        // when no folder on the way holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Octablock.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Octablock.slnx above the test binaries");
    }
}
