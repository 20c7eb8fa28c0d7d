using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>
/// Development scene "Tutorial": the main scene on a fresh in-memory store, where entering a Classic game runs the
/// first-run tutorial and then hands over. "Tutorial.Level" enters a Level game instead; "Tutorial.Board2",
/// "Tutorial.Board3" and "Tutorial.Done" open at a later board or the completion popup; a ".Drag" suffix holds the
/// step's shape over its gap, so that a picture shows the preview.
/// </summary>
public static class TutorialScene
{
    public const string Name = "Tutorial";

    public static void Register()
    {
        foreach (string board in new[] { "", ".Board2", ".Board3" })
        {
            int step = board.Length == 0 ? 1 : board[^1] - '0';
            SceneManager.Register(Name + board, () => Build(GameMode.Classic, step, false));
            SceneManager.Register(Name + board + ".Drag", () => Build(GameMode.Classic, step, true));
        }
        SceneManager.Register(Name + ".Level", () => Build(GameMode.Level, 1, false));
        SceneManager.Register(Name + ".Done", () => Build(GameMode.Classic, Tutorial.GamePlayUI.CompletedStep, false));
    }

    static void Build(GameMode mode, int step, bool drag)
    {
        MainScene.Build();
        TutorialSceneStart start = new GameObject(nameof(TutorialSceneStart)).AddComponent<TutorialSceneStart>();
        (start.mode, start.step, start.drag) = (mode, step, drag);
    }
}

/// <summary>Enters the chosen game a frame after the scene starts, then skips to the asked board and holds the shape when asked.</summary>
public class TutorialSceneStart : Behaviour
{
    public GameMode mode = GameMode.Classic;
    public int step = 1;
    public bool drag;

    int frame;
    float heldAt;

    protected override void Update()
    {
        frame++;
        if (frame == 1)
        {
            UIController.Instance.LoadGamePlay(mode);
            return;
        }
        Tutorial.GamePlayUI screen = Tutorial.GamePlayUI.Instance;
        if (frame == 2)
        {
            while (screen.tutorialStep < step)
            {
                // A skipped board is cleared as its drop would have cleared it.
                foreach (List<Tutorial.Block> row in screen.gamePlay!.allRows)
                {
                    foreach (Tutorial.Block cell in row.Where(c => c.isFilled)) cell.Clear();
                }
                screen.TutorialStepCompleted();
            }
            heldAt = Time.time + 1.2f;
            return;
        }
        // The dealt shape slides in for 0.8 s before it can be held.
        if (drag && Time.time > heldAt)
        {
            drag = false;
            Hold(screen);
        }
    }

    static void Hold(Tutorial.GamePlayUI screen)
    {
        Tutorial.GamePlay board = screen.gamePlay!;
        Tutorial.BlockShape? shape = board.blockShapeController!.allShapeContainers[0].blockShape;
        Camera? cam = Camera.main;
        if (shape == null || cam == null) return;
        Vector3 from = cam.WorldToScreenPoint(shape.transform.position);
        // The shape's centre over the gap's centre, a little off as a hand holds it.
        Vector3 gap = screen.tutorialStep == 3 ? board.transform.position : Centre(board, screen.tutorialStep);
        float nudge = 0.12f;
        Vector3 to = cam.WorldToScreenPoint(new Vector3(gap.x + nudge, gap.y - shape.dragOffset + nudge, 0f));
        var pointer = new PointerEventData { position = new Vector2(from.x, from.y), pressPosition = new Vector2(from.x, from.y) };
        pointer.pointerCurrentRaycast = new RaycastResult { gameObject = shape.gameObject };
        ExecuteEvents.Execute(shape.gameObject, pointer, ExecuteEvents.pointerDownHandler);
        pointer.position = new Vector2(to.x, to.y);
        pointer.dragging = true;
        ExecuteEvents.Execute(shape.gameObject, pointer, ExecuteEvents.beginDragHandler);
        ExecuteEvents.Execute(shape.gameObject, pointer, ExecuteEvents.dragHandler);
        ExecuteEvents.Execute(shape.gameObject, pointer, ExecuteEvents.dragHandler);
    }

    static Vector3 Centre(Tutorial.GamePlay board, int step) => step == 1 ? board.allRows[4][4].transform.position : board.allRows[3][2].transform.position;
}
