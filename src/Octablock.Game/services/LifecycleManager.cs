using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Services;

/// <summary>
/// Passes the app's lifecycle and every frame's time to the Android side, and hands it the parameter proxy.
/// The Android side's handles are fetched once, on first use.
/// </summary>
public sealed class LifecycleManager : Behaviour
{
    Platform.LifecycleManager? javaManager;
    object? activity;

    Platform.LifecycleManager Manager => javaManager ??= Platform.LifecycleManager.getInstance();

    object Activity => activity ??= AndroidSide.currentActivity;

    protected override void Start()
    {
        if (!AndroidSide.Present) return;
        Manager.onApplicationStart(Activity);
        ServerParamManager.getInstance().init(new ServerParamCallback());
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!AndroidSide.Present) return;
        if (hasFocus) Manager.onApplicationComeback(Activity);
        else Manager.onApplicationLeave(Activity);
    }

    protected override void OnApplicationQuit()
    {
        if (AndroidSide.Present) Manager.onApplicationExit();
    }

    protected override void Update()
    {
        if (AndroidSide.Present) Manager.onApplicationUpdate(Activity, Time.deltaTime);
    }
}
