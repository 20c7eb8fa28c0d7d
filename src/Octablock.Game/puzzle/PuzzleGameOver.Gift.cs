using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Puzzle;

/// <summary>The result popup's gift bar, the level-pass gift it opens, and the rewards that gifts hand back.</summary>
public partial class PuzzleGameOver
{
    public const string RewardTag = "play_puzzle_reward";

    /// <summary>Shows the bar towards the next level-pass gift and opens the gift when the bar fills.</summary>
    public void ShowGift()
    {
        isShowGift = false;
        if (!PuzzleLevelGiftManager.Instance.GetProgress(out int passed, out int needed))
        {
            if (giftGroup != null)
            {
                Tweens.Kill(giftGroup);
                giftGroup.alpha = 0f;
            }
            return;
        }
        // A gift left unanswered by an ended game is still due later, with more levels passed than it needed.
        if (passed >= needed)
        {
            isShowGift = true;
            InputManager.Instance.DisableTouchForDelay(1f);
        }
        if (msgTv != null)
        {
            msgTv.gameObject.SetActive(!isShowGift);
            msgTv.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.Instance.GetTextWithTag(RewardTag), needed - passed);
        }
        int shown = Math.Clamp(passed, 0, needed);
        if (giftProgressTv != null) giftProgressTv.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, needed);
        bool due = isShowGift;
        if (giftSlider == null)
        {
            AfterBar(due);
            return;
        }
        Slider slider = giftSlider;
        slider.value = Math.Clamp((shown - 1f) / needed, 0f, 1f);
        if (giftGroup != null) giftGroup.TweenFade(1f, 0.2f).SetTarget(giftGroup);
        Tweens.To(() => slider.value, v => slider.value = v, (float)shown / needed, 0.3f)
            .SetDelay(0.3f)
            .SetTarget(slider)
            .OnComplete(() => AfterBar(due));
    }

    void AfterBar(bool due)
    {
        if (due)
        {
            PuzzleLevelReward? gift = UIController.Instance.puzzleLevelReward;
            if (gift != null) gift.Show();
            return;
        }
        OfferDailyGift();
    }

    /// <summary>The daily gift opens from here when it is ready, with <see cref="ReceiveReward"/> as its answer.</summary>
    void OfferDailyGift()
    {
        Story.DailyGiftManager gifts = Story.DailyGiftManager.Instance;
        gifts.InitData();
        if (!gifts.IsCanOpen()) return;
        Story.DailyReward? popup = UIController.Instance.dailyReward;
        if (popup != null) popup.Show(ReceiveReward);
    }

    /// <summary>
    /// A gift popup's answer: the level-pass gift moves on when it was the one answered, the bar shows again, and the
    /// rewards fly from their icons to where they go (lives to the top lives bar, hints to Next) and are paid on arrival.
    /// </summary>
    public void ReceiveReward(List<RewardFly>? flights)
    {
        PuzzleLevelGiftManager.Instance.Answer();
        ShowGift();
        if (flights is null || flights.Count == 0) return;
        InputManager.Instance.DisableTouchForDelay(0.5f);
        bool toLives = false;
        Transform parent = GlobalManager.Instance.canvasTop != null ? GlobalManager.Instance.canvasTop.transform : transform;
        foreach (RewardFly fly in flights)
        {
            if (fly.icon == null) continue;
            bool lives = fly.bean.rewardType != RewardType.hit;
            Transform? target = lives ? LivesHeart() : nextBtn;
            if (target == null)
            {
                Grant(fly.bean);
                continue;
            }
            toLives |= lives;
            GameObject copy = Instantiate(fly.icon, parent);
            copy.transform.position = fly.icon.transform.position;
            copy.SetActive(true);
            RewardBean bean = fly.bean;
            Transform to = target;
            copy.transform.TweenMove(to.position, 0.5f).SetDelay(0.5f).SetTarget(copy.transform).OnComplete(() =>
            {
                Boom(to.position);
                Destroy(copy);
                Grant(bean);
            });
        }
        if (toLives) ShowLivesBar();
    }

    static Transform? LivesHeart()
    {
        Puzzle.TopEnergy? bar = UIController.Instance.topEnergy;
        return bar != null && bar.icon != null ? bar.icon : null;
    }

    // The bar shows while lives fly into it, then fades.
    static void ShowLivesBar()
    {
        Puzzle.TopEnergy? bar = UIController.Instance.topEnergy;
        if (bar == null) return;
        CanvasGroup? group = bar.GetComponent<CanvasGroup>();
        if (group == null) return;
        Tweens.Kill(group);
        group.alpha = 1f;
        group.TweenFade(0f, 0.3f).SetDelay(2f).SetTarget(group);
    }

    public static void Grant(RewardBean bean)
    {
        switch (bean.rewardType)
        {
            case RewardType.lifeCount: EnergyManager.Instance.AddNumber(bean.count); break;
            case RewardType.lifeTime: EnergyManager.Instance.StartUnlimitedMode(TimeSpan.FromMinutes(bean.count)); break;
            case RewardType.hit: PuzzleUserDataController.SetPropFindNumber(PuzzleUserDataController.GetPropFindNumber() + bean.count); break;
        }
    }
}
