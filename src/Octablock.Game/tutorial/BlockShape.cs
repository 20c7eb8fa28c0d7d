using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Tutorial;

/// <summary>
/// One draggable shape of the tutorial tray: its squares, the waiting pulse, the preview of the cells it would fill
/// and the lines it would complete, and the drop, which is taken only when every square lies over its own open cell.
/// The pointer handlers are in the other file of this class.
/// </summary>
public partial class BlockShape : Behaviour
{
    public int rowSize;
    public int columnSize;
    public string spriteTag = "";
    public Sprite? thisBlockSprite;
    public List<Transform> activeBlocks = new();
    public List<Block> highlightingBlocks = new();
    public bool shouldDrag;
    public float pointerDownTime;
    public float dragOffset = 1f;
    public Sequence? sequence;
    public Vector3 scale;

    public void Init()
    {
        GameModeSettings settings = GamePlayUI.Instance.currentModeSettings;
        dragOffset = settings.shapeDragPositionOffset;
        thisBlockSprite = ThemeManager.Instance.GetBlockSpriteWithTag(spriteTag);
        activeBlocks.Clear();
        int count = Math.Min(rowSize * columnSize, transform.childCount);
        for (int i = 0; i < count; i++)
        {
            Transform square = transform.GetChild(i);
            if (square is RectTransform rt) rt.sizeDelta = new Vector2(settings.blockSize, settings.blockSize);
            if (square.gameObject.activeSelf) activeBlocks.Add(square);
            BlockItem? item = square.GetComponent<BlockItem>();
            if (item != null) item.Init(false, spriteTag);
        }
    }

    /// <summary>The waiting pulse: up to 1.5 times the resting scale and back, for ever.</summary>
    public void GuideAnimation()
    {
        scale = transform.localScale;
        KillSequence();
        sequence = Tweens.Sequence()
            .Append(transform.TweenScale(scale * 1.5f, 0.5f))
            .Append(transform.TweenScale(scale, 0.5f))
            .SetLoops(-1)
            .SetTarget(this);
    }

    void KillSequence()
    {
        if (sequence is not null) sequence.Kill();
        sequence = null;
    }

    /// <summary>The cell under the square's centre, or none.</summary>
    public static Block? GetHittingBlock(Transform square)
    {
        Vector3 p = square.position;
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(p.x, p.y), Vector2.zero, 1f);
        if (!hit) return null;
        return hit.collider!.GetComponent<Block>();
    }

    /// <summary>
    /// The cell of each square, with the rows and columns the drop would complete, tested before this update marks
    /// its cells. Null when a square is over no open cell or two squares share one.
    /// </summary>
    List<Block>? CellsUnder(List<int> rows, List<int> columns, Func<int, bool> rowTest, Func<int, bool> columnTest)
    {
        var cells = new List<Block>(activeBlocks.Count);
        foreach (Transform square in activeBlocks)
        {
            Block? cell = GetHittingBlock(square);
            if (cell == null || cells.Contains(cell)) return null;
            cells.Add(cell);
            if (!rows.Contains(cell.RowId) && rowTest(cell.RowId)) rows.Add(cell.RowId);
            if (!columns.Contains(cell.ColumnId) && columnTest(cell.ColumnId)) columns.Add(cell.ColumnId);
        }
        return cells;
    }

    public bool CheckCanPlaceShape()
    {
        GamePlay board = GamePlay.Instance;
        var rows = new List<int>();
        var columns = new List<int>();
        List<Block>? cells = CellsUnder(rows, columns, board.CanHighlightRow, board.CanHighlightColumn);
        if (cells is null)
        {
            WithdrawPreview();
            return false;
        }
        foreach (Block cell in cells) cell.Highlight(thisBlockSprite);
        board.HighlightAllRows(rows, thisBlockSprite, null);
        board.HighlightAllColmns(columns, thisBlockSprite, null);
        StopHighlight(cells);
        board.StopHighlight(rows, columns);
        highlightingBlocks.AddRange(cells);
        board.highlightingRows.AddRange(rows);
        board.highlightingColumns.AddRange(columns);
        return true;
    }

    public bool TryPlacingShape()
    {
        GamePlay board = GamePlay.Instance;
        var rows = new List<int>();
        var columns = new List<int>();
        List<Block>? cells = CellsUnder(rows, columns, board.IsRowCompleted, board.IsColumnCompleted);
        if (cells is null)
        {
            WithdrawPreview();
            return false;
        }
        foreach (Block cell in cells) cell.PlaceBlock(thisBlockSprite, spriteTag);
        if (rows.Count > 0) board.ClearRows(rows);
        if (columns.Count > 0) board.ClearColumns(columns);
        int lines = rows.Count + columns.Count;
        GamePlayUI screen = GamePlayUI.Instance;
        if (screen.scoreManager != null) screen.scoreManager.AddScore(activeBlocks.Count, lines, 0, 0, null);
        if (lines > 0)
        {
            screen.boardLocked = true;
            if (ProfileManager.Instance.isVibrationEnabled) ShockManager.Instance.ShockNormal();
            Vector3 p = transform.position;
            if (screen.clearPraise != null) screen.clearPraise.ShowImage(p.x, p.y, 0, lines, 0);
            screen.ShockScreen();
            AudioController.Instance.PlayLineBreakSound(lines);
        }
        return true;
    }

    void WithdrawPreview()
    {
        StopHighlight();
        GamePlay.Instance.StopHighlight();
        foreach (Transform square in activeBlocks)
        {
            BlockItem? item = square.GetComponent<BlockItem>();
            if (item != null) item.StopHighlight();
        }
    }

    public void StopHighlight() => StopHighlight([]);

    /// <summary>Resets the previewed cells that are not to be kept; the list of previewed cells is emptied.</summary>
    public void StopHighlight(List<Block> keep)
    {
        foreach (Block cell in highlightingBlocks)
        {
            if (!keep.Contains(cell)) cell.Reset();
        }
        highlightingBlocks.Clear();
    }

    public void ResetShape()
    {
        float size = GamePlayUI.Instance.currentModeSettings.shapeInactiveSize;
        transform.TweenLocalMove(Vector3.zero, 0.25f).SetTarget(this);
        transform.TweenScale(new Vector3(size, size, size), 0.25f).SetTarget(this);
    }

    /// <summary>A tap of less than 0.3 s turns the shape a quarter before it goes home.</summary>
    public void CheckForShapeRotation()
    {
        if (Time.time - pointerDownTime < 0.3f) ResetShapeWithAddRotation();
        else ResetShape();
    }

    public void ResetShapeWithAddRotation()
    {
        InputManager.Instance.DisableTouchForDelay(0.2f);
        transform.TweenLocalRotateZ(transform.localEulerAngles.z - 90f, 0.2f).SetTarget(this).OnComplete(ResetShape);
    }
}
