/*
 * Passes slot requests to the one shared IronSource agent and turns the agent's events back into
 * slot reports. Init starts the agent when there is a key and then hooks its events once. LoadAds
 * and ShowAds pick the format from the type registered for the ad id, note the id in a current
 * field and call the agent; the event handlers read that field when they run. Banners go through
 * LoadBanner and ShowBannerAds instead, with isBannerLoad telling whether there is one to display.
 */
using Octablock.Engine;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// The IronSource adapter: interstitial "6_1", banner "6_2" and rewarded "6_3". The SDK names no ad unit, so the
/// adapter keeps the id of the latest load and the latest show of each format and reports the SDK's events under
/// those. An empty app key keeps IronSource off.
/// </summary>
public sealed class IronSourceUtil : BaseAdsUtil
{
    static IronSourceUtil? _instace;
    static readonly object lockObj = new();

    /// <summary>
    /// After a world reset the next use of Instance builds a new adapter, with empty ids and the
    /// keys read again from the settings.
    /// </summary>
    static IronSourceUtil() => EngineRuntime.WorldReset += () => _instace = null;

    public static IronSourceUtil Instance
    {
        get
        {
            if (_instace is null)
            {
                lock (lockObj)
                {
                    // Tests again inside the lock, since another thread may have created the
                    // instance while this one waited.
                    _instace ??= new IronSourceUtil();
                }
            }
            return _instace;
        }
    }

    /// <summary>
    /// Error text for a failed rewarded load, because the availability event brings no message of
    /// its own.
    /// </summary>
    public const string NotLoad = "not load";

    // Both keys are settings of the build; the desktop takes the one for platforms other than Android.
    public string ANDROID_KEY = SimulatedAds.Settings.ironSource.appKey;
    public string iOS_KEY = SimulatedAds.Settings.ironSource.appKey;

    /// <summary>
    /// One id is kept per format and direction, so a second load of the same format before the
    /// first is answered makes both answers count for the newer id. Loads and shows are kept apart
    /// so that loading the next ad does not rename the one on screen.
    /// </summary>
    public string currentLoadRewardId = "";
    public string currentLoadInterstitialId = "";
    public bool isBannerLoad;
    public string currentShowRewardId = "";
    public string currentShowInterstitialId = "";

    bool registered;
    /// <summary>
    /// These stay null until the first LoadBanner, hence the null checks where the agent's banner
    /// events call them.
    /// </summary>
    Action? bannerLoaded;
    Action<string>? bannerFailed;
    Action? bannerClicked;

    IronSourceUtil() { }

    static SimIronSource Agent => SimIronSource.Agent;

    public void Init()
    {
        string key = Application.platform == RuntimePlatform.Android ? ANDROID_KEY : iOS_KEY;
        if (key.Length == 0) return;
        Agent.ValidateIntegration();
        LogUtil.Log("IronSource plugin " + SimIronSource.Version);
        Agent.Init(key);
        RegisterEvent();
    }

    /// <summary>Up once the SDK has started with the app key; loads and shows then ask its own readiness.</summary>
    public override bool IsInitialized() => Agent.IsStarted;

    public void RegisterEvent()
    {
        // Without this guard a second Init would hook every handler again and each event would be
        // reported twice.
        if (registered) return;
        registered = true;
        Agent.InterstitialReady += () => Interstitial("ready", () => onLoadSuccess(AdvType.IRONSOURCE_INTERS, currentLoadInterstitialId));
        Agent.InterstitialLoadFailed += message => Interstitial("load failed " + message, () =>
        {
            // The error time is stamped before the failure is reported, so whatever the report
            // sets off already sees the new stamp.
            RecordError(AdvType.IRONSOURCE_INTERS, currentLoadInterstitialId);
            onLoadError(AdvType.IRONSOURCE_INTERS, currentLoadInterstitialId, message);
        });
        Agent.InterstitialShowSucceeded += () => Interstitial("show succeeded", () => OnShowSuccess(AdvType.IRONSOURCE_INTERS, currentShowInterstitialId));
        Agent.InterstitialShowFailed += message => Interstitial("show failed " + message, () => OnShowError(AdvType.IRONSOURCE_INTERS, currentShowInterstitialId, message));
        Agent.InterstitialClicked += () => Interstitial("clicked", () => onAdClick(AdvType.IRONSOURCE_INTERS, currentShowInterstitialId));
        Agent.InterstitialOpened += () => Interstitial("opened", () => { });
        Agent.InterstitialClosed += () => Interstitial("closed", () => OnCloseAds(AdvType.IRONSOURCE_INTERS, currentShowInterstitialId));

        Agent.RewardedVideoOpened += () => LogUtil.Log("IronSource rewarded opened");
        Agent.RewardedVideoClosed += () => OnCloseAds(AdvType.IRONSOURCE_REWARD, currentShowRewardId);
        Agent.RewardedVideoAvailabilityChanged += _ =>
        {
            // The event's own value is not used: the SDK is asked again.
            if (Agent.IsRewardedVideoAvailable())
            {
                onLoadSuccess(AdvType.IRONSOURCE_REWARD, currentLoadRewardId);
                return;
            }
            RecordError(AdvType.IRONSOURCE_REWARD, currentLoadRewardId);
            onLoadError(AdvType.IRONSOURCE_REWARD, currentLoadRewardId, NotLoad);
        };
        Agent.RewardedVideoStarted += () => OnShowSuccess(AdvType.IRONSOURCE_REWARD, currentShowRewardId);
        Agent.RewardedVideoEnded += () => LogUtil.Log("IronSource rewarded ended");
        Agent.RewardedVideoRewarded += (placementName, rewardName, amount) =>
        {
            LogUtil.Log("IronSource rewarded " + rewardName + " x" + amount);
            // Reports the placement name as the ad id; this fits because ShowAds passes adsId to
            // ShowRewardedVideo.
            OnRewardComplete(AdvType.IRONSOURCE_REWARD, placementName);
        };
        Agent.RewardedVideoShowFailed += message =>
        {
            LogUtil.Log("IronSource rewarded show failed " + message);
            OnShowError(AdvType.IRONSOURCE_REWARD, currentShowRewardId, message);
        };
        Agent.RewardedVideoClicked += () => onAdClick(AdvType.IRONSOURCE_REWARD, currentShowRewardId);

        // The banner handlers of the latest load answer; an older load's are gone.
        Agent.BannerLoaded += () => bannerLoaded?.Invoke();
        Agent.BannerLoadFailed += message => bannerFailed?.Invoke(message);
        Agent.BannerClicked += () => bannerClicked?.Invoke();
    }

