/*
 * Builds the objects that show a level's goal, on the bar during play and in the popup before it,
 * and hands them to GoalControl and LevelGoal through their fields. Both places have a score form
 * and an icon form, and both get a hidden item from BuildGoalItem to copy, differing only in the
 * colour of the count. Row gives the two icon rows the same layout, so a change to it or to the
 * item sizes shows in both. The goal texts and pictures are not filled in here.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Levels;

namespace Octablock.Scenes;

/// <summary>
/// Builds what level mode adds to the game screen: the goal bar's score slider and icon row, the goal icon
/// template, and the level-start popup with the layer its flying copies travel on.
/// </summary>
public static class LevelScreens
{
    /// <summary>
    /// Item sizes are shared by the bar and the popup. ItemHeight is also the height of both icon
    /// rows, so a taller item makes the rows taller too.
    /// </summary>
    const float ItemWidth = 180f;
    const float ItemHeight = 200f;
    const float IconSize = 110f;
    const float BarWidth = 760f;

    static readonly Color Dark = new(0.16f, 0.18f, 0.26f, 1f);

    /// <summary>Fills the goal bar's object: the score panel, the icon row, and a hidden icon template.</summary>
    public static void BuildGoalBar(RectTransform goal, GoalControl control)
    {
        // The extra 160 makes room for the target score to the right of the slider.
        RectTransform score = BoardUi.Rect("ScoreContent", goal, new Vector2(BarWidth + 160f, 200f));
        RectTransform current = BoardUi.Rect("CurrentScore", score, new Vector2(BarWidth, 80f));
        current.anchoredPosition = new Vector2(0f, 50f);
        control.currentScoreTv = BoardUi.Label(current, "0", 72, Color.white);

        RectTransform bar = BoardUi.Rect("Slider", score, new Vector2(BarWidth, 44f));
        // Shifted left by 40, the slider runs from -420 to 340. The target score, 150 wide and
        // centred at 430, starts at 355, which leaves a gap of 15.
        bar.anchoredPosition = new Vector2(-40f, -40f);
        BoardUi.Image(bar, "Art/UI/progress_bg").type = Image.Type.Sliced;
        RectTransform fillArea = BoardUi.Stretch("Fill Area", bar);
        // Insets the fill by 6 on each side, so the frame of the background stays visible: a full
        // bar is 748 by 32 inside 760 by 44.
        fillArea.offsetMin = new Vector2(6f, 6f);
        fillArea.offsetMax = new Vector2(-6f, -6f);
        RectTransform fill = BoardUi.Stretch("Fill", fillArea);
        BoardUi.Image(fill, "Art/UI/progress_fill", new Color(1f, 0.78f, 0.25f, 1f)).type = Image.Type.Sliced;
        Slider slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // The slider only displays progress; the player must not be able to drag it.
        slider.interactable = false;
        control.slider = slider;

        RectTransform target = BoardUi.Rect("TargetScore", score, new Vector2(150f, 64f));
        target.anchoredPosition = new Vector2((BarWidth / 2f) + 50f, -40f);
        control.targetScoreTV = BoardUi.Label(target, "", 48, new Color(1f, 0.9f, 0.55f, 1f));
        // Score panel and icon row both start hidden, since a level's goal decides which of them
        // is wanted.
        score.gameObject.SetActive(false);
        control.scoreContent = score.gameObject;

        RectTransform row = BoardUi.Rect("GoalContent", goal, new Vector2(Screen.CanvasWidth, ItemHeight));
        Row(row);
        row.gameObject.SetActive(false);
        control.goalContent = row;

        GoalItem template = BuildGoalItem(goal, Color.white);
        control.goalItemTemplate = template;
    }

    /// <summary>A goal icon: picture, count below it, and the done tick over its corner; hidden, to be copied.</summary>
    public static GoalItem BuildGoalItem(Transform parent, Color countColor)
    {
        RectTransform root = BoardUi.Rect("GoalItem", parent, new Vector2(ItemWidth, ItemHeight));
        GoalItem item = root.gameObject.AddComponent<GoalItem>();
        RectTransform icon = BoardUi.Rect("Icon", root, new Vector2(IconSize, IconSize));
        icon.anchoredPosition = new Vector2(0f, 28f);
        item.icon = BoardUi.Image(icon, null);
        RectTransform count = BoardUi.Rect("Count", root, new Vector2(ItemWidth, 60f));
        count.anchoredPosition = new Vector2(0f, -62f);
        item.numberTv = BoardUi.Label(count, "0", 48, countColor);
        RectTransform tick = BoardUi.Rect("Tick", root, new Vector2(72f, 72f));
        // The tick takes the place of the count: it covers y -94 to -22, and the count lies
        // between -92 and -32. Being made later, it is drawn on top.
        tick.anchoredPosition = new Vector2(0f, -58f);
        BoardUi.Image(tick, "Art/Icons/check", new Color(0.45f, 0.9f, 0.45f, 1f));
        tick.gameObject.SetActive(false);
        item.tick = tick.gameObject;
        root.gameObject.SetActive(false);
        return item;
    }

    /// <summary>The level-start popup over the game screen, hidden, with the layer above it for the flights.</summary>
    public static LevelGoal BuildPopup(Transform canvas)
    {
        RectTransform root = BoardUi.Stretch(LevelGoal.ScreenName, canvas);
        // On the popup layer, so its dim also covers the tray's pieces.
        Canvas layer = root.gameObject.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingLayerName = "Popup";
        Image dim = BoardUi.Image(BoardUi.Stretch("Dim", root), "Art/UI/white", new Color(0f, 0f, 0f, 0.62f));
        dim.raycastTarget = true;
        LevelGoal popup = root.gameObject.AddComponent<LevelGoal>();

        RectTransform panel = BoardUi.Rect("Panel", root, new Vector2(880f, 560f));
        panel.anchoredPosition = new Vector2(0f, 160f);
        BoardUi.Image(panel, "Art/UI/popup_frame").type = Image.Type.Sliced;

        // The titles share one position, and so nearly do the score and the icon row below. They
        // are all active here, so the form that doesn't fit the goal has to be switched off.
        popup.title1 = Title(panel, "TitleScore", TextTag.level_goal_score);
        popup.title2 = Title(panel, "TitleCollect", TextTag.level_goal_collect);
        RectTransform score = BoardUi.Rect("Score", panel, new Vector2(700f, 180f));
        score.anchoredPosition = new Vector2(0f, -60f);
        popup.scoreTv = BoardUi.Label(score, "0", 140, new Color(0.95f, 0.55f, 0.15f, 1f));
        RectTransform icons = BoardUi.Rect("CollectContent", panel, new Vector2(600f, ItemHeight));
        icons.anchoredPosition = new Vector2(0f, -50f);
        // Larger than on the bar, so the goal reads at a glance before it flies up.
        icons.localScale = new Vector3(1.35f, 1.35f, 1f);
        // The row's scale applies after its layout: three items take 580 units inside the row and
        // 783 on the panel, which is 880 wide.
        Row(icons);
        popup.collectContent = icons;
        // Kept outside the row, so it takes no place in the layout and doesn't inherit the row's
        // scale of 1.35.
        popup.iconTemplate = BuildGoalItem(root, Dark);

        // A sibling of the popup, not a child, so hiding the popup leaves the copies in flight
        // visible.
        RectTransform flights = BoardUi.Stretch("GoalFlights", canvas);
        Canvas top = flights.gameObject.AddComponent<Canvas>();
        top.overrideSorting = true;
        top.sortingLayerName = "Top";
        popup.flightParent = flights;
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The label starts empty because its words come from the tag through LocalizedText.
    /// </summary>
    static Text Title(RectTransform panel, string name, string tag)
    {
        RectTransform rect = BoardUi.Rect(name, panel, new Vector2(800f, 100f));
        rect.anchoredPosition = new Vector2(0f, 170f);
        Text text = BoardUi.Label(rect, "", 72, Dark);
        text.gameObject.AddComponent<LocalizedText>().txtTag = tag;
        return text;
    }

    /// <summary>
    /// Centres the items at their own size with gaps of 20. With control or expansion on, the group
    /// would resize or spread them instead.
    /// </summary>
    static void Row(RectTransform row)
    {
        HorizontalLayoutGroup layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
    }
}
