using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Levels;
using Octablock.Screens;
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
        if (goalControl == null)
        {
            GamePlayUI.Instance.GameStartEnd();
            return;
        }
        bool isScore = levelObject.goalType == GoalType.Score;
        if (isScore) goalControl.InitScore(levelObject.targetScore, GetOldScore());
        else goalControl.InitCollect(levelObject.goalList, progressData?.goalList);
        GoalControl goals = goalControl;
        void Begin()
        {
            goals.ShowGoal(isScore);
            GamePlayUI.Instance.GameStartEnd();
        }
        LevelGoal? popup = UIController.Instance.levelGoal;
        if (popup == null)
        {
            Begin();
            return;
        }
        popup.InitData(levelObject, goalControl.targetScoreTV != null ? goalControl.targetScoreTV.transform : null, goalControl.GoalItems(), Begin);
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
        LevelGoal? popup = UIController.Instance.levelGoal;
        if (popup != null) popup.ResetGame();
    }

    /// <summary>A score level's points go to the goal bar; a collect level has no score goal.</summary>
    public void UpdateLevelScore(int points)
    {
        if (goalControl == null || levelObject is null || levelObject.goalType != GoalType.Score) return;
        goalControl.UpdateScore(points);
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

    /// <summary>The level's goal progress in whole percent (truncated); 0 outside level mode.</summary>
    public int GetLevelProgress() =>
        currentGameMode != GameMode.Level || goalControl == null || levelObject is null ? 0 : (int)goalControl.GetLevelProgress(levelObject.goalType);

    /// <summary>Whether goal pieces of a collect level are still flying to the goal bar.</summary>
    public bool IsHaveFlyGoal() =>
        goalControl != null && currentGameMode == GameMode.Level && levelObject is not null && levelObject.goalType == GoalType.Collect &&
        goalControl.flyNumber > 0;

    public bool IsLevelProgress60_90() => goalControl != null && levelObject is not null && goalControl.IsLevelProgress60_90(levelObject.goalType);

    public List<GoalBean> GetGoalData() => goalControl != null ? goalControl.GetGoalData() : new List<GoalBean>();

    /// <summary>As <see cref="GetGoalData"/>, into a list the caller keeps.</summary>
    public void CopyGoalData(List<GoalBean> into)
    {
        if (goalControl != null) goalControl.CopyGoalData(into);
        else into.Clear();
    }

    /// <summary>Lets the goal bar drop goal kinds the board already holds enough of.</summary>
    public void UpdateGoldUnComplete()
    {
        if (currentGameMode == GameMode.Level && goalControl != null) goalControl.UpdateGoldUnComplete();
    }

    /// <summary>The goal kind the next fresh level piece carries, "" for none; a letter never comes from the dealer.</summary>
    public string GetUnCompleteShape()
    {
        if (goalControl == null) return "";
        string tag = goalControl.GetUnCompleteShape();
        return !GoalTag.IsCover(tag) && GoalTag.TryGetNumber(tag, out int n) && n == GoalTag.LetterNumber ? "" : tag;
    }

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
