namespace Octablock.Engine;

/// <summary>
/// A 2D shape for ray casts and point tests. It follows its transform (world position, z rotation, lossy
/// scale) at the moment of each query, and takes part only while enabled on an active object.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 offset;

    /// <summary>Trigger colliders are still hit while <see cref="Physics2D.queriesHitTriggers"/> holds.</summary>
    public bool isTrigger;

    /// <summary>World-space bounds of the shape.</summary>
    public abstract Bounds bounds { get; }

    public bool OverlapPoint(Vector2 point) => Contains(point);

    internal abstract bool Contains(Vector2 point);

    /// <summary>
    /// The entry of a ray along a unit <paramref name="direction"/> within <paramref name="maxDistance"/>; a start
    /// inside hits at distance 0.
    /// </summary>
    internal abstract bool Cast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    protected internal override void OnEnable() => Physics2D.Add(this);

    protected internal override void OnDisable() => Physics2D.Remove(this);

    protected internal override void OnDestroy() => Physics2D.Remove(this);
}
