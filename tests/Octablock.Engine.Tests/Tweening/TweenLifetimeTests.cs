/*
 * Checks how tweens end: by being killed or completed, by the loss of their target, by a throwing
 * callback, or by a new world. Tweens are found through static calls on Tweens, by target, by id
 * or all at once, so the tests look both at the tween's own state and at the counts those calls
 * return. A second tween often runs beside the one under test to show that it is left alone. Time
 * moves only when the host is stepped, by 0.25 s each time.
 */
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.Tweening;

public class TweenLifetimeTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the world reset test replaces it; Dispose then ends whichever host is
    /// current.
    /// </summary>
    HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.25f });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("tween", false)]
    [InlineData("tween", true)]
    [InlineData("id", false)]
    [InlineData("id", true)]
    [InlineData("target", false)]
    [InlineData("target", true)]
    [InlineData("all", false)]
    [InlineData("all", true)]
    public void Killing_stops_where_it_is_or_snaps_to_the_end_and_completes(string by, bool complete)
    {
        var go = new GameObject("Toast");
        float other = 0f;
        int completions = 0, kills = 0;
        Tweener toast = go.transform.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetId(1002)
            .OnComplete(() => completions++).OnKill(() => kills++);
        Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        // After 0.5 s toast stands at 5 and the other tween at 0.5, so a kill in place and a snap
        // to the end give different values.
        host.Step(2);

        switch (by)
        {
            case "tween": toast.Kill(complete); break;
            case "id": Assert.Equal(1, Tweens.KillById(1002, complete)); break;
            case "target": Assert.Equal(1, Tweens.Kill(go.transform, complete)); break;
            default: Assert.Equal(2, Tweens.KillAll(complete)); break;
        }

        Assert.Equal(complete ? 10f : 5f, go.transform.localPosition.x);
        Assert.Equal(complete ? 1 : 0, completions);
        // OnKill runs once in either case, also when the tween completes first.
        Assert.Equal(1, kills);
        Assert.False(toast.IsActive());
        Assert.False(Tweens.IsTweening(go.transform));
        // Time for any tween still alive to reach its end: the other one gets to 1 unless it was
        // killed with the rest, and toast must not move or complete again.
        host.Step(2);
        Assert.Equal(complete ? 10f : 5f, go.transform.localPosition.x);
        Assert.Equal(by == "all" ? (complete ? 1f : 0.5f) : 1f, other);
        Assert.Equal(complete ? 1 : 0, completions);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_it_and_snaps_to_the_end()
    {
        float x = 2f;
        var log = new List<string>();
        Tweener t = Tweens.To(() => x, v => x = v, 8f, 1f).SetDelay(5f)
            .OnStart(() => log.Add($"start x={x}")).OnComplete(() => log.Add("complete"));
        host.Step();

        t.Complete();

        Assert.Equal(8f, x);
        // The start callback must see x = 2, so it runs before the end value is written, though
        // the delay of 5 s has barely begun.
        Assert.Equal(["start x=2", "complete"], log);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Kill_by_target_or_id_ends_the_sequence_that_holds_a_match()
    {
        var cell = new GameObject("Cell");
        var other = new GameObject("Other");
        Sequence blink = Tweens.Sequence().Append(cell.transform.TweenScale(2f, 1f)).Append(other.transform.TweenScale(2f, 1f).SetId("pulse"));
        Sequence second = Tweens.Sequence().Append(other.transform.TweenScale(3f, 1f));
        Assert.True(Tweens.IsTweening(cell.transform));

        // A match inside a sequence ends the whole sequence and counts as one, even though its
        // other half moves a different object.
        Assert.Equal(1, Tweens.Kill(cell.transform));
        Assert.False(blink.IsActive());
        Assert.True(second.IsActive());
        // The tween with this id belonged to the sequence just ended, so nothing is left to find.
        Assert.Equal(0, Tweens.KillById("pulse"));
        Assert.Equal(1, Tweens.Kill(other.transform));
        Assert.Equal(0, Tweens.TotalPlaying());
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_quietly()
    {
        var go = new GameObject("Panel");
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        bool completed = false, killed = false;
        Tweener fade = group.TweenFade(0f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        host.Step();

        EngineObject.Destroy(go);
        // Runs past the tween's 1 s, so a completion that wrongly survived the destruction would
        // show.
        host.Step(5);

        Assert.False(completed);
        Assert.True(killed);
        Assert.False(fade.IsActive());
        Assert.Empty(host.LoggedExceptions);
    }

    [Fact]
    public void In_a_sequence_a_destroyed_target_stops_writing_and_the_rest_plays_on()
    {
        var doomed = new GameObject("Doomed");
        float x = 0f;
        bool reached = false;
        Tweens.Sequence()
            .Append(doomed.transform.TweenLocalMoveX(10f, 1f))
            .Join(Tweens.To(() => x, v => x = v, 1f, 1f))
            .AppendCallback(() => reached = true);
        host.Step();

        // Unlike a lone tween, the sequence survives the loss of one target: the joined tween must
        // still reach 1 and the callback at 1 s must still run.
        EngineObject.DestroyImmediate(doomed);
        host.Step(4);

        Assert.Equal(1f, x);
        Assert.True(reached);
    }

    [Fact]
    public void Tweens_go_on_while_their_target_is_inactive()
    {
        var go = new GameObject("Hidden");
        Tweener move = go.transform.TweenLocalMoveY(4f, 1f);
        go.SetActive(false);

        host.Step(4);

        Assert.Equal(4f, go.transform.localPosition.y);
        Assert.False(move.IsActive());
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("complete")]
    public void A_throwing_callback_is_logged_and_ends_only_its_tween(string where)
    {
        float x = 0f, other = 0f;
        var boom = new InvalidOperationException("boom in " + where);
        Tweener bad = Tweens.To(() => x, v => x = v, 1f, 0.5f);
        switch (where)
        {
            case "start": bad.OnStart(() => throw boom); break;
            case "update": bad.OnUpdate(() => throw boom); break;
            default: bad.OnComplete(() => throw boom); break;
        }
        Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        host.ExpectExceptions(1);

        host.Step(4);

        Assert.False(bad.IsActive());
        // One log entry shows that the tween ended at the first throw; in the update case it would
        // otherwise throw again in its second step.
        Assert.Single(host.LoggedExceptions);
        Assert.Contains("boom in " + where, host.LoggedExceptions[0]);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void Callbacks_may_kill_and_make_tweens()
    {
        float a = 0f, b = 0f, c = 0f;
        int completions = 0;
        Tweener self = null!;
        // The callback completes its own tween in the middle of the update, which must jump to 1
        // and count one completion, not another when the step carries on.
        self = Tweens.To(() => a, v => a = v, 1f, 1f).OnUpdate(() => self.Complete()).OnComplete(() => completions++);
        Tweens.To(() => b, v => b = v, 1f, 0.25f).OnComplete(() =>
        {
            Tweens.KillAll();
            // Made inside a step and after the kill, so it must survive, but it waits for the next
            // step even though its duration is zero.
            Tweens.To(() => c, v => c = v, 1f, 0f);
        });
        Tweener victim = Tweens.To(() => c, v => c = v, 5f, 1f);

        host.Step();
        Assert.Equal(1f, a);
        Assert.Equal(1, completions);
        Assert.False(victim.IsActive());
        // The victim was made after the tween that kills it, so it is dropped in the same step
        // before it has written anything to c.
        Assert.Equal(0f, c);
        Assert.Equal(1, Tweens.TotalPlaying());

        host.Step();
        Assert.Equal(1f, c);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.TotalPlaying());
    }

    [Fact]
    public void A_world_reset_drops_every_tween()
    {
        float x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f);
        host.Step();
        // Taken after one step, partway through the tween, so that any later write from it would
        // change x.
        float before = x;

        host.Dispose();
        // The tween registry is reached through static calls, so a tween kept from the old world
        // would go on under the new host; four steps would carry it to its end.
        host = new HeadlessHost(new HeadlessOptions { FrameDelta = 0.25f });
        host.Step(4);

        Assert.Equal(0, Tweens.TotalPlaying());
        Assert.Equal(before, x);
    }
}
