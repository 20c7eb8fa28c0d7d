using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// The desktop stand-in for the analytics and crash-reporting SDK (Firebase Analytics with Crashlytics). Its
/// dependency check answers asynchronously, in the next frame; events reach the analytics sink only while
/// analytics collection is on.
/// </summary>
public static class FirebaseSdk
{
    public const string SinkName = "firebase";

    static FirebaseSdk() => EngineRuntime.WorldReset += Reset;

    /// <summary>What the dependency check answers; tests may make it fail.</summary>
    public static DependencyStatus DependencyAnswer { get; set; } = DependencyStatus.Available;

    public static bool AnalyticsCollectionEnabled { get; private set; }

    public static bool CrashCollectionEnabled { get; private set; }

    public static TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public static string CrashUserId { get; private set; } = "";

    /// <summary>Completes in the next frame, on the main thread, the way an SDK callback arrives later.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>();
        DependencyStatus status = DependencyAnswer;
        MainThread.Post(() => answer.TrySetResult(status));
        return answer.Task;
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled) => AnalyticsCollectionEnabled = enabled;

    public static void SetCrashCollectionEnabled(bool enabled) => CrashCollectionEnabled = enabled;

    public static void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public static void SetCrashUserId(string id) => CrashUserId = id ?? "";

    public static void LogEvent(string name)
    {
        if (AnalyticsCollectionEnabled) AnalyticsSink.Append(SinkName, name, null);
    }

    /// <summary>One SDK parameter per pair, in the order given; the pairs are read before this returns.</summary>
    public static void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        if (AnalyticsCollectionEnabled) AnalyticsSink.Append(SinkName, name, parameters);
    }

    static void Reset()
    {
        DependencyAnswer = DependencyStatus.Available;
        AnalyticsCollectionEnabled = false;
        CrashCollectionEnabled = false;
        SessionTimeout = TimeSpan.FromMinutes(30);
        CrashUserId = "";
    }
}
