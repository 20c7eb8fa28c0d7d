namespace Octablock.Platform;

/// <summary>What a simulated full-window ad reports, each on the main thread; null fields are not told.</summary>
public sealed class SimulatedAdCallbacks
{
    public Action? presented;
    public Action<string>? failed;
    public Action? clicked;
    public Action? rewarded;
    public Action? closed;
}
