using System.Text.Json.Serialization;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>A named sprite of a theme; the data asset names the sprite by its resource name.</summary>
public class SpriteThemeTag
{
    public string tagName = "";

    [JsonIgnore]
    public Sprite? tagSprite;

    [JsonInclude]
    [JsonPropertyName("tagSprite")]
    internal string tagSpriteResource
    {
        get => resource;
        set => tagSprite = AssetNames.Load<Sprite>(resource = value);
    }

    string resource = "";
}
