namespace Octablock.Framework;

/// <summary>One row of the table "level_puzzle_config": a puzzle level, its puzzle, the stars it pays and its difficulty.</summary>
public class PuzzleLevelConfigBean
{
    public int id;
    public int level;
    public int sharpId;
    public int starCount;
    public int hardLevel;
}
