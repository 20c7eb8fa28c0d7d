using System.Text.Json.Serialization;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>One language of the settings: the engine's language name, the code that is stored, and its XML table.</summary>
public class LocalizedLanguage
{
    /// <summary>The engine's name of the language ("English", "ChineseSimplified", ...), matched against the system language.</summary>
    public string languageName = "";
    public bool isLanguageEnabled;

    /// <summary>Shown on the language screen.</summary>
    public string langaugeDisplayName = "";

    /// <summary>Stored under "currentLang"; English is "EN".</summary>
    public string languageCode = "";

    [JsonIgnore]
    public Sprite? languageFlag;

    [JsonIgnore]
    public TextAsset? localizedTextFile;

    [JsonInclude]
    [JsonPropertyName("languageFlag")]
    internal string languageFlagResource
    {
        get => flagResource;
        set => languageFlag = AssetNames.Load<Sprite>(flagResource = value);
    }

    [JsonInclude]
    [JsonPropertyName("localizedTextFile")]
    internal string localizedTextFileResource
    {
        get => fileResource;
        set => localizedTextFile = AssetNames.Load<TextAsset>(fileResource = value);
    }

    string flagResource = "";
    string fileResource = "";
}
