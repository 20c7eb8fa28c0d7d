namespace Octablock.Engine;

/// <summary>A loaded scene: its root objects in order. A held scene is built but not yet active.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = new();
    internal bool held;

    internal Scene(string name, bool held)
    {
        this.name = name;
        this.held = held;
    }

    public string name { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects()
    {
        var list = new GameObject[roots.Count];
        for (int i = 0; i < roots.Count; i++) list[i] = roots[i].gameObject;
        return list;
    }

    public override string ToString() => name;
}
