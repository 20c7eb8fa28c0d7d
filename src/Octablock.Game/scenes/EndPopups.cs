/*
 * Builds the popups offered when an endless game ends and connects them to the components that run
 * them. Rescue and Result follow one path: ScreenKit.Popup gives the root and panel, the component
 * goes on the root, and the parts created under the panel are stored in its fields or call its
 * handlers. Result places two layouts over the same area and leaves both active, so choosing
 * between content1 and content2 is up to GameOver2. The public helpers at the end build rows and
 * buttons from a parent and a height or position, so they do not depend on either popup.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The popups that end an endless game: the continuation offer and the result with its two layouts.</summary>
public static class EndPopups
{
    public static readonly Color Gold = new(0.98f, 0.72f, 0.18f, 1f);

    public static RescueGame Rescue(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(RescueGame.ScreenName, parent, new Vector2(860, 760), null, out RectTransform panel);
        RescueGame popup = rt.gameObject.AddComponent<RescueGame>();
        // Built apart from Popup, which gets no title tag, because the popup needs the title's
        // Text to write to.
        popup.txtTitle = ScreenKit.Title(panel, null);
        FrameworkObjects.LocalizedLabel("Description", panel, new Vector2(0, 150), new Vector2(740, 120), TextTag.rescue_des, 56, FrameworkObjects.TextDark);
        Button video = IconTextButton("VideoButton", panel, new Vector2(0, -10), "Art/UI/button_green", "Art/Icons/video", TextTag.txtFree, popup.OnContinueWithWatchVideoButtonPressed);
        popup.videoBtn = video;
        // One group covers the button's background, icon and label, so a single alpha applies to
        // all three.
        popup.videoBtnGroup = video.gameObject.AddComponent<CanvasGroup>();
        Button gems = IconTextButton("GemsButton", panel, new Vector2(0, -195), "Art/UI/button_blue", "Art/Icons/gem", null, popup.OnContinueWithGemsButtonPressed);
        // Relies on IconTextButton naming its icon child "Icon"; renaming it there breaks this
        // lookup.
        popup.gemsIcon = gems.transform.Find("Icon");
        // The button was given no tag, so no LocalizedText competes for this label and the popup
        // can write the gem price into it.
        popup.txtRescueGemAmount = gems.GetComponentInChildren<Text>(true);
        ScreenKit.CloseButton(panel, popup.OnCloseButtonPressed);
        return popup;
    }

    public static GameOver2 Result(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(nameof(GameOver2), parent, new Vector2(900, 1300), null, out RectTransform panel);
        GameOver2 popup = rt.gameObject.AddComponent<GameOver2>();

        RectTransform record = Layout("NewRecord", panel, TextTag.result_new_record);
        popup.content1 = record.gameObject;
        // Created before the trophy and the stars so that the rays are drawn behind them.
        RectTransform light = Rect("Light", record, new Vector2(0, 300), new Vector2(620, 620));
        Image(light, "Art/FX/rays", color: new Color(1f, 0.85f, 0.4f, 0.75f)).raycastTarget = false;
        popup.light1 = light;
        RectTransform trophy = Rect("Trophy", record, new Vector2(0, 300), new Vector2(250, 250));
        Image(trophy, "Art/Icons/trophy");
        (float x, float y, float size)[] stars = [(-230, 390, 70), (220, 420, 56), (-190, 190, 50), (240, 220, 64)];
        for (int i = 0; i < stars.Length; i++)
        {
            RectTransform star = Rect("Sparkle" + i, record, new Vector2(stars[i].x, stars[i].y), new Vector2(stars[i].size, stars[i].size));
            Image(star, "Art/Icons/star");
            Animator twinkle = star.gameObject.AddComponent<Animator>();
            // The extra length grows with the index, giving loops of 1, 1.2, 1.4 and 1.6 seconds.
            twinkle.controller = EndAnimations.Twinkle(i * 0.2f);
            // Off until the opening has played: its clip ends with the "Back" event, and the list
            // on the popup is what lets the stars be switched on then.
            twinkle.enabled = false;
            popup.animators.Add(twinkle);
        }
        // The clip addresses children by path, so the objects named "Trophy" and "Score" under
        // this one must keep those names or they will not be animated.
        record.gameObject.AddComponent<Animator>().controller = EndAnimations.RecordOpening();
        popup.animationBack = record.gameObject.AddComponent<AnimationBack>();
        popup.scoreTv1 = Label("Score", record, new Vector2(0, 90), new Vector2(760, 150), "0", 120, Gold);
        popup.scoreTv1.gameObject.AddComponent<Outline>().effectColor = new Color(0.45f, 0.25f, 0f, 0.6f);
        // The icon comes back as the return value and the amount's label through the out
        // parameter, so one call fills both fields.
        popup.gemImage1 = GemRow(record, out popup.gemTv1);
        popup.videoBtn1 = DoubleButton(record, popup.OnVideoPressed);

        RectTransform done = Layout("WellDone", panel, TextTag.result_well_done);
        popup.content2 = done.gameObject;
        FrameworkObjects.LocalizedLabel("ScoreLabel", done, new Vector2(0, 350), new Vector2(600, 80), TextTag.result_score, 56, FrameworkObjects.TextDark);
        popup.scoreTv2 = Label("Score", done, new Vector2(0, 200), new Vector2(760, 180), "0", 140, FrameworkObjects.TextDark);
        popup.gemImage2 = GemRow(done, out popup.gemTv2);
        popup.videoBtn2 = DoubleButton(done, popup.OnVideoPressed);

        // The label ends and the number starts at the middle, so the pair reads as one in every language.
        RectTransform best = Rect("Best", panel, new Vector2(0, -30), new Vector2(760, 90));
        Text bestLabel = FrameworkObjects.LocalizedLabel("Label", best, new Vector2(-170, 0), new Vector2(320, 80), TextTag.result_best, 52, FrameworkObjects.TextDark);
        bestLabel.alignment = TextAnchor.MiddleRight;
        // The label's box ends at -170 + 160 = -10 and this one starts at 190 - 170 = 20, which
        // leaves 30 units between the two texts.
        popup.beastScoreTv = Label("Value", best, new Vector2(190, 0), new Vector2(340, 80), "0", 56, FrameworkObjects.TextDark, TextAnchor.MiddleLeft);

        BottomRow(panel, "ReplayButton", TextTag.result_replay, popup.OnReplayButtonPressed, "HomeButton", "Art/Icons/home", popup.OnHomeButtonPressed);
        return popup;
    }

    /// <summary>The main button of a result with a round way out beside it: home, or the level map.</summary>
    public static Button BottomRow(Transform parent, string name, string tag, Action onClick, string iconName, string icon, Action onIcon, string sprite = "Art/UI/button_blue")
    {
        // Shifted right to make room for the icon: the button covers x from -200 to 340, and the
        // icon is centred at -300 on the same height.
        Button main = ScreenKit.TextButton(name, parent, new Vector2(70, -500), new Vector2(540, 145), sprite, tag, onClick);
        ScreenKit.Icon(iconName, parent, new Vector2(-300, -500), 145, "Art/UI/button_blue", icon, onIcon);
        return main;
    }

    // A layout of the result: the panel's whole area with its own ribbon title.
    static RectTransform Layout(string name, RectTransform panel, string titleTag)
    {
        // Same centre and size as the panel, so a position means the same in a layout as on the
        // panel itself. The title is a child of the layout and is shown or hidden with it.
        RectTransform content = Rect(name, panel, Vector2.zero, panel.sizeDelta);
        ScreenKit.Title(content, titleTag);
        return content;
    }

    /// <summary>The gem icon and the reward beside it; returns the icon, where the fly starts.</summary>
    public static Transform GemRow(Transform parent, out Text? amount, float y = -170)
    {
        RectTransform row = Rect("Reward", parent, new Vector2(0, y), new Vector2(400, 100));
        RectTransform icon = Rect("GemIcon", row, new Vector2(-70, 0), new Vector2(90, 90));
        Image(icon, "Art/Icons/gem");
        amount = Label("Amount", row, new Vector2(80, 0), new Vector2(200, 90), "0", 64, FrameworkObjects.TextDark, TextAnchor.MiddleLeft);
        return icon;
    }

    /// <summary>The double-by-video button, with the canvas group that dims it once used.</summary>
    public static Button DoubleButton(Transform parent, Action onClick, float y = -330)
    {
        // At the default height the button covers y from -402.5 to -257.5, between the gem row,
        // which ends at -220, and the bottom row, which starts at -427.5. Changing one default
        // means checking the others.
        Button button = IconTextButton("DoubleButton", parent, new Vector2(0, y), "Art/UI/button_green", "Art/Icons/video", TextTag.result_double, onClick);
        button.gameObject.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>A wide button with an icon at its left and a label beside it, localised when a tag is given.</summary>
    public static Button IconTextButton(string name, Transform parent, Vector2 position, string sprite, string icon, string? tag, Action onClick)
    {
        var size = new Vector2(620, 145);
        Button button = Button(name, parent, position, size, sprite, "", 60);
        Text label = button.GetComponentInChildren<Text>(true)!;
        ScreenKit.FitText(label, 60, 30);
        var labelRect = (RectTransform)label.transform;
        // Both changes are relative to the box that Button laid out. With a centred pivot, the
        // left edge moves in by 50 + 60 = 110 to clear the icon and the right edge by 10.
        labelRect.anchoredPosition += new Vector2(50, 0);
        labelRect.sizeDelta -= new Vector2(120, 0);
        if (tag is not null) label.gameObject.AddComponent<LocalizedText>().txtTag = tag;
        // The centre is 95 units in from the left edge, at -310 + 95 = -215. The icon takes no
        // hits, so a press on it lands on the button's own image.
        Image(Rect("Icon", button.transform, new Vector2(-(size.x / 2f) + 95, 4), new Vector2(96, 96)), icon).raycastTarget = false;
        FrameworkObjects.AddPressAnimation(button);
        button.onClick.AddListener(onClick);
        return button;
    }
}
