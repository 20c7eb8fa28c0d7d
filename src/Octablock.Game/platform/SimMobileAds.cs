using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// The simulated AdMob SDK: its start-up with a map of mediated adapters and their states, test devices, and ads
/// loaded per format code and unit (<see cref="SimMobileAd"/>). Its completion callbacks, like the real SDK's, are
/// not promised to come on the main thread: callers hand them over themselves.
/// </summary>
public static class SimMobileAds
{
    public const string Domain = "com.google.android.gms.ads.simulated";

    public static IReadOnlyList<string> TestDeviceIds { get; private set; } = [];

    static SimMobileAds() => EngineRuntime.WorldReset += () => TestDeviceIds = [];

    static SimulatedAdNetwork Network => SimulatedAds.Network(SimulatedAds.AdMob);

    public static void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds) => TestDeviceIds = testDeviceIds;

    /// <summary>Starts the SDK; the map names every adapter with its state. A switched-off network never completes.</summary>
    public static void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> completed)
    {
        SimulatedNetworkSettings s = Network.settings;
        Network.Initialize(() =>
        {
            var map = new Dictionary<string, AdapterStatus> { ["com.google.android.gms.ads.MobileAds"] = new(true, "Ready") };
            foreach (string adapter in s.notReadyAdapters) map[adapter] = new AdapterStatus(false, "Simulated adapter is switched off");
            completed(map);
        });
    }

    public static SimMobileAd Ad(string format, string unit) => new(Network, format, unit);
}
