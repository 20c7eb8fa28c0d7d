/*
 * Builds the editable grid from a level's data, changes it by clicks and reads it back as lists.
 * CreateBgBlock empties the old grid, makes the cells, then fills in blocks and covers. Each
 * cell's BlockEdit sends its click to Paint, which edits covers or blocks, and GetBlockBeanList
 * and GetCoverList collect the result. Cells are looked up through blockMap and covers through
 * coverMap, while the cells list fixes the output order; ResetGame empties all three together.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Levels;

/// <summary>
/// The editor's grid: one cell per place of the level's grid, the covers over them, and the palette's current
/// selection that a click on a cell paints, erases or repaints.
/// </summary>
public class BgBlockEdit : Behaviour
{
    public GameObject? blockTemplate;
    public Transform content = null!;
    public Transform coverRoot = null!;
    public readonly Dictionary<(int row, int column), Block> blockMap = new();
    public readonly Dictionary<Block, CoverElement> coverMap = new();
    /// <summary>
    /// Chooses what Paint uses: selectedCoverBean when true, selectedBlock when false.
    /// </summary>
    public bool isClickCover;
    public BlockBean? selectedBlock;
    public CoverBean? selectedCoverBean;
    public Sprite? bgSprite;

    // The cells in the order they were made: row by row, left to right.
    readonly List<Block> cells = new();

    public void CreateBgBlock(LeveGirdData grid)
    {
        ResetGame();
        if (blockTemplate == null) return;
        int rows = grid.row;
        int columns = grid.column;
        GameModeSettings settings = GameEditControl.Instance.currentModeSettings;
        float s = settings.blockSize;
        float g = settings.blockSpace;
        // Centres the grid on the content's origin. With 8 columns, size 100 and gap 10, the width
        // is 870, so the first centre is at -(435 - 50) = -385 and the last at -385 + 7 * 110 =
        // 385. Rows start at the positive end and go down.
        float x0 = -(((columns * s) + (g * (columns - 1))) * 0.5f - (s * 0.5f));
        float y0 = ((rows * s) + (g * (rows - 1))) * 0.5f - (s * 0.5f);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                GameObject cell = Instantiate(blockTemplate, content);
                // Inactive during set-up, so the added BlockEdit has its grid before the cell
                // becomes active.
                cell.SetActive(false);
                cell.transform.localScale = Vector3.one;
                cell.transform.localPosition = new Vector3(x0 + (c * (s + g)), y0 - (r * (s + g)), 0f);
                if (cell.transform is RectTransform rect) rect.sizeDelta = new Vector2(s, s);
                BoxCollider2D? collider = cell.GetComponent<BoxCollider2D>();
                if (collider != null) collider.size = new Vector2(s, s);
                cell.name = $"block-{r}_{c}";
                BlockEdit edit = cell.AddComponent<BlockEdit>();
                edit.grid = this;
                cell.SetActive(true);
                Block block = cell.GetComponent<Block>()!;
                // BlockEdit.Start finds the block too, but Start may run later than the first use
                // of the field.
                edit.block = block;
                block.InitEdit(r, c);
                blockMap[(r, c)] = block;
                cells.Add(block);
            }
        }

        BlockShapePool pool = BlockShapePool.Instance;
        foreach (BlockBean bean in grid.blockList ?? new List<BlockBean>())
        {
            // In a record x is the row and y the column. Unfilled records and those outside the
            // grid are skipped.
            if (!bean.isFilled || !blockMap.TryGetValue((bean.x, bean.y), out Block? block)) continue;
            if (bean.IsGoal()) block.PlaceGoalBlockEditMode(pool.GetGoalBlockSpriteByShape(bean.goalBean!.spriteTag), bean);
            else block.PlaceBlockEditMode(pool.GetBlockSpriteByColor(bean.spriteTag), bean);
            // The painter holds the loaded record itself, so a later Paint changes that object in
            // place.
            block.GetComponent<BlockEdit>()!.blockBean = bean;
        }
        foreach (CoverBean cover in grid.coverList ?? new List<CoverBean>())
        {
            if (blockMap.TryGetValue((cover.x, cover.y), out Block? block)) CreateCover(block, cover);
        }
    }

    /// <summary>
    /// Adds a cover without looking for one already on the cell; SetCover removes the old one
    /// first. A tag with no template adds nothing.
    /// </summary>
    public void CreateCover(Block cell, CoverBean record)
    {
        CoverElement? template = BlockShapePool.Instance.GetCoverTemplate(record.spriteTag);
        if (template == null) return;
        CoverElement cover = Instantiate(template, coverRoot);
        // Cover and cell have different parents, so the place is matched in world space.
        cover.transform.position = cell.transform.position;
        cover.RowId = cell.RowId;
        cover.ColumnId = cell.ColumnId;
        cover.Init(record, cell);
        coverMap[cell] = cover;
    }

    /// <summary>Places the cover, or with the same cover already there takes one hit off it (a bubble goes at once).</summary>
    public void SetCover(Block cell, CoverBean record)
    {
        if (coverMap.TryGetValue(cell, out CoverElement? old))
        {
            if (old.spriteTag == record.spriteTag)
            {
                if (old is IceCover ice)
                {
                    // A count of 2 drops to 1 and the cover stays with its new number; a count of
                    // 1 drops to 0 and falls through to the removal.
                    ice.bean.clearNumber--;
                    if (ice.bean.clearNumber > 0)
                    {
                        ice.UpdateNumber();
                        return;
                    }
                }
                RemoveCover(cell, old);
                return;
            }
            // A different cover replaces the old one in a single click.
            RemoveCover(cell, old);
        }
        CreateCover(cell, record);
    }

    void RemoveCover(Block cell, CoverElement cover)
    {
        coverMap.Remove(cell);
        // Out of the cover parent at once, so a cover made in the same frame is the only one there.
        cover.transform.SetParent(null, false);
        Destroy(cover.gameObject);
    }

    /// <summary>A click on a cell with the current selection.</summary>
    public void Paint(BlockEdit edit)
    {
        Block cell = edit.block;
        if (isClickCover)
        {
            if (selectedCoverBean is null) return;
            selectedCoverBean.x = cell.RowId;
            selectedCoverBean.y = cell.ColumnId;
            if (BlockShapePool.Instance.IsCover(selectedCoverBean.spriteTag))
            {
                // Only tags known as covers get a fresh count: 1 for a bubble, 2 for the other
                // types.
                selectedCoverBean.clearNumber = BlockShapePool.Instance.GetCoverTypeByTag(selectedCoverBean.spriteTag) == CoverType.Bubble ? 1 : 2;
            }
            SetCover(cell, selectedCoverBean);
            return;
        }

        BlockBean? p = selectedBlock;
        if (p is null) return;
        BlockBean? own = edit.blockBean;
        // Painting what the cell already holds erases it, so a second click with the same
        // selection undoes the first.
        if (own is not null && HoldsSame(own, p))
        {
            cell.blockImage.enabled = false;
            if (edit.hitArea != null) edit.hitArea.sprite = bgSprite;
            cell.blockBean = new BlockBean { x = cell.RowId, y = cell.ColumnId };
            // Without a record the cell is left out of GetBlockBeanList.
            edit.blockBean = null;
            return;
        }
        // An unfilled selection does nothing to an empty cell. On a cell with a record it goes on
        // and marks that record unfilled, which also keeps it out of GetBlockBeanList.
        if (own is null && !p.isFilled) return;

        // An existing record is reused, so fields not set below, such as isBomb, keep their
        // values.
        own ??= new BlockBean();
        own.x = cell.RowId;
        own.y = cell.ColumnId;
        own.spriteTag = p.spriteTag;
        own.isFilled = p.isFilled;
        // A new goal object, so the cell's goal is not shared with the palette's selection.
        own.goalBean = p.IsGoal() ? new GoalBean { number = p.goalBean!.number, spriteTag = p.goalBean.spriteTag } : null;
        edit.blockBean = own;
        BlockShapePool pool = BlockShapePool.Instance;
        if (p.IsGoal()) cell.PlaceGoalBlockEditMode(pool.GetGoalBlockSpriteByShape(p.goalBean!.spriteTag), own);
        else cell.PlaceBlockEditMode(pool.GetBlockSpriteByColor(p.spriteTag), own);
    }

    // The cell already holds what the selection paints: the same goal piece, or the same colour.
    static bool HoldsSame(BlockBean own, BlockBean p)
    {
        // Two goal pieces match by goal tag alone, whatever their numbers. In other pairs the
        // sprite tags decide, and an empty tag matches nothing.
        if (own.IsGoal() && p.IsGoal()) return own.goalBean!.spriteTag == p.goalBean!.spriteTag;
        return !string.IsNullOrEmpty(own.spriteTag) && own.spriteTag == p.spriteTag;
    }

    /// <summary>The filled records of the cells, row by row, left to right.</summary>
    public List<BlockBean> GetBlockBeanList()
    {
        var list = new List<BlockBean>();
        foreach (Block cell in cells)
        {
            BlockEdit? edit = cell.GetComponent<BlockEdit>();
            if (edit != null && edit.blockBean is { isFilled: true } bean) list.Add(bean);
        }
        return list;
    }

    /// <summary>
    /// Walks the cells instead of coverMap, so the covers come out row by row, left to right.
    /// </summary>
    public List<CoverBean> GetCoverList()
    {
        var list = new List<CoverBean>();
        foreach (Block cell in cells)
        {
            if (coverMap.TryGetValue(cell, out CoverElement? cover)) list.Add(cover.bean);
        }
        return list;
    }

    public void ResetGame()
    {
        foreach (Block cell in cells)
        {
            // Detached first, so the content holds only new cells when CreateBgBlock refills it in
            // the same frame.
            cell.transform.SetParent(null, false);
            Destroy(cell.gameObject);
        }
        foreach (CoverElement cover in coverMap.Values)
        {
            cover.transform.SetParent(null, false);
            Destroy(cover.gameObject);
        }
        cells.Clear();
        blockMap.Clear();
        coverMap.Clear();
    }
}
