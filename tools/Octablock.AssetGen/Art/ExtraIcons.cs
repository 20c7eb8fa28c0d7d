/*
 * Paints a set of named icons, which All pairs with the functions that draw them, so nothing is
 * painted until a caller invokes one. Most painters open an IconCanvas, lay one shadow under the
 * joined parts, paint the parts from back to front and return the bitmap from Finish. Bell and
 * Share only build a single outline and leave the painting to UiIcons.
 */
using SkiaSharp;
using static Octablock.AssetGen.Art.IconShapes;

namespace Octablock.AssetGen.Art;

/// <summary>Icons of the home screen's options and the reward-video buttons.</summary>
public static class ExtraIcons
{
    public static IEnumerable<(string Name, Func<SKBitmap> Paint)> All() =>
    [
        ("video", Video),
        ("bell_on", () => Bell(true)),
        ("bell_off", () => Bell(false)),
        ("share", Share),
        ("shop", Shop),
        ("language", Language),
        ("leaderboard", Leaderboard),
    ];

    public static SKBitmap Video()
    {
        using var icon = new IconCanvas();
        using SKPath camera = Rect(-0.4f, -0.26f, 0.18f, 0.26f, 0.08f);
        using SKPath lens = Rounded(Poly((0.14f, -0.06f), (0.42f, -0.24f), (0.42f, 0.24f), (0.14f, 0.06f)), 0.04f);
        icon.Shadow(camera, lens);
        var purple = Col.Hex(0x9B5CF0);
        // The lens is painted before the camera: its narrow end starts at x 0.14, inside the
        // camera's right edge at 0.18, so the camera hides the joint.
        icon.Item(lens, purple.Darker(0.1), gloss: false, rim: 3.5f);
        icon.Item(camera, purple);
        using SKPath play = Rounded(Poly((-0.17f, -0.13f), (0.04f, 0), (-0.17f, 0.13f)), 0.03f);
        icon.Flat(play, Col.White.Sk(0.95));
        // Finish disposes the canvas but not the bitmap, so the returned image stays usable after
        // icon is disposed.
        return icon.Finish();
    }

    public static SKBitmap Bell(bool on)
    {
        using var unit = new SKPath();
        unit.MoveTo(-0.36f, 0.22f);
        // The two sides mirror each other around x 0, so a control point moved on one side needs
        // the same move, with x negated, on the other.
        unit.CubicTo(-0.24f, 0.1f, -0.26f, -0.02f, -0.26f, -0.1f);
        unit.CubicTo(-0.26f, -0.3f, -0.14f, -0.38f, 0, -0.38f);
        unit.CubicTo(0.14f, -0.38f, 0.26f, -0.3f, 0.26f, -0.1f);
        unit.CubicTo(0.26f, -0.02f, 0.24f, 0.1f, 0.36f, 0.22f);
        unit.Close();
        using SKPath body = Gfx.Union(Place(unit), Circle(0, 0.3f, 0.09f), Circle(0, -0.4f, 0.05f));
        // The using on body disposes it when this method returns, so One is handed a copy of its
        // own, while Slashed gets body itself.
        return on ? UiIcons.One(new SKPath(body)) : UiIcons.Slashed(body);
    }

    public static SKBitmap Share()
    {
        using SKPath links = Gfx.Union(Bar(-0.22f, 0, 0.22f, -0.22f, 0.07f), Bar(-0.22f, 0, 0.22f, 0.22f, 0.07f));
        using SKPath dots = Gfx.Union(Circle(-0.22f, 0, 0.13f), Circle(0.22f, -0.22f, 0.13f), Circle(0.22f, 0.22f, 0.13f));
        return UiIcons.One(Gfx.Union(links, dots));
    }

    public static SKBitmap Shop()
    {
        using var icon = new IconCanvas();
        using SKPath handle = Arc(0, -0.16f, 0.15f, 180, 180, 0.07f);
        using SKPath bag = Rounded(Poly((-0.34f, -0.16f), (0.34f, -0.16f), (0.4f, 0.4f), (-0.4f, 0.4f)), 0.07f);
        icon.Shadow(handle, bag);
        // The handle ends at the bag's top edge, so the bag is painted after it and its rim covers
        // the ends.
        icon.Item(handle, Col.Hex(0xC7573A), gloss: false, rim: 3f);
        icon.Item(bag, Col.Hex(0xFF9A2E));
        using SKPath star = Star(0, 0.13f, 0.12f);
        icon.Flat(star, Col.White.Sk(0.9));
        return icon.Finish();
    }

    public static SKBitmap Language()
    {
        using var icon = new IconCanvas();
        using SKPath globe = Circle(0, 0, 0.38f);
        icon.Shadow(globe);
        icon.Item(globe, Col.Hex(0x3E8EF0));
        using SKPaint lines = Gfx.Stroke(Col.White.Sk(0.85), L(0.045f));
        icon.Canvas.DrawOval(new SKRect(P(-0.16f, -0.38f).X, P(-0.16f, -0.38f).Y, P(0.16f, 0.38f).X, P(0.16f, 0.38f).Y), lines);
        icon.Canvas.DrawLine(P(0, -0.38f), P(0, 0.38f), lines);
        icon.Canvas.DrawLine(P(-0.38f, 0), P(0.38f, 0), lines);
        // The ends lie on the globe's circle: at y 0.19 and radius 0.38 the half width is
        // sqrt(0.1444 - 0.0361), about 0.33.
        icon.Canvas.DrawLine(P(-0.33f, -0.19f), P(0.33f, -0.19f), lines);
        icon.Canvas.DrawLine(P(-0.33f, 0.19f), P(0.33f, 0.19f), lines);
        return icon.Finish();
    }

    public static SKBitmap Leaderboard()
    {
        using var icon = new IconCanvas();
        using SKPath second = Rect(-0.42f, -0.04f, -0.14f, 0.38f, 0.04f);
        using SKPath first = Rect(-0.14f, -0.24f, 0.14f, 0.38f, 0.04f);
        using SKPath third = Rect(0.14f, 0.08f, 0.42f, 0.38f, 0.04f);
        using SKPath star = Star(0, -0.38f, 0.11f);
        icon.Shadow(second, first, third, star);
        icon.Item(second, Col.Hex(0xC5CEDD));
        icon.Item(third, Col.Hex(0xE08A4F));
        // The middle column shares its sides, at x -0.14 and 0.14, with its neighbours; painting
        // it after them keeps its rim whole on both sides.
        icon.Item(first, ItemIcons.Gold);
        icon.Item(star, ItemIcons.Gold, gloss: false, rim: 3f);
        return icon.Finish();
    }
}
