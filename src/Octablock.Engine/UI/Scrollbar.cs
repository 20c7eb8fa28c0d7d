/*
 * Keeps a value, a handle size and a direction, and turns them into the handle's anchors. Writes
 * to the value go through Set, which clamps it, then redraws the handle and can raise
 * onValueChanged if the value as read has changed. A drag runs the other way: OnBeginDrag notes
 * where the handle was gripped, and OnDrag converts the pointer's place on the track into a value.
 */
using Octablock.Engine.EventSystems;

namespace Octablock.Engine.UI;

/// <summary>
/// A handle of <see cref="size"/> (0..1 of the track) at <see cref="value"/> (0..1 along the free room), shown by
/// the handle's anchors, set at once. With <see cref="numberOfSteps"/> above 1 the value snaps to that many steps.
/// Dragging the handle moves the value while interactable.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    RectTransform? handleRectField;
    Direction directionField;
    /// <summary>
    /// The clamped input before snapping; the value getter rounds it to a step on each read.
    /// </summary>
    float valueField;
    float sizeField = 0.2f;
    int numberOfStepsField;
    float grabOffset;

    public UIEvent<float> onValueChanged { get; set; } = new();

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

    public float value
    {
        get
        {
            float v = valueField;
            // With 5 steps the stops are 0, 0.25, 0.5, 0.75 and 1: a stored 0.6 gives round(2.4) /
            // 4 = 0.5.
            if (numberOfStepsField > 1) v = MathF.Round(v * (numberOfStepsField - 1)) / (numberOfStepsField - 1);
            return v;
        }
        set => Set(value, true);
    }

    /// <summary>The handle's share of the track, 0..1 (clamped).</summary>
    public float size
    {
        get => sizeField;
        set
        {
            float v = Mathf.Clamp01(value);
            if (sizeField == v) return;
            sizeField = v;
            UpdateVisuals();
        }
    }

    public int numberOfSteps
    {
        get => numberOfStepsField;
        set
        {
            // Negative counts become 0; 0 and 1 both turn snapping off.
            numberOfStepsField = Math.Max(0, value);
            Set(valueField, true);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    int Axis => directionField is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    bool Reversed => directionField is Direction.RightToLeft or Direction.TopToBottom;

    void Set(float input, bool notify)
    {
        // Both readings are snapped, so with 5 steps going from 0.5 to 0.6 stores 0.6 but raises
        // nothing.
        float before = value;
        valueField = Mathf.Clamp01(input);
        float now = value;
        if (before == now) return;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(now);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (handleRectField == null) return;
        float movement = Mathf.Clamp01(value) * (1f - sizeField);
        // With value 0.25 and size 0.2, movement is 0.2: the handle spans 0.2 to 0.4, or 0.6 to
        // 0.8 when reversed.
        float from = Reversed ? 1f - movement - sizeField : movement;
        float to = from + sizeField;
        // The cross axis keeps 0..1, so there the anchors span the whole track.
        Vector2 min = Vector2.zero, max = Vector2.one;
        if (Axis == 0)
        {
            min.x = from;
            max.x = to;
        }
        else
        {
            min.y = from;
            max.y = to;
        }
        handleRectField.anchorMin = min;
        handleRectField.anchorMax = max;
    }

    /// <summary>
    /// Checked at each drag event, so a bar that stops being interactable mid-drag stops following
    /// the pointer.
    /// </summary>
    bool MayDrag(PointerEventData eventData) =>
        isActiveAndEnabled && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Stays 0 for a press outside the handle, which makes OnDrag centre the handle on the
        // pointer.
        grabOffset = 0f;
        if (!MayDrag(eventData) || handleRectField == null) return;
        // Where the press landed, not where the pointer is once it has moved far enough to count as a drag.
        Vector2 pressed = eventData.pressPosition;
        if (RectTransformUtility.RectangleContainsScreenPoint(handleRectField, pressed, eventData.pressEventCamera))
        {
            RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRectField, pressed, eventData.pressEventCamera, out Vector2 local);
            Vector2 c = handleRectField.rect.center;
            grabOffset = Axis == 0 ? local.x - c.x : local.y - c.y;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || handleRectField == null || handleRectField.parent is not RectTransform track) return;
        Rect r = track.rect;
        int axis = Axis;
        float length = axis == 0 ? r.width : r.height;
        float free = length * (1f - sizeField);
        // A handle as long as the track has no room to move, and free is the divisor below.
        if (free <= 0f) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, eventData.pressEventCamera, out Vector2 local);
        // Where the handle's low edge would be with its grabbed point under the pointer.
        float low = (axis == 0 ? local.x - r.xMin : local.y - r.yMin) - grabOffset - length * sizeField * 0.5f;
        // On a track 100 long with size 0.2, free is 80; a pointer 50 from the low end with no
        // grab offset gives low = 40 and v = 0.5.
        float v = Mathf.Clamp01(low / free);
        value = Reversed ? 1f - v : v;
    }
}
