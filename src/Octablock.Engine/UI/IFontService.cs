namespace Octablock.Engine.UI;

/// <summary>
/// Measures text for layout. The desktop backend measures with the real fonts; the headless host uses
/// <see cref="ApproximateFontService"/>, so layout in tests does not depend on the fonts installed.
/// Sizes are canvas units: fontSize is the em height.
/// </summary>
public interface IFontService
{
    /// <summary>The current language code ("en", "zh-Hans", "ja", "ko", ...), which picks the CJK face.</summary>
    string Language { get; set; }

    /// <summary>Advance width of one line (no line breaks in <paramref name="text"/>).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, int fontSize);

    /// <summary>Distance between two baselines at line spacing 1.</summary>
    float LineHeight(int fontSize);
}
