/*
 * Checks what the parameter getters answer without their key, with a server value and with a
 * malformed one, and how the Android proxy and the start ad rule read the same set. The catalogue
 * pairs each getter with a key, a raw JSON value and two expected texts, and Show turns any answer
 * into text so that one test can serve all rows. Values arrive through a stored copy: boot with
 * Params, store the copy, then step one frame so the manager loads it. A copy of age zero is
 * fresh, so no server is needed.
 */
using Octablock.Framework;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class ServerParamsUtilsTests : IDisposable
{
    readonly ServiceWorld world = new(new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// The world's constructor has already written settings that point at the loopback server. This
    /// replaces them with empty addresses, and has to happen before a test boots the host.
    /// </summary>
    public ServerParamsUtilsTests() => world.WriteSettings(online: false);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The order of the arms matters: strings and dictionaries are enumerable too, and would be
    /// split into items if the last collection arm came first. The list for "admob,,max" shows as
    /// "admob||max", so an empty item stays visible, and the dictionary {"0,50":"id1"} shows as
    /// "0,50=id1". Numbers and booleans go through the invariant culture, so the texts are the same
    /// on any machine.
    /// </summary>
    static string Show(object? value) => value switch
    {
        null => "null",
        string s => s,
        System.Collections.IDictionary d => string.Join("|", d.Keys.Cast<object>().Select(k => $"{k}={d[k]}")),
        System.Collections.IEnumerable e => string.Join("|", e.Cast<object>()),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
    };

    // Getter, key, the stored JSON value, what it answers by default, what it answers with that value.
    static readonly Dictionary<string, (Func<object?> read, string key, string json, string byDefault, string withValue)> Catalogue = new()
    {
        ["getPriorityList"] = (() => ServerParamsUtils.getPriorityList("gi_pro_rewa"), "pr_list_gi_pro_rewa", "\"admob,,max\"", "null", "admob||max"),
        ["getResultAdShowRules"] = (() => ServerParamsUtils.getResultAdShowRules("level_main_pass"), "level_insert_rule_level_main_pass", "\"5_2;10_3\"", "2_-1|1000_0", "5_2|10_3"),
        ["getResultAdShowRules empty"] = (() => ServerParamsUtils.getResultAdShowRules("level_main_rescue").Count, "level_insert_rule_level_main_rescue", "\"\"", "2", "1"),
        ["getAdsRequestTimeLimit"] = (() => ServerParamsUtils.getAdsRequestTimeLimit(), "ads_request_time_limit", "8000", "12000", "8000"),
        ["BannerRefreshTime"] = (() => ServerParamsUtils.BannerRefreshTime(), "banner_refresh_time", "45", "60", "45"),
        ["GetPlatformRequestTimeInterval"] = (() => ServerParamsUtils.GetPlatformRequestTimeInterval("1_2"), "plat_reque_time_inter", "\"1_3_4,1_2_7\"", "10000", "7000"),
        ["GetPlatformRequestTimeInterval none"] = (() => ServerParamsUtils.GetPlatformRequestTimeInterval("1_1"), "plat_reque_time_inter", "\"1_3_4\"", "0", "0"),
        ["GetPlatformRequestCountLimit"] = (() => ServerParamsUtils.GetPlatformRequestCountLimit("1_3"), "plat_reque_coun_limit", "\"1_3_50\"", "100", "50"),
        ["GetPlatformRequestCountLimit none"] = (() => ServerParamsUtils.GetPlatformRequestCountLimit("2_1"), "plat_reque_coun_limit", "\"1_3_50\"", "1000", "1000"),
        ["GetPlatformRequestErrorTimeInterval"] = (() => ServerParamsUtils.GetPlatformRequestErrorTimeInterval("1_1_4"), "plat_req_error_time_inter", "\"1_1_5\"", "30000", "5000"),
        ["GetAdsTypeArrayName"] = (() => ServerParamsUtils.GetAdsTypeArrayName("1_2_3"), "ads_type_array", "\";a,b;1_2_3,1_2_4\"", "null", "1_2_3|1_2_4"),
        ["GetAdsArrayLimitRule"] = (() => ServerParamsUtils.GetAdsArrayLimitRule("g1"), "ads_array_limit_rule", "\"g0_1_0;g1_3_10<20\"", "null", "g1|3|10<20"),
        ["StartStayTime"] = (() => ServerParamsUtils.StartStayTime(), "start_stay_time", "4", "6", "4"),
        ["IsUseSubstituteInsert"] = (() => ServerParamsUtils.IsUseSubstituteInsert(), "is_use_substitute_insert", "false", "True", "False"),
        ["IsUseSubstituteInsertReward"] = (() => ServerParamsUtils.IsUseSubstituteInsertReward(), "is_use_substitute_insert_reward", "\"FALSE\"", "True", "False"),
        ["GetLoadRewardOverTime"] = (() => ServerParamsUtils.GetLoadRewardOverTime(), "LoadRewardOverTime", "20", "30", "20"),
        ["IsPermitRequestScoreList"] = (() => ServerParamsUtils.IsPermitRequestScoreList(), "IsPermitRequestScoreList", "false", "True", "False"),
        ["LoadGameBackAdLoadInterval"] = (() => ServerParamsUtils.LoadGameBackAdLoadInterval(), "LoadGameBackAdLoadInterval", "12", "10", "12"),
        ["LoadGameBackAdShowInterval"] = (() => ServerParamsUtils.LoadGameBackAdShowInterval(), "LoadGameBackAdShowInterval", "5", "3", "5"),
        ["IsShowBannerAd"] = (() => ServerParamsUtils.IsShowBannerAd(), "IsShowBannerAd", "false", "True", "False"),
        ["IsStartIsShowAds"] = (() => ServerParamsUtils.IsStartIsShowAds(), "start_is_show_ads", "3", "True", "False"),
        ["GetShowRateUsLaunchConfig"] = (() => ServerParamsUtils.GetShowRateUsLaunchConfig(), "ShowRateUsLaunchConfig", "\"2,4\"", "3,5,10", "2,4"),
        ["GetShowRateUsGameOverConfig"] = (() => ServerParamsUtils.GetShowRateUsGameOverConfig(), "ShowRateUsGameOverConfig", "\"5\"", "3,11,21,42", "5"),
        ["GetLevelFillRate"] = (() => ServerParamsUtils.GetLevelFillRate(), "LevelFillRate", "40", "30", "40"),
        ["GetToolBomb"] = (() => ServerParamsUtils.GetToolBomb(), "toolBombCon", "\"80_2_1\"", "100|1|1", "80|2|1"),
        ["GetToolRocket"] = (() => ServerParamsUtils.GetToolRocket(), "toolRocketCon", "\"90_1_2\"", "100|1|1", "90|1|2"),
        ["GetToolRefresh"] = (() => ServerParamsUtils.GetToolRefresh(), "toolRefreshCon", "\"50_2_2\"", "60|1|3", "50|2|2"),
        ["GetToolFind"] = (() => ServerParamsUtils.GetToolFind(), "toolFindCon", "\"40_1_1\"", "60|1|3", "40|1|1"),
        ["GetVideoCoinsCount"] = (() => ServerParamsUtils.GetVideoCoinsCount(), "videoCoinsCon", "80", "60", "80"),
        ["GetFirstMode"] = (() => ServerParamsUtils.GetFirstMode(), "FirstMode", "0", "2", "0"),
        ["UserNotifiActiveTime"] = (() => ServerParamsUtils.UserNotifiActiveTime(), "UserNotifiActiveTime", "\"11_12;a;b;c;d\"", ServerParamsUtils.DefaultNotificationSchedule, "11_12;a;b;c;d"),
        ["event_interval_time"] = (() => BasicHelper.getLong("event_interval_time", 30000), "event_interval_time", "15000", "30000", "15000"),
        ["ad unit ids"] = (() => BasicHelper.GetDicString("1_2_3_gi_pro_rewa_server_as"), "1_2_3_gi_pro_rewa_server_as", "{\"0,50\":\"id1\"}", "null", "0,50=id1"),
        ["whole table"] = (() => RemoteTextSource.Read("life_config"), "life_config", "{\"id\":1}", "", "{\"id\":1}"),
        ["Android int"] = (() => ServerParamsUtils.GetInt("old_user_path_switch", 0), "old_user_path_switch", "0", "1", "0"),
        ["Android string"] = (() => ServerParamsUtils.GetString("delay_notification_configs", "mine"), "delay_notification_configs", "\"[1]\"", "[]", "[1]"),
        ["Android long"] = (() => ServerParamsUtils.GetLong("some_long", 5), "some_long", "6", "5", "6"),
    };

    /// <summary>
    /// Hands over just the row names; the delegates stay in the catalogue and are looked up inside
    /// the test. A name need not be the parameter key, which lets one getter have several rows.
    /// </summary>
    public static TheoryData<string> Rows => new(Catalogue.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_getter_answers_its_default_without_the_key_and_the_servers_value_with_it(string row)
    {
        (Func<object?> read, string key, string json, string byDefault, string withValue) = Catalogue[row];
        world.Boot(Parts.Params);
        // The set needs some member, since an empty object would count as no set and leave isRead
        // false.
        world.StoreCopy("{\"unrelated\":1}", TimeSpan.Zero);
        // Read before the first frame, when no set is loaded. The same answer is expected again
        // below, once a set is loaded that lacks the key.
        Assert.Equal(byDefault, Show(read()));
        world.Host!.Step();
        Assert.True(RemoteParamsManager.Instance!.isRead);
        Assert.Equal(byDefault, Show(read()));

        // A fresh copy is final for its run, so the second value needs a new run whose manager
        // loads it in its first frame.
        world.Restart(TimeSpan.FromMinutes(1), Parts.Params);
        world.StoreCopy("{\"" + key + "\":" + json + "}", TimeSpan.Zero);
        world.Host!.Step();

        // For "1_3_4,1_2_7" the getter asks for "1_2", skips the first item and turns the 7
        // seconds of the second into 7000. If no item matches, the answer is 0 rather than the
        // 10000 given without the key. The error interval asked for "1_1_4" matches "1_1_5" on its
        // first two parts and gives 5000. A key that is present but empty is not an absent one:
        // the empty show rule gives one entry, where the default has two.
        Assert.Equal(withValue, Show(read()));
    }

    // A pacing item that cannot be read counts as absent: a later item may still apply, else the rule's own
    // fallback (interval 0, limit 1000, no back-off), so no ad walk stalls on it.
    [Theory]
    [InlineData("plat_reque_time_inter", "\"bad,1_2_5\"", "5000")]
    [InlineData("plat_reque_time_inter", "\"1_2_x\"", "0")]
    [InlineData("plat_reque_time_inter", "\"1_2_x,1_2_7\"", "7000")]
    [InlineData("plat_reque_coun_limit", "\"1_1\"", "1000")]
    [InlineData("plat_reque_coun_limit", "\"1_3_many,1_3_4\"", "4")]
    [InlineData("plat_req_error_time_inter", "\"1_1_ten\"", "0")]
    public void A_malformed_pacing_item_counts_as_absent(string key, string json, string expected) =>
        A_malformed_value_reads_as_the_default_instead_of_raising(key, json, expected);

    /// <summary>
    /// One bad part discards the whole tool value: "80_two_1" gives 100|1|1, and the valid 80 is
    /// not kept. The banner time shows the other rule, with 1 in place of its default of 60.
    /// </summary>
    [Theory]
    [InlineData("toolBombCon", "\"80_two_1\"", "100|1|1")]
    // The lenient integer reads keep their own rule: unparsable text is 1.
    [InlineData("banner_refresh_time", "\"abc\"", "1")]
    public void A_malformed_value_reads_as_the_default_instead_of_raising(string key, string json, string expected)
    {
        world.Boot(Parts.Params);
        world.StoreCopy("{\"" + key + "\":" + json + "}", TimeSpan.Zero);
        world.Host!.Step();

        // The key selects the getter, and the fixed ids match those in the rows, so "1_2_x,1_2_7"
        // is asked for "1_2", passes over the unreadable first item and gives 7000. Any key
        // without its own arm is read as the banner time, so a row with a new key needs an arm
        // here.
        object read = key switch
        {
            "plat_reque_time_inter" => ServerParamsUtils.GetPlatformRequestTimeInterval("1_2"),
            "plat_reque_coun_limit" => ServerParamsUtils.GetPlatformRequestCountLimit("1_3"),
            "plat_req_error_time_inter" => ServerParamsUtils.GetPlatformRequestErrorTimeInterval("1_1"),
            "toolBombCon" => ServerParamsUtils.GetToolBomb(),
            _ => ServerParamsUtils.BannerRefreshTime(),
        };

        Assert.Equal(expected, Show(read));
    }

    [Fact]
    public async Task The_android_side_reads_through_its_registered_proxy_from_its_own_thread()
    {
        world.Boot(Parts.Params | Parts.Lifecycle);
        world.StoreCopy("""{"old_user_path_switch":3}""", TimeSpan.Zero);
        world.Host!.Step();
        // Fetched on the test's thread after the set is loaded; only the three reads below run on
        // a pool thread.
        Platform.ServerParamCallback proxy = ServerParamManager.getInstance().Callback!;

        (int, string, long) answers = await Task.Run(() =>
            (proxy.getInt("old_user_path_switch", 0), proxy.getString("timing_notification_configs", "mine"), proxy.getLong("x", 9)));

        // Covers the three sources of an answer: a key in the set gives 3, a key with an entry in
        // defStringValues gives that entry and ignores the caller's "mine", and a key known to
        // neither gives the caller's 9.
        Assert.Equal((3, ServerParamsUtils.defStringValues["timing_notification_configs"], 9L), answers);
        // The comparison above takes its expected text from the same table the getter uses, so
        // this pins the start of that text independently.
        Assert.StartsWith("[{\"delay\":720,\"duration\":60,\"trigger\":[16,0,0],\"interval\":1440,", answers.Item2);
    }

    /// <summary>
    /// A value of 1 allows the ad on any launch, and 2 on any but the first. The other values
    /// tried, 3 and 7, do not allow it.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(7, true, false)]
    public void The_start_ad_follows_its_parameter_and_the_first_launch(int value, bool firstLaunch, bool allowed)
    {
        world.Boot(Parts.Params);
        // Doubled braces are literal in an interpolated string, so a value of 2 stores
        // {"start_is_show_ads":2}.
        world.StoreCopy($"{{\"start_is_show_ads\":{value}}}", TimeSpan.Zero);
        world.Host!.Step();
        // The flag is static and outlives the host, so each row sets it for itself right before
        // the read.
        GlobalManager.IsFirstLauncher = firstLaunch;
        Assert.Equal(allowed, ServerParamsUtils.IsStartIsShowAds());
    }
}
