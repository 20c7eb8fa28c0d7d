using System.Globalization;

namespace Octablock.Board;

/// <summary>
/// The saved game of one mode, stored as JSON under "gameProgress_" + the mode's name; the keys are these field
/// names, in this order. A reader takes an empty list, and a goal record whose number is 0, as absent.
/// </summary>
[Serializable]
public class ProgressData
{
    /// <summary>Every occupied cell, row by row and within a row from column 0.</summary>
    public List<BlockBean> gridData = new();

    /// <summary>The covers on the board; none when it has none.</summary>
    public List<CoverBean>? coverData;

    /// <summary>Collect levels only: the count still to collect per goal tag.</summary>
    public List<GoalBean>? goalList;

    public List<BlockShapeData> currentBlocShapes = new();

    /// <summary>The level-mode level at the save; 0 in the other modes.</summary>
    public int level;

    public int score;
    public int totalLinesCompleted;
    public int maxRelivCount;

    /// <summary>-1 in a new record; at a save, the level pieces still queued in the tray.</summary>
    public int levelBlockShapesCount = -1;

    /// <summary>Timed mode: whole seconds left on the clock.</summary>
    public int remainingTimer;

    public int totalShapesPlaced;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "level={0},score={1},levelBlockShapesCount={2},goalListCount={3}", level, score, levelBlockShapesCount, goalList?.Count ?? 0)
        + string.Format(CultureInfo.InvariantCulture, "currentBlocShapes={0},gridData={1}", currentBlocShapes?.Count ?? 0, gridData?.Count ?? 0);
}
