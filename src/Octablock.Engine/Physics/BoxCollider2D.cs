/*
 * Answers point tests, ray casts and bounds for a turned rectangle. WorldBox reads the transform
 * anew on each call; Contains and Cast then turn their input by the opposite angle into the box's
 * axes, where each side is a plain range check around zero.
 */
namespace Octablock.Engine;

/// <summary>A rectangle of <see cref="size"/> around <see cref="Collider2D.offset"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.one;

    /// <summary>The box in world space: centre, half extents and the z angle in radians.</summary>
    void WorldBox(out Vector2 center, out Vector2 half, out float angle)
    {
        Transform t = transform;
        center = t.TransformPoint(offset);
        Vector3 scale = t.lossyScale;
        // Abs keeps a mirrored scale from giving negative half extents, which would fail every
        // range test.
        half = new Vector2(MathF.Abs(size.x * scale.x) * 0.5f, MathF.Abs(size.y * scale.y) * 0.5f);
        angle = t.eulerAngles.z * Mathf.Deg2Rad;
    }

    public override Bounds bounds
    {
        get
        {
            WorldBox(out Vector2 c, out Vector2 h, out float a);
            float cos = MathF.Abs(MathF.Cos(a));
            float sin = MathF.Abs(MathF.Sin(a));
            // Half size of the upright box around the turned one: h = (2, 1) at 90 degrees gives
            // (1, 2).
            var extent = new Vector3(h.x * cos + h.y * sin, h.x * sin + h.y * cos, 0f);
            return new Bounds(new Vector3(c.x, c.y, transform.position.z), extent * 2f);
        }
    }

    internal override bool Contains(Vector2 point)
    {
        WorldBox(out Vector2 c, out Vector2 h, out float a);
        Vector2 p = Unrotate(point - c, a);
        return MathF.Abs(p.x) <= h.x && MathF.Abs(p.y) <= h.y;
    }

    internal override bool Cast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.zero;
        WorldBox(out Vector2 c, out Vector2 h, out float a);
        Vector2 o = Unrotate(origin - c, a);
        Vector2 d = Unrotate(direction, a);
        // With no lower limit at 0, a start inside shows as enter <= 0 and a box behind the ray as
        // exit < 0.
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        Vector2 enterNormal = Vector2.zero;
        if (!Slab(o.x, d.x, h.x, new Vector2(1f, 0f), ref enter, ref exit, ref enterNormal)) return false;
        if (!Slab(o.y, d.y, h.y, new Vector2(0f, 1f), ref enter, ref exit, ref enterNormal)) return false;
        if (exit < enter || exit < 0f) return false;
        if (enter <= 0f)
        {
            // Started inside: a hit at the origin.
            distance = 0f;
            return true;
        }
        // The direction has unit length and turning keeps lengths, so enter is already a world
        // distance.
        if (enter > maxDistance) return false;
        distance = enter;
        normal = Rotate(enterNormal, a);
        return true;
    }

    /// <summary>
    /// Narrows enter..exit to the stretch between two opposite faces: o = -3, d = 1, h = 0.5 gives
    /// 2.5 to 3.5 and the normal -axis. A ray parallel to the faces leaves the range alone and only
    /// has to start between them.
    /// </summary>
    static bool Slab(float o, float d, float h, Vector2 axis, ref float enter, ref float exit, ref Vector2 enterNormal)
    {
        if (MathF.Abs(d) < 1e-9f) return MathF.Abs(o) <= h;
        float t1 = (-h - o) / d;
        float t2 = (h - o) / d;
        Vector2 n = -axis;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            n = axis;
        }
        if (t1 > enter)
        {
            enter = t1;
            enterNormal = n;
        }
        if (t2 < exit) exit = t2;
        return true;
    }

    static Vector2 Unrotate(Vector2 v, float a)
    {
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return new Vector2(v.x * cos + v.y * sin, -v.x * sin + v.y * cos);
    }

    static Vector2 Rotate(Vector2 v, float a)
    {
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return new Vector2(v.x * cos - v.y * sin, v.x * sin + v.y * cos);
    }
}
