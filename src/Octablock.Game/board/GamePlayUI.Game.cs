using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Board;

/// <summary>The game screen around a game: its panels and layout, pause and resume, the two buttons, reset and restart.</summary>
public partial class GamePlayUI
{
    protected override void Start()
    {
        if (!Application.isEditor)
        {
            if (stepTv != null) stepTv.gameObject.SetActive(false);
            if (timeTv != null) timeTv.gameObject.SetActive(false);
        }
        if (gameTestButton != null)
        {
            gameTestButton.SetActive(Debug.isDebugBuild);
            Button? button = gameTestButton.GetComponent<Button>();
            if (Debug.isDebugBuild && button != null) button.onClick.AddListener(() => UIController.Instance.ShowTestSet());
        }
        _animator = GetComponent<Animator>();
    }

    /// <summary>True while the pause or continuation popup is open: no piece or prop may be taken then.</summary>
    public bool IsGamePaused { get; private set; }

    public void PauseGame()
    {
        IsGamePaused = true;
        OnGamePausedEvent?.Invoke(CurrentMode, true);
    }

    public void ResumeGame()
    {
        IsGamePaused = false;
        OnGamePausedEvent?.Invoke(CurrentMode, false);
    }

    public void OnPauseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        // A pause this close to the end would let the player stop the clock for free.
        if (CurrentMode == GameMode.Timed && GetRemainingTimer() < 5) return;
        PauseGame? popup = UIController.Instance.pauseGameScreen;
        if (popup != null) popup.gameObject.Activate(true);
        AnalyzeUtil.TongJiAddCount("gamePauseClick", "count", StorageKey.Key_GamePauseClickCount);
    }

    public void OnHomeButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true)) return;
        UIFeedback.Instance.PlayButtonPressEffect();
        UIController.Instance.LeaveGamePage();
        AnalyzeUtil.TongJiAddCount("gameHomeClick", "count", StorageKey.Key_GameHomeClickCount);
    }

    /// <summary>Ends a game's state; the saved game stays, so the next game of the mode resumes it.</summary>
    public void ResetGame()
    {
        Tweens.KillAll();
        StopEnd();
        // A game off the screen must not run out of time.
        if (timeModeProgresssBar != null) timeModeProgresssBar.StopTimer();
        totalLinesCompleted = 0;
        maxReliveCount = 0;
        Manager.ResetGame();
        if (scoreManager != null) scoreManager.ResetGame();
        if (clearPraise != null) clearPraise.ResetGame();
        if (propBtnUi != null) propBtnUi.ResetGame();
        GuideController.Instance.ResetGame();
    }

    /// <summary>A new game of the current mode, without the saved one.</summary>
    public void RestartGame()
    {
        GameProgressTracker.Instance.ClearProgressData();
        ResetGame();
        StartGamePlay(CurrentMode);
    }

    /// <summary>
    /// Places the board, the tray, the prop bar, the goal panel and the score panel between the screen's anchors.
    /// The board's first height is remembered, so repeated calls do not drift.
    /// </summary>
    public void AdapterUi(GameMode mode)
    {
        _ = mode;
        if (boardContent == null) return;
        if (oldBoardY < -5000f)
        {
            oldBoardY = boardContent.localPosition.y;
            if (goalContent != null) oldGoalY = goalContent.localPosition.y;
        }
        Vector3 board = boardContent.localPosition;
        boardContent.localPosition = new Vector3(board.x, oldBoardY + 90f, board.z);
        if (blockShapeContent != null && bannerTop != null && boardBottom != null)
        {
            Vector3 tray = blockShapeContent.position;
            blockShapeContent.position = new Vector3(tray.x, (bannerTop.position.y + boardBottom.position.y) / 2f, tray.z);
            if (propContent != null)
            {
                Vector3 placed = blockShapeContent.position;
                propContent.position = new Vector3(placed.x, placed.y, propContent.position.z);
            }
        }
        if (goalContent != null && screenTop != null && boardTop != null)
        {
            Vector3 goal = goalContent.position;
            goalContent.position = new Vector3(goal.x, (screenTop.position.y + boardTop.position.y) / 2f, goal.z);
        }
        if (classicModeScore != null && boardTop != null)
        {
            Transform score = classicModeScore.transform;
            Vector3 at = score.position;
            score.position = new Vector3(at.x, boardTop.position.y, at.z);
            float half = score is RectTransform rect ? rect.rect.height / 2f : 0f;
            Vector3 local = score.localPosition;
            score.localPosition = new Vector3(local.x, local.y + half + 50f, local.z);
        }
    }

    /// <summary>The score panel in the endless modes, the goal panel in level mode.</summary>
    public void InitTopUi(GameMode mode)
    {
        if (classicModeScore != null) classicModeScore.SetActive(mode != GameMode.Level);
        if (levelModeContent != null) levelModeContent.SetActive(mode == GameMode.Level);
    }

    /// <summary>Debug button: the game ends as if the board were full.</summary>
    public void TestGameOver() => TryRescueGame(GameOverReason.GRID_FILLED);

    /// <summary>Debug button: the level is won.</summary>
    public void TestGameWin() => GameWin();
}
