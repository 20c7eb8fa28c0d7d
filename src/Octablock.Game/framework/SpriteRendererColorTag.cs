using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>Tints the sprite renderer of its object with the current theme's colour of <see cref="colorTag"/>.</summary>
public class SpriteRendererColorTag : ThemeTagBehaviour
{
    public SpriteRenderer? spriteRenderer;
    public string colorTag = "";

    protected override void FetchTarget() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Apply()
    {
        if (spriteRenderer != null) spriteRenderer!.SetColorWithThemeId(colorTag);
    }
}
