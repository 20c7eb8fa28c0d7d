using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The pause popup, screen object "PauseGame". For now it shows nothing: while it is open the game is paused, and
/// its resume and restart buttons act; the leaderboard and home buttons come with the popup.
/// </summary>
public class PauseGame : Behaviour
{
    public const string ScreenName = "PauseGame";
    public const string RestartPlacement = "RestartGame";

    protected override void OnEnable() => GamePlayUI.Instance.PauseGame();

    protected override void OnDisable() => GamePlayUI.Instance.ResumeGame();

    public void OnResumeButtonPressed() => gameObject.Deactivate();

    /// <summary>An interstitial may show first; then the game of the mode starts anew without its saved game.</summary>
    public void OnRestartButtonPressed()
    {
        if (AdsManager.Instance != null) AdsManager.Instance.ShowInsertAds(RestartPlacement);
        GamePlayUI.Instance.RestartGame();
        gameObject.Deactivate();
    }
}
