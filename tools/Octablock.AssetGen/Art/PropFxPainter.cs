using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>Effects of the board props: the target marker, the bomb's blast and the rocket's flame trail.</summary>
public static class PropFxPainter
{
    public static readonly int[] SightBorder = [36, 36, 36, 36];

    private static readonly Col Flame = Col.Hex(0xFFB340);

    /// <summary>A glowing rounded frame over a light wash, white so the prop tints it; stretched over the target cells.</summary>
    public static SKBitmap Sight()
    {
        SKBitmap bitmap = Gfx.NewBitmap(96, 96);
        using var canvas = new SKCanvas(bitmap);
        var box = new SKRect(6, 6, 90, 90);
        using (SKPaint wash = Gfx.Fill(Col.White.Sk(0.28)))
        using (SKPath inner = Gfx.RoundRect(box, 20))
        {
            canvas.DrawPath(inner, wash);
        }

        using (SKPaint glow = Gfx.Stroke(Col.White.Sk(0.45), 10))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            canvas.DrawRoundRect(box, 20, 20, glow);
        }

        using SKPaint edge = Gfx.Stroke(Col.White.Sk(1), 5);
        canvas.DrawRoundRect(box, 20, 20, edge);
        return bitmap;
    }

    /// <summary>A fiery burst: a jagged star of flame over a hot white core.</summary>
    public static SKBitmap Blast()
    {
        SKBitmap bitmap = Gfx.NewBitmap(256, 256);
        using var canvas = new SKCanvas(bitmap);
        var random = new SeededRandom(0xB1A5);
        using var star = new SKPath();
        const int spikes = 14;
        for (int i = 0; i < spikes * 2; i++)
        {
            double a = i * Math.PI / spikes;
            float r = i % 2 == 0 ? random.Range(100, 124) : random.Range(52, 66);
            var p = new SKPoint(128 + (float)(Math.Cos(a) * r), 128 + (float)(Math.Sin(a) * r));
            if (i == 0)
            {
                star.MoveTo(p);
            }
            else
            {
                star.LineTo(p);
            }
        }

        star.Close();
        using (SKPaint fire = Gfx.Radial(new SKPoint(128, 128), 124, [Col.Hex(0xFFF4C0).Sk(1), Flame.Sk(1), Col.Hex(0xF0582A).Sk(0.95), Col.Hex(0xB8301C).Sk(0.6)], [0f, 0.35f, 0.7f, 1f]))
        {
            canvas.DrawPath(star, fire);
        }

        using SKPaint core = Gfx.Radial(new SKPoint(128, 128), 60, [Col.White.Sk(1), Col.Hex(0xFFF4C0).Sk(0.8), Col.Hex(0xFFF4C0).Sk(0)]);
        canvas.DrawCircle(128, 128, 60, core);
        return bitmap;
    }

    /// <summary>A flame streak that is brightest at its right end, where the rocket flies; it fades out to the left.</summary>
    public static SKBitmap RocketTrail()
    {
        SKBitmap bitmap = Gfx.NewBitmap(256, 64);
        using var canvas = new SKCanvas(bitmap);
        using SKPaint body = Gfx.Linear(new SKPoint(0, 32), new SKPoint(256, 32), Flame.Sk(0), Flame.Sk(0.55), Col.Hex(0xFFE38A).Sk(0.95), Col.White.Sk(1));
        using var streak = new SKPath();
        streak.MoveTo(0, 30);
        streak.CubicTo(120, 14, 200, 10, 244, 14);
        streak.ArcTo(new SKRect(226, 14, 262, 50), -90, 180, false);
        streak.CubicTo(200, 54, 120, 50, 0, 34);
        streak.Close();
        using (SKPaint blur = Gfx.Blurred(Flame.Sk(0.5), 6))
        {
            canvas.DrawPath(streak, blur);
        }

        canvas.DrawPath(streak, body);
        return bitmap;
    }
}
