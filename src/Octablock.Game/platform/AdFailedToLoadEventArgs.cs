namespace Octablock.Platform;

/// <summary>The arguments of a failed AdMob load; the error may be missing.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public LoadAdError? LoadAdError { get; init; }
}
