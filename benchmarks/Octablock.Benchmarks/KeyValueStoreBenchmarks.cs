using BenchmarkDotNet.Attributes;
using Octablock.Engine;

namespace Octablock.Benchmarks;

/// <summary>The SQLite store through the facade: each set waits for its commit on the writer thread, each get is a cache look-up.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class KeyValueStoreBenchmarks
{
    // Two texts in turn, so no set repeats the stored value (an unchanged value is not written again).
    const string EvenText = "2024-05-06T07:08:09.0000000Z";
    const string OddText = "2024-05-07T08:09:10.0000000Z";

    string directory = "";
    int counter;

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(Path.GetTempPath(), "octablock-bench", Guid.NewGuid().ToString("N"));
        KeyValueStore.Open(new SqliteKeyValueBackend(Path.Combine(directory, "store.db")));
        for (int i = 0; i < 100; i++)
        {
            KeyValueStore.SetInt($"counter.{i}", i);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        KeyValueStore.Close();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public void SetInt() => KeyValueStore.SetInt("score", ++counter);

    [Benchmark]
    public void SetString() => KeyValueStore.SetString("lastPlayed", (++counter & 1) == 0 ? EvenText : OddText);

    /// <summary>The writes of one move: the saved game, the best score and a counter, in one batch.</summary>
    [Benchmark]
    public void Move()
    {
        using (KeyValueStore.Batch())
        {
            KeyValueStore.SetString("gameProgress_Classic", (++counter & 1) == 0 ? EvenText : OddText);
            KeyValueStore.SetInt("bestScore_Classic", counter);
            KeyValueStore.SetInt("shapesPlaced", counter);
        }
    }

    [Benchmark]
    public int GetInt() => KeyValueStore.GetInt("counter.42");
}
