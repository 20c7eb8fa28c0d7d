/*
 * Drives the ads development page from outside: tests tap its buttons by canvas path, then read
 * the page's trace, the slot's own trace or the simulated overlay. The constructor registers the
 * scenes and prepares the ad settings before it makes the host, then steps two frames so the page
 * exists when a test looks for it. A test waits for the networks its list needs before it taps,
 * since a walk that starts too early passes over a network that is not up.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Platform;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Ads;

/// <summary>The ads development page in the headless host, over the shipped simulated-ads settings.</summary>
public sealed class AdsLabTests : IDisposable
{
    readonly HeadlessHost host;

    public AdsLabTests()
    {
        SceneRegistry.RegisterAll();
        QuietAds.InNextWorld();
        host = new HeadlessHost(new HeadlessOptions { Scene = AdsLabScene.Name });
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    static string Row(string list) => "AdsLabCanvas/Row_" + list;

    [Fact]
    public void The_mediated_slot_walks_past_the_placeholder_to_the_first_network_that_fills_and_shows_it()
    {
        AdsLab lab = host.Require("AdsLab").GetComponent<AdsLab>()!;
        host.StepUntil("AdMob to start", () => GoogleAdsUtil.Instance.isRead, 120);

        host.Tap(Row("3_3,1_3,5_3") + "/Load");
        // The slot is read as the last row, so the mediated list tapped above has to stay the last
        // row the page builds.
        host.StepUntil("the walk to load", () => lab.rows[^1].slot.adsStatus == AdsStatus.Loaded, 240, () => string.Join(" / ", lab.trace));

        Assert.Equal(["3_3 requested", "3_3 load error: no init", "1_3 requested", "1_3 loaded"], lab.rows[^1].slot.trace);
        Assert.Contains("mediated: 1_3 loaded", lab.trace);
        host.Tap(Row("3_3,1_3,5_3") + "/Show");
        host.StepUntil("the ad to show", () => SimulatedAdOverlay.Current != null, 60);
        Assert.Equal(SimulatedAds.AdMob, SimulatedAdOverlay.Current!.Ad.network);
    }

    [Theory]
    [InlineData("5_3", "5_3 loaded")]
    [InlineData("6_1", "6_1 loaded")]
    [InlineData("3_3", "walk ended without an ad")]
    public void Each_row_loads_its_own_format(string list, string last)
    {
        AdsLab lab = host.Require("AdsLab").GetComponent<AdsLab>()!;
        host.StepUntil("the networks to start", () => ApplovinUtil.Instance.IsInitialized() && IronSourceUtil.Instance.IsInitialized(), 120);
        host.Tap(Row(list) + "/Load");
        // For the list 5_3 the awaited line is "5_3: 5_3 loaded". The count check keeps the index
        // from the end off an empty trace.
        host.StepUntil($"the trace to end with {list}: {last}", () => lab.trace.Count > 0 && lab.trace[^1] == list + ": " + last, 240, () => string.Join(" / ", lab.trace));
    }

    [Fact]
    public void The_watch_video_walk_shows_the_loading_view_then_the_video_and_writes_the_reward()
    {
        AdsLab lab = host.Require("AdsLab").GetComponent<AdsLab>()!;
        host.StepUntil("AdMob starts", () => GoogleAdsUtil.Instance.isRead, 120);

        host.Tap("AdsLabCanvas/Walk_0");
        Assert.True(RewardAdLoadDialog._rewardAdLoadDialog != null && RewardAdLoadDialog._rewardAdLoadDialog.loadBg!.activeInHierarchy, "the loading view shows");
        host.StepUntil("the video shows", () => SimulatedAdOverlay.Current != null, 240);
        SimulatedAdOverlay video = SimulatedAdOverlay.Current!;
        // Closing waits for the reward to be granted, because the trace line checked at the end is
        // the one for an earned reward.
        host.StepUntil("the video runs to its end", () => video.RewardGranted, 60 * 12);
        host.Step();
        video.Close();
        host.Step(3);

        Assert.Contains("watch video: reward earned", lab.trace);
    }
}
