/*
 * Paints the item icons, handing them out as name and delegate pairs so that a bitmap is made only
 * when its delegate is called. Apart from the gem, which goes to GemPainter, a painter builds its
 * parts with the IconShapes helpers, casts one shadow for the parts together, lays them down from
 * back to front on an IconCanvas and returns the bitmap from Finish. The order of the Item and
 * Flat calls decides which part covers which, and several joints rely on that.
 */
using SkiaSharp;
using static Octablock.AssetGen.Art.IconShapes;

namespace Octablock.AssetGen.Art;

/// <summary>Coloured item icons: currency, lives, stars, rewards and badges.</summary>
public static class ItemIcons
{
    /// <summary>
    /// PropIcons also uses this for the ring of its find icon, so a change here reaches beyond the
    /// item icons.
    /// </summary>
    public static readonly Col Gold = Col.Hex(0xFFC02E);
    public static readonly Col GemBlue = Col.Hex(0x34B4FF);

    /// <summary>
    /// StarIcon and Medal take arguments, so lambdas bind them here; the other painters are passed
    /// as they are.
    /// </summary>
    public static IEnumerable<(string Name, Func<SKBitmap> Paint)> All() =>
    [
        ("gem", Gem),
        ("life", Life),
        ("star", () => StarIcon(false)),
        ("star_empty", () => StarIcon(true)),
        ("trophy", Trophy),
        ("lock", Lock),
        ("check", Check),
        ("gift", Gift),
        ("medal_1", () => Medal(1, Gold)),
        ("medal_2", () => Medal(2, Col.Hex(0xC5CEDD))),
        ("medal_3", () => Medal(3, Col.Hex(0xE08A4F))),
    ];

    public static SKBitmap Gem()
    {
        using var icon = new IconCanvas();
        // These arguments are pixels, not unit coordinates: 63 across, 65 down and a size of 104.
        GemPainter.Draw(icon.Canvas, 0, Centre, Centre + 2, L(1.0f), GemBlue);
        return icon.Finish();
    }

    public static SKBitmap Life()
    {
        using var icon = new IconCanvas();
        using SKPath heart = Heart(0, 0.02f, 0.92f);
        icon.Shadow(heart);
        icon.Item(heart, Col.Hex(0xFF4766));
        return icon.Finish();
    }

    public static SKBitmap StarIcon(bool empty)
    {
        using var icon = new IconCanvas();
        using SKPath star = Star(0, 0.03f, 0.5f);
        icon.Shadow(star);
        // Both states share one path and one shadow, so swapping them changes the fill and gloss
        // without moving the outline.
        if (empty)
        {
            icon.Item(star, Col.Hex(0x8790A8), gloss: false);
        }
        else
        {
            icon.Item(star, Gold);
        }
        return icon.Finish();
    }

    public static SKBitmap Trophy()
    {
        using var icon = new IconCanvas();
        using var bowlUnit = new SKPath();
        bowlUnit.MoveTo(-0.3f, -0.4f);
        bowlUnit.LineTo(0.3f, -0.4f);
        bowlUnit.CubicTo(0.3f, -0.02f, 0.16f, 0.12f, 0, 0.12f);
        bowlUnit.CubicTo(-0.16f, 0.12f, -0.3f, -0.02f, -0.3f, -0.4f);
        bowlUnit.Close();
        using SKPath bowl = Place(bowlUnit);
        using SKPath handles = Gfx.Union(Arc(-0.28f, -0.2f, 0.13f, 90, 180, 0.07f), Arc(0.28f, -0.2f, 0.13f, 270, 180, 0.07f));
        using SKPath stem = Rect(-0.06f, 0.08f, 0.06f, 0.28f, 0.02f);
        using SKPath foot = Rect(-0.24f, 0.26f, 0.24f, 0.4f, 0.05f);
        icon.Shadow(bowl, handles, stem, foot);
        // Handles and stem go down before the bowl so that it covers their inner ends. The stem
        // starts at 0.08 and the bowl reaches down to 0.12, an overlap that leaves no gap; the
        // foot hides the stem's lower end in the same way.
        icon.Item(handles, Gold, gloss: false, rim: 3.5f);
        icon.Item(stem, Gold.Darker(0.1), gloss: false, rim: 3.5f);
        icon.Item(foot, Col.Hex(0x8B5A3C), rim: 3.5f);
        icon.Item(bowl, Gold);
        using SKPath star = Star(0, -0.16f, 0.13f);
        icon.Flat(star, Col.White.Sk(0.85));
        return icon.Finish();
    }

