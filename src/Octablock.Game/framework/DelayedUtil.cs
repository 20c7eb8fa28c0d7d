using Octablock.Engine.Tweening;

namespace Octablock.Framework;

public static class DelayedUtil
{
    /// <summary>
    /// Runs <paramref name="action"/> once, <paramref name="time"/> seconds of game time later, at the end of a number
    /// tween. There is no handle: it stops only when every tween is killed, which drops it silently.
    /// </summary>
    public static void WaitTime(float time, Action? action)
    {
        float value = 0f;
        Tweens.To(() => value, v => value = v, time, time).OnComplete(() =>
        {
            if (action is not null) action();
        });
    }
}
