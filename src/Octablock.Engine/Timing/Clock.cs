namespace Octablock.Engine;

/// <summary>
/// Wall-clock time. Game code reads dates only through here, so tests can move days and time zones.
/// </summary>
public class Clock
{
    /// <summary>The clock the game reads; hosts and tests replace it.</summary>
    public static Clock Current { get; set; } = new Clock();

    public virtual DateTime UtcNow => DateTime.UtcNow;

    public virtual TimeZoneInfo TimeZone => TimeZoneInfo.Local;

    /// <summary>Local time in <see cref="TimeZone"/>, of kind Local.</summary>
    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, TimeZone), DateTimeKind.Local);

    public DateTime ToLocal(DateTime utc) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), TimeZone), DateTimeKind.Local);
}

/// <summary>A clock that moves only when told to; the headless host and tests use it.</summary>
public sealed class ManualClock : Clock
{
    DateTime utc;
    TimeZoneInfo zone;

    public ManualClock(DateTime utcStart, TimeZoneInfo? zone = null)
    {
        utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTime UtcNow => utc;

    public override TimeZoneInfo TimeZone => zone;

    public void Set(DateTime utcNow) => utc = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => utc += by;

    public void SetZone(TimeZoneInfo timeZone) => zone = timeZone;
}
