using System.Text;

namespace Octablock.Engine;

/// <summary>
/// The running world: scenes, lifecycle lists, routines, delayed calls and the frame loop. One per process; hosts
/// call <see cref="Reset"/> before they start. Per frame: posted work, scene activation, pending starts, input,
/// updates, delayed calls, routines, tweens, late updates, animators, layout; then the host draws and calls
/// <see cref="EndFrame"/> (end-of-frame routines, the destroy sweep, scene switches).
/// </summary>
public static class EngineRuntime
{
    internal static Lifecycle Lifecycle { get; private set; } = new();
    internal static RoutineScheduler Routines { get; private set; } = new();
    internal static InvokeScheduler Invokes { get; private set; } = new();

    internal static Scene? activeScene;
    internal static Scene persistentScene = NewPersistent();
    internal static bool buildingTemplates;
    internal static Scene? buildingScene;

    static readonly List<EngineObject> destroyQueue = new();
    static readonly List<(EngineObject obj, float due)> delayedDestroys = new();
    static readonly List<Action>[] phases = [new(), new(), new(), new()];

    // Read once per frame, so a change in the middle of a frame takes effect from the next one.
    static bool frameSuspended;

    /// <summary>
    /// While true the scenes stand still, as a phone's player does under a full-window ad: scaled time does not move,
    /// and only behaviours marked <see cref="IRunsWhileSuspended"/> update or resume their routines. Pending starts,
    /// input dispatch, animators and layout still run.
    /// </summary>
    public static bool ScenesSuspended { get; set; }

    /// <summary>Raised when the world is reset, so engine systems can drop their state.</summary>
    public static event Action? WorldReset;

    /// <summary>Raised for every fresh copy made by Instantiate (systems that index components listen).</summary>
    internal static event Action<GameObject>? CopyCreated;

    static Scene NewPersistent() => new("DontDestroyOnLoad", held: false) { isLoaded = true };

    /// <summary>Drops every object and starts an empty active scene.</summary>
    public static void Reset()
    {
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler();
        Invokes = new InvokeScheduler();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        persistentScene = NewPersistent();
        activeScene = new Scene("Untitled", held: false) { isLoaded = true };
        buildingScene = null;
        buildingTemplates = false;
        ScenesSuspended = false;
        frameSuspended = false;
        Time.Reset();
        MainThread.Reset();
        SceneManager.ResetState();
        DrawList.MarkStale();
        Debug.isDebugBuild = Debug.builtForDebug;
        Application.ResetWorld();
        WorldReset?.Invoke();
    }

    /// <summary>Adds a system step to a phase of every frame. Steps stay registered across resets.</summary>
    public static void AddPhaseStep(FramePhase phase, Action step)
    {
        if (!phases[(int)phase].Contains(step)) phases[(int)phase].Add(step);
    }

    /// <summary>Runs one frame up to drawing. <paramref name="realDelta"/> is the real time since the last frame.</summary>
    public static void Frame(float realDelta)
    {
        frameSuspended = ScenesSuspended;
        Time.BeginFrame(realDelta, frameSuspended);
        MainThread.Drain();
        SceneManager.BeginFrame();
        Lifecycle.RunStarts();
        Input.Latch();
        RunPhase(FramePhase.Input);
        Lifecycle.RunUpdates(frameSuspended);
        if (!frameSuspended) Invokes.Run();
        Routines.RunFrame(frameSuspended);
        if (!frameSuspended) RunPhase(FramePhase.Tweens);
        Lifecycle.RunLateUpdates(frameSuspended);
        RunPhase(FramePhase.Animation);
        RunPhase(FramePhase.Layout);
    }

