using Octablock.Ads;
using Octablock.Framework;
using Octablock.Puzzle;

namespace Octablock.Screens;

/// <summary>The puzzle's popups and the moves into and out of the puzzle screen.</summary>
public partial class UIController
{
    public const string PuzzleBackPlacement = "PuzzleBack";

    public PuzzleGameOver? puzzleGameOver;
    public PuzzleGameFail? puzzleGameFail;
    public PuzzleOutMoves? puzzleOutMoves;
    public QuitPuzzle? quitPuzzle;
    public PuzzleLevelReward? puzzleLevelReward;

    public int puzzleOpenRequests;

    /// <summary>Home gives way to the puzzle, which starts at the stored level. Entering from home needs no life.</summary>
    public void OpenPuzzleGameFromHome()
    {
        puzzleOpenRequests++;
        if (homeScreen != null) homeScreen.gameObject.Deactivate();
        if (puzzleController == null) return;
        puzzleController.Activate(true);
        PuzzleGameController.Instance.StartGame();
    }

    public void OpenHomeFromPuzzleOver()
    {
        PuzzleGameController.Instance.ResetGame();
        puzzleController.Deactivate();
        if (homeScreen != null) homeScreen.gameObject.Activate(true);
    }

    public void OpenHomeFormPuzzle()
    {
        OpenHomeFromPuzzleOver();
        if (AdsManager.Instance != null) AdsManager.Instance.ShowInsertAds(PuzzleBackPlacement);
    }

    /// <summary>The puzzle gives way to the help story's home (from the result popup when <paramref name="fromResult"/>).</summary>
    public void OpenStoryFromPuzzle(bool fromResult)
    {
        if (fromResult) OpenMiniGameFromPuzzleOver();
        else OpenMiniGameFromPuzzle();
    }

    /// <summary>The back key on the puzzle screen: the leave popup, while a level is being played.</summary>
    void OpenQuitPuzzle()
    {
        if (puzzleController == null) return;
        PuzzleGameController? game = puzzleController.GetComponent<PuzzleGameController>();
        if (game != null) game.OpenQuit();
    }
}
