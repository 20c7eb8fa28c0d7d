/*
 * Appends triangles for plain, sliced, tiled and partly filled images to a vertex list the caller
 * passes in; the list is never cleared here, so several shapes can share it. Sliced splits the
 * rectangle into cells and sends them through Tile, which ends in Quad. Filled cuts a single Quad
 * for the straight methods and hands the rest to Radial, which walks the outline with OnEdge and
 * emits slices through Fan. Positions and texture coordinates are always cut in the same
 * proportion, so a partial image shows part of the picture rather than a squeezed one.
 */
namespace Octablock.Engine.UI;

/// <summary>Triangle lists of the image types. Every triangle winds counter-clockwise in the y-up local space.</summary>
internal static class ImageMesh
{
    const int MaxTilesPerAxis = 128;

    /// <summary>The sprite's region of its texture in texture coordinates, or the whole 0..1 square.</summary>
    public static Rect OuterUv(Sprite? s)
    {
        // An empty texture takes the fallback too, as its size is the divisor below. A
        // 16-pixel-wide region at x 32 of a 64-pixel texture gives x 0.5 and width 0.25.
        if (s is null || s.texture.width <= 0 || s.texture.height <= 0) return new Rect(0f, 0f, 1f, 1f);
        float w = s.texture.width, h = s.texture.height;
        return new Rect(s.rect.x / w, s.rect.y / h, s.rect.width / w, s.rect.height / h);
    }

    public static void Quad(List<UIVertex> v, Rect r, Rect uv) =>
        Quad(v, r.xMin, r.yMin, r.xMax, r.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax);

    static void Quad(List<UIVertex> v, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // Empty or inverted rectangles add nothing, so callers may pass collapsed cells without
        // checking.
        if (x1 <= x0 || y1 <= y0) return;
        var bl = new UIVertex(new Vector2(x0, y0), new Vector2(u0, v0));
        var br = new UIVertex(new Vector2(x1, y0), new Vector2(u1, v0));
        var tr = new UIVertex(new Vector2(x1, y1), new Vector2(u1, v1));
        var tl = new UIVertex(new Vector2(x0, y1), new Vector2(u0, v1));
        v.Add(bl);
        v.Add(br);
        v.Add(tr);
        v.Add(tr);
        v.Add(tl);
        v.Add(bl);
    }

