using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>The hidden object whose frames move the simulated networks' answers along, under an ad too.</summary>
public sealed class SimulatedAdDriver : Behaviour, IRunsWhileSuspended
{
    internal static SimulatedAdDriver Create()
    {
        var go = new GameObject("SimulatedAdDriver");
        DontDestroyOnLoad(go);
        return go.AddComponent<SimulatedAdDriver>();
    }

    protected override void Update() => SimulatedAds.Tick();
}
