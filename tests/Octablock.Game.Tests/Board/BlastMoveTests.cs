using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Board;

/// <summary>Blast mode after each placed piece: the bombs count down, a new one comes every few moves, a continuation defuses them.</summary>
public sealed class BlastMoveTests : IDisposable
{
    const int Mono = 0;
    const int Square2 = 5;

    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    static ProgressData AfterMoves(string[] board, int[] tray, int placed)
    {
        ProgressData saved = GameWorld.Saved(board, tray, 0);
        saved.totalShapesPlaced = placed;
        return saved;
    }

    void StartBlast(string[] board, int[] tray, int placed)
    {
        GameControl.Instance.SetCurrentMode(GameMode.Blast);
        GameWorld.Manager.progressData = AfterMoves(board, tray, placed);
        GameWorld.Flow.gameObject.Activate(true);
        GameWorld.Flow.StartGamePlay(GameMode.Blast);
        world.Settle();
    }

    [Fact]
    public void A_new_bomb_that_takes_the_only_gap_the_tray_fitted_starts_the_end()
    {
        // Free: the 2x2 hole at the top left, the target (3,3) and two cells beside it that stay a row's or
        // column's last free cell, so the bomb can only go into the hole.
        string[] board =
        [
            "..XXXXXX",
            "..XXXXXX",
            "XXXXXXXX",
            "XXX..XXX",
            "XXX.XXXX",
            "XXXXXXXX",
            "XXXXXXXX",
            "XXXXXXXX",
        ];
        StartBlast(board, [Mono, Square2, -1], placed: 4);
        Assert.True(GameWorld.Piece(1)!.isCanPlace);

        // The fifth placed piece brings a bomb.
        world.Drop(0, 3, 3);
        world.Settle();

        Block bombCell = Assert.Single(GameWorld.Manager.GetAllBombBlock());
        Assert.True(bombCell.RowId < 2 && bombCell.ColumnId < 2);
        Assert.False(GameWorld.Piece(1)!.isCanPlace);
        Assert.Equal(1, world.FullBoardEnds);
    }

    [Fact]
    public void Bombs_count_down_after_every_placed_piece_and_one_at_zero_ends_the_game()
    {
        string[] board = ["2.......", "........", "........", "........", "........", "........", "........", "......5."];
        StartBlast(board, [Mono, Mono, Mono], placed: 0);

        world.Drop(0, 4, 4);
        world.Settle();
        Assert.Equal("1.......", GameWorld.Rows()[0]);
        Assert.Equal("......4.", GameWorld.Rows()[7]);
        Assert.Equal(0, world.Ends(GameOverReason.BOMB_BLAST));

        world.Drop(1, 4, 5);
        world.Host.StepSeconds(0.2f);
        Assert.Equal(0, world.Ends(GameOverReason.BOMB_BLAST));
        // The bomb explodes when its count-down animation ends, 0.3 s after the move.
        world.Host.StepSeconds(0.2f);
        Assert.Equal(1, world.Ends(GameOverReason.BOMB_BLAST));
    }

    [Fact]
    public void A_bomb_in_a_cleared_line_is_removed_and_scored_and_never_explodes()
    {
        string[] board = ["1XXXXXX.", "........", "........", "........", "........", "........", "........", "........"];
        StartBlast(board, [Mono, Mono, -1], placed: 0);

        world.Drop(0, 0, 7);
        world.Settle();

        Assert.Empty(GameWorld.Manager.GetAllBombBlock());
        Assert.Equal(GameWorld.Empty, GameWorld.Rows()[0]);
        // 1 square + 10 for the bomb + 10 for the line.
        Assert.Equal(21, GameWorld.Score.Score);
        Assert.Equal(0, world.Ends(GameOverReason.BOMB_BLAST));
    }

