using Octablock.Engine;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// The AdMob adapter: starts the (simulated) SDK and reports its adapters, tells the slots whether it is up
/// (<see cref="isRead"/>), loads and shows app-open ads, and formats AdMob load errors. The slot kinds load and show
/// the other AdMob formats themselves. Every SDK callback is handed to the main thread before it touches anything.
/// </summary>
public sealed class GoogleAdsUtil : BaseAdsUtil
{
    static GoogleAdsUtil? _instace;
    static readonly object lockObj = new();

    static GoogleAdsUtil() => EngineRuntime.WorldReset += () => _instace = null;

    public static GoogleAdsUtil Instance
    {
        get
        {
            if (_instace is null)
            {
                lock (lockObj)
                {
                    _instace ??= new GoogleAdsUtil();
                }
            }
            return _instace;
        }
    }

    public const string Unknown = "未知";

    /// <summary>True once the SDK finished starting and its adapters were reported; never false again.</summary>
    public bool isRead;

    /// <summary>The last app-open ad loaded; cleared when the next load starts, kept after it was shown.</summary>
    public SimMobileAd? openAd;

    GoogleAdsUtil() { }

    /// <summary>The sample app-open unit that debug builds load.</summary>
    public static string AD_UNIT_ID => Sample("5");

    public static string GetTestRewardId() => Sample("3");

    public static string GetTestInsertId() => Sample("1");

    public static string GetTestBannerId() => Sample("2");

    public static string GetTestNativeId() => Sample("4");

    public static string GetTestInsertNativeId() => Sample("6");

    // The sample units are settings of the simulated network, not part of the code.
    static string Sample(string format) => SimulatedAds.Settings.admob.SampleUnit(format);

    public void Init()
    {
        // Debug builds would register the developers' test devices here; their ids are not part of the game.
        SimMobileAds.Initialize(statuses => MainThread.Post(() =>
        {
            foreach ((string adapter, AdapterStatus status) in statuses)
            {
                if (!status.Ready)
                {
                    StatisticsUtils.LogOneEvent(["AdmobNotInit", "type", adapter, "value", status.Description ?? ""]);
                    LogUtil.Log("Admob adapter not ready: " + adapter);
                }
                else
                {
                    LogUtil.Log("Admob adapter ready: " + adapter);
                }
            }
            isRead = true;
        }));
    }

    public override bool IsInitialized() => isRead;

    protected override void LoadAds(string id) { }

    protected override void LoadBanner(string bannerSize, string bannerPosition, string id) { }

    protected override bool ShowAds(string adsId) => false;

    protected override bool ShowBannerAds(string position, string size, string adsId) => false;

    public void loadOpenAds(string adsType, string adsId)
    {
        openAd = null;
        // Reports carry the slot's own id also when the sample unit was loaded.
        OpenLoadOf(adsType, adsId).Ask(BasicHelper.IsDebug ? AD_UNIT_ID : adsId);
    }

    // One per slot entry and id, so a start slot that fails every few seconds asks again through the same answer.
    readonly Dictionary<(string type, string id), OpenLoad> openLoads = new();

    OpenLoad OpenLoadOf(string adsType, string adsId)
    {
        if (!openLoads.TryGetValue((adsType, adsId), out OpenLoad? load)) openLoads[(adsType, adsId)] = load = new OpenLoad(this, adsType, adsId);
        return load;
    }

    sealed class OpenLoad
    {
        static readonly AdRequest Request = new();
        readonly GoogleAdsUtil google;
        readonly string adsType;
        readonly string adsId;
        // Ads still to be answered, oldest first; the network answers a unit's loads in the order asked.
        readonly List<SimMobileAd> asked = new();
        readonly Queue<(SimMobileAd ad, SimMobileAd? loaded, LoadAdError? error)> answers = new();
        readonly Action<SimMobileAd?, LoadAdError?> answered;
        readonly Action take;
        // An ad whose load failed was never shown and holds no show handlers, so it can load again.
        SimMobileAd? failed;

        public OpenLoad(GoogleAdsUtil google, string adsType, string adsId)
        {
            this.google = google;
            this.adsType = adsType;
            this.adsId = adsId;
            answered = Answered;
            take = Take;
        }

        public void Ask(string unit)
        {
            SimMobileAd ad = failed is not null && failed.unit == unit ? failed : SimMobileAds.Ad("5", unit);
            failed = null;
            asked.Add(ad);
            if (!ad.Load(Request, answered)) asked.Remove(ad);
        }

        void Answered(SimMobileAd? loaded, LoadAdError? error)
        {
            SimMobileAd ad = asked[0];
            asked.RemoveAt(0);
            answers.Enqueue((ad, loaded, error));
            MainThread.Post(take);
        }

        void Take()
        {
            (SimMobileAd ad, SimMobileAd? loaded, LoadAdError? error) = answers.Dequeue();
            if (loaded is null)
            {
                if (BasicHelper.IsDebug) LogUtil.Log("openLoad fail: " + (error?.Message ?? ""));
                string message = ErrorMessage(error);
                AdsUtil.RecordLoadErrorTime(adsType);
                failed = ad;
                google.onLoadError(adsType, adsId, message);
                return;
            }
            Log.Info("openLoad ok");
            google.openAd = loaded;
            google.onLoadSuccess(adsType, adsId);
        }
    }

    public void showOpenAds(string adsType, string adsId)
    {
        SimMobileAd? ad = openAd;
        if (ad is null) return;
        ad.OnAdFullScreenContentClosed += () => MainThread.Post(() => OnCloseAds(adsType, adsId));
        ad.OnAdFullScreenContentFailed += message => MainThread.Post(() => OnShowError(adsType, adsId, message));
        ad.OnAdFullScreenContentOpened += () => MainThread.Post(() => OnShowSuccess(adsType, adsId));
        ad.OnAdImpressionRecorded += () => MainThread.Post(() => LogUtil.Log("open ad impression"));
        ad.OnAdPaid += () => MainThread.Post(() => LogUtil.Log("open ad paid"));
        ad.Show();
    }

    /// <summary>The message of an AdMob load error, or "未知" when there is none.</summary>
    public static string printError(object? sender, AdFailedToLoadEventArgs? args) => ErrorMessage(args?.LoadAdError);

    /// <summary>As <see cref="printError"/>, for an error at hand.</summary>
    public static string ErrorMessage(LoadAdError? error)
    {
        if (error is null) return Unknown;
        // The details are a debug line; a release build does not put them together on every failed refresh.
        if (BasicHelper.IsDebug) LogUtil.Log("Admob load error: " + error.Domain + " " + error.Code + " " + error.Message + " " + error + " " + error.ResponseInfo);
        return error.Message.Length == 0 ? Unknown : error.Message;
    }
}
