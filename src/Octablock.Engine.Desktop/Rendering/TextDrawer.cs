/*
 * Draws laid-out text in up to two layers: shadow and outline copies first, then the text itself.
 * Both Draw overloads build a map from text units to window pixels and hand it to Lines, which
 * places each line's corner and asks the font service for its glyph quads. Those quads go to the
 * shared writer in call order. When the service can place none, the line is drawn directly
 * instead, or reported as unknown while the writer is recording.
 */
using Octablock.Engine.Desktop.Text;
using Octablock.Engine.UI;
using UIText = Octablock.Engine.UI.Text;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>UI and world text, laid out by the engine's text layout and drawn with the desktop fonts.</summary>
internal sealed class TextDrawer(QuadWriter quads, DesktopFontService fonts)
{
    /// <summary>
    /// Reused for each line: PlaceLine clears and refills it, so its contents hold only until the
    /// next call.
    /// </summary>
    readonly List<GlyphQuad> glyphs = new(64);

    public void Draw(UIText text, Octablock.Engine.Color color, in ViewMap view)
    {
        TextLayout layout = text.Layout;
        if (layout.lineCount == 0) return;
        var map = Affine2D.LocalToWindow(text.transform, view);
        // Shadows and outlines first, under the text.
        List<Component> comps = text.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Outline passes this test too, being a kind of Shadow; the branch below tells them
            // apart.
            if (comps[i] is not Shadow shadow || !shadow.isActiveAndEnabled) continue;
            Octablock.Engine.Color sc = shadow.effectColor;
            // With the flag, a shadow of alpha 0.5 under text of alpha 0.5 draws at 0.25; without
            // it, the shadow keeps its own alpha while the text fades.
            if (shadow.useGraphicAlpha) sc.a *= color.a;
            Vector2 d = shadow.effectDistance;
            if (shadow is Outline)
            {
                // Four copies, one per diagonal, so the signs of the distance do not matter for an
                // outline.
                Lines(layout, map, text.fontStyle, sc, d.x, d.y);
                Lines(layout, map, text.fontStyle, sc, -d.x, d.y);
                Lines(layout, map, text.fontStyle, sc, d.x, -d.y);
                Lines(layout, map, text.fontStyle, sc, -d.x, -d.y);
            }
            else
            {
                Lines(layout, map, text.fontStyle, sc, d.x, d.y);
            }
        }
        Lines(layout, map, text.fontStyle, color, 0f, 0f);
    }

    /// <summary>World text: text units around the object's origin, scaled into world units.</summary>
    public void Draw(TextMesh mesh, Octablock.Engine.Color color, in ViewMap view)
    {
        TextLayout layout = mesh.Layout;
        if (layout.lineCount == 0) return;
        var map = Affine2D.LocalToWindow(mesh.transform, view);
        float k = mesh.worldUnitsPerTextUnit;
        // Only the four linear terms take the factor; ox and oy already place the origin in the
        // window.
        map = new Affine2D(map.ox, map.oy, map.xx * k, map.xy * k, map.yx * k, map.yy * k);
        Lines(layout, map, mesh.fontStyle, color, 0f, 0f);
    }

    void Lines(TextLayout layout, in Affine2D map, FontStyle style, Octablock.Engine.Color color, float dx, float dy)
    {
        if (color.a <= 0.002f) return;
        float pixelSize = layout.fontSize * map.ScaleY;
        float rotation = map.RotationDegrees;
        Raylib_cs.Color c = RaylibRenderer.ToRay(color);
        for (int i = 0; i < layout.lineCount; i++)
        {
            TextLine line = layout[i];
            System.Numerics.Vector2 p = map.Apply(line.x + dx, line.top + dy);
            // Snapped to exactly zero because PlaceLine compares with 0f to choose its upright
            // placement, which rounding noise in the map would otherwise miss.
            float turn = MathF.Abs(rotation) < 0.01f ? 0f : rotation;
            ReadOnlySpan<char> chars = layout.LineText(i);
            if (chars.IsEmpty || pixelSize <= 0f) continue;
            // Glyphs join the batch, so the labels of a screen share draw calls with its pictures.
            if (fonts.PlaceLine(chars, p.X, p.Y, pixelSize, style, turn, glyphs))
            {
                // PlaceLine has already moved each corner around the line's corner; the quad
                // itself must still be turned by the same angle.
                foreach (GlyphQuad g in glyphs) quads.Glyph(g.Texture, g.Source, g.X, g.Y, g.Width, g.Height, turn, c);
                continue;
            }
            if (quads.Recording)
            {
                // Drawn past the writer: the fingerprint cannot vouch for it.
                quads.Unknown();
                continue;
            }
            // The fallback bypasses the writer, so quads queued earlier must go out first to stay
            // beneath this line.
            quads.Flush();
            fonts.DrawLine(chars, p.X, p.Y, pixelSize, style, c, turn);
        }
    }
}
