using System.Text;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The main scene's game screen in the headless host, with games started on a drawn board and a chosen tray, and
/// pieces dragged through the real event system. Board rows: '.' empty, 'X' a filled cell, '0'..'9' a blast bomb
/// with that many moves left, 'g' a gem goal piece. A tray is template numbers by slot, -1 for an empty slot.
/// </summary>
public sealed class MoveWorld : IDisposable
{
    public const string Empty = "........";

    readonly List<string> logLines = new();

    public MoveWorld(int seed = 12345, IKeyValueBackend? store = null)
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        Host = new HeadlessHost(new HeadlessOptions { Scene = MainScene.Name, Seed = seed, Store = store });
        // A player who has done the first-run tutorial: games are entered directly.
        KeyValueStore.SetInt(Octablock.Screens.UIController.TutorialShownKey, 1);
        Log.Written += OnLog;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public static GamePlayManager Manager => GamePlayManager.Instance;

    public static GamePlayUI Flow => GamePlayUI.Instance;

    public static BlockShapesController Tray => Manager.blockShapeController!;

    public static ScoreManager Score => Flow.scoreManager!;

    public static Block Cell(int row, int column) => Manager.allRows[row][column];

    /// <summary>How often the end of a game was started for a full board since the last look.</summary>
    public int FullBoardEnds => Ends(GameOverReason.GRID_FILLED);

    /// <summary>How often the end of a game was started for the reason.</summary>
    public int Ends(GameOverReason reason) => logLines.Count(l => l.Contains($"({reason})", StringComparison.Ordinal));

    public static BlockShape? Piece(int slot) => Tray.allShapeContainers[slot].blockShape;

    /// <summary>
    /// Starts a game of the mode through the game screen, opened over home as entering a game opens it, with the
    /// board and tray given (a fresh deal when the tray is left out), and waits until the pieces have slid in.
    /// </summary>
    public void Start(GameMode mode, string[]? board = null, int[]? tray = null, int score = 0, List<CoverBean>? covers = null)
    {
        GameControl.Instance.SetCurrentMode(mode);
        Flow.gameObject.Activate(true);
        if (board is not null || tray is not null)
        {
            Manager.progressData = Saved(board, tray, score);
            Manager.progressData.coverData = covers;
        }
        Flow.StartGamePlay(mode);
        Settle();
    }

    /// <summary>Lets slides and returns finish.</summary>
    public void Settle() => Host.StepSeconds(1f);

    /// <summary>A restored game's record: the drawn cells and the tray's pieces in their slots.</summary>
    public static ProgressData Saved(string[]? board, int[]? tray, int score)
    {
        var saved = new ProgressData { score = score, levelBlockShapesCount = -1 };
        if (board is not null)
        {
            for (int r = 0; r < board.Length; r++)
            {
                for (int c = 0; c < board[r].Length; c++)
                {
                    char ch = board[r][c];
                    if (ch == '.') continue;
                    var bean = new BlockBean { x = r, y = c, isFilled = true, spriteTag = "4" };
                    if (char.IsDigit(ch)) (bean.isBomb, bean.remainCounter) = (true, ch - '0');
                    else if (ch == 'g') bean.goalBean = new GoalBean { number = 1, spriteTag = "collect_1" };
                    saved.gridData.Add(bean);
                }
            }
        }
        if (tray is not null)
        {
            for (int slot = 0; slot < tray.Length; slot++)
            {
                if (tray[slot] >= 0) saved.currentBlocShapes.Add(new BlockShapeData { index = slot, blockId = tray[slot], spriteTag = "2" });
            }
        }
        return saved;
    }

    /// <summary>The cells as 8 text rows; bombs by their count.</summary>
    public static string[] Rows()
    {
        string[] rows = new string[Manager.allRows.Count];
        for (int r = 0; r < rows.Length; r++)
        {
            var sb = new StringBuilder();
            foreach (Block cell in Manager.allRows[r])
            {
                if (!cell.blockBean.isFilled) sb.Append('.');
                else if (cell.blockBean.isBomb && cell.thisBomb != null) sb.Append((char)('0' + Math.Clamp(cell.thisBomb.remainingCounter, 0, 9)));
                else sb.Append('X');
            }
            rows[r] = sb.ToString();
        }
        return rows;
    }

    /// <summary>The screen point to hold a lifted piece at so that its anchor square lies on the cell.</summary>
    public static Vector2 PointerFor(BlockShape piece, int row, int column)
    {
        float max = GameControl.Instance.currentModeSettings.shapeMaxSize;
        float parentScale = piece.transform.parent!.lossyScale.x;
        Vector3 anchor = piece.activeBlocks[0].transform.localPosition * (max * parentScale);
        Vector3 cell = Cell(row, column).transform.position;
        var world = new Vector3(cell.x - anchor.x, cell.y - anchor.y - piece.dragOffset, 0f);
        Vector3 screen = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.x, screen.y);
    }

    /// <summary>Drags the piece of a slot so that its anchor square lands on the cell, and lets go there.</summary>
    public void Drop(int slot, int row, int column, int steps = 8)
    {
        BlockShape piece = Held(slot);
        Host.Drag(HeadlessHost.ScreenPointOf(piece.gameObject), PointerFor(piece, row, column), steps);
    }

    /// <summary>Presses the piece and drags it until its anchor square hovers over the cell, without letting go.</summary>
    public void Hover(int slot, int row, int column, int steps = 8)
    {
        BlockShape piece = Held(slot);
        Vector2 from = HeadlessHost.ScreenPointOf(piece.gameObject);
        Vector2 to = PointerFor(piece, row, column);
        Host.Press(from);
        for (int i = 1; i <= steps; i++) Host.Move(Vector2.Lerp(from, to, i / (float)steps));
    }

    static BlockShape Held(int slot)
    {
        BlockShape? piece = Piece(slot);
        if (piece == null) throw new InvalidOperationException($"slot {slot} is empty");
        return piece;
    }

    void OnLog(LogLevel level, string message, Exception? exception)
    {
        _ = level;
        _ = exception;
        logLines.Add(message);
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
    }
}
