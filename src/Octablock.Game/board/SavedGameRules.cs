using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// What a stored game must hold to be restored into a game that plays: counts that are not negative, one cell or
/// cover per position, bombs that still have moves, pieces turned by whole quarter turns, one piece per slot, no
/// empty list entries, and only tags the board has art for (an unknown tag would draw a white square, a huge one
/// fills the log). Anything else makes the whole record unusable: the reader deletes it and starts afresh.
/// </summary>
public static class SavedGameRules
{
    /// <summary>The highest bomb count and cover strength a record may hold.</summary>
    public const int MaxCounter = 999;

    /// <summary>Why the record cannot be played, or none. Lists that are absent are taken as empty.</summary>
    public static string? FaultOf(ProgressData data)
    {
        string? counts = FaultOfCounts(data);
        if (counts is not null) return counts;
        var taken = new HashSet<(int, int)>();
        foreach (BlockBean cell in data.gridData ?? new List<BlockBean>())
        {
            if (cell is null) return "a cell is empty";
            if (!taken.Add((cell.x, cell.y))) return At("cell", cell.x, cell.y, "is saved twice");
            string? fault = FaultOfCell(cell);
            if (fault is not null) return At("cell", cell.x, cell.y, fault);
        }
        foreach (CoverBean cover in data.coverData ?? new List<CoverBean>())
        {
            if (cover is null) continue;
            string? fault = FaultOfCover(cover.spriteTag, cover.clearNumber);
            if (fault is not null) return At("cover", cover.x, cover.y, fault);
        }
        var slots = new HashSet<int>();
        foreach (BlockShapeData shape in data.currentBlocShapes ?? new List<BlockShapeData>())
        {
            if (shape is null) continue;
            if (!slots.Add(shape.index)) return Say("two pieces lie in slot {0}", shape.index);
            string? fault = FaultOfShape(shape);
            if (fault is not null) return Say("the piece in slot {0} ", shape.index) + fault;
        }
        foreach (GoalBean goal in data.goalList ?? new List<GoalBean>())
        {
            if (goal is null) return "a level goal is empty";
            if (goal.number < 0) return "a level goal has a negative count";
            if (!IsGoalTag(goal.spriteTag)) return "a level goal has the unknown tag " + Quote(goal.spriteTag);
        }
        return null;
    }

    /// <summary>Adds <paramref name="points"/> to a score, staying within 0 .. int.MaxValue.</summary>
    public static int AddScore(int score, int points) => (int)Math.Clamp((long)score + points, 0, int.MaxValue);

    static string? FaultOfCounts(ProgressData data)
    {
        if (data.score < 0) return Say("the score {0} is negative", data.score);
        if (data.totalLinesCompleted < 0) return Say("the line count {0} is negative", data.totalLinesCompleted);
        if (data.maxRelivCount < 0) return Say("the continuation count {0} is negative", data.maxRelivCount);
        if (data.totalShapesPlaced < 0) return Say("the placed-piece count {0} is negative", data.totalShapesPlaced);
        if (data.remainingTimer < 0) return Say("the clock {0} is negative", data.remainingTimer);
        if (data.level < 0) return Say("the level {0} is negative", data.level);
        if (data.levelBlockShapesCount < -1) return Say("the queued level pieces {0} are negative", data.levelBlockShapesCount);
        return null;
    }

    static string? FaultOfCell(BlockBean cell)
    {
        if (cell.isBomb)
        {
            return cell.remainCounter is >= 1 and <= MaxCounter ? null : Say("holds a bomb with {0} moves left", cell.remainCounter);
        }
        if (cell.goalBean is not null)
        {
            if (cell.goalBean.number < 0) return "holds a goal piece with a negative count";
            if (cell.goalBean.number > 0)
            {
                return IsGoalTag(cell.goalBean.spriteTag) && BlockShapePool.Instance.GetGoalBlockSpriteByShape(cell.goalBean.spriteTag) != null
                    ? null
                    : "holds a goal piece with the unknown tag " + Quote(cell.goalBean.spriteTag);
            }
        }
        return IsColourTag(cell.spriteTag) ? null : "has the unknown colour " + Quote(cell.spriteTag);
    }

    static string? FaultOfCover(string? tag, int strength)
    {
        if (!GoalTag.IsCover(tag)) return "has the unknown tag " + Quote(tag);
        return strength is >= 1 and <= MaxCounter ? null : Say("has the strength {0}", strength);
    }

    static string? FaultOfShape(BlockShapeData shape)
    {
        if (shape.rotateZ % 90 != 0 || shape.rotateZ < 0 || shape.rotateZ >= 360) return Say("is turned by {0} degrees", shape.rotateZ);
        // An empty or "0" colour is dealt a random one, as for a new piece.
        if (!string.IsNullOrEmpty(shape.spriteTag) && shape.spriteTag != "0" && !IsColourTag(shape.spriteTag)) return "has the unknown colour " + Quote(shape.spriteTag);
        foreach (GoalBean goal in shape.collectList ?? new List<GoalBean>())
        {
            if (goal is null) return "has an empty goal square";
            if (goal.number > 0 && !IsGoalTag(goal.spriteTag)) return "has a goal square with the unknown tag " + Quote(goal.spriteTag);
        }
        if (shape.shapeCover is not null)
        {
            string? cover = FaultOfCover(shape.shapeCover.spriteTag, shape.shapeCover.clearNumber);
            if (cover is not null) return "has a cover that " + cover;
        }
        return null;
    }

    static bool IsColourTag(string? tag) => !string.IsNullOrEmpty(tag) && tag.Length <= 16 && ThemeManager.Instance.GetBlockSpriteWithTag(tag) != null;

    static bool IsGoalTag(string? tag) => !string.IsNullOrEmpty(tag) && tag.Length <= 32 && BlockShapePool.Instance.GetGoalSpriteByShape(tag) != null;

    static string Quote(string? tag) => tag is null ? "none" : "\"" + Log.Cut(tag, 40) + "\"";

    static string Say(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    static string At(string what, int row, int column, string fault) =>
        string.Format(CultureInfo.InvariantCulture, "the {0} at ({1}, {2}) {3}", what, row, column, fault);
}
