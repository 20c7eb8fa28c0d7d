using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// Where the desktop's analytics stand-ins deliver: one JSON line per event appended to
/// <c>&lt;data dir&gt;/analytics.jsonl</c>, with the time, the SDK, the event name and, when the event has any, its
/// parameters in order. The game hands nothing to an SDK in a debug build, so debug runs leave no lines.
/// </summary>
public static class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static bool warned;

    static AnalyticsSink() => EngineRuntime.WorldReset += () => warned = false;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Appends one event; <paramref name="parameters"/> null for a bare event. A write failure is logged once.</summary>
    public static void Append(string sdk, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        string line = Line(sdk, name, parameters);
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
            File.AppendAllText(FilePath, line + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Statistics never fail towards the game; one line says the sink is broken.
            if (warned) return;
            warned = true;
            Log.Warn("Analytics sink: cannot write " + FilePath + ": " + e.Message);
        }
    }

    static string Line(string sdk, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", Clock.Current.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("sdk", sdk);
            writer.WriteString("event", name);
            if (parameters is not null)
            {
                writer.WriteStartObject("params");
                foreach (KeyValuePair<string, string> p in parameters) writer.WriteString(p.Key, p.Value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
