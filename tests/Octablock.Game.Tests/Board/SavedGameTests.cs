/*
 * Checks the life of a stored game across worlds. Two tests play in one GameWorld on a SQLite
 * file, dispose it and open a second world on the same file, as a restart of the app would. The
 * others use a single world to store bad records, or to see the record vanish after a restart and
 * a game over. Snapshot reduces a game to comparable values, so a restored game can be checked
 * with one equality.
 */
using Octablock.Board;
using Octablock.Engine;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>The game in progress: saved after every move, restored at the next start, and guarded against bad records.</summary>
public sealed class SavedGameTests : IDisposable
{
    /// <summary>
    /// A directory of its own for each test instance keeps store files of tests running side by
    /// side apart.
    /// </summary>
    readonly string directory = Path.Combine(Path.GetTempPath(), "octablock-tests", Guid.NewGuid().ToString("N"));

    public SavedGameTests() => Directory.CreateDirectory(directory);

    public void Dispose()
    {
        // Clean-up is best effort: a file still held open must not fail a test that has passed.
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>What a restored game must show again.</summary>
    sealed record Snapshot(string Rows, string Tray, int Score, int Lines, int Placed, string Bombs, int Clock)
    {
        /// <summary>
        /// Record equality compares members by value, but lists only by reference, so rows, tray
        /// and bombs are flattened to text; an empty slot becomes "-" and a bomb reads like 3.4=5.
        /// The clock is passed in because the saved value belongs to an earlier moment than the
        /// snapshot.
        /// </summary>
        public static Snapshot Take(int clock) => new(
            string.Join("/", GameWorld.Rows()),
            string.Join(",", GameWorld.Tray.allShapeContainers.Select(s => s.blockShape == null ? "-" : $"{s.blockShape.blockId}:{s.blockShape.spriteTag}")),
            Flow.scoreManager!.Score,
            Flow.totalLinesCompleted,
            GameWorld.Tray.totalShapesPlaced,
            string.Join(",", Manager.GetAllBombBlock().Select(b => $"{b.RowId}.{b.ColumnId}={b.thisBomb!.remainingCounter}")),
            clock);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Timed)]
    [InlineData(GameMode.Blast)]
    [InlineData(GameMode.Advance)]
    public void A_game_saved_after_seven_moves_comes_back_from_the_reopened_store(GameMode mode)
    {
        string path = Path.Combine(directory, "store.db");
        Snapshot before;
        // The block disposes this world before the second one opens the same file. The second uses
        // another seed, so a tray dealt anew would be likely to differ from the saved one.
        using (var world = new GameWorld(seed: 7, store: new SqliteKeyValueBackend(path)))
        {
            world.Enter(mode);
            var bot = new BoardBot(world, seed: 3, clearChance: 1.0);
            int clock = 0;
            for (int move = 1; move <= 7; move++)
            {
                world.Host.StepUntil($"move {move}: a piece to take", BoardBot.AnyTakeablePiece, 120);
                BotMove next = bot.Choose()!.Value;
                // The save is written in the release frame, before that frame's tick of the clock.
                world.Drop(next.slot, next.row, next.column, () => clock = Flow.GetRemainingTimer());
            }
            Assert.Equal(GameState.PlayIng, State);
            before = Snapshot.Take(clock);
        }

        using (var world = new GameWorld(seed: 99, store: new SqliteKeyValueBackend(path)))
        {
            // The snapshot follows the load with no step in between, since a frame could move the
            // clock on from the saved value.
            ScreenManager.LoadGamePlay(mode);
            var after = Snapshot.Take(Flow.GetRemainingTimer());

            Assert.Equal(before, after);
            // Makes sure the comparison of bombs had something to compare: by the seventh move a
            // Blast game must hold one, and the other modes none.
            Assert.Equal(mode == GameMode.Blast, before.Bombs.Length > 0);
            if (mode == GameMode.Timed) Assert.Equal(60f, TimedBar.maxTimer);
        }
    }

