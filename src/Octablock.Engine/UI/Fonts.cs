namespace Octablock.Engine.UI;

/// <summary>The font service that text layout measures with; the host installs its own.</summary>
public static class Fonts
{
    public static IFontService Service { get; set; } = new ApproximateFontService();
}
