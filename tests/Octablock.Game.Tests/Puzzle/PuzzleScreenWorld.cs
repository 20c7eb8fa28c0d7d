using Octablock.Engine;
using Octablock.Game.Tests.Screens;
using Octablock.Platform;
using Octablock.Puzzle;
using Octablock.Screens;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>
/// The main scene with the puzzle screen, in the headless host: opened from home by its button, played by dragging
/// shapes through the event system. Tables may be given as remote text; ads are off unless networks are given.
/// </summary>
public sealed class PuzzleScreenWorld : IDisposable
{
    public const string Popups = ScreenWorld.Scene;

    public PuzzleScreenWorld(int level = 0, Dictionary<string, string>? tables = null, IKeyValueBackend? store = null, SimulatedAdSettings? ads = null,
        Action? beforeStart = null)
    {
        if (ads is not null) QuietAds.InNextWorld(ads);
        // Tables come as remote parameters, read through the services that the splash starts.
        Screen = new ScreenWorld(parameters: tables, store: store, beforeStart: () =>
        {
            if (level > 0) PuzzleUserDataController.SetLevel(level);
            beforeStart?.Invoke();
        });
        Hands = new PuzzleWorld(Host);
    }

    public ScreenWorld Screen { get; }

    public HeadlessHost Host => Screen.Host;

    public PuzzleWorld Hands { get; }

    public static PuzzleGameController Ctl => PuzzleGameController.Instance;

    public static UIController Ui => UIController.Instance;

    public static bool Open(Behaviour? popup) => popup != null && popup.gameObject.activeSelf;

    /// <summary>Taps the puzzle on home and waits until every shape has popped in.</summary>
    public void EnterFromHome()
    {
        Host.Step("tap the puzzle on home", () => Host.Tap(ScreenWorld.Home + "PuzzleButton"));
        Settle();
    }

    /// <summary>Waits until the level is in play and every shape has popped in.</summary>
    public void Settle()
    {
        Host.StepUntil("the level to be in play", () => Ctl.isGameIng, 120);
        Host.StepSeconds(0.1f + (0.05f * Ctl.shapeController!.PuzzleShapes.Count));
    }

    /// <summary>The groups of the level in creation order.</summary>
    public static List<int> Groups() => Ctl.CompleteMap.Keys.ToList();

    /// <summary>Drags a shape home: its anchor onto the cell of its own place.</summary>
    public void PlaceHome(int group) => Hands.DropAt(group, PuzzleWorld.Shape(group).targetCubeItem!.transform.position, settle: 0.2f);

    /// <summary>Drags every shape home in creation order; the last drop passes the level.</summary>
    public void PlayToPass()
    {
        foreach (int g in Groups()) PlaceHome(g);
    }

    /// <summary>Waits until the result popup's buttons take taps (stars landed).</summary>
    public void WaitForResult()
    {
        Host.StepUntil("the result popup to take taps", () => Open(Ui.puzzleGameOver) && Ui.puzzleGameOver!.isCanClick, 8 * 60);
        Host.StepUntil("Next and Home to show", () => Ui.puzzleGameOver!.homeTv!.localScale.x >= 1f, 60);
    }

    /// <summary>Taps a control of a popup or screen by its path under the screens' canvas, then lets its touch lock pass.</summary>
    public void Press(string path)
    {
        Host.Tap(Popups + path);
        Host.StepSeconds(0.4f);
    }

    public void Dispose() => Screen.Dispose();
}