    /// <summary>
    /// Nine cells: fixed corners, edges and centre stretched (sliced) or repeated at the sprite's size (tiled).
    /// Borders shrink in proportion when the rectangle is smaller than both together.
    /// </summary>
    public static void Sliced(List<UIVertex> v, Rect r, Sprite s, float spritePixelsPerUnit, bool fillCenter, bool tiled)
    {
        Rect uv = OuterUv(s);
        Vector4 border = s.border;
        float l = border.x / spritePixelsPerUnit, b = border.y / spritePixelsPerUnit;
        float rt = border.z / spritePixelsPerUnit, t = border.w / spritePixelsPerUnit;
        // With width 10 and borders 8 and 12, k is 0.5 and the borders become 4 and 6; the middle
        // column is then empty and Tile drops it. The second test keeps k from dividing by zero.
        if (l + rt > r.width && l + rt > 0f)
        {
            float k = r.width / (l + rt);
            l *= k;
            rt *= k;
        }
        if (b + t > r.height && b + t > 0f)
        {
            float k = r.height / (b + t);
            b *= k;
            t *= k;
        }
        float tw = s.texture.width, th = s.texture.height;
        Span<float> xs = [r.xMin, r.xMin + l, r.xMax - rt, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b, r.yMax - t, r.yMax];
        // Texture cuts use the unshrunk border pixels, so a shrunken corner still shows its whole
        // artwork.
        Span<float> us = [uv.xMin, uv.xMin + border.x / tw, uv.xMax - border.z / tw, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + border.y / th, uv.yMax - border.w / th, uv.yMax];
        // Size of one repeat in local units: a 32-pixel sprite with borders of 8 and 8 at 1 pixel
        // per unit repeats every 16. Zero or less, when borders use up the sprite, makes Tile
        // stretch instead.
        float tileW = (s.rect.width - border.x - border.z) / spritePixelsPerUnit;
        float tileH = (s.rect.height - border.y - border.w) / spritePixelsPerUnit;
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                // Only the middle column repeats along x and only the middle row along y, so
                // corners stay single and edges repeat along their length alone.
                float stepX = tiled && i == 1 ? tileW : 0f;
                float stepY = tiled && j == 1 ? tileH : 0f;
                Tile(v, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], stepX, stepY);
            }
        }
    }

    /// <summary>Repeats a cell's texture region every step along each axis (0: no repeat), cutting the last tile.</summary>
    static void Tile(List<UIVertex> v, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, float stepX, float stepY)
    {
        if (x1 <= x0 || y1 <= y0) return;
        if (stepX <= 0f) stepX = x1 - x0;
        if (stepY <= 0f) stepY = y1 - y0;
        // Widens the step so that a tiny tile in a big cell cannot flood the list: a cell 1000
        // wide with step 2 uses 7.8125 instead.
        stepX = MathF.Max(stepX, (x1 - x0) / MaxTilesPerAxis);
        stepY = MathF.Max(stepY, (y1 - y0) / MaxTilesPerAxis);
        // The small tolerance stops rounding in the summed y from adding a sliver tile at the far
        // edge.
        for (float y = y0; y < y1 - 1e-4f; y += stepY)
        {
            float ye = MathF.Min(y + stepY, y1);
            // A cut tile takes the matching share of the texture: in a cell 40 high with step 16,
            // the third tile is 8 high and uses half the range.
            float ve = v0 + (v1 - v0) * (ye - y) / stepY;
            for (float x = x0; x < x1 - 1e-4f; x += stepX)
            {
                float xe = MathF.Min(x + stepX, x1);
                float ue = u0 + (u1 - u0) * (xe - x) / stepX;
                Quad(v, x, y, xe, ye, u0, v0, ue, ve);
            }
        }
    }

    /// <summary>
    /// Expects amount as a fraction up to 1; zero or less draws nothing. The meaning of origin
    /// depends on the method, and any value other than Right or Top fills from the left or bottom.
    /// </summary>
    public static void Filled(List<UIVertex> v, Rect r, Rect uv, Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                if (origin == (int)Image.OriginHorizontal.Right)
                {
                    Quad(v, r.xMax - r.width * amount, r.yMin, r.xMax, r.yMax, uv.xMax - uv.width * amount, uv.yMin, uv.xMax, uv.yMax);
                }
                else
                {
                    Quad(v, r.xMin, r.yMin, r.xMin + r.width * amount, r.yMax, uv.xMin, uv.yMin, uv.xMin + uv.width * amount, uv.yMax);
                }
                break;
            case Image.FillMethod.Vertical:
                if (origin == (int)Image.OriginVertical.Top)
                {
                    Quad(v, r.xMin, r.yMax - r.height * amount, r.xMax, r.yMax, uv.xMin, uv.yMax - uv.height * amount, uv.xMax, uv.yMax);
                }
                else
                {
                    Quad(v, r.xMin, r.yMin, r.xMax, r.yMin + r.height * amount, uv.xMin, uv.yMin, uv.xMax, uv.yMin + uv.height * amount);
                }
                break;
            default:
                Radial(v, r, uv, origin, amount, clockwise);
                break;
        }
    }

    /// <summary>
    /// A fan from the centre sweeping <paramref name="amount"/> of a turn. Angles are measured in the rectangle
    /// normalised to a square, so a quarter always ends at a corner-to-corner diagonal's half, whatever the aspect.
    /// </summary>
    static void Radial(List<UIVertex> v, Rect r, Rect uv, int origin, float amount, bool clockwise)
    {
        // Degrees run counter-clockwise from the right-hand side. The mask wraps origin into 0 to
        // 3.
        float start = (origin & 3) switch
        {
            (int)Image.Origin360.Bottom => 270f,
            (int)Image.Origin360.Right => 0f,
            (int)Image.Origin360.Top => 90f,
            _ => 180f,
        };
        float sign = clockwise ? -1f : 1f;
        float total = 360f * amount;
        var center = new UIVertex(r.center, uv.center);
        UIVertex previous = OnEdge(r, uv, start);
        // The corners lie at 45 + 90k degrees; take them in sweep order.
        float firstCorner = 360f;
        for (int k = 0; k < 4; k++)
        {
            // Distance from start to this corner in the sweep direction, wrapped to 0 up to 360.
            // Starting at 270 clockwise, the four corners give 225, 135, 45 and 315, so the sweep
            // meets the one at 45 first.
            float d = ((sign * (45f + 90f * k - start)) % 360f + 360f) % 360f;
            if (d > 0f && d < firstCorner) firstCorner = d;
        }
        // Each corner passed needs its own vertex, or a slice would cut straight across it. For
        // amount 0.5 the corners at 45 and 135 split the sweep into three triangles, the last one
        // added after the loop.
        for (float d = firstCorner; d < total; d += 90f)
        {
            UIVertex corner = OnEdge(r, uv, start + sign * d);
            Fan(v, center, previous, corner, clockwise);
            previous = corner;
        }
        Fan(v, center, previous, OnEdge(r, uv, start + sign * total), clockwise);
    }

    /// <summary>
    /// A clockwise sweep delivers its points in the opposite order, so they are swapped to keep the
    /// winding counter-clockwise.
    /// </summary>
    static void Fan(List<UIVertex> v, UIVertex center, UIVertex a, UIVertex b, bool clockwise)
    {
        v.Add(center);
        v.Add(clockwise ? b : a);
        v.Add(clockwise ? a : b);
    }

    /// <summary>
    /// Dividing by the larger component pushes the direction out to the unit square's edge: 45
    /// degrees gives (1, 1), a corner, and 30 degrees about (1, 0.577). The divisor cannot be zero,
    /// as sine and cosine never vanish together. The same factors scale position and texture
    /// coordinates, keeping them aligned.
    /// </summary>
    static UIVertex OnEdge(Rect r, Rect uv, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        float nx = dx / m, ny = dy / m;
        Vector2 c = r.center, uc = uv.center;
        return new UIVertex(
            new Vector2(c.x + nx * r.width * 0.5f, c.y + ny * r.height * 0.5f),
            new Vector2(uc.x + nx * uv.width * 0.5f, uc.y + ny * uv.height * 0.5f));
    }
}
