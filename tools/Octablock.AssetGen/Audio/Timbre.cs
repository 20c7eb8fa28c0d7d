namespace Octablock.AssetGen.Audio;

/// <summary>A tone colour: partials as (frequency ratio, level, how much faster they die than the fundamental).</summary>
public sealed record Timbre(params (double Ratio, double Level, double DecayFactor)[] Partials)
{
    public static readonly Timbre Sine = new((1, 1, 1));
    public static readonly Timbre Soft = new((1, 1, 1), (2, 0.18, 1.3), (3, 0.06, 1.6));
    public static readonly Timbre Pluck = new((1, 1, 1), (2, 0.45, 1.6), (3, 0.22, 2.2), (4, 0.1, 2.8));
    public static readonly Timbre Bell = new((1, 1, 1), (2.0, 0.4, 1.5), (3.01, 0.16, 2.1), (4.23, 0.08, 2.9), (5.4, 0.04, 3.6));
}
