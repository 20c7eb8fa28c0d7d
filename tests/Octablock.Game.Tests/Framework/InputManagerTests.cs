/*
 * Exercises the timed touch lock that InputManager takes through canInput and
 * DisableTouchForDelay. A lock shows in two places, the static isTouchAvailable flag and the
 * enabled state of the scene's EventSystem, and the tests require both to move together. Time
 * advances only when a test steps the host, so a 0.25 s lock spans five frames, and the asserts
 * stand on either side of that point.
 */
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

/// <summary>The touch lock over a real event system, stepped at 50 ms a frame.</summary>
public class InputManagerTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.05f });
    readonly EventSystem events;

    public InputManagerTests()
    {
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Locked and Free are not opposites. If the flag and the event system disagree, both are false
    /// and either assert fails.
    /// </summary>
    bool Locked => !InputManager.isTouchAvailable && !events.enabled;

    bool Free => InputManager.isTouchAvailable && events.enabled;

    [Fact]
    public void A_second_tap_within_the_lock_is_refused_and_touch_returns_after_the_delay()
    {
        Assert.True(InputManager.Instance.canInput(0.25f, true));
        Assert.True(Locked);

        host.Step(2);
        // The refused call comes 0.1 s into the lock and must not extend it. Had it restarted the
        // delay, release would fall at 0.35 s, and the check at 0.3 s below would fail.
        Assert.False(InputManager.Instance.canInput(0.25f, true));

        host.Step(2);
        Assert.True(Locked);
        host.Step(2);
        Assert.True(Free);
        Assert.True(InputManager.Instance.canInput(0.25f, true));
    }

    [Fact]
    public void Asking_without_the_lock_flag_answers_true_and_takes_no_lock()
    {
        Assert.True(InputManager.Instance.canInput(0.5f, false));
        Assert.True(Free);
        host.Step();
        Assert.True(Free);
    }

    [Fact]
    public void A_longer_lock_taken_while_held_restarts_the_release_from_its_own_call()
    {
        InputManager.Instance.canInput(0.25f, true);
        host.Step(2);
        InputManager.Instance.DisableTouchForDelay(2f);

        // The second lock starts at 0.1 s and runs to 2.1 s. The first one's release, due at 0.25
        // s, must not open it early: touch is still locked at 2.0 s and 2.05 s, and free by 2.15
        // s.
        host.StepSeconds(1.9f);
        Assert.True(Locked);
        host.Step();
        Assert.True(Locked);
        host.Step(2);
        Assert.True(Free);
    }

    [Fact]
    public void The_lock_waits_while_game_time_is_frozen()
    {
        InputManager.Instance.DisableTouchForDelay(0.25f);
        Time.timeScale = 0f;
        host.StepSeconds(5f);
        Assert.True(Locked);

        Time.timeScale = 1f;
        // The frozen 5 s count for nothing, so the whole 0.25 s is still to run: four frames give
        // 0.2 s and stay locked, and two more give 0.3 s.
        host.Step(4);
        Assert.True(Locked);
        host.Step(2);
        Assert.True(Free);
    }

    [Fact]
    public void A_scene_without_an_event_system_cannot_take_the_lock()
    {
        EngineObject.DestroyImmediate(events.gameObject);
        InputManager manager = new GameObject("InputManager").AddComponent<InputManager>();
        Assert.Throws<InvalidOperationException>(() => manager.DisableTouchForDelay(1f));
        // The failed call must leave the static flag raised, since no release would follow to
        // raise it again.
        Assert.True(InputManager.isTouchAvailable);
    }
}
