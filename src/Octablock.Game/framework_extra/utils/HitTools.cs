using Octablock.Engine;

namespace Common.Scripts.Utils;

public static class HitTools
{
    // CompareTo, not "first when <=": a comparison that never answers 0 for equal distances breaks the sort's
    // contract and makes a long array of ties throw.
    static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.distance.CompareTo(b.distance);
    static readonly Comparison<RaycastHit2D> ByDistance2D = (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>Nearest first, in place; the order of equal distances is not fixed.</summary>
    public static void SortHits(RaycastHit[] hits) => Array.Sort(hits, ByDistance);

    public static void SortHits2D(RaycastHit2D[] hits) => Array.Sort(hits, ByDistance2D);

    /// <summary>
    /// A ray from the camera through a screen point (the zero point means the mouse) against the one named layer; a
    /// name that names no layer selects layer 31. A miss clears the hit.
    /// </summary>
    public static bool Raycast(Camera camera, out RaycastHit hit, string layerName, Vector3 pos, int maxDistance)
    {
        if (pos.sqrMagnitude < 1e-10f) pos = Input.mousePosition;
        int layer = LayerMask.NameToLayer(layerName);
        int mask = 1 << (layer < 0 ? 31 : layer);
        return Physics.Raycast(camera.ScreenPointToRay(pos), out hit, maxDistance, mask);
    }
}
