/*
 * Checks the ease curves in two ways: by calling Easing.Evaluate directly, and by running tweens
 * on a headless host and reading the values they write. The host advances 0.25 s per step, so a
 * one-second tween is sampled at quarters of its length. xUnit makes a new instance for each case,
 * so each case gets its own host, which Dispose ends.
 */
using Octablock.Engine.Tweening;

namespace Octablock.Engine.Tests.Tweening;

public class EaseTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.25f });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Each_ease_has_its_shape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5);
    }

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_on_from_0_and_into_1(Ease ease)
    {
        // Both times lie just inside the curve, so a jump at either end shows up; the 0.02
        // tolerance leaves room for eases that start or finish steeply.
        Assert.Equal(0f, Easing.Evaluate(ease, 0.001f), 0.02);
        Assert.Equal(1f, Easing.Evaluate(ease, 0.999f), 0.02);
    }

    [Fact]
    public void A_tween_that_sets_no_ease_is_out_quad_and_a_sequence_is_linear()
    {
        float plain = 0f;
        float nested = 0f;
        Tweens.To(() => plain, v => plain = v, 1f, 1f);
        Tweens.Sequence().Append(Tweens.To(() => nested, v => nested = v, 1f, 1f).SetEase(Ease.Linear));

        host.Step(2);

        // Two steps are 0.5 s, half of each tween: OutQuad gives 1 - 0.5 * 0.5 = 0.75, while the
        // nested linear tween stays at 0.5 because its sequence adds no easing.
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        Assert.Equal(0.75f, plain, 1e-5);
        Assert.Equal(0.5f, nested, 1e-5);
    }

    [Fact]
    public void An_overshooting_ease_passes_the_end_and_comes_back()
    {
        float x = 0f;
        var seen = new List<float>();
        Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.OutBack).OnUpdate(() => seen.Add(x));

        host.Step(4);

        // Index 2 is the third update, at 0.75 s; one step later the value must be exactly 1.
        Assert.True(seen[2] > 1f, $"at 0.75 s the value is {seen[2]}");
        Assert.Equal(1f, x);
    }
}
