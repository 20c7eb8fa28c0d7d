namespace Octablock.Engine;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors (normalised in the parent), a pivot, an anchored position
/// (from the anchor reference point to the pivot) and a size delta. Local position is derived from them, so a
/// parent that changes size moves its anchored children with it.
/// </summary>
public class RectTransform : Transform
{
    internal Vector2 anchorMinField = new(0.5f, 0.5f);
    internal Vector2 anchorMaxField = new(0.5f, 0.5f);
    internal Vector2 pivotField = new(0.5f, 0.5f);
    internal Vector2 anchoredPositionField;
    internal Vector2 sizeDeltaField = new(100f, 100f);
    internal float z;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    protected internal RectTransform() { }

    public Vector2 anchorMin
    {
        get => anchorMinField;
        set
        {
            anchorMinField = value;
            MarkWorldStale();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxField;
        set
        {
            anchorMaxField = value;
            MarkWorldStale();
        }
    }

    public Vector2 pivot
    {
        get => pivotField;
        set
        {
            pivotField = value;
            MarkWorldStale();
        }
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionField;
        set
        {
            anchoredPositionField = value;
            MarkWorldStale();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPositionField.x, anchoredPositionField.y, z);
        set
        {
            anchoredPositionField = new Vector2(value.x, value.y);
            z = value.z;
            MarkWorldStale();
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaField;
        set
        {
            sizeDeltaField = value;
            MarkWorldStale();
        }
    }

    /// <summary>The parent's rectangle in its own local space; a zero rectangle when the parent is not laid out.</summary>
    internal Rect ParentRect => parentField is RectTransform p ? p.rect : Rect.zero;

    public Vector2 size
    {
        get
        {
            Rect pr = ParentRect;
            return new Vector2(pr.width * (anchorMaxField.x - anchorMinField.x) + sizeDeltaField.x,
                pr.height * (anchorMaxField.y - anchorMinField.y) + sizeDeltaField.y);
        }
    }

    /// <summary>This transform's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            Vector2 s = size;
            return new Rect(-pivotField.x * s.x, -pivotField.y * s.y, s.x, s.y);
        }
    }

    Vector2 AnchorReference()
    {
        Rect pr = ParentRect;
        float ax = anchorMinField.x + (anchorMaxField.x - anchorMinField.x) * pivotField.x;
        float ay = anchorMinField.y + (anchorMaxField.y - anchorMinField.y) * pivotField.y;
        return new Vector2(pr.x + pr.width * ax, pr.y + pr.height * ay);
    }

    public override Vector3 localPosition
    {
        get
        {
            Vector2 r = AnchorReference();
            return new Vector3(r.x + anchoredPositionField.x, r.y + anchoredPositionField.y, z);
        }
        set
        {
            Vector2 r = AnchorReference();
            anchoredPositionField = new Vector2(value.x - r.x, value.y - r.y);
            z = value.z;
            MarkWorldStale();
        }
    }

    public Vector2 offsetMin
    {
        get => anchoredPositionField - Vector2.Scale(sizeDeltaField, pivotField);
        set
        {
            Vector2 offset = value - offsetMin;
            sizeDeltaField -= offset;
            anchoredPositionField += Vector2.Scale(offset, Vector2.one - pivotField);
            MarkWorldStale();
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPositionField + Vector2.Scale(sizeDeltaField, Vector2.one - pivotField);
        set
        {
            Vector2 offset = value - offsetMax;
            sizeDeltaField += offset;
            anchoredPositionField += Vector2.Scale(offset, pivotField);
            MarkWorldStale();
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        Rect pr = ParentRect;
        if (axis == Axis.Horizontal) sizeDeltaField.x = value - pr.width * (anchorMaxField.x - anchorMinField.x);
        else sizeDeltaField.y = value - pr.height * (anchorMaxField.y - anchorMinField.y);
        MarkWorldStale();
    }

    /// <summary>Anchors to one edge of the parent, at an inset from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float value)
    {
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool far = edge is Edge.Right or Edge.Top;
        int axis = horizontal ? 0 : 1;
        float anchor = far ? 1f : 0f;
        if (horizontal)
        {
            anchorMinField.x = anchor;
            anchorMaxField.x = anchor;
            sizeDeltaField.x = value;
            anchoredPositionField.x = far ? -inset - value * (1f - pivotField.x) : inset + value * pivotField.x;
        }
        else
        {
            anchorMinField.y = anchor;
            anchorMaxField.y = anchor;
            sizeDeltaField.y = value;
            anchoredPositionField.y = far ? -inset - value * (1f - pivotField.y) : inset + value * pivotField.y;
        }
        _ = axis;
        MarkWorldStale();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Rect r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Stretches over the whole parent with no offsets.</summary>
    public void Stretch()
    {
        anchorMinField = Vector2.zero;
        anchorMaxField = Vector2.one;
        sizeDeltaField = Vector2.zero;
        anchoredPositionField = Vector2.zero;
        MarkWorldStale();
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        // Keep where the old transform was: its local position becomes the anchored position.
        Vector3 lp = old.localPositionField;
        anchoredPositionField = new Vector2(lp.x, lp.y);
        z = lp.z;
        MarkWorldStale();
    }
}
