/*
 * Checks what the endless result popup shows, pays and stores. EndAt carries a test there: it
 * stores a balance and an earlier best, resumes a saved game one point short, makes the last move,
 * refuses the offer and waits for the popup. The tests then press replay, the doubling video or
 * home and compare the balance. The reward is not paid on opening: replay or the video credits it,
 * while home leaves the balance as it was.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Ads;
using Octablock.Game.Tests.Board;
using Octablock.Screens;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Screens;

/// <summary>
/// The endless result popup reached the real way (a stored game, its last move, the offer refused): the layout and
/// reward by score, and the reward paid exactly once by the replay or doubled by a video.
/// </summary>
public sealed class ResultPopupTests : IDisposable
{
    // Filling (0,0) completes nothing and nothing else fits; the move scores 1 point.
    static readonly string[] NoClearBoard = ["..XXXXXX", ".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];

    /// <summary>
    /// Built by each test before EndAt, which works on it, because only some tests want ad
    /// networks.
    /// </summary>
    GameWorld world = null!;

    public void Dispose() => world.Dispose();

    /// <summary>A game over at the score given, with the mode's best stored before the game.</summary>
    void EndAt(int score, int best, int balance = 100)
    {
        SetBalance(balance);
        // Must be stored before the game is entered, since a record is judged against the best the
        // game started under.
        KeyValueStore.SetInt(ProfileManager.BestScorePrefix + GameMode.Classic, best);
        // The last move adds one point, so a wanted 499 is entered as 498. The check after the
        // drop guards this sum.
        world.EnterSaved(GameMode.Classic, NoClearBoard, [Mono, Square3, -1], score: score - 1);
        world.Drop(0, 0, 0);
        Assert.Equal(score, Flow.scoreManager!.Score);
        world.WaitForOfferPastAds();
        world.Answer(accept: false);
        world.Host.StepUntil("the result to open", () => Result.gameObject.activeSelf, 120);
        // Lets the popup settle but stops short of the end of a record's opening, so the
        // decorations can still be seen switched off.
        world.Host.StepSeconds(0.4f);
    }

    /// <summary>
    /// Every save of the game stores the better of best and score, so these games all end with their own score
    /// stored as the best: the record is told from the best the game started under.
    /// </summary>
    [Theory]
    [InlineData(499, 0, 10, true)]
    [InlineData(500, 0, 15, true)]
    [InlineData(14999, 0, 80, true)]
    [InlineData(15000, 0, 100, true)]
    [InlineData(79999, 0, 200, true)]
    [InlineData(80000, 0, 300, true)]
    [InlineData(1200, 1200, 30, false)]
    [InlineData(1200, 5000, 30, false)]
    public void The_reward_follows_the_score_tiers_and_only_a_higher_score_is_a_record(int score, int best, int gems, bool record)
    {
        world = new GameWorld();
        EndAt(score, best);

        // The cases sit on both sides of a tier edge: 499 pays 10 and 500 pays 15, 14999 pays 80
        // and 15000 pays 100, 79999 pays 200 and 80000 pays 300. A score equal to the best, 1200
        // against 1200, is no record.
        Assert.Equal(gems, Result.rewardAmount);
        Assert.Equal(record, Result._isBeastScore);
        // Exactly one of the two layouts is active, content1 for a record and content2 otherwise,
        // and the score is read from the label that belongs to it.
        Assert.Equal(record, Result.content1!.activeSelf);
        Assert.Equal(!record, Result.content2!.activeSelf);
        string shown = score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(shown, (record ? Result.scoreTv1 : Result.scoreTv2)!.text);
        // The best label shows the higher value: a score of 1200 against a best of 5000 gives
        // 5,000.
        Assert.Equal(Math.Max(score, best).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Result.beastScoreTv!.text);
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), Result.gemTv1!.text);
        Assert.Equal(1, KeyValueStore.GetInt(record ? StorageKey.Key_ResultNewRecordShowCount : StorageKey.Key_ResultWellDoneShowCount));
        // The decorations start only at the end of the record's opening.
        Assert.All(Result.animators, a => Assert.False(a.enabled));
        world.Host.StepSeconds(0.3f);
        // Without a record the decorations must stay off even after the opening time has passed.
        Assert.All(Result.animators, a => Assert.Equal(record, a.enabled));
    }

    [Fact]
    public void The_replay_pays_the_reward_once_and_a_second_tap_during_the_fly_is_ignored()
    {
        world = new GameWorld();
        EndAt(600, 5000);

        // Tapped without a settling wait of its own, so that the second tap comes 0.3 s later,
        // while the gems still fly.
        world.Host.Tap(ResultPanel + "ReplayButton");
        world.Host.StepSeconds(0.3f);
        world.Host.Tap(ResultPanel + "ReplayButton");
        world.Host.StepUntil("the gems to land and the result to close", () => !Result.gameObject.activeSelf, 300);
        world.Host.StepSeconds(1f);

        // A score of 600 earns 15, so 100 becomes 115; paying for both taps would give 130.
        Assert.Equal(115, Balance);
        Assert.False(Result.gameObject.activeSelf);
        Assert.Equal(GameState.PlayIng, State);
        Assert.Equal(0, Flow.scoreManager!.Score);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_resultNewGameClickCount));
    }

    [Fact]
    public void A_video_then_the_replay_credits_twice_the_reward_once_and_restarts_at_once()
    {
        world = new GameWorld(ads: AdsWorld.Networks());
        EndAt(600, 5000);

        // 600 against a best of 5000 is no record, so the button of the WellDone layout is the one
        // on screen.
        world.Press(ResultPanel + "WellDone/DoubleButton");
        world.WatchAd(atMost: 5f);
        // The popup takes clicks again only once the gems have landed, which makes this flag the
        // signal to wait for.
        world.Host.StepUntil("the doubled gems to land", () => Result.isCanClick, 240);
        // 100 + 2 * 15 = 130. The button is disabled afterwards, so the reward cannot be doubled
        // again.
        Assert.Equal(130, Balance);
        Assert.Equal("30", Result.gemTv2!.text);
        Assert.False(Result.videoBtn2!.interactable);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_ResultDoubleRewardCount));

        world.WaitForTouch();
        world.Host.Tap(ResultPanel + "ReplayButton");
        // Two frames are enough because the reward is already paid and no gems have to fly before
        // the restart.
        world.Host.Step(2);
        Assert.Equal(GameState.PlayIng, State);
        // Leaves time for a late payment to show: a base reward added on top would make 145.
        world.Host.StepSeconds(1.5f);
        Assert.Equal(130, Balance);
        Assert.False(Result.gameObject.activeSelf);
    }

    [Fact]
    public void A_video_that_fails_leaves_the_base_reward_to_the_replay()
    {
        // Built without the simulated networks, so the video cannot be shown and the request
        // fails.
        world = new GameWorld();
        EndAt(600, 5000);
        world.Press(ResultPanel + "WellDone/DoubleButton");
        world.Host.StepSeconds(2f);
        Assert.True(Result.isCanClick);
        // The reward still counts as not received, which is why the replay below pays the single
        // 15 and reaches 115.
        Assert.False(Result.isReceivedGem);

        world.WaitForTouch();
        world.Press(ResultPanel + "ReplayButton");
        world.Host.StepSeconds(1f);
        Assert.Equal(115, Balance);
    }

    [Fact]
    public void Home_leaves_the_result_for_home_and_the_back_key_does_nothing_on_it()
    {
        world = new GameWorld();
        EndAt(600, 5000);
        world.Host.Back();
        world.Host.StepSeconds(0.5f);
        Assert.True(Result.gameObject.activeSelf);

        world.Press(ResultPanel + "HomeButton");
        world.Host.StepSeconds(1.5f);
        Assert.False(Result.gameObject.activeSelf);
        Assert.False(Flow.gameObject.activeSelf);
        Assert.True(ScreenManager.homeScreen!.gameObject.activeSelf);
        // Leaving for home pays nothing: the 15 gems on offer are not credited.
        Assert.Equal(100, Balance);
    }

    [Fact]
    public void Each_game_over_raises_the_stored_game_over_number()
    {
        world = new GameWorld();
        EndAt(600, 5000);
        Assert.Equal(1, Result.gameOverId);
        Assert.Equal(1, KeyValueStore.GetInt(GameOver2.GameOverIdKey));
        // Starts the second game in the same world and store, so the number has to go on from 1 to
        // 2.
        world.Press(ResultPanel + "ReplayButton");
        world.Host.StepSeconds(1.5f);
        // Ends the new game directly, without a prepared board; the offer still has to be refused
        // before the result opens.
        Flow.TestGameOver();
        world.WaitForOffer();
        world.Answer(accept: false);
        world.Host.StepUntil("the second result", () => Result.gameObject.activeSelf, 120);
        Assert.Equal(2, Result.gameOverId);
    }
}
