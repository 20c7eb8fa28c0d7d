using System.Buffers.Binary;

namespace Octablock.Engine.Desktop.Text;

/// <summary>
/// The few tables of one TrueType or OpenType face that layout needs: metrics, the Unicode character map and the
/// horizontal advances. Measuring reads these, so widths are known before any atlas exists and without a window.
/// </summary>
internal sealed class OpenTypeFace
{
    readonly byte[] data;
    readonly int cmap;
    readonly int cmapFormat;
    readonly int hmtx;
    readonly int horizontalMetricCount;
    readonly int glyphCount;

    OpenTypeFace(byte[] data)
    {
        this.data = data;
        int head = RequireTable("head", 54);
        int hhea = RequireTable("hhea", 36);
        int maxp = RequireTable("maxp", 6);
        hmtx = RequireTable("hmtx", 4);
        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm == 0) throw new InvalidDataException("units per em is 0");
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        horizontalMetricCount = U16(hhea + 34);
        glyphCount = U16(maxp + 4);
        if (horizontalMetricCount == 0 || hmtx + horizontalMetricCount * 4 > data.Length)
            throw new InvalidDataException("bad horizontal metrics");
        IsCff = FindTable("CFF ", out _, out _);
        if (!IsCff && !FindTable("glyf", out _, out _)) throw new InvalidDataException("no glyph outlines");
        (cmap, cmapFormat) = PickCharacterMap(RequireTable("cmap", 4));
    }

    /// <summary>The face as a standalone font file, as the rasteriser takes it.</summary>
    public byte[] Data => data;

    /// <summary>Outlines in a CFF table (".otf") rather than a glyf table (".ttf").</summary>
    public bool IsCff { get; }

    public string FileType => IsCff ? ".otf" : ".ttf";
    public int UnitsPerEm { get; }
    public int Ascender { get; }

    /// <summary>Below the baseline, so usually negative.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Parses face <paramref name="faceIndex"/> of a font file or collection.</summary>
    /// <exception cref="InvalidDataException">Not a font this code can read.</exception>
    public static OpenTypeFace Parse(byte[] file, int faceIndex = 0)
    {
        try
        {
            return new OpenTypeFace(FontCollection.ExtractFace(file, faceIndex));
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("truncated font data", ex);
        }
    }

    /// <summary>Glyph for a Unicode code point; 0 (the missing glyph) when the face has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        try
        {
            int glyph = cmapFormat == 12 ? LookUpSegmentedCoverage(codepoint) : LookUpSegmentMapping(codepoint);
            return glyph < glyphCount ? glyph : 0;
        }
        catch (ArgumentOutOfRangeException)
        {
            // A map that points past its table: treat the code point as missing rather than fail a frame.
            return 0;
        }
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a glyph in em.</summary>
    public float AdvanceEm(int glyph)
    {
        int entry = glyph < horizontalMetricCount ? glyph : horizontalMetricCount - 1;
        return U16(hmtx + entry * 4) / (float)UnitsPerEm;
    }

    public float AscenderEm => Ascender / (float)UnitsPerEm;
    public float DescenderEm => -Descender / (float)UnitsPerEm;
    public float LineGapEm => LineGap / (float)UnitsPerEm;

    /// <summary>
    /// The rasteriser sizes a font by the pixel height from descender to ascender, not by the em; this is the
    /// ratio of that height to the em.
    /// </summary>
    public float PixelHeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    (int Offset, int Format) PickCharacterMap(int table)
    {
        int count = U16(table + 2);
        int best = -1, bestFormat = 0, bestScore = 0;
        for (int i = 0; i < count; i++)
        {
            int record = table + 4 + i * 8;
            int platform = U16(record), encoding = U16(record + 2);
            int offset = table + checked((int)U32(record + 4));
            if (offset + 4 > data.Length) continue;
            int format = U16(offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int score = format switch { 12 => 3, 4 => 2, _ => 0 };
            if (score > bestScore)
            {
                best = offset;
                bestFormat = format;
                bestScore = score;
            }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        return (best, bestFormat);
    }

    int LookUpSegmentMapping(int codepoint)
    {
        if (codepoint > 0xFFFF || codepoint < 0) return 0;
        int segments = U16(cmap + 6) / 2;
        int ends = cmap + 14, starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        int low = 0, high = segments - 1;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (U16(ends + mid * 2) < codepoint) low = mid + 1;
            else high = mid;
        }
        if (segments == 0 || U16(ends + low * 2) < codepoint) return 0;
        int start = U16(starts + low * 2);
        if (codepoint < start) return 0;
        int delta = U16(deltas + low * 2);
        int rangeOffsetAt = rangeOffsets + low * 2;
        int rangeOffset = U16(rangeOffsetAt);
        if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
        int glyph = U16(rangeOffsetAt + rangeOffset + (codepoint - start) * 2);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    int LookUpSegmentedCoverage(int codepoint)
    {
        long groups = U32(cmap + 12);
        long low = 0, high = groups - 1;
        while (low <= high)
        {
            long mid = (low + high) / 2;
            int group = cmap + 16 + (int)mid * 12;
            uint start = U32(group), end = U32(group + 4);
            if ((uint)codepoint < start) high = mid - 1;
            else if ((uint)codepoint > end) low = mid + 1;
            else return (int)(U32(group + 8) + ((uint)codepoint - start));
        }
        return 0;
    }

    int RequireTable(string tag, int minimumLength)
    {
        if (!FindTable(tag, out int offset, out int length) || length < minimumLength)
            throw new InvalidDataException($"missing table '{tag}'");
        return offset;
    }

    bool FindTable(string tag, out int offset, out int length)
    {
        uint wanted = FontCollection.Tag(tag);
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (U32(record) != wanted) continue;
            offset = checked((int)U32(record + 8));
            length = checked((int)U32(record + 12));
            if (offset + (long)length > data.Length) throw new InvalidDataException($"table '{tag}' runs past the end");
            return true;
        }
        offset = length = 0;
        return false;
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
    int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
