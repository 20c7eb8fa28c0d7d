/*
 * Turns polled mouse state into pointer events, once per frame in the Input phase. The static Step
 * picks the current system and runs its Process, which casts a ray through the draw list and then
 * handles hover, press, drag, release and scroll in that order, sending each event through
 * ExecuteEvents. One PointerEventData is reused for all events, and what Press stores in it steers
 * Drag and Release in later frames until ClearPress wipes it.
 */
using Octablock.Engine.UI;

namespace Octablock.Engine.EventSystems;

/// <summary>
/// The one dispatcher of pointer input. The mouse is pointer 0. Hits follow the global draw order backwards and
/// honour raycast targets, canvas groups and masks. A release sends end-drag (when dragging), then up, then
/// click (only when the pointer did not drag and is still over the pressed object). Disabling the component
/// turns all pointer input off.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static EventSystem? currentField;
    /// <summary>
    /// Scratch list shared by all RaycastTop calls; each call overwrites the last result.
    /// RaycastAll fills the caller's list instead.
    /// </summary>
    static readonly List<RaycastResult> hits = new(16);
    static readonly Vector3[] corners = new Vector3[4];

    /// <summary>
    /// Distance from the press position at which a drag starts, that value included: with 10, a
    /// move of (6, 8) is enough.
    /// </summary>
    public int pixelDragThreshold = 10;
    public GameObject? firstSelectedGameObject;

    readonly PointerEventData pointer = new();
    bool pressed;
    Vector2 lastPosition;
    bool hasLastPosition;
    /// <summary>
    /// The raw object hit last, not the ancestor that handled the enter event.
    /// </summary>
    GameObject? overObject;

    /// <summary>
    /// Runs once, on first use of the class, so the frame step is registered a single time however
    /// many instances exist. A world reset only empties the current slot.
    /// </summary>
    static EventSystem()
    {
        EngineRuntime.WorldReset += () => currentField = null;
        EngineRuntime.AddPhaseStep(FramePhase.Input, Step);
    }

    public static EventSystem? current
    {
        get => currentField is not null && !currentField.destroyed ? currentField : null;
        set => currentField = value;
    }

    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    protected internal override void OnEnable()
    {
        // The slot is taken only when it is empty or its holder is destroyed, so a second system
        // does not displace the first.
        if (current is null) currentField = this;
    }

    protected internal override void OnDisable()
    {
        // A press in progress ends without a click, so nothing stays half-dragged while input is off.
        if (pressed) CancelPress();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(currentField, this)) currentField = null;
    }

    static void Step()
    {
        EventSystem? es = current;
        if (es is null || !es.isActiveAndEnabled) return;
        es.Process();
    }

    /// <summary>Whether the pointer is over a UI element that takes hits.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    public bool IsPointerOverGameObject(int pointerId)
    {
        _ = pointerId;
        // Casts afresh at the present mouse position instead of reusing the hit from Process.
        // There is one pointer, so the id changes nothing.
        return RaycastTop(Input.mousePosition).isValid;
    }

    /// <summary>Every hit under the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        Raycast(eventData.position, results, firstOnly: false);
    }

    static RaycastResult RaycastTop(Vector2 screen)
    {
        Raycast(screen, hits, firstOnly: true);
        return hits.Count > 0 ? hits[0] : default;
    }

    static void Raycast(Vector2 screen, List<RaycastResult> results, bool firstOnly)
    {
        results.Clear();
        IReadOnlyList<DrawGroup> groups = DrawList.Build();
        Camera? cam = Camera.main;
        // The point is converted to world space once and then tested against each graphic; without
        // a main camera a default mapping is used.
        Vector3 world = cam is not null ? cam.ScreenToWorldPoint(screen) : Camera.DefaultScreenToWorld(screen);
        for (int g = groups.Count - 1; g >= 0; g--)
        {
            DrawGroup group = groups[g];
            if (group.canvas is null || !TakesHits(group.canvas)) continue;
            List<DrawItem> items = group.items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                DrawItem item = items[i];
                if (!item.blocksRaycasts || !item.graphic.raycastTarget) continue;
                // The clip is compared in screen units, while the rectangle below is tested in the
                // graphic's own space, which accounts for its position, rotation and scale.
                if (item.clipped && !item.clip.Contains(screen)) continue;
                if (item.graphic.transform is not RectTransform rt) continue;
                Vector3 local = rt.InverseTransformPoint(world);
                if (!rt.rect.Contains(new Vector2(local.x, local.y))) continue;
                // The index is read before the add, so the topmost hit gets 0. Depth is the place
                // in the group's draw order, where a higher number lies on top.
                results.Add(new RaycastResult
                {
                    gameObject = item.graphic.gameObject, index = results.Count, depth = i, sortingLayer = group.layer,
                    sortingOrder = group.order, worldPosition = world, screenPosition = screen,
                });
                if (firstOnly) return;
            }
        }
    }

    /// <summary>
    /// A canvas takes hits when it, or a canvas above it up to the nearest root canvas, has an
    /// enabled GraphicRaycaster. A nested canvas therefore needs none of its own.
    /// </summary>
    static bool TakesHits(Canvas canvas)
    {
        for (Canvas? c = canvas; c is not null;)
        {
            GraphicRaycaster? r = c.GetComponent<GraphicRaycaster>();
            if (r is not null && r.isActiveAndEnabled) return true;
            if (c.isRootCanvas) return false;
            // Starts at the parent so that the search moves past the canvas just checked.
            c = c.transform.parent is null ? null : c.transform.parent.gameObject.GetComponentInParent<Canvas>();
        }
        return false;
    }

    void Process()
    {
        Vector2 position = Input.mousePosition;
        bool down = Input.GetMouseButtonDown(0);
        bool up = Input.GetMouseButtonUp(0);
        bool moved = !hasLastPosition || position != lastPosition;
        float scroll = Input.mouseScrollDelta.y;
        // An idle frame skips the ray cast. A held button keeps processing even without movement,
        // so a running drag gets an event each frame.
        if (!down && !up && !moved && scroll == 0f && !pressed) return;

        // Clears only the used flag; the press data must last until release.
        pointer.Reset();
        pointer.delta = hasLastPosition ? position - lastPosition : Vector2.zero;
        pointer.position = position;
        lastPosition = position;
        hasLastPosition = true;

        RaycastResult top = RaycastTop(position);
        pointer.pointerCurrentRaycast = top;
        GameObject? hit = top.gameObject;
        UpdateHover(hit);

        // Press comes before release, so a button that goes down and up within one frame still
        // clicks. Drag is skipped in the frame of the press.
        if (down) Press(hit, top);
        if (pressed && !down) Drag();
        if (up && pressed) Release(hit);
        if (scroll != 0f)
        {
            pointer.scrollDelta = new Vector2(0f, scroll);
            ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.scrollHandler);
            // Zeroed again so that later events of other kinds do not carry an old scroll amount.
            pointer.scrollDelta = Vector2.zero;
        }
    }

    void UpdateHover(GameObject? hit)
    {
        if (ReferenceEquals(hit, overObject)) return;
        GameObject? old = overObject;
        // Stored before the handlers run, so the exit handler already sees the new object in
        // pointerEnter. Moving between two children of one handling parent sends that parent an
        // exit and then an enter.
        overObject = hit;
        pointer.pointerEnter = hit;
        if (old is not null && !old.destroyed) ExecuteEvents.ExecuteHierarchy(old, pointer, ExecuteEvents.pointerExitHandler);
        if (hit is not null) ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.pointerEnterHandler);
    }

    void Press(GameObject? hit, RaycastResult top)
    {
        pressed = true;
        pointer.pointerId = 0;
        pointer.button = PointerEventData.InputButton.Left;
        pointer.pressPosition = pointer.position;
        pointer.pointerPressRaycast = top;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        // Reset before initializePotentialDrag is sent below, so a handler can switch the
        // threshold off for this press.
        pointer.useDragThreshold = true;
        pointer.rawPointerPress = hit;
        GameObject? pressHandler = ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.pointerDownHandler);
        // Without a down handler, the nearest click handler becomes the press target, so it still
        // gets the up and click events.
        pointer.pointerPress = pressHandler is not null ? pressHandler : ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        pointer.clickTime = Time.unscaledTime;
        // Looked up separately from the press target: a button inside a draggable list takes the
        // press while the list takes the drag.
        pointer.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (pointer.pointerDrag is not null) ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.initializePotentialDrag);
    }

    void Drag()
    {
        GameObject? dragTarget = pointer.pointerDrag;
        if (dragTarget is null || dragTarget.destroyed) return;
        if (!pointer.dragging)
        {
            float threshold = pointer.useDragThreshold ? pixelDragThreshold : 0f;
            // Squared lengths are compared, which avoids a square root. A threshold of 0 starts
            // the drag at once, even without movement.
            if ((pointer.position - pointer.pressPosition).sqrMagnitude < threshold * threshold) return;
            pointer.dragging = true;
            pointer.eligibleForClick = false;
            // Begin at the press position's frame: the handler sees the whole movement in its first drag.
            ExecuteEvents.Execute(dragTarget, pointer, ExecuteEvents.beginDragHandler);
        }
        if (pointer.delta != Vector2.zero || pointer.dragging) ExecuteEvents.Execute(dragTarget, pointer, ExecuteEvents.dragHandler);
    }

    void Release(GameObject? hit)
    {
        // Cleared before any handler runs, so a handler that disables this component does not set
        // off CancelPress as well.
        pressed = false;
        if (pointer.dragging && pointer.pointerDrag is not null) ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.endDragHandler);
        GameObject? pressTarget = pointer.pointerPress;
        ExecuteEvents.Execute(pressTarget, pointer, ExecuteEvents.pointerUpHandler);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        // The nearest click handler under the release point must be the press target itself.
        // Releasing on another child of the same button still clicks; releasing elsewhere does
        // not.
        if (pointer.eligibleForClick && pressTarget is not null && ReferenceEquals(pressTarget, clickHandler))
        {
            pointer.clickCount = 1;
            ExecuteEvents.Execute(pressTarget, pointer, ExecuteEvents.pointerClickHandler);
        }
        ClearPress();
    }

    void CancelPress()
    {
        pressed = false;
        if (pointer.dragging && pointer.pointerDrag is not null) ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.endDragHandler);
        ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.pointerUpHandler);
        // Comes last because the end-drag and up handlers may still read the press target and the
        // dragging flag.
        ClearPress();
    }

    void ClearPress()
    {
        pointer.eligibleForClick = false;
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
    }

    /// <summary>The screen rectangle of a laid-out object (for scripted input: aim at its centre).</summary>
    public static Rect ScreenRectOf(RectTransform rt)
    {
        _ = corners;
        return DrawList.ScreenRect(rt);
    }
}
