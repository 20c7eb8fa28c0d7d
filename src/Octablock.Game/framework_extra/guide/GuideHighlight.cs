using Common.Scripts.Base;
using Octablock.Engine;

namespace Common.Scripts.Guide;

/// <summary>
/// Lifts objects above the guide's backdrop: a UI object by a canvas of its own on "Highest", a scene object by
/// moving its renderers to "Top". Clearing, or destroying the highlighter, puts back what it changed.
/// </summary>
public class GuideHighlight : Behaviour
{
    readonly List<IGuideRecord> _highlights = new();
    readonly List<GameObject> _highlightObjects = new();

    public IReadOnlyList<IGuideRecord> Highlights => _highlights;

    public void SetGuideObject(List<GameObject> objects)
    {
        foreach (GameObject go in objects)
        {
            if (go == null) continue;
            _highlightObjects.Add(go);
            if (go.transform is RectTransform rect)
            {
                _highlights.Add(new GuideUiHighlight(rect));
                continue;
            }
            foreach (Renderer r in RenderersOf(go.transform)) _highlights.Add(new GuideRendererHighlight(r));
        }
    }

    /// <summary>The object's own renderers first, then each child's before that child's children.</summary>
    static IEnumerable<Renderer> RenderersOf(Transform t)
    {
        foreach (Renderer r in t.gameObject.GetComponents<Renderer>()) yield return r;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            foreach (Renderer r in RenderersOf(child)) yield return r;
        }
    }

    public void ClearHighLight()
    {
        foreach (GameObject go in _highlightObjects)
        {
            if (go == null) continue;
            BaseMono? mono = go.GetComponent<BaseMono>();
            if (mono != null) mono!.isGuideHighlight = false;
        }
        _highlightObjects.Clear();
        foreach (IGuideRecord record in _highlights) record.Restore();
        _highlights.Clear();
    }

    public void CancelHighLight()
    {
        SpriteRenderer? own = GetComponent<SpriteRenderer>();
        if (own != null) own!.sortingLayerName = Config.SortingString.Game;
    }

    protected override void OnDestroy() => ClearHighLight();
}

/// <summary>One lifted thing that can put itself back.</summary>
public interface IGuideRecord
{
    void Restore();
}
