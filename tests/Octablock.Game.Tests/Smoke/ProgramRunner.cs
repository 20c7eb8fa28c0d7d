using System.Diagnostics;

namespace Octablock.Game.Tests.Smoke;

/// <summary>Starts the built program under Xvfb, as a player's machine would run it.</summary>
public static class ProgramRunner
{
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Octablock.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("Repository root not found");
    }

    public static string ProgramDll()
    {
        // The test assembly sits in tests/X/bin/<Configuration>/net10.0/; the program is built with the same configuration.
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        string dll = Path.Combine(RepoRoot(), "src", "Octablock", "bin", configuration, "net10.0", "Octablock.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("The program is not built", dll);
        return dll;
    }

    /// <summary>Runs the program with its arguments under xvfb-run; the exit code and everything it printed.</summary>
    public static (int exitCode, string output) RunUnderXvfb(int screenWidth, int screenHeight, params string[] args)
    {
        string xvfb = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed (scripts/test.sh installs it)");
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-a");
        info.ArgumentList.Add("-s");
        info.ArgumentList.Add($"-screen 0 {screenWidth}x{screenHeight}x24");
        info.ArgumentList.Add(DotnetHost());
        info.ArgumentList.Add(ProgramDll());
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process process = Process.Start(info)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? processPath = Environment.ProcessPath;
        if (processPath is not null && Path.GetFileNameWithoutExtension(processPath) == "dotnet") return processPath;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
