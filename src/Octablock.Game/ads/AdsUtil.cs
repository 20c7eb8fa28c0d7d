using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// What the slot walk consults: where a slot's priority list and ad unit ids come from, an entry's platform, and
/// the group, error back-off and daily pacing rules. Counters, error stamps and the level gate are in the other
/// half of this class.
/// </summary>
public static partial class AdsUtil
{
    public const string POSTION_POSTFIX = "_server_as";

    /// <summary>The remote list of the slot when present and not empty, else the default list; none when neither.</summary>
    public static List<string>? GetPriorityList(string positionId) =>
        ServerParamsUtils.getPriorityList(positionId) ?? AdDefaultIds.instance.getPriority(positionId);

    /// <summary>The text <see cref="GetPriorityList"/> cuts at ','; null when there is none.</summary>
    public static string? PriorityListText(string positionId)
    {
        string remote = ServerParamsUtils.PriorityListText(positionId);
        return remote.Length > 0 ? remote : AdDefaultIds.instance.PriorityText(positionId);
    }

    /// <summary>Fills the slot's id map: every entry gets its chosen id, or "" when it has none.</summary>
    public static void initID(List<string> priorityList, string positionId, Dictionary<string, string> adsIdSet)
    {
        adsIdSet.Clear();
        try
        {
            foreach (string entry in priorityList)
            {
                string? defaultId = AdDefaultIds.instance.getIds(positionId, entry);
                adsIdSet[entry] = getIDFromServer(defaultId, positionId, entry);
            }
        }
        catch (Exception e)
        {
            LogUtil.Log("开始初始化Id异常:" + e.Message);
        }
    }

    /// <summary>
    /// The remote range table of the entry in this slot picks an id by a fresh draw of 0..99 (made only when the table exists): a key "lo,hi" holds
    /// the draw when lo &lt;= r &lt; hi, the last such key wins, and a key without ',' ends the reading.
    /// </summary>
    public static string getIDFromServer(string? defaultId, string positionId, string type)
    {
        if (!rangeKeys.TryGetValue((type, positionId), out string? key)) rangeKeys[(type, positionId)] = key = type + "_" + positionId + POSTION_POSTFIX;
        (int lo, int hi, string id)[]? ranges = RangeTables.Of(BasicHelper.getString(key, ""));
        string? chosen = null;
        if (ranges is not null)
        {
            // Drawn only where a table can use it: a draw for nothing would move the shared stream that seeded
            // games deal from.
            int r = Rng.Range(0, 100);
            foreach ((int lo, int hi, string id) in ranges)
            {
                if (lo <= r && r < hi) chosen = id;
            }
        }
        return string.IsNullOrEmpty(chosen) ? defaultId ?? "" : chosen;
    }

    // Each walk reads every entry's table again; a table is cut once per text, up to its first key without ','.
    static readonly CutText<(int lo, int hi, string id)[]?> RangeTables = new(text =>
    {
        Dictionary<string, string>? map = BasicHelper.ParseDicString(text);
        if (map is null) return null;
        var ranges = new List<(int, int, string)>();
        foreach ((string key, string id) in map)
        {
            int comma = key.IndexOf(',');
            if (comma < 0) break;
            ranges.Add((StringNumberUtil.StringToInt(key[..comma]), StringNumberUtil.StringToInt(key[(comma + 1)..]), id));
        }
        return [.. ranges];
    });

    static readonly Dictionary<(string type, string position), string> rangeKeys = new();

    /// <summary>The entry's first two '_'-separated parts; an empty text or one without '_' is its own platform.</summary>
    public static string FormatPlatform(string type)
    {
        int first = type.IndexOf('_');
        if (first < 0) return type;
        int second = type.IndexOf('_', first + 1);
        return second < 0 ? type : type[..second];
    }

    /// <summary>The group rule: a capped group passes while its members' lifetime shows stay within the count;
    /// an uncapped one while the hours since the first launch lie inside its window.</summary>
    public static bool NotOutArrayLimit(string type)
    {
        string[]? group = ServerParamsUtils.GetAdsTypeArrayName(type);
        if (group is null) return true;
        string[]? rule = ServerParamsUtils.GetAdsArrayLimitRule(group[0]);
        // A rule that cannot be read is no rule.
        if (rule is null || rule.Length < 3 || !ServerParamsUtils.TryPlain(rule[1], out int count)) return true;
        if (count > 0)
        {
            long shows = 0;
            for (int i = 1; i < group.Length; i++) shows += GetTypeShowCount(group[i]);
            return shows <= count;
        }
        string window = rule[2];
        if (window == "0") return true;
        string[] bounds = window.Split('<');
        if (bounds.Length < 2 || !ServerParamsUtils.TryPlain(bounds[0], out int lo) || !ServerParamsUtils.TryPlain(bounds[1], out int hi)) return true;
        long hours = (TimeUtil.GetTimeStamp() - BasicStoreManager.getFirstLaunchTime()) / 3_600_000L;
        return lo <= hours && hours <= hi;
    }

    /// <summary>Passes when the entry never failed since the start, or its last failure lies at least the back-off ago.</summary>
    public static bool NotOutErrorRequestLimit(string type)
    {
        if (!lastErrorTime.TryGetValue(type, out long stamp)) return true;
        long elapsed = TimeUtil.GetTimeStamp() - stamp;
        // A clock set back makes the time negative; that counts as long past.
        return elapsed < 0 || elapsed >= ServerParamsUtils.GetPlatformRequestErrorTimeInterval(FormatPlatform(type));
    }

    /// <summary>Passes while the platform's shows today are at most its limit, so the limit itself gets one more.</summary>
    public static bool NotOutCountLimit(string type)
    {
        string platform = FormatPlatform(type);
        return GetPlatformShowNum(platform) <= ServerParamsUtils.GetPlatformRequestCountLimit(platform);
    }
}
