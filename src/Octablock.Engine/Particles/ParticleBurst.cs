namespace Octablock.Engine;

/// <summary>A number of particles emitted at once when the system's cycle time reaches <see cref="time"/>.</summary>
public readonly struct ParticleBurst
{
    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }

    public float time { get; }
    public int count { get; }
}
