/*
 * Draws the interface icons by joining simple shapes into paths and painting these on an
 * IconCanvas. Shapes are placed in fractions around a centre at 0,0, with negative y upwards.
 * Plain icons go through One, which disposes the path it is given, while Slashed leaves its path
 * to the caller. Icons with extra colours or layers drive the canvas themselves in a fixed order:
 * shadow first, then glyphs, then coloured details, then Finish.
 */
using SkiaSharp;
using static Octablock.AssetGen.Art.IconShapes;

namespace Octablock.AssetGen.Art;

/// <summary>White interface glyphs with a slate rim; "off" states carry a red slash.</summary>
public static class UiIcons
{
    private static readonly Col OffRed = Col.Hex(0xF2475A);

    /// <summary>
    /// Pairs each file name with a painter that runs only when it is invoked, so listing the icons
    /// draws nothing. The lambdas fix the on or off argument.
    /// </summary>
    public static IEnumerable<(string Name, Func<SKBitmap> Paint)> All() =>
    [
        ("back", Back),
        ("close", Close),
        ("settings", Settings),
        ("pause", Pause),
        ("play", Play),
        ("sound_on", () => Sound(true)),
        ("sound_off", () => Sound(false)),
        ("music_on", () => Music(true)),
        ("music_off", () => Music(false)),
        ("vibration", Vibration),
        ("home", Home),
    ];

    /// <summary>
    /// The shaft ends at -0.16, past the base of the arrowhead at -0.08, so the two overlap and
    /// join without a gap.
    /// </summary>
    public static SKBitmap Back() => One(Gfx.Union(
        Bar(0.3f, 0, -0.16f, 0, 0.18f),
        Rounded(Poly((-0.4f, 0), (-0.08f, -0.3f), (-0.08f, 0.3f)), 0.05f)));

    public static SKBitmap Close() => One(Gfx.Union(
        Bar(-0.26f, -0.26f, 0.26f, 0.26f, 0.18f),
        Bar(0.26f, -0.26f, -0.26f, 0.26f, 0.18f)));

