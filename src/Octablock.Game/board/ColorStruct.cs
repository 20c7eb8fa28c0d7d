using Octablock.Engine;

namespace Octablock.Board;

/// <summary>A colour tag and the colour its line effect takes.</summary>
public class ColorStruct
{
    public string spriteTag = "";
    public Color color;
}
