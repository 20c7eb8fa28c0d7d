/*
 * Puts Log in front of a full disk, a read-only folder, broken console writers and oversized
 * input, and checks what still reaches the file. TinyDisk supplies the small disk; where it cannot
 * be mounted, the tests that need it return without asserting. Log and Console are static, so
 * replaced writers are restored, and Dispose closes the log before the temporary folder goes.
 */
using System.Text;
using Octablock.Engine.Tests.Storage;

namespace Octablock.Engine.Tests.Platform;

/// <summary>A line that cannot be written is dropped; logging never stops the game.</summary>
public sealed class LogResilienceTests : IDisposable
{
    readonly TempDirectory temp = new();

    public void Dispose()
    {
        Log.CloseFile();
        temp.Dispose();
    }

    [Fact]
    public void A_full_disk_drops_lines_and_logging_resumes_when_space_returns()
    {
        using var disk = TinyDisk.TryMount(64);
        if (disk is null)
        {
            return;
        }
        Assert.True(Log.OpenFile(disk.FullPath));
        Log.Info("before the disk fills");
        // Fill uses up the space and returns the path of its file, so that deleting it makes room
        // again.
        string filler = disk.Fill();
        for (int i = 0; i < 50; i++)
        {
            Log.Error("a line the disk has no room for " + new string('x', 2000));
        }
        File.Delete(filler);
        Log.Info("after space returned");
        Log.CloseFile();
        string text = File.ReadAllText(disk.Path(Log.FileName));
        Assert.Contains("before the disk fills", text);
        Assert.Contains("after space returned", text);
    }

    [Fact]
    public void A_read_only_folder_leaves_the_console_only()
    {
        using var disk = TinyDisk.TryMount(64);
        if (disk is null || !disk.MakeReadOnly())
        {
            return;
        }
        Assert.False(Log.OpenFile(disk.FullPath));
        // A folder that would first have to be made fails in the same way, with false and no
        // exception.
        Assert.False(Log.OpenFile(Path.Combine(disk.FullPath, "not-made")));
        Log.Error("nowhere to write this");
        Assert.False(File.Exists(disk.Path(Log.FileName)));
    }

    [Fact]
    public void A_full_or_closed_console_drops_the_line()
    {
        TextWriter output = Console.Out;
        TextWriter error = Console.Error;
        var closed = new StringWriter();
        closed.Dispose();
        // Each write to /dev/full fails for lack of space. With no file buffer and AutoFlush on,
        // the failure comes at the log call itself rather than at Dispose.
        var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0), new UTF8Encoding(false)) { AutoFlush = true };
        try
        {
            // Two writers times two lines make the four lines counted at the end, so reopening the
            // log must keep the earlier ones.
            foreach (TextWriter broken in new TextWriter[] { full, closed })
            {
                Console.SetOut(broken);
                Console.SetError(broken);
                Log.OpenFile(temp.FullPath);
                Log.Info("to a broken console");
                Log.Error("to a broken console too");
                Log.CloseFile();
            }
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
            try
            {
                // Disposing flushes whatever the writer still holds, which can fail once more;
                // that must not fail the test.
                full.Dispose();
            }
            catch (IOException)
            {
            }
        }
        // The file still has the lines the console lost.
        Assert.Equal(4, File.ReadAllLines(temp.Path(Log.FileName)).Count(line => line.Contains("to a broken console", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_huge_value_is_cut_and_the_file_rolls_over()
    {
        Assert.True(Log.OpenFile(temp.FullPath));
        TextWriter output = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            string huge = new('L', 10 * 1024 * 1024);
            Log.Info("language " + huge);
            // 700 lines of 7000 characters come to about 4.9 million, enough to make the log roll
            // over to the ".1" file read below.
            for (int i = 0; i < 700; i++)
            {
                Log.Info("filler " + new string('f', 7000));
            }
        }
        finally
        {
            Console.SetOut(output);
        }
        Log.CloseFile();
        string[] lines = File.ReadAllLines(temp.Path(Log.FileName + ".1")).Concat(File.ReadAllLines(temp.Path(Log.FileName))).ToArray();
        // The 100 characters leave room for what is added around the message, such as the time and
        // the level.
        Assert.All(lines, line => Assert.True(line.Length < Log.MaxLineLength + 100, $"a line of {line.Length} chars"));
        Assert.True(new FileInfo(temp.Path(Log.FileName)).Length <= Log.MaxFileBytes);
        Assert.True(new FileInfo(temp.Path(Log.FileName + ".1")).Length <= Log.MaxFileBytes);
    }
}
