using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Framework;

public static class ImageUtil
{
    /// <summary>
    /// Sizes the image to its sprite, then shrinks it, keeping its proportions, until it fits the box; never enlarges.
    /// </summary>
    public static void ZoomImage(Image image, float destHeight, float destWidth)
    {
        image.SetNativeSize();
        RectTransform rect = image.rectTransform;
        float width = rect.sizeDelta.x;
        float height = rect.sizeDelta.y;
        if (height <= destHeight && width <= destWidth) return;
        if (width * destHeight > height * destWidth)
        {
            height = height * destWidth / width;
            width = destWidth;
        }
        else
        {
            width = width * destHeight / height;
            height = destHeight;
        }
        rect.sizeDelta = new Vector2(width, height);
    }
}
