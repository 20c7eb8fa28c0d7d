/*
 * Feeds damaged saved-game texts to the start of a Blast game and checks that it survives them.
 * The constructor plays four moves to obtain a real record; Mutate edits a copy of it at one path,
 * and StartFrom stores the text, enters the mode and checks the result. The table states for each
 * edit whether the record is kept, while the generated test only demands that StartFrom's own
 * checks hold. Paths, Find and Step walk the JSON tree by the same slash-separated paths.
 */
using System.Text.Json.Nodes;
using FsCheck;
using FsCheck.Fluent;
using Octablock.Board;
using Octablock.Engine;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// Whatever text is stored as a saved game, the start restores a game that plays, or deletes the record with a log
/// line and starts fresh; never an exception. The texts are mutations of a real record saved by a Blast game.
/// </summary>
public sealed class SavedGameReaderTests : IDisposable
{
    const GameMode Mode = GameMode.Blast;
    static readonly string Key = GameProgressTracker.KeyOf(Mode);
    static readonly string Huge = new('t', 10 * 1024 * 1024);

    readonly GameWorld world = new(seed: 5);
    /// <summary>
    /// Shared by all generated cases of a test, so it must stay unchanged; Mutate works on a deep
    /// clone.
    /// </summary>
    readonly JsonObject saved;

