/*
 * Checks when tweens, sequences and paths can be replayed, aimed at a new end, cleared or given
 * new points. The tests build tweens, move a headless host on in frames of 0.25 s and compare the
 * animated value with one worked out by hand. The order of calls matters, since the same call is
 * taken or ignored depending on whether the tween has started, is running or ended in an earlier
 * frame.
 */
using Octablock.Engine.Tweening;

namespace Octablock.Engine.Tests.Tweening;

public class TweenReplayTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.25f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_ended_tween_plays_again_from_where_its_value_stands_with_its_settings_and_callbacks()
    {
        var go = new GameObject("Piece");
        var log = new List<string>();
        Tweener move = go.transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f)
            .OnStart(() => log.Add($"start {go.transform.localPosition.x}")).OnComplete(() => log.Add("complete"));
        // Delay and run take 1.25 s, which is five frames; the sixth leaves the tween ended in an
        // earlier frame, as Replay requires.
        host.Step(6);
        Assert.False(move.IsActive());

        go.transform.localPosition = new Vector3(2f, 0f, 0f);
        Assert.True(move.Replay());
        move.ChangeEndValue(6f, 0.5f);
        // The first frame goes on the delay and the second covers half of the new 0.5 s, so x
        // stands midway between 2 and 6.
        host.Step(2);
        Assert.Equal(4f, go.transform.localPosition.x);
        host.Step();

        Assert.Equal(6f, go.transform.localPosition.x);
        Assert.Equal(["start 0", "complete", "start 2", "complete"], log);
        Assert.False(move.IsActive());
    }

    [Fact]
    public void A_tween_that_runs_or_ended_this_frame_is_not_replayed_nor_aimed_anew()
    {
        float x = 0f;
        Tweener t = Tweens.To(() => x, v => x = v, 1f, 1f);
        host.Step();
        Assert.False(t.Replay());

        t.Kill();
        Assert.False(t.Replay());
        // Started already: its end stays.
        t.ChangeEndValue(5f);
        // A frame has to pass after Kill before Replay accepts the tween.
        host.Step();

        Assert.True(t.Replay());
        // Not a tween of integers.
        t.ChangeEndValue(5);
        host.Step(4);
        Assert.Equal(1f, x);
        Assert.Equal(0, Tweens.TotalPlaying());
    }

    [Fact]
    public void A_replayed_sequence_reads_the_starts_of_its_tweens_again()
    {
        var go = new GameObject("Lifted");
        int starts = 0;
        Tweener scale = go.transform.TweenScale(2f, 0.5f).SetEase(Ease.Linear);
        Sequence lift = Tweens.Sequence().SetDelay(0.25f).OnStart(() => starts++).Append(scale);
        host.Step(4);
        Assert.Equal(2f, go.transform.localScale.x);

        // Without this reset the replay would start from 2 and stand at 2.5 halfway to 3.
        go.transform.localScale = Vector3.one;
        Assert.True(lift.Replay());
        scale.ChangeEndValue(new Vector3(3f, 3f, 3f));
        host.Step(2);
        Assert.Equal(2f, go.transform.localScale.x);
        host.Step();

        Assert.Equal(3f, go.transform.localScale.x);
        Assert.Equal(2, starts);
        Assert.False(lift.IsActive());
    }

    [Fact]
    public void Only_a_sequence_not_yet_started_clears_and_only_an_unstarted_path_changes_its_points()
    {
        float x = 0f;
        var go = new GameObject("Copy");
        Tweener path = go.transform.TweenPath([new Vector3(1f, 0f, 0f)], 1f).SetEase(Ease.Linear);
        Tweener value = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        Sequence s = Tweens.Sequence().Append(value);
        // A tween a sequence holds, whether cleared or not, goes into it once.
        float y = 0f;
        Tweener once = Tweens.To(() => y, v => y = v, 1f, 0.5f);
        // Clear lets the tween be appended anew, and the repeated Append adds nothing, so the
        // duration is 0.5 and not 1.
        Sequence twice = Tweens.Sequence().Append(once).Append(once).Clear().Append(once).Append(once);
        host.Step();

        // Under way: the timeline and the path stay as they are.
        s.Clear();
        path.ChangePath([new Vector3(0f, 8f, 0f)]);
        // Not a path.
        value.ChangePath([new Vector3(0f, 8f, 0f)]);
        // One frame has run already, so these three complete the 1 s of both the sequence and the
        // path.
        host.Step(3);

        Assert.Equal(1f, x);
        Assert.Equal(new Vector3(1f, 0f, 0f), go.transform.position);
        Assert.Equal(1f, s.Duration);
        Assert.Equal(0.5f, twice.Duration);
        Assert.Equal(1f, y);
    }
}
