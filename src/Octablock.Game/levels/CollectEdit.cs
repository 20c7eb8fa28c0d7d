using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Levels;

/// <summary>The collect palette: one count per goal kind of a collect level.</summary>
public class CollectEdit : Behaviour
{
    public List<CollectItem> items = new();

    public void CreateGoal(LevelObject record)
    {
        foreach (CollectItem item in items)
        {
            GoalBean? goal = record.goalList.Find(g => g.spriteTag == item.spriteTag);
            item.SetNumber(goal is null ? 0 : goal.number);
        }
    }

    public List<GoalBean> GetCollectData()
    {
        var list = new List<GoalBean>();
        foreach (CollectItem item in items)
        {
            GoalBean? goal = item.GetGoalBean();
            if (goal is not null) list.Add(goal);
        }
        return list;
    }

    /// <summary>Whether a goal kind has an item here.</summary>
    public bool HasItem(string tag) => items.Exists(i => i.spriteTag == tag);
}
