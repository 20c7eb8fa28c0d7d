namespace Octablock.Engine;

/// <summary>How a positional sound fades with distance; only the straight fall-off is built.</summary>
public enum AudioRolloffMode
{
    Linear,
}
