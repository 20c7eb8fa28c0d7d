namespace Octablock.Services;

/// <summary>One ad-layer callback as the ad statistics see it.</summary>
public sealed class AdEventArgs
{
    /// <summary>The ad type: a network number and a format number joined by "_", as "1_5".</summary>
    public string adType = "";

    /// <summary>The placement name given when the ad was shown.</summary>
    public string placement = "";

    /// <summary>The kind of slot: "Start", "Insert", "Reward", "Banner" or "InsertReward".</summary>
    public string adClass = "";
}
