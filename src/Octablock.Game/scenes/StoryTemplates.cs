/*
 * Registers builder functions under resource paths, so that the help story's objects are built in
 * code when their templates are loaded. A page takes its geometry and steps from a HelpPageLayout:
 * the layers become pictures under "Art", each step becomes a hidden button plus an animator
 * state, and the controller ties them together by the step's actionName. The clips find their
 * targets by child path, such as "Art/Shine", so object names here and curve paths must change
 * together. The marker and the burst are built separately and share nothing with the pages but the
 * small image helpers.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Screens;
using Octablock.Story;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The help story's templates: the five chapter pages ("Help/" + scene name) built from the layouts the asset tool
/// writes, the progress marker, the burst and the chapter row.
/// </summary>
public static class StoryTemplates
{
    public const string Marker = "Story/Marker";
    public const string Burst = "Story/Burst";
    public const string LevelItem = "Story/LevelItem";
    public const float PageWidth = 1080f;
    public const float PageHeight = 1320f;
    public const float ZoomScale = 1.45f;
    /// <summary>
    /// Each name is used three times: as the end of the template path, as the layout's name under
    /// LayoutFolder and as the art folder under "Art/Help/". A new scene needs all three to match.
    /// </summary>
    public static readonly string[] Scenes = ["DressUp", "HelpGirl", "HelpBoy", "HelpKid", "HelpMama"];
    public const string LayoutFolder = "HelpPages/";
    static readonly Color Ink = new(0.29f, 0.23f, 0.32f, 1f);

    public static void Register()
    {
        foreach (string scene in Scenes)
        {
            string name = scene;
            Resources.RegisterTemplate(MiniGameController.PagePath + name, () => Page(name));
        }
        Resources.RegisterTemplate(Marker, BuildMarker);
        Resources.RegisterTemplate(Burst, BuildBurst);
        Resources.RegisterTemplate(LevelItem, StoryRow.Build);
    }

    /// <summary>A page point (top-left origin, y down) as an anchored position about the page's centre.</summary>
    public static Vector2 PagePoint(float x, float y) => new(x - (PageWidth / 2f), (PageHeight / 2f) - y);

    static GameObject Page(string scene)
    {
        // When no layout loads, an empty one carrying just the scene name stands in, so the page
        // still gets its base picture and goes on without a null check.
        HelpPageLayout layout = Resources.Load<HelpPageLayout>(LayoutFolder + scene) ?? new HelpPageLayout { sceneName = scene };
        RectTransform root = BoardUi.Rect("Page_" + scene, null, new Vector2(PageWidth, PageHeight));
        MiniGamePage page = root.gameObject.AddComponent<MiniGamePage>();
        string art = "Art/Help/" + scene + "/";
        RectTransform pictures = Rect("Art", root, Vector2.zero, new Vector2(PageWidth, PageHeight));
        Quiet(Image(Stretch("base", pictures), art + "base"));
        var layers = new Dictionary<string, GameObject>();
        foreach (HelpPageLayout.PageLayer layer in layout.layers)
        {
            // The layout gives a layer's top-left corner, while the rect is placed by its centre,
            // hence the added half size. A 200 x 100 layer at (0, 0) has its centre at (100, 50),
            // which PagePoint turns into (-440, 610).
            RectTransform rt = Rect(layer.name, pictures, PagePoint(layer.x + (layer.w / 2f), layer.y + (layer.h / 2f)), new Vector2(layer.w, layer.h));
            Quiet(Image(rt, art + layer.name));
            rt.gameObject.SetActive(layer.atStart);
            // Steps refer to layers by name, so names must be unique within a page: a repeated
            // name would leave just the later layer reachable.
            layers[layer.name] = rt.gameObject;
        }
        Shine(pictures);

        // Added after the pictures so that the buttons draw above them, and given the page's full
        // size so that PagePoint holds for both.
        RectTransform buttons = Rect("Buttons", root, Vector2.zero, new Vector2(PageWidth, PageHeight));
        page.btnContent = buttons.gameObject;
        var controller = new AnimatorController("Page_" + scene);
        controller.AddState("Idle", null);
        foreach (HelpPageLayout.PageStep step in layout.steps)
        {
            MiniGameBtn btn = StepButton(buttons, step);
            // A step whose layer isn't in the layout still gets its button and state, but its
            // showList stays empty.
            if (layers.TryGetValue(step.shows, out GameObject? shown))
            {
                btn.showList.Add(shown);
                shown.AddComponent<MiniStepPassSound>();
            }
            if (step.hides.Length > 0 && layers.TryGetValue(step.hides, out GameObject? hidden)) btn.hideList.Add(hidden);
            page.btnList.Add(btn);
            // The actionName serves as state name and trigger name, and StepButton stores it on
            // the button as well. Each step falls back to "Idle", which has no clip, ready for the
            // next trigger.
            controller.AddState(step.actionName, StepClip(step)).nextState = "Idle";
            controller.AddAnyStateTransition(step.actionName).WithTrigger(step.actionName);
        }
        // No nextState here: the looping twinkle goes on until another trigger takes the animator
        // elsewhere.
        controller.AddState(MiniGamePage.PassTrigger, PassClip());
        controller.AddAnyStateTransition(MiniGamePage.PassTrigger).WithTrigger(MiniGamePage.PassTrigger);
        controller.defaultState = "Idle";
        page.animator = root.gameObject.AddComponent<Animator>();
        page.animator.controller = controller;
        page.animationBack = root.gameObject.AddComponent<AnimationBack>();

        // The first view zooms in on the first step, which is where the player starts.
        HelpPageLayout.PageStep? first = layout.steps.FirstOrDefault();
        page.scale = ZoomScale;
        if (first is not null)
        {
            Vector2 at = PagePoint(first.buttonX, first.buttonY);
            // At 1.45 the page overhangs its own frame by 243 on each side and 297 above and
            // below. Keeping the shift within that stops the page's edge from coming into view. A
            // button at (640, 500) lies at (100, 160) and gives a shift of (-145, -232); one at x
            // = 200 would need 493 and is held at 243.
            float maxX = (PageWidth * (ZoomScale - 1f)) / 2f;
            float maxY = (PageHeight * (ZoomScale - 1f)) / 2f;
            page.movePos = new Vector3(Math.Clamp(-at.x * ZoomScale, -maxX, maxX), Math.Clamp(-at.y * ZoomScale, -maxY, maxY), 0f);
        }
        return root.gameObject;
    }

    /// <summary>
    /// Builds a step's button centred on its page point, with a star and a price side by side. The
    /// price reads "0" until other code fills it in, and the button is left inactive, so it must be
    /// activated before it can be tapped.
    /// </summary>
    static MiniGameBtn StepButton(RectTransform parent, HelpPageLayout.PageStep step)
    {
        RectTransform rt = Rect(step.actionName, parent, PagePoint(step.buttonX, step.buttonY), new Vector2(210f, 120f));
        Image bg = Image(rt, "Art/UI/button_orange", Engine.UI.Image.Type.Sliced);
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        MiniGameBtn btn = rt.gameObject.AddComponent<MiniGameBtn>();
        btn.actionName = step.actionName;
        btn.icon = bg;
        RectTransform star = Rect("Star", rt, new Vector2(-46f, 6f), new Vector2(78f, 78f));
        Quiet(Image(star, "Art/Icons/star"));
        btn.starIv = star.gameObject;
        Text price = Label("Price", rt, new Vector2(40f, 6f), new Vector2(100f, 80f), "0", 60);
        price.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);
        btn.starTv = price;
        rt.gameObject.SetActive(false);
        return btn;
    }

    /// <summary>A step's clip: its new layer pops in (and the old one fades), calling "StartBack" first and "Back" at the end.</summary>
    static AnimationClip StepClip(HelpPageLayout.PageStep step)
    {
        var clip = new AnimationClip(step.actionName, 0.8f);
        // Curve paths start from the object holding the Animator, here the page root, so a layer
        // is reached through its "Art" parent.
        string path = "Art/" + step.shows;
        // The layer grows from 0.2 past its full size to 1.08 at 0.45 s, then settles at 1 by 0.7
        // s, before the closing event.
        clip.SetCurve(path, AnimationProperty.LocalScale, new Keyframe(0f, new Vector3(0.2f, 0.2f, 1f)),
            new Keyframe(0.45f, new Vector3(1.08f, 1.08f, 1f), KeyInterpolation.Smooth), new Keyframe(0.7f, Vector3.one, KeyInterpolation.Smooth));
        clip.SetCurve(path, AnimationProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.35f, 1f));
        if (step.hides.Length > 0) clip.SetCurve("Art/" + step.hides, AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0f));
        clip.AddEvent(0f, "StartBack");
        // Placed exactly at the clip's length of 0.8 s; if the length changes, move this event
        // with it.
        clip.AddEvent(0.8f, "Back");
        return clip;
    }

    /// <summary>The finished picture twinkles.</summary>
    static AnimationClip PassClip()
    {
        var clip = new AnimationClip(MiniGamePage.PassTrigger, 1.6f, loop: true);
        // Shine is built inactive, so the clip has to switch it on as well as drive its alpha.
        clip.SetCurve("Art/Shine", AnimationProperty.Active, new Keyframe(0f, Vector3.one));
        // Starts and ends at 0.2 so that the loop joins without a jump.
        clip.SetCurve("Art/Shine", AnimationProperty.Alpha, new Keyframe(0f, 0.2f), new Keyframe(0.8f, 1f, KeyInterpolation.Smooth), new Keyframe(1.6f, 0.2f, KeyInterpolation.Smooth));
        return clip;
    }

    /// <summary>
    /// Lays six sparks over the page under one CanvasGroup, so a single alpha curve fades them
    /// together. It is called after the layers are added, which puts the sparks above them.
    /// </summary>
    static void Shine(RectTransform pictures)
    {
        RectTransform shine = Stretch("Shine", pictures);
        shine.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        (float X, float Y)[] spots = [(160, 140), (930, 220), (520, 90), (90, 780), (990, 900), (700, 1240)];
        foreach ((float x, float y) in spots) Quiet(Image(Rect("Spark", shine, PagePoint(x, y), new Vector2(90f, 90f)), "Art/FX/spark"));
        shine.gameObject.SetActive(false);
    }

    /// <summary>
    /// Stacks the marker's parts from back to front. The 86 backing shows as a rim of 7 around the
    /// 72 bar, and the 60 dot leaves a rim of 6 of the bar. All parts are left active; MiniBarItem
    /// gets references to those that vary.
    /// </summary>
    static GameObject BuildMarker()
    {
        RectTransform root = BoardUi.Rect("Marker", null, new Vector2(72f, 72f));
        MiniBarItem item = root.gameObject.AddComponent<MiniBarItem>();
        RectTransform barBg = Rect("BarBg", root, Vector2.zero, new Vector2(86f, 86f));
        Quiet(Image(barBg, "Art/UI/white", color: new Color(0.85f, 0.82f, 0.9f, 1f)));
        item.barBg = barBg.gameObject;
        RectTransform bar = Rect("Bar", root, Vector2.zero, new Vector2(72f, 72f));
        Quiet(Image(bar, "Art/UI/button_green", Engine.UI.Image.Type.Sliced));
        item.bar = bar.gameObject;
        RectTransform dot = Rect("Dot", root, Vector2.zero, new Vector2(60f, 60f));
        Quiet(Image(dot, "Art/UI/button_grey", Engine.UI.Image.Type.Sliced));
        item.numberTv = Label("Number", root, new Vector2(0f, 2f), new Vector2(60f, 56f), "1", 40, Ink);
        RectTransform check = Rect("Pass", root, Vector2.zero, new Vector2(54f, 54f));
        Quiet(Image(check, "Art/Icons/check"));
        item.pass = check.gameObject;
        item.barPos = root;
        return root.gameObject;
    }

    static GameObject BuildBurst()
    {
        RectTransform root = BoardUi.Rect("Burst", null, new Vector2(220f, 220f));
        Quiet(Image(root, "Art/FX/ring", color: new Color(1f, 0.92f, 0.5f, 1f)));
        var controller = new AnimatorController("Burst");
        var pop = new AnimationClip("Pop", 0.5f);
        // An empty path means the animated object itself. The ring grows from 44 to 352 units
        // across while it fades out over the same half second.
        pop.SetCurve("", AnimationProperty.LocalScale, new Keyframe(0f, new Vector3(0.2f, 0.2f, 1f)), new Keyframe(0.5f, new Vector3(1.6f, 1.6f, 1f)));
        pop.SetCurve("", AnimationProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.5f, 0f));
        controller.AddState("Pop", pop);
        root.gameObject.AddComponent<Animator>().controller = controller;
        return root.gameObject;
    }

    /// <summary>A progress bar whose handle's size is the fill, inset within its track; taps pass through it.</summary>
    public static Scrollbar ProgressBar(string name, Transform parent, Vector2 at, Vector2 size, float inset)
    {
        RectTransform barRect = Rect(name, parent, at, size);
        Image(barRect, "Art/UI/progress_bg", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        RectTransform area = Stretch("SlidingArea", barRect);
        // The inset comes off every side: a 400 x 40 bar with an inset of 6 leaves a 388 x 28 area
        // for the fill.
        area.offsetMin = new Vector2(inset, inset);
        area.offsetMax = new Vector2(-inset, -inset);
        RectTransform handle = Stretch("Handle", area);
        Quiet(Image(handle, "Art/UI/progress_fill", Engine.UI.Image.Type.Sliced));
        Scrollbar bar = barRect.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        // Taps can't drag the handle, so the bar moves just when code sets it.
        bar.interactable = false;
        return bar;
    }

    /// <summary>
    /// Stops a decorative image from catching taps meant for what lies beneath, and returns the
    /// same image so that calls can be nested.
    /// </summary>
    public static Image Quiet(Image image)
    {
        image.raycastTarget = false;
        return image;
    }
}
