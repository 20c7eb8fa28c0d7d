namespace Octablock.Board;

/// <summary>A level's goal: reach a score, or collect goal pieces and covers.</summary>
public enum GoalType
{
    Score = 0,
    Collect = 1,
}
