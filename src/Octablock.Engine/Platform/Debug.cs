namespace Octablock.Engine;

/// <summary>The engine log under the names game code uses.</summary>
public static class Debug
{
#if DEBUG
    public static bool isDebugBuild { get; set; } = true;
#else
    public static bool isDebugBuild { get; set; }
#endif

    public static void Log(object? message) => Engine.Log.Info(message?.ToString() ?? "null");

    /// <summary>A line for debug builds only: the call and its argument vanish from a release build.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public static void LogInDebug(string message) => Engine.Log.Info(message);

    public static void LogWarning(object? message) => Engine.Log.Warn(message?.ToString() ?? "null");

    public static void LogError(object? message) => Engine.Log.Error(message?.ToString() ?? "null");

    public static void LogException(Exception exception) => Engine.Log.Exception(exception, "game");
}
