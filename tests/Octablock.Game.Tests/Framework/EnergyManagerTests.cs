/*
 * Drives EnergyManager with a manual clock and checks the count of lives, the refill timer,
 * unlimited windows and the texts sent to subscribers. A test sets the store and the life_config
 * text first, then calls Boot, which creates the manager and records what it announces in times
 * and counts. From there the clock is moved by hand and Host.Step lets the manager notice; the
 * last recorded entry is the current display. Refill starts are stored as local time text, so they
 * are compared through LocalDateText.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class EnergyManagerTests : IDisposable
{
    // Ten-minute refills up to 5 lives; new players start full.
    const string Lives = """{"id":1,"initLife":5,"addTime":10,"maxLife":5}""";

    readonly FrameworkWorld world = new();
    readonly List<(int Code, string Text)> times = new();
    readonly List<string> counts = new();

    public EnergyManagerTests() => world.Remote["life_config"] = Lives;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Local time of the world's zone, which is two hours ahead of UTC, so a mix-up of the two
    /// would shift a refill by twelve intervals.
    /// </summary>
    DateTime LocalNow => world.Clock.Now;

    static TimeSpan Minutes(double m) => TimeSpan.FromMinutes(m);

    /// <summary>
    /// Touching Instance creates the manager, so the store and the table must be set before this
    /// call. Subscribing answers at once with the current count, which is why the start-up test
    /// finds one entry without a step.
    /// </summary>
    EnergyManager Boot()
    {
        EnergyManager lives = EnergyManager.Instance;
        lives.Subscribe((code, text) => times.Add((code, text)), counts.Add);
        return lives;
    }

    void Store(string key, string? text)
    {
        if (text is not null) StorageUtil.SetString(key, text);
    }

    /// <summary>
    /// Turns minutes relative to now into the stored form: -25 becomes the local time 25 minutes
    /// ago. Null stays null, and text that is no number, the empty string included, is passed
    /// through as it stands.
    /// </summary>
    string? StoredStartAt(string? minutesFromNow)
    {
        if (minutesFromNow is null) return null;
        return double.TryParse(minutesFromNow, NumberStyles.Float, CultureInfo.InvariantCulture, out double m)
            ? LocalDateText.Write(LocalNow + Minutes(m))
            : minutesFromNow;
    }

    /// <summary>
    /// With 10-minute intervals, 25 minutes closed give two lives, 1 + 2 = 3, and move the start on
    /// by 20 minutes to -5, keeping the half interval. 60 minutes would give 1 + 6 = 7, capped at
    /// 5, and the start is cleared. A start 30 minutes ahead of the clock is reset to now with no
    /// life lost; unreadable text stays stored and no refill runs.
    /// </summary>
    [Theory]
    [InlineData("closed 2.5 intervals with 1 of 5", 1, "-25", 3, "-5", true)]
    [InlineData("closed past the maximum", 1, "-60", 5, "", false)]
    [InlineData("first launch", null, null, 5, "", false)]
    [InlineData("clock moved back", 2, "30", 2, "0", true)]
    [InlineData("unparsable stored text", 2, "yesterday at noon", 2, "yesterday at noon", false)]
    public void Start_up_makes_good_the_intervals_spent_closed(string situation, int? stored, string? start, int count, string startAfter, bool refilling)
    {
        if (stored is int s) StorageUtil.SetInt(EnergyManager.Key_Energy_Number, s);
        Store(EnergyManager.Key_Energy_Last_Time, StoredStartAt(start));

        EnergyManager lives = Boot();

        Assert.True(count == lives.GetNumber(), situation);
        Assert.Equal(refilling, lives.isAddEnergyMode);
        Assert.Equal(StoredStartAt(startAfter), StorageUtil.GetString(EnergyManager.Key_Energy_Last_Time, "?"));
        Assert.Equal(count.ToString(CultureInfo.InvariantCulture), Assert.Single(counts));
    }

    [Fact]
    public void After_a_catch_up_the_next_life_comes_when_the_half_interval_left_is_over()
    {
        StorageUtil.SetInt(EnergyManager.Key_Energy_Number, 1);
        StorageUtil.SetString(EnergyManager.Key_Energy_Last_Time, LocalDateText.Write(LocalNow - Minutes(25)));
        EnergyManager lives = Boot();
        Assert.Equal("3", counts[^1]);

        world.Clock.Advance(Minutes(5) - TimeSpan.FromSeconds(2));
        world.Host.Step();
        Assert.Equal(3, lives.energyNumber);
        Assert.Equal((EnergyManager.CodeRefill, "00:02"), times[^1]);

        world.Clock.Advance(TimeSpan.FromSeconds(3));
        world.Host.Step();
        Assert.Equal(4, StorageUtil.GetInt(EnergyManager.Key_Energy_Number, 0));
        Assert.Equal("4", counts[^1]);
        Assert.Equal((EnergyManager.CodeRefill, "10:00"), times[^1]);
    }

    [Fact]
    public void A_clock_set_back_while_refilling_takes_nothing_and_restarts_the_interval_from_now()
    {
        EnergyManager lives = Boot();
        lives.LessNumber(2);
        world.Clock.Advance(Minutes(7));
        world.Host.Step();
        // After 7 minutes forward and 60 back, the stored start lies 53 minutes in the future.
        // Only the interval starts over; the 3 lives stay.
        world.Clock.Advance(-Minutes(60));
        world.Host.Step();

        Assert.Equal(3, lives.energyNumber);
        Assert.Equal((EnergyManager.CodeRefill, "10:00"), times[^1]);
        Assert.Equal(LocalDateText.Write(LocalNow), StorageUtil.GetString(EnergyManager.Key_Energy_Last_Time, ""));
    }

    [Fact]
    public void Spending_starts_a_refill_rewards_may_pass_the_maximum_and_stop_it_and_unlimited_lives_are_not_spent()
    {
        EnergyManager lives = Boot();
        lives.LessNumber(1);
        Assert.Equal((4, true), (lives.energyNumber, lives.isAddEnergyMode));
        Assert.NotEqual("", StorageUtil.GetString(EnergyManager.Key_Energy_Last_Time, ""));
        Assert.True(lives.IsShowAdd());

        // 4 + 5 = 9 goes over the maximum of 5, since rewards are not capped; passing the maximum
        // ends the refill and empties the stored start.
        lives.AddNumber(5);
        Assert.Equal((9, false), (lives.energyNumber, lives.isAddEnergyMode));
        Assert.Equal("", StorageUtil.GetString(EnergyManager.Key_Energy_Last_Time, "?"));
        Assert.Equal((EnergyManager.CodeMax, "Max"), times[^1]);
        Assert.True(lives.IsMax());

        lives.StartUnlimitedMode(Minutes(5));
        lives.LessNumber(3);
        Assert.Equal(9, lives.GetNumber());
        Assert.False(lives.IsShowAdd());
    }

    [Fact]
    public void Unlimited_windows_given_while_one_runs_stack_and_a_new_one_after_the_end_is_its_own_length()
    {
        EnergyManager lives = Boot();
        DateTime first = world.Clock.UtcNow;
        lives.StartUnlimitedMode(Minutes(30));
        world.Clock.Advance(Minutes(10));
        // The second window joins the end of the first: the stored length becomes 30 + 30 minutes,
        // 3600 s, counted from the first start, and 20 + 30 minutes remain.
        lives.StartUnlimitedMode(Minutes(30));
        Assert.Equal(3600, StorageUtil.GetInt(EnergyManager.Key_Unlimited_Energy_Time, 0));

        world.Clock.Set(first + Minutes(60) - TimeSpan.FromSeconds(2));
        world.Host.Step();
        Assert.True(lives.isUnlimitedMode);
        Assert.Equal((EnergyManager.CodeUnlimited, "00:02"), times[^1]);
        Assert.Equal("∞", counts[^1]);

        world.Clock.Set(first + Minutes(60) + TimeSpan.FromSeconds(1));
        world.Host.Step();
        Assert.False(lives.isUnlimitedMode);
        Assert.Equal(0, StorageUtil.GetInt(EnergyManager.Key_Unlimited_Energy_Time, -1));
        Assert.Equal((EnergyManager.CodeMax, "Max"), times[^1]);
        Assert.Equal("5", counts[^1]);

        lives.StartUnlimitedMode(Minutes(15));
        world.Host.Step();
        Assert.Equal((EnergyManager.CodeUnlimited, "15:00"), times[^1]);
    }

    [Fact]
    public void When_an_unlimited_window_ends_while_a_refill_runs_the_count_replaces_the_infinity_sign()
    {
        EnergyManager lives = Boot();
        lives.LessNumber(2);
        lives.StartUnlimitedMode(Minutes(5));
        world.Host.Step();
        Assert.Equal("∞", counts[^1]);

        // Past the window's 5 minutes but short of the 10-minute refill, so the count is still 5 -
        // 2 = 3.
        world.Clock.Advance(Minutes(5) + TimeSpan.FromSeconds(2));
        world.Host.Step();
        Assert.False(lives.isUnlimitedMode);
        Assert.True(lives.isAddEnergyMode);
        Assert.Equal("3", counts[^1]);
        Assert.Equal(EnergyManager.CodeRefill, times[^1].Code);
    }

    /// <summary>
    /// 3700 s is 3600 + 60 + 40, hence 1:01:40. Hours have no leading zero, and the shorter spans
    /// here show minutes and seconds only.
    /// </summary>
    [Theory]
    [InlineData("unlimited 3 700 s left", 10, 3700, EnergyManager.CodeUnlimited, "1:01:40")]
    [InlineData("unlimited 59 s left", 10, 59, EnergyManager.CodeUnlimited, "00:59")]
    [InlineData("a 20-minute refill", 20, 0, EnergyManager.CodeRefill, "20:00")]
    [InlineData("a 90-minute refill shows its hours", 90, 0, EnergyManager.CodeRefill, "1:30:00")]
    public void Display_texts(string situation, int refillMinutes, int unlimitedSeconds, int code, string text)
    {
        world.Remote["life_config"] = $$"""{"id":1,"initLife":5,"addTime":{{refillMinutes}},"maxLife":5}""";
        EnergyManager lives = Boot();
        if (unlimitedSeconds > 0) lives.StartUnlimitedMode(TimeSpan.FromSeconds(unlimitedSeconds));
        else lives.LessNumber(1);

        world.Host.Step();

        Assert.True((code, text) == times[^1], $"{situation}: {times[^1]}");
    }

    [Fact]
    public void A_90_minute_refill_keeps_its_hours_below_an_hour_left()
    {
        world.Remote["life_config"] = """{"id":1,"initLife":5,"addTime":90,"maxLife":5}""";
        EnergyManager lives = Boot();
        lives.LessNumber(1);
        world.Clock.Advance(Minutes(31));
        world.Host.Step();
        // 90 - 31 = 59 minutes are left, yet the 0 hour is shown: the format of a refill follows
        // the length of its interval and not the time left.
        Assert.Equal((EnergyManager.CodeRefill, "0:59:00"), times[^1]);
    }

    [Fact]
    public void Start_times_written_under_one_culture_read_back_under_another()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            EnergyManager lives = Boot();
            lives.LessNumber(2);
            lives.StartUnlimitedMode(Minutes(30));
            string refillStart = StorageUtil.GetString(EnergyManager.Key_Energy_Last_Time, "");
            // The first 27 characters of the round-trip format run up to the seven decimals of the
            // second and leave out any zone suffix.
            Assert.Equal(LocalNow.ToString("o", CultureInfo.InvariantCulture)[..27], refillStart);

            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            // Destroying the manager makes the next Instance read everything from the store, now
            // under the other culture.
            EngineObject.DestroyImmediate(lives.gameObject);
            world.Clock.Advance(Minutes(15));
            EnergyManager again = EnergyManager.Instance;

            // After 15 minutes the 30-minute window still runs, and one interval has passed
            // beneath it: 3 + 1 = 4 lives, with the start moved on by 10 minutes.
            Assert.True(again.isUnlimitedMode);
            Assert.Equal(4, again.GetNumber());
            Assert.True(LocalDateText.TryRead(refillStart, out DateTime began));
            Assert.Equal(LocalDateText.Write(began + Minutes(10)), StorageUtil.GetString(EnergyManager.Key_Energy_Last_Time, ""));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("""{"id":1,"initLife":3,"addTime":0,"maxLife":8}""")]
    [InlineData("""{"id":1,"initLife":3,"addTime":15,"maxLife":-1}""")]
    public void A_parsed_table_without_a_positive_interval_or_maximum_falls_back_to_the_shipped_table(string remoteTable)
    {
        // With the remote entry gone this load reads the resource, which gives the expected values
        // before the unusable text is put in.
        world.Remote.Remove("life_config");
        EnergyConfigBean shipped = ConfigManager.LoadConfigData<EnergyConfigBean>("life_config")!;
        world.Remote["life_config"] = remoteTable;

        EnergyManager lives = Boot();

        Assert.Equal(TimeSpan.FromMinutes(shipped.addTime), lives.EnergySecondsTime);
        Assert.Equal(shipped.maxLife, lives.GetMaxNumber());
        Assert.Equal(shipped.initLife, lives.GetNumber());
    }
}
