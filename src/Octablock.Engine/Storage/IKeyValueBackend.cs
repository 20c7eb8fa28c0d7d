namespace Octablock.Engine;

/// <summary>
/// Where <see cref="KeyValueStore"/> keeps its values. Not thread-safe by itself: the facade serialises calls.
/// </summary>
public interface IKeyValueBackend : IDisposable
{
    bool TryGet(string key, out KeyValueEntry entry);

    /// <summary>Stores the value; a durable backend has it safe when this returns.</summary>
    void Set(string key, KeyValueEntry entry);

    /// <summary>
    /// Stores a text given as UTF-8. The backend takes a copy before this returns, so the caller may reuse its buffer
    /// at once; one that keeps its own reused storage sets a long text again without allocating.
    /// </summary>
    void SetUtf8(string key, ReadOnlySpan<byte> utf8) => Set(key, KeyValueEntry.FromString(System.Text.Encoding.UTF8.GetString(utf8)));

    /// <summary>Removes the key; false when it was not there.</summary>
    bool Delete(string key);

    void DeleteAll();

    /// <summary>Keys that start with <paramref name="prefix"/> (compared ordinally, no wildcards), sorted ordinally.</summary>
    IReadOnlyList<string> KeysWithPrefix(string prefix);

    /// <summary>Changes until the matching <see cref="EndBatch"/> reach a durable store as one unit (calls nest).</summary>
    void BeginBatch()
    {
    }

    void EndBatch()
    {
    }
}
