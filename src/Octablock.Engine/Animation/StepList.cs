namespace Octablock.Engine;

/// <summary>Something a <see cref="StepList{T}"/> steps once a frame; it keeps its own slot in the list.</summary>
internal interface IStepped
{
    int StepSlot { get; set; }

    void Step(float deltaTime);
}

/// <summary>
/// The per-frame list of a system (animators, particles, audio sources). Removing leaves a hole that is closed
/// after the pass, and items added during a pass join it at the end, so stepping allocates nothing and an item
/// may switch itself or others off from its own step.
/// </summary>
internal sealed class StepList<T> where T : class, IStepped
{
    readonly List<T?> items = new(64);
    readonly string what;
    bool holes;

    public StepList(string what) => this.what = what;

    public void Add(T item)
    {
        if (item.StepSlot >= 0) return;
        item.StepSlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.StepSlot;
        if (slot < 0) return;
        if (slot < items.Count && ReferenceEquals(items[slot], item)) items[slot] = null;
        item.StepSlot = -1;
        holes = true;
    }

    public void StepAll(float deltaTime)
    {
        for (int i = 0; i < items.Count; i++)
        {
            T? item = items[i];
            if (item is null) continue;
            try
            {
                item.Step(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, EngineRuntime.PathOf(item is Component c ? c.gameObjectOrNull : null) + " " + what);
            }
        }
        if (holes) Compact();
    }

    /// <summary>The items, for systems that visit them outside the frame step (holes skipped by the caller).</summary>
    public IReadOnlyList<T?> Items => items;

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            T? item = items[r];
            if (item is null) continue;
            item.StepSlot = w;
            items[w++] = item;
        }
        items.RemoveRange(w, items.Count - w);
        holes = false;
    }

    public void Clear()
    {
        foreach (T? item in items)
        {
            if (item is not null) item.StepSlot = -1;
        }
        items.Clear();
        holes = false;
    }
}
