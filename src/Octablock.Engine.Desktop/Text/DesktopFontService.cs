using Octablock.Engine.UI;
using Raylib_cs;

namespace Octablock.Engine.Desktop.Text;

using Color = Raylib_cs.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Measures and draws text with the system's fonts: a Latin sans face, and a CJK face following the current
/// language, each in a regular and a bold cut (<see cref="FontStyle"/>). Widths come from the fonts' own
/// advances, glyph by glyph with the same fallback as drawing, so a measured line is exactly as wide as the
/// drawn one. Glyphs are rasterised on demand into atlases at a few em sizes (see <see cref="AtlasSizes"/>) and
/// scaled with bilinear filtering. With no usable font at all, Raylib's built-in font draws instead. Drawing
/// needs the window's GL context; measuring does not. Calls without a style use <see cref="DefaultStyle"/>.
/// </summary>
public sealed class DesktopFontService : IFontService, IDisposable
{
    readonly Func<bool, FontFace?> latin;
    readonly Func<CjkScript, bool, FontFace?> cjk;
    readonly Func<int> frameCounter;
    readonly Dictionary<(CjkScript?, bool), FontChain> chains = new();
    readonly FontChain?[] current = new FontChain?[2];
    readonly List<GlyphAtlas> touched = new();
    readonly List<GlyphQuad> scratch = new();
    readonly List<IDisposable> owned = new();
    string language = "en";

    internal DesktopFontService(Func<bool, FontFace?> latin, Func<CjkScript, bool, FontFace?> cjk, Func<int>? frameCounter = null)
    {
        this.latin = latin;
        this.cjk = cjk;
        this.frameCounter = frameCounter ?? (() => Time.frameCount);
    }

    /// <summary>Finds the fonts through fontconfig. Never fails: missing fonts are logged and fall back.</summary>
    public static DesktopFontService Create()
    {
        var library = new FontLibrary(FontConfig.List(":"), script => FontConfig.List(":lang=" + CjkScripts.FontConfigLanguage(script)));
        var service = new DesktopFontService(library.Latin, library.Cjk);
        service.owned.Add(library);
        // Both Latin cuts are read now, off the main thread when the host calls this from a worker.
        bool bold = library.Latin(true) != null, regular = library.Latin(false) != null;
        if (!bold && !regular)
            Log.Warn("Fonts: no Latin font; run scripts/install-fonts.sh. Without any font, Raylib's built-in one draws");
        return service;
    }

    /// <summary>The current language code; it picks the CJK face and whether CJK or Latin comes first.</summary>
    public string Language
    {
        get => language;
        set
        {
            language = value ?? "";
            Array.Clear(current);
        }
    }

