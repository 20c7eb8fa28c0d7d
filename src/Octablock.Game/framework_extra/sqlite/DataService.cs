using LinqToDB;
using LinqToDB.Data;
using Microsoft.Data.Sqlite;
using Octablock.Engine;

namespace CommonSdk.Common.Scripts.Sqlite;

/// <summary>
/// The app's local SQLite database, one table per row class (named after the class, a column per public property),
/// copied once from the packaged folder into the data folder. The copy is never refreshed, so a later version with a
/// changed shipped database keeps the player's rows.
/// </summary>
public sealed class DataService : IDisposable
{
    static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    readonly DataConnection _connection;

    /// <summary>Each command's SQL just before it runs.</summary>
    internal event Action<string>? CommandRun;

    public DataService(string DatabaseName)
    {
        string path = string.Format("{0}/{1}", Application.persistentDataPath, DatabaseName);
        string source = path;
        if (!File.Exists(path))
        {
            Log.Info("Database not in Persistent path");
            if (!CopyShipped(DatabaseName, path))
            {
                // Nothing is written in place, so the next start tries the copy again.
                source = ":memory:";
            }
        }
        var text = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        DataOptions options = new DataOptions()
            .UseSQLite(text.ToString(), LinqToDB.DataProvider.SQLite.SQLiteProvider.Microsoft)
            .UseTracing(System.Diagnostics.TraceLevel.Info, info =>
            {
                if (info.TraceInfoStep == TraceInfoStep.BeforeExecute && info.SqlText is { } sql) CommandRun?.Invoke(sql);
            });
        _connection = new DataConnection(options);
        Log.Info("Final PATH: " + path);
    }

    /// <summary>
    /// Writes the shipped copy in place. A packaged file that is missing leaves a new database to be made there; one
    /// that is not a readable SQLite file is refused.
    /// </summary>
    static bool CopyShipped(string name, string path)
    {
        string shipped = Path.Combine(Application.streamingAssetsPath, name);
        if (!File.Exists(shipped)) return true;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(shipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Database: the shipped copy cannot be read: " + e.Message);
            return false;
        }
        if (bytes.Length < SqliteHeader.Length || !bytes.AsSpan(0, SqliteHeader.Length).SequenceEqual(SqliteHeader))
        {
            Log.Error("Database: the shipped copy is not an SQLite database: " + shipped);
            return false;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Log.Info("Database written");
        return true;
    }

    /// <summary>Drops T's table when it exists, then makes it empty: existing rows are lost, as written.</summary>
    public void CreateTable<T>() where T : class
    {
        _connection.DropTable<T>(throwExceptionIfNotExists: false);
        _connection.CreateTable<T>();
    }

    public void DropTable<T>() where T : class => _connection.DropTable<T>(throwExceptionIfNotExists: false);

    public bool ExistsTable<T>() where T : class => ExistsTable(typeof(T)) > 0;

    /// <summary>The table name goes in as a parameter, never into the SQL text.</summary>
    internal int ExistsTable(Type t)
    {
        string name = _connection.MappingSchema.GetEntityDescriptor(t).Name.Name;
        return _connection.Execute<int>("SELECT Count(*) FROM sqlite_master WHERE type='table' AND name=@name;", new DataParameter("name", name));
    }

    /// <summary>Every row, read when the sequence is walked.</summary>
    public IEnumerable<T> GetAllRows<T>() where T : Sqlite3BaseTable, new() => _connection.GetTable<T>();

    public T? GetRowById<T>(int id) where T : Sqlite3BaseTable, new() => _connection.GetTable<T>().FirstOrDefault(x => x.Id == id);

    /// <summary>Rows with starId &lt;= Id &lt;= endId, filtered by the database, read when walked.</summary>
    public IEnumerable<T> GetRowsByRange<T>(int starId, int endId) where T : Sqlite3BaseTable, new() =>
        _connection.GetTable<T>().Where(x => x.Id >= starId && x.Id <= endId);

    /// <summary>Inserts one row and writes its new Id back.</summary>
    public int InsertDataToTable<T>(T obj) where T : Sqlite3BaseTable
    {
        obj.Id = _connection.InsertWithInt32Identity(obj);
        return 1;
    }

    /// <summary>Inserts every row in one transaction; none is kept when one fails.</summary>
    public int InsertDataToTable<T>(IEnumerable<T> objects) where T : class
    {
        using DataConnectionTransaction transaction = _connection.BeginTransaction();
        int count = 0;
        foreach (T obj in objects) count += _connection.Insert(obj);
        transaction.Commit();
        return count;
    }

    public void Dispose() => _connection.Dispose();
}
