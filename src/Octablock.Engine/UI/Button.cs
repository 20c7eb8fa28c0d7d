using Octablock.Engine.EventSystems;

namespace Octablock.Engine.UI;

/// <summary>Raises <see cref="onClick"/> on a primary-button click while it is interactable (and its canvas groups allow it).</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
