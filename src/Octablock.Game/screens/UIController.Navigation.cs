using System.Globalization;
using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// Moves between home, the game screen and the level map: each hides the screen left, shows the next one with its
/// name pushed and starts what it needs. Leaving a game keeps its saved game.
/// </summary>
public partial class UIController
{
    public const float GameStartLock = 0.5f;
    public const float LevelStartLock = 1.5f;
    public const float BackHomeLock = 1.5f;

    /// <summary>
    /// Enters a game of the mode, or the first-run tutorial while it is due. The mode choice, when it was the
    /// caller, stays open under the game.
    /// </summary>
    public void LoadGamePlay(GameMode mode)
    {
        GameControl.Instance.SetCurrentMode(mode);
        bool tutorialDue = false;
        if (!StorageUtil.HasKey(TutorialShownKey))
        {
            if (TutorialEnabled()) tutorialDue = true;
            else StorageUtil.SetInt(TutorialShownKey, 1);
        }
        InputManager.Instance.DisableTouchForDelay(mode == GameMode.Level && !tutorialDue ? LevelStartLock : GameStartLock);
        if (mode == GameMode.Level) levelPage.Deactivate();
        else Deactivate(homeScreen);
        if (tutorialDue) ShowTutorialSeam(mode);
        else ShowGame(mode);
    }

    void ShowGame(GameMode mode)
    {
        if (gameScreen == null) return;
        gameScreen.AdapterUi(mode);
        gameScreen.InitTopUi(mode);
        gameScreen.gameObject.Activate(true);
        gameScreen.StartGamePlay(mode);
    }

    /// <summary>The back key on the game: to the level map from a level, else home; then the "GameBack" interstitial.</summary>
    public void TryBackHome()
    {
        InputManager.Instance.DisableTouchForDelay(BackHomeLock);
        if (GamePlayManager.Instance.currentGameMode == GameMode.Level) OpenLevelPageFromGame(true);
        else OpenHomeFromGame();
        ShowLeaveGameAd();
    }

    /// <summary>The game screen's home button: as the back key, without its lock, by the chosen mode.</summary>
    public void LeaveGamePage()
    {
        if (GameControl.Instance.currentGameMode == GameMode.Level) OpenLevelPageFromGame(true);
        else OpenHomeFromGame();
        ShowLeaveGameAd();
    }

    public void OpenLevelPageFromGame(bool isDropOut)
    {
        if (isDropOut) TongJiLevelLeave();
        if (gameScreen != null)
        {
            gameScreen.ResetGame();
            gameScreen.gameObject.Deactivate();
        }
        ShowLevelPageSeam(true);
    }

    /// <summary>The game is reset (its saved game stays), the game screen closes and home opens.</summary>
    public void OpenHomeFromGame()
    {
        if (gameScreen != null)
        {
            gameScreen.ResetGame();
            gameScreen.gameObject.Deactivate();
        }
        ShowHome();
    }

    public void TongJiLevelLeave()
    {
        if (GameControl.Instance.currentGameMode != GameMode.Level) return;
        string level = GameControl.Instance.currentLevel.ToString(CultureInfo.InvariantCulture);
        string progress = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", level, GamePlayManager.Instance.GetLevelProgress());
        AnalyzeUtil.TongJi("LevelLeave", new Dictionary<string, string> { ["leaveProgress"] = progress, ["leaveLevel"] = level });
    }

    /// <summary>From the result screen, under the transition cover: the game and the result close and home opens.</summary>
    public void OpenHomeScreenFromGameOver()
    {
        SceneUi? cover = sceneUi;
        void Middle()
        {
            if (gameScreen != null)
            {
                gameScreen.ResetGame();
                gameScreen.gameObject.Deactivate();
            }
            if (gameOverScreen != null) gameOverScreen.gameObject.Deactivate();
            ShowHome();
        }
        if (cover != null) cover.Show(Middle, null);
        else Middle();
    }

    public SceneUi? sceneUi;

    public void OpenLevelPageFromHome()
    {
        Deactivate(homeScreen);
        ShowLevelPageSeam(false);
    }

    /// <summary>Back to home, once the map has finished animating.</summary>
    public void OpenHomeFromLevelPage()
    {
        if (!LevelPageAnimationEnded()) return;
        levelPage.Deactivate();
        ShowHome();
    }

    void ShowHome()
    {
        if (homeScreen != null) homeScreen.gameObject.Activate(true);
    }

    /// <summary>
    /// Seam: the level map comes with Level mode's screens. Until then the map's place is taken by the game of the
    /// stored level from home, and by home when a level is left.
    /// </summary>
    void ShowLevelPageSeam(bool fromGame)
    {
        if (fromGame) ShowHome();
        else LoadGamePlay(GameMode.Level);
    }

    // Seam: without the map nothing animates.
    static bool LevelPageAnimationEnded() => true;

    /// <summary>Seam: the first-run tutorial comes with its issue; until then a due tutorial leads straight to the game.</summary>
    void ShowTutorialSeam(GameMode mode)
    {
        Log.Info("Seam: the first-run tutorial is not built; the game starts at once");
        ShowGame(mode == GameMode.Tutorial ? GameControl.Instance.currentGameMode : mode);
    }
}
