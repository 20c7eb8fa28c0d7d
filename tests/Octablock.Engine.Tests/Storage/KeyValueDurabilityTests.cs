/*
 * Runs a child process that writes to a SQLite store, kills it, and reopens the store to see what
 * survived. StartChild finds the built child and a dotnet executable, RunAndKill waits for the
 * child's "ready" line before the kill, and the tests then read the store in this process. One
 * test expects the full set of values, the other a single consistent move. RunAndKill and the
 * params StartChild also serve the data folder lock test.
 */
using System.Diagnostics;
using System.Globalization;

namespace Octablock.Engine.Tests.Storage;

/// <summary>
/// A separate process sets values in a SQLite store and is killed (SIGKILL) right after its last set, without
/// closing the store; everything it set must be there when the store is opened again.
/// </summary>
public sealed class KeyValueDurabilityTests : IDisposable
{
    /// <summary>
    /// Passed to the child by the one-argument StartChild, so both sides agree on how many values
    /// there are.
    /// </summary>
    const int Count = 300;
    readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task Every_value_set_before_a_kill_is_found_after_reopening()
    {
        string storePath = temp.Path("store.db");
        // Returns once the child is dead. The WAL check must come before the store is reopened,
        // since SQLite can fold the WAL file into the database and delete it on close.
        await RunAndKill(StartChild(storePath), TimeSpan.Zero);
        // The store was never closed, so its writes still sit in the WAL file.
        Assert.True(File.Exists(storePath + "-wal"), "no WAL file: the child closed the store or WAL mode is off");

        using var store = new SqliteKeyValueBackend(storePath);
        Assert.Equal(Count, store.KeysWithPrefix("").Count);
        for (int i = 0; i < Count; i++)
        {
            string index = i.ToString(CultureInfo.InvariantCulture);
            // The kind follows the index: int.3 holds 3, float.4 holds 4.25 and string.5 holds
            // "value 5". A quarter is exact in binary, so floats can be compared with ==.
            switch (i % 3)
            {
                case 0:
                    Assert.True(store.TryGet("int." + index, out KeyValueEntry n) && n.Kind == KeyValueKind.Int && n.IntValue == i, $"int.{index}");
                    break;
                case 1:
                    Assert.True(store.TryGet("float." + index, out KeyValueEntry f) && f.Kind == KeyValueKind.Float && f.FloatValue == i + 0.25f, $"float.{index}");
                    break;
                default:
                    Assert.True(store.TryGet("string." + index, out KeyValueEntry s) && s.StringValue == "value " + index, $"string.{index}");
                    break;
            }
        }
    }

    [Theory]
    [InlineData("moves")]
    [InlineData("buffered")]
    public async Task A_kill_in_the_middle_of_moves_leaves_one_whole_move(string moves)
    {
        string storePath = temp.Path("store.db");
        // The child goes on moving after "ready"; the short pause lands the kill somewhere among its writes.
        await RunAndKill(StartChild(moves, storePath), TimeSpan.FromMilliseconds(Random.Shared.Next(0, 200)));

        using var store = new SqliteKeyValueBackend(storePath);
        Assert.True(store.TryGet("bestScore_Classic", out KeyValueEntry best) && best.IntValue >= 100);
        Assert.True(store.TryGet("shapesPlaced", out KeyValueEntry placed));
        Assert.True(store.TryGet("gameProgress_Classic", out KeyValueEntry game));
        // The score, the count and the saved game must come from the same move; a kill that split
        // a move would leave them different.
        Assert.Equal(best.IntValue, placed.IntValue);
        string expected = moves == "buffered"
            // The child's buffered record: a few kilobytes, written over after each set.
            ? "{\"score\":" + best.IntValue.ToString(CultureInfo.InvariantCulture) + ",\"cells\":\"" + new string('c', 4000) + "\"}"
            : "{\"score\":" + best.IntValue.ToString(CultureInfo.InvariantCulture) + "}";
        Assert.Equal(expected, game.StringValue);
    }

    /// <summary>Waits for the child's "ready" (bounded only so a broken child cannot hang the run), then kills it.</summary>
    internal static async Task RunAndKill(Process child, TimeSpan after, Action? beforeKill = null)
    {
        using (child)
        {
            var errors = new System.Text.StringBuilder();
            // Read as it arrives, so that a full stderr pipe cannot block the child, and kept for
            // the failure message.
            child.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
            child.BeginErrorReadLine();
            // ReadLine blocks, so it runs on the thread pool, where the wait for it can time out.
            // If the child exits early, its output ends and the result is false.
            Task<bool> ready = Task.Run(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) is not null)
                {
                    if (line == "ready")
                    {
                        return true;
                    }
                }
                return false;
            });
            bool saidReady;
            try
            {
                saidReady = await ready.WaitAsync(TimeSpan.FromMinutes(2));
            }
            catch (TimeoutException)
            {
                saidReady = false;
            }
            if (after > TimeSpan.Zero)
            {
                await Task.Delay(after);
            }
            Exception? failed = null;
            if (saidReady && beforeKill is not null)
            {
                try
                {
                    beforeKill();
                }
                catch (Exception e)
                {
                    // Held back until the child has been killed, so a failed check leaves no
                    // process running.
                    failed = e;
                }
            }
            child.Kill();
            child.WaitForExit();
            Assert.True(saidReady, $"the child never said ready; exit {child.ExitCode}, stderr: {errors}");
            // An exit code of 0 would mean that the child ended normally before the kill.
            Assert.NotEqual(0, child.ExitCode);
            if (failed is not null)
            {
                // Keeps the stack trace of the failed check, which a plain throw of the stored
                // exception would replace.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
            }
        }
    }

    /// <summary>
    /// A call with one argument binds here rather than to the params overload, so it also passes
    /// the count.
    /// </summary>
    static Process StartChild(string storePath) => StartChild(storePath, Count.ToString(CultureInfo.InvariantCulture));

    /// <summary>Runs the child with these arguments, its output read by the caller.</summary>
    internal static Process StartChild(params string[] arguments)
    {
        string dll = ChildAssembly();
        Assert.True(File.Exists(dll), $"child not built at {dll}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
    }

    /// <summary>The child is built beside this project: tests/Octablock.StoreChild/bin/CONFIG/TFM.</summary>
    static string ChildAssembly()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        // Four steps up from the framework folder: CONFIG, bin, this project, tests.
        DirectoryInfo tests = output.Parent!.Parent!.Parent!.Parent!;
        return Path.Combine(tests.FullName, "Octablock.StoreChild", "bin", configuration, framework, "Octablock.StoreChild.dll");
    }

    static string DotnetHost()
    {
        string executable = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        string? process = Environment.ProcessPath;
        // The dotnet that runs these tests comes first, then DOTNET_HOST_PATH, then PATH; failing
        // those, the bare name is left for the system to resolve.
        if (process is not null && Path.GetFileName(process) == executable)
        {
            return process;
        }
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }
        foreach (string directory in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(directory, executable);
            // An empty PATH entry would make the candidate a bare relative name, looked up in the
            // current directory, so it is skipped.
            if (directory.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return executable;
    }
}
