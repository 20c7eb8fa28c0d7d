using System.Buffers.Binary;

namespace Octablock.Engine.Desktop.Text;

/// <summary>
/// Font collections (.ttc) hold several faces that share tables. The rasteriser only reads the first face of a
/// file, so a wanted face is copied out into a standalone font with its own table directory.
/// </summary>
internal static class FontCollection
{
    const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>Number of faces: the collection's count, or 1 for a plain font file.</summary>
    public static int FaceCount(ReadOnlySpan<byte> file) =>
        IsCollection(file) ? checked((int)BinaryPrimitives.ReadUInt32BigEndian(file[8..])) : 1;

    /// <summary>The face's bytes as a standalone font; a plain font file is returned as it is.</summary>
    /// <exception cref="InvalidDataException">No such face, or a directory that runs past the file.</exception>
    public static byte[] ExtractFace(byte[] file, int faceIndex)
    {
        if (file.Length < 12) throw new InvalidDataException("too short for a font");
        if (!IsCollection(file))
        {
            if (faceIndex != 0) throw new InvalidDataException($"face {faceIndex} asked of a single-face font");
            return file;
        }
        int faces = FaceCount(file);
        if (faceIndex < 0 || faceIndex >= faces) throw new InvalidDataException($"face {faceIndex} of {faces}");
        int directory = checked((int)ReadU32(file, 12 + faceIndex * 4));
        int tableCount = ReadU16(file, directory + 4);
        int headerLength = 12 + tableCount * 16;
        if (directory + headerLength > file.Length) throw new InvalidDataException("table directory runs past the end");

        var tables = new (int Offset, int Length)[tableCount];
        long total = headerLength;
        for (int i = 0; i < tableCount; i++)
        {
            int record = directory + 12 + i * 16;
            int offset = checked((int)ReadU32(file, record + 8));
            int length = checked((int)ReadU32(file, record + 12));
            if (offset + (long)length > file.Length) throw new InvalidDataException("table runs past the end");
            tables[i] = (offset, length);
            total += Align4(length);
        }

        byte[] face = new byte[checked((int)total)];
        file.AsSpan(directory, headerLength).CopyTo(face);
        int next = headerLength;
        for (int i = 0; i < tableCount; i++)
        {
            file.AsSpan(tables[i].Offset, tables[i].Length).CopyTo(face.AsSpan(next));
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(12 + i * 16 + 8), (uint)next);
            next += Align4(tables[i].Length);
        }
        return face;
    }

    public static uint Tag(string tag) =>
        (uint)tag[0] << 24 | (uint)tag[1] << 16 | (uint)tag[2] << 8 | tag[3];

    static int Align4(int length) => (length + 3) & ~3;
    static int ReadU16(byte[] file, int at) => BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at, 2));
    static uint ReadU32(byte[] file, int at) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at, 4));
}
