/*
 * Builds the five popups of the puzzle mode and hands each to UIController, which keeps the
 * references. Every builder follows the same path: ScreenKit.Popup gives a root and a panel, the
 * popup's component goes on the root, and the widgets are then bound to its methods or stored in
 * its fields. What a popup has to fill, move or toggle is stored in a field, while fixed texts and
 * pictures are created and left alone. LevelButton, Slot and Icon are helpers for widgets with
 * parts of their own.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The puzzle's popups: result, out of moves, fail, leave and the level-pass gift, built hidden.</summary>
public static class PuzzlePopups
{
    static readonly Color Body = FrameworkObjects.TextDark;

    /// <summary>
    /// All popups share one parent, so among siblings on the same canvas a later one draws over an
    /// earlier one. The UIController must already exist, as its fields are set here.
    /// </summary>
    public static void Build(Transform root, UIController screens)
    {
        screens.puzzleGameOver = GameOver(root);
        screens.puzzleOutMoves = OutMoves(root);
        screens.puzzleGameFail = Fail(root);
        screens.quitPuzzle = Quit(root);
        screens.puzzleLevelReward = Gift(root);
    }

    /// <summary>
    /// Builds the result popup, from top to bottom: the finished picture, the star wallet, the gift
    /// progress, and the Next and Home buttons. The star's flight is prepared here as a start
    /// point, a waypoint and a target, and the component gets all three.
    /// </summary>
    static PuzzleGameOver GameOver(Transform root)
    {
        RectTransform rt = ScreenKit.Popup("PuzzleGameOver", root, new Vector2(940, 1560), "puzzle_complete", out RectTransform panel);
        PuzzleGameOver popup = rt.gameObject.AddComponent<PuzzleGameOver>();

        RectTransform frame = Rect("PuzzleIv", panel, new Vector2(0, 250), new Vector2(760, 760));
        Image(frame, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        // A zero-sized parent in the middle of the 760 frame, so whatever is put in it is placed
        // from the centre of the frame.
        popup.puzzleIv = Rect("Picture", frame, Vector2.zero, Vector2.zero);

        // The wallet: where the stars land; a tap on it opens the help story.
        Button wallet = Button("HelpEnter", panel, new Vector2(0, -200), new Vector2(300, 120), "Art/UI/button_blue", "", 56);
        wallet.onClick.AddListener(popup.OnClickHelp);
        RectTransform starIcon = Rect("Star", wallet.transform, new Vector2(-70, 6), new Vector2(90, 90));
        Image(starIcon, "Art/Icons/star").raycastTarget = false;
        // The icon itself is the target, so moving the wallet moves the end of the flight with it.
        popup.starTarget = starIcon;
        Text count = wallet.GetComponentInChildren<Text>(true)!;
        ((RectTransform)count.transform).anchoredPosition = new Vector2(60, 6);
        ((RectTransform)count.transform).sizeDelta = new Vector2(150, 90);
        // The button's own label becomes the star count. It was shifted right to cover -15 to 135,
        // clear of the icon at -115 to -25, within a button that is 300 wide.
        popup.starText = count;

        // The start point has the same position as the picture frame, (0, 250), so the star leaves
        // from the middle of the picture. The star is its child, and a local position of zero
        // therefore brings it back to the start.
        RectTransform start = Rect("StarStart", panel, new Vector2(0, 250), Vector2.zero);
        RectTransform star = Rect("FlyStar", start, Vector2.zero, new Vector2(150, 150));
        // The rays are added before the icon so that they draw behind it.
        Image(Rect("Bg", star, Vector2.zero, new Vector2(260, 260)), "Art/FX/rays", color: new Color(1f, 0.9f, 0.5f, 0.8f)).raycastTarget = false;
        Image(Rect("Icon", star, Vector2.zero, new Vector2(150, 150)), "Art/Icons/star").raycastTarget = false;
        star.gameObject.SetActive(false);
        popup.flyStar = star.gameObject;
        // The waypoint lies to the right, at x 260, and between the start at y 250 and the wallet
        // at y -200, so a path through it bows out to the right and does not drop straight down.
        popup.pathList.Add(Rect("Waypoint", panel, new Vector2(260, 0), Vector2.zero));

        RectTransform gift = Rect("GiftBar", panel, new Vector2(0, -360), new Vector2(700, 150));
        // One group over the message, the bar and the gift icon, so a single alpha fades them
        // together.
        popup.giftGroup = gift.gameObject.AddComponent<CanvasGroup>();
        popup.msgTv = Label("MsgTv", gift, new Vector2(0, 45), new Vector2(700, 60), "", 40, Body);
        ScreenKit.FitText(popup.msgTv, 40, 28);
        RectTransform bar = Rect("Slider", gift, new Vector2(-40, -30), new Vector2(580, 56));
        Image(bar, "Art/UI/progress_bg", Engine.UI.Image.Type.Sliced);
        RectTransform area = Stretch("Fill Area", bar);
        // The fill area is inset by 6 on every side. The slider sizes the fill inside this area,
        // so even a full bar leaves the rim of the background visible.
        area.offsetMin = new Vector2(6, 6);
        area.offsetMax = new Vector2(-6, -6);
        RectTransform fill = Stretch("Fill", area);
        Image(fill, "Art/UI/progress_fill", Engine.UI.Image.Type.Sliced, new Color(1f, 0.78f, 0.25f, 1f));
        Slider slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // The bar only shows progress: a player cannot drag it, while code can still set its
        // value.
        slider.interactable = false;
        popup.giftSlider = slider;
        popup.giftProgressTv = Label("GiftProgressTv", bar, Vector2.zero, new Vector2(300, 56), "", 40);
        popup.giftProgressTv.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.4f);
        Image(Rect("GiftIcon", gift, new Vector2(300, -30), new Vector2(110, 110)), "Art/Icons/gift").raycastTarget = false;

        Button next = Button("NextBtn", panel, new Vector2(0, -540), new Vector2(560, 160), "Art/UI/button_green", "", 60);
        FrameworkObjects.AddPressAnimation(next);
        next.onClick.AddListener(popup.OnClickNext);
        // The component gets the transform, not the Button, as the click is already bound above.
        popup.nextBtn = next.transform;
        popup.levelBtn = LevelButton(next);

        Button home = ScreenKit.TextButton("HomeTv", panel, new Vector2(0, -690), new Vector2(360, 110), "Art/UI/button_grey", "txtHome", popup.OnClickHome, 48);
        popup.homeTv = home.transform;
        // The popup has a burst template of its own, under its root and not under the panel, so it
        // does not depend on the play screen's copy.
        popup.boomTemplate = PuzzleGameScreen.Boom(rt);
        return popup;
    }

    /// <summary>
    /// Makes the Next button show the level and its difficulty. LevelBtn sits on the button itself
    /// and reuses its label and image, so a change of sprite recolours the button in place.
    /// </summary>
    static LevelBtn LevelButton(Button next)
    {
        LevelBtn label = next.gameObject.AddComponent<LevelBtn>();
        label.levelTv = next.GetComponentInChildren<Text>(true)!;
        ScreenKit.FitText(label.levelTv, 60, 32);
        // The button is 160 high, so its top edge is at 80. This label covers 80 to 140 and stands
        // right on that edge.
        label.hardTv = Label("HardTv", next.transform, new Vector2(0, 110), new Vector2(400, 60), "", 44);
        label.hardTv.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.5f);
        label.btnImage = next.GetComponent<Image>();
        // Green is normal, orange is hard and blue is super hard here. PuzzleHud.Skin uses blue
        // for normal and green for super, so the two sets are not interchangeable.
        label.normalSprite = Sprite("Art/UI/button_green");
        label.hardSprite = Sprite("Art/UI/button_orange");
        label.superHardSprite = Sprite("Art/UI/button_blue");
        label.normalColor = new Color(0.1f, 0.4f, 0.15f, 0.6f);
        label.hardColor = new Color(0.95f, 0.45f, 0.1f, 1f);
        label.superHardColor = new Color(0.75f, 0.2f, 0.95f, 1f);
        return label;
    }

    static PuzzleOutMoves OutMoves(Transform root)
    {
        RectTransform rt = ScreenKit.Popup("PuzzleOutMoves", root, new Vector2(860, 940), "puzzle_out_moves", out RectTransform panel);
        PuzzleOutMoves popup = rt.gameObject.AddComponent<PuzzleOutMoves>();
        Text des = FrameworkObjects.LocalizedLabel("Des", panel, new Vector2(0, 210), new Vector2(720, 140), "puzzle_out_moves_des", 46, Body);
        des.alignment = TextAnchor.MiddleCenter;
        // The "+5" is the starting text; the component holds the label through addTv and can
        // replace it.
        popup.addTv = Label("AddTv", panel, new Vector2(0, 30), new Vector2(300, 160), "+5", 120, new Color(1f, 0.72f, 0.2f));
        popup.addTv.gameObject.AddComponent<Outline>().effectColor = new Color(0.45f, 0.2f, 0f, 0.6f);
        Button watch = ScreenKit.TextButton("WatchBtn", panel, new Vector2(0, -170), new Vector2(560, 160), "Art/UI/button_green", "puzzle_watch", popup.OnClickWatch);
        Image(Rect("Video", watch.transform, new Vector2(-215, 6), new Vector2(80, 80)), "Art/Icons/video").raycastTarget = false;
        ScreenKit.TextButton("GiveUpBtn", panel, new Vector2(0, -340), new Vector2(420, 120), "Art/UI/button_grey", "puzzle_give_up", popup.OnClickClose, 48);
        // The close button and the give-up button run the same handler, so closing this popup
        // counts as giving up.
        ScreenKit.CloseButton(panel, popup.OnClickClose);
        return popup;
    }

    /// <summary>
    /// Adds no close button, so the choices built here are trying again or going home.
    /// </summary>
    static PuzzleGameFail Fail(Transform root)
    {
        RectTransform rt = ScreenKit.Popup("PuzzleGameFail", root, new Vector2(860, 860), "puzzle_failed", out RectTransform panel);
        PuzzleGameFail popup = rt.gameObject.AddComponent<PuzzleGameFail>();
        Image(Rect("Life", panel, new Vector2(-60, 170), new Vector2(150, 150)), "Art/Icons/life").raycastTarget = false;
        // A fixed text that the component has no reference to, so it does not follow a change in
        // the number of lives taken.
        Label("Less", panel, new Vector2(90, 170), new Vector2(160, 120), "-1", 90, new Color(0.9f, 0.25f, 0.3f));
        FrameworkObjects.LocalizedLabel("Des", panel, new Vector2(0, 20), new Vector2(720, 110), "puzzle_failed_des", 44, Body);
        ScreenKit.TextButton("TryAgainBtn", panel, new Vector2(0, -150), new Vector2(560, 160), "Art/UI/button_green", "puzzle_try_again", popup.OnClickTryAgain);
        ScreenKit.TextButton("HomeBtn", panel, new Vector2(0, -310), new Vector2(420, 120), "Art/UI/button_grey", "txtHome", popup.OnClickHome, 48);
        return popup;
    }

    /// <summary>
    /// Asks before a level is left. The green button plays on and the smaller orange one gives up;
    /// as in Fail, no close button is added.
    /// </summary>
    static QuitPuzzle Quit(Transform root)
    {
        RectTransform rt = ScreenKit.Popup("QuitPuzzle", root, new Vector2(860, 800), "puzzle_quit_title", out RectTransform panel);
        QuitPuzzle popup = rt.gameObject.AddComponent<QuitPuzzle>();
        FrameworkObjects.LocalizedLabel("Des", panel, new Vector2(0, 150), new Vector2(720, 160), "puzzle_quit_des", 46, Body);
        ScreenKit.TextButton("PlayOnBtn", panel, new Vector2(0, -60), new Vector2(560, 160), "Art/UI/button_green", "puzzle_play_on", popup.OnClickPlayOn);
        ScreenKit.TextButton("GiveUpBtn", panel, new Vector2(0, -230), new Vector2(420, 120), "Art/UI/button_orange", "puzzle_give_up", popup.OnClickGiveUp, 48);
        return popup;
    }

    static PuzzleLevelReward Gift(Transform root)
    {
        RectTransform rt = ScreenKit.Popup("PuzzleLevelReward", root, new Vector2(860, 960), "puzzle_gift_title", out RectTransform panel);
        PuzzleLevelReward popup = rt.gameObject.AddComponent<PuzzleLevelReward>();
        Image(Rect("Gift", panel, new Vector2(0, 250), new Vector2(180, 180)), "Art/Icons/gift").raycastTarget = false;
        // The slots are 260 wide and centred at -170 and 170, which leaves 80 between them. Each
        // starts hidden, so a gift shows only the slots that the popup activates.
        popup.lifeItem = Slot("LifeItem", panel, new Vector2(-170, 20));
        popup.hitItem = Slot("HitItem", panel, new Vector2(170, 20));
        Button receive = ScreenKit.TextButton("ReceiveBtn", panel, new Vector2(0, -200), new Vector2(560, 160), "Art/UI/button_green", "puzzle_receive", popup.OnClickReceiveBtn);
        popup.receiveBtn = receive;
        // The tag added below is a child of the button, so this group fades it along with the face
        // and the label.
        popup.receiveGroup = receive.gameObject.AddComponent<CanvasGroup>();
        RectTransform ad = Rect("AdTag", receive.transform, new Vector2(-215, 6), new Vector2(80, 80));
        Image(ad, "Art/Icons/video").raycastTarget = false;
        // Kept as an object of its own so that the video mark can be switched without touching the
        // button.
        popup.adTag = ad.gameObject;
        popup.giveUp = ScreenKit.TextButton("GiveUpBtn", panel, new Vector2(0, -360), new Vector2(420, 110), "Art/UI/button_grey", "puzzle_give_up", popup.OnClickGiveUp, 46).gameObject;
        return popup;
    }

    /// <summary>
    /// Builds one reward slot that can show any of three rewards. The icons share one position and
    /// all start inactive, as does the slot itself, so showing a reward takes two steps: activate
    /// the slot, then exactly one of its icons. Activating the slot alone would show an empty panel
    /// and its count text.
    /// </summary>
    static RewardItem Slot(string name, Transform panel, Vector2 position)
    {
        RectTransform rt = Rect(name, panel, position, new Vector2(260, 260));
        Image(rt, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        RewardItem item = rt.gameObject.AddComponent<RewardItem>();
        item.lifeCount = Icon("LifeCount", rt, "Art/Icons/life");
        item.lifeTime = Icon("LifeTime", rt, "Art/Icons/life");
        // The sign is a child of LifeTime, so it appears and disappears with that icon. It is what
        // tells this icon from LifeCount, which uses the same picture.
        Label("Unlimited", item.lifeTime.transform, new Vector2(0, -4), new Vector2(120, 90), "\u221e", 64);
        item.hit = Icon("Hit", rt, "Art/Icons/prop_find");
        item.countTv = Label("CountTv", rt, new Vector2(0, -85), new Vector2(240, 70), "", 52, Body);
        rt.gameObject.SetActive(false);
        return item;
    }

    static GameObject Icon(string name, Transform parent, string sprite)
    {
        RectTransform rt = Rect(name, parent, new Vector2(0, 30), new Vector2(140, 140));
        Image(rt, sprite).raycastTarget = false;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
