using BenchmarkDotNet.Attributes;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Scenes;
using Octablock.Screens;
using Octablock.Services;
using Octablock.Story;

namespace Octablock.Benchmarks;

/// <summary>
/// A steady frame (the update and the draw list, on a clock that moves as a window's does) of each screen a player
/// stays on, reached in the main scene as a player reaches it and left to settle for a few seconds first. Games are
/// between moves; timed games are kept from running out.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SteadyFrameBenchmarks
{
    public static IReadOnlyList<string> Screens { get; } =
    [
        "StoryHome", "ChapterList", "Home", "ModeChoice", "LevelMap", "Classic", "Timed", "Blast", "Advance", "Level", "Puzzle",
        "Shop", "Settings", "DailyGift", "DailyReward", "Leaderboard", "Pause", "Continuation", "Result",
    ];

    const string Scene = "CanvasGroup/CanvasScene/";
    const string Home = Scene + "HomeScreen/";
    const string Options = Home + "OptionPanel/";

    // Filling the corner completes nothing and nothing else fits: the game ends there.
    static readonly string[] LastMoveBoard = ["..XXXXXX", ".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];

    HeadlessHost host = null!;

    [ParamsSource(nameof(Screens))]
    public string Screen { get; set; } = "Home";

    /// <summary>The ad networks as shipped, with the statistics on (see <see cref="Enter"/>).</summary>
    public bool AdsShipped { get; set; }

    /// <summary>With <see cref="AdsShipped"/>: every load fails, so the banner and the start slot keep trying.</summary>
    public bool AdsFailing { get; set; }

    internal HeadlessHost Host => host;

    [GlobalSetup]
    public void Setup()
    {
        host = Enter(Screen, AdsShipped, AdsFailing);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        host.Step();
        KeepClockRunning();
    }

    /// <summary>
    /// A main scene with the screen open and settled. With <paramref name="adsShipped"/> the ad networks run as
    /// shipped (all their loads failing with <paramref name="loadsFail"/>) and the statistics are started as the
    /// start scene starts them, so banner shows and load errors reach the analytics file.
    /// </summary>
    public static HeadlessHost Enter(string screen, bool adsShipped = false, bool loadsFail = false)
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        if (adsShipped) QuietAds.ShippedInNextWorld(loadsFail);
        var host = new HeadlessHost(new HeadlessOptions { Scene = MainScene.Name, Seed = 5, FailOnLoggedException = false });
        if (adsShipped)
        {
            var statistics = new GameObject("Statistics");
            statistics.AddComponent<FlurryUtil>();
            statistics.AddComponent<FirebaseManager>();
            statistics.AddComponent<ServerStatisticsUtil>();
        }
        KeyValueStore.SetInt(UIController.TutorialShownKey, 1);
        KeyValueStore.SetInt(ReviewAppScreen.RatedKey, 1);
        // Today's gems are collected, so their popup opens only where it is asked for.
        KeyValueStore.SetString(DailyRewardManager.LastRewardCollectionDateKey, DailyRewardManager.WriteDate(Clock.Current.UtcNow));
        host.Step();
        UIController screens = UIController.Instance;
        switch (screen)
        {
            case "StoryHome":
                break;
            case "ChapterList":
                MiniGameController.Instance.TestShowLevelPop();
                break;
            case "DailyGift":
                DailyReward popup = screens.dailyReward!;
                popup.Show(MiniGameController.Instance.ReceiveReward);
                break;
            default:
                LeaveStory(screens);
                EnterFromHome(host, screen);
                break;
        }
        host.StepSeconds(4f);
        return host;
    }

    static void LeaveStory(UIController screens)
    {
        screens.miniGame!.SetActive(false);
        screens.Pop(UIController.MiniGameName);
        screens.homeScreen!.gameObject.Activate(true);
    }

    static void EnterFromHome(HeadlessHost host, string screen)
    {
        UIController screens = UIController.Instance;
        switch (screen)
        {
            case "Home":
                break;
            case "ModeChoice":
                Press(host, Home + "PlayButton");
                break;
            case "LevelMap":
                Press(host, Home + "LevelButton");
                break;
            case "Classic" or "Timed" or "Blast" or "Advance":
                screens.LoadGamePlay(Enum.Parse<GameMode>(screen));
                break;
            case "Level":
                Press(host, Home + "LevelButton");
                host.StepSeconds(2f);
                Press(host, Scene + "LevelPage/PlayPulse/PlayButton");
                break;
            case "Puzzle":
                Press(host, Home + "PuzzleButton");
                break;
            case "Shop":
                Press(host, Options + "ShopButton");
                break;
            case "Settings":
                Press(host, Options + "SettingsButton");
                break;
            case "Leaderboard":
                Press(host, Options + "ScoreListButton");
                break;
            case "DailyReward":
                KeyValueStore.DeleteKey(DailyRewardManager.LastRewardCollectionDateKey);
                screens.ShowDailyRewardsPopup();
                break;
            case "Pause":
                screens.LoadGamePlay(GameMode.Classic);
                host.StepSeconds(1f);
                Press(host, Scene + "GamePlay/PauseButton");
                break;
            case "Continuation" or "Result":
                EndAGame(host, screen == "Result");
                break;
            default:
                throw new ArgumentException("no such screen: " + screen, nameof(screen));
        }
    }

    static void Press(HeadlessHost host, string path)
    {
        host.Tap(path);
        host.StepSeconds(0.5f);
    }

    // A stored game one move from its end; the move is made and the continuation offer waited for (and refused).
    static void EndAGame(HeadlessHost host, bool refuse)
    {
        var saved = new ProgressData { levelBlockShapesCount = -1 };
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (LastMoveBoard[r][c] == 'X') saved.gridData.Add(new BlockBean { x = r, y = c, isFilled = true, spriteTag = "4" });
            }
        }
        saved.currentBlocShapes.Add(new BlockShapeData { index = 0, blockId = 0, spriteTag = "2" });
        saved.currentBlocShapes.Add(new BlockShapeData { index = 1, blockId = 30, spriteTag = "2" });
        KeyValueStore.SetString(GameProgressTracker.KeyOf(GameMode.Classic), JsonAssets.Write(saved));
        UIController screens = UIController.Instance;
        screens.LoadGamePlay(GameMode.Classic);
        host.StepSeconds(1f);
        BlockShape piece = GamePlayManager.Instance.blockShapeController!.allShapeContainers[0].blockShape!;
        host.Drag(HeadlessHost.ScreenPointOf(piece.gameObject), BoardFrameBenchmarks.PointerFor(piece, 0, 0), 6);
        RescueGame offer = screens.rescueGameScreen!;
        host.StepUntil("the continuation offer to open", () => offer.gameObject.activeSelf, 600);
        if (!refuse) return;
        host.StepSeconds(1f);
        offer.OnCloseButtonPressed();
        host.StepUntil("the result to open", () => screens.gameOverScreen!.gameObject.activeSelf, 600);
    }

    // A timed game is kept from running out, so every frame measured is one of play.
    static void KeepClockRunning()
    {
        if (GameControl.Instance.currentGameMode != GameMode.Timed || GamePlayUI.Instance == null) return;
        TimeModeProgresssBar? clock = GamePlayUI.Instance.timeModeProgresssBar;
        if (clock != null && clock.remainingTime < 10f) clock.remainingTime = clock.maxTimer;
    }
}
