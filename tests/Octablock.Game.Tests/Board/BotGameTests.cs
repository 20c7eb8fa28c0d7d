using System.Globalization;
using Octablock.Board;
using Octablock.Screens;
using Xunit.Abstractions;
using static Octablock.Game.Tests.Board.FlowWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// Whole games of the endless modes, played by a seeded bot through the real event system to their game over:
/// no exception is logged (the host fails the step), in every frame of play some tray piece fits or an end is
/// pending, and every game ends within a bound of moves. Once its board is crowded the bot spends its bombs and
/// rockets too, so every game uses props. Each game's moves, pieces, props and scores fold into a digest that must
/// stay the same, so work on the board's speed cannot change a game.
/// </summary>
public sealed class BotGameTests(ITestOutputHelper output)
{
    const int MoveBound = 400;

    /// <summary>The timed bot thinks before each move, so that its clock has a chance to run out.</summary>
    [Theory]
    [InlineData(GameMode.Classic, 11, true, 0f, "CE929D348A12DF96")]
    [InlineData(GameMode.Timed, 12, false, 5f, "23D0617532E9A6B1")]
    [InlineData(GameMode.Blast, 13, false, 0f, "FDE677AE4AA1DEA5")]
    [InlineData(GameMode.Advance, 14, false, 0f, "3A4BC30D0400FC48")]
    public void A_bot_plays_a_game_to_its_end(GameMode mode, int seed, bool acceptFirstOffer, float thinkSeconds, string digest)
    {
        var record = new GameRecord();
        using var world = new FlowWorld(seed);
        var bot = new BoardBot(world, seed);
        int stuckFrames = 0;
        string firstStuck = "";
        world.Host.AfterFrame += () =>
        {
            if (State != GameState.PlayIng || BoardBot.AnyPieceFits()) return;
            if (stuckFrames++ == 0) firstStuck = string.Join("/", FlowWorld.Rows());
        };

        world.Enter(mode);
        int moves = 0;
        int offers = 0;
        int props = 0;
        var reasons = new List<GameOverReason>();
        while (State != GameState.Over)
        {
            world.Host.StepUntil($"move {moves}: a piece to play or the end", () => State != GameState.PlayIng || BoardBot.AnyTakeablePiece(), 600);
            if (State == GameState.Fail)
            {
                world.WaitForOffer(atMost: 10f);
                Assert.True(OfferShown, $"move {moves}: an end is pending but no offer opened");
                offers++;
                reasons.Add(Flow.currentGameOverReason);
                world.Answer(accept: acceptFirstOffer && offers == 1);
                continue;
            }
            if (State == GameState.Over) break;
            if (thinkSeconds > 0f)
            {
                world.Host.StepSeconds(thinkSeconds);
                if (State != GameState.PlayIng) continue;
            }
            if (bot.TryProp())
            {
                props++;
                record.Prop(Flow.scoreManager!.Score);
                continue;
            }
            BotMove? move = bot.Choose();
            if (move is null)
            {
                world.Host.Step();
                continue;
            }
            record.Move(move.Value, Piece(move.Value.slot)!);
            bot.Play(move.Value);
            record.Score(Flow.scoreManager!.Score);
            moves++;
            Assert.True(moves <= MoveBound, $"the game did not end within {MoveBound} moves");
        }
        world.Host.StepSeconds(1.1f);

        Assert.Equal(0, stuckFrames);
        Assert.True(firstStuck.Length == 0, firstStuck);
        GameResult result = Assert.Single(Result.givenResults);
        Assert.Equal(acceptFirstOffer ? 2 : 1, offers);
        Assert.Equal(acceptFirstOffer ? 1 : 0, Flow.maxReliveCount);
        Assert.False(Octablock.Ads.AdsManager.Instance == null);
        Assert.True(props > 0, "the bot used no prop");
        Assert.Equal(6 - props, PropController.GetPropCount(PropType.Bomb) + PropController.GetPropCount(PropType.Rocket));
        output.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1} moves, {7} props, score {2}, {3} lines, {4} s of play, ends: {5}, continuations: {6}",
            mode, moves, result.score, result.totalLines, Flow.time, string.Join(" then ", reasons), Flow.maxReliveCount, props));
        output.WriteLine($"digest {record.Digest()}");
        Assert.Equal(digest, record.Digest());
    }

    /// <summary>Every move (slot, cell, template, turn) and the score after it, folded into a short hash.</summary>
    sealed class GameRecord
    {
        readonly System.Text.StringBuilder text = new();

        public void Move(BotMove move, BlockShape piece) =>
            text.Append(CultureInfo.InvariantCulture, $"{move.slot}{move.row}{move.column}:{piece.blockId}:{piece.transform.localEulerAngles.z:0};");

        public void Score(int score) => text.Append(CultureInfo.InvariantCulture, $"{score};");

        public void Prop(int score) => text.Append(CultureInfo.InvariantCulture, $"prop:{score};");

        public string Digest()
        {
            byte[] hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text.ToString()));
            return Convert.ToHexString(hash, 0, 8);
        }
    }
}
