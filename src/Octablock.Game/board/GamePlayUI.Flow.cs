using System.Collections;
using System.Globalization;
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Board;

/// <summary>The start of a game, its opening step, the per-move and per-prop hooks, the guide step and the input cover.</summary>
public partial class GamePlayUI
{
    GamePlayManager Manager => gamePlayManager != null ? gamePlayManager : GamePlayManager.Instance;

    static GameMode CurrentMode => GameControl.Instance.currentGameMode;

    /// <summary>Starts a game of the mode; the saved game of the mode is resumed when there is one.</summary>
    public void StartGamePlay(GameMode mode)
    {
        // Without its record a level game would read a missing record at every move.
        if (mode == GameMode.Level && LevelObject.Load(GameControl.Instance.currentLevel) == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "GamePlayUI: no record for level {0}; the level does not start", GameControl.Instance.currentLevel));
            return;
        }
        if (propBtnUi != null) propBtnUi.Init();
        SetLevelText();
        _isLoaded70LevelInsertAd = false;
        LoadLevelInsertAd();
        ShowGameCover();
        comboNumber = -1;
        PrepareLineEffects();
        Manager.StartGamePlay(mode);
        OnGameStartedEvent?.Invoke(CurrentMode);
        // A level hides the score panel, whose counter then misses the start: it starts where the goal bar does, so
        // a saved score level resumes with the points its preset cells gave.
        if (CurrentMode == GameMode.Level && scoreManager != null && !scoreManager.isActiveAndEnabled) scoreManager.Score = Manager.GetOldScore();
        if (CurrentMode == GameMode.Timed) UIController.Instance.ShowTimeModeTip();
        StopPlayTime();
        if (isActiveAndEnabled) playTimeRoutine = StartCoroutine(CountPlayTime());
        ShowStep();
        if (clearPraise != null) clearPraise.isNeedShowBestScore = true;
    }

    /// <summary>The clock of a timed game (shown only in that mode), and the counters a saved game restores.</summary>
    public void InitTimeMode(ProgressData? progress)
    {
        if (timeModeProgresssBar != null)
        {
            GameObject clock = timeModeProgresssBar.gameObject;
            if (CurrentMode == GameMode.Timed)
            {
                clock.SetActive(true);
                timeModeProgresssBar.SetTimer(progress is not null ? progress.remainingTimer : timeModeInitialTimer);
                timeModeProgresssBar.StartTimer();
            }
            else if (clock.activeSelf)
            {
                clock.SetActive(false);
            }
        }
        if (progress is null) return;
        totalLinesCompleted = progress.totalLinesCompleted;
        maxReliveCount = progress.maxRelivCount;
    }

    /// <summary>The opening step once the board, the tray and the clock exist.</summary>
    public void GameStartEnd()
    {
        // A game that starts with nothing that fits is already ending; its cover stays until the offer is answered.
        if (Manager.gameState != GameState.Fail) CloseGameCover();
        GuideController.Instance.ResetGame();
        CheckGuide();
        GlobalManager.Instance.CheckNetwork();
    }

    /// <summary>The per-move hook after a piece was placed and destroyed.</summary>
    public void OnShapePlaced()
    {
        GamePlayManager manager = Manager;
        if (manager.blockShapeController != null) manager.blockShapeController.ShapePlacedEnd();
        // A move that started the offer is saved too: the state is then Fail, not Over.
        if (manager.gameState != GameState.Over) GameProgressTracker.Instance.BlockShapePlacedEndSaveData();
        ShowStep();
        PreloadAtSeventyPercent();
        CheckGuide();
    }

    /// <summary>The per-prop hook, after the prop bar has used a prop.</summary>
    public void UsePropEnd(PropType type)
    {
        if (Manager.gameState != GameState.Over) GameProgressTracker.Instance.BlockShapePlacedEndSaveData();
        PreloadAtSeventyPercent();
        int guideLevel = type switch
        {
            PropType.Refresh => 13,
            PropType.Rocket => 15,
            PropType.Bomb => 17,
            _ => 0,
        };
        // Only a prop used in a level teaches its guide's lesson; an endless game at a low stored level does not.
        if (CurrentMode == GameMode.Level && GameControl.Instance.currentLevel < guideLevel) GuideController.Instance.AdvanceCloseGuide(guideLevel);
        TongJiPropUse(type);
    }

    /// <summary>Asks the guides for the next step of the level-mode level and shows it with its targets.</summary>
    public void CheckGuide()
    {
        // Only level games have guides: a guide on an endless board would hold drops to cells the fit test ignores.
        if (CurrentMode != GameMode.Level) return;
        GuideController guides = GuideController.Instance;
        int level = GameControl.Instance.currentLevel;
        if (!guides.CheckGuide(level) || guides.CurrentItem is not { } step) return;
        GamePlayManager manager = Manager;
        var raise = new List<Transform>();
        foreach (Vector2Int pair in step.highlightList)
        {
            Block? cell = CellAt(manager, pair.x, pair.y);
            if (cell == null) continue;
            raise.Add(cell.transform);
            CoverElement? cover = manager.boardGenerator != null ? manager.boardGenerator.GetCoverBlock(cell) : null;
            if (cover != null) raise.Add(cover.transform);
        }
        Block? target = CellAt(manager, step.rowId, step.columnId);
        Transform? two = target != null ? target.transform : null;
        Transform? one;
        if (level < PropGuideLevel)
        {
            one = TrayPiece(manager, step.blockShapeIndex);
        }
        else if (step.step == 0)
        {
            Button? button = propBtnUi != null ? propBtnUi.GetGuidePropBtn((PropType)step.blockShapeIndex) : null;
            if (button == null)
            {
                guides.HoldBack();
                return;
            }
            one = button.transform;
        }
        else
        {
            GameObject? prop = manager.propController != null ? manager.propController.GetGuideTarget((PropType)step.blockShapeIndex) : null;
            one = prop != null ? prop.transform : null;
        }
        guides.ShowGuide(one, two, raise, manager.boardGenerator != null ? manager.boardGenerator.transform : null);
    }

    /// <summary>From this level on a guide's steps are about props rather than tray pieces.</summary>
    public const int PropGuideLevel = 8;

    static Block? CellAt(GamePlayManager manager, int row, int column)
    {
        if (row < 0 || row >= manager.allRows.Count) return null;
        List<Block> cells = manager.allRows[row];
        return column >= 0 && column < cells.Count ? cells[column] : null;
    }

    static Transform? TrayPiece(GamePlayManager manager, int slot)
    {
        BlockShapesController? tray = manager.blockShapeController;
        if (tray == null || slot < 0 || slot >= tray.allShapeContainers.Count) return null;
        BlockShape? piece = tray.allShapeContainers[slot].blockShape;
        return piece != null ? piece.transform : null;
    }

    public void SetLevelText()
    {
        if (levelTv == null) return;
        levelTv.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocalizationManager.Instance.GetTextWithTag("level_label"), GameControl.Instance.currentLevel);
    }

    public void ShowGameCover()
    {
        if (gameCover != null) gameCover.SetActive(true);
    }

    public void CloseGameCover()
    {
        if (gameCover != null) gameCover.SetActive(false);
    }

    /// <summary>Asks the ad facade to load the level-pass interstitial.</summary>
    public void LoadLevelInsertAd()
    {
        if (AdsManager.Instance != null) AdsManager.Instance.LoadLevelPassInsert();
    }

    /// <summary>The timed clock's whole seconds left; 0 in the other modes.</summary>
    public int GetRemainingTimer() =>
        CurrentMode == GameMode.Timed && timeModeProgresssBar != null ? (int)timeModeProgresssBar.remainingTime : 0;

    void PreloadAtSeventyPercent()
    {
        if (_isLoaded70LevelInsertAd || Manager.GetLevelProgress() < 70) return;
        _isLoaded70LevelInsertAd = true;
        LoadLevelInsertAd();
    }

    void ShowStep()
    {
        if (stepTv == null) return;
        BlockShapesController? tray = Manager.blockShapeController;
        int placed = tray != null ? tray.totalShapesPlaced : 0;
        stepTv.text = "步数：" + placed.ToString(CultureInfo.InvariantCulture);
    }

    void StopPlayTime()
    {
        time = -1;
        if (playTimeRoutine is not null) StopCoroutine(playTimeRoutine);
        playTimeRoutine = null;
    }

    IEnumerator CountPlayTime()
    {
        time = 0;
        while (true)
        {
            yield return oneSecond;
            time++;
            if (timeTv != null) timeTv.text = "游戏时间:" + time.ToString(CultureInfo.InvariantCulture);
        }
    }

    static void TongJiPropUse(PropType type)
    {
        string name = type.ToString();
        string key = StorageKey.Key_PropUseCount + name;
        int count = StorageUtil.GetInt(key, 0) + 1;
        StorageUtil.SetInt(key, count);
        string typeLevel = CurrentMode == GameMode.Level
            ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", name, GameControl.Instance.currentLevel)
            : string.Format(CultureInfo.InvariantCulture, "{0}_classics", name);
        AnalyzeUtil.TongJi("PropUse", new Dictionary<string, string>
        {
            ["PropType"] = name,
            [name + "Count"] = count.ToString(CultureInfo.InvariantCulture),
            ["TypeLevel"] = typeLevel,
        });
    }
}
