using System.Globalization;
using Octablock.Engine;

namespace Octablock.Services;

/// <summary>
/// Every remote parameter the game reads: its key, its default and how its text is cut up. Each getter reads afresh
/// through the typed reads of <see cref="BasicHelper"/>, so it answers its default until a set is present.
/// </summary>
public static class ServerParamsUtils
{
    public const string PRIORITY_LIST = "pr_list_";
    public const string LEVEL_INSERT_RULE = "level_insert_rule";
    public const string ADS_REQUEST_TIME_LIMIT = "ads_request_time_limit";
    public const string START_STAY_TIME = "start_stay_time";

    const string PlatformTimeIntervalDefault = "1_2_10";
    const string PlatformCountLimitDefault = "1_1_100,1_3_100,1_2_100";
    const string PlatformErrorIntervalDefault = "1_1_30,1_3_30";

    const string NotificationSlotTexts =
        ";Mid-time Relax for Today! :0x2615:;Feel a little tired?Take a challenge to refresh your brain.;"
        + ":0x1F63A:Brain Training!:0x1F63A:;Let's take a small exercise to warm up your mind.";

    /// <summary>The default notification schedule: four hour windows, each with the same two title and body pairs.</summary>
    public const string DefaultNotificationSchedule =
        "11_12" + NotificationSlotTexts + "/13_14" + NotificationSlotTexts + "/16_17" + NotificationSlotTexts + "/19_20" + NotificationSlotTexts;

    // The Android side's own questions answer these over the default it passes.
    public static readonly IReadOnlyDictionary<string, int> defIntValues = new Dictionary<string, int>
    {
        ["old_user_path_switch"] = 1,
    };

    public static readonly IReadOnlyDictionary<string, string> defStringValues = new Dictionary<string, string>
    {
        ["delay_notification_configs"] = "[]",
        ["timing_notification_configs"] =
            "[{\"delay\":720,\"duration\":60,\"trigger\":[16,0,0],\"interval\":1440,\"title\":\"Big surprises\","
            + "\"content\":\"Rich gifts are waiting for you\",\"code\":\"2-1\"}]",
    };

    public static readonly IReadOnlyDictionary<string, long> defLongValues = new Dictionary<string, long>();

    /// <summary>A slot's ad priority list; null when missing or empty.</summary>
    public static List<string>? getPriorityList(string slot)
    {
        string text = PriorityListText(slot);
        return text.Length == 0 ? null : [.. text.Split(',')];
    }

    /// <summary>The text of a slot's ad priority list; empty when missing.</summary>
    public static string PriorityListText(string slot)
    {
        string key = priorityKeys.Of(slot);
        string text = BasicHelper.getString(key, "");
        if (BasicHelper.IsDebug) LogUtil.Log(key + "读取广告数据：", text);
        return text;
    }

    /// <summary>A priority list text cut at ','; one list per text, shared, so it is read and never changed.</summary>
    public static List<string> CutPriorityList(string text) => PriorityLists.Of(text);

    /// <summary>The level interstitial rules of a placement; the two defaults only when the parameter is missing.</summary>
    public static List<string> getResultAdShowRules(string placement)
    {
        if (!BasicHelper.TryGetParameterText(LEVEL_INSERT_RULE + "_" + placement, out string text)) return ["2_-1", "1000_0"];
        LogUtil.Log("广告规则获取:", text);
        return [.. text.Split(';')];
    }

    public static long getAdsRequestTimeLimit() => BasicHelper.getInt(ADS_REQUEST_TIME_LIMIT, 12000);

    public static int BannerRefreshTime() => BasicHelper.getInt("banner_refresh_time", 60);

    /// <summary>
    /// Minimum gap in ms between requests to one network: the first item "head_seconds" whose head (cut at the last
    /// "_") equals the key; 0 when none. An item that cannot be read counts as absent.
    /// </summary>
    public static long GetPlatformRequestTimeInterval(string platformKey)
    {
        foreach ((string item, int cut, string head, bool readable, int seconds) in IntervalItems.Of(BasicHelper.getString("plat_reque_time_inter", PlatformTimeIntervalDefault)))
        {
            if (cut < 0 || head != platformKey) continue;
            if (readable) return seconds * 1000L;
            Malformed("plat_reque_time_inter", item);
        }
        return 0L;
    }

    // The slot walk asks for these on every step; each text is cut once.
    static readonly CutText<(string item, int cut, string head, bool readable, int seconds)[]> IntervalItems = new(text =>
        [.. text.Split(',').Select(item =>
        {
            int cut = item.LastIndexOf('_');
            if (cut < 0) return (item, cut, "", false, 0);
            bool readable = TryPlain(item[(cut + 1)..], out int seconds);
            return (item, cut, item[..cut], readable, seconds);
        })]);

    static readonly CutText<(string item, bool shaped, string head, bool readable, int value)[]> TripleItems = new(text =>
        [.. text.Split(',').Select(item =>
        {
            string[] parts = item.Split('_');
            if (parts.Length < 3) return (item, false, "", false, 0);
            bool readable = TryPlain(parts[2], out int value);
            return (item, true, parts[0] + "_" + parts[1], readable, value);
        })]);

    static readonly CutText<List<string>> PriorityLists = new(text => [.. text.Split(',')]);

    static readonly CutText<string> priorityKeys = new(slot => PRIORITY_LIST + slot);

    static ServerParamsUtils() => EngineRuntime.WorldReset += () =>
    {
        IntervalItems.Clear();
        TripleItems.Clear();
        PriorityLists.Clear();
        priorityKeys.Clear();
    };

