using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Octablock.Engine.UI;

namespace Octablock.Engine;

/// <summary>
/// The one global draw order: sorting canvases and renderers by (sorting layer, order), ties by hierarchy order, and
/// inside a canvas its graphics depth first in sibling order. Hit tests walk the same list backwards. The list is
/// kept between frames and hit tests and rebuilt only when it is stale: a change of hierarchy, sibling order,
/// activity, components, enabled flags, sorting or canvas groups marks it so. Only the masks' rectangles follow
/// their transforms without a rebuild. Objects waiting for the end-of-frame destroy are left out, and so is what a
/// transparent canvas group that lets hits through hides.
/// </summary>
public static class DrawList
{
    static readonly List<DrawGroup> pool = new();
    static readonly List<DrawGroup> groups = new();
    static readonly Vector3[] corners = new Vector3[4];
    static readonly List<ClipNode> clips = new();
    static int used;
    static int sequence;
    static bool stale = true;

    /// <summary>How many times the scenes were walked (tests and measured runs read it).</summary>
    internal static int Walks { get; private set; }

    /// <summary>A clipping object met on the walk, with the clip of the clipper above it.</summary>
    struct ClipNode
    {
        public RectTransform rect;
        public int parent;
        public Rect screen;
    }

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
    /// Marks the kept list stale, so the next build walks the scenes again. Every change that the walk reads calls
    /// it: an object destroyed after a hit test built the list (a piece dropped in its pointer handler) must not be
    /// drawn or hit from the old one.
    /// </summary>
    internal static void MarkStale() => stale = true;

    /// <summary>Room for <paramref name="extra"/> groups more than the last build had (see <see cref="Renderer.Reserve"/>).</summary>
    internal static void Reserve(int extra)
    {
        int want = groups.Count + extra;
        while (pool.Count < want) pool.Add(new DrawGroup());
        groups.EnsureCapacity(want);
    }