    public static SKBitmap Settings()
    {
        var parts = new List<SKPath> { Circle(0, 0, 0.3f) };
        // The same upright tooth is turned in steps of 45 degrees to fill the circle. Its inner
        // end at 0.2 lies inside the 0.3 disc, so the union leaves no seam between tooth and
        // wheel.
        for (int i = 0; i < 8; i++)
        {
            SKPath tooth = Rect(-0.075f, -0.44f, 0.075f, -0.2f, 0.03f);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, Centre, Centre));
            parts.Add(tooth);
        }

        using SKPath gear = Gfx.Union(parts.ToArray());
        using SKPath hole = Circle(0, 0, 0.13f);
        // Minus yields the path that One disposes; the gear and the hole are released by their own
        // using declarations.
        return One(Gfx.Minus(gear, hole));
    }

    public static SKBitmap Pause() => One(Gfx.Union(
        Rect(-0.24f, -0.32f, -0.06f, 0.32f, 0.06f),
        Rect(0.06f, -0.32f, 0.24f, 0.32f, 0.06f)));

    public static SKBitmap Play() => One(Rounded(Poly((-0.22f, -0.34f), (0.34f, 0), (-0.22f, 0.34f)), 0.07f));

    public static SKBitmap Sound(bool on)
    {
        using SKPath speaker = Gfx.Union(
            Rounded(Poly((-0.4f, -0.13f), (-0.2f, -0.13f), (0.04f, -0.34f), (0.04f, 0.34f), (-0.2f, 0.13f), (-0.4f, 0.13f)), 0.04f));
        if (on)
        {
            // Both arcs start at -45 degrees and sweep 90, so they open to the right, centred on
            // the speaker's axis.
            return One(Gfx.Union(speaker, Arc(0.02f, 0, 0.2f, -45, 90, 0.08f), Arc(0.02f, 0, 0.36f, -45, 90, 0.08f)));
        }

        using SKPath cross = Gfx.Union(Bar(0.16f, -0.14f, 0.42f, 0.12f, 0.09f), Bar(0.42f, -0.14f, 0.16f, 0.12f, 0.09f));
        using var icon = new IconCanvas();
        // Both shapes go into one shadow call ahead of the painting, so the shadow of the cross
        // does not darken the white speaker.
        icon.Shadow(speaker, cross);
        icon.Glyph(speaker);
        // The cross stands to the right of the speaker, from 0.16 to 0.42, where the arcs would be
        // in the on state. It replaces the diagonal slash that Slashed draws.
        icon.Item(cross, OffRed, gloss: false, rim: 3.5f);
        return icon.Finish();
    }

    public static SKBitmap Music(bool on)
    {
        using SKPath note = Gfx.Union(
            Oval(-0.17f, 0.25f, 0.12f, 0.09f, -20),
            Oval(0.21f, 0.17f, 0.12f, 0.09f, -20),
            Bar(-0.07f, 0.22f, -0.07f, -0.26f, 0.07f),
            Bar(0.31f, 0.14f, 0.31f, -0.34f, 0.07f),
            Rounded(Poly((-0.1f, -0.3f), (0.34f, -0.41f), (0.34f, -0.25f), (-0.1f, -0.14f)), 0.03f));
        // One disposes its argument and the using above disposes the note, so One gets a copy and
        // each path keeps a single owner. Slashed only borrows the note and needs no copy.
        return on ? One(new SKPath(note)) : Slashed(note);
    }

    public static SKBitmap Vibration()
    {
        using SKPath phone = Rect(-0.15f, -0.32f, 0.15f, 0.32f, 0.07f);
        using SKPath waves = Gfx.Union(
            Polyline(0.06f, (-0.26f, -0.2f), (-0.34f, -0.1f), (-0.26f, 0f), (-0.34f, 0.1f), (-0.26f, 0.2f)),
            Polyline(0.06f, (0.26f, -0.2f), (0.34f, -0.1f), (0.26f, 0f), (0.34f, 0.1f), (0.26f, 0.2f)));
        using var icon = new IconCanvas();
        icon.Shadow(phone, waves);
        // The waves are painted before the phone, so the phone lies on top wherever their rims
        // meet.
        icon.Glyph(waves, 4f);
        icon.Glyph(phone);
        using SKPath screen = Rect(-0.09f, -0.24f, 0.09f, 0.19f, 0.03f);
        // The screen must follow the glyph it lies on. Its margin is 0.08 above and 0.13 below,
        // which leaves the phone a deeper chin.
        icon.Flat(screen, Col.Hex(0x5D6E94).Sk());
        return icon.Finish();
    }

    public static SKBitmap Home()
    {
        using SKPath house = Gfx.Union(
            Rounded(Poly((-0.44f, -0.02f), (0, -0.4f), (0.44f, -0.02f)), 0.05f),
            Rect(-0.3f, -0.1f, 0.3f, 0.38f, 0.05f),
            Rect(0.16f, -0.36f, 0.28f, -0.12f, 0.02f));
        using var icon = new IconCanvas();
        icon.Shadow(house);
        icon.Glyph(house);
        using SKPath door = Rect(-0.09f, 0.1f, 0.09f, 0.38f, 0.04f);
        // The door ends at 0.38, level with the bottom of the walls, and is painted after the
        // white house so that it stays visible.
        icon.Flat(door, Col.Hex(0x5D6E94).Sk());
        return icon.Finish();
    }

    /// <summary>A glyph crossed with the red "off" slash.</summary>
    public static SKBitmap Slashed(SKPath glyph)
    {
        using SKPath slash = Slash();
        using var icon = new IconCanvas();
        // The glyph is still owned by the caller here, unlike in One; only the slash and the
        // canvas are released.
        icon.Shadow(glyph, slash);
        icon.Glyph(glyph);
        icon.Item(slash, OffRed, gloss: false, rim: 3.5f);
        return icon.Finish();
    }

    /// <summary>A single white glyph; takes ownership of the path.</summary>
    public static SKBitmap One(SKPath glyph)
    {
        using (glyph)
        using (var icon = new IconCanvas())
        {
            icon.Shadow(glyph);
            icon.Glyph(glyph);
            return icon.Finish();
        }
    }
}
