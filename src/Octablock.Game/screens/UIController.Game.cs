using Octablock.Ads;
using Octablock.Board;

namespace Octablock.Screens;

/// <summary>
/// The game screen and its popups, and the tips and the debug panel a game asks for. The tips and the debug panel
/// are counted and show nothing yet.
/// </summary>
public partial class UIController
{
    public const string GameBack = "GameBack";

    public GamePlayUI? gameScreen;                  // "GamePlay"
    public PauseGame? pauseGameScreen;              // "PauseGame"
    public RescueGame? rescueGameScreen;            // "RescueGame"
    public GameOver2? gameOverScreen;
    public LevelGameOver? levelGameOver;
    public Levels.LevelGoal? levelGoal;

    /// <summary>How often each tip and the debug panel were asked for.</summary>
    public int timeModeTipCount;

    public int bombPlaceTipCount;
    public int testSetCount;

    public void ShowLeaveGameAd()
    {
        if (AdsManager.Instance != null) AdsManager.Instance.ShowInsertAds(GameBack);
    }

    public void ShowTimeModeTip() => timeModeTipCount++;

    public void ShowBombPlaceTip() => bombPlaceTipCount++;

    public void ShowTestSet() => testSetCount++;
}
