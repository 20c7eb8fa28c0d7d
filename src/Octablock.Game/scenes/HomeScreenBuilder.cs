/*
 * Assembles the home screen as a tree of UI objects and wires the mode and option buttons to the
 * components that answer them. Build makes the root and its HomeScreen first, because the buttons
 * bind their press handlers to that instance, then adds the logo, the buttons and the options row,
 * and returns the component. Options works the same way with an OptionPanel of its own, and also
 * leaves the new-score badge on the UIController it is given.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The home screen: the game's name over a row of themed blocks, Play, the four endless modes, the level map, the
/// puzzle with its level and the help story, and the options row along the bottom.
/// </summary>
public static class HomeScreenBuilder
{
    /// <summary>
    /// The row is 160 tall, so it covers y -800 to -640, clear of the orange buttons, whose lower
    /// edge is at -320 - 85 = -405.
    /// </summary>
    const float OptionsY = -720f;

    /// <summary>The story button's chapter picture, star count and red dot.</summary>
    static Story.HelpEnter StoryEntry(Button story)
    {
        // Fetched before StarText is added below, so the search cannot return the star count
        // instead of the button's own label.
        var label = (RectTransform)story.GetComponentInChildren<Text>(true)!.transform;
        // Shifted right and up inside the 300 x 170 button: the label then spans x -40 to 140 and
        // y -14 to 66, which leaves the left for the picture and the strip under it for the star
        // and its count.
        label.anchoredPosition = new Vector2(50, 26);
        label.sizeDelta = new Vector2(180, 80);
        Story.HelpEnter enter = story.gameObject.AddComponent<Story.HelpEnter>();
        RectTransform picture = Rect("HelpImage", story.transform, new Vector2(-90, 8), new Vector2(100, 122));
        enter.helpImage = Image(picture, null);
        // The picture, star and dot lie over the button, so they are kept out of hit-testing and
        // the press goes to the button itself.
        enter.helpImage.raycastTarget = false;
        RectTransform star = Rect("Star", story.transform, new Vector2(10, -40), new Vector2(50, 50));
        Image(star, "Art/Icons/star").raycastTarget = false;
        enter.starIv = star.gameObject;
        enter.starTV = Label("StarText", story.transform, new Vector2(80, -40), new Vector2(90, 50), "0", 38, new Color(1f, 0.97f, 0.85f));
        // Centred near the top-right corner at (150, 85); at 50 wide it reaches x 155 and y 95, so
        // it hangs slightly over the edge.
        RectTransform dot = Rect("HelpTip", story.transform, new Vector2(130, 70), new Vector2(50, 50));
        Image(dot, "Art/UI/badge").raycastTarget = false;
        enter.helpTip = dot.gameObject;
        return enter;
    }

    /// <summary>
    /// Passes screens on to Options, which stores the badge there; the rest of the screen hangs on
    /// the returned HomeScreen. The handlers are method groups of home, so the component has to
    /// exist before the first button is made.
    /// </summary>
    public static HomeScreen Build(Transform parent, UIController screens)
    {
        RectTransform rt = ScreenKit.FullScreen(UIController.HomeScreenName, parent);
        rt.gameObject.SetActive(true);
        HomeScreen home = rt.gameObject.AddComponent<HomeScreen>();
        Logo(rt, 640f);

        ScreenKit.TextButton("PlayButton", rt, new Vector2(0, 280), new Vector2(660, 190), "Art/UI/button_green", TextTag.txtPlay, home.OnPlayButtonPressed, 80);
        // The four modes form a two-by-two grid: 450-wide buttons at x -240 and 240 leave a gap of
        // 30, and rows 170 apart with a height of 150 leave 20.
        home.btnClassicMode = ScreenKit.TextButton("ClassicButton", rt, new Vector2(-240, 70), new Vector2(450, 150), "Art/UI/button_blue", TextTag.txtClassic, home.OnClassicModeButtonPressed);
        home.btnTimeMode = ScreenKit.TextButton("TimedButton", rt, new Vector2(240, 70), new Vector2(450, 150), "Art/UI/button_blue", TextTag.txtTimed, home.OnTimeModeButtonPressed);
        home.btnBlastMode = ScreenKit.TextButton("BlastButton", rt, new Vector2(-240, -100), new Vector2(450, 150), "Art/UI/button_blue", TextTag.txtBlast, home.OnBlastModeButtonPressed);
        home.btnAdvanceMode = ScreenKit.TextButton("AdvanceButton", rt, new Vector2(240, -100), new Vector2(450, 150), "Art/UI/button_blue", TextTag.txtAdvance, home.OnAdvanceModeButtonPressed);
        home.btnLevelMode = ScreenKit.TextButton("LevelButton", rt, new Vector2(-320, -320), new Vector2(300, 170), "Art/UI/button_orange", TextTag.txtLevels, home.OnLevelModeButtonPressed, 50);
        home.btnPuzzleMode = ScreenKit.TextButton("PuzzleButton", rt, new Vector2(0, -320), new Vector2(300, 170), "Art/UI/button_orange", TextTag.txtPuzzle, home.OnPuzzleModeButtonPressed, 50);
        // The caption moves up to y -14 to 66 so that the level line, 50 tall around -40 (-65 to
        // -15), fits under it without touching.
        var puzzleLabel = (RectTransform)home.btnPuzzleMode.GetComponentInChildren<Text>(true)!.transform;
        puzzleLabel.anchoredPosition = new Vector2(0, 26);
        puzzleLabel.sizeDelta = new Vector2(260, 80);
        home.puzzleLevelTV = Label("PuzzleLevel", home.btnPuzzleMode.transform, new Vector2(0, -40), new Vector2(240, 50), "Lv 1", 38, new Color(1f, 0.97f, 0.85f));
        Button story = ScreenKit.TextButton("StoryButton", rt, new Vector2(320, -320), new Vector2(300, 170), "Art/UI/button_orange", TextTag.txtStory, home.OnMiniGameButtonPressed, 50);
        home.helpEnter = StoryEntry(story);

        Button test = Button("TestButton", rt, new Vector2(-440, 905), new Vector2(160, 76), "Art/UI/button_grey", "Test", 32);
        home.testButton = test.gameObject;

        Options(rt, screens);
        return home;
    }

    /// <summary>"Octablock" over five candy blocks of the current theme.</summary>
    public static void Logo(RectTransform parent, float y)
    {
        Text name = Label("GameName", parent, new Vector2(0, y + 150), new Vector2(1000, 170), "Octablock", 132);
        name.gameObject.AddComponent<Outline>().effectColor = new Color(0.1f, 0.1f, 0.25f, 0.55f);
        for (int i = 0; i < 5; i++)
        {
            // Odd positions are raised by 24, so with y = 640 the blocks sit at 620, 644, 620,
            // 644, 620. The x offsets run from -252 to 252 in steps of 126, which leaves 10
            // between blocks 116 wide, and the sprite names run from "1" to "5".
            float lift = i % 2 == 0 ? 0f : 24f;
            FrameworkObjects.ThemedImage("LogoBlock" + i, parent, new Vector2((i - 2) * 126, y - 20 + lift), new Vector2(116, 116), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Creates the OptionPanel before the table, since the table's entries capture its methods as
    /// press handlers.
    /// </summary>
    static void Options(RectTransform home, UIController screens)
    {
        RectTransform row = Rect("OptionPanel", home, new Vector2(0, OptionsY), new Vector2(1060, 160));
        OptionPanel panel = row.gameObject.AddComponent<OptionPanel>();
        (string name, string sprite, string icon, Action press)[] buttons =
        [
            ("SettingsButton", "Art/UI/button_blue", "Art/Icons/settings", panel.OnSettingsButtonPressed),
            ("ScoreListButton", "Art/UI/button_blue", "Art/Icons/leaderboard", panel.OnScoreListButtonPressed),
            ("ShareButton", "Art/UI/button_blue", "Art/Icons/share", panel.OnShareButtonPressed),
            ("ShopButton", "Art/UI/button_green", "Art/Icons/shop", panel.OnShopButtonPressed),
            ("LanguageButton", "Art/UI/button_blue", "Art/Icons/language", panel.OnSelectLangaugeButtonPressed),
            ("RateButton", "Art/UI/button_orange", "Art/Icons/star", panel.OnRateButtonPressed),
            ("ThemeButton", "Art/UI/button_orange", "Art/Themes/Default/demo", panel.OnThemeButtonPressed),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Subtracting 3 centres seven buttons: x runs from -444 to 444, and the outer edges at
            // 512 stay inside the row's half width of 530. Adding or removing an entry needs a new
            // middle index.
            Button b = ScreenKit.Icon(buttons[i].name, row, new Vector2((i - 3) * 148, 0), 136, buttons[i].sprite, buttons[i].icon, buttons[i].press);
            // These two buttons are picked out by the names in the table above, so renaming an
            // entry there without changing the test here leaves its field unset.
            if (buttons[i].name == "ThemeButton") panel.themeSettingButton = b.gameObject;
            if (buttons[i].name == "ScoreListButton") screens.newScoreTip = Badge(b.transform);
        }
    }

    /// <summary>A small badge on a button's top-right corner, hidden.</summary>
    public static GameObject Badge(Transform button)
    {
        RectTransform badge = Rect("NewScoreTip", button, new Vector2(52, 52), new Vector2(52, 52));
        Image(badge, "Art/UI/badge").raycastTarget = false;
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }
}
