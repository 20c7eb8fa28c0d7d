/*
 * Tests the AdMob, MAX, IronSource and placeholder adapters against simulated networks, from the
 * load to the close of an ad. Boot creates the world and starts the adapters, Slot sets the
 * parameters for one position and builds a slot over them, and Loaded also waits for its ad.
 * Events travel from network to adapter to slot and end as text lines in heard, while slot.trace
 * shows how the slot walked its entries. Time passes only when the host is stepped, so the number
 * of frames stepped decides which reports have arrived. Some tests listen to an adapter directly
 * to see the unit ids as well.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Platform;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Ads;

/// <summary>The adapters over the simulated networks, with the real overlay, driven frame by frame in the headless host.</summary>
public sealed class SimulatedNetworkTests : IDisposable
{
    /// <summary>
    /// Turns seconds into frames; the countdown checks below depend on 60 host frames lasting one
    /// second.
    /// </summary>
    const int FramesPerSecond = 60;
    AdsWorld world = null!;
    readonly SlotRecorder heard = new();

    public void Dispose() => world.Dispose();

    void Boot(SimulatedAdSettings? settings = null)
    {
        // The world comes first, as the adapters read its network settings when they start.
        world = new AdsWorld(settings ?? AdsWorld.Networks());
        GoogleAdsUtil.Instance.Init();
        VantaAdsUtil.Instance.Init();
        IronSourceUtil.Instance.Init();
        ApplovinUtil.Instance.Init();
        // AdMob hands its start-up report to the next frame.
        world.Host.Step();
    }

    /// <summary>
    /// For the list "5_1" and position "lab" this sets pr_list_lab to "5_1" and 5_1_lab_server_as
    /// to the table {"0,100":"unit-lab-5_1"}. That range holds every draw from 0 to 99, so the unit
    /// id is fixed whatever the random source gives.
    /// </summary>
    AdsLabSlot Slot(string list, string position = "lab")
    {
        world.Params(("pr_list_" + position, list));
        foreach (string entry in list.Split(','))
        {
            world.Params((entry + "_" + position + "_server_as", "{\"0,100\":\"unit-" + position + "-" + entry + "\"}"));
        }
        var slot = new AdsLabSlot(position);
        slot.AddManagerListener(heard);
        return slot;
    }

    /// <summary>
    /// Leaves the "loaded" line in heard, so a test's expected events begin with it.
    /// </summary>
    AdsLabSlot Loaded(string list, string position = "lab")
    {
        AdsLabSlot slot = Slot(list, position);
        slot.loadAds(false);
        StepUntil(() => slot.adsStatus == AdsStatus.Loaded, 1f, "the ad loads");
        return slot;
    }

    /// <summary>
    /// The bound is cut to whole frames: 0.5 s is 30 frames.
    /// </summary>
    void StepUntil(Func<bool> condition, float seconds, string what) =>
        world.Host.StepUntil(what, condition, (int)(seconds * FramesPerSecond));

    static SimulatedAdOverlay Overlay => SimulatedAdOverlay.Current ?? throw new InvalidOperationException("no ad on screen");

    /// <summary>
    /// Plays the part of a game screen that reacts to the back key, to show whether a press got
    /// past the ad.
    /// </summary>
    sealed class BackKeyCounter : Behaviour
    {
        public int backs;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) backs++;
        }
    }

    [Theory]
    [InlineData("5_3")]
    [InlineData("6_3")]
    [InlineData("1_3")]
    public void A_rewarded_ad_grants_one_reward_before_its_close_while_game_time_stands_still(string entry)
    {
        Boot();
        AdsLabSlot slot = Slot(entry);
        slot.loadAds(false);
        Assert.Equal(AdsStatus.Loading, slot.adsStatus);
        StepUntil(() => slot.adsStatus == AdsStatus.Loaded, 1f, "the ad loads");

        // Game time stops before the ad shows, so a countdown driven by scaled time would never
        // reach the reward.
        Time.timeScale = 0f;
        float gameTime = Time.time;
        slot.ShowAds("DoubleGem");
        StepUntil(() => slot.adsStatus == AdsStatus.Showing, 0.5f, "the ad shows");
        Assert.True(EngineRuntime.ScenesSuspended);
        float before = Overlay.Remaining;
        world.Host.Step(FramesPerSecond);
        // Sixty frames take one second off the countdown even at time scale 0; the comparison is
        // to one decimal because of float rounding.
        Assert.Equal(before - 1f, Overlay.Remaining, 1);
        Assert.DoesNotContain(heard.heard, h => h.StartsWith("reward", StringComparison.Ordinal));

        StepUntil(() => Overlay.RewardGranted, 5f, "the countdown runs on real time");
        // The reward alone does not close the ad; it stays for another half second and until Close
        // is tapped.
        world.Host.Step(30);
        Assert.NotNull(SimulatedAdOverlay.Current);
        world.Host.Tap(SimulatedAdOverlay.ObjectName + "/Close");
        world.Host.Step(2);

        // The reward has to come before the close, because the close ends the show for the slot.
        Assert.Equal(["loaded " + entry, "show " + entry + " DoubleGem", "reward " + entry + " DoubleGem", "close " + entry + " DoubleGem"], heard.heard);
        Assert.Null(SimulatedAdOverlay.Current);
        Assert.False(EngineRuntime.ScenesSuspended);
        Assert.Equal(gameTime, Time.time);
        // The used ad is gone, so the slot is back at its starting state and needs a new load.
        Assert.Equal(AdsStatus.Original, slot.adsStatus);
    }

    [Theory]
    [InlineData("5_3")]
    [InlineData("6_3")]
    public void A_rewarded_ad_closed_early_grants_no_reward(string entry)
    {
        Boot();
        AdsLabSlot slot = Loaded(entry);
        slot.ShowAds("AddLife");
        world.Host.Step(FramesPerSecond);

        world.Host.Tap(SimulatedAdOverlay.ObjectName + "/Close");
        // Runs well past the time the full countdown would have taken, so a reward granted late
        // would show up in heard.
        world.Host.Step(10 * FramesPerSecond);

        Assert.Equal(["loaded " + entry, "show " + entry + " AddLife", "close " + entry + " AddLife"], heard.heard);
    }

    [Fact]
    public void The_overlay_swallows_the_back_key_and_closes_on_it_only_once_closing_is_allowed()
    {
        Boot();
        BackKeyCounter game = new GameObject("Game").AddComponent<BackKeyCounter>();
        AdsLabSlot slot = Loaded("5_1");
        slot.ShowAds("GameBack");
        world.Host.Step(FramesPerSecond);

        // One second in, closing is not yet allowed: the press neither closes the ad nor reaches
        // the game.
        world.Host.Back();
        Assert.NotNull(SimulatedAdOverlay.Current);
        Assert.False(Overlay.CanClose);
        world.Host.Step(5 * FramesPerSecond);
        Assert.True(Overlay.CanClose);
        world.Host.Back();
        world.Host.Step();

        Assert.Null(SimulatedAdOverlay.Current);
        // Checked after both presses, so the one that closed the ad did not leak to the game
        // either.
        Assert.Equal(0, game.backs);
        Assert.Equal("close 5_1 GameBack", heard.heard[^1]);
        // With the ad gone the same key reaches the counter, which proves that the zero above came
        // from the overlay and not from a counter that never ran.
        world.Host.Back();
        Assert.Equal(1, game.backs);
    }

    [Fact]
    public void The_overlay_takes_the_pointer_from_the_game_and_reports_a_tap_on_the_ad_as_a_click()
    {
        Boot();
        Canvas canvas = UiFactory.Canvas("GameCanvas", "UI");
        Button gameButton = UiFactory.Button("Play", canvas.transform, Vector2.zero, new Vector2(1080, 1920), "Art/UI/button_blue", "Play");
        int gameTaps = 0;
        gameButton.onClick.AddListener(() => gameTaps++);
        AdsLabSlot slot = Loaded("6_1");
        slot.ShowAds("PuzzleBack");
        world.Host.Step();

        // Aims at the game's button while the ad covers it, so the same tap must be missing from
        // gameTaps and appear as a click on the ad.
        world.Host.Tap(HeadlessHost.ScreenPointOf(gameButton.gameObject));
        world.Host.Step();

        Assert.Equal(0, gameTaps);
        Assert.Contains("click 6_1 PuzzleBack", heard.heard);
    }

    [Fact]
    public void Minimising_the_window_pauses_the_countdown()
    {
        Boot();
        AdsLabSlot slot = Loaded("5_1");
        slot.ShowAds("GameBack");
        world.Host.Step();
        float before = Overlay.Remaining;

        world.Host.Pause(true);
        world.Host.Step(2 * FramesPerSecond);
        // Exact equality, since not even one frame may count while the app is paused.
        Assert.Equal(before, Overlay.Remaining);
        world.Host.Pause(false);
        world.Host.Step(FramesPerSecond);
        Assert.Equal(before - 1f, Overlay.Remaining, 1);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void A_load_is_answered_inside_the_call_only_with_no_delay(float delay, bool atOnce)
    {
        Boot(AdsWorld.Networks(loadDelay: delay));
        AdsLabSlot slot = Slot("5_1");

        slot.loadAds(false);

        Assert.Equal(atOnce ? AdsStatus.Loaded : AdsStatus.Loading, slot.adsStatus);
        // For 0.5 s this steps 29 frames, one short of the delay, and the slot is still loading;
        // the two frames below carry it past the delay.
        world.Host.Step((int)(delay * FramesPerSecond) - 1);
        Assert.Equal(atOnce ? AdsStatus.Loaded : AdsStatus.Loading, slot.adsStatus);
        world.Host.Step(2);
        Assert.Equal(AdsStatus.Loaded, slot.adsStatus);
    }

    /// <summary>
    /// The columns are the slot's entry, the back-off item for its platform and the name the
    /// adapter reports. Only AdMob gives back the full entry; the others shorten "5_1_backup" to
    /// "5_1".
    /// </summary>
    [Theory]
    [InlineData("5_1_backup", "5_1_60", "5_1")]
    [InlineData("6_1_backup", "6_1_60", "6_1")]
    [InlineData("1_1_backup", "1_1_60", "1_1_backup")]
    public void A_failed_load_is_stamped_under_the_slots_entry_so_its_back_off_applies(string entry, string backOff, string reported)
    {
        Boot(AdsWorld.Networks(outcome: SimulatedOutcome.Fail));
        world.Params(("plat_req_error_time_inter", backOff));
        AdsLabSlot slot = Slot(entry);

        slot.loadAds(false);
        StepUntil(() => heard.heard.Count > 0, 1f, "the load fails");

        Assert.Equal(["load error"], heard.heard);
        // MAX and IronSource report the format's type; the stamp goes under the slot's entry all the same.
        Assert.Contains(reported + " load error: scripted failure", slot.trace);
        // Asks with the slot's full entry. A stamp left under the shortened name would not be
        // found here and the entry would be requested again straight away.
        Assert.False(AdsUtil.NotOutErrorRequestLimit(entry));
        world.Advance(1);
        slot.loadAds(false);
        Assert.Contains(entry + " skipped: error back-off", slot.trace);
    }

    [Fact]
    public void A_network_without_a_key_fails_every_entry_at_once_and_the_walk_goes_on()
    {
        SimulatedAdSettings settings = AdsWorld.Networks();
        settings.max.appKey = "";
        Boot(settings);
        AdsLabSlot slot = Slot("3_3,5_3,6_3");

        slot.loadAds(false);

        // Failures that come inside the call move the walk on in the same call. It stops at 6_3,
        // the first entry whose network takes the request and answers later.
        Assert.Equal(["3_3 requested", "3_3 load error: no init", "5_3 requested", "5_3 load error: no init", "6_3 requested"], slot.trace);
        StepUntil(() => slot.adsStatus == AdsStatus.Loaded, 1f, "IronSource loads");
    }

    [Fact]
    public void An_ad_that_fails_to_present_moves_the_show_on_and_ends_with_one_show_error()
    {
        Boot(AdsWorld.Networks(outcome: SimulatedOutcome.FailToPresent));
        AdsLabSlot slot = Loaded("5_1");

        // The load has succeeded, so the failure comes only now. The list has no second entry, so
        // moving on reaches its end and the caller hears one show error; the entry's own error
        // stays in the trace.
        slot.ShowAds("RestartGame");
        world.Host.Step(3);

        Assert.Null(SimulatedAdOverlay.Current);
        Assert.Equal(["loaded 5_1", "show error RestartGame"], heard.heard);
        Assert.Contains("5_1 show error: scripted failure", slot.trace);
    }

    [Fact]
    public void A_MAX_unit_that_is_ready_already_answers_loaded_at_once()
    {
        Boot();
        // Leaves the ad loaded and unshown. The second slot has the same position and entry, so it
        // asks for the same unit, "unit-lab-5_3".
        Loaded("5_3");
        AdsLabSlot second = Slot("5_3");

        second.loadAds(false);

        // No frame was stepped since the load, so the answer came inside the call.
        Assert.Equal(AdsStatus.Loaded, second.adsStatus);
    }

    [Fact]
    public void IronSource_reports_loads_under_the_latest_load_id_and_shows_under_the_latest_show_id()
    {
        Boot();
        // Two positions give two unit ids on one network, which is what makes it visible whose id
        // a report carries.
        AdsLabSlot a = Slot("6_1", "lab_a");
        AdsLabSlot b = Slot("6_1", "lab_b");
        a.loadAds(false);
        b.loadAds(false);
        StepUntil(() => b.adsStatus == AdsStatus.Loaded, 1f, "the latest load answers");
        // The adapter keeps only the latest load id, so the loaded report names the unit of b, and
        // a goes on waiting.
        Assert.Equal(AdsStatus.Loading, a.adsStatus);

        b.ShowAds("p");
        // Six seconds outlast the countdown of an interstitial, so the tap on Close works.
        world.Host.Step(6 * FramesPerSecond);
        world.Host.Tap(SimulatedAdOverlay.ObjectName + "/Close");
        world.Host.Step();

        Assert.Equal(["loaded 6_1", "show 6_1 p", "close 6_1 p"], heard.heard);
        Assert.Equal("unit-lab_b-6_1", IronSourceUtil.Instance.currentShowInterstitialId);
    }

    [Theory]
    [InlineData("5_2", SimulatedAds.Max)]
    [InlineData("6_2", SimulatedAds.IronSource)]
    [InlineData("1_2", SimulatedAds.AdMob)]
    public void A_banner_counts_at_load_and_shows_as_a_strip_at_the_bottom(string entry, string network)
    {
        Boot();
        AdsLabSlot slot = Slot(entry);
        slot.loadAds(false);
        StepUntil(() => slot.adsStatus == AdsStatus.Loaded, 1f, "the banner loads");
        // The count is made when the banner loads; the same count after the show, below, proves
        // that showing does not add a second one.
        Assert.Equal(1, AdsUtil.GetTypeShowCount(entry));

        slot.ShowAds(AdvPlacementStr.GAME_BANNER);
        world.Host.Step();

        var strip = SimulatedBannerStrip.Of(network);
        Assert.NotNull(strip);
        Assert.True(strip!.gameObject.activeInHierarchy);
        // A banner leaves the game running, unlike a full-window ad, which suspends the scenes.
        Assert.False(EngineRuntime.ScenesSuspended);
        Assert.Equal(1, AdsUtil.GetTypeShowCount(entry));
    }

    [Fact]
    public void AdMob_reports_its_adapters_on_a_later_frame_and_its_entries_are_refused_until_then()
    {
        SimulatedAdSettings settings = AdsWorld.Networks();
        settings.admob.notReadyAdapters.Add("com.example.SimulatedAdapter");
        // Boot is not used, because it steps the frame on which AdMob reports and the state before
        // that report would be missed.
        world = new AdsWorld(settings);
        // As a release build: the once-per-install report reaches the statistics and is marked sent.
        Octablock.Services.BasicHelper.IsDebug = false;
        ApplovinUtil.Instance.Init();
        AdsLabSlot slot = Slot("1_1,5_1");

        GoogleAdsUtil.Instance.Init();
        // Init has returned but the report waits for the next frame; until then the slot refuses
        // AdMob entries and goes on to MAX.
        Assert.False(GoogleAdsUtil.Instance.isRead);
        slot.loadAds(false);
        world.Host.Step();

        Assert.Equal(["1_1 requested", "1_1 refused by the slot", "5_1 requested"], slot.trace);
        Assert.True(GoogleAdsUtil.Instance.isRead);
        string[] notReady = ["AdmobNotInit", "type", "com.example.SimulatedAdapter", "value", "Simulated adapter is switched off"];
        // The key is built from the report's own texts, so these must match what the adapter sends
        // in wording and order; 1 marks the report as sent.
        Assert.Equal(1, KeyValueStore.GetInt(Octablock.Services.StatisticsUtils.OnceKey(notReady)));
    }

    /// <summary>
    /// Listens to an adapter directly, without a slot, and writes the unit id into each line.
    /// </summary>
    sealed class Reports : IAdsListener
    {
        public readonly List<string> lines = new();

        public void onShowSuccess(string adType, string adsId) => lines.Add($"show {adType} {adsId}");

        public void onShowError(string adType, string adsId, string errorMessage) => lines.Add($"show error {adType} {adsId}");

        public void onCloseAds(string adType, string adsId) => lines.Add($"close {adType} {adsId}");

        public void OnRewardComplete(string adType, string adsId) => lines.Add($"reward {adType} {adsId}");

        public void onAdClick(string adType, string adsId) => lines.Add($"click {adType} {adsId}");

        public void onLoadSuccess(string adType, string adsId) => lines.Add($"loaded {adType} {adsId}");

        public void onLoadError(string adType, string adsId, string errorMessage) => lines.Add($"load error {adType} {adsId} {errorMessage}");
    }

    [Fact]
    public void A_MAX_banner_shows_only_for_the_unit_that_loaded_and_hiding_nothing_changes_nothing()
    {
        Boot();
        var reports = new Reports();
        ApplovinUtil max = ApplovinUtil.Instance;
        max.AddListener(reports);
        // No banner exists yet, so both calls must do nothing; the single line expected in reports
        // below confirms that they report nothing.
        max.HideBanner();
        max.DestroyBanner();

        max.LoadBanner(BannerSize.SIZE_X1, BannerPosition.BOTTOM, "5_2", "banner-a");
        world.Host.Step(FramesPerSecond);

        Assert.Equal(["loaded 5_2 banner-a"], reports.lines);
        // Another unit's id is turned down and creates no strip, even though a banner for banner-a
        // is loaded.
        Assert.False(max.ShowBannerAds(BannerPosition.BOTTOM, BannerSize.SIZE_X1, "5_2", "banner-b"));
        Assert.Null(SimulatedBannerStrip.Of(SimulatedAds.Max));
        Assert.True(max.ShowBannerAds(BannerPosition.BOTTOM, BannerSize.SIZE_X1, "5_2", "banner-a"));
        Assert.NotNull(SimulatedBannerStrip.Of(SimulatedAds.Max));
        max.DestroyBanner();
        world.Host.Step();
        Assert.Null(SimulatedBannerStrip.Of(SimulatedAds.Max));
        // Destroying the banner also clears the id of the unit shown, so no later call can take it
        // for a live one.
        Assert.Equal("", max.showBannerId);
    }

    [Fact]
    public void An_IronSource_banner_can_be_shown_from_inside_its_loaded_report()
    {
        // The banner slot shows every banner from inside the loaded report; a flag set after it kept IronSource's off.
        Boot();
        IronSourceUtil iron = IronSourceUtil.Instance;
        // Shows the banner from inside the callback and keeps the result, so the adapter has to
        // count the banner as loaded before it tells its listeners.
        var shower = new ShowOnLoad(iron);
        iron.AddListener(shower);

        iron.LoadBanner(BannerSize.SIZE_X1, BannerPosition.BOTTOM, "6_2", "banner-a");
        world.Host.Step(FramesPerSecond);

        Assert.Equal([true], shower.shown);
        Assert.True(SimulatedBannerStrip.Of(SimulatedAds.IronSource)!.gameObject.activeSelf);
    }

    /// <summary>
    /// Only the loaded report matters here; the other callbacks are empty because the interface
    /// asks for them.
    /// </summary>
    sealed class ShowOnLoad(IronSourceUtil iron) : IAdsListener
    {
        public readonly List<bool> shown = new();

        public void onLoadSuccess(string adType, string adsId) =>
            shown.Add(iron.ShowBannerAds(BannerPosition.BOTTOM, BannerSize.SIZE_X1, adType, adsId));

        public void onShowSuccess(string adType, string adsId) { }

        public void onShowError(string adType, string adsId, string errorMessage) { }

        public void onCloseAds(string adType, string adsId) { }

        public void OnRewardComplete(string adType, string adsId) { }

        public void onAdClick(string adType, string adsId) { }

        public void onLoadError(string adType, string adsId, string errorMessage) { }
    }

    [Fact]
    public void A_second_IronSource_banner_load_replaces_the_first_so_one_loaded_event_reports_once()
    {
        Boot();
        var reports = new Reports();
        IronSourceUtil iron = IronSourceUtil.Instance;
        iron.AddListener(reports);

        iron.LoadBanner(BannerSize.SIZE_X1, BannerPosition.BOTTOM, "6_2", "banner-a");
        iron.LoadBanner(BannerSize.SIZE_X1, BannerPosition.BOTTOM, "6_2", "banner-b");
        // No frame has passed, so neither load has answered and there is nothing to show yet.
        Assert.False(iron.ShowBannerAds(BannerPosition.BOTTOM, BannerSize.SIZE_X1, "6_2", "banner-b"));
        world.Host.Step(FramesPerSecond);

        // One line for two loads: the second took the first one's place, and the report carries
        // the latest id.
        Assert.Equal(["loaded 6_2 banner-b"], reports.lines);
        Assert.True(iron.ShowBannerAds(BannerPosition.BOTTOM, BannerSize.SIZE_X1, "6_2", "banner-b"));
        iron.hideBanner();
        // Hiding keeps the strip and only switches it off, whereas the destroy in the MAX test
        // removes it.
        Assert.False(SimulatedBannerStrip.Of(SimulatedAds.IronSource)!.gameObject.activeSelf);
    }

    [Fact]
    public void A_debug_build_loads_the_sample_app_open_unit_but_reports_under_the_slots_id_and_keeps_the_ad_after_its_close()
    {
        SimulatedAdSettings settings = AdsWorld.Networks();
        settings.admob.sampleUnits["5"] = "sample-open";
        Boot(settings);
        // Set before the load, because the choice between the sample unit and the slot's own is
        // made there.
        Octablock.Services.BasicHelper.IsDebug = true;
        AdsLabSlot slot = Loaded("1_5");

        // The network holds the sample unit, yet the events below arrive at the slot, so the
        // adapter must report under the id the slot asked for.
        Assert.True(SimulatedAds.Network(SimulatedAds.AdMob).IsReady("5", "sample-open"));
        slot.ShowAds(AdvPlacementStr.START);
        world.Host.Step(6 * FramesPerSecond);
        world.Host.Tap(SimulatedAdOverlay.ObjectName + "/Close");
        world.Host.Step(2);

        Assert.Equal(["loaded 1_5", "show 1_5 " + AdvPlacementStr.START, "close 1_5 " + AdvPlacementStr.START], heard.heard);
        // The closed ad object is still held and is let go only when the next load starts.
        Assert.NotNull(GoogleAdsUtil.Instance.openAd);
        // The id is the one that Slot built for entry 1_5 at position "lab".
        GoogleAdsUtil.Instance.loadOpenAds("1_5", "unit-lab-1_5");
        Assert.Null(GoogleAdsUtil.Instance.openAd);
    }
}
