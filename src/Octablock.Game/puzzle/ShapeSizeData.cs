namespace Octablock.Puzzle;

/// <summary>The sizes of one group: its shape rectangle (the bounding box grown by 35 %), its cells and their world extent.</summary>
public struct ShapeSizeData
{
    public float maxSizeX;
    public float maxSizeY;
    public List<CubeItem> cubeItems;
    public float minPosX;
    public float minPosY;
    public float maxPosX;
    public float maxPosY;
}
