/*
 * Tests countdowns derived from TimingManager, the coins and counters of GoldManager and
 * GameDataManager, and the events GestureManager makes out of mouse and touch input. The host is
 * stepped frame by frame and its ManualClock can be set, so a test decides the exact time a frame
 * sees. Countdowns and coins keep their state in stored values, which outlive world.Restart; that
 * call plays the part of closing and reopening the game. Listeners are attached before the action
 * under test, and their recorded reports are then compared with the expected ones.
 */
using System.Globalization;
using Common.Scripts.Gesture;
using Common.Scripts.Gold;
using Common.Scripts.Manager;
using Common.Scripts.Timing;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.FrameworkExtra;

/// <summary>
/// Passing itself as the type argument gives each countdown its own closed base type, and its name
/// becomes part of its storage key. The length is the base class's default, which the tests expect
/// to be 20 s.
/// </summary>
public sealed class TwentySecondCountdown : TimingManager<TwentySecondCountdown>;

public sealed class DayLongCountdown : TimingManager<DayLongCountdown>
{
    /// <summary>
    /// More than a day on purpose, so that a format which drops whole days would show 1 hour in
    /// place of 25.
    /// </summary>
    protected override TimeSpan InitTime() => TimeSpan.FromHours(25);
}

public class TimingGoldGestureTests : IDisposable
{
    readonly ExtraWorld world = new();

    public void Dispose() => world.Dispose();

    ManualClock Clock => world.Host.Clock;

    /// <summary>
    /// Built here and not read from a countdown, so that a test can write or check the stored value
    /// before any countdown exists.
    /// </summary>
    static string Key => TimingManager<TwentySecondCountdown>.Key_Timing_Last_Time + "_" + nameof(TwentySecondCountdown);

    (TwentySecondCountdown countdown, List<(TimingState State, string Text)> heard) Countdown()
    {
        TwentySecondCountdown countdown = new GameObject("Countdown").AddComponent<TwentySecondCountdown>();
        var heard = new List<(TimingState, string)>();
        // Subscribing comes before InitDate, so that the first report of a resumed countdown is
        // heard as well.
        countdown.Subscribe((state, text) => heard.Add((state, text)));
        return (countdown, heard);
    }

    /// <summary>Steps one frame that ends exactly at <paramref name="at"/>.</summary>
    void StepTo(DateTime at)
    {
        // The step itself moves the clock on by one frame, so the clock is first set back by that
        // much. With a frame of 0.02 s, a target of 20 s means setting 19.98 s.
        Clock.Set(at - TimeSpan.FromSeconds(world.Host.FrameDelta));
        world.Host.Step();
    }

    [Fact]
    public void A_twenty_second_countdown_reports_whole_seconds_rounded_up_then_over_once_a_second_past_its_end()
    {
        (TwentySecondCountdown? countdown, List<(TimingState State, string Text)>? heard) = Countdown();
        countdown.InitDate();
        countdown.StartTiming();
        DateTime start = Clock.UtcNow;
        (double at, TimingState state, string text)[] table =
        [
            (0, TimingState.Timing, "0:00:20"),
            (19.5, TimingState.Timing, "0:00:01"),
            (20, TimingState.Timing, "0:00:00"),
            (20.5, TimingState.Timing, "0:00:00"),
            (21, TimingState.Over, "00:00:00"),
        ];
        // Remaining time is 20 minus the elapsed seconds, rounded up: 0.5 shows as 1, and -0.5
        // shows as 0 while still counting. Only at 21 s, a full second past the end, does the
        // state turn to Over, whose text has two hour digits.
        foreach ((double at, TimingState state, string text) row in table)
        {
            StepTo(start + TimeSpan.FromSeconds(row.at));
            Assert.Equal((row.state, row.text), heard[^1]);
        }
        Assert.False(countdown.isCountdown);
        Assert.Equal("", KeyValueStore.GetString(Key, "?"));
        int count = heard.Count;
        // Over is reported once; further frames must add nothing to the list.
        world.Host.Step(5);
        Assert.Equal(count, heard.Count);
    }

    [Fact]
    public void A_twenty_five_hour_countdown_shows_its_hours_without_a_day()
    {
        DayLongCountdown countdown = new GameObject("Day").AddComponent<DayLongCountdown>();
        string? text = null;
        countdown.Subscribe((_, t) => text = t);
        countdown.InitDate();
        countdown.StartTiming();
        world.Host.Step();
        Assert.Equal("25:00:00", text);
    }