    /// <summary>Show count limit of a network: the first item "a_b_n" whose a_b begins the key; 1000 when none.</summary>
    public static int GetPlatformRequestCountLimit(string platformKey) =>
        FirstTriple("plat_reque_coun_limit", PlatformCountLimitDefault, platformKey) ?? 1000;

    /// <summary>Wait in ms after a failed request to a network, by the same rule as the count limit; 0 when none.</summary>
    public static long GetPlatformRequestErrorTimeInterval(string platformKey) =>
        (FirstTriple("plat_req_error_time_inter", PlatformErrorIntervalDefault, platformKey) ?? 0) * 1000L;

    /// <summary>The first non-empty group of "ads_type_array" that holds the ad type; null when none.</summary>
    public static string[]? GetAdsTypeArrayName(string adType)
    {
        string text = BasicHelper.getString("ads_type_array", "");
        if (text.Length == 0) return null;
        foreach (string group in text.Split(';'))
        {
            if (group.Length == 0) continue;
            string[] items = group.Split(',');
            if (Array.IndexOf(items, adType) >= 0) return items;
        }
        return null;
    }

    /// <summary>The first item of "ads_array_limit_rule" that starts with the group name, split at "_".</summary>
    public static string[]? GetAdsArrayLimitRule(string groupName)
    {
        string text = BasicHelper.getString("ads_array_limit_rule", "");
        if (text.Length == 0) return null;
        foreach (string item in text.Split(';'))
        {
            if (item.StartsWith(groupName, StringComparison.Ordinal)) return item.Split('_');
        }
        return null;
    }

    public static int StartStayTime() => BasicHelper.getInt(START_STAY_TIME, 6);

    public static bool IsUseSubstituteInsert() => BasicHelper.getBoolean("is_use_substitute_insert", true);

    public static bool IsUseSubstituteInsertReward() => BasicHelper.getBoolean("is_use_substitute_insert_reward", true);

    public static int GetLoadRewardOverTime() => BasicHelper.getInt("LoadRewardOverTime", 30);

    public static bool IsPermitRequestScoreList() => BasicHelper.getBoolean("IsPermitRequestScoreList", true);

    public static int LoadGameBackAdLoadInterval() => BasicHelper.getInt("LoadGameBackAdLoadInterval", 10);

    public static int LoadGameBackAdShowInterval() => BasicHelper.getInt("LoadGameBackAdShowInterval", 3);

    public static bool IsShowBannerAd() => BasicHelper.getBoolean("IsShowBannerAd", true);

    /// <summary>Whether the start interstitial may be loaded: 1 always, 3 never, anything else except on the first launch.</summary>
    public static bool IsStartIsShowAds()
    {
        int v = BasicHelper.getInt("start_is_show_ads", 2);
        return v == 1 || (v != 3 && !Framework.GlobalManager.IsFirstLauncher);
    }

    public static string GetShowRateUsLaunchConfig() => BasicHelper.getString("ShowRateUsLaunchConfig", "3,5,10");

    public static string GetShowRateUsGameOverConfig() => BasicHelper.getString("ShowRateUsGameOverConfig", "3,11,21,42");

    public static int GetLevelFillRate() => BasicHelper.getInt("LevelFillRate", 30);

    /// <summary>Bomb purchase: gem price, props bought for it, props a video gives.</summary>
    public static int[] GetToolBomb() => ReadTool("toolBombCon", "100_1_1");

    public static int[] GetToolRocket() => ReadTool("toolRocketCon", "100_1_1");

    public static int[] GetToolRefresh() => ReadTool("toolRefreshCon", "60_1_3");

    public static int[] GetToolFind() => ReadTool("toolFindCon", "60_1_3");

    public static int GetVideoCoinsCount() => BasicHelper.getInt("videoCoinsCon", 60);

    public static int GetFirstMode() => BasicHelper.getInt("FirstMode", 2);

    public static string UserNotifiActiveTime() => BasicHelper.getString("UserNotifiActiveTime", DefaultNotificationSchedule);

    /// <summary>The Android side's integer question: its own default gives way to <see cref="defIntValues"/>.</summary>
    public static int GetInt(string key, int defaultValue) =>
        BasicHelper.getInt(key, defIntValues.TryGetValue(key, out int table) ? table : defaultValue);

    public static long GetLong(string key, long defaultValue) =>
        BasicHelper.getLong(key, defLongValues.TryGetValue(key, out long table) ? table : defaultValue);

    public static string GetString(string key, string defaultValue) =>
        BasicHelper.getString(key, defStringValues.TryGetValue(key, out string? table) ? table : defaultValue);

    static int[] ReadTool(string key, string defaultText) =>
        ReadCut(key, defaultText, text => text.Split('_').Select(Plain).ToArray());

    // An item that cannot be read counts as absent, so a bad server value never strands an ad walk.
    static int? FirstTriple(string key, string defaultText, string platformKey)
    {
        foreach ((string item, bool shaped, string head, bool readable, int value) in TripleItems.Of(BasicHelper.getString(key, defaultText)))
        {
            if (!shaped)
            {
                Malformed(key, item);
                continue;
            }
            if (!platformKey.StartsWith(head, StringComparison.Ordinal)) continue;
            if (readable) return value;
            Malformed(key, item);
        }
        return null;
    }

    static void Malformed(string key, string item) => Log.Warn($"ServerParamsUtils: item '{item}' of {key} cannot be read; it counts as absent");

    internal static bool TryPlain(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    // A malformed server value would throw in the ad walk or a purchase popup; it reads as the default instead.
    static T ReadCut<T>(string key, string defaultText, Func<string, T> cut)
    {
        string text = BasicHelper.getString(key, defaultText);
        try
        {
            return cut(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Warn($"ServerParamsUtils: parameter {key} is malformed ({e.Message}); its default is used");
            return cut(defaultText);
        }
    }

    static int Plain(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
