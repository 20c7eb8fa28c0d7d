namespace Octablock.Engine;

/// <summary>3D ray casts against the enabled colliders of active objects, on the layers of a mask.</summary>
public static class Physics
{
    static readonly List<Collider> colliders = new();

    static Physics()
    {
        EngineRuntime.WorldReset += colliders.Clear;
    }

    internal static void Add(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal static void Remove(Collider c) => colliders.Remove(c);

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; on a miss <paramref name="hit"/> is all zero.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        float best = float.PositiveInfinity;
        foreach (Collider c in colliders)
        {
            if (!c.isActiveAndEnabled || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (!c.Cast(ray, maxDistance, out float d, out Vector3 normal) || d >= best) continue;
            best = d;
            hit = new RaycastHit { collider = c, point = ray.GetPoint(d), normal = normal, distance = d };
        }
        return hit.collider != null;
    }
}
