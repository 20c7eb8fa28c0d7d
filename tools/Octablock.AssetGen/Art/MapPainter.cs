/*
 * Paints landscape scenes and their small blurred covers. Picture and Mask both go through Paint,
 * which makes the bitmap, scales the canvas and seeds a generator from the index, so a scene and
 * its cover show the same shapes at two sizes. Scene then fills the sky and picks the helpers for
 * that index, which draw from back to front in fixed 440 by 330 coordinates. The helpers share the
 * canvas and, where shapes are scattered, the generator, so an added or reordered random draw
 * moves whatever is drawn from it later.
 */
using SkiaSharp;

namespace Octablock.AssetGen.Art;

/// <summary>
/// The level map's pictures, one per ten levels: small flat landscapes in the colours of the three themes in turn,
/// and for each a blurred cover, painted small so that it blurs further when stretched over the picture.
/// </summary>
public static class MapPainter
{
    /// <summary>
    /// Indexes run from 1 to 9: Scene numbers its cases from 1 and leaves 9 to the default case.
    /// </summary>
    public const int Count = 9;
    public const int Width = 440;
    public const int Height = 330;
    /// <summary>
    /// Sizes are cut to whole pixels: 330 / 4 gives a cover 82 high, not 82.5. Paint and Mask work
    /// this out separately and have to agree, or the blurred copy would not fill its bitmap.
    /// </summary>
    const int MaskScale = 4;

    /// <summary>
    /// Wraps round the theme list: with three themes, 1, 4 and 7 take the first. Index 0 would give
    /// -1 and fail.
    /// </summary>
    static ThemeStyle ThemeOf(int index) => ThemeStyle.All[(index - 1) % ThemeStyle.All.Length];

    /// <summary>
    /// First throws if no block carries the tag, so a theme must have the tags used by the scenes
    /// that fall to it.
    /// </summary>
    static Col Accent(ThemeStyle theme, string tag) => theme.Blocks.First(b => b.Tag == tag).Color;

    public static SKBitmap Picture(int index) => Paint(index, 1f);

