using System.Diagnostics;
using System.Globalization;
using Octablock.Engine;

namespace Octablock.Benchmarks;

/// <summary>
/// A measured run, not a benchmark: a seeded bot plays classic games move after move; for each move the slowest of
/// its frames (update plus the draw list, as a window frame builds it) and the bytes its frames allocated are kept,
/// and the run prints the median, p90, p99 and worst of each. Run with <c>--move-frames N</c>.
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
        long frameStart = 0;
        long allocated = 0;
        host.BeforeFrame += () =>
        {
            frameStart = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
        };
        host.AfterFrame += () =>
        {
            DrawList.Build();
            slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
            // Only the frames count: the bot's own choosing and pointer steps are not the game's.
            allocated += GC.GetAllocatedBytesForCurrentThread() - frameStart;
        };
        // Warm-up moves are not counted.
        for (int i = 0; i < 50; i++) game.BotMove();
        var perMove = new List<double>(moves);
        var bytesPerMove = new List<double>(moves);
        int restartsInARow = 0;
        while (perMove.Count < moves)
        {
            slowest = 0;
            allocated = 0;
            if (game.BotMove() == 0)
            {
                // A restart that never reaches play would loop here silently.
                if (++restartsInARow > 3) throw new InvalidOperationException("the bot's games restart without a move");
                continue;
            }
            restartsInARow = 0;
            perMove.Add(slowest);
            bytesPerMove.Add(allocated);
        }
        game.Cleanup();
        perMove.Sort();
        bytesPerMove.Sort();
        static double At(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"slowest frame of a move over {moves} moves: median {At(perMove, 0.5):0.000} ms, p90 {At(perMove, 0.9):0.000} ms, p99 {At(perMove, 0.99):0.000} ms, worst {perMove[^1]:0.000} ms"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bytes allocated by a move's frames: median {At(bytesPerMove, 0.5):0}, p90 {At(bytesPerMove, 0.9):0}, p99 {At(bytesPerMove, 0.99):0}, worst {bytesPerMove[^1]:0}, mean {bytesPerMove.Average():0}"));
    }
}
