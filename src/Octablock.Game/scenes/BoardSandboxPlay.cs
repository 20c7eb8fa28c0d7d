using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Screens;

namespace Octablock.Scenes;

/// <summary>
/// Plays games in the board sandbox with the mouse: keys C, T, B and A enter a Classic, Timed, Blast or Advance game
/// as the screens do (a saved game of the mode resumes), R restarts the current mode without its saved game; the
/// rest of a game's flow has its keys in <see cref="BoardSandboxFlow"/>. For scripted runs, OCTABLOCK_SANDBOX_MODE starts a game at once,
/// OCTABLOCK_SANDBOX_BOARD ("8 rows joined by '/': '.' empty, 'X' filled, '0'..'9' a bomb) and
/// OCTABLOCK_SANDBOX_TRAY ("id,id,id", -1 for an empty slot) set its board and tray, and OCTABLOCK_SANDBOX_DRAG
/// ("slot,row,column") presses that slot's piece and holds it so that its first square hovers over the cell;
/// with OCTABLOCK_SANDBOX_RELEASE set, it lets go a frame later.
/// </summary>
public class BoardSandboxPlay : Behaviour
{
    public const string ModeVariable = "OCTABLOCK_SANDBOX_MODE";
    public const string BoardVariable = "OCTABLOCK_SANDBOX_BOARD";
    public const string TrayVariable = "OCTABLOCK_SANDBOX_TRAY";
    public const string DragVariable = "OCTABLOCK_SANDBOX_DRAG";
    public const string ReleaseVariable = "OCTABLOCK_SANDBOX_RELEASE";

    static readonly (KeyCode key, GameMode mode)[] ModeKeys =
    {
        (KeyCode.C, GameMode.Classic), (KeyCode.T, GameMode.Timed), (KeyCode.B, GameMode.Blast), (KeyCode.A, GameMode.Advance),
    };

    public bool playing;
    public GameMode mode = GameMode.Classic;

    /// <summary>
    /// A game to start when no mode is asked for by the environment (the "Play" scene starts Classic). It lasts
    /// until the world is reset, so a later sandbox never inherits it.
    /// </summary>
    public static GameMode? DefaultStart { get; set; }

    static BoardSandboxPlay()
    {
        EngineRuntime.WorldReset += () => DefaultStart = null;
    }

    GameMode? pendingStart;
    (int slot, int row, int column)? pendingDrag;
    (BlockShape piece, PointerEventData pointer)? pendingRelease;

    protected override void Start()
    {
        string? text = Environment.GetEnvironmentVariable(ModeVariable);
        if (string.IsNullOrEmpty(text) && DefaultStart is GameMode fallback) text = fallback.ToString();
        if (!string.IsNullOrEmpty(text) && Enum.TryParse(text, true, out GameMode start) && start is not (GameMode.Tutorial or GameMode.Level))
        {
            // A frame later, so the sandbox's own board has been laid out first.
            pendingStart = start;
        }
        pendingDrag = ParseDrag(Environment.GetEnvironmentVariable(DragVariable));
    }

    protected override void Update()
    {
        if (pendingStart is GameMode scripted)
        {
            pendingStart = null;
            StartGame(scripted, Environment.GetEnvironmentVariable(BoardVariable), Environment.GetEnvironmentVariable(TrayVariable));
            return;
        }
        foreach ((KeyCode key, GameMode m) in ModeKeys)
        {
            if (Input.GetKeyDown(key)) StartGame(m, null, null);
        }
        if (playing && Input.GetKeyDown(KeyCode.R)) GamePlayUI.Instance.RestartGame();
        for (int digit = 0; digit <= 9 && playing; digit++)
        {
            // A level key hands the board back to the sandbox; digits typed after L name a level game instead.
            if (!BoardSandboxLevel.Typing && Input.GetKeyDown(KeyCode.Alpha0 + digit)) StopGame(digit);
        }
        if (pendingRelease is { } held)
        {
            pendingRelease = null;
            if (held.piece != null) ExecuteEvents.Execute(held.piece.gameObject, held.pointer, ExecuteEvents.pointerUpHandler);
        }
        if (playing && pendingDrag is { } drag) TryScriptedDrag(drag);
    }

    /// <summary>Starts a game of the mode, on a drawn board and tray when given.</summary>
    public void StartGame(GameMode gameMode, string? board, string? tray) =>
        StartGame(gameMode, () => string.IsNullOrEmpty(board) && string.IsNullOrEmpty(tray) ? null : Drawn(board, tray));

