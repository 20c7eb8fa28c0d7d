using Octablock.Engine;

namespace Octablock.Levels;

/// <summary>One step of a level's guide.</summary>
public class GuideItem
{
    /// <summary>Tag of the step's message; empty for none.</summary>
    public string msgTag = "";

    /// <summary>Below level 8 the tray slot of the piece the step is about; from level 8 on the prop's type.</summary>
    public int blockShapeIndex;

    /// <summary>The target cell, row 0 at the top and column 0 at the left.</summary>
    public int rowId;

    public int columnId;
    public GuideHandType guideHandType;

    /// <summary>Further cells raised above the dimming: x the row, y the column.</summary>
    public List<Vector2Int> highlightList = new();

    /// <summary>The step's place in its guide, set when it is reached.</summary>
    public int step;
}
