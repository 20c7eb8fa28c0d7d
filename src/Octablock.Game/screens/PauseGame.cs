using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The pause popup, screen object "PauseGame": while it is open the game is paused (the timed clock stands still),
/// however it closes. It offers resume, restart, the leaderboard and the way home. Every button asks the touch lock
/// first and does nothing while it is held.
/// </summary>
public class PauseGame : Behaviour
{
    public const string ScreenName = "PauseGame";
    public const string RestartPlacement = "RestartGame";

    protected override void OnEnable()
    {
        GamePlayUI.Instance.PauseGame();
        ScoreListManager.Instance.IsNeedShowBeastScore();
    }

    protected override void OnDisable() => GamePlayUI.Instance.ResumeGame();

    static bool CanPress() => InputManager.Instance.canInput(0.25f, true);

    public void OnResumeButtonPressed()
    {
        if (!CanPress()) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
        AnalyzeUtil.TongJiAddCount("gameContinueClick", "count", StorageKey.Key_GameContinueClickCount);
    }

    /// <summary>An interstitial may show first; then the game of the mode starts anew without its saved game.</summary>
    public void OnRestartButtonPressed()
    {
        if (!CanPress()) return;
        if (AdsManager.Instance != null) AdsManager.Instance.ShowInsertAds(RestartPlacement);
        UIFeedback.Instance.PlayButtonPressEffect();
        GamePlayUI.Instance.RestartGame();
        gameObject.Deactivate();
        AnalyzeUtil.TongJiAddCount("gameReplayClick", "count", StorageKey.Key_GameReplayClickCount);
    }

    /// <summary>The leaderboard opens over the popup, which stays open under it, so the clock stays stopped.</summary>
    public void OnScoreListButtonPressed()
    {
        if (!CanPress()) return;
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController.Instance.OpenScoreList();
        AnalyzeUtil.TongJiAddCount("gameLeaderboardClick", "count", StorageKey.Key_GameLeaderboardClickCount);
    }

    /// <summary>Home in every mode, Level included, with no interstitial; the saved game stays.</summary>
    public void OnHomeButtonPressed()
    {
        if (!CanPress()) return;
        gameObject.Deactivate();
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController.Instance.OpenHomeFromGame();
    }

    public void OnCloseButtonPressed()
    {
        if (!CanPress()) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        gameObject.Deactivate();
    }
}
