/*
 * Checks how stored progress and level rows turn into the current level, star pay, hint count and
 * in-play record. Table tests go through WithLevelTable, which builds a world, swaps in JSON
 * through the static RemoteTextSource.Reader and runs the asserts while that world is alive. The
 * other tests work on the store or the sprite pool of a plain fixture world.
 */
using System.Text;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Puzzle;
using static Octablock.Game.Tests.Puzzle.PuzzleWorld;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>The stored progress and the level tables, read through the real loader (remote text in place of the shipped table).</summary>
public class PuzzleProgressTests
{
    /// <summary>
    /// Builds a JSON array of count rows numbered from 1. A positive lastLevel replaces the level
    /// of the final row alone, so LevelRows(150, 200) has 150 rows whose highest level number is
    /// 200.
    /// </summary>
    static string LevelRows(int count, int lastLevel = 0, int badStars = 0)
    {
        var sb = new StringBuilder("[");
        for (int i = 1; i <= count; i++)
        {
            int level = i == count && lastLevel > 0 ? lastLevel : i;
            int stars = i == badStars ? 0 : 1;
            sb.Append($"{{\"id\":{i},\"level\":{level},\"sharpId\":{i},\"starCount\":{stars},\"hardLevel\":1}}");
            if (i < count) sb.Append(',');
        }
        return sb.Append(']').ToString();
    }

    static void WithLevelTable(string json, Action test)
    {
        using var world = new PuzzleWorld(Fixture);
        // Set after the world is built, so the table must be read on demand by the code under
        // test.
        RemoteTextSource.Reader = key => key == PuzzleTableRules.LevelTable ? json : "";
        try
        {
            test();
        }
        finally
        {
            // The reader is static and would outlive this test, so it is cleared even when an
            // assert throws.
            RemoteTextSource.Reader = null;
        }
    }

    /// <summary>
    /// The limit is the number of rows, and a player is past it only above that count: with 150
    /// rows ending in level 200, a stored 150 is not yet max but 151 is. MaxLevel is asked for
    /// last, once IsMaxLevel has had to load the table itself.
    /// </summary>
    [Theory]
    [InlineData(160, 0, 160, false)]
    [InlineData(160, 0, 161, true)]
    [InlineData(150, 200, 150, false)]
    [InlineData(150, 200, 151, true)]
    [InlineData(20, 0, 21, true)]
    public void IsMaxLevelCountsRowsAndLoadsTheTableFirst(int rows, int lastLevel, int stored, bool max) =>
        WithLevelTable(LevelRows(rows, lastLevel), () =>
        {
            PuzzleUserDataController.SetLevel(stored);
            Assert.Equal(max, PuzzleUserDataController.IsMaxLevel());
            Assert.Equal(rows, PuzzleUserDataController.MaxLevel);
        });

    [Fact]
    public void ALaterRowWinsAndARowWithoutStarsStaysPlayableAndPaysOneStar()
    {
        // Rows 1 and 3 both describe level 1, so the table has three rows but two distinct levels,
        // and level 3 has no row.
        string json = "[{\"id\":1,\"level\":1,\"sharpId\":1,\"starCount\":1,\"hardLevel\":1},"
            + "{\"id\":2,\"level\":2,\"sharpId\":2,\"starCount\":0,\"hardLevel\":1},"
            + "{\"id\":3,\"level\":1,\"sharpId\":7,\"starCount\":2,\"hardLevel\":3}]";
        WithLevelTable(json, () =>
        {
            Assert.Equal(7, PuzzleUserDataController.GetPuzzleLevelConfig(1)!.sharpId);
            Assert.Equal(2, PuzzleUserDataController.GetPuzzleLevelConfig(2)!.sharpId);
            // The level count is the row count.
            Assert.Equal(3, PuzzleUserDataController.MaxLevel);
            Assert.Equal(2, PuzzleGameOver.StarsFor(1));
            Assert.Equal(1, PuzzleGameOver.StarsFor(2));
            // A level without a row pays one star too.
            Assert.Equal(1, PuzzleGameOver.StarsFor(3));
        });
    }

    [Fact]
    public void AFreshInstallStartsAtLevelOneWithTheConfiguredFinds()
    {
        using var world = new PuzzleWorld(Fixture);
        KeyValueStore.DeleteKey(PuzzleUserDataController.KeyLevel);
        Assert.Equal(1, PuzzleUserDataController.GetPuzzleLevel());
        Assert.Equal(GlobalManager.Instance.GameConfigBean!.tipInitCount, PuzzleUserDataController.GetPropFindNumber());
        // A stored zero must stay zero; if it were taken for a missing value, a player who had
        // used up the hints would get the initial ones back.
        PuzzleUserDataController.SetPropFindNumber(0);
        Assert.Equal(0, PuzzleUserDataController.GetPropFindNumber());
    }

    [Fact]
    public void TheInPlayRecordListsTheShapesOnTheBoardInBuildOrder()
    {
        using var world = new PuzzleWorld(Fixture);
        Ctl.LevelNumber = 4;
        world.Drop(1, 0, 0);
        // Find takes the first group not at its place: 2.
        Ctl.UseFind();
        world.Host.StepSeconds(0.5f);
        // Compared as exact text, so field names, their order and the anchor coordinates are part
        // of the stored format. Group 3 is still in the tray and has no entry.
        Assert.Equal(
            "{\"level\":4,\"levelBeans\":[{\"groupId\":1,\"x\":0,\"y\":0,\"isUseFind\":false},{\"groupId\":2,\"x\":3,\"y\":0,\"isUseFind\":true}]}",
            StorageUtil.GetString(PuzzleUserDataController.KeyLevelData, ""));
    }

    [Fact]
    public void GroupLooksWrapAroundAndGroupZeroHasTheSpaceLook()
    {
        using var world = new PuzzleWorld(Fixture);
        PuzzleShapePool pool = PuzzleShapePool.Instance;
        Assert.Equal(8, pool.cubeSprites.Count);
        // With 8 sprites, tag 9 wraps to index 9 - 8 = 1. Tag 0 is handled apart from the wrap,
        // and a negative tag has no look.
        Assert.Same(pool.cubeSprites[1], pool.GetCubeShapeBySpriteTag(9));
        Assert.Same(pool.spaceSprite, pool.GetCubeShapeBySpriteTag(0));
        Assert.Null(pool.GetCubeShapeBySpriteTag(-1));
    }
}
