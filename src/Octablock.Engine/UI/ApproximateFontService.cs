/*
 * Estimates text size from character ranges and font size alone, reading no font data; Language
 * does not affect the result.
 */
namespace Octablock.Engine.UI;

/// <summary>Fixed advance widths: wide characters take one em, others 0.55 em.</summary>
public sealed class ApproximateFontService : IFontService
{
    public string Language { get; set; } = "en";

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize)
    {
        float width = 0f;
        // At size 20 a Latin letter adds 11 and a Hangul syllable 20; empty text measures 0.
        foreach (char c in text) width += (IsWide(c) ? 1f : 0.55f) * fontSize;
        return width;
    }

    public float LineHeight(int fontSize) => fontSize * 1.2f;

    public static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u11FF') || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7AF') ||
        (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60');
}
