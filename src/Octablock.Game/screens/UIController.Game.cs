using Octablock.Ads;
using Octablock.Board;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The game screen and its popups, and the debug panel a game asks for.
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

    /// <summary>Opens the debug panel, reached by the debug builds' test buttons.</summary>
    public void ShowTestSet()
    {
        testSetCount++;
        if (testSet != null) testSet.gameObject.Activate(true);
    }
}
