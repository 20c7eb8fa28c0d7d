using System.Globalization;

namespace Octablock.Board;

/// <summary>
/// Checks an authored level record against what the board can play: cells and covers on the 8 by 8 board, known
/// piece templates and colour tags, at most one cover per cell, distinct goal tags with positive counts, and goals
/// the board can supply (a bubble, ice or letter goal needs bubbles, ice or letters on the board), goal counts the
/// goal editor can show (1 to 10), goals with a picture, and a score target the preset cells do not already reach.
/// Each fault is one line of the answer; an empty answer means the record is sound.
/// </summary>
public static class LevelValidator
{
    public const int BoardSide = 8;
    public const int MaxGoalNumber = 10;

    public static List<string> Validate(LevelObject level, int shapeCount, int colorCount) => Validate(level, shapeCount, colorCount, null);

    /// <summary>As above; with <paramref name="goalPictures"/> every goal tag must also name one of those pictures.</summary>
    public static List<string> Validate(LevelObject level, int shapeCount, int colorCount, IReadOnlySet<string>? goalPictures)
    {
        var faults = new List<string>();
        void Fault(string text) => faults.Add(string.Create(CultureInfo.InvariantCulture, $"level {level.level}: {text}"));

        if (level.level < 1) Fault("the level number is below 1");
        CheckGoals(level, Fault);
        foreach (GoalBean goal in level.goalType == GoalType.Collect ? level.goalList : [])
        {
            if (goal.number > MaxGoalNumber) Fault($"the goal '{goal.spriteTag}' wants {goal.number}; a goal wants at most {MaxGoalNumber}");
            if (goalPictures is not null && !goalPictures.Contains(goal.spriteTag)) Fault($"the goal '{goal.spriteTag}' has no picture");
        }
        int preset = level.gridData.blockList?.Count ?? 0;
        // The score starts at the preset cells' count: a target they reach would win before the first move.
        if (level.goalType == GoalType.Score && level.targetScore > 0 && level.targetScore <= preset) Fault($"the score target {level.targetScore} is reached by the {preset} preset cells");
        var cells = new HashSet<(int, int)>();
        int letters = 0;
        foreach (BlockBean cell in level.gridData.blockList ?? new List<BlockBean>())
        {
            if (!OnBoard(cell.x, cell.y)) Fault($"cell ({cell.x}, {cell.y}) is off the board");
            if (!cells.Add((cell.x, cell.y))) Fault($"cell ({cell.x}, {cell.y}) is listed twice");
            if (cell.IsGoal())
            {
                string tag = cell.goalBean!.spriteTag;
                if (!GoalTag.TryGetNumber(tag, out _) || GoalTag.IsCover(tag)) Fault($"cell ({cell.x}, {cell.y}) carries '{tag}', which is no goal piece");
                else if (GoalTag.ElementTypeOf(tag) == ElementType.Letter) letters++;
            }
            else if (!cell.isBomb && !IsColor(cell.spriteTag, colorCount))
            {
                Fault($"cell ({cell.x}, {cell.y}) has the unknown colour tag '{cell.spriteTag}'");
            }
        }

        var covered = new HashSet<(int, int)>();
        int iceHits = 0;
        int bubbles = 0;
        foreach (CoverBean cover in level.gridData.coverList ?? new List<CoverBean>())
        {
            if (!OnBoard(cover.x, cover.y)) Fault($"cover ({cover.x}, {cover.y}) is off the board");
            if (!covered.Add((cover.x, cover.y))) Fault($"cell ({cover.x}, {cover.y}) has more than one cover");
            if (!GoalTag.IsCover(cover.spriteTag))
            {
                Fault($"cover ({cover.x}, {cover.y}) has the tag '{cover.spriteTag}', which is no cover");
                continue;
            }
            if (GoalTag.CoverTypeOf(cover.spriteTag) == CoverType.Bubble)
            {
                bubbles++;
                continue;
            }
            if (cover.clearNumber is < 1 or > 2) Fault($"ice ({cover.x}, {cover.y}) has {cover.clearNumber} hits; ice takes 1 or 2");
            else iceHits += cover.clearNumber;
        }

        for (int i = 0; i < level.blockShapeList.Count; i++)
        {
            BlockShapeData piece = level.blockShapeList[i];
            if (piece.blockId < 0 || piece.blockId >= shapeCount) Fault($"piece {i} names template {piece.blockId}, not one of the {shapeCount}");
            if (piece.spriteTag.Length > 0 && piece.spriteTag != "0" && !IsColor(piece.spriteTag, colorCount)) Fault($"piece {i} has the unknown colour tag '{piece.spriteTag}'");
            foreach (GoalBean goal in piece.collectList ?? new List<GoalBean>())
            {
                if (goal.number > 0 && (!GoalTag.TryGetNumber(goal.spriteTag, out _) || GoalTag.IsCover(goal.spriteTag))) Fault($"piece {i} carries '{goal.spriteTag}', which no square can carry");
            }
        }

        if (level.goalType == GoalType.Collect)
        {
            if (bubbles > 0 && !HasGoal(level, GoalTag.Of(GoalTag.BubbleNumber))) Fault("it holds bubbles but does not list the bubble among its goals");
            Supply(level, GoalTag.Of(GoalTag.BubbleNumber), bubbles, "bubbles", Fault);
            Supply(level, GoalTag.Of(GoalTag.IceNumber), iceHits, "ice hits", Fault);
            if (HasGoal(level, GoalTag.Of(GoalTag.LetterNumber)) && letters == 0) Fault("it collects letters but has no letter on the board");
        }
        return faults;
    }

    static void CheckGoals(LevelObject level, Action<string> fault)
    {
        if (level.goalType == GoalType.Score)
        {
            if (level.targetScore <= 0) fault("a score level needs a positive target score");
            return;
        }
        if (level.goalList.Count == 0) fault("a collect level needs at least one goal");
        var tags = new HashSet<string>(StringComparer.Ordinal);
        foreach (GoalBean goal in level.goalList)
        {
            if (!tags.Add(goal.spriteTag)) fault($"the goal '{goal.spriteTag}' is listed twice");
            if (goal.number <= 0) fault($"the goal '{goal.spriteTag}' needs a positive count, not {goal.number}");
            if (!GoalTag.TryGetNumber(goal.spriteTag, out _)) fault($"the goal '{goal.spriteTag}' is not a goal tag");
        }
    }

    // Ice and bubbles come only from the level's own covers, so a goal above what they yield can never be met.
    static void Supply(LevelObject level, string tag, int available, string what, Action<string> fault)
    {
        foreach (GoalBean goal in level.goalList)
        {
            if (goal.spriteTag == tag && goal.number > available) fault($"the goal '{tag}' wants {goal.number} but the board has {available} {what}");
        }
    }

    static bool HasGoal(LevelObject level, string tag) => level.goalList.Exists(g => g.spriteTag == tag);

    static bool OnBoard(int row, int column) => row is >= 0 and < BoardSide && column is >= 0 and < BoardSide;

    static bool IsColor(string tag, int colorCount) =>
        int.TryParse(tag, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= colorCount;
}
