namespace Octablock.Engine;

/// <summary>The engine log under the names game code uses.</summary>
public static class Debug
{
#if DEBUG
    /// <summary>How this build was compiled, whatever a test set.</summary>
    public const bool builtForDebug = true;
#else
    public const bool builtForDebug = false;
#endif

    /// <summary>True in a debug build. Tests may set it to run release paths; the world reset puts it back.</summary>
    public static bool isDebugBuild { get; set; } = builtForDebug;

    public static void Log(object? message) => Engine.Log.Info(message?.ToString() ?? "null");

    /// <summary>A line for debug builds only: the call and its argument vanish from a release build.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public static void LogInDebug(string message) => Engine.Log.Info(message);

    public static void LogWarning(object? message) => Engine.Log.Warn(message?.ToString() ?? "null");

    public static void LogError(object? message) => Engine.Log.Error(message?.ToString() ?? "null");

    public static void LogException(Exception exception) => Engine.Log.Exception(exception, "game");
}
