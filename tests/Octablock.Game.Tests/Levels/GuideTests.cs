/*
 * Plays the guided levels in the real game scene and follows a guide from its first step to the
 * flag that marks it done. EnterLevel starts a level, after which Guides tells the state of the
 * step machine, Page what the player sees, and HighlightGuide.Marks which cells, pieces or buttons
 * are raised. Simulated time must pass after a drop, a tap or a page change before its result is
 * read. One test calls CheckGuide without entering a level, to trace the step machine alone. The
 * last test plays nothing and compares the guide configuration with the level records and the
 * piece table.
 */
using System.Text.Json;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Game.Tests.Board;
using Octablock.Levels;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Levels;

/// <summary>The in-level guides on the real game screen, and their content against the shipped levels.</summary>
public sealed class GuideTests : IDisposable
{
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    static GuideController Guides => GuideController.Instance;

    static GuidePage Page => Guides.guidePage!;

    /// <summary>
    /// Seven empty rows over a bottom row whose only gap is at column 3, the cell the guide points
    /// at. It serves both as the expected board and as the board of a saved game.
    /// </summary>
    static string[] Level5Rows => [.. Enumerable.Repeat("........", 7), "XXX.XXXX"];

    void EnterLevel(int level)
    {
        // The level is set before the mode is entered, since Enter is told only the mode.
        GameControl.Instance.CurrentLevel = level;
        world.Enter(GameMode.Level);
    }

    [Fact]
    public void Level_5_guides_the_first_piece_into_the_gap_refuses_other_cells_and_is_done_for_good()
    {
        EnterLevel(5);
        Assert.True(Guides.isGuiding);
        Assert.True(Page.gameObject.activeSelf);
        Assert.Contains(GuidePage.ScreenName, ScreenManager.screenStack);
        Assert.True(HighlightGuide.Marks(Cell(7, 3)));
        Assert.True(HighlightGuide.Marks(Piece(0)));
        // The marked cell has its own canvas, moved to the Top sorting layer while the step is
        // shown; the end of the guide has to undo this.
        Assert.Equal("Top", Cell(7, 3).GetComponent<Canvas>()!.sortingLayerName);
        Assert.True(Page.hand!.gameObject.activeSelf);
        Assert.Equal("Drag the piece onto the marked cells", Page.msgTv!.text);
        // Still there half a second on: the reset at the start closed the page just before the step opened it.
        world.Host.StepSeconds(0.5f);
        Assert.True(Page.gameObject.activeSelf);

        // Row 0 is empty, so it is the guide and not a filled cell that turns this drop away. The
        // piece must return to slot 0 and the board stay as it was.
        world.Drop(0, 0, 0);
        world.Host.StepSeconds(0.6f);
        Assert.NotNull(Piece(0));
        Assert.Equal(Level5Rows, Rows());
        Assert.True(Guides.isGuiding);

        // The drop fills the only gap in row 7, so the line clears and the row reads empty; the
        // same drop ends the one-step guide.
        world.Drop(0, 7, 3);
        world.Host.StepSeconds(0.8f);
        Assert.Equal("........", Rows()[7]);
        Assert.False(Guides.isGuiding);
        Assert.False(Page.gameObject.activeSelf);
        Assert.DoesNotContain(GuidePage.ScreenName, ScreenManager.screenStack);
        // Put back: the piece's own canvas sorts as before, and an old marker takes no drops.
        Assert.False(HighlightGuide.Marks(Cell(7, 3)));
        Assert.False(Cell(7, 3).GetComponent<Canvas>()!.overrideSorting);
        Assert.True(KeyValueStore.HasKey(GuideController.Key_IsGuideLevel + 5));
        // The fallback is true, so a false can only come from a stored value: a finished guide is
        // kept as false under the key followed by the level number.
        Assert.False(StorageUtil.GetBool(GuideController.Key_IsGuideLevel + 5, true));

        // Played again, the level has no guide.
        ScreenManager.LeaveGamePage();
        world.Host.StepSeconds(0.5f);
        // Without saved progress the second entry starts the level over, which leaves the stored
        // flag as the reason for the missing guide.
        GameProgressTracker.Instance.DeleteProgress(GameMode.Level);
        EnterLevel(5);
        Assert.False(Guides.isGuiding);
        Assert.False(Page.gameObject.activeSelf);
    }

