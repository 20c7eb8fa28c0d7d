namespace Octablock.Engine;

/// <summary>
/// Scenes by name. A scene is made by a registered builder under held roots and becomes active as a whole, so
/// every wake of the scene runs before any start. Switches take effect at the end of a frame.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> builders = new();
    static string? pendingLoad;
    static PendingAsync? pendingAsync;

    sealed class PendingAsync(string name, AsyncOperation op)
    {
        public readonly string name = name;
        public readonly AsyncOperation op = op;
        public Scene? built;
        public int allowedFrame = -1;
    }

    /// <summary>Raised after a scene became active.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static void Register(string name, Action build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    /// <summary>The scene built by <see cref="LoadSceneAsync"/> that waits for its activation, if any.</summary>
    internal static Scene? Waiting => pendingAsync is { built: Scene built } ? built : null;

    public static Scene GetActiveScene() => EngineRuntime.activeScene ?? new Scene("Untitled", false);

    internal static void ResetState()
    {
        pendingLoad = null;
        pendingAsync = null;
        sceneLoaded = null;
    }

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Replaces the current scene, now, before the next frame; for hosts starting up.</summary>
    public static void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out Action? build))
        {
            Log.Error($"Scene '{name}' is not registered");
            return;
        }
        Scene scene = Build(name, build);
        Activate(scene);
    }

    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            op.Finish();
            return op;
        }
        pendingAsync = new PendingAsync(name, op);
        return op;
    }

    static Scene Build(string name, Action build)
    {
        var scene = new Scene(name, held: true) { isLoaded = true };
        Scene? previous = EngineRuntime.buildingScene;
        EngineRuntime.buildingScene = scene;
        try
        {
            build();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene {name}");
        }
        finally
        {
            EngineRuntime.buildingScene = previous;
        }
        return scene;
    }

    static void Activate(Scene scene)
    {
        Scene? old = EngineRuntime.activeScene;
        if (old is not null && !ReferenceEquals(old, scene)) EngineRuntime.UnloadScene(old);
        EngineRuntime.activeScene = scene;
        scene.held = false;
        DrawList.MarkStale();
        EngineRuntime.Lifecycle.ActivateRoots(scene.GetRootGameObjects());
        if (sceneLoaded is null) return;
        foreach (Action<Scene> handler in sceneLoaded.GetInvocationList().Cast<Action<Scene>>())
        {
            try
            {
                handler(scene);
            }
            catch (Exception e)
            {
                Log.Exception(e, "sceneLoaded " + scene.name);
            }
        }
    }

    internal static void BeginFrame()
    {
        PendingAsync? p = pendingAsync;
        if (p is null) return;
        if (p.built is null)
        {
            p.built = Build(p.name, builders[p.name]);
            p.op.progress = 0.9f;
        }
        if (!p.op.allowSceneActivation) return;
        if (p.allowedFrame < 0)
        {
            // Activation happens in the frame after it was allowed.
            p.allowedFrame = Time.frameCount;
            return;
        }
        pendingAsync = null;
        Activate(p.built);
        p.op.Finish();
    }

    internal static void EndFrame()
    {
        if (pendingLoad is null) return;
        string name = pendingLoad;
        pendingLoad = null;
        if (pendingAsync is not null && pendingAsync.built is not null) EngineRuntime.UnloadScene(pendingAsync.built);
        pendingAsync = null;
        LoadSceneNow(name);
    }
}
