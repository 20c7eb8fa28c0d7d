namespace Octablock.Engine.Tweening;

/// <summary>
/// A change over time: one value (<see cref="Tweener"/>) or a timeline of tweens (<see cref="Sequence"/>).
/// Tweens are global. They step in the frame's tween phase on scaled time (unscaled after SetUpdate(true)), a new
/// one first in the phase of the frame it was made in; they survive the deactivation of their target's object and
/// die when complete, killed, or when their target is destroyed (quietly: OnKill runs, OnComplete does not).
/// Start values are captured when the tween starts, after its delay. A callback that throws is logged and ends the
/// tween. A tween placed in a sequence is driven by it and cannot be killed, paused or completed on its own.
/// </summary>
public abstract class Tween
{
    internal float delay;
    internal Ease ease;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled;
    internal bool relative;
    internal object? id;
    internal object? target;
    internal EngineObject? targetObject;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;

    internal Sequence? parent;
    internal bool active = true;

    // Held by the runner's list: a tween leaves it at the first compaction after it ended.
    internal bool queued;
    internal bool paused;
    internal bool started;
    bool finishing;

    // Top level only: time since the first step, delay included.
    internal double position;

    // Time after the delay last rendered, clamped to the full duration; -1 before the first render and after a rewind.
    internal double rendered = -1;

    private protected Tween() { }

    /// <summary>Length of all loops in seconds, delay excluded (infinity when looping forever).</summary>
    public float Duration => (float)FullDuration;

    /// <summary>Seconds played since the start, delay excluded, all loops included.</summary>
    public float Elapsed => rendered < 0 ? 0f : (float)rendered;

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive() => Root.active;

    /// <summary>True while active and not paused (also during the delay).</summary>
    public bool IsPlaying()
    {
        Tween root = Root;
        return root.active && !root.paused;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        // A kill from a callback of this tween's own completion leaves the completion to finish.
        if (!active || finishing) return;
        if (parent is not null)
        {
            Log.Warn("A tween inside a sequence is driven by the sequence; kill the sequence instead");
            return;
        }
        try
        {
            finishing = true;
            if (complete && !TargetGone) JumpToEnd();
            if (!active) return;
            active = false;
            onKill?.Invoke();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Jumps to the end, runs OnComplete and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>
    /// Plays an ended top-level tween again from its start, as a new tween with the same settings and callbacks
    /// would play: start values are read again when it starts. A kept tween played again spares making a new one.
    /// False, and nothing changes, while it still runs or ended only this frame; the caller then makes a new one.
    /// </summary>
    public bool Replay()
    {
        if (active || queued || parent is not null) return false;
        ResetPlay();
        active = true;
        TweenRunner.Add(this);
        return true;
    }

    /// <summary>Back to the state of a tween that has never stepped.</summary>
    internal virtual void ResetPlay()
    {
        position = 0;
        rendered = -1;
        started = false;
        paused = false;
        finishing = false;
    }

    internal abstract double LoopDuration { get; }

    /// <summary>Captures start values; runs once, when the tween starts.</summary>
    internal abstract void Capture();

    /// <summary>Shows the state at <paramref name="c"/> seconds after the delay.</summary>
    internal abstract void Render(double c);

    /// <summary>Puts the tween back at its start without callbacks, so an enclosing loop can play it again.</summary>
    internal virtual void Rewind()
    {
        if (started && rendered > 0 && !TargetGone) Render(0);
        rendered = -1;
    }

    internal virtual bool Involves(object match, bool byId) => Matches(byId ? id : target, match);

    internal static bool Matches(object? own, object match)
    {
        if (own is null) return false;
        // Engine objects compare equal once destroyed, so only the same instance counts.
        if (own is EngineObject || match is EngineObject) return ReferenceEquals(own, match);
        return own.Equals(match);
    }

    internal bool TargetGone => targetObject is { destroyed: true };

    internal Tween Root
    {
        get
        {
            Tween t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    internal bool Alive => Root.active;

    // Loops forever only at the top level, and only with a length, so that a frame always ends.
    internal int EffectiveLoops => loops < 0 ? (parent is null && LoopDuration > 0 ? -1 : 1) : Math.Max(loops, 1);

    internal double FullDuration
    {
        get
        {
            int n = EffectiveLoops;
            return n < 0 ? double.PositiveInfinity : LoopDuration * n;
        }
    }

    /// <summary>Which loop <paramref name="c"/> falls in and the time inside it, already turned round on a yoyo's way back.</summary>
    internal void Split(double c, out int loop, out double local)
    {
        double d = LoopDuration;
        int n = EffectiveLoops;
        if (d <= 0)
        {
            loop = 0;
            local = 0;
            return;
        }
        if (n > 0 && c >= d * n)
        {
            loop = n - 1;
            local = d;
        }
        else
        {
            // A loop owns its end: at a boundary the loop that ends is shown, not the next one's start.
            double k = c > 0 ? Math.Ceiling(c / d) - 1 : 0;
            loop = k >= int.MaxValue ? int.MaxValue : (int)k;
            local = Math.Min(c - k * d, d);
        }
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) local = d - local;
    }

    /// <summary>Moves to <paramref name="ct"/> seconds after the delay, starting the tween and running its callbacks.</summary>
    internal void Goto(double ct)
    {
        if (TargetGone) return;
        if (ct < 0)
        {
            if (rendered <= 0) return;
            ct = 0;
        }
        if (!started)
        {
            started = true;
            Capture();
            onStart?.Invoke();
            if (!Alive) return;
        }
        double full = FullDuration;
        double c = ct > full ? full : ct;
        if (c == rendered) return;
        bool wasDone = rendered >= full;
        Render(c);
        rendered = c;
        if (!Alive) return;
        onUpdate?.Invoke();
        if (!Alive) return;
        if (c >= full && !wasDone) onComplete?.Invoke();
    }

    /// <summary>One frame at the top level.</summary>
    internal void Step(float dt)
    {
        try
        {
            position += dt;
            double ct = position - delay;
            if (ct < 0) return;
            Goto(ct);
            if (active && rendered >= FullDuration)
            {
                active = false;
                onKill?.Invoke();
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>The target was destroyed: the tween ends without completing.</summary>
    internal void DieQuietly()
    {
        active = false;
        try
        {
            onKill?.Invoke();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    void JumpToEnd()
    {
        double full = FullDuration;
        if (!double.IsPositiveInfinity(full))
        {
            Goto(full);
            return;
        }
        // Forever: the loop under way becomes the last one.
        double now = Math.Max(0, position - delay);
        loops = (int)Math.Clamp(Math.Ceiling(now / LoopDuration), 1, int.MaxValue);
        Goto(FullDuration);
    }

    void Fail(Exception e)
    {
        active = false;
        Log.Exception(e, Describe());
    }

    string Describe()
    {
        string text = this is Sequence ? "sequence" : "tween";
        if (id is not null) text += " id " + id;
        GameObject? go = null;
        if (targetObject is GameObject g) go = g;
        else if (targetObject is Component c) go = c.gameObjectOrNull;
        if (!ReferenceEquals(targetObject, null)) text += " on " + EngineRuntime.PathOf(go);
        return text;
    }
}
