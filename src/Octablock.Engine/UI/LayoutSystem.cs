namespace Octablock.Engine.UI;

/// <summary>
/// Runs the layout groups and size fitters every frame in the layout phase (after the late updates, before
/// drawing), so a container follows children whose sizes are tweened. Each layout root (a controlled object whose
/// parent is not a layout group) is laid out like this: sizes are gathered children first, then rectangles are set
/// from the root down, the horizontal axis before the vertical one (a text's height depends on the width it was
/// given). Roots are taken shallowest first, so a root inside another root's children sees its final rectangle.
/// Nothing is allocated once the lists have grown.
/// </summary>
public static class LayoutSystem
{
    struct Root
    {
        public RectTransform rect;
        public int depth;
    }

    static readonly List<Behaviour> controllers = new();
    static readonly List<Root> roots = new();
    static readonly Comparison<Root> byDepth = (a, b) => a.depth.CompareTo(b.depth);
    static bool dirty;

    static LayoutSystem()
    {
        EngineRuntime.WorldReset += () =>
        {
            controllers.Clear();
            roots.Clear();
            dirty = false;
        };
        EngineRuntime.AddPhaseStep(FramePhase.Layout, Run);
    }

    internal static void Register(Behaviour controller)
    {
        if (!controllers.Contains(controller)) controllers.Add(controller);
        dirty = true;
    }

    internal static void Unregister(Behaviour controller)
    {
        if (controllers.Remove(controller)) dirty = true;
    }

    /// <summary>Notes that something layout reads has changed (a text, a sprite, an object shown or hidden).</summary>
    public static void MarkDirty() => dirty = true;

    /// <summary>Lays out everything now.</summary>
    public static void ForceUpdate() => Run();

    /// <summary>Lays out now when something was marked since the last run (for readers of sizes mid-frame).</summary>
    public static void RunIfDirty()
    {
        if (dirty) Run();
    }

    /// <summary>Lays out <paramref name="rect"/> as a root, then every layout root below it.</summary>
    public static void Rebuild(RectTransform rect)
    {
        LayoutRoot(rect);
        GatherRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            RectTransform r = roots[i].rect;
            if (!ReferenceEquals(r, rect) && r.IsChildOf(rect)) LayoutRoot(r);
        }
    }

    static void Run()
    {
        dirty = false;
        // Root canvases take the screen's size first: everything stretched inside them depends on it.
        IReadOnlyList<Canvas> canvases = Canvas.All;
        for (int i = 0; i < canvases.Count; i++) canvases[i].Fit();
        GatherRoots();
        for (int i = 0; i < roots.Count; i++) LayoutRoot(roots[i].rect);
    }

    static void GatherRoots()
    {
        roots.Clear();
        for (int i = 0; i < controllers.Count; i++)
        {
            Behaviour c = controllers[i];
            if (c.destroyed || !c.enabledField || c.transform is not RectTransform rt) continue;
            GameObject go = rt.gameObject;
            if (!go.activeInHierarchyField) continue;
            // An object with a group and a fitter is one root, entered through its group.
            if (c is ContentSizeFitter && GroupOf(go) != null) continue;
            if (IsDrivenByParent(rt)) continue;
            int depth = 0;
            for (Transform? p = rt.parentField; p != null; p = p.parentField) depth++;
            roots.Add(new Root { rect = rt, depth = depth });
        }
        roots.Sort(byDepth);
    }

    static bool IsDrivenByParent(RectTransform rt)
    {
        Transform? parent = rt.parentField;
        return parent != null && GroupOf(parent.gameObject) != null && !LayoutUtility.IgnoresLayout(rt.gameObject);
    }

    static void LayoutRoot(RectTransform rect)
    {
        Calculate(rect, 0, gather: true);
        Control(rect, 0);
        Calculate(rect, 1, gather: false);
        Control(rect, 1);
    }

    static void Calculate(RectTransform rect, int axis, bool gather)
    {
        LayoutGroup? group = GroupOf(rect.gameObject);
        if (group == null) return;
        if (gather) group.GatherChildren();
        List<RectTransform> children = group.rectChildren;
        for (int i = 0; i < children.Count; i++) Calculate(children[i], axis, gather);
        group.CalculateLayoutInput(axis);
    }

    static void Control(RectTransform rect, int axis)
    {
        GameObject go = rect.gameObject;
        ContentSizeFitter? fitter = FitterOf(go);
        if (fitter != null) fitter.Fit(axis);
        LayoutGroup? group = GroupOf(go);
        if (group == null) return;
        group.SetLayout(axis);
        List<RectTransform> children = group.rectChildren;
        for (int i = 0; i < children.Count; i++) Control(children[i], axis);
    }

    static LayoutGroup? GroupOf(GameObject go)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutGroup g && g.enabledField && !g.destroyed) return g;
        }
        return null;
    }

    static ContentSizeFitter? FitterOf(GameObject go)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ContentSizeFitter f && f.enabledField && !f.destroyed) return f;
        }
        return null;
    }
}
