namespace Octablock.Engine.UI;

/// <summary>
/// Base of the layout groups: sets the rectangles of its active children (those not ignoring layout) in child order,
/// and reports the sizes they need to whoever lays it out. The layout system runs it every frame, after the late
/// updates, so a child resized by a tween is followed at once; subclasses that override OnEnable or OnDisable call base.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    internal readonly List<RectTransform> rectChildren = new();
    readonly float[] totalMin = new float[2];
    readonly float[] totalPreferred = new float[2];
    readonly float[] totalFlexible = new float[2];

    public RectOffset padding { get; set; } = new();

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => (RectTransform)transform;

    public float minWidth => totalMin[0];
    public float preferredWidth => totalPreferred[0];
    public float flexibleWidth => totalFlexible[0];
    public float minHeight => totalMin[1];
    public float preferredHeight => totalPreferred[1];
    public float flexibleHeight => totalFlexible[1];
    public virtual int layoutPriority => 0;

    protected internal override void OnEnable() => LayoutSystem.Register(this);

    protected internal override void OnDisable() => LayoutSystem.Unregister(this);

    protected internal override void OnDestroy() => LayoutSystem.Unregister(this);

    /// <summary>Refreshes the list of children to lay out.</summary>
    internal void GatherChildren()
    {
        rectChildren.Clear();
        List<Transform> children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt) continue;
            GameObject go = rt.gameObject;
            if (go.destroyed || !go.activeInHierarchyField || LayoutUtility.IgnoresLayout(go)) continue;
            rectChildren.Add(rt);
        }
    }

    /// <summary>Works out the sizes this group needs along an axis; its children's are already known.</summary>
    internal abstract void CalculateLayoutInput(int axis);

    /// <summary>Places the children now along x, from their present sizes (the layout system does this every frame).</summary>
    public void SetLayoutHorizontal()
    {
        GatherChildren();
        CalculateLayoutInput(0);
        SetLayout(0);
    }

    public void SetLayoutVertical()
    {
        GatherChildren();
        CalculateLayoutInput(1);
        SetLayout(1);
    }

    /// <summary>Places the children along an axis inside this group's own rectangle, with the sizes of the last size pass.</summary>
    internal abstract void SetLayout(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>0, 0.5 or 1: where along the axis the alignment puts spare room (y counts from the top).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Offset from the left (x) or top (y) edge at which a block of the given size starts.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        Rect own = rectTransform.rect;
        return GetStartOffset(axis, requiredSpaceWithoutPadding, axis == 0 ? own.width : own.height);
    }

    /// <summary>As above, with this group's size along the axis already at hand.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding, float available)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left or top edge with a size along the axis.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size, float scaleFactor = 1f)
    {
        // Anchored to the top-left corner, as a layout group drives its children. Groups lay out every frame:
        // only a child that really moved has its world values recomputed (a stale one will be anyway).
        bool known = !rect.WorldStale;
        Vector2 anchorMin = rect.anchorMinField, anchorMax = rect.anchorMaxField, sizeDelta = rect.sizeDeltaField, anchored = rect.anchoredPositionField;
        rect.anchorMinField = new Vector2(0f, 1f);
        rect.anchorMaxField = new Vector2(0f, 1f);
        if (axis == 0)
        {
            rect.sizeDeltaField.x = size;
            rect.anchoredPositionField.x = pos + size * rect.pivotField.x * scaleFactor;
        }
        else
        {
            rect.sizeDeltaField.y = size;
            rect.anchoredPositionField.y = -pos - size * (1f - rect.pivotField.y) * scaleFactor;
        }
        if (known && (!Same(anchorMin, rect.anchorMinField) || !Same(anchorMax, rect.anchorMaxField) || !Same(sizeDelta, rect.sizeDeltaField) || !Same(anchored, rect.anchoredPositionField)))
        {
            rect.MarkWorldStale();
        }
    }

    static bool Same(Vector2 a, Vector2 b) => a.x.Equals(b.x) && a.y.Equals(b.y);

    /// <summary>Places a child without changing its size.</summary>
    protected static void SetChildPositionAlongAxis(RectTransform rect, int axis, float pos, float scaleFactor = 1f)
    {
        float size = axis == 0 ? rect.sizeDeltaField.x : rect.sizeDeltaField.y;
        SetChildAlongAxis(rect, axis, pos, size, scaleFactor);
    }
}
