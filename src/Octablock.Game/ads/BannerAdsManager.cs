using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Ads;

/// <summary>
/// The banner slot: an AdMob banner view held by the slot, and the banners of the placeholder network, IronSource
/// and MAX. Every banner that shows is reported by the slot itself.
/// </summary>
public sealed class BannerAdsManager : BaseManger
{
    public SimMobileAd? admobBannerView;
    public readonly string bannerSize;
    public readonly string bannerPosition;

    // The view answered loaded; a view that never loaded is not shown (it would be a blank strip).
    bool admobBannerLoaded;

    public BannerAdsManager(GameObject? hostObject, string positionId, string bannerSize, string bannerPosition) : base(hostObject, positionId)
    {
        this.bannerSize = bannerSize;
        this.bannerPosition = bannerPosition;
    }

    protected override bool request(string adType, string adsId)
    {
        if (AdMobAds.Takes(adType, AdvType.ADMOB_BANNER))
        {
            LoadGoogleBanner(adType, adsId);
            return true;
        }
        if (AdMobAds.Is(adType, AdvType.VANTA_BANNER)) VantaAdsUtil.Instance.LoadBanner(bannerSize, bannerPosition, adType, adsId);
        else if (AdMobAds.Is(adType, AdvType.IRONSOURCE_BANNER)) IronSourceUtil.Instance.LoadBanner(bannerSize, bannerPosition, adType, adsId);
        else if (AdMobAds.Is(adType, AdvType.APPLOVIN_BANNER)) ApplovinUtil.Instance.LoadBanner(bannerSize, bannerPosition, adType, adsId);
        else return false;
        return true;
    }

    void LoadGoogleBanner(string adType, string adsId)
    {
        DestroyGoogleBanner();
        string unit = AdMobAds.Unit(adsId, GoogleAdsUtil.GetTestBannerId());
        if (googleView is null || googleView.ad.unit != unit) googleView = new GoogleView(this, unit);
        admobBannerView = googleView.ad;
        googleType = adType;
        googleId = adsId;
        googleView.Load(++googleGeneration);
    }

    // The AdMob view is kept for its unit and loaded again on each refresh. Each load and each take-down starts a
    // new generation, and an answer counts only in the generation it was asked in, as a new view's would.
    GoogleView? googleView;
    int googleGeneration;
    string googleType = "";
    string googleId = "";

    sealed class GoogleView
    {
        public readonly SimMobileAd ad;
        readonly BannerAdsManager slot;
        // Loads still to be answered, oldest first; an answer of the network comes for each, in that order.
        readonly List<int> asked = new();
        readonly Queue<(int generation, bool loaded, LoadAdError? error)> answers = new();
        readonly Action<SimMobileAd?, LoadAdError?> answered;
        readonly Action take;

        public GoogleView(BannerAdsManager slot, string unit)
        {
            this.slot = slot;
            ad = SimMobileAds.Ad("2", unit);
            ad.OnAdClicked += AdMobAds.OnMain(() => slot.onAdClick(slot.googleType, slot.googleId));
            answered = Answered;
            take = Take;
        }

        public void Load(int generation)
        {
            asked.Add(generation);
            if (!ad.Load(CreateAdRequest(), answered)) asked.RemoveAt(asked.Count - 1);
        }

        void Answered(SimMobileAd? loaded, LoadAdError? error)
        {
            answers.Enqueue((asked[0], loaded is not null, error));
            asked.RemoveAt(0);
            MainThread.Post(take);
        }

        void Take()
        {
            (int generation, bool loaded, LoadAdError? error) = answers.Dequeue();
            if (slot.googleView != this || slot.googleGeneration != generation) return;
            if (loaded)
            {
                slot.admobBannerLoaded = true;
                slot.onLoadSuccess(slot.googleType, slot.googleId);
                return;
            }
            AdsUtil.RecordLoadErrorTime(slot.googleType);
            slot.onLoadError(slot.googleType, slot.googleId, AdMobAds.ErrorText(error));
        }
    }

    /// <summary>The AdMob view's place on screen: top, centre, or the bottom for any other name.</summary>
    public string AdMobPosition => bannerPosition switch
    {
        BannerPosition.TOP => BannerPosition.TOP,
        BannerPosition.CENTER => BannerPosition.CENTER,
        _ => BannerPosition.BOTTOM,
    };

    protected override void ShowAds()
    {
        if (!ShowEntry(out string entry, out string id)) return;
        bool shown = false;
        if (AdMobAds.Is(entry, AdvType.ADMOB_BANNER)) shown = admobBannerView is not null && admobBannerLoaded && admobBannerView.ShowBanner(AdMobPosition);
        else if (AdMobAds.Is(entry, AdvType.VANTA_BANNER)) shown = VantaAdsUtil.Instance.ShowBannerAds(bannerPosition, bannerSize, entry, id);
        else if (AdMobAds.Is(entry, AdvType.IRONSOURCE_BANNER)) shown = IronSourceUtil.Instance.ShowBannerAds(bannerPosition, bannerSize, entry, id);
        else if (AdMobAds.Is(entry, AdvType.APPLOVIN_BANNER)) shown = ApplovinUtil.Instance.ShowBannerAds(bannerPosition, bannerSize, entry, id);
        if (shown) onShowSuccess(entry, id);
        else ShowNext();
    }

    public void hideBanner()
    {
        if (admobBannerView is not null) admobBannerView.HideBanner();
        VantaAdsUtil.Instance.HideBanner();
        IronSourceUtil.Instance.hideBanner();
        ApplovinUtil.Instance.HideBanner();
    }

    public void DestroyBanner()
    {
        requestIndex = 0;
        showIndex = -1;
        adsStatus = AdsStatus.Original;
        DestroyGoogleBanner();
        VantaAdsUtil.Instance.HideBanner();
        IronSourceUtil.Instance.destroyBanner();
        ApplovinUtil.Instance.DestroyBanner();
    }

    void DestroyGoogleBanner()
    {
        if (admobBannerView is null) return;
        admobBannerView.DestroyBanner();
        admobBannerView = null;
        admobBannerLoaded = false;
        googleGeneration++;
    }
}
