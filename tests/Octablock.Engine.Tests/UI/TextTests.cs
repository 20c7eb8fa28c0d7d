using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

/// <summary>Measured with the approximate font: a Latin letter is 0.55 em, a CJK character 1 em, a line 1.2 em.</summary>
public class TextTests : UiFixture
{
    /// <summary>
    /// The box is centred on the canvas, so its local rectangle runs from -width / 2 to width / 2,
    /// and likewise in height.
    /// </summary>
    Text NewText(string content, float width, float height, int size = 20)
    {
        Text text = Rect("Label", Root, Vector2.zero, new Vector2(width, height)).gameObject.AddComponent<Text>();
        text.fontSize = size;
        text.text = content;
        return text;
    }

    static string[] Lines(TextLayout layout) => Enumerable.Range(0, layout.lineCount).Select(i => layout.LineText(i).ToString()).ToArray();

    /// <summary>
    /// "aaa bbb" is 77 wide and fits in 80. Spaces at a break are dropped, \r\n is one break, and a
    /// final newline leaves an empty last line. In the 50 wide CJK case two characters would fit,
    /// but the comma may not start a line, so it takes the character before it along.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 80f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa   bbb", 40f, new[] { "aaa", "bbb" })]
    [InlineData("ab\n\ncd", 500f, new[] { "ab", "", "cd" })]
    [InlineData("ab\r\ncd\n", 500f, new[] { "ab", "cd", "" })]
    [InlineData("aaaaaaaaaa", 50f, new[] { "aaaa", "aaaa", "aa" })]
    [InlineData("你好世界你好世界", 70f, new[] { "你好世", "界你好", "世界" })]
    [InlineData("你好，世界", 50f, new[] { "你", "好，", "世界" })]
    [InlineData("Hello世界", 70f, new[] { "Hello", "世界" })]
    [InlineData("", 100f, new string[0])]
    public void Lines_wrap_at_spaces_between_CJK_characters_and_inside_over_long_words(string content, float width, string[] expected)
    {
        Text text = NewText(content, width, 1000f);
        Assert.Equal(expected, Lines(text.Layout));
    }

    /// <summary>
    /// Y points up, so the top edge is 50. Centred, the 48 tall block starts at 24 and a 33 wide
    /// line at -16.5; at the bottom the block starts at -50 + 48 = -2.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.UpperRight, 100f - 33f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -16.5f, 24f)]
    [InlineData(TextAnchor.LowerLeft, -100f, -50f + 48f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor anchor, float firstX, float firstTop)
    {
        // Two lines of 24 units each: "aaa" (33 wide) and "bbb".
        Text text = NewText("aaa\nbbb", 200f, 100f);
        text.alignment = anchor;
        TextLayout layout = text.Layout;
        Assert.Equal(24f, layout.lineHeight, 3);
        Assert.Equal(firstX, layout[0].x, 3);
        Assert.Equal(firstTop, layout[0].top, 3);
        Assert.Equal(firstTop - 24f, layout[1].top, 3);
        Assert.Equal(33f, layout[0].width, 3);
    }

    [Fact]
    public void Line_spacing_spreads_lines_and_truncation_drops_those_below_the_box()
    {
        Text text = NewText("a\nb\nc", 100f, 50f);
        text.lineSpacing = 1f;
        // Two lines take 48 of the 50 units; a third would need 72.
        Assert.Equal(2, text.Layout.lineCount);
        Assert.True(text.Layout.truncated);
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, text.Layout.lineCount);
        text.lineSpacing = 1.5f;
        // At spacing 1.5 a line starts 36 below the previous one, so the second top is 25 - 36 =
        // -11. The first line still counts as 24 in the preferred height, 24 + 72 = 96.
        Assert.Equal(25f - 36f, text.Layout[1].top, 3);
        Assert.Equal(24f + 2 * 36f, text.preferredHeight, 3);
    }

