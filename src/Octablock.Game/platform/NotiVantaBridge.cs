namespace Octablock.Platform;

/// <summary>
/// The Android side's notification service (com.game.notification.pum.NotiVantaBridge). A desktop has no
/// notification shade: it records each start and update of the ongoing notification and, in debug builds, logs what
/// a phone would show.
/// </summary>
public static class NotiVantaBridge
{
    static NotiVantaBridge() => Engine.EngineRuntime.WorldReset += Reset;

    public static int ActivityRecords { get; private set; }

    /// <summary>The notification schedule last handed over; null before.</summary>
    public static string? Schedule { get; private set; }

    public static string? ForeTitle { get; private set; }

    public static string? ForeContent { get; private set; }

    /// <summary>Every start and update of the ongoing notification, oldest first, as "start" or "update" with its texts.</summary>
    public static List<(string call, string title, string content)> ForeCalls { get; } = new();

    public static void UserActivityRecord(object activity) => ActivityRecords++;

    public static void UserNotifiActiveTime(object activity, string schedule)
    {
        Schedule = schedule;
        AndroidSide.Note("notification schedule received");
    }

    public static void StartForeNoti(object activity, string title, string content)
    {
        ForeTitle = title;
        ForeContent = content;
        ForeCalls.Add(("start", title, content));
        AndroidSide.Note("show the ongoing notification: " + title);
    }

    public static void UpdateForeContent(object activity, string title, string content)
    {
        ForeTitle = title;
        ForeContent = content;
        ForeCalls.Add(("update", title, content));
        AndroidSide.Note("update the ongoing notification: " + title);
    }

    /// <summary>Notifications shown by this side: none on a desktop.</summary>
    public static int GetNotiCount(object activity) => 0;

    public static int GetForeCount(object activity) => 0;

    static void Reset()
    {
        ActivityRecords = 0;
        Schedule = null;
        ForeTitle = null;
        ForeContent = null;
        ForeCalls.Clear();
    }
}
