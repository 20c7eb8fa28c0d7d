using System.Text;

namespace Octablock.Engine;

/// <summary>CRC-32 of a name's UTF-8 bytes: stable across runs, so hashes may be kept in static fields.</summary>
internal static class NameHash
{
    static readonly uint[] table = BuildTable();

    static uint[] BuildTable()
    {
        uint[] t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    public static int Of(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        uint crc = 0xFFFFFFFFu;
        foreach (char ch in name)
        {
            if (ch < 0x80)
            {
                crc = table[(crc ^ ch) & 0xFF] ^ (crc >> 8);
                continue;
            }
            // Rare: names outside ASCII take the allocating path.
            return Slow(name);
        }
        return unchecked((int)~crc);
    }

    static int Slow(string name)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in Encoding.UTF8.GetBytes(name)) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return unchecked((int)~crc);
    }
}