    /// <summary>The cover: the picture at a quarter of its size, blurred and dimmed.</summary>
    public static SKBitmap Mask(int index)
    {
        using SKBitmap small = Paint(index, 1f / MaskScale);
        SKBitmap bitmap = Gfx.NewBitmap(Width / MaskScale, Height / MaskScale);
        using var canvas = new SKCanvas(bitmap);
        // Clamp repeats the edge pixels outwards; without it the blur would mix in transparency
        // and fade the borders.
        using var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(2.5f, 2.5f, SKShaderTileMode.Clamp) };
        canvas.DrawBitmap(small, 0, 0, blur);
        // Alpha 120 of 255 lays a dark blue wash of about 47 percent over the blurred picture.
        canvas.DrawRect(new SKRect(0, 0, bitmap.Width, bitmap.Height), Gfx.Fill(new SKColor(20, 24, 48, 120)));
        return bitmap;
    }

    static SKBitmap Paint(int index, float scale)
    {
        int w = (int)(Width * scale), h = (int)(Height * scale);
        SKBitmap bitmap = Gfx.NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        // Lets the scene code keep its full-size coordinates whatever the size of the bitmap.
        canvas.Scale(scale);
        ThemeStyle theme = ThemeOf(index);
        // The seed depends on the index alone, not on the scale, which is what keeps flowers,
        // stars and windows of a cover in line with its picture.
        var rand = new SeededRandom((uint)(1000 + index));
        Scene(canvas, index, theme, rand);
        return bitmap;
    }

    static void Scene(SKCanvas c, int index, ThemeStyle t, SeededRandom rand)
    {
        bool night = index is 8 or 9;
        Col skyTop = night ? Col.Hex(0x121A3A) : t.Sky[0].Lighter(0.25);
        Col skyLow = night ? Col.Hex(0x2B3570) : t.Sky[0].Lighter(0.6);
        if (index == 1) (skyTop, skyLow) = (Accent(t, "pink").Lighter(0.3), Accent(t, "orange").Lighter(0.45));
        if (index == 5) (skyTop, skyLow) = (Accent(t, "orange").Lighter(0.2), Accent(t, "yellow").Lighter(0.5));
        var full = new SKRect(0, 0, Width, Height);
        c.DrawRect(full, Bands(full, skyTop, skyLow, 6));

        // Calls run from far to near, so stars must precede the city and the moon, and the sea
        // must precede sand and boat.
        switch (index)
        {
            case 1: Sun(c, 320, 120, 46, Accent(t, "yellow")); Hills(c, t, "green", 220, 3); Flowers(c, t, rand); break;
            case 2: Sun(c, 90, 80, 36, Accent(t, "yellow")); Sea(c, t, 200); Sand(c, t); Boat(c, t); break;
            case 3: Hills(c, t, "pink", 190, 2); Hills(c, t, "purple", 240, 3); Lollipops(c, t); break;
            case 4: Mountains(c, t, false); Lake(c, t); break;
            case 5: Sun(c, 110, 90, 42, Accent(t, "yellow").Lighter(0.3)); Dunes(c, t); Cactus(c, t); break;
            case 6: Mountains(c, t, true); Snow(c, rand); break;
            case 7: Hills(c, t, "green", 250, 2); Trees(c, t, rand); break;
            case 8: Stars(c, rand, 30); City(c, t, rand); break;
            default: Stars(c, rand, 70); Moon(c); Hills(c, t, "blue", 260, 2, dark: true); break;
        }
    }

    // A sky in flat bands rather than a smooth gradient: it reads as painted and packs small.
    static SKPaint Bands(SKRect r, Col top, Col bottom, int bands)
    {
        // Two stops per band, both in the band's colour, and a band starts where the last one
        // ended, which makes a hard edge. With 6 bands, band 1 covers 1/6 to 2/6 in a 0.2 mix, and
        // band 5 is fully the bottom colour. At least 2 bands are needed, since the mix divides by
        // bands - 1.
        var colors = new SKColor[bands * 2];
        float[] stops = new float[bands * 2];
        for (int i = 0; i < bands; i++)
        {
            SKColor col = top.Mix(bottom, i / (double)(bands - 1)).Sk();
            colors[2 * i] = colors[(2 * i) + 1] = col;
            stops[2 * i] = i / (float)bands;
            stops[(2 * i) + 1] = (i + 1) / (float)bands;
        }
        SKPaint paint = Gfx.Fill(SKColors.White);
        // The gradient ends at 70 percent of the height, 231 of 330, and Clamp carries the last
        // colour down from there.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom * 0.7f), colors, stops, SKShaderTileMode.Clamp);
        return paint;
    }

    static void Sun(SKCanvas c, float x, float y, float r, Col col)
    {
        c.DrawCircle(x, y, r * 1.35f, Gfx.Fill(col.Sk(0.3)));
        c.DrawCircle(x, y, r, Gfx.Fill(col.Sk()));
    }

    static void Moon(SKCanvas c)
    {
        c.DrawCircle(330, 80, 38, Gfx.Fill(Col.Hex(0xFFF3C4).Sk()));
        // A second disc, shifted 18 right and 10 up, bites the first into a crescent. Its colour
        // is fixed near the night sky's, so it has to follow if Scene's night colours change.
        c.DrawCircle(348, 70, 34, Gfx.Fill(Col.Hex(0x1A2350).Sk()));
    }

    static void Hills(SKCanvas c, ThemeStyle t, string tag, float top, int waves, bool dark = false)
    {
        Col col = Accent(t, tag);
        if (dark) col = col.Darker(0.6);
        // The second layer sits 40 lower, is darker and is shifted by 1.7 radians so that its
        // crests do not line up with those behind.
        for (int layer = 0; layer < 2; layer++)
        {
            using var path = new SKPath();
            float baseY = top + (layer * 40);
            path.MoveTo(0, Height);
            for (int x = 0; x <= Width; x += 10)
            {
                // The angle reaches pi times waves at the right edge, so waves counts half
                // periods: 3 gives one and a half full waves.
                double a = (x / (double)Width * Math.PI * waves) + (layer * 1.7);
                path.LineTo(x, baseY - (float)(Math.Sin(a) * 22));
            }
            path.LineTo(Width, Height);
            path.Close();
            c.DrawPath(path, Gfx.Fill((layer == 0 ? col.Lighter(0.15) : col.Darker(0.12)).Sk()));
        }
    }

    static void Flowers(SKCanvas c, ThemeStyle t, SeededRandom rand)
    {
        string[] tags = ["red", "yellow", "pink", "purple"];
        for (int i = 0; i < 26; i++)
        {
            float x = (float)(rand.Next() * Width), y = 270 + (float)(rand.Next() * 55);
            c.DrawCircle(x, y, 6, Gfx.Fill(Accent(t, tags[i % tags.Length]).Sk()));
            c.DrawCircle(x, y, 2.5f, Gfx.Fill(SKColors.White));
        }
    }

    static void Sea(SKCanvas c, ThemeStyle t, float top)
    {
        c.DrawRect(new SKRect(0, top, Width, Height), Gfx.Fill(Accent(t, "blue").Sk()));
        for (int i = 0; i < 4; i++)
        {
            // Four glints step down 22 and right 40 at a time; for a top of 200 they lie at 216,
            // 238, 260 and 282.
            float y = top + 16 + (i * 22);
            c.DrawLine(30 + (i * 40), y, 150 + (i * 40), y, Gfx.Stroke(Accent(t, "cyan").Lighter(0.4).Sk(), 4));
        }
    }

    static void Sand(SKCanvas c, ThemeStyle t)
    {
        using var path = new SKPath();
        path.MoveTo(Width, 240);
        path.QuadTo(300, 260, 230, Height);
        path.LineTo(Width, Height);
        path.Close();
        c.DrawPath(path, Gfx.Fill(Accent(t, "yellow").Lighter(0.45).Sk()));
    }

    static void Boat(SKCanvas c, ThemeStyle t)
    {
        // The boat has fixed coordinates that suit a sea starting at 200; moving the sea's top
        // does not move the boat.
        using var hull = new SKPath();
        hull.MoveTo(110, 222);
        hull.LineTo(200, 222);
        hull.LineTo(185, 240);
        hull.LineTo(125, 240);
        hull.Close();
        c.DrawPath(hull, Gfx.Fill(Accent(t, "red").Sk()));
        using var sail = new SKPath();
        sail.MoveTo(155, 150);
        sail.LineTo(155, 216);
        sail.LineTo(200, 216);
        sail.Close();
        c.DrawPath(sail, Gfx.Fill(SKColors.White));
    }

    static void Lollipops(SKCanvas c, ThemeStyle t)
    {
        (float x, float y, string tag)[] pops = [(90, 150, "red"), (210, 120, "cyan"), (340, 160, "yellow")];
        foreach ((float x, float y, string? tag) in pops)
        {
            // The stick goes first so that the disc covers its upper end.
            c.DrawLine(x, y, x, y + 120, Gfx.Stroke(SKColors.White, 8));
            c.DrawCircle(x, y, 34, Gfx.Fill(Accent(t, tag).Sk()));
            c.DrawCircle(x, y, 20, Gfx.Stroke(SKColors.White.WithAlpha(200), 6));
        }
    }

    static void Mountains(SKCanvas c, ThemeStyle t, bool snowy)
    {
        (float x, float top, float half)[] peaks = [(110, 90, 150), (280, 60, 170), (400, 120, 120)];
        foreach ((float x, float top, float half) in peaks)
        {
            using var path = new SKPath();
            path.MoveTo(x - half, 240);
            path.LineTo(x, top);
            path.LineTo(x + half, 240);
            path.Close();
            c.DrawPath(path, Gfx.Fill(t.Board.Lighter(snowy ? 0.55 : 0.3).Sk()));
            using var cap = new SKPath();
            // The cap is the mountain's own triangle shrunk towards the peak by k, so its sides
            // lie on the slopes. For the first peak, k = 0.25 puts its lower corners 37.5 either
            // side of 110, at height 127.5.
            float k = snowy ? 0.45f : 0.25f;
            cap.MoveTo(x - (half * k), top + ((240 - top) * k));
            cap.LineTo(x, top);
            cap.LineTo(x + (half * k), top + ((240 - top) * k));
            cap.Close();
            c.DrawPath(cap, Gfx.Fill(SKColors.White));
        }
        // Covers the ground below the mountains' base line at 240; in the other mountain scene,
        // Lake does this.
        if (snowy) c.DrawRect(new SKRect(0, 240, Width, Height), Gfx.Fill(Col.Hex(0xEAF4FF).Sk()));
    }

    static void Lake(SKCanvas c, ThemeStyle t)
    {
        c.DrawRect(new SKRect(0, 240, Width, Height), Gfx.Fill(Accent(t, "green").Darker(0.1).Sk()));
        c.DrawOval(new SKRect(60, 255, 380, 315), Gfx.Fill(Accent(t, "cyan").Sk()));
        c.DrawLine(120, 285, 200, 285, Gfx.Stroke(SKColors.White.WithAlpha(180), 4));
    }

    static void Dunes(SKCanvas c, ThemeStyle t)
    {
        Col sand = Accent(t, "orange").Lighter(0.35);
        for (int i = 0; i < 3; i++)
        {
            using var path = new SKPath();
            float y = 200 + (i * 40);
            path.MoveTo(0, Height);
            path.LineTo(0, y + 30);
            // The control point moves 60 right per dune, so the humps are staggered, and nearer
            // dunes are darker.
            path.QuadTo(160 + (i * 60), y - 40, Width, y + 20);
            path.LineTo(Width, Height);
            path.Close();
            c.DrawPath(path, Gfx.Fill(sand.Darker(i * 0.1).Sk()));
        }
    }

    static void Cactus(SKCanvas c, ThemeStyle t)
    {
        SKPaint green = Gfx.Stroke(Accent(t, "green").Darker(0.15).Sk(), 18);
        c.DrawLine(330, 270, 330, 170, green);
        c.DrawLine(330, 225, 300, 225, green);
        c.DrawLine(300, 225, 300, 195, green);
        c.DrawLine(330, 210, 360, 210, green);
        c.DrawLine(360, 210, 360, 185, green);
    }

    static void Snow(SKCanvas c, SeededRandom rand)
    {
        for (int i = 0; i < 40; i++)
        {
            c.DrawCircle((float)(rand.Next() * Width), (float)(rand.Next() * Height), 3.5f, Gfx.Fill(SKColors.White.WithAlpha(230)));
        }
    }

    static void Trees(SKCanvas c, ThemeStyle t, SeededRandom rand)
    {
        string[] tags = ["orange", "red", "yellow"];
        for (int i = 0; i < 7; i++)
        {
            // Seven trees 62 apart run from 35 to 407; crowns 68 wide overlap a little, later ones
            // on top.
            float x = 35 + (i * 62), y = 200 + (float)(rand.Next() * 40);
            c.DrawLine(x, y, x, y + 80, Gfx.Stroke(Col.Hex(0x6B4426).Sk(), 10));
            c.DrawCircle(x, y, 34, Gfx.Fill(Accent(t, tags[i % tags.Length]).Sk()));
        }
    }

    static void Stars(SKCanvas c, SeededRandom rand, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Radius, then x, then y are drawn from the generator; the 200 limit keeps stars in
            // the upper sky.
            float r = 1.5f + (float)(rand.Next() * 2);
            c.DrawCircle((float)(rand.Next() * Width), (float)(rand.Next() * 200), r, Gfx.Fill(SKColors.White.WithAlpha(220)));
        }
    }

    static void City(SKCanvas c, ThemeStyle t, SeededRandom rand)
    {
        float x = 0;
        int n = 0;
        while (x < Width)
        {
            // Buildings are 40 to 70 wide including a gap of 4; the last may run past the right
            // edge, where the canvas cuts it off.
            float w = 40 + (float)(rand.Next() * 30), top = 130 + (float)(rand.Next() * 100);
            c.DrawRect(new SKRect(x, top, x + w - 4, Height), Gfx.Fill(t.Board.Lighter(0.1 * (n % 3)).Sk()));
            for (float wy = top + 12; wy < Height - 20; wy += 22)
            {
                // The limit leaves room for a window 8 wide and a margin: a width of 50 gives two
                // columns, at 8 and 24.
                for (float wx = x + 8; wx < x + w - 16; wx += 16)
                {
                    // One number is drawn per window, lit or dark, so changing the grid also
                    // changes the later buildings.
                    if (rand.Next() < 0.55) c.DrawRect(new SKRect(wx, wy, wx + 8, wy + 10), Gfx.Fill(Accent(t, "yellow").Sk()));
                }
            }
            x += w;
            n++;
        }
    }
}
