using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Scenes;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The main scene in the headless host, with games entered through the screen manager as the screens do. A game can
/// start from a stored game written into the store first (so it passes the real reader), and pieces are dragged
/// through the real event system. Board rows: '.' empty, 'X' filled, '0'..'9' a blast bomb with that many moves
/// left, 'g' a gem goal piece "collect_1". A tray is template numbers by slot, -1 for an empty slot.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public const int Mono = 0;
    public const int DominoH = 1;
    public const int Square3 = 30;

    public static readonly string[] EmptyBoard = Enumerable.Repeat("........", 8).ToArray();
    public static readonly string[] FullBoard = Enumerable.Repeat("XXXXXXXX", 8).ToArray();

    readonly List<string> logLines = new();

    /// <summary>The main scene; the simulated ad networks are off unless settings for them are given.</summary>
    public FlowWorld(int seed = 12345, IKeyValueBackend? store = null, Octablock.Platform.SimulatedAdSettings? ads = null)
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        if (ads is not null) QuietAds.InNextWorld(ads);
        Host = new HeadlessHost(new HeadlessOptions { Scene = MainScene.Name, Seed = seed, Store = store });
        // A player who has done the first-run tutorial: games are entered directly.
        KeyValueStore.SetInt(Octablock.Screens.UIController.TutorialShownKey, 1);
        Log.Written += OnLog;
        Host.Step();
        // These games start from the ordinary home, not from the help story that is home by default.
        Octablock.Game.Tests.Screens.ScreenWorld.LeaveStoryForHome();
        AdsManager.Instance!.AddInsertListener(Interstitials);
    }

    /// <summary>What the level-pass interstitial slot reports to the game; with the networks off every load and show fails.</summary>
    public readonly Octablock.Game.Tests.Ads.SlotRecorder Interstitials = new();

    /// <summary>The placement of every interstitial asked for, oldest first.</summary>
    public IReadOnlyList<string> InsertPlacements =>
        Interstitials.heard.Where(l => l.StartsWith("show ", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();

    /// <summary>How many walks of the level-pass interstitial slot ended.</summary>
    public int LevelPassLoads => Interstitials.heard.Count(l => l is "load error" || l.StartsWith("loaded", StringComparison.Ordinal));

    public HeadlessHost Host { get; }

    public static GamePlayManager Manager => GamePlayManager.Instance;

    public static GamePlayUI Flow => GamePlayUI.Instance;

    public static BlockShapesController Tray => Manager.blockShapeController!;

    public static UIController ScreenManager => UIController.Instance;

    public static RescueGame Rescue => ScreenManager.rescueGameScreen!;

    public static GameOver2 Result => ScreenManager.gameOverScreen!;

    public static AdsManager AdFacade => AdsManager.Instance!;

    public static TimeModeProgresssBar TimedBar => Flow.timeModeProgresssBar!;

    public static GameState State => Manager.gameState;

    public static bool OfferShown => Rescue.gameObject.activeSelf;

    /// <summary>How often the continuation popup opened, by its statistic's stored count.</summary>
    public static int OffersOpened => KeyValueStore.GetInt(Octablock.Framework.StorageKey.Key_ReliveWinShowCount);

    public static bool CoverShown => Flow.gameCover!.activeSelf;

    public IReadOnlyList<string> LogLines => logLines;

    /// <summary>How many ends of a game were started (not counting reasons that replaced a pending one).</summary>
    public int EndsStarted => logLines.Count(l => l.StartsWith("GamePlayUI: the end of the game starts", StringComparison.Ordinal));

    public static BlockShape? Piece(int slot) => Tray.allShapeContainers[slot].blockShape;

    public static Block Cell(int row, int column) => Manager.allRows[row][column];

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

    public static void Store(GameMode mode, ProgressData saved) =>
        KeyValueStore.SetString(GameProgressTracker.KeyOf(mode), JsonAssets.Write(saved));

    /// <summary>The touch lock of entering a game, and the pieces' slide-in.</summary>
    public void Settle(GameMode mode = GameMode.Classic) => Host.StepSeconds(mode == GameMode.Level ? 1.6f : 1f);

    public static ProgressData Saved(string[] board, int[] tray, int score) => MoveWorld.Saved(board, tray, score);

    /// <summary>The cells as 8 text rows; bombs by their count.</summary>
    public static string[] Rows() => MoveWorld.Rows();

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
        BlockShape piece = Piece(slot) ?? throw new InvalidOperationException($"slot {slot} is empty");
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

    /// <summary>Steps until the continuation popup opens; the game seconds it took.</summary>
    public float WaitForOffer(float atMost = 5f) =>
        Host.StepUntil("the continuation offer to open", () => OfferShown, (int)(atMost * 60f)) * Host.FrameDelta;

    /// <summary>Taps the game screen's home button, as a player would.</summary>
    public void TapHome() => Host.Tap(HeadlessHost.ScreenPointOf(Flow.transform.Find("HomeButton")!.gameObject));

    /// <summary>Grants the continuation as paid gems do at their end, or closes the offer; returns once the popup has gone.</summary>
    public void Answer(bool accept)
    {
        if (accept) Rescue.ResumeGameWithRescue();
        else Rescue.OnBackKey();
        Host.StepUntil("the offer to close", () => !OfferShown, 60);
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
        Octablock.Framework.CurrencyManager.Instance.Initialise();
        Octablock.Framework.CurrencyManager.Instance.currentBalance = balance;
        KeyValueStore.SetInt(Octablock.Framework.CurrencyManager.BalanceKey, balance);
    }

    public static int Balance => Octablock.Framework.CurrencyManager.Instance.GetCurrentGemsBalance();

    /// <summary>Steps until the touch lock has lifted, at most 2 s.</summary>
    public void WaitForTouch() =>
        Host.StepUntil("the touch lock to lift", () => Octablock.Framework.InputManager.isTouchAvailable, 120);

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

    public static NotifiCationManager Notification => NotifiCationManager.Instance!;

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
