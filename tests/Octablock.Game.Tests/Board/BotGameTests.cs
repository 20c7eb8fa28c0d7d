using System.Globalization;
using Octablock.Board;
using Octablock.Screens;
using Xunit.Abstractions;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// Whole games of the endless modes, played by a seeded bot through the real event system to their game over:
/// no exception is logged (the host fails the step), in every frame of play some tray piece fits or an end is
/// pending, and every game ends within a bound of moves. Once its board is crowded the bot spends its bombs and
/// rockets too, so every game uses props. Each game's moves, pieces, props and scores fold into a digest that must
/// stay the same, so work on the board's speed cannot change a game. The bot answers the real popups as a player:
/// the continuation with gems, a simulated video, its close button or the back key, and the result with its replay,
/// after doubling the reward by a video in some games; how a continuation is paid never changes the game.
/// </summary>
public sealed class BotGameTests(ITestOutputHelper output)
{
    const int MoveBound = 400;

    public enum Offer { Gems, Video, Close, BackKey }

    /// <summary>The timed bot thinks before each move, so that its clock has a chance to run out.</summary>
    [Theory]
    [InlineData(GameMode.Classic, 11, Offer.Video, true, 0f, "CE929D348A12DF96")]
    // The paid gems' burst draws from the shared random stream before the rescue deal, so this game parts from the
    // one above after its continuation.
    [InlineData(GameMode.Classic, 11, Offer.Gems, false, 0f, "4AB1CB5A66ABD95F")]
    [InlineData(GameMode.Timed, 12, Offer.BackKey, true, 5f, "23D0617532E9A6B1")]
    [InlineData(GameMode.Blast, 13, Offer.Close, false, 0f, "FDE677AE4AA1DEA5")]
    [InlineData(GameMode.Advance, 14, Offer.Close, true, 0f, "3A4BC30D0400FC48")]
    public void A_bot_plays_a_game_to_its_end(GameMode mode, int seed, Offer firstOffer, bool doubleByVideo, float thinkSeconds, string digest)
    {
        bool acceptFirstOffer = firstOffer is Offer.Gems or Offer.Video;
        var record = new GameRecord();
        bool videos = firstOffer == Offer.Video || doubleByVideo;
        using var world = new GameWorld(seed, ads: videos ? Octablock.Game.Tests.Ads.AdsWorld.Networks() : null);
        var bot = new BoardBot(world, seed);
        int stuckFrames = 0;
        string firstStuck = "";
        world.Host.AfterFrame += () =>
        {
            if (State != GameState.PlayIng || BoardBot.AnyPieceFits()) return;
            if (stuckFrames++ == 0) firstStuck = string.Join("/", GameWorld.Rows());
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
                // With the networks on, the interstitial before the offer comes first.
                world.WaitForOfferPastAds(atMost: 10f);
                Assert.True(OfferShown, $"move {moves}: an end is pending but no offer opened");
                offers++;
                reasons.Add(Flow.currentGameOverReason);
                AnswerOffer(world, offers == 1 ? firstOffer : Offer.Close);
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
        (int score, int lines) = (Flow.scoreManager!.Score, Flow.totalLinesCompleted);

        Assert.Equal(0, stuckFrames);
        Assert.True(firstStuck.Length == 0, firstStuck);
        Assert.Equal(acceptFirstOffer ? 2 : 1, offers);
        Assert.Equal(acceptFirstOffer ? 1 : 0, Flow.maxReliveCount);
        Assert.False(Octablock.Ads.AdsManager.Instance == null);
        Assert.True(props > 0, "the bot used no prop");
        Assert.Equal(6 - props, PropController.GetPropCount(PropType.Bomb) + PropController.GetPropCount(PropType.Rocket));
        output.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1} moves, {7} props, score {2}, {3} lines, {4} s of play, ends: {5}, continuations: {6}",
            mode, moves, score, lines, Flow.time, string.Join(" then ", reasons), Flow.maxReliveCount, props));
        output.WriteLine($"digest {record.Digest()}");
        Assert.Equal(digest, record.Digest());
        EndOnTheResult(world, score, doubleByVideo);
    }

    /// <summary>
    /// Levels 1 to 5 played by the bot to their end on the real popups: its first offer answered as the row says
    /// and any later one refused, then the level result paid once, by a video where the networks are on, and left
    /// by Next after a win or Try again after a loss. The levels are easy, so where a row ends the game early the
    /// game screen's debug end does it, as a full board would, every few moves. The in-level guide of level 5
    /// counts as seen.
    /// </summary>
    [Theory]
    [InlineData(1, 31, Offer.Gems, 4, false)]
    [InlineData(2, 32, Offer.Video, 3, false)]
    [InlineData(3, 33, Offer.Close, 6, false)]
    [InlineData(4, 34, Offer.BackKey, 5, false)]
    [InlineData(5, 35, Offer.Video, 0, true)]
    public void A_bot_plays_a_level_to_its_result(int level, int seed, Offer firstOffer, int endEvery, bool wins)
    {
        bool videos = firstOffer == Offer.Video;
        using var world = new GameWorld(seed, ads: videos ? Octablock.Game.Tests.Ads.AdsWorld.Networks() : null);
        var bot = new BoardBot(world, seed);
        Octablock.Framework.StorageUtil.SetBool(GuideController.Key_IsGuideLevel + level, false);
        GameControl.Instance.CurrentLevel = level;
        world.Enter(GameMode.Level);
        int moves = 0;
        int offers = 0;
        while (State != GameState.Over)
        {
            world.Host.StepUntil($"level {level}, move {moves}: a piece to play or the end", () => State != GameState.PlayIng || BoardBot.AnyTakeablePiece(), 600);
            if (State == GameState.Fail)
            {
                // Goal pieces still in flight may win the level instead.
                world.Host.StepUntil("the offer or the win", () => OfferShown || State == GameState.Over, 600);
                if (State == GameState.Over) break;
                offers++;
                AnswerOffer(world, offers == 1 ? firstOffer : Offer.Close);
                continue;
            }
            if (State == GameState.Over) break;
            if (endEvery > 0 && moves > 0 && moves % endEvery == 0 && offers < moves / endEvery)
            {
                Flow.TestGameOver();
                continue;
            }
            if (bot.TryProp()) continue;
            BotMove? move = bot.Choose();
            if (move is null)
            {
                world.Host.Step();
                continue;
            }
            bot.Play(move.Value);
            moves++;
            Assert.True(moves <= MoveBound, $"level {level} did not end within {MoveBound} moves");
        }

        LevelGameOver result = ScreenManager.levelGameOver!;
        world.Host.StepUntil("the level result to open", () => result.gameObject.activeSelf, 300);
        world.Host.StepSeconds(0.5f);
        bool won = result.isWin;
        Assert.Equal(wins, won);
        Assert.True(won || offers >= (firstOffer is Offer.Gems or Offer.Video ? 2 : 1), "a lost level refused its last offer");
        int reward = won ? 10 : 5;
        Assert.Equal(reward, result.rewardAmount);
        int balance = Balance;
        string layout = LevelPanel + (result.isScore ? "ScoreContent/" : "CollectContent/");
        if (videos)
        {
            world.Press(layout + "DoubleButton");
            world.WatchAd(atMost: 10f);
            world.Host.StepUntil("the doubled gems to land", () => result.isCanClick, 240);
            world.WaitForTouch();
        }
        world.Press(layout + (won ? "NextButton" : "TryAgainButton"));
        world.Host.StepUntil("the gems to land and the result to close", () => !result.gameObject.activeSelf, 300);
        world.Host.StepSeconds(0.5f);

        int paid = videos ? 2 * reward : won ? reward : 0;
        Assert.Equal(balance + paid, Balance);
        Assert.False(result.gameObject.activeSelf);
        Assert.Equal(won ? level + 1 : level, Manager.levelObject!.level);
        Assert.Equal(GameState.PlayIng, State);
        output.WriteLine($"level {level}: {(won ? "won" : "lost")} after {moves} moves and {offers} offers; {paid} gems paid");
    }

    static void AnswerOffer(GameWorld world, Offer answer)
    {
        int balance = Octablock.Framework.CurrencyManager.Instance.GetCurrentGemsBalance();
        switch (answer)
        {
            case Offer.Gems:
                world.Press(RescuePanel + "GemsButton");
                Assert.Equal(balance - 35, Octablock.Framework.CurrencyManager.Instance.GetCurrentGemsBalance());
                world.Host.StepSeconds(1.6f);
                break;
            case Offer.Video:
                world.Press(RescuePanel + "VideoButton");
                world.WatchAd(atMost: 10f);
                break;
            case Offer.BackKey:
                world.Host.Back();
                world.Host.Step();
                break;
            case Offer.Close:
                world.Press(RescuePanel + "CloseButton");
                break;
        }
        world.Host.StepSeconds(0.4f);
        Assert.False(OfferShown, "the offer closed after " + answer);
        if (answer is Offer.Gems or Offer.Video) Assert.Equal(GameState.PlayIng, State);
        world.WaitForTouch();
    }

    // The result of the mode, paid once: doubled by a video and then replayed, or replayed for the base reward.
    static void EndOnTheResult(GameWorld world, int score, bool doubleByVideo)
    {
        world.Host.StepUntil("the result to open", () => Result.gameObject.activeSelf, 120);
        world.Host.StepSeconds(0.5f);
        int reward = GameOver2.RewardFor(score);
        Assert.Equal(reward, Result.rewardAmount);
        int balance = Octablock.Framework.CurrencyManager.Instance.GetCurrentGemsBalance();
        if (doubleByVideo)
        {
            world.Press(ResultPanel + (Result._isBeastScore ? "NewRecord" : "WellDone") + "/DoubleButton");
            world.WatchAd(atMost: 10f);
            world.Host.StepUntil("the doubled gems to land", () => Result.isCanClick, 240);
            Assert.Equal(balance + (2 * reward), Octablock.Framework.CurrencyManager.Instance.GetCurrentGemsBalance());
            world.WaitForTouch();
        }
        world.Press(ResultPanel + "ReplayButton");
        world.Host.StepUntil("the gems to land and the result to close", () => !Result.gameObject.activeSelf, 300);
        Assert.Equal(balance + ((doubleByVideo ? 2 : 1) * reward), Octablock.Framework.CurrencyManager.Instance.GetCurrentGemsBalance());
        Assert.False(Result.gameObject.activeSelf);
        Assert.Equal(GameState.PlayIng, State);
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
