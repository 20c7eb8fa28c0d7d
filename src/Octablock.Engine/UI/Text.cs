namespace Octablock.Engine.UI;

/// <summary>
/// A UI label. Its lines are laid out with the measures of <see cref="Fonts.Service"/> and kept until the text,
/// a setting, the rectangle or the service's language changes (<see cref="Layout"/>). With best fit it takes the
/// largest size from <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/> at which every word fits
/// the width and every line the height. Rich-text tags are not interpreted. Sizes are canvas units.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    // Null while the newest text is the kept characters, until someone reads it as a string.
    string? textField = "";
    char[] chars = [];
    int charCount;
    // Counts text changes: the kept layout and preferred sizes are keyed on it, not on the characters.
    int textVersion;
    int fontSizeField = 14;
    TextAnchor alignmentField = TextAnchor.UpperLeft;
    HorizontalWrapMode horizontalField = HorizontalWrapMode.Wrap;
    VerticalWrapMode verticalField = VerticalWrapMode.Truncate;
    bool bestFitField;
    int minSizeField = 10;
    int maxSizeField = 40;
    float lineSpacingField = 1f;
    TextLayout layout = new();

    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Kept for scenes that set it; tags are drawn as they are.</summary>
    public bool supportRichText = true;

    public Text()
    {
        color = new Color(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    }

    public string text
    {
        get => textField ??= new string(chars, 0, charCount);
        set
        {
            value ??= "";
            if (Chars.SequenceEqual(value))
            {
                textField ??= value;
                return;
            }
            textField = value;
            Changed();
        }
    }

    /// <summary>The text as characters, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => textField is not null ? textField.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>Sets the text from characters, copied into a buffer the label keeps; unchanged text costs nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(16, value.Length * 2)];
        value.CopyTo(chars);
        charCount = value.Length;
        textField = null;
        Changed();
    }

    /// <summary>Sets the text to a number (invariant culture, after an optional sign such as '+'), making no string.</summary>
    public void SetNumber(int value, string? format = null, char prefix = '\0')
    {
        Span<char> shown = stackalloc char[32];
        int at = 0;
        if (prefix != '\0') shown[at++] = prefix;
        value.TryFormat(shown[at..], out int length, format, System.Globalization.CultureInfo.InvariantCulture);
        SetText(shown[..(at + length)]);
    }

    void Changed()
    {
        textVersion++;
        LayoutSystem.MarkDirty();
    }

    ReadOnlyMemory<char> Source => textField is not null ? textField.AsMemory() : chars.AsMemory(0, charCount);

    public int fontSize
    {
        get => fontSizeField;
        set => Set(ref fontSizeField, value);
    }

    public TextAnchor alignment
    {
        get => alignmentField;
        set => Set(ref alignmentField, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalField;
        set => Set(ref horizontalField, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => verticalField;
        set => Set(ref verticalField, value);
    }

    public bool resizeTextForBestFit
    {
        get => bestFitField;
        set => Set(ref bestFitField, value);
    }

    public int resizeTextMinSize
    {
        get => minSizeField;
        set => Set(ref minSizeField, value);
    }

    public int resizeTextMaxSize
    {
        get => maxSizeField;
        set => Set(ref maxSizeField, value);
    }

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingField;
        set => Set(ref lineSpacingField, value);
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutSystem.MarkDirty();
    }

    /// <summary>The lines to draw, laid out now if anything they depend on changed.</summary>
    public TextLayout Layout
    {
        get
        {
            TextSettings s = CurrentSettings();
            IFontService fonts = Fonts.Service;
            string language = fonts.Language;
            TextLayout l = layout;
            if (!l.valid || !ReferenceEquals(l.keyFonts, fonts) || !string.Equals(l.keyLanguage, language, StringComparison.Ordinal)
                || l.keyTextVersion != textVersion || !l.keySettings.Equals(s))
            {
                TextLayouter.Layout(l, Source, s, fonts);
                l.keyTextVersion = textVersion;
                l.keySettings = s;
                l.keyFonts = fonts;
                l.keyLanguage = language;
                l.valid = true;
            }
            return l;
        }
    }

    /// <summary>The size drawn at: <see cref="fontSize"/>, or what best fit chose.</summary>
    public int cachedFontSize => Layout.fontSize;

    TextSettings CurrentSettings() => new()
    {
        fontSize = fontSizeField,
        alignment = alignmentField,
        horizontalOverflow = horizontalField,
        verticalOverflow = verticalField,
        bestFit = bestFitField,
        minSize = minSizeField,
        maxSize = maxSizeField,
        lineSpacing = lineSpacingField,
        rect = rectTransform.rect,
    };

    public float minWidth => 0f;
    public float minHeight => 0f;
    public float flexibleWidth => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    /// <summary>The widest line at <see cref="fontSize"/>, unwrapped.</summary>
    public float preferredWidth
    {
        get
        {
            IFontService fonts = Fonts.Service;
            string language = fonts.Language;
            TextLayout l = layout;
            if (l.prefWidthSize != fontSizeField || !ReferenceEquals(l.prefWidthFonts, fonts)
                || !string.Equals(l.prefWidthLanguage, language, StringComparison.Ordinal) || l.prefWidthVersion != textVersion)
            {
                l.prefWidthValue = TextLayouter.PreferredWidth(Chars, fontSizeField, fonts);
                l.prefWidthSize = fontSizeField;
                l.prefWidthFonts = fonts;
                l.prefWidthLanguage = language;
                l.prefWidthVersion = textVersion;
            }
            return l.prefWidthValue;
        }
    }

    /// <summary>The height of every line at <see cref="fontSize"/>, wrapped at the rectangle's present width.</summary>
    public float preferredHeight
    {
        get
        {
            IFontService fonts = Fonts.Service;
            string language = fonts.Language;
            TextSettings s = CurrentSettings();
            // Only the width, the wrap mode, the size and the spacing matter here.
            s.rect = new Rect(0f, 0f, s.rect.width, 0f);
            s.alignment = TextAnchor.UpperLeft;
            s.verticalOverflow = VerticalWrapMode.Overflow;
            s.bestFit = false;
            TextLayout l = layout;
            if (!l.prefHeightValid || !ReferenceEquals(l.prefHeightFonts, fonts) || !string.Equals(l.prefHeightLanguage, language, StringComparison.Ordinal)
                || l.prefHeightVersion != textVersion || !l.prefHeightSettings.Equals(s))
            {
                float maxWidth = horizontalField == HorizontalWrapMode.Wrap ? s.rect.width : float.PositiveInfinity;
                l.prefHeightValue = TextLayouter.PreferredHeight(Chars, fontSizeField, maxWidth, lineSpacingField, fonts);
                l.prefHeightSettings = s;
                l.prefHeightFonts = fonts;
                l.prefHeightLanguage = language;
                l.prefHeightVersion = textVersion;
                l.prefHeightValid = true;
            }
            return l.prefHeightValue;
        }
    }
}
