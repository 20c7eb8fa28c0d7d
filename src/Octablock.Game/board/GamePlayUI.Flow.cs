using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Octablock.Board;

/// <summary>
/// The parts of a game's flow that a move needs before the flow itself is built: the start, the started event, the
/// reset, the per-move hook, the clock's set-up, the opening step and the input cover. They do what a move relies on and
/// nothing more; the flow of one game replaces them.
/// </summary>
public partial class GamePlayUI
{
    /// <summary>A full-screen cover that keeps touches off the board while a game is set up or ends.</summary>
    public GameObject? gameCover;

    /// <summary>Raised after the board manager has started a game.</summary>
    public static event Action<GameMode>? OnGameStartedEvent;

    /// <summary>Starts a game of the mode: the board manager's start, then the started event.</summary>
    public void StartGamePlay(GameMode mode)
    {
        ShowGameCover();
        comboNumber = -1;
        GamePlayManager.Instance.StartGamePlay(mode);
        OnGameStartedEvent?.Invoke(GameControl.Instance.currentGameMode);
        if (clearPraise != null) clearPraise.isNeedShowBestScore = true;
    }

    /// <summary>Ends a game's state: every tween stops where it is, the counters go back, the board and the score reset.</summary>
    public void ResetGame()
    {
        Tweens.KillAll();
        totalLinesCompleted = 0;
        GamePlayManager.Instance.ResetGame();
        if (scoreManager != null) scoreManager.ResetGame();
    }

    /// <summary>The per-move hook after a piece was placed: the tray's end of move.</summary>
    public void OnShapePlaced()
    {
        BlockShapesController? tray = GamePlayManager.Instance.blockShapeController;
        if (tray != null) tray.ShapePlacedEnd();
    }

    /// <summary>The clock of a timed game, shown only in that mode, set to its full time.</summary>
    public void InitTimeMode(ProgressData? progress)
    {
        if (progress is not null)
        {
            totalLinesCompleted = progress.totalLinesCompleted;
        }
        if (timeModeProgresssBar == null) return;
        bool timed = GameControl.Instance.currentGameMode == GameMode.Timed;
        timeModeProgresssBar.gameObject.SetActive(timed);
        if (timed) timeModeProgresssBar.SetTimer(progress is not null ? progress.remainingTimer : timeModeInitialTimer);
    }

    /// <summary>The opening step once the board, the tray and the clock exist.</summary>
    public void GameStartEnd() => CloseGameCover();

    public void ShowGameCover()
    {
        if (gameCover != null) gameCover.SetActive(true);
    }

    public void CloseGameCover()
    {
        if (gameCover != null) gameCover.SetActive(false);
    }
}
