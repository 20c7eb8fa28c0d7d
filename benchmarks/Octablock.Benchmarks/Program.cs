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
        if (args.Length == 2 && args[0] == "--steady-frames")
        {
            SteadyFrames.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
