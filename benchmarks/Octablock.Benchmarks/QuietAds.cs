using System.Runtime.CompilerServices;
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Benchmarks;

/// <summary>
/// Every measured world runs with the simulated ad networks off, as the tests do: no ad covers the board or holds
/// an offer back, so a bot plays game after game and the figures are the board's own. A world asked for with
/// <see cref="ShippedInNextWorld"/> keeps the shipped networks instead.
/// </summary>
static class QuietAds
{
    static bool shipped;

    [ModuleInitializer]
    internal static void SwitchOff()
    {
        // The networks' own reset runs first, so this one has the last word in every new world.
        RuntimeHelpers.RunClassConstructor(typeof(SimulatedAds).TypeHandle);
        EngineRuntime.WorldReset += () =>
        {
            if (!shipped)
            {
                SimulatedAds.Use(new SimulatedAdSettings
                {
                    admob = new SimulatedNetworkSettings { appKey = "" },
                    max = new SimulatedNetworkSettings { appKey = "" },
                    ironSource = new SimulatedNetworkSettings { appKey = "" },
                });
            }
            shipped = false;
        };
    }

    /// <summary>The next world runs the networks as the game ships them.</summary>
    public static void ShippedInNextWorld() => shipped = true;
}
