/*
 * Relays one ad format's outcomes to subscribers: SimMaxSdk keeps an instance per format and calls
 * the internal Raise methods from its load and show answers.
 */
namespace Octablock.Platform;

/// <summary>The events of one format of the simulated MAX SDK; each carries the ad unit id.</summary>
public sealed class SimMaxFormatEvents
{
    public event Action<string>? Loaded;
    /// <summary>
    /// Arguments are the ad unit id, then the error message.
    /// </summary>
    public event Action<string, string>? LoadFailed;
    public event Action<string, string>? DisplayFailed;
    public event Action<string>? Displayed;
    public event Action<string>? Clicked;
    public event Action<string>? Hidden;
    public event Action<string>? RewardReceived;
    public event Action<string>? RevenuePaid;

    internal void RaiseLoaded(string unit) => Loaded?.Invoke(unit);

    internal void RaiseLoadFailed(string unit, string message) => LoadFailed?.Invoke(unit, message);

    internal void RaiseDisplayFailed(string unit, string message) => DisplayFailed?.Invoke(unit, message);

    /// <summary>
    /// Each display also reports revenue: Displayed handlers finish before RevenuePaid is raised,
    /// and one that throws prevents it.
    /// </summary>
    internal void RaiseDisplayed(string unit)
    {
        Displayed?.Invoke(unit);
        RevenuePaid?.Invoke(unit);
    }

    internal void RaiseClicked(string unit) => Clicked?.Invoke(unit);

    internal void RaiseHidden(string unit) => Hidden?.Invoke(unit);

    internal void RaiseRewardReceived(string unit) => RewardReceived?.Invoke(unit);
}