    [Fact]
    public void A_box_shorter_than_one_line_still_shows_the_first_line()
    {
        Text text = NewText("one\ntwo", 100f, 10f);
        Assert.Equal(["one"], Lines(text.Layout));
    }

    /// <summary>
    /// At 100 x 30, size 20 is 99 wide; 21 would need 103.95 or a second line. At 100 x 60, two
    /// lines of size 25 are exactly 60 tall. The ten-letter word is 55 wide even at size 10, and
    /// breaking it does not count as fitting, so the minimum is used.
    /// </summary>
    [Theory]
    // One line of 9 letters is 4.95 em wide and 1.2 em tall; two lines are 2.4 em tall.
    [InlineData("aaaa aaaa", 100f, 30f, 20)]
    [InlineData("aaaa aaaa", 100f, 60f, 25)]
    [InlineData("aaaa aaaa", 40f, 60f, 18)]
    [InlineData("abcdefghij", 50f, 100f, 10)]
    [InlineData("你好", 1000f, 1000f, 40)]
    public void Best_fit_takes_the_largest_size_in_range_that_fits_width_and_height(string content, float w, float h, int expected)
    {
        // The set size of 30 must not act as a limit: the last case grows to the maximum of 40.
        Text text = NewText(content, w, h, size: 30);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 40;
        Assert.Equal(expected, text.Layout.fontSize);
        Assert.Equal(expected, text.cachedFontSize);
    }

    [Fact]
    public void Preferred_sizes_are_the_widest_line_and_the_wrapped_height_at_the_set_size()
    {
        Text text = NewText("aaaa aaaa\nbb", 55f, 10f);
        // The preferred width ignores the box and its wrapping. The preferred height wraps at the
        // box's width but ignores its height of 10.
        Assert.Equal(9 * 11f, text.preferredWidth, 3);
        // At 55 wide: "aaaa", "aaaa", "bb".
        Assert.Equal(3 * 24f, text.preferredHeight, 3);
        // Without wrapping only the newline breaks the text, so two lines remain.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(2 * 24f, text.preferredHeight, 3);
    }

    /// <summary>
    /// Makes each character one em wide, or two in "ja", so switching Language changes the measured
    /// widths without touching the label.
    /// </summary>
    sealed class WideFonts : IFontService
    {
        public string Language { get; set; } = "en";
        public float MeasureWidth(ReadOnlySpan<char> text, int fontSize) => text.Length * fontSize * (Language == "ja" ? 2f : 1f);
        public float LineHeight(int fontSize) => fontSize;
    }

    [Fact]
    public void The_layout_is_kept_until_text_settings_rectangle_or_language_change()
    {
        var fonts = new WideFonts();
        Fonts.Service = fonts;
        Text text = NewText("ab cd", 90f, 100f, size: 10);
        int v = text.Layout.version;
        Assert.Same(text.Layout, text.Layout);
        Assert.Equal(v, text.Layout.version);

        text.text = "ab cd";
        Assert.Equal(v, text.Layout.version);
        // "ab cd" grows from 50 to 100 wide and no longer fits in 90. The next read of Layout has
        // to notice this and rebuild once.
        fonts.Language = "ja";
        Assert.Equal(["ab", "cd"], Lines(text.Layout));
        Assert.Equal(v + 1, text.Layout.version);
        text.rectTransform.sizeDelta = new Vector2(200f, 100f);
        Assert.Equal(["ab cd"], Lines(text.Layout));
        Assert.Equal(v + 2, text.Layout.version);
        // Colour does not affect where characters go, so the version must stay the same.
        text.color = Color.red;
        Assert.Equal(v + 2, text.Layout.version);
    }

    [Fact]
    public void A_copied_label_lays_out_on_its_own()
    {
        Text text = NewText("aaa bbb", 200f, 100f);
        // Builds the layout before copying, so a copy that shared the cached one would be caught
        // below.
        _ = text.Layout;
        Text copy = EngineObject.Instantiate(text, Root);
        copy.rectTransform.sizeDelta = new Vector2(40f, 100f);
        Assert.Equal(["aaa", "bbb"], Lines(copy.Layout));
        Assert.Equal(["aaa bbb"], Lines(text.Layout));
        Assert.NotSame(text.Layout, copy.Layout);
    }

