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

    public static void LogWarning(object? message) => Engine.Log.Warn(message?.ToString() ?? "null");

    public static void LogError(object? message) => Engine.Log.Error(message?.ToString() ?? "null");

    public static void LogException(Exception exception) => Engine.Log.Exception(exception, "game");
}
