/*
 * Sets up a small canvas of panels, a group, masks and a nested popup canvas, changes one thing in
 * it, and compares the kept DrawList with a forced walk. Two theories share the names from
 * Changes(): Prepare sets the starting state and builds the list, then Change applies the change
 * with no frame in between. One compares the list as text, the other the names hit over a grid of
 * points. The remaining tests cover reuse without a walk, destruction within a frame, which
 * canvases start a group, and transparent groups.
 */
using Octablock.Engine.EventSystems;
using Octablock.Engine.Tests.UI;
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.Rendering;

/// <summary>
/// The draw list is kept between frames and hit tests: after every kind of change that it depends on, the kept
/// list must read exactly as a fresh walk of the scenes, and the hit test must find what a fresh walk finds.
/// </summary>
public class KeptDrawListTests : UiFixture
{
    readonly RectTransform left;
    readonly RectTransform right;
    readonly RectTransform viewport;
    readonly RectTransform content;
    /// <summary>
    /// Nested in the root canvas, so it starts a group of its own only while overrideSorting is on.
    /// </summary>
    readonly Canvas popup;
    readonly CanvasGroup fade;
    readonly Mask mask;

    public KeptDrawListTests()
    {
        left = Panel("Left", Root, new Vector2(-200, 0), new Vector2(300, 300));
        Panel("LeftChild", left, Vector2.zero, new Vector2(100, 100));
        right = Panel("Right", Root, new Vector2(200, 0), new Vector2(300, 300));
        fade = right.gameObject.AddComponent<CanvasGroup>();
        Panel("RightChild", right, Vector2.zero, new Vector2(100, 100));
        viewport = Panel("Viewport", Root, new Vector2(0, -600), new Vector2(400, 200));
        mask = viewport.gameObject.AddComponent<Mask>();
        // Content is 600 high in a viewport of 200, so it can be scrolled and still cover the
        // viewport; at rest its stretch from -100 to 100 is in view.
        content = Panel("Content", viewport, Vector2.zero, new Vector2(400, 600));
        // The row spans 100 to 200 in Content, just above the part in view, and so starts hidden
        // by the mask.
        RectTransform row = Panel("Row", content, new Vector2(0, 150), new Vector2(400, 100));
        row.gameObject.AddComponent<RectMask2D>();
        // The cell spans 50 to 250 across while the row ends at 200, so the RectMask2D cuts off
        // its last 50 units.
        Panel("Cell", row, new Vector2(150, 0), new Vector2(200, 80));
        RectTransform popupRect = Panel("Popup", Root, new Vector2(0, 600), new Vector2(300, 200));
        popup = popupRect.gameObject.AddComponent<Canvas>();
        popupRect.gameObject.AddComponent<GraphicRaycaster>();
        host.Step();
    }

    static RectTransform Panel(string name, Transform parent, Vector2 anchored, Vector2 size)
    {
        RectTransform rt = Rect(name, parent, anchored, size);
        rt.gameObject.AddComponent<Image>();
        return rt;
    }

    static Transform Find(string path) => GameObject.Find("Canvas/" + path)!.transform;

    static string Describe(IReadOnlyList<DrawGroup> groups) => DrawList.Describe(groups);

