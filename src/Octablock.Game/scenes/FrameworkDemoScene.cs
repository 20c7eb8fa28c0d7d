/*
 * Assembles the framework demo from code and hands its parts to a FrameworkDemo component, which
 * does the work at run time. Register gives the scene its plain name and three variants, each
 * calling Build with a start option that FrameworkDemo reads in Start. Build creates the managers,
 * the camera and the canvases, then the demo object, and only then Panel and Buttons, since both
 * store references in it or attach its handlers. The panel, the buttons and the transition cover
 * sit on different canvases, whose sorting layers decide what hides what.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The framework on one screen: a themed background, a themed popup with a board sample and texts in the current
/// language, and buttons for theme, language, toast, popup and transition; the network watchdog watches throughout.
/// </summary>
public static class FrameworkDemoScene
{
    /// <summary>
    /// Variants must be this name, a dot and a suffix: DevelopmentScenes matches that form when it
    /// decides whether a scene counts as a development scene.
    /// </summary>
    public const string Name = "FrameworkDemo";

    // A corner of a board: "." is an empty cell, a digit the colour tag of a square.
    static readonly string[] Board = ["1.25", ".336", "4.78", "1.88"];

    public static void Register()
    {
        // An empty option changes nothing at the start. "Toast" shows a toast, and other text is
        // taken as a theme name, which is ignored if no enabled theme has it.
        SceneManager.Register(Name, () => Build(""));
        SceneManager.Register(Name + ".Ocean", () => Build("Ocean"));
        SceneManager.Register(Name + ".Candy", () => Build("Candy"));
        SceneManager.Register(Name + ".Toast", () => Build("Toast"));
    }

    public static void Build(string startOption)
    {
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        new GameObject("ThemeManager").AddComponent<ThemeManager>();
        new GameObject("UIController").AddComponent<UIController>();
        FrameworkObjects.CameraGroup();
        EventSystem();
        new GameObject("InputManager").AddComponent<InputManager>();
        FrameworkObjects.Canvases canvases = FrameworkObjects.CanvasGroup();
        new GameObject("GlobalManager").AddComponent<GlobalManager>();

        var sceneRoot = (RectTransform)canvases.Scene.transform;
        // The zero position and size do not matter, as Stretch fits the image to its parent. Being
        // the first child keeps it behind the label and the buttons.
        FrameworkObjects.ThemedImage("Background", sceneRoot, Vector2.zero, Vector2.zero, "background").rectTransform.Stretch();
        Text stack = Label("StackLabel", sceneRoot, new Vector2(0, 860), new Vector2(1000, 70), "", 36, new Color(1f, 1f, 1f, 0.8f));

        FrameworkDemo demo = new GameObject("FrameworkDemo").AddComponent<FrameworkDemo>();
        demo.startOption = startOption;
        demo.stackLabel = stack;
        // The dialog canvas sorts on the "Popup" layer, above the scene canvas that holds the
        // buttons.
        Panel(canvases.Dialog.transform, demo);
        Buttons(sceneRoot, demo);

        demo.sceneUi = FrameworkObjects.TransitionOverlay(canvases.Top);
        // Added to the same canvas after the transition cover, so as a later sibling it draws
        // toasts over the cover.
        FrameworkObjects.ToastLayer(canvases.Top);
    }

    static void Panel(Transform parent, FrameworkDemo demo)
    {
        // OnPanelPressed looks for this object's name in the screen stack to choose between
        // closing and opening.
        RectTransform panel = Rect("ThemePanel", parent, new Vector2(0, 90), new Vector2(920, 1220));
        // Starts hidden; FrameworkDemo opens it in Start through Activate, the same way as the
        // button does.
        panel.gameObject.SetActive(false);
        panel.gameObject.AddComponent<CanvasGroup>();
        panel.gameObject.AddComponent<Animator>().controller = UiAnimations.Popup();
        Image(panel, "Art/UI/popup_frame", Engine.UI.Image.Type.Sliced);

        RectTransform ribbon = Rect("Ribbon", panel, new Vector2(0, 590), new Vector2(760, 210));
        Image(ribbon, "Art/UI/popup_ribbon", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        Text title = Label("Title", ribbon, new Vector2(0, 16), new Vector2(620, 110), "", 72);
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 40;
        title.resizeTextMaxSize = 72;
        title.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);
        LocalizedTextFormatted titleTag = title.gameObject.AddComponent<LocalizedTextFormatted>();
        titleTag.txtTag = TextTag.theme_name;
        demo.panelTitle = title;
        // Both are kept because ShowThemeLook stores the theme's number in the tag component and
        // also writes the text at once.
        demo.panelTitleTag = titleTag;

        Image frame = FrameworkObjects.ThemedImage("BoardFrame", panel, new Vector2(0, 150), new Vector2(520, 520), "board_frame", Engine.UI.Image.Type.Sliced);
        for (int r = 0; r < Board.Length; r++)
        {
            for (int c = 0; c < Board[r].Length; c++)
            {
                // Cells are 120 apart and 112 wide, centred for a four by four sample; another
                // size needs a new offset. Row 0, column 2 holds "2" and lands at (-180 + 240,
                // 180) = (60, 180).
                var at = new Vector2(-180 + c * 120, 180 - r * 120);
                char k = Board[r][c];
                // The character is itself the sprite tag, except that an empty cell uses the tag
                // "0".
                FrameworkObjects.ThemedImage($"Cell_{r}_{c}", frame.transform, at, new Vector2(112, 112), k == '.' ? "0" : k.ToString());
            }
        }

        demo.panelBody = FrameworkObjects.LocalizedLabel("Body", panel, new Vector2(0, -250), new Vector2(780, 170), TextTag.theme_des, 46, FrameworkObjects.TextDark);

        Button ok = Button("OkButton", panel, new Vector2(0, -460), new Vector2(420, 150), "Art/UI/button_green", "");
        Text okText = ok.GetComponentInChildren<Text>(true)!;
        okText.gameObject.AddComponent<LocalizedText>().txtTag = TextTag.txtOk;
        FrameworkObjects.AddPressAnimation(ok);
        // Shares the panel button's toggle, which closes the panel while it is active and on the
        // screen stack.
        ok.onClick.AddListener(demo.OnPanelPressed);
        demo.panel = panel.gameObject;
    }

    static void Buttons(Transform parent, FrameworkDemo demo)
    {
        (string name, string sprite, string icon, Action press)[] buttons =
        [
            ("ThemeButton", "Art/UI/button_orange", "Art/Icons/star", demo.OnThemePressed),
            ("LanguageButton", "Art/UI/button_blue", "Art/Icons/language", demo.OnLanguagePressed),
            ("ToastButton", "Art/UI/button_green", "Art/Icons/bell_on", demo.OnToastPressed),
            ("PanelButton", "Art/UI/button_blue", "Art/Icons/play", demo.OnPanelPressed),
            ("TransitionButton", "Art/UI/button_orange", "Art/Icons/home", demo.OnTransitionPressed),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Five buttons at a step of 190 run from -380 to 380, centred on the screen. A sixth
            // would need a new start or step.
            Button b = FrameworkObjects.IconButton(buttons[i].name, parent, new Vector2(-380 + i * 190, -800), buttons[i].sprite, buttons[i].icon);
            b.onClick.AddListener(buttons[i].press);
        }
    }
}
