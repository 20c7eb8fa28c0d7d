using System.Globalization;
using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Levels;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The level result popup, won or lost, in the layout of the level's goal: its target score, or its collect goals
/// with what was left of each. A win pays its reward by Next, or twice by a video; a loss pays only by the video.
/// Presses are held off by the touch lock and by <see cref="isCanClick"/> while a video, a count or a fly runs.
/// </summary>
public class LevelGameOver : Behaviour
{
    public const int LossReward = 5;
    public const int WinReward = 10;
    public const int LateWinReward = 20;
    public const int LastCheapLevel = 70;

    public GameObject? scoreContent;
    public GameObject? scoreFailHead;
    public GameObject? scoreWinHead;
    public Text? scoreTv;
    public Text? scoreGemTv;
    public Transform? scoreGemIv;
    public GameObject? scoreTryAgain;
    public Button? scoreDouble;
    public GameObject? scoreNext;
    public GameObject? scoreGuang;

    public GameObject? collectContent;
    public GameObject? collectFailHead;
    public GameObject? collectWinHead;
    public Transform? collectGroup;
    public Text? collectGemTv;
    public Transform? collectGemIv;
    public GameObject? collectTryAgain;
    public Button? collectDouble;
    public GameObject? collectNext;
    public GameObject? collectGuang;

    public GoalItem? goalItem;
    public GameObject? yanHua;
    public bool isReceivedGem;
    public bool isCanClick;
    public bool isScore;
    public bool isWin;
    public int rewardAmount;

    protected override void OnEnable() => UIController.Instance.EnableCurrencyBalanceButton();

    protected override void OnDisable() => UIController.Instance.DisableCurrencyBalanceButton();

    /// <summary>The reward of an outcome; after a win the current level has already moved on to the next one.</summary>
    public static int RewardFor(bool isWin, int currentLevel)
    {
        if (!isWin) return LossReward;
        return currentLevel - 1 <= LastCheapLevel ? WinReward : LateWinReward;
    }

    /// <summary>Fills the popup; the score is not shown.</summary>
    public void SetGameData(bool isWin, LevelObject? levelObject, int score)
    {
        _ = score;
        DoubleReward.SetButtons(true, scoreDouble, collectDouble);
        if (NotifiCationManager.Instance != null) NotifiCationManager.Instance.UpdateForeNotificationLevel();
        this.isWin = isWin;
        if (yanHua != null) yanHua.SetActive(false);
        UIController.Instance.ShowGlobalVolume(false);
        SetActive(scoreContent, false);
        SetActive(collectContent, false);
        isReceivedGem = false;
        isCanClick = true;
        isScore = levelObject is null || levelObject.goalType == GoalType.Score;
        if (isScore)
        {
            if (scoreTv != null) scoreTv.text = (levelObject is null ? 0 : levelObject.targetScore).ToString(CultureInfo.InvariantCulture);
            ShowOutcome(scoreFailHead, scoreWinHead, scoreTryAgain, scoreNext, scoreGuang);
            SetActive(scoreContent, true);
        }
        else
        {
            FillGoals();
            ShowOutcome(collectFailHead, collectWinHead, collectTryAgain, collectNext, collectGuang);
            SetActive(collectContent, true);
        }
        ProgressGameReward();
        if (isWin)
        {
            DelayedUtil.WaitTime(0.6f, () =>
            {
                if (yanHua != null) yanHua.SetActive(true);
                UIController.Instance.ShowGlobalVolume(true);
            });
            AudioController.Instance.PlayGameWinSound();
            TongJiLevelPass();
        }
        else
        {
            AudioController.Instance.PlayGameFailSound();
            TongJiLevelFailed();
        }
        DelayedUtil.WaitTime(1.2f, () => GlobalManager.Instance.CheckNetwork());
    }

    void ShowOutcome(GameObject? failHead, GameObject? winHead, GameObject? tryAgain, GameObject? next, GameObject? light)
    {
        SetActive(failHead, !isWin);
        SetActive(tryAgain, !isWin);
        SetActive(winHead, isWin);
        SetActive(next, isWin);
        SetActive(light, isWin);
    }

    // Detached before they go, so the new goals are the group's only children at once.
    void FillGoals()
    {
        if (collectGroup == null) return;
        for (int i = collectGroup.childCount - 1; i >= 0; i--)
        {
            Transform child = collectGroup.GetChild(i);
            child.SetParent(null, false);
            Destroy(child.gameObject);
        }
        if (goalItem == null) return;
        foreach (GoalBean goal in GamePlayManager.Instance.GetGoalData())
        {
            GoalItem item = Instantiate(goalItem, collectGroup);
            item.gameObject.SetActive(true);
            item.SetData(goal, false);
        }
    }

