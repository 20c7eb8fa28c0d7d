/*
 * Paints the prop icons, listed as name and delegate pairs like those of ItemIcons. Parts are
 * built in unit coordinates with the IconShapes helpers and then shadowed and layered from back to
 * front on an IconCanvas; the bomb is left to BlockPainter instead. The rocket is modelled upright
 * and its parts are turned together by one matrix.
 */
using SkiaSharp;
using static Octablock.AssetGen.Art.IconShapes;

namespace Octablock.AssetGen.Art;

/// <summary>Icons of the props: refresh, back, rocket, bomb, find and restart.</summary>
public static class PropIcons
{
    public static IEnumerable<(string Name, Func<SKBitmap> Paint)> All() =>
    [
        ("prop_refresh", Refresh),
        ("prop_back", Back),
        ("prop_rocket", Rocket),
        ("prop_bomb", Bomb),
        ("prop_find", Find),
        ("prop_restart", Restart),
    ];

    public static SKBitmap Refresh()
    {
        using var icon = new IconCanvas();
        using SKPath top = ArcArrow(0, 0, 0.29f, 195, 125, 0.12f, 0.16f);
        using SKPath bottom = ArcArrow(0, 0, 0.29f, 15, 125, 0.12f, 0.16f);
        icon.Shadow(top, bottom);
        icon.Item(top, Col.Hex(0x4CC765));
        icon.Item(bottom, Col.Hex(0x4CC765));
        return icon.Finish();
    }

    /// <summary>A hook arrow: up the right side, over the top and back to the left.</summary>
    public static SKPath BackHook()
    {
        using var line = new SKPath();
        line.MoveTo(P(0.32f, 0.34f));
        line.LineTo(P(0.32f, 0.02f));
        SKPoint c = P(0.04f, 0.02f);
        // Starts at angle 0, the point (0.32, 0.02) where the upright line ended, and turns back
        // 90 degrees to the top at (0.04, -0.26).
        line.ArcTo(new SKRect(c.X - L(0.28f), c.Y - L(0.28f), c.X + L(0.28f), c.Y + L(0.28f)), 0, -90, false);
        line.LineTo(P(-0.12f, -0.26f));
        using SKPath shaft = Gfx.Outline(line, L(0.14f));
        using SKPath head = Rounded(Poly((-0.42f, -0.26f), (-0.1f, -0.48f), (-0.1f, -0.04f)), 0.03f);
        // The shaft's line ends at -0.12, just inside the head's base at -0.1, so the union has no
        // seam. The caller owns the returned path.
        return Gfx.Union(shaft, head);
    }

    public static SKBitmap Back()
    {
        using var icon = new IconCanvas();
        using SKPath hook = BackHook();
        icon.Shadow(hook);
        icon.Item(hook, Col.Hex(0x3E8EF0));
        return icon.Finish();
    }

    public static SKBitmap Rocket()
    {
        using var icon = new IconCanvas();
        // The pivot is in pixels, so parts are turned only after they have been placed on the
        // icon; 45 degrees points the nose to the top right.
        var turn = SKMatrix.CreateRotationDegrees(45, Centre, Centre);
        using var bodyUnit = new SKPath();
        bodyUnit.MoveTo(0, -0.5f);
        bodyUnit.CubicTo(0.21f, -0.32f, 0.21f, 0.02f, 0.15f, 0.24f);
        bodyUnit.LineTo(-0.15f, 0.24f);
        bodyUnit.CubicTo(-0.21f, 0.02f, -0.21f, -0.32f, 0, -0.5f);
        bodyUnit.Close();
        using SKPath body = Turned(Place(bodyUnit), turn);
        using SKPath noseClip = Turned(Rect(-0.4f, -0.6f, 0.4f, -0.24f, 0), turn);
        using SKPath nose = body.Op(noseClip, SKPathOp.Intersect);
        using SKPath fins = Turned(Gfx.Union(
            Rounded(Poly((-0.14f, 0.0f), (-0.32f, 0.2f), (-0.3f, 0.34f), (-0.13f, 0.22f)), 0.03f),
            Rounded(Poly((0.14f, 0.0f), (0.32f, 0.2f), (0.3f, 0.34f), (0.13f, 0.22f)), 0.03f)), turn);
        using SKPath flame = Turned(Rounded(Poly((-0.1f, 0.26f), (0.1f, 0.26f), (0f, 0.52f)), 0.06f), turn);
        using SKPath window = Turned(Circle(0, -0.1f, 0.09f), turn);
        icon.Shadow(body, fins, flame);
        icon.Item(flame, Col.Hex(0xFFA12E), gloss: false, rim: 3f);
        icon.Item(fins, Col.Hex(0xF2475A), gloss: false, rim: 3.5f);
        // Painted over the fins to hide their inner edges. The nose is cut from this same outline,
        // so its red fill follows the body's curve exactly.
        icon.Item(body, Col.Hex(0xF1F3FA));
        icon.Flat(nose, Col.Hex(0xF2475A).Sk());
        icon.Item(window, Col.Hex(0x4BC8F5), rim: 3f);
        return icon.Finish();
    }

    public static SKBitmap Bomb()
    {
        using var icon = new IconCanvas();
        // BombBody is given pixels here: a centre near (56.8, 71.3) and a size of 33.3.
        BlockPainter.BombBody(icon.Canvas, P(-0.06f, 0.08f).X, P(-0.06f, 0.08f).Y, L(0.32f), 1.2f);
        return icon.Finish();
    }

    public static SKBitmap Find()
    {
        using var icon = new IconCanvas();
        using SKPath handle = Bar(0.14f, 0.14f, 0.38f, 0.38f, 0.15f);
        using SKPath outer = Circle(-0.08f, -0.08f, 0.3f);
        using SKPath hole = Circle(-0.08f, -0.08f, 0.2f);
        using SKPath ring = Gfx.Minus(outer, hole);
        // The full disc casts the shadow, not the ring, so the lens counts as solid.
        icon.Shadow(handle, outer);
        icon.Item(handle, Col.Hex(0x8E5BE8), rim: 3.5f);
        using (SKPaint glass = Gfx.Fill(Col.Hex(0xBFEFFF).Sk(0.75)))
        {
            icon.Canvas.DrawPath(hole, glass);
        }

        Gfx.Gloss(icon.Canvas, hole, 0.8);
        // The ring goes last to cover the edge of the glass and the handle's round inner end.
        icon.Item(ring, ItemIcons.Gold);
        return icon.Finish();
    }

    public static SKBitmap Restart()
    {
        // The sweep runs from -70 to 220 degrees, leaving a 70 degree opening of which the head
        // fills about 30.
        using var icon = new IconCanvas();
        using SKPath arrow = ArcArrow(0, 0.02f, 0.3f, -70, 290, 0.13f, 0.17f);
        icon.Shadow(arrow);
        icon.Item(arrow, Col.Hex(0xFF9A2E));
        return icon.Finish();
    }

    /// <summary>
    /// Changes the given path in place and returns that same object, so the caller's using disposes
    /// it once; do not pass a path still needed unturned.
    /// </summary>
    private static SKPath Turned(SKPath path, SKMatrix matrix)
    {
        path.Transform(matrix);
        return path;
    }
}
