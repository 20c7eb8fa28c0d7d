using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Screens;

/// <summary>
/// The screens around a game: the game screen and its popups, entering and leaving a game, and the tips and the
/// debug panel a game asks for. Home, the level map and the tutorial come with their screens; until then
/// entering goes straight to the game screen and leaving only closes it. The tips and the debug panel are counted
/// and show nothing yet.
/// </summary>
public partial class UIController
{
    public const string GameBack = "GameBack";

    public GamePlayUI? gameScreen;
    public PauseGame? pauseGameScreen;
    public RescueGame? rescueGameScreen;
    public GameOver2? gameOverScreen;
    public LevelGameOver? levelGameOver;
    public Levels.LevelGoal? levelGoal;

    /// <summary>How often each tip and the debug panel were asked for.</summary>
    public int timeModeTipCount;

    public int bombPlaceTipCount;
    public int testSetCount;

    /// <summary>Lays the game screen out for the mode, shows it on the stack and starts the game.</summary>
    public void LoadGamePlay(GameMode mode)
    {
        GameControl.Instance.SetCurrentMode(mode);
        InputManager.Instance.DisableTouchForDelay(mode == GameMode.Level ? 1.5f : 0.5f);
        if (gameScreen == null) return;
        gameScreen.AdapterUi(mode);
        gameScreen.InitTopUi(mode);
        gameScreen.gameObject.Activate(true);
        gameScreen.StartGamePlay(mode);
    }

    /// <summary>The game screen's home button: the game is reset (its saved game stays), the screen closes, an interstitial may show.</summary>
    public void LeaveGamePage()
    {
        if (gameScreen != null)
        {
            gameScreen.ResetGame();
            gameScreen.gameObject.Deactivate();
        }
        ShowLeaveGameAd();
    }

    public void ShowLeaveGameAd()
    {
        if (AdsManager.Instance != null) AdsManager.Instance.ShowInsertAds(GameBack);
    }

    public void ShowTimeModeTip() => timeModeTipCount++;

    public void ShowBombPlaceTip() => bombPlaceTipCount++;

    public void ShowTestSet() => testSetCount++;
}
