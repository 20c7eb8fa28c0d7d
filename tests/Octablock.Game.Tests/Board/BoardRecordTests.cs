/*
 * Pins the behaviour of the plain data records behind levels and saved games: what Clone keeps and
 * drops, which values a new record starts with, and how records turn into JSON and log text. The
 * tests build records by hand, except for one fixture level, and need no running world. The JSON
 * tests matter most when a field is renamed or moved, since names and their order are both
 * compared.
 */
using System.Text.Json;
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Game.Tests.Board;

public class BoardRecordTests
{
    /// <summary>
    /// Every field of the source gets a value different from its default, so a field that Clone
    /// drops can be told from one it copies. The turn of 270 comes back as 0, the cover as null,
    /// and the goal indexes 1 and 3 both as 0, while tags and numbers survive.
    /// </summary>
    [Fact]
    public void Copying_a_piece_copies_its_goal_squares_without_their_places_rotation_or_cover()
    {
        var piece = new BlockShapeData
        {
            index = 2,
            blockId = 17,
            spriteTag = "4",
            rotateZ = 270,
            shapeCover = new ShapeCover { index = 0, spriteTag = "collect_30", clearNumber = 2 },
            collectList =
            [
                new GoalBean { number = 1, spriteTag = "collect_1", index = 1 },
                new GoalBean { number = 1, spriteTag = "collect_2", index = 3 },
            ],
        };

        BlockShapeData copy = piece.Clone();

        Assert.Equal((2, 17, "4"), (copy.index, copy.blockId, copy.spriteTag));
        Assert.Equal(0, copy.rotateZ);
        Assert.Null(copy.shapeCover);
        Assert.NotSame(piece.collectList, copy.collectList);
        Assert.Equal([("collect_1", 1, 0), ("collect_2", 1, 0)], copy.collectList!.Select(g => (g.spriteTag, g.number, g.index)));
        Assert.NotSame(piece.collectList![0], copy.collectList![0]);
        Assert.True(copy.IsHaveCollect());
    }

    /// <summary>
    /// A null list and an empty list both copy to null, so code reading a clone never meets an
    /// empty goal list from these two cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_without_goal_squares_copies_to_one_with_no_goal_list(bool emptyList)
    {
        var piece = new BlockShapeData { blockId = 3, collectList = emptyList ? new List<GoalBean>() : null };

        BlockShapeData copy = piece.Clone();

        Assert.Null(copy.collectList);
        Assert.False(copy.IsHaveCollect());
    }

    [Fact]
    public void A_cell_copy_owns_its_goal_record_and_a_spent_goal_record_holds_no_goal_piece()
    {
        var cell = new BlockBean { x = 3, y = 4, isFilled = true, spriteTag = "2", isBomb = true, remainCounter = 6, goalBean = new GoalBean { number = 1, spriteTag = "collect_3", index = 2 } };

        BlockBean copy = cell.Clone();

        Assert.Equal((3, 4, true, "2", true, 6), (copy.x, copy.y, copy.isFilled, copy.spriteTag, copy.isBomb, copy.remainCounter));
        Assert.NotSame(cell.goalBean, copy.goalBean);
        Assert.Equal(("collect_3", 1, 0), (copy.goalBean!.spriteTag, copy.goalBean.number, copy.goalBean.index));
        Assert.True(copy.IsGoal());
        // Spending the goal on the copy alone shows both rules at once: IsGoal turns false when
        // the number reaches 0, and the source still holds its goal because the two cells do not
        // share the record.
        copy.goalBean.number = 0;
        Assert.False(copy.IsGoal());
        Assert.True(cell.IsGoal());
        // A cell without a goal record must clone without failing and keep the null.
        Assert.Null(new BlockBean().Clone().goalBean);
    }

    [Fact]
    public void A_new_grid_is_8_by_8_with_no_lists()
    {
        var grid = new LeveGirdData();

        Assert.Equal((8, 8), (grid.row, grid.column));
        Assert.Null(grid.blockList);
        Assert.Null(grid.coverList);
    }

    /// <summary>
    /// Each row pairs a record with the property names expected at the top level of its JSON, in
    /// writing order. A new field on one of these records needs its name added here at the right
    /// place.
    /// </summary>
    public static TheoryData<object, string[]> JsonNames => new()
    {
        { new GoalBean(), ["number", "spriteTag", "index"] },
        { new BlockBean { goalBean = new GoalBean() }, ["x", "y", "isFilled", "spriteTag", "goalBean", "isBomb", "remainCounter"] },
        { new CoverBean(), ["x", "y", "spriteTag", "clearNumber"] },
        { new ShapeCover(), ["index", "spriteTag", "clearNumber"] },
        { new BlockShapeData(), ["index", "blockId", "spriteTag", "rotateZ", "collectList", "shapeCover"] },
        { new LeveGirdData(), ["row", "column", "blockList", "coverList"] },
        { new LevelObject(), ["level", "goalType", "targetScore", "goalList", "gridData", "blockShapeList"] },
        {
            new ProgressData(),
            ["gridData", "coverData", "goalList", "currentBlocShapes", "level", "score", "totalLinesCompleted", "maxRelivCount", "levelBlockShapesCount", "remainingTimer", "totalShapesPlaced"]
        },
    };

    /// <summary>
    /// Names are compared as a sequence, so a changed order fails as well as a changed name. The
    /// text is then read back in strict mode and written again; equal text stands for equal
    /// content, which avoids needing value equality on the records.
    /// </summary>
    [Theory]
    [MemberData(nameof(JsonNames))]
    public void Records_are_written_under_their_field_names_in_order(object record, string[] names)
    {
        string json = JsonSerializer.Serialize(record, record.GetType(), JsonAssets.Options);

        using var doc = JsonDocument.Parse(json);
        Assert.Equal(names, doc.RootElement.EnumerateObject().Select(p => p.Name));
        object? back = JsonAssets.Read(json, record.GetType(), strict: true);
        Assert.Equal(json, JsonSerializer.Serialize(back, record.GetType(), JsonAssets.Options));
    }

    [Fact]
    public void A_level_record_reads_its_goal_type_by_name_or_number()
    {
        // The enum is accepted in both forms, so 1 and "Collect" must go on meaning the same goal
        // type.
        Assert.Equal(GoalType.Collect, JsonAssets.Read<LevelObject>("{\"goalType\":1}")!.goalType);
        Assert.Equal(GoalType.Collect, JsonAssets.Read<LevelObject>("{\"goalType\":\"Collect\"}")!.goalType);
        // A new saved game starts this count at -1, not 0, so the two values stay distinct.
        Assert.Equal(-1, new ProgressData().levelBlockShapesCount);
    }

    [Fact]
    public void Level_and_saved_game_log_texts()
    {
        // The expected 16 blocks are the filled cells of fixture 5: 2 + 2 + 4 + 8 over its last
        // four rows, with the two gem cells included. Lists left unset in the records below are
        // logged as 0.
        LevelObject level = BoardFixture.Fixture(5);
        var progress = new ProgressData { level = 7, score = 120, levelBlockShapesCount = 2, goalList = [new GoalBean()], gridData = [new BlockBean(), new BlockBean()] };

        Assert.Equal("level=5,goalType=Collect,targetScore=0,goalListCount=3blockShapeList=0,blockList=16", level.ToString());
        Assert.Equal("level=7,score=120,levelBlockShapesCount=2,goalListCount=1currentBlocShapes=0,gridData=2", progress.ToString());
        Assert.Equal("level=0,goalType=Score,targetScore=0,goalListCount=0blockShapeList=0,blockList=0", new LevelObject().ToString());
    }
}
