/*
 * Plays a nearly full board to its last move and answers the offer that follows. Each test first
 * builds its world, with or without simulated ad networks, because the helpers and Dispose work on
 * it. Most then call ReachTheOffer, which sets the balance, loads the board and makes the move;
 * the title test raises the offer directly with a reason. After the answer, the tests step game
 * time and compare the popup, the game state, the gem balance and the stored counters.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Ads;
using Octablock.Game.Tests.Board;
using Octablock.Platform;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Screens;

/// <summary>
/// The continuation popup in the main scene, answered through its real buttons and the back key: gems at exactly
/// the price and one short, the video over the simulated networks, and the guards that keep a pending video or a
/// paid continuation from turning into a game over.
/// </summary>
public sealed class RescuePopupTests : IDisposable
{
    // Filling (0,0) completes nothing and nothing else fits: the offer follows.
    static readonly string[] NoClearBoard = ["..XXXXXX", ".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];

    /// <summary>
    /// Assigned at the start of each test and not here, because the ad set-up differs from test to
    /// test.
    /// </summary>
    GameWorld world = null!;

    public void Dispose() => world.Dispose();


    /// <summary>
    /// Needs a world already built. The board has three free cells; once the single block is on
    /// (0,0), only (0,1) and (1,0) remain, which cannot take the other piece, so the game ends.
    /// </summary>
    void ReachTheOffer(int balance)
    {
        SetBalance(balance);
        world.EnterSaved(GameMode.Classic, NoClearBoard, [Mono, Square3, -1]);
        world.Drop(0, 0, 0);
        world.WaitForOfferPastAds();
    }

    /// <summary>
    /// The query is lazy: it reads the toast list when an assertion enumerates it. Entries without
    /// a handler or a label are skipped.
    /// </summary>
    static IEnumerable<string> Toasts() =>
        ToastManager.Instance.toastList.Where(h => h != null && h.text != null).Select(h => h.text!.text);

    /// <summary>
    /// The price is 35 gems: 35 leaves 0, 240 leaves 205, and 34 is refused and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(35, true, 0)]
    [InlineData(34, false, 34)]
    [InlineData(240, true, 205)]
    public void The_gems_button_pays_the_price_or_shows_a_toast_and_keeps_the_offer(int balance, bool continues, int left)
    {
        world = new GameWorld();
        ReachTheOffer(balance);
        Assert.Equal("35", Rescue.txtRescueGemAmount!.text);

        world.Press(RescuePanel + "GemsButton");
        // Read before the 1.5 s fly is stepped through, so the price must be taken on the press
        // and not when the gems land.
        Assert.Equal(left, Balance);
        if (!continues)
        {
            Assert.Equal(["Not enough gems"], Toasts());
            // Three seconds on, the offer must still stand and accept input: a refused payment
            // neither locks it nor turns into a game over.
            world.Host.StepSeconds(3f);
            Assert.True(OfferShown);
            Assert.True(Rescue.isCanClick);
            Assert.Equal(GameState.Fail, State);
            return;
        }
        // The gems fly for 1.5 s, during which the popup takes nothing; then play goes on.
        Assert.False(Rescue.isCanClick);
        Assert.True(OfferShown);
        world.Host.StepSeconds(1.5f);
        // Play resumes as the fly ends, while the popup needs a further moment to close; hence the
        // separate 0.35 s step before it is checked.
        Assert.Equal(GameState.PlayIng, State);
        world.Host.StepSeconds(0.35f);
        Assert.False(OfferShown);
        Assert.Equal(1, Flow.maxReliveCount);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_ReliveDiamondCount));
    }

    [Fact]
    public void One_gem_short_a_video_still_pays_for_the_continuation_and_the_next_offer_has_its_video_again()
    {
        world = new GameWorld(ads: AdsWorld.Networks());
        ReachTheOffer(34);
        // With 34 gems this press is refused, which must leave the offer open for the video.
        world.Press(RescuePanel + "GemsButton");
        Assert.True(OfferShown);

        world.Press(RescuePanel + "VideoButton");
        world.WatchAd(atMost: 5f);
        world.Host.StepSeconds(0.35f);

        Assert.Equal(GameState.PlayIng, State);
        Assert.False(OfferShown);
        Assert.Equal(34, Balance);
        // The used video button stays disabled and half transparent on the closed popup. Only the
        // next opening restores it, as the second end below shows.
        Assert.False(Rescue.videoBtn!.interactable);
        Assert.Equal(0.5f, Rescue.videoBtnGroup!.alpha);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_ReliveVideoCount));

        world.Host.Step("a second end in the same game opens the offer with its video button working", () =>
        {
            // Ends the running game directly, in the same world, so that the count of opened
            // offers reaches 2.
            Flow.TestGameOver();
            world.WaitForOfferPastAds();
            Assert.True(Rescue.videoBtn.interactable);
            Assert.Equal(1f, Rescue.videoBtnGroup.alpha);
            Assert.Equal(2, OffersOpened);
        });
    }

    [Fact]
    public void Close_and_back_do_nothing_while_a_video_loads_or_the_paid_gems_fly()
    {
        // The 3 s load keeps the video pending while close and back are tried.
        world = new GameWorld(ads: AdsWorld.Networks(loadDelay: 3f));
        ReachTheOffer(100);

        world.Host.Step("the video is asked for; close and back are refused while it loads", () =>
        {
            world.Press(RescuePanel + "VideoButton");
            world.Press(RescuePanel + "CloseButton");
            world.Host.Back();
            world.Host.StepSeconds(0.3f);
            Assert.True(OfferShown);
            Assert.Equal(GameState.Fail, State);
        });

        world.Host.Step("the ad closes before its end: the offer takes every choice again", () =>
        {
            world.Host.StepUntil("the ad to show", () => SimulatedAdOverlay.Current != null, 300);
            world.Host.StepUntil("the ad to let itself be closed", () => SimulatedAdOverlay.Current!.CanClose, 60 * 20);
            // Closed before its end, the ad earns no continuation, so the offer must still be
            // there two frames later.
            SimulatedAdOverlay.Current!.Close();
            world.Host.Step(2);
            Assert.True(OfferShown);
        });

        world.Host.Step("paid with gems; close and back are refused during the fly", () =>
        {
            // A touch lock still running would swallow the gems press and make the refusals below
            // meaningless.
            world.WaitForTouch();
            world.Press(RescuePanel + "GemsButton");
            world.Host.Back();
            world.Host.StepSeconds(0.3f);
            world.Press(RescuePanel + "CloseButton");
            // Together with the 0.3 s above this covers the 1.5 s fly; the next step covers the
            // closing of the popup.
            world.Host.StepSeconds(1.2f);
            world.Host.StepSeconds(0.35f);
            Assert.Equal(GameState.PlayIng, State);
            Assert.False(OfferShown);
            // 100 - 35 = 65: the price is taken once, and the refused presses change nothing.
            Assert.Equal(65, CurrencyManager.Instance.GetCurrentGemsBalance());
        });
    }

    [Fact]
    public void A_video_whose_load_times_out_answers_false_and_leaves_no_locked_offer()
    {
        world = new GameWorld(ads: AdsWorld.Networks(loadDelay: 60f));
        ReachTheOffer(0);
        world.Press(RescuePanel + "VideoButton");
        Assert.False(Rescue.isCanClick);

        // The ad needs 60 s to load, so after 31 s only the time-out can have unlocked the offer.
        world.Host.StepSeconds(31f);
        Assert.True(Rescue.isCanClick);
        Assert.Contains(Octablock.Ads.RewardAdLoadDialog.FailedToast, Toasts());

        // Shows that the unlocked offer really takes an answer: closing it now leads on to the
        // result.
        world.Press(RescuePanel + "CloseButton");
        world.Host.StepSeconds(1.5f);
        Assert.Equal(GameState.Over, State);
        Assert.True(Result.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_refuses_the_offer_and_the_endless_result_follows()
    {
        world = new GameWorld();
        ReachTheOffer(100);
        world.Host.Back();
        world.Host.StepSeconds(1.5f);
        Assert.False(OfferShown);
        Assert.Equal(GameState.Over, State);
        Assert.True(Result.gameObject.activeSelf);
        Assert.Equal(100, Balance);
    }

    [Theory]
    [InlineData(GameOverReason.GRID_FILLED, "EN", "No more moves!")]
    [InlineData(GameOverReason.BOMB_BLAST, "EN", "The bomb went off!")]
    [InlineData(GameOverReason.TIME_OVER, "EN", "Time's up!")]
    [InlineData(GameOverReason.TIME_OVER, "DE", "Die Zeit ist um!")]
    [InlineData(GameOverReason.TIME_OVER, "JA", "時間切れ！")]
    public void Each_reason_has_its_own_title(GameOverReason reason, string language, string title)
    {
        world = new GameWorld();
        LocalizationManager texts = LocalizationManager.Instance;
        // The language is set before the offer opens, so that the title is shown in it. The code
        // must exist in the list, since Find returns null otherwise.
        texts.SetLocalizedLanguage(texts.allLocalizedLanaguages.Find(l => l.languageCode == language));
        world.Enter(GameMode.Classic);
        // The reason is passed straight in, so no bomb or timer has to be played out to reach its
        // title.
        Flow.TryRescueGame(reason);
        world.WaitForOffer();
        Assert.Equal(title, Rescue.txtTitle!.text);
    }
}
