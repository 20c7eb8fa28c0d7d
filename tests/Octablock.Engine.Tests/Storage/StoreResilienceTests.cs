/*
 * Puts SqliteKeyValueBackend in front of files it cannot use or cannot write for a while, and
 * checks that values stay readable and reach the file later. Sets return before the file has the
 * change; PendingWrites counts what is waiting and Flush waits for it up to a limit. Connect,
 * Execute and Scalar use a separate raw connection, to prepare the file, to lock it, or to see
 * what was really committed. As the clock is fixed, the name of a file moved aside is known
 * beforehand.
 */
using Microsoft.Data.Sqlite;

namespace Octablock.Engine.Tests.Storage;

/// <summary>
/// A store of another shape, another connection holding the file, a full disk: the game keeps its values and
/// goes on, and nothing waits on the file for long.
/// </summary>
public sealed class StoreResilienceTests : IDisposable
{
    readonly TempDirectory temp = new();
    readonly Clock previousClock = Clock.Current;
    readonly List<(LogLevel Level, string Message)> logged = new();

    public StoreResilienceTests()
    {
        Clock.Current = new ManualClock(new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Clock.Current = previousClock;
        temp.Dispose();
    }

    /// <summary>
    /// Log events can arrive on a thread other than the test's, so adding here and counting in
    /// Lines take the same lock.
    /// </summary>
    void OnLog(LogLevel level, string message, Exception? exception)
    {
        lock (logged)
        {
            logged.Add((level, message));
        }
    }

    int Lines(LogLevel level)
    {
        lock (logged)
        {
            return logged.Count(l => l.Level == level);
        }
    }

    string StorePath => temp.Path("store.db");

    const string OurTable = "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, real_value REAL, text_value TEXT) WITHOUT ROWID;";
    /// <summary>
    /// The same columns without a key or NOT NULL, which lets the cases below insert rows with a
    /// NULL key or kind.
    /// </summary>
    const string LooseTable = "CREATE TABLE entries (key TEXT, kind INTEGER, int_value INTEGER, real_value REAL, text_value TEXT);";

    /// <summary>
    /// Each entry is a label for failure messages and the SQL that builds the file. The trigger
    /// case reads like an ordinary table and gives itself away only on an insert.
    /// </summary>
    public static TheoryData<string, string> ForeignStores => new()
    {
        { "a row with no key", LooseTable + "INSERT INTO entries VALUES ('gems', 1, 5, NULL, NULL), (NULL, 1, 7, NULL, NULL);" },
        { "a row with no kind", LooseTable + "INSERT INTO entries VALUES ('gems', NULL, 5, NULL, NULL);" },
        { "other columns", "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, value BLOB);" },
        { "no primary key", LooseTable },
        { "a view", "CREATE TABLE rows (k TEXT); CREATE VIEW entries AS SELECT k AS key, 1 AS kind, 0 AS int_value, 0.0 AS real_value, '' AS text_value FROM rows;" },
        { "a trigger that rejects writes", OurTable + "CREATE TRIGGER no_writes BEFORE INSERT ON entries BEGIN SELECT RAISE(ABORT, 'read only'); END;" },
    };

    [Theory]
    [MemberData(nameof(ForeignStores))]
    public void A_store_of_a_foreign_shape_is_moved_aside_and_a_fresh_one_keeps_values(string shape, string sql)
    {
        // SQLite creates the missing file when the raw connection opens, so the store finds the
        // foreign shape already there.
        Execute(sql);

        using (var store = new SqliteKeyValueBackend(StorePath))
        {
            Assert.True(store.IsPersistent, shape);
            // Nothing is salvaged: in the first case even the sound row 'gems' = 5 goes aside with
            // the file.
            Assert.Empty(store.KeysWithPrefix(""));
            store.Set("gems", KeyValueEntry.FromInt(42));
        }
        Assert.True(File.Exists(temp.Path("store.db.corrupt-20240506070809")), shape);
        Assert.Equal(1, Lines(LogLevel.Warning));
        Assert.Equal(0, Lines(LogLevel.Error));

        using var reopened = new SqliteKeyValueBackend(StorePath);
        Assert.True(reopened.TryGet("gems", out KeyValueEntry gems) && gems.IntValue == 42, shape);
    }

    [Fact]
    public void A_write_while_another_connection_holds_the_file_is_kept_and_goes_through_later()
    {
        // Creates the file and its table first, so that only the later writes meet the lock.
        using (var first = new SqliteKeyValueBackend(StorePath))
        {
            first.Set("before", KeyValueEntry.FromInt(1));
        }
        using var store = new SqliteKeyValueBackend(StorePath);
        // A transaction that is not deferred takes the write lock as it begins, without needing a
        // write of its own.
        using (SqliteConnection other = Connect())
        {
            using SqliteTransaction holding = other.BeginTransaction(deferred: false);
            store.Set("gems", KeyValueEntry.FromInt(240));
            store.Set("name", KeyValueEntry.FromString("Ocean"));
            // The sets came back although the file could not take them: nothing waited for the lock.
            Assert.True(store.PendingWrites > 0);
            Assert.True(store.TryGet("gems", out KeyValueEntry held) && held.IntValue == 240);
            holding.Rollback();
        }
        // The minute is only an upper limit; Flush returns true as soon as the waiting writes are
        // in the file.
        Assert.True(store.Flush(TimeSpan.FromMinutes(1)));
        Assert.Equal(0, store.PendingWrites);
        Assert.Equal(240L, Scalar("SELECT int_value FROM entries WHERE key = 'gems';"));
        Assert.Equal("Ocean", Scalar("SELECT text_value FROM entries WHERE key = 'name';"));
    }

    [Fact]
    public void The_changes_of_a_batch_reach_the_file_together()
    {
        using var store = new SqliteKeyValueBackend(StorePath);
        KeyValueStore.Open(store);
        try
        {
            using (KeyValueStore.Batch())
            {
                KeyValueStore.SetString("game", "move 1");
                using (KeyValueStore.Batch())
                {
                    KeyValueStore.SetInt("best", 10);
                }
                KeyValueStore.DeleteKey("missing");
                // Inside the scope nothing is in the file yet, the cache answers already.
                Assert.Equal(10, KeyValueStore.GetInt("best"));
                // The inner scope has ended by now, yet the count is 0: only the end of the
                // outermost scope releases the changes.
                Assert.Equal(0L, Scalar("SELECT count(*) FROM entries;"));
            }
            Assert.True(store.Flush(TimeSpan.FromMinutes(1)));
            // "game" and "best" make two rows; deleting the missing key adds none.
            Assert.Equal(2L, Scalar("SELECT count(*) FROM entries;"));
        }
        finally
        {
            // Runs even when an assertion fails, so the static facade does not keep this store for
            // the next test.
            KeyValueStore.Close();
        }
    }

    [Fact]
    public void A_full_disk_is_reported_once_and_the_values_reach_the_file_when_room_returns()
    {
        using var disk = TinyDisk.TryMount(4096);
        // Where no small disk can be mounted the test ends here and passes without checking
        // anything.
        if (disk is null)
        {
            return;
        }
        string path = disk.Path("store.db");
        using (var store = new SqliteKeyValueBackend(path))
        {
            // Flushed before the disk fills, so the file and its table already exist when room
            // runs out.
            store.Set("warm", KeyValueEntry.FromInt(1));
            Assert.True(store.Flush(TimeSpan.FromMinutes(1)));
            string filler = disk.Fill();
            // Twenty values of 64 Ki characters need 1,280 KiB, and the filler has taken the room
            // for them.
            for (int i = 0; i < 20; i++)
            {
                store.Set("big." + i, KeyValueEntry.FromString(new string('b', 64 * 1024)));
            }
            // False means that the time ran out with writes still waiting; they are kept, not
            // dropped.
            Assert.False(store.Flush(TimeSpan.FromSeconds(2)));
            Assert.True(store.TryGet("big.19", out KeyValueEntry kept) && kept.StringValue.Length == 64 * 1024);
            Assert.Equal(1, Lines(LogLevel.Error));
            File.Delete(filler);
            Assert.True(store.Flush(TimeSpan.FromMinutes(1)));
        }
        using var reopened = new SqliteKeyValueBackend(path);
        // "warm" and the twenty "big." keys make 21.
        Assert.Equal(21, reopened.KeysWithPrefix("").Count);
    }

    SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // hold it open while the store moves it or the directory is deleted.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    void Execute(string sql)
    {
        using SqliteConnection connection = Connect();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Answers the first column of the first row, or null without a row. SQLite integers arrive as
    /// long, hence the L on expected numbers.
    /// </summary>
    object? Scalar(string sql)
    {
        using SqliteConnection connection = Connect();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
