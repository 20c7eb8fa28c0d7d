/*
 * Checks how a level record becomes a board: cell contents, goal pieces, covers, positions and the
 * order of the cell lists. Most tests open a sandbox world from a numbered fixture, or from null
 * for an empty board, and then read the result through GameWorld's static helpers. Those helpers
 * take no world argument, so the world must be created before the first read and stay undisposed
 * until the last. The final test needs only a headless host, because it loads level records
 * without building a board.
 */
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Game.Tests.Board;

public class BoardLoadTests
{
    /// <summary>
    /// Each row holds a fixture number, the expected cells and the expected covers. A string is one
    /// board row from the top and a character is one column, so the 'e' in the last string of
    /// fixture 5 is row 7, column 2, which the next test reads as collect_5. Changing a fixture
    /// means changing its picture here as well.
    /// </summary>
    public static TheoryData<int, string[], string[]> FixtureBoards => new()
    {
        {
            1,
            ["........", "........", "........", "........", "........", "..4..4..", "44.44.44", "4444.444"],
            BoardFixture.NoCovers
        },
        {
            2,
            ["........", "........", "........", "..a..b..", ".5a55b5.", ".a5b5a5.", "5b5a5b55", "55a55b5."],
            BoardFixture.NoCovers
        },
        {
            3,
            ["........", "........", "........", "........", "..LLLL..", "........", "66....66", "666..666"],
            BoardFixture.NoCovers
        },
        {
            4,
            ["........", "........", "........", ".7....7.", ".77..77.", "..7dd7..", "7.7..7.7", "77.77.77"],
            ["........", "........", "........", ".I....I.", "........", "..I..I..", "........", "i......i"]
        },
        {
            5,
            ["........", "........", "........", "........", "...22...", "...22...", "2.2..2.2", "22e22e22"],
            ["........", "........", "..O..O..", "........", ".O....O.", "...II...", "O.......", "........"]
        },
    };

    [Theory]
    [MemberData(nameof(FixtureBoards))]
    public void Each_fixture_level_lays_out_its_cells_goal_pieces_and_covers(int number, string[] cells, string[] covers)
    {
        LevelObject level = BoardFixture.Fixture(number);
        using var world = GameWorld.Sandbox(level);

        Assert.Equal(cells, GameWorld.CellRows());
        Assert.Equal(covers, GameWorld.CoverRows());
        // In a preset, x is the row and y is the column, the same order in which Cell takes them.
        foreach (BlockBean preset in level.gridData.blockList!)
        {
            // The board works on copies: a game must never change the shared level asset.
            Assert.NotSame(preset, GameWorld.Cell(preset.x, preset.y).blockBean);
        }
    }

    /// <summary>
    /// The coordinates come from the pictures of fixture 5: a gem at row 7, column 2, one bubble
    /// over the filled cell (6, 0), one over the empty cell (2, 2), and a two-hit ice at (5, 3).
    /// Moving any of these in the fixture breaks the casts or the null-forgiving reads below.
    /// </summary>
    [Fact]
    public void Goal_pieces_and_covers_show_their_own_art()
    {
        using var world = GameWorld.Sandbox(BoardFixture.Fixture(5));

        GemBlockGoal gem = Assert.IsType<GemBlockGoal>(GameWorld.Cell(7, 2)._blockElement);
        Assert.Equal("collect_5", gem.gemImage!.sprite!.name);
        Assert.False(GameWorld.Cell(7, 2).blockImage.enabled);

        // The bubble's light shows only over a filled cell.
        var overFilled = (BubbleCover)GameWorld.CoverAt(6, 0)!;
        var overEmpty = (BubbleCover)GameWorld.CoverAt(2, 2)!;
        Assert.True(overFilled.lightImage!.gameObject.activeSelf);
        Assert.False(overEmpty.lightImage!.gameObject.activeSelf);

        var ice = (IceCover)GameWorld.CoverAt(5, 3)!;
        Assert.True(ice.fullImage!.gameObject.activeSelf);
        Assert.False(ice.iceImage!.gameObject.activeSelf);
        Assert.Equal(GameWorld.Cell(5, 3).transform.position, ice.transform.position);
    }

    [Fact]
    public void A_restored_ice_with_one_hit_left_shows_the_cracked_look()
    {
        using var world = GameWorld.Sandbox(BoardFixture.Fixture(4));

        // Row 7, column 0 of fixture 4 is an 'i', an ice with one hit left, so the two images are
        // the reverse of the two-hit ice in the test above.
        var ice = (IceCover)GameWorld.CoverAt(7, 0)!;
        Assert.False(ice.fullImage!.gameObject.activeSelf);
        Assert.True(ice.iceImage!.gameObject.activeSelf);
    }

    [Fact]
    public void Cells_sit_on_the_100_unit_pitch_named_by_row_and_column()
    {
        using var world = GameWorld.Sandbox(null);
        GamePlayManager manager = GameWorld.Manager;

        Assert.Equal(8, manager.allRows.Count);
        Assert.Equal(new Vector3(-350f, 350f, 0f), GameWorld.Cell(0, 0).transform.localPosition);
        Assert.Equal(new Vector3(350f, -350f, 0f), GameWorld.Cell(7, 7).transform.localPosition);
        Assert.Equal("block-0_0", GameWorld.Cell(0, 0).name);
        Assert.Equal("block-7_7", GameWorld.Cell(7, 7).name);
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                Block cell = GameWorld.Cell(r, c);
                Assert.Equal((r, c), (cell.RowId, cell.ColumnId));
                // Columns grow to the right and rows grow downwards, so row 5, column 3 sits at x
                // = -350 + 300 = -50 and y = 350 - 500 = -150.
                Assert.Equal(new Vector3(-350f + (100f * c), 350f - (100f * r), 0f), cell.transform.localPosition);
                Assert.Equal(new Vector2(96f, 96f), ((RectTransform)cell.transform).sizeDelta);
                // Neighbouring colliders touch, so every point of the board lies in one cell.
                Assert.Equal(new Vector2(100f, 100f), cell.thisCollider.size);
            }
        }
        // Column by column: column 0 from row 0 down, then column 1.
        Assert.Same(GameWorld.Cell(1, 0), manager.allBlocks[1]);
        // The flat index is column * 8 + row, which puts row 0 of column 1 at index 8.
        Assert.Same(GameWorld.Cell(0, 1), manager.allBlocks[8]);
        // allColumns is indexed by column first, the opposite order to Cell(row, column).
        Assert.Same(GameWorld.Cell(5, 3), manager.allColumns[3][5]);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), manager.boardGenerator!.blockRoot.transform.localScale);
    }

    [Fact]
    public void An_endless_mode_starts_with_an_empty_board_and_no_covers()
    {
        using var world = GameWorld.Sandbox(null);

        Assert.All(GameWorld.CellRows(), row => Assert.Equal("........", row));
        // With no covers the answer is null and not an empty list, so callers have to test for
        // null.
        Assert.Null(GameWorld.Manager.boardGenerator!.GetCoverData());
    }

    [Fact]
    public void A_level_record_that_is_not_shipped_answers_none()
    {
        using var host = new HeadlessHost();

        // An unknown level number gives null instead of an exception, while ResourceName below
        // only builds the path and answers for a number without loading it.
        Assert.Null(LevelObject.Load(999));
        Assert.NotNull(LevelObject.Load(1));
        Assert.Equal("Level/Level_12", LevelObject.ResourceName(12));
    }
}
