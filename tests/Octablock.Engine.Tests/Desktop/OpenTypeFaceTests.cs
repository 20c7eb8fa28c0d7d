/*
 * Checks font parsing on files built in memory, so each expected number follows from the settings
 * given to TestFont. A test adds glyphs with With, turns them into bytes with Build or Collection,
 * and hands those to OpenTypeFace.Parse. Glyph numbers follow the order of adding and start at 1,
 * because glyph 0 serves unmapped characters. Em values are font units divided by UnitsPerEm. The
 * last test reads an installed font file instead.
 */
using Octablock.Engine.Desktop.Text;

namespace Octablock.Engine.Tests.Desktop;

public class OpenTypeFaceTests
{
    static TestFont Latin() => new TestFont { UnitsPerEm = 2048, Ascender = 1901, Descender = -483, LineGap = 67 }
        .With("ABC", 1400)
        .With(' ', 650)
        .With('?', 1100);

    [Fact]
    public void Reads_metrics_in_em()
    {
        var face = OpenTypeFace.Parse(Latin().Build());

        Assert.Equal(2048, face.UnitsPerEm);
        Assert.Equal(1901 / 2048f, face.AscenderEm, 6);
        // The file stores the descender as -483, while the face gives it as a positive depth below
        // the baseline.
        Assert.Equal(483 / 2048f, face.DescenderEm, 6);
        Assert.Equal(67 / 2048f, face.LineGapEm, 6);
        // Ascender plus depth, without the line gap: 2384 / 2048, about 1.164.
        Assert.Equal((1901 + 483) / 2048f, face.PixelHeightPerEm, 6);
        Assert.Equal(".ttf", face.FileType);
    }

    /// <summary>
    /// At least one map is written in each case, since a font with neither is rejected.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Maps_code_points_to_glyphs_and_advances(bool segmentMap, bool coverageMap)
    {
        // 'C' before 'B' makes the A..C run non-consecutive in glyph order, the glyph-array path of the map;
        // '!' puts that run in the second segment.
        TestFont font = new TestFont { WriteSegmentMap = segmentMap, WriteCoverageMap = coverageMap }
            .With('!', 300).With('A', 600).With('C', 700).With('B', 650).With('x', 500).With(0x4E2D, 1000);
        var face = OpenTypeFace.Parse(font.Build());

        Assert.Equal(1, face.GlyphIndex('!'));
        Assert.Equal(2, face.GlyphIndex('A'));
        // 'B' was added after 'C', so it is glyph 4 and 'C' is glyph 3, although their code points
        // run the other way.
        Assert.Equal(4, face.GlyphIndex('B'));
        Assert.Equal(3, face.GlyphIndex('C'));
        Assert.Equal(5, face.GlyphIndex('x'));
        Assert.Equal(6, face.GlyphIndex(0x4E2D));
        Assert.Equal(0.65f, face.AdvanceEm(face.GlyphIndex('B')), 6);
        Assert.Equal(1f, face.AdvanceEm(face.GlyphIndex(0x4E2D)), 6);
        // 'D' and '@' lie just after and just before the A..C run, so a range check that is off by
        // one at either end shows up here.
        Assert.False(face.HasGlyph('D'));
        Assert.False(face.HasGlyph('@'));
        // The segment map's closing segment does cover 0xFFFF, but its delta of 1 wraps the result
        // round to glyph 0, which counts as no glyph.
        Assert.False(face.HasGlyph(0xFFFF));
        Assert.False(face.HasGlyph(0x10000));
        Assert.Equal(0.5f, face.AdvanceEm(0), 6);
    }

    [Fact]
    public void Supplementary_plane_needs_the_coverage_map()
    {
        // The segment map is written too, as it is on by default, but it leaves out code points
        // above 0xFFFF, so these glyphs can be found through the coverage map alone.
        TestFont font = new TestFont { WriteCoverageMap = true }.With('A', 600).With(0x20000, 1000).With(0x20001, 1000);
        var face = OpenTypeFace.Parse(font.Build());

        Assert.Equal(2, face.GlyphIndex(0x20000));
        Assert.Equal(3, face.GlyphIndex(0x20001));
        Assert.False(face.HasGlyph(0x20002));
    }

    [Fact]
    public void Glyphs_past_the_long_metrics_repeat_the_last_advance()
    {
        // The count of 2 includes glyph 0, so 'a' has the last advance written and 'b' and 'c'
        // take its 600.
        TestFont font = new TestFont { HorizontalMetricCount = 2 }.With('a', 600).With('b', 700).With('c', 800);
        var face = OpenTypeFace.Parse(font.Build());

        Assert.Equal(0.6f, face.AdvanceEm(face.GlyphIndex('a')), 6);
        Assert.Equal(0.6f, face.AdvanceEm(face.GlyphIndex('c')), 6);
    }

    [Fact]
    public void Rejects_what_it_cannot_read()
    {
        byte[] good = Latin().Build();

        // The directory of this six-table font takes 12 + 6 * 16 = 108 bytes, so 40 bytes cut it
        // off inside the second record.
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(good[..40]));
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(new byte[8]));
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(new TestFont { WriteSegmentMap = false }.With("A", 500).Build()));
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(new TestFont { WriteOutlines = false }.With("A", 500).Build()));
        // A file that is not a collection has face 0 alone.
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(good, faceIndex: 1));
    }

    [Fact]
    public void Copies_a_face_out_of_a_collection()
    {
        byte[] first = Latin().Build();
        // The units, metrics and glyph order differ from the first font, so reading the wrong face
        // of the collection fails the checks below.
        byte[] second = new TestFont { UnitsPerEm = 1000, Ascender = 880, Descender = -120 }.With(0x4E2D, 1000).With("A", 600).Build();
        byte[] collection = TestFont.Collection(first, second);

        Assert.True(FontCollection.IsCollection(collection));
        Assert.Equal(2, FontCollection.FaceCount(collection));
        var face = OpenTypeFace.Parse(collection, faceIndex: 1);

        Assert.Equal(1000, face.UnitsPerEm);
        Assert.Equal(0.88f, face.AscenderEm, 6);
        Assert.Equal(1, face.GlyphIndex(0x4E2D));
        Assert.Equal(0.6f, face.AdvanceEm(face.GlyphIndex('A')), 6);
        // The copy stands alone: the rasteriser, which reads only a file's first directory, gets this face.
        Assert.False(FontCollection.IsCollection(face.Data));
        Assert.Equal(1000, OpenTypeFace.Parse(face.Data).UnitsPerEm);
        Assert.Equal(2048, OpenTypeFace.Parse(collection, faceIndex: 0).UnitsPerEm);
        Assert.Throws<InvalidDataException>(() => OpenTypeFace.Parse(collection, faceIndex: 2));
    }

    [Fact]
    public void Reads_an_installed_collection_face_when_there_is_one()
    {
        const string path = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        // Without this font the test passes with nothing checked.
        if (!File.Exists(path)) return;
        byte[] file = File.ReadAllBytes(path);

        for (int i = 0; i < Math.Min(4, FontCollection.FaceCount(file)); i++)
        {
            var face = OpenTypeFace.Parse(file, i);
            Assert.True(face.IsCff);
            Assert.Equal(".otf", face.FileType);
            Assert.True(face.HasGlyph('中') && face.HasGlyph('한') && face.HasGlyph('あ') && face.HasGlyph('A'));
            // Ideographs fill a full em in this font; three decimals are enough here.
            Assert.Equal(1f, face.AdvanceEm(face.GlyphIndex('中')), 3);
        }
    }
}
