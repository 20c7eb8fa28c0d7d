using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Board;

/// <summary>The start and reset of a game's board, and the level questions the other parts of the board ask.</summary>
public partial class GamePlayManager
{
    public BlockShapesController? blockShapeController;

    /// <summary>Starts a game of <paramref name="mode"/>: board, cells, tray, then play.</summary>
    public void StartGamePlay(GameMode mode)
    {
        gameState = GameState.Start;
        currentGameMode = mode;
        int n = GetBoardSize();
        checkerboardSize = new Vector2Int(n, n);
        // A record handed over by the caller (a drawn board) is played as it is.
        GameProgressTracker tracker = GameProgressTracker.Instance;
        if (progressData is null && tracker.HasGameProgress(mode)) progressData = tracker.GetGameProgress(mode);
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        levelObject = null;
        if (mode == GameMode.Level) LoadLevelData();
        if (boardGenerator != null)
        {
            boardGenerator.GenerateBoard();
            boardGenerator.UpdateBgBlockByLevelOrProgressData(progressData, levelObject);
        }
        if (blockShapeController != null) blockShapeController.PrepareShapeContainer(progressData, levelObject);
        GamePlayUI flow = GamePlayUI.Instance;
        flow.InitTimeMode(progressData);
        if (mode != GameMode.Level) flow.GameStartEnd();
        // A tray that fits nowhere has already started the end of the game, which the start must not undo.
        if (gameState != GameState.Fail) gameState = GameState.PlayIng;

        int level = GameControl.Instance.currentLevel;
        string levelText = level.ToString(CultureInfo.InvariantCulture);
        AnalyzeUtil.TongJiOneEvent("LevelPass", "startLevel", levelText);
        AnalyzeUtil.TongJiAddCount("startGame", "count", StorageKey.Key_StartGameCount);
        if (level <= 10) AnalyzeUtil.TongJiOneEvent("Z2LevelBlockStart" + levelText, "count", "1");
    }

    /// <summary>The level record of the current level; a saved level game serves only the level it was saved in.</summary>
    public void LoadLevelData()
    {
        int level = GameControl.Instance.currentLevel;
        levelObject = LevelObject.Load(level);
        if (levelObject == null)
        {
            GamePlayUI.Instance.CloseGameCover();
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "游戏bug:levelObject={0}", levelObject));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "游戏bug:progressData={0}", progressData));
        if (progressData is not null && progressData.level != level) progressData = null;
        // The goal bar's set-up and the level-goal popup come with level mode.
    }

    /// <summary>Ends a game's board: no saved game, and the board, the tray and the goal bar reset.</summary>
    public void ResetGame()
    {
        progressData = null;
        // The old cells are destroyed at the end of the frame; until then they must not answer the new board's casts.
        foreach (Block cell in allBlocks)
        {
            if (cell != null) cell.gameObject.SetActive(false);
        }
        if (boardGenerator != null) boardGenerator.ResetGame();
        if (blockShapeController != null) blockShapeController.ResetGame();
        if (propController != null) propController.ResetGame();
        if (goalControl != null) goalControl.ResetGame();
    }

    /// <summary>A score level's points go to the goal bar; level mode brings the bar's score.</summary>
    public void UpdateLevelScore(int points)
    {
        _ = points;
    }

    /// <summary>The score a game starts from: the saved score, else a level's preset cells, else 0.</summary>
    public int GetOldScore()
    {
        if (progressData is not null) return progressData.score;
        if (currentGameMode == GameMode.Level && levelObject is not null && levelObject.gridData.blockList is { Count: > 0 } cells)
        {
            return cells.Count;
        }
        return 0;
    }

    /// <summary>The level's goal progress in whole percent; 0 outside level mode (level mode brings the bar's answer).</summary>
    public int GetLevelProgress() => 0;

    /// <summary>Whether goal pieces of a collect level are still flying to the goal bar.</summary>
    public bool IsHaveFlyGoal() =>
        goalControl != null && currentGameMode == GameMode.Level && levelObject is not null && levelObject.goalType == GoalType.Collect &&
        goalControl.flyNumber > 0;

    public bool IsLevelProgress60_90() => false;

    public List<GoalBean> GetGoalData() => goalControl != null ? goalControl.GetGoalData() : new List<GoalBean>();

    /// <summary>Lets the goal bar drop goal kinds the board already holds enough of; level mode brings the rule.</summary>
    public void UpdateGoldUnComplete() { }

    /// <summary>The goal kind the next fresh level piece carries, "" for none; level mode brings the draw.</summary>
    public string GetUnCompleteShape() => "";

    /// <summary>The cells that carry a pending goal piece of the tag.</summary>
    public List<Block> GetBlockGoal(string tag)
    {
        var cells = new List<Block>();
        foreach (Block cell in allBlocks)
        {
            if (cell.IsSameSpriteTag(tag)) cells.Add(cell);
        }
        return cells;
    }

    /// <summary>The level pieces still queued in the tray, for the saved game.</summary>
    public int GetLevelBlockShapesCount() => blockShapeController != null ? blockShapeController.prepareShapeDatas.Count : 0;
}
