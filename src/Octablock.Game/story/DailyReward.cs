/*
 * Runs one showing of the daily gift popup from Show to Receive. Show resets the state and starts
 * the strip, whose end starts BoxRoutine; that brings in the boxes, or only the close button while
 * the countdown still runs. BoxClick then opens boxes one at a time, Collect gathers their rewards
 * in rewardFlies, and Receive hands that list to the callback given to Show. isCanClick is the
 * lock shared by these steps, and isCanOpen tells a real opening from a mere look at the rewards.
 */
using System.Collections;
using System.Globalization;
using Common.Scripts.Timing;
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Story;

/// <summary>
/// The daily gift popup: a strip reveals the row's rewards, then the boxes come in. The first box is free, each
/// further one costs a rewarded video, and the third holds the best reward. Closing after a box pays what was
/// collected and moves the chain on.
/// </summary>
public class DailyReward : Behaviour
{
    public const string VideoPlacement = "DailyGift";
    public const float StripDrop = -950f;

    public List<BoxItem> boxItems = new();
    public List<DailyBoxBean> _dailyBoxBeans = new();
    /// <summary>
    /// Rewards of the row not marked best; Draw removes from it, so it is rebuilt at each showing.
    /// </summary>
    public List<DailyBoxBean> otherList = new();
    public List<RewardFly> rewardFlies = new();
    /// <summary>
    /// Number of the box to be opened next, from 1; it rises only once a box has its content.
    /// </summary>
    public int openCount = 1;
    /// <summary>
    /// False while the strip, a box or a video is running; both boxes and closing wait for it.
    /// </summary>
    public bool isCanClick;
    public List<BestItem> bestItems = new();
    public RectTransform? bestGroup;
    public DailyBoxBean? bestGift;
    public Text? bottomTv;
    public GameObject? closIv;
    public Text? timeTv;
    public Scrollbar? scrollbar;
    /// <summary>
    /// Read from the manager when the popup opens, and turned true by TimeChange if the countdown
    /// ends during the showing.
    /// </summary>
    public bool isCanOpen;
    Action<List<RewardFly>>? _action;
    bool isShowing;
    bool subscribed;

    /// <summary>The popup is open for a showing; a second opening while it is changes nothing.</summary>
    public bool IsShowing => isShowing;

