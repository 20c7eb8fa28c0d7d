/*
 * Picks a hand-written measured run or BenchmarkDotNet from the first argument and the argument
 * count. Whatever matches neither run, such as --move-frames without a number, goes on to the
 * switcher.
 */
using BenchmarkDotNet.Running;

namespace Octablock.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--move-frames")
        {
            MoveFrames.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (args.Length is 2 or 3 && args[0] == "--steady-frames")
        {
            string ads = args.Length == 3 ? args[2] : "";
            // A misspelt option stops here instead of quietly measuring another ad setup.
            if (ads is not ("" or "--ads-shipped" or "--ads-failing")) throw new ArgumentException("unknown option: " + ads);
            SteadyFrames.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture), ads == "--ads-shipped", ads == "--ads-failing");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