    public void ProgressGameReward()
    {
        rewardAmount = RewardFor(isWin, GameControl.Instance.currentLevel);
        ShowReward(rewardAmount);
    }

    public void ClickNextBtn()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        isCanClick = false;
        InputManager.Instance.DisableTouchForDelay(1f);
        UIFeedback.Instance.PlayButtonPressEffect();
        if (isReceivedGem)
        {
            NextLevel();
            return;
        }
        isReceivedGem = true;
        int amount = rewardAmount;
        UIController.Instance.PlayAddGemsAnimationAtPosition(GemIcon.position, 0f, () =>
        {
            CurrencyManager.Instance.AddGems(amount);
            Invoke(NextLevel, 1f);
        });
    }

    /// <summary>The next level starts; past the last level, or without a record of it, the level map opens instead.</summary>
    public void NextLevel()
    {
        GameControl control = GameControl.Instance;
        if (control.IsMaxLevel() || LevelObject.Load(control.currentLevel) is null)
        {
            CloseEffects();
            GotoLevelPage();
            gameObject.Deactivate();
            return;
        }
        GamePlayUI.Instance.RestartGame();
        CloseEffects();
        gameObject.Deactivate();
    }

    public void ClickTryAgainBtn()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        isCanClick = false;
        InputManager.Instance.DisableTouchForDelay(1f);
        UIFeedback.Instance.PlayButtonPressEffect();
        GamePlayUI.Instance.RestartGame();
        gameObject.Deactivate();
    }

    public void ClickVideoBtn()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || isReceivedGem || !isCanClick) return;
        isCanClick = false;
        InputManager.Instance.DisableTouchForDelay(1f);
        UIFeedback.Instance.PlayButtonPressEffect();
        RewardAdLoadDialog.Build().LoadAd(GameOver2.DoubleGemPlacement, earned =>
        {
            if (this == null) return;
            if (!earned)
            {
                isCanClick = true;
                return;
            }
            isReceivedGem = true;
            DoubleReward.SetButtons(false, scoreDouble, collectDouble);
            DoubleReward.Play(rewardAmount, ShowReward, doubled => rewardAmount = doubled, GemIcon, 0f, () =>
            {
                CurrencyManager.Instance.AddGems(rewardAmount);
                isCanClick = true;
            });
        });
    }

    /// <summary>The level map: the game is reset and closed without a leave statistic.</summary>
    public void GotoLevelPage() => UIController.Instance.OpenLevelPageFromGame(false);

    /// <summary>The popup's map control: to the map, closing the popup with it; not while a video, a count or a fly runs.</summary>
    public void ClickMapBtn()
    {
        if (!InputManager.Instance.canInput(0.25f, true) || !isCanClick) return;
        isCanClick = false;
        UIFeedback.Instance.PlayButtonPressEffect();
        CloseEffects();
        GotoLevelPage();
        gameObject.Deactivate();
    }

    void CloseEffects()
    {
        if (yanHua != null) yanHua.SetActive(false);
        UIController.Instance.ShowGlobalVolume(false);
    }

    Transform GemIcon
    {
        get
        {
            Transform? icon = isScore ? scoreGemIv : collectGemIv;
            return icon != null ? icon : transform;
        }
    }

    void ShowReward(int amount)
    {
        string text = amount.ToString(CultureInfo.InvariantCulture);
        if (scoreGemTv != null) scoreGemTv.text = text;
        if (collectGemTv != null) collectGemTv.text = text;
    }

    static void SetActive(GameObject? o, bool on)
    {
        if (o != null) o.SetActive(on);
    }

    // Once per install and level, as the level's start is counted.
    static void TongJiLevelPass() =>
        AnalyzeUtil.TongJiOneEvent("LevelPass", "passLevel", (GameControl.Instance.currentLevel - 1).ToString(CultureInfo.InvariantCulture));

    static void TongJiLevelFailed()
    {
        int level = GameControl.Instance.currentLevel;
        AnalyzeUtil.TongJi("LevelFailed", new Dictionary<string, string>
        {
            ["failedLevel"] = level.ToString(CultureInfo.InvariantCulture),
            ["FailedProgress"] = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", level, GamePlayManager.Instance.GetLevelProgress()),
        });
    }
}