    public static SKBitmap Lock()
    {
        using var icon = new IconCanvas();
        using SKPath shackle = Arc(0, -0.14f, 0.2f, 180, 180, 0.1f, SKStrokeCap.Butt);
        using SKPath legs = Gfx.Union(Bar(-0.2f, -0.15f, -0.2f, 0f, 0.1f), Bar(0.2f, -0.15f, 0.2f, 0f, 0.1f));
        using SKPath loop = Gfx.Union(shackle, legs);
        using SKPath body = Rect(-0.34f, -0.06f, 0.34f, 0.42f, 0.1f);
        icon.Shadow(loop, body);
        // The legs run down to 0 while the body starts at -0.06, so painting the body second hides
        // their round ends.
        icon.Item(loop, Col.Hex(0xB8C1D4), gloss: false, rim: 3.5f);
        icon.Item(body, Gold);
        using SKPath hole = Gfx.Union(Circle(0, 0.12f, 0.07f), Poly((-0.04f, 0.14f), (0.04f, 0.14f), (0.06f, 0.3f), (-0.06f, 0.3f)));
        icon.Flat(hole, Col.Hex(0x6A4513).Sk());
        return icon.Finish();
    }

    public static SKBitmap Check()
    {
        using var icon = new IconCanvas();
        using SKPath tick = Polyline(0.19f, (-0.3f, 0.02f), (-0.08f, 0.24f), (0.32f, -0.24f));
        icon.Shadow(tick);
        icon.Item(tick, Col.Hex(0x4CD264));
        return icon.Finish();
    }

    public static SKBitmap Gift()
    {
        using var icon = new IconCanvas();
        var red = Col.Hex(0xF2475A);
        var ribbon = Col.Hex(0xFFD23A);
        using SKPath box = Rect(-0.34f, -0.06f, 0.34f, 0.42f, 0.05f);
        using SKPath lid = Rect(-0.41f, -0.22f, 0.41f, -0.02f, 0.05f);
        using SKPath bow = Gfx.Union(Oval(-0.14f, -0.31f, 0.15f, 0.08f, 25), Oval(0.14f, -0.31f, 0.15f, 0.08f, -25), Circle(0, -0.26f, 0.06f));
        icon.Shadow(box, lid, bow);
        icon.Item(bow, ribbon, gloss: false, rim: 3.5f);
        icon.Item(box, red.Darker(0.08));
        // The lid comes after the box and bow: it covers the box's top edge (-0.06 to -0.02) and
        // the underside of the knot, which reaches -0.2 against the lid's top at -0.22.
        icon.Item(lid, red);
        using SKPath bandBox = Rect(-0.07f, -0.06f, 0.07f, 0.42f, 0);
        using SKPath bandLid = Rect(-0.08f, -0.22f, 0.08f, -0.02f, 0);
        icon.Flat(bandBox, ribbon.Sk());
        icon.Flat(bandLid, ribbon.Lighter(0.2).Sk());
        return icon.Finish();
    }

    /// <summary>
    /// The rank goes straight to Digit, which draws a 3 for anything other than 1 or 2. Ring and
    /// digit colours are darkened from the metal, so a new medal needs just one colour.
    /// </summary>
    public static SKBitmap Medal(int rank, Col metal)
    {
        using var icon = new IconCanvas();
        using SKPath left = Poly((-0.3f, -0.48f), (-0.1f, -0.48f), (0.06f, -0.08f), (-0.12f, -0.04f));
        using SKPath right = Poly((0.3f, -0.48f), (0.1f, -0.48f), (-0.06f, -0.08f), (0.12f, -0.04f));
        using SKPath disc = Circle(0, 0.14f, 0.3f);
        icon.Shadow(left, right, disc);
        icon.Item(left, Col.Hex(0x3E8EF0), gloss: false, rim: 3f);
        icon.Item(right, Col.Hex(0xF2475A), gloss: false, rim: 3f);
        // The disc's top is at -0.16 and the ribbons end at -0.08 and -0.04, so it must be painted
        // after them to hide their cut ends.
        icon.Item(disc, metal);
        using SKPaint inner = Gfx.Stroke(metal.Darker(0.3).Sk(0.7), 3);
        icon.Canvas.DrawCircle(P(0, 0.14f), L(0.22f), inner);
        using SKPath digit = Digit(rank, 0, 0.14f, 0.26f, 0.07f);
        icon.Flat(digit, metal.Darker(0.55).Sk());
        return icon.Finish();
    }
}
