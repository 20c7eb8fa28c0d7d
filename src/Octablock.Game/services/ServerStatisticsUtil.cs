using System.Collections;
using System.Text.Json;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Services;

/// <summary>
/// The event queue to the makers' event server. Events are stored in "event_record"; a batch moves to
/// "event_record_backUp" while it is on its way and is deleted only when the server answers code 0, so events
/// survive failed requests and restarts. Batches start after each logged event and every 60 seconds, at most one
/// per "event_interval_time" ms. With no event server address nothing is stored. At most
/// <see cref="MAX_STORED_EVENTS"/> events are kept (the oldest go first), and events the server rejected in
/// <see cref="MAX_REJECTIONS"/> batches are dropped.
/// </summary>
public sealed class ServerStatisticsUtil : Behaviour
{
    public const string EVENT_RECORD = "event_record";
    public const string EVENT_RECORD_BACKUP = "event_record_backUp";
    public const int MAX_STORED_EVENTS = 500;
    public const int MAX_REJECTIONS = 3;
    const string IntervalKey = "event_interval_time";
    const long DefaultInterval = 30000;
    const float CheckSeconds = 60f;

    public static ServerStatisticsUtil? Instance { get; private set; }

    /// <summary>A batch is on its way.</summary>
    public bool isSending;

    /// <summary>Time stamp (ms) of the last batch start; 0 at start, so the first event goes at once.</summary>
    public long lastSendData;

    static ServerStatisticsUtil() => EngineRuntime.WorldReset += () =>
    {
        Instance = null;
        assetUrl = null;
    };

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => StartCoroutine(Check());

    // Real time, so the look goes on while the offline dialog holds game time still; the wait is read at each
    // yield and changes nothing, so one serves every look.
    readonly WaitForSecondsRealtime checkWait = new(CheckSeconds);

    IEnumerator Check()
    {
        while (true)
        {
            SendEvent();
            yield return checkWait;
        }
    }

    public void logEvent(string eventName) => logEvent(eventName, null);

    public void logEvent(string eventName, Dictionary<string, string>? param)
    {
        if (Keep(eventName, param)) SendEvent();
    }

    /// <summary>Stores one event without sending; false when nothing is stored (a debug build, no event server).</summary>
    internal static bool Keep(string eventName, IReadOnlyDictionary<string, string>? param)
    {
        if (BasicHelper.IsDebug || EventUrl().Length == 0) return false;
        var record = new LogEvent
        {
            event_name = eventName,
            time = TimeUtil.GetTimeStamp(),
            param = param is null ? new Dictionary<string, string>() : new Dictionary<string, string>(param),
        };
        EventRecordStore.Append(record);
        return true;
    }

    public void SendEvent()
    {
        long now = TimeUtil.GetTimeStamp();
        if (isSending) return;
        string url = EventUrl();
        if (url.Length == 0) return;
        if (now - lastSendData <= BasicHelper.getLong(IntervalKey, DefaultInterval)) return;
        List<LogEvent> batch = EventRecordStore.Batch();
        if (batch.Count == 0) return;
        lastSendData = now;
        isSending = true;
        EventRecordStore.MoveToBackup(batch);
        StartCoroutine(request(batch));
    }

    public IEnumerator request(List<LogEvent> batch)
    {
        RequestBody body = EventRequest.Build(batch);
        // The body carries device ids and every event: kept out of release logs.
        if (BasicHelper.IsDebug) Log.Info("StatisticsUtil:content=>" + body.ToJson());
        ServerReply? reply = null;
        ServerRequest.Post(EventUrl(), body, answer => reply = answer);
        yield return new WaitUntil(() => reply is not null);
        if (reply!.IsSuccess)
        {
            if (isResultOk(reply.Body))
            {
                EventRecordStore.ClearBackup();
                LogUtil.Log("统计请求成功：" + reply.Body);
            }
            else
            {
                EventRecordStore.CountRejection();
                LogUtil.Log("统计请求失败：" + reply.Body);
            }
        }
        isSending = false;
    }

    /// <summary>True when the reply's "status" (an object, or a text holding one) has "code" 0; any parse failure is false.</summary>
    public static bool isResultOk(string? result)
    {
        if (string.IsNullOrEmpty(result)) return false;
        try
        {
            JsonElement root = ReplyJson.ParseObject(result);
            JsonElement status = ReplyJson.ParseObject(ReplyJson.RequireText(root, ServiceContacts.KEY_PARAM_STATUS));
            return StringNumberUtil.StringToInt(ReplyJson.RequireText(status, ServiceContacts.KEY_PARAM_CODE)) == 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The event server of the settings; empty when there is none.</summary>
    internal static string EventUrl()
    {
        BasicHelper? helper = BasicHelper.Instance;
        if (helper != null) return helper!.EVENT_URL;
        // Until the settings object wakes, every event would read the asset again: its checked address is read once.
        return assetUrl ??= ServiceSettings.Load().EVENT_URL;
    }

    static string? assetUrl;

    /// <summary>A stored event.</summary>
    public sealed class LogEvent
    {
        public string event_name = "";

        /// <summary><see cref="TimeUtil.GetTimeStamp"/> when the event was logged.</summary>
        public long time;

        public Dictionary<string, string> param = new();

        /// <summary>How many batches holding this event the server rejected.</summary>
        public int rejected;
    }

    /// <summary>One event as the request's "map" carries it: the parameters as compact JSON text.</summary>
    public sealed class RequestData
    {
        public string event_name = "";
        public long time;
        public string param = "";
    }
}
