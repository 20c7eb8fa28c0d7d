/*
 * Draws the game's block squares and the bomb, and offers the parts to other painters. Candy is
 * the base of every square here: Block, and through it Grey, fills a new bitmap with it, and Bomb
 * sets BombBody on top of it. BombBody finishes with Spark, which gets its outline from StarPath.
 * The bitmap and path makers pass ownership to the caller, while the other methods only paint on
 * the canvas they receive.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>The glossy candy square and the blocks built on it.</summary>
public static class BlockPainter
{
    public const int Size = 96;

    /// <summary>The body of a 96 px square; the strip below it holds the shadow.</summary>
    public static readonly SKRect Body = new(2, 1, 94, 93);

    public static SKBitmap Block(Col color)
    {
        SKBitmap bitmap = Gfx.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        Candy(canvas, Body, color);
        return bitmap;
    }

    /// <summary>A candy square: light top-left bevel, darker bottom-right, a shine band and a glint.</summary>
    public static void Candy(SKCanvas canvas, SKRect r, Col color)
    {
        // Nearly all measures are fractions of the width, so the look scales with the square. For
        // Body, 92 wide, the radius is about 15.6 and the inset 7.8.
        float w = r.Width;
        float radius = w * 0.17f;
        using SKPath outer = Gfx.RoundRect(r, radius);
        Gfx.Shadow(canvas, outer, w * 0.03f, w * 0.022f, 0.38);

        // This fills the whole square, but the face drawn next leaves only a frame of it in sight,
        // which reads as the bevel.
        using (SKPaint rim = Gfx.Linear(
            new SKPoint(r.Left, r.Top),
            new SKPoint(r.Right, r.Bottom),
            color.Lighter(0.55).Sk(),
            color.Lighter(0.1).Sk(),
            color.Darker(0.3).Sk()))
        {
            canvas.DrawPath(outer, rim);
        }

        float inset = w * 0.085f;
        var face = new SKRect(r.Left + inset, r.Top + inset, r.Right - inset, r.Bottom - inset);
        using (SKPath facePath = Gfx.RoundRect(face, radius * 0.6f))
        using (SKPaint fill = Gfx.Vertical(face, color.Lighter(0.16).Sk(), color.Sk(), color.Darker(0.1).Sk()))
        {
            canvas.DrawPath(facePath, fill);
        }

        // The shine ends 44% of the way down the face, fading from half-opaque white to almost
        // none.
        var shine = new SKRect(face.Left + (w * 0.04f), face.Top + (w * 0.03f), face.Right - (w * 0.04f), face.Top + (face.Height * 0.44f));
        using (SKPath shinePath = Gfx.RoundRect(shine, radius * 0.5f))
        using (SKPaint shinePaint = Gfx.Vertical(shine, Col.White.Sk(0.5), Col.White.Sk(0.06)))
        {
            canvas.DrawPath(shinePath, shinePaint);
        }

        using (SKPaint glint = Gfx.Blurred(Col.White.Sk(0.9), w * 0.012f))
        {
            canvas.DrawOval(new SKRect(r.Left + (w * 0.09f), r.Top + (w * 0.08f), r.Left + (w * 0.21f), r.Top + (w * 0.16f)), glint);
        }

        using SKPaint edge = Gfx.Stroke(color.Darker(0.5).Sk(0.55), Math.Max(1f, w * 0.014f));
        // Drawn last so that no fill covers its inner half. Squares narrower than about 71 pixels
        // get the minimum line of 1 pixel.
        canvas.DrawPath(outer, edge);
    }

    /// <summary>The square of a piece that fits nowhere on the board.</summary>
    public static SKBitmap Grey() => Block(Col.Hex(0x8C94A6));

    /// <summary>A blast-mode bomb: a dark square holding a round bomb whose body leaves room for its count.</summary>
    public static SKBitmap Bomb()
    {
        SKBitmap bitmap = Gfx.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        Candy(canvas, Body, Col.Hex(0xD3D9E8));
        // The bomb sits left of and below the middle to make room for the fuse: the spark's centre
        // lands near (81, 17) and its glow reaches about x = 95, just within the 96 pixels.
        BombBody(canvas, 44, 54, 27, 1f);
        return bitmap;
    }

    /// <summary>A cartoon bomb centred at (x, y): body, cap, fuse and spark, with the icons' dark rim.</summary>
    public static void BombBody(SKCanvas canvas, float x, float y, float radius, float scale)
    {
        // All of the bomb follows radius. The scale argument changes the spark alone.
        var body = Col.Hex(0x2A2F42);
        var rimColor = Col.Hex(0x12141F);
        using SKPath ball = Gfx.Circle(x, y, radius);
        using SKPath cap = Gfx.RoundRect(new SKRect(-radius * 0.32f, -radius * 0.24f, radius * 0.32f, radius * 0.24f), radius * 0.08f);
        // The cap is built around the origin, so it must be turned first and moved second; the
        // other way round, the turn would swing it away from its place. The move puts its centre
        // about one radius from the ball's centre, on the ball's edge.
        SKMatrix capAt = SKMatrix.CreateRotationDegrees(40).PostConcat(SKMatrix.CreateTranslation(x + (radius * 0.68f), y - (radius * 0.74f)));
        using SKPath capPath = Gfx.Transformed(cap, capAt);
        using var fuse = new SKPath();
        // The fuse starts inside the cap, whose fill later hides that end.
        fuse.MoveTo(x + (radius * 0.8f), y - (radius * 0.88f));
        // The end point (1.38, -1.38) in radii is repeated in the Spark call below, so change both
        // together.
        fuse.CubicTo(x + (radius * 0.95f), y - (radius * 1.4f), x + (radius * 1.35f), y - (radius * 1.05f), x + (radius * 1.38f), y - (radius * 1.38f));
        using SKPath shape = Gfx.Union(ball, capPath);
        // Ball and cap are joined first so that the shadow and the rim follow one silhouette, with
        // no line where they meet.
        Gfx.Shadow(canvas, shape, radius * 0.1f, radius * 0.09f, 0.4);

        // The tan stroke laid over this one is half as wide, which leaves a dark border of 0.075
        // radius on either side.
        using (SKPaint fuseRim = Gfx.Stroke(rimColor.Sk(), radius * 0.3f))
        {
            canvas.DrawPath(fuse, fuseRim);
        }

        using (SKPaint fusePaint = Gfx.Stroke(Col.Hex(0xE0A060).Sk(), radius * 0.15f))
        {
            canvas.DrawPath(fuse, fusePaint);
        }

        // Stroked before the fills, which cover its inner half. With a radius of 27 the line is
        // 4.3 wide and about 2.2 stays visible.
        using (SKPaint rim = Gfx.Stroke(rimColor.Sk(), radius * 0.16f))
        {
            canvas.DrawPath(shape, rim);
        }

        using (SKPaint capFill = Gfx.Vertical(capPath.Bounds, Col.Hex(0xB4BCD2).Sk(), Col.Hex(0x6B7490).Sk()))
        {
            canvas.DrawPath(capPath, capFill);
        }

        // Filling the ball after the cap hides the part of the cap that overlaps it. The
        // gradient's centre is moved up and left to light the ball from there.
        using (SKPaint fill = Gfx.Radial(
            new SKPoint(x - (radius * 0.35f), y - (radius * 0.4f)),
            radius * 1.5f,
            [body.Lighter(0.4).Sk(), body.Sk(), body.Darker(0.4).Sk()],
            [0f, 0.5f, 1f]))
        {
            canvas.DrawPath(ball, fill);
        }

        Gfx.Gloss(canvas, ball, 0.42);
        Spark(canvas, x + (radius * 1.38f), y - (radius * 1.38f), radius * 0.4f * scale);
    }

    /// <summary>A little four-point burning spark.</summary>
    public static void Spark(SKCanvas canvas, float x, float y, float size)
    {
        // The glow reaches 1.3 times the size and fades to full transparency, so it has no hard
        // edge.
        using (SKPaint glow = Gfx.Radial(new SKPoint(x, y), size * 1.3f, [Col.Hex(0xFFE27A).Sk(0.9), Col.Hex(0xFF8A2A).Sk(0)]))
        {
            canvas.DrawCircle(x, y, size * 1.3f, glow);
        }

        using SKPath star = StarPath(x, y, size, size * 0.28f, 4, 45);
        using SKPaint core = Gfx.Fill(Col.Hex(0xFFF6C8).Sk());
        canvas.DrawPath(star, core);
    }

    /// <summary>
    /// Builds a closed star of points * 2 corners, alternating between the outer and inner radius.
    /// The caller disposes the path.
    /// </summary>
    public static SKPath StarPath(float x, float y, float outer, float inner, int points, float rotationDegrees)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Subtracting 90 puts the first tip straight up at rotation 0. The spark's 4 points
            // turned by 45 start at -45 degrees, the upper right, and step 45 degrees from tip to
            // notch.
            double angle = ((rotationDegrees - 90) * Math.PI / 180) + (i * Math.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(x + (float)(Math.Cos(angle) * r), y + (float)(Math.Sin(angle) * r));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }
        path.Close();
        return path;
    }
}
