/*
 * Builds the level map page and hands its parts to a LevelPage. HeightOf is the one rule for
 * vertical placement: the path, nodes, pictures, slider and end markers all take their y from it,
 * so they stay aligned when the constants change. Build adds the path first, then the ten stages,
 * then the slider, because later siblings draw on top, and it passes the path's fill to the
 * slider. The fixed buttons, the zoom view and the input cover sit outside the scrolling content
 * and follow in that order.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Levels;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// Builds the level map: a tall scrolling map with one node per level on a straight path from the bottom up (only
/// every tenth is shown), the progress slider that carries the token, one picture beside each shown node from 11 on,
/// the play and back buttons, the input cover and the zoom view.
/// </summary>
public static class LevelMapScreen
{
    /// <summary>
    /// Ten levels per stage and ten stages in Build give room for up to level 100. With 91 the last
    /// stage holds one level, and going past 100 also needs more stages in the loop.
    /// </summary>
    public const int Levels = 91;
    public const float Bottom = 520f;
    /// <summary>
    /// Nodes are 150 tall, so neighbours 64 apart overlap; nodes ten levels apart are 640 apart and
    /// have room for a picture 330 tall.
    /// </summary>
    public const float LevelStep = 64f;
    public const float TopMargin = 760f;
    /// <summary>
    /// There is one step fewer than there are levels: 520 + 90 * 64 + 760 = 7040, with level 1 at
    /// 520 and level 91 at 6280.
    /// </summary>
    public const float ContentHeight = Bottom + ((Levels - 1) * LevelStep) + TopMargin;
    public const float PictureWidth = 440f;
    public const float PictureHeight = 330f;
    const float PictureX = 290f;
    const float PathWidth = 36f;

    static readonly Color PathColor = new(1f, 1f, 1f, 0.45f);
    static readonly Color FillColor = new(1f, 0.8f, 0.3f, 1f);

    /// <summary>The height of a level's node above the map's bottom.</summary>
    public static float HeightOf(int level) => Bottom + ((level - 1) * LevelStep);

    /// <summary>
    /// Returns the page with its references filled in. Steps that share a parent are ordered by
    /// what has to draw, and take input, on top.
    /// </summary>
    public static LevelPage Build(Transform parent)
    {
        MapDataObject.RegisterReader();
        RectTransform rt = ScreenKit.FullScreen(UIController.LevelPageName, parent);
        LevelPage page = rt.gameObject.AddComponent<LevelPage>();

        RectTransform viewport = Stretch("Viewport", rt);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Fully transparent but open to raycasts, so a drag that starts between the nodes still
        // reaches the ScrollRect on this object.
        Image(viewport, "Art/UI/white", color: new Color(1f, 1f, 1f, 0f)).raycastTarget = true;
        RectTransform content = Anchored("Content", viewport, new Vector2(0.5f, 0f), Vector2.zero, new Vector2(Screen.CanvasWidth, ContentHeight));
        // Pivot and anchor are both at the bottom centre, so a y inside the content is a height
        // above the map's bottom, as HeightOf expects.
        content.pivot = new Vector2(0.5f, 0f);
        ScrollRect scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        page.scrollRect = scroll;

        // The fill lives under the path, beneath the nodes, while the slider that moves it is
        // created after the stages so that its token passes over them.
        RectTransform fill = Path(content, page);
        for (int stage = 1; stage <= 10; stage++) page.stageItems.Add(Stage(content, stage));
        page.playerItem = Slider(content, page, fill);

        Buttons(rt, page);
        page.bigImage = Zoom(rt);
        // Last child of the page, so while active its invisible image takes presses meant for
        // anything below, the zoom view included. It starts switched off.
        RectTransform cover = Stretch("Cover", rt);
        Image(cover, "Art/UI/white", color: new Color(0f, 0f, 0f, 0f)).raycastTarget = true;
        cover.gameObject.SetActive(false);
        page.cover = cover.gameObject;
        return page;
    }

    /// <summary>The path with its fill; returns the fill, which the slider drives.</summary>
    static RectTransform Path(RectTransform content, LevelPage page)
    {
        // The path runs from the centre of the first node to that of the last, 6280 - 520 = 5760,
        // so its own centre lies at 520 + 2880 = 3400. Slider repeats this calculation, and the
        // two must agree.
        float length = HeightOf(Levels) - HeightOf(1);
        RectTransform path = Anchored("Path", content, new Vector2(0.5f, 0f), new Vector2(0f, HeightOf(1) + (length / 2f)), new Vector2(PathWidth, length));
        Image(path, "Art/UI/progress_bg", Engine.UI.Image.Type.Sliced, PathColor).raycastTarget = false;
        // The passed part of the path, below the nodes; the slider drawn above them fills it.
        RectTransform fill = Stretch("Fill", Stretch("Fill Area", path));
        Image(fill, "Art/UI/progress_fill", Engine.UI.Image.Type.Sliced, FillColor).raycastTarget = false;
        // Zero-size markers at the heights of the first and last level, placed in the content so
        // they scroll with it.
        page.minYPos = Anchored("MinYPos", content, new Vector2(0.5f, 0f), new Vector2(0f, HeightOf(1)), Vector2.zero);
        page.maxYPos = Anchored("MaxYPos", content, new Vector2(0.5f, 0f), new Vector2(0f, HeightOf(Levels)), Vector2.zero);
        return fill;
    }

    // Section s holds the levels 10s - 9 to 10s (the last one level 91 alone) and the picture beside its first node.
    static StageItem Stage(RectTransform content, int number)
    {
        RectTransform rt = Stretch("Stage" + number.ToString(CultureInfo.InvariantCulture), content);
        StageItem stage = rt.gameObject.AddComponent<StageItem>();
        stage.stageNumber = number;
        int first = ((number - 1) * 10) + 1;
        // Caps the last stage: for stage 10, first is 91 and first + 9 would be 100, so the loop
        // makes only node 91.
        int last = Math.Min(first + 9, Levels);
        for (int level = first; level <= last; level++) stage.Items.Add(Node(rt, level));
        // The first stage has no picture. Stage 2 gets picture 1 beside level 11, and stage 10
        // gets picture 9 beside level 91.
        if (number > 1) stage.MapItems.Add(Picture(rt, number - 1, first));
        return stage;
    }

    /// <summary>
    /// Builds every state of a node at once: the orange Bg2 covers the grey Bg, and the trophy and
    /// the number share one spot. The item keeps references to Bg2, the trophy and the label, so
    /// its look can change without rebuilding it.
    /// </summary>
    static LevelItem Node(RectTransform stage, int level)
    {
        RectTransform rt = Anchored("Level" + level.ToString(CultureInfo.InvariantCulture), stage, new Vector2(0.5f, 0f), new Vector2(0f, HeightOf(level)), new Vector2(150f, 150f));
        LevelItem item = rt.gameObject.AddComponent<LevelItem>();
        Image(Stretch("Bg", rt), "Art/UI/button_grey", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        RectTransform reached = Stretch("Bg2", rt);
        Image(reached, "Art/UI/button_orange", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        item.bg2 = reached.gameObject;
        RectTransform end = Rect("Max", rt, new Vector2(0f, 6f), new Vector2(100f, 100f));
        Image(end, "Art/Icons/trophy").raycastTarget = false;
        item.max = end.gameObject;
        item.levelTv = Label("LevelTv", rt, new Vector2(0f, 6f), new Vector2(140f, 90f), "", 60);
        item.levelTv.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);
        return item;
    }

    // Beside its node, a hair above it: a token that stops at the node has not passed it, so the end of the slide
    // opens it and lets it be seen.
    static MapItem Picture(RectTransform stage, int index, int level)
    {
        // Odd pictures go left of the path and even ones right, so picture 1 beside level 11 is at
        // x -290 and picture 2 beside level 21 at 290.
        float x = index % 2 == 1 ? -PictureX : PictureX;
        string n = index.ToString(CultureInfo.InvariantCulture);
        RectTransform rt = Anchored("Map" + n, stage, new Vector2(0.5f, 0f), new Vector2(x, HeightOf(level) + 2f), new Vector2(PictureWidth, PictureHeight));
        MapItem item = rt.gameObject.AddComponent<MapItem>();
        Image(Rect("Frame", rt, Vector2.zero, new Vector2(PictureWidth + 24f, PictureHeight + 24f)), "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        // The index is part of the art's name, so stages 2 to 10 need map_1 to map_9.
        item.image = Image(Rect("Image", rt, Vector2.zero, new Vector2(PictureWidth, PictureHeight)), "Art/Map/map_" + n);
        item.image.raycastTarget = false;
        // Stacked over the picture and below the lock and its message, following the order of
        // creation; it starts without a sprite.
        item.vagueIcon = Image(Rect("Vague", rt, Vector2.zero, new Vector2(PictureWidth, PictureHeight)), null);
        item.vagueIcon.raycastTarget = false;
        item.lockImage = Image(Rect("Lock", rt, new Vector2(0f, 30f), new Vector2(120f, 120f)), "Art/Icons/lock");
        item.lockImage.raycastTarget = false;
        Text locked = FrameworkObjects.LocalizedLabel("LockMsg", rt, new Vector2(0f, -70f), new Vector2(PictureWidth - 40f, 70f), TextTag.map_locked, 44);
        locked.raycastTarget = false;
        locked.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.5f);
        item.lockMsg = locked.gameObject;
        // Placed 40 below the picture's lower edge: -165 - 40 = -205. The text starts empty, and
        // the LocalizedText added to the same object is what the item keeps.
        Text caption = Label("Msg", rt, new Vector2(0f, -(PictureHeight / 2f) - 40f), new Vector2(PictureWidth, 60f), "", 42);
        caption.raycastTarget = false;
        caption.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.5f);
        item.mapMsg = caption.gameObject.AddComponent<LocalizedText>();
        return item;
    }

    /// <summary>
    /// Lays a slider of the same position and size as the path over it, so one value places both
    /// the fill and the token. Level 11 is 10 of 90 steps, a ninth of the length: 5760 / 9 = 640
    /// above level 1, which is HeightOf(11) = 1160.
    /// </summary>
    static PlayerItem Slider(RectTransform content, LevelPage page, RectTransform fill)
    {
        float length = HeightOf(Levels) - HeightOf(1);
        RectTransform rt = Anchored("Slider", content, new Vector2(0.5f, 0f), new Vector2(0f, HeightOf(1) + (length / 2f)), new Vector2(PathWidth, length));
        RectTransform slideArea = Stretch("Handle Slide Area", rt);
        // Without a size of its own the handle is just a point on the path, and the token centred
        // on it lines up with the nodes.
        RectTransform handle = Rect("Handle", slideArea, Vector2.zero, new Vector2(0f, 0f));
        Slider slider = rt.gameObject.AddComponent<Slider>();
        slider.direction = Engine.UI.Slider.Direction.BottomToTop;
        slider.fillRect = fill;
        slider.handleRect = handle;
        // The token is moved by setting the slider's value; the player cannot drag it.
        slider.interactable = false;
        page.slider = slider;

        RectTransform token = Rect("PlayerItem", handle, Vector2.zero, new Vector2(150f, 150f));
        PlayerItem player = token.gameObject.AddComponent<PlayerItem>();
        // The green tile and the star share this parent, so moving or scaling the icon carries
        // both, while the number stays on the token.
        RectTransform icon = Rect("Icon", token, Vector2.zero, new Vector2(150f, 150f));
        Image(icon, "Art/UI/button_green", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        Image(Rect("Star", icon, new Vector2(0f, 92f), new Vector2(70f, 70f)), "Art/Icons/star").raycastTarget = false;
        player.icon = icon;
        player.levelTv = Label("LevelTv", token, new Vector2(0f, 6f), new Vector2(140f, 90f), "", 64);
        player.levelTv.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.4f);
        player.animator = token.gameObject.AddComponent<Animator>();
        return player;
    }

    /// <summary>
    /// Adds the parts that stay put while the map scrolls; they hang on the page root rather than
    /// on the content. The title bar comes first so that the back button and title draw over it.
    /// </summary>
    static void Buttons(RectTransform rt, LevelPage page)
    {
        // The title bar keeps the map's nodes from running under the title.
        RectTransform bar = Anchored("TopBar", rt, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(Screen.CanvasWidth, 220f));
        Image(bar, "Art/UI/white", color: new Color(0.08f, 0.1f, 0.2f, 0.85f));
        ScreenKit.Icon("BackButton", rt, new Vector2(-440f, 850f), 140f, "Art/UI/button_orange", "Art/Icons/back", page.OnClickBackHome);
        Text title = FrameworkObjects.LocalizedLabel("Title", rt, new Vector2(0f, 850f), new Vector2(600f, 120f), TextTag.txtLevels, 80);
        title.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.4f);
        // The pulse animates this wrapper's scale, which leaves the button's own transform to the
        // press animation.
        RectTransform pulse = Rect("PlayPulse", rt, new Vector2(0f, -800f), new Vector2(600f, 180f));
        Animator animator = pulse.gameObject.AddComponent<Animator>();
        animator.controller = Pulse();
        // Starts disabled, so the button stays still until the animator is enabled through
        // page._btnAnimator.
        animator.enabled = false;
        page._btnAnimator = animator;
        Button play = Button("PlayButton", pulse, Vector2.zero, new Vector2(600f, 180f), "Art/UI/button_green", "", 72);
        FrameworkObjects.AddPressAnimation(play);
        play.onClick.AddListener(page.StartLevel);
        // The play button's own label, created empty above, doubles as the page's level text.
        page.levelTv = play.GetComponentInChildren<Text>(true);
    }

    // The play button breathes while there is a level to play.
    static AnimatorController Pulse()
    {
        var c = new AnimatorController("PlayPulse");
        var clip = new AnimationClip("Pulse", 1.2f, loop: true);
        // The empty path targets the object that carries the animator. Scale goes from 1 to 1.06
        // at 0.6 s and back to 1 at 1.2 s; ending on the starting value keeps the loop from
        // jumping.
        clip.SetCurve("", AnimationProperty.LocalScale,
            new Keyframe(0f, Vector3.one), new Keyframe(0.6f, new Vector3(1.06f, 1.06f, 1f), KeyInterpolation.Smooth),
            new Keyframe(1.2f, Vector3.one, KeyInterpolation.Smooth));
        c.AddState("Pulse", clip);
        return c;
    }

    /// <summary>
    /// As built the view draws nothing and takes no presses: the backdrop is transparent with
    /// raycasts off, and the mask has the canvas width but no height. BigImage receives both parts
    /// to work with.
    /// </summary>
    static BigImage Zoom(RectTransform rt)
    {
        RectTransform view = Stretch("BigImage", rt);
        Image backdrop = Image(Stretch("Bg", view), "Art/UI/white", color: new Color(0f, 0f, 0f, 0f));
        backdrop.raycastTarget = false;
        RectTransform mask = Rect("Mask", view, Vector2.zero, new Vector2(Screen.CanvasWidth, 0f));
        BigImage big = view.gameObject.AddComponent<BigImage>();
        big.bg = backdrop;
        big.mask = mask;
        return big;
    }
}
