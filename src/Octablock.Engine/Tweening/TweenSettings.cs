namespace Octablock.Engine.Tweening;

/// <summary>
/// The fluent settings of a tween; each returns the tween itself, typed as it came in, so chains keep going.
/// Set them in the frame the tween is made: start values, relative ends and delays are read when it starts.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the start (once, not per loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delay = seconds > 0f ? seconds : 0f;
        tween.parent?.Remeasure();
        return tween;
    }

    /// <summary>
    /// A new end, and with <paramref name="duration"/> 0 or more a new length, for a value tween that has not started:
    /// a kept tween aimed anew after <see cref="Tween.Replay"/>.
    /// </summary>
    public static Tweener ChangeEndValue<TValue>(this Tweener tween, TValue end, float duration = -1f) where TValue : struct
    {
        if (tween.started || tween is not IEndValue<TValue> value)
        {
            Log.Warn("Only a value tween of that kind that has not started can change its end");
            return tween;
        }
        value.SetEnd(end);
        if (duration >= 0f)
        {
            tween.duration = duration;
            tween.parent?.Remeasure();
        }
        return tween;
    }

    /// <summary>New points for a path tween that has not started: a kept path aimed anew after <see cref="Tween.Replay"/>.</summary>
    public static Tweener ChangePath(this Tweener tween, ReadOnlySpan<Vector3> points)
    {
        if (tween.started || tween is not PathTweener path)
        {
            Log.Warn("Only a path tween that has not started can change its points");
            return tween;
        }
        path.SetPoints(points);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times; -1 forever (inside a sequence, once).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.loopType = loopType;
        tween.parent?.Remeasure();
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>What the tween changes: kill by target finds it, and the tween dies with it if it is an engine object.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        tween.targetObject = target as EngineObject;
        return tween;
    }

    /// <summary>True: run on unscaled time, so the tween moves while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>The end becomes start + end, the start read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.relative = relative;
        return tween;
    }

    /// <summary>Runs once, when the tween starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    /// <summary>Runs after every step that changed the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end (not when killed without completing, nor when its target dies).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        if (tween.parent is not null) Log.Warn("A tween inside a sequence is driven by the sequence; pause the sequence instead");
        else tween.paused = true;
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        if (tween.parent is not null) Log.Warn("A tween inside a sequence is driven by the sequence; play the sequence instead");
        else tween.paused = false;
        return tween;
    }
}
