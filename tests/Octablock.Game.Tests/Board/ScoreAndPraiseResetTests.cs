using Octablock.Board;
using Octablock.Framework;

namespace Octablock.Game.Tests.Board;

/// <summary>A reset or restart right after a clearing move leaves no praise of the old game on screen.</summary>
public sealed class ScoreAndPraiseResetTests : IDisposable
{
    const int Mono = 0;

    // Row 0 and column 0 are each one square short: the square at (0, 0) clears both.
    static readonly string[] TwoLines =
    [
        ".XXXXXXX",
        "X.......",
        "X.......",
        "X.......",
        "X.......",
        "X.......",
        "X.......",
        "X.......",
    ];

    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    static ClearPraise Praise => GameWorld.Flow.clearPraise!;

    static bool AnyPraiseShown =>
        Praise.combo!.activeSelf || Praise.allTimeBest!.activeSelf || Praise.imageContent!.parent!.gameObject.activeSelf;

    [Theory]
    [InlineData("reset", 0.1f)]
    [InlineData("reset", 0.4f)]
    [InlineData("restart", 0.1f)]
    [InlineData("restart", 0.4f)]
    [InlineData("restart", 1.5f)]
    public void A_reset_soon_after_a_clearing_move_hides_the_praise(string how, float after)
    {
        ProfileManager.Instance.SetBestScore(5, GameMode.Classic);
        world.Start(GameMode.Classic, TwoLines, [Mono, Mono, Mono]);
        world.Drop(0, 0, 0);
        world.Host.StepSeconds(after);

        if (how == "reset") GameWorld.Flow.ResetGame();
        else GameWorld.Flow.RestartGame();

        Assert.False(AnyPraiseShown);
        // What was pending for the old game does not come up later either.
        for (int frame = 0; frame < 180; frame++)
        {
            world.Host.Step();
            Assert.False(AnyPraiseShown, $"praise of the old game showed {frame} frames after the {how}");
        }
    }
}
