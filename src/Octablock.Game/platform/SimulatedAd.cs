namespace Octablock.Platform;

/// <summary>One simulated ad on screen: who serves it, its format code, unit, placement and countdown length.</summary>
public sealed record SimulatedAd(string network, string format, string unit, string placement, float seconds)
{
    /// <summary>Rewarded and rewarded interstitial ads grant a reward when their countdown ends.</summary>
    public bool Rewarded => format is "3" or "6";
}
