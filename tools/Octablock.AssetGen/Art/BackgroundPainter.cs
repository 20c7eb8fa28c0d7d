/*
 * Paints one opaque-looking portrait background per theme, as layers whose order matters: the
 * theme's gradient, a white light near the top, the motif's faint shapes, then a dark vignette
 * over them all. The motif methods draw on the canvas they are given and take their positions from
 * a generator seeded by theme name. The caller owns the returned bitmap.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>The full-canvas theme backgrounds: a calm gradient, a soft light and faint shapes.</summary>
public static class BackgroundPainter
{
    /// <summary>
    /// The light, the vignette and the wave heights use fixed coordinates made for this size, so
    /// they need changing along with it.
    /// </summary>
    public const int Width = 1080;
    public const int Height = 1920;

    public static SKBitmap Background(ThemeStyle theme)
    {
        SKBitmap bitmap = Gfx.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        var all = new SKRect(0, 0, Width, Height);
        using (SKPaint sky = Gfx.Vertical(all, theme.Sky.Select(c => c.Sk()).ToArray()))
        {
            canvas.DrawRect(all, sky);
        }

        // The white falls from alpha 0.16 at the centre to 0.05 at 500 pixels and to nothing at
        // 1000.
        using (SKPaint light = Gfx.Radial(new SKPoint(540, 380), 1000, [Col.White.Sk(0.16), Col.White.Sk(0.05), Col.White.Sk(0)], [0f, 0.5f, 1f]))
        {
            canvas.DrawRect(all, light);
        }

        // The seed fixes the scatter, so renaming "Default" or "Ocean" rearranges its shapes.
        // Other names share 37.
        var random = new SeededRandom(theme.Name == "Default" ? 11u : theme.Name == "Ocean" ? 23u : 37u);
        switch (theme.Motif)
        {
            case BackgroundMotif.Squares:
                Squares(canvas, random);
                break;
            case BackgroundMotif.Bubbles:
                Bubbles(canvas, random);
                break;
            // A motif without a case of its own also ends up here.
            default:
                Sweets(canvas, random, theme);
                break;
        }

        using SKPaint vignette = Gfx.Radial(new SKPoint(540, 960), 1250, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 20, 70)], [0f, 0.6f, 1f]);
        // Clear up to 750 pixels from the centre (0.6 of 1250), so the sides at mid-height stay
        // untouched. The corners, about 1101 away, get roughly 70% of the full darkness.
        canvas.DrawRect(all, vignette);
        return bitmap;
    }

    private static void Squares(SKCanvas canvas, SeededRandom random)
    {
        for (int i = 0; i < 26; i++)
        {
            float size = random.Range(50, 210);
            // Centres may lie 60 pixels outside the canvas, so some squares are cut by its edge.
            float x = random.Range(-60, Width + 60);
            float y = random.Range(-60, Height + 60);
            float angle = random.Range(-30, 30);
            double alpha = random.Range(0.035, 0.075);
            canvas.Save();
            // Turns about the square's own centre. Save and Restore keep the turns from adding up
            // over the loop.
            canvas.RotateDegrees(angle, x, y);
            var r = new SKRect(x - (size / 2), y - (size / 2), x + (size / 2), y + (size / 2));
            using SKPaint paint = random.Next() < 0.4 ? Gfx.Stroke(Col.White.Sk(alpha * 1.4), size * 0.06f) : Gfx.Fill(Col.White.Sk(alpha));
            canvas.DrawRoundRect(r, size * 0.2f, size * 0.2f, paint);
            canvas.Restore();
        }
    }

    private static void Bubbles(SKCanvas canvas, SeededRandom random)
    {
        for (int band = 0; band < 3; band++)
        {
            using var wave = new SKPath();
            // Bands start at 1500, 1650 and 1800 and each fills down to the bottom, so the white
            // grows denser where they overlap.
            float baseY = 1500 + (band * 150);
            wave.MoveTo(0, baseY);
            for (int x = 0; x <= Width; x += 270)
            {
                // Each 270-pixel step is a crest and a trough. A quadratic curve reaches half its
                // control offset, so 40 gives a swing of 20 pixels. The last pass, from x = 1080,
                // lies off the canvas.
                wave.QuadTo(x + 67, baseY - 40, x + 135, baseY);
                wave.QuadTo(x + 202, baseY + 40, x + 270, baseY);
            }
            wave.LineTo(Width, Height);
            wave.LineTo(0, Height);
            wave.Close();
            using SKPaint paint = Gfx.Fill(Col.White.Sk(0.045));
            canvas.DrawPath(wave, paint);
        }

        for (int i = 0; i < 34; i++)
        {
            float radius = random.Range(14, 90);
            float x = random.Range(0, Width);
            float y = random.Range(0, Height);
            double alpha = random.Range(0.06, 0.13);
            using SKPaint ring = Gfx.Stroke(Col.White.Sk(alpha), Math.Max(3, radius * 0.08f));
            canvas.DrawCircle(x, y, radius, ring);
            using SKPaint spot = Gfx.Fill(Col.White.Sk(alpha * 1.2));
            canvas.DrawCircle(x - (radius * 0.38f), y - (radius * 0.38f), radius * 0.16f, spot);
        }
    }

    private static void Sweets(SKCanvas canvas, SeededRandom random, ThemeStyle theme)
    {
        for (int y = 0; y < Height + 120; y += 120)
        {
            // Odd rows start half a spacing in: y = 120 gives 1 % 2 * 60 = 60, y = 240 gives 0.
            for (int x = (y / 120) % 2 * 60; x < Width + 120; x += 120)
            {
                using SKPaint dot = Gfx.Fill(Col.White.Sk(0.07));
                canvas.DrawCircle(x, y, 12, dot);
            }
        }

        for (int i = 0; i < 40; i++)
        {
            float x = random.Range(0, Width);
            float y = random.Range(0, Height);
            float angle = random.Range(0, 180);
            float length = random.Range(30, 56);
            // Truncation gives a valid index as long as Next stays below 1 and the theme has at
            // least one block.
            Col color = theme.Blocks[(int)(random.Next() * theme.Blocks.Count)].Color;
            canvas.Save();
            canvas.RotateDegrees(angle, x, y);
            using SKPaint paint = Gfx.Fill(color.Lighter(0.45).Sk(0.32));
            // A corner radius of 7 on a 14-pixel height makes the ends fully round.
            canvas.DrawRoundRect(new SKRect(x - (length / 2), y - 7, x + (length / 2), y + 7), 7, 7, paint);
            canvas.Restore();
        }
    }
}