    [Fact]
    public void A_guide_left_midway_starts_again_from_its_first_step()
    {
        EnterLevel(6);
        // guideStep runs one ahead of the step on screen: it is 1 while the item shown is step 0.
        Assert.Equal(1, Guides.guideStep);
        ScreenManager.LeaveGamePage();
        world.Host.StepSeconds(0.5f);
        Assert.False(Page.gameObject.activeSelf);
        // Leaving midway stores nothing, and that is why the guide can begin again on the next
        // entry.
        Assert.False(KeyValueStore.HasKey(GuideController.Key_IsGuideLevel + 6));
        EnterLevel(6);
        Assert.True(Guides.isGuiding);
        Assert.Equal(0, Guides.CurrentItem!.step);
        Assert.True(HighlightGuide.Marks(Cell(7, 4)));
    }

    [Fact]
    public void A_step_whose_piece_is_missing_shows_no_hand_and_its_message_over_the_target_or_else_the_board()
    {
        GameControl.Instance.CurrentLevel = 5;
        // The -1 leaves slot 0 empty, the slot whose piece the level's first step would have the
        // hand drag.
        ProgressData saved = Saved(Level5Rows, [-1, Mono, Mono], 0);
        saved.level = 5;
        Store(GameMode.Level, saved);
        ScreenManager.LoadGamePlay(GameMode.Level);
        world.Settle(GameMode.Level);

        Assert.True(Guides.isGuiding);
        Assert.False(Page.hand!.gameObject.activeSelf);
        Assert.True(Page.msgParent!.gameObject.activeSelf);
        // MessageLift is in the units of the message's parent, so the parent's world scale turns
        // it into the world distance that positions are compared in.
        float lift = GuidePage.MessageLift * Page.msgParent.parent!.lossyScale.y;
        Assert.Equal(Cell(7, 3).transform.position.y + lift, Page.msgParent.position.y, 2);

        Transform board = Manager.boardGenerator!.transform;
        // With no piece and no target cells, the transform passed last is the one left to place
        // the message by.
        Guides.ShowGuide(null, null, new List<Transform>(), board);
        Assert.Equal(board.position.y + lift, Page.msgParent.position.y, 2);
        Assert.False(Page.hand.gameObject.activeSelf);
    }

    [Fact]
    public void The_step_machine_closes_a_guide_past_its_last_step_and_levels_without_one_store_nothing()
    {
        // Asked twice, to show that a level without a guide answers false each time and is not
        // marked as done.
        Assert.False(Guides.CheckGuide(3));
        Assert.False(Guides.CheckGuide(3));
        Assert.False(KeyValueStore.HasKey(GuideController.Key_IsGuideLevel + 3));

        // The bomb's guide: its button, then the bomb onto its cell, then done.
        Assert.True(Guides.CheckGuide(17));
        // In a prop guide blockShapeIndex holds a PropType, not a tray slot.
        Assert.Equal((0, PropType.Bomb), (Guides.CurrentItem!.step, (PropType)Guides.CurrentItem.blockShapeIndex));
        Assert.True(Guides.CheckGuide(17));
        Assert.Equal(1, Guides.CurrentItem!.step);
        // Reaching the last step is not enough to mark the guide done. For level 17 the first call
        // shows step 0, the second step 1, and the third runs past the end, returns false and
        // stores the flag.
        Assert.False(KeyValueStore.HasKey(GuideController.Key_IsGuideLevel + 17));
        Assert.False(Guides.CheckGuide(17));
        Assert.False(StorageUtil.GetBool(GuideController.Key_IsGuideLevel + 17, true));
        Guides.ResetGame();
        // The stored flag outlives ResetGame, so the guide does not start again.
        Assert.False(Guides.CheckGuide(17));
    }

