namespace Octablock.AssetGen.Art;

/// <summary>A tiny fixed generator (xorshift), so scattered shapes land in the same place on every run and runtime.</summary>
public sealed class SeededRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / 4294967296.0;
    }

    public float Range(double min, double max) => (float)(min + ((max - min) * Next()));
}
