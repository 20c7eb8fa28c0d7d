/*
 * Command-line entry: picks the assets folder from --out or by searching upwards, then has
 * PuzzleContent write everything there. Bad arguments or a failed search return 2.
 */
using Octablock.PuzzleGen;

string? outDir = null;
for (int i = 0; i < args.Length; i++)
{
    // A trailing --out without a value falls through to the usage message.
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: Octablock.PuzzleGen [--out DIR]");
        return 2;
    }
}
outDir ??= FindAssets();
if (outDir == null)
{
    Console.Error.WriteLine("No Octablock.slnx above the current folder; pass --out DIR.");
    return 2;
}
PuzzleContent.Write(outDir);
return 0;

static string? FindAssets()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Octablock.slnx"))) return Path.Combine(dir.FullName, "assets");
    }
    return null;
}
