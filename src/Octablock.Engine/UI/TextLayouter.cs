/*
 * Turns characters into TextLine entries in two stages: Break decides which characters each line
 * holds and measures them, then Place gives the lines their positions. Layout runs both for Text,
 * with the best-fit search before and truncation between them, while TextMesh calls Break and
 * Place itself. Break walks the text paragraph by paragraph through ParagraphEnd, and
 * BreakParagraph wraps each one greedily. Lines refer to the text by index, so they are meaningful
 * only together with the source they were made from.
 */
namespace Octablock.Engine.UI;

/// <summary>
/// Breaks text into lines and places them. Lines break at explicit newlines, after spaces, and next to any wide
/// (CJK) character, except before closing punctuation or after an opening bracket; a word longer than the
/// width breaks between characters. Spaces at a wrap are dropped.
/// </summary>
internal static class TextLayouter
{
    /// <summary>
    /// Tolerance in canvas or text units for the fit tests. Wrapping adds up widths measured one
    /// character at a time, so rounding alone could otherwise wrap a text whose box is exactly its
    /// own width.
    /// </summary>
    const float Slack = 0.01f;
    /// <summary>
    /// Characters CanBreakBefore keeps from starting a line. A forced break inside an overlong word
    /// does not consult this list.
    /// </summary>
    const string NoLineStart = "，。、！？；：）」』】〉》〕’”…·ー々ゝゞ,.!?;:)]}%";
    const string NoLineEnd = "（「『【〈《〔‘“([{";

    /// <summary>
    /// Shared by all PreferredHeight calls, which need only the line count. It is not locked, so
    /// those calls must not overlap.
    /// </summary>
    static readonly List<TextLine> scratch = new();

    /// <summary>Lays <paramref name="source"/> out into <paramref name="into"/> within the settings' rectangle.</summary>
    public static void Layout(TextLayout into, ReadOnlyMemory<char> source, in TextSettings s, IFontService fonts)
    {
        ReadOnlySpan<char> text = source.Span;
        List<TextLine> lines = into.lines;
        int size = s.fontSize;
        float maxWidth = s.horizontalOverflow == HorizontalWrapMode.Wrap ? s.rect.width : float.PositiveInfinity;
        if (s.bestFit && text.Length > 0)
        {
            // Binary search for the largest fitting size, which relies on every size below a
            // fitting one fitting too. With 10 to 40 it tries 25 first, then 33 if that fits or 17
            // if not. When nothing fits, size stays at the minimum; a maximum below the minimum is
            // raised to it.
            int lo = Math.Max(1, s.minSize), hi = Math.Max(lo, s.maxSize);
            size = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(text, mid, s, maxWidth, fonts, lines))
                {
                    size = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }
        size = Math.Max(0, size);
        // Needed even after best fit, since Fits uses the same list and leaves the lines of the
        // last size tried, not of the chosen one.
        Break(text, size, maxWidth, fonts, lines, out _);
        float lineHeight = fonts.LineHeight(size);
        float step = lineHeight * s.lineSpacing;
        into.truncated = false;
        // With line height and step 20 in a box 50 high, two lines need 40 and three need 60, so
        // two are kept.
        if (s.verticalOverflow == VerticalWrapMode.Truncate && lines.Count > 1)
        {
            // The first line always shows, so a slightly short box never hides a label completely.
            int keep = 1;
            while (keep < lines.Count && BlockHeight(keep + 1, lineHeight, step) <= s.rect.height + Slack) keep++;
            if (keep < lines.Count)
            {
                lines.RemoveRange(keep, lines.Count - keep);
                into.truncated = true;
            }
        }
        // The line height and step must be stored before Place, which reads them from the layout.
        into.source = source;
        into.fontSize = size;
        into.lineHeight = lineHeight;
        into.lineStep = step;
        Place(into, s.rect, s.alignment);
        into.version++;
    }

