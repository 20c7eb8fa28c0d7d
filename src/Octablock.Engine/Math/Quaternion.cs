/*
 * Represents a rotation as four floats; rotating a vector, Angle and Slerp assume unit length,
 * which the constructor does not enforce. Euler and AngleAxis build rotations from degrees, and
 * eulerAngles reverses Euler. In a product a * b, b acts on a vector first and a second, so
 * operand order matters throughout.
 */
namespace Octablock.Engine;

public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    /// <summary>Rotation by z degrees around z, then x around x, then y around y (the usual game-engine order).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        float hx = x * Mathf.Deg2Rad * 0.5f, hy = y * Mathf.Deg2Rad * 0.5f, hz = z * Mathf.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
        var qy = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
        var qz = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
        // The rightmost factor acts first. The formulas in eulerAngles are derived from this exact
        // order, so the two must change together.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = axis.normalized;
        // Quaternions store the half angle: 90 degrees around z gives z = sin 45 = 0.7071 and w =
        // 0.7071.
        float h = angle * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(h);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(h));
    }

    /// <summary>Euler angles in degrees, each in 0..360.</summary>
    public readonly Vector3 eulerAngles
    {
        get
        {
            // Inverse of Euler(): y, then x, then z.
            float sinX = 2f * (w * x - y * z);
            // Rounding can push the sine slightly past 1, where Asin returns NaN, so such values
            // are pinned to 90 degrees with the sign kept.
            float ex = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
            float ey = MathF.Atan2(2f * (w * y + x * z), 1f - 2f * (x * x + y * y));
            float ez = MathF.Atan2(2f * (w * z + x * y), 1f - 2f * (x * x + z * z));
            return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
        }
    }

    static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        // Snaps rounding noise to zero: an angle of -0.00001 would otherwise come out near 360
        // after the shift above.
        if (d >= 359.9999f) d = 0f;
        return d;
    }

    public static Quaternion Inverse(Quaternion q)
    {
        float n = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        // A zero quaternion has no inverse, so identity stands in and the divisions below never
        // divide by zero.
        if (n <= 0f) return identity;
        return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, hence Abs; Min stops a dot rounded
        // above 1 from making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        float dot = a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;
        // Negating b keeps its rotation but makes the blend follow the shorter arc.
        if (dot < 0f)
        {
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            dot = -dot;
        }
        // For nearly equal rotations sin(theta) nears zero and the weights below become unstable,
        // so this blends linearly and restores unit length.
        if (dot > 0.9995f)
        {
            var r = new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t);
            return r.Normalized();
        }
        float theta = MathF.Acos(dot);
        float sa = MathF.Sin((1f - t) * theta) / MathF.Sin(theta), sb = MathF.Sin(t * theta) / MathF.Sin(theta);
        return new Quaternion(a.x * sa + b.x * sb, a.y * sa + b.y * sb, a.z * sa + b.z * sb, a.w * sa + b.w * sb);
    }

    readonly Quaternion Normalized()
    {
        float n = MathF.Sqrt(x * x + y * y + z * z + w * w);
        return n > 0f ? new Quaternion(x / n, y / n, z / n, w / n) : identity;
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // Fast path for the common case: a pure z rotation (all of 2D).
        if (q.x == 0f && q.y == 0f)
        {
            if (q.z == 0f) return v;
            // Double-angle formulas turn the stored half angle into the full cosine and sine: w =
            // z = 0.7071 gives c = 0 and s = 1, taking (1, 0, 0) to (0, 1, 0).
            float c = q.w * q.w - q.z * q.z, s = 2f * q.w * q.z;
            return new Vector3(v.x * c - v.y * s, v.x * s + v.y * c, v.z);
        }
        var u = new Vector3(q.x, q.y, q.z);
        Vector3 t = 2f * Vector3.Cross(u, v);
        return v + q.w * t + Vector3.Cross(u, t);
    }

    /// <summary>
    /// Tolerant: Angle reports differences below about 0.16 degrees as 0, so those compare equal,
    /// as do q and -q. Equals and the hash use exact components instead.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Angle(a, b) < 1e-3f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => FormattableString.Invariant($"({x:F3}, {y:F3}, {z:F3}, {w:F3})");
}
