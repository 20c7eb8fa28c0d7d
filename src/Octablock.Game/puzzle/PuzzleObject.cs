namespace Octablock.Puzzle;

/// <summary>A puzzle level asset: the picture number and its square grid of cells, stored row by row from the top.</summary>
public class PuzzleObject
{
    public int level;
    public int row = 10;
    public int column = 10;
    public List<PuzzleCubeBean> puzzleCubeBeans = new();
}
