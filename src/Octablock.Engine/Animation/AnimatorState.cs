namespace Octablock.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed, its transitions, and the state that follows when a clip that does not loop ends.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitionList = new();
    readonly AnimatorController controller;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float speed)
    {
        this.controller = controller;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.clip = clip;
        this.speed = speed;
    }

    public string name { get; }

    public int nameHash { get; }

    public AnimationClip? clip { get; set; }

    public float speed { get; set; }

    /// <summary>Entered when the clip (not looping) reaches its end; null to hold the last pose.</summary>
    public string? nextState { get; set; }

    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    /// <summary>A transition out of this state; add its conditions to the result.</summary>
    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(controller, destination);
        transitionList.Add(t);
        return t;
    }

    /// <summary>Sets <see cref="nextState"/>; returns this state.</summary>
    public AnimatorState ThenGoTo(string state)
    {
        nextState = state;
        return this;
    }

    public override string ToString() => name;
}
