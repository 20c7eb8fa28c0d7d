using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// The desktop stand-in for the app's Android side, as the game reaches it through the engine's Java bridge:
/// the activity handle passed to every call, and the messages it sends back to a game object by name. It logs what
/// a phone would do and reports a non-Android system (API level 0), so nothing parses an Android version.
/// </summary>
public static class AndroidSide
{
    /// <summary>The name of the game object that receives the Android side's callbacks.</summary>
    public const string MessageObjectName = "AndroidMessage";

    static AndroidSide() => EngineRuntime.WorldReset += () => Present = true;

    /// <summary>Whether the Android side is reachable; tests switch it off to see the game's own fallbacks.</summary>
    public static bool Present { get; set; } = true;

    /// <summary>The engine's current activity, the first argument of every call.</summary>
    public static object currentActivity { get; } = new DesktopActivity();

    /// <summary>Sends <paramref name="method"/> with one text to the named object, on the main thread, as the bridge does.</summary>
    public static void SendMessage(string objectName, string method, string text) => MainThread.Post(() =>
    {
        var target = GameObject.Find(objectName);
        if (target == null)
        {
            Log.Warn($"Android side: no object '{objectName}' for {method}");
            return;
        }
        target!.SendMessage(method, text);
    });

    /// <summary>The activity's "move task to back": the window goes to the background, the game stays as it is.</summary>
    public static void moveTaskToBack(bool nonRoot)
    {
        Log.Info("Android side (desktop): move the task to the background");
        Application.MoveToBackground();
    }

    /// <summary>A line about what the phone would have done.</summary>
    internal static void Note(string what)
    {
        if (Engine.Debug.isDebugBuild) Log.Info("Android side (desktop): " + what);
    }

    sealed class DesktopActivity
    {
        public override string ToString() => "desktop activity";
    }
}
