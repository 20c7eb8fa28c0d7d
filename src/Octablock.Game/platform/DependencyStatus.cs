namespace Octablock.Platform;

/// <summary>The analytics SDK's answer to its dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}
