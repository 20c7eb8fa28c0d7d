namespace Octablock.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Enabling enters the default state from time 0 with
/// every parameter cleared. Steps in the animation phase on scaled time (frozen at time scale 0), writing only
/// the properties the current clip keys, every frame, the last pose held after a clip that does not loop ends.
/// Events fire once each as the clip time passes them, on every loop.
/// </summary>
public sealed class Animator : Behaviour, IStepped
{
    AnimatorController? controllerField;
    float speedField = 1f;
    AnimatorState? current;
    float stateTime;
    bool firstStep;
    int stateVersion;
    HashSet<int> triggers = new();
    Dictionary<int, bool> bools = new();
    // An array, so a copy keeps the room made for it: a copy's list would start empty again.
    Transform?[] bindings = [];
    int bindingCount;
    int stepSlot = -1;

    public AnimatorController? controller
    {
        get => controllerField;
        set
        {
            if (ReferenceEquals(controllerField, value)) return;
            controllerField = value;
            if (enabledCalled) EnterDefault();
        }
    }

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set => controller = value;
    }

    /// <summary>Playback speed of every state; negative values count as 0.</summary>
    public float speed
    {
        get => speedField;
        set => speedField = value < 0f ? 0f : value;
    }

    /// <summary>Time in the current state over its clip's length: past 1 once a clip has ended or looped.</summary>
    public float normalizedTime
    {
        get
        {
            float length = current?.clip?.length ?? 0f;
            return length > 0f ? stateTime / length : 1f;
        }
    }

    /// <summary>A stable hash of a parameter or state name.</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    public void SetTrigger(string name) => triggers.Add(StringToHash(name));

    public void SetTrigger(int id) => triggers.Add(id);

    public void ResetTrigger(string name) => triggers.Remove(StringToHash(name));

    public void ResetTrigger(int id) => triggers.Remove(id);

    public void SetBool(string name, bool value) => bools[StringToHash(name)] = value;

    public void SetBool(int id, bool value) => bools[id] = value;

    /// <summary>The parameter's value; false when it was never set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => bools.GetValueOrDefault(id);

    /// <summary>Enters the state now, at the given fraction of its clip. The layer is ignored (one layer).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        AnimatorState? state = controllerField?.GetState(stateName);
        if (state is null)
        {
            Log.Warn($"Animator on {EngineRuntime.PathOf(gameObjectOrNull)}: no state '{stateName}'");
            return;
        }
        Enter(state, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        AnimatorState? state = controllerField?.GetState(stateNameHash);
        if (state is null)
        {
            Log.Warn($"Animator on {EngineRuntime.PathOf(gameObjectOrNull)}: no state with hash {stateNameHash}");
            return;
        }
        Enter(state, normalizedTime);
    }

    /// <summary>The current state's name, or "" without a controller.</summary>
    public string GetCurrentStateName() => current?.name ?? "";

    public bool IsInState(string stateName) => current is not null && current.name == stateName;

    protected internal override void OnEnable()
    {
        triggers.Clear();
        bools.Clear();
        EnterDefault();
        AnimatorRunner.Add(this);
    }

    protected internal override void OnDisable() => AnimatorRunner.Remove(this);

    protected internal override void OnDestroy() => AnimatorRunner.Remove(this);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        stepSlot = -1;
        current = null;
        stateTime = 0f;
        triggers = new HashSet<int>();
        bools = new Dictionary<int, bool>();
        // Room for the longest clip now, so a copy's first enable, often in the middle of play, allocates nothing.
        bindings = new Transform?[MostCurves(controllerField)];
        bindingCount = 0;
    }

    static int MostCurves(AnimatorController? controller)
    {
        int most = 0;
        if (controller is null) return most;
        IReadOnlyList<AnimatorState> states = controller.states;
        for (int i = 0; i < states.Count; i++)
        {
            AnimationClip? clip = states[i].clip;
            if (clip is not null) most = Math.Max(most, clip.curves.Count);
        }
        return most;
    }

    void EnterDefault()
    {
        AnimatorState? state = controllerField?.DefaultStateObject();
        if (state is null)
        {
            current = null;
            stateVersion++;
            return;
        }
        Enter(state, 0f);
    }

    void Enter(AnimatorState state, float normalizedStart)
    {
        current = state;
        float length = state.clip?.length ?? 0f;
        stateTime = normalizedStart > 0f ? normalizedStart * length : 0f;
        firstStep = true;
        stateVersion++;
        Array.Clear(bindings, 0, bindingCount);
        bindingCount = 0;
        AnimationClip? clip = state.clip;
        if (clip is null || gameObjectOrNull is null) return;
        // Indexed: a foreach over the read-only list would box its enumerator at every enable.
        IReadOnlyList<AnimationClipCurve> curves = clip.curves;
        if (bindings.Length < curves.Count) Array.Resize(ref bindings, curves.Count);
        for (int i = 0; i < curves.Count; i++)
        {
            AnimationClipCurve curve = curves[i];
            bindings[i] = curve.path.Length == 0 ? transform : transform.Find(curve.path);
            bindingCount = i + 1;
        }
    }

    int IStepped.StepSlot
    {
        get => stepSlot;
        set => stepSlot = value;
    }

    /// <summary>One frame: a transition if one is due, then time, pose, events and the clip-end move.</summary>
    void IStepped.Step(float deltaTime)
    {
        if (current is null) return;
        TakeTransition();
        AnimatorState state = current;
        AnimationClip? clip = state.clip;
        float delta = deltaTime * speedField * state.speed;
        if (delta < 0f || float.IsNaN(delta)) delta = 0f;
        float from = stateTime;
        stateTime += delta;
        bool inclusive = firstStep;
        firstStep = false;
        if (clip is null) return;
        int version = stateVersion;
        WritePose(clip, ClipTime(clip, stateTime), version);
        if (version != stateVersion) return;
        if (clip.events.Count > 0 && !FireEvents(clip, from, stateTime, inclusive, version)) return;
        if (!clip.isLooping && stateTime >= clip.length && state.nextState is not null && version == stateVersion)
        {
            AnimatorState? next = controllerField?.GetState(state.nextState);
            if (next is not null) Enter(next, 0f);
        }
    }

    static float ClipTime(AnimationClip clip, float t)
    {
        float length = clip.length;
        if (length <= 0f) return 0f;
        if (!clip.isLooping) return t < length ? t : length;
        return t - MathF.Floor(t / length) * length;
    }

    void WritePose(AnimationClip clip, float t, int version)
    {
        IReadOnlyList<AnimationClipCurve> curves = clip.curves;
        for (int i = 0; i < curves.Count && i < bindingCount; i++)
        {
            Transform? target = bindings[i];
            if (target == null) continue;
            curves[i].Apply(target, t);
            // Switching an object on can run code that plays another state; its bindings replace these.
            if (version != stateVersion) return;
        }
    }

    void TakeTransition()
    {
        AnimatorController? c = controllerField;
        if (c is null || current is null) return;
        List<AnimatorTransition> any = c.anyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            AnimatorState? to = t.destination;
            if (to is null || (!t.canTransitionToSelf && ReferenceEquals(to, current))) continue;
            if (Holds(t))
            {
                Take(t, to);
                return;
            }
        }
        List<AnimatorTransition> own = current.transitionList;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorTransition t = own[i];
            AnimatorState? to = t.destination;
            if (to is not null && Holds(t))
            {
                Take(t, to);
                return;
            }
        }
    }

    bool Holds(AnimatorTransition t)
    {
        List<AnimatorCondition> conditions = t.conditionList;
        if (conditions.Count == 0) return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition k = conditions[i];
            bool ok = k.mode switch
            {
                AnimatorConditionMode.Trigger => triggers.Contains(k.parameterHash),
                AnimatorConditionMode.If => bools.GetValueOrDefault(k.parameterHash),
                _ => !bools.GetValueOrDefault(k.parameterHash),
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t, AnimatorState to)
    {
        List<AnimatorCondition> conditions = t.conditionList;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].mode == AnimatorConditionMode.Trigger) triggers.Remove(conditions[i].parameterHash);
        }
        Enter(to, 0f);
    }

    /// <summary>
    /// Fires the events the state time passed over (from, to], including <paramref name="from"/> itself on the
    /// first step of a state. False when an event left the state or switched the animator off.
    /// </summary>
    bool FireEvents(AnimationClip clip, float from, float to, bool inclusive, int version)
    {
        float length = clip.length;
        if (!clip.isLooping || length <= 0f)
        {
            float a = MathF.Min(from, length);
            float b = MathF.Min(to, length);
            if (a == b && !inclusive) return true;
            return FireRange(clip, a, b, inclusive, version);
        }
        int first = (int)MathF.Floor(from / length);
        int last = (int)MathF.Floor(to / length);
        // A frame spans a few cycles at most; the cap only guards against absurd clip lengths.
        if (last - first > 1000) first = last - 1000;
        for (int cycle = first; cycle <= last; cycle++)
        {
            float a = cycle == first ? from - cycle * length : 0f;
            float b = cycle == last ? to - cycle * length : length;
            bool openStart = cycle == first && !inclusive;
            if (!FireRange(clip, a, b, !openStart, version)) return false;
        }
        return true;
    }

    bool FireRange(AnimationClip clip, float a, float b, bool includeStart, int version)
    {
        IReadOnlyList<AnimationEvent> events = clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEvent e = events[i];
            if (e.time > b) break;
            if (e.time < a || (e.time == a && !includeStart)) continue;
            Fire(e);
            if (version != stateVersion || !isActiveAndEnabled) return false;
        }
        return true;
    }

    void Fire(AnimationEvent e)
    {
        if (e.callback is not null) EngineRuntime.Guard(this, "animation event", e.callback);
        else if (e.functionName is not null) gameObject.SendMessage(e.functionName, e.parameter);
    }
}
