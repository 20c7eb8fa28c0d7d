/*
 * Lays out big-endian font files byte by byte from a few settings and a list of glyphs. Callers
 * set the fields, chain With calls and then call Build, which makes each table from the fields as
 * they stand and has Sfnt join them behind a directory. A glyph's number is its place in the list
 * plus one, and the character maps, metrics and glyph count must all agree on that. Collection
 * works on finished files: it copies their directories and tables into one file and rewrites the
 * table offsets.
 */
using System.Buffers.Binary;

namespace Octablock.Engine.Tests.Desktop;

/// <summary>
/// Writes small TrueType files and collections with just the tables layout reads, so the font code is tested
/// on exact, known data rather than on whatever fonts a machine has.
/// </summary>
internal sealed class TestFont
{
    /// <summary>
    /// With 1000 units an advance of 600 reads back as 0.6 em.
    /// </summary>
    public int UnitsPerEm = 1000;
    public int Ascender = 800;
    public int Descender = -200;
    public int LineGap;
    /// <summary>
    /// The advance of glyph 0, which is not in the list but comes first in the metrics.
    /// </summary>
    public int MissingAdvance = 500;

    /// <summary>Glyphs 1, 2, ... in this order: the code point each maps to and its advance in font units.</summary>
    public List<(int Codepoint, int Advance)> Glyphs = new();

    /// <summary>Advances past this many glyphs repeat the last one (the hmtx short form); null writes all.</summary>
    public int? HorizontalMetricCount;

    /// <summary>
    /// With both maps off the character map is still written, but holds no subtables.
    /// </summary>
    public bool WriteSegmentMap = true;
    public bool WriteCoverageMap;
    /// <summary>
    /// Adds an empty glyf table: its presence marks the outline kind, and it holds no shapes.
    /// </summary>
    public bool WriteOutlines = true;

    /// <summary>
    /// Takes one UTF-16 unit as one glyph, so code points above 0xFFFF must go through the overload
    /// that takes a number.
    /// </summary>
    public TestFont With(string characters, int advance)
    {
        foreach (char c in characters) Glyphs.Add((c, advance));
        return this;
    }

    public TestFont With(int codepoint, int advance)
    {
        Glyphs.Add((codepoint, advance));
        return this;
    }

    public byte[] Build()
    {
        // Tables are added in alphabetical order of their tags, the order the font format asks of
        // a directory.
        var tables = new List<(string Tag, byte[] Data)> { ("cmap", CharacterMap()) };
        if (WriteOutlines) tables.Add(("glyf", []));
        tables.Add(("head", Head()));
        tables.Add(("hhea", HorizontalHeader()));
        tables.Add(("hmtx", HorizontalMetrics()));
        tables.Add(("maxp", MaximumProfile()));
        return Sfnt(tables);
    }

