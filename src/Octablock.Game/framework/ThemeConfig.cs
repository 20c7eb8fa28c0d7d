using System.Text.Json.Serialization;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>A theme as the theme screen offers it: its name, preview, look, and whether it is free or costs gems.</summary>
public class ThemeConfig
{
    public bool isEnabled;
    public string themeName = "";

    /// <summary>The theme screen's preview, decoded on its first use.</summary>
    [JsonIgnore]
    public Sprite? demoSprite
    {
        get => demo.Value;
        set => demo.Value = value;
    }

    [JsonIgnore]
    public UITheme? uiTheme;

    /// <summary>1: available without unlocking.</summary>
    public int defaultStatus;

    /// <summary>Gems to unlock.</summary>
    public int unlockCost;

    [JsonInclude]
    [JsonPropertyName("demoSprite")]
    internal string demoSpriteResource
    {
        get => demo.Name;
        set => demo = new LazyAsset<Sprite>(value);
    }

    [JsonInclude]
    [JsonPropertyName("uiTheme")]
    internal string uiThemeResource
    {
        get => themeResource;
        set => uiTheme = AssetNames.Load<UITheme>(themeResource = value);
    }

    LazyAsset<Sprite> demo = new("");
    string themeResource = "";
}
