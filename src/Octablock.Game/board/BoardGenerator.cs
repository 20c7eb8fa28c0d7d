using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// Lays out the cells of a new board, fills them from a saved game or a level record, lays the covers, and keeps
/// the map from cell to cover that clears, previews and saves use.
/// </summary>
public class BoardGenerator : Behaviour
{
    public int rowSize = 8;
    public int columnSize = 8;
    public GameObject? blockTemplate;
    public GameObject blockRoot = null!;
    public Transform coverRoot = null!;

    readonly Dictionary<Block, CoverElement> _coverMap = new(ReferenceEqualityComparer.Instance);

    // The laid-out grid in the cell root's space: the distance between cell centres and the board's top-left corner.
    float cellPitch;
    Vector2 gridCorner;

    /// <summary>An n by n grid centred on the cell root, row 0 at the top, at the scale a lifted piece has.</summary>
    public void GenerateBoard()
    {
        GamePlayManager manager = GamePlayManager.Instance;
        GameModeSettings settings = GameControl.Instance.currentModeSettings;
        var scale = new Vector3(settings.shapeMaxSize, settings.shapeMaxSize, settings.shapeMaxSize);
        blockRoot.transform.localScale = scale;
        // Covers sit over the cells at the cells' size.
        coverRoot.localScale = scale;
        int n = manager.GetBoardSize();
        rowSize = n;
        columnSize = n;
        float s = settings.blockSize;
        float g = settings.blockSpace;
        float half = ((n * s) + (g * (n - 1))) / 2f;
        float x0 = -(half - (s / 2f));
        float y0 = half - (s / 2f);
        cellPitch = s + g;
        gridCorner = new Vector2(-half - (g / 2f), half + (g / 2f));
        manager.allRows = new List<List<Block>>();
        manager.allColumns = new List<List<Block>>();
        if (blockTemplate == null) return;
        for (int r = 0; r < n; r++)
        {
            var row = new List<Block>(n);
            for (int c = 0; c < n; c++)
            {
                GameObject copy = Instantiate(blockTemplate, blockRoot.transform);
                Transform t = copy.transform;
                t.localScale = Vector3.one;
                t.localPosition = new Vector3(x0 + (c * (s + g)), y0 - (r * (s + g)), 0f);
                if (t is RectTransform rt) rt.sizeDelta = new Vector2(s, s);
                BoxCollider2D? collider = copy.GetComponent<BoxCollider2D>();
                // Neighbouring colliders touch, so any point of the board lies in exactly one cell.
                if (collider != null) collider.size = new Vector2(s + g, s + g);
                copy.name = $"block-{r}_{c}";
                Block block = copy.GetComponent<Block>()!;
                block.Init(block.bgImage.sprite, r, c);
                row.Add(block);
                copy.SetActive(true);
            }
            manager.allRows.Add(row);
        }
        manager.OnBoardGridReady();
    }

    /// <summary>
    /// The cell whose collider contains a world point (the colliders tile the board), found by one inverse transform
    /// and a division; null off the board or on a cell whose collider is off (a filled cell).
    /// </summary>
    public Block? GetBlockAt(Vector3 world)
    {
        List<List<Block>> rows = GamePlayManager.Instance.allRows;
        if (cellPitch <= 0f || rows.Count == 0) return null;
        Vector3 local = blockRoot.transform.InverseTransformPoint(world);
        float x = (local.x - gridCorner.x) / cellPitch;
        float y = (gridCorner.y - local.y) / cellPitch;
        int n = rows.Count;
        // The outer edges belong to the edge cells, as a collider's own edge belongs to it.
        int column = x == n ? n - 1 : (int)MathF.Floor(x);
        int row = y == n ? n - 1 : (int)MathF.Floor(y);
        if (row < 0 || row >= n || column < 0 || column >= rows[row].Count) return null;
        Block cell = rows[row][column];
        return cell.thisCollider != null && cell.thisCollider.isActiveAndEnabled ? cell : null;
    }

    /// <summary>Saved cells and covers when there is a saved game; else, in level mode, the record's preset ones.</summary>
    public void UpdateBgBlockByLevelOrProgressData(ProgressData? progress, LevelObject? level)
    {
        if (progress != null)
        {
            if (progress.gridData != null)
            {
                foreach (BlockBean bean in progress.gridData) SetBlockStatus(bean);
            }
            CreateAllCover(progress.coverData);
            return;
        }
        if (GamePlayManager.Instance.currentGameMode != GameMode.Level || level == null || level.gridData == null) return;
        List<BlockBean>? cells = level.gridData.blockList;
        if (cells != null && cells.Count > 0)
        {
            foreach (BlockBean bean in cells) SetBlockStatus(bean);
        }
        CreateAllCover(level.gridData.coverList);
    }

