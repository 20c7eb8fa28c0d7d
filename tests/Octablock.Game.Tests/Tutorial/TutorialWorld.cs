using System.Text;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Game.Tests.Screens;
using Octablock.Screens;
using Octablock.Tutorial;
using TutorialBlock = Octablock.Tutorial.Block;
using TutorialScreen = Octablock.Tutorial.GamePlayUI;
using TutorialShape = Octablock.Tutorial.BlockShape;

namespace Octablock.Game.Tests.Tutorial;

/// <summary>
/// The main scene of a fresh install in the headless host, where entering a game runs the first-run tutorial.
/// Shapes are dragged through the real event system onto the step's gap, or beside it. Board rows: '.' an empty
/// closed cell, 'o' an empty cell open for a drop, a digit a piece of that colour tag.
/// </summary>
public sealed class TutorialWorld : IDisposable
{
    public TutorialWorld(IKeyValueBackend? store = null, Dictionary<string, string>? parameters = null, bool viaSplash = false)
    {
        World = new ScreenWorld(parameters, store, viaSplash, tutorialDone: false);
    }

    public ScreenWorld World { get; }

    public HeadlessHost Host => World.Host;

    public static TutorialScreen Screen => UIController.Instance.gameScreen_Tutorial!;

    public static GamePlay Board => Screen.gamePlay!;

    public static TutorialBlock Cell(int row, int column) => Board.allRows[row][column];

    public static TutorialShape? Shape(int slot) => Board.blockShapeController!.allShapeContainers[slot].blockShape;

    public static int Score => Screen.scoreManager!.Score;

    public static string[] Rows()
    {
        string[] rows = new string[8];
        for (int r = 0; r < 8; r++)
        {
            var sb = new StringBuilder();
            foreach (TutorialBlock cell in Board.allRows[r]) sb.Append(CellChar(cell));
            rows[r] = sb.ToString();
        }
        return rows;
    }

    static char CellChar(TutorialBlock cell)
    {
        bool open = cell.thisCollider!.enabled;
        if (cell.isFilled) return open ? '?' : cell.assignedSpriteTag[0];
        return open ? 'o' : '.';
    }

    /// <summary>Enters a game of the mode as home does, and waits until the dealt shape has slid in.</summary>
    public void Enter(GameMode mode)
    {
        UIController.Instance.LoadGamePlay(mode);
        WaitForShape();
    }

    public void WaitForShape() => Host.StepUntil("the step's shape to settle in the tray", ShapeSettled, 120);

    static bool ShapeSettled()
    {
        TutorialShape? shape = Shape(0);
        // A screen that has just opened may still hold the touch lock.
        return shape != null && ((RectTransform)shape.transform).anchoredPosition.x == 0f && shape.sequence is not null && Octablock.Framework.InputManager.isTouchAvailable;
    }

    /// <summary>
    /// The screen point to hold a lifted shape at so that it lies over the step's gap moved by whole cells: the
    /// gap's centre, less the lift above the pointer.
    /// </summary>
    public static Vector2 PointerOverGap(TutorialShape shape, int step, int rowShift = 0, int columnShift = 0)
    {
        IReadOnlyList<(int row, int column)> gap = TutorialConfig.Targets(step);
        Vector3 centre = Vector3.zero;
        foreach ((int r, int c) in gap) centre += Cell(r, c).transform.position;
        centre /= gap.Count;
        float pitch = Cell(0, 1).transform.position.x - Cell(0, 0).transform.position.x;
        centre += new Vector3(columnShift * pitch, -rowShift * pitch, 0f);
        Vector3 screen = Camera.main!.WorldToScreenPoint(new Vector3(centre.x, centre.y - shape.dragOffset, 0f));
        return new Vector2(screen.x, screen.y);
    }

    /// <summary>Drags the shape of a slot over the gap (moved by whole cells) and lets go there.</summary>
    public void Drop(int slot = 0, int rowShift = 0, int columnShift = 0, Action? beforeRelease = null)
    {
        TutorialShape shape = Shape(slot) ?? throw new InvalidOperationException($"slot {slot} is empty");
        Vector2 from = HeadlessHost.ScreenPointOf(shape.gameObject);
        Vector2 to = PointerOverGap(shape, Screen.tutorialStep, rowShift, columnShift);
        Host.Press(from);
        for (int i = 1; i <= 6; i++) Host.Move(Vector2.Lerp(from, to, i / 6f));
        if (beforeRelease is not null) beforeRelease();
        Host.Release();
    }

    /// <summary>Solves the current board and waits for the next one (or the completion popup).</summary>
    public void SolveStep()
    {
        int step = Screen.tutorialStep;
        Drop();
        Host.StepUntil($"board {step} to advance", () => Screen.tutorialStep > step, 90);
        if (Screen.tutorialStep < TutorialScreen.CompletedStep) WaitForShape();
    }

    public void Dispose() => World.Dispose();
}
