namespace Octablock.Engine;

/// <summary>A flat 10 x 10 square in the object's x-z plane, facing its local up, hit from either side.</summary>
public sealed class PlaneCollider : Collider
{
    public Vector2 size = new(10f, 10f);

    private protected override bool LocalCast(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = origin.y >= 0f ? Vector3.up : Vector3.down;
        if (MathF.Abs(direction.y) < 1e-9f) return false;
        t = -origin.y / direction.y;
        if (t < 0f) return false;
        Vector3 p = origin + direction * t;
        return MathF.Abs(p.x) <= size.x * 0.5f && MathF.Abs(p.z) <= size.y * 0.5f;
    }
}
