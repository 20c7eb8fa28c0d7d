/*
 * Turns linear progress into eased progress with one stateless formula per curve. Evaluate settles
 * both ends first, then picks the curve; the bounce has its own piecewise helper. Sequence scales
 * the result by its loop length and clamps it, so back and elastic overshoot is cut off there.
 */
namespace Octablock.Engine.Tweening;

/// <summary>The ease curves: progress 0..1 in, eased progress out (back and elastic curves leave 0..1 on the way).</summary>
internal static class Easing
{
    const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Sets the overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;
    const float ElasticStep = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Makes both ends exact: the InElastic formula alone gives about -0.0005 at 0, and
        // OutElastic about 1.0005 at 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InBack:
                return (Back + 1f) * t * t * t - Back * t * t;
            case Ease.OutBack:
                return 1f + (Back + 1f) * Cube(t - 1f) + Back * Square(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Square(2f * t) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                    : (Square(2f * t - 2f) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f;
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InElastic:
                // The 10.75 puts the sine at -1 when t = 1, so the curve lands on 1.
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticStep);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticStep) + 1f;
            // An undefined ease value plays as linear.
            default:
                return t;
        }
    }

    static float Square(float x) => x * x;

    static float Cube(float x) => x * x * x;

    static float OutBounce(float t)
    {
        // Equals d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            // Centres the arc on its low point: 0.5 / d either side adds 0.25 to 0.75, meeting its
            // neighbours at 1.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
