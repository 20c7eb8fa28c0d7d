using Octablock.Engine;

namespace Octablock.Board;

/// <summary>Something on the board at a cell: the cell itself or a cover over it. Cleared goals are worked off by row, then column.</summary>
public class BaseElement : Behaviour
{
    public int _rowId;
    public int _columnId;

    public int RowId
    {
        get => _rowId;
        set => _rowId = value;
    }

    public int ColumnId
    {
        get => _columnId;
        set => _columnId = value;
    }

    /// <summary>Works off this element's part of a clear; <paramref name="index"/> is its place in the sorted queue.</summary>
    public virtual void ClearGoal(int index) { }
}
