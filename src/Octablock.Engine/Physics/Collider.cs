namespace Octablock.Engine;

/// <summary>
/// A 3D shape for ray casts, on its object's layer and with its object's tag. It follows its transform at each
/// query and takes part only while enabled on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    public Vector3 center;

    /// <summary>The entry distance of a ray (origin and unit direction in world space) within maxDistance.</summary>
    internal bool Cast(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        // In the collider's own space the shape is axis-aligned; a scaled space stretches distances, so they are
        // measured again in world space.
        Vector3 local = transform.InverseTransformPoint(ray.origin);
        Vector3 o = local - center;
        Vector3 d = transform.InverseTransformPoint(ray.origin + ray.direction) - local;
        distance = 0f;
        normal = Vector3.zero;
        if (!LocalCast(o, d, out float t, out Vector3 localNormal)) return false;
        Vector3 world = transform.TransformPoint(o + center + d * t);
        distance = (world - ray.origin).magnitude;
        normal = (transform.rotation * localNormal).normalized;
        return distance <= maxDistance;
    }

    /// <summary>The first t &gt;= 0 where origin + direction * t enters the local shape.</summary>
    private protected abstract bool LocalCast(Vector3 origin, Vector3 direction, out float t, out Vector3 normal);

    protected internal override void OnEnable() => Physics.Add(this);

    protected internal override void OnDisable() => Physics.Remove(this);

    protected internal override void OnDestroy() => Physics.Remove(this);
}
