/*
 * Opens SqliteKeyValueBackend on damaged, healthy and unusable paths and checks what is left on
 * disk, in the store and in the log. A manual clock fixes the timestamp in the name of a file
 * moved aside, so Aside can be a constant. Clock.Current and Log.Written are static: the
 * constructor replaces the one and subscribes to the other, and Dispose undoes both.
 */
using System.Text;

namespace Octablock.Engine.Tests.Storage;

/// <summary>What happens to a store file that is not a readable store: moved aside, and the game plays on.</summary>
public sealed class SqliteKeyValueBackendTests : IDisposable
{
    readonly TempDirectory temp = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock from before the
    /// manual one is installed.
    /// </summary>
    readonly Clock previousClock = Clock.Current;
    readonly List<(LogLevel Level, string Message)> logged = new();

    public SqliteKeyValueBackendTests()
    {
        // This time, written from year to second without separators, is the suffix in Aside;
        // change the two together.
        Clock.Current = new ManualClock(new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Clock.Current = previousClock;
        temp.Dispose();
    }

    void OnLog(LogLevel level, string message, Exception? exception) => logged.Add((level, message));

    string StorePath => temp.Path("store.db");

    const string Aside = "store.db.corrupt-20240506070809";

    /// <summary>
    /// Three ways not to be a database: readable text, 64 KiB of noise, and 37 bytes, which is
    /// shorter than SQLite's 100-byte file header.
    /// </summary>
    static byte[] Damage(string kind) => kind switch
    {
        "text" => Encoding.UTF8.GetBytes("{ \"gems\": 240 }\nnot a database at all\n"),
        "random" => RandomBytes(64 * 1024),
        "short random" => RandomBytes(37),
        _ => throw new ArgumentException(kind),
    };

    static byte[] RandomBytes(int count)
    {
        byte[] bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(20240506).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData("text")]
    [InlineData("random")]
    [InlineData("short random")]
    public void A_file_that_is_not_a_store_is_moved_aside_with_its_companions_and_a_fresh_store_starts(string kind)
    {
        byte[] original = Damage(kind);
        File.WriteAllBytes(StorePath, original);
        // Leftover companions have to move with their file; left behind, they would sit beside the
        // fresh store under the names SQLite uses for its own.
        File.WriteAllText(StorePath + "-wal", "stale wal");
        File.WriteAllText(StorePath + "-shm", "stale shm");

        using (var store = new SqliteKeyValueBackend(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.KeysWithPrefix(""));
            store.Set("gems", KeyValueEntry.FromInt(240));
        }

        // The damaged file must survive byte for byte, so that its content can still be examined.
        Assert.Equal(original, File.ReadAllBytes(temp.Path(Aside)));
        Assert.Equal("stale wal", File.ReadAllText(temp.Path(Aside + "-wal")));
        // SQLite rewrites the shared-memory index when it reads the file; only the WAL's content matters.
        Assert.True(File.Exists(temp.Path(Aside + "-shm")));
        (LogLevel Level, string Message) warning = Assert.Single(logged, l => l.Level == LogLevel.Warning);
        Assert.Contains(Aside, warning.Message);

        using var reopened = new SqliteKeyValueBackend(StorePath);
        Assert.True(reopened.TryGet("gems", out KeyValueEntry gems));
        Assert.Equal(240, gems.IntValue);
        // Still one entry of any level: the warning from the first open. Opening the fresh store
        // again logs nothing.
        Assert.Single(logged);
    }

    [Fact]
    public void A_store_with_damaged_pages_is_moved_aside_too()
    {
        using (var store = new SqliteKeyValueBackend(StorePath))
        {
            for (int i = 0; i < 400; i++)
            {
                // 400 values of 100 characters come to at least 40,000 bytes, well over the 12,288
                // required below.
                store.Set($"key.{i:D4}", KeyValueEntry.FromString(new string('x', 100)));
            }
        }
        // Keep the header page, overwrite the rest: the file still opens as SQLite but its tree is garbage.
        byte[] bytes = File.ReadAllBytes(StorePath);
        // Makes sure there are pages after the first to overwrite. It also fails if disposing the
        // store left the rows outside the main file.
        Assert.True(bytes.Length > 3 * 4096, $"store is only {bytes.Length} bytes");
        Array.Fill(bytes, (byte)0xA5, 4096, bytes.Length - 4096);
        File.WriteAllBytes(StorePath, bytes);

        using (var store = new SqliteKeyValueBackend(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.KeysWithPrefix(""));
        }
        Assert.Equal(bytes, File.ReadAllBytes(temp.Path(Aside)));
        Assert.Single(logged, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_counter()
    {
        // The clock stands still, so all three rounds want the same name; the first gets it plain
        // and the next two get "-1" and "-2".
        for (int round = 0; round < 3; round++)
        {
            // Overwrites the fresh store that the previous round left at this path.
            File.WriteAllText(StorePath, $"garbage {round}");
            // The constructor alone does the moving; disposing at once frees the file for the next
            // round.
            new SqliteKeyValueBackend(StorePath).Dispose();
        }
        Assert.Equal("garbage 0", File.ReadAllText(temp.Path(Aside)));
        Assert.Equal("garbage 1", File.ReadAllText(temp.Path(Aside + "-1")));
        Assert.Equal("garbage 2", File.ReadAllText(temp.Path(Aside + "-2")));
    }

    [Fact]
    public void A_healthy_store_is_left_in_place_and_its_directory_is_created()
    {
        string nested = temp.Path(Path.Combine("data", "octablock", "store.db"));
        using (var store = new SqliteKeyValueBackend(nested))
        {
            store.Set("a", KeyValueEntry.FromFloat(0.5f));
        }
        using (var store = new SqliteKeyValueBackend(nested))
        {
            Assert.True(store.TryGet("a", out KeyValueEntry a));
            Assert.Equal(KeyValueKind.Float, a.Kind);
            Assert.Equal(0.5f, a.FloatValue);
        }
        // One file name proves two things: nothing was moved aside, and no "-wal" or "-shm" file
        // stays after a clean dispose.
        Assert.Equal(["store.db"], Directory.GetFiles(Path.GetDirectoryName(nested)!).Select(Path.GetFileName));
        Assert.Empty(logged);
    }

    [Fact]
    public void An_unusable_location_keeps_values_in_memory_and_says_so()
    {
        // A plain file stands where the store needs a directory, so the directory cannot be
        // created.
        File.WriteAllText(temp.Path("not-a-directory"), "");
        using var store = new SqliteKeyValueBackend(temp.Path(Path.Combine("not-a-directory", "store.db")));
        Assert.False(store.IsPersistent);
        store.Set("gems", KeyValueEntry.FromInt(5));
        Assert.True(store.TryGet("gems", out KeyValueEntry gems) && gems.IntValue == 5);
        Assert.Single(logged, l => l.Level == LogLevel.Error);
    }
}
