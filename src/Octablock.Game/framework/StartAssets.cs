using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Pictures the first screens need, decoded on worker threads while the window is being made: the pictures of the
/// theme that will show and the art outside the themes. Other themes' pictures wait until a theme screen shows them.
/// </summary>
public static class StartAssets
{
    const string ArtFolder = "Art";
    const string ThemesFolder = "Art/Themes";

    /// <summary>
    /// Starts the decoding; call once the store is open, before the window opens. The stored theme is read here; the
    /// theme records are read, and the pictures decoded, on worker threads.
    /// </summary>
    public static Task Begin()
    {
        string? stored = StorageUtil.HasKey(ThemeManager.CurrentThemeKey) ? StorageUtil.GetString(ThemeManager.CurrentThemeKey, "") : null;
        return Task.Run(() => SpriteAssets.Prefetch(Names(stored)));
    }

    /// <summary>The pictures to decode: the theme stored (or a first launch's theme) and the art outside the themes.</summary>
    internal static List<string> Names(string? storedTheme)
    {
        var names = new List<string>();
        UIThemeSettings? settings = Resources.Load<UIThemeSettings>(ThemeManager.SettingsResource);
        if (settings is not null)
        {
            ThemeConfig? theme = !settings.useUIThemes ? null
                : storedTheme is not null ? ThemeManager.ConfigNamed(settings.allThemeConfigs, storedTheme)
                : ThemeManager.FirstLaunchTheme(settings);
            UITheme? look = theme is not null ? theme.uiTheme : Resources.Load<UITheme>(ThemeManager.DefaultThemeResource);
            if (look is not null)
            {
                foreach (SpriteThemeTag tag in look.spriteTags) names.Add(tag.tagSpriteResource);
            }
        }
        names.AddRange(ArtOutsideThemes());
        return names;
    }

    static IEnumerable<string> ArtOutsideThemes()
    {
        string root = Resources.Root;
        string art = Path.Combine(root, ArtFolder);
        if (!Directory.Exists(art)) yield break;
        string themes = Path.Combine(root, ThemesFolder) + Path.DirectorySeparatorChar;
        foreach (string file in Directory.EnumerateFiles(art, "*.png", SearchOption.AllDirectories))
        {
            if (file.StartsWith(themes, StringComparison.Ordinal)) continue;
            string relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            yield return relative[..^".png".Length];
        }
    }
}
