/*
 * Checks how lives are shown, refilled and spent on entry, using the real main scene. Each test
 * first calls Start, which sets up the ad networks, creates the world and stores a number of
 * lives; the static properties then read the managers and screens of that world. The refill path
 * runs from the popup's watch button through a simulated video to a heart that flies to the bar,
 * and the count changes only when the heart lands. The other tests cover videos that give no
 * reward, the bar at and below its maximum of 5, unlimited lives, and entry without a life.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Ads;
using Octablock.Game.Tests.Screens;
using Octablock.Platform;
using Octablock.Puzzle;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>The top lives bar and the refill popup in the main scene, with the refill's video over the simulated networks.</summary>
public sealed class LivesScreenTests : IDisposable
{
    const string Popup = ScreenWorld.Scene + "AddEnergy/Panel/";
    const string Bar = ScreenWorld.Scene + "TopEnergy/Bar/";

    /// <summary>
    /// Set by Start, so a test must call Start before anything else here. xUnit makes a new
    /// instance for each case and disposes it afterwards, so no world is carried over.
    /// </summary>
    ScreenWorld world = null!;

    public void Dispose() => world.Dispose();

    static EnergyManager Lives => EnergyManager.Instance;

    static AddEnergy Refill => ScreenWorld.Screens.addEnergy!;

    static TopEnergy TopBar => ScreenWorld.Screens.topEnergy!;

    static bool PopupShown => Refill.gameObject.activeSelf;

    /// <summary>
    /// The bar is judged by its opacity, not by its active flag; past half of a fade it counts as
    /// shown.
    /// </summary>
    static bool BarShown => TopBar.canvasGroup!.alpha > 0.5f;

    /// <summary>
    /// The ad settings apply to the next world created, so they must be given before the
    /// ScreenWorld is built. With null, no settings are given and a video request fails at once.
    /// </summary>
    void Start(SimulatedAdSettings? ads, int lives)
    {
        if (ads is not null) QuietAds.InNextWorld(ads);
        world = new ScreenWorld(viaSplash: false);
        Lives.SetNumber(lives);
        // Below the maximum a refill interval runs, as after a lost life.
        Lives.StartAddMode();
        world.Host.Step();
    }

    /// <summary>Watches the simulated video until it may close, and closes it as its close button does.</summary>
    void WatchToTheEnd()
    {
        world.Host.StepUntil("the video to show", () => SimulatedAdOverlay.Current != null, 5 * 60);
        SimulatedAdOverlay overlay = SimulatedAdOverlay.Current!;
        // Both conditions are awaited so that the close counts as a video watched in full.
        world.Host.StepUntil("the video to play to its end", () => overlay.CanClose && overlay.Remaining <= 0f, 5 * 60);
        world.Host.Step();
        overlay.Close();
        world.Host.Step(2);
    }

    /// <summary>
    /// Lives before, the gain shown, and lives after. From 2 the video fills up to the maximum: 2 +
    /// 3 = 5.
    /// </summary>
    public static TheoryData<int, string, int> Refills => new()
    {
        { 2, "+3", 5 },
        // Above the maximum (a reward may pass it) the popup shows no loss and takes nothing.
        { 7, "+0", 7 },
    };

    [Theory]
    [MemberData(nameof(Refills))]
    public void A_watched_video_fills_the_lives_with_a_heart_that_flies_into_the_bar(int before, string shown, int after)
    {
        Start(AdsWorld.Networks(loadDelay: 0.2f, adSeconds: 1f), before);
        Assert.False(BarShown);
        // The argument picks the title: true gives "Refill lives", as when the player opens the
        // popup, false gives "Out of lives".
        world.Host.Step("open the popup as the player", () => Refill.Show(true));
        Assert.True(PopupShown && BarShown);
        Assert.Equal("Refill lives", Refill.title!.text);
        Assert.Equal(before.ToString(), Refill.energyText!.text);
        Assert.Equal(before.ToString(), TopBar.energyText!.text);
        // The countdown to the next life runs only below the maximum of 5, so the case of 7 has
        // none to check.
        if (before < 5) Assert.Matches(@"^\d\d:\d\d$", TopBar.timeText!.text);

        world.Press(Popup + "WatchButton");
        WatchToTheEnd();
        world.Host.StepUntil("the reward to show", () => Refill.addTv!.text != "", 60);
        world.Host.StepSeconds(0.2f);
        Assert.Equal(shown, Refill.addTv!.text);
        Assert.True(Refill.addContent!.localScale.x > 0.3f);
        world.Host.StepSeconds(0.3f);
        // The gain is already on show and the heart is on its way, but the stored count must not
        // move until it lands.
        Assert.Equal(before, Lives.GetNumber());
        Transform layer = GlobalManager.Instance.canvasTop!.transform;
        Assert.Contains(layer.Cast<Transform>(), t => t.name.StartsWith("FlyHeart", StringComparison.Ordinal));

        // The heart has already left, so a full flight time is enough for it to land and be
        // removed.
        world.Host.StepSeconds(AddEnergy.FlySeconds);
        Assert.Equal(after, Lives.GetNumber());
        Assert.DoesNotContain(layer.Cast<Transform>(), t => t.name.StartsWith("FlyHeart", StringComparison.Ordinal));
        Assert.Equal("Max", TopBar.timeText!.text);
        Assert.Equal(after.ToString(), TopBar.energyText.text);
        Assert.False(TopBar.energyAdd!.gameObject.activeSelf);
        // Nobody presses close here: after a reward the popup and the bar go away by themselves.
        world.Host.StepSeconds(0.9f);
        Assert.False(PopupShown || BarShown);
        Assert.DoesNotContain(AddEnergy.ScreenName, ScreenWorld.Stack);
        // The watched video is counted once, even when it added no life.
        Assert.Equal(1, StorageUtil.GetInt(AddEnergy.LiveGetCountKey, 0));
    }

    public static TheoryData<string, float> Unanswered => new()
    {
        // No network at all: every load fails at once.
        { "off", 1f },
        // A load that never comes: the request times out after 30 s and answers all the same.
        { "time-out", 31f },
    };

    [Theory]
    [MemberData(nameof(Unanswered))]
    public void A_video_not_earned_changes_nothing_and_the_popup_stays_open_for_another_try(string networks, float wait)
    {
        // A load delay of 120 s is far beyond the request's 30 s limit, so the time-out always
        // comes first.
        Start(networks == "off" ? null : AdsWorld.Networks(loadDelay: 120f), 1);
        Refill.Show(false);
        world.Host.Step();
        Assert.Equal("Out of lives", Refill.title!.text);
        world.Press(Popup + "WatchButton");
        // With no network the failure comes within the press itself and the button is free again
        // at once. With a pending load it stays locked until the time-out.
        Assert.Equal(networks == "off", Refill.isCanClick);
        world.Host.StepSeconds(wait);
        Assert.Null(RewardAdLoadDialog._rewardAdLoadDialog);
        Assert.True(Refill.isCanClick);
        Assert.True(PopupShown && BarShown);
        Assert.Equal(1, Lives.GetNumber());
        Assert.Equal(0, StorageUtil.GetInt(AddEnergy.LiveGetCountKey, 0));

        world.Press(Popup + "CloseButton");
        world.Host.StepSeconds(0.4f);
        Assert.False(PopupShown || BarShown);
        Assert.Equal(1, Lives.GetNumber());
    }

    [Fact]
    public void The_bar_shows_the_count_and_its_add_button_below_the_maximum_and_nothing_to_add_at_it()
    {
        Start(null, 5);
        Refill.Show(true);
        world.Host.Step();
        Assert.Equal(("5", "Max"), (TopBar.energyText!.text, TopBar.timeText!.text));
        Assert.False(TopBar.energyAdd!.gameObject.activeSelf);
        Refill.ClickClose();
        world.Host.StepSeconds(0.4f);
        // At the maximum the add button's handler must do nothing, even when called directly.
        TopBar.OnClickAdd();
        world.Host.Step();
        Assert.False(PopupShown);

        Lives.LessNumber(1);
        world.Host.Step();
        Assert.Equal("4", TopBar.energyText.text);
        Assert.True(TopBar.energyAdd.gameObject.activeSelf);
        // The bar was hidden along with the popup, so it is shown again before its button is
        // pressed.
        TopBar.SetShown(true);
        world.Press(Bar + "EnergyAdd");
        Assert.True(PopupShown);
        Assert.Equal("Refill lives", Refill.title!.text);
    }

    [Fact]
    public void While_lives_are_unlimited_the_bar_shows_the_sign_and_the_time_left_with_no_count_and_no_add_button()
    {
        Start(null, 0);
        Lives.StartUnlimitedMode(TimeSpan.FromMinutes(30));
        Refill.Show(true);
        world.Host.StepSeconds(2f);
        Assert.True(TopBar.unlimitedIcon!.activeSelf);
        Assert.False(TopBar.energyText!.gameObject.activeSelf);
        Assert.False(TopBar.energyAdd!.gameObject.activeSelf);
        // After 2 s the 30 minutes read about 29:58; the pattern leaves room for a few seconds
        // more.
        Assert.Matches(@"^29:5\d$", TopBar.timeText!.text);
        Assert.Equal("∞", Refill.energyText!.text);
    }

    /// <summary>
    /// Stored lives, whether unlimited lives run, and whether entry is allowed.
    /// </summary>
    public static TheoryData<int, bool, bool> Entries => new()
    {
        { 1, false, true },
        { 0, false, false },
        // Unlimited lives let a player in with no life stored.
        { 0, true, true },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Entering_needs_a_stored_life_or_unlimited_lives_and_else_opens_the_refill(int stored, bool unlimited, bool enters)
    {
        Start(null, stored);
        if (unlimited) Lives.StartUnlimitedMode(TimeSpan.FromMinutes(30));
        world.Host.Step();
        // The one call both answers whether the player may enter and, if not, opens the popup,
        // which is checked after a step.
        Assert.Equal(enters, Refill.EnterOrRefill());
        world.Host.Step();
        Assert.Equal(!enters, PopupShown);
        if (!enters) Assert.Equal("Out of lives", Refill.title!.text);
    }
}
