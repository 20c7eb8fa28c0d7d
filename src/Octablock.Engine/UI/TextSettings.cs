/*
 * Compares a text's layout inputs by value, so a change in one field makes two settings unequal.
 */
namespace Octablock.Engine.UI;

/// <summary>Everything a text's lines depend on besides the text and the font service.</summary>
internal struct TextSettings : IEquatable<TextSettings>
{
    public int fontSize;
    public TextAnchor alignment;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
    public bool bestFit;
    public int minSize;
    public int maxSize;
    public float lineSpacing;
    public Rect rect;

    /// <summary>
    /// A new field must join this chain, or settings differing only there compare equal. Unlike ==,
    /// float.Equals matches NaN with itself.
    /// </summary>
    public readonly bool Equals(TextSettings o) =>
        fontSize == o.fontSize && alignment == o.alignment && horizontalOverflow == o.horizontalOverflow &&
        verticalOverflow == o.verticalOverflow && bestFit == o.bestFit && minSize == o.minSize && maxSize == o.maxSize &&
        lineSpacing.Equals(o.lineSpacing) && rect.Equals(o.rect);

    public override readonly bool Equals(object? obj) => obj is TextSettings s && Equals(s);

    /// <summary>
    /// Equal settings still hash alike; those differing only in unhashed fields collide, and Equals
    /// separates them.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(fontSize, alignment, rect);
}
