using System.Globalization;
using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The continuation popup, screen object "RescueGame": one more go for a rewarded video or for gems, or the close
/// that ends the game. The game stays paused while it is open and resumes only when it hides after a granted
/// continuation. Every choice is held off twice, by the touch lock and by <see cref="isCanClick"/>, so a paid
/// continuation can never be turned into a game over.
/// </summary>
public class RescueGame : Behaviour
{
    public const string ScreenName = "RescueGame";
    public const float PayDelay = 1.5f;
    public const float ToastSeconds = 1.5f;

    public Text? txtTitle;
    public Transform? gemsIcon;
    public Text? txtRescueGemAmount;
    public Button? videoBtn;
    public CanvasGroup? videoBtnGroup;
    public string rescueVideoTag = "RescueGame";

    /// <summary>A continuation was granted in this opening.</summary>
    public bool isRescueDone;

    /// <summary>The popup takes a choice.</summary>
    public bool isCanClick;

    /// <summary>The reason of the latest opening, which the title shows.</summary>
    public GameOverReason rescueReason;

    static int Price => ProfileManager.Instance.GetAppSettings().rescueGameGemsAmount;

    protected override void Awake()
    {
        if (txtRescueGemAmount != null) txtRescueGemAmount.text = Price.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        GamePlayUI.Instance.PauseGame();
        UIController.Instance.EnableCurrencyBalanceButton();
    }

    protected override void OnDisable()
    {
        UIController.Instance.DisableCurrencyBalanceButton();
        if (isRescueDone) GamePlayUI.Instance.ResumeGame();
        isRescueDone = false;
    }

    /// <summary>Prepares an opening: the offer is fresh, the video button works again, and the title names the reason.</summary>
    public void SetRescueReason(GameOverReason reason)
    {
        rescueReason = reason;
        if (IsLevel) TongJiLevelReliveShow();
        SetVideoButton(true);
        isCanClick = true;
        if (txtTitle != null) txtTitle.text = LocalizationManager.Instance.GetTextWithTag(TitleTag(reason));
    }

    /// <summary>The title of each reason; a time-out has its own, where the popup would otherwise keep an older title.</summary>
    public static string TitleTag(GameOverReason reason) => reason switch
    {
        GameOverReason.BOMB_BLAST => TextTag.bomb_exploded_big,
        GameOverReason.TIME_OVER => TextTag.time_over_big,
        _ => TextTag.out_of_move_big,
    };

    public void OnContinueWithWatchVideoButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        ShowRewardedToRescue();
    }

    /// <summary>The video path: no other choice is taken until the rewarded video has answered.</summary>
    public void ShowRewardedToRescue()
    {
        if (!isCanClick) return;
        isCanClick = false;
        RewardAdLoadDialog.Build().LoadAd(rescueVideoTag, earned =>
        {
            if (this == null || !gameObject.activeSelf) return;
            if (!earned)
            {
                isCanClick = true;
                return;
            }
            SetVideoButton(false);
            isRescueDone = true;
            GamePlayUI.Instance.OnRescueSuccessful();
            gameObject.Deactivate();
            AnalyzeUtil.TongJiAddCount("reliveVideo", "count", StorageKey.Key_ReliveVideoCount);
            if (IsLevel) TongJiLevelReliveOK();
        });
    }

    public void OnContinueWithGemsButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        isCanClick = false;
        UIFeedback.Instance.PlayButtonPressEffect();
        if (CurrencyManager.Instance.DeductGems(Price))
        {
            Vector3 target = gemsIcon != null ? gemsIcon.position : transform.position;
            UIController.Instance.PlayDeductGemsAnimation(target, 0.1f, null);
            // Paid: the popup waits for the gems to land and takes no other choice meanwhile.
            Invoke(ResumeGameWithRescue, PayDelay);
            return;
        }
        isCanClick = true;
        if (ToastManager.Instance != null)
        {
            ToastManager.Instance.CreatToast(LocalizationManager.Instance.GetTextWithTag(TextTag.not_enough_gems), transform, ToastSeconds);
        }
    }

    /// <summary>The paid continuation is granted: the game goes on and the popup closes.</summary>
    public void ResumeGameWithRescue()
    {
        isRescueDone = true;
        InputManager.Instance.DisableTouchForDelay(1f);
        GamePlayUI.Instance.OnRescueSuccessful();
        gameObject.Deactivate();
        AnalyzeUtil.TongJiAddCount("reliveDiamond", "count", StorageKey.Key_ReliveDiamondCount);
        if (IsLevel) TongJiLevelReliveOK();
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        Close();
    }

    /// <summary>The back key: it has taken the touch lock itself, so only the popup's own guard applies.</summary>
    public void OnBackKey()
    {
        if (!isCanClick) return;
        Close();
    }

    // The continuation is refused: the game ends and its result follows.
    void Close()
    {
        isCanClick = false;
        isRescueDone = false;
        UIFeedback.Instance.PlayButtonPressEffect();
        GamePlayUI.Instance.OnRescueCancelled();
        gameObject.Deactivate();
    }

    void SetVideoButton(bool on)
    {
        if (videoBtn != null) videoBtn.interactable = on;
        if (videoBtnGroup != null) videoBtnGroup.alpha = on ? 1f : 0.5f;
    }

    static bool IsLevel => GamePlayManager.Instance.currentGameMode == GameMode.Level;

    static string LevelText => GameControl.Instance.currentLevel.ToString(CultureInfo.InvariantCulture);

    static string ProgressText =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", GameControl.Instance.currentLevel, GamePlayManager.Instance.GetLevelProgress());

    public static void TongJiLevelReliveShow() =>
        AnalyzeUtil.TongJi("LevelRelive", new Dictionary<string, string> { ["popShow"] = LevelText, ["progress"] = ProgressText });

    public static void TongJiLevelReliveOK() =>
        AnalyzeUtil.TongJi("LevelRelive", new Dictionary<string, string> { ["ok"] = LevelText, ["OkProgress"] = ProgressText });
}
