using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// One simulated network: it starts up, loads ads per format and unit as its settings say, keeps the ads that are
/// ready, and shows a ready one as a full-window overlay or a banner strip. A shown ad is used up.
/// </summary>
public sealed class SimulatedAdNetwork
{
    public const string NoFill = "No fill";
    public const string Busy = "Another ad is on screen";

    public readonly string name;
    public readonly SimulatedNetworkSettings settings;
    readonly HashSet<(string format, string unit)> ready = new();
    readonly Dictionary<(string format, string unit), List<(Action loaded, Action<string> failed)>> loading = new();
    bool starting;

    internal SimulatedAdNetwork(string name, SimulatedNetworkSettings settings)
    {
        this.name = name;
        this.settings = settings;
    }

    public bool Enabled => settings.appKey.Length > 0;

    public bool Initialized { get; private set; }

    /// <summary>Starts the network once; done is told when it is up. A network without a key never starts.</summary>
    public void Initialize(Action? done)
    {
        if (!Enabled || starting) return;
        starting = true;
        SimulatedAds.After(settings.initDelay, () =>
        {
            Initialized = true;
            done?.Invoke();
        });
    }

    public bool IsReady(string format, string unit) => ready.Contains((format, unit));

    /// <summary>
    /// Loads an ad. Exactly one of the answers comes, or none for a network set never to answer; a unit already
    /// ready or already loading is not loaded again (a ready one answers loaded at once).
    /// </summary>
    public void Load(string format, string unit, Action loaded, Action<string> failed)
    {
        if (IsReady(format, unit))
        {
            loaded();
            return;
        }
        // A second load of a unit on its way waits for the same answer.
        if (loading.TryGetValue((format, unit), out List<(Action loaded, Action<string> failed)>? waiting))
        {
            waiting.Add((loaded, failed));
            return;
        }
        SimulatedFormatSettings f = settings.For(format);
        if (f.outcome == SimulatedOutcome.Never) return;
        loading[(format, unit)] = waiting = [(loaded, failed)];
        bool fills = f.outcome != SimulatedOutcome.Fail && (f.fillRate >= 1f || Rng.Value < f.fillRate);
        SimulatedAds.After(f.loadDelay, () =>
        {
            loading.Remove((format, unit));
            if (fills) ready.Add((format, unit));
            string error = f.outcome == SimulatedOutcome.Fail ? f.errorText : NoFill;
            foreach ((Action ok, Action<string> fail) in waiting)
            {
                if (fills) ok();
                else fail(error);
            }
        });
    }

    /// <summary>
    /// Shows a ready full-window ad; false when none is ready. A presentation failure, and the presentation itself,
    /// are reported on the next frame; the reward, clicks and the close come from the player's hand.
    /// </summary>
    public bool Show(string format, string unit, string placement, SimulatedAdCallbacks callbacks)
    {
        if (!ready.Remove((format, unit))) return false;
        SimulatedFormatSettings f = settings.For(format);
        if (f.outcome == SimulatedOutcome.FailToPresent || SimulatedAdOverlay.Current != null)
        {
            string error = f.outcome == SimulatedOutcome.FailToPresent ? f.errorText : Busy;
            MainThread.Post(() => callbacks.failed?.Invoke(error));
            return true;
        }
        var ad = new SimulatedAd(name, format, unit, placement, f.adSeconds);
        SimulatedAdOverlay.Present(ad, callbacks);
        return true;
    }

    /// <summary>Takes a ready banner out of the pool: it goes on screen as a strip.</summary>
    public bool TakeBanner(string unit) => ready.Remove(("2", unit));
}
