/*
 * Edits levels through the editor's own screen and checks both what it shows and what a gather
 * writes. The world opens on level 1; GoTo switches level, Choose picks a palette item and TapCell
 * applies it to a cell. Gather then turns the screen into EditorWorld.Record, so edits are looked
 * for in the record only after it. Boards are compared as rows of characters, with a dot for an
 * empty cell. Several tests hold the result against a fresh LevelObject.Load or pass it to
 * LevelValidator.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Levels;

namespace Octablock.Game.Tests.Levels;

/// <summary>The level editor driven by taps: opening levels, painting, covers, the shape sequence and the gather.</summary>
public sealed class LevelEditorTests : IDisposable
{
    readonly EditorWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Eight rows of eight dots, shared by the tests that expect a blank board.
    /// </summary>
    static readonly string[] EmptyRows = [.. Enumerable.Repeat("........", 8)];

    [Fact]
    public void Level_1_opens_with_its_grid_label_target_and_sequence()
    {
        Assert.Equal("Lv.1", EditorWorld.Edit.levelText!.text);
        Assert.Equal(64, EditorWorld.Grid.blockMap.Count);
        // The 4s are the colour tag of the pieces. Rows 5 to 7 hold 2, 6 and 7 of them, the 15
        // cells that a later test counts in the shipped record.
        Assert.Equal(
            ["........", "........", "........", "........", "........", "..4..4..", "44.44.44", "4444.444"],
            EditorWorld.CellRows());
        Assert.Equal("300", EditorWorld.Goals.scoreInput!.text);
        Assert.True(EditorWorld.Goals.scoreInput.gameObject.activeSelf);
        Assert.False(EditorWorld.Goals.collectEdit!.gameObject.activeSelf);
        Assert.Equal(LevelObject.Load(1)!.blockShapeList.Select(s => s.blockId), EditorWorld.Palettes.GetBlockShapeList().Select(s => s.blockId));
    }

    /// <summary>
    /// Each character of the second string is the cell after the matching tap. For "3 5 5" the
    /// first tap paints 3, the second replaces it with 5, and the third meets its own selection and
    /// erases.
    /// </summary>
    [Theory]
    [InlineData("3 3 3", "3.3")]
    [InlineData("3 5 5", "35.")]
    [InlineData("collect_2 collect_2", "b.")]
    [InlineData("collect_2 3 collect_1", "b3a")]
    [InlineData("collect_20 collect_4 collect_4", "Ld.")]
    public void A_click_paints_erases_with_the_same_selection_and_repaints_with_another(string taps, string after)
    {
        // Level 0 opens with an empty board, so the first tap always paints.
        world.GoTo(0);
        string[] tags = taps.Split(' ');
        for (int i = 0; i < tags.Length; i++)
        {
            // The tag is chosen again before every tap, even when unchanged, so choosing an item
            // twice must not deselect it.
            world.Choose(tags[i]);
            world.TapCell(2, 3);
            Assert.Equal(after[i], EditorWorld.CellChar(2, 3));
        }
        BlockBean? bean = EditorWorld.Grid.blockMap[(2, 3)].GetComponent<BlockEdit>()!.blockBean;
        if (after[^1] == '.')
        {
            // An erased cell holds no bean at all, not a blank one.
            Assert.Null(bean);
            return;
        }
        Assert.Equal((2, 3), (bean!.x, bean.y));
        if (bean.IsGoal())
        {
            // A goal piece has no colour and its own copy of the selection's goal.
            Assert.Equal(("", 1), (bean.spriteTag, bean.goalBean!.number));
            Assert.NotSame(EditorWorld.Grid.selectedBlock!.goalBean, bean.goalBean);
        }
        else
        {
            Assert.Null(bean.goalBean);
        }
    }

    [Fact]
    public void Erasing_keeps_the_cell_background_and_only_the_chosen_item_shows_its_frame()
    {
        world.Choose("6");
        world.TapCell(0, 0);
        world.TapCell(0, 0);
        Block cell = EditorWorld.Grid.blockMap[(0, 0)];
        Assert.True(cell.bgImage.enabled);
        Assert.Equal(1f, cell.bgImage.color.a);
        // The hit area is fully transparent, so it must not tint the cell once the piece is gone.
        Assert.Equal(0f, cell.GetComponent<BlockEdit>()!.hitArea!.color.a);
        // Dropping the first five characters of an item's name leaves its tag, and the list must
        // hold only the chosen one.
        Assert.Equal(["6"], EditorWorld.Palettes.blockContent.ToList()
            .Where(t => t.GetComponent<SelectBlockItem>()!.bg!.gameObject.activeSelf).Select(t => t.name[5..]));
    }

    [Theory]
    [InlineData("collect_30 collect_30 collect_30", "Ii.")]
    [InlineData("collect_40 collect_40", "O.")]
    [InlineData("collect_30 collect_40 collect_30", "IOI")]
    [InlineData("collect_30 collect_30 collect_40", "IiO")]
    public void Covers_cycle_with_the_same_cover_and_another_cover_replaces(string taps, string after)
    {
        world.Choose("2");
        world.TapCell(4, 4);
        string[] tags = taps.Split(' ');
        for (int i = 0; i < tags.Length; i++)
        {
            world.Choose(tags[i]);
            world.TapCell(4, 4);
            // A frame passes before the cover objects are counted: a replacement must leave one
            // child and an erased cover none.
            world.Host.Step();
            Assert.Equal(after[i], EditorWorld.CoverRows()[4][4]);
            Assert.Equal(after[i] == '.' ? 0 : 1, EditorWorld.Grid.coverRoot.childCount);
        }
        // The cell under the cover keeps its piece.
        Assert.Equal('2', EditorWorld.CellChar(4, 4));
    }

    /// <summary>
    /// Level 1 has a target of 300, which stands when the text is empty or not a number, while
    /// "450" replaces it. Level 7 has no score target to keep, so an empty field gives 360.
    /// </summary>
    [Theory]
    [InlineData(1, "", 300)]
    [InlineData(1, "abc", 300)]
    [InlineData(1, "450", 450)]
    [InlineData(7, "", 360)]
    public void A_score_gather_takes_a_typed_target_else_keeps_the_record_target_or_360(int level, string typed, int target)
    {
        world.GoTo(level);
        // The button toggles the type, so tapping it on a level that is already a score level
        // would switch it to collect.
        if (EditorWorld.Edit.goalType != GoalType.Score) world.Tap("Canvas/GoalType");
        EditorWorld.Goals.scoreInput!.text = typed;
        world.Gather();
        Assert.Equal((GoalType.Score, target), (EditorWorld.Record.goalType, EditorWorld.Record.targetScore));
        Assert.Empty(EditorWorld.Record.goalList);
    }

    [Fact]
    public void A_score_gather_strips_every_goal_piece_and_drops_the_cells_left_without_colour()
    {
        world.GoTo(2);
        // Adds a goal piece by hand, so the gather has to strip a new one as well as those shipped
        // with level 2.
        world.Choose("collect_5");
        world.TapCell(0, 0);
        world.Tap("Canvas/GoalType");
        world.Gather();
        LevelObject record = EditorWorld.Record;
        Assert.Equal(GoalType.Score, record.goalType);
        Assert.All(record.gridData.blockList!, cell => Assert.False(cell.IsGoal()));
        Assert.All(record.gridData.blockList!, cell => Assert.Equal("5", cell.spriteTag));
        // What remains is exactly the number of shipped cells that were not goals, so neither the
        // painted piece nor a shipped goal piece is left as an empty entry.
        Assert.Equal(LevelObject.Load(2)!.gridData.blockList!.Count(c => !c.IsGoal()), record.gridData.blockList!.Count);
        Assert.Empty(LevelValidator.Validate(record, BlockShapePool.Instance.GetStandardBlockShapesInfo().Count, 8));
    }

    [Fact]
    public void The_gather_writes_cells_row_by_row_and_the_sequence_in_screen_order_from_index_0()
    {
        world.GoTo(0);
        Assert.Equal(EmptyRows, EditorWorld.CellRows());
        Assert.Empty(EditorWorld.Palettes.GetBlockShapeList());
        world.Choose("7");
        // The cells are tapped out of order, so the row-by-row result must come from the gather
        // and not from the order of painting.
        foreach ((int r, int c) in new[] { (7, 0), (0, 5), (3, 3), (0, 1) }) world.TapCell(r, c);
        foreach (int id in new[] { 4, 0, 2, 1 }) world.AddShape(id);
        // Takes the second shape out of 4, 0, 2, 1. The remaining 4, 2, 1 must be numbered 0, 1, 2
        // with no gap.
        world.RemoveShape(1);
        world.Gather();

        LevelObject record = EditorWorld.Record;
        Assert.Equal([(0, 1), (0, 5), (3, 3), (7, 0)], record.gridData.blockList!.Select(b => (b.x, b.y)));
        Assert.Equal([(0, 4), (1, 2), (2, 1)], record.blockShapeList.Select(s => (s.index, s.blockId)));
        // A copy flies from the palette into its holder.
        Assert.All(EditorWorld.Palettes.GetBlockShapeList(), s => Assert.Equal(Vector3.zero, s.transform.localPosition));
    }

    [Fact]
    public void Each_load_is_a_fresh_copy_so_edits_reach_neither_the_asset_nor_the_next_visit()
    {
        world.Choose("1");
        world.TapCell(0, 0);
        // Cell (7, 0) is already filled, so this tap recolours it and only the tap on (0, 0) adds
        // a cell: 15 becomes 16.
        world.TapCell(7, 0);
        world.Gather();
        Assert.Equal(16, EditorWorld.Record.gridData.blockList!.Count);
        Assert.Equal("1", EditorWorld.Record.gridData.blockList!.Single(b => (b.x, b.y) == (7, 0)).spriteTag);
        // Leaving and coming back forces a second load, which would show the edits if the first
        // one had handed out shared data.
        world.GoTo(2);
        world.GoTo(1);
        Assert.Equal(15, LevelObject.Load(1)!.gridData.blockList!.Count);
        Assert.Equal("........", EditorWorld.CellRows()[0]);
        Assert.Equal("4444.444", EditorWorld.CellRows()[7]);
    }

    [Fact]
    public void A_level_without_a_record_opens_as_an_empty_collect_level_and_gathering_it_without_goals_shows_the_toast()
    {
        // No record exists for -1, so the editor has to make up the blank level checked below.
        world.GoTo(-1);
        Assert.Equal("Lv.-1", EditorWorld.Edit.levelText!.text);
        Assert.Equal((GoalType.Collect, 0, 0), (EditorWorld.Record.goalType, EditorWorld.Record.goalList.Count, EditorWorld.Record.targetScore));
        Assert.Equal(EmptyRows, EditorWorld.CellRows());
        world.Gather();
        // The toast is looked for one frame after the gather that raises it.
        world.Host.Step();
        Transform layer = world.Host.Require("ToastCanvas/ToastLayer").transform;
        Assert.Equal(1, layer.childCount);
        Assert.Equal(GameEdit.NoGoalToast, layer.GetChild(0).Find("Text")!.GetComponent<Engine.UI.Text>()!.text);
        Assert.Empty(EditorWorld.Record.goalList);
    }

    [Fact]
    public void A_level_made_in_the_editor_passes_the_validator()
    {
        world.GoTo(9);
        world.Choose("3");
        // Fills columns 0 to 6 of the bottom row and leaves column 7 open.
        for (int c = 0; c < 7; c++) world.TapCell(7, c);
        world.Choose("collect_1");
        foreach (int c in new[] { 1, 3, 5 }) world.TapCell(6, c);
        world.Choose("collect_30");
        // The ice lies over two of the coloured cells and the bubble over the goal piece at (6,
        // 1). These three covers are the ones counted in the record.
        world.TapCell(7, 2);
        world.TapCell(7, 4);
        world.Choose("collect_40");
        world.TapCell(6, 1);
        // Painting goal pieces and covers does not set the goals here; the counts are typed in for
        // each kind.
        EditorWorld.CountField("collect_1").text = "3";
        EditorWorld.CountField("collect_30").text = "4";
        EditorWorld.CountField("collect_40").text = "1";
        world.AddShape(0);
        world.AddShape(3);
        world.Gather();

        LevelObject record = EditorWorld.Record;
        Assert.Equal(9, record.level);
        Assert.Equal(["collect_1", "collect_30", "collect_40"], record.goalList.Select(g => g.spriteTag));
        Assert.Equal(3, record.gridData.coverList!.Count);
        Assert.Empty(LevelValidator.Validate(record, BlockShapePool.Instance.GetStandardBlockShapesInfo().Count, 8));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_shipped_level_gathered_unchanged_keeps_its_goals_cells_and_covers(int level)
    {
        world.GoTo(level);
        world.Gather();
        LevelObject shipped = LevelObject.Load(level)!;
        LevelObject record = EditorWorld.Record;
        Assert.Equal((shipped.goalType, shipped.targetScore), (record.goalType, record.targetScore));
        // The gather lists the goals in the collect palette's order.
        Assert.Equal(shipped.goalList.Select(g => (g.spriteTag, g.number)).OrderBy(g => g), record.goalList.Select(g => (g.spriteTag, g.number)).OrderBy(g => g));
        // Only the shipped side is sorted, because the gather already writes cells by row and
        // column. The covers below are sorted on both sides, so their order is left open.
        Assert.Equal(shipped.gridData.blockList!.OrderBy(b => (b.x, b.y)).Select(b => (b.x, b.y, b.spriteTag, b.IsGoal())),
            record.gridData.blockList!.Select(b => (b.x, b.y, b.spriteTag, b.IsGoal())));
        Assert.Equal(shipped.gridData.coverList!.Select(c => (c.x, c.y, c.spriteTag, c.clearNumber)).OrderBy(c => c),
            record.gridData.coverList!.Select(c => (c.x, c.y, c.spriteTag, c.clearNumber)).OrderBy(c => c));
        // Compared without sorting, since the order of the sequence is part of the level.
        Assert.Equal(shipped.blockShapeList.Select(s => s.blockId), record.blockShapeList.Select(s => s.blockId));
        Assert.Empty(LevelValidator.Validate(record, BlockShapePool.Instance.GetStandardBlockShapesInfo().Count, 8));
    }

    [Fact]
    public void A_drag_on_a_palette_shape_scrolls_the_palette_and_adds_nothing()
    {
        Transform content = EditorWorld.Palettes.topContent;
        float before = ((RectTransform)content).anchoredPosition.x;
        Vector2 from = HeadlessHost.ScreenPointOf(content.GetChild(2).gameObject);
        // The drag starts on the third shape and moves 300 to the left, so it would add that shape
        // if it were taken for a tap.
        world.Host.Drag(from, from - new Vector2(300f, 0f));
        world.Host.Step(5);
        Assert.True(((RectTransform)content).anchoredPosition.x < before - 100f);
        // The sequence is still as long as the one shipped with level 1, so the drag added no
        // shape.
        Assert.Equal(LevelObject.Load(1)!.blockShapeList.Count, EditorWorld.Palettes.GetBlockShapeList().Count);
    }
}
