using System.Text;

namespace Octablock.Engine;

/// <summary>
/// One key's change waiting for the writer, with the key and any text held as UTF-8 in buffers the writer reuses
/// from change to change, so a set copies its value and a commit binds it without allocating.
/// </summary>
sealed class StoreChange
{
    byte[] key = new byte[32];
    byte[] text = new byte[64];
    int keyLength;
    int textLength;

    /// <summary>True when the change deletes the key.</summary>
    public bool Deletes { get; private set; }

    public KeyValueKind Kind { get; private set; }

    public int IntValue { get; private set; }

    public float FloatValue { get; private set; }

    public ReadOnlySpan<byte> Key => key.AsSpan(0, keyLength);

    public ReadOnlySpan<byte> Text => text.AsSpan(0, textLength);

    /// <summary>Copies the change, so the caller's key and text buffers may change once this returns.</summary>
    public void Take(string keyText, KeyValueEntry? change)
    {
        keyLength = Encode(keyText, ref key);
        textLength = 0;
        Deletes = change is null;
        if (change is not KeyValueEntry entry)
        {
            return;
        }
        Kind = entry.Kind;
        IntValue = entry.IntValue;
        FloatValue = entry.FloatValue;
        if (entry.Kind != KeyValueKind.String)
        {
            return;
        }
        if (entry.StoredText is StoredText stored)
        {
            ReadOnlySpan<byte> utf8 = stored.Utf8;
            Grow(ref text, utf8.Length);
            utf8.CopyTo(text);
            textLength = utf8.Length;
        }
        else
        {
            textLength = Encode(entry.StringValue, ref text);
        }
    }

    static int Encode(string value, ref byte[] buffer)
    {
        Grow(ref buffer, Encoding.UTF8.GetMaxByteCount(value.Length));
        return Encoding.UTF8.GetBytes(value, buffer);
    }

    static void Grow(ref byte[] buffer, int size)
    {
        if (size > buffer.Length)
        {
            buffer = new byte[Math.Max(size, buffer.Length * 2)];
        }
    }
}
