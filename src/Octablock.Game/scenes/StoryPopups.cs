/*
 * Builds the object trees of four story screens and hands back the component that runs each one.
 * Every method follows the same path: make the root, add the component, build the children, and
 * store in the component's fields the parts it will change later. The component is added before
 * the buttons because their click handlers are its own methods. Texts and pictures that depend on
 * the chapter are left empty here. Rows and bursts are not built here but loaded as templates from
 * Resources.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Story;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>The chapter list and the story's popups: the chapter reward, not enough stars, and the guide.</summary>
public static class StoryPopups
{
    /// <summary>
    /// Dark text colour for the messages on the popup panels.
    /// </summary>
    static readonly Color Ink = new(0.29f, 0.23f, 0.32f, 1f);

    /// <summary>
    /// Lays out a header of 200 units and, below it, a masked viewport whose content column takes
    /// the chapter rows. The returned component holds that column and the row template; no chapter
    /// row is created here.
    /// </summary>
    public static MIniGameLevel ChapterList(Transform parent)
    {
        RectTransform rt = ScreenKit.FullScreen("MiniGameLevel", parent);
        MIniGameLevel list = rt.gameObject.AddComponent<MIniGameLevel>();
        RectTransform top = Anchored("Top", rt, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1080f, 200f));
        ScreenKit.Icon("BackButton", top, new Vector2(-430f, 0f), 130f, "Art/UI/button_blue", "Art/Icons/back", list.OnClickBack);
        // The lambda looks up UIController.Instance when the button is tapped, so the instance
        // need not exist while the list is being built.
        ScreenKit.Icon("HomeButton", top, new Vector2(430f, 0f), 130f, "Art/UI/button_orange", "Art/Icons/home", () => UIController.Instance.OpenHomeFromMiniLevel());
        Text title = FrameworkObjects.LocalizedLabel("Title", top, new Vector2(0f, 0f), new Vector2(640f, 110f), TextTag.story_chapters, 72);
        title.gameObject.AddComponent<Outline>().effectColor = new Color(0f, 0f, 0f, 0.35f);

        RectTransform viewport = Rect("Viewport", rt, new Vector2(0f, -100f), new Vector2(1000f, 1640f));
        viewport.gameObject.AddComponent<RectMask2D>();
        // Fully transparent but still a raycast target, so a drag that starts in a gap between
        // rows also reaches the scroll view.
        Image(viewport, "Art/UI/white", color: new Color(1f, 1f, 1f, 0f)).raycastTarget = true;
        // The top pivot keeps the first row in place when the height changes. 2000 is only a
        // starting height: no size fitter is added here, so the content does not follow its rows
        // by itself.
        RectTransform content = Anchored("Content", viewport, new Vector2(0.5f, 1f), Vector2.zero, new Vector2(StoryRow.Width, 2000f));
        content.pivot = new Vector2(0.5f, 1f);
        VerticalLayoutGroup layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 24f;
        layout.childAlignment = TextAnchor.UpperCenter;
        // With both controls off, rows keep the size they were built with. A StoryRow is 300 high,
        // so with the spacing of 24 rows repeat every 324 units.
        layout.childControlHeight = false;
        layout.childControlWidth = false;
        layout.padding = new RectOffset(0, 0, 20, 20);
        ScrollRect scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // This closing note is the content's first child when the method returns. The layout
        // follows sibling order, so rows must be placed before it for it to stay at the end.
        RectTransform more = Rect("More", content, Vector2.zero, new Vector2(StoryRow.Width, 140f));
        more.gameObject.AddComponent<LayoutElement>().preferredHeight = 140f;
        FrameworkObjects.LocalizedLabel("Text", more, Vector2.zero, new Vector2(900f, 100f), TextTag.story_more_soon, 44);
        list.content = content;
        list.itemTemplate = Resources.Load<GameObject>(StoryTemplates.LevelItem);
        return list;
    }

    /// <summary>
    /// Builds the chapter reward popup: the picture, the reward widget, a counter for the find prop
    /// and the claim button, which calls ClockClose.
    /// </summary>
    public static MiniGameOver Reward(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup("MiniGameOver", parent, new Vector2(900f, 1240f), TextTag.story_reward_title, out RectTransform panel);
        MiniGameOver over = rt.gameObject.AddComponent<MiniGameOver>();
        RectTransform icon = Rect("Icon", panel, new Vector2(0f, 210f), new Vector2(300f, 366f));
        // Created without a sprite; the picture is supplied later through this field.
        over.icon = StoryTemplates.Quiet(Image(icon, null));
        over.rewardItem = DailyGiftBuilder.RewardWidget(panel, new Vector2(0f, -130f), 150f);
        RectTransform find = Rect("FindPanel", panel, new Vector2(0f, -300f), new Vector2(300f, 100f));
        Image(find, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        RectTransform findIcon = Rect("Icon", find, new Vector2(-80f, 0f), new Vector2(80f, 80f));
        StoryTemplates.Quiet(Image(findIcon, "Art/Icons/prop_find"));
        // The target is the small icon itself, not its panel, so moving FindPanel moves the end
        // position with it.
        over.findEndPos = findIcon;
        over.propNumberTv = Label("Count", find, new Vector2(50f, 2f), new Vector2(140f, 70f), "0", 50);
        ScreenKit.TextButton("ClaimButton", panel, new Vector2(0f, -470f), new Vector2(520f, 160f), "Art/UI/button_green", TextTag.story_reward_claim, over.ClockClose, 60);
        over.burstTemplate = Resources.Load<GameObject>(StoryTemplates.Burst);
        return over;
    }

    /// <summary>
    /// Builds the popup for too few stars. Both ways out, the close button and the continue button,
    /// call methods of the same component.
    /// </summary>
    public static MiniMoreStar MoreStar(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup("MiniMoreStar", parent, new Vector2(880f, 820f), TextTag.more_star_title, out RectTransform panel);
        MiniMoreStar more = rt.gameObject.AddComponent<MiniMoreStar>();
        ScreenKit.CloseButton(panel, more.ClickClose);
        StoryTemplates.Quiet(Image(Rect("Star", panel, new Vector2(0f, 150f), new Vector2(170f, 170f)), "Art/Icons/star"));
        // Empty until text is set through msgTv; the box of 760 by 190 leaves room for several
        // lines at size 44.
        more.msgTv = Label("Message", panel, new Vector2(0f, -40f), new Vector2(760f, 190f), "", 44, Ink);
        ScreenKit.FitText(more.msgTv, 44, 30);
        ScreenKit.TextButton("ContinueButton", panel, new Vector2(0f, -270f), new Vector2(520f, 160f), "Art/UI/button_green", TextTag.txtPuzzle, more.ClickContinue, 60);
        return more;
    }

    /// <summary>
    /// Builds the guide popup, with the same 300 by 366 picture size as the reward popup. Picture
    /// and message start empty and are filled through the icon and msg fields.
    /// </summary>
    public static MiniGuidePop Guide(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup("MiniGuidePop", parent, new Vector2(880f, 1160f), TextTag.story_guide_title, out RectTransform panel);
        MiniGuidePop guide = rt.gameObject.AddComponent<MiniGuidePop>();
        ScreenKit.CloseButton(panel, guide.OnClickClose);
        RectTransform icon = Rect("Icon", panel, new Vector2(0f, 170f), new Vector2(300f, 366f));
        guide.icon = StoryTemplates.Quiet(Image(icon, null));
        guide.msg = Label("Message", panel, new Vector2(0f, -150f), new Vector2(760f, 150f), "", 44, Ink);
        ScreenKit.FitText(guide.msg, 44, 30);
        ScreenKit.TextButton("HelpButton", panel, new Vector2(0f, -410f), new Vector2(520f, 160f), "Art/UI/button_green", TextTag.txtPlay, guide.OnClickHelp, 60);
        return guide;
    }
}
