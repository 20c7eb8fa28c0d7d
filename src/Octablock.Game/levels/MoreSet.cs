using Octablock.Engine;

namespace Octablock.Levels;

/// <summary>The editor's goal-type switch.</summary>
public class MoreSet : Behaviour
{
    public void 显示更多设置() => GameEdit.Instance.ChangeGoalType();
}
