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
    readonly Dictionary<(string format, string unit), PendingLoad> loading = new();
    // Answered loads wait here for the next one, so a banner refreshed every minute makes nothing new.
    readonly Stack<PendingLoad> spare = new();
    bool starting;

    /// <summary>One load on its way: its answer, made once, and everyone waiting for it.</summary>
    sealed class PendingLoad
    {
        public string format = "";
        public string unit = "";
        public bool fills;
        public SimulatedFormatSettings settings = null!;
        public readonly List<(Action loaded, Action<string> failed)> waiting = new();
        public readonly Action answer;

        public PendingLoad(SimulatedAdNetwork network) => answer = () => network.Answer(this);
    }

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
    /// ready or already loading is not loaded again (a ready one answers loaded at once). False when no answer
    /// will come.
    /// </summary>
    public bool Load(string format, string unit, Action loaded, Action<string> failed)
    {
        if (IsReady(format, unit))
        {
            loaded();
            return true;
        }
        // A second load of a unit on its way waits for the same answer.
        if (loading.TryGetValue((format, unit), out PendingLoad? pending))
        {
            pending.waiting.Add((loaded, failed));
            return true;
        }
        SimulatedFormatSettings f = settings.For(format);
        if (f.outcome == SimulatedOutcome.Never) return false;
        if (!spare.TryPop(out pending)) pending = new PendingLoad(this);
        pending.format = format;
        pending.unit = unit;
        pending.settings = f;
        pending.waiting.Add((loaded, failed));
        loading[(format, unit)] = pending;
        pending.fills = f.outcome != SimulatedOutcome.Fail && (f.fillRate >= 1f || Rng.Value < f.fillRate);
        SimulatedAds.After(f.loadDelay, pending.answer);
        return true;
    }

    void Answer(PendingLoad pending)
    {
        loading.Remove((pending.format, pending.unit));
        if (pending.fills) ready.Add((pending.format, pending.unit));
        SimulatedFormatSettings f = pending.settings;
        string error = f.outcome == SimulatedOutcome.Fail ? f.errorText : NoFill;
        foreach ((Action ok, Action<string> fail) in pending.waiting)
        {
            if (pending.fills) ok();
            else fail(error);
        }
        pending.waiting.Clear();
        pending.settings = null!;
        spare.Push(pending);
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
