using Octablock.Engine;

namespace Octablock.Board;

/// <summary>
/// The shape generator. A deal is played forward on a copy of the 8 by 8 board: each pick lists every placement
/// of every current template that fits, rates how snugly each sits, picks one, puts it on the copy and clears the
/// lines it completes, so the next pick sees the board as that move would leave it.
/// </summary>
public partial class BlockShapesController
{
    const int Side = 8;

    public bool[,] cloneMap = new bool[Side, Side];
    public int[,] cloneGoalMap = new int[Side, Side];
    public int[,] cloneCoverMap = new int[Side, Side];

    // Which covers of the copy are ice: a cell under ice keeps its fill while the ice takes the hit.
    readonly bool[,] cloneIceMap = new bool[Side, Side];

    readonly List<FillingRate> candidates = new();
    readonly bool[,] seen = new bool[Side, Side];
    readonly List<Vector2Int> seenList = new();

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
            currentGroupIds.AddRange(new[] { 1, 5 });
        }
        else
        {
            int score = CurrentScore();
            if (score < 100) currentGroupIds.AddRange(new[] { 1, 2 });
            else if (score < 500) currentGroupIds.AddRange(new[] { 1, 2, 3 });
            else currentGroupIds.AddRange(new[] { 1, 2, 3, 4 });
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

    /// <summary>The copy of the board: fills, pending goal counts and the hits left of every cover.</summary>
    internal void CloneCheckerboard()
    {
        Array.Clear(cloneGoalMap);
        Array.Clear(cloneCoverMap);
        Array.Clear(cloneIceMap);
        GamePlayManager manager = GamePlayManager.Instance;
        List<CoverBean>? covers = manager.boardGenerator != null ? manager.boardGenerator.GetCoverData() : null;
        if (covers is not null)
        {
            foreach (CoverBean cover in covers)
            {
                if (!OnBoard(cover.x, cover.y)) continue;
                cloneCoverMap[cover.x, cover.y] = cover.clearNumber;
                cloneIceMap[cover.x, cover.y] = BlockShapePool.Instance.GetCoverTypeByTag(cover.spriteTag) == CoverType.Ice;
            }
        }
        foreach (Block cell in manager.allBlocks)
        {
            int r = cell.RowId;
            int c = cell.ColumnId;
            if (!OnBoard(r, c)) continue;
            cloneMap[r, c] = cell.blockBean.isFilled;
            GoalBean? goal = cell.blockBean.goalBean;
            if (goal is not null && goal.number > 0) cloneGoalMap[r, c] = goal.number;
        }
    }

    static bool OnBoard(int row, int column) => row >= 0 && row < Side && column >= 0 && column < Side;

    /// <summary>One pick: every fitting placement of every current template, one chosen, then played on the copy.</summary>
    internal FillingRate FindBlockByFillRate()
    {
        candidates.Clear();
        GamePlayManager manager = GamePlayManager.Instance;
        foreach (BlockShape template in currentUseBlockShapes)
        {
            foreach (Block cell in manager.allBlocks)
            {
                if (!IsCanPutDownByPos(template, cell, out List<Block>? covered)) continue;
                FillingRate candidate = BlockShapeFillingRate(covered!);
                candidate.block = cell;
                candidate.blockShape = template;
                candidates.Add(candidate);
            }
        }

        if (candidates.Count == 0)
        {
            // Nothing fits: any template will do, and the tray's no-move check decides what happens next.
            return new FillingRate { blockShape = currentUseBlockShapes[Rng.Range(0, currentUseBlockShapes.Count)] };
        }

        FillingRate chosen;
        if (IsLevelAndUseMaxFIllRate())
        {
            chosen = LevelSelection(candidates);
        }
        else
        {
            // The rate only orders the lists; equal rates keep the order in which they were found.
            List<FillingRate> sorted = candidates.OrderByDescending(c => c.rate).ToList();
            chosen = FindShapeBlockByTypeShape(sorted);
        }
        PlayOnCopy(ref chosen);
        return chosen;
    }

    /// <summary>The template with its anchor on <paramref name="cell"/> fits the copy; the covered cells in square order.</summary>
    internal bool IsCanPutDownByPos(BlockShape template, Block cell, out List<Block>? covered)
    {
        covered = null;
        int anchorRow = cell.RowId;
        int anchorColumn = cell.ColumnId;
        if (!OnBoard(anchorRow, anchorColumn) || cloneMap[anchorRow, anchorColumn]) return false;
        List<BlockItem> squares = template.activeBlocks;
        for (int i = 0; i < squares.Count; i++)
        {
            int r = anchorRow + squares[i].relativePos.x;
            int c = anchorColumn + squares[i].relativePos.y;
            if (!OnBoard(r, c) || cloneMap[r, c]) return false;
        }
        List<List<Block>> rows = GamePlayManager.Instance.allRows;
        covered = new List<Block>(squares.Count);
        for (int i = 0; i < squares.Count; i++) covered.Add(rows[anchorRow + squares[i].relativePos.x][anchorColumn + squares[i].relativePos.y]);
        return true;
    }

    /// <summary>
    /// How snugly the cells sit: of the sides around them (each neighbour once, the board's edge every time),
    /// the share that is filled or off the board.
    /// </summary>
    internal FillingRate BlockShapeFillingRate(List<Block> covered)
    {
        var result = new FillingRate { posList = covered };
        if (covered.Count == 0) return result;
        int counted = 0;
        int filled = 0;
        foreach (Block cell in covered)
        {
            Look(cell.RowId - 1, cell.ColumnId, covered, ref counted, ref filled);
            Look(cell.RowId + 1, cell.ColumnId, covered, ref counted, ref filled);
            Look(cell.RowId, cell.ColumnId - 1, covered, ref counted, ref filled);
            Look(cell.RowId, cell.ColumnId + 1, covered, ref counted, ref filled);
        }
        foreach (Vector2Int p in seenList) seen[p.x, p.y] = false;
        seenList.Clear();
        result.rate = counted == 0 ? 0f : filled / (float)counted;
        result.totalNumber = counted;
        result.aroundNumber = filled;
        result.clearCount = CalculateClearCount(result);
        return result;
    }

    void Look(int row, int column, List<Block> covered, ref int counted, ref int filled)
    {
        if (!OnBoard(row, column))
        {
            counted++;
            filled++;
            return;
        }
        if (seen[row, column]) return;
        seen[row, column] = true;
        seenList.Add(new Vector2Int(row, column));
        foreach (Block cell in covered)
        {
            if (cell.RowId == row && cell.ColumnId == column) return;
        }
        counted++;
        if (cloneMap[row, column]) filled++;
    }

    /// <summary>A type drawn uniformly among those that fit, then a shape of that type, then one of its placements.</summary>
    static FillingRate FindShapeBlockByTypeShape(List<FillingRate> sorted)
    {
        var types = new List<int>();
        foreach (FillingRate c in sorted)
        {
            if (!types.Contains(c.blockShape!.typeId)) types.Add(c.blockShape.typeId);
        }
        int type = types[Rng.Range(0, types.Count)];
        List<FillingRate> ofType = sorted.FindAll(c => c.blockShape!.typeId == type);

        var shapes = new List<int>();
        foreach (FillingRate c in ofType)
        {
            if (!shapes.Contains(c.blockShape!.shapeId)) shapes.Add(c.blockShape.shapeId);
        }
        int shape = shapes[Rng.Range(0, shapes.Count)];
        List<FillingRate> ofShape = ofType.FindAll(c => c.blockShape!.shapeId == shape);
        return ofShape[Rng.Range(0, ofShape.Count)];
    }

    /// <summary>
    /// The chosen move on the copy: its cells filled, the lines it completes emptied, except the cells that play
    /// would leave filled (a letter, a cell under ice that still has hits), goal and cover counts lowered.
    /// </summary>
    internal void PlayOnCopy(ref FillingRate chosen)
    {
        List<Block> cells = chosen.posList!;
        foreach (Block cell in cells) cloneMap[cell.RowId, cell.ColumnId] = true;
        var rows = new List<int>();
        var columns = new List<int>();
        foreach (Block cell in cells)
        {
            if (!rows.Contains(cell.RowId) && IsRowCompleted(cell.RowId)) rows.Add(cell.RowId);
            if (!columns.Contains(cell.ColumnId) && IsColumnCompleted(cell.ColumnId)) columns.Add(cell.ColumnId);
        }

        var gathered = new List<Vector2Int>();
        foreach (int r in rows)
        {
            for (int c = 0; c < Side; c++) gathered.Add(new Vector2Int(r, c));
        }
        foreach (int c in columns)
        {
            for (int r = 0; r < Side; r++)
            {
                var p = new Vector2Int(r, c);
                if (!gathered.Contains(p)) gathered.Add(p);
            }
        }

        List<List<Block>> realRows = GamePlayManager.Instance.allRows;
        foreach (Vector2Int p in gathered)
        {
            bool iced = cloneIceMap[p.x, p.y] && cloneCoverMap[p.x, p.y] > 0;
            if (realRows[p.x][p.y].IsCanClear() && !iced)
            {
                cloneMap[p.x, p.y] = false;
                if (cloneGoalMap[p.x, p.y] > 0) cloneGoalMap[p.x, p.y]--;
            }
            if (cloneCoverMap[p.x, p.y] > 0) cloneCoverMap[p.x, p.y]--;
        }
        chosen.rowIds = rows;
        chosen.columnIds = columns;
    }

    /// <summary>Every cell of the row is filled on the copy.</summary>
    bool IsRowCompleted(int row)
    {
        for (int c = 0; c < Side; c++)
        {
            if (!cloneMap[row, c]) return false;
        }
        return true;
    }

    /// <summary>Every cell of the column is filled on the copy.</summary>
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
