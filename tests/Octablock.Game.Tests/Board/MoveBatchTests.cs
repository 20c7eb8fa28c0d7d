/*
 * Checks that one move or one prop use sends its writes to the store inside a single batch. A game
 * world runs on a recording store, which wraps a memory store and tags each write with a batch
 * number. Each test sets a low best score and a prepared board, clears the writes made while
 * setting up, acts once, and then compares the batch numbers of the keys it cares about.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Board;

/// <summary>The writes of one move or prop go to the store as one unit, so a kill keeps all of it or none of it.</summary>
public sealed class MoveBatchTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so recorded writes and batch
    /// numbers do not carry over.
    /// </summary>
    readonly RecordingStore store = new();

    [Fact]
    public void A_clearing_move_past_the_best_writes_its_game_and_best_score_in_one_batch()
    {
        using var world = new GameWorld(store: store);
        // A best score of 5 is low enough for the move to beat it, which makes the best score one
        // of the writes.
        ProfileManager.Instance.SetBestScore(5, GameMode.Classic);
        // Row 0 lacks only column 7, so the drop there completes the row and clears it.
        string[] board = ["XXXXXXX.", .. Enumerable.Repeat(GameWorld.Empty, 7)];
        world.Start(GameMode.Classic, board, [0, 1, 2]);
        store.Writes.Clear();

        world.Drop(0, 0, 7);

        (string Key, int Batch) game = store.Writes.Single(w => w.Key == GameProgressTracker.KeyOf(GameMode.Classic));
        (string Key, int Batch) best = store.Writes.Last(w => w.Key == ProfileManager.BestScorePrefix + GameMode.Classic);
        // This must come before the comparison: two writes outside any batch both carry 0 and
        // would count as equal.
        Assert.True(game.Batch > 0, "the saved game was written outside a batch");
        Assert.Equal(game.Batch, best.Batch);
        Assert.All(store.Writes.Where(w => w.Batch == 0), w => Assert.Fail($"{w.Key} was written outside the move's batch"));
    }

    [Theory]
    [InlineData(PropType.Bomb)]
    [InlineData(PropType.Rocket)]
    public void A_prop_writes_its_count_score_and_game_in_one_batch(PropType type)
    {
        using var world = new GameWorld(store: store);
        ProfileManager.Instance.SetBestScore(5, GameMode.Classic);
        string[] board = ["........", "........", "........", "XXXX.XXX", "...XX...", "...XX...", "........", "........"];
        world.EnterSaved(GameMode.Classic, board, [0, 0, 0], score: 1);
        store.Writes.Clear();

        // Both props are aimed at the one gap in row 3, with filled cells around it to clear.
        world.UseProp(type, 3, 4);

        (string Key, int Batch) count = store.Writes.Single(w => w.Key == PropController.Key_PropCount + type);
        (string Key, int Batch) game = store.Writes.Last(w => w.Key == GameProgressTracker.KeyOf(GameMode.Classic));
        (string Key, int Batch) best = store.Writes.Last(w => w.Key == ProfileManager.BestScorePrefix + GameMode.Classic);
        Assert.True(count.Batch > 0, "the prop count was written outside a batch");
        Assert.Equal(count.Batch, game.Batch);
        Assert.Equal(count.Batch, best.Batch);
    }

    /// <summary>A memory store that notes, for every write, the batch it came in (0 outside any).</summary>
    sealed class RecordingStore : IKeyValueBackend
    {
        readonly MemoryKeyValueBackend inner = new();
        int depth;
        int batches;

        public List<(string Key, int Batch)> Writes { get; } = new();

        /// <summary>
        /// Zero is kept for writes outside a batch; real batches count from 1.
        /// </summary>
        int Current => depth > 0 ? batches : 0;

        public bool TryGet(string key, out KeyValueEntry entry) => inner.TryGet(key, out entry);

        public void Set(string key, KeyValueEntry entry)
        {
            Writes.Add((key, Current));
            inner.Set(key, entry);
        }

        public bool Delete(string key)
        {
            Writes.Add((key, Current));
            return inner.Delete(key);
        }

        public void DeleteAll() => inner.DeleteAll();

        public IReadOnlyList<string> KeysWithPrefix(string prefix) => inner.KeysWithPrefix(prefix);

        public void BeginBatch()
        {
            // Only the outermost call starts a new number. Begin, begin, end, end is all batch 1,
            // and the next begin opens batch 2, so nested batches read as one unit.
            if (depth++ == 0) batches++;
        }

        public void EndBatch() => depth--;

        public void Dispose() => inner.Dispose();
    }
}
