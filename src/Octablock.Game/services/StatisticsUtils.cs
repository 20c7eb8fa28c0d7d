using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// The fan-out of every statistic to the event-analytics SDK, the analytics SDK and the event queue, in that
/// order, with the "newUser" copies on the first-launch day, and the once-per-install marks.
/// </summary>
public static class StatisticsUtils
{
    public const string KEY_EVENT = "key_event";

    /// <summary>Item 0 is the name; the rest are key, value pairs (a trailing key is dropped, a repeated key keeps its last value).</summary>
    public static void LogEvent(string[]? items)
    {
        if (items is null || items.Length == 0 || Application.isEditor) return;
        Dictionary<string, string>? map = null;
        if (items.Length > 1)
        {
            map = new Dictionary<string, string>();
            for (int i = 1; i + 1 < items.Length; i += 2)
            {
                if (items[i] is not null) map[items[i]] = items[i + 1];
            }
        }
        LogEventParams(items[0], map);
    }

    public static void LogEventParams(string? eventName, Dictionary<string, string>? param)
    {
        if (Application.isEditor || eventName is null || BasicHelper.IsDebug) return;
        FanOut(eventName, param);
        if (!AnalyzeUtil.IsNewUser()) return;
        if (param is null)
        {
            FanOut(firstDayNames.Of(eventName), null);
            return;
        }
        // The sinks read or copy the map before they return, so one copy serves every first-day event.
        Dictionary<string, string> copy = firstDayCopy;
        copy.Clear();
        foreach (KeyValuePair<string, string> p in param) copy[firstDayNames.Of(p.Key)] = p.Value;
        FanOut(eventName, copy);
        copy.Clear();
    }

    static readonly Dictionary<string, string> firstDayCopy = new();

    // The game's event and parameter names are few; each first-day name is made once.
    static readonly CutText<string> firstDayNames = new(name => EventStr.newUser + name);

    static StatisticsUtils() => EngineRuntime.WorldReset += () =>
    {
        firstDayCopy.Clear();
        firstDayNames.Clear();
    };

    /// <summary>
    /// Sends the event unless its once-per-install mark is set, then sets the mark. A debug build sends nothing, so it
    /// sets no mark either: the mark stands for an event that the sinks received.
    /// </summary>
    public static void LogOneEvent(string[]? items)
    {
        if (items is null || items.Length == 0 || Application.isEditor || BasicHelper.IsDebug) return;
        string key = OnceKey(items);
        if (KeyValueStore.GetInt(key, 0) != 0) return;
        LogEvent(items);
        KeyValueStore.SetInt(key, 1);
    }

    /// <summary>
    /// "key_event" and the MD5 of the items joined without a separator, each byte in decimal padded on the right
    /// with "0" to two characters. Different item lists can share a key (a, bc and ab, c); that is intended.
    /// </summary>
    internal static string OnceKey(string[] items)
    {
        byte[] digest = MD5.HashData(Encoding.UTF8.GetBytes(string.Concat(items)));
        var key = new StringBuilder(KEY_EVENT);
        foreach (byte b in digest) key.Append(b.ToString(CultureInfo.InvariantCulture).PadRight(2, '0'));
        return key.ToString();
    }

    static void FanOut(string eventName, Dictionary<string, string>? param)
    {
        if (param is null)
        {
            FlurryUtil.LogEvent(eventName);
            FirebaseAnalysisUtil.LogEvent(eventName);
        }
        else
        {
            FlurryUtil.LogEvent(eventName, param);
            FirebaseAnalysisUtil.LogEvent(eventName, param);
        }
        ServerStatisticsUtil? queue = ServerStatisticsUtil.Instance;
        // Before the queue's component exists the event is stored, and its first check sends it.
        if (queue != null) queue!.logEvent(eventName, param);
        else ServerStatisticsUtil.Keep(eventName, param);
    }
}
