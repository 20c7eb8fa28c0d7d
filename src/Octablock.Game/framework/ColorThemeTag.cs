using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>A named colour of a theme.</summary>
public class ColorThemeTag
{
    public string tagName = "";
    public Color tagColor = Color.white;
}
