using BenchmarkDotNet.Attributes;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Screens;

namespace Octablock.Benchmarks;

/// <summary>
/// A row of goal cells cleared in a level: eight kept flight copies fly, staggered down the clear queue, to the
/// goal bar and land, frame by frame. The flights count for a tag the level does not collect, so the level never
/// ends and every flight is one of kept copies played again.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GoalFlightBenchmarks
{
    const string Tag = "benchmark";
    const int Flights = 8;

    HeadlessHost host = null!;
    GoalControl goal = null!;
    Image icon = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = SteadyFrameBenchmarks.Enter("Home");
        // A level that collects pieces, so its goal bar has icons to fly to.
        GameControl.Instance.CurrentLevel = 2;
        UIController.Instance.LoadGamePlay(GameMode.Level);
        host.StepSeconds(4f);
        goal = GamePlayManager.Instance.goalControl!;
        icon = goal.GoalItems()[0].icon!;
        // The first clear makes the copies.
        ClearARow();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ClearARow()
    {
        Vector3 target = icon.transform.position;
        for (int i = 0; i < Flights; i++)
        {
            GoalFlightCopy copy = goal.TakeFlightCopy(Tag, icon);
            copy.transform.localScale = Vector3.zero;
            copy.transform.position = GamePlayManager.Instance.allRows[4][i].transform.position;
            copy.Fly(target, i * GoalFlight.Stagger, 2f, 1.5f, 0.28f, false);
        }
        // The last one waits 0.56 s and flies 1.11 s.
        for (int frame = 0; frame < 105; frame++) host.Step();
    }
}
