using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>The drop: fill the cells, clear the completed lines, work off the goals, combo, feedback and score.</summary>
public partial class BlockShape
{
    readonly List<Block> dropCells = new();
    readonly List<int> dropRows = new();
    readonly List<int> dropColumns = new();

    /// <summary>Places the piece where it hovers; false (and nothing changed) when it does not fit there.</summary>
    public bool TryPlacingShape()
    {
        GamePlayManager manager = GamePlayManager.Instance;
        BlockItem? anchor = detectionItem;
        Block? hit = anchor == null ? null : GetHittingBlock(anchor);
        // Only play places pieces: a piece still held when the clock ran out or the level was won goes home.
        // The anchor's cell must itself be free; a stale collider must not let a piece overwrite a filled cell.
        if (anchor == null || hit == null || !hit.isAvailable || manager.gameState != GameState.PlayIng)
        {
            RemovePreview();
            return false;
        }

        // The grid arithmetic works from the cell found here, so a release without a preview at this spot is safe.
        anchor.block = hit;
        anchor.checkerboardPos = new Vector2Int(hit.RowId, hit.ColumnId);
        dropCells.Clear();
        dropCells.Add(hit);
        for (int i = 1; i < activeBlocks.Count; i++)
        {
            Block? other = GetOtherBlock(activeBlocks[i]);
            if (other == null)
            {
                RemovePreview();
                return false;
            }
            dropCells.Add(other);
        }

        // The preview marked these cells filled; cleared first, lines are listed in the order the fill completes them.
        RemovePreview();
        dropRows.Clear();
        dropColumns.Clear();
        for (int i = 0; i < dropCells.Count; i++)
        {
            Block cell = dropCells[i];
            BlockItem square = activeBlocks[i];
            if (square.isGoal) cell.PlaceGoalBlock(square.iconSprite, square.spriteTag);
            else cell.PlaceBlock(square.iconSprite, spriteTag);
            if (manager.boardGenerator != null) manager.boardGenerator.ShowCoverFillAnimation(cell);
            if (!dropRows.Contains(cell.RowId) && manager.IsRowCompleted(cell.RowId)) dropRows.Add(cell.RowId);
            if (!dropColumns.Contains(cell.ColumnId) && manager.IsColumnCompleted(cell.ColumnId)) dropColumns.Add(cell.ColumnId);
        }

        manager.clearGoalList.Clear();
        if (dropRows.Count > 0) manager.ClearRows(dropRows);
        if (dropColumns.Count > 0) manager.ClearColumns(dropColumns);
        manager.currentClearSpriteTag = "";
        manager.ClearQueuedGoals();

        GamePlayUI flow = GamePlayUI.Instance;
        int lines = dropRows.Count + dropColumns.Count;
        int bombs = flow.bombNumber;
        if (lines == 0)
        {
            flow.RestCombo();
        }
        else
        {
            if (ProfileManager.Instance.isVibrationEnabled) ShockManager.Instance.ShockNormal();
            flow.AddCombo();
            flow.ShockScreen(false);
            AudioController.Instance.PlayLineBreakSound(lines);
        }
        flow.RestBomb();
        int collects = flow.collectNumber;
        flow.RestCollect();

        int squares = activeBlocks.Count;
        int points;
        if (flow.scoreManager != null)
        {
            // The score calls back at once, so the praise reads this move's figures from fields and one kept delegate.
            praiseAt = transform.position;
            praiseLines = lines;
            praiseBombs = bombs;
            praiseCollects = collects;
            points = flow.scoreManager.AddScore(squares, lines, flow.comboNumber, bombs, showPraise ??= ShowPraise);
        }
        else
        {
            points = ScoreManager.CalculationScore(squares, lines, flow.comboNumber, bombs);
        }

        GameMode mode = GameControl.Instance.currentGameMode;
        if (mode == GameMode.Level)
        {
            manager.UpdateLevelScore(points);
        }
        else if (mode == GameMode.Timed && flow.timeModeProgresssBar != null)
        {
            flow.timeModeProgresssBar.AddTime(lines * flow.timeModeAddSecondsOnLineBreak);
        }
        return true;
    }

    Action<bool>? showPraise;
    Vector3 praiseAt;
    int praiseLines;
    int praiseBombs;
    int praiseCollects;

    void ShowPraise(bool isNewBest)
    {
        GamePlayUI flow = GamePlayUI.Instance;
        if (flow.clearPraise != null) flow.clearPraise.ShowComboAndImage(isNewBest, praiseAt, flow.comboNumber, praiseLines, praiseBombs, praiseCollects);
    }

    void RemovePreview()
    {
        StopHighlight();
        GamePlayManager.Instance.StopHighlight();
    }

    /// <summary>The empty cell under a square: only empty cells have their colliders on.</summary>
    public Block? GetHittingBlock(BlockItem square)
    {
        BoardGenerator? board = GamePlayManager.Instance.boardGenerator;
        Block? block = board != null ? board.GetBlockAt(square.transform.position) : CastForCell(square.transform.position);
        if (block == null) return null;
        if (GuideController.Instance.isGuiding && !HighlightGuide.Marks(block)) return null;
        return block;
    }

    // A board laid out by other means is found by a point cast.
    static Block? CastForCell(Vector3 p)
    {
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(p.x, p.y), Vector2.zero, 10f);
        return hit ? hit.collider!.GetComponent<Block>() : null;
    }

    /// <summary>The free cell a square lands on, counted from the anchor's cell; none off the board or on a filled cell.</summary>
    Block? GetOtherBlock(BlockItem square)
    {
        BlockItem? anchor = detectionItem;
        if (anchor == null || anchor.block == null) return null;
        int row = anchor.checkerboardPos.x + square.relativePos.x;
        int column = anchor.checkerboardPos.y + square.relativePos.y;
        if (row < 0 || row > 7 || column < 0 || column > 7) return null;
        Block cell = GamePlayManager.Instance.GetEntireRow(row)[column];
        square.checkerboardPos = new Vector2Int(row, column);
        return cell.isAvailable ? cell : null;
    }
}
