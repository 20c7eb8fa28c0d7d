namespace Octablock.Game.Tests.Services;

/// <summary>Which of the makers' requests a post was.</summary>
public enum Route
{
    Activity,
    Channel,
    Parameters,
    Events,
    Unknown,
}
