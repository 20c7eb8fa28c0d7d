namespace Octablock.Puzzle;

/// <summary>The in-play record: the level being played and the shapes lying on the board, in build order.</summary>
public class PuzzleLevelData
{
    public int level;
    public List<PuzzleLevelBean> levelBeans = new();
}

/// <summary>One shape on the board: its group, the cell under its anchor square, and whether it is locked.</summary>
public class PuzzleLevelBean
{
    public int groupId;
    public int x;
    public int y;
    public bool isUseFind;
}
