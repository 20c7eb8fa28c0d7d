using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The draw list is kept between frames: through a whole seeded bot game (drags, drops, line effects, praise,
/// props, the continuation offer and the result screen) the list a frame draws from must read as a fresh walk.
/// </summary>
public sealed class KeptDrawListGameTests
{
    [Theory]
    [InlineData(GameMode.Classic, 21)]
    [InlineData(GameMode.Blast, 22)]
    public void Every_frame_of_a_bot_game_draws_from_a_list_that_reads_as_a_fresh_walk(GameMode mode, int seed)
    {
        using var world = new GameWorld(seed);
        var bot = new BoardBot(world, seed);
        int frames = 0;
        string? mismatch = null;
        world.Host.AfterFrame += () =>
        {
            frames++;
            string kept = DrawList.Describe(DrawList.Build());
            string fresh = DrawList.Describe(DrawList.Build(force: true));
            if (mismatch is null && kept != fresh) mismatch = $"frame {frames}:\nkept\n{kept}\nfresh\n{fresh}";
        };
        world.Enter(mode);
        int offers = 0;
        int moves = 0;
        while (GameWorld.State != GameState.Over && moves < 150)
        {
            world.Host.StepUntil("a piece to take or the game to stop", () => GameWorld.State != GameState.PlayIng || BoardBot.AnyTakeablePiece(), 600);
            if (GameWorld.State == GameState.Fail)
            {
                world.WaitForOffer(atMost: 10f);
                world.Answer(accept: ++offers == 1);
                world.WaitForTouch();
                continue;
            }
            if (GameWorld.State == GameState.Over) break;
            if (bot.TryProp()) continue;
            BotMove? move = bot.Choose();
            if (move is null)
            {
                world.Host.Step();
                continue;
            }
            bot.Play(move.Value);
            moves++;
        }
        world.Host.StepSeconds(1.1f);

        Assert.Null(mismatch);
        Assert.True(moves > 20, $"only {moves} moves");
    }
}
