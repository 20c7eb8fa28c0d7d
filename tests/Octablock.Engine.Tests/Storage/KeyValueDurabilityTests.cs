using System.Diagnostics;
using System.Globalization;
using Octablock.Engine;

namespace Octablock.Engine.Tests.Storage;

/// <summary>
/// A separate process sets values in a SQLite store and is killed (SIGKILL) right after its last set, without
/// closing the store; everything it set must be there when the store is opened again.
/// </summary>
public sealed class KeyValueDurabilityTests : IDisposable
{
    const int Count = 300;
    readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task Every_value_set_before_a_kill_is_found_after_reopening()
    {
        string storePath = temp.Path("store.db");
        using (Process child = StartChild(storePath))
        {
            var errors = new System.Text.StringBuilder();
            child.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
            child.BeginErrorReadLine();

            // The bound only keeps a broken child from hanging the run; nothing is measured.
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
            child.Kill();
            child.WaitForExit();
            Assert.True(saidReady, $"the child never said ready; exit {child.ExitCode}, stderr: {errors}");
            Assert.NotEqual(0, child.ExitCode);
        }
        // The store was never closed, so its writes still sit in the WAL file.
        Assert.True(File.Exists(storePath + "-wal"), "no WAL file: the child closed the store or WAL mode is off");

        using var store = new SqliteKeyValueBackend(storePath);
        Assert.Equal(Count, store.KeysWithPrefix("").Count);
        for (int i = 0; i < Count; i++)
        {
            string index = i.ToString(CultureInfo.InvariantCulture);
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

    static Process StartChild(string storePath)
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
        start.ArgumentList.Add(storePath);
        start.ArgumentList.Add(Count.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
    }

    /// <summary>The child is built beside this project: tests/Octablock.StoreChild/bin/CONFIG/TFM.</summary>
    static string ChildAssembly()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        DirectoryInfo tests = output.Parent!.Parent!.Parent!.Parent!;
        return Path.Combine(tests.FullName, "Octablock.StoreChild", "bin", configuration, framework, "Octablock.StoreChild.dll");
    }

    static string DotnetHost()
    {
        string executable = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        string? process = Environment.ProcessPath;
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
            if (directory.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return executable;
    }
}
