using System.Numerics;
using Octablock.Engine;

namespace Octablock.Board;

/// <summary>
/// The shape generator. A deal is played forward on a copy of the 8 by 8 board: each pick lists every placement
/// of every current template that fits, rates how snugly each sits, picks one, puts it on the copy and clears the
/// lines it completes, so the next pick sees the board as that move would leave it. The copy is a bit mask; the
/// lists of a deal are reused, so a deal allocates nothing once warm.
/// </summary>
public partial class BlockShapesController
{
    const int Side = 8;
    const int PickLists = 3;

    static readonly int[] RescueGroups = [1, 5];
    static readonly int[] LowGroups = [1, 2];
    static readonly int[] MiddleGroups = [1, 2, 3];
    static readonly int[] HighGroups = [1, 2, 3, 4];

    /// <summary>The copy's fills, kept in step with <see cref="copyBoard"/> for readers of single cells.</summary>
    public bool[,] cloneMap = new bool[Side, Side];
    public int[,] cloneGoalMap = new int[Side, Side];
    public int[,] cloneCoverMap = new int[Side, Side];

    // Which covers of the copy are ice: a cell under ice keeps its fill while the ice takes the hit.
    readonly bool[,] cloneIceMap = new bool[Side, Side];

    /// <summary>The copy of the board the deal plays forward on.</summary>
    internal BoardState copyBoard;

    readonly List<FillingRate> candidates = new();

    // The cells and lines of the last picks: a deal keeps its three picks' lists while the next deal reuses them.
    readonly List<Block>[] pickCells = [new(), new(), new()];
    readonly List<List<Block>> listingCells = new();
    readonly List<int>[] pickRows = [new(), new(), new()];
    readonly List<int>[] pickColumns = [new(), new(), new()];
    int nextPickList;

    /// <summary>Room in the picks' lists for the largest template's squares and lines, so no deal grows one.</summary>
    void ReservePickLists(int squares)
    {
        for (int i = 0; i < PickLists; i++)
        {
            pickCells[i].EnsureCapacity(squares);
            pickRows[i].EnsureCapacity(squares);
            pickColumns[i].EnsureCapacity(squares);
        }
    }

    /// <summary>Chooses the templates of the next deal into <see cref="filledRateList"/>, after the queued level pieces.</summary>
    internal void PrepareUpcomingShapes3()
    {
        int toGenerate = 3;
        if (prepareShapeDatas.Count > 0) toGenerate = 3 - prepareShapeDatas.Count;
        if (toGenerate <= 0) return;
        UseCreateBlockShapeRule3();
        filledRateList.Clear();
        CloneCheckerboard();
        for (int i = 0; i < toGenerate; i++) filledRateList.Add(FindBlockByFillRate());
    }

    /// <summary>The groups a deal draws from: the rescue groups once after a rescue, else by the score.</summary>
    internal void UseCreateBlockShapeRule3()
    {
        currentGroupIds.Clear();
        currentUseBlockShapes.Clear();
        if (isRescue)
        {
            isRescue = false;
            currentGroupIds.AddRange(RescueGroups);
        }
        else
        {
            int score = CurrentScore();
            if (score < 100) currentGroupIds.AddRange(LowGroups);
            else if (score < 500) currentGroupIds.AddRange(MiddleGroups);
            else currentGroupIds.AddRange(HighGroups);
        }
        foreach (int group in currentGroupIds)
        {
            if (groupBlockShapeMap.TryGetValue(group, out List<BlockShape>? templates)) currentUseBlockShapes.AddRange(templates);
        }
    }

    // Before the restored score is shown it still reads 0; the saved game's score is the game's score then.
    static int CurrentScore()
    {
        ScoreManager score = GamePlayUI.Instance.scoreManager!;
        int value = score != null ? score.Score : 0;
        ProgressData? saved = GamePlayManager.Instance.progressData;
        if (value == 0 && saved is not null) value = saved.score;
        return value;
    }

