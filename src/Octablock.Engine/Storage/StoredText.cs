using System.Text;

namespace Octablock.Engine;

/// <summary>
/// A text value kept as UTF-8 in a buffer its owner reuses, so setting a long text again and again allocates
/// nothing; the string is made only when something reads it, and kept until the next assign.
/// </summary>
sealed class StoredText
{
    byte[] bytes;
    int length;
    string? text;

    public StoredText(ReadOnlySpan<byte> utf8)
    {
        bytes = new byte[Math.Max(utf8.Length, 16)];
        Assign(utf8);
    }

    public ReadOnlySpan<byte> Utf8 => bytes.AsSpan(0, length);

    public void Assign(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > bytes.Length)
        {
            // Doubling keeps a record that grows a little each move from reallocating every time.
            bytes = new byte[Math.Max(utf8.Length, bytes.Length * 2)];
        }
        utf8.CopyTo(bytes);
        length = utf8.Length;
        text = null;
    }

    public bool Holds(ReadOnlySpan<byte> utf8) => Utf8.SequenceEqual(utf8);

    public override string ToString() => text ??= Encoding.UTF8.GetString(Utf8);
}
