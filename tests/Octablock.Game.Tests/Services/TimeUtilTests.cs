/*
 * Checks TimeUtil's stamps and its UTC+8 calendar against a clock the tests control. Each test
 * puts a ManualClock with a chosen UTC moment and time zone into the static Clock.Current and then
 * calls TimeUtil, whose answers must follow that clock. Several tests move the same clock
 * afterwards, so that a stamp taken earlier is judged against a later now.
 */
using Octablock.Engine;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class TimeUtilTests : IDisposable
{
    /// <summary>
    /// Read when xUnit builds the instance, which it does anew for each test case, so Dispose puts
    /// back the clock that stood there before Use replaced it.
    /// </summary>
    readonly Clock previous = Clock.Current;

    public void Dispose() => Clock.Current = previous;

    static ManualClock Use(DateTime utc, string zoneId)
    {
        var clock = new ManualClock(utc, TimeZoneInfo.FindSystemTimeZoneById(zoneId));
        Clock.Current = clock;
        return clock;
    }

    /// <summary>
    /// The offsets are in milliseconds: New York at -5 h gives -5 x 3,600,000 = -18,000,000.
    /// </summary>
    [Theory]
    [InlineData("Asia/Shanghai", 28_800_000L)]
    [InlineData("UTC", 0L)]
    // London kept +1 all through 1970: the stamp follows the zone's rules of that date, not today's offset.
    [InlineData("Europe/London", 3_600_000L)]
    [InlineData("America/New_York", -18_000_000L)]
    public void The_stamp_is_unix_time_plus_the_zones_offset_on_1_january_1970(string zone, long offset)
    {
        var now = new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc);
        Use(now, zone);

        Assert.Equal(new DateTimeOffset(now).ToUnixTimeMilliseconds() + offset, TimeUtil.GetTimeStamp());
        // Read back on the UTC+8 clock, a fresh stamp is the current UTC+8 time.
        Assert.Equal(TimeUtil.GetCurrentDateTime(), TimeUtil.GetTime(TimeUtil.GetTimeStamp()));
    }

    [Theory]
    [InlineData("UTC")]
    [InlineData("Asia/Shanghai")]
    [InlineData("Pacific/Honolulu")]
    public void The_utc8_day_turns_at_16_00_utc_whatever_the_device_zone(string zone)
    {
        ManualClock clock = Use(new DateTime(2026, 3, 10, 15, 59, 0, DateTimeKind.Utc), zone);
        long stamp = TimeUtil.GetTimeStamp();
        int day = TimeUtil.GetCurrentDateTime().DayOfYear;

        Assert.Equal(new DateTime(2026, 3, 10, 23, 59, 0), TimeUtil.GetCurrentDateTime());
        Assert.True(TimeUtil.IsToday(stamp));

        // 15:59 UTC is 23:59 at UTC+8, so two more minutes make it 00:01 on 11 March: day 69
        // becomes day 70 and the stamp belongs to yesterday.
        clock.Advance(TimeSpan.FromMinutes(2));

        Assert.Equal(day + 1, TimeUtil.GetCurrentDateTime().DayOfYear);
        Assert.False(TimeUtil.IsToday(stamp));
    }

    [Fact]
    public void The_last_day_of_a_leap_year_is_day_366_and_the_next_utc8_day_is_day_1()
    {
        // This is 23:59:59 at UTC+8, so one second more reaches 1 January 2025.
        ManualClock clock = Use(new DateTime(2024, 12, 31, 15, 59, 59, DateTimeKind.Utc), "UTC");

        Assert.Equal(366, TimeUtil.GetCurrentDateTime().DayOfYear);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal((2025, 1), (TimeUtil.GetCurrentDateTime().Year, TimeUtil.GetCurrentDateTime().DayOfYear));
    }

    [Fact]
    public void Is_today_compares_the_year_too()
    {
        ManualClock clock = Use(new DateTime(2025, 4, 10, 4, 0, 0, DateTimeKind.Utc), "UTC");
        long stamp = TimeUtil.GetTimeStamp();

        clock.Set(new DateTime(2026, 4, 10, 4, 0, 0, DateTimeKind.Utc));

        // 10 April is day 100 in both years, so only the year can tell the stamp's day from today.
        Assert.Equal(TimeUtil.GetTime(stamp).DayOfYear, TimeUtil.GetCurrentDateTime().DayOfYear);
        Assert.False(TimeUtil.IsToday(stamp));
    }
}
