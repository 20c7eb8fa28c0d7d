/*
 * Finds the nearest ScrollRect above this object at Start and forwards the begin, move and end of
 * a drag to it. Without one, drags are ignored.
 */
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>Hands a drag that starts on this object to the scroll view it sits in, so a list of shapes still scrolls.</summary>
public class DragElement : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? anotherScrollRect;
    public Image? thisRaycast;

    protected override void Start()
    {
        // The search starts at the parent, so a ScrollRect on this object itself is not taken.
        Transform? parent = transform.parent;
        while (parent != null && anotherScrollRect == null)
        {
            anotherScrollRect = parent.GetComponent<ScrollRect>();
            parent = parent.parent;
        }
        if (anotherScrollRect != null) thisRaycast = GetComponent<Image>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (anotherScrollRect == null) return;
        anotherScrollRect.OnBeginDrag(eventData);
        // The image takes no raycasts for the length of the drag; OnEndDrag must follow to turn
        // them on again.
        if (thisRaycast != null) thisRaycast.raycastTarget = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (anotherScrollRect != null) anotherScrollRect.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (anotherScrollRect == null) return;
        anotherScrollRect.OnEndDrag(eventData);
        if (thisRaycast != null) thisRaycast.raycastTarget = true;
    }
}
