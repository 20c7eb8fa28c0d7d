using Octablock.Platform;

namespace Octablock.Services;

/// <summary>Hands events to the analytics SDK once it is ready; never in a debug build, never with an empty map.</summary>
public static class FirebaseAnalysisUtil
{
    public static void LogEvent(string eventName)
    {
        if (BasicHelper.IsDebug || !FirebaseManager.isReaad) return;
        FirebaseSdk.LogEvent(eventName);
    }

    public static void LogEvent(string eventName, Dictionary<string, string> param)
    {
        if (BasicHelper.IsDebug || !FirebaseManager.isReaad || param is null || param.Count == 0) return;
        FirebaseSdk.LogEvent(eventName, param.ToList());
    }
}
