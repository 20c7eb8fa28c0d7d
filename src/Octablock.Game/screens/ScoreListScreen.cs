/*
 * InitData starts an opening: it empties the screen, hides the list and asks ScoreListManager for
 * rows. OnRows then fills the head and builds the list, and Reveal shows it after a short delay,
 * scrolled to the player's row. From then on each scroll change runs PinOwnRow, which moves the
 * visible part of that row between the list and two edge slots. The opening counter ties the late
 * steps to the InitData call that began them, and OnDisable clears everything built.
 */
using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The leaderboard screen "ScoreList": the top three in the head and every row in a scrolling list, which opens on the
/// player's own row. With ten rows or more the own row stays pinned at the top or bottom edge while it is scrolled out
/// of sight. Each opening counts: rows or a reveal of an earlier opening never reach a later one, and the screen clears
/// itself when it is hidden, however it was closed, so a quick reopen keeps its new rows and no pinned row is left.
/// </summary>
public class ScoreListScreen : Behaviour
{
    public const float RevealDelay = 0.3f;
    public const int PinFrom = 10;

    public ScoreListItem? itemTemplate;
    public RectTransform? listContent;
    public Text? name1;
    public Text? name2;
    public Text? name3;
    public Text? score1;
    public Text? score2;
    public Text? score3;
    public GameObject? head;
    public GameObject? loading;
    public Text? emptyUi;
    public ScrollRectRef? scrollRect;
    /// <summary>
    /// Each slot serves twice: its height is the line the own row is compared with, and it becomes
    /// the parent of the row while pinned.
    /// </summary>
    public Transform? topY;
    public Transform? bottomY;
    /// <summary>
    /// The own row in two pieces: oldParent is the list item, which stays in the list and keeps its
    /// place, and userItem is that item's first child, the piece that moves to a slot and back.
    /// </summary>
    public Transform? oldParent;
    public Transform? userItem;
    /// <summary>
    /// Where the own row is: 0 not placed yet, 1 pinned at the top, 2 in the list, 3 pinned at the
    /// bottom.
    /// </summary>
    public int selfPos;

    int opening;

    protected override void Start()
    {
        if (scrollRect == null) return;
        // Every row comes in one list: pulls past either end page nothing.
        scrollRect.callback1 = _ => { };
        scrollRect.callback2 = _ => { };
        scrollRect.onValueChanged.AddListener(_ => PinOwnRow());
    }

    protected override void OnDisable() => Clear();

    public void InitData()
    {
        // Raised before anything else, so a callback or Reveal still waiting from an earlier call
        // no longer matches.
        opening++;
        ScoreListManager.Instance.SetLastScoreListScore();
        TongJiRequestLeaderboard();
        UIController.Instance.SetNewScoreTipState(false);
        Clear();
        SetAlpha(emptyUi, 0f);
        if (head != null) head.SetActive(false);
        if (loading != null) loading.SetActive(true);
        ShowSlots(false);
        if (listContent != null)
        {
            CanvasGroup? group = listContent.GetComponent<CanvasGroup>();
            if (group != null) group.alpha = 0f;
        }
        // Copied to a local because the lambda would otherwise read the field when the rows
        // arrive, and the check in OnRows would always pass. The request comes last, so even an
        // immediate answer finds the screen prepared.
        int mine = opening;
        ScoreListManager.Instance.GetAllListScore(rows => OnRows(mine, rows));
    }

    void OnRows(int forOpening, List<PersonScoreBean> rows)
    {
        // A hidden screen takes no rows either: OnDisable has already cleared it and does not
        // raise the counter.
        if (forOpening != opening || !gameObject.activeInHierarchy) return;
        SetTopThreeData(rows.Take(3).ToList());
        SetItemData(rows);
        StartCoroutine(Reveal(forOpening));
    }

    IEnumerator Reveal(int forOpening)
    {
        yield return new WaitForSeconds(RevealDelay);
        if (forOpening != opening) yield break;
        if (oldParent != null && scrollRect != null && scrollRect.content != null)
        {
            Transform content = scrollRect.content;
            // Shifts the content by the gap between the scroll view and the own row. With the view
            // at y 5 and the row at y -3, by is 8, and moving the content up 8 brings the row to
            // 5.
            float by = scrollRect.transform.position.y - oldParent.position.y;
            content.position += new Vector3(0f, by, 0f);
        }
        if (loading != null) loading.SetActive(false);
        if (listContent != null)
        {
            CanvasGroup? group = listContent.GetComponent<CanvasGroup>();
            if (group != null) group.alpha = 1f;
        }
        ShowSlots(true);
    }

    public void SetTopThreeData(List<PersonScoreBean> top)
    {
        if (head == null) return;
        if (top.Count == 0)
        {
            head.SetActive(false);
            return;
        }
        Fill(top, 1, name1, score1);
        Fill(top, 2, name2, score2);
        Fill(top, 3, name3, score3);
        head.SetActive(true);
    }

    static void Fill(List<PersonScoreBean> top, int rank, Text? name, Text? score)
    {
        // Looked up by rank, not by position: ranks 1, 1, 3 fill the first place from the first
        // match and leave the second with the blank text set by Clear.
        PersonScoreBean? row = top.Find(r => r.rank == rank);
        if (row is null) return;
        if (score != null) score.text = row.score.ToString(CultureInfo.InvariantCulture);
        if (name != null) name.text = string.IsNullOrEmpty(row.name) ? row.userID : row.name;
    }

