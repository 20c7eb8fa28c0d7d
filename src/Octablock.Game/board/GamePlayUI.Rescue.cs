using System.Collections;
using System.Globalization;
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Board;

/// <summary>The end of a game: the wait, the continuation offer and its answer, the game over and the level win.</summary>
public partial class GamePlayUI
{
    /// <summary>
    /// Starts the end of a game: the offer opens after a short wait. While an end is pending a further reason (a
    /// second bomb, the clock, a rescue deal that fits nowhere) only replaces the reason the continuation acts for.
    /// </summary>
    public void TryRescueGame(GameOverReason reason)
    {
        GamePlayManager manager = Manager;
        // A game that is over, or no longer on the screen, does not end again.
        if (manager.gameState == GameState.Over || !isActiveAndEnabled) return;
        currentGameOverReason = reason;
        if (manager.gameState == GameState.Fail)
        {
            Debug.LogInDebug("GamePlayUI: the pending end now has the reason " + reason);
            return;
        }
        manager.gameState = GameState.Fail;
        Debug.LogInDebug("GamePlayUI: the end of the game starts (" + reason + ")");
        OnGameEndStarted?.Invoke(reason);
        // A wait still under way keeps its own state: the new end gets a wait of its own.
        EndWait wait = endRoutine is null || endRoutine.isDone ? endWait : new EndWait();
        wait.Begin(this);
        Coroutine? kept = ReferenceEquals(wait, endWait) ? endWaitHandle : null;
        endRoutine = StartCoroutine(wait, kept);
        if (endRoutine is not null && ReferenceEquals(wait, endWait)) endWaitHandle = endRoutine;
    }

    // Kept and run again by every game's end, with its waits, so an end makes nothing.
    readonly EndWait endWait = new();
    Coroutine? endWaitHandle;

    /// <summary>
    /// The wait before the offer: 1.4 s after a move that cleared nothing, else 2.0 s; with goal pieces flying, frame
    /// by frame until they land, then the level is won when they completed it, else 0.3 s more. The offer is titled
    /// by the latest reason, the one the continuation acts for.
    /// </summary>
    sealed class EndWait : IEnumerator
    {
        readonly WaitForSeconds afterNoClear = new(1.4f);
        readonly WaitForSeconds afterClear = new(2.0f);
        readonly WaitForSeconds afterFlights = new(0.3f);
        GamePlayUI? owner;
        GamePlayManager? manager;
        int step;

        public object? Current { get; private set; }

        public void Begin(GamePlayUI ui)
        {
            owner = ui;
            manager = null;
            step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            GamePlayUI ui = owner!;
            switch (step)
            {
                case 0:
                    ui.ShowGameCover();
                    manager = ui.Manager;
                    if (!manager.IsHaveFlyGoal())
                    {
                        Current = ui.comboNumber < 0 ? afterNoClear : afterClear;
                        step = 2;
                        return true;
                    }
                    step = 1;
                    return Flights(ui);
                case 1:
                    return Flights(ui);
                case 2:
                    step = 3;
                    ui.endRoutine = null;
                    if (manager!.gameState == GameState.Fail) ui.ShowRescueGamePop();
                    return false;
                default:
                    return false;
            }
        }

        bool Flights(GamePlayUI ui)
        {
            GamePlayManager m = manager!;
            if (m.IsHaveFlyGoal())
            {
                Current = null;
                return true;
            }
            if (m.goalControl != null && m.goalControl.IsCompleteAll())
            {
                step = 3;
                ui.endRoutine = null;
                ui.GameWin();
                return false;
            }
            Current = afterFlights;
            step = 2;
            return true;
        }

        public void Reset() => Begin(owner!);
    }

    /// <summary>The level interstitial at once, then 0.3 s later the continuation popup, titled by the latest reason.</summary>
    public void ShowRescueGamePop()
    {
        ShowLevelInsertAd(false);
        DelayedUtil.WaitTime(0.3f, () =>
        {
            if (Manager.gameState != GameState.Fail) return;
            RescueGame? popup = UIController.Instance.rescueGameScreen;
            if (popup != null)
            {
                popup.gameObject.Activate(true);
                popup.SetRescueReason(currentGameOverReason);
            }
            TongJiRelive();
        });
    }

    /// <summary>The interstitial of a win or of the continuation offer.</summary>
    public void ShowLevelInsertAd(bool isWin)
    {
        string placement = isWin ? LevelMainPass : LevelMainRescue;
        // In level mode the ad layer's level gate decides; it comes with the level-mode interstitials.
        if (CurrentMode == GameMode.Level) return;
        if (AdsManager.Instance != null) AdsManager.Instance.ShowInsertAds(placement);
    }

    /// <summary>The video was watched or the gems were paid: the board is repaired for the reason and play goes on.</summary>
    public void OnRescueSuccessful()
    {
        GamePlayManager manager = Manager;
        LoadLevelInsertAd();
        manager.gameState = GameState.PlayIng;
        manager.PerfromRescueAction(currentGameOverReason);
        maxReliveCount++;
        if (manager.blockShapeController != null) manager.blockShapeController.UpdateShapeContainers();
        // Saved at once: a save a second later dies with the tweens when the player leaves in that second.
        GameProgressTracker.Instance.SaveProgressExplicitly();
        // A rescue deal that fits nowhere has already started the next end, whose cover must stay.
        if (manager.gameState == GameState.PlayIng) CloseGameCover();
    }

