using System.Text;

namespace Octablock.Engine;

/// <summary>A resource read as raw bytes (.txt, .xml, .bytes, .gz).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public TextAsset(string text) : this("", Encoding.UTF8.GetBytes(text)) { }

    public string name { get; }

    public byte[] bytes { get; }

    /// <summary>The bytes as UTF-8, without a byte-order mark.</summary>
    public string text
    {
        get
        {
            ReadOnlySpan<byte> span = bytes;
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
            return Encoding.UTF8.GetString(span);
        }
    }

    public override string ToString() => text;
}
