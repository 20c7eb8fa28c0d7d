using System.Globalization;
using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The endless-mode result popup: the score in the new-record or the well-done layout, the best score, and a gem
/// reward by score that is paid exactly once: the base reward by the replay, or twice the reward by a video, after
/// which the replay only restarts. Presses are held off by the touch lock and by <see cref="isCanClick"/> while a
/// video, a count or a fly runs.
/// </summary>
public class GameOver2 : Behaviour
{
    public const string GameOverIdKey = "gameOverId";
    public const string DoubleGemPlacement = "DoubleGem";

    /// <summary>The tier bounds: the reward of the first bound above the score; any higher score earns the last.</summary>
    static readonly (int below, int gems)[] Tiers =
    [
        (500, 10), (1000, 15), (2000, 30), (5000, 50), (15000, 80), (30000, 100), (50000, 130), (80000, 200),
    ];

    const int TopTierGems = 300;

    public Text? scoreTv1;
    public Text? scoreTv2;
    public Text? beastScoreTv;
    public Text? gemTv1;
    public Text? gemTv2;
    public GameObject? content1;
    public GameObject? content2;
    public Transform? gemImage1;
    public Transform? gemImage2;
    public int rewardAmount;
    public int gameOverId;
    public Transform? light1;
    public bool isCanClick = true;
    public bool isReceivedGem;
    public Button? videoBtn1;
    public Button? videoBtn2;
    public List<Animator> animators = new();
    public bool _isBeastScore;
    public AnimationBack? animationBack;

    protected override void OnEnable() => UIController.Instance.EnableCurrencyBalanceButton();

    protected override void OnDisable()
    {
        UIController.Instance.DisableCurrencyBalanceButton();
        if (light1 != null) Tweens.Kill(light1);
    }

    /// <summary>The gems a score earns.</summary>
    public static int RewardFor(int score)
    {
        foreach ((int below, int gems) in Tiers)
        {
            if (score < below) return gems;
        }
        return TopTierGems;
    }

    /// <summary>Fills the popup; <paramref name="bestScore"/> is the mode's best before this game. The reason and the lines are not shown.</summary>
    public void SetGameData(GameOverReason reason, int score, int bestScore, int totalLinesCompleted)
    {
        _ = reason;
        _ = totalLinesCompleted;
        DoubleReward.SetButtons(true, videoBtn1, videoBtn2);
        isCanClick = true;
        isReceivedGem = false;
        foreach (Animator a in animators) a.enabled = false;
        if (scoreTv1 != null) scoreTv1.text = Grouped(score);
        if (scoreTv2 != null) scoreTv2.text = Grouped(score);
        // Equal to the best is not a record.
        _isBeastScore = bestScore < score;
        if (_isBeastScore)
        {
            SpinLight();
            bestScore = score;
            if (animationBack != null) animationBack.BacKAction = () => animators.ForEach(a => a.enabled = true);
        }
        if (content1 != null) content1.SetActive(_isBeastScore);
        if (content2 != null) content2.SetActive(!_isBeastScore);
        if (beastScoreTv != null) beastScoreTv.text = Grouped(bestScore);
        ProgressGameReward(score);
        gameOverId = StorageUtil.GetInt(GameOverIdKey, 0) + 1;
        StorageUtil.SetInt(GameOverIdKey, gameOverId);
        ScoreListManager.Instance.PostBeastScore();
        if (_isBeastScore) AnalyzeUtil.TongJiAddCount("resultNewRecordShow", "count", StorageKey.Key_ResultNewRecordShowCount);
        else AnalyzeUtil.TongJiAddCount("resultWellDoneShow", "count", StorageKey.Key_ResultWellDoneShowCount);
        DelayedUtil.WaitTime(1.2f, () => GlobalManager.Instance.CheckNetwork());
        // The popup opens right after it is filled; the rate-us popup may then queue over it.
        Invoke(CheckForReview, 0f);
    }

    void SpinLight()
    {
        if (light1 == null) return;
        Tweens.Kill(light1);
        light1.localEulerAngles = Vector3.zero;
        light1.TweenLocalRotateZ(-360f, 8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public void ProgressGameReward(int score)
    {
        rewardAmount = RewardFor(score);
        ShowReward(rewardAmount);
    }

    /// <summary>Passes the running number of this game over to the rate-us rule.</summary>
    public void CheckForReview() => UIController.Instance.CheckForReviewAppPopupOnGameOver(gameOverId);

    public void OnReplayButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        isCanClick = false;
        InputManager.Instance.DisableTouchForDelay(1f);
        UIFeedback.Instance.PlayButtonPressEffect();
        if (isReceivedGem)
        {
            RestartGame();
            return;
        }
        isReceivedGem = true;
        int amount = rewardAmount;
        UIController.Instance.PlayAddGemsAnimationAtPosition(GemImage.position, 0f, () =>
        {
            CurrencyManager.Instance.AddGems(amount);
            Invoke(RestartGame, 0.3f);
        });
    }

    public void RestartGame()
    {
        GamePlayUI.Instance.RestartGame();
        gameObject.Deactivate();
        AnalyzeUtil.TongJiAddCount("resultNewGameClick", "count", StorageKey.Key_resultNewGameClickCount);
    }

    public void OnVideoPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || isReceivedGem || !isCanClick) return;
        isCanClick = false;
        InputManager.Instance.DisableTouchForDelay(1f);
        UIFeedback.Instance.PlayButtonPressEffect();
        RewardAdLoadDialog.Build().LoadAd(DoubleGemPlacement, earned =>
        {
            if (this == null) return;
            if (!earned)
            {
                isCanClick = true;
                return;
            }
            TongJiResultDoubleRewardShow();
            isReceivedGem = true;
            DoubleReward.SetButtons(false, videoBtn1, videoBtn2);
            DoubleReward.Play(rewardAmount, ShowReward, doubled => rewardAmount = doubled, GemImage, 0.3f, () =>
            {
                CurrencyManager.Instance.AddGems(rewardAmount);
                isCanClick = true;
            });
        });
    }

    /// <summary>Home behind the transition cover; not while a video, a count or a fly is under way, so no reward is cut off.</summary>
    public void OnHomeButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        isCanClick = false;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController.Instance.OpenHomeScreenFromGameOver();
    }

    Transform GemImage
    {
        get
        {
            Transform? icon = _isBeastScore ? gemImage1 : gemImage2;
            return icon != null ? icon : transform;
        }
    }

    void ShowReward(int amount)
    {
        string text = amount.ToString(CultureInfo.InvariantCulture);
        if (gemTv1 != null) gemTv1.text = text;
        if (gemTv2 != null) gemTv2.text = text;
    }

    static string Grouped(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    static void TongJiResultDoubleRewardShow()
    {
        int count = StorageUtil.GetInt(StorageKey.Key_ResultDoubleRewardCount, 0) + 1;
        StorageUtil.SetInt(StorageKey.Key_ResultDoubleRewardCount, count);
        int gems = CurrencyManager.Instance.GetCurrentGemsBalance() / 10 * 10;
        AnalyzeUtil.TongJi("resultDoubleRewardShow", new Dictionary<string, string>
        {
            ["count"] = count.ToString(CultureInfo.InvariantCulture),
            ["diamondCount"] = gems.ToString(CultureInfo.InvariantCulture),
        });
    }
}
