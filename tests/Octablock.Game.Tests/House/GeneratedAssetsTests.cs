using System.Diagnostics;
using Octablock.Game.Tests.Smoke;

namespace Octablock.Game.Tests.House;

/// <summary>
/// The committed art, sounds and shape table are what the asset tool makes: regenerated into a temporary folder,
/// every file matches assets/ byte for byte, and assets/ holds no generated file that the tool no longer makes.
/// </summary>
public sealed class GeneratedAssetsTests : IDisposable
{
    readonly string outDir = Path.Combine(Path.GetTempPath(), "octablock-assetgen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        RunTool(root);

        string[] made = Files(outDir);
        Assert.NotEmpty(made);
        string[] differ = made.Where(f => !File.Exists(Path.Combine(assets, f))
            || !File.ReadAllBytes(Path.Combine(assets, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(outDir, f)))).ToArray();
        Assert.True(differ.Length == 0,
            "These assets differ from what the tool makes (regenerate with `dotnet run --project tools/Octablock.AssetGen`, never hand-edit):\n  " +
            string.Join("\n  ", differ));

        HashSet<string> madeSet = made.ToHashSet(StringComparer.Ordinal);
        string[] stale = Owned
            .SelectMany(o => Files(Path.Combine(assets, o.Folder)).Where(f => o.Kinds.Any(k => f.EndsWith(k, StringComparison.Ordinal)))
                .Select(f => o.Folder + "/" + f))
            .Where(f => !madeSet.Contains(f)).ToArray();
        Assert.True(stale.Length == 0, "The tool no longer makes these; regenerate to remove them:\n  " + string.Join("\n  ", stale));
    }

    void RunTool(string root)
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        string dll = Path.Combine(root, "tools", "Octablock.AssetGen", "bin", configuration, "net10.0", "Octablock.AssetGen.dll");
        var info = new ProcessStartInfo(ProgramRunner.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--out");
        info.ArgumentList.Add(outDir);
        using Process process = Process.Start(info)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        // A real process: its bound is wall time, generous for a loaded machine.
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The asset tool did not finish within 5 minutes.");
        }
        Assert.True(process.ExitCode == 0, "The asset tool failed:\n" + stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    static string[] Files(string dir) =>
        Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray()
            : [];
}
