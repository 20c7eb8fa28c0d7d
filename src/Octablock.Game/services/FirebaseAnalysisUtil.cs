using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Services;

/// <summary>Hands events to the analytics SDK once it is ready; never in a debug build, never with an empty map.</summary>
public static class FirebaseAnalysisUtil
{
    // The SDK reads the pairs before it returns, so one list serves every event.
    static readonly List<KeyValuePair<string, string>> pairs = new();

    static FirebaseAnalysisUtil() => EngineRuntime.WorldReset += () => pairs.Clear();

    public static void LogEvent(string eventName)
    {
        if (BasicHelper.IsDebug || !FirebaseManager.isReaad) return;
        FirebaseSdk.LogEvent(eventName);
    }

    public static void LogEvent(string eventName, Dictionary<string, string> param)
    {
        if (BasicHelper.IsDebug || !FirebaseManager.isReaad || param is null || param.Count == 0) return;
        pairs.Clear();
        pairs.AddRange(param);
        FirebaseSdk.LogEvent(eventName, pairs);
        pairs.Clear();
    }
}
