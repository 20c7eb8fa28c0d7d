/*
 * Drives the load and show walks of a slot whose network is scripted, so that every answer comes
 * exactly when a test wants it. A test publishes a list, starts a load, feeds results in through
 * the adapter or sets them to come inside the request, and moves the clock by hand. It then
 * compares the slot's indexes and status, the entries it offered and the lines its listener heard.
 * The test framework builds a new instance per test, so the world, adapter, recorder and slot are
 * not shared between tests.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;
using static Octablock.Game.Tests.Ads.ScriptedAdapter;

namespace Octablock.Game.Tests.Ads;

public sealed class SlotWalkTests : IDisposable
{
    readonly AdsWorld world = new();
    readonly ScriptedAdapter network = new();
    readonly SlotRecorder heard = new();
    readonly ScriptedSlot slot;

    public SlotWalkTests()
    {
        // This position reads its list from "pr_list_pa_int" and its ids from keys ending in
        // "_pa_int_server_as", which is why List writes those names.
        slot = new ScriptedSlot(AdvPos.LEVEL_PASS_INSERT, network);
        slot.AddManagerListener(heard);
    }

    public void Dispose() => world.Dispose();

    /// <summary>Makes the slot's remote list, each entry with the id "id-" + entry.</summary>
    void List(params string[] entries)
    {
        world.Params(("pr_list_pa_int", string.Join(',', entries)));
        // For "5_1" this writes "5_1_pa_int_server_as" with "0,100" mapped to "id-5_1", the id
        // that tests later pass back in results.
        world.Params([.. entries.Distinct().Select(e => (e + "_pa_int_server_as", "{\"0,100\":\"id-" + e + "\"}"))]);
    }

    /// <summary>
    /// Compared for equality with request stamps, so it has to be read before the clock is
    /// advanced.
    /// </summary>
    long Now => TimeUtil.GetTimeStamp();

    [Fact]
    public void A_no_init_answer_inside_the_first_request_moves_the_walk_on_within_the_same_call()
    {
        List("3_3", "1_3", "5_3");
        slot.refused.Add("1_3");

        slot.loadAds(false);

        // The list holds what the slot was offered, so the refused "1_3" appears in it too. "3_3"
        // fails inside its own request, "1_3" is turned down, and the walk comes to rest on "5_3"
        // at index 2.
        Assert.Equal(["3_3", "1_3", "5_3"], slot.requests);
        Assert.Equal((AdsStatus.Loading, 2), (slot.adsStatus, slot.requestIndex));
        // The outer request stamps its own entry; the refused one was never requested.
        Assert.Equal(Now, slot.lastRefreshTime["3_3"]);
        Assert.Equal(0, slot.lastRefreshTime["1_3"]);
        Assert.Equal(Now, slot.lastRefreshTime["5_3"]);
        Assert.Empty(heard.heard);
    }

    [Fact]
    public void An_answer_inside_the_request_is_not_overwritten_when_the_request_returns()
    {
        List("3_1", "5_1");
        network.answers["5_1"] = Answer.LoadAtOnce;

        // "3_1" fails inside its request and the walk goes on to "5_1", which loads before the
        // first request has returned. If the outer call then set the status to Loading, the loaded
        // ad would be lost.
        slot.loadAds(false);

        Assert.Equal((AdsStatus.Loaded, 1), (slot.adsStatus, slot.requestIndex));
        Assert.Equal(["loaded 5_1"], heard.heard);
    }

    /// <summary>
    /// The cases are no list at all, entries that all fail at once, the "NO" marker for an empty
    /// list, and a blank item followed by a refused entry. Each must end in a single error, not one
    /// per entry.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("3_3,3_1")]
    [InlineData("NO")]
    [InlineData(",2_1")]
    public void A_walk_with_nothing_to_request_fails_once_and_leaves_the_slot_idle(string? entries)
    {
        // The native slot has neither a remote nor a default list.
        ScriptedSlot walked = entries is null ? new ScriptedSlot(AdvPos.RESULT_NATIVE, network) : slot;
        var recorder = new SlotRecorder();
        walked.AddManagerListener(recorder);
        // Slot kinds route no Audience Network entry to a network.
        walked.refused.Add("2_1");
        if (entries is not null) List(entries.Split(','));

        walked.loadAds(false);

        Assert.Equal(AdsStatus.Original, walked.adsStatus);
        Assert.Equal(["load error"], recorder.heard);
        // A missing list is stored as the single marker "NO", not as null or an empty list.
        if (entries is null) Assert.Equal(["NO"], walked.priorityList);
    }

    [Fact]
    public void A_long_list_of_entries_that_fail_at_once_does_not_deepen_the_stack()
    {
        // Every entry fails inside its own request. A walk that called itself for the next entry
        // would nest 20,000 deep and risk a stack overflow, which ends the whole test process, so
        // the walk has to loop.
        string[] entries = [.. Enumerable.Range(0, 20_000).Select(i => "3_3_" + i)];
        List(entries);

        slot.loadAds(false);

        Assert.Equal(20_000, slot.requests.Count);
        Assert.Equal(["load error"], heard.heard);
    }

    [Fact]
    public void A_list_an_id_table_or_an_interval_changed_between_walks_is_the_one_the_next_walk_follows()
    {
        List("3_1", "5_1");
        slot.refused.Add("3_1");
        slot.loadAds(false);
        Assert.Equal(["3_1", "5_1"], slot.requests);
        Assert.Equal("id-5_1", slot.adsIdSet["5_1"]);

        // Step: a new list and a new id table, read on the next walk.
        world.Params(("pr_list_pa_int", "6_1,5_1"), ("5_1_pa_int_server_as", "{\"0,100\":\"other-5_1\"}"));
        slot.refused.Add("6_1");
        // One millisecond takes the clock past the stamp "5_1" got from the first walk, so the two
        // requests do not fall on the same moment.
        world.Advance(1);
        slot.requests.Clear();
        slot.loadAds(true);
        Assert.Equal(["6_1", "5_1"], slot.requests);
        Assert.Equal("other-5_1", slot.adsIdSet["5_1"]);

        // Step: a ten-second interval holds the entry back five seconds on, a one-second one lets it through.
        world.Params(("plat_reque_time_inter", "5_1_10"));
        // "5_1" was last requested 5,000 ms ago: under 10 seconds it is held back, over 1 second
        // it is let through. Being held back leaves its stamp alone, so the last walk needs no
        // further advance. "6_1" is refused and so not stamped, which is why it is offered on each
        // walk.
        world.Advance(5_000);
        slot.requests.Clear();
        slot.loadAds(true);
        Assert.Equal(["6_1"], slot.requests);
        world.Params(("plat_reque_time_inter", "5_1_1"));
        slot.requests.Clear();
        slot.loadAds(true);
        Assert.Equal(["6_1", "5_1"], slot.requests);
    }

    /// <summary>
    /// The age must exceed the interval: at 10,000 ms the entry still waits, at 10,001 it is
    /// requested. The unforced second load can start because the error has left the slot idle.
    /// </summary>
    [Theory]
    [InlineData(10_000, false)]
    [InlineData(10_001, true)]
    // A clock set back counts as long past.
    [InlineData(-1, true)]
    public void An_entry_is_requested_again_only_after_its_platforms_interval(int later, bool requested)
    {
        List("1_2");
        slot.loadAds(false);
        network.onLoadError("1_2", "id-1_2", "no fill");
        Assert.Equal(["load error"], heard.heard);

        world.Advance(later);
        slot.loadAds(false);

        Assert.Equal(requested ? 2 : 1, slot.requests.Count);
    }

    [Fact]
    public void Malformed_pacing_items_count_as_absent_so_the_entry_is_still_requested()
    {
        List("1_1");
        // None of these values has a usable number where one belongs: "soon", "many" and "lots" do
        // not parse, and the error interval has no third part. Each rule must then drop out
        // without throwing or blocking the entry.
        world.Params(("plat_reque_time_inter", "1_1_soon"), ("plat_reque_coun_limit", "1_1_many"), ("plat_req_error_time_inter", "1_1"),
            ("ads_type_array", "g1,1_1"), ("ads_array_limit_rule", "g1_lots_0"));
        // Gives the error interval a fresh stamp to act on; without it, that rule could pass for
        // lack of any recorded error.
        AdsUtil.RecordLoadErrorTime("1_1");

        slot.loadAds(false);

        Assert.Equal(["1_1"], slot.requests);
        Assert.Equal(AdsStatus.Loading, slot.adsStatus);
    }

    /// <summary>
    /// The limit is exclusive as well: at 12,000 ms the slot still waits on index 0, at 12,001 it
    /// moves to index 1. A clock set back also counts as timed out, so a request cannot hang until
    /// the clock catches up.
    /// </summary>
    [Theory]
    [InlineData(12_000, 0)]
    [InlineData(12_001, 1)]
    [InlineData(-1, 1)]
    public void A_request_is_abandoned_one_millisecond_after_the_time_limit(int later, int index)
    {
        List("5_1", "6_1");
        slot.loadAds(false);

        world.Advance(later);
        slot.CheckIsOutTime();

        Assert.Equal((AdsStatus.Loading, index), (slot.adsStatus, slot.requestIndex));
        // One request per index reached, so index 1 means two requests and index 0 means no
        // repeat.
        Assert.Equal(index + 1, slot.requests.Count);
    }

    [Fact]
    public void A_late_result_of_an_abandoned_request_is_ignored()
    {
        List("5_1", "6_1");
        slot.loadAds(false);
        world.Advance(12_001);
        slot.CheckIsOutTime();

        // The slot now waits for "6_1", so results naming "5_1" match nothing. Acting on the
        // success would report an ad the walk has left, and acting on the error would skip "6_1".
        network.onLoadSuccess("5_1", "id-5_1");
        network.onLoadError("5_1", "id-5_1", "late");

        Assert.Equal((AdsStatus.Loading, 1), (slot.adsStatus, slot.requestIndex));
        Assert.Empty(heard.heard);
        network.onLoadSuccess("6_1", "id-6_1");
        Assert.Equal(["loaded 6_1"], heard.heard);
    }

    [Fact]
    public void The_time_out_past_the_end_of_the_list_ends_the_walk_as_a_failure()
    {
        List("5_1");
        slot.loadAds(false);
        // Set by hand to one past the only entry, a place where there is nothing left to request.
        // The check must end the walk without indexing the list.
        slot.requestIndex = 1;

        slot.CheckIsOutTime();

        Assert.Equal(AdsStatus.Original, slot.adsStatus);
        Assert.Equal(["load error"], heard.heard);
        // The slot is idle by now, so a further check must not report the failure again.
        slot.CheckIsOutTime();
        Assert.Single(heard.heard);
    }

    [Fact]
    public void A_show_walks_from_the_entry_that_loaded_and_never_looks_back()
    {
        List("1_1", "5_1", "6_1", "1_3");
        network.answers["1_1"] = Answer.FailAtOnce;
        slot.loadAds(false);
        network.onLoadSuccess("5_1", "id-5_1");
        // "1_1" is ready but lies before the loaded entry, so it must not be tried. "5_1" loaded
        // but is not marked ready, so the show tries index 1, passes it and presents "6_1" at
        // index 2.
        network.ready.Add("id-1_1");
        network.ready.Add("id-6_1");

        slot.Show("GameBack");

        Assert.Equal([1, 2], slot.showTries);
        network.OnShowSuccess("6_1", "id-6_1");
        // A successful show puts the request index back to 0, so the next load starts at the head
        // of the list; the status stays Showing until the close.
        Assert.Equal((AdsStatus.Showing, 0), (slot.adsStatus, slot.requestIndex));
        network.OnRewardComplete("6_1", "id-6_1");
        network.onAdClick("6_1", "id-6_1");
        network.OnCloseAds("6_1", "id-6_1");
        Assert.Equal(AdsStatus.Original, slot.adsStatus);
        Assert.Equal(["loaded 5_1", "show 6_1 GameBack", "reward 6_1 GameBack", "click 6_1 GameBack", "close 6_1 GameBack"], heard.heard);
        // An interstitial counts when it shows, not when it loaded.
        Assert.Equal((0, 1, 1), (AdsUtil.GetTypeShowCount("5_1"), AdsUtil.GetTypeShowCount("6_1"), AdsUtil.GetPlatformShowNum("6_1")));
    }

    [Fact]
    public void A_show_with_nothing_ready_reports_one_show_error_and_resets_the_slot()
    {
        List("1_1", "5_1", "6_1");
        slot.loadAds(false);
        network.onLoadSuccess("1_1", "id-1_1");

        slot.Show("RestartGame");

        // The load stopped at index 0, so the show starts there and tries all three entries before
        // giving up. The error is reported once, at the end of the list.
        Assert.Equal([0, 1, 2], slot.showTries);
        Assert.Equal(["loaded 1_1", "show error RestartGame"], heard.heard);
        // A show index of -1 means that no show is under way, while 0 would point at the first
        // entry.
        Assert.Equal((AdsStatus.Original, 0, -1), (slot.adsStatus, slot.requestIndex, slot.showIndex));
        // With no show under way, show results match nothing.
        network.OnShowSuccess("1_1", "id-1_1");
        network.OnShowError("1_1", "id-1_1", "x");
        Assert.Equal(2, heard.heard.Count);
    }

    [Fact]
    public void A_show_through_a_long_list_with_nothing_ready_does_not_deepen_the_stack()
    {
        string[] entries = [.. Enumerable.Range(0, 20_000).Select(i => "5_1_" + i)];
        List(entries);
        network.answers["5_1_0"] = Answer.LoadAtOnce;
        slot.loadAds(false);
        // Loading at once also marks the ad ready, so readiness is cleared to make the show pass
        // through all 20,000 entries. As with loading, stepping on by recursion could overflow the
        // stack.
        network.ready.Clear();

        slot.Show("p");

        Assert.Equal(20_000, slot.showTries.Count);
        Assert.Equal(["loaded 5_1_0", "show error p"], heard.heard);
    }

    [Fact]
    public void A_show_error_of_the_entry_moves_the_show_on_without_changing_the_status()
    {
        List("5_1", "6_1");
        slot.loadAds(false);
        network.onLoadSuccess("5_1", "id-5_1");
        network.ready.Add("id-5_1");
        slot.Show("p");

        // The network accepted the show and then failed to present it. The slot goes on to index
        // 1, finds "6_1" not ready and reports one error for the whole show, not one per entry.
        network.OnShowError("5_1", "id-5_1", "failed to present");

        Assert.Equal([0, 1], slot.showTries);
        Assert.Equal(["loaded 5_1", "show error p"], heard.heard);
    }

    [Fact]
    public void A_banner_counts_its_show_when_it_loads()
    {
        List("1_2");
        slot.loadAds(false);
        network.onLoadSuccess("1_2", "id-1_2");
        network.ready.Add("id-1_2");
        slot.Show("banner");
        network.OnShowSuccess("1_2", "id-1_2");

        // Both counters stand at 1 after a load and a show, so the show must not add to what the
        // load already counted.
        Assert.Equal((1, 1), (AdsUtil.GetTypeShowCount("1_2"), KeyValueStore.GetInt(CommonKey.PLATFORM_ADS_NUM + "1_2")));
    }

    [Fact]
    public void Two_slots_with_the_same_entry_and_id_both_act_on_its_results()
    {
        List("5_1");
        var other = new ScriptedSlot(AdvPos.LEVEL_PASS_INSERT, network);
        slot.loadAds(false);
        other.loadAds(false);

        // Results carry an entry and an id but no slot. Both slots wait for the same pair, so one
        // result has to reach both.
        network.onLoadSuccess("5_1", "id-5_1");

        Assert.Equal((AdsStatus.Loaded, AdsStatus.Loaded), (slot.adsStatus, other.adsStatus));
    }

    [Fact]
    public void An_unforced_load_waits_for_an_idle_slot_and_a_forced_one_starts_over()
    {
        List("5_1", "6_1");
        slot.loadAds(false);
        world.Advance(1);
        // Ignored because the first request is still pending; starting again here would drop it.
        slot.loadAds(false);
        Assert.Single(slot.requests);

        network.onLoadError("5_1", "id-5_1", "x");
        Assert.Equal(1, slot.requestIndex);
        world.Advance(1);
        // The slot is waiting on index 1, yet a forced load abandons that and requests from index
        // 0 again.
        slot.loadAds(true);
        Assert.Equal(["5_1", "6_1", "5_1"], slot.requests);
        Assert.Equal(0, slot.requestIndex);
    }

    [Fact]
    public void A_slot_keeps_two_listeners_and_a_third_replaces_the_second()
    {
        var game = new SlotRecorder("game ");
        var third = new SlotRecorder("third ");
        slot.AddManagerListener(game);
        // Adding a listener already held changes nothing, and neither does adding null, so "third"
        // takes the place of "game" and leaves the first listener alone. Removing an unknown
        // listener or null must not disturb the pair.
        slot.AddManagerListener(heard);
        slot.AddManagerListener(null);
        slot.AddManagerListener(third);
        slot.RemoveManagerListener(new SlotRecorder());
        slot.RemoveManagerListener(null);

        Assert.Equal([heard, third], slot.Listeners);
    }

    [Fact]
    public void A_listener_that_removes_itself_while_told_does_not_make_the_next_one_miss_the_result()
    {
        var second = new SlotRecorder("second ");
        slot.AddManagerListener(second);
        // The first listener leaves while the error is being handed out. Walking the live list by
        // index would move the second one into the freed place and step past it.
        heard.onHeard = self => slot.RemoveManagerListener(self);
        List("NO");

        slot.loadAds(false);

        Assert.Equal(["load error"], heard.heard);
        Assert.Equal(["second load error"], second.heard);
        Assert.Equal([second], slot.Listeners);
    }
}
