namespace Octablock.Engine;

/// <summary>
/// A live particle as the renderer reads it. Position and velocity are in the system's simulation space (local:
/// relative to its transform; world: world units); size is in the system's own units.
/// </summary>
public struct Particle
{
    public Vector3 position { get; internal set; }
    public Vector3 velocity { get; internal set; }

    /// <summary>Z rotation in degrees.</summary>
    public float rotation { get; internal set; }

    public float startSize { get; internal set; }
    public float size { get; internal set; }
    public Color startColor { get; internal set; }
    public Color color { get; internal set; }
    public float startLifetime { get; internal set; }
    public float remainingLifetime { get; internal set; }

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
