/*
 * Checks what surrounds the moves of a game: layout on entry, pausing and resuming, leaving with a
 * save, restarting, guides, prop use and winning a level. The tests enter a mode through the
 * world, act by tapping scene buttons, dragging pieces or calling the flow directly, then compare
 * the board, the screen stack and the stored keys. Many taps are followed by stepped time, because
 * a button locks touch for a moment and popups animate before their effect is complete. The level
 * tests set the current level before entering, since the entry reads it.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>The flow of one game around its moves: entering and leaving, pause, restart, props, guides and the level win.</summary>
public sealed class FlowTests : IDisposable
{
    /// <summary>
    /// A fresh world for each test case, as xUnit creates the class anew for each; progress stored
    /// by one case is therefore not resumed by the next.
    /// </summary>
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Entering_lays_the_screen_out_starts_the_game_and_opens_the_board_to_touch()
    {
        world.Enter(GameMode.Classic);

        Assert.Equal(GameState.PlayIng, State);
        Assert.False(CoverShown);
        Assert.Contains("GamePlay", ScreenManager.screenStack);
        // The mode decides which header parts show: Classic has its score panel, but neither the
        // timer bar nor the level goals.
        Assert.False(TimedBar.gameObject.activeSelf);
        Assert.True(Flow.classicModeScore!.activeSelf);
        Assert.False(Flow.levelModeContent!.activeSelf);
        // The board sits 90 above its place in the scene, the tray halfway between the board and the prop bar.
        Assert.Equal(Flow.oldBoardY + 90f, Flow.boardContent!.localPosition.y, 3);
        Assert.Equal((Flow.bannerTop!.position.y + Flow.boardBottom!.position.y) / 2f, Flow.blockShapeContent!.position.y, 3);
        Assert.Equal("3", Flow.propBtnUi!.refreshTv!.text);
        Assert.Equal(1, world.LevelPassLoads);
    }

    [Fact]
    public void Laying_the_screen_out_twice_does_not_move_it_further()
    {
        // Entering has already laid the screen out once, so the positions taken here include the
        // shift.
        world.Enter(GameMode.Classic);
        Vector3 board = Flow.boardContent!.position;
        Vector3 score = Flow.classicModeScore!.transform.position;

        // The layout must start from the stored original height, not from the current one: a board
        // already raised by 90 would otherwise end up 180 above its place.
        Flow.AdapterUi(GameMode.Classic);

        Assert.Equal(board, Flow.boardContent.position);
        Assert.Equal(score, Flow.classicModeScore.transform.position);
    }

    /// <summary>
    /// The popup's panel in the scene; a button's name is appended to it, hence the closing slash.
    /// </summary>
    const string PausePath = "CanvasGroup/CanvasScene/PauseGame/Panel/";

    [Fact]
    public void The_pause_button_opens_the_pause_popup_which_pauses_and_resumes_the_game()
    {
        world.Enter(GameMode.Classic);
        var events = new List<(GameMode mode, bool paused)>();
        // Records the announcements in order, so the test can tell when each was made and not just
        // that it was.
        GamePlayUI.OnGamePausedEvent += (mode, paused) => events.Add((mode, paused));

        world.Host.Tap("CanvasGroup/CanvasScene/GamePlay/PauseButton");
        Assert.True(ScreenManager.pauseGameScreen!.gameObject.activeSelf);
        Assert.Equal("PauseGame", ScreenManager.screenStack[^1]);
        // The pause button's touch lock passes, then the popup plays its 0.3 s close before the game resumes.
        world.Host.StepSeconds(0.3f);
        world.Host.Tap(PausePath + "ResumeButton");
        // Right after the tap only the pause has been announced; the resume must wait for the
        // popup's closing animation.
        Assert.Equal([(GameMode.Classic, true)], events);
        world.Host.StepSeconds(0.35f);

        Assert.Equal([(GameMode.Classic, true), (GameMode.Classic, false)], events);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_GamePauseClickCount));
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Timed)]
    public void A_paused_game_refuses_drops_and_its_clock_stays_where_it_stopped(GameMode mode)
    {
        // The 60 s matter to the Timed case, which needs time left on its clock; Classic runs
        // through the same steps.
        world.EnterSaved(mode, EmptyBoard, [Mono, DominoH, Mono], remainingTimer: 60);
        world.Host.Tap("CanvasGroup/CanvasScene/GamePlay/PauseButton");
        Assert.True(Flow.IsGamePaused);
        // Past the button's touch lock, so the drag below reaches the piece.
        world.Host.StepSeconds(0.3f);
        // Read after the pause began, then compared for exact equality 1.5 s later: a paused clock
        // may not lose even one frame.
        float clock = Flow.GetRemainingTimer();

        world.Drop(0, 3, 3);
        world.Host.StepSeconds(1.5f);

        // A refused drop changes nothing on either side: the board stays empty and the piece is
        // still in its slot.
        Assert.Equal(EmptyBoard, Rows());
        Assert.NotNull(Piece(0));
        Assert.Equal(clock, Flow.GetRemainingTimer());

        // Resumed, the same piece drops as usual.
        world.Host.Tap(PausePath + "ResumeButton");
        // The popup's 0.3 s close ends the pause.
        world.Host.StepSeconds(0.35f);
        Assert.False(Flow.IsGamePaused);
        // The same drag as before, now accepted: column 3 of row 3 is filled, which proves the
        // pause and not the aim stopped the first one.
        world.Drop(0, 3, 3);
        Assert.Equal("...X....", Rows()[3]);
    }

    [Fact]
    public void A_piece_held_when_the_game_pauses_goes_home_on_release()
    {
        world.EnterSaved(GameMode.Classic, EmptyBoard, [Mono, Mono, Mono]);

        // The pause comes while the piece hangs over a free cell that would take it, so only the
        // pause can send it back to the tray.
        world.Drop(0, 2, 2, beforeRelease: () => Flow.PauseGame());
        world.Host.StepSeconds(0.5f);

        Assert.Equal(EmptyBoard, Rows());
        Assert.NotNull(Piece(0));
    }

    [Fact]
    public void Leaving_keeps_the_saved_game_and_the_next_game_of_the_mode_resumes_it()
    {
        world.Enter(GameMode.Classic);
        // The tray is dealt, not chosen, so the test asks the bot for a move that is possible and
        // takes the first.
        BotMove move = BoardBot.Placements(takeableOnly: true)[0];
        world.Drop(move.slot, move.row, move.column);
        string[] board = GameWorld.Rows();
        int score = Flow.scoreManager!.Score;

        world.Host.StepSeconds(0.3f);
        world.Host.Tap("CanvasGroup/CanvasScene/GamePlay/HomeButton");
        // Leaving has to both hide the screen and take it off the stack; checking one would not
        // show the other.
        Assert.False(Flow.gameObject.activeSelf);
        Assert.DoesNotContain("GamePlay", ScreenManager.screenStack);
        Assert.Equal(["GameBack"], world.InsertPlacements);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_GameHomeClickCount));

        world.Enter(GameMode.Classic);
        // Board and score come back from the save written during play, since nothing else is
        // stored by the test.
        Assert.Equal(board, GameWorld.Rows());
        Assert.Equal(score, Flow.scoreManager.Score);
    }

    [Fact]
    public void A_restart_from_the_pause_popup_deletes_the_saved_game_and_starts_afresh()
    {
        // The save has seven filled cells and 300 points, so anything carried over into the new
        // game would be visible.
        world.EnterSaved(GameMode.Classic, ["XXXXXXX.", "........", "........", "........", "........", "........", "........", "........"], [Mono, Mono, Mono], score: 300);
        world.Host.Tap("CanvasGroup/CanvasScene/GamePlay/PauseButton");
        world.Host.StepSeconds(0.3f);

        world.Host.Tap(PausePath + "RestartButton");

        // Checked straight after the tap: the restart does not wait for the popup, which is still
        // closing and is gone only after its 0.3 s.
        Assert.False(KeyValueStore.HasKey(GameProgressTracker.KeyOf(GameMode.Classic)));
        Assert.Equal(EmptyBoard, GameWorld.Rows());
        Assert.Equal(0, Flow.scoreManager!.Score);
        Assert.Equal(["RestartGame"], world.InsertPlacements);
        world.Host.StepSeconds(0.35f);
        Assert.False(ScreenManager.pauseGameScreen!.gameObject.activeSelf);
    }

    [Fact]
    public void A_level_without_a_record_does_not_start()
    {
        world.Enter(GameMode.Classic);
        // A running Classic game gives the refused level something to leave untouched.
        GameControl.Instance.CurrentLevel = 91;

        ScreenManager.LoadGamePlay(GameMode.Level);
        world.Host.Step();

        Assert.Contains(world.LogLines, l => l.Contains("no record for level 91", StringComparison.Ordinal));
        // The refusal must come before the mode is switched or a level is set, or the running game
        // would be left half changed.
        Assert.Equal(GameMode.Classic, Manager.currentGameMode);
        Assert.Null(Manager.levelObject);
    }

    [Fact]
    public void Guides_are_asked_for_only_in_level_mode()
    {
        GameControl.Instance.CurrentLevel = 5;
        world.Enter(GameMode.Classic);
        BotMove move = BoardBot.Placements(takeableOnly: true)[0];
        world.Drop(move.slot, move.row, move.column);
        // Level 5 is stored, yet an entry and a move in Classic ask for no guide: the mode
        // decides, not the level.
        Assert.Equal(0, GuideController.Instance.checkGuideCount);

        GameControl.Instance.CurrentLevel = 1;
        world.Enter(GameMode.Level);
        // The level-goal popup's landing opens the game, which asks once; the move asks again.
        Assert.False(CoverShown);
        move = BoardBot.Placements(takeableOnly: true)[0];
        world.Drop(move.slot, move.row, move.column);

        // One request from opening the level and one from the move make two; the Classic game
        // before added none.
        Assert.Equal(2, GuideController.Instance.checkGuideCount);
        Assert.Equal(1, GuideController.Instance.level);
    }

    // Only in a level: an endless game at a low stored level teaches nothing of the level's prop.
    [Theory]
    [InlineData(PropType.Refresh, 12, GameMode.Level, "Key_IsGuideLevel13", true)]
    [InlineData(PropType.Refresh, 12, GameMode.Classic, "Key_IsGuideLevel13", false)]
    [InlineData(PropType.Refresh, 13, GameMode.Level, "Key_IsGuideLevel13", false)]
    [InlineData(PropType.Bomb, 12, GameMode.Level, "Key_IsGuideLevel17", true)]
    [InlineData(PropType.Bomb, 17, GameMode.Level, "Key_IsGuideLevel17", false)]
    [InlineData(PropType.Rocket, 15, GameMode.Level, "Key_IsGuideLevel15", false)]
    public void A_used_prop_saves_the_game_and_closes_the_guide_of_its_later_level(PropType type, int level, GameMode mode, string guideKey, bool closed)
    {
        // A guide is closed only if the prop is used in a level before the one that teaches it.
        // Refresh belongs to level 13: use at 12 stores the key, use at 13 does not. Bomb follows
        // the same rule with 17, and Rocket at its own level 15 closes nothing.
        GameControl.Instance.CurrentLevel = level;
        world.Enter(mode);

        // Called directly, so the test covers what follows a prop's use without playing its effect
        // on the board.
        Flow.UsePropEnd(type);

        Assert.True(KeyValueStore.HasKey(GameProgressTracker.KeyOf(mode)));
        Assert.Equal(closed, KeyValueStore.HasKey(guideKey));
        // Uses are counted per prop: the prop's name is joined to the key.
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_PropUseCount + type));
    }

    [Fact]
    public void A_won_level_stores_the_next_level_shows_the_ribbon_and_then_the_level_result()
    {
        GameControl.Instance.CurrentLevel = 3;
        // The Android side's stand-in, which records what the ongoing notification is told.
        new GameObject(Octablock.Services.AndroidMessage.ObjectName).AddComponent<Octablock.Services.AndroidMessage>();
        world.Enter(GameMode.Level);

        Flow.TestGameWin();

        Assert.Equal(GameState.Over, State);
        // The next level is stored at the moment of winning, before the ribbon or the result, so
        // leaving during the animation does not lose it.
        Assert.Equal(4, KeyValueStore.GetInt("Key_LevelModeLevel"));
        Assert.False(KeyValueStore.HasKey(GameProgressTracker.KeyOf(GameMode.Level)));
        Assert.True(Flow.ribbon!.activeSelf);
        LevelGameOver result = ScreenManager.levelGameOver!;
        // The result opens between 1.75 s and 1.85 s after the win; the two checks on either side
        // enclose that moment.
        world.Host.StepSeconds(1.75f);
        Assert.Equal("Complete!", Flow.ribbon.GetComponentInChildren<Octablock.Engine.UI.Text>()!.text);
        Assert.False(result.gameObject.activeSelf);
        world.Host.StepSeconds(0.1f);
        Assert.True(result.gameObject.activeSelf);
        Assert.True(result.isWin);
        // The result still speaks of the level just won, although 4 is already stored as the next.
        Assert.Equal(3, Manager.levelObject!.level);
        Assert.Equal(("update", "Level 4 is waiting for you"), Octablock.Platform.NotiVantaBridge.ForeCalls.Select(c => (c.call, c.title)).Single());
        world.Host.StepSeconds(1.6f);
        // About 3.45 s after the win the ribbon has gone, while the result came up under way.
        Assert.False(Flow.ribbon.activeSelf);

        // A second win of level 3 must leave the stored level at 4 and not count on to 5.
        Flow.TestGameWin();
        Assert.Equal(4, KeyValueStore.GetInt("Key_LevelModeLevel"));
    }

    [Fact]
    public void Goal_pieces_still_flying_at_a_full_board_win_the_level_instead_of_offering()
    {
        GameControl.Instance.CurrentLevel = 2;
        // Row 0 holds the two last gems; (0,0) completes row 0 and column 0, and the square then fits nowhere.
        string[] board = [".XgXXgXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];
        // The level and its goals go into the save by hand: two gems are still wanted, matching
        // the two on the board, and the other goal is already at zero.
        ProgressData saved = Saved(board, [Mono, Square3, -1], 0);
        saved.level = 2;
        saved.levelBlockShapesCount = 0;
        saved.goalList = [new GoalBean { number = 2, spriteTag = "collect_1" }, new GoalBean { number = 0, spriteTag = "collect_2" }];
        Store(GameMode.Level, saved);
        world.Enter(GameMode.Level);
        // The single square still fits, so the game opens normally and the end below comes from
        // the move.
        Assert.False(CoverShown);

        world.Drop(0, 0, 0);
        // The full board is noticed first, while the gems are in the air; the goal is met only
        // when they land, and the win then replaces the pending end.
        Assert.Equal(GameState.Fail, State);
        Assert.True(Manager.IsHaveFlyGoal());
        // A clearing move waits 2.3 s for its offer, so 4 s would have shown one, and it also
        // leaves time for the level result to open.
        world.Host.StepSeconds(4f);

        Assert.Equal(GameState.Over, State);
        Assert.Equal(0, OffersOpened);
        Assert.Equal(3, KeyValueStore.GetInt("Key_LevelModeLevel"));
        Assert.True(ScreenManager.levelGameOver!.gameObject.activeSelf);
        Assert.True(ScreenManager.levelGameOver.isWin);
    }

    /// <summary>
    /// Values drop to the multiple of the step at or below them, so 1299 by hundreds gives 1200 and
    /// not 1300, and zero stays zero. The result is text, ready to be reported.
    /// </summary>
    [Theory]
    [InlineData(1299, 100, "1200")]
    [InlineData(57, 10, "50")]
    [InlineData(0, 100, "0")]
    public void Reported_scores_and_times_are_rounded_down(int value, int step, string reported) =>
        Assert.Equal(reported, GamePlayUI.RoundDown(value, step));
}