    /// <summary>The copy of the board: fills, pending goal counts, the hits left of every cover, the cells' ranks.</summary>
    internal void CloneCheckerboard()
    {
        Array.Clear(cloneMap);
        Array.Clear(cloneGoalMap);
        Array.Clear(cloneCoverMap);
        Array.Clear(cloneIceMap);
        GamePlayManager manager = GamePlayManager.Instance;
        if (manager.boardGenerator != null)
        {
            foreach (CoverElement element in manager.boardGenerator.Covers)
            {
                CoverBean cover = element.bean;
                if (!OnBoard(cover.x, cover.y)) continue;
                cloneCoverMap[cover.x, cover.y] = cover.clearNumber;
                cloneIceMap[cover.x, cover.y] = BlockShapePool.Instance.GetCoverTypeByTag(cover.spriteTag) == CoverType.Ice;
            }
        }
        ulong filled = 0;
        foreach (Block cell in manager.allBlocks)
        {
            int r = cell.RowId;
            int c = cell.ColumnId;
            if (!OnBoard(r, c)) continue;
            if (cell.blockBean.isFilled)
            {
                cloneMap[r, c] = true;
                filled |= 1UL << BoardState.Bit(r, c);
            }
            GoalBean? goal = cell.blockBean.goalBean;
            if (goal is not null && goal.number > 0) cloneGoalMap[r, c] = goal.number;
        }
        copyBoard = new BoardState(filled);
        RankAnchors();
    }

    static bool OnBoard(int row, int column) => row >= 0 && row < Side && column >= 0 && column < Side;

    /// <summary>One pick: every fitting placement of every current template, one chosen, then played on the copy.</summary>
    internal FillingRate FindBlockByFillRate()
    {
        candidates.Clear();
        if (currentUseBlockShapes.Count == 0) return default;
        int found = RatePlacements();
        if (found == 0)
        {
            // Nothing fits: any template will do, and the tray's no-move check decides what happens next.
            return new FillingRate { blockShape = currentUseBlockShapes[Rng.Range(0, currentUseBlockShapes.Count)] };
        }

        FillingRate chosen;
        if (IsLevelAndUseMaxFIllRate())
        {
            ListPlacements(candidates, listCells: true);
            chosen = LevelSelection(candidates);
        }
        else
        {
            chosen = FindShapeBlockByTypeShape();
        }
        PlayOnCopy(ref chosen);
        return chosen;
    }

    /// <summary>
    /// Every fitting placement of every current template, rated, in the order found: template by template, and for
    /// each the anchors in the order of the board's cell list.
    /// </summary>
    internal List<FillingRate> ListPlacements(List<FillingRate> into, bool listCells)
    {
        into.Clear();
        int listed = 0;
        GamePlayManager manager = GamePlayManager.Instance;
        foreach (BlockShape template in currentUseBlockShapes)
        {
            ShapeMask shape = template.Mask;
            ulong fits = copyBoard.FitOrigins(shape);
            if (fits == 0) continue;
            foreach (Block cell in manager.allBlocks)
            {
                int origin = shape.OriginForAnchor(cell.RowId, cell.ColumnId);
                if (origin < 0 || (fits & (1UL << origin)) == 0) continue;
                FillingRate candidate = Rate(shape.At(origin), listCells ? CellsInSquareOrder(template, cell, ListingCells(listed++)) : null);
                candidate.block = cell;
                candidate.blockShape = template;
                into.Add(candidate);
            }
        }
        return into;
    }

    // Kept lists for the cells of listed placements, written over by the next listing.
    List<Block> ListingCells(int index)
    {
        if (index == listingCells.Count) listingCells.Add(new List<Block>());
        return listingCells[index];
    }

    /// <summary>The template with its anchor on <paramref name="cell"/> fits the copy; the covered cells in square order.</summary>
    internal bool IsCanPutDownByPos(BlockShape template, Block cell, out List<Block>? covered)
    {
        covered = null;
        ShapeMask shape = template.Mask;
        if (!OnBoard(cell.RowId, cell.ColumnId) || !copyBoard.FitsAt(shape, shape.OriginForAnchor(cell.RowId, cell.ColumnId))) return false;
        covered = CellsInSquareOrder(template, cell, new List<Block>(shape.Count));
        return true;
    }

    static List<Block> CellsInSquareOrder(BlockShape template, Block anchor, List<Block> into)
    {
        into.Clear();
        List<List<Block>> rows = GamePlayManager.Instance.allRows;
        foreach (BlockItem square in template.activeBlocks) into.Add(rows[anchor.RowId + square.relativePos.x][anchor.ColumnId + square.relativePos.y]);
        return into;
    }

    static ulong MaskOf(List<Block> cells)
    {
        ulong mask = 0;
        foreach (Block cell in cells)
        {
            if (OnBoard(cell.RowId, cell.ColumnId)) mask |= 1UL << BoardState.Bit(cell.RowId, cell.ColumnId);
        }
        return mask;
    }

    /// <summary>
    /// How snugly the cells sit: of the sides around them (each neighbour once, the board's edge every time),
    /// the share that is filled or off the board.
    /// </summary>
    internal FillingRate BlockShapeFillingRate(List<Block> covered) => Rate(MaskOf(covered), covered);

