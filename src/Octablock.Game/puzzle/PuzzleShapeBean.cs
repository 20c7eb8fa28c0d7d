namespace Octablock.Puzzle;

/// <summary>The group a tray shape stands for, shared by all its squares.</summary>
public class PuzzleShapeBean
{
    public int groupId;
}
