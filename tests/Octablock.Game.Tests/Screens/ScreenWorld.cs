using System.Text.Json;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Board;
using Octablock.Scenes;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Game.Tests.Screens;

/// <summary>
/// The game as a player starts it, in the headless host: the start scene with the services and the splash, then
/// the main scene (or the main scene at once, for tests that start on home). Remote parameters are given as a copy
/// stored by an earlier fetch, so the parameter manager starts from it; buttons are tapped by their paths. The
/// first-run tutorial counts as done, and today's daily gems as collected, unless a test asks otherwise.
/// </summary>
public sealed class ScreenWorld : IDisposable
{
    public const string Scene = "CanvasGroup/CanvasScene/";
    public const string Home = Scene + "HomeScreen/";
    public const string Options = Home + "OptionPanel/";

    readonly List<string> logLines = new();

    public ScreenWorld(Dictionary<string, string>? parameters = null, IKeyValueBackend? store = null, bool viaSplash = true, Action? beforeStart = null,
        bool tutorialDone = true, bool dailyCollected = true)
    {
        SceneRegistry.RegisterAll();
        Host = new HeadlessHost(new HeadlessOptions { Store = store, Seed = 7 });
        Log.Written += OnLog;
        interstitials = new Octablock.Game.Tests.Ads.SlotRecorder();
        Host.AfterFrame += HearInterstitials;
        if (tutorialDone) KeyValueStore.SetInt(UIController.TutorialShownKey, 1);
        if (dailyCollected) KeyValueStore.SetString(DailyRewardManager.LastRewardCollectionDateKey, DailyRewardManager.WriteDate(Clock.Current.UtcNow));
        if (parameters is not null) StoreParameters(parameters);
        beforeStart?.Invoke();
        SceneManager.LoadSceneNow(viaSplash ? StartSceneBuilder.Name : MainScene.Name);
        Host.Step();
        if (viaSplash) ReachMain();
        Host.Step();
        // With "FirstMode" at its default the help story is home; tests of the ordinary home start there instead.
        if ((parameters is null || !parameters.ContainsKey("FirstMode")) && SceneManager.GetActiveScene().name == MainScene.Name) LeaveStoryForHome();
    }

    /// <summary>The story screen hidden at once and the ordinary home shown with its name pushed.</summary>
    public static void LeaveStoryForHome()
    {
        UIController screens = Screens;
        if (screens.miniGame == null || screens.homeScreen == null) return;
        screens.miniGame.SetActive(false);
        screens.Pop(UIController.MiniGameName);
        screens.homeScreen.gameObject.Activate(true);
    }

    public HeadlessHost Host { get; }

    static Octablock.Game.Tests.Ads.SlotRecorder interstitials = new();
    bool hearing;

    // The facade comes with the splash; the level-pass slot's reports are heard from the frame it exists.
    void HearInterstitials()
    {
        if (hearing || Octablock.Ads.AdsManager.Instance == null) return;
        hearing = true;
        Octablock.Ads.AdsManager.Instance.AddInsertListener(interstitials);
    }

    /// <summary>The placement of every interstitial asked for, oldest first (with the networks off each ends in a show error).</summary>
    public static List<string> InsertPlacements =>
        interstitials.heard.Where(l => l.StartsWith("show ", StringComparison.Ordinal)).Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();

    public static UIController Screens => UIController.Instance;

    public IReadOnlyList<string> LogLines => logLines;

    public static List<string> Stack => Screens.screenStack;

    /// <summary>Steps until the main scene is the active one, at most 9 s of game time.</summary>
    public void ReachMain() => Host.StepUntil("the splash to hand over to the main scene", () => SceneManager.GetActiveScene().name == MainScene.Name, 9 * 60);

    public static void StoreParameters(Dictionary<string, string> parameters)
    {
        LParametersManager.saveParameterString(JsonSerializer.Serialize(parameters));
        // Fresh: the manager takes the copy and asks the server nothing.
        LParametersManager.saveLastLoadParameterTime(TimeUtil.GetTimeStamp());
    }

    public void Tap(string path) => Host.Tap(path);

    /// <summary>Taps, then lets the touch lock of the press (0.25 s) and a screen's opening pass.</summary>
    public void Press(string path)
    {
        Host.Tap(path);
        Host.StepSeconds(0.35f);
    }

    public static bool Shown(string name) => Screens.ScreenObject(name) is { } o && o.activeSelf;

    /// <summary>Makes one move of the first piece that fits, dragged through the event system.</summary>
    public void MoveAnyPiece()
    {
        BotMove move = BoardBot.Placements(takeableOnly: true)[0];
        BlockShape piece = GameWorld.Piece(move.slot)!;
        Vector2 from = HeadlessHost.ScreenPointOf(piece.gameObject);
        Vector2 to = GameWorld.PointerFor(piece, move.row, move.column);
        Host.Press(from);
        for (int i = 1; i <= 6; i++) Host.Move(Vector2.Lerp(from, to, i / 6f));
        Host.Release();
        Host.StepSeconds(0.8f);
    }

    public static GameMode Mode => GameControl.Instance.currentGameMode;

    void OnLog(LogLevel level, string message, Exception? exception) => logLines.Add(message);

    public void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
    }
}
