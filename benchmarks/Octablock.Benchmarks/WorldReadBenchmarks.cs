using BenchmarkDotNet.Attributes;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Scenes;

namespace Octablock.Benchmarks;

/// <summary>
/// The reads a frame repeats on the game screen of a running classic game: a board cell's world position, a point
/// cast onto a cell (the drop's and the fit test's old way of finding a cell), and the UI hit test of the event
/// system at a point over the board.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WorldReadBenchmarks
{
    HeadlessHost host = null!;
    Transform cell = null!;
    Vector2 cellPoint;
    readonly List<RaycastResult> hits = new();
    PointerEventData pointer = null!;

    [GlobalSetup]
    public void Setup()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        host = new HeadlessHost(new HeadlessOptions { Scene = MainScene.Name, Seed = 3, FailOnLoggedException = false });
        host.Step();
        Screens.UIController.Instance.LoadGamePlay(GameMode.Classic);
        host.StepSeconds(1f);
        cell = GamePlayManager.Instance.allRows[3][4].transform;
        Vector3 p = cell.position;
        cellPoint = new Vector2(p.x, p.y);
        pointer = new PointerEventData { position = HeadlessHost.ScreenPointOf(cell.gameObject) };
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public Vector3 CellWorldPosition() => cell.position;

    [Benchmark]
    public bool PointCastOnACell() => Physics2D.Raycast(cellPoint, Vector2.zero, 10f);

    [Benchmark]
    public int UiHitTest()
    {
        EventSystem.current!.RaycastAll(pointer, hits);
        return hits.Count;
    }
}
