namespace Octablock.Engine.UI;

/// <summary>Whether lines wrap at the box's width or run past it.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
