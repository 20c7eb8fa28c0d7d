/*
 * Holds a scene object's state and component list, and offers the calls that add, look up and
 * message components. The transform is attached first and kept at the front of the list, since
 * parent, scene and child searches all go through it. SetActive only records the object's own
 * flag; Lifecycle works out the hierarchy flag from the parents and the scene, and runs the
 * callbacks that follow. Adding a component to an active object wakes it at once, while on an
 * inactive one the wake waits for activation. Look-ups skip components already marked destroyed.
 */
using System.Reflection;

namespace Octablock.Engine;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Transform transformField = null!;
    internal Scene? sceneField;
    internal bool activeSelfField = true;
    /// <summary>
    /// Cached result written by Lifecycle: own flag, parent's flag (for a root, a loaded scene that
    /// is not held) and not destroyed. Setting it directly would skip the wake, enable and disable
    /// steps.
    /// </summary>
    internal bool activeInHierarchyField;
    internal bool beingDestroyed;
    string nameField;

    public GameObject() : this("GameObject") { }

    public GameObject(string name, params Type[] componentTypes)
    {
        nameField = name;
        // A Transform type among the arguments picks which transform is built. The first one wins,
        // and the loop below skips them all, so the object starts with a single transform.
        bool rect = componentTypes.Any(t => typeof(Transform).IsAssignableFrom(t));
        Type transformType = rect ? componentTypes.First(t => typeof(Transform).IsAssignableFrom(t)) : typeof(Transform);
        var t = (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        AttachTransform(t);
        EngineRuntime.AdoptNewRoot(this);
        foreach (Type type in componentTypes)
        {
            if (!typeof(Transform).IsAssignableFrom(type)) AddComponent(type);
        }
    }

    /// <summary>Used by copies: no transform, no scene, no lifecycle until the copy is attached.</summary>
    internal GameObject(string name, bool bare)
    {
        nameField = name;
        _ = bare;
    }

    public override string name
    {
        get => nameField;
        set => nameField = value ?? "";
    }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform => transformField;

    public bool activeSelf => activeSelfField;

    public bool activeInHierarchy => activeInHierarchyField && !destroyed;

    /// <summary>
    /// Only the root's scene field is read, so moving a root to another scene needs no update of
    /// the objects under it.
    /// </summary>
    public Scene? scene => transformField.parentField is null ? sceneField : transformField.root.gameObject.sceneField;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfField == value) return;
        activeSelfField = value;
        EngineRuntime.Lifecycle.RefreshActive(this);
    }

    internal void AttachTransform(Transform t)
    {
        t.gameObjectField = this;
        transformField = t;
        DrawList.MarkStale();
        // Swaps slot 0 when a transform is already there, otherwise inserts in front, so the list
        // never holds two and other components keep their order.
        if (components.Count > 0 && components[0] is Transform) components[0] = t;
        else components.Insert(0, t);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (destroyed) throw new InvalidOperationException($"AddComponent on destroyed object {name}");
        if (typeof(Transform).IsAssignableFrom(type))
        {
            // A layout transform replaces the plain one, keeping the hierarchy and local values.
            if (type.IsInstanceOfType(transformField)) return transformField;
            var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
            // Must run before the attach: it takes the old transform's local values, parent slot
            // and children, then marks the old one destroyed. References held to the old transform
            // do not follow the replacement.
            replacement.TakeOver(transformField);
            AttachTransform(replacement);
            return replacement;
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.gameObjectField = this;
        components.Add(component);
        DrawList.MarkStale();
        // Awake and OnEnable run before this method returns, so values the caller sets on the
        // result come too late for them; Start is only queued.
        if (activeInHierarchy) EngineRuntime.Lifecycle.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. Otherwise the object itself is
        // tried first, then each child's branch in sibling order, depth first.
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in transformField.children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// One list is passed down the recursion, so results come parents first without an array per
    /// level.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (Component c in components)
        {
            if (c is T t && !c.destroyed) list.Add(t);
        }
        foreach (Transform child in transformField.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transformField; t is not null; t = t.parentField)
        {
            // Inactive objects are passed over but the climb goes on: called on a switched-off
            // child of an active panel, this can still return the panel's component.
            if (!t.gameObject.activeInHierarchy) continue;
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls every method of this name on the object's behaviours, with the argument when it takes one.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        bool found = false;
        // Iterates a copy, because a receiver may add or remove components; one destroyed by an
        // earlier receiver is skipped below.
        foreach (Component c in components.ToArray())
        {
            if (c.destroyed) continue;
            MethodInfo? method = TypeInfoCache.FindMessage(c.GetType(), methodName);
            if (method is null) continue;
            found = true;
            object?[] args = method.GetParameters().Length == 0 ? [] : [value];
            EngineRuntime.Guard(c, methodName, () => method.Invoke(c, args));
        }
        if (!found) Log.Warn($"SendMessage {methodName} has no receiver on {EngineRuntime.PathOf(this)}");
    }

    /// <summary>Finds an active object by name, or by a path such as "Root/Child".</summary>
    public static GameObject? Find(string nameOrPath) => EngineRuntime.FindActive(nameOrPath);

    public static GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in EngineRuntime.AllLoadedObjects())
        {
            if (go.activeInHierarchy && go.tag == tag) return go;
        }
        return null;
    }
}
