/*
 * Drives rewarded requests from RewardAdLoadDialog through the ad facade and the simulated
 * networks to the ad on screen, and checks the single answer the caller gets. Ask builds a
 * FacadeWorld with the chosen network outcomes and parameters, then builds the dialog and starts
 * its load, with heard collecting the answers. Loads, count-downs and ads advance only as the test
 * steps the host, so each test steps a known time and then reads heard, the toast texts and the
 * dialog's state. The world must come before the dialog, because it registers the dialog's
 * template and builds the canvases.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Game.Tests.Ads;

/// <summary>
/// The rewarded-video flow over the real facade and the simulated networks: what the caller hears on every path,
/// the toasts, the loading view and count-down, and the guards that keep one answer per request.
/// </summary>
public sealed class RewardFlowTests : IDisposable
{
    /// <summary>
    /// Set by Ask or by the test itself; Dispose relies on it, so each test has to make one.
    /// </summary>
    FacadeWorld world = null!;
    readonly List<bool> heard = new();

    public void Dispose() => world.Dispose();

    /// <summary>Networks whose formats behave as given (format code to outcome); the rest fill after 0.5 s.</summary>
    static SimulatedAdSettings Networks(params (string format, SimulatedOutcome outcome)[] formats)
    {
        SimulatedAdSettings s = AdsWorld.Networks();
        foreach (SimulatedNetworkSettings network in new[] { s.admob, s.max, s.ironSource })
        {
            // The format code is the second part of an entry, such as the 3 of "5_3", so one pair
            // changes that format on all three networks.
            foreach ((string format, SimulatedOutcome outcome) in formats) network.formats[format].outcome = outcome;
        }
        return s;
    }

    RewardAdLoadDialog Ask(SimulatedAdSettings settings, params (string key, string value)[] parameters)
    {
        world = new FacadeWorld(settings, parameters);
        var dialog = RewardAdLoadDialog.Build();
        // The answer may come inside this call, so heard can already hold it when Ask returns.
        dialog.LoadAd("Test", heard.Add);
        return dialog;
    }

    static SimulatedAdOverlay Overlay => FacadeWorld.Overlay ?? throw new InvalidOperationException("no ad on screen");

    /// <summary>
    /// One value for each way a request can end; the rows below pair it with the answer and with
    /// whether the failure toast shows.
    /// </summary>
    public enum Path { RewardEarned, SubstituteCloses, ShowError, NoSubstitute, ClosedBeforeReward, CountDownOut, LostInBackground }

    /// <summary>
    /// The toast belongs to requests that never got an ad on screen. An ad that did show but gave
    /// no reward answers false without a toast.
    /// </summary>
    [Theory]
    [InlineData(Path.RewardEarned, true, false)]
    [InlineData(Path.SubstituteCloses, true, false)]
    [InlineData(Path.ShowError, false, true)]
    [InlineData(Path.NoSubstitute, false, true)]
    [InlineData(Path.ClosedBeforeReward, false, false)]
    [InlineData(Path.CountDownOut, false, true)]
    [InlineData(Path.LostInBackground, false, false)]
    public void Each_path_gives_the_caller_one_answer_and_a_toast_where_it_failed_to_load(Path path, bool earned, bool toast)
    {
        const SimulatedOutcome fail = SimulatedOutcome.Fail;
        switch (path)
        {
            case Path.RewardEarned:
                Ask(Networks());
                world.WatchToTheEnd();
                break;
            case Path.SubstituteCloses:
                // Rewarded and rewarded interstitial fail everywhere; the interstitial preloaded beside them shows.
                Ask(Networks(("3", fail), ("6", fail)));
                // The substitute is an interstitial and has no reward of its own; its close is
                // what earns the reward.
                world.WatchToTheEnd();
                break;
            case Path.ShowError:
                // The rewarded load succeeds here and only the presenting fails, so the failure
                // comes from the show step.
                Ask(Networks(("3", SimulatedOutcome.FailToPresent)));
                world.Seconds(2f);
                break;
            case Path.NoSubstitute:
                Ask(Networks(("3", fail), ("6", fail)), ("is_use_substitute_insert", "false"));
                world.Seconds(4f);
                Assert.True(FacadeWorld.Overlay == null, "no substitute shows");
                break;
            case Path.ClosedBeforeReward:
                Ask(Networks());
                world.Until(() => FacadeWorld.Overlay != null, 3f);
                world.Host.Step();
                Overlay.Close();
                world.Seconds(1f);
                break;
            case Path.CountDownOut:
                // The load never answers, so only the 3 second limit can end the request: nothing
                // is heard at 2.9 s, and the answer is there by 3.2 s.
                Ask(Networks(("3", SimulatedOutcome.Never)), ("LoadRewardOverTime", "3"));
                world.Seconds(2.9f);
                Assert.Empty(heard);
                world.Seconds(0.3f);
                break;
            case Path.LostInBackground:
                Ask(Networks());
                world.Helper.isHome = true;
                world.Until(() => FacadeWorld.Overlay != null, 3f);
                world.Host.Step();
                // The ad vanishes while the app is away, as a phone's may: no close, no reward.
                EngineObject.DestroyImmediate(Overlay.gameObject);
                world.Host.Pause(true);
                world.Host.Step();
                world.Host.Pause(false);
                // After the return the flow waits a little for a late close or reward: still
                // silent at 1.1 s, answered by 1.3 s.
                world.Seconds(1.1f);
                Assert.Empty(heard);
                world.Seconds(0.2f);
                break;
        }
        world.Seconds(0.5f);

        // Comparing the whole list checks the value and also that there was exactly one answer.
        Assert.Equal([earned], heard);
        Assert.Equal(toast ? [RewardAdLoadDialog.FailedToast] : [], world.ToastTexts);
        Assert.True(RewardAdLoadDialog._rewardAdLoadDialog == null, "the dialog is gone");
        Assert.False(OpenInsertAdHelper.IsLoadingReward);
        // Nothing that arrives later reaches the ended request.
        world.Seconds(35f);
        Assert.Single(heard);
    }

    [Fact]
    public void Everything_failing_inside_the_call_answers_once_and_starts_no_count_down()
    {
        // With every network off the failures arrive inside LoadAd, so heard is complete before
        // any frame is stepped.
        RewardAdLoadDialog dialog = Ask(QuietAds.Off());

        Assert.Equal([false], heard);
        // A count-down begun after that answer would run out later and answer a second time; the
        // 40 seconds below would show it.
        Assert.NotEqual(CountDownState.Timing, dialog._countDownState);
        world.Seconds(40f);
        Assert.Equal([false], heard);
        Assert.Equal([RewardAdLoadDialog.FailedToast], world.ToastTexts);
        Assert.Empty(world.Host.LoggedExceptions);
    }

    [Fact]
    public void A_loaded_video_shows_at_once_without_the_loading_view()
    {
        // Ask is not used here, because the video has to be loaded before the dialog makes its
        // request.
        world = new FacadeWorld();
        world.Facade.LoadRewardAds(false);
        world.Until(() => world.Facade.RewardStatue() == AdsStatus.Loaded, 2f);

        var dialog = RewardAdLoadDialog.Build();
        dialog.LoadAd("Test", heard.Add);

        Assert.False(dialog.loadBg!.activeSelf);
        Assert.Equal(CountDownState.Cancel, dialog._countDownState);
        world.WatchToTheEnd();
        Assert.Equal([true], heard);
    }

    [Fact]
    public void A_waiting_request_shows_the_loading_view_until_its_video_loads()
    {
        // The networks fill after 0.5 s, so right after the call the request is still waiting and
        // the view, the count-down and the loading flag are all on.
        RewardAdLoadDialog dialog = Ask(Networks());

        Assert.True(dialog.loadBg!.activeInHierarchy);
        Assert.Equal(CountDownState.Timing, dialog._countDownState);
        Assert.True(OpenInsertAdHelper.IsLoadingReward);
        world.Until(() => FacadeWorld.Overlay != null, 2f);
        Assert.False(dialog.loadBg.activeSelf);
        Assert.Equal(CountDownState.Cancel, dialog._countDownState);
    }

    [Fact]
    public void A_count_down_of_zero_fails_a_waiting_request_at_once()
    {
        Ask(Networks(), ("LoadRewardOverTime", "0"));

        Assert.Equal([false], heard);
        // The answer comes inside the call, but FacadeWorld collects toasts only after a frame.
        world.Host.Step();
        Assert.Equal([RewardAdLoadDialog.FailedToast], world.ToastTexts);
    }

    [Fact]
    public void A_new_dialog_over_an_open_one_never_calls_the_old_caller_and_runs_its_own_request()
    {
        // The old request reaches the substitute interstitial, and a new dialog opens while that ad is on screen.
        Ask(Networks(("3", SimulatedOutcome.Fail), ("6", SimulatedOutcome.Fail)));
        world.Until(() => FacadeWorld.Overlay != null, 4f, what: "the substitute shows");
        var second = new List<bool>();
        // Building the second dialog takes the place of the first while the first one's ad still
        // plays, so that ad's close must reach neither caller.
        var next = RewardAdLoadDialog.Build();

        world.WatchToTheEnd();
        Assert.Empty(heard);
        Assert.True(OpenInsertAdHelper.IsLoadingReward == false);

        // Asked only after the old ad has closed, so the one answer in second comes from this
        // request's own substitute.
        next.LoadAd("Second", second.Add);
        world.WatchToTheEnd();
        world.Seconds(1f);
        Assert.Empty(heard);
        Assert.Equal([true], second);
    }

    [Fact]
    public void Minimising_and_restoring_while_the_video_plays_keeps_its_reward()
    {
        Ask(Networks());
        world.Helper.isHome = true;
        world.Until(() => FacadeWorld.Overlay != null, 3f);

        world.Host.Pause(true);
        // The time away must not count against the request, and the 1.5 s after the return outlast
        // the wait that ends a request whose ad was lost. The ad is still on screen, so nothing
        // may be answered yet.
        world.Seconds(2f);
        world.Host.Pause(false);
        world.Seconds(1.5f);
        Assert.Empty(heard);

        world.WatchToTheEnd();
        Assert.Equal([true], heard);
        Assert.Empty(world.ToastTexts);
    }

    [Fact]
    public void Once_the_substitute_is_on_screen_a_late_load_failure_neither_shows_again_nor_ends_the_request()
    {
        Ask(Networks(("3", SimulatedOutcome.Fail), ("6", SimulatedOutcome.Fail)));
        world.Until(() => FacadeWorld.Overlay != null, 4f, what: "the substitute shows");

        // Another caller's rewarded load fails while the substitute plays; the request still listens to that slot.
        world.Facade.LoadRewardAds(true);
        // Long enough for that load to fail and its error to reach the request, which must ignore
        // it now that an ad is showing.
        world.Seconds(2f);
        Assert.Empty(heard);

        world.WatchToTheEnd();
        Assert.Equal([true], heard);
        Assert.Empty(world.ToastTexts);
    }
}
