using Octablock.Engine.UI;

namespace Octablock.Engine;

/// <summary>
/// The one global draw order: sorting canvases and renderers by (sorting layer, order), ties by hierarchy order, and
/// inside a canvas its graphics depth first in sibling order. Hit tests walk the same list backwards. Built once a
/// frame without allocating after warm-up; objects destroyed this frame are left out.
/// </summary>
public static class DrawList
{
    static readonly List<DrawGroup> pool = new();
    static readonly List<DrawGroup> groups = new();
    static readonly Vector3[] corners = new Vector3[4];
    static int used;
    static int sequence;
    static int builtFrame = -1;

    static readonly Comparison<DrawGroup> compare = (a, b) =>
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    /// <summary>The groups in draw order, as last built.</summary>
    public static IReadOnlyList<DrawGroup> Groups => groups;

    /// <summary>
    /// Drops the list built this frame: an object destroyed after a hit test built it (a piece dropped in its
    /// pointer handler) must not be drawn from the old list.
    /// </summary>
    internal static void Invalidate() => builtFrame = -1;

    /// <summary>Builds the list for this frame (once per frame unless forced).</summary>
    public static IReadOnlyList<DrawGroup> Build(bool force = false)
    {
        if (!force && builtFrame == Time.frameCount && groups.Count > 0) return groups;
        builtFrame = Time.frameCount;
        groups.Clear();
        used = 0;
        sequence = 0;
        // The two scenes directly: the iterator over loaded scenes would allocate every frame.
        Scene? active = EngineRuntime.activeScene;
        if (active is not null && active.isLoaded) WalkScene(active);
        WalkScene(EngineRuntime.persistentScene);
        groups.Sort(compare);
        return groups;
    }

    static void WalkScene(Scene scene)
    {
        List<Transform> roots = scene.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject go = roots[i].gameObject;
            if (go.activeInHierarchyField && !go.destroyPending) Walk(go, null, default, false, 1f, true, true);
        }
    }

    static DrawGroup NewGroup()
    {
        if (used == pool.Count) pool.Add(new DrawGroup());
        DrawGroup g = pool[used++];
        g.items.Clear();
        g.canvas = null;
        g.renderer = null;
        g.alpha = 1f;
        g.sequence = sequence++;
        groups.Add(g);
        return g;
    }

    static void Walk(GameObject go, DrawGroup? current, Rect clip, bool clipped, float alpha, bool blocks, bool interactable)
    {
        List<Component> comps = go.components;
        Graphic? graphic = null;
        IClipper? clipper = null;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.destroyed || c.destroyPending) continue;
            switch (c)
            {
                case Canvas canvas when canvas.enabledField && canvas.IsSortingRoot:
                    current = NewGroup();
                    current.canvas = canvas;
                    current.layer = SortingLayer.GetLayerValueFromName(canvas.sortingLayerName);
                    current.order = canvas.sortingOrder;
                    break;
                case CanvasGroup group when group.enabledField:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    blocks = (group.ignoreParentGroups || blocks) && group.blocksRaycasts;
                    interactable = (group.ignoreParentGroups || interactable) && group.interactable;
                    break;
                case Renderer renderer when renderer.enabledField:
                {
                    DrawGroup g = NewGroup();
                    g.renderer = renderer;
                    g.layer = SortingLayer.GetLayerValueFromName(renderer.sortingLayerName);
                    g.order = renderer.sortingOrder;
                    g.alpha = alpha;
                    break;
                }
                case Graphic gr when gr.enabledField:
                    graphic = gr;
                    break;
            }
            if (c is IClipper cl && ((Behaviour)c).enabledField && cl.IsClipping) clipper = cl;
        }
        if (graphic is not null && current is not null)
        {
            current.items.Add(new DrawItem
            {
                graphic = graphic, clip = clip, clipped = clipped, alpha = alpha, blocksRaycasts = blocks, interactable = interactable,
                visible = clipper is null || clipper.ShowsOwnGraphic,
            });
        }
        if (clipper is not null && go.transformField is RectTransform rt)
        {
            Rect own = ScreenRect(rt);
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
        }
        List<Transform> children = go.transformField.children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            // Nothing waiting for the end-of-frame destroy is drawn or hit.
            if (child.activeInHierarchyField && !child.destroyed && !child.destroyPending) Walk(child, current, clip, clipped, alpha, blocks, interactable);
        }
    }

    /// <summary>The screen-space (canvas units) bounding rectangle of a laid-out transform.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        rt.GetWorldCorners(corners);
        Camera? cam = Camera.main;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 s = cam is not null ? cam.WorldToScreenPoint(corners[i]) : Camera.DefaultWorldToScreen(corners[i]);
            x0 = MathF.Min(x0, s.x);
            y0 = MathF.Min(y0, s.y);
            x1 = MathF.Max(x1, s.x);
            y1 = MathF.Max(y1, s.y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
