using System.Collections;
using System.Globalization;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Counts app sessions: one at launch, and one more on each return from a stay of at least
/// <see cref="backgroundThreshHoldTimeSpan"/> in the background. Times are the clock's local date-time as its
/// ticks, stored as invariant decimal text. The checks wait on real time, so a stopped game clock cannot hold them.
/// </summary>
public class SessionManager : Behaviour
{
    public const string FirstOpenDateKey = "firstOpenDate";
    public const string LastPauseTimeKey = "lastPauseTime";
    public const string LastAccessedDateKey = "lastAccessedDate";
    public const string CurrentSessionCountKey = "currentSessionCount";
    public const string SessionOfDayPrefix = "currentSessionOfDay_";

    const float CheckDelay = 0.5f;

    public bool isFreshLauched = true;
    public TimeSpan backgroundThreshHoldTimeSpan = TimeSpan.FromSeconds(120);
    public SessionInfo? currentSessionInfo;

    public static event Action<SessionInfo>? OnSessionUpdatedEvent;

    static SessionManager() => EngineRuntime.WorldReset += () => OnSessionUpdatedEvent = null;

    protected override void Start()
    {
        if (!StorageUtil.HasKey(FirstOpenDateKey)) StoreNow(FirstOpenDateKey);
        StartCoroutine(CheckLater());
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            isFreshLauched = false;
            StoreNow(LastAccessedDateKey);
            StoreNow(LastPauseTimeKey);
            return;
        }
        if (isFreshLauched) return;
        if (!StorageUtil.HasKey(LastPauseTimeKey) || Now() - ReadTime(LastPauseTimeKey) >= backgroundThreshHoldTimeSpan)
        {
            StartCoroutine(CheckLater());
        }
    }

    protected override void OnApplicationQuit() => StoreNow(LastAccessedDateKey);

    public SessionInfo? getCurrentSessionInfo() => currentSessionInfo;

    /// <summary>The key of the per-day counter for a local date: year and day of year, joined by underscores.</summary>
    public static string SessionOfDayKey(DateTime localDate) =>
        SessionOfDayPrefix + localDate.Year.ToString(CultureInfo.InvariantCulture) + "_" + localDate.DayOfYear.ToString(CultureInfo.InvariantCulture);

    IEnumerator CheckLater()
    {
        yield return new WaitForSecondsRealtime(CheckDelay);
        CheckSession();
    }

    void CheckSession()
    {
        int count = StorageUtil.GetInt(CurrentSessionCountKey, 0) + 1;
        StorageUtil.SetInt(CurrentSessionCountKey, count);
        StorageUtil.DeleteKey(LastPauseTimeKey);
        DateTime now = Now();
        string dayKey = SessionOfDayKey(now);
        int ofDay = StorageUtil.GetInt(dayKey, 0) + 1;
        StorageUtil.SetInt(dayKey, ofDay);
        var info = new SessionInfo
        {
            currentSessionCount = count,
            currentSessionOfDay = ofDay,
            durationSinceLastAccessed = now - ReadTimeOrNow(LastAccessedDateKey, now),
            durationSinceFirstTimeAccessed = now - ReadTimeOrNow(FirstOpenDateKey, now),
        };
        currentSessionInfo = info;
        OnSessionUpdatedEvent?.Invoke(info);
    }

    static DateTime Now() => Clock.Current.Now;

    static void StoreNow(string key) => StorageUtil.SetString(key, Now().Ticks.ToString(CultureInfo.InvariantCulture));

    // A stored text that is not a number raises: the check stops there.
    static DateTime ReadTime(string key) =>
        new(long.Parse(StorageUtil.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture), DateTimeKind.Local);

    static DateTime ReadTimeOrNow(string key, DateTime now) => StorageUtil.HasKey(key) ? ReadTime(key) : now;
}
