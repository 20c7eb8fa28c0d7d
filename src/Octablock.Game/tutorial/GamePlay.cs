using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Tutorial;

/// <summary>
/// The tutorial board: its rows and columns of cells, the line tests, the preview colour of completable lines, and
/// the middle-out clear with its falling pieces and line effects.
/// </summary>
public class GamePlay : Singleton<GamePlay>
{
    public BoardGenerator? boardGenerator;
    public BlockShapesController? blockShapeController;
    public List<List<Block>> allRows = new();
    public List<List<Block>> allColumns = new();
    public List<int> highlightingRows = new();
    public List<int> highlightingColumns = new();
    public List<int> cachedHighlightingRows = new();
    public List<int> cachedHighlightingColumns = new();
    public string currentClearSpriteTag = "";

    public void OnBoardGridReady()
    {
        allColumns = new List<List<Block>>();
        if (allRows.Count == 0) return;
        for (int c = 0; c < allRows[0].Count; c++) allColumns.Add(allRows.Select(row => row[c]).ToList());
    }

    public List<Block> GetEntireRow(int r) => allRows[r];

    public List<Block> GetEntirColumn(int c) => allColumns[c];

    /// <summary>No cell of the row lacks the filled mark; the preview mark counts.</summary>
    public bool IsRowCompleted(int r) => allRows[r].TrueForAll(cell => cell.isFilled);

    public bool IsColumnCompleted(int c) => allColumns[c].TrueForAll(cell => cell.isFilled);

    public bool CanHighlightRow(int r) => IsRowCompleted(r);

    public bool CanHighlightColumn(int c) => IsColumnCompleted(c);

    public void HighlightAllRows(List<int> rows, Sprite? sprite, Action<Block>? action)
    {
        foreach (int r in rows) HighlightRow(r, sprite, action);
    }

    public void HighlightAllColmns(List<int> columns, Sprite? sprite, Action<Block>? action)
    {
        foreach (int c in columns) HighlightColumn(c, sprite, action);
    }

    public void HighlightRow(int r, Sprite? sprite, Action<Block>? action) => HighlightLine(allRows[r], r, cachedHighlightingRows, sprite, action);

    public void HighlightColumn(int c, Sprite? sprite, Action<Block>? action) => HighlightLine(allColumns[c], c, cachedHighlightingColumns, sprite, action);

    static void HighlightLine(List<Block> cells, int index, List<int> cached, Sprite? sprite, Action<Block>? action)
    {
        if (cached.Contains(index)) return;
        foreach (Block cell in cells)
        {
            cell.HighlightCanClear(sprite);
            if (action is not null) action(cell);
        }
        cached.Add(index);
    }

    public void StopHighlightingRow(int r)
    {
        foreach (Block cell in allRows[r]) cell.Reset();
        cachedHighlightingRows.Remove(r);
    }

    public void StopHighlightingColumn(int c)
    {
        foreach (Block cell in allColumns[c]) cell.Reset();
        cachedHighlightingColumns.Remove(c);
    }

    public void StopHighlight() => StopHighlight([], []);

    /// <summary>Un-paints every announced line but the ones to keep; both announcement lists are emptied.</summary>
    public void StopHighlight(List<int> rowsToKeep, List<int> columnsToKeep)
    {
        foreach (int r in highlightingRows)
        {
            if (!rowsToKeep.Contains(r)) StopHighlightingRow(r);
        }
        foreach (int c in highlightingColumns)
        {
            if (!columnsToKeep.Contains(c)) StopHighlightingColumn(c);
        }
        highlightingRows.Clear();
        highlightingColumns.Clear();
    }

    public void ClearRows(List<int> rows) => ClearLines(rows, allRows, true);

    public void ClearColumns(List<int> columns) => ClearLines(columns, allColumns, false);

    void ClearLines(List<int> lines, List<List<Block>> source, bool isRow)
    {
        List<int> cached = isRow ? cachedHighlightingRows : cachedHighlightingColumns;
        foreach (int index in lines)
        {
            // A cleared line is no longer painted; left listed, a later board's preview of it would be skipped.
            cached.Remove(index);
            List<Block> line = source[index];
            Vector3 p = (line[3].transform.position + line[4].transform.position) * 0.5f;
            ClearAllBlocks(line);
            CreateClearEffects(isRow, p);
        }
        // Rows and columns each schedule one; the screen ignores the second of the same clear.
        DelayedUtil.WaitTime(1f, () => GamePlayUI.Instance.TutorialStepCompleted());
    }

    /// <summary>Clears the cells from the middle outwards: for 8 cells 3, 4, 2, 5, 1, 6, 0, 7.</summary>
    public void ClearAllBlocks(List<Block> cells)
    {
        foreach (int i in MiddleOut(cells.Count)) cells[i].Clear();
    }

    public static IEnumerable<int> MiddleOut(int count)
    {
        int h = (count + 1) / 2;
        for (int k = 1; k <= h; k++)
        {
            if (h - k >= 0) yield return h - k;
            if (h + k - 1 < count && h + k - 1 != h - k) yield return h + k - 1;
        }
    }

    public void CreateClearEffects(bool isRow, Vector3 position)
    {
        ClearLineEffect? effect = GamePlayUI.Instance.CreateClearLine();
        if (effect != null) effect.Init(isRow, position, currentClearSpriteTag);
    }
}
