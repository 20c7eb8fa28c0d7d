/*
 * Drives the puzzle editor with taps and compares its grid, pens and preview with the level
 * assets. PuzzleEditorWorld opens a level from an asset folder of its own, where a test can leave
 * levels out or put its own in. Loading fills the grid and the preview; a size button replaces the
 * grid with new records, and a tap on a cell writes the current pen's group into that cell's
 * record. Group -1 means off the picture, 0 is the group a visible cell starts with, and higher
 * numbers are painted shapes. Saving writes the grid to the world's folder, and the last test
 * plays the saved level in the game.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Puzzle;
using static Octablock.Game.Tests.Puzzle.PuzzleEditorWorld;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>The puzzle editor driven by taps: loading, the size buttons and the pixel test, the pens and the group field, the preview, the save.</summary>
public class PuzzleEditorTests
{
    /// <summary>
    /// Reads a separate copy from the asset root in use, so the expected values do not share
    /// objects with the editor.
    /// </summary>
    static PuzzleObject Shipped(int level) => JsonAssets.Read<PuzzleObject>(File.ReadAllText(Path.Combine(Resources.Root, "PuzzleLevel", $"Level_{level}.json")))!;

    static Color ImageColor(Button b) => b.GetComponent<Image>()!.color;

    [Fact]
    public void A_10_by_10_level_opens_on_its_size_button_with_its_own_records_and_the_preview_count_as_the_pen()
    {
        using var world = new PuzzleEditorWorld(level: 1);
        PuzzleObject asset = Shipped(1);
        Assert.Equal("Lv 1", Edit.levelText!.text);
        Button selected = Grid.btnList[2];
        Assert.Equal("10*10", Label(selected));
        Assert.Same(selected, Grid.lastClickBtn);
        Assert.Equal((new Color(0f, 0f, 1f, 1f), Color.white), (ImageColor(selected), selected.GetComponentInChildren<Text>(true)!.color));
        Assert.All(Grid.btnList.Where(b => b != selected), b => Assert.Equal((Color.white, Color.black), (ImageColor(b), b.GetComponentInChildren<Text>(true)!.color)));
        // One button a cell, row by row: column 7 of row 3 is record 3 × 10 + 7 = 37.
        Assert.Equal(100, Grid.topClickItems.Count);
        // The buttons edit the level's own records.
        Assert.Same(Edit.puzzleObject.puzzleCubeBeans[37], Cell(7, 3).cubeBean);
        Assert.Equal(asset.puzzleCubeBeans.Select(c => c.groupId), Grid.GetTopItemList().Select(c => c.groupId));
        // Cells off the picture have a negative group and form no shape, so they are left out of
        // the count.
        int groups = asset.puzzleCubeBeans.Select(c => c.groupId).Where(g => g >= 0).Distinct().Count();
        Assert.Equal(groups, Preview.puzzleShapes.Count);
        // With groups numbered from 0, their count is also the next free number: the pen is ready
        // to paint a new shape.
        Assert.Equal(groups.ToString(), Edit.groupIdInputField!.text);
        Assert.Equal(groups, Edit.currentGroupId);
        TopClickCubeItem off = Grid.topClickItems.First(c => c.cubeBean.groupId == -1);
        TopClickCubeItem on = Grid.topClickItems.First(c => c.cubeBean.groupId > 0);
        Assert.False(off.tv!.gameObject.activeSelf || off.selectedIcon!.enabled);
        Assert.Equal(on.cubeBean.groupId.ToString(), on.tv!.text);
        Assert.True(on.tv.gameObject.activeSelf && on.selectedIcon!.enabled);
    }

    [Fact]
    public void Another_size_rebuilds_the_grid_with_fresh_records_from_the_pixel_test()
    {
        using var world = new PuzzleEditorWorld(level: 1);
        // Keeps the loaded list to show that a new size neither resizes it nor reuses its records.
        List<PuzzleCubeBean> own = Edit.puzzleObject.puzzleCubeBeans;
        world.Size(12);
        Assert.Equal("12*12", Label(Grid.lastClickBtn!));
        Assert.Equal(144, Grid.topClickItems.Count);
        // The last index is 11 × 12 + 11 = 143.
        Assert.Equal("topClick-11-11", Grid.topClickItems[143].name);
        Assert.Equal(100, own.Count);
        Assert.DoesNotContain(Grid.GetTopItemList(), c => own.Contains(c));
        Assert.All(Grid.topClickItems, c =>
        {
            // The test looks only at this cell's rectangle of the texture. One visible pixel puts
            // the cell in group 0 and enables it; a fully transparent piece gets -1 and is
            // disabled.
            Sprite piece = c.maskImage!.sprite!;
            bool visible = TopClickCubeItem.HasVisiblePixel(piece.texture, piece.rect);
            Assert.Equal(visible ? 0 : -1, c.cubeBean.groupId);
            Assert.Equal(visible, c.cubeBean.isEnable);
            Assert.Equal(visible, c.selectedIcon!.enabled);
            if (visible) Assert.Same(PuzzleShapePool.Instance.spaceSprite, c.selectedIcon.sprite);
        });
        Assert.Contains(Grid.topClickItems, c => c.cubeBean.groupId == -1);
        Assert.Contains(Grid.topClickItems, c => c.cubeBean.groupId == 0);
        // The selected size again does nothing.
        TopClickCubeItem first = Grid.topClickItems[0];
        world.Size(12);
        // The same object is still in place, so the grid was not rebuilt and painted cells would
        // have been kept.
        Assert.Same(first, Grid.topClickItems[0]);
    }

    [Fact]
    public void A_level_without_an_asset_opens_as_a_new_10_by_10_level_whose_hidden_cells_are_the_transparent_pieces()
    {
        using var world = new PuzzleEditorWorld(level: 52, withoutLevels: [52]);
        // Read from the repository, because this world's own folder has level 52 left out.
        PuzzleObject shipped = JsonAssets.Read<PuzzleObject>(File.ReadAllText(ShippedPath(52)))!;
        Assert.Equal(10, shipped.row);
        // The new level object starts with no records; the cells made for the grid are held by the
        // grid.
        Assert.Empty(Edit.puzzleObject.puzzleCubeBeans);
        Assert.Equal("10*10", Label(Grid.lastClickBtn!));
        // The level tool marks off the picture exactly the cells whose pieces have no visible pixel.
        Assert.Equal(shipped.puzzleCubeBeans.Select(c => c.groupId < 0), Grid.GetTopItemList().Select(c => c.groupId < 0));
        // Each visible cell starts in group 0, so the preview has a single shape.
        Assert.Single(Preview.puzzleShapes);
    }

    /// <summary>
    /// Goes to the repository's assets, whatever folder the running world uses; needed for levels a
    /// world leaves out and to check that a save did not touch the shipped file.
    /// </summary>
    static string ShippedPath(int level) => Path.Combine(Smoke.ProgramRunner.RepoRoot(), "assets", "PuzzleLevel", $"Level_{level}.json");

    [Fact]
    public void Pens_and_the_group_field_set_the_group_that_a_click_gives_a_cell()
    {
        using var world = new PuzzleEditorWorld(level: 1);
        TopClickCubeItem cell = Grid.topClickItems.First(c => c.cubeBean.groupId > 0);
        (int x, int y) = (cell.index % 10, cell.index / 10);
        // Pen -1 is the eraser: it takes the cell off the picture, disables it and hides its icon
        // and number.
        world.Pen(-1);
        Assert.Equal(("-1", -1), (Edit.groupIdInputField!.text, Edit.currentGroupId));
        world.TapCell(x, y);
        Assert.Equal(-1, cell.cubeBean.groupId);
        Assert.False(cell.cubeBean.isEnable || cell.selectedIcon!.enabled || cell.tv!.gameObject.activeSelf);

        world.Pen(3);
        world.TapCell(x, y);
        Assert.Equal((3, true), (cell.cubeBean.groupId, cell.cubeBean.isEnable));
        Assert.Same(PuzzleShapePool.Instance.GetCubeShapeBySpriteTag(3), cell.selectedIcon!.sprite);
        Assert.Equal("3", cell.tv!.text);
        Assert.True(cell.tv.gameObject.activeSelf);
        // Painting edits the record; the preview waits for the next load.
        int shapes = Preview.puzzleShapes.Count;
        world.TapCell(0, 0);
        Assert.Equal(shapes, Preview.puzzleShapes.Count);

        // Typing in the field sets the pen too, so groups beyond those on the pen buttons can be
        // reached.
        Edit.groupIdInputField.text = "12";
        Assert.Equal(12, Edit.currentGroupId);
        // The field lets only digits and a leading sign in; what it holds then may still be no whole number.
        foreach (string text in new[] { "", "-" })
        {
            // Neither text parses as a number, so the last valid group, 12, stays in force and
            // does not fall back to 0.
            Edit.groupIdInputField.text = text;
            Assert.Equal(12, Edit.currentGroupId);
        }
    }

    [Fact]
    public void A_level_with_groups_minus_1_0_1_and_2_previews_three_shapes_at_half_scale()
    {
        // A dot is a cell off the picture, a digit its group. Group 0 has 2 + 2 + 2 + 6 + 2 = 14
        // cells, group 1 has 2 + 2 + 4 = 8 and group 2 has 2 + 2 + 6 = 10.
        string[] rows = ["..0011..", "..0011..", "22001111", "22000000", "22222200", "........", "........", "........"];
        // In place of the shipped level 33, an 8 x 8 level with a picture of its own.
        using var world = new PuzzleEditorWorld(level: 33, withoutLevels: [33], levels: new() { [33] = rows });
        Assert.Equal("8*8", Label(Grid.lastClickBtn!));
        Assert.Equal(rows, Groups());
        Assert.Equal([0, 1, 2], Preview.puzzleShapes.Select(s => s.GroupId));
        Assert.All(Preview.puzzleShapes, s => Assert.Equal(0.5f, s.transform.localScale.x));
        Assert.Equal([14, 8, 10], Preview.puzzleShapes.Select(s => s.items.Count));
        Assert.Equal("3", Edit.groupIdInputField!.text);
    }

    [Fact]
    public void A_level_smaller_than_the_size_buttons_opens_at_its_own_size_with_none_selected()
    {
        using var world = new PuzzleEditorWorld(level: 2);
        Assert.Equal(5, Shipped(2).row);
        Assert.Equal(25, Grid.topClickItems.Count);
        // No button stands for 5 × 5, so none is marked. The next size tap must then work with no
        // earlier button to reset.
        Assert.Null(Grid.lastClickBtn);
        Assert.Equal(Shipped(2).puzzleCubeBeans.Select(c => c.groupId), Grid.GetTopItemList().Select(c => c.groupId));
        world.Size(8);
        Assert.Equal(64, Grid.topClickItems.Count);
    }

    [Fact]
    public void Previous_and_next_go_past_the_ends_and_a_number_below_1_is_never_saved()
    {
        using var world = new PuzzleEditorWorld(level: 1);
        world.Tap("Previous");
        Assert.Equal(("Lv 0", 0), (Edit.levelText!.text, Edit.levelNumber));
        // Level 0 has no asset and opens like any new level, as a 10 × 10 grid.
        Assert.Equal(100, Grid.topClickItems.Count);
        world.Tap("Save");
        // The direct call shows the refusal as null; the folder check then covers both this call
        // and the button.
        Assert.Null(Edit.SaveLevel());
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(world.Assets, "PuzzleLevel"), "Level_0*"));
        world.Tap("Next");
        world.Tap("Next");
        Assert.Equal("Lv 2", Edit.levelText.text);
        Assert.Equal(Shipped(2).puzzleCubeBeans.Select(c => c.groupId), Grid.GetTopItemList().Select(c => c.groupId));
    }

    [Fact]
    public void A_level_saved_by_the_editor_replaces_its_asset_and_plays()
    {
        using var world = new PuzzleEditorWorld(level: 3);
        byte[] shipped = File.ReadAllBytes(ShippedPath(3));
        world.Size(8);
        Assert.Equal(64, Grid.topClickItems.Count);
        // Two shapes painted over visible cells; the rest of the picture stays group 0.
        var visible = Grid.topClickItems.Where(c => c.cubeBean.groupId == 0).ToList();
        // Guarantees enough visible cells for both painted shapes with some left over as group 0.
        Assert.True(visible.Count > 8);
        TopClickCubeItem a = visible[0];
        // Skips the cell right after a, so the two painted cells are not next to each other in the
        // row.
        TopClickCubeItem b = visible.First(c => c.index > a.index + 1);
        world.Pen(1);
        world.TapCell(a.index % 8, a.index / 8);
        world.Pen(2);
        world.TapCell(b.index % 8, b.index / 8);
        // Remembered as text, because the grid is rebuilt before the comparison.
        string[] painted = Groups();
        world.Tap("Save");

        string saved = Path.Combine(world.Assets, "PuzzleLevel", "Level_3.json");
        // The world's folder holds links to the shipped assets. Writing through the link would
        // change the shipped level, so the save must put a regular file in its place; the byte
        // comparison below confirms it.
        Assert.False(new FileInfo(saved).LinkTarget is not null, "the save replaced the link with a file of its own");
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(world.Assets, "PuzzleLevel"), "*.tmp"));
        Assert.Equal(shipped, File.ReadAllBytes(ShippedPath(3)));
        PuzzleObject record = JsonAssets.Read<PuzzleObject>(File.ReadAllText(saved))!;
        // All 64 cells are saved, those off the picture included, since a record's place in the
        // list gives its cell.
        Assert.Equal((3, 8, 8, 64), (record.level, record.row, record.column, record.puzzleCubeBeans.Count));

        // Opened again, the editor reads what it saved.
        world.Tap("Next");
        world.Tap("Previous");
        // Going to the next level and back has dropped the painted grid, so these groups come from
        // the saved file.
        Assert.Equal(painted, Groups());
        // The editor's host must end before the game's world starts, while the editor world itself
        // stays undisposed because its folder is read next.
        world.CloseHost();

        using var play = new PuzzleWorld(level: 3, assetsRoot: world.Assets);
        Assert.Equal(8, PuzzleWorld.Board.row);
        Assert.Equal([0, 1, 2], PuzzleWorld.Tray.PuzzleShapes.Select(s => s.GroupId).Order());
        // Rebuilds the rows from the game's board, 8 cells each, with a blank for a cell off the
        // picture. Adding the group to '0' works for single digits, which is enough for groups 0
        // to 2.
        Assert.Equal(painted.Select(r => r.Replace('.', ' ')), PuzzleWorld.Board.CubeItems.Chunk(8).Select(row =>
            new string(row.Select(c => c.cubeBean.groupId < 0 ? ' ' : (char)('0' + c.cubeBean.groupId)).ToArray())));
        // Shape 1 is the single cell a, so dropping it on that cell is its home and completes it.
        play.Drop(1, a.index % 8, a.index / 8);
        Assert.True(PuzzleWorld.Ctl.CompleteMap[1]);
    }
}
