using System.Globalization;

namespace Octablock.Game.Tests.Smoke;

/// <summary>
/// The built program in a real window on its own Xvfb display, played with real X input from xdotool as a new
/// player would: a key starts a game, a piece is dragged onto the board, a quick click pauses, a drop is refused
/// while paused, a key resumes, and the continuation offer is answered with a key. Each outcome is read from the
/// log (the sandbox plays on a store of its own). X events are spaced out, since a burst can reach the game inside
/// one frame.
/// </summary>
public sealed class WindowInputSmokeTests : IDisposable
{
    /// <summary>Set to a folder to save a picture of each step (needs ImageMagick's import).</summary>
    public const string ShotsVariable = "OCTABLOCK_SMOKE_SHOTS";

    // Window pixels of a 540 x 960 window (the canvas at half size).
    static readonly (int x, int y) PauseButton = (45, 47);
    static readonly (int x, int y)[] TraySlots = [(90, 720), (270, 720), (450, 720)];
    // The held piece rides about 196 pixels above the pointer, so this puts it in the middle of the board.
    static readonly (int x, int y) OverBoardCentre = (270, 590);

    readonly string dir = Path.Combine(Path.GetTempPath(), "octablock-input-" + Guid.NewGuid().ToString("N"));
    readonly string? shots = Environment.GetEnvironmentVariable(ShotsVariable);
    XvfbDisplay? display;
    GameProcess? game;
    string window = "";

    public void Dispose()
    {
        game?.Dispose();
        display?.Dispose();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    string[] At((int x, int y) point) => ["mousemove", "--window", window, point.x.ToString(CultureInfo.InvariantCulture), point.y.ToString(CultureInfo.InvariantCulture)];

    // Through the X test extension, as a keyboard types: the window under the pointer has the focus.
    void Key(string key)
    {
        display!.Xdo("key", key);
        Pause(0.2);
    }

    /// <summary>Press on a tray slot, move in steps with a pause between each, let go over the board.</summary>
    void Drag((int x, int y) from, (int x, int y) to)
    {
        display!.Xdo(At(from));
        Pause(0.3);
        display.Xdo("mousedown", "1");
        Pause(0.2);
        const int steps = 8;
        for (int i = 1; i <= steps; i++)
        {
            display.Xdo(At((from.x + (to.x - from.x) * i / steps, from.y + (to.y - from.y) * i / steps)));
            Pause(0.08);
        }
        Pause(0.3);
        display.Xdo("mouseup", "1");
    }

    void Shot(string name)
    {
        if (string.IsNullOrEmpty(shots)) return;
        Directory.CreateDirectory(shots);
        display!.Screenshot(Path.Combine(shots, name + ".png"), window);
    }

    int Scores => game!.Count(l => l.Contains("Sandbox: score ", StringComparison.Ordinal));

    [Fact]
    public void A_new_player_starts_drags_pauses_with_a_click_is_refused_while_paused_resumes_and_answers_the_offer()
    {
        display = XvfbDisplay.Start(1280, 1024);
        string data = Path.Combine(dir, "data");
        game = GameProcess.Start(display.Name, null, "--scene", "BoardSandbox", "--seed", "1", "--data-dir", data);
        game.WaitFor("First frame drawn");
        window = display.Xdo("search", "--sync", "--name", "^Octablock$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        display.Xdo(At((270, 480)));
        Pause(0.3);

        // C starts a Classic game.
        Key("c");
        game.WaitFor("Sandbox: Classic   P pause");
        game.WaitFor("Sandbox: score 0");
        Pause(1.0);
        Shot("window-input-classic-started");

        // The middle piece dragged onto the board scores its squares.
        Drag(TraySlots[1], OverBoardCentre);
        game.WaitFor("a score after the drop", l => l.Contains("Sandbox: score ", StringComparison.Ordinal), count: 2);
        Pause(0.05);
        Shot("window-input-piece-dropped");
        Pause(1.0);
        int scoresAfterDrop = Scores;

        // One quick click (press and release back to back) on the pause button pauses.
        display.Xdo(At(PauseButton));
        Pause(0.3);
        display.Xdo("click", "1");
        game.WaitFor("Sandbox: Classic paused");
        Pause(0.5);
        Shot("window-input-paused-by-click");

        // A drag while paused leaves the board and the score as they were.
        Drag(TraySlots[2], OverBoardCentre);
        Pause(1.5);
        Shot("window-input-drop-refused-while-paused");
        Assert.Equal(scoresAfterDrop, Scores);

        // P resumes; E ends the game as a full board would and the continuation offer opens; N refuses it.
        Key("p");
        game.WaitFor("Sandbox: Classic   P pause", count: 2);
        Key("e");
        // The level interstitial of the simulated networks may come first; the back key closes it once it may.
        game.WaitFor("the offer or the interstitial before it", l => l.Contains("Sandbox: Continue?", StringComparison.Ordinal) || l.Contains("Simulated ad on screen", StringComparison.Ordinal));
        if (game.Count(l => l.Contains("Simulated ad on screen", StringComparison.Ordinal)) > 0)
        {
            Pause(5.5);
            Key("Escape");
            game.WaitFor("Simulated ad closed");
        }
        game.WaitFor("Sandbox: Continue?");
        Pause(0.5);
        Shot("window-input-continue-offer");
        Key("n");
        game.WaitFor("the game's end after the refusal", l => l.Contains("Sandbox: Game over", StringComparison.Ordinal) || l.Contains("Sandbox: Classic is over", StringComparison.Ordinal));
        Pause(0.5);
        Shot("window-input-offer-refused-game-over");

        // The refused game is not kept: C starts a fresh Classic game, not the dead board again.
        Key("c");
        game.WaitFor("Sandbox: Classic   P pause", count: 3);
        game.WaitFor("Sandbox: score 0", count: 2);

        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("[exception]", game.Output);
    }
}
