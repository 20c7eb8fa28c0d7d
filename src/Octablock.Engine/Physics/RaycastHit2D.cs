namespace Octablock.Engine;

/// <summary>What a 2D ray cast found; true as a condition when it hit something.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider { get; internal set; }

    /// <summary>Where the ray entered the collider (the origin when it started inside).</summary>
    public Vector2 point { get; internal set; }

    /// <summary>The surface normal at <see cref="point"/>; zero for a point test or a start inside.</summary>
    public Vector2 normal { get; internal set; }

    /// <summary>World units from the origin to <see cref="point"/>.</summary>
    public float distance { get; internal set; }

    public readonly Transform? transform => collider == null ? null : collider.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
