using Octablock.Engine;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Story;

namespace Octablock.Screens;

/// <summary>
/// The ways between home, the help story, its chapter list and the puzzle. With "FirstMode" 2 the story screen is the
/// home; each way hides the screen left and shows the next with its name pushed.
/// </summary>
public partial class UIController
{
    public const string MiniGameLevelName = "MiniGameLevel";

    public MIniGameLevel? miniGameLevel;            // "MiniGameLevel"
    public MiniGameOver? miniGameOver;              // "MiniGameOver"
    public MiniMoreStar? miniMoreStar;              // "MiniMoreStar"
    public MiniGuidePop? miniGuidePop;              // "MiniGuidePop"
    public DailyReward? dailyReward;                // "DailyReward"
    public TestSet? testSet;                        // "TestSet"

    public int storyOpenRequests;

    static GameObject? ObjectOfStory(Behaviour? screen) => screen == null ? null : screen.gameObject;

    public void OpenMiniGameLevelFromHome()
    {
        storyOpenRequests++;
        Deactivate(homeScreen);
        if (miniGameLevel != null) miniGameLevel.Show(false);
    }

    public void OpenMiniGameLevelFromMiniOver()
    {
        if (miniGameLevel != null) miniGameLevel.Show(true);
    }

    /// <summary>The list is built again, as on every other way in, so its rows show the steps just bought.</summary>
    public void OpenMiniLevelFormMiniGame()
    {
        miniGame.Deactivate();
        if (miniGameLevel != null) miniGameLevel.Show(false);
    }

    public void OpenHomeFromMiniLevel()
    {
        ObjectOfStory(miniGameLevel).Deactivate();
        if (homeScreen != null) homeScreen.gameObject.Activate(true);
    }

    public void OpenMiniGameFromMiniLevel(MiniGameData? data, bool isFromLevelPage)
    {
        _ = isFromLevelPage;
        ObjectOfStory(miniGameLevel).Deactivate();
        miniGame.Activate(true);
        MiniGameController.Instance.StartGame(data, true);
    }

    public void OpenMiniGameFromMiniGuide()
    {
        Deactivate(homeScreen);
        miniGame.Activate(true);
        MiniGameController.Instance.StartGame(null, false);
    }

    public void OpenMiniGameFromPuzzle()
    {
        puzzleController.Deactivate();
        miniGame.Activate(true);
        MiniGameController.Instance.UpdateUi();
    }

    public void OpenMiniGameFromPuzzleOver() => OpenMiniGameFromPuzzle();

    /// <summary>Nothing past the last puzzle level; the lives refill with no life left; else the puzzle.</summary>
    public void OpenPuzzleGameFromMiniGame()
    {
        if (PuzzleUserDataController.IsMaxLevel()) return;
        if (EnergyManager.Instance.GetNumber() == 0)
        {
            if (addEnergy != null) addEnergy.Show(false);
            return;
        }
        puzzleOpenRequests++;
        miniGame.Deactivate();
        puzzleController.Activate(true);
        PuzzleGameController.Instance.StartGame();
    }

    /// <summary>The help-story screen replaces home and opens on the current chapter.</summary>
    void OpenStoryHome()
    {
        Deactivate(homeScreen);
        miniGame.Activate(true);
        MiniGameController.Instance.StartGame(null, false);
    }
}
