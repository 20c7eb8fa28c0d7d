/*
 * Holds the level validator to two promises: every shipped level passes without a fault, and a
 * broken record is reported with exact messages. The shipped files are read from disk, one test
 * case per file, and also checked as a set for their numbering and variety. The broken records
 * come from a file with several faults or from a sound fixture that one small action spoils.
 * Messages are compared as whole lists, so a missing, extra or reordered fault fails the test. The
 * set of goal pictures is an optional argument, passed only where pictures matter.
 */
using Octablock.Board;

namespace Octablock.Game.Tests.Board;

public class LevelValidatorTests
{
    // The shipped piece set and the themes' colour tags 1 to 8.
    const int ShapeCount = 40;
    /// <summary>
    /// Both counts go into the validator as limits. Templates are numbered from 0, so 40 is already
    /// one too many, while colour tag 9 is the first unknown one.
    /// </summary>
    const int ColorCount = 8;

    public static TheoryData<string> ShippedLevels => new(Directory.GetFiles(BoardFixture.ShippedLevelFolder, "Level_*.json").Order().Select(Path.GetFileName)!);

    /// <summary>
    /// The names are kept without their extension so that they compare directly with a goal's
    /// spriteTag.
    /// </summary>
    static readonly IReadOnlySet<string> GoalPictures = Directory.GetFiles(Path.Combine(BoardFixture.ShippedLevelFolder, "..", "Art", "GoalIcons"), "*.png")
        .Select(Path.GetFileNameWithoutExtension).ToHashSet()!;

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_record_is_sound(string file)
    {
        LevelObject level = BoardFixture.Read(Path.Combine(BoardFixture.ShippedLevelFolder, file));

        Assert.Empty(LevelValidator.Validate(level, ShapeCount, ColorCount, GoalPictures));
        // The number inside the record must agree with the file name, which the validator cannot
        // check because it is given only the record.
        Assert.Equal($"Level_{level.level}.json", file);
    }

    [Fact]
    public void Levels_1_to_90_ship_and_91_does_not()
    {
        int[] shipped = Directory.GetFiles(BoardFixture.ShippedLevelFolder, "Level_*.json").Select(BoardFixture.Read).Select(l => l.level).Order().ToArray();

        // The numbers are sorted and compared as a sequence, so a gap, a duplicate or a level 91
        // each fails.
        Assert.Equal(Enumerable.Range(1, 90), shipped);
    }

    [Fact]
    public void A_collect_level_without_goals_is_refused()
    {
        LevelObject level = BoardFixture.Collect(BoardFixture.NoCovers, BoardFixture.NoCovers);

        Assert.Equal(["level 1: a collect level needs at least one goal"], LevelValidator.Validate(level, ShapeCount, ColorCount, GoalPictures));
    }

    [Fact]
    public void A_goal_without_a_picture_is_refused()
    {
        LevelObject level = BoardFixture.Fixture(5);
        // The rest of the fixture stays sound, so the missing picture is the only fault expected.
        level.goalList[2].spriteTag = "collect_9";

        Assert.Equal(["level 5: the goal 'collect_9' has no picture"], LevelValidator.Validate(level, ShapeCount, ColorCount, GoalPictures));
    }

    [Fact]
    public void The_shipped_levels_use_every_goal_kind_and_cover()
    {
        LevelObject[] levels = Directory.GetFiles(BoardFixture.ShippedLevelFolder, "Level_*.json").Select(BoardFixture.Read).ToArray();
        var tags = levels.SelectMany(l => l.goalList).Select(g => g.spriteTag).ToHashSet();

        Assert.Contains(levels, l => l.goalType == GoalType.Score);
        // Goal pieces are the tags numbered 1 to 19; 20, 30 and 40 are the letter, the ice and the
        // bubble checked below.
        Assert.Contains(tags, t => GoalTag.TryGetNumber(t, out int n) && n is > 0 and < 20);
        Assert.Contains("collect_20", tags);
        Assert.Contains("collect_30", tags);
        Assert.Contains("collect_40", tags);
    }

