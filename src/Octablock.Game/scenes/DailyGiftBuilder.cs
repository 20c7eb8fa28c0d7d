/*
 * Builds the daily gift's interface: a small panel that opens it, and a popup with three boxes, a
 * strip of best rewards, a timer and a bottom button. The methods only lay out objects, attach
 * behaviours and fill their fields; the showing, counting and opening is left to DailyGiftUi,
 * DailyReward and BoxItem. Popup calls StripItem and Box for its repeated parts, and Box uses
 * RewardWidget for its prize. The animation clips find their targets by child name, so the names
 * given to objects here are part of the contract. Popup also stores its result in the given
 * UIController.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Story;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The daily gift's panel on the story home, its popup of boxes and strip, and the reward widget they share.</summary>
public static class DailyGiftBuilder
{
    public const int StripItems = 6;
    /// <summary>
    /// Equal to the height of a strip item, so neighbours touch without a gap; change the two
    /// together.
    /// </summary>
    public const float StripStep = 190f;
    static readonly Color Ink = new(0.29f, 0.23f, 0.32f, 1f);

    /// <summary>
    /// The countdown and the "ready" text occupy the same spot, so just one should be active at a
    /// time. The panel starts in the waiting state: countdown and bar visible, "ready" text and
    /// rays hidden.
    /// </summary>
    public static DailyGiftUi Panel(Transform parent, Vector2 at)
    {
        RectTransform rt = Rect("DailyGiftUi", parent, at, new Vector2(300f, 330f));
        Image bg = Image(rt, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced);
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        DailyGiftUi ui = rt.gameObject.AddComponent<DailyGiftUi>();
        button.onClick.AddListener(ui.OnClickOpen);
        RectTransform light = Rect("Light", rt, new Vector2(0f, 40f), new Vector2(280f, 280f));
        StoryTemplates.Quiet(Image(light, "Art/FX/rays", color: new Color(1f, 0.9f, 0.4f, 0.8f)));
        light.gameObject.SetActive(false);
        ui.light = light.gameObject;
        RectTransform icon = Rect("Icon", rt, new Vector2(0f, 40f), new Vector2(180f, 180f));
        StoryTemplates.Quiet(Image(icon, "Art/Icons/gift"));
        ui.timeTv = Label("TimeText", rt, new Vector2(0f, -82f), new Vector2(270f, 60f), "", 40, Ink);
        ui.openTv = FrameworkObjects.LocalizedLabel("OpenText", rt, new Vector2(0f, -82f), new Vector2(270f, 60f), TextTag.daily_gift_ready, 44, new Color(0.85f, 0.35f, 0.2f, 1f));
        ScreenKit.FitText(ui.openTv, 44, 28);
        ui.openTv.gameObject.SetActive(false);
        ui.scrollbar = Bar(rt, new Vector2(0f, -134f), new Vector2(250f, 34f));
        // Placed on the icon and not on the panel, because the hop's curve has an empty path and
        // scales the animator's own object; the texts and the bar stay still.
        Animator animator = icon.gameObject.AddComponent<Animator>();
        animator.controller = Jump();
        ui.animator = animator;
        return ui;
    }

    static Scrollbar Bar(RectTransform parent, Vector2 at, Vector2 size) => StoryTemplates.ProgressBar("Progress", parent, at, size, 5f);

    /// <summary>"Idle", and "Jump" (a hop) while the bool "IsJump" holds.</summary>
    static AnimatorController Jump()
    {
        var c = new AnimatorController("GiftJump");
        c.AddState("Idle", null);
        // The keys squash the gift at 0.2 s, stretch it at 0.45 s and return it to normal size at
        // 0.8 s. First and last keys are equal, so the loop has no visible jolt.
        var jump = new AnimationClip("Jump", 0.8f, loop: true);
        jump.SetCurve("", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.one), new Keyframe(0.2f, new Vector3(1.12f, 0.9f, 1f), KeyInterpolation.Smooth),
            new Keyframe(0.45f, new Vector3(0.94f, 1.1f, 1f), KeyInterpolation.Smooth), new Keyframe(0.8f, Vector3.one, KeyInterpolation.Smooth));
        c.AddState("Jump", jump);
        // The bool stays true for as long as the gift should hop, so without canTransitionToSelf =
        // false this transition would keep restarting "Jump" and the clip would not get past its
        // beginning.
        c.AddAnyStateTransition("Jump").WithBool("IsJump", true).canTransitionToSelf = false;
        c.AddAnyStateTransition("Idle").WithBool("IsJump", false).canTransitionToSelf = false;
        return c;
    }

    /// <summary>A reward's icon of each kind and its amount.</summary>
    public static RewardItem RewardWidget(Transform parent, Vector2 at, float side)
    {
        // The extra 60 units of height make room for the amount under the icon. With a side of 150
        // the widget is 150 by 210 and the amount is centred at y = -85.
        RectTransform rt = Rect("RewardItem", parent, at, new Vector2(side, side + 60f));
        RewardItem item = rt.gameObject.AddComponent<RewardItem>();
        // The three icons share one position and come back from Icon inactive, so the code that
        // fills the widget has to switch on the one that fits the reward.
        item.hit = Icon(rt, "Hit", "Art/Icons/prop_find", side);
        item.lifeCount = Icon(rt, "LifeCount", "Art/Icons/life", side);
        item.lifeTime = Icon(rt, "LifeTime", "Art/Icons/life", side);
        // Both life rewards use the same heart, so this badge is what tells a timed one from a
        // counted one. As a child of the icon it shows and hides with it. For a side of 150 it is
        // 67.5 square, set 45 right and 45 down.
        RectTransform clock = Rect("Infinity", item.lifeTime.transform, new Vector2(side * 0.3f, -side * 0.3f), new Vector2(side * 0.45f, side * 0.45f));
        StoryTemplates.Quiet(Image(clock, "Art/UI/button_blue", Engine.UI.Image.Type.Sliced));
        Label("Sign", clock, new Vector2(0f, 2f), new Vector2(side * 0.45f, side * 0.45f), "∞", (int)(side * 0.3f));
        item.countTv = Label("Count", rt, new Vector2(0f, -(side / 2f) - 10f), new Vector2(side + 60f, 60f), "", 50, Ink);
        return item;
    }

    /// <summary>
    /// Sits 20 units above the parent's centre, leaving space for an amount below. Returned
    /// inactive; the caller keeps the reference needed to show it.
    /// </summary>
    static GameObject Icon(RectTransform parent, string name, string sprite, float side)
    {
        RectTransform rt = Rect(name, parent, new Vector2(0f, 20f), new Vector2(side, side));
        StoryTemplates.Quiet(Image(rt, sprite));
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>
    /// Builds the popup from top to bottom, and the order of the Add calls sets the indexes in
    /// bestItems and boxItems. The close button's object is kept in a field so that the popup can
    /// hide it or bring it back.
    /// </summary>
    public static DailyReward Popup(Transform parent, UIController screens)
    {
        RectTransform rt = ScreenKit.Popup("DailyReward", parent, new Vector2(960f, 1320f), TextTag.daily_gift_title, out RectTransform panel);
        DailyReward popup = rt.gameObject.AddComponent<DailyReward>();
        popup.closIv = ScreenKit.CloseButton(panel, popup.ClickClose).gameObject;

        RectTransform window = Rect("Strip", panel, new Vector2(0f, 380f), new Vector2(720f, 210f));
        Image(window, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        // Clips the strip to the 720 by 210 window. The items are 190 high and run far beyond it,
        // so without the mask they would cover the rest of the popup.
        window.gameObject.AddComponent<RectMask2D>();
        RectTransform group = Rect("BestGroup", window, Vector2.zero, new Vector2(720f, 210f));
        popup.bestGroup = group;
        for (int i = 0; i < StripItems; i++) popup.bestItems.Add(StripItem(group, i));
        FrameworkObjects.LocalizedLabel("BestLabel", panel, new Vector2(0f, 240f), new Vector2(800f, 60f), TextTag.daily_gift_best, 40, Ink);

        // Gives x positions of -290, 0 and 290; with boxes 260 wide that leaves 30 units between
        // them.
        for (int i = 0; i < 3; i++) popup.boxItems.Add(Box(panel, i, new Vector2((i - 1) * 290f, -60f)));

        popup.timeTv = Label("TimeText", panel, new Vector2(0f, -330f), new Vector2(600f, 70f), "", 50, Ink);
        popup.scrollbar = Bar(panel, new Vector2(0f, -400f), new Vector2(600f, 46f));
        // Passing true keeps the text where it was laid out, 70 units above the bar, while making
        // it the bar's child, so that hiding the bar hides the time as well.
        popup.timeTv.transform.SetParent(popup.scrollbar.transform, true);

        Button bottom = ScreenKit.TextButton("BottomButton", panel, new Vector2(0f, -520f), new Vector2(680f, 160f), "Art/UI/button_green", TextTag.continue_big, popup.ClickContinue, 56);
        // The true argument includes inactive objects in the search, so the text is found even if
        // the button is built hidden.
        Text bottomText = bottom.GetComponentInChildren<Text>(true)!;
        // The popup sets this text itself, to one tag or the other.
        Engine.EngineObject.DestroyImmediate(bottomText.GetComponent<LocalizedText>()!);
        popup.bottomTv = bottomText;
        bottomText.transform.SetParent(bottom.transform, false);
        // Only the text is hidden, not the button, so the popup has to activate this text when it
        // has something to offer.
        popup.bottomTv.gameObject.SetActive(false);
        screens.dailyReward = popup;
        return popup;
    }

    /// <summary>
    /// The item's y is -StripDrop - index * 190, so item 5 lies 950 units below item 0. Item 0 is
    /// centred in the window when the group stands at y = StripDrop, and item 5 when it stands 950
    /// higher; lowering the group therefore moves from the last item to the first.
    /// </summary>
    static BestItem StripItem(RectTransform group, int index)
    {
        // The first item (the best reward) sits highest, so the strip's drop ends on it.
        RectTransform rt = Rect("BestItem" + index, group, new Vector2(0f, -DailyReward.StripDrop - (index * StripStep)), new Vector2(700f, 190f));
        BestItem item = rt.gameObject.AddComponent<BestItem>();
        item.hit = Icon(rt, "Hit", "Art/Icons/prop_find", 130f);
        item.lifeCount = Icon(rt, "LifeCount", "Art/Icons/life", 130f);
        item.lifeTime = Icon(rt, "LifeTime", "Art/Icons/life", 130f);
        // Icon centres its pictures for the reward widget; here they move left so that the number
        // can stand beside them instead of below.
        foreach (GameObject icon in new[] { item.hit, item.lifeCount, item.lifeTime }) ((RectTransform)icon.transform).anchoredPosition = new Vector2(-120f, 0f);
        item.numberTv = Label("Number", rt, new Vector2(90f, 0f), new Vector2(300f, 120f), "", 72);
        item.numberTv.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.4f);
        return item;
    }

    /// <summary>
    /// The root carries the button and the animator, while the gift picture is a child that can
    /// sway and shrink without moving the tap area.
    /// </summary>
    static BoxItem Box(RectTransform panel, int index, Vector2 at)
    {
        RectTransform rt = Rect("BoxItem" + index, panel, at, new Vector2(260f, 300f));
        // Fully transparent, but still a raycast target, so the whole 260 by 300 area takes the
        // tap whatever the animation is doing to the picture.
        Image hit = Image(rt, "Art/UI/white", color: new Color(1f, 1f, 1f, 0f));
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        BoxItem box = rt.gameObject.AddComponent<BoxItem>();
        RectTransform body = Rect("Body", rt, Vector2.zero, new Vector2(240f, 240f));
        StoryTemplates.Quiet(Image(body, "Art/Icons/gift"));
        box.body = body;
        // The "Open" clip scales this object by its name "RewardItem", just as it finds "Body";
        // renaming either one would leave its curves without a target. The widget starts hidden so
        // the prize is not given away.
        box.rewardItem = RewardWidget(rt, new Vector2(0f, 10f), 150f);
        box.rewardItem.gameObject.SetActive(false);
        RectTransform ad = Rect("AdTag", rt, new Vector2(90f, 110f), new Vector2(96f, 96f));
        StoryTemplates.Quiet(Image(ad, "Art/Icons/video"));
        ad.gameObject.SetActive(false);
        box.adTag = ad.gameObject;
        Animator animator = rt.gameObject.AddComponent<Animator>();
        animator.controller = BoxAnimations();
        // Disabled so that the entrance does not play as soon as the box exists; it begins when
        // other code enables the animator.
        animator.enabled = false;
        box.animator = animator;
        return box;
    }

    /// <summary>"Idle" (the box pops in, then sways) and "Open" (the box bursts and shows its reward, then "OpenEnd").</summary>
    static AnimatorController BoxAnimations()
    {
        var c = new AnimatorController("GiftBox");
        var enter = new AnimationClip("Enter", 0.35f);
        enter.SetCurve("", AnimationProperty.LocalScale, new Keyframe(0f, new Vector3(0.3f, 0.3f, 1f)), new Keyframe(0.25f, new Vector3(1.08f, 1.08f, 1f), KeyInterpolation.Smooth),
            new Keyframe(0.35f, Vector3.one, KeyInterpolation.Smooth));
        // "Enter" does not loop: it plays its 0.35 s once and hands over to the swaying "Idle".
        c.AddState("Enter", enter).nextState = "Idle";
        var idle = new AnimationClip("Idle", 1.6f, loop: true);
        // A rotation key carries its angle in the x component, so the box leans to 5, then to -5,
        // and is back at 0 at 1.6 s, where the loop starts again.
        idle.SetCurve("Body", AnimationProperty.RotationZ, new Keyframe(0f, Vector3.zero), new Keyframe(0.4f, new Vector3(5f, 0f, 0f), KeyInterpolation.Smooth),
            new Keyframe(1.2f, new Vector3(-5f, 0f, 0f), KeyInterpolation.Smooth), new Keyframe(1.6f, Vector3.zero, KeyInterpolation.Smooth));
        c.AddState("Idle", idle);
        var open = new AnimationClip("Open", 0.6f);
        // The box swells to 1.25 at 0.2 s and is gone at 0.4 s. The reward starts growing at 0.3
        // s, so the two overlap for a tenth of a second and the spot is not left empty.
        open.SetCurve("Body", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.one), new Keyframe(0.2f, new Vector3(1.25f, 1.25f, 1f)), new Keyframe(0.4f, Vector3.zero));
        // A single zero key holds the box upright during the burst, since a tap can come while
        // "Idle" has it leaning.
        open.SetCurve("Body", AnimationProperty.RotationZ, new Keyframe(0f, Vector3.zero));
        open.SetCurve("RewardItem", AnimationProperty.LocalScale, new Keyframe(0.3f, new Vector3(0.2f, 0.2f, 1f)), new Keyframe(0.5f, new Vector3(1.1f, 1.1f, 1f), KeyInterpolation.Smooth),
            new Keyframe(0.6f, Vector3.one, KeyInterpolation.Smooth));
        // Set at the clip's full length, when the reward has reached its final size, so whatever
        // answers "OpenEnd" runs after the reveal.
        open.AddEvent(0.6f, "OpenEnd");
        c.AddState("Open", open);
        // A trigger is used up by the transition it causes, so each time it is set the box opens
        // once, from whichever state it is in.
        c.AddAnyStateTransition("Open").WithTrigger("Open");
        c.defaultState = "Enter";
        return c;
    }
}
