/*
 * Checks how pointer and key input travels from the headless host through the EventSystem to
 * handlers on UI objects. Most tests call Setup for a camera and an event system, build canvases
 * with RootCanvas and Rect, then either tap or drag through the host or call RaycastAll directly.
 * Handlers write "name:event" lines into the shared journal, so a test can compare both the
 * receiver and the order. Raycast tests read the result list instead, which is ordered front to
 * back.
 */
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.Input;

public class EventSystemTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A bare Graphic that gives a rectangle something for a raycast to hit. It has no handlers, so
    /// an event that lands on it has to find one higher up.
    /// </summary>
    sealed class Panel : Graphic
    {
    }

    /// <summary>
    /// Clips its children without being a Graphic, so in a raycast it can hide parts of its content
    /// but doesn't show up as a hit itself.
    /// </summary>
    sealed class Clip : Behaviour, IClipper
    {
        public bool IsClipping => true;
        public bool ShowsOwnGraphic => true;
    }

    /// <summary>
    /// Records each pointer event it receives. The journal has to be assigned before input arrives,
    /// because the handlers dereference it without a null check.
    /// </summary>
    sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string>? journal;
        public bool handlesDrag = true;
        public void OnPointerDown(PointerEventData e) => journal!.Add(name + ":down");
        public void OnPointerUp(PointerEventData e) => journal!.Add(name + ":up");
        public void OnPointerClick(PointerEventData e) => journal!.Add(name + ":click");
        public void OnBeginDrag(PointerEventData e) => journal!.Add(name + ":begin");
        public void OnDrag(PointerEventData e) => journal!.Add(name + ":drag");
        public void OnEndDrag(PointerEventData e) => journal!.Add(name + ":end");
    }

    /// <summary>
    /// Takes the press but has no up or click handler, which shows whether those later events leak
    /// to a parent that does handle them.
    /// </summary>
    sealed class DownOnly : Behaviour, IPointerDownHandler
    {
        public List<string>? journal;
        public void OnPointerDown(PointerEventData e) => journal!.Add(name + ":down");
    }

    static RectTransform Rect(string name, Transform parent, Vector2 anchored, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // Passing false keeps the local values instead of the world pose. Position and size are
        // set after parenting, so they are read relative to the new parent.
        rt.SetParent(parent, false);
        rt.anchoredPosition = anchored;
        rt.sizeDelta = size;
        return rt;
    }

    static Canvas RootCanvas(string name, string layer = "UI", int order = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingLayerName = layer;
        canvas.sortingOrder = order;
        // The raycaster is what brings this canvas's graphics into EventSystem.RaycastAll.
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// Called by the tests that need pointer input rather than by a constructor, since the key test
    /// runs without a camera or event system. It has to come before any use of EventSystem.current.
    /// </summary>
    void Setup()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    // The canvas centre is screen (540, 960).
    static Vector2 Screen(float x, float y) => new(540 + x, 960 + y);

    [Fact]
    public void Drag_that_starts_on_a_child_bubbles_to_the_parent_in_press_begin_drag_end_up_order()
    {
        Setup();
        Canvas canvas = RootCanvas("Canvas");
        RectTransform piece = Rect("Piece", canvas.transform, Vector2.zero, new Vector2(300, 300));
        piece.gameObject.AddComponent<Panel>();
        piece.gameObject.AddComponent<Probe>().journal = journal;
        // Square covers 0 to 100 on both axes around the canvas centre, inside Piece, which covers
        // -150 to 150.
        RectTransform square = Rect("Square", piece, new Vector2(50, 50), new Vector2(100, 100));
        square.gameObject.AddComponent<Panel>();

        // The press lands on Square, which handles nothing, so Piece receives it. The release at
        // (250, 400) is outside Piece, yet Piece still gets the end and the up, because the drag
        // stays with the object that took the press.
        host.Drag(Screen(50, 50), Screen(250, 400), steps: 5);

        Assert.Equal("Piece:down", journal[0]);
        Assert.Equal("Piece:begin", journal[1]);
        Assert.Equal("Piece:drag", journal[2]);
        // Only the last two entries are compared, as the number of drag events between them
        // depends on the steps. The end of the drag comes before the up.
        Assert.Equal(["Piece:end", "Piece:up"], journal.TakeLast(2));
        Assert.DoesNotContain("Piece:click", journal);
    }

    [Fact]
    public void Tap_clicks_and_a_press_taken_by_a_child_goes_up_to_the_child()
    {
        Setup();
        Canvas canvas = RootCanvas("Canvas");
        RectTransform parent = Rect("Parent", canvas.transform, Vector2.zero, new Vector2(300, 300));
        parent.gameObject.AddComponent<Panel>();
        parent.gameObject.AddComponent<Probe>().journal = journal;
        RectTransform child = Rect("Child", parent, Vector2.zero, new Vector2(100, 100));
        child.gameObject.AddComponent<Panel>();
        child.gameObject.AddComponent<DownOnly>().journal = journal;

        // Child takes the press, so the up and click belong to Child too. It has no handler for
        // them, and they are dropped rather than passed to Parent.
        host.Tap("Canvas/Parent/Child");
        Assert.Equal(["Child:down"], journal);
        journal.Clear();
        // (120, 120) is outside Child, which reaches 50 from the centre, but inside Parent, which
        // reaches 150. Parent takes the press itself and gets the full sequence.
        host.Tap(Screen(120, 120));
        Assert.Equal(["Parent:down", "Parent:up", "Parent:click"], journal);
    }

    [Fact]
    public void Hits_pass_masked_out_parts_of_a_scroll_view()
    {
        Setup();
        Canvas canvas = RootCanvas("Canvas");
        RectTransform behind = Rect("Behind", canvas.transform, Vector2.zero, new Vector2(1080, 1920));
        behind.gameObject.AddComponent<Panel>();
        RectTransform viewport = Rect("Viewport", canvas.transform, Vector2.zero, new Vector2(400, 400));
        viewport.gameObject.AddComponent<Clip>();
        // Content is centred at y -300 and 1000 high, so it spans -800 to 200, while the viewport
        // shows just -200 to 200.
        RectTransform content = Rect("Content", viewport, new Vector2(0, -300), new Vector2(400, 1000));
        content.gameObject.AddComponent<Panel>();

        EventSystem es = EventSystem.current!;
        var results = new List<RaycastResult>();
        // y 100 lies inside both Content and the viewport, so Content is hit in front of Behind.
        es.RaycastAll(new PointerEventData { position = Screen(0, 100) }, results);
        Assert.Equal("Content", results[0].gameObject!.name);
        // y -350 is still inside Content but below the viewport's edge at -200, so the hit is
        // clipped away. The same list is passed again, and the exact comparison below holds only
        // if RaycastAll drops the earlier results.
        es.RaycastAll(new PointerEventData { position = Screen(0, -350) }, results);
        Assert.Equal(["Behind"], results.Select(r => r.gameObject!.name));
    }

    [Fact]
    public void A_group_that_blocks_no_raycasts_lets_hits_through()
    {
        Setup();
        Canvas canvas = RootCanvas("Canvas");
        RectTransform behind = Rect("Behind", canvas.transform, Vector2.zero, new Vector2(600, 600));
        behind.gameObject.AddComponent<Panel>();
        RectTransform cover = Rect("Cover", canvas.transform, Vector2.zero, new Vector2(600, 600));
        cover.gameObject.AddComponent<Panel>();
        CanvasGroup group = cover.gameObject.AddComponent<CanvasGroup>();
        RectTransform inner = Rect("Inner", cover, Vector2.zero, new Vector2(100, 100));
        inner.gameObject.AddComponent<Panel>();

        var results = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData { position = Screen(0, 0) }, results);
        // Front to back: a child lies over its parent, and a later sibling lies over an earlier
        // one of the same size.
        Assert.Equal(["Inner", "Cover", "Behind"], results.Select(r => r.gameObject!.name));
        // The flag counts at the next raycast without a frame step. It covers the group's own
        // graphic and its descendants, so Inner disappears along with Cover.
        group.blocksRaycasts = false;
        EventSystem.current!.RaycastAll(new PointerEventData { position = Screen(0, 0) }, results);
        Assert.Equal(["Behind"], results.Select(r => r.gameObject!.name));
    }

    [Fact]
    public void An_override_canvas_on_a_higher_layer_is_hit_before_later_siblings_below_it()
    {
        Setup();
        // Popup is created before Ui, so its place in front has to come from the sorting layer and
        // not from creation order.
        Canvas top = RootCanvas("Popup", "Popup");
        Canvas ui = RootCanvas("Ui", "UI");
        RectTransform uiPanel = Rect("UiPanel", ui.transform, Vector2.zero, new Vector2(800, 800));
        uiPanel.gameObject.AddComponent<Panel>();
        RectTransform raised = Rect("Raised", uiPanel, Vector2.zero, new Vector2(200, 200));
        raised.gameObject.AddComponent<Panel>();
        Canvas own = raised.gameObject.AddComponent<Canvas>();
        // With overrideSorting the nested canvas is ordered by its own layer, "Top", instead of
        // along with Ui. That lifts Raised over PopupPanel, while its parent UiPanel stays behind
        // both.
        own.overrideSorting = true;
        own.sortingLayerName = "Top";
        // The nested canvas gets its own raycaster, just as the root canvases do.
        raised.gameObject.AddComponent<GraphicRaycaster>();
        RectTransform popupPanel = Rect("PopupPanel", top.transform, Vector2.zero, new Vector2(600, 600));
        popupPanel.gameObject.AddComponent<Panel>();

        var results = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData { position = Screen(0, 0) }, results);
        Assert.Equal(["Raised", "PopupPanel", "UiPanel"], results.Select(r => r.gameObject!.name));
    }

    [Fact]
    public void Disabling_the_event_system_turns_pointer_input_off()
    {
        Setup();
        Canvas canvas = RootCanvas("Canvas");
        RectTransform button = Rect("Button", canvas.transform, Vector2.zero, new Vector2(200, 200));
        button.gameObject.AddComponent<Panel>();
        button.gameObject.AddComponent<Probe>().journal = journal;
        EventSystem.current!.enabled = false;
        host.Tap("Canvas/Button");
        Assert.Empty(journal);
        // EventSystem.current must still return the disabled system, or this line would fail on
        // null. The second tap shows that no press left over from the first one disturbs the
        // sequence.
        EventSystem.current!.enabled = true;
        host.Tap("Canvas/Button");
        Assert.Equal(["Button:down", "Button:up", "Button:click"], journal);
    }

    [Fact]
    public void Back_key_reads_down_for_exactly_one_frame()
    {
        int seen = 0;
        // The handler is attached before Back, so no frame that Back might run goes unseen. It
        // samples the key once per frame, so a key held down for two frames would count 2.
        host.AfterFrame += () =>
        {
            if (Engine.Input.GetKeyDown(KeyCode.Escape)) seen++;
        };
        host.Back();
        host.Step(3);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void A_hidden_mask_graphic_is_not_drawn_but_still_takes_hits()
    {
        Setup();
        Canvas canvas = RootCanvas("Canvas");
        RectTransform viewport = Rect("Viewport", canvas.transform, Vector2.zero, new Vector2(400, 400));
        viewport.gameObject.AddComponent<Panel>();
        // Hiding the mask graphic affects drawing alone; the raycast below still reports Viewport.
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;

        var results = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData { position = Screen(0, 0) }, results);
        Assert.Equal(["Viewport"], results.Select(r => r.gameObject!.name));
        // Passes whether the draw list leaves the graphic out or keeps it with visible set to
        // false.
        Assert.DoesNotContain(DrawList.Build(force: true).SelectMany(g => g.items), i => i.visible && i.graphic.name == "Viewport");
    }

    [Fact]
    public void A_press_and_release_that_fall_between_two_frames_still_click_once()
    {
        Setup();
        Canvas canvas = RootCanvas("Canvas");
        RectTransform button = Rect("Button", canvas.transform, Vector2.zero, new Vector2(200, 200));
        button.gameObject.AddComponent<Panel>();
        button.gameObject.AddComponent<Probe>().journal = journal;
        var buttonStates = new List<string>();
        // Each entry reads down/held/up for the left button, then the same button read as a key,
        // sampled once after each frame.
        host.AfterFrame += () => buttonStates.Add($"{Engine.Input.GetMouseButtonDown(0)}/{Engine.Input.GetMouseButton(0)}/{Engine.Input.GetMouseButtonUp(0)}/{Engine.Input.GetKey(KeyCode.Mouse0)}");

        // A tap on a touchpad: both changes reach the host before the next frame.
        Engine.Input.Feed.MousePosition(Screen(0, 0));
        Engine.Input.Feed.MouseButton(0, true);
        // No frame runs between the two feeds. If the input kept just the latest state, the press
        // would be lost here.
        Engine.Input.Feed.MouseButton(0, false);
        host.Step(3);

        Assert.Equal(["Button:down", "Button:up", "Button:click"], journal);
        // The release is held back one frame: frame 1 reads down and held, frame 2 reads up, and
        // frame 3 is idle. Game code that polls the button therefore sees both edges.
        Assert.Equal(["True/True/False/True", "False/False/True/False", "False/False/False/False"], buttonStates);
    }
}
