namespace Octablock.Board;

/// <summary>One cover over a cell; <see cref="clearNumber"/> is the hits left (ice 2 then 1, a bubble 1).</summary>
[Serializable]
public class CoverBean
{
    public int x;
    public int y;
    public string spriteTag = "";
    public int clearNumber;

    public CoverBean Clone() => new() { x = x, y = y, spriteTag = spriteTag, clearNumber = clearNumber };
}
