using System.Globalization;
using Octablock.Board;
using Octablock.Framework;
using Octablock.Levels;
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
        if (tutorialDue) ShowTutorial(mode);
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
        ShowLevelPage(true);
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
        ShowLevelPage(false);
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

    /// <summary>The level map shows; from a game, a level won since its last showing slides the token up.</summary>
    void ShowLevelPage(bool fromGame)
    {
        LevelPage? page = LevelPageOf();
        if (page != null) page.ShowPage(fromGame);
    }

    LevelPage? LevelPageOf() => levelPage != null ? levelPage.GetComponent<LevelPage>() : null;

    /// <summary>False while the map's token slides, so nothing leaves the map mid-way.</summary>
    public bool LevelPageAnimationEnded()
    {
        LevelPage? page = LevelPageOf();
        return page == null || page.isAnimationEnd;
    }

    /// <summary>
    /// Shows the first-run tutorial with its name pushed; it comes back through <see cref="LoadGamePlay"/> when it
    /// ends. A scene without the tutorial's screen (the board sandboxes) starts the game at once.
    /// </summary>
    void ShowTutorial(GameMode mode)
    {
        if (gameScreen_Tutorial == null)
        {
            ShowGame(mode == GameMode.Tutorial ? GameControl.Instance.currentGameMode : mode);
            return;
        }
        gameScreen_Tutorial.gameObject.Activate(true);
    }
}