    [Theory]
    [InlineData(13, PropType.Refresh)]
    [InlineData(15, PropType.Rocket)]
    [InlineData(17, PropType.Bomb)]
    public void A_prop_guide_points_at_its_button_on_the_prop_bar_and_the_press_moves_it_on(int level, PropType type)
    {
        EnterLevel(level);
        Button button = PropDrag.Bar.GetGuidePropBtn(type)!;
        Assert.True(Guides.isGuiding);
        Assert.True(Page.gameObject.activeSelf);
        Assert.True(HighlightGuide.Marks(button));

        // The press is a tap at the button's place on the screen, so it has to reach the button
        // while the guide page is open.
        world.Host.Tap(HeadlessHost.ScreenPointOf(button.gameObject));
        world.Host.StepSeconds(0.7f);
        if (type == PropType.Refresh)
        {
            // One step: the refresh is the lesson, and the level's guide is done for good.
            Assert.False(Guides.isGuiding);
            Assert.False(StorageUtil.GetBool(GuideController.Key_IsGuideLevel + level, true));
            Assert.Equal(2, PropController.GetPropCount(type));
        }
        else
        {
            // The picked prop waits on the board, and the next step points at it.
            Assert.True(Guides.isGuiding);
            Assert.Equal(1, Guides.CurrentItem!.step);
            Assert.True(PropDrag.PropOf(type).gameObject.activeSelf);
        }
    }

    // The squares of a piece template, counted in the piece table's rows.
    static int ShapeSquares(int blockId)
    {
        // blockId is the position in blockShapeList, and each X in the cell strings is one square:
        // rows "XX" and "X." would give 3.
        using var table = JsonDocument.Parse(File.ReadAllText(Resources.SafePath("BlockShapeObject.json")!));
        JsonElement cells = table.RootElement.GetProperty("blockShapeList")[blockId].GetProperty("cells");
        return cells.EnumerateArray().Sum(row => row.GetString()!.Count(c => c == 'X'));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(13)]
    [InlineData(15)]
    [InlineData(17)]
    public void Each_guided_level_has_a_piece_in_its_slot_and_empty_target_cells(int level)
    {
        GuideConfigObject config = Resources.Load<GuideConfigObject>(GuideConfigObject.AssetName)!;
        // Single throws unless exactly one guide is configured for the level, so a missing or
        // doubled entry fails here.
        GuideBean guide = config.guideBeans.Single(g => g.level == level);
        LevelObject record = LevelObject.Load(level)!;
        var filled = (record.gridData.blockList ?? []).Where(b => b.isFilled).Select(b => (b.x, b.y)).ToHashSet();
        var covered = (record.gridData.coverList ?? []).Select(c => (c.x, c.y)).ToHashSet();
        string[] messages = [.. guide.guideItems.Select(i => i.msgTag)];
        // A text equal to its own tag counts as a message with no translation.
        Assert.All(messages, tag => Assert.NotEqual(tag, LocalizationManager.Instance.GetTextWithTag(tag)));
        for (int i = 0; i < guide.guideItems.Count; i++)
        {
            GuideItem step = guide.guideItems[i];
            // x holds the row and y the column, as in the pairs built from rowId and columnId
            // below. A step without highlighted cells passes.
            Assert.All(step.highlightList, c => Assert.DoesNotContain((c.x, c.y), filled));
            if (level < GamePlayUI.PropGuideLevel)
            {
                // The slot's piece covers exactly the raised cells, its first square on the target.
                BlockShapeData slot = record.blockShapeList.Single(s => s.index == step.blockShapeIndex);
                int squares = ShapeSquares(slot.blockId);
                Assert.Equal(squares, step.highlightList.Count);
                Assert.Contains(new Vector2Int(step.rowId, step.columnId), step.highlightList);
                // Below PropGuideLevel blockShapeIndex is a slot number, so the PropType checks
                // that follow do not apply.
                continue;
            }
            Assert.True(Enum.IsDefined((PropType)step.blockShapeIndex));
            // The first step of a prop guide points at the button on the prop bar, so it has no
            // target cell to check.
            if (i == 0) continue;
            // A bomb or rocket lands only on its one raised, empty, uncovered cell.
            Assert.Contains((PropType)step.blockShapeIndex, new[] { PropType.Rocket, PropType.Bomb });
            Assert.Equal([new Vector2Int(step.rowId, step.columnId)], step.highlightList);
            Assert.DoesNotContain((step.rowId, step.columnId), covered);
        }
        // Refresh has no object on the board to point at after its button: its guide is one step.
        if (guide.guideItems[0].blockShapeIndex == (int)PropType.Refresh && level >= GamePlayUI.PropGuideLevel) Assert.Single(guide.guideItems);
    }
}
