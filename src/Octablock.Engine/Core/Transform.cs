using System.Collections;

namespace Octablock.Engine;

/// <summary>
/// Position, rotation and scale in a hierarchy. World values are computed when read, so a value set this frame
/// reads back at once, on inactive objects too. Children are ordered; sibling order is draw order.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform? parentField;
    internal List<Transform> children = new();
    internal Vector3 localPositionField;
    internal Quaternion localRotationField = Quaternion.identity;
    internal Vector3 localScaleField = Vector3.one;

    protected internal Transform() { }

    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentField is not null) t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public virtual Vector3 localPosition
    {
        get => localPositionField;
        set => localPositionField = value;
    }

    public Quaternion localRotation
    {
        get => localRotationField;
        set => localRotationField = value;
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set => localScaleField = value;
    }

    public Vector3 localEulerAngles
    {
        get => localRotationField.eulerAngles;
        set => localRotationField = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get => parentField is null ? localPosition : parentField.TransformPoint(localPosition);
        set => localPosition = parentField is null ? value : parentField.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentField is null ? localRotationField : parentField.rotation * localRotationField;
        set => localRotationField = parentField is null ? value : Quaternion.Inverse(parentField.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    public Vector3 lossyScale => parentField is null ? localScaleField : Vector3.Scale(parentField.lossyScale, localScaleField);

    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;
    public Vector3 forward => rotation * Vector3.forward;

    public Vector3 TransformPoint(Vector3 point)
    {
        Vector3 p = localPosition + localRotationField * Vector3.Scale(localScaleField, point);
        return parentField is null ? p : parentField.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Vector3 p = parentField is null ? point : parentField.InverseTransformPoint(point);
        return DivideScale(Quaternion.Inverse(localRotationField) * (p - localPosition), localScaleField);
    }

    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;

    /// <summary>A vector (scale and rotation, no translation) from local to world space.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        Vector3 v = localRotationField * Vector3.Scale(localScaleField, vector);
        return parentField is null ? v : parentField.TransformVector(v);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        Vector3 v = parentField is null ? vector : parentField.InverseTransformVector(vector);
        return DivideScale(Quaternion.Inverse(localRotationField) * v, localScaleField);
    }

    static Vector3 DivideScale(Vector3 v, Vector3 s) =>
        new(s.x == 0f ? 0f : v.x / s.x, s.y == 0f ? 0f : v.y / s.y, s.z == 0f ? 0f : v.z / s.z);

    public void Rotate(float xAngle, float yAngle, float zAngle) =>
        localRotationField = localRotationField * Quaternion.Euler(xAngle, yAngle, zAngle);

    public void Rotate(Vector3 eulers) => Rotate(eulers.x, eulers.y, eulers.z);

    public void Translate(Vector3 translation) => position += translation;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves under <paramref name="newParent"/>; with <paramref name="worldPositionStays"/> the world place is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parentField)) return;
        for (Transform? t = newParent; t is not null; t = t.parentField)
        {
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot be its own ancestor");
        }
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        EngineRuntime.Reparent(this, newParent);
        if (worldPositionStays)
        {
            rotation = worldRot;
            Vector3 parentScale = parentField is null ? Vector3.one : parentField.lossyScale;
            localScaleField = DivideScale(worldScale, parentScale);
            position = worldPos;
        }
        OnParentChanged();
    }

    /// <summary>Layout transforms recompute their place in the new parent.</summary>
    protected virtual void OnParentChanged() { }

    public void DetachChildren()
    {
        foreach (Transform child in children.ToArray()) child.SetParent(null, true);
    }

    public int GetSiblingIndex() => parentField is null ? EngineRuntime.RootIndex(this) : parentField.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        List<Transform>? list = parentField is null ? EngineRuntime.RootList(this) : parentField.children;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        EngineRuntime.HierarchyChanged(this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentField)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    /// <summary>Finds a child by name or by a path such as "Panel/Button", active or not.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public Transform? FindChild(string path) => Find(path);

    /// <summary>Copies another transform's local values and hierarchy place (used when a transform is replaced).</summary>
    internal virtual void TakeOver(Transform old)
    {
        localPositionField = old.localPositionField;
        localRotationField = old.localRotationField;
        localScaleField = old.localScaleField;
        parentField = old.parentField;
        if (parentField is not null)
        {
            int i = parentField.children.IndexOf(old);
            parentField.children[i] = this;
        }
        else
        {
            EngineRuntime.ReplaceRoot(old, this);
        }
        foreach (Transform child in old.children)
        {
            child.parentField = this;
            children.Add(child);
        }
        old.children.Clear();
        old.destroyed = true;
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        parentField = null;
        children = new List<Transform>();
    }

    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
