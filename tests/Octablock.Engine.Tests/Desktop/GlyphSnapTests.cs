/*
 * Checks that GlyphSnap.Place puts glyphs on the pixel grid by their shared baseline, so that
 * letters of different heights do not end on different rows.
 */
using Octablock.Engine.Desktop.Text;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>
/// In the letter table each top is minus the height, so each unsnapped bottom is exactly the
/// baseline.
/// </summary>
public class GlyphSnapTests
{
    // Bitmaps of an atlas made at 48 pixels: (top, height) in atlas pixels, each letter sitting on the baseline.
    static readonly (char letter, int top, int height)[] Letters = [('x', -22, 22), ('H', -34, 34), ('b', -35, 35), ('o', -23, 23), ('k', -35, 35)];
    const float AtlasSize = 48f;
    const float AscentEm = 0.93f;

    [Theory]
    [InlineData(48f, 100f)]
    [InlineData(43.7f, 100.37f)]
    [InlineData(21.35f, 215.81f)]
    [InlineData(33.3f, 0.5f)]
    public void Letters_on_one_baseline_end_on_one_pixel_row_at_any_scale(float pixelSize, float lineTop)
    {
        float ascent = AscentEm * pixelSize;
        var bottoms = new List<float>();
        foreach ((char _, int top, int height) in Letters)
        {
            float glyphY = ascent + top / AtlasSize * pixelSize;
            (float _, float y) = GlyphSnap.Place(10.3f, lineTop, ascent, 0f, glyphY);
            bottoms.Add(y + height / AtlasSize * pixelSize);
        }
        Assert.All(bottoms, b => Assert.Equal(bottoms[0], b, 3));
        // With size 48 and line top 100 the baseline is 100 + 44.64, which rounds to 145; x then
        // starts at 123 and H at 111, and both end at 145.
        Assert.Equal(MathF.Round(lineTop + ascent), bottoms[0], 3);
    }

    [Fact]
    public void At_the_atlas_size_every_glyph_lands_on_whole_pixels()
    {
        float ascent = AscentEm * AtlasSize;
        foreach ((char _, int top, int _) in Letters)
        {
            (float x, float y) = GlyphSnap.Place(10.3f, 100.4f, ascent, 17.6f, ascent + top / AtlasSize * AtlasSize);
            // Compared without a tolerance: at scale 1 the glyph offsets are whole, so nothing
            // fractional may remain.
            Assert.Equal(MathF.Round(x), x);
            Assert.Equal(MathF.Round(y), y);
        }
    }
}
