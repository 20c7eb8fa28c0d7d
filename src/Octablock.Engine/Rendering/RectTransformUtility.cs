/*
 * Converts between screen points and world or rectangle-local space, using the given camera, else
 * the main one, else the static default mapping in Camera, so a missing camera does not stop a
 * conversion.
 */
namespace Octablock.Engine;

public static class RectTransformUtility
{
    /// <summary>Whether a screen point falls inside the rectangle, as seen by <paramref name="cam"/> (the main camera when null).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        // Both sides have the pivot as origin: a 100 by 100 rectangle with a centred pivot spans
        // -50 to 50 on each axis.
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out Vector2 local) && rect.rect.Contains(local);
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        Camera? c = cam is not null ? cam : Camera.main;
        Vector3 world = c is not null ? c.ScreenToWorldPoint(screenPoint) : Camera.DefaultScreenToWorld(screenPoint);
        // Works in the rectangle's own axes, so its position and parents are already accounted
        // for.
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        Camera? c = cam is not null ? cam : Camera.main;
        worldPoint = c is not null ? c.ScreenToWorldPoint(screenPoint) : Camera.DefaultScreenToWorld(screenPoint);
        _ = rect;
        return true;
    }

    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        Camera? c = cam is not null ? cam : Camera.main;
        Vector3 s = c is not null ? c.WorldToScreenPoint(worldPoint) : Camera.DefaultWorldToScreen(worldPoint);
        // Drops z, so depth is lost to callers.
        return new Vector2(s.x, s.y);
    }
}