    public SavedGameReaderTests()
    {
        world.Enter(Mode);
        var bot = new BoardBot(world, seed: 2, clearChance: 0.5);
        for (int move = 0; move < 4; move++)
        {
            world.Host.StepUntil($"move {move}: a piece to take", BoardBot.AnyTakeablePiece, 120);
            BotMove next = bot.Choose()!.Value;
            world.Drop(next.slot, next.row, next.column);
        }
        saved = (JsonObject)JsonNode.Parse(KeyValueStore.GetString(Key))!;
        // The table addresses entries 0 and 1 of both lists. Without them Mutate would hand back
        // an unchanged record or copy a null, and a row would test something other than its name
        // says.
        Assert.True(saved["gridData"]!.AsArray().Count >= 2, "the record needs cells to mutate");
        Assert.True(saved["currentBlocShapes"]!.AsArray().Count >= 2, "the record needs pieces to mutate");
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// One bad entry refuses the whole record; it is not dropped on its own. Missing members and
    /// null lists are tolerated, as are unknown extra members. Limits are probed from both sides: a
    /// score of 2147483647 is kept, while a maxRelivCount of 2147483648, one past int, is refused;
    /// a turn of 90 is kept, 45 and 450 are not.
    /// </summary>
    public static TheoryData<string, string, string, bool> Mutations => new()
    {
        // what, path, new value (JSON, or "-" to remove the member), restored (else fresh)
        { "score null", "score", "null", false },
        { "score negative", "score", "-5", false },
        { "score at the top of int", "score", "2147483647", true },
        { "score past int", "score", "1e20", false },
        { "score as text", "score", "\"12\"", true },
        { "score as an object", "score", "{}", false },
        { "score missing", "score", "-", true },
        { "lines negative", "totalLinesCompleted", "-1", false },
        { "continuations past int", "maxRelivCount", "2147483648", false },
        { "clock negative", "remainingTimer", "-1", false },
        { "queued level pieces below -1", "levelBlockShapesCount", "-7", false },
        { "cells null", "gridData", "null", true },
        { "cells as a number", "gridData", "5", false },
        { "a cell null", "gridData/0", "null", false },
        { "a cell as a number", "gridData/0", "5", false },
        { "a cell off the board", "gridData/0/x", "9", false },
        { "a cell on the same place as another", "gridData/1", "@gridData/0", false },
        { "an unknown colour", "gridData/0/spriteTag", "\"99\"", false },
        { "a 10 MB colour", "gridData/0/spriteTag", "@huge", false },
        { "a colour null", "gridData/0/spriteTag", "null", false },
        { "a bomb with no moves left", "gridData/0", "{\"x\":0,\"y\":0,\"isFilled\":true,\"spriteTag\":\"2\",\"isBomb\":true,\"remainCounter\":0}", false },
        { "a bomb with negative moves", "gridData/0", "{\"x\":0,\"y\":0,\"isFilled\":true,\"spriteTag\":\"2\",\"isBomb\":true,\"remainCounter\":-3}", false },
        { "a bomb with moves left", "gridData/0", "{\"x\":0,\"y\":0,\"isFilled\":true,\"spriteTag\":\"2\",\"isBomb\":true,\"remainCounter\":4}", true },
        { "a goal piece with a null tag", "gridData/0/goalBean", "{\"number\":1,\"spriteTag\":null}", false },
        { "a goal piece without a tag", "gridData/0/goalBean", "{\"number\":1}", false },
        { "a goal piece of a known tag", "gridData/0/goalBean", "{\"number\":1,\"spriteTag\":\"collect_2\"}", true },
        { "an extra member in a cell", "gridData/0/colour", "\"red\"", true },
        { "a piece turned 45 degrees", "currentBlocShapes/0/rotateZ", "45", false },
        { "a piece turned a quarter", "currentBlocShapes/0/rotateZ", "90", true },
        { "a piece turned past a full turn", "currentBlocShapes/0/rotateZ", "450", false },
        { "a null in a piece's goal list", "currentBlocShapes/0/collectList", "[null]", false },
        { "a goal square without a tag", "currentBlocShapes/0/collectList", "[{\"number\":1,\"index\":0}]", false },
        { "a goal square of a known tag", "currentBlocShapes/0/collectList", "[{\"number\":1,\"index\":0,\"spriteTag\":\"collect_3\"}]", true },
        { "a goal square past the piece", "currentBlocShapes/0/collectList", "[{\"number\":1,\"index\":40,\"spriteTag\":\"collect_3\"}]", true },
        { "a piece of an unknown colour", "currentBlocShapes/0/spriteTag", "\"nope\"", false },
        { "a piece of a 10 MB colour", "currentBlocShapes/0/spriteTag", "@huge", false },
        { "two pieces in one slot", "currentBlocShapes/0/index", "@currentBlocShapes/1/index", false },
        { "a piece of template -1", "currentBlocShapes/0/blockId", "-1", false },
        { "a piece with an unknown cover", "currentBlocShapes/0/shapeCover", "{\"index\":0,\"spriteTag\":\"x\",\"clearNumber\":1}", false },
        { "pieces null", "currentBlocShapes", "null", true },
        { "a cover of strength 0", "coverData", "[{\"x\":0,\"y\":5,\"spriteTag\":\"collect_30\",\"clearNumber\":0}]", false },
        { "a cover of strength 2", "coverData", "[{\"x\":7,\"y\":7,\"spriteTag\":\"collect_30\",\"clearNumber\":2}]", true },
        { "a null level goal", "goalList", "[null]", false },
        { "an extra member", "extra", "{\"a\":[1,2,3]}", true },
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_mutated_record_restores_a_playable_game_or_starts_fresh(string what, string path, string value, bool restored)
    {
        string text = Mutate(saved, path, value);
        bool kept = StartFrom(text, what);
        Assert.True(kept == restored, $"{what}: {(kept ? "restored" : "started fresh")}");
    }

    /// <summary>
    /// Well-formed JSON whose root is not an object has to be refused just like text that breaks
    /// off in the middle of a list.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"a saved game\"")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"gridData\": [")]
    public void A_text_that_is_no_record_starts_fresh(string text) => Assert.False(StartFrom(text, text));

    [Fact]
    public void A_score_at_the_top_of_int_stays_there_after_a_move_and_is_saved_so()
    {
        // StartFrom may already have played one move on this score, and the drop below is a
        // further one. A plain int sum would wrap to a negative number, so both the live score and
        // the stored one must stay at 2147483647.
        Assert.True(StartFrom(Mutate(saved, "score", "2147483647"), "top score"));
        BotMove move = BoardBot.Placements(takeableOnly: true)[0];
        world.Drop(move.slot, move.row, move.column);
        Assert.Equal(int.MaxValue, Flow.scoreManager!.Score);
        Assert.Equal(int.MaxValue, (int)JsonNode.Parse(KeyValueStore.GetString(Key))!["score"]!);
    }

    [Fact]
    public void Generated_mutations_restore_a_playable_game_or_start_fresh()
    {
        Gen<string> mutated =
            from path in Gen.Elements(Paths(saved).ToArray())
            from value in Gen.OneOf(
                Gen.Elements("null", "-", "0", "-1", "1", "2147483647", "-2147483648", "4294967296", "1.5", "true", "\"\"", "\"2\"", "\"collect_30\"", "\"?\"", "[]", "{}", "[null]", "@huge"),
                Gen.Choose(-400, 400).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            select Mutate(saved, path, value);
        Prop.ForAll(mutated.ToArbitrary(), text =>
        {
            // The result is ignored because nobody can say beforehand whether a random edit leaves
            // a valid record; the property is that the checks inside StartFrom hold. The label is
            // cut to 300 so that a failure does not print a 10 MB text.
            StartFrom(text, Log.Cut(text, 300));
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(150));
    }

    /// <summary>Starts the mode from the text; true when the record was kept, false when it was deleted for a fresh game.</summary>
    bool StartFrom(string text, string what)
    {
        // All cases of a test share one world, so the running game is left first. The text is
        // stored only after the wait, so that a save made on the way out cannot replace it, and
        // progressData is cleared so that no record in memory stands in for the stored one.
        Flow.OnHomeButtonPressed();
        world.Host.StepSeconds(2f);
        Manager.progressData = null;
        KeyValueStore.SetString(Key, text);
        world.Enter(Mode);

        Assert.Empty(world.Host.LoggedExceptions);
        // A record the reader refuses is deleted, and nothing is saved again before the first move.
        bool deleted = !KeyValueStore.HasKey(Key);
        if (deleted) Assert.Equal(EmptyBoard, GameWorld.Rows());
        // Fail is accepted too, since a kept record may hold a board on which none of its pieces
        // fits.
        Assert.True(State is GameState.PlayIng or GameState.Fail, $"{what}: the game is {State}");
        Assert.True(Flow.scoreManager!.Score >= 0, what);
        foreach (ShapeContainer slot in Tray.allShapeContainers)
        {
            if (slot.blockShape == null) continue;
            // A piece without the content child counts as not turned. The check below measures the
            // distance to the nearest quarter turn: 270 gives 0 and passes, 45 rounds to 0
            // quarters and fails with a distance of 45.
            float turn = slot.blockShape.transform.Find(BlockShape.TemporaryContentName) is Transform content ? content.localEulerAngles.z : 0f;
            Assert.True(Math.Abs(turn - 90f * MathF.Round(turn / 90f)) < 0.5f, $"{what}: a piece is tilted by {turn}");
        }
        foreach (List<Block> row in Manager.allRows)
        {
            foreach (Block cell in row)
            {
                // An oversized colour must not reach a cell, whichever way the start went.
                Assert.True(cell.blockBean.spriteTag.Length < 64, what);
            }
        }

        // The game plays on: a move goes through and is saved again.
        if (State == GameState.PlayIng && BoardBot.Placements(takeableOnly: true) is { Count: > 0 } moves)
        {
            // Skipped when the game is in Fail or no piece can be taken, so moves[0] exists here.
            // The drop shows that the restored state can also be played and scored, not just
            // loaded.
            world.Drop(moves[0].slot, moves[0].row, moves[0].column);
            world.Host.StepSeconds(1.5f);
            Assert.Empty(world.Host.LoggedExceptions);
            Assert.True(Flow.scoreManager.Score >= 0, what);
        }
        return !deleted;
    }

    /// <summary>Every member path of the record, one level into each list's first entries.</summary>
    static IEnumerable<string> Paths(JsonNode node, string prefix = "")
    {
        // A path is returned before those below it, such as gridData, gridData/0, gridData/0/x. A
        // null child gets its own path but is not entered, and plain values end the walk. Taking
        // two entries per list keeps the choice small while still reaching clashes between
        // neighbours.
        if (node is JsonObject obj)
        {
            foreach ((string name, JsonNode? child) in obj)
            {
                string path = prefix + name;
                yield return path;
                if (child is not null) foreach (string inner in Paths(child, path + "/")) yield return inner;
            }
        }
        else if (node is JsonArray array)
        {
            for (int i = 0; i < Math.Min(array.Count, 2); i++)
            {
                string path = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                yield return path;
                if (array[i] is JsonNode child) foreach (string inner in Paths(child, path + "/")) yield return inner;
            }
        }
    }

    /// <summary>
    /// The record with the member at <paramref name="path"/> (names and list indices split by '/') set to the JSON
    /// <paramref name="value"/>; "-" removes it, "@huge" is a 10 MB text, "@PATH" the record's own value there.
    /// </summary>
    static string Mutate(JsonObject record, string path, string value)
    {
        // For "gridData/0/x" the walk stops at the first cell and "x" is the member to change. If
        // a step on the way does not exist, the parent is null, neither branch below applies and
        // the text comes back unedited.
        JsonNode copy = record.DeepClone();
        string[] steps = path.Split('/');
        JsonNode? parent = copy;
        foreach (string step in steps[..^1]) parent = Step(parent, step);
        JsonNode? replacement = value switch
        {
            "-" => null,
            "@huge" => JsonValue.Create(Huge),
            _ when value.StartsWith('@') => Find(record, value[1..])?.DeepClone(),
            _ => JsonNode.Parse(value),
        };
        string last = steps[^1];
        if (parent is JsonObject obj)
        {
            if (value == "-") obj.Remove(last);
            else obj[last] = replacement;
        }
        else if (parent is JsonArray array && int.TryParse(last, out int index) && index < array.Count)
        {
            if (value == "-") array.RemoveAt(index);
            else array[index] = replacement;
        }
        return copy.ToJsonString();
    }

    static JsonNode? Find(JsonNode root, string path)
    {
        // A missing step yields null, which Step passes on, so an unknown path ends in null and
        // not in an exception.
        JsonNode? node = root;
        foreach (string step in path.Split('/')) node = Step(node, step);
        return node;
    }

    static JsonNode? Step(JsonNode? node, string step) => node switch
    {
        JsonObject obj => obj[step],
        JsonArray array when int.TryParse(step, out int i) && i < array.Count => array[i],
        _ => null,
    };
}
