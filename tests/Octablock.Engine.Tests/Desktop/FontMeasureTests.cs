/*
 * Checks text widths, line metrics and atlas sizes against fonts built in memory, whose advances
 * are chosen so that each face leaves its own mark on a sum. Service wires these faces into a
 * DesktopFontService through callbacks, which lets a test leave faces out, see which CJK faces
 * were asked for, and set the current frame. The service tries faces in an order set by the
 * language, and the expected widths show which face supplied each character. The last two tests
 * cover AtlasSizes alone.
 */
using Octablock.Engine.Desktop.Text;
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>
/// Measuring runs on the font tables alone, so it is tested here without a window, on small known fonts: a
/// Latin face (units per em 1000) and a CJK face whose Latin letters have other advances.
/// </summary>
public class FontMeasureTests
{
    /// <summary>
    /// Advances in font units, 1000 to the em. The letter A is 600 wide in the Latin face and 500
    /// in the CJK one, so a width tells which face was used.
    /// </summary>
    const int LatinA = 600, LatinSpace = 300, LatinQuestion = 550, LatinE = 620, CjkA = 500, Ideograph = 1000;

    readonly FontFace latinRegular = Face(new TestFont { Ascender = 900, Descender = -250, LineGap = 100 }
        .With('A', LatinA).With(' ', LatinSpace).With('?', LatinQuestion).With('é', LatinE));
    readonly FontFace latinBold = Face(new TestFont { Ascender = 900, Descender = -250, LineGap = 100 }
        .With('A', 700).With(' ', 320).With('?', 600));
    /// <summary>
    /// U+20000 does not fit in 16 bits, so it is a surrogate pair in a string and must still be
    /// measured as one character.
    /// </summary>
    readonly FontFace cjk = Face(new TestFont { Ascender = 1160, Descender = -288, WriteCoverageMap = true }
        .With('A', CjkA).With(' ', 250).With('中', Ideograph).With('あ', Ideograph).With(0x20000, Ideograph));
    readonly List<(CjkScript Script, bool Bold)> cjkLoads = new();
    int frame = 1;

    static FontFace Face(TestFont font) => new("test", OpenTypeFace.Parse(font.Build()));

    DesktopFontService Service(bool withLatin = true, bool withCjk = true) => new(
        bold => withLatin ? (bold ? latinBold : latinRegular) : null,
        (script, bold) =>
        {
            // Noted before the answer is decided, so a request for a face that turns out to be
            // missing is recorded as well.
            cjkLoads.Add((script, bold));
            return withCjk ? cjk : null;
        },
        () => frame) { DefaultStyle = FontStyle.Normal };

    /// <summary>
    /// In English, A A is 600 + 300 + 600 = 1500 units, or 60 pixels at size 40. Under zh-Hans the
    /// CJK face comes first and gives 1250 units, or 50 pixels. A character the first face lacks
    /// comes from the other one, and one that neither has is measured as a question mark.
    /// Zero-width and control characters add nothing, while a tab counts as a space.
    /// </summary>
    [Theory]
    [InlineData("en", "A A", LatinA * 2 + LatinSpace)]
    [InlineData("en", "A中", LatinA + Ideograph)]
    [InlineData("en", "Aé", LatinA + LatinE)]
    [InlineData("zh-Hans", "A A", CjkA * 2 + 250)]
    [InlineData("zh-Hans", "A中", CjkA + Ideograph)]
    [InlineData("ja", "é中", LatinE + Ideograph)]
    [InlineData("en", "A\u0416", LatinA + LatinQuestion)]
    [InlineData("en", "A\u200B\uFEFF\u0007A", LatinA * 2)]
    [InlineData("en", "\U00020000A", Ideograph + LatinA)]
    [InlineData("en", "A\tA", LatinA * 2 + LatinSpace)]
    [InlineData("en", "", 0)]
    public void Width_is_the_sum_of_the_drawing_faces_advances(string language, string text, int units)
    {
        DesktopFontService fonts = Service();
        fonts.Language = language;

        Assert.Equal(units / 1000f * 40f, fonts.MeasureWidth(text, 40), 3);
        Assert.Equal(units / 1000f * 20f, fonts.MeasureWidth(text.AsSpan(), 20f, FontStyle.Normal), 3);
    }

    [Fact]
    public void Bold_measures_with_the_bold_face()
    {
        DesktopFontService fonts = Service();

        Assert.Equal(0.7f * 10f, fonts.MeasureWidth("A", 10f, FontStyle.Bold), 4);
        Assert.Equal(0.6f * 10f, fonts.MeasureWidth("A", 10f, FontStyle.Normal), 4);
        // The overload without a style reads DefaultStyle at each call, so the change takes effect
        // on a service already in use.
        fonts.DefaultStyle = FontStyle.Bold;
        Assert.Equal(0.7f * 10f, fonts.MeasureWidth("A", 10), 4);
    }

