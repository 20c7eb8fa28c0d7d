/*
 * Runs the exchange of a watched video for gems. Init sets the amount and opens the popup,
 * ClickVideoBtn loads the ad, and an earned reward is parked in pending while the gem animation
 * plays. Settle then pays it out and closes the popup. It is reached from the animation's callback
 * or from PropBtnUi.ResetGame, whichever comes first.
 */
using System.Globalization;
using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The free-gems popup, screen object "ObtainGem": the remote "videoCoinsCon" gems for a rewarded video. The gems are
/// added when their fly lands; a game reset that ends the fly early gives them at once (<see cref="Settle"/>).
/// </summary>
public class ObtainGem : Behaviour
{
    public const string ScreenName = "ObtainGem";

    public Transform? gemsIcon;
    public Button? videoBtn;
    public string videoTag = "ObtainGem";
    /// <summary>
    /// Gates both the video and the close button. It is false from the video press until the ad
    /// ends unearned or Init runs again, so the close button does nothing while a reward is being
    /// settled.
    /// </summary>
    public bool isCanClick;
    public Text? titleTv;
    /// <summary>
    /// Init replaces this with the server's count each time the popup opens.
    /// </summary>
    public int rewardAmount = 100;

    // Gems earned whose fly has not landed yet.
    int pending;

    protected override void OnEnable() => UIController.Instance.EnableCurrencyBalanceButton();

    protected override void OnDisable() => UIController.Instance.DisableCurrencyBalanceButton();

    public void Init()
    {
        rewardAmount = ServerParamsUtils.GetVideoCoinsCount();
        gameObject.Activate(true);
        SetVideoButton(true);
        isCanClick = true;
        if (titleTv != null) titleTv.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.Instance.GetTextWithTag(TextTag.coin_pop_des), rewardAmount);
    }

    public void ClickVideoBtn()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        isCanClick = false;
        InputManager.Instance.DisableTouchForDelay(1f);
        UIFeedback.Instance.PlayButtonPressEffect();
        RewardAdLoadDialog.Build().LoadAd(videoTag, earned =>
        {
            if (this == null) return;
            if (!earned)
            {
                isCanClick = true;
                return;
            }
            TongJiCoinAdd();
            SetVideoButton(false);
            // Set before the animation starts, because Settle treats 0 as nothing owed.
            pending = rewardAmount;
            Vector3 from = gemsIcon != null ? gemsIcon.position : transform.position;
            UIController.Instance.PlayAddGemsAnimationAtPosition(from, 0f, Settle);
        });
    }

    /// <summary>Gives the earned gems still in flight, once, and closes the popup.</summary>
    public void Settle()
    {
        if (pending == 0) return;
        int amount = pending;
        // Cleared before the gems are added, so a second call stops at the check above: with 100
        // pending, a reset adds 100 and a later landing adds nothing.
        pending = 0;
        CurrencyManager.Instance.AddGems(amount);
        if (this != null) gameObject.Deactivate();
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
    }

    public static void TongJiCoinAdd()
    {
        // The stored count includes this reward, so the first one reports 1.
        int count = StorageUtil.GetInt(StorageKey.Key_VideoCoinAddCount, 0) + 1;
        StorageUtil.SetInt(StorageKey.Key_VideoCoinAddCount, count);
        GameControl control = GameControl.Instance;
        string level = control.currentGameMode == GameMode.Level ? control.currentLevel.ToString(CultureInfo.InvariantCulture) : "classics";
        AnalyzeUtil.TongJi("CoinAdd", new Dictionary<string, string>
        {
            ["GetCount"] = count.ToString(CultureInfo.InvariantCulture),
            ["Level"] = level,
        });
    }

    void SetVideoButton(bool on)
    {
        if (videoBtn == null) return;
        videoBtn.interactable = on;
        CanvasGroup? group = videoBtn.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = on ? 1f : 0.5f;
    }
}
