using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Tutorial;

namespace Octablock.Scenes;

/// <summary>
/// Builds the tutorial screen, hidden, over the game screen: its own background, the step text, the score, the
/// board with its frame, the tray of three slots, the line effects, the praise, the demonstration hand and the
/// completion popup whose button leaves for the game. Shown last, it draws over the game screen; its shapes and,
/// above them, the hand have canvases of their own.
/// </summary>
public static class TutorialScreen
{
    public const int ShapeOrder = 12;
    const int HandOrder = 13;

    const float BoardY = 80f;
    const float TextY = 850f;
    const float FloorY = -1100f;
    const float FramePadding = 26f;

    /// <summary>Builds the screen under the canvas and hands it to the scene's screen manager.</summary>
    public static Tutorial.GamePlayUI Build(Transform canvas)
    {
        TutorialTemplates.Register();
        RectTransform root = BoardUi.Stretch(Tutorial.GamePlayUI.ScreenName, canvas);
        GameObject go = root.gameObject;
        go.AddComponent<CanvasGroup>();
        // The screen hides the game screen under it and takes every touch that misses its own widgets.
        Image background = BoardUi.Image(BoardUi.Stretch("Background", root), "Art/Themes/Default/background");
        background.raycastTarget = true;
        Tutorial.GamePlayUI screen = go.AddComponent<Tutorial.GamePlayUI>();
        go.AddComponent<Animator>().controller = TutorialAnimations.Screen();

        screen.scoreManager = GameTrayScreen.BuildScore(root);
        screen.scoreManager.hearsGameStart = false;
        screen.stepText = StepText(root);
        screen.gamePlay = BuildBoard(root);
        screen.gamePlay.blockShapeController = BuildTray(root);
        RectTransform effects = BoardUi.Stretch("ClearEffects", root);
        screen.clearEffects = effects;
        screen.clearLineEffect = GameTrayScreen.BuildLineEffect(effects);
        screen.clearPraise = GameTrayScreen.BuildPraise(root);
        RectTransform floor = BoardUi.Rect("MinPos", root, Vector2.zero);
        floor.anchoredPosition = new Vector2(0f, FloorY);
        screen.minPos = floor;
        screen.shapeDragHandImage = BuildHand(root);
        screen.tutorialCompletePopup = BuildPopup(root, screen);
        go.SetActive(false);

        UIController? screens = EngineObject.FindObjectOfType<UIController>(includeInactive: true);
        if (screens != null) screens.gameScreen_Tutorial = screen;
        return screen;
    }

