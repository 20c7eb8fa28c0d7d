/*
 * Cuts the ray's range near..far with one pair of faces per axis and hits when some of it is left.
 * Collider.Cast calls it with the ray in box space, center already subtracted, and takes t and
 * normal back to world space.
 */
namespace Octablock.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.one;

    private protected override bool LocalCast(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        float near = 0f, far = float.PositiveInfinity;
        normal = Vector3.zero;
        t = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], half = size[axis] * 0.5f;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -half || o > half) return false;
                continue;
            }
            float t1 = (-half - o) / d, t2 = (half - o) / d;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // near starts at 0, so an origin inside gives t = 0 and a zero normal, and a box
            // behind the ray ends with near > far.
            if (t1 > near)
            {
                near = t1;
                normal = Vector3.zero;
                normal[axis] = sign;
            }
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        t = near;
        return true;
    }
}
