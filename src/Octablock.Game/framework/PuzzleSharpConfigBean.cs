namespace Octablock.Framework;

/// <summary>One row of the table "level_puzzle_sharp_config": a puzzle, its move budget and the shuffle rule of its tray.</summary>
public class PuzzleSharpConfigBean
{
    public int id;
    public int sharp;
    public int stepCount;
    public string randomRule = "";
}
