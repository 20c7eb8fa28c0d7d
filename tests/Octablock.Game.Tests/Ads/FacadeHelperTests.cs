/*
 * Checks how the ad facade, the app-open helper and the banner helper behave together when remote
 * parameters, game time and simulated networks change. Boot makes a world with the facade and
 * helpers running, then a test usually attaches a recorder to a slot, as a listener or through its
 * walk trace, moves time on and reads what was heard. Several rules depend on elapsed game time,
 * so the number of seconds stepped is part of what a test proves. The helpers keep static state,
 * such as the last full-window ad's time, which tests set or read directly.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Platform;

namespace Octablock.Game.Tests.Ads;

/// <summary>
/// The ad facade and the app-open and banner helpers over the simulated networks: the slots and their listeners,
/// the start-interstitial poll, the banner refresh, the level record, the launch ad and the foreground ad.
/// </summary>
public sealed class FacadeHelperTests : IDisposable
{
    FacadeWorld world = null!;

    // One test runs on a bare world of its own.
    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Stores the world in the field as well as returning it, which is how Dispose gets hold of it.
    /// </summary>
    FacadeWorld Boot(SimulatedAdSettings? settings = null, params (string key, string value)[] parameters) =>
        world = new FacadeWorld(settings, parameters);

    [Fact]
    public void The_six_slots_are_built_in_order_each_with_the_facade_listener_first_but_the_native_one()
    {
        Boot();
        AdsManager facade = world.Facade;

        Assert.Equal(
            [AdvPos.GIVE_PROPERTY_REWARD, AdvPos.LEVEL_PASS_INSERT, AdvPos.STAR_INSERT, AdvPos.BOTTOM_BANNER, AdvPos.RESULT_NATIVE, AdvPos.INSERT_REWARD],
            facade.Slots.Select(s => s.positionId));
        // Each entry is the type name of the slot's first listener, in the same order as the
        // positions above. The null belongs to the native slot, whose listener list is empty.
        Assert.Equal(
            ["RewardCallBack", "InsertCallBack", "InsertCallBack", "BannerCallBack", null, "InsertRewardCallBack"],
            facade.Slots.Select(s => s.Listeners.Count > 0 ? s.Listeners[0].GetType().Name : null));
        // The app-open helper took the start slot's second place.
        Assert.Same(world.Helper, facade.openInsertAds.Listeners[1]);
        Assert.True(facade.gameObject.GetComponent<AdsManager>() != null);
    }

    [Fact]
    public void The_facade_outlives_a_scene_load()
    {
        Boot();
        // The new scene holds one unrelated object, so a facade found after the load must be the
        // one that was carried over. The final check wants it both alive and the same instance.
        SceneManager.Register("Empty", () => new GameObject("Nothing"));
        SceneManager.LoadScene("Empty");
        world.Host.Step(2);

        Assert.True(AdsManager.Instance != null && AdsManager.Instance == world.Facade);
    }

    /// <summary>
    /// The value "1" loads on every launch, "2" on every launch but the first, and "3" on none.
    /// </summary>
    [Theory]
    [InlineData("1", true, true)]
    [InlineData("1", false, true)]
    [InlineData("2", true, false)]
    [InlineData("2", false, true)]
    [InlineData("3", true, false)]
    [InlineData("3", false, false)]
    public void The_start_poll_loads_the_start_slot_as_start_is_show_ads_and_the_first_launch_allow(string value, bool firstLaunch, bool loads)
    {
        Boot(null, ("start_is_show_ads", value));
        GlobalManager.IsFirstLauncher = firstLaunch;
        var heard = new SlotRecorder();
        // Any trace line at all means the slot was asked to load, whatever the outcome, so the
        // recorder's list is used only as a counter.
        world.Facade.openInsertAds.walkTrace = heard.heard.Add;

        world.Seconds(3f);

        Assert.Equal(loads, heard.heard.Count > 0);
    }

    [Fact]
    public void Loading_the_banner_twice_starts_one_refresh_which_waits_at_least_ten_seconds()
    {
        Boot(null, ("banner_refresh_time", "4"));
        // Every cycle's walk looks at the list's first entry first.
        var loads = new List<string>();
        world.Facade.bottomBannerAds.walkTrace = line =>
        {
            // Dropping the "loaded" and "showing" lines keeps a walk that fills from being counted
            // again for its later steps.
            if (line.StartsWith("1_2 ", StringComparison.Ordinal) && !line.EndsWith(" loaded", StringComparison.Ordinal) && !line.EndsWith(" showing", StringComparison.Ordinal)) loads.Add(line);
        };
        // The helper's load at its start began the refresh; later loads start nothing more.
        Assert.True(world.Facade.isStartBannerUpdate);

        world.Seconds(1f);
        loads.Clear();

        // The remote time of 4 is raised to ten seconds. About 9.5 seconds after the start no new
        // walk has begun, and by about 24.5 seconds there have been two, near 10 and 20. If either
        // of these calls started a refresh of its own, there would be more.
        world.Facade.LoadBanner();
        world.Facade.LoadBanner();
        world.Seconds(8.5f);
        Assert.Empty(loads);
        world.Seconds(15f);

        Assert.Equal(2, loads.Count);
    }

    /// <summary>
    /// Ten is the lowest value kept as it is. Smaller and negative numbers, and text that is no
    /// number, all give 10.
    /// </summary>
    [Theory]
    [InlineData("30", 30)]
    [InlineData("10", 10)]
    [InlineData("9", 10)]
    [InlineData("0", 10)]
    [InlineData("-5", 10)]
    [InlineData("soon", 10)]
    public void The_banner_refresh_waits_its_remote_time_but_never_under_ten_seconds(string value, int seconds)
    {
        Boot(null, ("banner_refresh_time", value));

        Assert.Equal(seconds, AdsManager.BannerRefreshSeconds());
    }

    [Fact]
    public void A_banner_hidden_for_a_transition_comes_back_after_it()
    {
        Boot();
        // AdMob is not up yet at the helper's start, so the first banner is MAX's.
        world.Until(() => SimulatedBannerStrip.Of(SimulatedAds.Max) != null, 3f, what: "the banner loads and shows");
        GameObject strip = SimulatedBannerStrip.Of(SimulatedAds.Max)!.gameObject;

        // Hiding only deactivates the strip. The reference taken before must become active again,
        // so showing it needs no new load.
        BannerAdHelper.Instance.HideBanner();
        Assert.False(strip.activeSelf);
        BannerAdHelper.Instance.ShowBanner();
        Assert.True(strip.activeSelf);
    }

    [Fact]
    public void With_banners_switched_off_the_helper_neither_loads_nor_shows_one()
    {
        Boot(null, ("IsShowBannerAd", "false"));
        var heard = new SlotRecorder();
        world.Facade.bottomBannerAds.AddManagerListener(heard);

        // The helper is asked directly to load, show and hide, so the switch has to hold against
        // explicit calls as well as the helper's own start.
        BannerAdHelper.Instance.LoadBanner();
        BannerAdHelper.Instance.ShowBanner();
        BannerAdHelper.Instance.HideBanner();
        world.Seconds(3f);

        Assert.False(world.Facade.isStartBannerUpdate);
        Assert.Empty(heard.heard);
        Assert.Null(SimulatedBannerStrip.Of(SimulatedAds.Max));
        Assert.Null(SimulatedBannerStrip.Of(SimulatedAds.AdMob));
    }

    [Fact]
    public void A_show_on_a_never_loaded_slot_gives_one_show_error_and_leaves_it_idle()
    {
        Boot();
        var heard = new SlotRecorder();
        world.Facade.AddRewardListener(heard);

        world.Facade.ShowRewardAds("DoubleGem");

        // The error arrives within the show call itself, as no frame is stepped before the check.
        Assert.Equal(["show error DoubleGem"], heard.heard);
        Assert.Equal(AdsStatus.Original, world.Facade.RewardStatue());
    }

    /// <summary>
    /// At level 7 a pass records 6, the level just finished, while a rescue records 7, the level
    /// still being played. The puzzle pass takes the puzzle's own level, 4, and ignores the 7. A
    /// null row expects the stored value to read 0.
    /// </summary>
    [Theory]
    [InlineData(AdvPlacementStr.LEVEL_MAIN_PASS, 7, 6)]
    [InlineData(AdvPlacementStr.LEVEL_MAIN_RESCUE, 7, 7)]
    [InlineData(AdvPlacementStr.LEVEL_MAIN_PASS, 1, null)]
    [InlineData(AdvPlacementStr.LEVEL_PUZZLE_PASS, 7, 4)]
    [InlineData("GameBack", 7, null)]
    public void An_interstitial_shown_at_a_level_end_records_its_level(string placement, int level, int? recorded)
    {
        Boot();
        StorageUtil.SetInt(StorageKey.Key_LevelModeLevel, level);
        // The puzzle's own level stands at 4.
        StorageUtil.SetInt(Octablock.Puzzle.PuzzleUserDataController.KeyLevel, 4);
        world.Facade.LoadLevelPassInsert();
        // The ad must be loaded before the show, as a show on an unloaded slot ends in an error
        // instead of an ad.
        world.Until(() => world.Facade.levelPassInsertAds.adsStatus == AdsStatus.Loaded, 2f);

        world.Facade.ShowInsertAds(placement);
        world.Host.Step(2);

        Assert.Equal(recorded ?? 0, AdsUtil.GetLastShowAdsLevel(placement));
    }

    // The foreground rule: the gap since the last full-window ad, on game time.
    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.0f, true)]
    public void A_return_to_the_foreground_shows_the_start_slot_only_three_seconds_after_the_last_full_window_ad(float gap, bool shows)
    {
        Boot();
        var heard = new SlotRecorder();
        world.Facade.AddOpenInsertListener(heard);
        world.Helper.isHome = true;
        // The stamp is set back from the current game time, so no waiting is needed. A gap of
        // exactly 3.0 seconds already allows the ad.
        OpenInsertAdHelper._lastShowOrCloseTime2 = Time.time - gap;

        world.Host.Pause(true);
        world.Host.Pause(false);

        // Nothing has been loaded into the start slot, so an attempt to show is heard as a show
        // error with the game-back placement. An empty list means no attempt was made.
        Assert.Equal(shows ? ["show error " + AdvPlacementStr.GAME_BACK_AD] : [], heard.heard);
    }

    [Fact]
    public void No_foreground_ad_or_notice_before_the_home_screen_nor_during_a_rewarded_request()
    {
        Boot();
        var heard = new SlotRecorder();
        world.Facade.AddOpenInsertListener(heard);
        int notices = 0;
        OpenInsertAdHelper.GameForegroundAction += () => notices++;
        // Waits longer than the three-second gap, so that the gap is not what holds the ad back.
        world.Seconds(4f);

        world.Host.Pause(true);
        world.Host.Pause(false);
        Assert.Equal(0, notices);

        world.Helper.isHome = true;
        OpenInsertAdHelper.IsLoadingReward = true;
        world.Host.Pause(true);
        world.Host.Pause(false);
        // The rewarded request holds back only the ad: the notice is still raised on this second
        // return. The count of one also confirms that the return before the home screen raised
        // none.
        Assert.Equal(1, notices);
        Assert.DoesNotContain(heard.heard, l => l.StartsWith("show", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without force, the banner types 1_2 and 5_2, the native 1_4 and an empty type leave the
    /// stamp alone, while 1_1 and 6_3 set it. With force even 1_2 and the empty type set it.
    /// </summary>
    [Theory]
    [InlineData("1_2", false, false)]
    [InlineData("1_4", false, false)]
    [InlineData("5_2", false, false)]
    [InlineData("", false, false)]
    [InlineData("1_1", false, true)]
    [InlineData("6_3", false, true)]
    [InlineData("1_2", true, true)]
    [InlineData("", true, true)]
    public void Banner_and_native_shows_never_stamp_the_last_full_window_ad_and_a_forced_stamp_always_does(string type, bool forced, bool stamps)
    {
        Boot();
        // Moves game time off its starting value, so that equality with the current time can come
        // only from a stamp made now.
        world.Seconds(1f);

        OpenInsertAdHelper.RecordLastShowTime(type, forced);

        Assert.Equal(stamps, OpenInsertAdHelper._lastShowOrCloseTime2 == Time.time);
    }

    [Fact]
    public void Without_the_help_story_screen_the_home_screen_shows_no_launch_ad()
    {
        Boot(null, ("start_is_show_ads", "1"));
        // The poll loads the start slot; its load success comes before the home screen and shows nothing yet.
        world.Until(() => world.Facade.openInsertAds.adsStatus == AdsStatus.Loaded, 4f);
        // The slot is loaded at this point, so the missing ad cannot be blamed on an empty slot,
        // neither here nor after the home screen.
        Assert.False(world.Helper.isStartAd);
        Assert.Null(FacadeWorld.Overlay);

        world.Helper.IntoGameHome();
        world.Host.Step(2);

        Assert.Null(FacadeWorld.Overlay);
    }

    [Fact]
    public void The_reload_loop_asks_the_start_slot_to_load_when_more_than_ten_seconds_passed_since_its_last_ask()
    {
        // With the networks off a walk can only end without an ad, so each such line stands for
        // one ask. The value "3" keeps the start poll from loading, which leaves the reload loop
        // as the source of the walks.
        Boot(QuietAds.Off(), ("start_is_show_ads", "3"));
        var walks = new List<string>();
        world.Facade.openInsertAds.walkTrace = line =>
        {
            if (line == "walk ended without an ad") walks.Add(line);
        };

        // The first pass two seconds after the home screen finds its last ask (none) ten seconds of game time ago.
        world.Seconds(9f);
        world.Helper.IntoGameHome();
        world.Seconds(2.1f);
        // This first ask comes at about 11 seconds. At about 20 seconds only nine have passed
        // since then, so the count stays at one, and by about 24 seconds the limit of ten is
        // exceeded and a second walk has run.
        Assert.Single(walks);
        world.Seconds(9f);
        Assert.Single(walks);
        world.Seconds(4f);
        Assert.Equal(2, walks.Count);
    }

    [Fact]
    public void A_slot_stamps_the_last_full_window_ad_without_making_a_helper_in_a_scene_that_has_none()
    {
        // This world is built without the facade and its helpers, and the field that Dispose reads
        // stays null.
        using var bare = new AdsWorld();
        bare.Host.StepSeconds(1f);

        OpenInsertAdHelper.RecordLastShowTime(AdvType.ADMOB_INTERS, false);

        Assert.Equal(Time.time, OpenInsertAdHelper._lastShowOrCloseTime2);
        // The stamp is static, so recording it must work with no helper in the scene, and the
        // search confirms that the call did not create one.
        Assert.Null(EngineObject.FindObjectOfType<OpenInsertAdHelper>());
    }
}
