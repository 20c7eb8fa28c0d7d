namespace Octablock.Engine;

/// <summary>
/// Delayed and repeated calls on scaled time, keyed by owner and delegate. They survive deactivation and end
/// when cancelled or when the owner is destroyed.
/// </summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public required Behaviour owner;
        public required Action action;
        public float due;
        public float repeat;
        public bool cancelled;
    }

    readonly List<Entry> entries = new();
    bool anyCancelled;

    public void Add(Behaviour owner, Action action, float time, float repeat)
    {
        if (owner.destroyed) return;
        entries.Add(new Entry { owner = owner, action = action, due = Time.time + MathF.Max(0f, time), repeat = repeat });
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
        entries.RemoveAll(e => e.cancelled);
    }
}
