/*
 * Starts games in the board sandbox from the keyboard on a headless host and checks that they run.
 * For each endless mode, FindMove picks a legal target from the live tray and board, the piece is
 * dragged there, and the tray's count of placed shapes must follow the loop counter for twelve
 * moves. A second test types a level number and confirms it with Return.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Board;

/// <summary>The board sandbox plays every endless mode with the mouse, move after move.</summary>
public sealed class SandboxPlayTests : IDisposable
{
    readonly HeadlessHost host;

    public SandboxPlayTests()
    {
        SceneManager.Register(BoardSandboxScene.Name, BoardSandboxScene.Build);
        host = new HeadlessHost(new HeadlessOptions { Seed = 4242 });
        // An empty board whatever the environment asks for; the start level lasts this world.
        BoardSandbox.StartLevel = 0;
        SceneManager.LoadSceneNow(BoardSandboxScene.Name);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A slot and a cell where that slot's piece fits, scanning the board row by row; none when nothing fits.</summary>
    static (int slot, int row, int column)? FindMove()
    {
        BlockShapesController tray = GamePlayManager.Instance.blockShapeController!;
        for (int slot = 0; slot < tray.allShapeContainers.Count; slot++)
        {
            BlockShape? piece = tray.allShapeContainers[slot].blockShape;
            // A slot may hold no piece, and a piece not marked as placeable is skipped before its
            // cells are scanned.
            if (piece == null || !piece.isCanPlace) continue;
            for (int r = 0; r < 8; r++)
            {
                for (int c = 0; c < 8; c++)
                {
                    // relativePos.x counts rows and relativePos.y columns. A square at (1, 2)
                    // tried from r = 6, c = 5 lands on row 7, column 7; from c = 6 it would land
                    // on column 8 and is refused. The range test stands first so that Cell is
                    // asked only for places on the board.
                    bool fits = piece.activeBlocks.All(sq =>
                    {
                        int rr = r + sq.relativePos.x;
                        int cc = c + sq.relativePos.y;
                        return rr is >= 0 and < 8 && cc is >= 0 and < 8 && GameWorld.Cell(rr, cc).isAvailable;
                    });
                    if (fits) return (slot, r, c);
                }
            }
        }
        return null;
    }

    [Theory]
    [InlineData(KeyCode.C, GameMode.Classic)]
    [InlineData(KeyCode.T, GameMode.Timed)]
    [InlineData(KeyCode.B, GameMode.Blast)]
    [InlineData(KeyCode.A, GameMode.Advance)]
    public void A_mode_key_starts_a_game_that_the_mouse_plays_move_after_move(KeyCode key, GameMode mode)
    {
        host.Key(key);
        host.StepSeconds(1f);
        Assert.Equal(mode, GameControl.Instance.currentGameMode);
        Assert.Equal(GameState.PlayIng, GamePlayManager.Instance.gameState);

        BlockShapesController tray = GamePlayManager.Instance.blockShapeController!;
        // Counting from 1 makes `move` the expected total after each drag, so a drag that places
        // nothing fails at once, at that move.
        for (int move = 1; move <= 12; move++)
        {
            (int slot, int row, int column) = FindMove() ?? throw new Xunit.Sdk.XunitException($"nothing fits before move {move}");
            BlockShape piece = tray.allShapeContainers[slot].blockShape!;
            host.Drag(HeadlessHost.ScreenPointOf(piece.gameObject), GameWorld.PointerFor(piece, row, column), 8);
            host.StepSeconds(1f);
            Assert.Equal(move, tray.totalShapesPlaced);
        }
        Assert.True(GamePlayUI.Instance.scoreManager!.Score >= 12);
    }

    [Fact]
    public void L_a_number_and_Return_start_that_level_while_its_digits_leave_the_shown_board_alone()
    {
        host.Key(KeyCode.L);
        host.Key(KeyCode.Alpha3);
        host.Key(KeyCode.Alpha0);
        // The digits 3 and 0 only collect the number; no level object may exist until Return turns
        // them into level 30.
        Assert.Null(GamePlayManager.Instance.levelObject);
        host.Key(KeyCode.Return);
        host.StepSeconds(1.6f);

        Assert.Equal(GameMode.Level, GameControl.Instance.currentGameMode);
        Assert.Equal(30, GamePlayManager.Instance.levelObject!.level);
        Assert.Equal(GameState.PlayIng, GamePlayManager.Instance.gameState);
        Assert.False(GamePlayUI.Instance.gameCover!.activeSelf);
    }
}
