using Octablock.Engine.UI;

namespace Octablock.Engine;

/// <summary>
/// Which graphics of a draw list can be seen at all: a screen drawn over another one with an opaque full-screen
/// background hides everything drawn before it, and a software renderer pays for every hidden pixel.
/// </summary>
public static class Occlusion
{
    static readonly Vector3[] corners = new Vector3[4];

    /// <summary>
    /// Finds the last graphic that hides the whole canvas (its group and its index there; (0, 0) when none does):
    /// nothing before it needs drawing, not even the camera's background.
    /// </summary>
    public static bool FirstSeen(IReadOnlyList<DrawGroup> groups, out int group, out int item)
    {
        var canvas = new Rect(0f, 0f, Screen.CanvasWidth, Screen.CanvasHeight);
        for (int g = groups.Count - 1; g >= 0; g--)
        {
            List<DrawItem> items = groups[g].items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                if (!Covers(items[i], canvas)) continue;
                group = g;
                item = i;
                return true;
            }
        }
        group = 0;
        item = 0;
        return false;
    }

    /// <summary>
    /// An image that leaves nothing under it showing through: fully opaque colour, and either no sprite or a sprite
    /// that is a whole opaque texture (an atlas region would blend its neighbours in at its edges).
    /// </summary>
    public static bool IsOpaque(Image image, float groupAlpha) => IsOpaque(image.activeSprite, image.DrawColor(groupAlpha));

    /// <summary>A sprite (or none: a plain colour) drawn in <paramref name="color"/> that hides what is under it.</summary>
    public static bool IsOpaque(Sprite? s, Color32 color)
    {
        if (color.a != 255) return false;
        if (s is null) return true;
        return IsWholeTexture(s) && s.texture.isOpaque;
    }

    /// <summary>A sprite that is its whole texture, not a part of an atlas page.</summary>
    internal static bool IsWholeTexture(Sprite s)
    {
        Texture2D t = s.texture;
        Rect r = s.rect;
        return r.x == 0f && r.y == 0f && r.width == t.width && r.height == t.height;
    }

    static bool Covers(in DrawItem item, Rect canvas)
    {
        if (!item.visible || item.graphic is not Image image || image.type != Image.Type.Simple || image.preserveAspect) return false;
        if (!IsOpaque(image, item.alpha)) return false;
        if (item.clipped && !Contains(item.clip, canvas)) return false;
        // Turned or sheared, its bounding box would claim corners it does not paint.
        return Upright(image.rectTransform, canvas);
    }

    /// <summary>A visible image of any kind whose rectangle spans the whole canvas upright (a screen's dim or backdrop).</summary>
    public static bool Spans(in DrawItem item)
    {
        if (!item.visible || item.graphic is not Image image) return false;
        var canvas = new Rect(0f, 0f, Screen.CanvasWidth, Screen.CanvasHeight);
        if (item.clipped && !Contains(item.clip, canvas)) return false;
        return Upright(image.rectTransform, canvas);
    }

    static bool Upright(RectTransform rt, Rect canvas)
    {
        rt.GetWorldCorners(corners);
        bool upright = corners[0].x == corners[1].x && corners[2].x == corners[3].x && corners[0].y == corners[3].y && corners[1].y == corners[2].y;
        return upright && Contains(DrawList.ScreenRect(corners), canvas);
    }

    static bool Contains(Rect outer, Rect inner) =>
        outer.xMin <= inner.xMin && outer.yMin <= inner.yMin && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;
}
