namespace Octablock.Engine.Tweening;

/// <summary>
/// Makes and controls tweens. Value tweens read their start through the getter when they start and write through
/// the setter each step. Kill by target or id also ends a sequence holding a matching tween.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of every tween that sets none (sequences are linear).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        TweenRunner.Add(new ValueTweener<float, FloatMath>(getter, setter, end, duration));

    public static Tweener To(Func<int> getter, Action<int> setter, int end, float duration) =>
        TweenRunner.Add(new ValueTweener<int, IntMath>(getter, setter, end, duration));

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        TweenRunner.Add(new ValueTweener<Vector2, Vector2Math>(getter, setter, end, duration));

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        TweenRunner.Add(new ValueTweener<Vector3, Vector3Math>(getter, setter, end, duration));

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        TweenRunner.Add(new ValueTweener<Color, ColorMath>(getter, setter, end, duration));

    /// <summary>A new empty sequence; fill it in the same frame.</summary>
    public static Sequence Sequence() => TweenRunner.Add(new Sequence());

    /// <summary>Ends the tweens of <paramref name="target"/>; returns how many ended.</summary>
    public static int Kill(object target, bool complete = false) => KillWhere(target, byId: false, complete);

    /// <summary>Ends the tweens with <paramref name="id"/>; returns how many ended.</summary>
    public static int KillById(object id, bool complete = false) => KillWhere(id, byId: true, complete);

    /// <summary>Ends every tween; returns how many ended.</summary>
    public static int KillAll(bool complete = false)
    {
        List<Tween> running = TweenRunner.Running;
        int count = running.Count;
        int killed = 0;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Tween t = running[i];
            if (!t.active || t.parent is not null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Whether a live tween (or a sequence holding one) has this target.</summary>
    public static bool IsTweening(object target)
    {
        List<Tween> running = TweenRunner.Running;
        for (int i = 0; i < running.Count; i++)
        {
            Tween t = running[i];
            if (t.active && t.parent is null && t.Involves(target, byId: false)) return true;
        }
        return false;
    }

    /// <summary>Live top-level tweens that are not paused (those still in their delay count).</summary>
    public static int TotalPlaying()
    {
        List<Tween> running = TweenRunner.Running;
        int playing = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Tween t = running[i];
            if (t.active && !t.paused && t.parent is null) playing++;
        }
        return playing;
    }

    static int KillWhere(object match, bool byId, bool complete)
    {
        ArgumentNullException.ThrowIfNull(match);
        List<Tween> running = TweenRunner.Running;
        int count = running.Count;
        int killed = 0;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Tween t = running[i];
            if (!t.active || t.parent is not null || !t.Involves(match, byId)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }
}
