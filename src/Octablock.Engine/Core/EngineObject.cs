namespace Octablock.Engine;

/// <summary>
/// Base of everything that lives in a scene. Overrides the equality operators so that a destroyed object
/// compares equal to null: test engine objects with == and !=, never with ?., ?? or "is null".
/// </summary>
public abstract class EngineObject
{
    static int nextId;

    internal bool destroyed;
    internal bool destroyPending;
    int instanceId = Interlocked.Increment(ref nextId);

    internal void TakeNewId() => instanceId = Interlocked.Increment(ref nextId);

    public abstract string name { get; set; }

    public int GetInstanceID() => instanceId;

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && destroyed;

    public override int GetHashCode() => instanceId;

    public override string ToString() => name;

    /// <summary>Destroys at the end of this frame, or <paramref name="t"/> seconds of game time later.</summary>
    public static void Destroy(EngineObject? obj, float t = 0f)
    {
        if (obj is null || obj.destroyed) return;
        EngineRuntime.ScheduleDestroy(obj, t);
    }

    /// <summary>Destroys at once: disable and destroy callbacks run inside this call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        EngineRuntime.DestroyNow(obj);
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Instantiator.Copy(original, parent, null, null);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject =>
        Instantiator.Copy(original, parent, null, null, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Instantiator.Copy(original, parent, position, rotation);

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.gameObjectOrNull;
        if (go is null || go.destroyed) return;
        EngineRuntime.MakePersistent(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineRuntime.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.FindAll<T>(includeInactive).ToArray();
}
