/*
 * Paints the sprites in pure white, with the shape carried by alpha alone, so a tint multiplied in
 * gives its colour unchanged. Each method draws on a new transparent bitmap, fades its radial
 * gradient to zero near the border so no hard edge shows, and hands the bitmap to the caller.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>White effect sprites, tinted by the particle systems and images that use them.</summary>
public static class FxPainter
{
    public static SKBitmap Particle()
    {
        SKBitmap bitmap = Gfx.NewBitmap(64, 64);
        using var canvas = new SKCanvas(bitmap);
        using SKPaint paint = Gfx.Radial(new SKPoint(32, 32), 31, [Col.White.Sk(1), Col.White.Sk(0.7), Col.White.Sk(0.2), Col.White.Sk(0)], [0f, 0.3f, 0.7f, 1f]);
        canvas.DrawCircle(32, 32, 31, paint);
        return bitmap;
    }

    public static SKBitmap Spark()
    {
        SKBitmap bitmap = Gfx.NewBitmap(64, 64);
        using var canvas = new SKCanvas(bitmap);
        // Without stops the two colours sit at the centre and the rim, so the glow fades evenly
        // under the star.
        using (SKPaint glow = Gfx.Radial(new SKPoint(32, 32), 30, [Col.White.Sk(0.6), Col.White.Sk(0)]))
        {
            canvas.DrawCircle(32, 32, 30, glow);
        }

        using SKPath star = BlockPainter.StarPath(32, 32, 30, 5, 4, 0);
        using SKPaint core = Gfx.Fill(SKColors.White);
        canvas.DrawPath(star, core);
        return bitmap;
    }

    /// <summary>A soft ring, for the bomb's pulse and blasts.</summary>
    public static SKBitmap Ring()
    {
        // The stops put the ring's bright crest at 0.84 of radius 62, about 52 pixels out, and
        // keep the middle clear up to about 38.
        SKBitmap bitmap = Gfx.NewBitmap(128, 128);
        using var canvas = new SKCanvas(bitmap);
        using SKPaint paint = Gfx.Radial(new SKPoint(64, 64), 62, [Col.White.Sk(0), Col.White.Sk(0), Col.White.Sk(1), Col.White.Sk(0)], [0f, 0.62f, 0.84f, 1f]);
        canvas.DrawCircle(64, 64, 62, paint);
        return bitmap;
    }

    /// <summary>Light rays behind a reward or a win, meant to turn slowly.</summary>
    public static SKBitmap Rays()
    {
        SKBitmap bitmap = Gfx.NewBitmap(512, 512);
        using var canvas = new SKCanvas(bitmap);
        using var rays = new SKPath();
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            // Half a ray's width, about 6.9 degrees: rays start every 30 degrees, so each covers
            // about 13.8 and leaves a gap of about 16.2.
            double half = Math.PI / 26;
            rays.MoveTo(256, 256);
            rays.LineTo(256 + (float)(Math.Cos(a - half) * 256), 256 + (float)(Math.Sin(a - half) * 256));
            rays.LineTo(256 + (float)(Math.Cos(a + half) * 256), 256 + (float)(Math.Sin(a + half) * 256));
            rays.Close();
        }

        using SKPaint paint = Gfx.Radial(new SKPoint(256, 256), 255, [Col.White.Sk(0.9), Col.White.Sk(0.45), Col.White.Sk(0)], [0f, 0.45f, 1f]);
        // The gradient reaches zero at radius 255, which hides the straight outer ends of the
        // triangles.
        canvas.DrawPath(rays, paint);
        return bitmap;
    }
}
