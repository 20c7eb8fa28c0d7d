/*
 * Pins down how tweens spend time: loops, delays, time scale, pausing and their place within a
 * frame. The host advances 0.25 s per frame, so expected values follow from counting frames, with
 * linear easing wherever a value is read partway. Tweens write to local variables through a getter
 * and setter pair, and callbacks record when they start, update or complete. Maker runs code from
 * inside Update and LateUpdate, which shows that the tween step falls between the two.
 */
using Octablock.Engine.Tweening;

namespace Octablock.Engine.Tests.Tweening;

public class TweenTimingTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.25f });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs an action handed in by a test at a chosen point of the frame, which code outside the
    /// host's loop cannot do.
    /// </summary>
    sealed class Maker : Behaviour
    {
        public Action? inUpdate;
        public Action? inLateUpdate;

        protected internal override void Update()
        {
            inUpdate?.Invoke();
            // Cleared after the call so that the action runs in one frame only; an action assigned
            // from within the call would be dropped here too.
            inUpdate = null;
        }

        protected internal override void LateUpdate()
        {
            inLateUpdate?.Invoke();
            inLateUpdate = null;
        }
    }

    /// <summary>
    /// In the yoyo row the second loop runs backwards, so 1.25 s gives 1 - 0.25 = 0.75, while the
    /// third runs forwards again and 2.25 s gives 0.25. Incremental adds 1 for each finished loop.
    /// </summary>
    [Theory]
    // Sampled at 0.5, 1.25, 1.5, 2.25 and 3 s of three 1 s loops from 0 to 1.
    [InlineData(LoopType.Restart, new[] { 0.5f, 0.25f, 0.5f, 0.25f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 0.75f, 0.5f, 0.25f, 1f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1.25f, 1.5f, 2.25f, 3f })]
    public void Loops_restart_turn_round_or_carry_on(LoopType type, float[] expected)
    {
        float x = 0f;
        int completions = 0;
        Tweener t = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completions++);
        // Duration covers the loops together: 3 x 1 s.
        Assert.Equal(3f, t.Duration);
        int[] frames = [2, 5, 6, 9, 12];

        int done = 0;
        for (int i = 0; i < frames.Length; i++)
        {
            // The frame numbers count from the start, so only the difference from the frames
            // already run is stepped.
            host.Step(frames[i] - done);
            done = frames[i];
            Assert.Equal(expected[i], x, 1e-5);
        }
        Assert.Equal(1, completions);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void An_even_number_of_yoyo_loops_ends_at_the_start()
    {
        float x = 0f;
        // The second loop runs from 1 back to 0, and the two loops of 0.5 s fill the four frames
        // exactly.
        Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(2, LoopType.Yoyo);
        host.Step(4);
        Assert.Equal(0f, x);
        Assert.Equal(0, Tweens.TotalPlaying());
    }

    [Fact]
    public void Looping_forever_never_completes_until_told_and_then_finishes_the_loop_under_way()
    {
        float x = 0f;
        int completions = 0;
        Tweener t = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completions++);

        // 41 frames are 10.25 s, which is ten full loops and a quarter of the eleventh, so x is
        // 0.25.
        host.Step(41);
        Assert.True(t.IsActive());
        Assert.Equal(0, completions);
        Assert.Equal(0.25f, x, 1e-5);
        Assert.True(float.IsPositiveInfinity(t.Duration));

        // With no last loop to reach, Complete takes the current loop to its end value and runs
        // the callback once.
        t.Complete();
        Assert.Equal(1f, x);
        Assert.Equal(1, completions);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        float x = 0f;
        var log = new List<string>();
        Tweener t = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => log.Add($"start x={x}"));

        host.Step();
        Assert.Empty(log);
        // Changed while the delay still runs. A start value read at creation would be 0 and would
        // make the later checks fail.
        x = 4f;
        host.Step();
        Assert.Equal(["start x=4"], log);
        Assert.Equal(4f, x);
        // Half of the 1 s run covers half the way from 4 to 10, which is 7. Elapsed and Duration
        // below both leave out the 0.5 s delay.
        host.Step(2);
        Assert.Equal(7f, x);
        Assert.Equal(0.5f, t.Elapsed);
        Assert.Equal(1f, t.Duration);
        host.Step(2);
        Assert.Equal(10f, x);
        Assert.False(t.IsActive());
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void At_time_scale_zero_only_unscaled_tweens_move(bool unscaled, float expected)
    {
        float x = 0f;
        Time.timeScale = 0f;
        // An unscaled tween counts real frame time, so four frames still make up its full second
        // at scale zero.
        Tweens.To(() => x, v => x = v, 1f, 1f).SetUpdate(unscaled);

        host.Step(4);

        Assert.Equal(expected, x);
    }

    [Fact]
    public void Half_time_scale_halves_a_scaled_tween()
    {
        float x = 0f;
        Time.timeScale = 0.5f;
        Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        // Two frames of 0.25 s at half speed give 0.25 s of tween time.
        host.Step(2);
        Assert.Equal(0.25f, x);
    }

    /// <summary>
    /// A tween of zero duration reaches 5 and completes within the frame that made it; one of 1 s
    /// has covered a quarter of the way, 1.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(1f, 1.25f, false)]
    public void A_tween_made_in_update_steps_before_late_update_of_the_same_frame(float duration, float seenLate, bool completedLate)
    {
        Maker maker = new GameObject("Maker").AddComponent<Maker>();
        float x = 0f;
        bool completed = false;
        // A value the tween cannot produce, so a LateUpdate that did not run would show up in the
        // check.
        float lateValue = -1f;
        bool lateCompleted = false;
        maker.inUpdate = () => Tweens.To(() => x, v => x = v, 5f, duration).SetEase(Ease.Linear).OnComplete(() => completed = true);
        maker.inLateUpdate = () => (lateValue, lateCompleted) = (x, completed);

        host.Step();

        Assert.Equal(seenLate, lateValue);
        Assert.Equal(completedLate, lateCompleted);
    }

    [Fact]
    public void A_tween_made_during_the_tween_step_waits_for_the_next_frame()
    {
        int second = 0;
        int first = 0;
        // The inner tween is created in a completion callback, while the tween step is under way.
        // Were it stepped in the same pass, tweens of zero length that create each other could run
        // on without a frame passing.
        Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() =>
        {
            first = Time.frameCount;
            Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() => second = Time.frameCount);
        });

        host.Step();
        Assert.NotEqual(0, first);
        Assert.Equal(0, second);
        host.Step();
        Assert.Equal(first + 1, second);
    }

    [Fact]
    public void Paused_tweens_hold_still_and_do_not_count_as_playing()
    {
        float x = 0f;
        Tweener t = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).Pause();
        host.Step(2);
        Assert.Equal(0f, x);
        Assert.False(t.IsPlaying());
        Assert.True(t.IsActive());
        Assert.Equal(0, Tweens.TotalPlaying());

        t.Play();
        // The two paused frames do not count towards the run, so x is 0.5 here and not 1.
        host.Step(2);
        Assert.Equal(0.5f, x);
        Assert.True(t.IsPlaying());
        Assert.Equal(1, Tweens.TotalPlaying());
    }

    [Fact]
    public void Number_tweens_of_every_kind_reach_their_ends()
    {
        int n = 0;
        Vector2 v2 = Vector2.zero;
        Color c = Color.black;
        var seen = new List<int>();
        // The callback runs after the setter, so the first value seen is 25 and not 0.
        Tweens.To(() => n, v => n = v, 100, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(n));
        Tweens.To(() => v2, v => v2 = v, new Vector2(2f, 4f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => c, v => c = v, Color.white, 1f).SetEase(Ease.Linear);

        host.Step(2);
        Assert.Equal(new Vector2(1f, 2f), v2);
        // Alpha stays 1 because black and white are both opaque.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), c);
        host.Step(2);
        Assert.Equal([25, 50, 75, 100], seen);
        Assert.Equal(Color.white, c);
    }
}
