/*
 * Registers the sample scene in one plain variant and one for each option, and builds the chosen
 * one. Build gets the managers, canvases and controller from FrameworkSampleFrame, then adds
 * either the world page or the page of buttons, spinner and scroll list. It hands the widgets to
 * the FrameworkSample controller through its public fields. The options that open a popup or
 * dialog are carried out later by the controller's Start, while Korean, Guide and World are
 * handled here.
 */
using Common.Scripts.Language;
using Common.Scripts.Ui;
using Common.Scripts.Utils;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Scenes;
using Vesprine.Scripts.Ui;
using static Octablock.Scenes.UiFactory;

namespace Octablock.FrameworkExtra;

/// <summary>
/// The development scene of the framework modules, on an in-memory store: buttons that open the framework popups and
/// dialogs and play pooled sounds, labels in the framework's language, a spinner and a list that scrolls to a row.
/// </summary>
public static class FrameworkSampleScene
{
    public const string Name = "FrameworkSample";

    /// <summary>The layer of the background plane that the plane fit casts against.</summary>
    public const int PlaneBgLayer = 9;

    /// <summary>
    /// These names are compared as plain strings in Build and in FrameworkSample.Start. A name that
    /// neither of them knows would simply open the plain page.
    /// </summary>
    static readonly string[] Options = ["Settings", "Rating", "Language", "Test", "Dialogs", "Korean", "Guide", "World"];

    public static void Register()
    {
        RegisterTemplates();
        SceneManager.Register(Name, () => Build(""));
        // Each pass has its own option variable, so each scene keeps its own value; "Guide"
        // becomes the scene "FrameworkSample.Guide".
        foreach (string option in Options) SceneManager.Register(Name + "." + option, () => Build(option));
    }

    /// <summary>The code-made templates of the framework's sound object, popups and dialogs.</summary>
    public static void RegisterTemplates()
    {
        // Ties the layer number to its name; the world page puts its background plane on this same
        // layer.
        LayerMask.Register(PlaneBgLayer, Common.Scripts.Config.LayerString.PlaneBg);
        SoundObjectTemplate.Register();
        FrameworkPopupTemplates.Register();
        // The key carries the Dialog/ prefix, while FrameworkSample passes the bare
        // SampleDialog.Path when it creates the dialog.
        Resources.RegisterTemplate("Dialog/" + SampleDialog.Path, DialogTemplate);
    }

    public static void Build(string option)
    {
        // The program opens development scenes on an in-memory store, so this never reaches the player's saved state.
        if (option == "Korean") KeyValueStore.SetString(LanguageManager.LanguageKey, nameof(LanguageType.korean));

        // The Korean setting has to be stored before this call, because the frame creates the
        // language manager and the labels come after it.
        FrameworkSampleFrame.Parts<FrameworkSample> parts = FrameworkSampleFrame.Build<FrameworkSample>();
        FrameworkSample sample = parts.Scene;
        sample.startOption = option;
        Transform root = parts.Canvases.Scene.transform;
        // The world page replaces everything below. The controller's poolLabel, navigation and
        // navigateTo then stay null, which its methods check for.
        if (option == "World")
        {
            FrameworkSampleWorld.Build(root);
            return;
        }
        new GameObject("ThemeManager").AddComponent<Framework.ThemeManager>();
        FrameworkObjects.ThemedImage("Background", root, Vector2.zero, Vector2.zero, "background").rectTransform.Stretch();

        Keyed(Label("Title", root, new Vector2(0, 820), new Vector2(960, 110), "", 76), "sample_title");
        Keyed(Label("Hello", root, new Vector2(0, 700), new Vector2(960, 80), "", 48), "sample_hello");

        (string name, string key, string sprite, Action press)[] buttons =
        [
            ("SettingsButton", "setting", "Art/UI/button_blue", sample.OnSettings),
            ("LanguageButton", "language", "Art/UI/button_blue", sample.OnLanguage),
            ("RatingButton", "ratings", "Art/UI/button_green", sample.OnRating),
            ("TestButton", "test", "Art/UI/button_grey", sample.OnTest),
            ("DialogButton", "dialog_first", "Art/UI/button_orange", sample.OnDialogs),
            ("SoundButton", "sounds", "Art/UI/button_orange", sample.OnSound),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Two columns, with integer division giving the row: index 3 lands at (240, 340).
            // Buttons 440 wide at x -240 and 240 leave 40 between them.
            var at = new Vector2(i % 2 == 0 ? -240 : 240, 500 - i / 2 * 160);
            SampleButton(buttons[i].name, root, at, buttons[i].sprite, buttons[i].key, buttons[i].press);
        }

        RectTransform spinner = Rect("Spinner", root, new Vector2(-380, 20), new Vector2(110, 110));
        Image(spinner, "Art/Icons/settings").raycastTarget = false;
        spinner.gameObject.AddComponent<LoadingCtrl>();
        // Starts empty; the controller's Update writes the pool's counts into it.
        sample.poolLabel = Label("PoolLabel", root, new Vector2(120, 20), new Vector2(560, 80), "", 44);

        ScrollList(root, sample);
        if (option == "Guide") FrameworkSampleGuide.Build(root, parts.Canvases.Top);
    }

