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
    public static (int exitCode, string output) RunUnderXvfb(int screenWidth, int screenHeight, params string[] args) =>
        RunUnderXvfb(ProgramDll(), null, screenWidth, screenHeight, args);

    /// <summary>The same, for a program at another place (a published folder), from a chosen working directory.</summary>
    public static (int exitCode, string output) RunUnderXvfb(string programDll, string? workingDirectory, int screenWidth, int screenHeight, params string[] args)
    {
        string xvfb = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed (scripts/test.sh installs it)");
        ProcessStartInfo info = Info(xvfb, ["-a", "-s", $"-screen 0 {screenWidth}x{screenHeight}x24", DotnetHost(), programDll, .. args]);
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        (int code, string stdout, string stderr) = Finish(info, TimeSpan.FromMinutes(3));
        return (code, stdout + stderr);
    }

    /// <summary>Publishes the built program (no new build) into <paramref name="folder"/>; the publish output.</summary>
    public static (int exitCode, string output) Publish(string folder)
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        ProcessStartInfo info = Info(DotnetHost(), ["publish", Path.Combine("src", "Octablock"), "-c", configuration, "--no-build", "-o", folder]);
        info.WorkingDirectory = RepoRoot();
        (int code, string stdout, string stderr) = Finish(info, TimeSpan.FromMinutes(5));
        return (code, stdout + stderr);
    }

    /// <summary>Runs the program without a display (for what it does before it opens the window).</summary>
    public static (int exitCode, string stdout, string stderr) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        ProcessStartInfo info = Info(DotnetHost(), [ProgramDll(), .. args]);
        info.Environment.Remove("DISPLAY");
        foreach ((string key, string value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        return Finish(info, TimeSpan.FromMinutes(2));
    }

    static ProcessStartInfo Info(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Waits for the process up to <paramref name="cap"/>, killing it past that; its exit code and output.</summary>
    static (int exitCode, string stdout, string stderr) Finish(ProcessStartInfo info, TimeSpan cap)
    {
        using Process process = Process.Start(info)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(cap))
        {
            process.Kill(entireProcessTree: true);
            return (-1, stdout.Result, "timed out\n" + stderr.Result);
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? processPath = Environment.ProcessPath;
        if (processPath is not null && Path.GetFileNameWithoutExtension(processPath) == "dotnet") return processPath;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    public static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
