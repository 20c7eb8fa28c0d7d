using Octablock.Engine;

namespace Octablock.Board;

/// <summary>A letter: it stays on its filled cell for good and yields one letter for every line cleared through it.</summary>
public class LetterBlockGoal : BlockGoalElement
{
    public Animator? _animator;

    protected override void Start()
    {
        elementType = ElementType.Letter;
        _animator = GetComponent<Animator>();
    }

    public override bool IsCanDestroy()
    {
        // A letter cleared in the frame it was laid has not started yet.
        if (_animator == null) _animator = GetComponent<Animator>();
        if (_animator != null) _animator.SetTrigger("Clear");
        return false;
    }

    public override bool IsCanClear() => false;

    public override void Collect(int index)
    {
        GoalControl? goal = GoalFlight.GoalOf(goalBean.spriteTag);
        if (goal == null) return;
        GoalFlight.Fly(goal, goalBean.spriteTag, transform.position, index, 0.8f, 0.6f, 0.28f, growOnPath: true);
    }
}
