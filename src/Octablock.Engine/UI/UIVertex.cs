namespace Octablock.Engine.UI;

/// <summary>
/// One corner of a UI triangle: a position in the graphic's local rectangle space (canvas units, y up, the pivot
/// at the origin) and a texture coordinate (0..1 across the whole texture, (0, 0) at its bottom-left pixel).
/// </summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;

    public UIVertex(Vector2 position, Vector2 uv)
    {
        this.position = position;
        this.uv = uv;
    }

    public override readonly string ToString() => $"{position} uv {uv}";
}
