namespace Octablock.Engine.Tweening;

/// <summary>Holds the running tweens and steps them in the frame's tween phase.</summary>
internal static class TweenRunner
{
    static readonly List<Tween> running = new();

    static TweenRunner()
    {
        EngineRuntime.AddPhaseStep(FramePhase.Tweens, Step);
        EngineRuntime.WorldReset += Clear;
    }

    public static List<Tween> Running => running;

    public static T Add<T>(T tween) where T : Tween
    {
        running.Add(tween);
        tween.queued = true;
        return tween;
    }

    static void Step()
    {
        float scaled = Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;
        // Tweens made by callbacks during this pass wait for the next frame, so a frame always ends.
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Tween t = running[i];
            if (!t.active || t.paused || t.parent is not null) continue;
            if (t.TargetGone)
            {
                t.DieQuietly();
                continue;
            }
            t.Step(t.unscaled ? unscaled : scaled);
        }
        Compact();
    }

    // Drops ended tweens and those a sequence took over, keeping the order.
    static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Tween t = running[i];
            if (!t.active || t.parent is not null)
            {
                t.queued = false;
                continue;
            }
            running[kept++] = t;
        }
        if (kept < running.Count) running.RemoveRange(kept, running.Count - kept);
    }

    static void Clear()
    {
        for (int i = 0; i < running.Count; i++)
        {
            running[i].active = false;
            running[i].queued = false;
        }
        running.Clear();
    }
}
