using Octablock.Board;

namespace Octablock.Scenes;

/// <summary>
/// Clears whole rows and columns of the board the way a move does, for the sandbox and for checks of the cells,
/// goal pieces and covers: rows first, then columns, each line from its middle outwards, then the queued goal
/// pieces and covers worked off sorted by row, then column, each with its place in that order.
/// </summary>
public static class BoardClearDriver
{
    /// <summary>Clears the lines and works off the queue; returns the elements in the order they were worked off.</summary>
    public static List<BaseElement> ClearLines(IReadOnlyList<int> rows, IReadOnlyList<int> columns)
    {
        GamePlayManager manager = GamePlayManager.Instance;
        manager.clearGoalList.Clear();
        foreach (int row in rows) ClearLine(manager.allRows[row]);
        foreach (int column in columns) ClearLine(manager.allColumns[column]);
        return ResolveGoalQueue();
    }

    /// <summary>Sorts the queue by row, then column (a stable sort: equal places keep their queue order) and works it off.</summary>
    public static List<BaseElement> ResolveGoalQueue()
    {
        GamePlayManager manager = GamePlayManager.Instance;
        var sorted = manager.clearGoalList.OrderBy(e => e.RowId).ThenBy(e => e.ColumnId).ToList();
        for (int i = 0; i < sorted.Count; i++) sorted[i].ClearGoal(i);
        return sorted;
    }

    /// <summary>For 8 cells: 3, 4, 2, 5, 1, 6, 0, 7.</summary>
    public static IEnumerable<int> MiddleOut(int count)
    {
        int k = (count + 1) / 2;
        for (int step = 0; step < k; step++)
        {
            int low = k - 1 - step;
            int high = k + step;
            if (low >= 0) yield return low;
            if (high < count) yield return high;
        }
    }

    static void ClearLine(List<Block> line)
    {
        foreach (Block cell in line)
        {
            if (cell.blockBean.isBomb && cell.thisBomb != null) cell.thisBomb.StopAnimation();
        }
        foreach (int i in MiddleOut(line.Count)) line[i].Clear();
    }
}