    /// <summary>The style of the calls that name none, the <see cref="IFontService"/> ones included. Bold suits
    /// the game's big friendly labels.</summary>
    public FontStyle DefaultStyle { get; set; } = FontStyle.Bold;

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize) => MeasureWidth(text, fontSize, DefaultStyle);

    /// <summary>Advance width of one line at an em size in any unit; the width comes out in that unit.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        FontChain chain = Chain(style);
        if (chain.LineFace == null) return BuiltinFont.MeasureWidth(text, fontSize);
        int frame = frameCounter();
        float em = 0f;
        for (int i = 0; i < text.Length;)
        {
            int codepoint = FontChain.NextCodepoint(text, ref i);
            if (!chain.TryResolve(codepoint, out ResolvedGlyph glyph)) continue;
            em += glyph.AdvanceEm;
            glyph.Face.NoteMeasured(glyph.Codepoint, frame);
        }
        return em * fontSize;
    }

    public float LineHeight(int fontSize) => LineHeight(fontSize, DefaultStyle);

    public float LineHeight(float fontSize, FontStyle style)
    {
        FontFace? face = Chain(style).LineFace;
        if (face == null) return BuiltinFont.LineHeight(fontSize);
        OpenTypeFace t = face.Tables;
        return (t.AscenderEm + t.DescenderEm + t.LineGapEm) * fontSize;
    }

    public float Ascent(int fontSize) => Ascent(fontSize, DefaultStyle);

    /// <summary>From the top of a line box (<see cref="LineHeight(float, FontStyle)"/> tall) down to its baseline.</summary>
    public float Ascent(float fontSize, FontStyle style)
    {
        FontFace? face = Chain(style).LineFace;
        if (face == null) return BuiltinFont.Ascent(fontSize);
        return (face.Tables.LineGapEm / 2f + face.Tables.AscenderEm) * fontSize;
    }

    /// <summary>
    /// Draws one line (no line breaks) in window pixels: (<paramref name="x"/>, <paramref name="y"/>) is the
    /// top-left of the line box, <paramref name="fontSize"/> in canvas units times <paramref name="scale"/>
    /// (window pixels per canvas unit) gives the em in pixels.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, float x, float y, int fontSize, float scale, Color color) =>
        DrawLine(text, x, y, fontSize * scale, DefaultStyle, color);

    /// <summary>
    /// Draws one line in window pixels (y down) with an em of <paramref name="pixelSize"/> pixels, the line
    /// box's top-left at (<paramref name="x"/>, <paramref name="y"/>), turned <paramref name="rotation"/>
    /// degrees clockwise about that corner. It is as wide as
    /// <see cref="MeasureWidth(ReadOnlySpan{char}, float, FontStyle)"/> says.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, float x, float y, float pixelSize, FontStyle style, Color color, float rotation = 0f)
    {
        if (text.IsEmpty || pixelSize <= 0f || color.A == 0) return;
        if (!PlaceLine(text, x, y, pixelSize, style, rotation, scratch))
        {
            BuiltinFont.Draw(text, x, y, pixelSize, color, rotation);
            return;
        }
        foreach (GlyphQuad quad in scratch)
        {
            var destination = new Rectangle(quad.X, quad.Y, quad.Width, quad.Height);
            Raylib.DrawTexturePro(quad.Texture, quad.Source, destination, Vector2.Zero, rotation, color);
        }
    }

    /// <summary>
    /// Lays out one line as <see cref="DrawLine(ReadOnlySpan{char}, float, float, float, FontStyle, Color, float)"/>
    /// draws it, each glyph's corner placed in window pixels, for a renderer that batches the quads itself (each
    /// turned <paramref name="rotation"/> degrees about its corner). False with Raylib's built-in font only: then
    /// draw the line with DrawLine.
    /// </summary>
    internal bool PlaceLine(ReadOnlySpan<char> text, float x, float y, float pixelSize, FontStyle style, float rotation, List<GlyphQuad> placed)
    {
        placed.Clear();
        if (Chain(style).LineFace == null) return false;
        LayOutLine(text, pixelSize, style, placed);
        bool upright = rotation == 0f;
        float ascent = upright ? Ascent(pixelSize, style) : 0f;
        float cos = MathF.Cos(rotation * Mathf.Deg2Rad), sin = MathF.Sin(rotation * Mathf.Deg2Rad);
        for (int i = 0; i < placed.Count; i++)
        {
            GlyphQuad quad = placed[i];
            float px, py;
            if (upright) (px, py) = GlyphSnap.Place(x, y, ascent, quad.X, quad.Y);
            else (px, py) = (x + quad.X * cos - quad.Y * sin, y + quad.X * sin + quad.Y * cos);
            placed[i] = quad with { X = px, Y = py };
        }
        return true;
    }

    /// <summary>
    /// Lays out one line at an em of <paramref name="pixelSize"/> pixels into <paramref name="quads"/> (cleared
    /// first), growing the atlases as needed, for a renderer that places glyphs itself. Blank glyphs give no
    /// quad. Needs the window; with Raylib's built-in font (no font files at all) it gives nothing.
    /// </summary>
    public void LayOutLine(ReadOnlySpan<char> text, float pixelSize, FontStyle style, List<GlyphQuad> quads)
    {
        quads.Clear();
        FontChain chain = Chain(style);
        if (text.IsEmpty || pixelSize <= 0f || chain.LineFace == null) return;
        int size = AtlasSizes.For(pixelSize);

        // Every missing glyph of the line is queued first, so an atlas grows by one rebuild, not one per glyph.
        int frame = frameCounter();
        touched.Clear();
        for (int i = 0; i < text.Length;)
        {
            int codepoint = FontChain.NextCodepoint(text, ref i);
            if (!chain.TryResolve(codepoint, out ResolvedGlyph glyph)) continue;
            GlyphAtlas atlas = glyph.Face.Atlas(size);
            if (!atlas.Require(glyph.Codepoint, frame) && !touched.Contains(atlas)) touched.Add(atlas);
        }
        foreach (GlyphAtlas atlas in touched) atlas.Rebuild(frame);

        float ascent = Ascent(pixelSize, style);
        float penEm = 0f;
        for (int i = 0; i < text.Length;)
        {
            int codepoint = FontChain.NextCodepoint(text, ref i);
            if (!chain.TryResolve(codepoint, out ResolvedGlyph glyph)) continue;
            GlyphAtlas atlas = glyph.Face.Atlas(size);
            if (atlas.TryGetQuad(glyph.Codepoint, out Rectangle source, out float left, out float top, out float width, out float height))
                quads.Add(new GlyphQuad(atlas.Texture, source, (penEm + left) * pixelSize, ascent + top * pixelSize, width * pixelSize, height * pixelSize));
            penEm += glyph.AdvanceEm;
        }
    }

    /// <summary>Frees the glyph atlases; call before the window closes.</summary>
    public void Dispose()
    {
        foreach (IDisposable item in owned) item.Dispose();
        owned.Clear();
    }

    FontChain Chain(FontStyle style)
    {
        int slot = style == FontStyle.Bold ? 1 : 0;
        return current[slot] ??= ChainFor(CjkScripts.ForLanguage(language), slot == 1);
    }

    FontChain ChainFor(CjkScript? script, bool wantBold)
    {
        if (!chains.TryGetValue((script, wantBold), out FontChain? chain))
        {
            // A CJK language draws everything with its CJK face, Latin included, so a line looks of one piece;
            // other languages fall back to the Simplified Chinese cut for the odd CJK character.
            chain = script is CjkScript own
                ? new FontChain(() => cjk(own, wantBold), () => latin(wantBold))
                : new FontChain(() => latin(wantBold), () => cjk(CjkScript.SimplifiedChinese, wantBold));
            chains.Add((script, wantBold), chain);
        }
        return chain;
    }
}
