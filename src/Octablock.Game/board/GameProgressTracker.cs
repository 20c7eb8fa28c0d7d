using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// Writes, reads and deletes the game in progress: one JSON record per mode under "gameProgress_" + the mode's
/// name, written after every move and prop use, read at the start of a game, deleted when a game ends or restarts.
/// </summary>
public partial class GameProgressTracker : Singleton<GameProgressTracker>
{
    public const string KeyPrefix = "gameProgress_";

    /// <summary>The record being written in this game.</summary>
    public ProgressData? currentProgressData;

    Action<GameMode>? onGameStarted;

    // A save follows every move: its lists, key and text buffer are kept, so a save allocates nothing once warm.
    readonly ModeKeys keys = new(KeyPrefix);
    readonly JsonRecordWriter writer = new();
    readonly List<BlockBean> cells = new();
    readonly List<CoverBean> covers = new();
    readonly List<GoalBean> goals = new();
    readonly List<BlockShapeData> noShapes = new();
    readonly List<BlockShapeData> shapes = new();
    readonly List<BlockShapeData> shapeRecords = new();

    protected override void OnEnable()
    {
        onGameStarted ??= _ => currentProgressData = new ProgressData();
        GamePlayUI.OnGameStartedEvent += onGameStarted;
    }

    protected override void OnDisable() => GamePlayUI.OnGameStartedEvent -= onGameStarted;

    public static string KeyOf(GameMode mode) => KeyPrefix + mode;

    public bool HasGameProgress(GameMode mode) => StorageUtil.HasKey(keys[mode]);

    static GameMode CurrentMode => GameControl.Instance.currentGameMode;

    static bool SaveAllowed => GameControl.Instance.currentModeSettings.saveProgress;

    /// <summary>After a move or a prop use: saves at once where the mode keeps its games.</summary>
    public void BlockShapePlacedEndSaveData()
    {
        if (!SaveAllowed) return;
        // Every move saves: the line is for debug builds only.
        Debug.LogInDebug("游戏bug:保存数据2");
        SaveProgress();
    }

    /// <summary>After a paid continuation: saves at once where the mode keeps its games.</summary>
    public void SaveProgressExplicitly()
    {
        if (!SaveAllowed) return;
        Log.Info("游戏bug:保存数据1");
        SaveProgress();
    }

    /// <summary>The game of the current mode is over or restarts: its record goes.</summary>
    public void ClearProgressData()
    {
        currentProgressData = null;
        DeleteProgress(CurrentMode);
    }

    public void DeleteProgress(GameMode mode) => StorageUtil.DeleteKey(keys[mode]);

    void SaveProgress()
    {
        GameMode mode = CurrentMode;
        GamePlayManager manager = GamePlayManager.Instance;
        GamePlayUI flow = GamePlayUI.Instance;
        ScoreManager? score = flow.scoreManager;
        BlockShapesController? tray = manager.blockShapeController;
        int points = score != null ? score.Score : 0;
        if (score != null) ProfileManager.Instance.SetBestScore(Math.Max(score.bestScore, points), mode);

        ProgressData data = currentProgressData ??= new ProgressData();
        data.levelBlockShapesCount = manager.GetLevelBlockShapesCount();
        data.gridData = OccupiedCells(manager, mode == GameMode.Blast);
        data.coverData = manager.boardGenerator != null ? CoversOf(manager.boardGenerator) : null;
        if (tray != null) tray.WriteCurrentShapesInfo(shapes, shapeRecords);
        data.currentBlocShapes = tray != null ? shapes : noShapes;
        if (mode == GameMode.Level)
        {
            data.level = GameControl.Instance.currentLevel;
            if (manager.levelObject is not null && manager.levelObject.goalType == GoalType.Collect)
            {
                manager.CopyGoalData(goals);
                data.goalList = goals;
            }
        }
        data.score = points;
        data.totalLinesCompleted = flow.totalLinesCompleted;
        data.maxRelivCount = flow.maxReliveCount;
        data.remainingTimer = flow.GetRemainingTimer();
        data.totalShapesPlaced = tray != null ? tray.totalShapesPlaced : 0;
        StorageUtil.SetStringUtf8(keys[mode], writer.Write(data, ProgressDataJson.Default.ProgressData));
    }

    /// <summary>Every cell that is taken and filled, row by row; a bomb's record first takes the bomb's count.</summary>
    List<BlockBean> OccupiedCells(GamePlayManager manager, bool blast)
    {
        cells.Clear();
        foreach (List<Block> row in manager.allRows)
        {
            foreach (Block cell in row)
            {
                if (cell.isAvailable || !cell.blockBean.isFilled) continue;
                if (blast && cell.blockBean.isBomb && cell.thisBomb != null) cell.blockBean.remainCounter = cell.thisBomb.remainingCounter;
                cells.Add(cell.blockBean);
            }
        }
        return cells;
    }

    /// <summary>Each cover's own record, so the hits left are current; none when the board has no covers.</summary>
    List<CoverBean>? CoversOf(BoardGenerator board)
    {
        covers.Clear();
        foreach (CoverElement cover in board.Covers) covers.Add(cover.bean);
        return covers.Count > 0 ? covers : null;
    }
}
