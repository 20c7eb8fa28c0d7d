using Common.Scripts.Config;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Common.Scripts.Guide;

/// <summary>
/// A UI object drawn above the backdrop through a sorting canvas of its own. Only what the lift added is removed
/// again; a canvas the object already had stays, with its old sorting.
/// </summary>
public sealed class GuideUiHighlight : IGuideRecord
{
    public const int Order = 10;

    readonly Canvas _canvas;
    readonly RectTransform _guideUi;
    readonly GraphicRaycaster? addedRaycaster;
    readonly bool addedCanvas;
    readonly bool oldOverride;
    readonly string oldLayer;
    readonly int oldOrder;

    public GuideUiHighlight(RectTransform rect)
    {
        _guideUi = rect;
        Canvas? own = rect.GetComponent<Canvas>();
        addedCanvas = own == null;
        _canvas = addedCanvas ? rect.gameObject.AddComponent<Canvas>() : own!;
        if (rect.GetComponent<GraphicRaycaster>() == null) addedRaycaster = rect.gameObject.AddComponent<GraphicRaycaster>();
        (oldOverride, oldLayer, oldOrder) = (_canvas.overrideSorting, _canvas.sortingLayerName, _canvas.sortingOrder);
        _canvas.overrideSorting = true;
        _canvas.sortingLayerName = SortingString.Highest;
        _canvas.sortingOrder = Order;
    }

    public void Restore()
    {
        if (_guideUi == null) return;
        if (addedRaycaster != null) EngineObject.DestroyImmediate(addedRaycaster);
        if (_canvas == null) return;
        if (addedCanvas)
        {
            EngineObject.DestroyImmediate(_canvas);
            return;
        }
        _canvas.overrideSorting = oldOverride;
        _canvas.sortingLayerName = oldLayer;
        _canvas.sortingOrder = oldOrder;
    }
}
