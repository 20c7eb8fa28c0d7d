namespace Octablock.Engine;

/// <summary>
/// A region of a texture: its rectangle in pixels from the bottom-left, a pivot (normalised), 9-slice borders in
/// pixels (left, bottom, right, top) and pixels per world unit.
/// </summary>
public sealed class Sprite
{
    Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; set; } = "";
    public Texture2D texture { get; }
    public Rect rect { get; }

    /// <summary>Normalised pivot (0..1 in each axis).</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }
    public Vector4 border { get; }

    /// <summary>Size in world units (rect size / pixels per unit).</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, uint extrude = 0, Vector4 border = default)
    {
        _ = extrude;
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border) { name = texture.name };
    }

    public override string ToString() => name;
}
