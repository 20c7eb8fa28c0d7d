namespace Octablock.Platform;

/// <summary>An ad request of the simulated AdMob SDK; it carries nothing the simulation looks at.</summary>
public sealed class AdRequest
{
}
