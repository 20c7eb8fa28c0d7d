namespace Octablock.Engine;

/// <summary>
/// A move to another state, taken when all its conditions hold (a transition with none is never taken). The
/// triggers it names are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditionList = new();
    readonly AnimatorController controller;
    AnimatorState? resolved;

    internal AnimatorTransition(AnimatorController controller, string destination)
    {
        this.controller = controller;
        destinationName = destination;
    }

    public string destinationName { get; }

    /// <summary>For transitions from any state: whether the transition may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    internal AnimatorState? destination => resolved ??= controller.GetState(destinationName);

    public AnimatorTransition WithTrigger(string trigger)
    {
        conditionList.Add(new AnimatorCondition(AnimatorConditionMode.Trigger, trigger));
        return this;
    }

    public AnimatorTransition WithBool(string parameter, bool value)
    {
        conditionList.Add(new AnimatorCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter));
        return this;
    }
}

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set.</summary>
    Trigger,

    /// <summary>A bool parameter is true.</summary>
    If,

    /// <summary>A bool parameter is false.</summary>
    IfNot,
}

public readonly struct AnimatorCondition
{
    public AnimatorCondition(AnimatorConditionMode mode, string parameter)
    {
        this.mode = mode;
        this.parameter = parameter;
        parameterHash = Animator.StringToHash(parameter);
    }

    public AnimatorConditionMode mode { get; }

    public string parameter { get; }

    public int parameterHash { get; }
}
