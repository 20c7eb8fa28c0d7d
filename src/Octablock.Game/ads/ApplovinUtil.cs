/*
 * Connects ad slots to the MAX SDK, in both directions. Init sets the key, starts the SDK and
 * subscribes its events; with an empty key it does nothing. The public wrappers in BaseAdsUtil
 * record a unit's entry and check initialisation before they reach the protected loads and shows
 * here. Results mostly come back later, as SDK events passed on to the listening slots, which
 * match them by type prefix and unit id. Banners also depend on two shared fields, the loaded unit
 * and the shown unit.
 */
using Octablock.Engine;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// The AppLovin MAX adapter: interstitial "5_1", banner "5_2", rewarded "5_3" and rewarded interstitial "5_6".
/// Every SDK event becomes one report under the format's type and the event's unit id; its SDK raises them on the
/// main thread. An empty SDK key keeps MAX off.
/// </summary>
public sealed class ApplovinUtil : BaseAdsUtil
{
    static ApplovinUtil? _instace;
    static readonly object lockObj = new();

    /// <summary>
    /// After a world reset the next use of Instance builds a new adapter, with no listeners, no
    /// recorded entries and eventsAdded false.
    /// </summary>
    static ApplovinUtil() => EngineRuntime.WorldReset += () => _instace = null;

    public static ApplovinUtil Instance
    {
        get
        {
            if (_instace is null)
            {
                lock (lockObj)
                {
                    // The null test is repeated under the lock, so two threads that both saw null
                    // outside it still create one adapter.
                    _instace ??= new ApplovinUtil();
                }
            }
            return _instace;
        }
    }

    /// <summary>
    /// Used by the checks in this class; the base wrappers, which refuse first, report their own
    /// "no init".
    /// </summary>
    public const string NotInit = "not init";
    public const string TypeMismatch = "类型不匹配";

    /// <summary>
    /// The banner unit whose loaded event has arrived since the last LoadBanner; empty while none
    /// has.
    /// </summary>
    public string bannerLoaded = "";
    /// <summary>
    /// The banner unit last shown, kept while it is hidden so that DestroyBanner can still find it.
    /// </summary>
    public string showBannerId = "";

    /// <summary>The SDK key, a setting of the build; empty keeps MAX off.</summary>
    public string Sdk_Key = SimulatedAds.Settings.max.appKey;

    /// <summary>
    /// Guards AddEvent: a second subscription would pass each reward to the slots twice.
    /// </summary>
    bool eventsAdded;

    ApplovinUtil() { }

    static SimMaxSdk Sdk => SimMaxSdk.Instance;

    public void Init()
    {
        if (Sdk_Key.Length == 0) return;
        if (BasicHelper.IsDebug)
        {
            // The advertising id stays out of the log.
            Sdk.SetTestDeviceAdvertisingIdentifiers([Services.AppUtil.GetGid()]);
            Sdk.SetCreativeDebuggerEnabled(true);
        }
        else
        {
            Sdk.SetCreativeDebuggerEnabled(false);
        }
        // The key must be set before InitializeSdk, and the handler below is attached first so
        // that it cannot miss an early event.
        Sdk.SetSdkKey(Sdk_Key);
        Sdk.SdkInitialized += () => Log.Info("MAX SDK Initialized");
        Sdk.InitializeSdk();
        AddEvent();
    }

    public override bool IsInitialized() => Sdk.IsInitialized();

    /// <summary>
    /// Reached through the base wrapper, which has just recorded the entry, so GetType gives back
    /// the slot's full entry. That may be longer than the format's type, hence the prefix tests: an
    /// entry "5_1_2" loads as an interstitial.
    /// </summary>
    protected override void LoadAds(string adsId)
    {
        string type = GetType(adsId);
        if (!Sdk.IsInitialized())
        {
            onLoadError(type, adsId, NotInit);
            return;
        }
        if (type.StartsWith(AdvType.APPLOVIN_INTERS, StringComparison.Ordinal))
        {
            // An ad that is already ready is reported at once, inside the slot's request;
            // otherwise the answer comes later through Loaded or LoadFailed.
            if (Sdk.IsInterstitialReady(adsId)) onLoadSuccess(type, adsId);
            else Sdk.LoadInterstitial(adsId);
        }
        else if (type.StartsWith(AdvType.APPLOVIN_REWARD, StringComparison.Ordinal))
        {
            if (Sdk.IsRewardedAdReady(adsId)) onLoadSuccess(type, adsId);
            else Sdk.LoadRewardedAd(adsId);
        }
        else if (type.StartsWith(AdvType.APPLOVIN_INSERT_REWARD, StringComparison.Ordinal))
        {
            if (Sdk.IsRewardedInterstitialAdReady(adsId)) onLoadSuccess(type, adsId);
            else Sdk.LoadRewardedInterstitialAd(adsId);
        }
        else
        {
            // Banner entries "5_2" end here too, since they load through LoadBanner. The error
            // lets the slot's walk move on.
            onLoadError(type, adsId, TypeMismatch);
        }
    }

