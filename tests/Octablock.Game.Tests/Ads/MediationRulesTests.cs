/*
 * Checks the AdsUtil rules that turn an entry into a unit id and decide whether it may be
 * requested or shown: range tables, daily and group limits, back-off after a failed load, and the
 * level gate. A test first sets remote parameters through world.Params, then builds up counts or
 * stamps with the Record methods, moves the world's clock where time matters, and last asks the
 * rule. AdsUtil is static and shared, so the tests rely on a new AdsWorld per case, which xUnit
 * gives by building the class anew for each row.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Ads;

public sealed class MediationRulesTests : IDisposable
{
    readonly AdsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// An entry with fewer than two parts comes back unchanged, so "5" and "NO" are their own
    /// platform.
    /// </summary>
    [Theory]
    [InlineData("5_3", "5_3")]
    [InlineData("1_1_backup", "1_1")]
    [InlineData("NO", "NO")]
    [InlineData("", "")]
    [InlineData("5", "5")]
    public void An_entrys_platform_is_its_first_two_parts(string entry, string platform) =>
        Assert.Equal(platform, AdsUtil.FormatPlatform(entry));

    // The draw is the shared random source's next integer 0..99: find a seed that gives it, then replay that seed.
    static string PickWithDraw(int draw)
    {
        // The search has no upper bound, so the draw must lie in 0..99; the upper end of Range is
        // exclusive and 100 would never turn up.
        for (int seed = 0; ; seed++)
        {
            Rng.InitState(seed);
            if (Rng.Range(0, 100) != draw) continue;
            // Trying the seed used up its first integer. Setting it again makes getIDFromServer
            // draw that same integer and not the next one.
            Rng.InitState(seed);
            return AdsUtil.getIDFromServer("default", "pa_int", "5_1");
        }
    }

    /// <summary>
    /// A key holds its start but not its end: 49 falls in "0,50" and 50 in "50,100". Where ranges
    /// overlap the later key wins, so 50 gives B from "0,60" and "40,100". A key that is no range
    /// ends the reading: 70 gets the default although "50,100" follows "stop", while 10 keeps the A
    /// found before it.
    /// </summary>
    [Theory]
    [InlineData("""{"0,50":"A","50,100":"B"}""", 49, "A")]
    [InlineData("""{"0,50":"A","50,100":"B"}""", 50, "B")]
    [InlineData("""{"0,50":"A","50,100":"B"}""", 0, "A")]
    [InlineData("""{"0,50":"A","50,100":"B"}""", 99, "B")]
    [InlineData("""{"0,60":"A","40,100":"B"}""", 50, "B")]
    [InlineData("""{"0,60":"A","40,100":"B"}""", 30, "A")]
    [InlineData("""{"0,50":"A","stop":"B","50,100":"C"}""", 70, "default")]
    [InlineData("""{"0,50":"A","stop":"B","50,100":"C"}""", 10, "A")]
    [InlineData("""{"0,50":""}""", 10, "default")]
    [InlineData("""{"a,50":"A"}""", 0, "default")]
    [InlineData("""{"a,50":"A"}""", 1, "A")]
    [InlineData("""[1,2]""", 10, "default")]
    public void A_range_table_picks_the_id_of_the_last_key_that_holds_the_draw(string ranges, int draw, string expected)
    {
        world.Params(("5_1_pa_int_server_as", ranges));
        Assert.Equal(expected, PickWithDraw(draw));
    }

    [Fact]
    public void Without_a_range_table_every_entry_gets_its_default_id_or_none()
    {
        // The stale key must be gone afterwards, so initID has to empty the dictionary before
        // filling it. An entry without an id still gets a key.
        var ids = new Dictionary<string, string> { ["stale"] = "x" };
        AdsUtil.initID(["1_1", "5_1", "9_9"], "pa_int", ids);
        Assert.Equal(new Dictionary<string, string> { ["1_1"] = "sim-admob-level-inters", ["5_1"] = "sim-max-level-inters", ["9_9"] = "" }, ids);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_platform_at_its_daily_limit_still_passes_and_one_above_does_not(int shows, bool passes)
    {
        // The item reads as platform 5_1 with limit 3. The comparison lets the limit itself pass,
        // so the platform closes only once a fourth show is counted.
        world.Params(("plat_reque_coun_limit", "5_1_3"));
        for (int i = 0; i < shows; i++) AdsUtil.RecordPlatformAdsShow("5_1");
        Assert.Equal(passes, AdsUtil.NotOutCountLimit("5_1"));
        Assert.True(AdsUtil.NotOutCountLimit("6_1"), "a platform without an item is limited to 1000");
    }

    /// <summary>
    /// The day is compared by its number in the year: 1 June is day 152 in both 2026 and 2027, so a
    /// whole year later nothing restarts, while 2 June, day 153, does.
    /// </summary>
    [Theory]
    // 15:59 UTC is 23:59 on the UTC+8 clock, 16:00 the next day there.
    [InlineData("2026-06-01T15:59:00Z", false)]
    [InlineData("2026-06-01T16:00:00Z", true)]
    [InlineData("2027-06-01T12:00:00Z", false)]
    [InlineData("2027-06-02T12:00:00Z", true)]
    public void The_day_counters_of_every_platform_restart_on_a_new_UTC8_day_of_the_year(string later, bool reset)
    {
        for (int i = 0; i < 4; i++) AdsUtil.RecordPlatformAdsShow("5_1");
        // Counted under platform 6_1, since the third part is dropped.
        AdsUtil.RecordPlatformAdsShow("6_1_b");
        AdsUtil.RecordTypeShowCount("5_1");

        // AdjustToUniversal keeps the parsed time in UTC; without it Parse would turn it into the
        // local time of the machine running the test.
        world.Clock.Set(DateTime.Parse(later, null, System.Globalization.DateTimeStyles.AdjustToUniversal));

        // The platform counted first after the change is not the one that was counted most.
        Assert.Equal(reset ? 0 : 1, AdsUtil.GetPlatformShowNum("6_1"));
        Assert.Equal(reset ? 0 : 4, AdsUtil.GetPlatformShowNum("5_1"));
        // The count per entry is a lifetime count, so a new day leaves it alone.
        Assert.Equal(1, AdsUtil.GetTypeShowCount("5_1"));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_capped_group_passes_while_its_members_lifetime_shows_stay_within_the_count(int shows, bool passes)
    {
        world.Params(("ads_type_array", ";g1,1_1,5_1"), ("ads_array_limit_rule", "g1_5_0"));
        // Shows alternate between the members, so six shows are three each. Neither is above 5
        // alone; only their sum closes the group.
        for (int i = 0; i < shows; i++) AdsUtil.RecordTypeShowCount(i % 2 == 0 ? "1_1" : "5_1");
        Assert.Equal(passes, AdsUtil.NotOutArrayLimit("1_1"));
        Assert.Equal(passes, AdsUtil.NotOutArrayLimit("5_1"));
        Assert.True(AdsUtil.NotOutArrayLimit("6_1"), "an entry in no group passes");
    }

    [Theory]
    // The rule is the first item that starts with the group's name, so "g1" takes a "g10" rule listed before its own.
    [InlineData("g10,6_1;g1,1_1", "g10_0_0<1;g1_5_0", "1_1", false)]
    [InlineData("g10,6_1;g1,1_1", "g1_5_0;g10_0_0<1", "1_1", true)]
    [InlineData("g10,6_1;g1,1_1", "g1_5_0;g10_0_0<1", "6_1", false)]
    [InlineData("g1,1_1", "g1_0_0", "1_1", true)]
    [InlineData("g1,1_1", "g1_0_0<4", "1_1", false)]
    [InlineData("g1,1_1", "g1_0_5<24", "1_1", true)]
    // A rule that cannot be read is no rule.
    [InlineData("g1,1_1", "g1_many_0<1", "1_1", true)]
    [InlineData("g1,1_1", "g1_0", "1_1", true)]
    [InlineData("g1,1_1", "g1_0_x<1", "1_1", true)]
    public void An_uncapped_group_rule_follows_the_hours_since_the_first_launch(string groups, string rules, string entry, bool passes)
    {
        // A rule reads as name, count and hours window, and a count of 0 means no cap. At five
        // hours "0<1" and "0<4" are over, while "5<24" has just opened.
        world.Params(("ads_type_array", groups), ("ads_array_limit_rule", rules));
        world.Advance(TimeSpan.FromHours(5).TotalMilliseconds);
        Assert.Equal(passes, AdsUtil.NotOutArrayLimit(entry));
    }

    [Theory]
    [InlineData(24, true)]
    [InlineData(25, false)]
    public void The_hours_window_holds_its_last_hour(int hours, bool passes)
    {
        world.Params(("ads_type_array", "g1,1_1"), ("ads_array_limit_rule", "g1_0_0<24"));
        // Hours are cut to whole ones: 24 h 59 min still counts as 24 and passes, 25 h 59 min
        // counts as 25 and does not.
        world.Advance(TimeSpan.FromHours(hours).TotalMilliseconds + 59 * 60_000);
        Assert.Equal(passes, AdsUtil.NotOutArrayLimit("1_1"));
    }

    [Theory]
    [InlineData("1_1", 29_999, false)]
    [InlineData("1_1", 30_000, true)]
    [InlineData("1_1_backup", 29_999, false)]
    [InlineData("5_1", 0, true)]
    // A clock set back counts as long past.
    [InlineData("1_1", -1, true)]
    public void A_failed_entry_waits_out_its_platforms_back_off_to_the_millisecond(string entry, int later, bool passes)
    {
        // The failure is stamped on the entry, but the length of the wait comes from its platform,
        // so "1_1_backup" waits the 30 seconds of 1_1.
        AdsUtil.RecordLoadErrorTime(entry);
        world.Advance(later);
        Assert.Equal(passes, AdsUtil.NotOutErrorRequestLimit(entry));
        Assert.True(AdsUtil.NotOutErrorRequestLimit("1_3"), "another entry's failure does not count");
    }

    /// <summary>
    /// A rule is a level bound and a gap: with "10_3" level 5 opens after a show at 1, as 4 is more
    /// than 3, but not after one at 2. With "20_-1;30_0" level 15 meets the bound 20 first and its
    /// -1 closes the gate, while level 25 goes on to 30. Level 10 has no bound above it in "10_3",
    /// so it stays closed.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 0, false)]
    [InlineData(null, 2, 0, true)]
    [InlineData(null, 6, 6, false)]
    [InlineData(null, 7, 6, true)]
    [InlineData(null, 999, 0, true)]
    [InlineData(null, 1000, 0, false)]
    [InlineData("10_3", 5, 1, true)]
    [InlineData("10_3", 5, 2, false)]
    [InlineData("10_3", 10, 0, false)]
    [InlineData("20_-1;30_0", 25, 0, true)]
    [InlineData("20_-1;30_0", 15, 0, false)]
    // Present but empty, unreadable, or without a gap: closed.
    [InlineData("", 5, 0, false)]
    [InlineData("abc", 5, 0, false)]
    [InlineData("20", 5, 0, false)]
    public void The_level_gate_opens_by_the_first_rule_above_the_level(string? rules, int level, int lastShow, bool open)
    {
        // Null leaves the parameter unset, so the built-in rules apply; an empty text counts as
        // set and closes the gate.
        if (rules is not null) world.Params(("level_insert_rule_level_main_pass", rules));
        if (lastShow > 0) AdsUtil.SetLastShowAdsLevel(AdvPlacementStr.LEVEL_MAIN_PASS, lastShow);
        Assert.Equal(open, AdsUtil.IsLevelInsertShowAds(AdvPlacementStr.LEVEL_MAIN_PASS, level));
        Assert.Equal(0, AdsUtil.GetLastShowAdsLevel(AdvPlacementStr.LEVEL_PUZZLE_PASS));
    }

    [Fact]
    public void The_counters_are_stored_under_their_keys()
    {
        // The platform counter and the index use the shortened name, the counter per entry the
        // full one.
        AdsUtil.RecordPlatformAdsShow("1_1_backup");
        AdsUtil.RecordTypeShowCount("1_1_backup");
        Assert.Equal(1, KeyValueStore.GetInt(CommonKey.PLATFORM_ADS_NUM + "1_1"));
        Assert.Equal(1, KeyValueStore.GetInt(CommonKey.TYPE_ADS_NUM + "1_1_backup"));
        Assert.Equal("1_1", KeyValueStore.GetString(AdsUtil.PLATFORM_INDEX));
    }
}
