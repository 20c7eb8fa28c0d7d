namespace Octablock.Engine;

/// <summary>Wake, enable, start, disable and destroy steps, and the frame lists of behaviours.</summary>
internal sealed class Lifecycle
{
    readonly List<Behaviour?> updaters = new(256);
    readonly List<Behaviour?> lateUpdaters = new(64);
    List<Behaviour> startQueue = new(64);
    List<Behaviour> startRunning = new(64);
    readonly List<GameObject> scratch = new(64);
    readonly KeptLists<GameObject> turnedLists = new();
    readonly KeptLists<Component> componentLists = new();
    bool updatersDirty;
    bool lateDirty;

    /// <summary>Brings the object's active-in-hierarchy flag up to date and runs the callbacks that follow.</summary>
    public void RefreshActive(GameObject go)
    {
        bool parentActive = go.transformField.parentField is null
            ? go.sceneField is not null && !go.sceneField.held && go.sceneField.isLoaded
            : go.transformField.parentField.gameObject.activeInHierarchyField;
        bool now = go.activeSelfField && parentActive && !go.destroyed;
        if (now == go.activeInHierarchyField) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    void Activate(GameObject root)
    {
        // Flags for the whole subtree first, so every wake sees its children active.
        List<GameObject> turned = turnedLists.Rent();
        try
        {
            MarkActive(root, turned);
            WakeAll(turned);
        }
        finally
        {
            turnedLists.Return(turned);
        }
    }

    /// <summary>
    /// Activates several roots as one: every flag first, then the wakes, so a wake in one root finds the
    /// objects of the others (a scene becoming active).
    /// </summary>
    public void ActivateRoots(IReadOnlyList<GameObject> roots)
    {
        List<GameObject> turned = turnedLists.Rent();
        try
        {
            foreach (GameObject go in roots)
            {
                bool parentActive = go.sceneField is not null && !go.sceneField.held && go.sceneField.isLoaded;
                if (go.activeSelfField && parentActive && !go.destroyed && !go.activeInHierarchyField) MarkActive(go, turned);
            }
            WakeAll(turned);
        }
        finally
        {
            turnedLists.Return(turned);
        }
    }

    void WakeAll(List<GameObject> turned)
    {
        List<Component> components = componentLists.Rent();
        try
        {
            foreach (GameObject go in turned)
            {
                if (!go.activeInHierarchyField || go.destroyed) continue;
                // A copy: a wake may add or remove components.
                components.Clear();
                components.AddRange(go.components);
                foreach (Component c in components)
                {
                    if (!go.activeInHierarchyField) break;
                    if (!c.destroyed) Wake(c);
                }
            }
        }
        finally
        {
            componentLists.Return(components);
        }
    }

    static void MarkActive(GameObject go, List<GameObject> turned)
    {
        DrawList.MarkStale();
        go.activeInHierarchyField = true;
        turned.Add(go);
        foreach (Transform child in go.transformField.children)
        {
            GameObject cg = child.gameObject;
            if (cg.activeSelfField && !cg.destroyed && !cg.activeInHierarchyField) MarkActive(cg, turned);
        }
    }

    void Deactivate(GameObject root)
    {
        // Flags flip before any disable step runs.
        List<GameObject> turned = turnedLists.Rent();
        List<Component> components = componentLists.Rent();
        try
        {
            MarkInactive(root, turned);
            foreach (GameObject go in turned)
            {
                components.Clear();
                components.AddRange(go.components);
                foreach (Component c in components)
                {
                    // A disable step may have turned the object back on; what is still enabled stays so.
                    if (go.activeInHierarchyField) break;
                    if (c is not Behaviour b || b.destroyed) continue;
                    EngineRuntime.Routines.StopAll(b);
                    if (b.enabledCalled) Disable(b);
                }
            }
        }
        finally
        {
            componentLists.Return(components);
            turnedLists.Return(turned);
        }
    }

    static void MarkInactive(GameObject go, List<GameObject> turned)
    {
        DrawList.MarkStale();
        go.activeInHierarchyField = false;
        turned.Add(go);
        foreach (Transform child in go.transformField.children)
        {
            if (child.gameObject.activeInHierarchyField) MarkInactive(child.gameObject, turned);
        }
    }

    /// <summary>Wake once, then enable when enabled. Called for a component on an active object.</summary>
    public void Wake(Component c)
    {
        if (c is not Behaviour b) return;
        if (!b.awakeCalled)
        {
            b.awakeCalled = true;
            EngineRuntime.Guard(b, "Awake", static x => x.Awake());
        }
        if (!b.destroyed && b.enabledField && !b.enabledCalled && b.gameObject.activeInHierarchyField) Enable(b);
    }

    public void RefreshEnabled(Behaviour b)
    {
        if (b.gameObjectField is null || !b.gameObjectField.activeInHierarchyField) return;
        if (b.enabledField && !b.enabledCalled)
        {
            if (!b.awakeCalled) Wake(b);
            else Enable(b);
        }
        else if (!b.enabledField && b.enabledCalled)
        {
            Disable(b);
        }
    }

    void Enable(Behaviour b)
    {
        b.enabledCalled = true;
        TypeInfoCache.Callbacks callbacks = TypeInfoCache.CallbacksOf(b.GetType());
        if (callbacks.update && b.updateSlot < 0)
        {
            b.updateSlot = updaters.Count;
            updaters.Add(b);
        }
        if (callbacks.lateUpdate && b.lateUpdateSlot < 0)
        {
            b.lateUpdateSlot = lateUpdaters.Count;
            lateUpdaters.Add(b);
        }
        if (!b.startCalled && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
        EngineRuntime.Guard(b, "OnEnable", static x => x.OnEnable());
    }

    void Disable(Behaviour b)
    {
        b.enabledCalled = false;
        Unlist(b);
        EngineRuntime.Guard(b, "OnDisable", static x => x.OnDisable());
    }

    void Unlist(Behaviour b)
    {
        if (b.updateSlot >= 0)
        {
            updaters[b.updateSlot] = null;
            b.updateSlot = -1;
            updatersDirty = true;
        }
        if (b.lateUpdateSlot >= 0)
        {
            lateUpdaters[b.lateUpdateSlot] = null;
            b.lateUpdateSlot = -1;
            lateDirty = true;
        }
    }

    /// <summary>Disable (if enabled) and destroy steps of one behaviour that is going away.</summary>
    public void Teardown(Behaviour b)
    {
        // A teardown step that destroys its own object again must not run the steps twice.
        if (b.tornDown) return;
        b.tornDown = true;
        if (b.enabledCalled) Disable(b);
        Unlist(b);
        EngineRuntime.Routines.StopAll(b);
        EngineRuntime.Invokes.Cancel(b, null);
        if (b.awakeCalled) EngineRuntime.Guard(b, "OnDestroy", static x => x.OnDestroy());
    }

    public void RunStarts()
    {
        // Starts queued by other starts run in the same pass, so each still runs before its first update.
        for (int pass = 0; pass < 16 && startQueue.Count > 0; pass++)
        {
            (startRunning, startQueue) = (startQueue, startRunning);
            for (int i = 0; i < startRunning.Count; i++)
            {
                Behaviour b = startRunning[i];
                b.startQueued = false;
                if (b.destroyed || b.startCalled || !b.enabledCalled) continue;
                b.startCalled = true;
                EngineRuntime.Guard(b, "Start", static x => x.Start());
            }
            startRunning.Clear();
        }
    }

    public void RunUpdates(bool suspended = false)
    {
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = updaters[i];
            if (b is null || !b.startCalled || (suspended && b is not IRunsWhileSuspended)) continue;
            try
            {
                b.Update();
            }
            catch (Exception e)
            {
                Log.Exception(e, EngineRuntime.PathOf(b.gameObjectField) + " " + b.GetType().Name + ".Update");
            }
        }
        if (updatersDirty) Compact(updaters, late: false);
        updatersDirty = false;
    }

    public void RunLateUpdates(bool suspended = false)
    {
        int count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = lateUpdaters[i];
            if (b is null || !b.startCalled || (suspended && b is not IRunsWhileSuspended)) continue;
            try
            {
                b.LateUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e, EngineRuntime.PathOf(b.gameObjectField) + " " + b.GetType().Name + ".LateUpdate");
            }
        }
        if (lateDirty) Compact(lateUpdaters, late: true);
        lateDirty = false;
    }

    static void Compact(List<Behaviour?> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Behaviour? b = list[r];
            if (b is null) continue;
            list[w] = b;
            if (late) b.lateUpdateSlot = w;
            else b.updateSlot = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Collects the objects of a subtree, parents first.</summary>
    public List<GameObject> Subtree(GameObject root)
    {
        scratch.Clear();
        Collect(root, scratch);
        return scratch;
    }

    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (Transform child in go.transformField.children) Collect(child.gameObject, into);
    }
}

/// <summary>
/// Lists lent by depth and handed back in reverse order: activation nests (a wake turns another object on), so each
/// depth gets its own list, and a switch allocates none.
/// </summary>
internal sealed class KeptLists<T>
{
    readonly List<List<T>> lists = new();
    int lent;

    public List<T> Rent()
    {
        if (lent == lists.Count) lists.Add(new List<T>());
        return lists[lent++];
    }

    public void Return(List<T> list)
    {
        list.Clear();
        lent--;
    }
}
