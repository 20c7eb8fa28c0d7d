/*
 * Checks the real slot classes against simulated ad networks, from request to show, close and
 * destroy. A test first creates the world with the network settings it needs, then has a helper
 * publish the slot's list and ids and build the slot, because both steps go through that world.
 * Loads are then started directly or through a tracing helper, time is run forward until the slot
 * reaches a state, and the outcome is read from the slot's public fields or from the lines the
 * shared recorder collected.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Game.Tests.Ads;

/// <summary>
/// The five slot kinds over the simulated networks: which entries each requests (AdMob's only once it is up),
/// the AdMob ads they hold, the error stamps, the reward gate on the host object, and the banner's place, hide
/// and destroy.
/// </summary>
public sealed class SlotKindTests : IDisposable
{
    /// <summary>
    /// Left unset because tests start with different network settings; it must be assigned before
    /// Slot is called and before Dispose runs.
    /// </summary>
    FacadeWorld world = null!;
    readonly SlotRecorder heard = new();

    public void Dispose() => world.Dispose();

    public enum Kind { Insert, Reward, Banner, InsertReward, Native }

    /// <summary>
    /// Publishes the list and an id table per entry before constructing the slot, so that they are
    /// there for its first walk. For Kind.Insert and "1_1" the id is "kind_Insert" and the table
    /// maps "0,100" to "unit-1_1". Without a host of its own, the slot sits on the facade's game
    /// object.
    /// </summary>
    BaseManger Slot(Kind kind, string list, GameObject? host = null, string position = "bottom")
    {
        string id = "kind_" + kind;
        world.World.Params(("pr_list_" + id, list));
        foreach (string entry in list.Split(','))
        {
            world.World.Params((entry + "_" + id + AdsUtil.POSTION_POSTFIX, "{\"0,100\":\"unit-" + entry + "\"}"));
        }
        host ??= world.Facade.gameObject;
        BaseManger slot = kind switch
        {
            Kind.Insert => new InsertAdsManager(host, id),
            Kind.Reward => new RewardAdsManager(host, id),
            Kind.Banner => new BannerAdsManager(host, id, BannerSize.SIZE_X1, position),
            Kind.InsertReward => new InsertRewardAdsManager(host, id),
            _ => new NativeAdsManager(host, id),
        };
        slot.AddManagerListener(heard);
        return slot;
    }

    /// <summary>The walk's trace of one load, with an entry offered and refused shown as one "refused" line.</summary>
    static List<string> Walk(BaseManger slot)
    {
        var trace = new List<string>();
        slot.walkTrace = line =>
        {
            // A refusal replaces the line before it, which is the same entry's request: "2_1
            // requested" followed by "2_1 refused by the slot" ends as "2_1 refused". A refusal
            // with no earlier line would make the index throw.
            if (line.EndsWith(" refused by the slot", StringComparison.Ordinal)) trace[^1] = line[..line.IndexOf(' ')] + " refused";
            else trace.Add(line);
        };
        // The load is forced so that a slot already holding an ad walks again, and the trace is
        // returned without stepping the world. It therefore holds just what happened inside the
        // call.
        slot.loadAds(true);
        return trace;
    }

    [Theory]
    [InlineData(Kind.Insert, "2_1,4_1,1_1", true, "2_1 refused|4_1 refused|1_1 requested")]
    [InlineData(Kind.Insert, "1_1,1_5,6_1", false, "1_1 refused|1_5 refused|6_1 requested|6_1 load error: no init|walk ended without an ad")]
    [InlineData(Kind.Insert, "3_1,1_5", true, "3_1 requested|3_1 load error: no init|1_5 requested")]
    [InlineData(Kind.Reward, "1_1,5_6,1_3", true, "1_1 refused|5_6 refused|1_3 requested")]
    [InlineData(Kind.Banner, "1_3,2_2,5_2", true, "1_3 refused|2_2 refused|5_2 requested")]
    [InlineData(Kind.InsertReward, "5_6,1_6", true, "5_6 refused|1_6 requested")]
    [InlineData(Kind.Native, "1_1,1_4", true, "1_1 refused|1_4 requested")]
    public void Each_kind_requests_only_its_own_entries_and_AdMob_only_once_it_is_up(Kind kind, string list, bool admobUp, string walk)
    {
        // With AdMob off, "6_1" in the second case is still requested but answers that it is not
        // initialised, so the walk runs off the end of its list.
        world = new FacadeWorld(admobUp ? null : QuietAds.Off());
        BaseManger slot = Slot(kind, list);

        Assert.Equal(walk.Split('|'), Walk(slot));
    }

    [Fact]
    public void A_held_interstitial_that_is_still_loaded_answers_a_new_request_at_once_and_a_closed_one_is_loaded_anew()
    {
        world = new FacadeWorld();
        var slot = (InsertAdsManager)Slot(Kind.Insert, "1_1");
        slot.loadAds(false);
        world.Until(() => slot.adsStatus == AdsStatus.Loaded, 2f);
        SimMobileAd held = slot.googleInsertAd!;

        // "1_1 loaded" appears although no time passes, so the held ad must answer within the
        // request itself.
        Assert.Equal(["1_1 requested", "1_1 loaded"], Walk(slot));
        Assert.Same(held, slot.googleInsertAd);

        slot.ShowAds("Test");
        world.WatchToTheEnd();
        Assert.Null(slot.googleInsertAd);
        // Closing has cleared the held ad, so this walk ends at the request and the load arrives
        // only as the world runs on.
        Assert.Equal(["1_1 requested"], Walk(slot));
        world.Until(() => slot.adsStatus == AdsStatus.Loaded, 2f);
        Assert.NotSame(held, slot.googleInsertAd);
    }

    [Fact]
    public void A_held_interstitial_that_failed_loads_again_as_the_same_ad_and_its_show_and_close_are_reported_once()
    {
        SimulatedAdSettings settings = AdsWorld.Networks(outcome: SimulatedOutcome.Fail);
        // An error interval of 0 lets "1_1" be requested again straight after its failure; a
        // longer one would hold the second walk back.
        world = new FacadeWorld(settings, ("plat_req_error_time_inter", "1_1_0"));
        var slot = (InsertAdsManager)Slot(Kind.Insert, "1_1");
        slot.loadAds(false);
        world.Until(() => heard.heard.Contains("load error"), 2f);
        SimMobileAd failed = slot.googleInsertAd!;

        // Changed on the settings object the world already uses, so the retry of the same ad fills
        // where the first load failed.
        settings.admob.formats["1"].outcome = SimulatedOutcome.Fill;
        Assert.Equal(["1_1 requested"], Walk(slot));
        world.Until(() => slot.adsStatus == AdsStatus.Loaded, 2f);
        Assert.Same(failed, slot.googleInsertAd);

        slot.ShowAds("Test");
        world.WatchToTheEnd();
        // Single with an expected value demands exactly one match, so a second set of handlers
        // attached to the reused ad would show up here as a duplicate line.
        Assert.Single(heard.heard, "show 1_1 Test");
        Assert.Single(heard.heard, "close 1_1 Test");
        Assert.Null(slot.googleInsertAd);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_AdMob_reward_is_passed_on_only_while_the_host_object_is_active(bool hostActive, bool rewarded)
    {
        world = new FacadeWorld();
        var host = new GameObject("Host");
        BaseManger slot = Slot(Kind.Reward, "1_3", host);
        slot.loadAds(false);
        world.Until(() => slot.adsStatus == AdsStatus.Loaded, 2f);

        slot.ShowAds("Test");
        // Switched after the show has begun and before the ad runs to its end, so the gate has to
        // read the host's state when the reward arrives. The close is reported either way.
        host.SetActive(hostActive);
        world.WatchToTheEnd();

        Assert.Equal(rewarded, heard.heard.Contains("reward 1_3 Test"));
        Assert.Contains("close 1_3 Test", heard.heard);
    }

    [Theory]
    [InlineData(Kind.Insert, "1_1", true)]
    [InlineData(Kind.Reward, "1_3", true)]
    [InlineData(Kind.Banner, "1_2", true)]
    [InlineData(Kind.InsertReward, "1_6", false)]
    public void A_failed_AdMob_load_stamps_its_error_time_except_for_the_rewarded_interstitial(Kind kind, string entry, bool stamped)
    {
        SimulatedAdSettings settings = AdsWorld.Networks(outcome: SimulatedOutcome.Fail);
        // The interval of 30 outlasts the one second the world runs, so a stamped entry is still
        // held back when the limit is asked.
        world = new FacadeWorld(settings, ("plat_req_error_time_inter", entry + "_30"));
        BaseManger slot = Slot(kind, entry);
        slot.loadAds(false);
        world.Seconds(1f);

        Assert.Equal(["load error"], heard.heard);
        // True means the entry may be requested, which is the answer when no error time was
        // stamped.
        Assert.Equal(!stamped, AdsUtil.NotOutErrorRequestLimit(entry));
    }

    /// <summary>
    /// The anchor's y runs from 0 at the bottom to 1 at the top. An unknown position such as "left"
    /// falls back to the bottom.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.TOP, 1f)]
    [InlineData(BannerPosition.CENTER, 0.5f)]
    [InlineData(BannerPosition.BOTTOM, 0f)]
    [InlineData("left", 0f)]
    public void An_AdMob_banner_sits_where_its_slot_says_and_hides_and_goes_with_the_slot(string position, float anchorY)
    {
        world = new FacadeWorld(null, ("IsShowBannerAd", "false"));
        var slot = (BannerAdsManager)Slot(Kind.Banner, "1_2", position: position);
        slot.loadAds(false);
        world.Until(() => slot.adsStatus == AdsStatus.Loaded, 2f);

        slot.ShowAds("Banner");
        SimulatedBannerStrip strip = SimulatedBannerStrip.Of(SimulatedAds.AdMob)!;
        Assert.Equal(anchorY, ((RectTransform)strip.transform.Find("Strip")!).anchorMin.y);
        Assert.Equal(["loaded 1_2", "show 1_2 Banner"], heard.heard);

        slot.hideBanner();
        // Hiding deactivates the strip and keeps it, so the next show brings the same object back.
        Assert.False(strip.gameObject.activeSelf);
        slot.ShowAds("Banner");
        Assert.True(strip.gameObject.activeSelf);

        slot.DestroyBanner();
        // A host step passes before the strip is looked up, so its removal need not be complete
        // when DestroyBanner returns.
        world.Host.Step();
        Assert.Null(SimulatedBannerStrip.Of(SimulatedAds.AdMob));
        Assert.Null(slot.admobBannerView);
        Assert.Equal((0, -1, AdsStatus.Original), (slot.requestIndex, slot.showIndex, slot.adsStatus));
    }

    [Fact]
    public void A_MAX_banner_that_shows_is_reported_once_by_the_slot()
    {
        world = new FacadeWorld(null, ("IsShowBannerAd", "false"));
        BaseManger slot = Slot(Kind.Banner, "5_2");
        slot.loadAds(false);
        world.Until(() => slot.adsStatus == AdsStatus.Loaded, 2f);

        slot.ShowAds("Banner");
        // Stepping on after the show gives a repeated report time to arrive; the exact list below
        // would then fail.
        world.Host.Step(3);

        Assert.Equal(["loaded 5_2", "show 5_2 Banner"], heard.heard);
    }
}
