/*
 * Runs each content tool as a separate process that writes into a temporary folder, then compares
 * its output with the committed files by relative path. RunTool has to return before Files lists
 * the folder, and it starts an already built dll, so the tools must be built in the tests'
 * configuration beforehand. Each test works in its own outDir, which Dispose removes.
 */
using System.Diagnostics;
using Octablock.Game.Tests.Smoke;

namespace Octablock.Game.Tests.House;

/// <summary>
/// The committed content is what the tools make: regenerated into a temporary folder, every file matches the
/// committed one byte for byte. The art, sounds and shape table whole (and assets/ holds no generated file that the
/// asset tool no longer makes), the picture puzzle whole, and the first levels with their recorded wins (tuning all
/// ninety takes the level tool about half a minute).
/// </summary>
public sealed class GeneratedAssetsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the tests do not share this folder. Nothing
    /// here creates it; that is left to the tool.
    /// </summary>
    readonly string outDir = Path.Combine(Path.GetTempPath(), "octablock-assetgen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A tool that fails early may leave no folder, and Delete would throw on a missing one.
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);
    }

    /// <summary>Folders of assets/ that the tool owns, and the kinds of file it writes there.</summary>
    static readonly (string Folder, string[] Kinds)[] Owned =
    [
        ("Art", [".png", ".sprite.json"]),
        ("Audio", [".wav"]),
    ];

    [Fact]
    public void Regenerating_the_assets_gives_the_committed_files_byte_for_byte()
    {
        string root = ProgramRunner.RepoRoot();
        string assets = Path.Combine(root, "assets");
        RunTool(root, "Octablock.AssetGen", "--out", outDir);

        string[] made = Files(outDir);
        // Files returns an empty array for a missing folder, and the comparison below would pass
        // on no files at all.
        Assert.NotEmpty(made);
        string[] differ = made.Where(f => !File.Exists(Path.Combine(assets, f))
            || !File.ReadAllBytes(Path.Combine(assets, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(outDir, f)))).ToArray();
        Assert.True(differ.Length == 0,
            "These assets differ from what the tool makes (regenerate with `dotnet run --project tools/Octablock.AssetGen`, never hand-edit):\n  " +
            string.Join("\n  ", differ));

        HashSet<string> madeSet = made.ToHashSet(StringComparer.Ordinal);
        // The reverse check. Files gives paths relative to the owned folder, so its name is put
        // back to match made: "x/a.png" under Art becomes "Art/x/a.png". Other kinds of file there
        // are left out.
        string[] stale = Owned
            .SelectMany(o => Files(Path.Combine(assets, o.Folder)).Where(f => o.Kinds.Any(k => f.EndsWith(k, StringComparison.Ordinal)))
                .Select(f => o.Folder + "/" + f))
            .Where(f => !madeSet.Contains(f)).ToArray();
        Assert.True(stale.Length == 0, "The tool no longer makes these; regenerate to remove them:\n  " + string.Join("\n  ", stale));
    }

    [Fact]
    public void Regenerating_the_picture_puzzle_gives_the_committed_pictures_levels_and_tables()
    {
        string root = ProgramRunner.RepoRoot();
        RunTool(root, "Octablock.PuzzleGen", "--out", outDir);

        string[] made = Files(outDir);
        Assert.NotEmpty(made);
        Assert.Empty(Differing(made, Path.Combine(root, "assets")));
    }

    [Fact]
    public void Regenerating_the_first_levels_gives_the_committed_levels_and_recorded_wins()
    {
        const int Levels = 6;
        string root = ProgramRunner.RepoRoot();
        RunTool(root, "Octablock.LevelGen", "--out", outDir, "--levels", Levels.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Only the Level folder is listed, since LevelWins.txt lies beside it and is committed
        // elsewhere.
        string[] made = Files(Path.Combine(outDir, "Level"));
        Assert.Equal(Levels, made.Length);
        Assert.Empty(Differing(made, Path.Combine(root, "assets", "Level"), Path.Combine(outDir, "Level")));
        string[] wins = File.ReadAllLines(Path.Combine(outDir, "LevelWins.txt"));
        string[] committed = File.ReadAllLines(Path.Combine(root, "tests", "Octablock.Game.Tests", "Levels", "LevelWins.txt"));
        // The committed file may cover more levels, so only as many of its lines as were made are
        // compared; a shorter one fails.
        Assert.Equal(committed.Take(wins.Length), wins);
    }

    /// <summary>
    /// Names the made files that are missing or different under committed; from is the folder the
    /// names are relative to, outDir when null.
    /// </summary>
    string[] Differing(string[] made, string committed, string? from = null) =>
        made.Where(f => !File.Exists(Path.Combine(committed, f))
            || !File.ReadAllBytes(Path.Combine(committed, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(from ?? outDir, f)))).ToArray();

    static void RunTool(string root, string tool, params string[] args)
    {
        // The tests' output path ends in configuration and framework, as in bin/Debug/net10.0, so
        // the parent's name is the configuration.
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        string dll = Path.Combine(root, "tools", tool, "bin", configuration, "net10.0", tool + ".dll");
        var info = new ProcessStartInfo(ProgramRunner.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process process = Process.Start(info)!;
        // Both pipes are read before waiting: a tool that filled an unread one would block and run
        // into the time limit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        // A real process: its bound is wall time, generous for a loaded machine.
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} did not finish within 5 minutes.");
        }
        Assert.True(process.ExitCode == 0, $"{tool} failed:\n" + stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Forward slashes and ordinal order make the list the same on each platform.
    /// </summary>
    static string[] Files(string dir) =>
        Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray()
            : [];
}
