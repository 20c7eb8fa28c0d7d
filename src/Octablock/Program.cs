namespace Octablock.Program;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Octablock: the window comes with the desktop host.");
        return args.Length >= 0 ? 0 : 1;
    }
}
