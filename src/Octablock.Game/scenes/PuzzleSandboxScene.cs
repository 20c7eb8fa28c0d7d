/*
 * Assembles the puzzle sandbox in code as one object tree. Build registers the templates, makes
 * the canvas and the managers, then creates the board, the tray and the HUD and joins them by
 * filling the controllers' public fields. The order matters: the board and the tray load templates
 * by name, the tray looks up an object under the board, and the HUD skin takes pieces made before
 * it. No level is opened here; the PuzzleSandbox component added near the end does that in its
 * Start.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;

namespace Octablock.Scenes;

/// <summary>
/// Development scene "PuzzleSandbox": the puzzle board and tray alone, playing one level by number (or a given
/// record) to its last placement.
/// </summary>
public static class PuzzleSandboxScene
{
    public const string Name = "PuzzleSandbox";
    public const float BoardSide = 900f;
    /// <summary>
    /// With centred pivots the board covers y 650 to -250 and its frame reaches -270, while the
    /// tray covers -460 to -820. PropsY lies in the gap between them, so a change to one of these
    /// values means checking the others.
    /// </summary>
    public const float BoardY = 200f;
    public const float TrayY = -640f;
    public const float TrayHeight = 360f;
    public const float PropsY = -355f;
    const int LookCount = 8;

    public static void Build()
    {
        // Must come before BuildBoard and BuildTray, which load the cube and shape templates by
        // name and keep the result in their controllers.
        PuzzleTemplates.Register();
        Transform canvas = MainScene.BuildCanvas();
        new GameObject("GlobalManager").AddComponent<GlobalManager>();
        PuzzleShapePool pool = new GameObject("PuzzleShapePool").AddComponent<PuzzleShapePool>();
        for (int i = 0; i < LookCount; i++)
        {
            Sprite? look = Resources.Load<Sprite>("PuzzleLook/look_" + i);
            // A picture that is not found is skipped, so the list can be shorter than LookCount
            // and later looks move down: without look_3, look_4 gets index 3.
            if (look != null) pool.cubeSprites.Add(look);
        }
        pool.spaceSprite = Resources.Load<Sprite>("PuzzleLook/look_space");

        PuzzleGameController game = new GameObject("PuzzleGameController").AddComponent<PuzzleGameController>();
        game.bgController = BuildBoard(canvas);
        game.shapeController = BuildTray(canvas, game.bgController);
        game.puzzlePropBtnUi = PuzzleHud.Props(canvas, new Vector2(0f, PropsY), 390f);
        game.movesUi = PuzzleHud.Moves(canvas, new Vector2(330f, 760f), out Image movesFrame);
        // BuildTray puts an Image on the tray object itself, beside the controller, which is why
        // the result is taken as not null.
        Image trayBg = game.shapeController.GetComponent<Image>()!;
        game.puzzleLevelHardUI = PuzzleHud.Skin(game.gameObject.transform, movesFrame, null, game.puzzlePropBtnUi, trayBg);
        game.puzzlePropBtnUi.propBuy = PropPopups.PropBuy(canvas);

        PuzzleSandbox sandbox = new GameObject("PuzzleSandbox").AddComponent<PuzzleSandbox>();
        RectTransform caption = BoardUi.Rect("Caption", canvas, new Vector2(560f, 90f));
        caption.anchoredPosition = new Vector2(-230f, 760f);
        // Starts empty; PuzzleSandbox.Show rewrites both texts on every update.
        sandbox.caption = BoardUi.Label(caption, "", 56, Color.white);
        RectTransform status = BoardUi.Rect("Status", canvas, new Vector2(1000f, 70f));
        status.anchoredPosition = new Vector2(0f, -880f);
        sandbox.status = BoardUi.Label(status, "", 40, new Color(1f, 1f, 1f, 0.85f));
    }

    internal static PuzzleBgController BuildBoard(Transform canvas)
    {
        RectTransform board = BoardUi.Rect("PuzzleBg", canvas, new Vector2(BoardSide, BoardSide));
        board.anchoredPosition = new Vector2(0f, BoardY);
        PuzzleBgController bg = board.gameObject.AddComponent<PuzzleBgController>();
        // Made before the other children so that they draw over it; it stands out 20 units past
        // the board on each side.
        BoardUi.Image(BoardUi.Rect("Frame", board, new Vector2(BoardSide + 40f, BoardSide + 40f)), "Art/UI/panel_light").raycastTarget = false;
        // The picture shows faintly under the line drawing, so the player sees where the pieces go.
        bg.maskImage = Quiet(BoardUi.Image(BoardUi.Rect("Picture", board, new Vector2(BoardSide, BoardSide)), null, new Color(1f, 1f, 1f, 0.22f)));
        bg.lineImage = Quiet(BoardUi.Image(BoardUi.Rect("Line", board, new Vector2(BoardSide, BoardSide)), null));
        bg.bgCopy = Quiet(BoardUi.Image(BoardUi.Rect("BgCopy", board, new Vector2(BoardSide, BoardSide)), null));
        bg.bgCopy.gameObject.SetActive(false);
        bg.cubeContent = BoardUi.Rect("CubeContent", board, Vector2.zero);
        // Not stored in a field: BuildTray finds it by this name, so the two strings must stay
        // equal.
        BoardUi.Rect("TopParent", board, Vector2.zero);
        RectTransform light = BoardUi.Rect("LightContent", board, Vector2.zero);
        // Above the shapes, which draw on their own layers.
        Canvas lightCanvas = light.gameObject.AddComponent<Canvas>();
        lightCanvas.overrideSorting = true;
        lightCanvas.sortingLayerName = "UI";
        // Shapes use order 1 on the same "UI" layer (see PuzzleTemplates.BuildShape), so this
        // value must stay above theirs.
        lightCanvas.sortingOrder = 3;
        bg.lightContent = light;
        bg.cubeTemplate = Resources.Load<GameObject>(PuzzleTemplates.Cube);
        return bg;
    }

    internal static PuzzleShapeController BuildTray(Transform canvas, PuzzleBgController board)
    {
        RectTransform tray = BoardUi.Rect("ShapeTray", canvas, new Vector2(1080f, TrayHeight));
        tray.anchoredPosition = new Vector2(0f, TrayY);
        // The tray's own picture takes the touches that no shape takes: they scroll the row.
        BoardUi.Image(tray, "Art/UI/panel_dark", new Color(1f, 1f, 1f, 0.55f)).raycastTarget = true;
        PuzzleShapeController controller = tray.gameObject.AddComponent<PuzzleShapeController>();
        controller.canvasGroup = tray.gameObject.AddComponent<CanvasGroup>();
        controller.shapeTemplate = Resources.Load<GameObject>(PuzzleTemplates.Shape);
        controller.topParent = board.transform.Find("TopParent");

        tray.gameObject.AddComponent<MoveController>();
        ShapeScrollView scroll = tray.gameObject.AddComponent<ShapeScrollView>();
        RectTransform row = BoardUi.Rect("ShapeRow", tray, new Vector2(0f, TrayHeight));
        // With its pivot on the left edge the row grows to the right as shapes are added. From a
        // centred anchor, x -510 starts it 30 units inside the tray's left edge at -540.
        row.pivot = new Vector2(0f, 0.5f);
        row.anchoredPosition = new Vector2(-510f, 0f);
        HorizontalLayoutGroup layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The layout group places the shapes but leaves their sizes alone. The fitter below then
        // widens the row, created with width 0, to the sum of its shapes.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        row.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        controller.shapeContent3 = row;
        scroll.content = row;
        scroll.leftPos = BoardUi.Rect("LeftPos", tray, Vector2.zero);
        // The two marks stand 440 units either side of the tray's middle, 100 inside its edges.
        scroll.leftPos.localPosition = new Vector3(-440f, 0f, 0f);
        scroll.rightPos = BoardUi.Rect("RightPos", tray, Vector2.zero);
        scroll.rightPos.localPosition = new Vector3(440f, 0f, 0f);
        scroll.maxXPos = BoardUi.Rect("MaxXPos", tray, Vector2.zero);
        controller.shapeScrollView = scroll;

        RectTransform bottom = BoardUi.Rect("BottomGroup", canvas, Vector2.zero);
        // Parked far below the status line at -880, which keeps the group out of view.
        bottom.anchoredPosition = new Vector2(0f, -4000f);
        controller.bottomGroup = bottom;
        return controller;
    }

    /// <summary>
    /// Stops the image from catching touches, so that it cannot block what lies beneath it, and
    /// returns the same image so the call can wrap a creation inside an assignment.
    /// </summary>
    static Image Quiet(Image image)
    {
        image.raycastTarget = false;
        return image;
    }
}
