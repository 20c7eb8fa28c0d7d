namespace Octablock.Board;

/// <summary>The grid part of a level record: its size (read by the authoring scene) and the preset cells and covers.</summary>
[Serializable]
public class LeveGirdData
{
    public int row = 8;
    public int column = 8;
    public List<BlockBean>? blockList;
    public List<CoverBean>? coverList;
}
