/*
 * Tests how a font file is chosen from fontconfig's text output, without asking the machine what
 * it has installed. FontConfig.Parse turns tab-separated lines into FontEntry values, and
 * FontChooser picks one of them for Latin text or for a CJK script, in regular or bold.
 * CjkScripts.ForLanguage supplies the step before that, from a language code to the script. Most
 * tests feed in a hand-written listing, so the expected file follows from the text beside it.
 */
using Octablock.Engine.Desktop.Text;

namespace Octablock.Engine.Tests.Desktop;

public class FontChoiceTests
{
    // fontconfig's answer to FontConfig.ListFormat, as on a machine with DejaVu and Noto CJK (trimmed).
    const string Listing =
        "/fonts/DejaVuSans.ttf\t0\tDejaVu Sans\tBook\t80\t0\t100\tTrueType\n" +
        "/fonts/DejaVuSans-Bold.ttf\t0\tDejaVu Sans\tBold\t200\t0\t100\tTrueType\n" +
        "/fonts/DejaVuSans-Oblique.ttf\t0\tDejaVu Sans\tOblique\t80\t110\t100\tTrueType\n" +
        "/fonts/DejaVuSans-ExtraLight.ttf\t0\tDejaVu Sans,DejaVu Sans Light\tExtraLight\t40\t0\t100\tTrueType\n" +
        "/fonts/DejaVuSansCondensed-Bold.ttf\t0\tDejaVu Sans,DejaVu Sans Condensed\tCondensed Bold,Bold\t200\t0\t87\tTrueType\n" +
        "/fonts/DejaVuSansMono.ttf\t0\tDejaVu Sans Mono\tBook\t80\t0\t100\tTrueType\n" +
        "/fonts/NotoSansCJK-Regular.ttc\t0\tNoto Sans CJK JP\tRegular\t80\t0\t100\tCFF\n" +
        "/fonts/NotoSansCJK-Regular.ttc\t1\tNoto Sans CJK KR\tRegular\t80\t0\t100\tCFF\n" +
        "/fonts/NotoSansCJK-Regular.ttc\t2\tNoto Sans CJK SC\tRegular\t80\t0\t100\tCFF\n" +
        "/fonts/NotoSansCJK-Regular.ttc\t3\tNoto Sans CJK TC\tRegular\t80\t0\t100\tCFF\n" +
        "/fonts/NotoSansCJK-Bold.ttc\t0\tNoto Sans CJK JP\tBold\t200\t0\t100\tCFF\n" +
        "/fonts/NotoSansCJK-Bold.ttc\t1\tNoto Sans CJK KR\tBold\t200\t0\t100\tCFF\n" +
        "/fonts/NotoSansCJK-Bold.ttc\t2\tNoto Sans CJK SC\tBold\t200\t0\t100\tCFF\n" +
        "/fonts/NotoSansCJK-Bold.ttc\t3\tNoto Sans CJK TC\tBold\t200\t0\t100\tCFF\n" +
        "/fonts/NotoSansCJK-Bold.ttc\t7\tNoto Sans Mono CJK SC\tBold\t200\t0\t100\tCFF\n";

    /// <summary>
    /// Parsed once and shared by the tests of this class, so a test must only read it; those that
    /// need other fonts parse their own listing.
    /// </summary>
    static readonly List<FontEntry> fonts = FontConfig.Parse(Listing);

    [Fact]
    public void Parses_fields_ranges_and_skips_broken_lines()
    {
        // Six lines go in and three come out. The Half line has too few fields, the next is empty,
        // and Bad has an index that is not a number; each is dropped without stopping the lines
        // after it. The first line ends in \r\n, and its carriage return must not spoil the last
        // field.
        List<FontEntry> entries = FontConfig.Parse(
            "/a/Var.ttf\t0\tSome Sans,Some Sans Display\tRegular,Normal\t[40 200]\t0\t100\tTrueType\r\n" +
            "/a/Inst.ttf\t65536\tSome Sans\tBold\t200\t0\t100\tTrueType\n" +
            "/a/Half.ttf\t0\tHalf\n" +
            "\n" +
            "/a/Bad.ttf\tx\tBad\tRegular\t80\t0\t100\tTrueType\n" +
            "/a/Point Five.otf\t0\tPoint\tMedium\t100.5\t0\t100\tCFF\n");

        Assert.Equal(3, entries.Count);
        FontEntry variable = entries[0];
        Assert.Equal(["Some Sans", "Some Sans Display"], variable.Families);
        Assert.Equal("Regular", variable.Style);
        Assert.True(variable.IsVariable);
        // The weight field is the range [40 200], which marks the font as variable; it is entered
        // at 80, the weight the regular fonts here carry.
        Assert.Equal(80, variable.Weight);
        Assert.True(variable.IsUsable);
        Assert.False(entries[1].IsUsable); // a named instance of a variable font: the rasteriser cannot pick it
        Assert.Equal("/a/Point Five.otf", entries[2].File);
        // The field reads 100.5, so a fractional weight is accepted and ends up as the whole
        // number 100.
        Assert.Equal(100, entries[2].Weight);
    }

    [Theory]
    [InlineData(false, "/fonts/DejaVuSans.ttf")]
    [InlineData(true, "/fonts/DejaVuSans-Bold.ttf")]
    public void Latin_is_upright_normal_width_DejaVu_Sans(bool bold, string file)
    {
        // The family name alone does not decide: the oblique, extra light and condensed cuts also
        // list DejaVu Sans. For bold, two upright files have weight 200, and only the width, 100
        // against 87, tells them apart.
        Assert.Equal(file, FontChooser.PickLatin(fonts, bold)?.File);
    }