    /// <summary>
    /// Each name needs a case in Change, which throws on an unknown one. Prepare needs a case just
    /// where the fixture's own state would leave the change without effect.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "deactivate", "reactivate", "reparent", "sibling order", "first sibling", "disable graphic", "add graphic",
        "destroy", "destroy component", "copy", "new root canvas", "override sorting off", "sorting order",
        "sorting layer", "group alpha", "group blocks", "group interactable", "group ignores parents", "group off",
        "mask graphic hidden", "mask off", "mask moved", "content scrolled", "camera moved", "layout transform added",
    ];

    /// <summary>The state a change starts from, when it is not the fixture's own, drawn as a window frame draws it.</summary>
    void Prepare(string change)
    {
        // Without these starts the change would show nothing: activating what is already active,
        // ignoring parents when none fades, or switching off a group that does not fade. Plain is
        // made without a RectTransform so that the change can add one.
        switch (change)
        {
            case "reactivate": left.gameObject.SetActive(false); break;
            case "group ignores parents": Root.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f; break;
            case "group off": fade.alpha = 0.5f; break;
            case "layout transform added": new GameObject("Plain").transform.SetParent(popup.transform, false); break;
        }
        host.Step();
        // The list must exist before the change; otherwise the next Build would have to walk
        // anyway and prove nothing about the kept one.
        DrawList.Build();
    }

    void Change(string change)
    {
        switch (change)
        {
            case "deactivate": left.gameObject.SetActive(false); break;
            case "reactivate": left.gameObject.SetActive(true); break;
            case "reparent": Find("Left/LeftChild").SetParent(right, false); break;
            case "sibling order": left.SetSiblingIndex(2); break;
            case "first sibling": right.SetAsFirstSibling(); break;
            case "disable graphic": right.GetComponent<Image>()!.enabled = false; break;
            case "add graphic": Rect("Plain", left, Vector2.zero, new Vector2(10, 10)).gameObject.AddComponent<Image>(); break;
            // No frame follows before the list is read, so the destroyed object must drop out at
            // once.
            case "destroy": EngineObject.Destroy(right.gameObject); break;
            case "destroy component": EngineObject.DestroyImmediate(left.GetComponent<Image>()); break;
            case "copy": EngineObject.Instantiate(left.gameObject, popup.transform); break;
            case "new root canvas":
            {
                var go = new GameObject("Second", typeof(RectTransform));
                go.AddComponent<Canvas>().sortingOrder = -1;
                Panel("Back", go.transform, Vector2.zero, new Vector2(50, 50));
                break;
            }
            case "override sorting off": popup.overrideSorting = false; popup.enabled = true; break;
            case "sorting order": popup.overrideSorting = true; popup.sortingOrder = -5; break;
            case "sorting layer": popup.sortingLayerName = "Top"; break;
            case "group alpha": fade.alpha = 0.25f; break;
            case "group blocks": fade.blocksRaycasts = false; break;
            case "group interactable": fade.interactable = false; break;
            case "group ignores parents": fade.ignoreParentGroups = true; break;
            case "group off": fade.enabled = false; break;
            case "mask graphic hidden": mask.showMaskGraphic = false; break;
            case "mask off": mask.enabled = false; break;
            case "mask moved": viewport.anchoredPosition += new Vector2(30, 40); break;
            // Content then spans -180 to 420 and still covers the viewport's -100 to 100, while
            // the row moves further out of view.
            case "content scrolled": content.anchoredPosition += new Vector2(0, 120); break;
            case "camera moved": Camera.main!.transform.position += new Vector3(1, 0, 0); break;
            case "layout transform added":
            {
                GameObject plain = Find("Popup/Plain").gameObject;
                // Plain had no RectTransform until now; the graphic, the mask and the child added
                // next must reach the list as well.
                plain.AddComponent<RectTransform>().sizeDelta = new Vector2(20, 20);
                plain.AddComponent<Image>();
                plain.AddComponent<Mask>();
                Panel("Inside", plain.transform, Vector2.zero, new Vector2(40, 40));
                break;
            }
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_list_reads_as_a_fresh_walk(string change)
    {
        // On from the start, so that "override sorting off" has something to switch off.
        popup.overrideSorting = true;
        Prepare(change);
        // Held as text, which later builds cannot alter.
        string before = Describe(DrawList.Groups);

        Change(change);
        // The kept list must be read first: once the forced walk has run, there is no older list
        // left to compare.
        string kept = Describe(DrawList.Build());
        string fresh = Describe(DrawList.Build(force: true));

        Assert.Equal(fresh, kept);
        // Every change shows in the list, so each case proves that the kept list followed it.
        Assert.NotEqual(before, fresh);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_a_hit_test_finds_what_a_fresh_walk_finds(string change)
    {
        popup.overrideSorting = true;
        Prepare(change);
        Change(change);
        var points = new List<Vector2>();
        // 21 columns by 37 rows give 777 points, reaching past the panels on each side.
        for (int x = -500; x <= 500; x += 50)
        {
            for (int y = -900; y <= 900; y += 50) points.Add(Screen(x, y));
        }
        List<string> Hits()
        {
            var all = new List<string>();
            var hits = new List<RaycastResult>();
            foreach (Vector2 p in points)
            {
                EventSystem.current!.RaycastAll(Pointer(p), hits);
                // Names are joined in hit order, so a change of order shows as well; a point that
                // hits nothing gives an empty string.
                all.Add(string.Join(",", hits.Select(h => h.gameObject!.name)));
            }
            return all;
        }
        List<string> kept = Hits();
        // Makes the second round of hits walk afresh, while the first used the kept list. The call
        // must stand between the two.
        DrawList.MarkStale();
        Assert.Equal(Hits(), kept);
    }

    [Fact]
    public void Frames_and_hit_tests_without_changes_reuse_the_list()
    {
        host.Step(3);
        // Counted after a few frames have settled the list; a later walk would raise the number
        // and fail the check below.
        int walks = DrawList.Walks;
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(Pointer(Screen(150, -600)), hits);
        Assert.Equal(["Content", "Viewport"], hits.Select(h => h.gameObject!.name));
        // The list scrolls its row into view.
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 30 bring the row's centre from 150 to 0, under the tested point. The
            // list must follow the movement without a new walk.
            content.anchoredPosition -= new Vector2(0, 30);
            host.Step();
            EventSystem.current!.RaycastAll(Pointer(Screen(150, -600)), hits);
        }
        Assert.Equal(walks, DrawList.Walks);
        Assert.Equal(["Cell", "Row", "Content", "Viewport"], hits.Select(h => h.gameObject!.name));
    }

    [Fact]
    public void An_object_destroyed_after_a_hit_test_is_neither_drawn_nor_hit_again_in_that_frame()
    {
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(Pointer(Screen(-200, 0)), hits);
        Assert.Equal("LeftChild", hits[0].gameObject!.name);

        EngineObject.Destroy(Find("Left/LeftChild").gameObject);
        // No host.Step comes in between: the child must be gone within the same frame, which
        // leaves Left as the front hit.
        EventSystem.current!.RaycastAll(Pointer(Screen(-200, 0)), hits);

        Assert.Equal("Left", hits[0].gameObject!.name);
        Assert.DoesNotContain("LeftChild", Describe(DrawList.Build()));
    }

    [Fact]
    public void Groups_start_at_exactly_the_canvases_that_are_sorting_roots()
    {
        // A nested canvas joins the canvas above unless it overrides; one under a disabled canvas only is a root.
        RectTransform joined = Panel("Joined", Root, new Vector2(0, 300), new Vector2(100, 100));
        joined.gameObject.AddComponent<Canvas>();
        Panel("JoinedChild", joined, Vector2.zero, new Vector2(50, 50));
        RectTransform off = Rect("Off", Root, Vector2.zero, new Vector2(100, 100));
        off.gameObject.AddComponent<Canvas>().enabled = false;
        // The nearest enabled canvas above this one is the root, beyond the disabled Off, so it
        // joins the root's group.
        Panel("UnderOff", off, Vector2.zero, new Vector2(50, 50)).gameObject.AddComponent<Canvas>();
        var loose = new GameObject("Loose", typeof(RectTransform));
        loose.AddComponent<Canvas>().enabled = false;
        RectTransform inner = Panel("Inner", loose.transform, Vector2.zero, new Vector2(50, 50));
        inner.gameObject.AddComponent<Canvas>();
        Panel("InnerChild", inner, Vector2.zero, new Vector2(20, 20));
        host.Step();

        IReadOnlyList<DrawGroup> groups = DrawList.Build(true);

        foreach (Canvas c in Canvas.All)
        {
            if (!c.gameObject.activeInHierarchy) continue;
            // Checked both ways: a sorting root without a group fails, and so does a group whose
            // canvas is not a root.
            Assert.True(c.IsSortingRoot == groups.Any(g => ReferenceEquals(g.canvas, c)), c.name);
        }
        DrawGroup root = groups.Single(g => ReferenceEquals(g.canvas, canvas));
        Assert.Contains(root.items, i => i.graphic.name == "JoinedChild");
        Assert.Contains(root.items, i => i.graphic.name == "UnderOff");
        Assert.Equal(["Inner", "InnerChild"], groups.Single(g => g.canvas is not null && g.canvas.name == "Inner").items.Select(i => i.graphic.name));
    }

    [Theory]
    [InlineData(0f, false, false, false)]
    [InlineData(0f, true, false, true)]
    [InlineData(0.5f, false, false, true)]
    [InlineData(0f, false, true, true)]
    public void A_transparent_group_that_lets_hits_through_leaves_its_subtree_out(float alpha, bool blocks, bool childIgnoresParents, bool kept)
    {
        // The subtree is left out when three things hold together: alpha 0, hits let through, and
        // no child that ignores its parents. Each later case changes one of them and keeps the
        // subtree.
        fade.alpha = alpha;
        fade.blocksRaycasts = blocks;
        // A canvas of its own below the group must go with it.
        RectTransform overlay = Panel("Overlay", Find("Right/RightChild"), Vector2.zero, new Vector2(50, 50));
        overlay.gameObject.AddComponent<Canvas>().overrideSorting = true;
        if (childIgnoresParents) Find("Right/RightChild").gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        host.Step();

        IReadOnlyList<DrawGroup> groups = DrawList.Build(true);
        string[] drawn = groups.SelectMany(g => g.items).Select(i => i.graphic.name).ToArray();

        Assert.Equal(kept, drawn.Contains("RightChild"));
        Assert.Equal(kept, groups.Any(g => g.canvas is not null && g.canvas.name == "Overlay"));
        Assert.Contains("Left", drawn);
    }
}
