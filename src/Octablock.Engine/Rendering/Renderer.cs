namespace Octablock.Engine;

/// <summary>Base of world-space drawables (sprites, world text, particles): a sorting layer, an order and bounds.</summary>
public abstract class Renderer : Behaviour
{
    static readonly List<Renderer> all = new();
    string sortingLayerNameField = "Default";
    int sortingOrderField;

    public string sortingLayerName { get => sortingLayerNameField; set => DrawList.Set(ref sortingLayerNameField, value); }
    public int sortingOrder { get => sortingOrderField; set => DrawList.Set(ref sortingOrderField, value); }

    static Renderer()
    {
        EngineRuntime.WorldReset += () => all.Clear();
    }

    /// <summary>Enabled renderers on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> All => all;

    /// <summary>
    /// Room for <paramref name="count"/> renderers more than are enabled now, in this list and as groups of the draw
    /// list, so that many made ahead of time (effects waiting to be shown) grow neither when they show together.
    /// </summary>
    public static void Reserve(int count)
    {
        all.EnsureCapacity(all.Count + count);
        DrawList.Reserve(count);
    }

    public int sortingLayerID
    {
        get => SortingLayer.NameToID(sortingLayerName);
        set => sortingLayerName = SortingLayer.IDToName(value);
    }

    public bool isVisible => isActiveAndEnabled;

    /// <summary>World-space bounds.</summary>
    public abstract Bounds bounds { get; }

    protected internal override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
    }

    protected internal override void OnDisable() => all.Remove(this);

    protected internal override void OnDestroy() => all.Remove(this);
}
