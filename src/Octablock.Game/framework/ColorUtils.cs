using Octablock.Engine;

namespace Octablock.Framework;

public static class ColorUtils
{
    /// <summary>The colour with its alpha replaced.</summary>
    public static Color WithNewA(this Color color, float a) => new(color.r, color.g, color.b, a);
}