    [Fact]
    public void Latin_falls_back_to_the_next_family_and_then_to_none()
    {
        List<FontEntry> noDejaVu = FontConfig.Parse(
            "/f/LiberationSans-Regular.ttf\t0\tLiberation Sans\tRegular\t80\t0\t100\tTrueType\n" +
            "/f/NotoSans-Regular.ttf\t0\tNoto Sans\tRegular\t80\t0\t100\tTrueType\n" +
            "/f/NotoSerif-Bold.ttf\t0\tNoto Serif\tBold\t200\t0\t100\tTrueType\n");

        // Liberation Sans stands first in the listing, yet Noto Sans wins, so the order of
        // preferred families counts and not the order of the lines.
        Assert.Equal("/f/NotoSans-Regular.ttf", FontChooser.PickLatin(noDejaVu, bold: false)?.File);
        // No bold cut of the chosen family: its regular, not another family's bold.
        Assert.Equal("/f/NotoSans-Regular.ttf", FontChooser.PickLatin(noDejaVu, bold: true)?.File);
        // The only font is in PCF format, so there is nothing to choose and the answer is null,
        // not an unsuitable font.
        Assert.Null(FontChooser.PickLatin(FontConfig.Parse("/f/a.pcf\t0\tFixed\tRegular\t80\t0\t100\tPCF\n"), false));
    }

    [Theory]
    [InlineData("SimplifiedChinese", false, "/fonts/NotoSansCJK-Regular.ttc", 2)]
    [InlineData("TraditionalChinese", false, "/fonts/NotoSansCJK-Regular.ttc", 3)]
    [InlineData("Japanese", true, "/fonts/NotoSansCJK-Bold.ttc", 0)]
    [InlineData("Korean", true, "/fonts/NotoSansCJK-Bold.ttc", 1)]
    public void Each_CJK_script_gets_its_own_face_of_the_collection(string script, bool bold, string file, int index)
    {
        // The four language faces share one .ttc file, so the file name alone would not show a
        // wrong choice; the index must match too.
        FontEntry? chosen = FontChooser.PickCjk(fonts, Enum.Parse<CjkScript>(script), bold);

        // With no font chosen the tuple holds nulls, so the test fails with a readable comparison
        // and does not throw.
        Assert.Equal((file, index), (chosen?.File, chosen?.Index));
    }

    [Fact]
    public void CJK_falls_back_to_a_pan_CJK_font_then_to_what_covers_the_language()
    {
        List<FontEntry> wenQuanYi = FontConfig.Parse(
            "/f/DejaVuSans.ttf\t0\tDejaVu Sans\tBook\t80\t0\t100\tTrueType\n" +
            "/f/wqy-zenhei.ttc\t0\tWenQuanYi Zen Hei,文泉驛正黑\tRegular\t80\t0\t100\tTrueType\n");
        // No font here is named for Japanese and none is bold; the pan-CJK regular is still taken,
        // since a face with the right characters matters more than the weight.
        Assert.Equal("/f/wqy-zenhei.ttc", FontChooser.PickCjk(wenQuanYi, CjkScript.Japanese, bold: true)?.File);

        List<FontEntry> covering = FontConfig.Parse(
            "/f/ukai.ttc\t0\tAR PL UKai CN\tBook\t80\t0\t100\tTrueType\n" +
            "/f/SomeMing.ttf\t0\tSome Ming\tRegular\t80\t0\t100\tTrueType\n" +
            "/f/SomeSerif.ttf\t0\tSome Serif SC\tRegular\t80\t0\t100\tTrueType\n");
        // The slice leaves only DejaVu Sans, which is no CJK font, and without a list of covering
        // fonts the result is null.
        Assert.Null(FontChooser.PickCjk(wenQuanYi[..1], CjkScript.SimplifiedChinese, false));
        // The fourth argument lists the fonts to fall back on when the main list gives nothing.
        // Both calls return its first entry, even ahead of a later one whose name ends in SC.
        Assert.Equal("/f/ukai.ttc", FontChooser.PickCjk([], CjkScript.SimplifiedChinese, false, covering)?.File);
        Assert.Equal("/f/SomeMing.ttf", FontChooser.PickCjk([], CjkScript.SimplifiedChinese, false, covering[1..])?.File);
    }

    /// <summary>
    /// Accepts codes with a hyphen or an underscore in any case, and spelled-out names too. Plain
    /// zh counts as simplified; a Hant or TW part makes it traditional.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", "SimplifiedChinese")]
    [InlineData("zh_CN", "SimplifiedChinese")]
    [InlineData("zh", "SimplifiedChinese")]
    [InlineData("zh-Hant", "TraditionalChinese")]
    [InlineData("zh-Hant-HK", "TraditionalChinese")]
    [InlineData("ZH-TW", "TraditionalChinese")]
    [InlineData("ja", "Japanese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ko", "Korean")]
    [InlineData("ChineseSimplified", "SimplifiedChinese")]
    [InlineData("ChineseTraditional", "TraditionalChinese")]
    [InlineData("Korean", "Korean")]
    [InlineData("en", "")]
    [InlineData("ru", "")]
    [InlineData("", "")]
    public void Language_picks_the_CJK_script(string language, string script)
    {
        // A language without a CJK script gives null, which is turned into an empty string so that
        // the data rows can state it.
        Assert.Equal(script, CjkScripts.ForLanguage(language)?.ToString() ?? "");
    }
}
