/*
 * Builds the leaderboard popup and hands its parts to ScoreListScreen through public fields. Build
 * makes the frame, has Head add the podium, then sets up the scroll view, the two pin slots, the
 * state texts and a hidden row template. No score is filled in here: labels start empty, and the
 * podium, the pin slots and the template start inactive until other code shows them. Sibling order
 * decides what covers what, so the slots are created after the viewport.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Scenes.UiFactory;

namespace Octablock.Scenes;

/// <summary>
/// The leaderboard popup: the podium of the top three, the scrolling list of rows with its loading and empty texts,
/// and the two pin slots at the list's top and bottom edges, each with its backdrop as first child.
/// </summary>
public static class ScoreListBuilder
{
    public const float RowWidth = 840f;
    public const float RowHeight = 130f;
    const float ListHeight = 1040f;
    /// <summary>
    /// With centred pivots the list covers y 330 to -710, while the podium's box covers 390 to 690,
    /// which leaves 60 units between them.
    /// </summary>
    const float ListY = -190f;

    static readonly Color Gold = new(0.86f, 0.58f, 0.02f);
    static readonly Color Silver = new(0.42f, 0.48f, 0.6f);
    static readonly Color Bronze = new(0.72f, 0.4f, 0.18f);
    static readonly Color SelfName = new(0.1f, 0.42f, 0.86f);
    static readonly Color SelfScore = new(0.92f, 0.42f, 0.08f);
    static readonly Color NormalScore = new(0.36f, 0.38f, 0.48f);

    public static ScoreListScreen Build(Transform parent)
    {
        RectTransform rt = ScreenKit.Popup(UIController.ScoreListName, parent, new Vector2(960, 1700), TextTag.txtLeaderboard, out RectTransform panel);
        ScoreListScreen screen = rt.gameObject.AddComponent<ScoreListScreen>();
        Head(panel, screen);

        RectTransform view = Rect("ScrollView", panel, new Vector2(0, ListY), new Vector2(RowWidth + 40, ListHeight));
        Image(view, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced, new Color(1f, 1f, 1f, 0.35f));
        RectTransform viewport = Stretch("Viewport", view);
        viewport.pivot = new Vector2(0.5f, 1f);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Anchored and pivoted at the top centre with height 0, so the content grows downward when
        // its height is set, and its top edge stays in place.
        RectTransform content = Anchored("Content", viewport, new Vector2(0.5f, 1f), Vector2.zero, new Vector2(RowWidth, 0));
        content.pivot = new Vector2(0.5f, 1f);
        content.gameObject.AddComponent<CanvasGroup>();
        ScrollRectRef scroll = view.gameObject.AddComponent<ScrollRectRef>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        view.gameObject.AddComponent<ScollviewBug>();
        screen.scrollRect = scroll;
        screen.listContent = content;

        float half = ListHeight / 2f;
        // With half = 520 the slot's centre is at 520 - 65 - 10 = 445, so its upper edge is 10
        // units inside the view; the bottom slot mirrors this at -445. Both hang under the view
        // and not the viewport, so the viewport's mask does not clip them and they do not scroll
        // with the rows.
        screen.topY = PinSlot("TopY", view, half - (RowHeight / 2f) - 10);
        screen.bottomY = PinSlot("BottomY", view, -half + (RowHeight / 2f) + 10);

        screen.loading = FrameworkObjects.LocalizedLabel("Loading", view, Vector2.zero, new Vector2(700, 80), TextTag.txtLoading, 48).gameObject;
        screen.emptyUi = FrameworkObjects.LocalizedLabel("EmptyUi", view, Vector2.zero, new Vector2(700, 80), TextTag.txtNoScores, 48);
        // Hidden by zero alpha while the object stays active, so showing the text means raising
        // its alpha. The loading text above is handed over as a GameObject instead, to be switched
        // on and off.
        screen.emptyUi.color = new Color(1f, 1f, 1f, 0f);

        // Parented to the screen and not to the list content, so the template does not count among
        // the list's rows.
        screen.itemTemplate = Row(rt);
        ScreenKit.CloseButton(panel, screen.Close);
        return screen;
    }

    static void Head(RectTransform panel, ScoreListScreen screen)
    {
        RectTransform head = Rect("Head", panel, new Vector2(0, 540), new Vector2(880, 300));
        screen.head = head.gameObject;
        (int rank, float x, float lift)[] podium = [(2, -290, 0), (1, 0, 30), (3, 290, 0)];
        // Runs in the order second, first, third, which is left to right; the winner stands in the
        // middle, 30 units higher.
        foreach ((int rank, float x, float lift) in podium)
        {
            string n = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Places 270 wide at steps of 290 leave gaps of 20, and the outer edges at 425 either
            // side stay within the head's half width of 440.
            RectTransform place = Rect("Rank" + n, head, new Vector2(x, lift), new Vector2(270, 280));
            Image(place, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced).raycastTarget = false;
            Image(Rect("Medal", place, new Vector2(0, 70), new Vector2(110, 110)), "Art/Icons/medal_" + n).raycastTarget = false;
            Text name = Label("Name", place, new Vector2(0, -30), new Vector2(240, 60), "", 42, FrameworkObjects.TextDark);
            ScreenKit.FitText(name, 42, 28);
            Text score = Label("Score", place, new Vector2(0, -90), new Vector2(240, 56), "", 44, rank == 1 ? Gold : rank == 2 ? Silver : Bronze);
            // Fields are chosen by rank and not by loop position: the first pass fills name2 and
            // score2.
            if (rank == 1) (screen.name1, screen.score1) = (name, score);
            else if (rank == 2) (screen.name2, screen.score2) = (name, score);
            else (screen.name3, screen.score3) = (name, score);
        }
        head.gameObject.SetActive(false);
    }

    /// <summary>A pin slot drawn over the list, hidden until the rows are shown; its backdrop is its first child.</summary>
    static Transform PinSlot(string name, RectTransform view, float y)
    {
        RectTransform slot = Rect(name, view, new Vector2(0, y), new Vector2(RowWidth, RowHeight));
        // Larger than the slot by 12 units at each side and 8 at top and bottom, so a rim shows
        // around a pinned row.
        RectTransform backdrop = Rect("Backdrop", slot, Vector2.zero, new Vector2(RowWidth + 24, RowHeight + 16));
        Image(backdrop, "Art/UI/panel_dark", Engine.UI.Image.Type.Sliced, new Color(0.1f, 0.42f, 0.86f, 0.9f)).raycastTarget = false;
        // Slot and backdrop are switched off separately, so both must be activated before the
        // backdrop can be seen.
        backdrop.gameObject.SetActive(false);
        slot.gameObject.SetActive(false);
        return slot;
    }

    /// <summary>The row template, kept hidden under the screen; its first child is the visible row that can be pinned.</summary>
    static ScoreListItem Row(RectTransform screen)
    {
        RectTransform rt = Rect("ScoreListItem", screen, Vector2.zero, new Vector2(RowWidth, RowHeight));
        // Anchors at the parent's top centre make a row's y count down from the top of the
        // content, whatever height the content has.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        ScoreListItem item = rt.gameObject.AddComponent<ScoreListItem>();
        // The visible part is 12 units shorter than its holder, so rows set RowHeight apart show a
        // gap of 12.
        RectTransform row = Rect("Row", rt, Vector2.zero, new Vector2(RowWidth, RowHeight - 12));
        Image(row, "Art/UI/panel_light", Engine.UI.Image.Type.Sliced).raycastTarget = false;
        item.rankingTv = Label("Rank", row, new Vector2(-350, 0), new Vector2(110, 70), "", 46, FrameworkObjects.TextDark);
        // The medals sit at the same x, -350, as the rank label and start hidden, so code filling
        // a row has to show one or the other.
        item.rank1 = Medal(row, 1);
        item.rank2 = Medal(row, 2);
        item.rank3 = Medal(row, 3);
        item.nameTv = Label("Name", row, new Vector2(-50, 0), new Vector2(420, 70), "", 44, FrameworkObjects.TextDark, TextAnchor.MiddleLeft);
        ScreenKit.FitText(item.nameTv, 44, 28);
        item.scoreTv = Label("Score", row, new Vector2(290, 0), new Vector2(220, 70), "", 46, NormalScore, TextAnchor.MiddleRight);
        RectTransform friend = Rect("Friend", row, new Vector2(-250, 30), new Vector2(44, 44));
        Image(friend, "Art/Icons/star").raycastTarget = false;
        item.friend = friend.gameObject;
        // The same three colours as the podium's scores, so a rank looks alike in both places.
        item.color1 = Gold;
        item.color2 = Silver;
        item.color3 = Bronze;
        item.selfNameColor = SelfName;
        item.selfScoreColor = SelfScore;
        item.normalNameColor = FrameworkObjects.TextDark;
        item.normalScoreColor = NormalScore;
        // A copy of an inactive object starts inactive too, so a row made from this template has
        // to be activated.
        rt.gameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Makes one hidden medal for a list row and returns its object, so that the caller can keep it
    /// for switching on by rank.
    /// </summary>
    static GameObject Medal(RectTransform row, int rank)
    {
        RectTransform medal = Rect("Rank" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture), row, new Vector2(-350, 0), new Vector2(90, 90));
        Image(medal, "Art/Icons/medal_" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture)).raycastTarget = false;
        medal.gameObject.SetActive(false);
        return medal.gameObject;
    }
}