    [Theory]
    [InlineData("........", 1)] // no bomb before: one comes
    [InlineData("9.......", 2)] // one bomb before: another comes
    [InlineData("9......9", 2)] // two bombs before: none comes
    public void Every_fifth_piece_brings_a_bomb_unless_two_are_on_the_board(string firstRow, int bombsAfter)
    {
        string[] board = Enumerable.Repeat(GameWorld.Empty, 8).ToArray();
        board[0] = firstRow;
        StartBlast(board, [Mono, Mono, Mono], placed: 3);

        world.Drop(0, 4, 4);
        world.Settle();
        Assert.Equal(firstRow.Count(char.IsDigit), GameWorld.Manager.GetAllBombBlock().Count);

        world.Drop(1, 5, 5);
        world.Settle();
        List<Block> bombs = GameWorld.Manager.GetAllBombBlock();
        Assert.Equal(bombsAfter, bombs.Count);
        int fresh = bombs.Count(b => b.thisBomb!.remainingCounter == GameWorld.Flow.blastModeCounter);
        // The bombs that were there have counted down twice; only a new one still shows its full count.
        Assert.Equal(bombsAfter - firstRow.Count(char.IsDigit), fresh);
    }

    [Fact]
    public void The_first_bomb_of_the_device_shows_the_bomb_tip_and_later_bombs_do_not()
    {
        Octablock.Screens.UIController screens = Octablock.Screens.UIController.Instance;
        Octablock.Screens.TipView tip = screens.tipView!.GetComponent<Octablock.Screens.TipView>()!;
        StartBlast(Enumerable.Repeat(GameWorld.Empty, 8).ToArray(), [Mono, Mono, Mono], placed: 4);

        world.Drop(0, 4, 4);
        world.Settle();
        Assert.Single(GameWorld.Manager.GetAllBombBlock());
        Assert.True(screens.tipView!.activeSelf);
        Assert.Equal(LocalizationManager.Instance.GetTextWithTag(TextTag.bombTip), tip.txtTip!.text);
        Assert.Equal(1, KeyValueStore.GetInt(BlockShapesController.BombTipKey));

        // Past its 4.5 s, the tip has closed; a bomb of a later game brings none.
        world.Host.StepSeconds(5f);
        Assert.False(screens.tipView!.activeSelf);
        StartBlast(Enumerable.Repeat(GameWorld.Empty, 8).ToArray(), [Mono, Mono, Mono], placed: 4);
        world.Drop(0, 2, 2);
        world.Settle();
        Assert.Single(GameWorld.Manager.GetAllBombBlock());
        Assert.False(screens.tipView!.activeSelf);
    }

    [Fact]
    public void A_bomb_never_takes_the_last_free_cell_of_a_row_or_a_column()
    {
        // Free: a 2x2 square, (0,7) alone in its row, and (7,0) alone in its column.
        string[] board =
        [
            "XXXXXXX.",
            "XXXXXXXX",
            "XX..XXXX",
            "XX..XXXX",
            "XXXXXXXX",
            "XXXXXXXX",
            "XXXXXXXX",
            ".XXXXXXX",
        ];
        StartBlast(board, [Mono, -1, -1], placed: 0);

        for (int i = 0; i < 60; i++)
        {
            Rng.InitState(i);
            Block cell = GameWorld.Manager.GetRandomEmptyBlock()!;
            Assert.InRange(cell.RowId, 2, 3);
            Assert.InRange(cell.ColumnId, 2, 3);
        }
    }

    [Fact]
    public void A_continuation_after_a_bomb_blast_removes_the_bombs_at_four_or_less()
    {
        string[] board = ["0...4...", "........", "....5...", "........", "........", "........", "........", "........"];
        StartBlast(board, [Mono, -1, -1], placed: 0);

        GameWorld.Manager.PerfromRescueAction(GameOverReason.BOMB_BLAST);
        world.Settle();

        Block left = Assert.Single(GameWorld.Manager.GetAllBombBlock());
        Assert.Equal((2, 4), (left.RowId, left.ColumnId));
        Assert.Equal(GameWorld.Empty, GameWorld.Rows()[0]);
        // The tray still fits, so no rescue deal: the single square stays.
        Assert.Equal(Mono, GameWorld.Piece(0)!.blockId);
        Assert.Null(GameWorld.Piece(1));
    }
}