    [Fact]
    public void Characters_set_on_a_label_read_back_lay_out_and_measure_at_once_whichever_way_it_was_set()
    {
        Text text = NewText("aaa", 80f, 1000f);
        int v = text.Layout.version;

        text.SetText("aaa bbb ccc");
        Assert.Equal("aaa bbb ccc", text.text);
        Assert.Equal(["aaa bbb", "ccc"], Lines(text.Layout));
        Assert.Equal(11 * 11f, text.preferredWidth, 3);

        // The same characters again, as characters or as a string, are no change.
        v = text.Layout.version;
        text.SetText("aaa bbb ccc");
        text.text = "aaa bbb ccc";
        Assert.Equal(v, text.Layout.version);

        // Longer than any buffer so far, then a string, then characters taken from the label itself.
        string longer = string.Join(' ', Enumerable.Repeat("aaaa", 12));
        text.SetText(longer);
        Assert.Equal(longer, text.text);
        // Two words need 99 of the 80 units, so each of the twelve gets its own line; together
        // they are 288 tall, well within the box.
        Assert.Equal(12, text.Layout.lineCount);
        text.text = "bb";
        Assert.Equal(["bb"], Lines(text.Layout));
        Assert.Equal(2 * 11f, text.preferredWidth, 3);
        text.SetText("ab cd");
        // Characters 3 onwards of "ab cd" are "cd"; they must survive being written to the same
        // label they are read from.
        text.SetText(text.Chars[3..]);
        Assert.Equal("cd", text.text);
        Assert.Equal(["cd"], Lines(text.Layout));
        text.SetText("");
        Assert.Equal("", text.text);
        Assert.Equal(0, text.Layout.lineCount);
    }

    [Fact]
    public void A_copy_of_a_label_set_from_characters_keeps_them_and_changes_apart()
    {
        Text text = NewText("", 200f, 100f);
        text.SetText("1,000");
        _ = text.Layout;

        Text copy = EngineObject.Instantiate(text, Root);
        Assert.Equal("1,000", copy.text);
        // Changing the copy must leave the source's characters and layout alone, even though both
        // started from the same ones.
        copy.SetText("2,000");

        Assert.Equal("1,000", text.text);
        Assert.Equal(["1,000"], Lines(text.Layout));
        Assert.Equal(["2,000"], Lines(copy.Layout));
    }

    [Fact]
    public void World_text_is_placed_by_its_anchor_and_reports_world_bounds()
    {
        var go = new GameObject("Label3D");
        TextMesh mesh = go.AddComponent<TextMesh>();
        mesh.text = "aa\naaaa";
        mesh.fontSize = 20;
        mesh.characterSize = 0.5f;
        mesh.anchor = TextAnchor.MiddleCenter;
        mesh.alignment = TextAlignment.Right;
        TextLayout layout = mesh.Layout;
        // Block 44 wide and 48 tall around the origin; lines right-aligned in it.
        Assert.Equal(new Rect(-22f, -24f, 44f, 48f), layout.bounds);
        // The lines are 22 and 44 wide. Right-aligned in a block that ends at 22, the short one
        // starts at 0 and the long one at -22.
        Assert.Equal(22f - 22f, layout[0].x, 3);
        Assert.Equal(-22f, layout[1].x, 3);
        go.transform.position = new Vector3(1f, 2f, 0f);
        Bounds b = mesh.bounds;
        Assert.Equal(new Vector3(1f, 2f, 0f), b.center);
        // At character size 0.5 one layout unit is 0.05 world units, so the 44 wide block measures
        // 2.2.
        Assert.Equal(44f * 0.05f, b.size.x, 4);
    }
}