    /// <summary>
    /// True means only that the SDK was asked to show a ready ad; the slot learns of the real
    /// display from Displayed or DisplayFailed. False means that nothing was started.
    /// </summary>
    protected override bool ShowAds(string adsId)
    {
        string type = GetType(adsId);
        if (type.StartsWith(AdvType.APPLOVIN_INTERS, StringComparison.Ordinal) && Sdk.IsInterstitialReady(adsId))
        {
            Sdk.ShowInterstitial(adsId);
            return true;
        }
        if (type.StartsWith(AdvType.APPLOVIN_REWARD, StringComparison.Ordinal) && Sdk.IsRewardedAdReady(adsId))
        {
            LogUtil.Log("ShowRewardAds:" + adsId);
            Sdk.ShowRewardedAd(adsId);
            return true;
        }
        if (type.StartsWith(AdvType.APPLOVIN_INSERT_REWARD, StringComparison.Ordinal) && Sdk.IsRewardedInterstitialAdReady(adsId))
        {
            LogUtil.Log("ShowRewardedInterstitialAds:" + adsId);
            Sdk.ShowRewardedInterstitialAd(adsId);
            return true;
        }
        return false;
    }

    protected override void LoadBanner(string bannerSize, string bannerPosition, string adsId)
    {
        // Both ids are cleared first, so an earlier banner cannot pass for the new one;
        // ShowBannerAds refuses until the loaded event arrives.
        bannerLoaded = "";
        showBannerId = "";
        if (!Sdk.IsInitialized())
        {
            onLoadError(GetType(adsId), adsId, NotInit);
            return;
        }
        // Any position but top, including "center", becomes "bottom". The size is not used.
        Sdk.CreateBanner(adsId, bannerPosition == BannerPosition.TOP ? "top" : "bottom");
        Sdk.SetBannerBackgroundColor(adsId, new Color(0f, 0f, 0f, 0f));
        if (BasicHelper.IsDebug) LogUtil.Log("MAX banner created: " + adsId);
    }

    protected override bool ShowBannerAds(string position, string size, string adsId)
    {
        // Each refresh shows here: the line is made only where it is written.
        if (BasicHelper.IsDebug) LogUtil.Log("ShowBannerAds:" + adsId + ",bannerLoaded:" + bannerLoaded);
        // With "a" loaded, a request to show "b" returns false, and the banner slot then tries its
        // next entry. On true the slot itself reports the show.
        if (bannerLoaded.Length == 0 || bannerLoaded != adsId) return false;
        Sdk.ShowBanner(bannerLoaded);
        showBannerId = adsId;
        return true;
    }

    public void HideBanner()
    {
        if (showBannerId.Length > 0) Sdk.HideBanner(showBannerId);
    }

    public void DestroyBanner()
    {
        if (showBannerId.Length == 0) return;
        Sdk.DestroyBanner(showBannerId);
        showBannerId = "";
    }

