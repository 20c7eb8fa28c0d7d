namespace Octablock.Engine.UI;

/// <summary>
/// The lines of a text as laid out for drawing. Positions are in the owner's local space: for a UI
/// <see cref="Text"/> the rectangle space (canvas units, pivot at the origin, y up); for a <see cref="TextMesh"/>
/// text units around its origin (see <see cref="TextMesh.worldUnitsPerTextUnit"/>). To draw: for each line i, take
/// <see cref="LineText"/>(i) and draw it at <see cref="fontSize"/> with the top-left of its line box at
/// (line.x, line.top), going down by <see cref="lineHeight"/>. The owner keeps and reuses one instance, updated in
/// place when its text, size, rectangle, settings or the font service's language change; <see cref="version"/>
/// counts those updates, so a renderer can cache per version.
/// </summary>
public sealed class TextLayout : IFreshOnCopy
{
    internal readonly List<TextLine> lines = new();

    // What the current lines were made from.
    internal string keyText = "";
    internal int keyTextVersion = -1;
    internal TextSettings keySettings;
    internal IFontService? keyFonts;
    internal string? keyLanguage;
    internal bool valid;

    // Preferred-size answers, cached apart: they do not depend on the rectangle's height.
    internal int prefWidthVersion = -1;
    internal int prefWidthSize = -1;
    internal float prefWidthValue;
    internal IFontService? prefWidthFonts;
    internal string? prefWidthLanguage;
    internal int prefHeightVersion = -1;
    internal TextSettings prefHeightSettings;
    internal float prefHeightValue;
    internal IFontService? prefHeightFonts;
    internal string? prefHeightLanguage;
    internal bool prefHeightValid;

    /// <summary>The characters the lines index into; valid until the owner's text next changes.</summary>
    public ReadOnlyMemory<char> source { get; internal set; }

    /// <summary>The size the lines were made at: the text's size, or the one best fit chose.</summary>
    public int fontSize { get; internal set; }

    /// <summary>The height of one line box (the font's line height at <see cref="fontSize"/>).</summary>
    public float lineHeight { get; internal set; }

    /// <summary>From one line's top to the next one's: the line height times the line spacing.</summary>
    public float lineStep { get; internal set; }

    public int lineCount => lines.Count;

    public TextLine this[int index] => lines[index];

    /// <summary>Whether lines were dropped because they did not fit the height.</summary>
    public bool truncated { get; internal set; }

    /// <summary>The box around all lines, in the same local space.</summary>
    public Rect bounds { get; internal set; }

    public int version { get; internal set; }

    public ReadOnlySpan<char> LineText(int index)
    {
        TextLine line = lines[index];
        return source.Span.Slice(line.start, line.length);
    }

    object IFreshOnCopy.CreateFresh() => new TextLayout();
}
