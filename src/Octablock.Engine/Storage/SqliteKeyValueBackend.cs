using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Octablock.Engine;

/// <summary>
/// The desktop store: one SQLite file in WAL mode. Every set is its own committed write, so a killed process keeps
/// everything it set (synchronous=NORMAL gives up only what a power cut would take). All rows are read into memory
/// at open, so reads never touch the file. A file that is not a readable store is moved aside and a fresh one
/// started: a damaged save must never keep the game from starting.
/// </summary>
public sealed class SqliteKeyValueBackend : IKeyValueBackend
{
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    readonly MemoryKeyValueBackend cache = new();
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteCommand? delete;
    SqliteCommand? deleteAll;
    SqliteParameter? keyParameter;
    SqliteParameter? kindParameter;
    SqliteParameter? intParameter;
    SqliteParameter? realParameter;
    SqliteParameter? textParameter;
    SqliteParameter? deleteKeyParameter;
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
    public bool IsPersistent => connection is not null;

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
        if (upsert is null)
        {
            return;
        }
        keyParameter!.Value = key;
        kindParameter!.Value = (int)entry.Kind;
        intParameter!.Value = entry.Kind == KeyValueKind.Int ? entry.IntValue : DBNull.Value;
        // SQLite has no NaN: it goes in as NULL and comes back as NaN.
        realParameter!.Value = entry.Kind == KeyValueKind.Float && !float.IsNaN(entry.FloatValue) ? (double)entry.FloatValue : DBNull.Value;
        textParameter!.Value = entry.Kind == KeyValueKind.String ? entry.StringValue : DBNull.Value;
        Write(upsert, key);
    }

    public bool Delete(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!cache.Delete(key))
        {
            return false;
        }
        if (delete is not null)
        {
            deleteKeyParameter!.Value = key;
            Write(delete, key);
        }
        return true;
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        cache.DeleteAll();
        if (deleteAll is not null)
        {
            Write(deleteAll, "*");
        }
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
        CloseConnection();
    }

    void Write(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The value stays in memory for this session; a full or failing disk must not stop the game.
            Log.Error($"Key-value store {FilePath}: could not write \"{key}\": {e.Message}");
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
    }

    string ConnectionString(SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = FilePath,
        Mode = mode,
        // Disposing must really close the file, so it can be reopened or moved aside.
        Pooling = false,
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
        Prepare();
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

    void Prepare()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = """
            INSERT INTO entries (key, kind, int_value, real_value, text_value) VALUES ($key, $kind, $int, $real, $text)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value,
                real_value = excluded.real_value, text_value = excluded.text_value;
            """;
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsert.Parameters.Add("$kind", SqliteType.Integer);
        intParameter = upsert.Parameters.Add("$int", SqliteType.Integer);
        realParameter = upsert.Parameters.Add("$real", SqliteType.Real);
        textParameter = upsert.Parameters.Add("$text", SqliteType.Text);
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM entries WHERE key = $key;";
        deleteKeyParameter = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM entries;";
        deleteAll.Prepare();
    }

    static object? Scalar(SqliteConnection target, string sql)
    {
        using SqliteCommand command = target.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    void CloseConnection()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        connection?.Dispose();
        upsert = delete = deleteAll = null;
        connection = null;
    }

    static bool IsDamaged(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;
}
