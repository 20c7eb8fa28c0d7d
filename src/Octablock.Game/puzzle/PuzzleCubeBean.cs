namespace Octablock.Puzzle;

/// <summary>One cell of a puzzle level: its place, whether it takes hits, and its group (-1 off the picture, 0 no shape).</summary>
public class PuzzleCubeBean
{
    public int x;
    public int y;
    public bool isEnable;
    public int groupId;
    public bool isFilled;
}
