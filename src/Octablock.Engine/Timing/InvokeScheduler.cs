namespace Octablock.Engine;

/// <summary>
/// Delayed and repeated calls on scaled time, keyed by owner and delegate. They survive deactivation and end
/// when cancelled or when the owner is destroyed.
/// </summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public Behaviour owner = null!;
        public Action action = null!;
        public float due;
        public float repeat;
        public bool cancelled;
    }

    readonly List<Entry> entries = new();

    // Ended calls are kept for the next ones: an effect that hides itself later would allocate one each time.
    readonly Stack<Entry> spare = new();
    bool anyCancelled;

    public void Add(Behaviour owner, Action action, float time, float repeat)
    {
        if (owner.destroyed) return;
        Entry e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.owner = owner;
        e.action = action;
        e.due = Time.time + MathF.Max(0f, time);
        e.repeat = repeat;
        e.cancelled = false;
        entries.Add(e);
    }

    /// <summary>Room for <paramref name="count"/> calls more than wait now, so that many later calls make nothing.</summary>
    public void Reserve(int count)
    {
        entries.EnsureCapacity(entries.Count + count);
        while (spare.Count < count) spare.Push(new Entry());
    }

    public void Cancel(Behaviour owner, Action? action)
    {
        foreach (Entry e in entries)
        {
            if (ReferenceEquals(e.owner, owner) && (action is null || e.action.Equals(action)))
            {
                e.cancelled = true;
                anyCancelled = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, Action? action)
    {
        foreach (Entry e in entries)
        {
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (action is null || e.action.Equals(action))) return true;
        }
        return false;
    }

    public void Run()
    {
        float now = Time.time;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = entries[i];
            if (e.cancelled || e.due > now) continue;
            if (e.owner.destroyed)
            {
                e.cancelled = true;
                anyCancelled = true;
                continue;
            }
            if (e.repeat > 0f)
            {
                e.due += e.repeat;
            }
            else
            {
                e.cancelled = true;
                anyCancelled = true;
            }
            EngineRuntime.Guard(e.owner, "Invoke", e.action);
        }
        if (!anyCancelled) return;
        anyCancelled = false;
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (!e.cancelled)
            {
                entries[kept++] = e;
                continue;
            }
            e.owner = null!;
            e.action = null!;
            spare.Push(e);
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }
}