    /// <summary>Positions the lines in <paramref name="rect"/> by the alignment and fills in the bounds.</summary>
    public static void Place(TextLayout into, Rect rect, TextAnchor alignment)
    {
        List<TextLine> lines = into.lines;
        // Uses the lines left after truncation, so middle and lower rows align what is actually
        // drawn.
        float blockHeight = BlockHeight(lines.Count, into.lineHeight, into.lineStep);
        int row = (int)alignment / 3, column = (int)alignment % 3;
        // The top edge of the first line, with y up. A block of 40 in the middle row starts 20
        // above the centre; one taller than the box overflows it equally above and below.
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.y + blockHeight * 0.5f,
            _ => rect.yMin + blockHeight,
        };
        float x0 = float.MaxValue, x1 = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            float x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.x - line.width * 0.5f,
                _ => rect.xMax - line.width,
            };
            // TextLine is a readonly struct, so the moved copy has to be written back. Characters
            // and width are kept, so only the position changes.
            lines[i] = line.At(x, top - i * into.lineStep);
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x + line.width);
        }
        // Without lines x0 and x1 still hold their extreme starting values, hence the separate
        // empty box.
        into.bounds = lines.Count == 0 ? new Rect(rect.x, top, 0f, 0f) : Rect.MinMaxRect(x0, top - blockHeight, x1, top);
    }

    /// <summary>
    /// The last line adds its height, not a full step: three lines of height 20 at step 30 take 20
    /// + 2 x 30 = 80.
    /// </summary>
    public static float BlockHeight(int lineCount, float lineHeight, float step) =>
        lineCount <= 0 ? 0f : lineHeight + (lineCount - 1) * step;

    /// <summary>The widest explicit line, unwrapped.</summary>
    public static float PreferredWidth(ReadOnlySpan<char> text, int size, IFontService fonts)
    {
        float widest = 0f;
        int start = 0;
        while (start <= text.Length)
        {
            int end = ParagraphEnd(text, start, out int next);
            // Measures the paragraph as it stands, trailing spaces included, whereas AddLine trims
            // them.
            widest = MathF.Max(widest, fonts.MeasureWidth(text[start..end], size));
            if (next > text.Length) break;
            start = next;
        }
        return widest;
    }

    /// <summary>The height of all lines, wrapped at <paramref name="maxWidth"/>, never truncated.</summary>
    public static float PreferredHeight(ReadOnlySpan<char> text, int size, float maxWidth, float lineSpacing, IFontService fonts)
    {
        Break(text, size, maxWidth, fonts, scratch, out _);
        float lineHeight = fonts.LineHeight(size);
        return BlockHeight(scratch.Count, lineHeight, lineHeight * lineSpacing);
    }

    /// <summary>
    /// Decides whether one size suits the box, overwriting lines as its workspace. A word split
    /// between characters counts as not fitting. The width check is still needed after that:
    /// without wrapping the lines have no limit, and with it a single character may be wider than
    /// the box.
    /// </summary>
    static bool Fits(ReadOnlySpan<char> text, int size, in TextSettings s, float maxWidth, IFontService fonts, List<TextLine> lines)
    {
        Break(text, size, maxWidth, fonts, lines, out bool brokeWord);
        if (brokeWord) return false;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].width > s.rect.width + Slack) return false;
        }
        float lineHeight = fonts.LineHeight(size);
        return BlockHeight(lines.Count, lineHeight, lineHeight * s.lineSpacing) <= s.rect.height + Slack;
    }

    /// <summary>Fills <paramref name="lines"/> (positions still zero). An empty text has no lines.</summary>
    public static void Break(ReadOnlySpan<char> text, int size, float maxWidth, IFontService fonts, List<TextLine> lines, out bool brokeWord)
    {
        lines.Clear();
        brokeWord = false;
        if (text.Length == 0) return;
        int start = 0;
        while (true)
        {
            int end = ParagraphEnd(text, start, out int next);
            BreakParagraph(text, start, end, size, maxWidth, fonts, lines, ref brokeWord);
            // Only a next beyond the length ends the loop. After a final newline next equals the
            // length, so one more, empty paragraph follows: "ab\n" gives two lines.
            if (next > text.Length) return;
            start = next;
        }
    }

    /// <summary>The end of the paragraph at <paramref name="start"/> and where the next begins (past the text when none).</summary>
    static int ParagraphEnd(ReadOnlySpan<char> text, int start, out int next)
    {
        int nl = text[start..].IndexOf('\n');
        if (nl >= 0) nl += start;
        if (nl < 0)
        {
            next = text.Length + 1;
            return text.Length;
        }
        next = nl + 1;
        // Leaves the '\r' of a "\r\n" pair out of the line: in "a\r\nb" the paragraph ends at 1
        // and the next starts at 3. A '\r' elsewhere stays in the text.
        return nl > start && text[nl - 1] == '\r' ? nl - 1 : nl;
    }

    static void BreakParagraph(ReadOnlySpan<char> text, int start, int end, int size, float maxWidth, IFontService fonts, List<TextLine> lines, ref bool brokeWord)
    {
        if (start == end)
        {
            // A blank line keeps its place in the block's height.
            lines.Add(new TextLine(start, 0, 0f, 0f, 0f));
            return;
        }
        int pos = start;
        while (pos < end)
        {
            // breakEnd is where the line would end at the latest break opportunity and breakNext
            // where the following line would start; -1 means none yet. With characters 10 wide and
            // a width of 45, "ab cd" sets them to 2 and 3 at the space, and 'd' overflows at 50,
            // giving "ab" and "cd".
            int lineStart = pos, breakEnd = -1, breakNext = -1, j = pos;
            float width = 0f;
            bool wrapped = false;
            while (j < end)
            {
                char c = text[j];
                // A surrogate pair is measured and stepped over as one unit, so no line break
                // falls inside it.
                int unit = char.IsHighSurrogate(c) && j + 1 < end && char.IsLowSurrogate(text[j + 1]) ? 2 : 1;
                float w = fonts.MeasureWidth(text.Slice(j, unit), size);
                if (IsSpace(c))
                {
                    // Spaces may hang past the edge; the line can end before them.
                    breakEnd = j;
                    breakNext = j + 1;
                    width += w;
                    j++;
                    continue;
                }
                // Comes before the overflow test so that the overflowing character can itself
                // start the next line.
                if (j > lineStart && CanBreakBefore(text, j))
                {
                    breakEnd = j;
                    breakNext = j;
                }
                // The j > lineStart condition puts at least one unit on each line, so the loop
                // advances even in a box with no width.
                if (width + w > maxWidth + Slack && j > lineStart)
                {
                    int lineEnd = j, nextStart = j;
                    // A break at lineStart itself, as from a leading space, would give an empty
                    // line, so it counts as no opportunity and the text is split right before j.
                    if (breakEnd > lineStart)
                    {
                        lineEnd = breakEnd;
                        nextStart = breakNext;
                    }
                    else
                    {
                        // Seen only by Fits, which rejects the size; other callers discard it.
                        brokeWord = true;
                    }
                    AddLine(text, lineStart, lineEnd, size, fonts, lines);
                    pos = nextStart;
                    while (pos < end && IsSpace(text[pos])) pos++;
                    wrapped = true;
                    break;
                }
                width += w;
                j += unit;
            }
            if (!wrapped)
            {
                AddLine(text, lineStart, end, size, fonts, lines);
                pos = end;
            }
        }
    }

    /// <summary>
    /// Trims trailing spaces before measuring, so they do not shift centred or right-aligned lines.
    /// The width is measured afresh over the whole line instead of taken from the wrapping sum.
    /// </summary>
    static void AddLine(ReadOnlySpan<char> text, int start, int end, int size, IFontService fonts, List<TextLine> lines)
    {
        while (end > start && IsSpace(text[end - 1])) end--;
        float width = fonts.MeasureWidth(text[start..end], size);
        lines.Add(new TextLine(start, end - start, 0f, 0f, width));
    }

    static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    /// <summary>
    /// Needs j &gt;= 1. The punctuation rules win over width, so no break falls between a wide
    /// character and a following '。'. Between two narrow characters the answer is no; breaks at
    /// spaces are recorded by BreakParagraph itself.
    /// </summary>
    static bool CanBreakBefore(ReadOnlySpan<char> text, int j)
    {
        char before = text[j - 1], c = text[j];
        if (NoLineStart.Contains(c) || NoLineEnd.Contains(before)) return false;
        return ApproximateFontService.IsWide(before) || ApproximateFontService.IsWide(c);
    }
}
