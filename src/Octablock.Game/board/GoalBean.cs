namespace Octablock.Board;

/// <summary>
/// A goal count or a goal piece. In a level's goal list <see cref="number"/> is how many to collect, in a saved
/// game how many are still missing, on a cell or a piece's square 1 while the goal piece is there.
/// </summary>
[Serializable]
public class GoalBean
{
    public int number;
    public string spriteTag = "";

    /// <summary>On a piece: the position of the square that carries the goal piece.</summary>
    public int index;

    /// <summary>A copy of the count and the tag; <see cref="index"/> is left at 0.</summary>
    public GoalBean Clone() => new() { number = number, spriteTag = spriteTag };
}
