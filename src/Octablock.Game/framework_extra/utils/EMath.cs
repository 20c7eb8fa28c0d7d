using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Common.Scripts.Utils;

/// <summary>A parabolic flight between two points.</summary>
public static class EMath
{
    /// <summary>A tween of 0..1 (InSine) that hands each point of the flight to <paramref name="action"/>.</summary>
    public static Tweener ParabolaMove(Vector3 startPos, Vector3 endPos, float height, float time, Action<Vector3> action, float delayTime = 0f, Action? endAction = null)
    {
        float t = 0f;
        return Tweens.To(() => t, v => t = v, 1f, time)
            .SetEase(Ease.InSine)
            .SetDelay(delayTime)
            .OnUpdate(() => action(Parabola(startPos, endPos, height, t)))
            .OnComplete(() => endAction?.Invoke());
    }

    /// <summary>The line point at t (clamped to 0..1) raised by 4h(t - t²) (t unclamped, so it falls past the end).</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var p = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        return new Vector3(p.x, p.y + Rise(height, t), p.z);
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var p = Vector2.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        return new Vector2(p.x, p.y + Rise(height, t));
    }

    static float Rise(float height, float t) => 4f * height * (t - t * t);
}
