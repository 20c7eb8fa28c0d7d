using System.Runtime.CompilerServices;
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Game.Tests;

/// <summary>
/// Every test world starts with the simulated ad networks switched off (no keys), so that scenes with the ad facade
/// play as before: every load fails at once and no ad covers the board. A test that wants networks names them for
/// the next world, before its scene is built.
/// </summary>
public static class QuietAds
{
    static bool chosen;
    static SimulatedAdSettings? next;

    [ModuleInitializer]
    internal static void SwitchOff()
    {
        // The networks' own reset runs first, so this one has the last word in every new world.
        RuntimeHelpers.RunClassConstructor(typeof(SimulatedAds).TypeHandle);
        EngineRuntime.WorldReset += () =>
        {
            if (!chosen) SimulatedAds.Use(Off());
            else if (next is not null) SimulatedAds.Use(next);
            chosen = false;
            next = null;
        };
    }

    /// <summary>The next world's networks: these settings, or the shipped ones when none are given.</summary>
    public static void InNextWorld(SimulatedAdSettings? settings = null)
    {
        chosen = true;
        next = settings;
    }

    public static SimulatedAdSettings Off() => new()
    {
        admob = new SimulatedNetworkSettings { appKey = "" },
        max = new SimulatedNetworkSettings { appKey = "" },
        ironSource = new SimulatedNetworkSettings { appKey = "" },
    };
}
