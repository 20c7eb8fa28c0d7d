/*
 * Appends each lifecycle step to one static list, so entries from several recorders stand in the
 * order the calls were made, and a test has to clear the list before comparing it.
 */
namespace Octablock.Engine.Tests.Core;

/// <summary>Writes each lifecycle step it receives, as "name:Step", to a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Set after AddComponent returns; on an active object outside a scene builder the waking steps
    /// are by then logged under "r".
    /// </summary>
    public string label = "r";
    public bool destroySelfInAwake;
    public bool disableInAwake;

    protected internal override void Awake()
    {
        Journal.Add(label + ":Awake");
        if (disableInAwake) enabled = false;
        if (destroySelfInAwake) DestroyImmediate(gameObject);
    }

    protected internal override void OnEnable() => Journal.Add(label + ":OnEnable");
    protected internal override void Start() => Journal.Add(label + ":Start");
    protected internal override void Update() => Journal.Add(label + ":Update");
    protected internal override void OnDisable() => Journal.Add(label + ":OnDisable");
    protected internal override void OnDestroy() => Journal.Add(label + ":OnDestroy");
}
