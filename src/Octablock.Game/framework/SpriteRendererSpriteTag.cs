using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>Shows the current theme's sprite of <see cref="spriteTag"/> on the sprite renderer of its object.</summary>
public class SpriteRendererSpriteTag : ThemeTagBehaviour
{
    public SpriteRenderer? spriteRenderer;
    public string spriteTag = "";

    protected override void FetchTarget() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Apply()
    {
        if (spriteRenderer != null) spriteRenderer!.SetSpriteWithThemeId(spriteTag);
    }
}
