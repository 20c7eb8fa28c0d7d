/*
 * Holds a transition's colours, multiplier and fade time as one value that compares field by
 * field. Equals looks at all seven fields, and GetHashCode uses a subset of them, so the two
 * agree.
 */
namespace Octablock.Engine.UI;

/// <summary>The tints of a selectable's colour transition, multiplied by <see cref="colorMultiplier"/>.</summary>
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    /// <summary>
    /// Built anew on each read, so a caller can change single fields of the result without
    /// affecting anyone else. An empty struct is no substitute, since its multiplier would be 0.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(245f / 255f, 245f / 255f, 245f / 255f, 1f),
        pressedColor = new Color(200f / 255f, 200f / 255f, 200f / 255f, 1f),
        selectedColor = new Color(245f / 255f, 245f / 255f, 245f / 255f, 1f),
        disabledColor = new Color(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    public readonly bool Equals(ColorBlock o) =>
        normalColor.Equals(o.normalColor) && highlightedColor.Equals(o.highlightedColor) && pressedColor.Equals(o.pressedColor) &&
        selectedColor.Equals(o.selectedColor) && disabledColor.Equals(o.disabledColor) && colorMultiplier.Equals(o.colorMultiplier) &&
        fadeDuration.Equals(o.fadeDuration);

    public override readonly bool Equals(object? obj) => obj is ColorBlock b && Equals(b);

    /// <summary>
    /// Blocks that differ only in a field left out here, such as fadeDuration, share a hash and are
    /// told apart by Equals.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, pressedColor, disabledColor, colorMultiplier);
}
