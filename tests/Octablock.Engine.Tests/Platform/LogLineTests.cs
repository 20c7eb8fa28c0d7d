/*
 * Writes lines at four levels through Log with the clock fixed and the console redirected, then
 * compares the log file and the console text with the same expected lines. Clock.Current, the
 * console writers and the open log file are shared static state, so the test puts back what it
 * replaces.
 */
using Octablock.Engine.Tests.Storage;

namespace Octablock.Engine.Tests.Platform;

/// <summary>Every line, whatever came before it, reads "time [level] message" on the console and in the file alike.</summary>
public sealed class LogLineTests : IDisposable
{
    readonly TempDirectory temp = new();
    readonly Clock previousClock = Clock.Current;

    /// <summary>
    /// The field initializers have run by now, so previousClock already holds the clock that
    /// Dispose restores.
    /// </summary>
    public LogLineTests() => Clock.Current = new ManualClock(new DateTime(2024, 5, 6, 7, 8, 9, 45, DateTimeKind.Utc));

    public void Dispose()
    {
        Log.CloseFile();
        Clock.Current = previousClock;
        temp.Dispose();
    }

    [Fact]
    public void Lines_of_every_level_come_out_whole_and_a_short_one_keeps_nothing_of_a_long_one()
    {
        Assert.True(Log.OpenFile(temp.FullPath));
        TextWriter output = Console.Out;
        TextWriter errors = Console.Error;
        var console = new StringWriter();
        Console.SetOut(console);
        // Both streams share one writer, so the console text keeps the order of the calls.
        Console.SetError(console);
        try
        {
            Log.Info("a long first line " + new string('x', 300));
            Log.Info("short");
            Log.Warn("重置广告最后时间1 · ünïcode");
            Log.Error("");
            Log.Exception(new InvalidOperationException("boom"), "Root/Thing");
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(errors);
        }
        Log.CloseFile();

        string[] expected =
        [
            "07:08:09.045 [info] a long first line " + new string('x', 300),
            "07:08:09.045 [info] short",
            "07:08:09.045 [warn] 重置广告最后时间1 · ünïcode",
            "07:08:09.045 [error] ",
            "07:08:09.045 [exception] Root/Thing: System.InvalidOperationException: boom",
        ];
        Assert.Equal(expected, File.ReadAllLines(temp.Path(Log.FileName)));
        // The text ends with a newline, so the split leaves an empty last element, which is
        // dropped here.
        Assert.Equal(expected, console.ToString().Split(Environment.NewLine)[..^1]);
    }
}
