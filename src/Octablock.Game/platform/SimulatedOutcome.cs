namespace Octablock.Platform;

/// <summary>How a simulated network answers a load of one format.</summary>
public enum SimulatedOutcome
{
    /// <summary>Loads (as often as the fill rate says, else "No fill") and shows.</summary>
    Fill,

    /// <summary>Every load fails with the error text.</summary>
    Fail,

    /// <summary>A load is never answered.</summary>
    Never,

    /// <summary>Loads, but fails to present when shown.</summary>
    FailToPresent,
}
