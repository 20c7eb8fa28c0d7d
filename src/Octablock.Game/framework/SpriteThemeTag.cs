using System.Text.Json.Serialization;
using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// A named sprite of a theme; the data asset names the sprite by its resource name. The picture is decoded on its
/// first use, so reading every theme decodes only the pictures of the theme that shows.
/// </summary>
public class SpriteThemeTag
{
    public string tagName = "";

    [JsonIgnore]
    public Sprite? tagSprite
    {
        get => sprite.Value;
        set => sprite.Value = value;
    }

    [JsonInclude]
    [JsonPropertyName("tagSprite")]
    internal string tagSpriteResource
    {
        get => sprite.Name;
        set => sprite = new LazyAsset<Sprite>(value);
    }

    LazyAsset<Sprite> sprite = new("");
}
