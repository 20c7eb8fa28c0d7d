using BenchmarkDotNet.Attributes;
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Benchmarks;

/// <summary>
/// The save that follows every move, inside a classic game a seeded bot has played part-way: in one batch as a
/// drop does, on the in-memory store and on the SQLite store (each save a new score, so it is really written).
/// The tray's own record is measured apart, as it is made by the tray.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    readonly BoardFrameBenchmarks game = new();
    string directory = "";

    [GlobalSetup(Target = nameof(SaveOnMemoryStore))]
    public void SetupMemory() => game.SetupClassic();

    [GlobalSetup(Targets = [nameof(SaveOnSqliteStore), nameof(TrayRecord)])]
    public void SetupSqlite()
    {
        game.SetupClassic();
        directory = Path.Combine(Path.GetTempPath(), "octablock-bench", Guid.NewGuid().ToString("N"));
        KeyValueStore.Open(new SqliteKeyValueBackend(Path.Combine(directory, "store.db")));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Cleanup();
        KeyValueStore.Close();
        if (directory.Length > 0) Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public void SaveOnMemoryStore() => Save();

    [Benchmark]
    public void SaveOnSqliteStore()
    {
        GamePlayUI.Instance.scoreManager!.Score++;
        Save();
    }

    [Benchmark]
    public int TrayRecord() => GamePlayManager.Instance.blockShapeController!.GetCurrentShapesInfo().Count;

    static void Save()
    {
        using (KeyValueStore.Batch())
        {
            GameProgressTracker.Instance.BlockShapePlacedEndSaveData();
        }
    }
}
