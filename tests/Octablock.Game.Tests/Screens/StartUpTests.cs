using Octablock.Ads;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Services;
using Octablock.Platform;
using Octablock.Scenes;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Game.Tests.Screens;

/// <summary>From the splash to the first screen: the bar, the services, the choice of "FirstMode" and the review rule.</summary>
public sealed class StartUpTests
{
    static Dictionary<string, string> FirstMode(int value) => new() { ["FirstMode"] = value.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    [Fact]
    public void The_splash_fills_its_bar_over_6_to_8_s_and_only_then_hands_over_to_the_main_scene()
    {
        SceneRegistry.RegisterAll();
        using var host = new HeadlessHost(new HeadlessOptions { Scene = StartSceneBuilder.Name, Seed = 3 });
        KeyValueStore.SetInt(StorageKey.Key_UserInSplashCount, 2);

        // Step: the first frame draws the empty bar at its floor of 0.01, before the services exist.
        host.Step();
        StartScene splash = EngineObject.FindObjectOfType<StartScene>()!;
        Assert.Equal(0.01f, splash.scrollbar!.size, 3);
        Assert.InRange(splash.barSeconds, 6f, 8f);
        Assert.True(BasicHelper.Instance == null);

        // Step: the second frame makes them; as a release build, the statistics reach their sinks.
        host.Step();
        Assert.True(BasicHelper.Instance != null);
        BasicHelper.IsDebug = false;

        // Step: the third showing is reported 3 s in, while the splash still shows.
        host.StepSeconds(2.85f);
        Assert.DoesNotContain("UserProgress{start=3}", StatisticsRig.Shapes(FlurrySdk.SinkName));
        host.StepSeconds(0.2f);
        Assert.Contains("UserProgress{start=3}", StatisticsRig.Shapes(FlurrySdk.SinkName));

        // Step: the main scene is built at once but waits, activation held, until the bar is full.
        host.StepSeconds(splash.barSeconds - 3.2f);
        Assert.Equal(StartSceneBuilder.Name, SceneManager.GetActiveScene().name);
        Assert.InRange(splash.scrollbar.size, 0.9f, 1f);
        host.Step(12);
        Assert.Equal(MainScene.Name, SceneManager.GetActiveScene().name);

        // Step: this was the third showing; the services came along into the main scene.
        Assert.Equal(3, KeyValueStore.GetInt(StorageKey.Key_UserInSplashCount));
        Assert.True(RemoteParamsManager.Instance != null && AdsManager.Instance != null && ServerStatisticsUtil.Instance != null);
        Assert.NotNull(GameObject.Find(AndroidSide.MessageObjectName));
        Assert.Null(EngineObject.FindObjectOfType<StartScene>());
        // The splash shows no advertisement.
        Assert.Empty(ScreenWorld.InsertPlacements);
    }

    [Fact]
    public void The_main_scene_counts_a_session_and_plays_the_music()
    {
        using var world = new ScreenWorld();
        world.Host.StepSeconds(1.2f);
        Assert.Equal(1, KeyValueStore.GetInt(SessionManager.CurrentSessionCountKey));
        Assert.True(BackgroundMusic.Instance.CurrentAudioSource!.isPlaying);
    }

    [Theory]
    [InlineData(0, false, new string[0], "Level", 1)]
    [InlineData(0, true, new[] { "GamePlayTutorial" }, "Level", 0)]
    [InlineData(1, false, new[] { "PuzzleGame" }, "Classic", 0)]
    [InlineData(2, false, new[] { "MiniGame" }, "Classic", 1)]
    [InlineData(5, false, new[] { "MiniGame" }, "Classic", 1)]
    public void FirstMode_picks_the_first_screen(int firstMode, bool tutorialDue, string[] stack, string mode, int homeReached)
    {
        using var world = new ScreenWorld(FirstMode(firstMode), tutorialDone: !tutorialDue);
        // A home that is left plays its 0.3 s close.
        world.Host.StepSeconds(0.35f);

        Assert.Equal(stack, ScreenWorld.Stack);
        Assert.Equal(Enum.Parse<GameMode>(mode), ScreenWorld.Mode);
        Assert.Equal(homeReached == 1, OpenInsertAdHelper.Instance.isHome);
        Assert.Equal(stack.Length == 0 || stack[0] == "HomeScreen", ScreenWorld.Shown("HomeScreen"));
        // Only the value 2 counts for the help story's guide; 1 spends its one jump into the puzzle.
        Assert.Equal(firstMode == 2, ScreenWorld.Screens.IsActiveNeedShowMiniGuide());
        Assert.Equal(firstMode == 1 ? 1 : 0, ScreenWorld.Screens.puzzleOpenRequests);
        if (firstMode == 1) Assert.False(StorageUtil.GetBool(UIController.AutoGoPuzzleKey, true));
    }

    [Fact]
    public void The_second_launch_with_FirstMode_1_stays_on_home_and_reaches_it()
    {
        using var world = new ScreenWorld(FirstMode(1), beforeStart: () => StorageUtil.SetBool(UIController.AutoGoPuzzleKey, false));
        Assert.Empty(ScreenWorld.Stack);
        Assert.Equal(0, ScreenWorld.Screens.puzzleOpenRequests);
        Assert.True(OpenInsertAdHelper.Instance.isHome);
    }

    [Fact]
    public void With_the_tutorial_mode_off_and_no_key_the_tutorial_is_marked_shown_and_home_stays()
    {
        using var world = new ScreenWorld(FirstMode(0), tutorialDone: false);
        // The shipped settings switch the tutorial on; switched off, the predicate writes the key itself.
        GameControl.Instance.gamePlaySettings!.tutorialModeSettings.modeEnabled = false;
        KeyValueStore.DeleteKey(UIController.TutorialShownKey);
        Assert.False(ScreenWorld.Screens.IsNeedShowGuide());
        Assert.Equal(1, KeyValueStore.GetInt(UIController.TutorialShownKey));
        GameControl.Instance.gamePlaySettings.tutorialModeSettings.modeEnabled = true;
    }

    [Theory]
    [InlineData("3,11,21,42", 11, true)]
    [InlineData("3,11,21,42", 12, false)]
    [InlineData(" 3 , 11 ", 11, true)]
    [InlineData("3,x,21", 3, false)]
    [InlineData("", 3, false)]
    public void The_rate_us_popup_is_queued_after_a_game_over_whose_count_is_in_the_remote_list(string list, int gameOver, bool queued)
    {
        using var world = new ScreenWorld(new Dictionary<string, string> { ["ShowRateUsGameOverConfig"] = list });
        ScreenWorld.Screens.CheckForReviewAppPopupOnGameOver(gameOver);
        Assert.Equal(queued ? ["ReviewAppScreen"] : [], ScreenWorld.Screens.orderedPopupStack);
    }

    [Fact]
    public void A_rated_app_is_never_asked_again()
    {
        using var world = new ScreenWorld(viaSplash: false, beforeStart: () => KeyValueStore.SetInt("AppRated", 1));
        ScreenWorld.Screens.CheckForReviewAppPopupOnGameOver(3);
        Assert.Empty(ScreenWorld.Screens.orderedPopupStack);
    }

    [Theory]
    [InlineData(GameMode.Level, true, 0.5f)]
    [InlineData(GameMode.Level, false, 1.5f)]
    [InlineData(GameMode.Classic, false, 0.5f)]
    public void Entering_a_game_holds_the_touch_lock_a_time_that_depends_on_the_mode_and_the_tutorial(GameMode mode, bool tutorialDue, float seconds)
    {
        using var world = new ScreenWorld(viaSplash: false, tutorialDone: !tutorialDue);
        ScreenWorld.Screens.LoadGamePlay(mode);
        world.Host.StepSeconds(seconds - 0.05f);
        Assert.False(InputManager.isTouchAvailable);
        world.Host.StepSeconds(0.1f);
        Assert.True(InputManager.isTouchAvailable);
        // A level is entered from its map, so home is not the screen it hides; a due tutorial shows instead of the game.
        string[] expected = mode == GameMode.Level ? ["HomeScreen", tutorialDue ? "GamePlayTutorial" : "GamePlay"] : ["GamePlay"];
        Assert.Equal(expected, ScreenWorld.Stack);
        Assert.Equal(mode, ScreenWorld.Mode);
        Assert.Equal(tutorialDue, !KeyValueStore.HasKey(UIController.TutorialShownKey));
    }
}
