/*
 * Works in two passes per axis. CalculateLayoutInput measures the children into the three arrays
 * and reports their totals through SetLayoutInputForAxis; SetLayout then reads both back to size
 * and place the children. The first pass must therefore run before the second on the same axis,
 * with rectChildren unchanged in between. IsVertical, given by the subclass, decides which axis
 * stacks the children and which one they share.
 */
namespace Octablock.Engine.UI;

/// <summary>
/// Lays children out in one row or column. Along the main axis each child gets its preferred size (between its
/// minimum and preferred when room is short), then a share of the spare room by its flexible size; across it, the
/// inner size clamped to what the child accepts. A child whose size is not controlled keeps its size and is placed
/// by the alignment within its cell.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childForceExpandWidth { get; set; } = true;
    public bool childForceExpandHeight { get; set; } = true;
    public bool childControlWidth { get; set; } = true;
    public bool childControlHeight { get; set; } = true;
    public bool childScaleWidth { get; set; }
    public bool childScaleHeight { get; set; }

    // The children's sizes along each axis, from the size pass; the placing pass of the same axis reuses them.
    float[] childMin = new float[8];
    float[] childPreferred = new float[8];
    float[] childFlexible = new float[8];

    internal abstract bool IsVertical { get; }

    internal override void CalculateLayoutInput(int axis) => CalcAlongAxis(axis, IsVertical);

    internal override void SetLayout(int axis) => SetChildrenAlongAxis(axis, IsVertical);

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True across the stacking direction: for a column on axis 0 (width), for a row on axis 1
        // (height).
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int count = rectChildren.Count;
        // Each child has two slots, at i * 2 + axis, so both axes fit side by side. Five children
        // need 10, which grows the arrays from 8 to 16; resizing keeps what the other axis has
        // stored.
        if (childMin.Length < count * 2)
        {
            int size = Math.Max(count * 2, childMin.Length * 2);
            Array.Resize(ref childMin, size);
            Array.Resize(ref childPreferred, size);
            Array.Resize(ref childFlexible, size);
        }
        for (int i = 0; i < count; i++)
        {
            RectTransform child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            childMin[i * 2 + axis] = min;
            childPreferred[i * 2 + axis] = preferred;
            childFlexible[i * 2 + axis] = flexible;
            // Scaled only after storing: the arrays keep unscaled sizes, and the placing pass
            // applies the scale itself. Only the totals include it.
            if (useScale)
            {
                float scale = axis == 0 ? child.localScaleField.x : child.localScaleField.y;
                min *= scale;
                preferred *= scale;
                flexible *= scale;
            }
            if (alongOtherAxis)
            {
                // Across the stack the children overlap in extent, so the largest one decides
                // instead of the sum.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            // The loop added a gap after every child, one too many. Three children of 100 with
            // spacing 10 and padding 20 give 20 + 330 - 10 = 340.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        Rect own = rectTransform.rect;
        float size = axis == 0 ? own.width : own.height;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < rectChildren.Count; i++)
            {
                RectTransform child = rectChildren[i];
                float min = childMin[i * 2 + axis], preferred = childPreferred[i * 2 + axis], flexible = childFlexible[i * 2 + axis];
                float scale = ScaleOf(child, axis, useScale);
                // A flexible child may fill the inner size, others stop at their preferred size.
                // With size 220, padding 20, minimum 50 and preferred 80, the result is 200 if
                // flexible and 80 if not. A minimum above the inner size wins, and the child
                // overflows.
                float required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required * scale, size);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required, scale);
                }
                else
                {
                    // The child keeps its size and is shifted within the cell: size 60 in a cell
                    // of 100 at alignment 0.5 moves by 20.
                    float current = axis == 0 ? child.sizeDeltaField.x : child.sizeDeltaField.y;
                    SetChildPositionAlongAxis(child, axis, start + (required - current) * alignment, scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0f;
        float totalPreferred = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        // Spare room either moves the whole block by the alignment, when no child is flexible, or
        // is shared out per unit of flexible size. A size of 400 with preferred 340 and total
        // flexible 3 gives 20 per unit. The zero test also avoids dividing by zero.
        if (surplus > 0f)
        {
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical), size);
            else flexMultiplier = surplus / totalFlexible;
        }
        // How far the children get from minimum to preferred: size 250 between totals of 200 and
        // 300 gives 0.5. Below the total minimum it stays 0, so children keep their minimum and
        // run over the edge. Equal totals are caught to avoid dividing by zero.
        float minMaxLerp = totalMin != totalPreferred ? Mathf.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (int i = 0; i < rectChildren.Count; i++)
        {
            RectTransform child = rectChildren[i];
            float min = childMin[i * 2 + axis], preferred = childPreferred[i * 2 + axis], flexible = childFlexible[i * 2 + axis];
            float scale = ScaleOf(child, axis, useScale);
            float childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize, scale);
            }
            else
            {
                float current = axis == 0 ? child.sizeDeltaField.x : child.sizeDeltaField.y;
                SetChildPositionAlongAxis(child, axis, pos + (childSize - current) * alignment, scale);
            }
            // Advances by the cell's scaled size, even for a child that keeps its own size, so the
            // next child starts after the cell.
            pos += childSize * scale + spacing;
        }
    }

    static float ScaleOf(RectTransform child, int axis, bool useScale) =>
        !useScale ? 1f : axis == 0 ? child.localScaleField.x : child.localScaleField.y;

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so it is never
    /// squeezed. Forced expansion raises flexible to at least 1, which gives each child a share of
    /// spare room, while a larger value still counts in full.
    /// </summary>
    static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = axis == 0 ? child.sizeDeltaField.x : child.sizeDeltaField.y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
