using Octablock.Engine.UI;

namespace Octablock.Framework;

/// <summary>Shows the current theme's sprite of <see cref="spriteTag"/> on the image of its object.</summary>
public class ImageSpriteTag : ThemeTagBehaviour
{
    public Image? image;
    public string spriteTag = "";

    protected override void FetchTarget() => image = GetComponent<Image>();

    protected override void Apply()
    {
        if (image != null) image!.SetSpriteWithThemeId(spriteTag);
    }
}
