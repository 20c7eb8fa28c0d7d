/*
 * Tests how the countdown of a timed game is capped, ticks, pauses and ends the game. A test
 * enters a timed game through its GameWorld, either new or from a saved board with a given time
 * left, then moves simulated time on with Host.StepSeconds. It reads the clock, the game state and
 * the rescue offer through GameWorld's static members. The clock loses a whole second per tick, so
 * the steps are chosen to stop a little before or after one. Writing remainingTime directly sets
 * up a late moment without playing up to it.
 */
using Octablock.Board;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>The timed-mode clock: its clamp, its tick, the pauses and what ends a timed game.</summary>
public sealed class TimedClockTests : IDisposable
{
    // (3,3) completes row 3 and column 3 at once.
    static readonly string[] CrossBoard =
    [
        "...X....",
        "...X....",
        "...X....",
        "XXX.XXXX",
        "...X....",
        "...X....",
        "...X....",
        "...X....",
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the clock or
    /// board of another.
    /// </summary>
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Two_lines_at_55_seconds_give_the_full_60_not_75()
    {
        world.EnterSaved(GameMode.Timed, CrossBoard, [Mono, Mono, Mono], remainingTimer: 55);
        // The tick may already have taken a second or two while the pieces slid in.
        float before = TimedBar.remainingTime;
        Assert.InRange(before, 53f, 55f);

        // Two lines would take 55 to 75, and even 53 to 73, so the cap decides the result however
        // many ticks came before the drop.
        world.Drop(0, 3, 3);

        Assert.Equal(60f, TimedBar.maxTimer);
        Assert.Equal(60f, TimedBar.remainingTime);
        Assert.Equal(EmptyBoard, Rows());
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_pause_button_is_refused_below_five_whole_seconds(int secondsLeft, bool opens)
    {
        world.EnterSaved(GameMode.Timed, EmptyBoard, [Mono, Mono, Mono], remainingTimer: 30);
        // The stopped clock holds the value written next: 4.5 counts as four whole seconds and is
        // refused, 5.5 counts as five and opens the popup.
        TimedBar.StopTimer();
        TimedBar.remainingTime = secondsLeft + 0.5f;

        world.Host.Tap("CanvasGroup/CanvasScene/GamePlay/PauseButton");

        Assert.Equal(opens, ScreenManager.pauseGameScreen!.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_timed_game_shows_a_full_bar_and_runs_out_after_its_sixty_ticks()
    {
        world.Enter(GameMode.Timed);
        Assert.True(TimedBar.gameObject.activeSelf);
        Assert.Equal(60f, TimedBar.maxTimer);

        // Entering took a second: 59 ticks to go.
        world.Host.StepSeconds(58.5f);
        // 58 of the 59 ticks have passed and the last is half a second away, so no end may have
        // started yet.
        Assert.Equal(1f, TimedBar.remainingTime);
        Assert.Equal(0, world.EndsStarted);
        world.Host.StepSeconds(1f);

        Assert.Equal(0f, TimedBar.remainingTime);
        Assert.Equal(GameState.Fail, State);
        Assert.Equal(GameOverReason.TIME_OVER, Flow.currentGameOverReason);
        world.WaitForOffer();
        Assert.Equal(GameOverReason.TIME_OVER, Rescue.rescueReason);
        Assert.Equal("Time's up!", Rescue.txtTitle!.text);
        Assert.InRange(TimedBar.imgTimerBar!.fillAmount, 0f, 0.02f);
    }

    [Fact]
    public void The_pause_popup_stops_the_clock_and_its_close_starts_a_fresh_second()
    {
        world.EnterSaved(GameMode.Timed, EmptyBoard, [Mono, Mono, Mono], remainingTimer: 30);
        world.Host.Tap("CanvasGroup/CanvasScene/GamePlay/PauseButton");
        float paused = TimedBar.remainingTime;

        world.Host.StepSeconds(10f);
        Assert.Equal(paused, TimedBar.remainingTime);

        world.Host.Tap("CanvasGroup/CanvasScene/PauseGame/Panel/ResumeButton");
        // The popup's 0.3 s close keeps the clock stopped until the popup is gone.
        world.Host.StepSeconds(0.35f);
        Assert.Equal(paused, TimedBar.remainingTime);
        world.Host.StepSeconds(0.85f);
        Assert.Equal(paused, TimedBar.remainingTime);
        // So far 1.2 s have passed since the tap but only about 0.9 s since the popup closed, so
        // no tick was due. This step brings that to about 1.1 s, which gives exactly one tick.
        world.Host.StepSeconds(0.2f);
        Assert.Equal(paused - 1f, TimedBar.remainingTime);
    }

    [Fact]
    public void A_saved_game_with_no_time_left_ends_at_the_first_tick_and_a_continuation_gives_fifteen_seconds()
    {
        world.EnterSaved(GameMode.Timed, EmptyBoard, [Mono, Mono, Mono], remainingTimer: 0);
        world.Host.StepSeconds(0.1f);
        Assert.Equal(GameState.Fail, State);
        Assert.Equal(GameOverReason.TIME_OVER, Flow.currentGameOverReason);

        world.WaitForOffer();
        world.Answer(accept: true);

        Assert.Equal(GameState.PlayIng, State);
        Assert.Equal(15f, TimedBar.remainingTime);
        // Just over a second shows that the continuation also set the clock ticking again: 15
        // becomes 14.
        world.Host.StepSeconds(1.05f);
        Assert.Equal(14f, TimedBar.remainingTime);
    }

    [Fact]
    public void Time_running_out_during_the_wait_keeps_one_offer_titled_by_the_clock_and_the_continuation_adds_time()
    {
        // (0,0) completes nothing and leaves nothing that fits; the clock has a second left.
        string[] board = ["..XXXXXX", ".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];
        world.EnterSaved(GameMode.Timed, board, [Mono, Square3, -1], remainingTimer: 59);
        TimedBar.remainingTime = 1f;
        // A fresh second, so the clock runs out during the wait, not during the drag.
        TimedBar.StopTimer();
        TimedBar.StartTimer();

        world.Drop(0, 0, 0);
        // The filled board ends the game first. The clock then reaches zero before the offer opens
        // and replaces the reason, without starting a second end.
        Assert.Equal(GameOverReason.GRID_FILLED, Flow.currentGameOverReason);
        world.WaitForOffer();

        Assert.Equal(1, world.EndsStarted);
        Assert.Equal(0f, TimedBar.remainingTime);
        Assert.Equal(1, OffersOpened);
        Assert.Equal(GameOverReason.TIME_OVER, Rescue.rescueReason);
        Assert.Equal(GameOverReason.TIME_OVER, Flow.currentGameOverReason);
        world.Answer(accept: true);
        Assert.Equal(15f, TimedBar.remainingTime);
        Assert.Equal(GameState.PlayIng, State);
    }

    [Fact]
    public void Leaving_a_timed_game_stops_its_clock_so_it_never_ends_off_the_screen()
    {
        world.EnterSaved(GameMode.Timed, EmptyBoard, [Mono, Mono, Mono], remainingTimer: 3);

        world.TapHome();
        // Ten seconds is well past the three that were left, so a clock still running behind the
        // home screen would have started an end.
        world.Host.StepSeconds(10f);

        Assert.Equal(0, world.EndsStarted);
        Assert.False(Flow.gameObject.activeSelf);
        Assert.False(OfferShown);
    }

    [Theory]
    [InlineData(100f, 60f)]
    [InlineData(-5f, 0f)]
    [InlineData(42f, 42f)]
    public void Set_timer_clamps_to_the_full_time(float seconds, float expected)
    {
        world.Enter(GameMode.Timed);

        TimedBar.SetTimer(seconds);

        Assert.Equal(expected, TimedBar.remainingTime);
        // The bar shows the clamped time as a share of 60: 42 gives 0.7, 100 a full bar and -5 an
        // empty one.
        Assert.Equal(expected / 60f, TimedBar.imgTimerBar!.fillAmount, 3);
    }
}