    static LocalizedText StepText(RectTransform root)
    {
        RectTransform rect = BoardUi.Rect("StepText", root, new Vector2(980f, 140f));
        rect.anchoredPosition = new Vector2(0f, TextY);
        Text text = BoardUi.Label(rect, "", 48, Color.white);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 32;
        text.resizeTextMaxSize = 48;
        text.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.4f);
        LocalizedText localized = rect.gameObject.AddComponent<LocalizedText>();
        localized.txtTag = Tutorial.GamePlayUI.StepTextTags[0];
        return localized;
    }

    static GamePlay BuildBoard(RectTransform root)
    {
        GamePlaySettings? settings = Resources.Load<GamePlaySettings>("GamePlaySettings");
        GameModeSettings mode = settings != null ? settings.tutorialModeSettings : new GameModeSettings { blockSize = 96f, blockSpace = 4f, shapeMaxSize = 1.2f };
        float side = ((8 * mode.blockSize) + (7 * mode.blockSpace)) * mode.shapeMaxSize;

        RectTransform board = BoardUi.Rect("Board", root, new Vector2(side, side));
        board.anchoredPosition = new Vector2(0f, BoardY);
        RectTransform frame = BoardUi.Rect("Frame", board, new Vector2(side + (2f * FramePadding), side + (2f * FramePadding)));
        BoardUi.Image(frame, "Art/Themes/Default/board_frame").type = Image.Type.Sliced;
        // Cells sit at the scale of a lifted shape, so a held shape's squares lie over whole cells.
        RectTransform cells = BoardUi.Rect("Cells", board, Vector2.zero);
        cells.localScale = new Vector3(mode.shapeMaxSize, mode.shapeMaxSize, 1f);

        GamePlay gamePlay = board.gameObject.AddComponent<GamePlay>();
        BoardGenerator generator = board.gameObject.AddComponent<BoardGenerator>();
        generator.blockTemplate = Resources.Load<GameObject>(TutorialTemplates.CellTemplate);
        generator.blockRoot = cells.gameObject;
        gamePlay.boardGenerator = generator;
        return gamePlay;
    }

    static BlockShapesController BuildTray(RectTransform root)
    {
        RectTransform tray = BoardUi.Rect("BlockShapeContent", root, new Vector2(3 * GameTrayScreen.SlotWidth, GameTrayScreen.SlotWidth));
        tray.anchoredPosition = new Vector2(0f, GameTrayScreen.TrayY);
        BlockShapesController controller = tray.gameObject.AddComponent<BlockShapesController>();
        for (int i = 0; i < 3; i++)
        {
            RectTransform slot = BoardUi.Rect("Slot" + i, tray, new Vector2(GameTrayScreen.SlotWidth, GameTrayScreen.SlotWidth));
            slot.anchoredPosition = new Vector2((i - 1) * GameTrayScreen.SlotWidth, 0f);
            controller.allShapeContainers.Add(slot.gameObject.AddComponent<ShapeContainer>());
        }
        for (int step = 1; step <= 3; step++)
        {
            GameObject? template = Resources.Load<GameObject>(TutorialTemplates.ShapeTemplate(step));
            BlockShape? shape = template != null ? template.GetComponent<BlockShape>() : null;
            if (shape != null) controller.tutorialBlockShapesMap[step] = shape;
        }
        return controller;
    }

    /// <summary>A touch ring with the ghost of the step's shape under it; it never takes a touch.</summary>
    static GameObject BuildHand(RectTransform root)
    {
        RectTransform hand = BoardUi.Rect("ShapeDragHand", root, new Vector2(120f, 120f));
        Canvas canvas = hand.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = HandOrder;
        RectTransform ring = BoardUi.Rect("Touch", hand, new Vector2(120f, 120f));
        BoardUi.Image(ring, "Art/FX/ring", new Color(1f, 1f, 1f, 0.9f));
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }

    static GameObject BuildPopup(RectTransform root, Tutorial.GamePlayUI screen)
    {
        // No canvas of its own: once the game opens over the tutorial, the popup must stay under it.
        RectTransform popup = BoardUi.Stretch("TutorialCompletePopup", root);
        popup.gameObject.AddComponent<CanvasGroup>();
        Image dim = BoardUi.Image(BoardUi.Stretch("Dim", popup), "Art/UI/white", new Color(0f, 0f, 0f, 0.6f));
        dim.raycastTarget = true;

        RectTransform panel = BoardUi.Rect("Panel", popup, new Vector2(860f, 640f));
        BoardUi.Image(panel, "Art/UI/popup_frame").type = Image.Type.Sliced;
        panel.gameObject.AddComponent<Animator>().controller = UiAnimations.Popup();
        RectTransform stars = BoardUi.Rect("Rays", panel, new Vector2(360f, 360f));
        stars.anchoredPosition = new Vector2(0f, 300f);
        BoardUi.Image(stars, "Art/FX/rays", new Color(1f, 0.9f, 0.5f, 0.8f));
        RectTransform star = BoardUi.Rect("Star", panel, new Vector2(200f, 200f));
        star.anchoredPosition = new Vector2(0f, 300f);
        BoardUi.Image(star, "Art/Icons/star");
        Localized(panel, "Title", new Vector2(0f, 120f), new Vector2(760f, 110f), TextTag.tutorial_done_title, 76, new Color(0.86f, 0.42f, 0.08f, 1f));
        Localized(panel, "Description", new Vector2(0f, -10f), new Vector2(760f, 120f), TextTag.tutorial_done_des, 44, new Color(0.22f, 0.24f, 0.38f, 1f));

        Button button = UiFactory.Button("ContinueButton", panel, new Vector2(0f, -190f), new Vector2(520f, 150f), "Art/UI/button_green", "");
        LocalizedText label = button.transform.Find("Text")!.gameObject.AddComponent<LocalizedText>();
        label.txtTag = TextTag.tutorial_continue;
        // The timed call does nothing while the touch lock is held, so the button is the sure way on.
        button.onClick.AddListener(screen.ContinueGamePlay);
        popup.gameObject.SetActive(false);
        return popup.gameObject;
    }

    static void Localized(RectTransform parent, string name, Vector2 position, Vector2 size, string tag, int fontSize, Color color)
    {
        RectTransform rect = BoardUi.Rect(name, parent, size);
        rect.anchoredPosition = position;
        Text text = BoardUi.Label(rect, "", fontSize, color);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 32;
        text.resizeTextMaxSize = fontSize;
        rect.gameObject.AddComponent<LocalizedText>().txtTag = tag;
    }
}
