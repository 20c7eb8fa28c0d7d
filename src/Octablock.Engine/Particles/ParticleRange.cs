namespace Octablock.Engine;

/// <summary>A start value picked uniformly between two numbers; a plain number converts to a constant range.</summary>
public readonly struct ParticleRange
{
    public ParticleRange(float constant) : this(constant, constant) { }

    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public float min { get; }
    public float max { get; }

    public static implicit operator ParticleRange(float constant) => new(constant);

    internal float Pick(ParticleRandom random) => max <= min ? min : min + (float)random.NextDouble() * (max - min);

    public override string ToString() => FormattableString.Invariant($"[{min}, {max}]");
}