    /// <summary>
    /// The out-of-range rows sit just past the limit: x = 8 where the last column is 7, and slot 3
    /// where the last of three slots is 2. The first argument only labels a failure.
    /// </summary>
    [Theory]
    [InlineData("not json", "{\"gridData\": [")]
    [InlineData("cell off the board", "{\"gridData\":[{\"x\":8,\"y\":0,\"isFilled\":true,\"spriteTag\":\"4\"}]}")]
    [InlineData("slot out of range", "{\"currentBlocShapes\":[{\"index\":3,\"blockId\":0,\"spriteTag\":\"2\"}]}")]
    [InlineData("unknown template", "{\"currentBlocShapes\":[{\"index\":0,\"blockId\":9999,\"spriteTag\":\"2\"}]}")]
    [InlineData("two covers on a cell", "{\"coverData\":[{\"x\":2,\"y\":2,\"spriteTag\":\"collect_30\",\"clearNumber\":2},{\"x\":2,\"y\":2,\"spriteTag\":\"collect_40\",\"clearNumber\":1}]}")]
    public void A_stored_game_that_is_no_valid_record_is_deleted_and_a_fresh_game_starts(string fault, string text)
    {
        using var world = new GameWorld();
        string key = GameProgressTracker.KeyOf(GameMode.Classic);
        KeyValueStore.SetString(key, text);

        world.Enter(GameMode.Classic);

        Assert.False(KeyValueStore.HasKey(key), fault);
        Assert.Equal(EmptyBoard, GameWorld.Rows());
        Assert.All(Tray.allShapeContainers, slot => Assert.NotNull(slot.blockShape));
        Assert.Equal(GameState.PlayIng, State);
        Assert.Contains(world.LogLines, l => l.StartsWith("GameProgressTracker: the saved Classic game is deleted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_saved_while_its_full_board_offer_was_pending_opens_the_offer_again()
    {
        string path = Path.Combine(directory, "store.db");
        // Placing Mono at (0,0) completes neither row 0 nor column 0. The free cells left, (0,1)
        // and (1,0), touch only at a corner, so Square3 has no place and the game fails.
        string[] board = ["..XXXXXX", ".XXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX"];
        // The app is closed during the wait before the offer: its cover keeps every control of the game out of reach.
        using (var world = new GameWorld(store: new SqliteKeyValueBackend(path)))
        {
            world.EnterSaved(GameMode.Classic, board, [Mono, Square3, -1]);
            world.Drop(0, 0, 0);
            Assert.Equal(GameState.Fail, State);
            Assert.False(OfferShown);
        }

        using (var world = new GameWorld(store: new SqliteKeyValueBackend(path)))
        {
            // The failed game must still be stored at this point, or the entry below would start a
            // fresh one.
            Assert.True(KeyValueStore.HasKey(GameProgressTracker.KeyOf(GameMode.Classic)));
            world.Enter(GameMode.Classic);

            Assert.Equal(GameState.Fail, State);
            world.WaitForOffer();
            Assert.True(OfferShown);
        }
    }

    [Fact]
    public void After_a_game_over_or_a_restart_no_saved_game_of_the_mode_remains()
    {
        using var world = new GameWorld();
        // The score of 40 gives the later check for 0 something to reset, and the drop puts a
        // record in the store for the restart to delete.
        world.EnterSaved(GameMode.Blast, EmptyBoard, [Mono, Mono, Mono], score: 40);
        world.Drop(0, 0, 0);
        string key = GameProgressTracker.KeyOf(GameMode.Blast);
        Assert.True(KeyValueStore.HasKey(key));

        world.Host.Tap("CanvasGroup/CanvasScene/GamePlay/PauseButton");
        world.Host.StepSeconds(0.3f);
        world.Host.Tap("CanvasGroup/CanvasScene/PauseGame/Panel/RestartButton");
        Assert.False(KeyValueStore.HasKey(key));
        Assert.Equal(0, Flow.scoreManager!.Score);
        Assert.Equal(EmptyBoard, GameWorld.Rows());

        // The restart removed the record, so a new move has to store one again before the refused
        // offer can be shown to delete it.
        world.Settle();
        BotMove any = BoardBot.Placements(takeableOnly: true)[0];
        world.Drop(any.slot, any.row, any.column);
        Assert.True(KeyValueStore.HasKey(key));
        Flow.TestGameOver();
        world.WaitForOffer();
        world.Answer(accept: false);
        Assert.False(KeyValueStore.HasKey(key));
    }
}