    /// <summary>Subscribes the format events once. Load failures stamp the error time under the entry the unit was asked for.</summary>
    public void AddEvent()
    {
        if (eventsAdded) return;
        eventsAdded = true;
        SimMaxFormatEvents i = Sdk.Interstitial;
        // Events carry only the unit id, so the plain format type is reported. A slot matches it
        // as a prefix: "5_1" fits the entry "5_1_2" if the unit id is equal too.
        i.Loaded += unit => Report("interstitial loaded", () => onLoadSuccess(AdvType.APPLOVIN_INTERS, unit));
        i.LoadFailed += (unit, message) => Failed(AdvType.APPLOVIN_INTERS, unit, message);
        i.DisplayFailed += (unit, message) => Report("interstitial display failed", () => OnShowError(AdvType.APPLOVIN_INTERS, unit, message));
        i.Displayed += unit => Report("interstitial displayed", () => OnShowSuccess(AdvType.APPLOVIN_INTERS, unit));
        i.Hidden += unit => Report("interstitial hidden", () => OnCloseAds(AdvType.APPLOVIN_INTERS, unit));
        i.RevenuePaid += _ => { };

        SimMaxFormatEvents r = Sdk.Rewarded;
        r.Loaded += unit => Report("rewarded loaded", () => onLoadSuccess(AdvType.APPLOVIN_REWARD, unit));
        r.LoadFailed += (unit, message) => Failed(AdvType.APPLOVIN_REWARD, unit, message);
        r.DisplayFailed += (unit, message) => Report("rewarded display failed", () => OnShowError(AdvType.APPLOVIN_REWARD, unit, message));
        r.Displayed += unit => Report("rewarded displayed", () => OnShowSuccess(AdvType.APPLOVIN_REWARD, unit));
        r.Clicked += unit => Report("rewarded clicked", () => onAdClick(AdvType.APPLOVIN_REWARD, unit));
        r.Hidden += unit => Report("rewarded hidden", () => OnCloseAds(AdvType.APPLOVIN_REWARD, unit));
        // A slot matches rewards against its show index, which closing leaves alone, so a reward
        // after Hidden still counts until a new walk resets that index.
        r.RewardReceived += unit => Report("rewarded reward", () => OnRewardComplete(AdvType.APPLOVIN_REWARD, unit));
        r.RevenuePaid += _ => { };

        SimMaxFormatEvents b = Sdk.Banner;
        // Every refresh loads one: no report to wrap, and its line is made once.
        b.Loaded += unit =>
        {
            Log.Info(BannerLoadedLine);
            // Set before the report, because a listener may show the banner from inside it and
            // ShowBannerAds compares against this field.
            bannerLoaded = unit;
            onLoadSuccess(AdvType.APPLOVIN_BANNER, unit);
        };
        b.LoadFailed += (unit, message) => Failed(AdvType.APPLOVIN_BANNER, unit, message);
        b.Clicked += unit => Report("banner clicked", () => onAdClick(AdvType.APPLOVIN_BANNER, unit));
        b.RevenuePaid += _ => { };

        SimMaxFormatEvents ri = Sdk.RewardedInterstitial;
        ri.Clicked += unit => Report("rewarded interstitial clicked", () => onAdClick(AdvType.APPLOVIN_INSERT_REWARD, unit));
        ri.Displayed += unit => Report("rewarded interstitial displayed", () => OnShowSuccess(AdvType.APPLOVIN_INSERT_REWARD, unit));
        ri.Hidden += unit => Report("rewarded interstitial hidden", () => OnCloseAds(AdvType.APPLOVIN_INSERT_REWARD, unit));
        ri.Loaded += unit => Report("rewarded interstitial loaded", () => onLoadSuccess(AdvType.APPLOVIN_INSERT_REWARD, unit));
        ri.DisplayFailed += (unit, message) => Report("rewarded interstitial display failed", () => OnShowError(AdvType.APPLOVIN_INSERT_REWARD, unit, message));
        ri.LoadFailed += (unit, message) => Failed(AdvType.APPLOVIN_INSERT_REWARD, unit, message);
        ri.RewardReceived += unit => Report("rewarded interstitial reward", () => OnRewardComplete(AdvType.APPLOVIN_INSERT_REWARD, unit));
        ri.RevenuePaid += _ => { };
    }

    const string BannerLoadedLine = "MAX banner loaded";

    /// <summary>
    /// Writes the log line before running the report, so it precedes whatever the slots log in
    /// response.
    /// </summary>
    static void Report(string what, Action report)
    {
        Log.Info("MAX " + what);
        report();
    }

    // The back-off looks its stamp up by the slot's entry, which may be longer than the format's type.
    void Failed(string type, string unit, string message)
    {
        Log.Info(FailedLine(type, message));
        string recorded = GetType(unit);
        // Stamped before the error is reported, because that report can move the slot's walk on at
        // once and the walk consults the back-off. A unit without a recorded entry is stamped
        // under the format's type.
        AdsUtil.RecordLoadErrorTime(recorded == NoType ? type : recorded);
        onLoadError(type, unit, message);
    }

    // A walk that fails every refresh fails the same way, so the line of each type's last failure is kept.
    readonly Dictionary<string, (string message, string line)> failedLines = new();

    /// <summary>
    /// Keeps one line per type: the same message again returns the kept string, while a different
    /// one replaces it, so the dictionary does not grow with the number of failures.
    /// </summary>
    string FailedLine(string type, string message)
    {
        if (failedLines.TryGetValue(type, out (string message, string line) kept) && kept.message == message) return kept.line;
        string line = "MAX " + type + " load failed: " + message;
        failedLines[type] = (message, line);
        return line;
    }
}
