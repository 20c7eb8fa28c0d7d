namespace Octablock.Platform;

/// <summary>The configuration the event-analytics SDK is built with.</summary>
public sealed class FlurryOptions
{
    public bool CrashReporting;
    public bool Logging;
    public bool VerboseLogs;
    public long ContinueSessionMillis;
    public bool IncludeBackgroundSessionsInMetrics;
    public bool Messaging;
    public string VersionName = "";
}
