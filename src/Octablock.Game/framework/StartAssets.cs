using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Pictures the first screens need, decoded on worker threads: the pictures of the theme that will show while the
/// window is being made, the art outside the themes once the first frame is drawn (the splash shows for seconds
/// before the main scene takes them, and decoding them all beside the window's start would hold up the first frame
/// on a busy machine). Other themes' pictures wait until a theme screen shows them.
/// </summary>
public static class StartAssets
{
    const string ArtFolder = "Art";
    const string ThemesFolder = "Art/Themes";

    /// <summary>
    /// Starts decoding the showing theme's pictures; call once the store is open, before the window opens. The stored
    /// theme is read here; the theme records are read, and the pictures decoded, on worker threads.
    /// </summary>
    public static Task Begin()
    {
        string? stored = StorageUtil.HasKey(ThemeManager.CurrentThemeKey) ? StorageUtil.GetString(ThemeManager.CurrentThemeKey, "") : null;
        return Task.Run(() => SpriteAssets.Prefetch(ThemePictures(stored)));
    }

    /// <summary>Starts decoding the art outside the themes; call once the first frame is drawn.</summary>
    public static Task AfterFirstFrame() => Task.Run(() => SpriteAssets.Prefetch(ArtOutsideThemes()));

    /// <summary>The pictures of the theme stored, or of a first launch's theme.</summary>
    internal static List<string> ThemePictures(string? storedTheme)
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
        return names;
    }

    /// <summary>The pictures under Art that belong to no theme.</summary>
    internal static IEnumerable<string> ArtOutsideThemes()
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
