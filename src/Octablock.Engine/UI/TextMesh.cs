namespace Octablock.Engine.UI;

/// <summary>
/// Text drawn in the world. Lines are laid out unwrapped in text units (the em is <see cref="fontSize"/> text
/// units), aligned with each other by <see cref="alignment"/> and placed around the object's origin by
/// <see cref="anchor"/>; one text unit is <see cref="worldUnitsPerTextUnit"/> world units before the transform's
/// scale, so the em is fontSize x characterSize / 10 world units.
/// </summary>
public sealed class TextMesh : Renderer
{
    /// <summary>The size used when <see cref="fontSize"/> is 0.</summary>
    public const int DefaultFontSize = 13;

    string textField = "";
    TextLayout layout = new();

    public int fontSize;
    public float characterSize = 1f;
    public float lineSpacing = 1f;
    public TextAnchor anchor = TextAnchor.UpperLeft;
    public TextAlignment alignment = TextAlignment.Left;
    public FontStyle fontStyle = FontStyle.Normal;
    public Color color = Color.white;

    public string text
    {
        get => textField;
        set => textField = value ?? "";
    }

    public float worldUnitsPerTextUnit => characterSize * 0.1f;

    int Size => fontSize > 0 ? fontSize : DefaultFontSize;

    /// <summary>The lines to draw, in text units around the origin (see <see cref="TextLayout"/>).</summary>
    public TextLayout Layout
    {
        get
        {
            IFontService fonts = Fonts.Service;
            string language = fonts.Language;
            var s = new TextSettings
            {
                fontSize = Size,
                alignment = anchor,
                horizontalOverflow = HorizontalWrapMode.Overflow,
                verticalOverflow = VerticalWrapMode.Overflow,
                lineSpacing = lineSpacing,
                // The alignment rides in the rectangle's x, which is otherwise unused here.
                rect = new Rect((int)alignment, 0f, 0f, 0f),
            };
            TextLayout l = layout;
            if (l.valid && ReferenceEquals(l.keyFonts, fonts) && string.Equals(l.keyLanguage, language, StringComparison.Ordinal)
                && string.Equals(l.keyText, textField, StringComparison.Ordinal) && l.keySettings.Equals(s))
            {
                return l;
            }
            TextLayouter.Break(textField.AsSpan(), s.fontSize, float.PositiveInfinity, fonts, l.lines, out _);
            l.source = textField.AsMemory();
            l.fontSize = s.fontSize;
            l.lineHeight = fonts.LineHeight(s.fontSize);
            l.lineStep = l.lineHeight * lineSpacing;
            l.truncated = false;
            float width = 0f;
            for (int i = 0; i < l.lines.Count; i++) width = MathF.Max(width, l.lines[i].width);
            float height = TextLayouter.BlockHeight(l.lines.Count, l.lineHeight, l.lineStep);
            int row = (int)anchor / 3, column = (int)anchor % 3;
            var box = new Rect(-column * 0.5f * width, -height + row * 0.5f * height, width, height);
            TextAnchor lineAlignment = alignment switch
            {
                TextAlignment.Center => TextAnchor.UpperCenter,
                TextAlignment.Right => TextAnchor.UpperRight,
                _ => TextAnchor.UpperLeft,
            };
            TextLayouter.Place(l, box, lineAlignment);
            l.version++;
            l.keyText = textField;
            l.keySettings = s;
            l.keyFonts = fonts;
            l.keyLanguage = language;
            l.valid = true;
            return l;
        }
    }

    /// <summary>The world box around the laid-out lines.</summary>
    public override Bounds bounds
    {
        get
        {
            Rect b = Layout.bounds;
            float k = worldUnitsPerTextUnit;
            Vector3 scale = transform.lossyScale;
            Vector3 center = transform.TransformPoint(new Vector3(b.center.x * k, b.center.y * k, 0f));
            return new Bounds(center, new Vector3(MathF.Abs(b.width * k * scale.x), MathF.Abs(b.height * k * scale.y), 0f));
        }
    }
}
