using Common.Scripts.Config;
using Octablock.Engine;

namespace Common.Scripts.Guide;

/// <summary>A scene renderer moved to "Top"; its old layer and order come back on restore.</summary>
public sealed class GuideRendererHighlight : IGuideRecord
{
    readonly Renderer _renderer;
    readonly string _oldLayerName;
    readonly int _oldSortingOrder;

    public GuideRendererHighlight(Renderer renderer)
    {
        _renderer = renderer;
        _oldLayerName = renderer.sortingLayerName;
        _oldSortingOrder = renderer.sortingOrder;
        renderer.sortingLayerName = SortingString.Top;
    }

    public Renderer Renderer => _renderer;

    public void Restore()
    {
        if (_renderer == null) return;
        _renderer.sortingLayerName = _oldLayerName;
        _renderer.sortingOrder = _oldSortingOrder;
    }
}
