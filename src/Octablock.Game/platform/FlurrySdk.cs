using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// The desktop stand-in for the event-analytics SDK (Flurry): built once with its options and API key, it then
/// takes bare events and events with string parameters and writes them to the analytics sink. Events before it is
/// built are dropped, as the real SDK would.
/// </summary>
public static class FlurrySdk
{
    public const string SinkName = "flurry";

    static FlurrySdk() => EngineRuntime.WorldReset += () =>
    {
        IsBuilt = false;
        Options = null;
    };

    public static bool IsBuilt { get; private set; }

    /// <summary>The options of the last build; null before it.</summary>
    public static FlurryOptions? Options { get; private set; }

    public static void Build(FlurryOptions options, string apiKey)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        IsBuilt = true;
        // The key is a setting and stays out of the log.
        if (options.Logging) Log.Info($"Flurry (desktop): built, key {(string.IsNullOrEmpty(apiKey) ? "not set" : "set")}, version {options.VersionName}");
    }

    public static void LogEvent(string name)
    {
        if (IsBuilt) AnalyticsSink.Append(SinkName, name, null);
    }

    public static void LogEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        if (IsBuilt) AnalyticsSink.Append(SinkName, name, parameters);
    }
}
