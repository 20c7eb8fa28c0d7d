using Octablock.Engine.UI;
using Raylib_cs;

namespace Octablock.Engine.Desktop.Text;

using Color = Raylib_cs.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Raylib's built-in bitmap font, for a machine with no usable font file: ASCII only, but the game stays
/// readable. Its glyphs are one em tall; the line adds a tenth of an em above and below.
/// </summary>
internal static class BuiltinFont
{
    const float Margin = 0.1f;

    public static float LineHeight(float fontSize) => fontSize * (1f + 2f * Margin);

    public static float Ascent(float fontSize) => fontSize * (Margin + 0.8f);

    public static float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0f;
        // Without a window the font is not loaded yet; layout then gets the same estimate as headless runs.
        if (!Raylib.IsWindowReady()) return new ApproximateFontService().MeasureWidth(text, (int)MathF.Round(fontSize));
        return Raylib.MeasureTextEx(Raylib.GetFontDefault(), text.ToString(), fontSize, Spacing(fontSize)).X;
    }

    public static void Draw(ReadOnlySpan<char> text, float x, float y, float pixelSize, Color color, float rotation)
    {
        var origin = new Vector2(0f, -pixelSize * Margin);
        Raylib.DrawTextPro(Raylib.GetFontDefault(), text.ToString(), new Vector2(x, y), origin, rotation, pixelSize, Spacing(pixelSize), color);
    }

    // Raylib's own DrawText spaces the built-in font's letters a tenth of its size apart.
    static float Spacing(float fontSize) => fontSize / 10f;
}
