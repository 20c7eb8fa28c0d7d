using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>
/// What the flow of a game needs on the game screen, built under "GamePlay" after the board and the tray: the
/// layout anchors, the timed-mode clock bar, the pause and home buttons, the level-win ribbon, the prop bar's
/// place, the saved-game tracker, and the screens around a game (<see cref="GamePopups"/>).
/// </summary>
public static class GameFlowScreen
{
    /// <summary>The screen's top edge less a margin.</summary>
    const float ScreenTopY = 940f;

    const float FramePadding = 26f;
    const float ButtonY = 860f;
    const float ButtonX = 450f;
    const float ButtonSize = 128f;
    const float ClockGap = 25f;

    public static void Build(Transform canvas, RectTransform gamePlay, GamePlayManager manager, UIController? screens = null)
    {
        GamePlayUI flow = gamePlay.GetComponent<GamePlayUI>()!;
        var board = (RectTransform)manager.transform;
        float edge = (board.sizeDelta.y / 2f) + FramePadding;

        flow.boardContent = board;
        flow.boardTop = Marker("BoardTop", board, edge);
        flow.boardBottom = Marker("BoardBottom", board, -edge);
        flow.screenTop = Marker("ScreenTop", gamePlay, ScreenTopY);
        // The tray is centred between the board and what lies below it: the prop bar over the banner strip.
        flow.bannerTop = Marker("BannerTop", gamePlay, PropBarScreen.BarTop);
        if (manager.blockShapeController != null) flow.blockShapeContent = manager.blockShapeController.transform;
        if (manager.goalControl != null)
        {
            flow.goalContent = manager.goalControl.transform;
            flow.levelModeContent = manager.goalControl.gameObject;
        }
        if (flow.scoreManager != null) flow.classicModeScore = flow.scoreManager.gameObject;

        flow.timeModeProgresssBar = BuildClock(board, edge + ClockGap);
        RectTransform props = BoardUi.Rect("PropContent", gamePlay, new Vector2(3 * GameTrayScreen.SlotWidth, GameTrayScreen.SlotWidth));
        props.anchoredPosition = new Vector2(0f, GameTrayScreen.TrayY);
        flow.propContent = props;
        flow.propBtnUi = PropBarScreen.Build(gamePlay);
        flow.ribbon = BuildRibbon(gamePlay);

        Button pause = RoundButton("PauseButton", gamePlay, new Vector2(-ButtonX, ButtonY), "Art/Icons/pause");
        pause.onClick.AddListener(flow.OnPauseButtonPressed);
        Button home = RoundButton("HomeButton", gamePlay, new Vector2(ButtonX, ButtonY), "Art/Icons/home");
        home.onClick.AddListener(flow.OnHomeButtonPressed);
        // The end's cover stays the topmost part of the game screen.
        if (flow.gameCover != null) flow.gameCover.transform.SetAsLastSibling();

        new GameObject(nameof(GameProgressTracker)).AddComponent<GameProgressTracker>();
        GamePopups.Build(canvas, flow, screens);
    }

    /// <summary>An empty point at a height on its parent, for the layout to measure from.</summary>
    static RectTransform Marker(string name, Transform parent, float y)
    {
        RectTransform marker = BoardUi.Rect(name, parent, Vector2.zero);
        marker.anchoredPosition = new Vector2(0f, y);
        return marker;
    }

    /// <summary>The clock's bar just above the board's frame, moving with the board; hidden until a timed game.</summary>
    static TimeModeProgresssBar BuildClock(RectTransform board, float y)
    {
        float width = board.sizeDelta.x;
        RectTransform root = BoardUi.Rect("TimeModeProgresssBar", board, new Vector2(width, 36f));
        root.anchoredPosition = new Vector2(0f, y);
        Image back = BoardUi.Image(BoardUi.Stretch("Background", root), "Art/UI/progress_bg");
        back.type = Image.Type.Sliced;
        RectTransform fillRect = BoardUi.Rect("Fill", root, new Vector2(width - 12f, 24f));
        Image fill = BoardUi.Image(fillRect, "Art/UI/progress_fill", new Color(0.45f, 0.9f, 0.55f, 1f));
        // A filled image stretches the whole picture, so the round caps would draw as long needles across the
        // bar: only the cap-free middle of the picture is stretched.
        if (fill.sprite != null) fill.sprite = MiddleStrip(fill.sprite);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 1f;
        TimeModeProgresssBar clock = root.gameObject.AddComponent<TimeModeProgresssBar>();
        clock.imgTimerBar = fill;
        root.gameObject.SetActive(false);
        return clock;
    }

    static Sprite MiddleStrip(Sprite sprite)
    {
        Rect r = sprite.rect;
        float left = sprite.border.x, right = sprite.border.z;
        if (left + right >= r.width) return sprite;
        return Sprite.Create(sprite.texture, new Rect(r.x + left, r.y, r.width - left - right, r.height), sprite.pivot, sprite.pixelsPerUnit);
    }

    static GameObject BuildRibbon(RectTransform gamePlay)
    {
        RectTransform root = BoardUi.Rect("Ribbon", gamePlay, new Vector2(900f, 300f));
        root.anchoredPosition = new Vector2(0f, 120f);
        BoardUi.Image(BoardUi.Rect("Rays", root, new Vector2(520f, 520f)), "Art/FX/rays", new Color(1f, 0.9f, 0.5f, 0.8f));
        Image band = BoardUi.Image(BoardUi.Rect("Band", root, new Vector2(900f, 170f)), "Art/UI/popup_ribbon");
        band.type = Image.Type.Sliced;
        band.rectTransform.anchoredPosition = new Vector2(0f, -60f);
        // The band reads as a banner only with its word on it.
        Text title = FrameworkObjects.LocalizedLabel("Text", band.rectTransform, new Vector2(0f, 12f), new Vector2(680f, 110f), "puzzle_complete", 76);
        ScreenKit.FitText(title, 76, 40);
        title.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);
        RectTransform stars = BoardUi.Rect("Stars", root, new Vector2(420f, 140f));
        stars.anchoredPosition = new Vector2(0f, 70f);
        for (int i = 0; i < 3; i++)
        {
            RectTransform star = BoardUi.Rect("Star" + i, stars, new Vector2(120f, 120f));
            star.anchoredPosition = new Vector2((i - 1) * 130f, i == 1 ? 20f : 0f);
            BoardUi.Image(star, "Art/Icons/star");
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    static Button RoundButton(string name, RectTransform parent, Vector2 position, string icon)
    {
        RectTransform rect = BoardUi.Rect(name, parent, new Vector2(ButtonSize, ButtonSize));
        rect.anchoredPosition = position;
        Image image = BoardUi.Image(rect, "Art/UI/button_blue");
        image.type = Image.Type.Sliced;
        image.raycastTarget = true;
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Sprite? pressed = Resources.Load<Sprite>("Art/UI/button_blue_pressed");
        if (pressed != null)
        {
            button.transition = Selectable.Transition.SpriteSwap;
            button.spriteState = new SpriteState { pressedSprite = pressed };
        }
        BoardUi.Image(BoardUi.Rect("Icon", rect, new Vector2(ButtonSize * 0.6f, ButtonSize * 0.6f)), icon);
        return button;
    }
}
