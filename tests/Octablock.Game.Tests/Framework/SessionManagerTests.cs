/*
 * Checks how app sessions are counted, at launch and after a return from the background. Every
 * session the manager announces lands in one list through its static event. Frames are stepped on
 * the host, while time spent away is added to the world's clock, so a test can be away for two
 * minutes without running any frames.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class SessionManagerTests : IDisposable
{
    readonly FrameworkWorld world = new();
    readonly List<SessionInfo> sessions = new();

    public SessionManagerTests() => SessionManager.OnSessionUpdatedEvent += sessions.Add;

    public void Dispose() => world.Dispose();

    SessionManager Launch()
    {
        SessionManager manager = new GameObject("Session").AddComponent<SessionManager>();
        // Runs past the half-second delay, so the launch session is already counted when the
        // caller gets the manager.
        world.Host.StepSeconds(0.6f);
        return manager;
    }

    [Fact]
    public void The_launch_is_session_one_half_a_second_after_start()
    {
        new GameObject("Session").AddComponent<SessionManager>();
        world.Host.StepSeconds(0.4f);
        Assert.Empty(sessions);
        world.Host.StepSeconds(0.2f);

        SessionInfo first = Assert.Single(sessions);
        Assert.Equal((1, 1), (first.currentSessionCount, first.currentSessionOfDay));
        Assert.True(first.durationSinceLastAccessed == TimeSpan.Zero);
        Assert.Equal(1, StorageUtil.GetInt("currentSessionCount", 0));
        // 1 June 2026 is day 152 of the year, by the local date.
        Assert.Equal(1, StorageUtil.GetInt("currentSessionOfDay_2026_152", 0));
        Assert.True(StorageUtil.HasKey("firstOpenDate"));
    }

    [Theory]
    [InlineData(119, 1)]
    [InlineData(120, 2)]
    public void A_return_from_the_background_counts_a_session_only_after_120_seconds_away(int secondsAway, int sessionsAfter)
    {
        SessionManager manager = Launch();

        world.Host.Pause(true);
        world.Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        world.Host.Pause(false);
        // The count after a return also waits about half a second: nothing new at 0.45 seconds,
        // even for 120 seconds away, and the second session by 0.55.
        world.Host.StepSeconds(0.45f);
        Assert.Single(sessions);
        world.Host.StepSeconds(0.1f);

        Assert.Equal(sessionsAfter, sessions.Count);
        Assert.Equal(sessionsAfter, manager.getCurrentSessionInfo()!.currentSessionCount);
        if (sessionsAfter == 2)
        {
            Assert.InRange(sessions[1].durationSinceLastAccessed.TotalSeconds, 120, 121);
            Assert.Equal(2, sessions[1].currentSessionOfDay);
            Assert.False(StorageUtil.HasKey("lastPauseTime"));
        }
    }
}
