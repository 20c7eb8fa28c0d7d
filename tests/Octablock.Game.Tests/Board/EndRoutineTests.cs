/*
 * Plays whole games to their end in the main scene and checks what follows: the timed wait, the
 * continuation offer, the player's answer and the game over. Most tests store a board and tray,
 * enter the mode, make the one move that ends the game and then step simulated time until the
 * offer opens. Order matters, because an answer needs an open offer, and the offer only opens once
 * its wait has run. Single ends are proved by two separate counts: ends started, from the world,
 * and offers opened, from a stored statistic.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>The end of a game: the wait before the offer, one end at a time, the answers, the game over.</summary>
public sealed class EndRoutineTests : IDisposable
{
    // Filling (0,0) completes nothing: (0,1) and (1,0) stay open, too far apart for the 3 by 3 square.
    static readonly string[] NoClearBoard = ["..XXXXXX", ".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];

    // Filling (0,0) completes row 0 and column 0; the square does not fit the open L left behind.
    static readonly string[] ClearBoard = [".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case inherits another's
    /// world, and Dispose closes that world when the case ends.
    /// </summary>
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The first number of each case is the wait, 1.4 s after a plain move and 2.0 s after one that
    /// clears lines; the added 0.3 s comes on top in both.
    /// </summary>
    [Theory]
    [InlineData(false, 1.4f + 0.3f)]
    [InlineData(true, 2.0f + 0.3f)]
    public void The_offer_opens_after_the_wait_of_the_last_move(bool clears, float seconds)
    {
        world.EnterSaved(GameMode.Classic, clears ? ClearBoard : NoClearBoard, [Mono, Square3, -1]);

        world.Host.Step("the last piece that fits goes to (0,0); nothing fits after it", () =>
        {
            // The end is recognised inside the drop itself: state and cover are checked before any
            // further frame, so the wait measured next starts at the move.
            world.Drop(0, 0, 0);
            Assert.Equal(GameState.Fail, State);
            Assert.True(CoverShown);
            float waited = world.WaitForOffer();

            Assert.True(OfferShown);
            // The tolerance of 0.05 s is three frames at 60 frames a second.
            Assert.InRange(waited, seconds - 0.05f, seconds + 0.05f);
            Assert.Equal(GameOverReason.GRID_FILLED, Rescue.rescueReason);
            Assert.Equal(["level_main_rescue"], world.InsertPlacements);
            Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_ReliveWinShowCount));
        });
    }

    [Fact]
    public void A_game_restarted_during_the_wait_ends_again_with_a_full_wait_of_its_own_and_one_offer()
    {
        // The same board that gives a wait of 1.7 s in the plain case above, so the restart after
        // 1 s falls well inside it.
        world.EnterSaved(GameMode.Classic, NoClearBoard, [Mono, Square3, -1]);
        world.Drop(0, 0, 0);
        Assert.Equal(GameState.Fail, State);
        world.Host.StepSeconds(1f);

        world.Host.Step("restart and end the new game in the same frame", () =>
        {
            // No frame passes between the two calls, so the new end has to start without relying
            // on anything the restart might leave for a later frame.
            Flow.RestartGame();
            Flow.TryRescueGame(GameOverReason.GRID_FILLED);
            Assert.Equal(GameState.Fail, State);
        });
        // The first game's wait would have ended 0.4 s later; the new end waits its own 1.4 s + 0.3 s.
        world.Host.StepSeconds(1f);
        // Two seconds have now passed since the first end, more than its 1.7 s, so a closed offer
        // shows that the restart cancelled that wait.
        Assert.False(OfferShown);
        float waited = world.WaitForOffer();

        // One second was already stepped after the restart, so about 0.7 s should remain: 1 + 0.7
        // = 1.7.
        Assert.InRange(1f + waited, 1.7f - 0.05f, 1.7f + 0.05f);
        Assert.Equal(1, OffersOpened);
        Assert.Equal(2, world.EndsStarted);
    }

    [Fact]
    public void Two_bombs_reaching_zero_in_one_move_open_one_offer()
    {
        // The bombs sit in opposite corners with one move left. The square dropped on (4,4)
        // completes no line, so neither bomb is cleared and both reach zero in the same move.
        string[] board = ["1.......", "........", "........", "........", "........", "........", "........", ".......1"];
        world.EnterSaved(GameMode.Blast, board, [Mono, Mono, Mono]);

        world.Drop(0, 4, 4);
        world.WaitForOffer();
        // Longer than a full wait, so a second offer queued behind the first would have been
        // counted by now.
        world.Host.StepSeconds(3f);

        Assert.Equal(1, world.EndsStarted);
        Assert.Equal(GameOverReason.BOMB_BLAST, Rescue.rescueReason);
        Assert.Single(world.InsertPlacements);
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_ReliveWinShowCount));
    }

    [Fact]
    public void A_bomb_at_zero_after_a_full_board_keeps_one_offer_titled_by_the_bomb_and_the_continuation_removes_the_bomb()
    {
        // The move fills the board's last gap that a piece fits; the bomb at (7,7) then counts down to 0.
        string[] board = ["..XXXXXX", ".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXX1"];
        world.EnterSaved(GameMode.Blast, board, [Mono, Square3, -1]);

        world.Drop(0, 0, 0);
        world.WaitForOffer();

        // Two reasons arise from one move, yet the second only replaces the reason of the pending
        // end and starts no new one.
        Assert.Equal(1, world.EndsStarted);
        // The title follows the latest reason, the one the continuation acts for.
        Assert.Equal(GameOverReason.BOMB_BLAST, Rescue.rescueReason);
        Assert.Equal("The bomb went off!", Rescue.txtTitle!.text);
        Assert.Equal(GameOverReason.BOMB_BLAST, Flow.currentGameOverReason);

        // Accepting acts on the stored reason: for a bomb it takes the bombs off the board, so the
        // game can go on.
        world.Answer(accept: true);
        Assert.Empty(Manager.GetAllBombBlock());
        Assert.Equal(GameState.PlayIng, State);
    }

    [Fact]
    public void A_rescue_deal_that_fits_nowhere_starts_one_new_end_and_keeps_its_cover()
    {
        // Nothing fits from the start, so the first end comes without a move.
        world.EnterSaved(GameMode.Classic, FullBoard, [Square3, Square3, Square3]);
        world.WaitForOffer();

        world.Answer(accept: true);

        // The accepted continuation deals again, finds no place and fails at once; the cover must
        // stay on although a continuation was just granted.
        Assert.Equal(GameState.Fail, State);
        Assert.True(CoverShown);
        Assert.Equal(2, world.EndsStarted);
        world.WaitForOffer();
        Assert.True(OfferShown);
        Assert.Equal(2, OffersOpened);
        // Two offers opened but only one was accepted, so one continuation is counted.
        Assert.Equal(1, Flow.maxReliveCount);
    }

    [Fact]
    public void A_continuation_is_saved_at_once_and_survives_leaving_within_the_second()
    {
        world.EnterSaved(GameMode.Classic, NoClearBoard, [Mono, Square3, -1]);
        world.Drop(0, 0, 0);
        world.WaitForOffer();

        world.Answer(accept: true);
        // Read straight from the store with no time stepped after the answer, so a save that
        // waited for the touch lock would fail here.
        ProgressData saved = JsonAssets.Read<ProgressData>(KeyValueStore.GetString(GameProgressTracker.KeyOf(GameMode.Classic)))!;
        Assert.Equal(1, saved.maxRelivCount);
        // A paid continuation holds the touch for a second; the player leaves as soon as it lets go.
        world.Host.StepUntil("the touch lock of the continuation to lift", () => InputManager.isTouchAvailable, 90);
        world.TapHome();
        world.Host.StepSeconds(2f);

        world.Host.Step("back into the mode; the rescued tray fits, so no offer opens again", () =>
        {
            world.Enter(GameMode.Classic);
            // Longer than the 1.7 s wait, so an end started on entering would have shown its
            // offer.
            world.Host.StepSeconds(2.5f);
            Assert.Equal(GameState.PlayIng, State);
            Assert.False(OfferShown);
            Assert.Equal(1, Flow.maxReliveCount);
        });
    }

    [Fact]
    public void A_refused_offer_ends_the_game_deletes_its_save_and_opens_the_result_a_second_later()
    {
        KeyValueStore.SetInt(ProfileManager.BestScorePrefix + GameMode.Classic, 1000);
        // The Android side's stand-in, which records what the ongoing notification is told.
        new GameObject(Octablock.Services.AndroidMessage.ObjectName).AddComponent<Octablock.Services.AndroidMessage>();
        // The restored 1199 and the single point for the dropped square make the 1200 checked
        // below.
        world.EnterSaved(GameMode.Classic, NoClearBoard, [Mono, Square3, -1], score: 1199, lines: 7);
        world.Drop(0, 0, 0);
        world.WaitForOffer();

        world.Answer(accept: false);

        Assert.Equal(GameState.Over, State);
        // With the save gone, entering the mode again cannot resume a finished game.
        Assert.False(KeyValueStore.HasKey(GameProgressTracker.KeyOf(GameMode.Classic)));
        Assert.Equal(1200, ProfileManager.Instance.GetBestScore(GameMode.Classic));
        Assert.False(Result.gameObject.activeSelf);
        world.Host.StepSeconds(1.05f);
        Assert.True(Result.gameObject.activeSelf);
        // The save after the move has already stored 1200 as the best; the result compares with the best the game
        // started under (the restored 1199), so 1200 is a record.
        Assert.True(Result._isBeastScore);
        Assert.Equal("1,200", Result.scoreTv1!.text);
        Assert.Equal("1,200", Result.beastScoreTv!.text);
        Assert.Equal(1, Result.gameOverId);
        // Single also fails when the notification was told more than once.
        Assert.Equal(("update", "Best score 1200: can you beat it?"), Octablock.Platform.NotiVantaBridge.ForeCalls.Select(c => (c.call, c.title)).Single());
        Assert.Equal(1, KeyValueStore.GetInt(StorageKey.Key_EndGameCount));
    }

    [Fact]
    public void A_game_that_starts_with_nothing_that_fits_keeps_its_end_and_its_cover()
    {
        // Entering normally lifts the cover, so this checks that an end found on entry is not
        // undone by the rest of the entry.
        world.EnterSaved(GameMode.Classic, FullBoard, [Square3, -1, -1]);

        Assert.Equal(GameState.Fail, State);
        Assert.True(CoverShown);
        world.WaitForOffer();
        Assert.True(OfferShown);
        Assert.Equal(1, world.EndsStarted);
    }

    [Fact]
    public void A_bomb_that_reaches_zero_after_the_game_is_over_opens_nothing()
    {
        string[] board = ["1.......", "........", "........", "........", "........", "........", "........", "........"];
        world.EnterSaved(GameMode.Blast, board, [Mono, Mono, Mono]);
        Flow.TestGameOver();
        world.WaitForOffer();
        world.Answer(accept: false);

        // Called directly in place of a bomb's countdown: once the state is Over, a new reason
        // must neither change it nor open a second offer.
        Flow.TryRescueGame(GameOverReason.BOMB_BLAST);
        world.Host.StepSeconds(3f);

        Assert.Equal(GameState.Over, State);
        Assert.Equal(1, OffersOpened);
    }
}
