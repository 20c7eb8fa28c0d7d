using Raylib_cs;

namespace Octablock.Engine.Desktop.Text;

using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// The glyphs of one face rasterised at one em size into one texture. It holds the code points drawn so far and
/// grows by rebuilding with the union, at most once a frame.
/// </summary>
internal sealed unsafe class GlyphAtlas(FontFace face, int emPixels) : IDisposable
{
    readonly Dictionary<int, int> slots = new();
    readonly HashSet<int> pending = new();
    readonly HashSet<int> absent = new();
    readonly List<Font> retired = new();
    int retiredFrame;
    Font font;
    bool hasFont;
    bool failed;
    int builtFrame = int.MinValue;
    float pixelsPerEm;
    int baselinePixels;

    public Texture2D Texture => font.Texture;

    /// <summary>True when the glyph is in the atlas; otherwise it is queued for the next rebuild.</summary>
    public bool Require(int codepoint, int frame)
    {
        if (retired.Count > 0 && frame != retiredFrame) UnloadRetired();
        if (slots.ContainsKey(codepoint)) return true;
        if (!failed && !absent.Contains(codepoint)) pending.Add(codepoint);
        return false;
    }

    /// <summary>Rebuilds with the queued code points, unless this atlas was already rebuilt in this frame.</summary>
    public void Rebuild(int frame)
    {
        if (failed || pending.Count == 0 || frame == builtFrame) return;
        var wanted = new HashSet<int>(slots.Keys);
        wanted.UnionWith(pending);
        foreach (int codepoint in face.MeasuredIn(frame)) wanted.Add(codepoint);
        // Plain ASCII is nearly always needed, so the first build takes it and later labels rarely rebuild.
        if (!hasFont)
        {
            for (int c = 32; c < 127; c++) wanted.Add(c);
        }
        foreach (int codepoint in wanted)
        {
            if (!face.Tables.HasGlyph(codepoint)) absent.Add(codepoint);
        }
        wanted.ExceptWith(absent);
        int[] codepoints = [.. wanted];
        Array.Sort(codepoints);

        OpenTypeFace tables = face.Tables;
        // The rasteriser's size is the pixel height from descender to ascender.
        int rasterSize = Math.Max(1, (int)MathF.Round(emPixels * tables.PixelHeightPerEm));
        Font built = Raylib.LoadFontFromMemory(tables.FileType, tables.Data, rasterSize, codepoints, codepoints.Length);
        if (built.GlyphCount == 0 || built.Texture.Id == 0 || built.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            // Keep what the atlas already holds; the new glyphs stay undrawn rather than retried every frame.
            if (built.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(built);
            absent.UnionWith(pending);
            pending.Clear();
            failed = !hasFont;
            Log.Warn($"Fonts: cannot rasterise {face.Name} at {emPixels} px ({codepoints.Length} glyphs); some text is not drawn");
            return;
        }
        Raylib.SetTextureFilter(built.Texture, TextureFilter.Bilinear);
        if (hasFont)
        {
            // Quads laid out earlier in this frame still sample the old texture, batched or not yet drawn: it
            // goes in a later frame, after the frame's drawing has been submitted.
            retired.Add(font);
            retiredFrame = frame;
        }
        font = built;
        hasFont = true;
        builtFrame = frame;
        pending.Clear();
        slots.Clear();
        for (int i = 0; i < font.GlyphCount; i++) slots[font.Glyphs[i].Value] = i;

        // Mirrors the rasteriser: scale = size / (ascender - descender); glyph tops are stored relative to the
        // line top, which sits the truncated ascender above the baseline.
        float scale = rasterSize / (float)(tables.Ascender - tables.Descender);
        pixelsPerEm = scale * tables.UnitsPerEm;
        baselinePixels = (int)(tables.Ascender * scale);
    }

    /// <summary>
    /// Where a glyph's quad lies, in em from the pen position on the baseline (y down), and its texture area.
    /// False for code points not in the atlas and for blank glyphs.
    /// </summary>
    public bool TryGetQuad(int codepoint, out Rectangle source, out float left, out float top, out float width, out float height)
    {
        source = default;
        left = top = width = height = 0f;
        if (!slots.TryGetValue(codepoint, out int slot)) return false;
        Rectangle rec = font.Recs[slot];
        if (rec.Width <= 0f || rec.Height <= 0f) return false;
        GlyphInfo glyph = font.Glyphs[slot];
        float padding = font.GlyphPadding;
        source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
        left = (glyph.OffsetX - padding) / pixelsPerEm;
        top = (glyph.OffsetY - baselinePixels - padding) / pixelsPerEm;
        width = source.Width / pixelsPerEm;
        height = source.Height / pixelsPerEm;
        return true;
    }

    public void Dispose()
    {
        UnloadRetired();
        if (!hasFont) return;
        Raylib.UnloadFont(font);
        hasFont = false;
        slots.Clear();
    }

    void UnloadRetired()
    {
        foreach (Font old in retired) Raylib.UnloadFont(old);
        retired.Clear();
    }
}
