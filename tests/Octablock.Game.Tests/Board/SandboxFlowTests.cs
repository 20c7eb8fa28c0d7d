/*
 * Drives the board sandbox on a headless host with key presses and drags, and checks the outcome
 * through the game's singletons, the caption text and the key-value store. The constructor loads
 * the scene afresh for each case, and the single theory then walks one game through its life in
 * named steps. The steps cannot be reordered: each starts from the state the one before it left,
 * and the board text kept in `left` by the restart step is what the resumed game is compared with.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Scenes;
using Octablock.Screens;

namespace Octablock.Game.Tests.Board;

/// <summary>The board sandbox enters, pauses, restarts, leaves and ends games of every endless mode from the keyboard.</summary>
public sealed class SandboxFlowTests : IDisposable
{
    readonly HeadlessHost host;

    public SandboxFlowTests()
    {
        SceneManager.Register(BoardSandboxScene.Name, BoardSandboxScene.Build);
        host = new HeadlessHost(new HeadlessOptions { Seed = 77 });
        // An empty board whatever the environment asks for; the start level lasts this world.
        BoardSandbox.StartLevel = 0;
        SceneManager.LoadSceneNow(BoardSandboxScene.Name);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static UIController Screens => UIController.Instance;

    static string Caption => EngineObject.FindObjectOfType<BoardSandbox>()!.caption!.text;

    static string Board => string.Join("/", GameWorld.Rows());

    /// <summary>
    /// Plays the first placement the bot lists, as a real drag from the piece to its cell. The wait
    /// comes first because the index [0] throws while no piece can be taken.
    /// </summary>
    void Move()
    {
        host.StepUntil("a piece to take", BoardBot.AnyTakeablePiece, 120);
        BotMove move = BoardBot.Placements(takeableOnly: true)[0];
        BlockShape piece = GameWorld.Piece(move.slot)!;
        host.Drag(HeadlessHost.ScreenPointOf(piece.gameObject), GameWorld.PointerFor(piece, move.row, move.column), 6);
        host.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData(KeyCode.C, GameMode.Classic)]
    [InlineData(KeyCode.T, GameMode.Timed)]
    [InlineData(KeyCode.B, GameMode.Blast)]
    [InlineData(KeyCode.A, GameMode.Advance)]
    public void A_game_of_each_mode_is_entered_paused_restarted_left_resumed_and_ended(KeyCode key, GameMode mode)
    {
        string saveKey = GameProgressTracker.KeyOf(mode);
        string left = "";

        host.Step("enter the mode and make a move", () =>
        {
            host.Key(key);
            host.StepSeconds(1f);
            Assert.Equal(mode, GameControl.Instance.currentGameMode);
            Move();
            Assert.True(KeyValueStore.HasKey(saveKey));
        });

        host.Step("pause and resume", () =>
        {
            host.Key(KeyCode.P);
            Assert.True(Screens.pauseGameScreen!.gameObject.activeSelf);
            Assert.Equal(mode + " paused   P: resume", Caption);
            host.Key(KeyCode.P);
            Assert.False(Screens.pauseGameScreen.gameObject.activeSelf);
        });

        host.Step("restart; the saved game goes and the board is empty again", () =>
        {
            // Both checks follow the key directly, before any further wait, so the restart itself
            // has to delete the record and empty the board. The move after it saves the game
            // again, which the next step relies on.
            host.Key(KeyCode.R);
            Assert.False(KeyValueStore.HasKey(saveKey));
            Assert.Equal(string.Join("/", GameWorld.EmptyBoard), Board);
            host.StepSeconds(1f);
            Move();
            left = Board;
        });

        host.Step("leave; the game is kept and comes back when the mode is entered again", () =>
        {
            host.StepSeconds(0.3f);
            host.Key(KeyCode.H);
            Assert.False(GamePlayUI.Instance.gameObject.activeSelf);
            Assert.StartsWith("Left the game", Caption, StringComparison.Ordinal);
            Assert.True(KeyValueStore.HasKey(saveKey));
            // The same key that started a new game at first now has to resume one, because the
            // record is still stored.
            host.Key(key);
            Assert.True(GamePlayUI.Instance.gameObject.activeSelf);
            Assert.Equal(left, Board);
        });

        host.Step("end it; the offer opens and is refused", () =>
        {
            host.StepSeconds(1f);
            host.Key(KeyCode.E);
            Assert.Equal(GameState.Fail, GamePlayManager.Instance.gameState);
            host.StepUntil("the rescue window to open", () => Screens.rescueGameScreen!.gameObject.activeSelf, 180);
            // The caption follows in the next frame.
            host.Step();
            Assert.Equal("Continue?   Y: yes   V: video   N: no", Caption);
            // Until the offer is refused the state is Fail, not Over. The refusal is what ends the
            // game and removes its record, so Over and the missing key are checked only after it.
            host.Key(KeyCode.N);
            host.StepSeconds(1.1f);
            Assert.Equal(GameState.Over, GamePlayManager.Instance.gameState);
            Assert.True(Screens.gameOverScreen!.gameObject.activeSelf);
            Assert.False(KeyValueStore.HasKey(saveKey));
        });
    }
}
