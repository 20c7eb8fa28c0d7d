using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// Service-layer time: a millisecond stamp counted from 1970-01-01 00:00 in the device's zone (so Unix time plus
/// that zone's offset in 1970), and the UTC+8 clock whose day of the year drives every daily rule.
/// </summary>
public static class TimeUtil
{
    static readonly TimeSpan ServerOffset = TimeSpan.FromHours(8);

    public static long GetTimeStamp() => (long)Math.Round((Clock.Current.UtcNow - LocalEpochUtc()).TotalMilliseconds);

    /// <summary>UTC now plus 8 hours.</summary>
    public static DateTime GetCurrentDateTime() => DateTime.SpecifyKind(Clock.Current.UtcNow + ServerOffset, DateTimeKind.Unspecified);

    /// <summary>The instant of a stamp on the UTC+8 clock.</summary>
    public static DateTime GetTime(long stamp) =>
        DateTime.SpecifyKind(LocalEpochUtc() + ServerOffset + TimeSpan.FromMilliseconds(stamp), DateTimeKind.Unspecified);

    /// <summary>True when the stamp falls on the current UTC+8 calendar day (year and day of the year).</summary>
    public static bool IsToday(long stamp)
    {
        DateTime then = GetTime(stamp);
        DateTime now = GetCurrentDateTime();
        return then.Year == now.Year && then.DayOfYear == now.DayOfYear;
    }

    /// <summary>The UTC+8 day of the year (1 to 366) that the daily rules compare, without the year.</summary>
    internal static int GetCurrentDay() => GetCurrentDateTime().DayOfYear;

    /// <summary>The device zone's display name; empty when it cannot be read.</summary>
    public static string GetTimeZone()
    {
        try
        {
            return Clock.Current.TimeZone.DisplayName ?? "";
        }
        catch (Exception e) when (e is InvalidOperationException or TimeZoneNotFoundException)
        {
            return "";
        }
    }

    // 1970-01-01 00:00 on the device's wall clock, converted with the zone's rules for that date.
    static DateTime LocalEpochUtc()
    {
        TimeZoneInfo zone = Clock.Current.TimeZone;
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
        TimeSpan offset = zone.IsInvalidTime(epoch) ? zone.BaseUtcOffset : zone.GetUtcOffset(epoch);
        return DateTime.SpecifyKind(epoch - offset, DateTimeKind.Utc);
    }
}
