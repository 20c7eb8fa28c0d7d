using System.Text;

namespace Octablock.Engine;

/// <summary>The engine log: UTF-8 lines to the console and, once a data directory is known, to octablock.log.</summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;

    /// <summary>Raised for every line, after it is written; the headless host listens for exceptions.</summary>
    public static event Action<LogLevel, string, Exception?>? Written;

    /// <summary>Lines below this level are not printed to the console (they still reach the file).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void OpenFile(string directory)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(directory);
            var stream = new FileStream(Path.Combine(directory, "octablock.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message, null);
    public static void Warn(string message) => Write(LogLevel.Warning, message, null);
    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>An exception caught by the engine; <paramref name="where"/> names the object path or callback.</summary>
    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Exception, $"{where}: {exception}", exception);

    static void Write(LogLevel level, string message, Exception? exception)
    {
        string line = $"{DateTime.UtcNow:HH:mm:ss.fff} [{Label(level)}] {message}";
        lock (gate)
        {
            if (level >= ConsoleLevel)
            {
                var console = level >= LogLevel.Error ? Console.Error : Console.Out;
                console.WriteLine(line);
            }
            file?.WriteLine(line);
        }
        Written?.Invoke(level, message, exception);
    }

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
