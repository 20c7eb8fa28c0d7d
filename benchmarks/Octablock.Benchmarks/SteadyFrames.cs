using System.Globalization;

namespace Octablock.Benchmarks;

/// <summary>
/// A measured run, not a benchmark: each screen of <see cref="SteadyFrameBenchmarks"/> is entered and settled, run
/// N frames to warm up, then N frames more with the bytes they allocate counted; the run prints, per screen, the
/// bytes per frame, how many frames allocated and the most one frame did. Run with <c>--steady-frames N</c>; with
/// <c>--ads-shipped</c> after it, each screen runs with the ad networks as the game ships them, so its banner
/// refreshes, fills and counts its shows inside the frames measured; with <c>--ads-failing</c>, every load of those
/// networks fails, so the banner and the start slot walk their lists again and again.
/// </summary>
public static class SteadyFrames
{
    public static void Run(int frames, bool adsShipped, bool adsFailing)
    {
        foreach (string screen in SteadyFrameBenchmarks.Screens)
        {
            var bench = new SteadyFrameBenchmarks { Screen = screen, AdsShipped = adsShipped || adsFailing, AdsFailing = adsFailing };
            bench.Setup();
            // Code first run here (and its tier-up) is not the frame's own.
            for (int i = 0; i < frames; i++) bench.Frame();
            long total = 0;
            long worst = 0;
            int allocating = 0;
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                bench.Frame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                total += bytes;
                worst = Math.Max(worst, bytes);
                if (bytes > 0) allocating++;
            }
            bench.Cleanup();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{screen,-14} {(double)total / frames,10:0.000} B/frame   {allocating,5} of {frames} frames allocate   worst {worst} B   in all {total} B"));
        }
    }
}
