using System.Globalization;
using Octablock.Engine;

namespace Octablock.Board;

/// <summary>
/// One level, the data asset "Level/Level_{n}" (n from 1). Records taken out of it are copied before use, since
/// the loaded asset is shared by every game of the level.
/// </summary>
public class LevelObject
{
    public int level;
    public GoalType goalType;
    public int targetScore;

    /// <summary>One entry per goal kind of a collect level, with distinct tags.</summary>
    public List<GoalBean> goalList = new();

    public LeveGirdData gridData = new();

    /// <summary>The fixed piece sequence, dealt before any generated piece.</summary>
    public List<BlockShapeData> blockShapeList = new();

    /// <summary>The resource name of a level's record.</summary>
    public static string ResourceName(int level) => string.Format(CultureInfo.InvariantCulture, "Level/Level_{0}", level);

    /// <summary>The record of a level, or none when the game ships no such level.</summary>
    public static LevelObject? Load(int level) => Resources.Load<LevelObject>(ResourceName(level));

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "level={0},goalType={1},targetScore={2},goalListCount={3}", level, goalType, targetScore, goalList?.Count ?? 0)
        + string.Format(CultureInfo.InvariantCulture, "blockShapeList={0},blockList={1}", blockShapeList?.Count ?? 0, gridData?.blockList?.Count ?? 0);
}
