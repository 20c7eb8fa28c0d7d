namespace Octablock.Board;

/// <summary>A cover carried by a piece on its square <see cref="index"/>; it travels with the piece and is never laid.</summary>
[Serializable]
public class ShapeCover
{
    public int index;
    public string spriteTag = "";
    public int clearNumber;
}