    static void Interstitial(string what, Action report)
    {
        Log.Info("IroSource_Interstitial " + what);
        report();
    }

    // The back-off looks its stamp up by the slot's entry, which may be longer than the format's type.
    void RecordError(string type, string adsId)
    {
        // If GetType gives a longer entry such as "6_1_x", that entry is stamped; if it gives
        // NoType, the plain format type "6_1" is.
        string recorded = GetType(adsId);
        AdsUtil.RecordLoadErrorTime(recorded == NoType ? type : recorded);
    }

    protected override void LoadAds(string adsId)
    {
        string type = GetType(adsId);
        // Matches by prefix because an entry may be longer than the format's type. An id of
        // neither format falls through both branches, with no load and no report.
        if (type.StartsWith(AdvType.IRONSOURCE_INTERS, StringComparison.Ordinal))
        {
            // Set before the agent is asked, since the ready and failed events report under this
            // field.
            currentLoadInterstitialId = adsId;
            // An ad that is already waiting is reported at once, from inside this call, and no new
            // load is started.
            if (Agent.IsInterstitialReady())
            {
                onLoadSuccess(AdvType.IRONSOURCE_INTERS, adsId);
                return;
            }
            LogUtil.Log("request", "IroSource_Interstitial：" + adsId);
            Agent.LoadInterstitial();
        }
        else if (type.StartsWith(AdvType.IRONSOURCE_REWARD, StringComparison.Ordinal))
        {
            currentLoadRewardId = adsId;
            if (Agent.IsRewardedVideoAvailable())
            {
                onLoadSuccess(AdvType.IRONSOURCE_REWARD, adsId);
                return;
            }
            LogUtil.Log("request", "IroSource_reward：" + adsId);
            Agent.LoadRewardedVideo();
        }
    }

    protected override bool ShowAds(string adsId)
    {
        string type = GetType(adsId);
        if (type.StartsWith(AdvType.IRONSOURCE_INTERS, StringComparison.Ordinal))
        {
            // Must be set before the show, because the opened, closed, clicked and failed events
            // look the id up here. It changes even when the show is then refused.
            currentShowInterstitialId = adsId;
            if (!Agent.IsInterstitialReady()) return false;
            Agent.ShowInterstitial(adsId);
            // True only means the show was asked for; success or failure follows through the
            // events.
            return true;
        }
        if (type.StartsWith(AdvType.IRONSOURCE_REWARD, StringComparison.Ordinal))
        {
            currentShowRewardId = adsId;
            if (!Agent.IsRewardedVideoAvailable()) return false;
            Agent.ShowRewardedVideo(adsId);
            return true;
        }
        return false;
    }

    protected override void LoadBanner(string bannerSize, string bannerPosition, string adsId)
    {
        isBannerLoad = false;
        // The old banner goes before the new load starts, so ShowBannerAds returns false until the
        // new one has loaded.
        destroyBanner();
        // A size that is none of the three named ones becomes "SMART"; likewise any position but
        // TOP becomes "bottom".
        string size = bannerSize switch
        {
            BannerSize.SIZE_X1 => "BANNER",
            BannerSize.SIZE_X2 => "LARGE",
            BannerSize.SIZE_X3 => "RECTANGLE",
            _ => "SMART",
        };
        string position = bannerPosition == BannerPosition.TOP ? "top" : "bottom";
        // The handlers answer for the latest load, whose id they read; made once, since every refresh loads.
        bannerId = adsId;
        if (bannerLoaded is null)
        {
            bannerLoaded = () =>
            {
                // Set before the report: the slot shows the banner from inside it.
                isBannerLoad = true;
                onLoadSuccess(AdvType.IRONSOURCE_BANNER, bannerId);
            };
            bannerFailed = message =>
            {
                RecordError(AdvType.IRONSOURCE_BANNER, bannerId);
                onLoadError(AdvType.IRONSOURCE_BANNER, bannerId, message);
                isBannerLoad = false;
            };
            bannerClicked = () => onAdClick(AdvType.IRONSOURCE_BANNER, bannerId);
        }
        Agent.LoadBanner(size, position, adsId);
    }

    string bannerId = "";

    protected override bool ShowBannerAds(string position, string size, string adsId)
    {
        // Position and size are not used here, as they were already given to the agent by
        // LoadBanner.
        if (!isBannerLoad) return false;
        Agent.DisplayBanner();
        return true;
    }

    /// <summary>
    /// Leaves isBannerLoad as it is, so a hidden banner can be displayed again without a new load.
    /// </summary>
    public void hideBanner() => Agent.HideBanner();

    public void destroyBanner()
    {
        // Clearing the flag makes ShowBannerAds refuse until another load succeeds.
        isBannerLoad = false;
        Agent.DestroyBanner();
    }
}
