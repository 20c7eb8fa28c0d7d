using Octablock.Engine;
using AndroidPathManager = Octablock.Platform.PathManager;

namespace Octablock.FrameworkExtra;

/// <summary>
/// Reports the user's path to the Android side's recorder, which keeps the codes in order. Off Android it does
/// nothing and reads back "1".
/// </summary>
public class PathManager : Behaviour
{
    static PathManager? instance;

    AndroidPathManager? pathManagerClass;

    static PathManager() => EngineRuntime.WorldReset += () => instance = null;

    /// <summary>The component registered at wake; null before any has woken (or after it is gone).</summary>
    public static PathManager? Instance => instance != null ? instance : null;

    protected override void Awake() => instance = this;

    public void AddCurrentPath(string path)
    {
        if (Application.platform != RuntimePlatform.Android) return;
        try
        {
            Bridge().addCurrentPath(path);
        }
        catch (Exception e)
        {
            // The recorder never reports a failure to its caller.
            Log.Error("PathManager: " + e.Message);
        }
    }

    public string getPaths() => Application.platform == RuntimePlatform.Android ? Bridge().getPaths() : "1";

    AndroidPathManager Bridge() => pathManagerClass ??= AndroidPathManager.getInstance();
}
