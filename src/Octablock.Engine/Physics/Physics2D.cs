namespace Octablock.Engine;

/// <summary>
/// 2D queries against the enabled colliders of active objects. A cast with a zero direction is a point test:
/// it finds a collider that contains the origin. Ties go to the collider enabled first.
/// </summary>
public static class Physics2D
{
    static readonly List<Collider2D> colliders = new(128);

    /// <summary>Whether casts and point tests find trigger colliders.</summary>
    public static bool queriesHitTriggers = true;

    static Physics2D()
    {
        EngineRuntime.WorldReset += () =>
        {
            colliders.Clear();
            queriesHitTriggers = true;
        };
    }

    internal static void Add(Collider2D c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal static void Remove(Collider2D c) => colliders.Remove(c);

    /// <summary>The nearest collider along the ray within <paramref name="distance"/>, on a layer of <paramref name="layerMask"/>.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        RaycastHit2D best = default;
        float bestDistance = float.PositiveInfinity;
        bool point = IsPointCast(direction, out Vector2 unit);
        if (distance < 0f) distance = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (!Takes(c, layerMask) || !Test(c, origin, unit, point, distance, out RaycastHit2D hit)) continue;
            if (hit.distance < bestDistance)
            {
                best = hit;
                bestDistance = hit.distance;
                if (point) break;
            }
        }
        return best;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        var hits = new List<RaycastHit2D>();
        bool point = IsPointCast(direction, out Vector2 unit);
        if (distance < 0f) distance = 0f;
        foreach (Collider2D c in colliders.ToArray())
        {
            if (Takes(c, layerMask) && Test(c, origin, unit, point, distance, out RaycastHit2D hit)) hits.Add(hit);
        }
        // A stable sort keeps the enable order among equal distances.
        return hits.OrderBy(h => h.distance).ToArray();
    }

    /// <summary>A collider that contains <paramref name="point"/>, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (Takes(c, layerMask) && c.Contains(point)) return c;
        }
        return null;
    }

    static bool IsPointCast(Vector2 direction, out Vector2 unit)
    {
        float m = direction.magnitude;
        if (m < 1e-6f)
        {
            unit = Vector2.zero;
            return true;
        }
        unit = direction / m;
        return false;
    }

    static bool Takes(Collider2D c, int layerMask)
    {
        if (!c.isActiveAndEnabled) return false;
        if (c.isTrigger && !queriesHitTriggers) return false;
        return (layerMask & (1 << c.gameObject.layer)) != 0;
    }

    static bool Test(Collider2D c, Vector2 origin, Vector2 unit, bool point, float maxDistance, out RaycastHit2D hit)
    {
        hit = default;
        if (point)
        {
            if (!c.Contains(origin)) return false;
            hit = new RaycastHit2D { collider = c, point = origin, distance = 0f };
            return true;
        }
        if (!c.Cast(origin, unit, maxDistance, out float d, out Vector2 normal)) return false;
        hit = new RaycastHit2D { collider = c, point = origin + unit * d, normal = normal, distance = d };
        return true;
    }
}
