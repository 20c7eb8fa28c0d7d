using BenchmarkDotNet.Attributes;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Scenes;

namespace Octablock.Benchmarks;

/// <summary>
/// One deal of the shape generator inside a running classic game, at the scores where its template groups grow
/// (below 100, below 500, above), on a part-filled board and on an empty one (every template fits everywhere).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DealBenchmarks
{
    // The part-filled board of the board benchmarks.
    static readonly string[] PartFilled = BoardBenchmarks.Board;

    HeadlessHost host = null!;

    [Params(0, 300, 800)]
    public int Score { get; set; }

    [Params(false, true)]
    public bool Empty { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        host = new HeadlessHost(new HeadlessOptions { Scene = MainScene.Name, Seed = 3, FailOnLoggedException = false });
        host.Step();
        var saved = new ProgressData { levelBlockShapesCount = -1, score = Score };
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (!Empty && PartFilled[r][c] == 'X') saved.gridData.Add(new BlockBean { x = r, y = c, isFilled = true, spriteTag = "4" });
            }
        }
        for (int slot = 0; slot < 3; slot++) saved.currentBlocShapes.Add(new BlockShapeData { index = slot, blockId = 0, spriteTag = "2" });
        GamePlayUI.Instance.ResetGame();
        host.Step();
        GameControl.Instance.SetCurrentMode(GameMode.Classic);
        GamePlayManager.Instance.progressData = saved;
        GamePlayUI.Instance.StartGamePlay(GameMode.Classic);
        host.StepSeconds(1f);
        GamePlayUI.Instance.scoreManager!.Score = Score;
        for (int i = 0; i < 20; i++) OneDeal();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int OneDeal()
    {
        BlockShapesController tray = GamePlayManager.Instance.blockShapeController!;
        tray.PrepareUpcomingShapes3();
        return tray.filledRateList.Count;
    }
}
