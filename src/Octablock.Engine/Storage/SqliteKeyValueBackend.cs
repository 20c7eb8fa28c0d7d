using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Octablock.Engine;

/// <summary>
/// The desktop store: one SQLite file in WAL mode. All rows are read into memory at open, so reads never touch the
/// file. Changes go to the file on a writer thread (<see cref="SqliteWriter"/>): a set waits for its commit for at
/// most <see cref="SetWaitLimit"/>, so a killed process keeps what it set while a locked or full disk never holds
/// up a frame; a write that cannot go through is kept and retried. The changes of a batch commit together. A file
/// that is not a readable store of ours is moved aside and a fresh one started: a damaged save must never keep
/// the game from starting.
/// </summary>
public sealed class SqliteKeyValueBackend : IKeyValueBackend
{
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <summary>The longest a set waits for its commit; a stalled writer is not waited for at all.</summary>
    public static readonly TimeSpan SetWaitLimit = TimeSpan.FromMilliseconds(40);

    readonly MemoryKeyValueBackend cache = new();
    readonly List<(string? Key, KeyValueEntry? Entry)> batch = new();
    SqliteConnection? connection;
    SqliteWriter? writer;
    int batchDepth;
    bool disposed;

    public SqliteKeyValueBackend(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        try
        {
            string? directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            OpenOrStartFresh();
            writer = new SqliteWriter(connection!, FilePath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Unusable location: play on with memory only rather than not at all.
            CloseConnection();
            Log.Error($"Key-value store {FilePath} cannot be used, values will not be kept: {e.Message}");
        }
    }

    public string FilePath { get; }

    /// <summary>False when the file could not be used and values live in memory only.</summary>
    public bool IsPersistent => writer is not null;

    public bool TryGet(string key, out KeyValueEntry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return cache.TryGet(key, out entry);
    }

    public void Set(string key, KeyValueEntry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (cache.TryGet(key, out KeyValueEntry current) && current.SameAs(entry))
        {
            return;
        }
        cache.Set(key, entry);
        Hand(key, entry);
    }

    public void SetUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (cache.Holds(key, utf8))
        {
            return;
        }
        // The cache's buffer for the key is reused at its next set; the writer copies it when handed over.
        Hand(key, cache.Put(key, utf8));
    }

