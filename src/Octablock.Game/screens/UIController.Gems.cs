using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The gem fly between a point of the screen and the balance button's gem icon, and the balance button itself,
/// which fades in when a screen that deals in gems opens and hides when the last such screen has closed.
/// </summary>
public partial class UIController
{
    public const int GemsPerFly = 20;

    public GameObject? rightGemBtn;
    public Transform? ShopButtonGemsIcon;
    public GemsRewardAnimationPlacer? gemsRewardAnimationPlacer;

    /// <summary>After the delay, gems fly from the position to the balance; the action runs when the last lands.</summary>
    public void PlayAddGemsAnimationAtPosition(Vector3 position, float delay, Action? done) =>
        DelayedUtil.WaitTime(delay, () => Fly(position, toBalance: true, done));

    /// <summary>After the delay, gems fly from the balance to the position; the action runs when the last lands.</summary>
    public void PlayDeductGemsAnimation(Vector3 position, float delay, Action? done) =>
        DelayedUtil.WaitTime(delay, () => Fly(position, toBalance: false, done));

    void Fly(Vector3 position, bool toBalance, Action? done)
    {
        // The icon is read when the gems leave, so a balance that moved meanwhile is still met.
        if (gemsRewardAnimationPlacer == null || ShopButtonGemsIcon == null)
        {
            done?.Invoke();
            return;
        }
        Vector3 icon = ShopButtonGemsIcon!.position;
        gemsRewardAnimationPlacer!.FlyAnimation(toBalance ? position : icon, toBalance ? icon : position, GemsPerFly, done);
    }

    public void EnableCurrencyBalanceButton()
    {
        CanvasGroup? group = BalanceGroup();
        if (group == null) return;
        // An invisible balance must not take the taps meant for what lies under it.
        group!.blocksRaycasts = true;
        Tweens.Kill(group);
        group.TweenFade(1f, 0.3f);
    }

    /// <summary>Hides the balance at once unless a screen that shows it or flies gems to it is still open.</summary>
    public void DisableCurrencyBalanceButton()
    {
        if (AnyGemScreenOpen()) return;
        if (rightGemBtn == null || !rightGemBtn!.activeInHierarchy) return;
        CanvasGroup? group = BalanceGroup();
        if (group == null) return;
        Tweens.Kill(group);
        group!.alpha = 0f;
        group.blocksRaycasts = false;
    }

    /// <summary>True while any screen that shows the balance or flies gems to it is open.</summary>
    public bool AnyGemScreenOpen()
    {
        GameObject?[] screens =
        [
            selectThemeScreen, rescueGameScreen == null ? null : rescueGameScreen!.gameObject,
            gameOverScreen == null ? null : gameOverScreen!.gameObject, shopScreen, purchaseSuccessScreen,
            dailyRewardScreen, levelGameOver == null ? null : levelGameOver!.gameObject,
            obtainGem == null ? null : obtainGem!.gameObject,
        ];
        foreach (GameObject? screen in screens)
        {
            if (screen != null && screen!.activeInHierarchy) return true;
        }
        return false;
    }

    CanvasGroup? BalanceGroup() => rightGemBtn == null ? null : rightGemBtn!.GetComponent<CanvasGroup>();
}
