using Octablock.Engine.Tweening;

namespace Octablock.Engine.Tests.Tweening;

/// <summary>A kept path or sequence played again with new points, ends and intervals plays as a new one would, to the bit.</summary>
public class KeptTweenTests : IDisposable
{
    // Frames of a window, so that times do not add up exactly.
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 1f / 60f });

    public void Dispose() => host.Dispose();

    [Theory]
    // The second flight has as many points as the first, then more, then fewer.
    [InlineData(PathType.Linear, 3)]
    [InlineData(PathType.Linear, 5)]
    [InlineData(PathType.CatmullRom, 3)]
    [InlineData(PathType.CatmullRom, 2)]
    public void A_kept_path_aimed_anew_moves_as_a_new_path_would(PathType type, int count)
    {
        var kept = new GameObject("Kept");
        Tweener path = kept.transform.TweenPath([new Vector3(4f, 1f, 0f), new Vector3(-2f, 3f, 0f), new Vector3(1f, 7f, 0f)], 0.4f, type);
        host.Step(30);
        Assert.False(path.IsActive());

        var points = new Vector3[count];
        for (int i = 0; i < count; i++) points[i] = new Vector3(0.37f * i * i - 3f, 1.3f * i + 0.1f, 0f);
        Vector3 start = new(0.5f, -2.25f, 0f);
        kept.transform.position = start;
        Assert.True(path.Replay());
        path.ChangePath(points);
        var fresh = new GameObject("Fresh");
        fresh.transform.position = start;
        fresh.transform.TweenPath(points, 0.4f, type);
        // Points changed by the caller afterwards are not the path's.
        points[0] = new Vector3(100f, 100f, 0f);

        for (int frame = 0; frame < 26; frame++)
        {
            host.Step();
            Assert.True(fresh.transform.position == kept.transform.position, $"frame {frame}: {kept.transform.position} against {fresh.transform.position}");
        }
        Assert.False(path.IsActive());
    }

    [Fact]
    public void A_kept_sequence_cleared_and_built_again_plays_the_timeline_of_a_new_one()
    {
        var kept = new GameObject("Kept");
        Tweener pop = kept.transform.TweenScale(2f, 0.25f);
        Tweener turn = kept.transform.TweenLocalRotateZ(359f, 0.4f);
        Tweener grow = kept.transform.TweenScale(1f, 0.25f);
        int keptDone = 0;
        Sequence flight = Tweens.Sequence().AppendInterval(0.1f).Append(pop).AppendInterval(0.3f).Append(turn).Join(grow)
            .OnComplete(() => keptDone = Time.frameCount);
        host.Step(80);
        Assert.True(keptDone > 0);

        // Longer waits, a new end, and the grow left out: it stays with the sequence and never plays on its own.
        kept.transform.localScale = Vector3.one;
        kept.transform.localEulerAngles = Vector3.zero;
        Assert.True(flight.Replay());
        flight.Clear();
        pop.ChangeEndValue(new Vector3(3f, 3f, 3f));
        flight.AppendInterval(0.56f).Append(pop).AppendInterval(0.28f).Append(turn);
        var fresh = new GameObject("Fresh");
        int freshDone = 0;
        Sequence reference = Tweens.Sequence().AppendInterval(0.56f).Append(fresh.transform.TweenScale(3f, 0.25f)).AppendInterval(0.28f)
            .Append(fresh.transform.TweenLocalRotateZ(359f, 0.4f)).OnComplete(() => freshDone = Time.frameCount);
        Assert.Equal(reference.Duration, flight.Duration);

        for (int frame = 0; frame < 100 && freshDone == 0; frame++)
        {
            host.Step();
            Assert.True(fresh.transform.localScale == kept.transform.localScale, $"scale at frame {frame}");
            Assert.True(fresh.transform.localEulerAngles == kept.transform.localEulerAngles, $"turn at frame {frame}");
        }
        Assert.True(freshDone > 0);
        Assert.Equal(freshDone, keptDone);
        Assert.Equal(3f, kept.transform.localScale.x);
    }
}
