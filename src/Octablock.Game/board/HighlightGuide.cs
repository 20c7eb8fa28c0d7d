using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>
/// Raises an object above a guide's dimming on a canvas of its own; a drop during a guide lands only on a cell that
/// is raised now. The component stays on the object after it is put back.
/// </summary>
public class HighlightGuide : Behaviour
{
    public const string RaisedLayer = "Top";

    Canvas? _canvas;
    string oldSortingLayerName = "Default";
    int oldSortingOrder;
    bool oldOverrideSorting;
    readonly Dictionary<Renderer, string> particleLayers = new();

    /// <summary>Raised by the step shown now; put back, a marker from an earlier step takes no drops.</summary>
    public bool isShown;

    /// <summary>Whether the object is raised by the guide step shown now.</summary>
    public static bool Marks(Component? target)
    {
        if (target == null) return false;
        HighlightGuide? mark = target.GetComponent<HighlightGuide>();
        return mark != null && mark.isShown;
    }

    public void Show()
    {
        _canvas = GetComponent<Canvas>();
        if (_canvas == null) _canvas = gameObject.AddComponent<Canvas>();
        if (!isShown)
        {
            oldOverrideSorting = _canvas.overrideSorting;
            oldSortingLayerName = _canvas.sortingLayerName;
            oldSortingOrder = _canvas.sortingOrder;
        }
        _canvas.overrideSorting = true;
        _canvas.sortingLayerName = RaisedLayer;
        foreach (ParticleSystem particles in GetComponentsInChildren<ParticleSystem>(true))
        {
            particleLayers.TryAdd(particles, particles.sortingLayerName);
            particles.sortingLayerName = RaisedLayer;
        }
        isShown = true;
    }

    /// <summary>Back to the sorting it had; a piece's own canvas keeps sorting on its own, as it did before.</summary>
    public void Restore()
    {
        isShown = false;
        if (_canvas != null)
        {
            _canvas.sortingLayerName = oldSortingLayerName;
            _canvas.sortingOrder = oldSortingOrder;
            _canvas.overrideSorting = oldOverrideSorting;
        }
        foreach ((Renderer renderer, string layer) in particleLayers)
        {
            if (renderer != null) renderer.sortingLayerName = layer;
        }
        particleLayers.Clear();
    }
}
