using System.Runtime.InteropServices;

namespace Octablock.Engine;

/// <summary>A store that lives only as long as the process: tests, and the facade before any store is opened.</summary>
public sealed class MemoryKeyValueBackend : IKeyValueBackend
{
    readonly Dictionary<string, KeyValueEntry> entries = new(StringComparer.Ordinal);
    // Buffers of deleted keys wait for the key's next set: a saved game deleted at every game's end is written again.
    readonly Dictionary<string, StoredText> spares = new(StringComparer.Ordinal);

    public bool TryGet(string key, out KeyValueEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!entries.TryGetValue(key, out entry))
        {
            return false;
        }
        // The buffer is reused by the key's next set: a reader gets the text, never the buffer.
        if (entry.StoredText is StoredText text)
        {
            entry = KeyValueEntry.FromString(text.ToString());
        }
        return true;
    }

    public void Set(string key, KeyValueEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = entry;
    }

    public void SetUtf8(string key, ReadOnlySpan<byte> utf8) => Put(key, utf8);

    /// <summary>Copies the text into the key's own buffer (made at its first such set) and answers the stored entry.</summary>
    internal KeyValueEntry Put(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref KeyValueEntry slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool exists);
        if (exists && slot.StoredText is StoredText text)
        {
            text.Assign(utf8);
        }
        else if (spares.Remove(key, out StoredText? spare))
        {
            spare.Assign(utf8);
            slot = KeyValueEntry.FromStoredText(spare);
        }
        else
        {
            slot = KeyValueEntry.FromStoredText(new StoredText(utf8));
        }
        return slot;
    }

    /// <summary>True when the key holds exactly this text, compared without making a string.</summary>
    internal bool Holds(string key, ReadOnlySpan<byte> utf8) =>
        entries.TryGetValue(key, out KeyValueEntry entry) && entry.StoredText is StoredText text && text.Holds(utf8);

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!entries.Remove(key, out KeyValueEntry old)) return false;
        if (old.StoredText is StoredText text) spares[key] = text;
        return true;
    }

    public void DeleteAll()
    {
        entries.Clear();
        spares.Clear();
    }

    public IReadOnlyList<string> KeysWithPrefix(string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        var keys = new List<string>();
        foreach (string key in entries.Keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                keys.Add(key);
            }
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    public void Dispose()
    {
    }
}