    public bool Delete(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!cache.Delete(key))
        {
            return false;
        }
        Hand(key, null);
        return true;
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        cache.DeleteAll();
        Hand(null, null);
    }

    public void BeginBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        batchDepth++;
    }

    public void EndBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth == 0 || --batchDepth > 0 || batch.Count == 0)
        {
            return;
        }
        Submit(CollectionsMarshal.AsSpan(batch));
        batch.Clear();
    }

    /// <summary>Changes handed to the writer and not yet in the file.</summary>
    public int PendingWrites => writer?.Pending ?? 0;

    /// <summary>Waits until everything set so far is in the file, or the limit passes; true when it is.</summary>
    public bool Flush(TimeSpan limit)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (writer is null)
        {
            return false;
        }
        long ticket = writer.Enqueue([]);
        // Real time on a steady clock: the writer is a thread of its own, and the wall clock may jump.
        long start = Stopwatch.GetTimestamp();
        while (!writer.WaitFor(ticket, limit - Stopwatch.GetElapsedTime(start)))
        {
            if (Stopwatch.GetElapsedTime(start) >= limit)
            {
                return false;
            }
            // A failing writer answers at once; give its next try a moment. Flush blocks its caller by contract
            // (shutdown, tests), never a frame.
#pragma warning disable RS0030
            Thread.Sleep(10);
#pragma warning restore RS0030
        }
        return true;
    }

    public IReadOnlyList<string> KeysWithPrefix(string prefix)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // The cache holds every row; answering from it keeps the ordinal order, which SQLite's UTF-8 byte order
        // does not match for every key, and needs no LIKE pattern.
        return cache.KeysWithPrefix(prefix);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (batch.Count > 0)
        {
            Submit(CollectionsMarshal.AsSpan(batch));
            batch.Clear();
        }
        CloseConnection();
    }

    void Hand(string? key, KeyValueEntry? entry)
    {
        if (writer is null)
        {
            return;
        }
        if (batchDepth > 0)
        {
            batch.Add((key, entry));
            return;
        }
        bool stalled = writer.Failing;
        Wait(stalled, writer.Enqueue(key, entry));
    }

    void Submit(ReadOnlySpan<(string? Key, KeyValueEntry? Entry)> changes)
    {
        if (writer is null)
        {
            return;
        }
        bool stalled = writer.Failing;
        Wait(stalled, writer.Enqueue(changes));
    }

    void Wait(bool stalled, long ticket)
    {
        if (!stalled)
        {
            writer!.WaitFor(ticket, SetWaitLimit);
        }
    }

    void OpenOrStartFresh()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                Probe();
            }
            Connect();
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            CloseConnection();
            cache.DeleteAll();
            string aside = DamagedStoreFiles.MoveAside(FilePath);
            Log.Warn($"Key-value store {FilePath} could not be read ({e.Message}); moved it to {aside} and started empty.");
            Connect();
        }
    }

    /// <summary>
    /// Checks the file through a read-only connection first: closing a writable one on a damaged file would
    /// checkpoint or delete its WAL, and the WAL must go aside with it untouched.
    /// </summary>
    void Probe()
    {
        using var probe = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
        probe.Open();
        // quick_check also finds a damaged index, which would otherwise make every later write fail.
        string check = Convert.ToString(Scalar(probe, "PRAGMA quick_check;"), CultureInfo.InvariantCulture) ?? "";
        if (check != "ok")
        {
            throw new SqliteException($"integrity check failed: {check}", SqliteCorrupt);
        }
        string? shape = StoreShape.FaultOf(probe);
        if (shape is not null)
        {
            throw new SqliteException($"not a store of this game: {shape}", SqliteCorrupt);
        }
    }

    string ConnectionString(SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = FilePath,
        Mode = mode,
        // Disposing must really close the file, so it can be reopened or moved aside.
        Pooling = false,
        // Seconds a statement waits for another connection's lock; the writer then retries later.
        DefaultTimeout = 1,
    }.ToString();

    void Connect()
    {
        connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        connection.Open();
        Scalar(connection, "PRAGMA journal_mode=WAL;");
        Scalar(connection, "PRAGMA synchronous=NORMAL;");
        Scalar(connection, """
            CREATE TABLE IF NOT EXISTS entries (
                key TEXT PRIMARY KEY NOT NULL,
                kind INTEGER NOT NULL,
                int_value INTEGER,
                real_value REAL,
                text_value TEXT
            ) WITHOUT ROWID;
            """);
        Load();
    }

    void Load()
    {
        using SqliteCommand select = connection!.CreateCommand();
        select.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM entries;";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            switch ((KeyValueKind)reader.GetInt32(1))
            {
                case KeyValueKind.Int:
                    cache.Set(key, KeyValueEntry.FromInt(reader.IsDBNull(2) ? 0 : unchecked((int)reader.GetInt64(2))));
                    break;
                case KeyValueKind.Float:
                    cache.Set(key, KeyValueEntry.FromFloat(reader.IsDBNull(3) ? float.NaN : (float)reader.GetDouble(3)));
                    break;
                case KeyValueKind.String:
                    cache.Set(key, KeyValueEntry.FromString(reader.IsDBNull(4) ? "" : reader.GetString(4)));
                    break;
            }
        }
    }

    static object? Scalar(SqliteConnection target, string sql)
    {
        using SqliteCommand command = target.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    void CloseConnection()
    {
        writer?.Dispose();
        writer = null;
        connection?.Dispose();
        connection = null;
    }

    static bool IsDamaged(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;
}
