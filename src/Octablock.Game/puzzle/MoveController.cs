using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// A one-finger pointer relay: passes press, release, drag start and drag on while open; a release closes it, and
/// its owner opens it again when its answer to the release ends. On touch platforms only the pressing finger counts.
/// </summary>
public class MoveController : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    public int fingerId;
    public Action<PointerEventData>? pointerDownAction;
    public Action<PointerEventData>? pointerUpAction;
    public Action<PointerEventData>? dragAction;
    public Action<PointerEventData>? beginDragAction;
    public bool isCanClick = true;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isCanClick) return;
        if (PlatformUtil.IsMobile) fingerId = eventData.pointerId;
        pointerDownAction?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Accepts(eventData)) return;
        isCanClick = false;
        pointerUpAction?.Invoke(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Accepts(eventData)) beginDragAction?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Accepts(eventData)) dragAction?.Invoke(eventData);
    }

    bool Accepts(PointerEventData eventData) => isCanClick && (!PlatformUtil.IsMobile || eventData.pointerId == fingerId);
}
