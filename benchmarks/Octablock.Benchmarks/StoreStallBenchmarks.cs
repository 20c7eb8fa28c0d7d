/*
 * Times one integer write to the key-value store while a second SQLite connection, opened in setup
 * and kept until cleanup, sits in a write transaction on the same file.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Octablock.Engine;

namespace Octablock.Benchmarks;

/// <summary>A set while another connection holds the store's write lock: the frame must not wait for the lock.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreStallBenchmarks
{
    string directory = "";
    SqliteConnection? other;
    SqliteTransaction? holding;
    int counter;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "octablock-bench", Guid.NewGuid().ToString("N"));
        string path = Path.Combine(directory, "store.db");
        KeyValueStore.Open(new SqliteKeyValueBackend(path));
        KeyValueStore.SetInt("score", 0);
        // Without pooling, disposing the connection really closes the file, which the directory
        // delete in cleanup relies on.
        other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        other.Open();
        // A non-deferred transaction takes the write lock at once; a deferred one would wait for
        // its first write.
        holding = other.BeginTransaction(deferred: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        holding?.Rollback();
        other?.Dispose();
        KeyValueStore.Close();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// The counter gives each call a value different from the one before.
    /// </summary>
    [Benchmark]
    public void SetIntWhileLocked() => KeyValueStore.SetInt("score", ++counter);
}
