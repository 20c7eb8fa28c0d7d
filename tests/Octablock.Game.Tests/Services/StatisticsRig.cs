using System.Text.Json;
using Octablock.Engine;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

/// <summary>One line of the analytics sink file: the SDK, the event, and its parameters (null for a bare event).</summary>
public sealed record SinkLine(string Sdk, string Event, IReadOnlyList<KeyValuePair<string, string>>? Params)
{
    /// <summary>"Name" for a bare event, "Name{k=v,...}" with parameters, for compact assertions.</summary>
    public string Shape => Params is null ? Event : Event + "{" + string.Join(",", Params.Select(p => p.Key + "=" + p.Value)) + "}";
}

/// <summary>
/// The statistics objects over a <see cref="ServiceWorld"/>: the settings object, both SDK starters and the event
/// queue, in a release build unless asked otherwise, and readers of what reached each sink.
/// </summary>
public static class StatisticsRig
{
    /// <summary>Boots the settings object, sets the build kind, adds the statistics objects and lets them start.</summary>
    public static void Boot(ServiceWorld w, bool release = true, bool queue = true)
    {
        w.Boot(Parts.Settings);
        BasicHelper.IsDebug = !release;
        var statistics = new GameObject("Statistics");
        statistics.AddComponent<FlurryUtil>();
        statistics.AddComponent<FirebaseManager>();
        if (queue) statistics.AddComponent<ServerStatisticsUtil>();
        // Starts, then the analytics SDK's dependency answer and its hand-back to the main thread.
        w.Host!.Step(3);
        if (release) Assert.True(FirebaseManager.isReaad);
    }

    public static ServerStatisticsUtil Queue => ServerStatisticsUtil.Instance!;

    public static List<SinkLine> Lines()
    {
        AnalyticsSink.Flush();
        if (!File.Exists(AnalyticsSink.FilePath)) return new List<SinkLine>();
        var lines = new List<SinkLine>();
        foreach (string line in File.ReadAllLines(AnalyticsSink.FilePath))
        {
            using var doc = JsonDocument.Parse(line);
            JsonElement root = doc.RootElement;
            List<KeyValuePair<string, string>>? parameters = root.TryGetProperty("params", out JsonElement p)
                ? p.EnumerateObject().Select(m => new KeyValuePair<string, string>(m.Name, m.Value.GetString()!)).ToList()
                : null;
            lines.Add(new SinkLine(root.GetProperty("sdk").GetString()!, root.GetProperty("event").GetString()!, parameters));
        }
        return lines;
    }

    /// <summary>The shapes of the lines of one SDK, in order.</summary>
    public static List<string> Shapes(string sdk) => Lines().Where(l => l.Sdk == sdk).Select(l => l.Shape).ToList();

    /// <summary>Forgets what the sinks received so far.</summary>
    public static void ClearLines()
    {
        AnalyticsSink.Flush();
        if (File.Exists(AnalyticsSink.FilePath)) File.Delete(AnalyticsSink.FilePath);
    }

    public static List<ServerStatisticsUtil.LogEvent> Stored(string key)
    {
        string text = KeyValueStore.GetString(key, "");
        return text.Length == 0 ? new List<ServerStatisticsUtil.LogEvent>() : StringUtil.ToObject<List<ServerStatisticsUtil.LogEvent>>(text);
    }

    /// <summary>Shapes of every stored event, the queue first, then the backup.</summary>
    public static List<string> StoredShapes() =>
        Stored(ServerStatisticsUtil.EVENT_RECORD).Concat(Stored(ServerStatisticsUtil.EVENT_RECORD_BACKUP)).Select(Shape).ToList();

    static string Shape(ServerStatisticsUtil.LogEvent e) =>
        e.param.Count == 0 ? e.event_name : e.event_name + "{" + string.Join(",", e.param.Select(p => p.Key + "=" + p.Value)) + "}";

    /// <summary>The events of one "event_log" request, decoded from its "map" text: name, time and parameter map.</summary>
    public static List<(string Name, long Time, Dictionary<string, string> Param)> Events(ReceivedRequest request)
    {
        using var map = JsonDocument.Parse(request.Text("map"));
        var events = new List<(string, long, Dictionary<string, string>)>();
        foreach (JsonElement item in map.RootElement.EnumerateArray())
        {
            Assert.Equal(["event_name", "time", "param"], item.EnumerateObject().Select(m => m.Name));
            // The parameters travel as JSON text inside the text.
            Dictionary<string, string> param = JsonSerializer.Deserialize<Dictionary<string, string>>(item.GetProperty("param").GetString()!)!;
            events.Add((item.GetProperty("event_name").GetString()!, item.GetProperty("time").GetInt64(), param));
        }
        return events;
    }

    public static List<string> Names(ReceivedRequest request) => Events(request).Select(e => e.Name).ToList();
}
