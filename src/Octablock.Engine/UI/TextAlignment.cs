namespace Octablock.Engine.UI;

/// <summary>How the lines of a world text align with each other.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
