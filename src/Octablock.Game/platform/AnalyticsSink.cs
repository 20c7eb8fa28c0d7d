using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// Where the desktop's analytics stand-ins deliver: one JSON line per event appended to
/// <c>&lt;data dir&gt;/analytics.jsonl</c>, with the time, the SDK, the event name and, when the event has any, its
/// parameters in order. The game hands nothing to an SDK in a debug build, so debug runs leave no lines. A line is
/// made at once, in reused buffers, and written by <see cref="AnalyticsWriter"/> off the frame; the world reset
/// and the program's end <see cref="Flush"/> it.
/// </summary>
public static class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly AnalyticsWriter Writer = new();
    static readonly ArrayBufferWriter<byte> LineBuffer = new(512);
    static readonly Utf8JsonWriter Json = new(LineBuffer, WriterOptions);
    static readonly object FormatGate = new();
    // The path is joined again only when the data folder changes.
    static string pathOf = "";
    static string path = "";

    static AnalyticsSink() => EngineRuntime.WorldReset += () =>
    {
        // What the last world handed over ends up in its own folder's file.
        Writer.Flush();
        Writer.ForgetWarning();
        pathOf = "";
        path = "";
    };

    public static string FilePath
    {
        get
        {
            string folder = Application.persistentDataPath;
            if (!ReferenceEquals(folder, pathOf))
            {
                path = Path.Combine(folder, FileName);
                pathOf = folder;
            }
            return path;
        }
    }

    /// <summary>
    /// Appends one event; <paramref name="parameters"/> null for a bare event. A write failure is logged once. The
    /// parameters are read before this returns.
    /// </summary>
    public static void Append(string sdk, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        lock (FormatGate)
        {
            LineBuffer.ResetWrittenCount();
            Json.Reset(LineBuffer);
            Write(sdk, name, parameters);
            Json.Flush();
            LineBuffer.GetSpan(1)[0] = (byte)'\n';
            LineBuffer.Advance(1);
            Writer.Enqueue(LineBuffer.WrittenSpan, FilePath);
        }
    }

    /// <summary>Waits until every line appended so far is in its file, and lets the file go.</summary>
    public static void Flush() => Writer.Flush();

    internal static bool HoldsFile => Writer.HoldsFile;

    static void Write(string sdk, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        Span<char> time = stackalloc char[40];
        Clock.Current.UtcNow.TryFormat(time, out int length, "O", CultureInfo.InvariantCulture);
        Json.WriteStartObject();
        Json.WriteString("time", time[..length]);
        Json.WriteString("sdk", sdk);
        Json.WriteString("event", name);
        if (parameters is not null)
        {
            Json.WriteStartObject("params");
            // The kinds the SDKs hand over are walked without an enumerator object.
            switch (parameters)
            {
                case IReadOnlyList<KeyValuePair<string, string>> list:
                    for (int i = 0; i < list.Count; i++) Json.WriteString(list[i].Key, list[i].Value);
                    break;
                case Dictionary<string, string> map:
                    foreach (KeyValuePair<string, string> p in map) Json.WriteString(p.Key, p.Value);
                    break;
                default:
                    foreach (KeyValuePair<string, string> p in parameters) Json.WriteString(p.Key, p.Value);
                    break;
            }
            Json.WriteEndObject();
        }
        Json.WriteEndObject();
    }
}
