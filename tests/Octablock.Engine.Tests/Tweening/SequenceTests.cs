/*
 * Checks how sequences place tweens, intervals, callbacks and other sequences on a timeline, and
 * how they loop, complete and refuse tweens. Each test builds a sequence over local variables or a
 * transform, advances the host in steps of 0.25 s, and compares the written values with ones
 * worked out by hand. Callbacks write to a log or a counter, which shows their order against the
 * value writes. The host is made before a test builds its tweens and disposed after it.
 */
using Octablock.Engine.Tweening;

namespace Octablock.Engine.Tests.Tweening;

public class SequenceTests : IDisposable
{
    // A quarter second is exact in binary, so times in these tests add up exactly.
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.25f });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sets the ease explicitly because a tween without one is not linear; the expected values
    /// below are plain proportions of elapsed time.
    /// </summary>
    static Tweener Linear(Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_play_in_timeline_order()
    {
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        // The timeline is: a to 1 over 0 to 1 s, b over 0 to 0.5 s, a wait until 1.5 s, the
        // callback, then a to 3 over 1.5 to 2.5 s. The inserted parts sit at absolute times and do
        // not move the end: c runs from 0.25 to 0.75 s, and the last callback is at 2 s.
        Sequence s = Tweens.Sequence()
            .Append(Linear(() => a, v => a = v, 1f, 1f))
            .Join(Linear(() => b, v => b = v, 10f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback a={a}"))
            .Append(Linear(() => a, v => a = v, 3f, 1f).OnStart(() => log.Add($"second move starts from a={a}")))
            .Insert(0.25f, Linear(() => c, v => c = v, 1f, 0.5f))
            .InsertCallback(2f, () => log.Add($"inserted a={a}"))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, s.Duration);

        (float a, float b, float c)[] expected =
        [
            (0.25f, 5f, 0f), (0.5f, 10f, 0.5f), (0.75f, 10f, 1f), (1f, 10f, 1f), (1f, 10f, 1f),
            (1f, 10f, 1f), (1.5f, 10f, 1f), (2f, 10f, 1f), (2.5f, 10f, 1f), (3f, 10f, 1f),
        ];
        for (int frame = 0; frame < expected.Length; frame++)
        {
            host.Step();
            Assert.True(expected[frame] == (a, b, c), $"at {(frame + 1) * 0.25f} s: expected {expected[frame]}, got {(a, b, c)}");
            // Frame 5 ends at 1.5 s, where the callback and the start of the second move fall
            // together; the callback was appended first and must log first.
            if (frame == 5) Assert.Equal(["callback a=1", "second move starts from a=1"], log);
        }
        // At 2 s the second move is halfway from 1 to 3, so a=2 in the log shows that the tween
        // wrote its value before the callback ran.
        Assert.Equal(["callback a=1", "second move starts from a=1", "inserted a=2", "done"], log);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Delays_of_the_sequence_and_of_nested_tweens_and_a_prepended_interval_hold_starts_back()
    {
        float x = 0f, y = 0f;
        Sequence s = Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 1f, 0.5f))
            .Join(Linear(() => y, v => y = v, 1f, 0.5f).SetDelay(0.25f))
            .PrependInterval(0.25f)
            .SetDelay(0.5f);
        // The prepended interval shifts x to 0.25 to 0.75 s and y, with its own delay, to 0.5 to 1
        // s. The sequence's delay of 0.5 s is not part of Duration, so x first moves in the fourth
        // step and all ends at 1.5 s.
        Assert.Equal(1f, s.Duration);

        (float x, float y)[] expected = [(0f, 0f), (0f, 0f), (0f, 0f), (0.5f, 0f), (1f, 0.5f), (1f, 1f)];
        foreach ((float x, float y) step in expected)
        {
            host.Step();
            Assert.Equal(step, (x, y));
        }
        Assert.False(s.IsActive());
    }

    /// <summary>
    /// The callback sits at the end of the 0.5 s pass. Restart goes forward twice and calls it
    /// twice; Yoyo runs the second pass backward, taking x from 1 to 0, and calls it once.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 0.5f, 1f }, 2)]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f }, 1)]
    public void A_looping_sequence_replays_its_tweens_and_forward_callbacks(LoopType type, float[] expected, int callbacks)
    {
        float x = 0f;
        int calls = 0;
        bool done = false;
        Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 1f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(2, type)
            .OnComplete(() => done = true);

        foreach (float value in expected)
        {
            host.Step();
            Assert.Equal(value, x);
        }
        Assert.Equal(callbacks, calls);
        Assert.True(done);
    }

    [Fact]
    public void Chained_moves_each_start_where_the_last_one_ended()
    {
        var go = new GameObject("Piece");
        Tweens.Sequence()
            .Append(go.transform.TweenLocalMove(new Vector3(4f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(go.transform.TweenLocalMove(new Vector3(4f, 8f, 0f), 0.5f).SetEase(Ease.Linear));

        host.Step(1);
        Assert.Equal(new Vector3(2f, 0f, 0f), go.transform.localPosition);
        // At 0.75 s the second move is halfway. It must read its start when its turn comes: a
        // start taken at creation would be the origin and give x = 2 here, not 4.
        host.Step(2);
        Assert.Equal(new Vector3(4f, 4f, 0f), go.transform.localPosition);
        host.Step(1);
        Assert.Equal(new Vector3(4f, 8f, 0f), go.transform.localPosition);
    }

    [Fact]
    public void A_sequence_plays_inside_a_sequence_filled_after_nesting()
    {
        float x = 0f, y = 0f;
        Sequence inner = Tweens.Sequence();
        Sequence outer = Tweens.Sequence().Append(inner);
        // The inner sequence was empty when nested, yet its later 0.75 s must count: y, appended
        // after it, runs from 0.75 to 1.25 s.
        inner.AppendInterval(0.25f).Append(Linear(() => x, v => x = v, 1f, 0.5f));
        outer.Append(Linear(() => y, v => y = v, 1f, 0.5f));

        Assert.Equal(1.25f, outer.Duration);
        host.Step(2);
        Assert.Equal((0.5f, 0f), (x, y));
        host.Step(2);
        Assert.Equal((1f, 0.5f), (x, y));
    }

    [Fact]
    public void Callbacks_only_and_empty_sequences_finish_in_their_first_step()
    {
        var log = new List<string>();
        Tweens.Sequence().AppendCallback(() => log.Add("first")).AppendCallback(() => log.Add("second")).OnComplete(() => log.Add("done"));
        Sequence empty = Tweens.Sequence().OnComplete(() => log.Add("empty done"));

        host.Step();

        Assert.Equal(["first", "second", "done", "empty done"], log);
        Assert.False(empty.IsActive());
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_in_order()
    {
        float x = 0f;
        var log = new List<string>();
        Sequence s = Tweens.Sequence()
            .Append(Linear(() => x, v => x = v, 1f, 1f))
            .AppendCallback(() => log.Add($"callback x={x}"))
            .Append(Linear(() => x, v => x = v, 5f, 1f))
            .OnComplete(() => log.Add("done"));
        host.Step(2);

        s.Complete();

        // Completing at 0.5 s passes through the callback with x at the end of the first move, 1,
        // before the second move takes it to 5.
        Assert.Equal(5f, x);
        Assert.Equal(["callback x=1", "done"], log);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_tween_already_running_or_in_a_sequence_is_refused()
    {
        float x = 0f;
        Tweener running = Linear(() => x, v => x = v, 1f, 1f);
        host.Step();
        Tweener nested = Linear(() => x, v => x = v, 1f, 1f);
        Sequence first = Tweens.Sequence().Append(nested);

        // Both appends are refused without an exception: one tween has already been stepped, the
        // other belongs to the first sequence. Killing a nested tween by itself has no effect
        // either, so the first sequence keeps its length.
        Sequence second = Tweens.Sequence().Append(running).Append(nested);
        nested.Kill();

        Assert.Equal(0f, second.Duration);
        Assert.True(running.IsActive());
        Assert.True(nested.IsActive());
        Assert.Equal(1f, first.Duration);
    }
}
