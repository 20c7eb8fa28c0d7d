using System.Diagnostics;
using System.Globalization;
using Octablock.Engine;

namespace Octablock.Benchmarks;

/// <summary>
/// A measured run, not a benchmark: a seeded bot plays classic games move after move; for each move the slowest of
/// its frames (update plus the draw list, as a window frame builds it) is kept, and the run prints the median, p90,
/// p99 and worst of those. Run with <c>--move-frames N</c>.
/// </summary>
public static class MoveFrames
{
    public static void Run(int moves)
    {
        var game = new BoardFrameBenchmarks();
        game.SetupClassic();
        HeadlessHost host = game.Host;
        var watch = new Stopwatch();
        double slowest = 0;
        host.BeforeFrame += () => watch.Restart();
        host.AfterFrame += () =>
        {
            DrawList.Build();
            slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
        };
        // Warm-up moves are not counted.
        for (int i = 0; i < 50; i++) game.BotMove();
        var perMove = new List<double>(moves);
        while (perMove.Count < moves)
        {
            slowest = 0;
            if (game.BotMove() == 0) continue;
            perMove.Add(slowest);
        }
        game.Cleanup();
        perMove.Sort();
        double At(double q) => perMove[Math.Min(perMove.Count - 1, (int)(q * perMove.Count))];
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"slowest frame of a move over {moves} moves: median {At(0.5):0.000} ms, p90 {At(0.9):0.000} ms, p99 {At(0.99):0.000} ms, worst {perMove[^1]:0.000} ms"));
    }
}
