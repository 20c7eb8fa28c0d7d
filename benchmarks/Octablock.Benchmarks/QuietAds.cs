using System.Runtime.CompilerServices;
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Benchmarks;

/// <summary>
/// Every measured world runs with the simulated ad networks off, as the tests do: no ad covers the board or holds
/// an offer back, so a bot plays game after game and the figures are the board's own.
/// </summary>
static class QuietAds
{
    [ModuleInitializer]
    internal static void SwitchOff()
    {
        // The networks' own reset runs first, so this one has the last word in every new world.
        RuntimeHelpers.RunClassConstructor(typeof(SimulatedAds).TypeHandle);
        EngineRuntime.WorldReset += () => SimulatedAds.Use(new SimulatedAdSettings
        {
            admob = new SimulatedNetworkSettings { appKey = "" },
            max = new SimulatedNetworkSettings { appKey = "" },
            ironSource = new SimulatedNetworkSettings { appKey = "" },
        });
    }
}
