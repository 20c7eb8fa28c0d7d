namespace Octablock.Engine;

/// <summary>A part of a <see cref="GameObject"/>. Plain components have no callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? gameObjectField;

    /// <summary>What the draw walk does with this component, learnt from its type on the first walk.</summary>
    internal DrawRole drawRole;

    internal GameObject? gameObjectOrNull => gameObjectField;

    public GameObject gameObject => gameObjectField!;

    public Transform transform => gameObjectField!.transformField;

    public override string name
    {
        get => gameObjectField is null ? GetType().Name : gameObjectField.name;
        set
        {
            if (gameObjectField is not null) gameObjectField.name = value;
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.tag == value;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void SendMessage(string methodName, object? value = null) => gameObject.SendMessage(methodName, value);

    /// <summary>Called on a fresh copy before its fields are remapped: clears engine bookkeeping.</summary>
    internal virtual void ResetForCopy()
    {
        destroyed = false;
        destroyPending = false;
        TakeNewId();
    }

    /// <summary>The object changed its place in the hierarchy (layout and canvases listen).</summary>
    internal virtual void OnHierarchyChanged() { }
}
