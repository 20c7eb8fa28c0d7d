using BenchmarkDotNet.Attributes;
using Octablock.Engine;

namespace Octablock.Benchmarks;

/// <summary>The SQLite store through the facade: each set is one committed write, each get a cache look-up.</summary>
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

    [Benchmark]
    public int GetInt() => KeyValueStore.GetInt("counter.42");
}
