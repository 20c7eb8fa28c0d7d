using System.Runtime.CompilerServices;
using Octablock.Ads;
using Octablock.Board;
using Octablock.Framework;
using Octablock.Game.Tests.Ads;
using Octablock.Platform;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The continuation offer's video in the main scene over the simulated networks: the interstitial before the offer,
/// then the rewarded video that pays for the continuation, or fails everywhere and leaves the offer open.
/// </summary>
public sealed class ContinuationAdTests : IDisposable
{
    // Filling (0,0) completes nothing and nothing else fits: the offer follows.
    static readonly string[] NoClearBoard = ["..XXXXXX", ".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];

    GameWorld world = null!;

    public void Dispose() => world.Dispose();

    /// <summary>Steps until the condition holds; fails the test, naming what it waited for, when the bound runs out.</summary>
    void Until(Func<bool> condition, float seconds, string? what = null, [CallerArgumentExpression(nameof(condition))] string expression = "") =>
        world.Host.StepUntil(what ?? expression, condition, (int)(seconds * 60f));

    static SimulatedAdOverlay? Overlay => SimulatedAdOverlay.Current;

    void Close(float seconds)
    {
        Until(() => Overlay != null, 3f, what: "an ad shows: " + string.Join(" / ", world.Interstitials.heard));
        SimulatedAdOverlay overlay = Overlay!;
        Until(() => overlay.CanClose && overlay.Remaining <= 0f, seconds, what: "its countdown ends");
        world.Host.Step();
        overlay.Close();
        world.Host.Step(2);
    }

    void ReachTheOffer()
    {
        world.EnterSaved(GameMode.Classic, NoClearBoard, [Mono, Square3, -1]);
        world.Drop(0, 0, 0);
        Assert.Equal(GameState.Fail, State);
    }

    // A toast stays on its layer for 1.5 s before it fades.
    static IEnumerable<string> Toasts() =>
        ToastManager.Instance.toastList.Where(h => h != null && h.text != null).Select(h => h.text!.text);

    [Fact]
    public void A_rewarded_video_watched_to_its_end_pays_for_the_continuation()
    {
        world = new GameWorld(ads: AdsWorld.Networks());
        ReachTheOffer();
        // The level interstitial, loaded when the game began, comes first; the offer waits under it.
        Close(10f);
        world.WaitForOffer();
        Assert.True(OfferShown);

        Rescue.ShowRewardedToRescue();
        Assert.True(RewardAdLoadDialog._rewardAdLoadDialog != null && RewardAdLoadDialog._rewardAdLoadDialog.loadBg!.activeInHierarchy, "the loading view shows");
        Close(15f);
        // The popup's closing animation.
        world.Host.StepSeconds(0.35f);

        Assert.Equal(GameState.PlayIng, State);
        Assert.False(OfferShown);
        Assert.Equal(1, Flow.maxReliveCount);
        Assert.Empty(Toasts());
    }

    [Fact]
    public void A_video_that_fails_everywhere_leaves_the_offer_open_after_one_toast()
    {
        world = new GameWorld(ads: AdsWorld.Networks(outcome: SimulatedOutcome.Fail));
        ReachTheOffer();
        world.WaitForOffer();
        Assert.True(OfferShown);
        Assert.Null(Overlay);

        Rescue.ShowRewardedToRescue();
        Assert.False(Rescue.isCanClick);
        Until(() => Rescue.isCanClick, 5f, what: "the offer takes a choice again");

        Assert.Equal([RewardAdLoadDialog.FailedToast], Toasts());
        Assert.Equal(GameState.Fail, State);
        Assert.True(OfferShown);
        Assert.Equal(0, Flow.maxReliveCount);
        world.Host.StepSeconds(35f);
        Assert.True(OfferShown);
        Assert.Equal(GameState.Fail, State);
    }
}
