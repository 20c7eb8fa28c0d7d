using System.Text;

namespace Octablock.Engine;

/// <summary>
/// The engine log: UTF-8 lines to the console and, once a data directory is known, to octablock.log. Logging never
/// throws: a line that cannot be written (a full disk, a read-only file, a closed console) is dropped and the game
/// goes on. Lines are cut to <see cref="MaxLineLength"/>; the file rolls over to octablock.log.1 past
/// <see cref="MaxFileBytes"/>.
/// </summary>
public static class Log
{
    public const int MaxLineLength = 8192;
    public const long MaxFileBytes = 4L * 1024 * 1024;
    public const string FileName = "octablock.log";

    static readonly object gate = new();
    static readonly UTF8Encoding utf8 = new(false);
    static FileStream? file;
    static string? filePath;

    /// <summary>Raised for every line, after it is written; the headless host listens for exceptions.</summary>
    public static event Action<LogLevel, string, Exception?>? Written;

    /// <summary>Lines below this level are not printed to the console (they still reach the file).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    [ThreadStatic]
    static bool consoleMuted;

    /// <summary>Keeps this thread's lines off the console (they still reach the file) until called with false.</summary>
    public static void MuteConsoleOnThisThread(bool muted) => consoleMuted = muted;

    /// <summary>Starts writing to octablock.log in <paramref name="directory"/>; false (console only) when it cannot be opened.</summary>
    public static bool OpenFile(string directory)
    {
        lock (gate)
        {
            CloseQuietly();
            try
            {
                Directory.CreateDirectory(directory);
                filePath = Path.Combine(directory, FileName);
                Open();
                return true;
            }
            catch (Exception e) when (IsIoFault(e))
            {
                file = null;
                filePath = null;
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            CloseQuietly();
            filePath = null;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message, null);
    public static void Warn(string message) => Write(LogLevel.Warning, message, null);
    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>An exception caught by the engine; <paramref name="where"/> names the object path or callback.</summary>
    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Exception, $"{where}: {exception}", exception);

    /// <summary>A value put into a line, cut so that one huge stored text cannot make a huge line.</summary>
    public static string Cut(string? value, int length = 200) =>
        value is null ? "" : value.Length <= length ? value : string.Concat(value.AsSpan(0, length), "… (", value.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), " chars)");

    // A line is put together here and its UTF-8 there, under the gate: writing one makes nothing new.
    static readonly char[] lineChars = new char[MaxLineLength + 128];
    static readonly byte[] lineBytes = new byte[(MaxLineLength + 129) * 3];

    static void Write(LogLevel level, string message, Exception? exception)
    {
        message = Cut(message ?? "", MaxLineLength);
        lock (gate)
        {
            ReadOnlySpan<char> line = Line(level, message);
            if (level >= ConsoleLevel && !consoleMuted)
            {
                try
                {
                    TextWriter console = level >= LogLevel.Error ? Console.Error : Console.Out;
                    console.WriteLine(line);
                }
                catch (Exception e) when (IsIoFault(e))
                {
                    // A closed or full console: the line still goes to the file.
                }
            }
            WriteToFile(line);
        }
        Written?.Invoke(level, message, exception);
    }

    // "HH:mm:ss.fff [label] message", the time in the current culture's form.
    static ReadOnlySpan<char> Line(LogLevel level, string message)
    {
        Span<char> line = lineChars;
        Clock.Current.UtcNow.TryFormat(line, out int at, "HH:mm:ss.fff");
        line[at++] = ' ';
        line[at++] = '[';
        string label = Label(level);
        label.CopyTo(line[at..]);
        at += label.Length;
        line[at++] = ']';
        line[at++] = ' ';
        message.CopyTo(line[at..]);
        return line[..(at + message.Length)];
    }

    static void WriteToFile(ReadOnlySpan<char> line)
    {
        if (filePath is null)
        {
            return;
        }
        try
        {
            if (file is null)
            {
                // An earlier line failed: try again, the disk may have room now.
                Open();
            }
            int length = utf8.GetBytes(line, lineBytes);
            lineBytes[length++] = (byte)'\n';
            if (file!.Length + length > MaxFileBytes)
            {
                RollOver();
            }
            // Unbuffered: a failed write leaves nothing behind to be written twice.
            file!.Write(lineBytes, 0, length);
        }
        catch (Exception e) when (IsIoFault(e))
        {
            CloseQuietly();
        }
    }

    static void Open() =>
        file = new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    static void RollOver()
    {
        CloseQuietly();
        File.Move(filePath!, filePath + ".1", overwrite: true);
        Open();
    }

    static void CloseQuietly()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (IsIoFault(e))
        {
        }
        file = null;
    }

    static bool IsIoFault(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException or System.Security.SecurityException;

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "exception",
    };
}

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
