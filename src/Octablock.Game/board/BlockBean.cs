namespace Octablock.Board;

/// <summary>One board cell: <see cref="x"/> is the row (0 at the top), <see cref="y"/> the column (0 at the left).</summary>
[Serializable]
public class BlockBean
{
    public int x;
    public int y;
    public bool isFilled;

    /// <summary>Colour tag of the theme sprite that fills the cell.</summary>
    public string spriteTag = "";

    /// <summary>The goal piece on the cell; the cell holds one only while this is present with a number above 0.</summary>
    public GoalBean? goalBean;

    public bool isBomb;

    /// <summary>Moves left before the cell's bomb explodes (written by blast-mode saves).</summary>
    public int remainCounter;

    public bool IsGoal() => goalBean != null && goalBean.number > 0;

    public BlockBean Clone() => new()
    {
        x = x,
        y = y,
        isFilled = isFilled,
        spriteTag = spriteTag,
        isBomb = isBomb,
        remainCounter = remainCounter,
        goalBean = goalBean?.Clone(),
    };
}
