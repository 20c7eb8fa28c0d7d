namespace Octablock.Platform;

/// <summary>
/// The Android side's lifecycle service (com.base.game.kez.manager.LifecycleManager). On a desktop it records the
/// calls; coming back to the app counts as the user being present again, which it reports to the game.
/// </summary>
public sealed class LifecycleManager
{
    static LifecycleManager instance = new();

    static LifecycleManager() => Engine.EngineRuntime.WorldReset += () => instance = new LifecycleManager();

    readonly List<string> calls = new();

    public static LifecycleManager getInstance() => instance;

    /// <summary>The lifecycle calls so far, in order (per-frame updates are only counted).</summary>
    public IReadOnlyList<string> Calls => calls;

    public int UpdateCount { get; private set; }

    public float LastUpdateTime { get; private set; }

    public void onApplicationStart(object activity) => Record("onApplicationStart");

    public void onApplicationComeback(object activity)
    {
        Record("onApplicationComeback");
        AndroidSide.SendMessage(AndroidSide.MessageObjectName, "CallUserPresent", "");
    }

    public void onApplicationLeave(object activity) => Record("onApplicationLeave");

    public void onApplicationExit() => Record("onApplicationExit");

    public void onApplicationUpdate(object activity, float time)
    {
        UpdateCount++;
        LastUpdateTime = time;
    }

    void Record(string call)
    {
        calls.Add(call);
        AndroidSide.Note(call);
    }
}
