namespace Octablock.Engine;

/// <summary>A store that lives only as long as the process: tests, and the facade before any store is opened.</summary>
public sealed class MemoryKeyValueBackend : IKeyValueBackend
{
    readonly Dictionary<string, KeyValueEntry> entries = new(StringComparer.Ordinal);

    public bool TryGet(string key, out KeyValueEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out entry);
    }

    public void Set(string key, KeyValueEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = entry;
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.Remove(key);
    }

    public void DeleteAll() => entries.Clear();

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
