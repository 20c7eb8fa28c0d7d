using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Screens;
using Octablock.Screens;
using TutorialScreen = Octablock.Tutorial.GamePlayUI;

namespace Octablock.Game.Tests.Tutorial;

/// <summary>Entering the tutorial, the completion popup, the hand-over to the chosen mode, and the counters.</summary>
public sealed class TutorialFlowTests : IDisposable
{
    const string Popup = ScreenWorld.Scene + TutorialScreen.ScreenName + "/TutorialCompletePopup/Panel/ContinueButton";

    readonly string folder = Directory.CreateTempSubdirectory("octablock-tutorial-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    static bool GameShown => UIController.Instance.gameScreen!.gameObject.activeSelf;

    static bool TutorialShown => TutorialWorld.Screen.gameObject.activeSelf;

    static int Count(string key) => KeyValueStore.GetInt(key);

    [Fact]
    public void The_chosen_mode_starts_2_s_after_the_popup_and_its_best_score_stays_untouched()
    {
        using var world = new TutorialWorld();
        world.Enter(GameMode.Classic);
        Assert.Equal(TutorialScreen.ScreenName, ScreenWorld.Screens.Peek());
        Assert.False(GameShown);

        // Step: three boards; the popup opens and the tutorial is marked done.
        for (int i = 0; i < 3; i++) world.SolveStep();
        Assert.True(TutorialWorld.Screen.tutorialCompletePopup!.activeSelf);
        Assert.Equal(1, Count(UIController.TutorialShownKey));
        Assert.Equal(230, TutorialWorld.Score);

        // Step: nothing yet just before 2 s; then the Classic game starts over the tutorial, which closes 1 s later.
        world.Host.StepSeconds(1.9f);
        Assert.False(GameShown);
        world.Host.StepSeconds(0.2f);
        Assert.True(GameShown);
        Assert.Equal(GameMode.Classic, GamePlayManager.Instance.currentGameMode);
        Assert.True(TutorialShown);
        world.Host.StepSeconds(1.5f);
        Assert.False(TutorialShown);
        Assert.DoesNotContain(TutorialScreen.ScreenName, ScreenWorld.Stack);
        Assert.Equal(UIController.GamePlayName, ScreenWorld.Screens.Peek());

        // Step: the tutorial's 230 points never became the Classic best.
        Assert.Equal(0, ProfileManager.Instance.GetBestScore(GameMode.Classic));
        Assert.Equal(0, GamePlayUI.Instance.scoreManager!.Score);
        Assert.Equal(1, Count(StorageKey.Key_GuideClickContinue));

        // Step: the next game starts at once.
        UIController.Instance.LoadGamePlay(GameMode.Timed);
        world.Host.StepSeconds(0.6f);
        Assert.False(TutorialShown);
        Assert.Equal(GameMode.Timed, GamePlayManager.Instance.currentGameMode);
        Assert.Empty(world.Host.LoggedExceptions);
    }

    [Fact]
    public void Under_a_held_lock_the_timed_hand_over_does_nothing_and_the_popup_button_leads_on_once()
    {
        using var world = new TutorialWorld();
        world.Enter(GameMode.Blast);
        for (int i = 0; i < 3; i++) world.SolveStep();

        // Step: the lock is held when the timed call comes; nothing happens and it is not repeated.
        world.Host.StepSeconds(1.8f);
        InputManager.Instance.DisableTouchForDelay(1f);
        world.Host.StepSeconds(1.5f);
        Assert.False(GameShown);
        Assert.Equal(0, Count(StorageKey.Key_GuideClickContinue));
        world.Host.StepSeconds(3f);
        Assert.False(GameShown);

        // Step: the popup's Continue starts the chosen game; a second tap and the wait start nothing more.
        int starts = Count(StorageKey.Key_StartGameCount);
        world.Host.Tap(Popup);
        world.Host.StepSeconds(0.3f);
        Assert.True(GameShown);
        Assert.Equal(GameMode.Blast, GamePlayManager.Instance.currentGameMode);
        world.Host.StepSeconds(3f);
        Assert.Equal(starts + 1, Count(StorageKey.Key_StartGameCount));
        Assert.Equal(1, Count(StorageKey.Key_GuideClickContinue));
    }

    [Fact]
    public void Continue_pressed_before_the_timed_call_starts_the_game_once()
    {
        using var world = new TutorialWorld();
        world.Enter(GameMode.Classic);
        for (int i = 0; i < 3; i++) world.SolveStep();
        int starts = Count(StorageKey.Key_StartGameCount);

        world.Host.StepSeconds(0.5f);
        world.Host.Tap(Popup);
        world.Host.StepSeconds(4f);

        Assert.True(GameShown);
        Assert.Equal(starts + 1, Count(StorageKey.Key_StartGameCount));
        Assert.Equal(1, Count(StorageKey.Key_GuideClickContinue));
    }

    [Fact]
    public void The_back_key_does_nothing_over_the_tutorial()
    {
        using var world = new TutorialWorld();
        world.Enter(GameMode.Classic);
        world.Host.Back();
        world.Host.StepSeconds(0.5f);
        Assert.True(TutorialShown);
        Assert.Equal(TutorialScreen.ScreenName, ScreenWorld.Screens.Peek());
        Assert.False(GameShown);
    }

    [Fact]
    public void Each_counter_rises_once_per_occurrence_and_survives_restarts_and_a_left_tutorial_starts_again()
    {
        string path = Path.Combine(folder, "store.db");
        string[] keys =
        [
            StorageKey.Key_StartGameCount, StorageKey.Key_UserGuide1Count, StorageKey.Key_UserGuide2Count,
            StorageKey.Key_UserGuide3Count, StorageKey.Key_UserGuide4Count, StorageKey.Key_GuideClickContinue,
        ];

        // Launch 1: the tutorial is left on board 2; only the done flag is missing afterwards.
        using (var world = new TutorialWorld(new SqliteKeyValueBackend(path)))
        {
            world.Enter(GameMode.Classic);
            world.SolveStep();
            Assert.Equal([1, 1, 1, 0, 0, 0], keys.Select(Count));
        }

        // Launch 2: it starts again from board 1 and runs to the game, which counts its own start.
        using (var world = new TutorialWorld(new SqliteKeyValueBackend(path)))
        {
            Assert.False(KeyValueStore.HasKey(UIController.TutorialShownKey));
            world.Enter(GameMode.Classic);
            Assert.Equal(1, TutorialWorld.Screen.tutorialStep);
            for (int i = 0; i < 3; i++) world.SolveStep();
            world.Host.StepSeconds(2.5f);
            Assert.True(GameShown);
            Assert.Equal([3, 2, 2, 1, 1, 1], keys.Select(Count));
        }

        // Launch 3: the game shows at once; no counter of the tutorial moves.
        using (var world = new TutorialWorld(new SqliteKeyValueBackend(path)))
        {
            world.World.Press(ScreenWorld.Home + "ClassicButton");
            world.Host.StepSeconds(0.6f);
            Assert.True(GameShown);
            Assert.False(TutorialShown);
            Assert.Equal([4, 2, 2, 1, 1, 1], keys.Select(Count));
        }
    }

    [Fact]
    public void A_fresh_install_with_FirstMode_0_walks_splash_tutorial_popup_and_a_level_game()
    {
        using var world = new TutorialWorld(parameters: new() { ["FirstMode"] = "0" }, viaSplash: true);

        // Step: the splash hands over straight to the tutorial.
        world.WaitForShape();
        Assert.True(TutorialShown);
        Assert.Equal(TutorialScreen.ScreenName, ScreenWorld.Screens.Peek());
        Assert.Equal(GameMode.Level, GameControl.Instance.currentGameMode);

        // Step: three boards by drags, the popup, then the level game of the current level.
        for (int i = 0; i < 3; i++) world.SolveStep();
        Assert.True(TutorialWorld.Screen.tutorialCompletePopup!.activeSelf);
        world.Host.StepSeconds(3.5f);
        Assert.True(GameShown);
        Assert.Equal(GameMode.Level, GamePlayManager.Instance.currentGameMode);
        Assert.False(TutorialShown);
        Assert.Empty(world.Host.LoggedExceptions);
    }

    [Fact]
    public void A_fresh_install_walks_splash_home_mode_choice_tutorial_and_the_chosen_Classic_game()
    {
        using var world = new TutorialWorld(viaSplash: true);
        world.World.Press(ScreenWorld.Home + "PlayButton");
        world.World.Press(ScreenWorld.Scene + "SelectMode/Panel/ClassicButton");
        world.WaitForShape();
        Assert.True(TutorialShown);
        for (int i = 0; i < 3; i++) world.SolveStep();
        world.Host.StepSeconds(2.5f);
        Assert.True(GameShown);
        Assert.Equal(GameMode.Classic, GamePlayManager.Instance.currentGameMode);

        // The game plays on after the tutorial has closed.
        world.Host.StepSeconds(1.5f);
        world.World.MoveAnyPiece();
        Assert.True(GamePlayUI.Instance.scoreManager!.Score > 0);
        Assert.Empty(world.Host.LoggedExceptions);
    }
}