    /// <summary>After drawing: end-of-frame routines, the destroy sweep, then any scene switch.</summary>
    public static void EndFrame()
    {
        Routines.RunEndOfFrame(frameSuspended);
        float now = Time.time;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due > now) continue;
            if (!delayedDestroys[i].obj.destroyed) destroyQueue.Add(delayedDestroys[i].obj);
            delayedDestroys.RemoveAt(i);
        }
        if (destroyQueue.Count > 0)
        {
            EngineObject[] sweep = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (EngineObject obj in sweep) DestroyNow(obj);
        }
        SceneManager.EndFrame();
    }

    static void RunPhase(FramePhase phase)
    {
        List<Action> steps = phases[(int)phase];
        for (int i = 0; i < steps.Count; i++)
        {
            try
            {
                steps[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "engine " + phase);
            }
        }
    }

    /// <summary>Runs a callback, logging an exception with the object's path instead of letting it end the frame.</summary>
    internal static void Guard(Component c, string callback, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogGuarded(e, c, callback);
        }
    }

    /// <summary>As <see cref="Guard(Component, string, Action)"/> with a step that takes the behaviour, so a static lambda serves every call.</summary>
    internal static void Guard(Behaviour b, string callback, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            LogGuarded(e, b, callback);
        }
    }

    static void LogGuarded(Exception e, Component c, string callback)
    {
        Exception inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Exception(inner, PathOf(c.gameObjectField) + " " + c.GetType().Name + "." + callback);
    }

    public static string PathOf(GameObject? go)
    {
        if (go is null) return "<none>";
        var sb = new StringBuilder(go.name);
        for (Transform? t = go.transformField.parentField; t is not null; t = t.parentField)
        {
            sb.Insert(0, '/').Insert(0, t.gameObject.name);
        }
        return sb.ToString();
    }

    // ---- hierarchy bookkeeping ----

    internal static void AdoptNewRoot(GameObject go)
    {
        if (buildingTemplates) return;
        Scene scene = buildingScene ?? activeScene ?? (activeScene = new Scene("Untitled", false) { isLoaded = true });
        go.sceneField = scene;
        scene.roots.Add(go.transformField);
        DrawList.MarkStale();
        go.activeInHierarchyField = go.activeSelfField && !scene.held && scene.isLoaded;
    }

    internal static void AttachCopy(GameObject copy, Transform? parent)
    {
        DrawList.MarkStale();
        if (parent is not null)
        {
            copy.transformField.parentField = parent;
            parent.children.Add(copy.transformField);
            copy.sceneField = null;
        }
        else
        {
            AdoptNewRoot(copy);
            copy.activeInHierarchyField = false;
        }
    }

    internal static void CopyMade(GameObject copy) => CopyCreated?.Invoke(copy);

    internal static void Reparent(Transform t, Transform? newParent)
    {
        GameObject go = t.gameObject;
        Scene? scene = go.scene;
        if (t.parentField is not null) t.parentField.children.Remove(t);
        else scene?.roots.Remove(t);
        t.parentField = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(t);
            go.sceneField = null;
        }
        else if (scene is not null)
        {
            scene.roots.Add(t);
            go.sceneField = scene;
        }
        HierarchyChanged(t);
        Lifecycle.RefreshActive(go);
    }

    internal static void HierarchyChanged(Transform t)
    {
        DrawList.MarkStale();
        foreach (Component c in t.gameObject.components) c.OnHierarchyChanged();
    }

    internal static void ReplaceRoot(Transform old, Transform replacement)
    {
        Scene? scene = old.gameObject.sceneField;
        if (scene is null) return;
        int i = scene.roots.IndexOf(old);
        if (i >= 0) scene.roots[i] = replacement;
        DrawList.MarkStale();
    }

    internal static int RootIndex(Transform t) => t.gameObject.sceneField?.roots.IndexOf(t) ?? 0;

    internal static List<Transform>? RootList(Transform t) => t.gameObject.sceneField?.roots;

    internal static void MakePersistent(GameObject root)
    {
        Scene? scene = root.sceneField;
        if (scene is null || ReferenceEquals(scene, persistentScene)) return;
        scene.roots.Remove(root.transformField);
        persistentScene.roots.Add(root.transformField);
        root.sceneField = persistentScene;
        DrawList.MarkStale();
        Lifecycle.RefreshActive(root);
    }

    // ---- destruction ----

    internal static void ScheduleDestroy(EngineObject obj, float t)
    {
        if (t > 0f)
        {
            delayedDestroys.Add((obj, Time.time + t));
            return;
        }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        destroyQueue.Add(obj);
        DrawList.MarkStale();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform:
                Log.Error("A transform cannot be destroyed on its own; destroy its object");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    static void DestroyObject(GameObject go)
    {
        // Destroying an object again from one of its own teardown steps is left to the destroy under way.
        if (go.beingDestroyed) return;
        GameObject[] tree = TeardownTree(go);
        // Parts that a teardown step added (a component, a child) go with the object.
        tree = TeardownTree(go);
        Transform t = go.transformField;
        if (t.parentField is not null) t.parentField.children.Remove(t);
        else go.sceneField?.roots.Remove(t);
        DrawList.MarkStale();
        foreach (GameObject g in tree)
        {
            g.activeInHierarchyField = false;
            foreach (Component c in g.components) c.destroyed = true;
            g.destroyed = true;
        }
    }

    static GameObject[] TeardownTree(GameObject go)
    {
        GameObject[] tree = Lifecycle.Subtree(go).ToArray();
        foreach (GameObject g in tree) g.beingDestroyed = true;
        foreach (GameObject g in tree)
        {
            foreach (Component c in g.components.ToArray())
            {
                if (c is Behaviour b && !b.destroyed) Lifecycle.Teardown(b);
            }
        }
        return tree;
    }

    static void DestroyComponent(Component c)
    {
        if (c is Behaviour b) Lifecycle.Teardown(b);
        c.gameObjectOrNull?.components.Remove(c);
        c.destroyed = true;
        DrawList.MarkStale();
    }

    /// <summary>Destroys every root of a scene except those that persist.</summary>
    internal static void UnloadScene(Scene scene)
    {
        // Objects made by a destroy step land in this scene too, and go with it.
        for (int pass = 0; pass < 8 && scene.roots.Count > 0; pass++)
        {
            foreach (Transform root in scene.roots.ToArray()) DestroyNow(root.gameObject);
        }
        scene.isLoaded = false;
        DrawList.MarkStale();
    }

    // ---- finding ----

    internal static IEnumerable<Scene> LoadedScenes()
    {
        if (activeScene is not null && activeScene.isLoaded) yield return activeScene;
        yield return persistentScene;
    }

    internal static IEnumerable<GameObject> AllLoadedObjects()
    {
        foreach (Scene scene in LoadedScenes())
        {
            foreach (Transform root in scene.roots.ToArray())
            {
                foreach (GameObject go in Walk(root.gameObject)) yield return go;
            }
        }
    }

    static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        foreach (Transform child in go.transformField.children.ToArray())
        {
            foreach (GameObject g in Walk(child.gameObject)) yield return g;
        }
    }

    /// <summary>
    /// The first component of the kind in the order <see cref="FindAll"/> walks, without its iterators: a manager
    /// asked for before it registers (at a scene's start) searches every object.
    /// </summary>
    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        if (activeScene is not null && activeScene.isLoaded && FindIn<T>(activeScene, includeInactive) is T found) return found;
        return FindIn<T>(persistentScene, includeInactive);
    }

    // Nothing found runs any code of the game, so the lists cannot change during the search.
    static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        List<Transform> roots = scene.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (FindIn<T>(roots[i].gameObject, includeInactive) is T found) return found;
        }
        return null;
    }

    static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!go.destroyed && (includeInactive || go.activeInHierarchy))
        {
            List<Component> components = go.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && !components[i].destroyed) return t;
            }
        }
        List<Transform> children = go.transformField.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (FindIn<T>(children[i].gameObject, includeInactive) is T found) return found;
        }
        return null;
    }

    internal static IEnumerable<T> FindAll<T>(bool includeInactive) where T : class
    {
        foreach (GameObject go in AllLoadedObjects())
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (Component c in go.components)
            {
                if (c is T t && !c.destroyed) yield return t;
            }
        }
    }

    internal static GameObject? FindActive(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            string path = nameOrPath.TrimStart('/');
            int slash = path.IndexOf('/');
            string rootName = slash < 0 ? path : path[..slash];
            foreach (Scene scene in LoadedScenes())
            {
                foreach (Transform root in scene.roots)
                {
                    if (root.gameObject.name != rootName) continue;
                    Transform? found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
                    if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
                }
            }
            return null;
        }
        foreach (GameObject go in AllLoadedObjects())
        {
            if (go.name == nameOrPath && go.activeInHierarchy) return go;
        }
        return null;
    }

    // ---- application notifications ----

    public static void SendApplicationPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");

    public static void SendApplicationFocus(bool focused) => Broadcast(b => b.OnApplicationFocus(focused), "OnApplicationFocus");

    public static void SendApplicationQuit() => Broadcast(b => b.OnApplicationQuit(), "OnApplicationQuit");

    static void Broadcast(Action<Behaviour> call, string callback)
    {
        foreach (Behaviour b in FindAll<Behaviour>(includeInactive: false).ToArray())
        {
            if (b.isActiveAndEnabled) Guard(b, callback, () => call(b));
        }
    }
}
