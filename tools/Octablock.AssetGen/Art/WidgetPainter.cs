/*
 * Paints the small widgets, each on a canvas of its own that is sized to leave room for edges and
 * shadows. Two private helpers carry the shared look: Track draws a sunken pill and Knob a raised
 * disc. The progress track uses the first, the slider handle the second, and the toggle puts a
 * knob on a track. The progress fill, toast and badge are drawn directly. Layers go from back to
 * front, so the order of the drawing calls matters.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>Progress bar, toggle, toast, slider handle and badge.</summary>
public static class WidgetPainter
{
    private static readonly Col Slate = Col.Hex(0x1E2538);

    public static SKBitmap ProgressTrack()
    {
        SKBitmap bitmap = Gfx.NewBitmap(96, 48);
        using var canvas = new SKCanvas(bitmap);
        // The radius of 22 is half the 44 px height, which makes the ends full half circles.
        Track(canvas, new SKRect(2, 2, 94, 46), 22, Slate);
        return bitmap;
    }

    /// <summary>The bar's fill, sized to sit 4 px inside the track.</summary>
    public static SKBitmap ProgressFill()
    {
        // The canvas is 8 px lower than the track's 48, which gives the 4 px margin above and
        // below when the two are centred. The radius of 18 is again half the drawn height.
        SKBitmap bitmap = Gfx.NewBitmap(96, 40);
        using var canvas = new SKCanvas(bitmap);
        var r = new SKRect(2, 2, 94, 38);
        var color = Col.Hex(0x5FD34F);
        using SKPath path = Gfx.RoundRect(r, 18);
        using (SKPaint fill = Gfx.Vertical(r, Col.Hex(0xB6F26A).Sk(), color.Sk(), color.Darker(0.18).Sk()))
        {
            canvas.DrawPath(path, fill);
        }

        using (SKPaint shine = Gfx.Vertical(r, Col.White.Sk(0.55), Col.White.Sk(0.05)))
        {
            canvas.DrawRoundRect(new SKRect(r.Left + 8, r.Top + 3, r.Right - 8, r.Top + 15), 6, 6, shine);
        }

        using SKPaint edge = Gfx.Stroke(color.Darker(0.5).Sk(0.6), 2);
        canvas.DrawPath(path, edge);
        return bitmap;
    }

    public static SKBitmap Toggle(bool on)
    {
        SKBitmap bitmap = Gfx.NewBitmap(160, 88);
        using var canvas = new SKCanvas(bitmap);
        Col color = on ? Col.Hex(0x4CC765) : Col.Hex(0x7D869A);
        Track(canvas, new SKRect(6, 8, 154, 80), 36, color);
        // Either position leaves 8 px between the knob and the end of the track: 44 - 30 is 14
        // against a left edge of 6, and 116 + 30 is 146 against a right edge of 154. When off, the
        // ring takes a lighter grey than the track.
        Knob(canvas, on ? 116 : 44, 43, 30, on ? color : Col.Hex(0x9AA3B5));
        return bitmap;
    }

    public static SKBitmap Toast()
    {
        SKBitmap bitmap = Gfx.NewBitmap(96, 96);
        using var canvas = new SKCanvas(bitmap);
        var r = new SKRect(4, 4, 92, 92);
        using SKPath path = Gfx.RoundRect(r, 30);
        // The fill is 80 percent opaque, so what lies behind the toast shows through faintly.
        using (SKPaint fill = Gfx.Vertical(r, Col.Hex(0x1C2233).Sk(0.8), Col.Hex(0x0E121D).Sk(0.8)))
        {
            canvas.DrawPath(path, fill);
        }

        using SKPaint rim = Gfx.Vertical(r, Col.White.Sk(0.22), Col.White.Sk(0.02));
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 2;
        // An inset of 1, half the stroke width, keeps the whole rim inside the body, and the
        // radius drops from 30 to 29 to match.
        canvas.DrawRoundRect(new SKRect(r.Left + 1, r.Top + 1, r.Right - 1, r.Bottom - 1), 29, 29, rim);
        return bitmap;
    }

    public static SKBitmap SliderHandle()
    {
        SKBitmap bitmap = Gfx.NewBitmap(72, 72);
        using var canvas = new SKCanvas(bitmap);
        // The disc spans 4 to 64 of the 72 px height, which leaves more room below it than above
        // for the shadow.
        Knob(canvas, 36, 34, 30, Col.Hex(0x3E8EF0));
        return bitmap;
    }

    /// <summary>The little red dot that marks something new.</summary>
    public static SKBitmap Badge()
    {
        SKBitmap bitmap = Gfx.NewBitmap(48, 48);
        using var canvas = new SKCanvas(bitmap);
        using SKPath dot = Gfx.Circle(24, 23, 19);
        Gfx.Shadow(canvas, dot, 2, 2, 0.35);
        using (SKPaint white = Gfx.Fill(SKColors.White))
        {
            // The white disc has a radius of 20 and the red one over it 16, so a white ring 4 px
            // wide remains around the dot.
            canvas.DrawCircle(24, 23, 20, white);
        }

        var red = Col.Hex(0xFF3B4E);
        using (SKPaint fill = Gfx.Vertical(dot.Bounds, red.Lighter(0.3).Sk(), red.Darker(0.1).Sk()))
        {
            canvas.DrawCircle(24, 23, 16, fill);
        }

        using SKPath small = Gfx.Circle(24, 23, 16);
        // The gloss takes the smaller circle as its shape, so that it belongs to the red dot and
        // not to the white ring.
        Gfx.Gloss(canvas, small, 0.55);
        return bitmap;
    }

    /// <summary>A sunken pill: shadow inside along the top, a light lip along the bottom.</summary>
    private static void Track(SKCanvas canvas, SKRect r, float radius, Col color)
    {
        using SKPath path = Gfx.RoundRect(r, radius);
        using (SKPaint fill = Gfx.Vertical(r, color.Darker(0.25).Sk(0.95), color.Sk(0.95)))
        {
            canvas.DrawPath(path, fill);
        }

        // The inner shadow is cast by a frame around the pill, so the clip must be in place before
        // the frame is drawn; otherwise its dark area would spill over the canvas.
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var around = new SKPath())
        {
            // The frame is a rectangle 40 px larger on each side, minus the pill moved down by 4.
            // Inside the clip that leaves a dark crescent along the top, which the blur softens.
            // The wide margin keeps the frame's own outer edge far from the pill.
            around.AddRect(new SKRect(r.Left - 40, r.Top - 40, r.Right + 40, r.Bottom + 40));
            using SKPath hole = Gfx.Transformed(path, SKMatrix.CreateTranslation(0, 4));
            using SKPath ring = Gfx.Minus(around, hole);
            using SKPaint shade = Gfx.Blurred(new SKColor(0, 0, 0, 120), 3);
            canvas.DrawPath(ring, shade);
        }
        canvas.Restore();

        using SKPaint lip = Gfx.Vertical(r, Col.White.Sk(0), Col.White.Sk(0), Col.White.Sk(0.35));
        lip.Style = SKPaintStyle.Stroke;
        lip.StrokeWidth = 2;
        canvas.DrawRoundRect(new SKRect(r.Left + 1, r.Top + 1, r.Right - 1, r.Bottom - 1), radius - 1, radius - 1, lip);
    }

    /// <summary>A glossy white knob with a coloured ring.</summary>
    private static void Knob(SKCanvas canvas, float x, float y, float radius, Col ring)
    {
        using SKPath disc = Gfx.Circle(x, y, radius);
        Gfx.Shadow(canvas, disc, 3, 3, 0.4);
        using (SKPaint fill = Gfx.Vertical(disc.Bounds, Col.White.Sk(), Col.Hex(0xDCE1EE).Sk()))
        {
            canvas.DrawPath(disc, fill);
        }

        using (SKPaint ringPaint = Gfx.Stroke(ring.Sk(), 5))
        {
            // With a radius of 30 the ring is centred at 23 and its 5 px stroke covers 20.5 to
            // 25.5, leaving white on both sides of it.
            canvas.DrawCircle(x, y, radius - 7, ringPaint);
        }

        // The gloss goes over the ring as well as the face, and the outline follows so that it
        // stays crisp.
        Gfx.Gloss(canvas, disc, 0.7);
        using SKPaint edge = Gfx.Stroke(Col.Hex(0x6B7490).Sk(0.7), 2);
        canvas.DrawPath(disc, edge);
    }
}
