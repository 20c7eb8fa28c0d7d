namespace Octablock.Engine;

/// <summary>
/// A state machine built in code: states by name (the first added is the default unless another is named),
/// transitions out of a state or from any state, driven by triggers and bool parameters. Shared by every
/// animator that uses it; the per-object state lives in the <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> stateList = new();
    readonly Dictionary<string, AnimatorState> byName = new();
    readonly Dictionary<int, AnimatorState> byHash = new();
    internal readonly List<AnimatorTransition> anyStateList = new();
    string? defaultName;

    public AnimatorController(string name = "")
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AnimatorState> states => stateList;

    public IReadOnlyList<AnimatorTransition> anyStateTransitions => anyStateList;

    /// <summary>The state entered when an animator is enabled.</summary>
    public string? defaultState
    {
        get => defaultName ?? (stateList.Count > 0 ? stateList[0].name : null);
        set => defaultName = value;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"The controller already has a state '{name}'", nameof(name));
        var state = new AnimatorState(this, name, clip, speed);
        stateList.Add(state);
        byName[name] = state;
        byHash[state.nameHash] = state;
        return state;
    }

    public AnimatorState? GetState(string name) => byName.GetValueOrDefault(name);

    public AnimatorState? GetState(int nameHash) => byHash.GetValueOrDefault(nameHash);

    /// <summary>A transition out of <paramref name="from"/>, which must exist already.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        AnimatorState state = GetState(from) ?? throw new ArgumentException($"The controller has no state '{from}'", nameof(from));
        return state.AddTransition(to);
    }

    /// <summary>A transition taken from whichever state is current; checked before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, to);
        anyStateList.Add(t);
        return t;
    }

    internal AnimatorState? DefaultStateObject()
    {
        string? n = defaultState;
        return n is null ? null : GetState(n);
    }

    public override string ToString() => name;
}
