namespace Octablock.Engine;

/// <summary>What a 3D ray cast found; all zero when it found nothing.</summary>
public struct RaycastHit
{
    public Collider? collider { get; internal set; }

    public Vector3 point { get; internal set; }

    public Vector3 normal { get; internal set; }

    /// <summary>World units from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; set; }

    public readonly Transform? transform => collider == null ? null : collider.transform;
}
