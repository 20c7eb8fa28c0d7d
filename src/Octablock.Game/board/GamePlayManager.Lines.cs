using Octablock.Engine;

namespace Octablock.Board;

/// <summary>Line tests, middle-out clearing with its line effect, the queued goals, and the completion highlight.</summary>
public partial class GamePlayManager
{
    public List<Block> GetEntireRow(int row) => allRows[row];

    public List<Block> GetEntirColumn(int column) => allColumns[column];

    /// <summary>No cell of the row is unfilled. Cells under a hovering piece count as filled.</summary>
    public bool IsRowCompleted(int row) => AllFilled(allRows[row]);

    public bool IsColumnCompleted(int column) => AllFilled(allColumns[column]);

    public bool CanHighlightRow(int row) => AllFilled(allRows[row]);

    public bool CanHighlightColumn(int column) => AllFilled(allColumns[column]);

    static bool AllFilled(List<Block> line)
    {
        foreach (Block cell in line)
        {
            if (!cell.blockBean.isFilled) return false;
        }
        return true;
    }

    /// <summary>Clears full rows, each from its middle outwards, with its line effect.</summary>
    public void ClearRows(List<int> rows)
    {
        foreach (int row in rows) ClearLine(allRows[row], true);
        GamePlayUI.Instance.totalLinesCompleted += rows.Count;
    }

    /// <summary>Clears full columns, each from its middle outwards, with its line effect.</summary>
    public void ClearColumns(List<int> columns)
    {
        foreach (int column in columns) ClearLine(allColumns[column], false);
        GamePlayUI.Instance.totalLinesCompleted += columns.Count;
    }

    void ClearLine(List<Block> line, bool isRow)
    {
        Vector3 middle = line.Count > 4 ? (line[3].transform.position + line[4].transform.position) / 2f : LineCentre(line);
        // A bomb in a line about to clear must not explode when its count-down animation ends.
        foreach (Block cell in line)
        {
            if (cell.blockBean.isBomb && cell.thisBomb != null) cell.thisBomb.StopAnimation();
        }
        ClearAllBlocks(line);
        CreateClearEffects(isRow, middle);
    }

    /// <summary>Clears a line from its middle outwards: for 8 cells 3, 4, 2, 5, 1, 6, 0, 7.</summary>
    static void ClearAllBlocks(List<Block> line)
    {
        int n = line.Count;
        int k = (n + 1) / 2;
        for (int d = 0; d < k; d++)
        {
            int low = k - 1 - d;
            int high = k + d;
            if (low >= 0) line[low].Clear();
            if (high < n) line[high].Clear();
        }
    }

    void CreateClearEffects(bool isRow, Vector3 position)
    {
        ClearLineEffect? effect = GamePlayUI.Instance.CreateClearLine();
        if (effect == null) return;
        effect.Init(isRow, position, string.IsNullOrEmpty(currentClearSpriteTag) ? "3" : currentClearSpriteTag);
    }

    public Vector3 GetRowCenterPos(int row) => LineCentre(allRows[row]);

    public Vector3 GetColumnCenterPos(int column) => LineCentre(allColumns[column]);

    static Vector3 LineCentre(List<Block> line) =>
        line.Count == 0 ? Vector3.zero : (line[0].transform.position + line[^1].transform.position) / 2f;

    /// <summary>
    /// Works off what the clears queued: sorted by row, then column, each element is cleared with its place in that
    /// order, which staggers the flights to the goal bar.
    /// </summary>
    public void ClearQueuedGoals()
    {
        if (clearGoalList.Count == 0) return;
        // A stable sort keeps entries at one position in the order they were queued.
        var sorted = clearGoalList.OrderBy(e => e.RowId).ThenBy(e => e.ColumnId).ToList();
        clearGoalList.Clear();
        clearGoalList.AddRange(sorted);
        for (int i = 0; i < sorted.Count; i++) sorted[i].ClearGoal(i);
    }

    public void HighlightAllRows(List<int> rows, Sprite? sprite, Action<Block>? action)
    {
        foreach (int row in rows) HighlightRow(row, sprite, action);
    }

    public void HighlightAllColmns(List<int> columns, Sprite? sprite, Action<Block>? action)
    {
        foreach (int column in columns) HighlightColumn(column, sprite, action);
    }

    /// <summary>Every cell of the row shows the completion preview; nothing again for a row already showing it.</summary>
    public void HighlightRow(int row, Sprite? sprite, Action<Block>? action)
    {
        if (cachedHighlightingRows.Contains(row)) return;
        HighlightLine(allRows[row], sprite, action);
        cachedHighlightingRows.Add(row);
    }

    public void HighlightColumn(int column, Sprite? sprite, Action<Block>? action)
    {
        if (cachedHighlightingColumns.Contains(column)) return;
        HighlightLine(allColumns[column], sprite, action);
        cachedHighlightingColumns.Add(column);
    }

    static void HighlightLine(List<Block> line, Sprite? sprite, Action<Block>? action)
    {
        foreach (Block cell in line)
        {
            cell.HighlightCanClear(sprite);
            if (action is not null) action(cell);
        }
    }

    public void StopHighlightingRow(int row)
    {
        foreach (Block cell in allRows[row]) cell.Reset();
        cachedHighlightingRows.Remove(row);
    }

    public void StopHighlightingColumn(int column)
    {
        foreach (Block cell in allColumns[column]) cell.Reset();
        cachedHighlightingColumns.Remove(column);
    }

    /// <summary>Ends the completion preview of every line the drag last marked.</summary>
    public void StopHighlight()
    {
        foreach (int row in highlightingRows) StopHighlightingRow(row);
        foreach (int column in highlightingColumns) StopHighlightingColumn(column);
        highlightingRows.Clear();
        highlightingColumns.Clear();
    }

    /// <summary>Ends the completion preview of the marked lines that are not to be kept.</summary>
    public void StopHighlight(List<int> keepRows, List<int> keepColumns)
    {
        foreach (int row in highlightingRows)
        {
            if (!keepRows.Contains(row)) StopHighlightingRow(row);
        }
        foreach (int column in highlightingColumns)
        {
            if (!keepColumns.Contains(column)) StopHighlightingColumn(column);
        }
        highlightingRows.Clear();
        highlightingColumns.Clear();
    }
}
