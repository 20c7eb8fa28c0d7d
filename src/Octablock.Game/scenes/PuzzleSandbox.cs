using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;

namespace Octablock.Scenes;

/// <summary>
/// Drives the puzzle sandbox: opens the level of OCTABLOCK_PUZZLE_LEVEL (or <see cref="StartLevel"/>, or a given
/// record), shows its number, and takes the keys Right / Left (next, previous level), R (replay), and F and B, which
/// press the Find and Restart buttons.
/// </summary>
public class PuzzleSandbox : Behaviour
{
    public const string LevelVariable = "OCTABLOCK_PUZZLE_LEVEL";

    /// <summary>A level record to play in place of a numbered level, with its puzzle row (tests, fixtures).</summary>
    public static (PuzzleObject asset, PuzzleSharpConfigBean sharp)? StartRecord;

    /// <summary>The level opened when the environment names none; 0 keeps the stored level.</summary>
    public static int StartLevel;

    static PuzzleSandbox() => EngineRuntime.WorldReset += () =>
    {
        StartRecord = null;
        StartLevel = 0;
    };

    public Text? caption;
    public Text? status;
    string outcome = "";

    static PuzzleGameController Game => PuzzleGameController.Instance;

    protected override void Start()
    {
        Game.Passed += () => outcome = "Complete!";
        Game.OutOfMoves += () => outcome = "Out of moves";
        if (StartRecord is { } record)
        {
            // A record plays as level 2, outside the first level's guide.
            Game.LevelNumber = 2;
            StartCoroutine(Game.BuildLevel(record.asset, record.sharp));
            return;
        }
        string? text = Environment.GetEnvironmentVariable(LevelVariable);
        int level = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : StartLevel;
        if (level > 0) PuzzleUserDataController.SetLevel(level);
        Game.StartGame();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) Open(Game.LevelNumber + (outcome == "Complete!" ? 0 : 1));
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Open(Game.LevelNumber - (outcome == "Complete!" ? 2 : 1));
        else if (Input.GetKeyDown(KeyCode.R)) Open(Game.LevelNumber - (outcome == "Complete!" ? 1 : 0));
        else if (Input.GetKeyDown(KeyCode.F) && Game.puzzlePropBtnUi != null) Game.puzzlePropBtnUi.OnClickFind();
        else if (Input.GetKeyDown(KeyCode.B) && Game.puzzlePropBtnUi != null) Game.puzzlePropBtnUi.OnClickRestart();
        Show();
    }

    void Open(int level)
    {
        if (level < 1 || level > PuzzleUserDataController.MaxLevel) return;
        outcome = "";
        PuzzleUserDataController.SetLevel(level);
        Game.StartGame();
    }

    void Show()
    {
        int level = outcome == "Complete!" ? Game.LevelNumber - 1 : Game.LevelNumber;
        if (caption != null) caption.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
        if (status != null)
        {
            status.text = outcome != "" ? outcome : "F Find   B Restart   \u2190 \u2192 Level   R Replay";
        }
    }
}
