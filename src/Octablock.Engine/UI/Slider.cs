/*
 * Holds one number in valueField and turns pointer positions into it and it into anchor positions.
 * Every assignment to the value ends in Set, which clamps, stores, redraws through UpdateVisuals
 * and only then raises the event. Pointer input takes the same road: OnPointerDown records where
 * the handle was grabbed in offset, UpdateDrag converts the pointer to a 0..1 position, and
 * normalizedValue maps that onto the range. Direction is reduced to Axis and Reversed, which
 * drawing and dragging both use, so the two must stay mirror images of each other.
 */
using Octablock.Engine.EventSystems;

namespace Octablock.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill and a handle. Setting the
/// value moves their anchors at once (a handle's world position reads the new place in the same line of code);
/// a filled fill image takes the value as its fill amount instead. Pressing on the track jumps the value to the
/// pointer, dragging follows it, while interactable.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    RectTransform? fillRectField;
    RectTransform? handleRectField;
    Direction directionField;
    float minValueField;
    float maxValueField = 1f;
    bool wholeNumbersField;
    float valueField;
    /// <summary>
    /// From the handle's centre to the point where it was grabbed; zero after a press on the track.
    /// UpdateDrag subtracts it, so it has to be set before the first drag event of a press.
    /// </summary>
    Vector2 offset;

    public UIEvent<float> onValueChanged { get; set; } = new();

    public RectTransform? fillRect
    {
        get => fillRectField;
        set
        {
            // Only the reference changes here: the rectangle assigned before keeps the anchors it
            // was last given.
            fillRectField = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => handleRectField;
        set
        {
            handleRectField = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => directionField;
        set
        {
            directionField = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => minValueField;
        set
        {
            minValueField = value;
            // Re-clamps the stored value, which can raise the event: with value 0 and maximum 10,
            // a new minimum of 5 moves the value to 5. UpdateVisuals is still called afterwards,
            // because Set returns early when the value holds although its place in the range has
            // moved.
            Set(valueField, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            Set(valueField, true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            Set(valueField, true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the range (rounded with whole numbers); a change raises <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => wholeNumbersField ? MathF.Round(valueField) : valueField;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // A range of no length reads as 0 rather than being divided by.
        get => Mathf.Approximately(minValueField, maxValueField) ? 0f : Mathf.InverseLerp(minValueField, maxValueField, value);
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    /// <summary>
    /// Clamps, rounds and redraws like the value setter, but raises no event.
    /// </summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    int Axis => directionField is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    bool Reversed => directionField is Direction.RightToLeft or Direction.TopToBottom;

    float ClampValue(float input)
    {
        float v = Mathf.Clamp(input, minValueField, maxValueField);
        return wholeNumbersField ? MathF.Round(v) : v;
    }

    void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        // Exact comparison after clamping, so dragging beyond an end, or within one whole-number
        // step, raises no repeated events.
        if (valueField == v) return;
        valueField = v;
        UpdateVisuals();
        // Raised last, so listeners find the new value and the anchors already in place.
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // The fill image's type is read only inside UpdateVisuals, so a change of it shows at the
        // next call, such as this one.
        UpdateVisuals();
    }

    /// <summary>Moves the fill's and the handle's anchors to the value.</summary>
    void UpdateVisuals()
    {
        int axis = Axis;
        float nv = normalizedValue;
        float along = Reversed ? 1f - nv : nv;
        if (fillRectField != null)
        {
            // Starts from the full parent and moves one edge. For value 25 in 0..100, LeftToRight
            // spans 0 to 0.25 and RightToLeft 0.75 to 1; a filled image keeps the full span.
            Vector2 min = Vector2.zero, max = Vector2.one;
            Image? fillImage = fillRectField.GetComponent<Image>();
            if (fillImage != null && fillImage.type == Image.Type.Filled) fillImage.fillAmount = nv;
            else if (Reversed) SetAxis(ref min, axis, 1f - nv);
            else SetAxis(ref max, axis, nv);
            fillRectField.anchorMin = min;
            fillRectField.anchorMax = max;
        }
        if (handleRectField != null)
        {
            Vector2 min = Vector2.zero, max = Vector2.one;
            // Both anchors get the same position along the axis, so the handle sits at a point
            // there and stretches only across it.
            SetAxis(ref min, axis, along);
            SetAxis(ref max, axis, along);
            handleRectField.anchorMin = min;
            handleRectField.anchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.x = value;
        else v.y = value;
    }

    bool MayDrag(PointerEventData eventData) =>
        isActiveAndEnabled && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Cleared first, so an offset left by an earlier grab cannot shift a press on the track.
        offset = Vector2.zero;
        if (handleRectField != null && RectTransformUtility.RectangleContainsScreenPoint(handleRectField, eventData.position, eventData.pressEventCamera))
        {
            // Grabbing the handle keeps it under the same point of the pointer instead of jumping to its centre.
            RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRectField, eventData.position, eventData.pressEventCamera, out Vector2 local);
            offset = local - handleRectField.rect.center;
        }
        else
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    void UpdateDrag(PointerEventData eventData)
    {
        RectTransform? container = null;
        // The handle's parent is the track whenever a handle is set; the fill's parent serves only
        // without one.
        if (handleRectField != null) container = handleRectField.parent as RectTransform;
        else if (fillRectField != null) container = fillRectField.parent as RectTransform;
        if (container == null) return;
        Rect r = container.rect;
        int axis = Axis;
        float size = axis == 0 ? r.width : r.height;
        // A track without length has no position to compute and would divide by zero below.
        if (size <= 0f) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.position, eventData.pressEventCamera, out Vector2 local);
        // Distance from the track's low edge. On a track 200 wide with xMin -100, local x 50 gives
        // 150, so v is 0.75; in a 0..10 range that is 7.5, or 2.5 with RightToLeft.
        float along = axis == 0 ? local.x - r.xMin - offset.x : local.y - r.yMin - offset.y;
        float v = Mathf.Clamp01(along / size);
        normalizedValue = Reversed ? 1f - v : v;
    }
}
