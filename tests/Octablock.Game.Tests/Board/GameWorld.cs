using System.Text;
using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Scenes;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The game in the headless host: the main scene with games entered through the screen manager as the screens do,
/// or started straight on the game screen with a drawn board and tray; or, from <see cref="Sandbox"/>, the board
/// sandbox showing one level record. Pieces are dragged through the real event system.
/// Game boards (<see cref="Rows"/>, <see cref="Saved"/>): '.' empty, 'X' filled, '0'..'9' a blast bomb with that
/// many moves left, 'g' a gem goal piece "collect_1". A tray is template numbers by slot, -1 for an empty slot.
/// Level boards (<see cref="CellRows"/>, <see cref="CoverRows"/>): '.' empty, '1'..'8' a colour, 'a'..'f' the gems
/// collect_1..6, 'L' a letter, 'B' a bomb; covers 'I' ice with 2 hits, 'i' ice with 1, 'O' a bubble.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const int Mono = 0;
    public const int DominoH = 1;
    public const int Square3 = 30;

    public const string Empty = "........";
    public static readonly string[] EmptyBoard = Enumerable.Repeat(Empty, 8).ToArray();
    public static readonly string[] FullBoard = Enumerable.Repeat("XXXXXXXX", 8).ToArray();

    readonly List<string> logLines = new();
    readonly List<GameOverReason> endsStarted = new();

    /// <summary>The main scene; the simulated ad networks are off unless settings for them are given.</summary>
    public GameWorld(int seed = 12345, IKeyValueBackend? store = null, Octablock.Platform.SimulatedAdSettings? ads = null)
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        if (ads is not null) QuietAds.InNextWorld(ads);
        Host = new HeadlessHost(new HeadlessOptions { Scene = MainScene.Name, Seed = seed, Store = store });
        // A player who has done the first-run tutorial: games are entered directly.
        KeyValueStore.SetInt(UIController.TutorialShownKey, 1);
        Listen();
        Host.Step();
        // These games start from the ordinary home, not from the help story that is home by default.
        Octablock.Game.Tests.Screens.ScreenWorld.LeaveStoryForHome();
        AdsManager.Instance!.AddInsertListener(Interstitials);
    }

    GameWorld(HeadlessHost host)
    {
        Host = host;
        Listen();
    }

    /// <summary>The board sandbox showing the level record (an empty board for none).</summary>
    public static GameWorld Sandbox(LevelObject? level, float frameDelta = 1f / 60f)
    {
        SceneManager.Register(BoardSandboxScene.Name, BoardSandboxScene.Build);
        var world = new GameWorld(new HeadlessHost(new HeadlessOptions { FrameDelta = frameDelta }));
        // The sandbox's start level lasts one world, so it is set once the world is there.
        BoardSandbox.StartRecord = level;
        BoardSandbox.StartLevel = 0;
        SceneManager.LoadSceneNow(BoardSandboxScene.Name);
        // The sandbox lays the board out when it starts.
        world.Host.Step();
        return world;
    }

    void Listen()
    {
        Log.Written += OnLog;
        GamePlayUI.OnGameEndStarted += endsStarted.Add;
    }

    public HeadlessHost Host { get; }

    /// <summary>What the level-pass interstitial slot reports to the game; with the networks off every load and show fails.</summary>
    public readonly Octablock.Game.Tests.Ads.SlotRecorder Interstitials = new();

    /// <summary>The placement of every interstitial asked for, oldest first.</summary>
    public IReadOnlyList<string> InsertPlacements =>
        Interstitials.heard.Where(l => l.StartsWith("show ", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();

    /// <summary>How many walks of the level-pass interstitial slot ended.</summary>
    public int LevelPassLoads => Interstitials.heard.Count(l => l is "load error" || l.StartsWith("loaded", StringComparison.Ordinal));

    public static GamePlayManager Manager => GamePlayManager.Instance;

    public static GamePlayUI Flow => GamePlayUI.Instance;

    public static BlockShapesController Tray => Manager.blockShapeController!;

    public static ScoreManager Score => Flow.scoreManager!;

    public static GoalControl Goal => Manager.goalControl!;

    public static UIController ScreenManager => UIController.Instance;

    public static RescueGame Rescue => ScreenManager.rescueGameScreen!;

    public static GameOver2 Result => ScreenManager.gameOverScreen!;

    public static AdsManager AdFacade => AdsManager.Instance!;

    public static TimeModeProgresssBar TimedBar => Flow.timeModeProgresssBar!;

    public static GameState State => Manager.gameState;

    public static bool OfferShown => Rescue.gameObject.activeSelf;

    /// <summary>How often the continuation popup opened, by its statistic's stored count.</summary>
    public static int OffersOpened => KeyValueStore.GetInt(StorageKey.Key_ReliveWinShowCount);

    public static bool CoverShown => Flow.gameCover!.activeSelf;

    public static NotifiCationManager Notification => NotifiCationManager.Instance!;

    public IReadOnlyList<string> LogLines => logLines;

    /// <summary>How many ends of a game were started (not counting reasons that replaced a pending one).</summary>
    public int EndsStarted => endsStarted.Count;

    /// <summary>How often the end of a game was started for the reason.</summary>
    public int Ends(GameOverReason reason) => endsStarted.Count(r => r == reason);

    /// <summary>How often the end of a game was started for a full board.</summary>
    public int FullBoardEnds => Ends(GameOverReason.GRID_FILLED);

    public static BlockShape? Piece(int slot) => Tray.allShapeContainers[slot].blockShape;

    public static Block Cell(int row, int column) => Manager.allRows[row][column];

    public static CoverElement? CoverAt(int row, int column) => Manager.boardGenerator!.GetCoverBlock(Cell(row, column));

    /// <summary>Enters a game of the mode from the screen manager and waits until the pieces can be taken.</summary>
    public void Enter(GameMode mode)
    {
        ScreenManager.LoadGamePlay(mode);
        Settle(mode);
    }

    /// <summary>Writes a stored game of the mode with the board and tray given, then enters the mode.</summary>
    public void EnterSaved(GameMode mode, string[] board, int[] tray, int score = 0, int remainingTimer = 0, int lines = 0)
    {
        ProgressData saved = Saved(board, tray, score);
        saved.remainingTimer = remainingTimer;
        saved.totalLinesCompleted = lines;
        Store(mode, saved);
        Enter(mode);
    }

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

    public static void Store(GameMode mode, ProgressData saved) =>
        KeyValueStore.SetString(GameProgressTracker.KeyOf(mode), JsonAssets.Write(saved));

    /// <summary>The touch lock of entering a game, and the pieces' slide-in.</summary>
    public void Settle(GameMode mode = GameMode.Classic) => Host.StepSeconds(mode == GameMode.Level ? 1.6f : 1f);

    /// <summary>Steps whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Wait(float seconds) => Host.StepSeconds(seconds);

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

    /// <summary>The cells as 8 text rows of the game legend; bombs by their count.</summary>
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

    /// <summary>The cells as 8 text rows of the level legend, each checked against its collider and drop state.</summary>
    public static string[] CellRows()
    {
        string[] rows = new string[Manager.allRows.Count];
        for (int r = 0; r < rows.Length; r++)
        {
            var sb = new StringBuilder();
            foreach (Block cell in Manager.allRows[r]) sb.Append(CellChar(cell));
            rows[r] = sb.ToString();
        }
        return rows;
    }

    /// <summary>The covers as 8 text rows.</summary>
    public static string[] CoverRows()
    {
        string[] rows = new string[Manager.allRows.Count];
        for (int r = 0; r < rows.Length; r++)
        {
            var sb = new StringBuilder();
            foreach (Block cell in Manager.allRows[r]) sb.Append(CoverChar(Manager.boardGenerator!.GetCoverBlock(cell)));
            rows[r] = sb.ToString();
        }
        return rows;
    }

    static char CellChar(Block cell)
    {
        BlockBean bean = cell.blockBean;
        if (!bean.isFilled)
        {
            Assert.True(cell.isAvailable, $"cell {cell.name} is empty but takes no drop");
            Assert.True(cell.thisCollider.enabled, $"cell {cell.name} is empty but its collider is off");
            return '.';
        }
        Assert.False(cell.isAvailable, $"cell {cell.name} is filled but takes a drop");
        Assert.False(cell.thisCollider.enabled, $"cell {cell.name} is filled but its collider is on");
        if (bean.isBomb) return 'B';
        if (bean.IsGoal())
        {
            Assert.True(cell._blockElement != null, $"cell {cell.name} has a goal record but no goal piece");
            GoalTag.TryGetNumber(bean.goalBean!.spriteTag, out int n);
            return n == GoalTag.LetterNumber ? 'L' : (char)('a' + n - 1);
        }
        return bean.spriteTag.Length == 1 ? bean.spriteTag[0] : '?';
    }

    static char CoverChar(CoverElement? cover)
    {
        if (cover == null) return '.';
        if (cover is IceCover ice) return ice.bean.clearNumber == 2 ? 'I' : 'i';
        return cover is BubbleCover ? 'O' : '?';
    }

    /// <summary>
    /// The screen point to hold a lifted piece at so that its first square lies on the cell: the cell's own screen
    /// point, less the first square's offset and the lift above the pointer.
    /// </summary>
    public static Vector2 PointerFor(BlockShape piece, int row, int column)
    {
        Camera cam = Camera.main!;
        float max = GameControl.Instance.currentModeSettings.shapeMaxSize;
        Vector3 anchor = piece.activeBlocks[0].transform.localPosition * (max * piece.transform.parent!.lossyScale.x);
        Vector3 lift = anchor + new Vector3(0f, piece.dragOffset, 0f);
        Vector3 offset = cam.WorldToScreenPoint(lift) - cam.WorldToScreenPoint(Vector3.zero);
        return HeadlessHost.ScreenPointOf(Cell(row, column).gameObject) - new Vector2(offset.x, offset.y);
    }

    /// <summary>Drags the piece of a slot so that its first square lands on the cell, and lets go there.</summary>
    public void Drop(int slot, int row, int column, int steps = 6) => Drop(slot, row, column, null, steps);

    /// <summary>The same drag, with a look at the game in the last frame before the release.</summary>
    public void Drop(int slot, int row, int column, Action? beforeRelease, int steps = 6)
    {
        BlockShape piece = Held(slot);
        Vector2 from = HeadlessHost.ScreenPointOf(piece.gameObject);
        Vector2 to = PointerFor(piece, row, column);
        if (beforeRelease is null)
        {
            Host.Drag(from, to, steps);
            return;
        }
        Host.Press(from);
        for (int i = 1; i <= steps; i++) Host.Move(Vector2.Lerp(from, to, i / (float)steps));
        beforeRelease();
        Host.Release();
    }

    /// <summary>Presses the piece and drags it until its first square hovers over the cell, without letting go.</summary>
    public void Hover(int slot, int row, int column, int steps = 8)
    {
        BlockShape piece = Held(slot);
        Vector2 from = HeadlessHost.ScreenPointOf(piece.gameObject);
        Vector2 to = PointerFor(piece, row, column);
        Host.Press(from);
        for (int i = 1; i <= steps; i++) Host.Move(Vector2.Lerp(from, to, i / (float)steps));
    }

    // A destroyed piece compares equal to null, which the null-coalescing operator would miss.
    static BlockShape Held(int slot)
    {
        BlockShape? piece = Piece(slot);
        if (piece == null) throw new InvalidOperationException($"slot {slot} is empty");
        return piece;
    }

    /// <summary>Steps until the continuation popup opens; the game seconds it took.</summary>
    public float WaitForOffer(float atMost = 5f) =>
        Host.StepUntil("the continuation offer to open", () => OfferShown, (int)(atMost * 60f)) * Host.FrameDelta;

    /// <summary>Taps the game screen's home button, as a player would.</summary>
    public void TapHome() => Host.Tap(HeadlessHost.ScreenPointOf(Flow.transform.Find("HomeButton")!.gameObject));

    /// <summary>
    /// Answers the offer as a player does: pays it with gems (given first, so the balance a test set stays) and waits
    /// until play goes on, or taps Close and waits until the popup has gone.
    /// </summary>
    public void Answer(bool accept)
    {
        WaitForTouch();
        if (!accept)
        {
            Press(RescuePanel + "CloseButton");
            Host.StepUntil("the offer to close", () => !OfferShown, 60);
            return;
        }
        SetBalance(Balance + ProfileManager.Instance.GetAppSettings().rescueGameGemsAmount);
        Press(RescuePanel + "GemsButton");
        Host.StepUntil("the paid offer to close", () => !OfferShown, 240);
        WaitForTouch();
    }

    /// <summary>Steps until the offer opens, watching the interstitial that may come first (the networks on).</summary>
    public void WaitForOfferPastAds(float atMost = 10f)
    {
        Host.StepUntil("the offer or an interstitial", () => OfferShown || Octablock.Platform.SimulatedAdOverlay.Current != null, (int)(atMost * 60f));
        WatchAnyAd();
        WaitForOffer(atMost);
    }

    public const string Popups = "CanvasGroup/CanvasScene/";
    public const string RescuePanel = Popups + "RescueGame/Panel/";
    public const string ResultPanel = Popups + "GameOver2/Panel/";
    public const string LevelPanel = Popups + "LevelGameOver/Panel/";

    /// <summary>Taps a popup's button by its path and lets the press's touch lock pass.</summary>
    public void Press(string path)
    {
        Host.Tap(path);
        Host.StepSeconds(0.3f);
    }

    /// <summary>The player's gems, stored and in the wallet.</summary>
    public static void SetBalance(int balance)
    {
        CurrencyManager.Instance.Initialise();
        CurrencyManager.Instance.currentBalance = balance;
        KeyValueStore.SetInt(CurrencyManager.BalanceKey, balance);
    }

    public static int Balance => CurrencyManager.Instance.GetCurrentGemsBalance();

    /// <summary>Steps until the touch lock has lifted, at most 2 s.</summary>
    public void WaitForTouch() =>
        Host.StepUntil("the touch lock to lift", () => InputManager.isTouchAvailable, 120);

    /// <summary>Watches a simulated ad that is on screen to its end and closes it; nothing when none shows.</summary>
    public void WatchAnyAd()
    {
        Octablock.Platform.SimulatedAdOverlay? overlay = Octablock.Platform.SimulatedAdOverlay.Current;
        if (overlay == null) return;
        Host.StepUntil("the ad's countdown to end", () => overlay.CanClose && overlay.Remaining <= 0f, 60 * 40);
        Host.Step();
        overlay.Close();
        Host.Step(2);
    }

    /// <summary>Waits for a simulated ad to come up, at most the seconds given, then watches it.</summary>
    public void WatchAd(float atMost = 5f)
    {
        Host.StepUntil("an ad to show", () => Octablock.Platform.SimulatedAdOverlay.Current != null, (int)(atMost * 60f));
        WatchAnyAd();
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