    /// <summary>The popup was closed: the game ends.</summary>
    public void OnRescueCancelled() => OnGameOver();

    /// <summary>A lost game: the saved game goes, the best score is kept, and after a pause the result opens.</summary>
    public void OnGameOver()
    {
        GamePlayManager manager = Manager;
        GameMode mode = CurrentMode;
        manager.gameState = GameState.Over;
        OnGameOverEvent?.Invoke(mode);
        GameProgressTracker.Instance.ClearProgressData();
        int score = scoreManager != null ? scoreManager.Score : 0;
        int best = ProfileManager.Instance.GetBestScore(mode);
        if (mode != GameMode.Level && score > best) ProfileManager.Instance.SetBestScore(score, mode);
        // Every save of the game has stored the better of best and score already, so the stored best can no
        // longer tell a record: the result compares with the best the game started under.
        if (scoreManager != null) best = Math.Min(best, scoreManager.bestScore);
        if (manager.isActiveAndEnabled) resultRoutine = manager.StartCoroutine(manager.GameOver2(() => ShowResult(mode, score, best)));
        TongJiEndGame(score);
    }

    void ShowResult(GameMode mode, int score, int best)
    {
        resultRoutine = null;
        if (mode == GameMode.Level)
        {
            ShowLevelGameOver(false);
            return;
        }
        GameOver2? popup = UIController.Instance.gameOverScreen;
        if (popup != null)
        {
            // The result never tells the reasons apart.
            popup.SetGameData(GameOverReason.GRID_FILLED, score, best, totalLinesCompleted);
            popup.gameObject.Activate(true);
        }
        if (NotifiCationManager.Instance != null) NotifiCationManager.Instance.UpdateForeNotificationScore();
    }

    /// <summary>The level is won: the saved game goes, the next level is stored, and the level result follows the ribbon.</summary>
    public void GameWin()
    {
        GamePlayManager manager = Manager;
        if (manager.gameState == GameState.Over) return;
        manager.gameState = GameState.Over;
        ShowGameCover();
        Log.Info("游戏bug:游戏过关 清除游戏数据");
        GameProgressTracker.Instance.ClearProgressData();
        GameControl control = GameControl.Instance;
        control.CurrentLevel = control.currentLevel + 1;
        OnGameOverWin?.Invoke(CurrentMode);
        if (isActiveAndEnabled) winRoutine = StartCoroutine(WinRibbon());
    }

    IEnumerator WinRibbon()
    {
        if (ribbon != null) ribbon.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        ShowLevelInsertAd(true);
        yield return new WaitForSeconds(0.3f);
        ShowLevelGameOver(true);
        yield return new WaitForSeconds(1.5f);
        if (ribbon != null) ribbon.SetActive(false);
        winRoutine = null;
    }

    /// <summary>The level result, won or lost; the saved game goes.</summary>
    public void ShowLevelGameOver(bool isWin)
    {
        GameProgressTracker.Instance.ClearProgressData();
        LevelGameOver? popup = UIController.Instance.levelGameOver;
        if (popup == null) return;
        popup.gameObject.Activate(true);
        popup.SetGameData(isWin, Manager.levelObject, scoreManager != null ? scoreManager.Score : 0);
    }

    // A reset ends whatever end was under way, so nothing of the old game opens over the next one.
    void StopEnd()
    {
        if (endRoutine is not null) StopCoroutine(endRoutine);
        if (winRoutine is not null) StopCoroutine(winRoutine);
        if (resultRoutine is not null) Manager.StopCoroutine(resultRoutine);
        endRoutine = null;
        winRoutine = null;
        resultRoutine = null;
        if (ribbon != null) ribbon.SetActive(false);
    }

    void TongJiRelive()
    {
        int count = StorageUtil.GetInt(StorageKey.Key_ReliveWinShowCount, 0) + 1;
        StorageUtil.SetInt(StorageKey.Key_ReliveWinShowCount, count);
        int score = scoreManager != null ? scoreManager.Score : 0;
        AnalyzeUtil.TongJi("reliveWinShow", new Dictionary<string, string>
        {
            ["count"] = count.ToString(CultureInfo.InvariantCulture),
            ["score"] = RoundDown(score, 100),
            ["time"] = RoundDown(time, 10),
        });
    }

    void TongJiEndGame(int score)
    {
        int count = StorageUtil.GetInt(StorageKey.Key_EndGameCount, 0) + 1;
        StorageUtil.SetInt(StorageKey.Key_EndGameCount, count);
        AnalyzeUtil.TongJi("endGame", new Dictionary<string, string>
        {
            ["count"] = count.ToString(CultureInfo.InvariantCulture),
            ["score"] = RoundDown(score, 100),
            ["time"] = RoundDown(time, 10),
            ["maxReliveCount"] = maxReliveCount.ToString(CultureInfo.InvariantCulture),
        });
    }

    /// <summary>The value rounded down to a multiple of <paramref name="step"/>, as reported text.</summary>
    public static string RoundDown(int value, int step) => (value / step * step).ToString(CultureInfo.InvariantCulture);
}
