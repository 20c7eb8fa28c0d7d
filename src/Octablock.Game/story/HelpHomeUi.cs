/*
 * Refreshes the two gift displays of the story home and pays collected rewards. UpdateGiftUi runs
 * at Start and again after the daily gift popup has paid out; through DailyGiftUi.Init it can open
 * that popup. ReceiveReward flies a copy of each reward's icon to its target and pays the reward
 * on landing.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;

namespace Octablock.Story;

/// <summary>The story home's gift panel and level-pass gift bar; it flies and pays the rewards the daily gift hands back.</summary>
public class HelpHomeUi : Behaviour
{
    public DailyGiftUi? dailyGiftUi;
    public Slider? puzzleLevelGiftBar;
    public Text? puzzleLevelGiftTv;
    public GameObject? puzzleLevelBtn;
    public TopEnergy? topEnergy;
    public GameObject? burstTemplate;

    protected override void Start() => UpdateGiftUi();

    public void UpdateGiftUi()
    {
        if (dailyGiftUi != null) dailyGiftUi.Init();
        UpdatePuzzleLevelGift();
    }

    /// <summary>The level-pass gift bar: levels passed of those needed, shown from the second puzzle level on.</summary>
    public void UpdatePuzzleLevelGift()
    {
        if (puzzleLevelGiftBar == null) return;
        bool gift = PuzzleLevelGiftManager.Instance.GetProgress(out int passed, out int needed);
        puzzleLevelGiftBar.gameObject.SetActive(gift && PuzzleUserDataController.GetPuzzleLevel() > 1);
        if (!gift) return;
        // Two of five levels give 0.4; a need of zero leaves the bar empty instead of dividing by
        // it.
        puzzleLevelGiftBar.value = needed > 0 ? passed / (float)needed : 0f;
        if (puzzleLevelGiftTv != null) puzzleLevelGiftTv.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", passed, needed);
    }

    public void ReceiveReward(List<RewardFly> rewards)
    {
        InputManager.Instance.DisableTouchForDelay(0.5f);
        foreach (RewardFly fly in rewards)
        {
            RewardBean bean = fly.bean;
            // Life rewards fly to the energy icon, other kinds to the puzzle level button.
            Transform? target = bean.rewardType is RewardType.lifeCount or RewardType.lifeTime
                ? topEnergy == null ? null : topEnergy.icon
                : puzzleLevelBtn == null ? null : puzzleLevelBtn.transform;
            // With nothing to fly or nowhere to fly to, the reward is paid at once, so it does not
            // depend on the animation.
            if (fly.icon == null || target == null)
            {
                RewardPay.Pay(bean);
                continue;
            }
            // A copy under this object is flown because the icon comes from a box of the popup,
            // which is already deactivated when the rewards arrive.
            GameObject copy = Instantiate(fly.icon, transform);
            copy.SetActive(true);
            copy.transform.position = fly.icon.transform.position;
            Vector3 end = target.position;
            copy.transform.TweenMove(end, 0.5f).SetEase(Ease.OutQuad).SetDelay(0.5f).OnComplete(() =>
            {
                // Only the burst depends on this screen still being there; the payment below
                // stands outside the check.
                if (burstTemplate != null && this != null)
                {
                    GameObject boom = Instantiate(burstTemplate, transform);
                    boom.transform.position = end;
                    boom.SetActive(true);
                    Destroy(boom, 2f);
                }
                Destroy(copy);
                RewardPay.Pay(bean);
            });
        }
    }
}
