using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// The simulated AppLovin MAX SDK: an SDK key, an initialised state, readiness per ad unit, loads and shows of
/// interstitials, rewarded ads and rewarded interstitials, and banners made per unit, with an event set per format.
/// Its events arrive on the main thread.
/// </summary>
public sealed class SimMaxSdk
{
    static SimMaxSdk? instance;

    static SimMaxSdk() => EngineRuntime.WorldReset += () => instance = null;

    public static SimMaxSdk Instance => instance ??= new SimMaxSdk();

    readonly SimulatedAdNetwork network = SimulatedAds.Network(SimulatedAds.Max);
    readonly Dictionary<string, string> bannerPositions = new();
    string sdkKey = "";

    public readonly SimMaxFormatEvents Interstitial = new();
    public readonly SimMaxFormatEvents Rewarded = new();
    public readonly SimMaxFormatEvents Banner = new();
    public readonly SimMaxFormatEvents RewardedInterstitial = new();

    public event Action? SdkInitialized;

    public bool CreativeDebuggerEnabled { get; private set; }

    public IReadOnlyList<string> TestDevices { get; private set; } = [];

    public void SetTestDeviceAdvertisingIdentifiers(string[] ids) => TestDevices = ids;

    public void SetCreativeDebuggerEnabled(bool enabled) => CreativeDebuggerEnabled = enabled;

    public void SetSdkKey(string key) => sdkKey = key;

    /// <summary>Starts the SDK; it comes up only when a key was set and the simulated network is switched on.</summary>
    public void InitializeSdk()
    {
        if (sdkKey.Length == 0) return;
        network.Initialize(() => SdkInitialized?.Invoke());
    }

    public bool IsInitialized() => network.Initialized;

    public bool IsInterstitialReady(string unit) => network.IsReady("1", unit);

    public void LoadInterstitial(string unit) => Load("1", unit, Interstitial);

    public void ShowInterstitial(string unit) => Show("1", unit, Interstitial);

    public bool IsRewardedAdReady(string unit) => network.IsReady("3", unit);

    public void LoadRewardedAd(string unit) => Load("3", unit, Rewarded);

    public void ShowRewardedAd(string unit) => Show("3", unit, Rewarded);

    public bool IsRewardedInterstitialAdReady(string unit) => network.IsReady("6", unit);

    public void LoadRewardedInterstitialAd(string unit) => Load("6", unit, RewardedInterstitial);

    public void ShowRewardedInterstitialAd(string unit) => Show("6", unit, RewardedInterstitial);

    /// <summary>Makes a hidden banner of the unit and loads it; "top" puts it at the top centre, else bottom centre.</summary>
    public void CreateBanner(string unit, string position)
    {
        bannerPositions[unit] = position;
        Load("2", unit, Banner);
    }

    public void SetBannerBackgroundColor(string unit, Color color) { }

    public void ShowBanner(string unit)
    {
        if (!bannerPositions.TryGetValue(unit, out string? position)) return;
        if (StripShows(unit))
        {
            SimulatedBannerStrip.Reveal(SimulatedAds.Max);
            return;
        }
        if (!network.TakeBanner(unit)) return;
        SimulatedBannerStrip.Show(SimulatedAds.Max, unit, position, Answers("2", unit, Banner).clicked);
        Banner.RaiseDisplayed(unit);
    }

    public void HideBanner(string unit)
    {
        if (StripShows(unit)) SimulatedBannerStrip.Hide(SimulatedAds.Max);
    }

    public void DestroyBanner(string unit)
    {
        bannerPositions.Remove(unit);
        if (StripShows(unit)) SimulatedBannerStrip.Destroy(SimulatedAds.Max);
    }

    // The engine's null test, so a strip destroyed with its scene counts as gone.
    static bool StripShows(string unit)
    {
        var strip = SimulatedBannerStrip.Of(SimulatedAds.Max);
        return strip != null && strip.unit == unit;
    }

    void Load(string format, string unit, SimMaxFormatEvents events)
    {
        (Action loaded, Action<string> failed, _) = Answers(format, unit, events);
        network.Load(format, unit, loaded, failed);
    }

    // A unit's answers are the same every time, so each is made once: a banner refreshed every minute makes nothing.
    readonly Dictionary<(string format, string unit), (Action loaded, Action<string> failed, Action clicked)> answers = new();

    (Action loaded, Action<string> failed, Action clicked) Answers(string format, string unit, SimMaxFormatEvents events)
    {
        if (!answers.TryGetValue((format, unit), out (Action loaded, Action<string> failed, Action clicked) made)) answers[(format, unit)] = made = Make(unit, events);
        return made;
    }

    // Apart, so that only a first look-up makes the captured state.
    static (Action loaded, Action<string> failed, Action clicked) Make(string unit, SimMaxFormatEvents events) =>
        (() => events.RaiseLoaded(unit), message => events.RaiseLoadFailed(unit, message), () => events.RaiseClicked(unit));

    void Show(string format, string unit, SimMaxFormatEvents events)
    {
        network.Show(format, unit, "", new SimulatedAdCallbacks
        {
            presented = () => events.RaiseDisplayed(unit),
            failed = message => events.RaiseDisplayFailed(unit, message),
            clicked = () => events.RaiseClicked(unit),
            rewarded = () => events.RaiseRewardReceived(unit),
            closed = () => events.RaiseHidden(unit),
        });
    }
}
