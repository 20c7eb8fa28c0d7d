namespace Octablock.Platform;

/// <summary>The Android side's parameter service (com.base.game.kez.manager.ServerParamManager): keeps the game's proxy.</summary>
public sealed class ServerParamManager
{
    static ServerParamManager instance = new();

    static ServerParamManager() => Engine.EngineRuntime.WorldReset += () => instance = new ServerParamManager();

    volatile ServerParamCallback? callback;

    public static ServerParamManager getInstance() => instance;

    public void init(ServerParamCallback paramCallback)
    {
        callback = paramCallback;
        AndroidSide.Note("parameter proxy registered");
    }

    /// <summary>The proxy the game registered; null before.</summary>
    public ServerParamCallback? Callback => callback;
}