    /// <summary>
    /// Adds a dark outline to the popup version of Keyed, for text that lies on the page background
    /// or on coloured buttons. The dialog title calls the popup version directly and so has no
    /// outline.
    /// </summary>
    static Text Keyed(Text text, string key)
    {
        FrameworkPopupTemplates.Keyed(text, key);
        text.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);
        return text;
    }

    /// <summary>A button that clicks through the framework's animated button (a click sound, the action 0.1 s later).</summary>
    static void SampleButton(string name, Transform parent, Vector2 at, string sprite, string key, Action press)
    {
        RectTransform rt = Rect(name, parent, at, new Vector2(440, 130));
        Image(rt, sprite, Engine.UI.Image.Type.Sliced);
        rt.gameObject.AddComponent<Animator>().controller = UiAnimations.ButtonPress();
        AnimatedButton button = rt.gameObject.AddComponent<AnimatedButton>();
        button.intervalsTime = 0.5f;
        button.onClick.AddListener(press);
        Keyed(Label("Text", rt, new Vector2(0, 6), new Vector2(400, 100), "", 46), key);
    }

    static void ScrollList(Transform root, FrameworkSample sample)
    {
        RectTransform view = Rect("List", root, new Vector2(0, -420), new Vector2(760, 420));
        Image(view, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced);
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        RectTransform viewport = Stretch("Viewport", view);
        viewport.offsetMin = new Vector2(20, 20);
        viewport.offsetMax = new Vector2(-20, -20);
        Image(viewport, "Art/UI/white", color: new Color(1f, 1f, 1f, 0.05f));
        viewport.gameObject.AddComponent<RectMask2D>();
        const int rows = 12;
        // The width of 0 is added to the stretched anchors below, so the content is as wide as the
        // viewport. Its height is 12 * 110 = 1320 against 380 visible, which leaves 940 to scroll.
        RectTransform content = Rect("Content", viewport, Vector2.zero, new Vector2(0, rows * 110));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        // With anchors and pivot at the top edge, position zero shows the first row and the
        // content extends downwards.
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.zero;
        scroll.viewport = viewport;
        scroll.content = content;
        for (int i = 0; i < rows; i++)
        {
            // Each row is centred in a slot of 110, hence the first offset of 55. Row 12 sits at
            // -1265 and its slot ends at -1320, exactly the content's height. The spacing here and
            // the height above must change together.
            RectTransform row = Rect("Row_" + (i + 1), content, new Vector2(0, -55 - i * 110), new Vector2(680, 96));
            row.anchorMin = row.anchorMax = new Vector2(0.5f, 1);
            // With raycasts off on the rows, presses reach the viewport's image behind them. Index
            // 8 is the row labelled "Row 9", coloured green because it is the one the navigate
            // button scrolls to.
            Image(row, i == 8 ? "Art/UI/button_green" : "Art/UI/panel_light", Engine.UI.Image.Type.Sliced).raycastTarget = false;
            Label("Text", row, Vector2.zero, new Vector2(600, 80), "Row " + (i + 1), 40, FrameworkObjects.TextDark);
            if (i == 8) sample.navigateTo = row;
        }
        sample.navigation = view.gameObject.AddComponent<ScrollViewNavigation>();
        SampleButton("NavigateButton", root, new Vector2(0, -760), "Art/UI/button_green", "confirm", sample.OnNavigate);
    }

    static GameObject DialogTemplate()
    {
        var root = new GameObject("SampleDialog", typeof(RectTransform));
        ((RectTransform)root.transform).Stretch();
        SampleDialog dialog = root.AddComponent<SampleDialog>();
        RectTransform content = Rect("Content", root.transform, new Vector2(0, -150), new Vector2(820, 560));
        Image(content, "Art/UI/popup_frame", Engine.UI.Image.Type.Sliced);
        Text title = Label("Title", content, new Vector2(0, 60), new Vector2(700, 120), "", 64, FrameworkObjects.TextDark);
        // The key is empty because OnDialogs sets the real one with SetText just before it shows
        // the dialog.
        FrameworkPopupTemplates.Keyed(title, "");
        RectTransform close = Rect("Close", content, new Vector2(0, -170), new Vector2(360, 120));
        Image(close, "Art/UI/button_orange", Engine.UI.Image.Type.Sliced);
        Keyed(Label("Text", close, new Vector2(0, 6), new Vector2(320, 100), "", 46), "confirm");
        dialog.content = content;
        dialog.close = close.gameObject;
        dialog.title = title;
        return root;
    }
}
