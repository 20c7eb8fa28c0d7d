using Octablock.Engine;
using Octablock.Services;

namespace Octablock.Board;

/// <summary>
/// The generator's level-mode rules: a pick prefers the placements whose completed lines clear the most goal
/// pieces and covers (collect levels) or cells (score levels); when none clears anything it draws among the first
/// placement found and the best-rated placements of two other templates. From the level "LevelFillRate" on, the
/// rules rest while the level's progress is within 60 to 90 %. Every fresh piece may carry one goal square.
/// </summary>
public partial class BlockShapesController
{
    readonly List<int> clearRows = new();
    readonly List<int> clearColumns = new();
    readonly bool[,] gatheredCells = new bool[Side, Side];

    /// <summary>Whether a pick uses the level selection instead of the plain one.</summary>
    internal bool IsLevelAndUseMaxFIllRate()
    {
        if (!IsLevelMode) return false;
        if (GameControl.Instance.currentLevel < ServerParamsUtils.GetLevelFillRate()) return true;
        return !GamePlayManager.Instance.IsLevelProgress60_90();
    }

    /// <summary>What a placement's completed lines would clear towards the level's goal; 0 outside level mode.</summary>
    internal int CalculateClearCount(FillingRate candidate)
    {
        if (!IsLevelMode || candidate.posList is null) return 0;
        List<Block> cells = candidate.posList;
        foreach (Block cell in cells) cloneMap[cell.RowId, cell.ColumnId] = true;
        clearRows.Clear();
        clearColumns.Clear();
        foreach (Block cell in cells)
        {
            if (!clearRows.Contains(cell.RowId) && IsRowCompleted(cell.RowId)) clearRows.Add(cell.RowId);
            if (!clearColumns.Contains(cell.ColumnId) && IsColumnCompleted(cell.ColumnId)) clearColumns.Add(cell.ColumnId);
        }
        foreach (Block cell in cells) cloneMap[cell.RowId, cell.ColumnId] = false;
        if (clearRows.Count == 0 && clearColumns.Count == 0) return 0;

        LevelObject? level = GamePlayManager.Instance.levelObject;
        bool collect = level is not null && level.goalType == GoalType.Collect;
        Array.Clear(gatheredCells);
        int count = 0;
        foreach (int r in clearRows)
        {
            for (int c = 0; c < Side; c++) count += Gather(r, c, collect);
        }
        foreach (int c in clearColumns)
        {
            for (int r = 0; r < Side; r++) count += Gather(r, c, collect);
        }
        return count;
    }

    // A cell counts once however many lines pass it; on a collect level its goal piece and its cover count apart.
    int Gather(int row, int column, bool collect)
    {
        if (gatheredCells[row, column]) return 0;
        gatheredCells[row, column] = true;
        if (!collect) return 1;
        return (cloneGoalMap[row, column] > 0 ? 1 : 0) + (cloneCoverMap[row, column] > 0 ? 1 : 0);
    }

    /// <summary>
    /// The level selection on one pick's candidates (in the order found): the templates reaching the best clear
    /// count, each with its first such placement; or, when nothing clears, the first candidate and the best-rated
    /// placements of the two best-rated other templates. One of the short list is drawn.
    /// </summary>
    internal static FillingRate LevelSelection(List<FillingRate> found)
    {
        // The first candidate with the highest count is the head of a stable sort by count.
        int best = 0;
        for (int i = 1; i < found.Count; i++)
        {
            if (found[i].clearCount > found[best].clearCount) best = i;
        }
        // The short list as places in the candidates, in the order it is made.
        Span<int> picked = found.Count <= 256 ? stackalloc int[found.Count] : new int[found.Count];
        int count = 0;
        picked[count++] = best;
        if (found[best].clearCount > 0)
        {
            int top = found[best].clearCount;
            // Walking the count-sorted order, the first entry of a template at the top count is its first found there.
            for (int i = 0; i < found.Count; i++)
            {
                if (found[i].clearCount == top && !HasTemplate(found, picked[..count], found[i].blockShape)) picked[count++] = i;
            }
        }
        else
        {
            // As a walk down a stable sort by rate: each time, the best-rated entry of a template not listed yet,
            // the first found among equals.
            while (count < 3)
            {
                int next = -1;
                for (int i = 0; i < found.Count; i++)
                {
                    if (HasTemplate(found, picked[..count], found[i].blockShape)) continue;
                    if (next < 0 || found[i].rate > found[next].rate) next = i;
                }
                if (next < 0) break;
                picked[count++] = next;
            }
        }
        return found[picked[Rng.Range(0, count)]];
    }

    static bool HasTemplate(List<FillingRate> found, ReadOnlySpan<int> picked, BlockShape? template)
    {
        foreach (int i in picked)
        {
            if (found[i].blockShape!.blockId == template!.blockId) return true;
        }
        return false;
    }

    /// <summary>A fresh level piece may carry one goal square of a kind the level still needs.</summary>
    void GiveLevelGoal(BlockShapeData record, BlockShape piece)
    {
        if (!IsLevelMode) return;
        string tag = GamePlayManager.Instance.GetUnCompleteShape();
        if (tag.Length == 0) return;
        CreatRandomGoal(record, piece, tag);
    }

    /// <summary>The goal square on a square drawn among the piece's; a cover kind draws it too, then gives none.</summary>
    internal static void CreatRandomGoal(BlockShapeData record, BlockShape piece, string tag)
    {
        int index = Rng.Range(0, piece.activeBlocks.Count);
        if (BlockShapePool.Instance.IsCover(tag)) return;
        record.collectList ??= new List<GoalBean>();
        record.collectList.Add(new GoalBean { index = index, number = 1, spriteTag = tag });
    }
}
