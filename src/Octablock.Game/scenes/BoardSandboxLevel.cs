using System.Globalization;
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>
/// Level games in the board sandbox: L, the level's number and Return start that level as the level map would
/// (Escape drops the number). For scripted runs, OCTABLOCK_SANDBOX_MODE=Level starts the level of
/// OCTABLOCK_SANDBOX_LEVEL at once; with OCTABLOCK_SANDBOX_BOARD, _TRAY, _SCORE or _GOALS ("collect_1:3,collect_30:0",
/// the goals left) it starts as a saved game of that level, on the drawn board or else on the level's own cells.
/// </summary>
public class BoardSandboxLevel : Behaviour
{
    public const string ScoreVariable = "OCTABLOCK_SANDBOX_SCORE";
    public const string GoalsVariable = "OCTABLOCK_SANDBOX_GOALS";

    /// <summary>A level number is being typed, so the digits name it rather than their own keys' levels.</summary>
    public static bool Typing { get; private set; }

    static BoardSandboxLevel()
    {
        EngineRuntime.WorldReset += () => Typing = false;
    }

    string typed = "";
    int pendingLevel;

    protected override void Start()
    {
        string? mode = Environment.GetEnvironmentVariable(BoardSandboxPlay.ModeVariable);
        if (string.Equals(mode, nameof(GameMode.Level), StringComparison.OrdinalIgnoreCase)) pendingLevel = Math.Max(1, BoardSandbox.StartLevel);
    }

    protected override void OnDisable() => Typing = false;

    protected override void Update()
    {
        if (pendingLevel > 0)
        {
            // A frame later, so the sandbox's own board has been laid out first.
            int level = pendingLevel;
            pendingLevel = 0;
            StartLevel(level, Environment.GetEnvironmentVariable(BoardSandboxPlay.BoardVariable), Environment.GetEnvironmentVariable(BoardSandboxPlay.TrayVariable));
            return;
        }
        if (Input.GetKeyDown(KeyCode.L))
        {
            Typing = true;
            typed = "";
            return;
        }
        if (!Typing) return;
        for (int digit = 0; digit <= 9; digit++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha0 + digit) && typed.Length < 3) typed += digit.ToString(CultureInfo.InvariantCulture);
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Typing = false;
        }
        else if (Input.GetKeyDown(KeyCode.Return))
        {
            Typing = false;
            if (int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level > 0) StartLevel(level, null, null);
        }
    }

    /// <summary>Starts a level game at the level; with a drawn board or tray it starts as that saved game.</summary>
    public void StartLevel(int level, string? board, string? tray)
    {
        BoardSandboxPlay? play = GetComponent<BoardSandboxPlay>();
        if (play == null) return;
        GameControl.Instance.CurrentLevel = level;
        string? score = Environment.GetEnvironmentVariable(ScoreVariable);
        string? goals = Environment.GetEnvironmentVariable(GoalsVariable);
        bool drawn = !string.IsNullOrEmpty(board) || !string.IsNullOrEmpty(tray) || !string.IsNullOrEmpty(score) || !string.IsNullOrEmpty(goals);
        play.StartGame(GameMode.Level, () => drawn ? Saved(level, board, tray, score, goals) : null);
    }

    static ProgressData Saved(int level, string? board, string? tray, string? score, string? goals)
    {
        ProgressData saved = BoardSandboxPlay.Drawn(board, tray);
        // Without a drawn board the saved game lies on the level's own cells and covers.
        LevelObject? record = string.IsNullOrEmpty(board) ? LevelObject.Load(level) : null;
        if (record is not null)
        {
            saved.gridData = (record.gridData.blockList ?? new List<BlockBean>()).Select(c => c.Clone()).ToList();
            saved.coverData = (record.gridData.coverList ?? new List<CoverBean>()).Select(c => c.Clone()).ToList();
        }
        saved.level = level;
        saved.levelBlockShapesCount = 0;
        if (int.TryParse(score, NumberStyles.None, CultureInfo.InvariantCulture, out int points)) saved.score = points;
        saved.goalList = new List<GoalBean>();
        foreach (string entry in (goals ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split(':');
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int left))
            {
                saved.goalList.Add(new GoalBean { spriteTag = parts[0], number = left });
            }
        }
        return saved;
    }
}
