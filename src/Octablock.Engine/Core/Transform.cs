using System.Collections;

namespace Octablock.Engine;

/// <summary>
/// Position, rotation and scale in a hierarchy. World values are cached: a change marks the transform and every
/// transform under it stale, and the next read recomputes them from the parents down, so a value set this frame
/// reads back at once, on inactive objects too. Children are ordered; sibling order is draw order.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform? parentField;
    internal List<Transform> children = new();
    internal Vector3 localPositionField;
    internal Quaternion localRotationField = Quaternion.identity;
    internal Vector3 localScaleField = Vector3.one;

    // The cached world values; valid while worldStale is false. A clean transform has clean parents.
    bool worldStale = true;
    bool inverseKnown;
    bool inverseExists;
    Affine world;
    Affine inverse;
    Quaternion worldRotation;
    Vector3 worldScale;

    protected internal Transform() { }

    /// <summary>
    /// Marks the world values of this transform and everything under it stale. A stale transform's children are
    /// stale already, so the walk stops there.
    /// </summary>
    /// <summary>Whether the cached world values wait for a recompute (a stale transform needs no further marking).</summary>
    internal bool WorldStale => worldStale;

    internal void MarkWorldStale()
    {
        if (worldStale) return;
        worldStale = true;
        inverseKnown = false;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldStale();
    }

    void EnsureWorld()
    {
        if (!worldStale) return;
        var local = Affine.Local(localPosition, localRotationField, localScaleField);
        if (parentField is null)
        {
            world = local;
            worldRotation = localRotationField;
            worldScale = localScaleField;
        }
        else
        {
            parentField.EnsureWorld();
            world = parentField.world.Then(local);
            worldRotation = parentField.worldRotation * localRotationField;
            worldScale = Vector3.Scale(parentField.worldScale, localScaleField);
        }
        inverseKnown = false;
        worldStale = false;
    }

    // False when a zero scale somewhere above leaves no inverse; callers then walk the parents one by one.
    bool EnsureInverse()
    {
        EnsureWorld();
        if (!inverseKnown)
        {
            inverseExists = world.TryInvert(out inverse);
            inverseKnown = true;
        }
        return inverseExists;
    }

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
        set
        {
            localPositionField = value;
            MarkWorldStale();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationField;
        set
        {
            localRotationField = value;
            MarkWorldStale();
        }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set
        {
            localScaleField = value;
            MarkWorldStale();
        }
    }

    public Vector3 localEulerAngles
    {
        get => localRotationField.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return world.T;
        }
        set => localPosition = parentField is null ? value : parentField.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return worldRotation;
        }
        set => localRotation = parentField is null ? value : Quaternion.Inverse(parentField.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            EnsureWorld();
            return worldScale;
        }
    }

    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;
    public Vector3 forward => rotation * Vector3.forward;

    public Vector3 TransformPoint(Vector3 point)
    {
        EnsureWorld();
        return world.Point(point);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        if (EnsureInverse()) return inverse.Point(point);
        Vector3 p = parentField is null ? point : parentField.InverseTransformPoint(point);
        return DivideScale(Quaternion.Inverse(localRotationField) * (p - localPosition), localScaleField);
    }

    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;

    /// <summary>A vector (scale and rotation, no translation) from local to world space.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        EnsureWorld();
        return world.Vector(vector);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        if (EnsureInverse()) return inverse.Vector(vector);
        Vector3 v = parentField is null ? vector : parentField.InverseTransformVector(vector);
        return DivideScale(Quaternion.Inverse(localRotationField) * v, localScaleField);
    }

    static Vector3 DivideScale(Vector3 v, Vector3 s) =>
        new(s.x == 0f ? 0f : v.x / s.x, s.y == 0f ? 0f : v.y / s.y, s.z == 0f ? 0f : v.z / s.z);

    public void Rotate(float xAngle, float yAngle, float zAngle) =>
        localRotation = localRotationField * Quaternion.Euler(xAngle, yAngle, zAngle);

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
        if (!worldPositionStays)
        {
            // The local values stay, so the world place need not be worked out first.
            EngineRuntime.Reparent(this, newParent);
            MarkWorldStale();
            OnParentChanged();
            return;
        }
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 keptScale = lossyScale;
        EngineRuntime.Reparent(this, newParent);
        MarkWorldStale();
        rotation = worldRot;
        Vector3 parentScale = parentField is null ? Vector3.one : parentField.lossyScale;
        localScale = DivideScale(keptScale, parentScale);
        position = worldPos;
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
        // Part by part over the path itself: splitting it would allocate at every look-up.
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (part.SequenceEqual(child.gameObject.name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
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
        worldStale = false;
        MarkWorldStale();
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        parentField = null;
        children = new List<Transform>();
        worldStale = true;
        inverseKnown = false;
    }

    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
