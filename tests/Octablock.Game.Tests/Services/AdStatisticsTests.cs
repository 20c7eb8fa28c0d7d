/*
 * Checks which advertisement events reach the statistics, with which counts and intervals. The
 * constructor boots the services, sets an old install time and clears the recorded lines, so a
 * test sees only what it caused. Tests then report shows, move the clock by hand and compare the
 * lines that one sink received. Counts and intervals are kept apart: AdShowed counts every show,
 * and AdShowIntervalTime alone feeds the interval map.
 */
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Services;

public sealed class AdStatisticsTests : IDisposable
{
    static readonly DateTime Start = new(2026, 6, 1, 4, 0, 0, DateTimeKind.Utc);

    readonly ServiceWorld world = new(Start, "Europe/Berlin");

    public AdStatisticsTests()
    {
        StatisticsRig.Boot(world);
        // An install from days ago: no first-day copies.
        BasicStoreManager.setFirstLaunchTime(TimeUtil.GetTimeStamp() - 3L * 86_400_000);
        // Must come after the boot, whose own lines would otherwise mix with those under test.
        StatisticsRig.ClearLines();
    }

    public void Dispose() => world.Dispose();

    static AdEventArgs Ad(string adClass, string adType, string placement = "home") =>
        new() { adClass = adClass, adType = adType, placement = placement };

    // What a full-screen slot reports when its ad showed.
    static void FullScreenShown(AdEventArgs ad)
    {
        // Both calls are needed: the first adds to the counts, the second measures the time since
        // earlier shows.
        StatisticsAdvertisementPlugin.AdShowed(ad);
        StatisticsAdvertisementPlugin.AdShowIntervalTime(ad);
    }

    void Wait(double seconds) => world.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Reads a single sink, so an event sent to several is not counted twice; the order of sending
    /// is kept, so [^1] is the latest.
    /// </summary>
    static List<string> Sent(string eventName) =>
        StatisticsRig.Lines().Where(l => l.Sdk == FlurrySdk.SinkName && l.Event == eventName).Select(l => l.Shape).ToList();

    [Fact]
    public void The_first_show_reports_no_interval_and_the_next_of_a_new_type_only_the_interval()
    {
        FullScreenShown(Ad("Insert", "1_2", "level_main_pass"));
        Assert.Equal(["AdsShow{type=1_2,count=1,Insert=1,placement=level_main_pass}"], Sent("AdsShow"));
        Assert.Empty(Sent("AdShowIntervalTime"));

        // Intervals are cut to whole seconds: 75.9 gives 75. Type 1_3 has not been shown before,
        // so no time of its own appears.
        Wait(75.9);
        FullScreenShown(Ad("Reward", "1_3", "rescue"));
        Assert.Equal(["AdShowIntervalTime{interval=75}"], Sent("AdShowIntervalTime"));

        // Type 1_2 was last shown 75.9 + 10.5 = 86.4 s ago, reported as 86, while the last show of
        // any type was 10.5 s ago, reported as 10.
        Wait(10.5);
        FullScreenShown(Ad("Insert", "1_2"));
        // A type seen before comes first with its own whole seconds.
        Assert.Equal("AdShowIntervalTime{1_2=86,interval=10}", Sent("AdShowIntervalTime")[^1]);
    }

    [Fact]
    public void Three_interstitials_then_a_reward_count_4_in_all_and_1_reward()
    {
        for (int i = 0; i < 3; i++)
        {
            FullScreenShown(Ad("Insert", "1_2"));
            Wait(40);
        }
        FullScreenShown(Ad("Reward", "1_3", "prop_bomb"));

        // The count runs over all classes, 3 + 1 = 4, while the class's own entry says this was
        // the first reward.
        Assert.Equal("AdsShow{type=1_3,count=4,Reward=1,placement=prop_bomb}", Sent("AdsShow")[^1]);
        Assert.Equal((3, 1, 4), (StatisticsAdvertisementPlugin.GetUserAdsShowCount("Insert"),
            StatisticsAdvertisementPlugin.GetUserAdsShowCount("Reward"), StatisticsAdvertisementPlugin.GetUserAdsShowCount("All")));
    }

    [Fact]
    public void A_banner_counts_its_shows_but_never_touches_the_interval_map()
    {
        // The banner makes only the counting call. The interstitial 30 s later is therefore number
        // 2 in the count, yet has no earlier show to measure from.
        StatisticsAdvertisementPlugin.AdShowed(Ad("Banner", "1_1", "bottom"));
        Wait(30);
        FullScreenShown(Ad("Insert", "1_2"));

        Assert.Equal(["AdsShow{type=1_1,count=1,Banner=1,placement=bottom}", "AdsShow{type=1_2,count=2,Insert=1,placement=home}"], Sent("AdsShow"));
        // For the interval map the interstitial was the first show of the run.
        Assert.Empty(Sent("AdShowIntervalTime"));
    }

    [Fact]
    public void Errors_and_the_start_ad_load_time_are_reported_by_type_and_outcome()
    {
        StatisticsAdvertisementPlugin.AdLoadError(new AdEventArgs { adType = "3_2" });
        StatisticsAdvertisementPlugin.AdShowError(new AdEventArgs { adType = "1_3" });
        // The flag picks the name of the entry, success or fail, and the number becomes its value.
        StatisticsAdvertisementPlugin.StartAdLoad(true, 3);
        StatisticsAdvertisementPlugin.StartAdLoad(false, 8);

        Assert.Equal(["adLoadError{type=3_2}", "adShowError{type=1_3}", "startAdLoadTime{success=3}", "startAdLoadTime{fail=8}"],
            StatisticsRig.Shapes(FlurrySdk.SinkName));
    }
}