    /// <summary>Sets a value the walk reads, marking the list stale when it changes.</summary>
    internal static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        stale = true;
    }

    /// <summary>The list as it stands now: the kept one with its mask rectangles brought up to date, or a fresh walk
    /// when it is stale or <paramref name="force"/> asks for one.</summary>
    public static IReadOnlyList<DrawGroup> Build(bool force = false)
    {
        if (!force && !stale)
        {
            RefreshClips();
            return groups;
        }
        stale = false;
        Walks++;
        groups.Clear();
        clips.Clear();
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
            if (go.activeInHierarchyField && !go.destroyPending) Walk(go, null, -1, 1f, true, true, false);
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

    static void DropGroupsFrom(int index)
    {
        int count = groups.Count - index;
        if (count <= 0) return;
        groups.RemoveRange(index, count);
        used -= count;
        sequence -= count;
    }

    /// <summary>Masks move (a scrolled list) without changing the list: their rectangles are read again on every use.</summary>
    static void RefreshClips()
    {
        bool moved = false;
        for (int i = 0; i < clips.Count; i++)
        {
            ClipNode node = clips[i];
            Rect own = ScreenRect(node.rect);
            Rect screen = node.parent >= 0 ? clips[node.parent].screen.Intersect(own) : own;
            if (screen == node.screen) continue;
            node.screen = screen;
            clips[i] = node;
            moved = true;
        }
        if (!moved) return;
        for (int g = 0; g < groups.Count; g++)
        {
            List<DrawItem> items = groups[g].items;
            for (int i = 0; i < items.Count; i++)
            {
                DrawItem item = items[i];
                if (item.clipNode < 0) continue;
                item.clip = clips[item.clipNode].screen;
                items[i] = item;
            }
        }
    }

    static void Walk(GameObject go, DrawGroup? current, int clipNode, float alpha, bool blocks, bool interactable, bool underCanvas)
    {
        List<Component> comps = go.components;
        Graphic? graphic = null;
        IClipper? clipper = null;
        Canvas? firstCanvas = null;
        int groupsBefore = groups.Count;
        bool madeRenderer = false;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.destroyed) continue;
            DrawRole role = c.drawRole;
            if (role == DrawRole.Unknown) c.drawRole = role = TypeInfoCache.DrawRoleOf(c.GetType());
            if (role == DrawRole.None) continue;
            // The roles were learnt from the types, so the casts below need no checks.
            if (role == DrawRole.Canvas && firstCanvas is null) firstCanvas = Unsafe.As<Canvas>(c);
            if (c.destroyPending) continue;
            switch (role & ~DrawRole.Clipper)
            {
                case DrawRole.Canvas:
                {
                    Canvas canvas = Unsafe.As<Canvas>(c);
                    if (!canvas.enabledField || (underCanvas && !canvas.overrideSorting)) break;
                    current = NewGroup();
                    current.canvas = canvas;
                    current.layer = SortingLayer.GetLayerValueFromName(canvas.sortingLayerName);
                    current.order = canvas.sortingOrder;
                    break;
                }
                case DrawRole.CanvasGroup:
                {
                    CanvasGroup group = Unsafe.As<CanvasGroup>(c);
                    if (!group.enabledField) break;
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    blocks = (group.ignoreParentGroups || blocks) && group.blocksRaycasts;
                    interactable = (group.ignoreParentGroups || interactable) && group.interactable;
                    break;
                }
                case DrawRole.Renderer:
                {
                    Renderer renderer = Unsafe.As<Renderer>(c);
                    if (!renderer.enabledField) break;
                    DrawGroup g = NewGroup();
                    g.renderer = renderer;
                    g.layer = SortingLayer.GetLayerValueFromName(renderer.sortingLayerName);
                    g.order = renderer.sortingOrder;
                    g.alpha = alpha;
                    madeRenderer = true;
                    break;
                }
                case DrawRole.Graphic:
                {
                    Graphic gr = Unsafe.As<Graphic>(c);
                    if (gr.enabledField) graphic = gr;
                    break;
                }
            }
            if ((role & DrawRole.Clipper) != 0 && Unsafe.As<Behaviour>(c).enabledField && Unsafe.As<IClipper>(c).IsClipping) clipper = Unsafe.As<IClipper>(c);
        }
        // The walk knows the canvases above, so a canvas need not search its parents to learn it is a root.
        if (firstCanvas is not null && firstCanvas.enabledField) underCanvas = true;
        // Nothing below a hidden group that lets hits through is drawn or hit (the tray's hidden template copies are
        // most of a game screen's objects), unless a group below could ignore it. A renderer beside the group was
        // given the alpha from above, so it stays.
        if (alpha <= 0f && !blocks && !madeRenderer && !CanvasGroup.anyIgnoresParents)
        {
            DropGroupsFrom(groupsBefore);
            return;
        }
        if (graphic is not null && current is not null)
        {
            current.items.Add(new DrawItem
            {
                graphic = graphic, clip = clipNode >= 0 ? clips[clipNode].screen : default, clipped = clipNode >= 0, clipNode = clipNode,
                alpha = alpha, blocksRaycasts = blocks, interactable = interactable, visible = clipper is null || clipper.ShowsOwnGraphic,
            });
        }
        if (clipper is not null && go.transformField is RectTransform rt)
        {
            Rect own = ScreenRect(rt);
            clips.Add(new ClipNode { rect = rt, parent = clipNode, screen = clipNode >= 0 ? clips[clipNode].screen.Intersect(own) : own });
            clipNode = clips.Count - 1;
        }
        List<Transform> children = go.transformField.children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            // Nothing waiting for the end-of-frame destroy is drawn or hit.
            if (child.activeInHierarchyField && !child.destroyed && !child.destroyPending) Walk(child, current, clipNode, alpha, blocks, interactable, underCanvas);
        }
    }

    /// <summary>Everything the groups and their items carry, one line each (for logs and for comparing two builds).</summary>
    public static string Describe(IReadOnlyList<DrawGroup> list)
    {
        var sb = new StringBuilder();
        foreach (DrawGroup g in list)
        {
            string owner = g.canvas is not null ? EngineRuntime.PathOf(g.canvas.gameObject) : g.renderer is not null ? EngineRuntime.PathOf(g.renderer.gameObject) : "?";
            sb.Append(CultureInfo.InvariantCulture, $"{owner} {g.layer}/{g.order} a={g.alpha}\n");
            foreach (DrawItem i in g.items)
            {
                sb.Append(CultureInfo.InvariantCulture,
                    $"  {i.graphic.name} clip={(i.clipped ? $"{i.clip.x},{i.clip.y},{i.clip.width},{i.clip.height}" : "-")} a={i.alpha} vis={i.visible} blocks={i.blocksRaycasts} inter={i.interactable}\n");
            }
        }
        return sb.ToString();
    }

    /// <summary>The screen-space (canvas units) bounding rectangle of a laid-out transform.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        rt.GetWorldCorners(corners);
        return ScreenRect(corners);
    }

    /// <summary>The screen rectangle around four world corners already read.</summary>
    internal static Rect ScreenRect(Vector3[] world)
    {
        Camera? cam = Camera.main;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 s = cam is not null ? cam.WorldToScreenPoint(world[i]) : Camera.DefaultWorldToScreen(world[i]);
            x0 = MathF.Min(x0, s.x);
            y0 = MathF.Min(y0, s.y);
            x1 = MathF.Max(x1, s.x);
            y1 = MathF.Max(y1, s.y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