    FillingRate Rate(ulong covered, List<Block>? list)
    {
        var result = new FillingRate { posList = list, cells = covered };
        if (covered == 0) return result;
        ulong around = BoardState.Neighbours(covered);
        int edges = BoardState.EdgeSides(covered);
        int counted = BitOperations.PopCount(around) + edges;
        int filled = BitOperations.PopCount(around & copyBoard.Filled) + edges;
        result.rate = counted == 0 ? 0f : filled / (float)counted;
        result.totalNumber = counted;
        result.aroundNumber = filled;
        result.clearCount = CalculateClearCount(result);
        return result;
    }

    /// <summary>
    /// The chosen move on the copy: its cells filled, the lines it completes emptied, except the cells that play
    /// would leave filled (a letter, a cell under ice that still has hits), goal and cover counts lowered.
    /// </summary>
    internal void PlayOnCopy(ref FillingRate chosen)
    {
        int lists = nextPickList;
        nextPickList = (nextPickList + 1) % PickLists;
        // A listed placement's cells are copied: the listing's lists are written over by the next pick.
        List<Block> cells = pickCells[lists];
        if (chosen.posList is null)
        {
            CellsInSquareOrder(chosen.blockShape!, chosen.block!, cells);
        }
        else if (!ReferenceEquals(chosen.posList, cells))
        {
            cells.Clear();
            cells.AddRange(chosen.posList);
        }
        chosen.posList = cells;
        ulong placed = chosen.cells != 0 ? chosen.cells : MaskOf(cells);
        copyBoard = copyBoard.With(placed);
        foreach (Block cell in cells) cloneMap[cell.RowId, cell.ColumnId] = true;

        List<int> rows = pickRows[lists];
        List<int> columns = pickColumns[lists];
        rows.Clear();
        columns.Clear();
        int fullRows = copyBoard.FullRows();
        int fullColumns = copyBoard.FullColumns();
        ulong cleared = 0;
        foreach (Block cell in cells)
        {
            if ((fullRows & (1 << cell.RowId)) != 0 && !rows.Contains(cell.RowId))
            {
                rows.Add(cell.RowId);
                cleared |= BoardState.RowMask(cell.RowId);
            }
            if ((fullColumns & (1 << cell.ColumnId)) != 0 && !columns.Contains(cell.ColumnId))
            {
                columns.Add(cell.ColumnId);
                cleared |= BoardState.ColumnMask(cell.ColumnId);
            }
        }

        List<List<Block>> realRows = GamePlayManager.Instance.allRows;
        ulong emptied = 0;
        for (ulong left = cleared; left != 0; left &= left - 1)
        {
            int bit = BitOperations.TrailingZeroCount(left);
            int r = bit / Side;
            int c = bit % Side;
            bool iced = cloneIceMap[r, c] && cloneCoverMap[r, c] > 0;
            if (realRows[r][c].IsCanClear() && !iced)
            {
                emptied |= 1UL << bit;
                cloneMap[r, c] = false;
                if (cloneGoalMap[r, c] > 0) cloneGoalMap[r, c]--;
            }
            if (cloneCoverMap[r, c] > 0) cloneCoverMap[r, c]--;
        }
        copyBoard = copyBoard.Without(emptied);
        chosen.rowIds = rows;
        chosen.columnIds = columns;
    }

    /// <summary>Every cell of the row is filled on the copy's cell map.</summary>
    bool IsRowCompleted(int row)
    {
        for (int c = 0; c < Side; c++)
        {
            if (!cloneMap[row, c]) return false;
        }
        return true;
    }

    /// <summary>Every cell of the column is filled on the copy's cell map.</summary>
    bool IsColumnCompleted(int column)
    {
        for (int r = 0; r < Side; r++)
        {
            if (!cloneMap[r, column]) return false;
        }
        return true;
    }

    /// <summary>A template drawn by weight from the current templates; no fit test, the copy is not touched.</summary>
    internal BlockShape? FindPlaceBlockShape()
    {
        if (currentUseBlockShapes.Count == 0) return null;
        int sum = 0;
        foreach (BlockShape template in currentUseBlockShapes)
        {
            template.range = new RandomRange(sum + 1, sum + template.rangeWeight);
            sum += template.rangeWeight;
        }
        int r = Rng.Range(1, sum + 1);
        foreach (BlockShape template in currentUseBlockShapes)
        {
            if (template.range.Contains(r)) return template;
        }
        return null;
    }
}
