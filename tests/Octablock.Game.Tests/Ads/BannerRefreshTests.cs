/*
 * Replays short scripted histories on one banner slot and compares what its listener heard and
 * which strip is left with what the row expects. A row names the list entry, the steps parted by
 * "; ", the reports joined by "|" and the final strip. The test builds the world, points the
 * slot's remote list at that single entry, runs the steps in order and checks only at the end, so
 * a report from any step counts. The recorder gathers across the whole history and is not cleared
 * between steps.
 */
using Octablock.Ads;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Game.Tests.Ads;

/// <summary>
/// The banner slot refreshed again and again over each network: the views, answers and strips it keeps between
/// refreshes must report and show what new ones would, whatever came before (a load taken down before its answer,
/// a second load joining the first, a failed load, a new unit).
/// </summary>
public sealed class BannerRefreshTests : IDisposable
{
    FacadeWorld world = null!;
    readonly SlotRecorder heard = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The same histories run on each network, and their reports may differ. After "refresh;
    /// destroy; answer" the 5_2 slot still reports "loaded" while 1_2 and 6_2 report nothing, yet
    /// none of them leaves a strip. Likewise a second refresh before the answer gives two "loaded"
    /// reports on 5_2 and one on the others.
    /// </summary>
    [Theory]
    [InlineData("1_2", "refresh; answer; show", "loaded|show", "unit-A shown")]
    [InlineData("1_2", "refresh; destroy; answer", "", "none")]
    [InlineData("1_2", "refresh; frame; refresh; answer; show", "loaded|show", "unit-A shown")]
    [InlineData("1_2", "fail; refresh; answer; fill; refresh; answer; show", "load error|loaded|show", "unit-A shown")]
    [InlineData("1_2", "refresh; answer; show; refresh; answer; show", "loaded|show|loaded|show", "unit-A shown")]
    [InlineData("1_2", "refresh; answer; unit B; refresh; answer; show", "loaded|loaded|show", "unit-B shown")]
    [InlineData("1_2", "refresh; unit B; frame; refresh; answer; show", "loaded|show", "unit-B shown")]
    [InlineData("5_2", "refresh; answer; show", "loaded|show", "unit-A shown")]
    [InlineData("5_2", "refresh; destroy; answer", "loaded", "none")]
    [InlineData("5_2", "refresh; frame; refresh; answer; show", "loaded|loaded|show", "unit-A shown")]
    [InlineData("5_2", "fail; refresh; answer; fill; refresh; answer; show", "load error|loaded|show", "unit-A shown")]
    [InlineData("5_2", "refresh; answer; show; refresh; answer; show", "loaded|show|loaded|show", "unit-A shown")]
    [InlineData("5_2", "refresh; unit B; frame; refresh; answer; show", "loaded|show", "unit-B shown")]
    [InlineData("6_2", "refresh; answer; show", "loaded|show", "unit-A shown")]
    [InlineData("6_2", "refresh; destroy; answer", "", "none")]
    [InlineData("6_2", "refresh; frame; refresh; answer; show", "loaded|show", "unit-A shown")]
    [InlineData("6_2", "fail; refresh; answer; fill; refresh; answer; show", "load error|loaded|show", "unit-A shown")]
    [InlineData("6_2", "refresh; answer; show; refresh; answer; show", "loaded|show|loaded|show", "unit-A shown")]
    [InlineData("6_2", "refresh; unit B; frame; refresh; answer; show", "loaded|show", "unit-B shown")]
    public void A_refresh_reports_and_shows_what_a_first_load_would(string entry, string history, string reports, string strip)
    {
        // No pacing between the refreshes, and the entries' own units in place of the debug build's samples.
        world = new FacadeWorld(null, ("IsShowBannerAd", "false"), ("plat_reque_time_inter", "9_9_0"), ("plat_req_error_time_inter", "9_9_0"));
        BasicHelper.IsDebug = false;
        const string id = "refreshed";
        // The list holds one entry, so a failed load has no other network to fall back on and is
        // heard as a load error.
        world.World.Params(("pr_list_" + id, entry));
        var slot = new BannerAdsManager(world.Facade.gameObject, id, BannerSize.SIZE_X1, BannerPosition.BOTTOM);
        slot.AddManagerListener(heard);
        Unit("unit-A");
        // The entry's first character picks the network whose settings the "fail" and "fill" steps
        // change, and below it picks the name the strip is looked up by. The two switches must
        // agree.
        SimulatedNetworkSettings network = entry[0] switch
        {
            '1' => SimulatedAds.Settings.admob,
            '5' => SimulatedAds.Settings.max,
            _ => SimulatedAds.Settings.ironSource,
        };
        string networkName = entry[0] switch
        {
            '1' => SimulatedAds.AdMob,
            '5' => SimulatedAds.Max,
            _ => SimulatedAds.IronSource,
        };

        foreach (string step in history.Split("; "))
        {
            switch (step)
            {
                case "refresh":
                    // A refresh takes the banner down before it asks for a load, so two refreshes
                    // with no "answer" between them cover a load dropped or joined while still
                    // pending.
                    slot.DestroyBanner();
                    slot.loadAds(false);
                    break;
                case "destroy":
                    slot.DestroyBanner();
                    break;
                case "frame":
                    // A single frame lets the pending load move on without giving it the full
                    // second that "answer" does.
                    world.Host.Step();
                    break;
                case "answer":
                    world.Seconds(1f);
                    break;
                case "show":
                    slot.ShowAds("Banner");
                    break;
                case "fail" or "fill":
                    // Only format "2", the banner format in these entries, is changed. The outcome
                    // stays in force until another step sets it, which is why a history that
                    // starts with "fail" needs "fill" before its second refresh.
                    network.formats["2"].outcome = step == "fail" ? SimulatedOutcome.Fail : SimulatedOutcome.Fill;
                    break;
                default:
                    // Whatever is not named above is taken as a unit change, and its last
                    // character is the suffix: "unit B" sets "unit-B". A new kind of step needs a
                    // case of its own.
                    Unit("unit-" + step[^1]);
                    break;
            }
        }

        // Reports are cut down to their kind: a line whose first word is "show" becomes "show",
        // one starting with "loaded" becomes "loaded", and others such as "load error" stay whole.
        Assert.Equal(reports, string.Join("|", heard.heard.Select(line => line.Split(' ')[0] == "show" ? "show" : line.StartsWith("loaded", StringComparison.Ordinal) ? "loaded" : line)));
        var shown = SimulatedBannerStrip.Of(networkName);
        Assert.Equal(strip, shown == null ? "none" : shown.unit + (shown.gameObject.activeInHierarchy ? " shown" : " hidden"));

        // For the entry 1_2 the parameter key starts with "1_2_refreshed" and ends with the shared
        // postfix. Setting it again replaces the unit for later loads.
        void Unit(string unit) => world.World.Params((entry + "_" + id + AdsUtil.POSTION_POSTFIX, "{\"0,100\":\"" + unit + "\"}"));
    }
}
