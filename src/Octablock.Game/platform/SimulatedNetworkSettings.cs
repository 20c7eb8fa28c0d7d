namespace Octablock.Platform;

/// <summary>One simulated network: its enable switch, its start-up time and its formats by format code.</summary>
public sealed class SimulatedNetworkSettings
{
    /// <summary>The network's app or SDK key; empty leaves the network off.</summary>
    public string appKey = "";

    /// <summary>Seconds until the network reports it is initialised; 0 inside the call.</summary>
    public float initDelay = 1f;

    /// <summary>Mediated adapters the network reports as not ready when it starts (AdMob's adapter status map).</summary>
    public List<string> notReadyAdapters = new();

    public Dictionary<string, SimulatedFormatSettings> formats = new();

    /// <summary>The network's sample ad units by format code, which debug builds load in place of the real ones.</summary>
    public Dictionary<string, string> sampleUnits = new();

    public string SampleUnit(string format) => sampleUnits.GetValueOrDefault(format, "");

    static readonly SimulatedFormatSettings Default = new();

    /// <summary>The settings of a format code ("1" interstitial ... "6" rewarded interstitial).</summary>
    public SimulatedFormatSettings For(string format) => formats.TryGetValue(format, out SimulatedFormatSettings? f) ? f : Default;
}