    [Fact]
    public void Line_metrics_follow_the_languages_first_face()
    {
        DesktopFontService fonts = Service();

        Assert.Equal((0.9f + 0.25f + 0.1f) * 40f, fonts.LineHeight(40), 3);
        // Half of the 100-unit line gap goes above the text: 0.05 + 0.9 em is 38 pixels at size
        // 40, out of a line height of 50.
        Assert.Equal((0.05f + 0.9f) * 40f, fonts.Ascent(40f, FontStyle.Normal), 3);
        fonts.Language = "ko";
        Assert.Equal((1.16f + 0.288f) * 40f, fonts.LineHeight(40), 3);
        Assert.Equal(1.16f * 40f, fonts.Ascent(40f, FontStyle.Normal), 3);
    }

    [Fact]
    public void The_CJK_face_loads_only_when_needed_and_follows_the_language()
    {
        DesktopFontService fonts = Service();

        fonts.MeasureWidth("A A", 40);
        Assert.Empty(cjkLoads);
        fonts.MeasureWidth("中", 40);
        Assert.Equal([(CjkScript.SimplifiedChinese, false)], cjkLoads);
        fonts.Language = "ja";
        // Even a Latin letter loads the CJK face now, because under Japanese that face is tried
        // first.
        fonts.MeasureWidth("A", 40f, FontStyle.Bold);
        Assert.Equal((CjkScript.Japanese, true), cjkLoads[^1]);
    }

    [Fact]
    public void Missing_faces_fall_back_down_the_chain()
    {
        DesktopFontService noCjk = Service(withCjk: false);
        noCjk.Language = "zh-Hans";
        // Without a CJK face, 中 becomes the Latin question mark: 600 + 550 units are 11.5 pixels
        // at size 10.
        Assert.Equal((LatinA + LatinQuestion) / 1000f * 10f, noCjk.MeasureWidth("A中", 10), 4);
        Assert.Equal((0.9f + 0.25f + 0.1f) * 10f, noCjk.LineHeight(10), 4);

        DesktopFontService noLatin = Service(withLatin: false);
        Assert.Equal((CjkA + Ideograph) / 1000f * 10f, noLatin.MeasureWidth("A中", 10), 4);

        // No font at all: without a window the built-in font is not loaded, so layout gets the headless estimate.
        DesktopFontService none = Service(withLatin: false, withCjk: false);
        Assert.Equal(new ApproximateFontService().MeasureWidth("Ab中", 30), none.MeasureWidth("Ab中", 30), 3);
        Assert.True(none.LineHeight(30) > 30f);
    }

    [Fact]
    public void Measuring_notes_the_frames_code_points_for_the_next_atlas_build()
    {
        DesktopFontService fonts = Service();

        fonts.MeasureWidth("A中", 40);
        fonts.MeasureWidth("é", 40);
        // Sorted before comparing, so the test does not depend on the order in which a face keeps
        // its code points.
        Assert.Equal(['A', 'é'], latinRegular.MeasuredIn(1).Order());
        Assert.Equal(['中'], cjk.MeasuredIn(1));
        Assert.Empty(latinRegular.MeasuredIn(2));

        frame = 2;
        fonts.MeasureWidth(" ", 40);
        Assert.Equal([' '], latinRegular.MeasuredIn(2));
        // Measuring in frame 2 replaces the notes of frame 1, so old text does not pile up in a
        // face.
        Assert.Empty(latinRegular.MeasuredIn(1));
    }

    /// <summary>
    /// A size up to 3 percent above a step still uses that step: 16.4 is under 16 * 1.03 = 16.48
    /// and stays at 16, while 16.6 moves on to 20. Sizes outside the range are held at 8 and 256.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(14f, 14)]
    [InlineData(16.4f, 16)]
    [InlineData(16.6f, 20)]
    [InlineData(28f, 28)]
    [InlineData(40f, 40)]
    [InlineData(80f, 80)]
    [InlineData(81f, 80)]
    [InlineData(83f, 96)]
    [InlineData(256f, 256)]
    [InlineData(900f, 256)]
    public void Atlas_sizes_round_up_to_the_next_step(float emPixels, int size)
    {
        Assert.Equal(size, AtlasSizes.For(emPixels));
    }

    [Fact]
    public void Atlas_sizes_never_shrink_a_glyph_by_more_than_a_fifth_nor_enlarge_it_past_3_percent()
    {
        // The bounds hold only between the smallest and largest size; beyond them the ratio runs
        // off, as 900 / 256 is about 3.5. Steps of 0.25 are exact in a float, so the loop does not
        // drift.
        for (float px = AtlasSizes.Smallest; px <= AtlasSizes.Largest; px += 0.25f)
        {
            int size = AtlasSizes.For(px);
            Assert.InRange(px / size, 0.8f, 1.03f);
        }
    }
}
