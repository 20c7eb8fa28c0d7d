namespace Octablock.Engine;

/// <summary>Where particles live once emitted: moving with the system's transform, or left behind in the world.</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}