    public void SetItemData(List<PersonScoreBean> rows)
    {
        if (rows.Count == 0)
        {
            SetAlpha(emptyUi, 1f);
            return;
        }
        if (itemTemplate == null || listContent == null) return;
        PersonScoreBean? self = ScoreListManager.Instance.OneSelf;
        float rowHeight = ((RectTransform)itemTemplate.transform).sizeDelta.y;
        // The content is made as tall as all rows together. Rows sit at their centres, half a
        // height down from each row's top: with a height of 100, row 0 is at -50 and row 1 at
        // -150.
        listContent.sizeDelta = new Vector2(listContent.sizeDelta.x, rows.Count * rowHeight);
        for (int i = 0; i < rows.Count; i++)
        {
            ScoreListItem item = Instantiate(itemTemplate, listContent);
            item.gameObject.SetActive(true);
            ((RectTransform)item.transform).anchoredPosition = new Vector2(0f, -(i + 0.5f) * rowHeight);
            bool isSelf = self is not null && rows[i].userID == self.userID;
            if (isSelf)
            {
                // Without a child to move, userItem stays null and PinOwnRow does nothing, though
                // Reveal can still scroll to the row.
                oldParent = item.transform;
                userItem = item.transform.childCount > 0 ? item.transform.GetChild(0) : null;
            }
            item.InitData(rows[i], isSelf);
        }
    }

    /// <summary>Moves the own row between the list and the pin slots as the list scrolls.</summary>
    void PinOwnRow()
    {
        if (oldParent == null || userItem == null || listContent == null || topY == null || bottomY == null) return;
        // Pinning moves only a child of the list item, so this count stays the number of rows.
        if (listContent.childCount < PinFrom) return;
        // Measured on the item left in the list, since a pinned userItem no longer follows the
        // scrolling. With slots at 4 and -4, a y of 4 pins to the top, -4 to the bottom, and 0
        // returns it to the list.
        float y = oldParent.position.y;
        if (y >= topY.position.y)
        {
            // The work is done only when the state changes, not on every scroll event.
            if (selfPos == 1) return;
            selfPos = 1;
            Pin(topY);
        }
        else if (y <= bottomY.position.y)
        {
            if (selfPos == 3) return;
            selfPos = 3;
            Pin(bottomY);
        }
        else
        {
            if (selfPos == 2) return;
            selfPos = 2;
            Backdrop(topY, false);
            Backdrop(bottomY, false);
            userItem.SetParent(oldParent, false);
            userItem.localPosition = Vector3.zero;
        }
    }

    void Pin(Transform slot)
    {
        userItem!.SetParent(slot, false);
        userItem.localPosition = Vector3.zero;
        Backdrop(topY!, slot == topY);
        Backdrop(bottomY!, slot == bottomY);
    }

    static void Backdrop(Transform slot, bool shown)
    {
        // The slot's first child is its backdrop; a pinned row is added after it.
        if (slot.childCount > 0) slot.GetChild(0).gameObject.SetActive(shown);
    }

    public void Close()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
    }

    public void OpenFriend()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        LeaderboardDataManager.Instance.GoToGoogleGameClient();
        TongJiLeaderboardFriendClick();
    }

    public static void TongJiRequestLeaderboard() =>
        AnalyzeUtil.TongJiAddCount("requestLeaderboard", "count", StorageKey.Key_RequestLeaderboardCount);

    public static void TongJiLeaderboardFriendClick() =>
        AnalyzeUtil.TongJiAddCount("LeaderboardFriendClick", "count", StorageKey.Key_LeaderboardFriendClickCount);

    // The head emptied, the own row (pinned or not) and every list row gone, the pin slots bare.
    void Clear()
    {
        foreach (Text? text in new[] { name1, name2, name3, score1, score2, score3 })
        {
            if (text != null) text.text = "";
        }
        // Back to 0, so the first scroll after a refill places the new row whatever state the last
        // one ended in.
        selfPos = 0;
        // Removed on its own, because a pinned row hangs under a slot and the loop over the list
        // would miss it.
        if (userItem != null)
        {
            userItem.SetParent(null, false);
            Destroy(userItem.gameObject);
        }
        userItem = null;
        oldParent = null;
        if (listContent != null)
        {
            // Runs backwards because each detached child shifts the ones after it. Detaching
            // before Destroy takes the row out of childCount at once, without waiting for the
            // destruction.
            for (int i = listContent.childCount - 1; i >= 0; i--)
            {
                Transform child = listContent.GetChild(i);
                child.SetParent(null, false);
                Destroy(child.gameObject);
            }
        }
        if (topY != null) Backdrop(topY, false);
        if (bottomY != null) Backdrop(bottomY, false);
    }

    /// <summary>
    /// Switches the slots themselves, and any row pinned in them, so neither shows before Reveal.
    /// </summary>
    void ShowSlots(bool shown)
    {
        if (topY != null) topY.gameObject.SetActive(shown);
        if (bottomY != null) bottomY.gameObject.SetActive(shown);
    }

    static void SetAlpha(Text? text, float alpha)
    {
        if (text == null) return;
        Color c = text.color;
        text.color = new Color(c.r, c.g, c.b, alpha);
    }
}
