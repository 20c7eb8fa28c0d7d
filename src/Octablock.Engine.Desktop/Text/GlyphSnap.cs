namespace Octablock.Engine.Desktop.Text;

/// <summary>
/// Where an upright glyph of a line goes in window pixels. The baseline is rounded once per line and every glyph
/// hangs from it, so letters never land a pixel apart when the text is drawn at a scaled size (after a window
/// resize); x is rounded glyph by glyph, which keeps an atlas drawn at its own size texel-exact.
/// </summary>
internal static class GlyphSnap
{
    /// <param name="lineX">The line box's left, in window pixels.</param>
    /// <param name="lineY">The line box's top, in window pixels (y down).</param>
    /// <param name="ascent">The line's ascent in pixels: the baseline's distance below the top.</param>
    /// <param name="glyphX">The glyph's left from the line box's left.</param>
    /// <param name="glyphY">The glyph's top from the line box's top.</param>
    public static (float x, float y) Place(float lineX, float lineY, float ascent, float glyphX, float glyphY)
    {
        float baseline = MathF.Round(lineY + ascent);
        float drop = glyphY - ascent;
        // At the atlas's own size the drop is a whole number up to float error; keep it exact.
        float whole = MathF.Round(drop);
        if (MathF.Abs(drop - whole) < 0.01f) drop = whole;
        return (MathF.Round(lineX + glyphX), baseline + drop);
    }
}
