using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// The current UI theme: chosen at the first launch, remembered under "currentThemeName", changed by the theme
/// screen. Tag components restyle on its two events. Its own wake step replaces the singleton's, so
/// <see cref="Singleton{T}.Instance"/> registers it on first use.
/// </summary>
public class ThemeManager : Singleton<ThemeManager>
{
    public const string CurrentThemeKey = "currentThemeName";
    public const string SettingsResource = "UIThemeSettings";
    public const string DefaultThemeResource = "UIThemes/DefaultTheme";

    public string currentThemeName = "";
    public UIThemeSettings? uiThemeSettings;
    public UITheme? currentUITheme;
    public bool hasInitialised;
    public bool UIThemeEnabled;

    public static event Action<string>? OnThemeInitializedEvent;
    public static event Action<string>? OnThemeChangedEvent;

    static ThemeManager() => EngineRuntime.WorldReset += () =>
    {
        OnThemeInitializedEvent = null;
        OnThemeChangedEvent = null;
    };

    protected override void Awake()
    {
        if (uiThemeSettings is null) uiThemeSettings = Resources.Load<UIThemeSettings>(SettingsResource);
        if (uiThemeSettings is null) throw new InvalidOperationException($"The settings asset \"{SettingsResource}\" is missing");
        if (uiThemeSettings.useUIThemes)
        {
            UIThemeEnabled = true;
            Initialise();
        }
        else
        {
            currentUITheme = Resources.Load<UITheme>(DefaultThemeResource);
        }
    }

    /// <summary>Takes the stored theme, or on a first launch the free theme at <see cref="UIThemeSettings.defaultTheme"/>; once only.</summary>
    public void Initialise()
    {
        if (hasInitialised || uiThemeSettings is null) return;
        ThemeConfig[] configs = uiThemeSettings.allThemeConfigs;
        if (StorageUtil.HasKey(CurrentThemeKey))
        {
            currentThemeName = StorageUtil.GetString(CurrentThemeKey, "");
        }
        else
        {
            ThemeConfig? first = FirstLaunchTheme(uiThemeSettings);
            if (first is not null)
            {
                currentThemeName = first.themeName;
                StorageUtil.SetString(CurrentThemeKey, currentThemeName);
            }
        }
        currentUITheme = ConfigNamed(configs, currentThemeName)?.uiTheme;
        hasInitialised = true;
        OnThemeInitializedEvent?.Invoke(currentThemeName);
    }

    /// <summary>The free theme a first launch takes: the <see cref="UIThemeSettings.defaultTheme"/>-th usable free one.</summary>
    internal static ThemeConfig? FirstLaunchTheme(UIThemeSettings settings)
    {
        int count = 0;
        foreach (ThemeConfig config in settings.allThemeConfigs)
        {
            if (!config.isEnabled || EmptyUtil.IsEmpty(config.themeName) || config.uiTheme is null || config.defaultStatus != 1) continue;
            if (count == settings.defaultTheme) return config;
            count++;
        }
        return null;
    }

    /// <summary>
    /// The config of a theme name; a stored name that no config carries any more falls back to the first config
    /// (the store keeps the name).
    /// </summary>
    internal static ThemeConfig? ConfigNamed(ThemeConfig[] configs, string name)
    {
        ThemeConfig? current = Array.Find(configs, c => c.themeName == name);
        return current is null && configs.Length > 0 ? configs[0] : current;
    }

    public void SetTheme(ThemeConfig config)
    {
        currentUITheme = config.uiTheme;
        currentThemeName = config.themeName;
        StorageUtil.SetString(CurrentThemeKey, currentThemeName);
        OnThemeChangedEvent?.Invoke(currentThemeName);
    }

    public UITheme? GetCurrentTheme() => currentUITheme;

    public string GetCurrentThemeName() => currentThemeName;

    /// <exception cref="KeyNotFoundException">When the current theme has no colour of that name.</exception>
    public Color GetThemeColorWithTag(string tag)
    {
        ColorThemeTag? entry = currentUITheme is null ? null : Array.Find(currentUITheme.colorTags, t => t.tagName == tag);
        if (entry is null) throw new KeyNotFoundException($"The theme \"{currentThemeName}\" has no colour tag \"{tag}\"");
        return entry.tagColor;
    }

    /// <exception cref="KeyNotFoundException">When the current theme has no sprite of that name.</exception>
    public Sprite? GetThemeSpriteWithTag(string tag)
    {
        SpriteThemeTag? entry = FindSprite(tag);
        if (entry is null) throw new KeyNotFoundException($"The theme \"{currentThemeName}\" has no sprite tag \"{tag}\"");
        return entry.tagSprite;
    }

    /// <summary>The square sprite of a colour tag; none when the theme lacks the tag.</summary>
    public Sprite? GetBlockSpriteWithTag(string tag) => FindSprite(tag)?.tagSprite;

    /// <summary>
    /// A colour tag drawn uniformly from the square colours, the sprite entries after entry 0 whose names are numbers
    /// (entry 0, the empty cell, never comes up). A theme with no such entry answers its only entry, or "".
    /// </summary>
    public string GetRandomTag()
    {
        SpriteThemeTag[] tags = currentUITheme is null ? [] : currentUITheme.spriteTags;
        // Counted, drawn, then walked to: every piece dealt asks, so no list is made.
        int colours = 0;
        for (int i = 1; i < tags.Length; i++)
        {
            if (IsColourTag(tags[i].tagName)) colours++;
        }
        if (colours == 0) return tags.Length > 0 ? tags[0].tagName : "";
        int pick = Rng.Range(0, colours);
        for (int i = 1; i < tags.Length; i++)
        {
            if (IsColourTag(tags[i].tagName) && pick-- == 0) return tags[i].tagName;
        }
        return "";
    }

    /// <summary>No theme of this game is the wood theme.</summary>
    public bool IsWood() => false;

    SpriteThemeTag? FindSprite(string tag)
    {
        if (currentUITheme is null) return null;
        foreach (SpriteThemeTag entry in currentUITheme.spriteTags)
        {
            if (entry.tagName == tag) return entry;
        }
        return null;
    }

    static bool IsColourTag(string name)
    {
        if (name.Length == 0) return false;
        foreach (char c in name)
        {
            if (c < '0' || c > '9') return false;
        }
        return true;
    }
}