    /// <summary>A .ttc holding the given fonts, each keeping its own tables.</summary>
    public static byte[] Collection(params byte[][] fonts)
    {
        int header = 12 + fonts.Length * 4;
        // Space for the header is reserved first, so that output.Count is the true file offset
        // from here on; the bytes are filled in at the end, once the directories' places are
        // known.
        var output = new List<byte>(new byte[header]);
        byte[] start = new byte[header];
        "ttcf"u8.CopyTo(start);
        BinaryPrimitives.WriteUInt32BigEndian(start.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(start.AsSpan(8), (uint)fonts.Length);
        var directories = new List<int>();
        foreach (byte[] font in fonts)
        {
            int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            int directoryLength = 12 + tableCount * 16;
            directories.Add(output.Count);
            // The copied records still hold offsets within the single font; the next loop replaces
            // them.
            output.AddRange(font.AsSpan(0, directoryLength).ToArray());
        }
        for (int f = 0; f < fonts.Length; f++)
        {
            byte[] font = fonts[f];
            int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (int t = 0; t < tableCount; t++)
            {
                int record = 12 + t * 16;
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
                // Offsets in a collection count from the start of the whole file, so the table's
                // new place is the output's length just before the table is appended. The bytes
                // are reversed because GetBytes follows the machine's little-endian order.
                byte[] patched = BitConverter.GetBytes(BinaryPrimitives.ReverseEndianness((uint)output.Count));
                // Bytes 8 to 11 of a record hold the offset; the tag, checksum and length around
                // it stay as copied.
                for (int b = 0; b < 4; b++) output[directories[f] + record + 8 + b] = patched[b];
                output.AddRange(font.AsSpan(offset, length).ToArray());
                while (output.Count % 4 != 0) output.Add(0);
            }
        }
        for (int f = 0; f < fonts.Length; f++)
            BinaryPrimitives.WriteUInt32BigEndian(start.AsSpan(12 + f * 4), (uint)directories[f]);
        byte[] result = [.. output];
        start.CopyTo(result, 0);
        return result;
    }

    /// <summary>
    /// Writes a 12-byte header, a 16-byte record for each table, then the tables. The header's
    /// search fields and the checksums stay zero.
    /// </summary>
    static byte[] Sfnt(List<(string Tag, byte[] Data)> tables)
    {
        int offset = 12 + tables.Count * 16;
        // Each table is rounded up to a multiple of 4 bytes: the 6 of maxp take 8, the 54 of head
        // take 56.
        byte[] data = new byte[offset + tables.Sum(t => (t.Data.Length + 3) & ~3)];
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), (ushort)tables.Count);
        for (int i = 0; i < tables.Count; i++)
        {
            int record = 12 + i * 16;
            for (int c = 0; c < 4; c++) data[record + c] = (byte)tables[i].Tag[c];
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(record + 8), (uint)offset);
            // The record gives the length without padding, while the offset below moves on by the
            // padded length.
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(record + 12), (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(data, offset);
            offset += (tables[i].Data.Length + 3) & ~3;
        }
        return data;
    }

    byte[] Head()
    {
        byte[] head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)UnitsPerEm);
        return head;
    }

    byte[] HorizontalHeader()
    {
        byte[] hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)Ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)Descender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), (short)LineGap);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)MetricCount);
        return hhea;
    }

    /// <summary>
    /// How many glyphs get a full metric, glyph 0 included: three listed glyphs give 4 unless a
    /// count is set. A set count must not exceed the listed glyphs plus one, or HorizontalMetrics
    /// reads past its advances.
    /// </summary>
    int MetricCount => HorizontalMetricCount ?? Glyphs.Count + 1;

    byte[] HorizontalMetrics()
    {
        int[] advances = [MissingAdvance, .. Glyphs.Select(g => g.Advance)];
        // A full metric takes 4 bytes, an advance and a side bearing; each later glyph has just a
        // 2-byte bearing. Four glyphs with a count of 2 take 2 * 4 + 2 * 2 = 12 bytes. The
        // bearings stay zero.
        byte[] hmtx = new byte[MetricCount * 4 + (advances.Length - MetricCount) * 2];
        for (int g = 0; g < MetricCount; g++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(g * 4), (ushort)advances[g]);
        return hmtx;
    }

    byte[] MaximumProfile()
    {
        byte[] maxp = new byte[6];
        // Version 0.5, the short form that holds nothing but the glyph count.
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)(Glyphs.Count + 1));
        return maxp;
    }

    byte[] CharacterMap()
    {
        var subtables = new List<(ushort Platform, ushort Encoding, byte[] Data)>();
        if (WriteSegmentMap) subtables.Add((3, 1, SegmentMap()));
        if (WriteCoverageMap) subtables.Add((3, 10, CoverageMap()));
        var cmap = new List<byte>();
        Put16(cmap, 0);
        Put16(cmap, subtables.Count);
        // Subtable offsets count from the start of this table: with two maps the first begins at 4
        // + 2 * 8 = 20.
        int offset = 4 + subtables.Count * 8;
        foreach ((ushort platform, ushort encoding, byte[]? data) in subtables)
        {
            Put16(cmap, platform);
            Put16(cmap, encoding);
            Put32(cmap, offset);
            offset += data.Length;
        }
        foreach ((ushort Platform, ushort Encoding, byte[] Data) subtable in subtables) cmap.AddRange(subtable.Data);
        return [.. cmap];
    }

    /// <summary>
    /// Format 4: runs of consecutive code points; a run whose glyphs also run consecutively uses a delta, any
    /// other run a glyph array, so both look-up paths are exercised.
    /// </summary>
    byte[] SegmentMap()
    {
        // Numbers are given before filtering and sorting, so they still match the order of the
        // metrics.
        var mapped = Glyphs.Select((g, i) => (g.Codepoint, Glyph: i + 1)).Where(g => g.Codepoint <= 0xFFFF).OrderBy(g => g.Codepoint).ToList();
        var runs = new List<List<(int Codepoint, int Glyph)>>();
        foreach ((int Codepoint, int Glyph) g in mapped)
        {
            if (runs.Count > 0 && runs[^1][^1].Codepoint == g.Codepoint - 1) runs[^1].Add(g);
            else runs.Add([g]);
        }
        int segments = runs.Count + 1;
        var ends = new List<int>();
        var starts = new List<int>();
        var deltas = new List<int>();
        var rangeOffsets = new List<int>();
        var glyphArray = new List<int>();
        for (int s = 0; s < runs.Count; s++)
        {
            List<(int Codepoint, int Glyph)> run = runs[s];
            starts.Add(run[0].Codepoint);
            ends.Add(run[^1].Codepoint);
            // Glyph minus position is the same all along a consecutive run. Glyphs 2, 4, 3 give 2,
            // 3, 1, so that run needs the array.
            bool consecutive = run.Select((g, i) => g.Glyph - i).Distinct().Count() == 1;
            if (consecutive)
            {
                // The sum wraps at 16 bits: 'x' (120) as glyph 5 stores 65421, and 120 + 65421 -
                // 65536 = 5.
                deltas.Add((run[0].Glyph - run[0].Codepoint) & 0xFFFF);
                rangeOffsets.Add(0);
            }
            else
            {
                deltas.Add(0);
                // From this segment's idRangeOffset entry to its first glyph in the array.
                rangeOffsets.Add((segments - s) * 2 + glyphArray.Count * 2);
                // Appended after the offset is worked out, since that offset counts the glyphs
                // already in the array. For the second of four segments and an empty array it is
                // (4 - 1) * 2 = 6.
                glyphArray.AddRange(run.Select(g => g.Glyph));
            }
        }
        // The format requires a last segment ending at 0xFFFF; a delta of 1 sends that code point
        // to glyph 0.
        starts.Add(0xFFFF);
        ends.Add(0xFFFF);
        deltas.Add(1);
        rangeOffsets.Add(0);

        var data = new List<byte>();
        Put16(data, 4);
        // Length in bytes: seven header words and one padding word, four words for each segment,
        // then the array. Four segments and three array glyphs make 16 + 32 + 6 = 54.
        Put16(data, 16 + segments * 8 + glyphArray.Count * 2);
        Put16(data, 0);
        Put16(data, segments * 2);
        Put16(data, 0);
        Put16(data, 0);
        Put16(data, 0);
        ends.ForEach(v => Put16(data, v));
        // The padding word the format puts between the end codes and the start codes.
        Put16(data, 0);
        starts.ForEach(v => Put16(data, v));
        deltas.ForEach(v => Put16(data, v));
        rangeOffsets.ForEach(v => Put16(data, v));
        // Must directly follow the range offsets, which are measured on that basis.
        glyphArray.ForEach(v => Put16(data, v));
        return [.. data];
    }

    /// <summary>
    /// Format 12: 32-bit groups in which code points and glyphs rise together, so it can hold code
    /// points above 0xFFFF.
    /// </summary>
    byte[] CoverageMap()
    {
        var mapped = Glyphs.Select((g, i) => (g.Codepoint, Glyph: i + 1)).OrderBy(g => g.Codepoint).ToList();
        var groups = new List<(int Start, int End, int Glyph)>();
        foreach ((int Codepoint, int Glyph) g in mapped)
        {
            // Both sequences must continue. For A, B, C as glyphs 2, 4, 3 neither B nor C fits the
            // group before it, so three groups are written.
            if (groups.Count > 0 && groups[^1].End == g.Codepoint - 1 && groups[^1].Glyph + (g.Codepoint - groups[^1].Start) == g.Glyph)
                groups[^1] = (groups[^1].Start, g.Codepoint, groups[^1].Glyph);
            else groups.Add((g.Codepoint, g.Codepoint, g.Glyph));
        }
        var data = new List<byte>();
        Put16(data, 12);
        Put16(data, 0);
        Put32(data, 16 + groups.Count * 12);
        Put32(data, 0);
        Put32(data, groups.Count);
        foreach ((int start, int end, int glyph) in groups)
        {
            Put32(data, start);
            Put32(data, end);
            Put32(data, glyph);
        }
        return [.. data];
    }

    /// <summary>
    /// High byte first; bits above the lowest 16 are dropped.
    /// </summary>
    static void Put16(List<byte> data, int value)
    {
        data.Add((byte)(value >> 8));
        data.Add((byte)value);
    }

    static void Put32(List<byte> data, int value)
    {
        Put16(data, value >> 16);
        Put16(data, value & 0xFFFF);
    }
}
