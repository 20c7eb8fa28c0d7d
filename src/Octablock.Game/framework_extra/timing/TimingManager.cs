using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;

namespace Common.Scripts.Timing;

/// <summary>
/// The base of a countdown that survives restarts: its start time is stored, and every frame while it runs the
/// listeners get the remaining time as "H:mm:ss". A concrete countdown gives its own key and length.
/// </summary>
public abstract class TimingManager<T> : Singleton<T> where T : TimingManager<T>
{
    public const string Key_Timing_Last_Time = "Key_Timing_Last_Time";
    public const string NotStartedLog = "Timing:动结未开始 开始";
    public const string BadTimeLog = "Timing:时间转换异常";

    public TimeSpan ContinuedSecondsTime = TimeSpan.FromSeconds(20);
    public Action<TimingState, string>? timeAction;
    public bool isCountdown;

    /// <summary>When the countdown started, in UTC, so a zone or clock-format change cannot shift it.</summary>
    protected DateTime _startTime;

    string? key;

    /// <summary>The store key of this countdown, formed once per instance (a second <see cref="InitDate"/> keeps it).</summary>
    public string TimingKey => key ??= Key_Timing_Last_Time + "_" + InitKey();

    protected virtual string InitKey() => typeof(T).Name;

    protected virtual TimeSpan InitTime() => TimeSpan.FromSeconds(20);

    public void InitDate()
    {
        ContinuedSecondsTime = InitTime();
        isCountdown = false;
        string text = StorageUtil.GetString(TimingKey, "");
        if (text.Length == 0)
        {
            // Nothing is stored here: a stored "now" would make the next start resume a countdown nobody started.
            Debug.Log(NotStartedLog);
            _startTime = Clock.Current.UtcNow;
            return;
        }
        if (!TryParse(text, out DateTime start))
        {
            Debug.Log(BadTimeLog);
            return;
        }
        if (Clock.Current.UtcNow - start >= ContinuedSecondsTime)
        {
            StorageUtil.SetString(TimingKey, "");
            return;
        }
        _startTime = start;
        isCountdown = true;
    }

    public void StartTiming()
    {
        _startTime = Clock.Current.UtcNow;
        StorageUtil.SetString(TimingKey, _startTime.ToString("o", CultureInfo.InvariantCulture));
        isCountdown = true;
    }

    public void Subscribe(Action<TimingState, string>? action)
    {
        if (action != null) timeAction += action;
    }

    public void Unsubscribe(Action<TimingState, string>? action)
    {
        if (action != null) timeAction -= action;
    }

    protected override void Update()
    {
        if (!isCountdown) return;
        double remaining = Math.Ceiling(ContinuedSecondsTime.TotalSeconds - (Clock.Current.UtcNow - _startTime).TotalSeconds);
        if (remaining < 0)
        {
            isCountdown = false;
            _startTime = Clock.Current.UtcNow;
            StorageUtil.SetString(TimingKey, "");
            timeAction?.Invoke(TimingState.Over, "00:00:00");
            return;
        }
        timeAction?.Invoke(TimingState.Timing, Format(TimeSpan.FromSeconds(remaining)));
    }

    /// <summary>Whole hours without leading zeros, then minutes and seconds: "25:00:00", "0:00:07".</summary>
    public static string Format(TimeSpan remaining) =>
        ((int)remaining.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + remaining.ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>The invariant round-trip form first; a time written in the device's own format is still read.</summary>
    static bool TryParse(string text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime exact))
        {
            utc = exact.Kind == DateTimeKind.Utc ? exact : ToUtc(exact);
            return true;
        }
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime local))
        {
            utc = ToUtc(local);
            return true;
        }
        utc = default;
        return false;
    }

    static DateTime ToUtc(DateTime local) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Clock.Current.TimeZone);
}
