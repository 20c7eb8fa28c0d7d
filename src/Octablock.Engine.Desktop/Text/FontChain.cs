using System.Text;

namespace Octablock.Engine.Desktop.Text;

/// <summary>A code point resolved to the face that draws it, and its advance in em.</summary>
internal readonly record struct ResolvedGlyph(FontFace Face, int Codepoint, float AdvanceEm);

/// <summary>
/// The faces one language draws with, in order: each code point comes from the first face that has it, so
/// measuring and drawing agree glyph by glyph. Fallback faces load on first need (a CJK face is large).
/// A code point no face has is drawn as '?' from the first face.
/// </summary>
internal sealed class FontChain
{
    readonly Func<FontFace?>[] faces;
    readonly FontFace?[] loaded;
    readonly bool[] tried;
    readonly Dictionary<int, ResolvedGlyph?> cache = new();

    public FontChain(params Func<FontFace?>[] faces)
    {
        this.faces = faces;
        loaded = new FontFace?[faces.Length];
        tried = new bool[faces.Length];
    }

    /// <summary>The face whose ascender, descender and gap set the line; null when no face loads at all.</summary>
    public FontFace? LineFace
    {
        get
        {
            for (int i = 0; i < faces.Length; i++)
            {
                FontFace? face = Face(i);
                if (face != null) return face;
            }
            return null;
        }
    }

    /// <summary>False for code points that take no room (controls, joiners, variation selectors).</summary>
    public bool TryResolve(int codepoint, out ResolvedGlyph glyph)
    {
        if (!cache.TryGetValue(codepoint, out ResolvedGlyph? found))
        {
            found = Find(codepoint);
            cache[codepoint] = found;
        }
        glyph = found.GetValueOrDefault();
        return found.HasValue;
    }

    /// <summary>The next code point of UTF-16 text; broken surrogates read as U+FFFD. Tabs read as spaces.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out Rune rune, out int consumed);
        index += Math.Max(consumed, 1);
        return rune.Value == '\t' ? ' ' : rune.Value;
    }

    public static bool TakesNoRoom(int codepoint) =>
        codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0) || codepoint == 0xAD ||
        (codepoint >= 0x200B && codepoint <= 0x200F) || (codepoint >= 0x2060 && codepoint <= 0x2064) ||
        (codepoint >= 0xFE00 && codepoint <= 0xFE0F) || codepoint == 0xFEFF || (codepoint >= 0xE0100 && codepoint <= 0xE01EF);

    ResolvedGlyph? Find(int codepoint)
    {
        if (TakesNoRoom(codepoint)) return null;
        for (int i = 0; i < faces.Length; i++)
        {
            FontFace? face = Face(i);
            if (face == null) continue;
            int glyph = face.Tables.GlyphIndex(codepoint);
            if (glyph != 0) return new ResolvedGlyph(face, codepoint, face.Tables.AdvanceEm(glyph));
        }
        FontFace? first = LineFace;
        if (first == null || codepoint == '?') return null;
        int question = first.Tables.GlyphIndex('?');
        return new ResolvedGlyph(first, question != 0 ? '?' : codepoint, first.Tables.AdvanceEm(question));
    }

    FontFace? Face(int i)
    {
        if (!tried[i])
        {
            tried[i] = true;
            loaded[i] = faces[i]();
        }
        return loaded[i];
    }
}
