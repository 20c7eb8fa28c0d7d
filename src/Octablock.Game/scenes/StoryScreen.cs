/*
 * Builds the help story screen and fills in the fields of its MiniGameController. Build adds the
 * controller first, because the buttons call its methods, then makes the page, the home face, the
 * game face and the two hand guides. The home and game faces are separate full-screen layers over
 * the same page; the game face starts switched off, so the screen opens on the home face. HomeTop
 * must run before HomeBottom, since it creates the HelpHomeUi that HomeBottom goes on filling.
 * Both guide layers and the help button share the small looping clips made at the end.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Screens;
using Octablock.Story;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The help story screen "MiniGame": the chapter page in the middle; the home face's top bar (stars, lives,
/// settings) and bottom bar (help button, puzzle button, daily gift panel); the story face's back, stars and exit
/// buttons over the progress bar; the help-button guide and the hand.
/// </summary>
public static class StoryScreen
{
    /// <summary>
    /// Height of both faces' top bars. Each is anchored to the top edge and moved down by half of
    /// this, which puts its upper edge flush with the screen's.
    /// </summary>
    public const float TopHeight = 190f;
    public const float BottomHeight = 370f;

    /// <summary>The banner's strip along the bottom, which the bars stay above.</summary>
    public const float BannerHeight = 170f;
    /// <summary>
    /// Light text colour for the level number on the green puzzle button.
    /// </summary>
    static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);

    /// <summary>
    /// Returns the controller and also registers the screen's object with the given UIController,
    /// so callers do not have to store it there themselves.
    /// </summary>
    public static MiniGameController Build(Transform parent, UIController screens)
    {
        RectTransform rt = ScreenKit.FullScreen(UIController.MiniGameName, parent);
        MiniGameController story = rt.gameObject.AddComponent<MiniGameController>();
        RectTransform content = Rect("Content", rt, new Vector2(0f, 20f), new Vector2(StoryTemplates.PageWidth, StoryTemplates.PageHeight));
        // Clips the page to its own frame, so parts that reach past the edge do not show behind
        // the bars.
        content.gameObject.AddComponent<RectMask2D>();
        story.content = content;
        story.markerTemplate = Resources.Load<GameObject>(StoryTemplates.Marker);
        // Must be loaded before HomeTop runs, which copies this reference into HelpHomeUi.
        story.burstTemplate = Resources.Load<GameObject>(StoryTemplates.Burst);

        RectTransform home = Stretch("HomeUI", rt);
        story.homeUI = home.gameObject;
        HomeTop(home, story);
        HomeBottom(home, story);
        GameFace(rt, story);

        // Created after both faces, so its dimming layer covers them, and as a raycast target it
        // keeps taps from reaching the buttons beneath. Its hand stands at x = -350, the same x as
        // the help button in HomeBottom; move the two together.
        RectTransform guide = Stretch("BtnGuide", rt);
        Image(guide, "Art/UI/white", color: ScreenKit.Dim).raycastTarget = true;
        // Upside down, pointing at the help button below it.
        RectTransform guideHand = Rect("Hand", guide, new Vector2(-350f, -330f), new Vector2(112f, 144f));
        guideHand.localEulerAngles = new Vector3(0f, 0f, 180f);
        StoryTemplates.Quiet(Image(guideHand, "Art/Help/hand"));
        // The bounce animates scale alone, so the half turn set above is kept.
        guideHand.gameObject.AddComponent<Animator>().controller = HandBounce();
        guide.gameObject.SetActive(false);
        story.btnGuide = guide.gameObject;

        // Two nested objects: the outer one is placed at the spot to point out, and the picture
        // hangs 30 right and 80 below it. The bounce runs on the picture, so it never disturbs the
        // outer object's position or scale.
        RectTransform hand = Rect("HandGuide", rt, Vector2.zero, new Vector2(112f, 144f));
        RectTransform handPic = Rect("Picture", hand, new Vector2(30f, -80f), new Vector2(112f, 144f));
        StoryTemplates.Quiet(Image(handPic, "Art/Help/hand"));
        handPic.gameObject.AddComponent<Animator>().controller = HandBounce();
        hand.gameObject.SetActive(false);
        story.handGuide = hand.gameObject;

        Button test = Button("TestButton", rt, new Vector2(255f, 865f), new Vector2(160f, 76f), "Art/UI/button_grey", "Test", 32);
        story.testButton = test.gameObject;
        // Hands the finished screen to the controller of all screens, after every part is in
        // place.
        screens.miniGame = rt.gameObject;
        return story;
    }

    /// <summary>
    /// Fills the home face's top bar and creates HelpHomeUi on the home object, giving it the lives
    /// display and the burst template. HomeBottom adds the remaining fields.
    /// </summary>
    static void HomeTop(RectTransform home, MiniGameController story)
    {
        RectTransform top = Anchored("HomeTop", home, new Vector2(0.5f, 1f), new Vector2(0f, -TopHeight / 2f), new Vector2(1080f, TopHeight));
        story.homeTop = top;
        Image(top, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced, new Color(1f, 1f, 1f, 0.85f)).raycastTarget = true;
        // The star icon is not needed on this face, so it is discarded; GameFace keeps its own.
        story.starTv = StarCounter(top, new Vector2(-300f, -4f), story.OnClickStar, out _);

        // The lives display; its heart is where flying lives land.
        RectTransform lives = Rect("TopEnergy", top, new Vector2(60f, -4f), new Vector2(300f, 110f));
        RectTransform heart = Rect("Icon", lives, new Vector2(0f, 0f), new Vector2(100f, 100f));
        StoryTemplates.Quiet(Image(heart, "Art/Icons/life"));
        TopEnergy energy = lives.gameObject.AddComponent<TopEnergy>();
        // Hands over the heart's rect rather than the whole display, so the landing point stays on
        // the heart if the display is moved.
        energy.icon = heart;

        ScreenKit.Icon("SettingButton", top, new Vector2(420f, -4f), 130f, "Art/UI/button_blue", "Art/Icons/settings", story.OnClickSetting);
        // HomeBottom reads this field without a null check, so it has to be set here first.
        story.helpHomeUi = home.gameObject.AddComponent<HelpHomeUi>();
        story.helpHomeUi.topEnergy = energy;
        story.helpHomeUi.burstTemplate = story.burstTemplate;
    }

    /// <summary>A pill with the star icon and the wallet; tapping it leads to the puzzle.</summary>
    static Text StarCounter(RectTransform parent, Vector2 at, Action onClick, out GameObject starIcon)
    {
        // Shared by both faces. The caller gets the number's label as the result and the star
        // object through the out parameter; the pill itself is the button, and the plus sign is
        // decoration without a handler.
        RectTransform pill = Rect("StarButton", parent, at, new Vector2(300f, 110f));
        Image bg = Image(pill, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Button button = pill.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.onClick.AddListener(onClick);
        RectTransform star = Rect("Star", pill, new Vector2(-100f, 2f), new Vector2(96f, 96f));
        StoryTemplates.Quiet(Image(star, "Art/Icons/star"));
        starIcon = star.gameObject;
        RectTransform plus = Rect("Plus", pill, new Vector2(118f, 0f), new Vector2(64f, 64f));
        StoryTemplates.Quiet(Image(plus, "Art/UI/button_green", Engine.UI.Image.Type.Sliced));
        Label("Text", plus, new Vector2(0f, 3f), new Vector2(60f, 60f), "+", 48);
        return Label("StarText", pill, new Vector2(10f, 2f), new Vector2(150f, 80f), "0", 54, FrameworkObjects.TextDark);
    }

    /// <summary>
    /// Fills the home face's bottom bar: help button on the left, puzzle button in the middle,
    /// daily gift on the right, and the gift bar under the puzzle button. Needs story.helpHomeUi
    /// from HomeTop.
    /// </summary>
    static void HomeBottom(RectTransform home, MiniGameController story)
    {
        // The centre lies at 170 + 370 / 2 = 355 above the screen's bottom, so the bar covers 170
        // to 540 and its lower edge rests on the banner's strip.
        RectTransform bottom = Anchored("HomeBottom", home, new Vector2(0.5f, 0f), new Vector2(0f, BannerHeight + (BottomHeight / 2f)), new Vector2(1080f, BottomHeight));
        story.homeBottom = bottom;
        Image(bottom, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced, new Color(1f, 1f, 1f, 0.85f)).raycastTarget = true;
        story.helpBtn = HelpButton(bottom, story);

        Button puzzle = ScreenKit.TextButton("LevelBtn", bottom, new Vector2(0f, 10f), new Vector2(330f, 220f), "Art/UI/button_green", TextTag.txtPuzzle, story.OnClickPuzzle, 56);
        // Fetches the caption made by TextButton while it is still the button's one text;
        // LevelText is added below. The caption moves up to y = 40 to make room for the level
        // number at -46.
        var label = (RectTransform)puzzle.GetComponentInChildren<Text>(true)!.transform;
        label.anchoredPosition = new Vector2(0f, 40f);
        label.sizeDelta = new Vector2(290f, 80f);
        story.levelBtnTv = Label("LevelText", puzzle.transform, new Vector2(0f, -46f), new Vector2(280f, 70f), "Lv.1", 50, Cream);
        story.levelBtn = puzzle.gameObject;

        DailyGiftUi gift = DailyGiftBuilder.Panel(bottom, new Vector2(350f, 10f));
        story.helpHomeUi!.dailyGiftUi = gift;
        story.helpHomeUi.puzzleLevelBtn = puzzle.gameObject;
        // The puzzle button ends at y = -100 and this bar starts at -113, which leaves a gap of 13
        // units.
        RectTransform giftBar = Rect("PuzzleLevelGiftBar", bottom, new Vector2(0f, -135f), new Vector2(300f, 44f));
        Image(giftBar, "Art/UI/progress_bg", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        RectTransform fillArea = Stretch("FillArea", giftBar);
        // Insets the fill by 5 units on each side so the track shows as a rim.
        fillArea.offsetMin = new Vector2(5f, 5f);
        fillArea.offsetMax = new Vector2(-5f, -5f);
        RectTransform fill = Stretch("Fill", fillArea);
        StoryTemplates.Quiet(Image(fill, "Art/UI/progress_fill", Engine.UI.Image.Type.Sliced));
        Slider slider = giftBar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // The slider only displays progress; players cannot drag it.
        slider.interactable = false;
        story.helpHomeUi.puzzleLevelGiftBar = slider;
        story.helpHomeUi.puzzleLevelGiftTv = Label("Text", giftBar, new Vector2(0f, 2f), new Vector2(280f, 40f), "", 30);
        // Hidden until other code turns it on; the references stored above stay valid while it is
        // inactive.
        giftBar.gameObject.SetActive(false);
    }

    /// <summary>The help button: the chapter's picture in its slot, a progress bar and the red dot.</summary>
    static HelpBtn HelpButton(RectTransform bottom, MiniGameController story)
    {
        // The HelpBtn component is filled with everything it changes later: the picture slots, the
        // bar, its text, the red dot and the animator. Taps go to the story controller, not to
        // HelpBtn.
        RectTransform rt = Rect("HelpBtn", bottom, new Vector2(-350f, 20f), new Vector2(290f, 330f));
        Image frame = Image(rt, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = frame;
        button.onClick.AddListener(story.OnClickHelp);
        HelpBtn help = rt.gameObject.AddComponent<HelpBtn>();
        RectTransform pictures = Rect("Pictures", rt, new Vector2(0f, 30f), new Vector2(210f, 256f));
        // HelpBtn brings the array, and its length decides how many slots are made. They lie on
        // top of each other, all inactive and without a sprite, so nothing shows until one is
        // chosen. Names count from 1: index 0 becomes "helpImage1".
        for (int i = 0; i < help.helpImages.Length; i++)
        {
            RectTransform slot = Rect("helpImage" + (i + 1), pictures, Vector2.zero, new Vector2(210f, 256f));
            help.helpImages[i] = StoryTemplates.Quiet(Image(slot, null));
            slot.gameObject.SetActive(false);
        }
        Scrollbar bar = StoryTemplates.ProgressBar("Progress", rt, new Vector2(0f, -132f), new Vector2(250f, 44f), 6f);
        var barRect = (RectTransform)bar.transform;
        help.scrollbar = bar;
        // A child of the bar, so the text stays centred on it wherever the bar is put.
        help.progressTv = Label("ProgressText", barRect, new Vector2(0f, 2f), new Vector2(200f, 44f), "0/5", 34);
        help.progressTv.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.45f);
        RectTransform dot = Rect("HelpTip", rt, new Vector2(120f, 140f), new Vector2(64f, 64f));
        StoryTemplates.Quiet(Image(dot, "Art/UI/badge"));
        help.helpTip = dot.gameObject;
        dot.gameObject.SetActive(false);
        Animator attention = rt.gameObject.AddComponent<Animator>();
        attention.controller = Attention();
        // Off from the start, so the button keeps still until the animator is enabled through
        // helpAnimator.
        attention.enabled = false;
        help.helpAnimator = attention;
        return help;
    }

    /// <summary>
    /// Builds the story face: back, stars and exit at the top, and the progress bar with its gift
    /// box at the bottom. It stores the bar's end points and containers for the controller, then
    /// switches the whole face off.
    /// </summary>
    static void GameFace(RectTransform rt, MiniGameController story)
    {
        RectTransform game = Stretch("GameUI", rt);
        story.gameUi = game.gameObject;
        RectTransform top = Anchored("GameTop", game, new Vector2(0.5f, 1f), new Vector2(0f, -TopHeight / 2f), new Vector2(1080f, TopHeight));
        ScreenKit.Icon("BackButton", top, new Vector2(-430f, -4f), 130f, "Art/UI/button_blue", "Art/Icons/back", story.OnClickBack);
        story.starTv2 = StarCounter(top, new Vector2(0f, -4f), story.OnClickStar, out GameObject starIcon);
        story.starIv = starIcon;
        ScreenKit.Icon("ExitButton", top, new Vector2(430f, -4f), 130f, "Art/UI/button_orange", "Art/Icons/home", story.OnClickExit);

        // Centred 260 above the bottom and 160 high, so it covers 180 to 340 and clears the
        // banner's strip by 10 units.
        RectTransform barArea = Anchored("ProgressBar", game, new Vector2(0.5f, 0f), new Vector2(0f, BannerHeight + 90f), new Vector2(1000f, 160f));
        Image(barArea, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced, new Color(1f, 1f, 1f, 0.85f)).raycastTarget = true;
        // Centred at -40 and 760 wide, the track runs from x = -420 to 340. BarStart, BarEnd and
        // BarItemContent below repeat these numbers, so a change of width or offset must be
        // carried into all three.
        Scrollbar bar = StoryTemplates.ProgressBar("Track", barArea, new Vector2(-40f, 0f), new Vector2(760f, 40f), 4f);
        bar.size = 0f;
        story.scrollbar = bar;
        // Zero-sized marker; only its position counts.
        story.barStartPos = Rect("BarStart", barArea, new Vector2(-420f, 0f), Vector2.zero);
        story.barEndPos = Rect("BarEnd", barArea, new Vector2(340f, 0f), Vector2.zero);
        story.barBgContent = Rect("BarBgContent", barArea, Vector2.zero, Vector2.zero);
        // Has its origin at the track's start, so a child's x is its distance along the bar: 380
        // is the halfway point. BarBgContent keeps the area's centre as origin instead, so the
        // same x means a different place there.
        story.barItemContent = Rect("BarItemContent", barArea, new Vector2(-420f, 0f), Vector2.zero);
        // 120 wide and centred at 400, so its left edge meets the track's end at 340.
        RectTransform box = Rect("Box", barArea, new Vector2(400f, 0f), new Vector2(120f, 120f));
        StoryTemplates.Quiet(Image(box, "Art/Icons/gift"));
        story.box = box;
        // Switched off last; the references stored in the controller remain usable while the face
        // is inactive.
        game.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a new controller at each call, so the two hands do not share one.
    /// </summary>
    static AnimatorController HandBounce()
    {
        var c = new AnimatorController("HandBounce");
        var clip = new AnimationClip("Bounce", 0.9f, loop: true);
        // The empty path means the object that holds the Animator. First and last keys are equal,
        // so the loop repeats without a jump.
        clip.SetCurve("", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.one), new Keyframe(0.45f, new Vector3(0.86f, 0.86f, 1f), KeyInterpolation.Smooth),
            new Keyframe(0.9f, Vector3.one, KeyInterpolation.Smooth));
        c.AddState("Bounce", clip);
        return c;
    }

    /// <summary>
    /// Looping pulse for the help button, which runs whenever its animator is enabled.
    /// </summary>
    static AnimatorController Attention()
    {
        var c = new AnimatorController("HelpAttention");
        var clip = new AnimationClip("Wobble", 1.4f, loop: true);
        // Grows to 1.06 and returns by 0.4 seconds; the last key repeats the normal size at 1.4,
        // which gives a full second of rest between pulses.
        clip.SetCurve("", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.one), new Keyframe(0.2f, new Vector3(1.06f, 1.06f, 1f), KeyInterpolation.Smooth),
            new Keyframe(0.4f, Vector3.one, KeyInterpolation.Smooth), new Keyframe(1.4f, Vector3.one));
        c.AddState("Wobble", clip);
        return c;
    }
}
