namespace Octablock.Engine;

/// <summary>
/// The device's key-value store: ints, floats and strings under text keys, each value tagged with its kind.
/// Until a backend is opened it keeps values in memory, so nothing fails before the host has set it up.
/// Safe to call from any thread.
/// </summary>
public static class KeyValueStore
{
    static readonly object gate = new();
    static IKeyValueBackend backend = new MemoryKeyValueBackend();
    // The scopes of the backend's open batches, by serial; each ends its batch once.
    static readonly List<long> openBatches = new();
    static long lastBatch;

    // A new world opens its own store; scopes left open in the old one end nothing there.
    static KeyValueStore() => EngineRuntime.WorldReset += () =>
    {
        lock (gate)
        {
            openBatches.Clear();
        }
    };

    public static IKeyValueBackend Backend
    {
        get
        {
            lock (gate)
            {
                return backend;
            }
        }
    }

    /// <summary>Switches to <paramref name="newBackend"/> and disposes the previous one.</summary>
    public static void Open(IKeyValueBackend newBackend)
    {
        ArgumentNullException.ThrowIfNull(newBackend);
        lock (gate)
        {
            if (ReferenceEquals(backend, newBackend))
            {
                return;
            }
            backend.Dispose();
            backend = newBackend;
            openBatches.Clear();
        }
    }

    /// <summary>Disposes the current backend and falls back to an empty in-memory one.</summary>
    public static void Close()
    {
        lock (gate)
        {
            backend.Dispose();
            backend = new MemoryKeyValueBackend();
            openBatches.Clear();
        }
    }

    /// <summary>
    /// Groups the changes made until the returned scope is disposed, so a durable store commits them together (the
    /// writes of one move: a kill leaves the state before it or after it). Scopes nest.
    /// </summary>
    public static KeyValueBatch Batch()
    {
        lock (gate)
        {
            backend.BeginBatch();
            openBatches.Add(++lastBatch);
            return new KeyValueBatch(backend, lastBatch);
        }
    }

    internal static void EndBatch(IKeyValueBackend owner, long serial)
    {
        lock (gate)
        {
            // A scope that outlived its backend has nothing left to end, nor one that has ended already.
            int open = openBatches.LastIndexOf(serial);
            if (ReferenceEquals(owner, backend) && open >= 0)
            {
                openBatches.RemoveAt(open);
                backend.EndBatch();
            }
        }
    }

    public static void SetInt(string key, int value) => Set(key, KeyValueEntry.FromInt(value));

    public static void SetFloat(string key, float value) => Set(key, KeyValueEntry.FromFloat(value));

    public static void SetString(string key, string value) => Set(key, KeyValueEntry.FromString(value));

    /// <summary>
    /// Sets a text given as UTF-8 (a serialiser's output, say) without making a string: the store copies it, so the
    /// caller's buffer may be reused at once, and reads answer it as a string.
    /// </summary>
    public static void SetStringUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Stored bytes must read back as the same text, from the cache and from the file alike.
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            throw new ArgumentException("the text is not valid UTF-8", nameof(utf8));
        }
        lock (gate)
        {
            backend.SetUtf8(key, utf8);
        }
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out KeyValueEntry entry) && entry.Kind == KeyValueKind.Int ? entry.IntValue : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out KeyValueEntry entry) && entry.Kind == KeyValueKind.Float ? entry.FloatValue : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, out KeyValueEntry entry) && entry.Kind == KeyValueKind.String ? entry.StringValue : defaultValue;

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key) => TryGet(key, out _);

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            backend.Delete(key);
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            backend.DeleteAll();
        }
    }

    /// <summary>Keys starting with <paramref name="prefix"/> taken literally, sorted ordinally.</summary>
    public static IReadOnlyList<string> KeysWithPrefix(string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        lock (gate)
        {
            return backend.KeysWithPrefix(prefix);
        }
    }

    static void Set(string key, KeyValueEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            backend.Set(key, entry);
        }
    }

    static bool TryGet(string key, out KeyValueEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return backend.TryGet(key, out entry);
        }
    }
}
