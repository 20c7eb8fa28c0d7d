namespace Octablock.FrameworkExtra;

/// <summary>Millisecond timestamps of a date-time as written, with no time-zone conversion.</summary>
public static class DateUtil
{
    const long EpochTicks = 621355968000000000;

    public static long GetTimestamp(DateTime time) => (time.Ticks - EpochTicks) / 10000;

    public static DateTime GetDateTime(long milliseconds) => new DateTime(EpochTicks, DateTimeKind.Unspecified).AddMilliseconds(milliseconds);
}
