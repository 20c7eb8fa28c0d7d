using System.Collections;

namespace Octablock.Engine;

/// <summary>
/// The scriptable component. Call order: <see cref="Awake"/> once, when the component first exists on an object
/// active in the hierarchy; <see cref="OnEnable"/> right after and on every later enable; <see cref="Start"/> once,
/// before the first <see cref="Update"/>, only while enabled; then each frame <see cref="Update"/> and
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> when
/// destroyed (only if Awake ran). All of them may be overridden; an override replaces the base step unless it
/// calls base. An exception thrown by any of them is logged with the object's path and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabledField = true;
    internal bool awakeCalled;
    internal bool startCalled;
    internal bool startQueued;
    internal bool enabledCalled;
    internal bool tornDown;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value || destroyed) return;
            enabledField = value;
            DrawList.MarkStale();
            EngineRuntime.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => enabledField && gameObjectField is not null && gameObjectField.activeInHierarchy && !destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Runs the routine to its first yield now; refused (null, with a log line) on an inactive host.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (destroyed || gameObjectField is null || !gameObjectField.activeInHierarchy)
        {
            Log.Warn($"Coroutine couldn't be started because the game object '{name}' is inactive: {EngineRuntime.PathOf(gameObjectField)}");
            return null;
        }
        return EngineRuntime.Routines.Start(this, routine);
    }

    /// <summary>
    /// As <see cref="StartCoroutine(IEnumerator)"/>, handing back <paramref name="kept"/> when its routine has ended
    /// and left the schedule, so a routine started again and again makes no new handle. The caller must hold no other
    /// use of the old handle: it now stands for the new routine. A handle still running, or ended only this frame,
    /// is left alone and a new one is made.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine, Coroutine? kept)
    {
        if (destroyed || gameObjectField is null || !gameObjectField.activeInHierarchy)
        {
            Log.Warn($"Coroutine couldn't be started because the game object '{name}' is inactive: {EngineRuntime.PathOf(gameObjectField)}");
            return null;
        }
        return EngineRuntime.Routines.Start(this, routine, kept);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) EngineRuntime.Routines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => EngineRuntime.Routines.Stop(this, routine);

    public void StopAllCoroutines() => EngineRuntime.Routines.StopAll(this);

    /// <summary>
    /// An ended handle for <paramref name="routine"/>, made ahead of time to be passed as the kept handle of
    /// <see cref="StartCoroutine(IEnumerator, Coroutine?)"/>, so the routine's first start makes none.
    /// </summary>
    public Coroutine SpareCoroutine(IEnumerator routine) => new(this, routine) { finished = true };

    /// <summary>Room for <paramref name="count"/> delayed calls more than wait now: objects made ahead of time that each hide later.</summary>
    public static void ReserveInvokes(int count) => EngineRuntime.Invokes.Reserve(count);

    /// <summary>Calls <paramref name="action"/> after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(Action action, float time) => EngineRuntime.Invokes.Add(this, action, time, -1f);

    public void InvokeRepeating(Action action, float time, float repeatRate) =>
        EngineRuntime.Invokes.Add(this, action, time, repeatRate);

    public void CancelInvoke() => EngineRuntime.Invokes.Cancel(this, null);

    public void CancelInvoke(Action action) => EngineRuntime.Invokes.Cancel(this, action);

    public bool IsInvoking(Action action) => EngineRuntime.Invokes.IsInvoking(this, action);

    public bool IsInvoking() => EngineRuntime.Invokes.IsInvoking(this, null);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        awakeCalled = false;
        startCalled = false;
        startQueued = false;
        enabledCalled = false;
        tornDown = false;
        updateSlot = -1;
        lateUpdateSlot = -1;
    }
}
