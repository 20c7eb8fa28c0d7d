/*
 * Drives DelayedUtil.WaitTime in frames of 0.1 s and checks that its delay follows scaled game
 * time and lives among the tweens, so that Tweens.KillAll cancels it.
 */
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class DelayedUtilTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.1f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void WaitTime_runs_once_after_its_seconds_of_game_time_and_waits_while_time_is_frozen()
    {
        int runs = 0;
        DelayedUtil.WaitTime(1f, () => runs++);
        DelayedUtil.WaitTime(0.5f, null);

        host.Step(5);
        Time.timeScale = 0f;
        host.Step(20);
        Assert.Equal(0, runs);

        Time.timeScale = 1f;
        // Five frames before the freeze and four after make 0.9 s, so nothing has run; two more
        // reach 1.1 s, past the 1 s delay.
        host.Step(4);
        Assert.Equal(0, runs);
        host.Step(2);
        Assert.Equal(1, runs);
        host.Step(20);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void WaitTime_scheduled_just_before_every_tween_is_killed_never_runs()
    {
        int runs = 0;
        DelayedUtil.WaitTime(0.3f, () => runs++);
        Tweens.KillAll();
        host.Step(10);
        Assert.Equal(0, runs);
    }
}
