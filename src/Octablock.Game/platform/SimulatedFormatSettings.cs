namespace Octablock.Platform;

/// <summary>How one format of a simulated network behaves.</summary>
public sealed class SimulatedFormatSettings
{
    /// <summary>The share of loads that fill, 0 to 1.</summary>
    public float fillRate = 1f;

    /// <summary>Seconds before a load is answered; 0 answers inside the call.</summary>
    public float loadDelay = 1.5f;

    public SimulatedOutcome outcome = SimulatedOutcome.Fill;

    /// <summary>The error of a failed load or a failed presentation.</summary>
    public string errorText = "Simulated error";

    /// <summary>Length of a full-window ad's countdown, in real seconds.</summary>
    public float adSeconds = 5f;
}
