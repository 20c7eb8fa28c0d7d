using Octablock.Board;
using Octablock.Framework;

namespace Octablock.Levels;

public partial class GameEdit
{
    /// <summary>
    /// The gather: the editor's goal type, goals, cells, covers and shape sequence go into the record. A collect
    /// level keeps, after the palette's counts, the goals of kinds the palette has no item for (set in the goal-set
    /// panel); a score level loses every goal piece, and a cell left with no colour goes with its piece.
    /// </summary>
    public void OrderLevelObjectData()
    {
        LevelObject record = levelObject;
        record.goalType = goalType;
        // A new record has no number; it takes the one it is edited under.
        if (record.level == 0) record.level = levelNumber;
        if (goalType == GoalType.Collect)
        {
            record.targetScore = 0;
            List<GoalBean> goals = goalEdit != null && goalEdit.collectEdit != null ? goalEdit.collectEdit.GetCollectData() : new List<GoalBean>();
            foreach (GoalBean goal in record.goalList)
            {
                bool onPalette = goalEdit != null && goalEdit.collectEdit != null && goalEdit.collectEdit.HasItem(goal.spriteTag);
                if (!onPalette && !goals.Exists(g => g.spriteTag == goal.spriteTag)) goals.Add(goal);
            }
            record.goalList = goals;
            if (goals.Count == 0) ToastManager.Instance.CreatToast(NoGoalToast, transform, 0.2f);
        }
        else
        {
            if (record.targetScore == 0) record.targetScore = DefaultTargetScore;
            record.goalList = new List<GoalBean>();
            record.blockShapeList = new List<BlockShapeData>();
            if (goalEdit != null) record.targetScore = goalEdit.GetTargetScore();
        }

        List<BlockBean> cells = bgBlockEdit != null ? bgBlockEdit.GetBlockBeanList() : new List<BlockBean>();
        if (goalType == GoalType.Score)
        {
            foreach (BlockBean cell in cells) cell.goalBean = null;
            cells.RemoveAll(c => string.IsNullOrEmpty(c.spriteTag) && !c.isBomb);
        }
        record.gridData.blockList = cells;
        record.gridData.coverList = bgBlockEdit != null ? bgBlockEdit.GetCoverList() : new List<CoverBean>();

        record.blockShapeList = new List<BlockShapeData>();
        if (selectNimbrel == null) return;
        List<BlockShape> shapes = selectNimbrel.GetBlockShapeList();
        for (int i = 0; i < shapes.Count; i++) record.blockShapeList.Add(new BlockShapeData { index = i, blockId = shapes[i].blockId });
    }
}
