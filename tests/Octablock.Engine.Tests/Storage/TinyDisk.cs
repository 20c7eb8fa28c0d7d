using System.Diagnostics;

namespace Octablock.Engine.Tests.Storage;

/// <summary>
/// A small tmpfs mounted on a temp directory, to make a full or read-only disk for real. Needs root;
/// <see cref="TryMount"/> answers null where it cannot mount, and the test then has nothing to check.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    TinyDisk(string path) => FullPath = path;

    public string FullPath { get; }

    public string Path(string name) => System.IO.Path.Combine(FullPath, name);

    public static TinyDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "octablock-tests", "disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path))
        {
            return new TinyDisk(path);
        }
        Directory.Delete(path);
        return null;
    }

    /// <summary>Writes one file until the disk refuses more; returns its path, so space can be given back.</summary>
    public string Fill()
    {
        string filler = Path("filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        byte[] block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
        }
        // The last partial block may leave a few bytes; single bytes take the rest.
        try
        {
            while (true)
            {
                stream.Write(block, 0, 1);
            }
        }
        catch (IOException)
        {
        }
        return filler;
    }

    public bool MakeReadOnly() => Run("mount", "-o", "remount,ro", FullPath);

    public void Dispose()
    {
        Run("umount", "-l", FullPath);
        try
        {
            Directory.Delete(FullPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    static bool Run(string program, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }
            using Process process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
