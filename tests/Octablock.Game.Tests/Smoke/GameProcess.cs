/*
 * Runs the program as a child process that a test can watch and signal while it is alive. Start
 * launches it and begins reading both output streams; their callbacks append to one shared list,
 * and WaitFor sleeps on that list until enough lines match. A test usually waits for a line, sends
 * a signal, then calls WaitForExit for the exit code. Dispose kills a program that is still
 * running, so a failed test leaves none behind.
 */
using System.Diagnostics;

namespace Octablock.Game.Tests.Smoke;

/// <summary>The built program running on a display, with its log lines collected as they come.</summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>How long a wait for a log line may last: generous, for a loaded machine.</summary>
    public static readonly TimeSpan Cap = TimeSpan.FromSeconds(90);

    readonly Process process;
    /// <summary>
    /// Filled from the stdout and stderr callbacks and read by the test's thread, so it is used
    /// only under its own lock, which is also the monitor that WaitFor sleeps on.
    /// </summary>
    readonly List<string> lines = new();

    GameProcess(Process process) => this.process = process;

    public static GameProcess Start(string display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo(ProgramRunner.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramRunner.ProgramDll());
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        // Applied after DISPLAY, so an entry of the same name given by the caller wins.
        foreach ((string key, string value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        var game = new GameProcess(new Process { StartInfo = info });
        game.process.OutputDataReceived += (_, e) => game.Add(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Add(e.Data);
        game.process.Start();
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    void Add(string? line)
    {
        // A null line marks the end of a stream and is no output.
        if (line is null) return;
        lock (lines)
        {
            lines.Add(line);
            Monitor.PulseAll(lines);
        }
    }

    public string Output
    {
        get
        {
            lock (lines) return string.Join('\n', lines);
        }
    }

    public int Count(Func<string, bool> match)
    {
        lock (lines) return lines.Count(match);
    }

    /// <summary>Waits until at least <paramref name="count"/> lines match; fails with the whole output when they do not come.</summary>
    public void WaitFor(string what, Func<string, bool> match, int count = 1)
    {
        var clock = Stopwatch.StartNew();
        lock (lines)
        {
            // Counts the whole list, including lines that came before the call; to wait for a
            // second occurrence of a line, pass a count of 2.
            while (lines.Count(match) < count)
            {
                TimeSpan left = Cap - clock.Elapsed;
                if (left <= TimeSpan.Zero || process.HasExited && lines.Count(match) < count)
                {
                    throw new Xunit.Sdk.XunitException($"waited for {what}; the program wrote:\n{string.Join('\n', lines)}");
                }
                // Wait gives up the lock while it sleeps, which lets Add store lines and wake it.
                // An exit of the program sends no pulse, so the sleep is at most 500 ms before
                // HasExited is looked at again; with 200 ms left it is 200 ms.
                Monitor.Wait(lines, TimeSpan.FromMilliseconds(Math.Min(500, left.TotalMilliseconds)));
            }
        }
    }

    public void WaitFor(string text, int count = 1) => WaitFor($"\"{text}\"", l => l.Contains(text, StringComparison.Ordinal), count);

    /// <summary>Sends a signal ("TERM", "INT") to the program, as a session or a terminal would.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -s {signal} failed");
    }

    public int WaitForExit()
    {
        if (!process.WaitForExit(Cap)) throw new Xunit.Sdk.XunitException("the program did not exit; it wrote:\n" + Output);
        // The wait with a time limit can return before the redirected output is fully delivered;
        // the one without arguments also waits for the end of both streams.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        process.Dispose();
    }
}
