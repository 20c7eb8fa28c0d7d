/*
 * Asks the event system whether the pointer is over the interface, then falls back to its own
 * raycast at the mouse position. With no current event system the answer is false.
 */
using Octablock.Engine;
using Octablock.Engine.EventSystems;

namespace Common.Scripts.Utils;

public static class UiDetectUtil
{
    static readonly List<RaycastResult> Results = new();

    /// <summary>Whether the mouse is over an interface element that takes hits.</summary>
    public static bool IsPointerOverUi()
    {
        EventSystem? system = EventSystem.current;
        if (system == null) return false;
        if (system!.IsPointerOverGameObject()) return true;
        Vector2 at = Input.mousePosition;
        system.RaycastAll(new PointerEventData { position = at, pressPosition = at }, Results);
        bool any = Results.Count > 0;
        // The list is static and reused, so it is emptied to keep no hits between calls.
        Results.Clear();
        return any;
    }
}
