using System.Globalization;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Services;

/// <summary>
/// The one entry of game code into the statistics: each event goes to the two analytics SDKs and the event
/// queue, with first-day copies on the day of the first launch. Debug builds send nothing; nothing here ever fails
/// towards the caller.
/// </summary>
public static class AnalyzeUtil
{
    /// <summary>Sends one event, bare when <paramref name="param"/> is null. <paramref name="flag"/> has no effect.</summary>
    public static void TongJi(string eventName, Dictionary<string, string>? param = null, bool flag = false)
    {
        if (Application.isEditor)
        {
            LogUtil.Log("统计事件" + eventName + (param is null ? "" : " " + string.Join(",", param.Select(p => p.Key + ":" + p.Value))));
            return;
        }
        if (param is null) StatisticsUtils.LogEvent([eventName]);
        else StatisticsUtils.LogEventParams(eventName, param);
    }

    /// <summary>The event name, then parameter names and values in pairs; sent once per install for that content.</summary>
    public static void TongJiOneEvent(params string[] items)
    {
        if (Application.isEditor)
        {
            LogUtil.Log("统计事件" + string.Join(",", items ?? []));
            return;
        }
        StatisticsUtils.LogOneEvent(items);
    }

    /// <summary>Raises the stored counter under <paramref name="storageKey"/> (also in debug builds) and sends the new count.</summary>
    public static void TongJiAddCount(string eventName, string paramName, string storageKey)
    {
        int count = StorageUtil.GetInt(storageKey, 0) + 1;
        StorageUtil.SetInt(storageKey, count);
        TongJi(eventName, new Dictionary<string, string> { [paramName] = count.ToString(CultureInfo.InvariantCulture) });
    }

    public static void TongJiUserProgress(string paramName, string count) =>
        TongJi(EventStr.UserProgress, new Dictionary<string, string> { [paramName] = count });

    /// <summary>True on the UTC+8 calendar day of the first launch.</summary>
    public static bool IsNewUser()
    {
        long firstLaunch = BasicStoreManager.getFirstLaunchTime();
        return firstLaunch != 0 && TimeUtil.IsToday(firstLaunch);
    }
}
