/*
 * Draws the simulated ads' bitmaps with Skia, each public method making a new bitmap and handing
 * it to the caller, who then owns it. Card paints strictly back to front inside a rounded clip, so
 * a later layer hides what an earlier one spills into its area, and the shadow and rim lie outside
 * that clip. Flowers are placed from a fixed seed, while gem shapes and colours come from
 * GoalPainter.Gems.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>
/// The simulated ads' art: the product card of a made-up gem game (a title band, a garden of gems and flowers, a
/// light band for the tagline), the close button, and the banner strip.
/// </summary>
public static class AdPainter
{
    /// <summary>
    /// One 40 for each side of the 120-pixel Banner square, which leaves a 40-pixel middle (120 -
    /// 40 - 40). Keep it in step with that bitmap's size.
    /// </summary>
    public static readonly int[] BannerBorder = [40, 40, 40, 40];

    private static readonly Col Plum = Col.Hex(0x6B2FB8);
    private static readonly Col Sky = Col.Hex(0x8FD8FF);
    private static readonly Col Grass = Col.Hex(0x4CC46A);
    private static readonly Col Cream = Col.Hex(0xFFF4DC);

    public static SKBitmap Card()
    {
        const int w = 880, h = 1240;
        SKBitmap bitmap = Gfx.NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        // The 8-pixel margin gives room to the rim, which is stroked 8 wide on this edge and so
        // reaches 4 pixels outside it.
        var card = new SKRect(8, 8, w - 8, h - 8);
        using SKPath shape = Gfx.RoundRect(card, 56);
        Gfx.Shadow(canvas, shape, 10, 14, 0.45);
        canvas.Save();
        // Until Restore everything is cut to the rounded card, so the hills and bands below can be
        // plain shapes that run past its edges.
        canvas.ClipPath(shape, antialias: true);
        using (SKPaint sky = Gfx.Vertical(card, Sky.Lighter(0.3).Sk(), Sky.Sk()))
        {
            canvas.DrawRect(card, sky);
        }

        // Rolling hills behind the garden.
        using (SKPaint far = Gfx.Fill(Grass.Lighter(0.25).Sk()))
        {
            canvas.DrawOval(new SKRect(-200, 640, 560, 1200), far);
            canvas.DrawOval(new SKRect(320, 600, 1120, 1200), far);
        }

        using (SKPaint near = Gfx.Vertical(new SKRect(0, 800, w, h), Grass.Sk(), Grass.Darker(0.25).Sk()))
        {
            canvas.DrawRect(new SKRect(0, 820, w, h), near);
        }

        // Each flower takes its numbers in the order x, y, radius. An extra draw in between would
        // move the flowers after it.
        var random = new SeededRandom(20261227);
        for (int i = 0; i < 9; i++)
        {
            float x = 70 + (i * 92) + (float)(random.Next() * 20);
            // The lowest centre is near 940 and the largest flower reaches about 38 pixels from
            // it, so the blooms end above the foot band at 990.
            float y = 850 + (float)(random.Next() * 90);
            Flower(canvas, x, y, 26 + (float)(random.Next() * 10), GoalPainter.Gems[i % GoalPainter.Gems.Length].Color.Lighter(0.2));
        }

        // The gems of the garden, large in the middle.
        (float X, float Y, float Size, int Gem)[] gems =
        [
            (440, 560, 260, 4), (230, 470, 150, 0), (650, 470, 150, 1), (170, 700, 120, 2), (710, 700, 120, 3), (440, 330, 110, 5),
        ];
        // Gem indexes GoalPainter.Gems, which therefore needs at least six entries. List order is
        // paint order: the large centre gem goes down first.
        foreach ((float x, float y, float size, int gem) in gems)
        {
            (int _, int cut, Col color) = GoalPainter.Gems[gem];
            GemPainter.Draw(canvas, cut, x, y, size, color);
        }

        var band = new SKRect(0, 0, w, 240);
        using (SKPaint top = Gfx.Vertical(band, Plum.Lighter(0.15).Sk(), Plum.Sk()))
        {
            canvas.DrawRect(band, top);
        }

        var foot = new SKRect(0, 990, w, h);
        using (SKPaint bottom = Gfx.Fill(Cream.Sk()))
        {
            canvas.DrawRect(foot, bottom);
        }

        // The clip must go before the rim is stroked, or the outer half of the stroke would be cut
        // away.
        canvas.Restore();
        using (SKPaint rim = Gfx.Stroke(SKColors.White.WithAlpha(200), 8))
        {
            canvas.DrawPath(shape, rim);
        }

        return bitmap;
    }

    /// <summary>
    /// Petals span 0.15r to 1.05r from the centre, so the heart of 0.32r, drawn last, covers the
    /// gap they leave in the middle.
    /// </summary>
    private static void Flower(SKCanvas canvas, float x, float y, float r, Col color)
    {
        using SKPaint petal = Gfx.Fill(color.Sk());
        for (int k = 0; k < 5; k++)
        {
            double a = k * Math.PI * 2 / 5;
            canvas.DrawCircle(x + (float)(Math.Cos(a) * r * 0.6), y + (float)(Math.Sin(a) * r * 0.6), r * 0.45f, petal);
        }

        using SKPaint heart = Gfx.Fill(Col.Hex(0xFFD23F).Sk());
        canvas.DrawCircle(x, y, r * 0.32f, heart);
    }

    public static SKBitmap Close()
    {
        SKBitmap bitmap = Gfx.NewBitmap(120, 120);
        using var canvas = new SKCanvas(bitmap);
        using SKPath disc = Gfx.Circle(60, 60, 50);
        Gfx.Shadow(canvas, disc, 3, 4, 0.4);
        using (SKPaint fill = Gfx.Fill(new SKColor(20, 20, 30, 210)))
        {
            canvas.DrawPath(disc, fill);
        }

        using (SKPaint ring = Gfx.Stroke(SKColors.White.WithAlpha(220), 5))
        {
            canvas.DrawPath(disc, ring);
        }

        using SKPaint cross = Gfx.Stroke(SKColors.White, 10);
        // The arms end about 28 pixels from the centre (60, 60), well inside the disc's radius of
        // 50.
        canvas.DrawLine(40, 40, 80, 80, cross);
        canvas.DrawLine(80, 40, 40, 80, cross);
        return bitmap;
    }

    public static SKBitmap Banner()
    {
        SKBitmap bitmap = Gfx.NewBitmap(120, 120);
        using var canvas = new SKCanvas(bitmap);
        var r = new SKRect(0, 0, 120, 120);
        using (SKPaint fill = Gfx.Vertical(r, Plum.Lighter(0.2).Sk(), Plum.Darker(0.1).Sk()))
        {
            canvas.DrawRect(r, fill);
        }

        using SKPaint edge = Gfx.Fill(SKColors.White.WithAlpha(120));
        canvas.DrawRect(new SKRect(0, 0, 120, 4), edge);
        return bitmap;
    }
}
