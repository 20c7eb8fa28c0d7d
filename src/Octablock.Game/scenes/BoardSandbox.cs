using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Scenes;

/// <summary>
/// Shows the game screen's board alone with a level record, or empty, for screenshots and manual checks. Keys 1 to
/// 9 show that level, 0 an empty board; a click on an empty cell fills it, a click on a filled cell clears its row
/// and its column as a move would. The level at start comes from OCTABLOCK_SANDBOX_LEVEL (0 or unset: empty).
/// </summary>
public class BoardSandbox : Behaviour
{
    public const string LevelVariable = "OCTABLOCK_SANDBOX_LEVEL";

    /// <summary>The level shown at start; 0 for an empty board. Back to the environment's level with each world.</summary>
    public static int StartLevel = LevelFromEnvironment();

    /// <summary>A record to show at start instead of <see cref="StartLevel"/>, for the world it is set in.</summary>
    public static LevelObject? StartRecord;

    static BoardSandbox() => EngineRuntime.WorldReset += () =>
    {
        StartLevel = LevelFromEnvironment();
        StartRecord = null;
    };

    public LevelObject? shownLevel;
    public Text? caption;

    protected override void Start() => Show(StartRecord ?? (StartLevel > 0 ? LevelObject.Load(StartLevel) : null));

    public void Show(LevelObject? level)
    {
        GamePlayManager manager = GamePlayManager.Instance;
        BoardGenerator generator = manager.boardGenerator!;
        generator.ResetGame();
        if (manager.goalControl != null) manager.goalControl.ResetGame();
        GameMode mode = level != null ? GameMode.Level : GameMode.Classic;
        GameControl.Instance.SetCurrentMode(mode);
        manager.currentGameMode = mode;
        manager.levelObject = level;
        manager.gameState = GameState.Start;
        int n = manager.GetBoardSize();
        manager.checkerboardSize = new Vector2Int(n, n);
        generator.GenerateBoard();
        generator.UpdateBgBlockByLevelOrProgressData(null, level);
        if (level != null && level.goalType == GoalType.Collect && manager.goalControl != null) manager.goalControl.InitCollect(level.goalList, null);
        manager.gameState = GameState.PlayIng;
        // A level shows its goal bar where an endless board shows its score.
        ScoreManager? score = GamePlayUI.Instance.scoreManager;
        if (score != null) score.gameObject.SetActive(level == null);
        shownLevel = level;
        if (caption != null) caption.text = level == null ? "Empty board" : Describe(level);
        if (level != null) Log.Info(level.ToString());
    }

    protected override void Update()
    {
        for (int key = 0; key <= 9 && !BoardSandboxLevel.Typing; key++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha0 + key)) continue;
            Show(key == 0 ? null : LevelObject.Load(key));
            return;
        }
        if (Input.GetMouseButtonDown(0)) Click(Input.mousePosition);
    }

    void Click(Vector3 screen)
    {
        Camera? cam = Camera.main;
        if (cam == null) return;
        GamePlayManager manager = GamePlayManager.Instance;
        Block? cell = CellAt(manager, cam.ScreenToWorldPoint(screen));
        if (cell == null) return;
        if (cell.isAvailable)
        {
            string tag = ThemeManager.Instance.GetRandomTag();
            cell.PlaceBlock(ThemeManager.Instance.GetBlockSpriteWithTag(tag), tag);
            if (manager.boardGenerator != null) manager.boardGenerator.ShowCoverFillAnimation(cell);
            return;
        }
        BoardClearDriver.ClearLines([cell.RowId], [cell.ColumnId]);
    }

    static Block? CellAt(GamePlayManager manager, Vector3 world)
    {
        if (manager.boardGenerator == null) return null;
        GameModeSettings settings = GameControl.Instance.currentModeSettings;
        Vector3 local = manager.boardGenerator.blockRoot.transform.InverseTransformPoint(world);
        int n = manager.allRows.Count;
        float pitch = settings.blockSize + settings.blockSpace;
        float half = n * pitch / 2f;
        int column = (int)MathF.Floor((local.x + half) / pitch);
        int row = (int)MathF.Floor((half - local.y) / pitch);
        return row >= 0 && row < n && column >= 0 && column < n ? manager.allRows[row][column] : null;
    }

    static string Describe(LevelObject level)
    {
        string goal = level.goalType == GoalType.Score
            ? string.Format(CultureInfo.InvariantCulture, "score {0}", level.targetScore)
            : string.Join(", ", level.goalList.Select(g => string.Format(CultureInfo.InvariantCulture, "{0} {1}", g.number, KindOf(g.spriteTag))));
        return string.Format(CultureInfo.InvariantCulture, "Level {0}: {1}", level.level, goal);
    }

    static string KindOf(string tag)
    {
        GoalTag.TryGetNumber(tag, out int n);
        return n switch
        {
            GoalTag.LetterNumber => "letters",
            GoalTag.IceNumber => "ice",
            GoalTag.BubbleNumber => "bubbles",
            _ => "gems " + n.ToString(CultureInfo.InvariantCulture),
        };
    }

    static int LevelFromEnvironment()
    {
        string? text = Environment.GetEnvironmentVariable(LevelVariable);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0;
    }
}
