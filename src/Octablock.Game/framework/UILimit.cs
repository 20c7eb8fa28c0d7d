using Octablock.Engine;

namespace Octablock.Framework;

public static class UILimit
{
    /// <summary>
    /// Keeps a centred rect between two edges of its parent's space: limits.x is the left edge, limits.z the right
    /// (y and w unused). Both edges are tested on the position before any move; the right edge wins when both fail.
    /// </summary>
    public static void UIAreaLimit(RectTransform rect, Vector4 limits)
    {
        Vector3 position = rect.localPosition;
        float x = position.x;
        float half = rect.rect.width / 2f;
        if (x - half < limits.x) position.x = limits.x + half;
        if (x + half > limits.z) position.x = limits.z - half;
        rect.localPosition = position;
    }
}
