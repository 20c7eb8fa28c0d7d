/*
 * Turns a batch of queued events into one request body. Build adds the device, channel and version
 * members first and the events last, as text from MapText. MapText writes one object per event and
 * takes its parameters from ParamText, so they are JSON text inside JSON: a pair a=1 arrives as
 * the string {"a":"1"}, not as a nested object.
 */
using LogEvent = Octablock.Services.ServerStatisticsUtil.LogEvent;
using RequestData = Octablock.Services.ServerStatisticsUtil.RequestData;

namespace Octablock.Services;

/// <summary>The "event_log" request body of one batch.</summary>
internal static class EventRequest
{
    /// <summary>The members in the server's order; an error while gathering is logged and the members so far are sent.</summary>
    public static RequestBody Build(List<LogEvent> batch)
    {
        var body = new RequestBody();
        try
        {
            // Without a live helper the client id comes from the loaded service settings, so a
            // body can be built before or without that component.
            BasicHelper? helper = BasicHelper.Instance;
            int clientId = helper != null ? helper!.Client_Id : ServiceSettings.Load().Client_Id;
            string model = AppUtil.GetDeviceMode();
            // Each Add runs before the next argument is evaluated, so a getter that throws keeps
            // the members before it and loses those after it, the event map included.
            body.Add(ServiceContacts.KEY_PARAM_AID, AppUtil.GetAIdOrDeviceId())
                .Add(ServiceContacts.KEY_PARAM_CH, BasicStoreManager.getChannel())
                .Add(ServiceContacts.KEY_PARAM_SUB_CH, BasicStoreManager.getSubChannel())
                .Add(ServiceContacts.KEY_PARAM_CID, clientId)
                .Add(ServiceContacts.KEY_PARAM_VER, AppUtil.GetAppVersionCode())
                .Add(ServiceContacts.KEY_PARAM_MODEL, model)
                .Add(ServiceContacts.KEY_PARAM_MODEL_CODE, model)
                .Add(ServiceContacts.KEY_PARAM_OSVER, AppUtil.GetOsVersion())
                .Add(ServiceContacts.KEY_PARAM_ACTION, ServiceContacts.KEY_PARAM_EVENT_LOG)
                .Add(ServiceContacts.KEY_PARAM_PKGNAME, AppUtil.GetPakageName())
                .Add(ServiceContacts.KEY_PARAM_FIRST_TIME, BasicStoreManager.getFirstServerTime())
                .Add(ServiceContacts.KEY_PARAM_FIRST_LAUNCH, BasicStoreManager.getFirstLaunchTime())
                .Add(ServiceContacts.KEY_PARAM_TIMEZONE, TimeUtil.GetTimeZone())
                .Add(ServiceContacts.KEY_PARAM_MAP, MapText(batch));
        }
        catch (Exception e)
        {
            LogUtil.Log("统计事件请求异常：" + (e.StackTrace ?? e.Message));
        }
        return body;
    }

    /// <summary>The batch as a compact JSON array of <see cref="RequestData"/>, each map as compact JSON text.</summary>
    static string MapText(List<LogEvent> batch)
    {
        var items = new List<string>(batch.Count);
        foreach (LogEvent e in batch)
        {
            var data = new RequestData { event_name = e.event_name, time = e.time, param = ParamText(e.param) };
            items.Add(new RequestBody().Add("event_name", data.event_name).Add("time", data.time).Add("param", data.param).ToJson());
        }
        // An empty batch gives "[]".
        return "[" + string.Join(",", items) + "]";
    }

    /// <summary>
    /// The map must not be null, or the loop throws and Build sends no events;
    /// EventRecordStore.Read replaces a null map with an empty one.
    /// </summary>
    static string ParamText(Dictionary<string, string> param)
    {
        var map = new RequestBody();
        foreach (KeyValuePair<string, string> p in param) map.Add(p.Key, p.Value);
        return map.ToJson();
    }
}
