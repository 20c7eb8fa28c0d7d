namespace Octablock.Board;

/// <summary>
/// One placement the shape generator considered: a template with its anchor on a cell, the cells it would cover,
/// and how snugly it sits there. The completed lines are filled in on the chosen placement only; the covered cells
/// are always there as a mask, as a list on the chosen placement (and on every placement in level mode).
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

    /// <summary>The covered cells, bit row * 8 + column.</summary>
    public ulong cells;
}