    protected override void Start()
    {
        DailyGiftManager.Instance.Subscribe(TimeChange);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && DailyGiftManager.Exists) DailyGiftManager.Instance.Unsubscribe(TimeChange);
    }

    public void Show(Action<List<RewardFly>> callback)
    {
        // The home refresh can ask for the popup again while it is open; returning here keeps the
        // collected rewards and openCount of the current showing.
        if (isShowing) return;
        isShowing = true;
        Report("DailyRewardShowCount", "popShow", null);
        DailyGiftManager manager = DailyGiftManager.Instance;
        _action = callback;
        isCanOpen = manager.IsCanOpen();
        rewardFlies = new List<RewardFly>();
        if (closIv != null) closIv.SetActive(false);
        if (bottomTv != null) bottomTv.gameObject.SetActive(false);
        gameObject.Activate(true);
        _dailyBoxBeans = DailyGiftManager.GetGiftBeans(manager.currentBean);
        isCanClick = false;
        openCount = 1;
        foreach (BoxItem box in boxItems)
        {
            // Boxes of an openable gift start hidden because BoxRoutine brings them in one by one;
            // during a countdown they are visible from the start.
            box.Init(isCanOpen, BoxClick);
            box.gameObject.SetActive(!isCanOpen);
        }
        bestGift = _dailyBoxBeans.FirstOrDefault(b => b.isBest);
        otherList = _dailyBoxBeans.Where(b => !b.isBest).ToList();
        FillStrip();
        if (scrollbar != null) scrollbar.gameObject.SetActive(!isCanOpen);
        if (isCanOpen && bottomTv != null) bottomTv.gameObject.SetActive(false);
    }

    void FillStrip()
    {
        for (int i = 0; i < bestItems.Count; i++)
        {
            // Slot 0 gets the best gift and the rest cycle through the others: with two others,
            // slots 1 to 4 take entries 0, 1, 0, 1. The check for an empty list avoids a modulo by
            // zero.
            DailyBoxBean? bean = i == 0 ? bestGift : otherList.Count == 0 ? null : otherList[(i - 1) % otherList.Count];
            if (bean is not null) bestItems[i].IntiData(bean.rewardBean);
        }
        if (bestGroup == null)
        {
            StartCoroutine(BoxRoutine());
            return;
        }
        RectTransform group = bestGroup;
        // Stops a strip still moving from an earlier showing, so that two tweens do not pull the
        // same group.
        Tweens.Kill(group);
        group.localPosition = Vector3.zero;
        group.TweenLocalMoveY(StripDrop, 2f).SetEase(Ease.OutQuad).SetDelay(0.3f).SetTarget(group).OnComplete(() =>
        {
            // The tween can finish after the popup was hidden or destroyed, when no coroutine
            // should be started on it.
            if (this != null && isShowing && gameObject.activeInHierarchy) StartCoroutine(BoxRoutine());
        });
    }

    /// <summary>
    /// Both ways through end by showing the close button and setting isCanClick; until then the
    /// popup can be neither used nor closed.
    /// </summary>
    IEnumerator BoxRoutine()
    {
        yield return new WaitForSeconds(0.5f);
        if (!isCanOpen)
        {
            if (bottomTv != null) bottomTv.gameObject.SetActive(false);
            if (closIv != null) closIv.SetActive(true);
            isCanClick = true;
            yield break;
        }
        for (int i = 0; i < boxItems.Count; i++)
        {
            // Only boxes after the first wait, so three boxes start at 0.5, 0.8 and 1.1 seconds
            // into the routine.
            if (i > 0) yield return new WaitForSeconds(0.3f);
            boxItems[i].ShowAnimation();
        }
        SetBottom(TextTag.open_gift_box);
        if (closIv != null) closIv.SetActive(true);
        isCanClick = true;
    }

    void SetBottom(string tag)
    {
        if (bottomTv == null) return;
        bottomTv.text = LocalizationManager.Instance.GetTextWithTag(tag);
        bottomTv.gameObject.SetActive(true);
    }

    public void TimeChange(TimingState state, ReadOnlySpan<char> text, float progress)
    {
        // A hidden popup has no showing to update.
        if (!isShowing || !gameObject.activeInHierarchy) return;
        if (scrollbar != null) scrollbar.size = progress;
        if (timeTv != null) timeTv.SetText(text);
        if (state == TimingState.Timing)
        {
            if (timeTv != null) timeTv.gameObject.SetActive(true);
            return;
        }
        // Passes only when the countdown ends during a showing that began without an openable
        // gift. The popup then changes to opening mode: clicks are locked, the boxes hidden, and
        // BoxRoutine runs again, this time through its opening branch.
        if (state != TimingState.Over || isCanOpen) return;
        if (scrollbar != null) scrollbar.gameObject.SetActive(false);
        isCanOpen = true;
        isCanClick = false;
        foreach (BoxItem box in boxItems) box.gameObject.SetActive(false);
        StartCoroutine(BoxRoutine());
    }

    /// <summary>A draw from the ordinary rewards; the last one left stays and can be drawn again.</summary>
    public DailyBoxBean? Draw()
    {
        // With three ordinary rewards, successive draws leave 2, 1 and 1 in the list; only a row
        // that had none falls back to the best gift, which may itself be null.
        if (otherList.Count == 0) return bestGift;
        int index = Rng.Range(0, otherList.Count);
        DailyBoxBean drawn = otherList[index];
        if (otherList.Count >= 2) otherList.RemoveAt(index);
        return drawn;
    }

    public void BoxClick(BoxItem box)
    {
        if (!isCanOpen || !isCanClick) return;
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        // Locked until Collect runs, or until one of the early exits below unlocks it, so a second
        // box cannot be opened meanwhile. Each new exit must unlock it too, or the popup can no
        // longer be closed.
        isCanClick = false;
        if (openCount == 1)
        {
            Report("DailyRewardReceiveCount", "receiveCount", "normal");
            DailyBoxBean? first = Draw();
            if (first is null)
            {
                isCanClick = true;
                return;
            }
            openCount++;
            box.OpenBox(first.rewardBean, () =>
            {
                Collect(box, first);
                // The video tags appear only now, since the free box has just been used up.
                foreach (BoxItem b in boxItems) b.ShowAdTag();
                SetBottom(TextTag.continue_big);
            });
            return;
        }
        RewardAdLoadDialog.Build().LoadAd(VideoPlacement, earned =>
        {
            // A video not earned, failed or timed out leaves the box closed and the popup usable.
            if (!earned || this == null || !isShowing)
            {
                isCanClick = true;
                return;
            }
            Report("DailyRewardReceiveCount", "receiveCount", "video");
            // openCount is 2 after the free box, so the first video draws an ordinary reward and
            // raises it to 3, and the second video gets the best gift. Videos after that draw
            // again.
            DailyBoxBean? content = openCount == 3 ? bestGift : Draw();
            if (content is null)
            {
                isCanClick = true;
                return;
            }
            openCount++;
            box.OpenBox(content.rewardBean, () => Collect(box, content));
        });
    }

    void Collect(BoxItem box, DailyBoxBean content)
    {
        GameObject? icon = box.GetIcon();
        if (icon != null) rewardFlies.Add(new RewardFly(content.rewardBean, icon));
        isCanClick = true;
    }

    public void ClickClose()
    {
        // A box still opening or a video still pending holds the lock, so closing waits until its
        // reward is in the list.
        if (!isCanClick) return;
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        isCanClick = false;
        Receive();
    }

    public void ClickContinue()
    {
        // Unlike ClickClose, this needs at least one collected reward.
        if (!isCanClick || rewardFlies.Count == 0) return;
        ClickClose();
    }

    /// <summary>Closes first, then pays and refreshes, so a gift ready at once opens a showing of its own.</summary>
    void Receive()
    {
        List<RewardFly> collected = rewardFlies;
        rewardFlies = new List<RewardFly>();
        isShowing = false;
        gameObject.Deactivate();
        // Leaving without opening a box stops here, so the manager stays on the same gift.
        if (collected.Count == 0) return;
        // Moves the manager on before UpdateGiftUi, whose Init reads the manager's state to choose
        // the panel's look.
        DailyGiftManager.Instance.UpdateNextGift();
        if (_action is not null) _action(collected);
        MiniGameController story = MiniGameController.Instance;
        if (story.helpHomeUi != null) story.helpHomeUi.UpdateGiftUi();
    }

    static void Report(string counter, string param, string? receiveType)
    {
        // Counts are stored across showings and raised before sending, so the first report carries
        // 1.
        int count = StorageUtil.GetInt(counter, 0) + 1;
        StorageUtil.SetInt(counter, count);
        var values = new Dictionary<string, string> { [param] = count.ToString(CultureInfo.InvariantCulture) };
        if (receiveType is not null) values["receiveType"] = receiveType;
        AnalyzeUtil.TongJi("DailyReward", values);
    }
}
