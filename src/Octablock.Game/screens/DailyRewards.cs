using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The daily reward popup, screen object "DailyRewardScreen": a row of day tiles around the streak day offered, a
/// Continue that collects it with a gem fly, and a close that collects nothing. The window of days always holds
/// today's tile, whatever the number of tiles.
/// </summary>
public class DailyRewards : Behaviour
{
    public const float TickFill = 0.2f;
    public const float BalanceHideDelay = 0.1f;

    public List<DailyRewardPanel> allDayRewards = new();
    public Button? btnContinue;
    public DailyRewardPanel? dailyRewardPanel;

    protected override void OnEnable()
    {
        if (btnContinue != null) btnContinue.interactable = true;
        UIController.Instance.EnableCurrencyBalanceButton();
        int today = DailyRewardManager.Instance.currentRewardDay;
        int[] amounts = ProfileManager.Instance.GetAppSettings().dailyRewardsSettings.allDayRewards;
        int first = FirstDay(today, allDayRewards.Count);
        dailyRewardPanel = null;
        for (int i = 0; i < allDayRewards.Count; i++)
        {
            int day = first + i;
            DailyRewardPanel tile = allDayRewards[i];
            tile.SetReward(day, today, DailyRewardManager.RewardOfDay(amounts, day));
            if (day == today) dailyRewardPanel = tile;
        }
    }

    protected override void OnDisable() =>
        DelayedUtil.WaitTime(BalanceHideDelay, () => UIController.Instance.DisableCurrencyBalanceButton());

    /// <summary>
    /// The first tile's day: from day 1 while today is day 1 or 2, else today is the third tile; with fewer than three
    /// tiles the window slides so that today is the last one.
    /// </summary>
    public static int FirstDay(int today, int tiles)
    {
        int first = today < 3 ? 1 : today - 2;
        if (tiles > 0 && today - first >= tiles) first = today - tiles + 1;
        return first;
    }

    public void OnContinueButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        DailyRewardPanel? tile = dailyRewardPanel;
        if (tile == null) return;
        if (btnContinue != null) btnContinue.interactable = false;
        if (tile.imgGou != null)
        {
            Image tick = tile.imgGou;
            tick.type = Image.Type.Filled;
            tick.fillMethod = Image.FillMethod.Horizontal;
            tick.fillOrigin = (int)Image.OriginHorizontal.Left;
            tick.fillAmount = 0f;
            tick.gameObject.SetActive(true);
            tick.TweenFillAmount(1f, TickFill);
        }
        CurrencyManager.Instance.AddGems(tile.rewardAmount);
        DailyRewardManager.Instance.SaveCollectRewardInfo();
        Vector3 from = tile.gem != null ? tile.gem.position : tile.transform.position;
        UIController.Instance.PlayAddGemsAnimationAtPosition(from, 0f, () =>
        {
            if (btnContinue != null) btnContinue.interactable = true;
            gameObject.Deactivate();
        });
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
    }
}