    [Theory]
    [InlineData(10, true, "0:00:10")]
    [InlineData(30, false, null)]
    public void A_restart_resumes_a_countdown_still_running_and_clears_one_that_ran_out(int closedFor, bool runs, string? text)
    {
        (TwentySecondCountdown? first, List<(TimingState State, string Text)> _) = Countdown();
        first.InitDate();
        first.StartTiming();
        DateTime start = Clock.UtcNow;
        world.Restart();
        // Setting the clock after the restart makes closedFor count exactly from the start time.
        // After 10 s, just under 10 remain once a frame has passed, which rounds up to 0:00:10;
        // after 30 s the 20 are used up.
        Clock.Set(start + TimeSpan.FromSeconds(closedFor));
        (TwentySecondCountdown? countdown, List<(TimingState State, string Text)>? heard) = Countdown();
        countdown.InitDate();
        Assert.Equal(runs, countdown.isCountdown);
        world.Host.Step();
        Assert.Equal(text, heard.Count == 0 ? null : heard[^1].Text);
        if (!runs) Assert.Equal("", KeyValueStore.GetString(Key, "?"));
    }

    [Fact]
    public void A_countdown_never_started_stores_nothing_so_the_next_start_has_nothing_to_resume()
    {
        (TwentySecondCountdown? countdown, List<(TimingState State, string Text)> _) = Countdown();
        // InitDate alone does not begin a countdown: with nothing stored it logs the fact and
        // writes no key.
        countdown.InitDate();
        Assert.Contains(world.LogLines, l => l.Text == TimingManager<TwentySecondCountdown>.NotStartedLog);
        Assert.False(KeyValueStore.HasKey(Key));
        world.Restart();
        (TwentySecondCountdown? again, List<(TimingState State, string Text)>? heard) = Countdown();
        again.InitDate();
        world.Host.Step(3);
        Assert.False(again.isCountdown);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_stored_time_that_does_not_parse_is_logged_and_kept_and_the_countdown_stays_stopped()
    {
        KeyValueStore.SetString(Key, "not a time");
        (TwentySecondCountdown? countdown, List<(TimingState State, string Text)>? heard) = Countdown();
        // The unreadable value is left in place, as the last check shows, and no listener is told
        // anything.
        countdown.InitDate();
        world.Host.Step();
        Assert.Contains(world.LogLines, l => l.Text == TimingManager<TwentySecondCountdown>.BadTimeLog);
        Assert.False(countdown.isCountdown);
        Assert.Empty(heard);
        Assert.Equal("not a time", KeyValueStore.GetString(Key, ""));
    }

    [Fact]
    public void A_start_time_in_the_devices_own_format_is_still_read()
    {
        // This is local time in the current culture's format, not the UTC used elsewhere in these
        // tests. Started 5 s ago, the countdown has 15 s left.
        DateTime local = Clock.Now - TimeSpan.FromSeconds(5);
        KeyValueStore.SetString(Key, local.ToString(CultureInfo.CurrentCulture));
        (TwentySecondCountdown? countdown, List<(TimingState State, string Text)>? heard) = Countdown();
        countdown.InitDate();
        world.Host.Step();
        Assert.True(countdown.isCountdown);
        Assert.Equal("0:00:15", heard[^1].Text);
    }

    [Fact]
    public void InitDate_twice_keeps_one_key_and_the_running_countdown()
    {
        (TwentySecondCountdown? countdown, List<(TimingState State, string Text)> _) = Countdown();
        // The order is reversed here: starting comes before InitDate. The two calls after it must
        // neither add the type name to the key again nor stop the countdown.
        countdown.StartTiming();
        countdown.InitDate();
        countdown.InitDate();
        Assert.Equal(Key, countdown.TimingKey);
        Assert.True(countdown.isCountdown);
        Assert.False(string.IsNullOrEmpty(KeyValueStore.GetString(Key, "")));
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults_and_subtractions_may_go_below_zero()
    {
        (Func<int> read, int expected)[] defaults =
        [
            (() => GoldManager.Instance.GetGoldValue(), 100), (GameDataManager.GetPromptNumber, 5), (GameDataManager.GetRevokeNumber, 5),
            (GameDataManager.GetStarsNumber, 0), (GameDataManager.GetLevelBoxNumber, 1), (GameDataManager.GetStarsBoxNumber, 1),
            (GameDataManager.GetStarsBoxProgress, 0), (GameDataManager.GetLevelBoxProgress, 0),
        ];
        Assert.All(defaults, d => Assert.Equal(d.expected, d.read()));

        // Adding stars raises two values at once: the star total and the progress towards the next
        // star box.
        GameDataManager.AddStarsNumber(3);
        Assert.Equal((3, 3), (GameDataManager.GetStarsNumber(), GameDataManager.GetStarsBoxProgress()));
        // There is no floor at zero: 5 - 7 = -2 prompts and 5 - 6 = -1 revokes.
        GameDataManager.SubtractPromptNumber(7);
        GameDataManager.SubtractRevokeNumber(6);
        Assert.Equal((-2, -1), (GameDataManager.GetPromptNumber(), GameDataManager.GetRevokeNumber()));
    }

    [Fact]
    public void Coins_are_stored_at_every_change_tell_their_listeners_and_may_go_below_zero()
    {
        int told = 0;
        GoldManager.Instance.Subscribe(() => told++);
        // A null listener is accepted and must not break the notifications that follow.
        GoldManager.Instance.Subscribe(null);
        GoldManager.Instance.AddAndGet(20);
        GoldManager.Instance.LowerAndGet(150);
        // From the default 100, adding 20 and taking 150 leaves -30, and each of the two changes
        // told the listener once.
        Assert.Equal((-30, 2), (GoldManager.Instance.GetGoldValue(), told));
        world.Restart();
        Assert.Equal(-30, GoldManager.Instance.GetGoldValue());
    }

    List<(int Frame, EventBusType Event)> ListenToGestures()
    {
        var heard = new List<(int, EventBusType)>();
        foreach (EventBusType e in new[] { EventBusType.GesturePressDown, EventBusType.GesturePressUp, EventBusType.GestureMove, EventBusType.GestureEnd })
        {
            // A foreach variable is new on each pass, so every listener records its own event,
            // together with the frame it arrived in.
            EventBus.AddListener(e, () => heard.Add((Time.frameCount, e)));
        }
        // Reading Instance is what brings the manager into being. The step after it lets the
        // manager get going before any input is fed.
        _ = GestureManager.Instance;
        world.Host.Step();
        return heard;
    }

    [Fact]
    public void The_mouse_sends_press_and_move_in_its_down_frame_move_while_held_and_end_on_release()
    {
        List<(int Frame, EventBusType Event)> heard = ListenToGestures();
        // Input fed now is seen by the next frame, hence the plus one.
        int down = Time.frameCount + 1;
        Input.Feed.MouseButton(0, true);
        // Two frames with the button held give press and move, then move. The release frame gives
        // only the end, and the frame after it nothing; the exact list also rules out a
        // GesturePressUp.
        world.Host.Step(2);
        Input.Feed.MouseButton(0, false);
        world.Host.Step(2);
        Assert.Equal(
            [(down, EventBusType.GesturePressDown), (down, EventBusType.GestureMove), (down + 1, EventBusType.GestureMove), (down + 2, EventBusType.GestureEnd)],
            heard);
    }

    static Touch Finger(TouchPhase phase, int id = 0) => new() { fingerId = id, phase = phase };

    [Fact]
    public void One_finger_sends_one_event_per_phase_and_two_fingers_send_nothing()
    {
        // The platform is chosen before ListenToGestures first touches the manager, so the manager
        // runs as on a touch device from its first frame.
        Application.simulatedPlatform = RuntimePlatform.Android;
        List<(int Frame, EventBusType Event)> heard = ListenToGestures();
        (Touch[] fingers, EventBusType? sent)[] table =
        [
            ([Finger(TouchPhase.Began)], EventBusType.GesturePressDown),
            ([Finger(TouchPhase.Moved)], EventBusType.GestureMove),
            ([Finger(TouchPhase.Stationary)], null),
            ([Finger(TouchPhase.Ended)], EventBusType.GestureEnd),
            ([Finger(TouchPhase.Canceled)], EventBusType.GestureEnd),
            ([Finger(TouchPhase.Began), Finger(TouchPhase.Began, 1)], null),
            ([Finger(TouchPhase.Moved), Finger(TouchPhase.Moved, 1)], null),
        ];
        // Each row is a single frame judged alone, with the list cleared first. A resting finger
        // sends nothing, a cancelled touch counts as an end, and a second finger silences the
        // phases that one finger would report.
        foreach ((Touch[] fingers, EventBusType? sent) row in table)
        {
            heard.Clear();
            Input.Feed.Touches(row.fingers);
            world.Host.Step();
            Assert.Equal(row.sent is { } e ? [e] : Array.Empty<EventBusType>(), heard.Select(h => h.Event));
        }
    }
}
