using Octablock.Engine;

namespace Octablock.Platform;

/// <summary>
/// The simulated IronSource SDK: initialised with an app key, it names no ad unit. It answers whether an
/// interstitial is ready and whether a rewarded video is available, loads and shows them under a placement name,
/// loads one banner at a time, and raises its events on the main thread.
/// </summary>
public sealed class SimIronSource
{
    public const string Version = "simulated-1.0";

    static SimIronSource? instance;

    static SimIronSource() => EngineRuntime.WorldReset += () => instance = null;

    public static SimIronSource Agent => instance ??= new SimIronSource();

    readonly SimulatedAdNetwork network = SimulatedAds.Network(SimulatedAds.IronSource);
    string bannerPlacement = "";
    string bannerPosition = "";
    int bannerLoad;
    readonly HashSet<string> loadingFormats = new();

    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;

    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;

    /// <summary>The placement name, the reward's name and its amount.</summary>
    public event Action<string, string, int>? RewardedVideoRewarded;

    public event Action<string>? RewardedVideoShowFailed;
    public event Action? RewardedVideoClicked;

    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action? BannerClicked;

    public bool IntegrationValidated { get; private set; }

    public void ValidateIntegration() => IntegrationValidated = true;

    public bool IsStarted => network.Initialized;

    public void Init(string appKey)
    {
        if (appKey.Length > 0) network.Initialize(null);
    }

    public bool IsInterstitialReady() => network.IsReady("1", "");

    public void LoadInterstitial() => LoadOnce("1", () => InterstitialReady?.Invoke(), message => InterstitialLoadFailed?.Invoke(message));

    public void ShowInterstitial(string placementName) =>
        network.Show("1", "", placementName, new SimulatedAdCallbacks
        {
            presented = () =>
            {
                InterstitialOpened?.Invoke();
                InterstitialShowSucceeded?.Invoke();
            },
            failed = message => InterstitialShowFailed?.Invoke(message),
            clicked = () => InterstitialClicked?.Invoke(),
            closed = () => InterstitialClosed?.Invoke(),
        });

    public bool IsRewardedVideoAvailable() => network.IsReady("3", "");

    // A failed load takes the availability away; a shown video does not report a loss, so closing an ad does not
    // read as a failed load.
    public void LoadRewardedVideo() =>
        LoadOnce("3", () => RewardedVideoAvailabilityChanged?.Invoke(true), _ => RewardedVideoAvailabilityChanged?.Invoke(false));

    // One load at a time per format: asking again while one is on its way changes nothing.
    void LoadOnce(string format, Action loaded, Action<string> failed)
    {
        if (!loadingFormats.Add(format)) return;
        network.Load(format, "", () =>
        {
            loadingFormats.Remove(format);
            loaded();
        }, message =>
        {
            loadingFormats.Remove(format);
            failed(message);
        });
    }

    public void ShowRewardedVideo(string placementName) =>
        network.Show("3", "", placementName, new SimulatedAdCallbacks
        {
            presented = () =>
            {
                RewardedVideoOpened?.Invoke();
                RewardedVideoStarted?.Invoke();
            },
            failed = message => RewardedVideoShowFailed?.Invoke(message),
            clicked = () => RewardedVideoClicked?.Invoke(),
            rewarded = () =>
            {
                RewardedVideoEnded?.Invoke();
                RewardedVideoRewarded?.Invoke(placementName, "reward", 1);
            },
            closed = () => RewardedVideoClosed?.Invoke(),
        });

    /// <summary>Loads a banner; a later load replaces an earlier one that has not answered yet.</summary>
    public void LoadBanner(string size, string position, string placementName)
    {
        int load = ++bannerLoad;
        bannerPlacement = placementName;
        bannerPosition = position;
        BannerAnswers answers = BannerAnswersOf(placementName);
        answers.asked.Add(load);
        if (!network.Load("2", placementName, answers.loaded, answers.failed)) answers.asked.RemoveAt(answers.asked.Count - 1);
    }

    // A placement's loads are answered in the order they were asked, each with the number of its load; the answers
    // are made once per placement, so a banner refreshed every minute makes nothing.
    sealed class BannerAnswers
    {
        public readonly List<int> asked = new();
        public Action loaded = null!;
        public Action<string> failed = null!;

        public bool Latest(SimIronSource agent)
        {
            int load = asked[0];
            asked.RemoveAt(0);
            return load == agent.bannerLoad;
        }
    }

    readonly Dictionary<string, BannerAnswers> bannerAnswers = new();

    BannerAnswers BannerAnswersOf(string placementName)
    {
        if (!bannerAnswers.TryGetValue(placementName, out BannerAnswers? answers)) bannerAnswers[placementName] = answers = NewBannerAnswers();
        return answers;
    }

    // Apart, so that only a placement's first load makes the captured state.
    BannerAnswers NewBannerAnswers()
    {
        var answers = new BannerAnswers();
        answers.loaded = () =>
        {
            if (answers.Latest(this)) BannerLoaded?.Invoke();
        };
        answers.failed = message =>
        {
            if (answers.Latest(this)) BannerLoadFailed?.Invoke(message);
        };
        return answers;
    }

    public void DisplayBanner()
    {
        if (SimulatedBannerStrip.Of(SimulatedAds.IronSource) != null)
        {
            SimulatedBannerStrip.Reveal(SimulatedAds.IronSource);
            return;
        }
        if (network.TakeBanner(bannerPlacement))
        {
            SimulatedBannerStrip.Show(SimulatedAds.IronSource, bannerPlacement, bannerPosition, clickBanner ??= () => BannerClicked?.Invoke());
        }
    }

    Action? clickBanner;

    public void HideBanner() => SimulatedBannerStrip.Hide(SimulatedAds.IronSource);

    public void DestroyBanner()
    {
        bannerLoad++;
        SimulatedBannerStrip.Destroy(SimulatedAds.IronSource);
    }
}
