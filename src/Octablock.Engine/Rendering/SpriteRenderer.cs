/*
 * Holds a sprite's draw settings and works out its world bounds from sprite and transform on every
 * read, caching nothing.
 */
namespace Octablock.Engine;

/// <summary>Draws a sprite in world space, at its pixels-per-unit size around its pivot.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    public override Bounds bounds
    {
        get
        {
            if (sprite is null) return new Bounds(transform.position, Vector3.zero);
            Vector2 s = sprite.size;
            Vector2 p = sprite.pivot;
            // Offset from pivot to middle: size (2, 1) with pivot (0, 0) gives (1, 0.5).
            var localCenter = new Vector3((0.5f - p.x) * s.x, (0.5f - p.y) * s.y, 0f);
            Vector3 scale = transform.lossyScale;
            // Abs keeps the size non-negative under mirroring: width 3 at scale -2 gives 6.
            return new Bounds(transform.TransformPoint(localCenter), new Vector3(MathF.Abs(s.x * scale.x), MathF.Abs(s.y * scale.y), 0f));
        }
    }
}
