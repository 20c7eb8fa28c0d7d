using System.Runtime.CompilerServices;
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Benchmarks;

/// <summary>
/// Every measured world runs with the simulated ad networks off, as the tests do: no ad covers the board or holds
/// an offer back, so a bot plays game after game and the figures are the board's own. A world asked for with
/// <see cref="ShippedInNextWorld"/> keeps the shipped networks instead, or, with its argument, the shipped networks
/// with every load failing (a player the networks have nothing for).
/// </summary>
static class QuietAds
{
    static bool shipped;
    static bool failing;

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
            else if (failing)
            {
                SimulatedAds.Use(Failing());
            }
            shipped = false;
            failing = false;
        };
    }

    /// <summary>The next world runs the networks as the game ships them; every load fails when asked.</summary>
    public static void ShippedInNextWorld(bool loadsFail = false)
    {
        shipped = true;
        failing = loadsFail;
    }

    // A copy: the loaded settings are an asset that later worlds read too.
    static SimulatedAdSettings Failing()
    {
        SimulatedAdSettings copy = JsonAssets.Read<SimulatedAdSettings>(JsonAssets.Write(SimulatedAdSettings.Load()))!;
        foreach (SimulatedNetworkSettings network in new[] { copy.admob, copy.max, copy.ironSource })
        {
            foreach (SimulatedFormatSettings format in network.formats.Values) format.outcome = SimulatedOutcome.Fail;
        }
        return copy;
    }
}
