using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Ads;

public static partial class AdsUtil
{
    /// <summary>Stored list of the platforms counted so far, so a new day can zero every one of them.</summary>
    public const string PLATFORM_INDEX = "platShowIndex";

    /// <summary>Time stamp of each entry's last failed load, shared by all slots; empty at every start.</summary>
    static readonly Dictionary<string, long> lastErrorTime = new();

    /// <summary>The level at which each placement last showed an interstitial, in this run only.</summary>
    static readonly Dictionary<string, int> lastShowAdsLevel = new();

    static AdsUtil() => EngineRuntime.WorldReset += () =>
    {
        lastErrorTime.Clear();
        lastShowAdsLevel.Clear();
        showNumKeys.Clear();
        typeShowKeys.Clear();
        RangeTables.Clear();
        rangeKeys.Clear();
    };

    /// <summary>The stored day-counter key of each platform and the lifetime-counter key of each type, made once.</summary>
    static readonly CutText<string> showNumKeys = new(platform => CommonKey.PLATFORM_ADS_NUM + platform);
    static readonly CutText<string> typeShowKeys = new(type => CommonKey.TYPE_ADS_NUM + type);

    static string ShowNumKey(string platform) => showNumKeys.Of(platform);

    static string TypeShowKey(string type) => typeShowKeys.Of(type);

    public static void RecordLoadErrorTime(string type) => lastErrorTime[type] = TimeUtil.GetTimeStamp();

    /// <summary>The daily reset: on a new UTC+8 day of the year every platform's day counter starts again.</summary>
    public static void CheckRecordData(string type)
    {
        int today = TimeUtil.GetCurrentDay();
        if (KeyValueStore.GetInt(CommonKey.lastUseDate, -1) == today) return;
        foreach (string platform in CountedPlatforms()) KeyValueStore.SetInt(CommonKey.PLATFORM_ADS_NUM + platform, 0);
        KeyValueStore.SetInt(CommonKey.lastUseDate, today);
    }

    public static int GetPlatformShowNum(string type)
    {
        CheckRecordData(type);
        return KeyValueStore.GetInt(ShowNumKey(FormatPlatform(type)), 0);
    }

    public static void RecordPlatformAdsShow(string type)
    {
        CheckRecordData(type);
        string platform = FormatPlatform(type);
        // Every show passes here: the list is split only when the platform is new to it.
        if (!IsCounted(KeyValueStore.GetString(PLATFORM_INDEX, ""), platform))
        {
            List<string> counted = CountedPlatforms();
            counted.Add(platform);
            KeyValueStore.SetString(PLATFORM_INDEX, string.Join(',', counted));
        }
        string key = ShowNumKey(platform);
        KeyValueStore.SetInt(key, KeyValueStore.GetInt(key, 0) + 1);
    }

    static bool IsCounted(string list, string platform)
    {
        foreach (Range part in list.AsSpan().Split(','))
        {
            if (list.AsSpan()[part].SequenceEqual(platform)) return true;
        }
        return false;
    }

    public static int GetTypeShowCount(string type) => KeyValueStore.GetInt(TypeShowKey(type), 0);

    public static void RecordTypeShowCount(string type) =>
        KeyValueStore.SetInt(TypeShowKey(type), GetTypeShowCount(type) + 1);

    // Platforms come from entries, which are split at ',', so ',' never occurs inside one.
    static List<string> CountedPlatforms()
    {
        string text = KeyValueStore.GetString(PLATFORM_INDEX, "");
        return text.Length == 0 ? [] : [.. text.Split(',')];
    }

    public static void SetLastShowAdsLevel(string placement, int level) => lastShowAdsLevel[placement] = level;

    public static int GetLastShowAdsLevel(string placement) => lastShowAdsLevel.GetValueOrDefault(placement, 0);

    /// <summary>
    /// The level gate of level-end interstitials: rules "T_I" in order, those with T &lt;= level passed over; the
    /// first with T &gt; level decides (I &lt; 0 closed, else open when the level is more than I above the last
    /// show). No deciding rule, or a rule that cannot be read, closes the gate.
    /// </summary>
    public static bool IsLevelInsertShowAds(string placement, int levelNum)
    {
        try
        {
            foreach (string rule in ServerParamsUtils.getResultAdShowRules(placement))
            {
                string[] parts = rule.Split('_');
                int bound = StringNumberUtil.StringToInt(parts[0]);
                if (bound <= levelNum) continue;
                int gap = StringNumberUtil.StringToInt(parts[1]);
                return gap >= 0 && levelNum - GetLastShowAdsLevel(placement) > gap;
            }
        }
        catch (IndexOutOfRangeException e)
        {
            LogUtil.Log("广告规则获取异常:" + e.Message);
        }
        return false;
    }
}
