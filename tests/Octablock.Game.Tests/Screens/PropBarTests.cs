/*
 * Runs a Classic game in a simulated world and follows props and gems from a button press to the
 * stored count. Each test calls Start, sets the counts or the balance it needs, then presses
 * buttons by scene path. A purchase takes payment first and delivers later, when an animation
 * lands, so many checks come in pairs around a wait: nothing given too early, and nothing given
 * twice. The static helpers read the running game's shared objects and are meant for use after
 * Start.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Game.Tests.Ads;
using Octablock.Game.Tests.Board;
using Octablock.Platform;
using Octablock.Screens;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Screens;

/// <summary>
/// The prop bar on the game screen and its purchase popup, pressed through the event system: counts and markers,
/// picking a board prop, buying with gems or a video, and the flight of the bought props into their button.
/// </summary>
public sealed class PropBarTests : IDisposable
{
    const string Bar = ScreenWorld.Scene + "GamePlay/PropBtnUi/";
    const string Buy = ScreenWorld.Scene + "PropBuy/Panel/";

    GameWorld world = null!;

    public void Dispose() => world.Dispose();

    static PropBtnUi Props => PropDrag.Bar;

    static PropBuy Popup => ScreenManager.propBuy!;

    static int Gems => CurrencyManager.Instance.GetCurrentGemsBalance();

    /// <summary>
    /// The default 0.7 s lets a popup finish opening or closing. Callers pass a shorter time to
    /// catch a state soon after the press, or a longer one to run a whole purchase; tests that time
    /// the next moments themselves use Host.Tap directly.
    /// </summary>
    void Press(string path, float settle = 0.7f)
    {
        world.Host.Tap(path);
        world.Host.StepSeconds(settle);
    }

    void Start(SimulatedAdSettings? ads = null)
    {
        world = new GameWorld(ads: ads);
        world.Enter(GameMode.Classic);
    }

    /// <summary>
    /// Entries whose object or text is gone are skipped, so the result holds only messages that can
    /// still be read.
    /// </summary>
    static IEnumerable<string> Toasts() =>
        ToastManager.Instance.toastList.Where(h => h != null && h.text != null).Select(h => h.text!.text);

    // Watches the rewarded video that the press started to its end and closes it.
    void WatchVideo()
    {
        world.Host.StepUntil("the video to show", () => SimulatedAdOverlay.Current != null, 300);
        SimulatedAdOverlay overlay = SimulatedAdOverlay.Current!;
        // Both conditions matter: the overlay must accept a close and its countdown must have run
        // out, so the close counts as a full viewing and not as an early exit.
        world.Host.StepUntil("the video's countdown to end", () => overlay.CanClose && overlay.Remaining <= 0f, 900);
        world.Host.Step();
        overlay.Close();
        world.Host.Step(2);
    }

    static float Alpha(Button? button) => button!.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void A_fresh_install_shows_three_of_each_and_the_last_refresh_leads_to_the_purchase_popup()
    {
        Start();
        Assert.Equal(["3", "3", "3", "3"], new[] { Props.refreshTv!, Props.backTv!, Props.bombTv!, Props.rocketTv! }.Select(t => t.text));
        Assert.All(new[] { Props.refreshAdd!, Props.backAdd!, Props.bombAdd!, Props.rocketAdd! }, m => Assert.False(m.activeSelf));
        Assert.Equal("240", Props.gemTv!.text);

        // One refresh is left, so the first press spends it and the second finds none.
        PropController.SetPropCount(PropType.Refresh, 1);
        // Instance ids tell new pieces from old ones even if the same shapes are dealt again. The
        // sequences count as different as soon as one slot differs.
        int[] before = [.. Enumerable.Range(0, 3).Select(s => Piece(s)!.GetInstanceID())];
        Press(Bar + "RefreshButton");
        Assert.NotEqual(before, Enumerable.Range(0, 3).Select(s => Piece(s)!.GetInstanceID()));
        Assert.Equal("0", Props.refreshTv!.text);
        Assert.True(Props.refreshAdd!.activeSelf);
        // Spending the last refresh only turns the marker on; the popup waits for the next press
        // at zero.
        Assert.False(Popup.gameObject.activeSelf);

        Press(Bar + "RefreshButton");
        Assert.True(Popup.gameObject.activeSelf);
        Assert.Equal("PropBuy", ScreenManager.screenStack[^1]);
        Assert.Equal("Buy refreshes for 60 gems, or get 3 with a video", Popup.txtTitle!.text);
        Assert.Equal(("60", "X 3"), (Popup.castGemTv!.text, Popup.videoPropNumberTv!.text));
        // The popup holds one picture per prop type, and only the one being sold may be active.
        Assert.Equal([PropType.Refresh], Popup.propIvMap.Where(p => p.Value.activeSelf).Select(p => p.Key));
        Assert.Equal(0, PropController.GetPropCount(PropType.Refresh));

        // The back key does nothing on the popup; its close button closes it and buys nothing.
        world.Host.Back();
        world.Host.StepSeconds(0.5f);
        Assert.True(Popup.gameObject.activeSelf);
        Press(Buy + "CloseButton");
        Assert.False(Popup.gameObject.activeSelf);
        Assert.Equal((0, 240), (PropController.GetPropCount(PropType.Refresh), Gems));
    }

    [Theory]
    [InlineData(PropType.Bomb)]
    [InlineData(PropType.Rocket)]
    public void A_picked_prop_turns_the_other_buttons_off_and_a_second_press_puts_it_away_unspent(PropType type)
    {
        Start();
        string button = type == PropType.Bomb ? "BombButton" : "RocketButton";
        Button picked = Props.GetGuidePropBtn(type)!;
        // The gem button is switched off along with the props, so nothing else on the bar can be
        // pressed while a prop is picked.
        Button[] others = [Props.gemBtn!, Props.refreshBtn!, Props.backBtn!, type == PropType.Bomb ? Props.rocketBtn! : Props.bombBtn!];

        Press(Bar + button, 0.4f);
        Assert.True(Props._isSelect);
        Assert.True(PropDrag.PropOf(type).gameObject.activeSelf);
        Assert.All(others, b => Assert.Equal((0.3f, false), (Alpha(b), b.interactable)));
        // The picked button has to stay interactable, because pressing it again is how the prop is
        // put away.
        Assert.Equal((1f, true), (Alpha(picked), picked.interactable));

        Press(Bar + button, 0.4f);
        Assert.False(Props._isSelect);
        Assert.False(PropDrag.PropOf(type).gameObject.activeSelf);
        Assert.All(others.Append(picked), b => Assert.Equal((1f, true), (Alpha(b), b.interactable)));
        // Picking costs nothing by itself, so the count is still the initial 3.
        Assert.Equal(3, PropController.GetPropCount(type));
    }

    [Fact]
    public void Three_refreshes_bought_by_video_fly_in_a_tenth_apart_and_the_count_is_set_when_the_last_lands()
    {
        Start(AdsWorld.Networks());
        PropController.SetPropCount(PropType.Refresh, 0);
        Props.UpdateCountTv();
        Press(Bar + "RefreshButton");
        world.Host.Tap(Buy + "VideoButton");
        WatchVideo();
        Assert.False(Popup.isCanClick);
        world.Host.StepSeconds(0.4f);
        Assert.False(Popup.gameObject.activeSelf);

        Transform top = GlobalManager.Instance.canvasTop!.transform;
        // Instantiate adds "(Clone)" to a name each time, so the doubled suffix marks copies made
        // from an object that was itself instantiated.
        List<GameObject> Copies() => [.. Enumerable.Range(0, top.childCount).Select(top.GetChild).Where(t => t.name == "Refresh(Clone)(Clone)").Select(t => t.gameObject)];
        world.Host.StepUntil("the copies to take off", () => Copies().Count == 3, 60);
        List<GameObject> copies = Copies();
        float?[] landed = new float?[3];
        world.Host.StepUntil("every copy to land", () =>
        {
            for (int i = 0; i < 3; i++)
            {
                // A destroyed object compares equal to null, so a copy's landing is taken as the
                // first step at which it is gone. The null test on `landed` keeps a later step
                // from overwriting that time.
                if (landed[i] is null && copies[i] == null) landed[i] = Time.time;
            }
            // While any copy is still in the air the count must stay 0; the three props are not
            // added one by one.
            if (landed.Any(t => t is null)) Assert.Equal(0, PropController.GetPropCount(PropType.Refresh));
            return landed.All(t => t is not null);
        }, 120);

        // Landings are noticed only once per step, so the 0.1 s gaps get a tolerance of 0.02 s.
        Assert.Equal(0.1f, landed[1]!.Value - landed[0]!.Value, 0.02f);
        Assert.Equal(0.1f, landed[2]!.Value - landed[1]!.Value, 0.02f);
        Assert.Equal(3, PropController.GetPropCount(PropType.Refresh));
        Assert.Equal(("3", false), (Props.refreshTv!.text, Props.refreshAdd!.activeSelf));
        // The counter records one purchase, not three props.
        Assert.Equal(1, StorageUtil.GetInt(StorageKey.Key_PropGetCount + "Refresh", 0));
        Assert.DoesNotContain(Enumerable.Range(0, top.childCount).Select(top.GetChild), t => t.name.StartsWith("Refresh(Clone)", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two rows sit on either side of the price: 100 gems buy one bomb and leave 0, while 99
    /// are one short and stay 99.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1)]
    [InlineData(99, 99, 0)]
    public void Gems_pay_the_offer_and_too_few_leave_it_open_with_a_toast(int balance, int left, int bombs)
    {
        Start();
        // The game starts with 240 gems, so this takes away 140 or 141 to reach the row's balance.
        Assert.True(CurrencyManager.Instance.DeductGems(Gems - balance));
        PropController.SetPropCount(PropType.Bomb, 0);
        Press(Bar + "BombButton");
        Assert.Equal("Buy bombs for 100 gems, or get 1 with a video", Popup.txtTitle!.text);

        Press(Buy + "GemsButton", 0.3f);
        Assert.Equal(bombs == 0 ? ["Not enough gems"] : [], Toasts());
        // A refusal leaves the popup usable, while an accepted payment locks it until it closes.
        Assert.Equal(bombs == 0, Popup.isCanClick);
        // With the 0.3 s above this makes 3 s, enough for the payment, the closing and the flight
        // to finish.
        world.Host.StepSeconds(2.7f);
        Assert.Equal(left, Gems);
        Assert.Equal(bombs, PropController.GetPropCount(PropType.Bomb));
        Assert.Equal(bombs == 0, Popup.gameObject.activeSelf);
    }

    [Fact]
    public void Back_props_bought_add_to_the_count()
    {
        Start();
        Assert.Equal(3, PropController.GetPropCount(PropType.Back));
        // A moment out of play, where the back button sells instead of spending.
        Manager.gameState = GameState.Start;
        Press(Bar + "BackButton");
        Assert.True(Popup.gameObject.activeSelf);
        Assert.Equal(PropType.Back, Popup._propType);

        Press(Buy + "GemsButton", 3f);
        // The bought prop joins the three already held, 3 + 1 = 4, and the price is 60: 240 - 60 =
        // 180.
        Assert.Equal((4, 180), (PropController.GetPropCount(PropType.Back), Gems));
        Assert.Equal("4", Props.backTv!.text);

        // In play it spends one and changes nothing on the board.
        Manager.gameState = GameState.PlayIng;
        string[] rows = Rows();
        Press(Bar + "BackButton");
        Assert.Equal(3, PropController.GetPropCount(PropType.Back));
        Assert.Equal(rows, Rows());
    }

    [Fact]
    public void Props_paid_for_are_given_when_the_back_key_leaves_the_game_during_their_flight()
    {
        Start();
        PropController.SetPropCount(PropType.Rocket, 0);
        Press(Bar + "RocketButton");
        world.Host.Tap(Buy + "GemsButton");
        // The gems reach the popup after 1.5 s; the props then wait 0.6 s before they fly.
        world.Host.StepSeconds(2.3f);
        // At 2.3 s the 1.5 s and 0.6 s delays, 2.1 s together, have passed, so the rocket is in
        // flight: the popup is closed and the count is still 0.
        Assert.False(Popup.gameObject.activeSelf);
        Assert.Equal(0, PropController.GetPropCount(PropType.Rocket));

        world.Host.Back();
        world.Host.StepSeconds(0.5f);
        Assert.False(Flow.gameObject.activeSelf);
        // Leaving cuts the flight short, yet the rocket paid for with 100 gems (240 - 100 = 140)
        // must still be counted.
        Assert.Equal((1, 140), (PropController.GetPropCount(PropType.Rocket), Gems));
    }

    [Fact]
    public void A_video_request_that_times_out_gives_the_offer_back_and_nothing_else()
    {
        // The video would take far longer to load than the wait below allows, so the popup can
        // only be unlocked by the request timing out.
        Start(AdsWorld.Networks(loadDelay: 100f));
        PropController.SetPropCount(PropType.Refresh, 0);
        Press(Bar + "RefreshButton");
        Press(Buy + "VideoButton");
        Assert.False(Popup.isCanClick);
        Press(Buy + "CloseButton");
        Assert.True(Popup.gameObject.activeSelf, "no close while the video is pending");

        world.Host.StepUntil("the request to time out", () => Popup.isCanClick, 40 * 60);
        Assert.Equal(0, PropController.GetPropCount(PropType.Refresh));
        Press(Buy + "CloseButton");
        Assert.False(Popup.gameObject.activeSelf);
    }

    [Fact]
    public void The_gem_button_opens_free_gems_and_a_video_pays_sixty_once_and_closes()
    {
        Start(AdsWorld.Networks());
        ObtainGem popup = ScreenManager.obtainGem!;
        Press(Bar + "GemButton");
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal("Watch a video to get 60 gems", popup.titleTv!.text);
        world.Host.Back();
        world.Host.StepSeconds(0.5f);
        Assert.True(popup.gameObject.activeSelf, "the back key does nothing on it");

        world.Host.Tap(ScreenWorld.Scene + "ObtainGem/Panel/VideoButton");
        WatchVideo();
        // The gems are added when their fly lands, and the popup closes then.
        Assert.Equal(240, Gems);
        world.Host.StepUntil("the gems to land", () => Gems == 300, 3 * 60);
        world.Host.StepSeconds(0.4f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(300, Gems);
        Assert.Equal("300", Props.gemTv!.text);
        Assert.Equal(1, StorageUtil.GetInt(StorageKey.Key_VideoCoinAddCount, 0));
        // More time passes to catch a late second payment, which would show as 360.
        world.Host.StepSeconds(2f);
        Assert.Equal(300, Gems);
    }

    [Fact]
    public void Gems_earned_are_given_when_a_game_reset_ends_their_fly_early()
    {
        Start(AdsWorld.Networks());
        ObtainGem popup = ScreenManager.obtainGem!;
        Press(Bar + "GemButton");
        world.Host.Tap(ScreenWorld.Scene + "ObtainGem/Panel/VideoButton");
        WatchVideo();
        Assert.Equal(240, Gems);

        // A reset kills every tween, the fly with it.
        Flow.ResetGame();
        world.Host.StepSeconds(0.5f);
        // Ending the fly early must still pay its 60 gems, 240 + 60 = 300, and the check 2 s later
        // shows they are not paid again.
        Assert.Equal(300, Gems);
        Assert.False(popup.gameObject.activeSelf);
        world.Host.StepSeconds(2f);
        Assert.Equal(300, Gems);
    }
}
