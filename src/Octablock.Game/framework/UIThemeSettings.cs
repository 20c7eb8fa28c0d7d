namespace Octablock.Framework;

/// <summary>The settings asset "UIThemeSettings": whether themes are used, which free theme a first launch takes, and every theme.</summary>
public class UIThemeSettings
{
    public bool useUIThemes;

    /// <summary>Position among the enabled, named, free themes that a first launch takes (0-based).</summary>
    public int defaultTheme;

    public ThemeConfig[] allThemeConfigs = [];
}
