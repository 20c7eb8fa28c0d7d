using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// The settings asset "settings/SimulatedAds": how each simulated ad network behaves. Tests and development pages
/// put their own in place with <see cref="SimulatedAds.Use"/>.
/// </summary>
public sealed class SimulatedAdSettings
{
    public const string AssetName = "settings/SimulatedAds";

    public SimulatedNetworkSettings admob = new();
    public SimulatedNetworkSettings max = new();
    public SimulatedNetworkSettings ironSource = new();

    public static SimulatedAdSettings Load() => Resources.Load<SimulatedAdSettings>(AssetName) ?? new SimulatedAdSettings();
}
