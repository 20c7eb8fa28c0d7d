/*
 * Show takes the current gift from PuzzleLevelGiftManager, turns its amounts into rewards and
 * fills the slots. The popup then ends in one of two ways, both through
 * PuzzleGameOver.ReceiveReward: receiving, at once or after an earned video, passes a list of
 * rewards with their icons, and giving up passes null. lifeBean and hitBean carry the rewards from
 * Show to Receive, so Show must run first.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Puzzle;

/// <summary>The level-pass gift popup: lives or unlimited minutes and Find hints, free or behind a video that may be given up.</summary>
public class PuzzleLevelReward : Behaviour
{
    public const string Placement = "PuzzleLevelGift";

    public RewardItem? lifeItem;
    public RewardItem? hitItem;
    public PuzzleLevelGiftBean? giftBean;
    public GameObject? adTag;
    public GameObject? giveUp;
    public Button? receiveBtn;
    public CanvasGroup? receiveGroup;
    RewardBean? lifeBean;
    RewardBean? hitBean;

    /// <summary>Opens with the current gift: the one the bar just filled for.</summary>
    public void Show()
    {
        gameObject.Activate(true);
        giftBean = PuzzleLevelGiftManager.Instance.levelGiftBean;
        // The popup is reused, so the last gift's rewards are dropped first; otherwise a gift of
        // hints alone would also hand on the earlier lives.
        lifeBean = null;
        hitBean = null;
        // Only this row's rewards show and are handed on; a slot the row lacks stays empty.
        if (lifeItem != null) lifeItem.gameObject.SetActive(false);
        if (hitItem != null) hitItem.gameObject.SetActive(false);
        foreach (RewardBean reward in GetRewardBeans(giftBean))
        {
            // Hints have their own slot; lives and unlimited minutes share the life slot and
            // lifeBean.
            RewardItem? slot = reward.rewardType == RewardType.hit ? hitItem : lifeItem;
            if (reward.rewardType == RewardType.hit) hitBean = reward;
            else lifeBean = reward;
            if (slot != null) slot.Show(reward);
        }
        // Only the value 1 asks for a video. Any other value, or no gift at all, makes the popup
        // free and hides the give-up button.
        bool video = giftBean is not null && giftBean.giftNeedVideo == 1;
        if (adTag != null) adTag.SetActive(video);
        if (giveUp != null) giveUp.SetActive(video);
        SetReceivable(true);
    }

    /// <summary>
    /// Amounts of zero or less give no reward: a row with 0 lives, 2 hints and 30 minutes yields
    /// the hints, then the minutes. A null row yields an empty list.
    /// </summary>
    public static List<RewardBean> GetRewardBeans(PuzzleLevelGiftBean? row)
    {
        var list = new List<RewardBean>();
        if (row is null) return list;
        if (row.giftLifeCount > 0) list.Add(new RewardBean(RewardType.lifeCount, row.giftLifeCount));
        if (row.giftHint > 0) list.Add(new RewardBean(RewardType.hit, row.giftHint));
        if (row.giftLifeTime > 0) list.Add(new RewardBean(RewardType.lifeTime, row.giftLifeTime));
        return list;
    }

    void SetReceivable(bool on)
    {
        if (receiveBtn != null) receiveBtn.interactable = on;
        if (receiveGroup != null) receiveGroup.alpha = on ? 1f : 0.5f;
    }

    public void OnClickReceiveBtn()
    {
        if (receiveBtn != null && !receiveBtn.interactable) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        // Locked before the video is requested, so further clicks are ignored while it loads. A
        // video that is not earned unlocks the button for another try; after a received gift the
        // next Show does.
        SetReceivable(false);
        if (giftBean is null || giftBean.giftNeedVideo != 1)
        {
            Receive();
            return;
        }
        // The request always answers, so the button never stays locked.
        RewardAdLoadDialog.Build().LoadAd(Placement, earned =>
        {
            if (earned) Receive();
            else SetReceivable(true);
        });
    }

    /// <summary>
    /// Nothing is credited here: the rewards travel with their icons to the result popup, hints
    /// first. The list is passed even when it is empty.
    /// </summary>
    void Receive()
    {
        var flights = new List<RewardFly>();
        Add(flights, hitBean, hitItem);
        Add(flights, lifeBean, lifeItem);
        PuzzleGameOver? result = UIController.Instance.puzzleGameOver;
        if (result != null) result.ReceiveReward(flights);
        gameObject.Deactivate();
        AnalyzeUtil.TongJiAddCount("PassGiftReward", "receiveCount", "PassGiftRewardReceiveCount");
    }

    /// <summary>
    /// A flight needs a reward, its slot and an icon to move; when one is missing, no entry is
    /// added.
    /// </summary>
    static void Add(List<RewardFly> flights, RewardBean? bean, RewardItem? item)
    {
        if (bean is null || item == null) return;
        GameObject? icon = item.GetIcon();
        if (icon != null) flights.Add(new RewardFly(bean, icon));
    }

    public void OnClickGiveUp()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
        PuzzleGameOver? result = UIController.Instance.puzzleGameOver;
        // Null tells the result popup that the gift was given up, unlike the list, possibly empty,
        // that Receive passes.
        if (result != null) result.ReceiveReward(null);
    }
}
