/*
 * Moves a content rectangle inside a view in answer to drags, the wheel, scrollbars and code, then
 * lets it glide or spring. UpdateBounds caches both boxes, and CalculateOffset and the position
 * maths read that cache, so it has to be refreshed before they run. Input handlers move the
 * content at once; LateUpdate then applies the spring or glide, samples the drag speed, and
 * compares with the prev fields to refresh the scrollbars and raise onValueChanged.
 */
using Octablock.Engine.EventSystems;

namespace Octablock.Engine.UI;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (its own rectangle when unset) under a
/// drag or the mouse wheel. Elastic movement lets the content be pulled past its ends with growing resistance and
/// springs it back after release (<see cref="elasticity"/> is the spring's smoothing time); meanwhile the normalised
/// position leaves 0..1. Inertia keeps a released content gliding, its speed falling by
/// <see cref="decelerationRate"/> per second. The spring and the glide run in LateUpdate on unscaled time, so a
/// scroll view still settles while the game is paused at time scale 0. <see cref="onValueChanged"/> reports the
/// normalised position in the frame the content or either rectangle moved. The drag handlers are virtual: a scroll
/// view that reports its own drags overrides them and calls base.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Unrestricted makes CalculateOffset return zero, so no end is enforced; Elastic is sprung
    /// back in LateUpdate; Clamped has the offset added to each step.
    /// </summary>
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

        public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float scrollSensitivity = 60f;

    RectTransform? viewportField;
    Scrollbar? horizontalBar;
    Scrollbar? verticalBar;
    /// <summary>
    /// Kept so that Unbind removes the same delegate that Bind added.
    /// </summary>
    Action<float>? horizontalBarListener;
    Action<float>? verticalBarListener;
    Vector2 velocityField;
    /// <summary>
    /// True from an accepted OnBeginDrag to OnEndDrag or OnDisable; while set, LateUpdate neither
    /// springs nor glides.
    /// </summary>
    bool dragging;
    /// <summary>
    /// Set by OnScroll and cleared at the end of LateUpdate; it triples the spring's smoothing time
    /// for that frame.
    /// </summary>
    bool scrolling;
    Vector2 pointerStartLocalCursor;
    Vector2 contentStartPosition;
    /// <summary>
    /// Cached by UpdateBounds in the view's local space; stale after a move or layout change until
    /// it runs again.
    /// </summary>
    Vector2 viewMin, viewMax, contentMin, contentMax;
    /// <summary>
    /// The state UpdatePrevData last recorded; LateUpdate finds changes and the drag speed by
    /// comparing with it.
    /// </summary>
    Vector2 prevPosition, prevViewMin, prevViewMax, prevContentMin, prevContentMax;

    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    public RectTransform? viewport
    {
        get => viewportField;
        set => viewportField = value;
    }

    /// <summary>The rectangle the content shows through.</summary>
    public RectTransform viewRect => viewportField != null ? viewportField : (RectTransform)transform;

    /// <summary>Content speed in canvas units per second (of the content's parent space).</summary>
    public Vector2 velocity
    {
        get => velocityField;
        set => velocityField = value;
    }

    public Scrollbar? horizontalScrollbar
    {
        get => horizontalBar;
        set
        {
            // Must come before the field changes, or the old bar would keep its listener and go on
            // moving the content.
            Unbind();
            horizontalBar = value;
            if (isActiveAndEnabled) Bind();
        }
    }

    public Scrollbar? verticalScrollbar
    {
        get => verticalBar;
        set
        {
            Unbind();
            verticalBar = value;
            if (isActiveAndEnabled) Bind();
        }
    }

    protected internal override void OnEnable()
    {
        Bind();
        UpdateBounds();
        // Recording the state now keeps the first LateUpdate from reporting a change when nothing
        // has moved since.
        UpdatePrevData();
        UpdateScrollbars(Vector2.zero);
    }

    protected internal override void OnDisable()
    {
        Unbind();
        // If this happens mid-drag, later OnDrag calls are ignored until a new OnBeginDrag.
        dragging = false;
        scrolling = false;
        velocityField = Vector2.zero;
    }

    void Bind()
    {
        if (horizontalBar != null)
        {
            horizontalBarListener ??= SetHorizontalNormalizedPosition;
            // Removing before adding keeps a single subscription if Bind runs on a bar that is
            // already bound.
            horizontalBar.onValueChanged.RemoveListener(horizontalBarListener);
            horizontalBar.onValueChanged.AddListener(horizontalBarListener);
        }
        if (verticalBar != null)
        {
            verticalBarListener ??= SetVerticalNormalizedPosition;
            verticalBar.onValueChanged.RemoveListener(verticalBarListener);
            verticalBar.onValueChanged.AddListener(verticalBarListener);
        }
    }

    void Unbind()
    {
        if (horizontalBar != null && horizontalBarListener != null) horizontalBar.onValueChanged.RemoveListener(horizontalBarListener);
        if (verticalBar != null && verticalBarListener != null) verticalBar.onValueChanged.RemoveListener(verticalBarListener);
    }

    /// <summary>Stops the glide (the spring back still runs when overscrolled).</summary>
    public void StopMovement() => velocityField = Vector2.zero;

    /// <summary>(horizontal, vertical); 0 is the left or bottom end, 1 the right or top; outside 0..1 while pulled past an end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    /// <summary>
    /// Divides the length hidden before the view's low edge by the total hidden length. With the
    /// view at 0..100 and the content at -50..250 that is 50 / 200 = 0.25; with the content pulled
    /// to start at 20 it is -20 / 200 = -0.1.
    /// </summary>
    float NormalizedPosition(int axis)
    {
        LayoutSystem.RunIfDirty();
        UpdateBounds();
        float contentSize = Get(contentMax, axis) - Get(contentMin, axis);
        float viewSize = Get(viewMax, axis) - Get(viewMin, axis);
        // Content that fits has no hidden length to divide by, so the answer is 0 or 1; without
        // content both boxes are equal and it is 0.
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize)) return Get(viewMin, axis) > Get(contentMin, axis) ? 1f : 0f;
        return (Get(viewMin, axis) - Get(contentMin, axis)) / (contentSize - viewSize);
    }

    /// <summary>
    /// Moves the content so that its low edge lands at wantedMin. For a view at 0..100, content at
    /// -50..250 and value 0.5, hidden is 200, wantedMin is -100 and the content moves by -50. The
    /// value is not clamped, and the horizontal and vertical switches are not consulted.
    /// </summary>
    void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        LayoutSystem.RunIfDirty();
        UpdateBounds();
        float hidden = Get(contentMax, axis) - Get(contentMin, axis) - (Get(viewMax, axis) - Get(viewMin, axis));
        float wantedMin = Get(viewMin, axis) - value * hidden;
        Vector3 local = content.localPosition;
        float now = axis == 0 ? local.x : local.y;
        float target = now + wantedMin - Get(contentMin, axis);
        if (MathF.Abs(now - target) <= 0.01f) return;
        if (axis == 0) local.x = target;
        else local.y = target;
        content.localPosition = local;
        // A glide left running on this axis would carry the content away from the requested
        // position.
        Set(ref velocityField, axis, 0f);
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) velocityField = Vector2.zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content == null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out pointerStartLocalCursor);
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content == null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out Vector2 local);
        UpdateBounds();
        // Worked out from the start of the drag rather than from the last event, so the rubber
        // effect does not build up from event to event.
        Vector2 position = contentStartPosition + (local - pointerStartLocalCursor);
        // The cached boxes reflect the current position, so the offset takes the move from there
        // and not from the drag's start.
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        // Where an offset was added, position now sits exactly at the end; subtracting the rubber
        // delta lets it out again by part of the pull. In a view 200 wide pulled 100 past the left
        // end, offset.x is -100 and the content ends up about 43 past it.
        if (movementType == MovementType.Elastic)
        {
            // Past an end the content follows the pointer less and less.
            if (offset.x != 0f) position.x -= ScrollMath.RubberDelta(offset.x, viewMax.x - viewMin.x);
            if (offset.y != 0f) position.y -= ScrollMath.RubberDelta(offset.y, viewMax.y - viewMin.y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // The velocity sampled by LateUpdate is left in place and becomes the glide.
        if (eventData.button == PointerEventData.InputButton.Left) dragging = false;
    }

    /// <summary>The mouse wheel: a turn up shows what lies above.</summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        Vector2 delta = eventData.scrollDelta;
        // Anchored y grows upwards, so a turn of +1 gives -60 at the default sensitivity and
        // lowers the content.
        delta.y *= -1f;
        // A view that scrolls on one axis takes the stronger wheel component, so a vertical wheel
        // also drives a horizontal view: a turn of +1 becomes x = -1 and moves the content left.
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            delta.x = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
            delta.y = 0f;
        }
        Vector2 position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        scrolling = true;
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        LayoutSystem.RunIfDirty();
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.zero);
        // Skipped at rest and when no time has passed; during a drag the pointer decides the
        // position.
        if (dt > 0f && !dragging && (offset != Vector2.zero || velocityField != Vector2.zero))
        {
            Vector2 position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float speed = Get(velocityField, axis);
                float off = Get(offset, axis);
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    float at = Get(position, axis);
                    float smoothTime = scrolling ? elasticity * 3f : elasticity;
                    Set(ref position, axis, ScrollMath.SmoothDamp(at, at + off, ref speed, smoothTime, dt));
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135 a
                    // speed of 1000 falls to about 961 after 0.02 s and to 135 after a second. The
                    // cut-off below 1 then ends the glide.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    Set(ref position, axis, Get(position, axis) + speed * dt);
                }
                else
                {
                    speed = 0f;
                }
                Set(ref velocityField, axis, speed);
            }
            // Holds a glide at the end; the speed is not cleared and goes on decaying there.
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (dt > 0f && dragging && inertia)
        {
            Vector2 newVelocity = (content.anchoredPosition - prevPosition) / dt;
            // At dt = 0.02 a fifth of the new speed is blended in, which evens out jerky input.
            // Holding the pointer still before release lets the speed fade, and the glide with it.
            velocityField = Vector2.Lerp(velocityField, newVelocity, dt * 10f);
        }
        if (viewMin != prevViewMin || viewMax != prevViewMax || contentMin != prevContentMin || contentMax != prevContentMax
            || content.anchoredPosition != prevPosition)
        {
            UpdateScrollbars(offset);
            // Recorded before the event, so a listener that moves the content is noticed in the
            // next frame instead of being missed.
            UpdatePrevData();
            onValueChanged.Invoke(normalizedPosition);
        }
        scrolling = false;
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        Vector2 now = content.anchoredPosition;
        if (!horizontal) position.x = now.x;
        if (!vertical) position.y = now.y;
        if (position == now) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    void UpdatePrevData()
    {
        prevPosition = content != null ? content.anchoredPosition : Vector2.zero;
        prevViewMin = viewMin;
        prevViewMax = viewMax;
        prevContentMin = contentMin;
        prevContentMax = contentMax;
    }

    void UpdateScrollbars(Vector2 offset)
    {
        if (content == null) return;
        if (horizontalBar != null)
        {
            float contentW = contentMax.x - contentMin.x;
            // The visible share, reduced by the overscroll: a view of 200 over content of 400
            // gives 0.5, and pulled 50 past an end 150 / 400 = 0.375.
            horizontalBar.size = contentW > 0f ? Mathf.Clamp01((viewMax.x - viewMin.x - MathF.Abs(offset.x)) / contentW) : 1f;
            // With notification the bar's listener would write its clamped value back, and content
            // pulled to -0.1 would jump to 0.
            horizontalBar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalBar != null)
        {
            float contentH = contentMax.y - contentMin.y;
            verticalBar.size = contentH > 0f ? Mathf.Clamp01((viewMax.y - viewMin.y - MathF.Abs(offset.y)) / contentH) : 1f;
            verticalBar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    /// <summary>The view's and the content's boxes in the view's local space.</summary>
    void UpdateBounds()
    {
        RectTransform view = viewRect;
        Rect vr = view.rect;
        viewMin = vr.min;
        viewMax = vr.max;
        if (content == null)
        {
            contentMin = viewMin;
            contentMax = viewMax;
            return;
        }
        ScrollMath.ContentBounds(view, content, viewMax - viewMin, out contentMin, out contentMax);
    }

    /// <summary>
    /// Relies on UpdateBounds having run; delta is a move not yet applied to the content.
    /// </summary>
    Vector2 CalculateOffset(Vector2 delta) =>
        movementType == MovementType.Unrestricted ? Vector2.zero
            : ScrollMath.Offset(viewMin, viewMax, contentMin, contentMax, delta, horizontal, vertical);

    static float Get(Vector2 v, int axis) => axis == 0 ? v.x : v.y;

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.x = value;
        else v.y = value;
    }
}
