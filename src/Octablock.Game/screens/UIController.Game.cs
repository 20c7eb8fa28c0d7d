using Octablock.Ads;
using Octablock.Board;

namespace Octablock.Screens;

/// <summary>
/// The game screen and its popups, and the debug panel a game asks for, which is counted and shows nothing yet.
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

    /// <summary>How often the debug panel was asked for.</summary>
    public int testSetCount;

    public void ShowLeaveGameAd()
    {
        if (AdsManager.Instance != null) AdsManager.Instance.ShowInsertAds(GameBack);
    }

    public void ShowTestSet() => testSetCount++;
}
