using System.Diagnostics;

namespace Octablock.Game.Tests.Smoke;

/// <summary>A virtual X display of the test's own, on the first free display number from a starting one.</summary>
public sealed class XvfbDisplay : IDisposable
{
    readonly Process server;

    XvfbDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, such as ":12".</summary>
    public string Name { get; }

    /// <summary>Where the search for a free display number starts (a shared machine gives each user a range).</summary>
    public const string FirstDisplayVariable = "OCTABLOCK_TEST_DISPLAY";

    public static XvfbDisplay Start(int width, int height)
    {
        int first = int.TryParse(Environment.GetEnvironmentVariable(FirstDisplayVariable), out int n) && n > 0 ? n : 160;
        for (int number = first; number < first + 200; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            XvfbDisplay? display = TryStart(number, width, height);
            if (display is not null) return display;
        }
        throw new InvalidOperationException($"no free X display from :{first}");
    }

    // -displayfd 1: the server writes its number to its standard output once it takes connections; a number taken
    // meanwhile by another server makes it exit at once.
    static XvfbDisplay? TryStart(int number, int width, int height)
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { ":" + number, "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        Process server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> ready = server.StandardOutput.ReadLineAsync();
        if (ready.Wait(TimeSpan.FromSeconds(60)) && !string.IsNullOrWhiteSpace(ready.Result)) return new XvfbDisplay(server, ":" + number);
        if (!server.HasExited) server.Kill();
        server.Dispose();
        return null;
    }

    /// <summary>Runs xdotool on this display and waits for it; its output.</summary>
    public string Xdo(params string[] args) => Tool("xdotool", args);

    /// <summary>Saves a window (or the whole screen) as a PNG, with ImageMagick's import.</summary>
    public void Screenshot(string path, string window = "root") => Tool("import", ["-window", window, path]);

    string Tool(string name, string[] args)
    {
        var info = new ProcessStartInfo(name)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = Name;
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process tool = Process.Start(info) ?? throw new InvalidOperationException(name + " did not start");
        Task<string> output = tool.StandardOutput.ReadToEndAsync();
        Task<string> errors = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            tool.Kill();
            throw new InvalidOperationException($"{name} {string.Join(' ', args)} did not finish");
        }
        if (tool.ExitCode != 0) throw new InvalidOperationException($"{name} {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        try
        {
            server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }
}