    /// <summary>Starts a game of the mode from the record <paramref name="drawn"/> makes (none: a fresh game).</summary>
    public void StartGame(GameMode gameMode, Func<ProgressData?> drawn)
    {
        BoardSandbox? sandbox = GetComponent<BoardSandbox>();
        if (sandbox != null) sandbox.enabled = false;
        GamePlayManager manager = GamePlayManager.Instance;
        // The sandbox's own board, or the last game's, goes first.
        GamePlayUI.Instance.ResetGame();
        mode = gameMode;
        GameControl.Instance.SetCurrentMode(gameMode);
        manager.progressData = drawn();
        UIController.Instance.LoadGamePlay(gameMode);
        // A drawn board is not a saved game: the deals that follow go by the game's own score.
        manager.progressData = null;
        playing = true;
    }

    void StopGame(int level)
    {
        GamePlayUI.Instance.ResetGame();
        // A game left through its home button has closed the game screen.
        GamePlayUI.Instance.gameObject.SetActive(true);
        GamePlayUI.Instance.InitTopUi(level == 0 ? GameMode.Classic : GameMode.Level);
        playing = false;
        BoardSandbox? sandbox = GetComponent<BoardSandbox>();
        if (sandbox == null) return;
        sandbox.enabled = true;
        sandbox.Show(level == 0 ? null : LevelObject.Load(level));
    }

    internal static ProgressData Drawn(string? board, string? tray)
    {
        // A drawn timed game starts with a full clock.
        var saved = new ProgressData { levelBlockShapesCount = -1, remainingTimer = GamePlayUI.Instance.timeModeInitialTimer };
        string[] rows = string.IsNullOrEmpty(board) ? [] : board.Split('/');
        for (int r = 0; r < rows.Length && r < 8; r++)
        {
            for (int c = 0; c < rows[r].Length && c < 8; c++)
            {
                char ch = rows[r][c];
                if (ch == '.') continue;
                var bean = new BlockBean { x = r, y = c, isFilled = true, spriteTag = ((r + c) % 8 + 1).ToString(CultureInfo.InvariantCulture) };
                if (char.IsDigit(ch)) (bean.isBomb, bean.remainCounter) = (true, ch - '0');
                saved.gridData.Add(bean);
            }
        }
        string[] ids = string.IsNullOrEmpty(tray) ? [] : tray.Split(',');
        for (int slot = 0; slot < ids.Length && slot < 3; slot++)
        {
            if (int.TryParse(ids[slot], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id >= 0)
            {
                saved.currentBlocShapes.Add(new BlockShapeData { index = slot, blockId = id });
            }
        }
        return saved;
    }

    static (int, int, int)? ParseDrag(string? text)
    {
        string[] parts = (text ?? "").Split(',');
        if (parts.Length != 3) return null;
        int[] n = new int[3];
        for (int i = 0; i < 3; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        }
        return (n[0], n[1], n[2]);
    }

    /// <summary>
    /// Presses the piece and moves the pointer, through the piece's own pointer handlers as the event system would
    /// call them, so that a screenshot shows a piece held over the board with its preview.
    /// </summary>
    void TryScriptedDrag((int slot, int row, int column) drag)
    {
        BlockShapesController? tray = GamePlayManager.Instance.blockShapeController;
        if (tray == null || drag.slot < 0 || drag.slot >= tray.allShapeContainers.Count) return;
        BlockShape? piece = tray.allShapeContainers[drag.slot].blockShape;
        Camera? cam = Camera.main;
        if (piece == null || !piece.isCanClick || cam == null || piece.activeBlocks.Count == 0) return;
        pendingDrag = null;

        Vector3 start = cam.WorldToScreenPoint(piece.transform.position);
        float max = GameControl.Instance.currentModeSettings.shapeMaxSize;
        Vector3 anchor = piece.activeBlocks[0].transform.localPosition * (max * piece.transform.parent!.lossyScale.x);
        Vector3 cell = GamePlayManager.Instance.allRows[drag.row][drag.column].transform.position;
        // A third of a cell off the cell's centre, as a hand holds it, so the piece and its preview both show.
        float nudge = GameControl.Instance.currentModeSettings.blockSize * max / (3f * Camera.CanvasUnitsPerWorldUnit);
        Vector3 target = cam.WorldToScreenPoint(new Vector3(cell.x - anchor.x + nudge, cell.y - anchor.y - piece.dragOffset + nudge, 0f));

        var pointer = new PointerEventData { position = new Vector2(start.x, start.y), pressPosition = new Vector2(start.x, start.y) };
        pointer.pointerCurrentRaycast = new RaycastResult { gameObject = piece.gameObject };
        ExecuteEvents.Execute(piece.gameObject, pointer, ExecuteEvents.pointerDownHandler);
        pointer.position = new Vector2(target.x, target.y);
        pointer.dragging = true;
        ExecuteEvents.Execute(piece.gameObject, pointer, ExecuteEvents.beginDragHandler);
        ExecuteEvents.Execute(piece.gameObject, pointer, ExecuteEvents.dragHandler);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ReleaseVariable))) pendingRelease = (piece, pointer);
    }
}
