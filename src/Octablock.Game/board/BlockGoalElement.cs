namespace Octablock.Board;

/// <summary>A goal piece with its cell's goal record; collecting it flies its icon to the goal bar.</summary>
public class BlockGoalElement : BlockElement
{
    public GoalBean goalBean = new();

    public override void Init() { }

    public virtual void Collect(int index)
    {
        GoalControl? goal = GoalFlight.GoalOf(goalBean.spriteTag);
        if (goal == null) return;
        GoalFlight.Fly(goal, goalBean.spriteTag, transform.position, index, 2f, 1.5f, 0.28f);
    }
}
