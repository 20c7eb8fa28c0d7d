namespace Octablock.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour when there is none) in its rectangle: stretched, nine-sliced, tiled or
/// partly filled. <see cref="PopulateMesh"/> gives the renderer the triangles. Sizes follow the sprite's pixels at
/// 100 pixels per unit (a sprite made at 200 pixels per unit is half its pixel size).
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>Fill origins of <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Fill origins of <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>Fill origins of <see cref="FillMethod.Radial360"/>: where the sweep starts.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    /// <summary>Canvas units per sprite pixel come from this over the sprite's own pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    Sprite? spriteField;
    Sprite? overrideSpriteField;
    Type typeField = Type.Simple;
    float fillAmountField = 1f;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> as a number.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;
    public bool fillCenter = true;
    public bool preserveAspect;
    public float pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => spriteField;
        set
        {
            if (ReferenceEquals(spriteField, value)) return;
            spriteField = value;
            LayoutSystem.MarkDirty();
        }
    }

    /// <summary>Shown instead of <see cref="sprite"/> while set (a button's pressed sprite); reads the sprite when unset.</summary>
    public Sprite? overrideSprite
    {
        get => overrideSpriteField ?? spriteField;
        set
        {
            if (ReferenceEquals(overrideSpriteField, value)) return;
            overrideSpriteField = value;
            LayoutSystem.MarkDirty();
        }
    }

    /// <summary>The sprite drawn now.</summary>
    public Sprite? activeSprite => overrideSpriteField ?? spriteField;

    public Type type
    {
        get => typeField;
        set
        {
            typeField = value;
            LayoutSystem.MarkDirty();
        }
    }

    /// <summary>How much of a filled image shows, 0..1 (clamped).</summary>
    public float fillAmount
    {
        get => fillAmountField;
        set => fillAmountField = Mathf.Clamp01(value);
    }

    /// <summary>Whether the sprite has nine-slice borders.</summary>
    public bool hasBorder
    {
        get
        {
            Sprite? s = activeSprite;
            if (s is null) return false;
            Vector4 b = s.border;
            return b.x != 0f || b.y != 0f || b.z != 0f || b.w != 0f;
        }
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            Sprite? s = activeSprite;
            return (s is null ? ReferencePixelsPerUnit : s.pixelsPerUnit) / ReferencePixelsPerUnit;
        }
    }

    public float minWidth => 0f;
    public float minHeight => 0f;
    public float flexibleWidth => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    /// <summary>The sprite's size (only its borders when sliced or tiled), or 0 without a sprite.</summary>
    public float preferredWidth => PreferredSize(0);

    public float preferredHeight => PreferredSize(1);

    float PreferredSize(int axis)
    {
        Sprite? s = activeSprite;
        if (s is null) return 0f;
        float pixels;
        if (typeField is Type.Simple or Type.Filled) pixels = axis == 0 ? s.rect.width : s.rect.height;
        else pixels = axis == 0 ? s.border.x + s.border.z : s.border.y + s.border.w;
        return pixels / pixelsPerUnit;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (collapsing stretched anchors to the minimum anchor).</summary>
    public override void SetNativeSize()
    {
        Sprite? s = activeSprite;
        if (s is null) return;
        float ppu = pixelsPerUnit;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    /// <summary>
    /// The part of the rectangle a simple or filled image draws in: all of it, or with <see cref="preserveAspect"/>
    /// the largest box of the sprite's proportions, placed by the pivot.
    /// </summary>
    public Rect GetDrawingRect()
    {
        Rect r = rectTransform.rect;
        Sprite? s = activeSprite;
        if (!preserveAspect || s is null || s.rect.height <= 0f || r.height <= 0f || typeField is Type.Sliced or Type.Tiled) return r;
        float spriteRatio = s.rect.width / s.rect.height;
        Vector2 pivot = rectTransform.pivot;
        if (spriteRatio > r.width / r.height)
        {
            float oldHeight = r.height;
            r.height = r.width / spriteRatio;
            r.y += (oldHeight - r.height) * pivot.y;
        }
        else
        {
            float oldWidth = r.width;
            r.width = r.height * spriteRatio;
            r.x += (oldWidth - r.width) * pivot.x;
        }
        return r;
    }

    /// <summary>
    /// Replaces <paramref name="vertices"/> with the image's triangles (every three vertices make one), in local
    /// rectangle coordinates with texture coordinates. Without a sprite the coordinates span 0..1 and the renderer
    /// fills with the colour. Allocates nothing once the list has grown.
    /// </summary>
    public void PopulateMesh(List<UIVertex> vertices)
    {
        vertices.Clear();
        Sprite? s = activeSprite;
        switch (typeField)
        {
            case Type.Sliced when s is not null && hasBorder:
                ImageMesh.Sliced(vertices, rectTransform.rect, s, pixelsPerUnit * pixelsPerUnitMultiplier, fillCenter, tiled: false);
                break;
            case Type.Tiled when s is not null:
                ImageMesh.Sliced(vertices, rectTransform.rect, s, pixelsPerUnit * pixelsPerUnitMultiplier, fillCenter, tiled: true);
                break;
            case Type.Filled:
                ImageMesh.Filled(vertices, GetDrawingRect(), ImageMesh.OuterUv(s), fillMethod, fillOrigin, fillAmountField, fillClockwise);
                break;
            default:
                ImageMesh.Quad(vertices, GetDrawingRect(), ImageMesh.OuterUv(s));
                break;
        }
    }
}