    [Fact]
    public void A_broken_record_names_each_of_its_faults()
    {
        LevelObject level = BoardFixture.Read(Path.Combine(BoardFixture.LevelFolder, "..", "Broken_Level.json"));

        // No picture set is passed here, so the list expected below has no line about pictures.
        List<string> faults = LevelValidator.Validate(level, ShapeCount, ColorCount);

        string[] expected =
        [
            "the goal 'collect_1' is listed twice",
            "the goal 'collect_2' needs a positive count, not 0",
            "cell (8, 2) is off the board",
            "cell (3, 3) is listed twice",
            "cell (4, 4) has the unknown colour tag '9'",
            "cell (4, 4) has more than one cover",
            "piece 0 names template 99, not one of the 40",
            "it holds bubbles but does not list the bubble among its goals",
        ];
        // Each message starts with the number the record itself carries, here 6, and the order of
        // the faults counts too.
        Assert.Equal(expected.Select(e => "level 6: " + e), faults);
    }

    /// <summary>
    /// Pairs the one message expected with the action that causes it. The numbers lean on level
    /// fixture 5: its goals are the bubble, the ice and collect_5 in that order, and its board has
    /// 5 bubbles, 4 ice hits and 16 preset cells. A bubble goal of 6 is thus one more than the
    /// board can give. Added pieces are reported as piece 0 because the fixture's own piece list is
    /// empty. Changing the fixture means checking these cases again.
    /// </summary>
    public static TheoryData<string, Action<LevelObject>> Breaks => new()
    {
        { "cover (2, 8) is off the board", l => l.gridData.coverList![0].y = 8 },
        { "cell (5, 3) has more than one cover", l => l.gridData.coverList!.Add(new CoverBean { x = 5, y = 3, spriteTag = "collect_30", clearNumber = 1 }) },
        { "the goal 'collect_30' is listed twice", l => l.goalList.Add(new GoalBean { number = 1, spriteTag = "collect_30" }) },
        { "the goal 'collect_5' needs a positive count, not -1", l => l.goalList[2].number = -1 },
        { "it holds bubbles but does not list the bubble among its goals", l => l.goalList.RemoveAt(0) },
        { "the goal 'collect_40' wants 6 but the board has 5 bubbles", l => l.goalList[0].number = 6 },
        { "the goal 'collect_30' wants 5 but the board has 4 ice hits", l => l.goalList[1].number = 5 },
        { "ice (0, 0) has 3 hits; ice takes 1 or 2", l => l.gridData.coverList!.Add(new CoverBean { x = 0, y = 0, spriteTag = "collect_30", clearNumber = 3 }) },
        { "cover (0, 0) has the tag 'collect_2', which is no cover", l => l.gridData.coverList!.Add(new CoverBean { x = 0, y = 0, spriteTag = "collect_2", clearNumber = 1 }) },
        { "cell (7, 2) carries 'collect_30', which is no goal piece", l => l.gridData.blockList![10].goalBean!.spriteTag = "collect_30" },
        { "piece 0 names template 40, not one of the 40", l => l.blockShapeList.Add(new BlockShapeData { blockId = 40 }) },
        { "piece 0 carries 'collect_40', which no square can carry", l => l.blockShapeList.Add(new BlockShapeData { collectList = [new GoalBean { number = 1, spriteTag = "collect_40" }] }) },
        { "it collects letters but has no letter on the board", l => l.goalList.Add(new GoalBean { number = 2, spriteTag = "collect_20" }) },
        { "a score level needs a positive target score", l => (l.goalType, l.targetScore) = (GoalType.Score, 0) },
        { "the score target 16 is reached by the 16 preset cells", l => (l.goalType, l.targetScore) = (GoalType.Score, 16) },
        { "the goal 'collect_5' wants 11; a goal wants at most 10", l => l.goalList[2].number = 11 },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void One_fault_is_reported_as_one_line(string fault, Action<LevelObject> breakIt)
    {
        LevelObject level = BoardFixture.Fixture(5);
        // The fixture must be clean before the break, or the fault found below could not be put
        // down to it. It is read anew for each case because the action changes the record in
        // place.
        Assert.Empty(LevelValidator.Validate(level, ShapeCount, ColorCount));

        breakIt(level);

        Assert.Equal(["level 5: " + fault], LevelValidator.Validate(level, ShapeCount, ColorCount));
    }
}