    /// <summary>Fills one cell from a copy of a stored record, whatever its filled flag says.</summary>
    public void SetBlockStatus(BlockBean bean)
    {
        BlockBean copy = bean.Clone();
        Block? cell = CellAt(copy.x, copy.y);
        if (cell == null) return;
        BlockShapePool pool = BlockShapePool.Instance;
        if (copy.isBomb) cell.PlaceBomb(copy.remainCounter);
        else if (copy.IsGoal()) cell.PlaceGoalBlock(pool.GetGoalBlockSpriteByShape(copy.goalBean!.spriteTag), copy);
        else cell.PlaceBlock(pool.GetBlockSpriteByColor(copy.spriteTag), copy);
    }

    public void CreateAllCover(List<CoverBean>? covers)
    {
        _coverMap.Clear();
        coverRoot.ClearAllChild();
        if (covers == null || covers.Count == 0) return;
        foreach (CoverBean bean in covers)
        {
            Block? cell = CellAt(bean.x, bean.y);
            if (cell != null) CreateCover(cell, bean);
        }
    }

    public void CreateCover(Block cell, CoverBean bean)
    {
        CoverElement? template = BlockShapePool.Instance.GetCoverTemplate(bean.spriteTag);
        if (template == null) return;
        CoverElement cover = Instantiate(template, coverRoot);
        cover.transform.position = cell.transform.position;
        if (cover.transform is RectTransform coverRect && cell.transform is RectTransform cellRect) coverRect.sizeDelta = cellRect.sizeDelta;
        cover.RowId = cell.RowId;
        cover.ColumnId = cell.ColumnId;
        cover.Init(bean, cell);
        _coverMap[cell] = cover;
    }

    public void ResetGame()
    {
        blockRoot.ClearAllChild();
        coverRoot.ClearAllChild();
        _coverMap.Clear();
    }

    /// <summary>Queues the cell's cover for this clear, once per clear of the cell.</summary>
    public void AddCoverBlock(Block cell)
    {
        if (_coverMap.TryGetValue(cell, out CoverElement? cover)) GamePlayManager.Instance.AddClearGoalBlock(cover);
    }

    /// <summary>Takes a collected or broken cover's cell out of the map.</summary>
    public void RemoveCoverElement(CoverElement cover)
    {
        Block? cell = CellAt(cover.RowId, cover.ColumnId);
        if (cell != null) _coverMap.Remove(cell);
    }

    /// <summary>Each cover's own record, so the hits left are current; none when the board has no covers.</summary>
    public List<CoverBean>? GetCoverData()
    {
        if (_coverMap.Count == 0) return null;
        var list = new List<CoverBean>(_coverMap.Count);
        foreach (CoverElement cover in _coverMap.Values) list.Add(cover.bean);
        return list;
    }

    /// <summary>The covers on the board, read without making a list.</summary>
    internal Dictionary<Block, CoverElement>.ValueCollection Covers => _coverMap.Values;

    public CoverElement? GetCoverBlock(Block cell) => _coverMap.GetValueOrDefault(cell);

    public void HighlightCover(Block cell)
    {
        CoverElement? cover = GetCoverBlock(cell);
        if (cover != null) cover.Highlight();
    }

    public void StopHighlightCover(Block cell)
    {
        CoverElement? cover = GetCoverBlock(cell);
        if (cover != null) cover.StopHighlight();
    }

    public void ShowCoverFillAnimation(Block cell)
    {
        CoverElement? cover = GetCoverBlock(cell);
        if (cover != null) cover.FillAnimation();
    }

    // Stored records come from outside the code (saved games, level files); a cell outside the board is skipped
    // with a log line rather than failing the whole start.
    Block? CellAt(int row, int column)
    {
        List<List<Block>> rows = GamePlayManager.Instance.allRows;
        if (row >= 0 && row < rows.Count && column >= 0 && column < rows[row].Count) return rows[row][column];
        Log.Warn($"BoardGenerator: no cell at row {row}, column {column}");
        return null;
    }
}
