namespace Octablock.Board;

/// <summary>
/// One placement the shape generator considered: a template with its anchor on a cell, the cells it would cover,
/// and how snugly it sits there. The completed lines are filled in on the chosen placement only.
/// </summary>
public struct FillingRate
{
    public float rate;
    public Block? block;
    public List<Block>? posList;
    public BlockShape? blockShape;
    public int totalNumber;
    public int aroundNumber;
    public List<int>? rowIds;
    public List<int>? columnIds;
    public int clearCount;
}
