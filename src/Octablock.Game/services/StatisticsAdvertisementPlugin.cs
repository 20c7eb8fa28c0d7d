using System.Globalization;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// Statistics of the ad layer: stored show counters per slot kind and in all, "AdsShow", the time between shows,
/// load and show errors by ad type, and how long the start ad took to load. Everything goes through the fan-out.
/// </summary>
public static class StatisticsAdvertisementPlugin
{
    public const string Key_UserAdsShowCount = "Key_UserAdsShowCount";
    public const string Key_All = "All";
    const string LastEntry = "Last";

    /// <summary>Local time of the last show per ad type, and under "Last" of any; empty at every start.</summary>
    static readonly Dictionary<string, DateTime> lastAdTypeTime = new();

    static StatisticsAdvertisementPlugin() => EngineRuntime.WorldReset += () =>
    {
        lastAdTypeTime.Clear();
        typeParam.Clear();
        showParam.Clear();
        countKeys.Clear();
    };

    public static void AdShowed(AdEventArgs args)
    {
        int classCount = GetUserAdsShowCount(args.adClass) + 1;
        int allCount = GetUserAdsShowCount(Key_All) + 1;
        SetUserAdsShowCount(args.adClass, classCount);
        SetUserAdsShowCount(Key_All, allCount);
        // The sinks read or copy the map before they return, so one map is filled again in the same order for each
        // show. A count is a number not reached before, so its text is new (the runtime keeps the texts below 300);
        // a kept copy may share it safely, as a text never changes.
        Dictionary<string, string> param = showParam;
        param.Clear();
        param["type"] = args.adType;
        param["count"] = Text(allCount);
        param[args.adClass] = Text(classCount);
        param["placement"] = args.placement;
        StatisticsUtils.LogEventParams(EventStr.AdsShow, param);
    }

    static readonly Dictionary<string, string> showParam = new();

    /// <summary>Reports the whole seconds since the last show of this type (when there was one) and of any type.</summary>
    public static void AdShowIntervalTime(AdEventArgs args)
    {
        DateTime now = Clock.Current.Now;
        if (lastAdTypeTime.Count > 0)
        {
            var param = new Dictionary<string, string>();
            if (lastAdTypeTime.TryGetValue(args.adType, out DateTime sameType)) param[args.adType] = Seconds(now - sameType);
            param["interval"] = Seconds(now - lastAdTypeTime[LastEntry]);
            StatisticsUtils.LogEventParams("AdShowIntervalTime", param);
            if (BasicHelper.IsDebug)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "广告展示间隔时间{0}", string.Concat(param.Select(p => p.Key + ":" + p.Value + ","))));
            }
        }
        lastAdTypeTime[args.adType] = now;
        lastAdTypeTime[LastEntry] = now;
    }

    public static void AdLoadError(AdEventArgs args) => AdLoadError(args.adType);

    public static void AdShowError(AdEventArgs args) => AdShowError(args.adType);

    // A failed walk reports on every retry; the sinks copy what they keep, so one parameter map serves each report.
    static readonly Dictionary<string, string> typeParam = new();

    public static void AdLoadError(string adType) => ReportType("adLoadError", adType);

    public static void AdShowError(string adType) => ReportType("adShowError", adType);

    static void ReportType(string eventName, string adType)
    {
        typeParam.Clear();
        typeParam["type"] = adType;
        StatisticsUtils.LogEventParams(eventName, typeParam);
    }

    public static void StartAdLoad(bool success, int seconds) =>
        StatisticsUtils.LogEventParams("startAdLoadTime", new Dictionary<string, string> { [success ? "success" : "fail"] = Text(seconds) });

    public static int GetUserAdsShowCount(string adClass) => KeyValueStore.GetInt(CountKey(adClass), 0);

    public static void SetUserAdsShowCount(string adClass, int count) => KeyValueStore.SetInt(CountKey(adClass), count);

    // Each slot kind's stored key, made once.
    static readonly CutText<string> countKeys = new(adClass => Key_UserAdsShowCount + "_" + adClass);

    static string CountKey(string adClass) => countKeys.Of(adClass);

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    // The fraction is cut off.
    static string Seconds(TimeSpan span) => ((long)span.TotalSeconds).ToString(CultureInfo.InvariantCulture);
}
