namespace Octablock.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Its ease (linear unless set) bends the whole timeline. Each
/// nested tween captures its start when the timeline reaches it; a nested tween whose target is destroyed stops
/// writing while the rest plays on. Nested callbacks and completions run when passed going forward; a restart loop
/// puts every nested tween back at its start first. Build it before it first steps (in the frame it was made), or
/// after <see cref="Tween.Replay"/> and <see cref="Clear"/>, so a kept one plays with new tweens and intervals.
/// </summary>
public sealed class Sequence : Tween
{
    readonly struct Entry(double at, Tween tween)
    {
        public readonly double At = at;
        public readonly Tween Tween = tween;
    }

    readonly List<Entry> entries = new();
    double intervalEnd;
    double lastInsert;
    double length;
    bool measured = true;
    double cursor = -1;
    int lastLoop = -1;

    internal Sequence() => ease = Ease.Linear;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(LoopDuration, tween);

    /// <summary>Adds a tween at the start time of the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Place(lastInsert, tween);

    /// <summary>Adds a tween at <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween) => Place(Math.Max(0f, at), tween);

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!Open()) return this;
        double at = LoopDuration;
        intervalEnd = at + Math.Max(0f, seconds);
        lastInsert = at;
        Remeasure();
        return this;
    }

    /// <summary>Adds a pause at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!Open()) return this;
        double shift = Math.Max(0f, seconds);
        double oldLength = LoopDuration;
        for (int i = 0; i < entries.Count; i++) entries[i] = new Entry(entries[i].At + shift, entries[i].Tween);
        intervalEnd = oldLength + shift;
        lastInsert += shift;
        Remeasure();
        return this;
    }

    /// <summary>Adds an action at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => Place(LoopDuration, new CallbackTween(callback));

    /// <summary>Adds an action at <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float at, Action callback) => Place(Math.Max(0f, at), new CallbackTween(callback));

    /// <summary>
    /// Empties a sequence that has not started. The tweens it held stay with it, driven by nothing, so they may be
    /// added again (aimed anew) and are then placed as in a new sequence.
    /// </summary>
    public Sequence Clear()
    {
        if (!Open()) return this;
        entries.Clear();
        intervalEnd = 0;
        lastInsert = 0;
        Remeasure();
        return this;
    }

    internal override double LoopDuration
    {
        get
        {
            if (!measured) Measure();
            return length;
        }
    }

    // A nested sequence's length is part of every enclosing one.
    internal void Remeasure()
    {
        measured = false;
        parent?.Remeasure();
    }

    internal override void Capture() { }

    internal override void Render(double c)
    {
        Split(c, out int loop, out double local);
        double d = LoopDuration;
        double at = local;
        if (ease != Ease.Linear && d > 0) at = Math.Clamp(d * Easing.Evaluate(ease, (float)(local / d)), 0, d);
        if (lastLoop >= 0 && loop != lastLoop)
        {
            if (loop > lastLoop)
            {
                // Finish the loop under way, then start the next from the top (a yoyo turns round instead).
                MoveTo(loopType == LoopType.Yoyo && (lastLoop & 1) == 1 ? 0 : d);
                if (!Alive) return;
                if (loopType != LoopType.Yoyo) RewindEntries();
            }
            else
            {
                RewindEntries();
            }
        }
        lastLoop = loop;
        MoveTo(at);
    }

    internal override void Rewind()
    {
        if (started && rendered > 0 && !TargetGone) RewindEntries();
        cursor = -1;
        lastLoop = -1;
        rendered = -1;
    }

    internal override void ResetPlay()
    {
        base.ResetPlay();
        for (int i = 0; i < entries.Count; i++) entries[i].Tween.ResetPlay();
        cursor = -1;
        lastLoop = -1;
    }

    internal override bool Involves(object match, bool byId)
    {
        if (base.Involves(match, byId)) return true;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Tween.Involves(match, byId)) return true;
        }
        return false;
    }

    void MoveTo(double at)
    {
        int n = entries.Count;
        // Later tweens win where two write the same value, so go through them in the direction of travel.
        if (at >= cursor)
        {
            for (int i = 0; i < n; i++)
            {
                Entry e = entries[i];
                e.Tween.Goto(at - e.At - e.Tween.delay);
                if (!Alive) return;
            }
        }
        else
        {
            for (int i = n - 1; i >= 0; i--)
            {
                Entry e = entries[i];
                e.Tween.Goto(at - e.At - e.Tween.delay);
                if (!Alive) return;
            }
        }
        cursor = at;
    }

    void RewindEntries()
    {
        for (int i = entries.Count - 1; i >= 0; i--) entries[i].Tween.Rewind();
        cursor = -1;
    }

    void Measure()
    {
        double end = intervalEnd;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            end = Math.Max(end, e.At + e.Tween.delay + e.Tween.FullDuration);
        }
        length = end;
        measured = true;
    }

    bool Open()
    {
        if (started || !active)
        {
            Log.Warn("A sequence cannot change once it has started or ended");
            return false;
        }
        return true;
    }

    Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Open()) return this;
        // One it let go of in a clear may come back.
        bool held = tween.parent is not null && (!ReferenceEquals(tween.parent, this) || Holds(tween));
        if (!tween.active || tween.started || tween.position > 0 || held || Contains(tween))
        {
            Log.Warn("Only a fresh tween that belongs to no sequence can be added to one");
            return this;
        }
        tween.parent = this;
        int i = entries.Count;
        while (i > 0 && entries[i - 1].At > at) i--;
        entries.Insert(i, new Entry(at, tween));
        lastInsert = at;
        Remeasure();
        return this;
    }

    bool Holds(Tween tween)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i].Tween, tween)) return true;
        }
        return false;
    }

    // True when this sequence sits (at any depth) inside the given one, or is it.
    bool Contains(Tween tween)
    {
        for (Tween? t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, tween)) return true;
        }
        return false;
    }
}
