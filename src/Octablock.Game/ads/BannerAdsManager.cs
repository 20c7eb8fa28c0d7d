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
        SimMobileAd view = admobBannerView = AdMobAds.Make("2", adsId, GoogleAdsUtil.GetTestBannerId());
        view.OnAdClicked += AdMobAds.OnMain(() => onAdClick(adType, adsId));
        view.Load(CreateAdRequest(), (loaded, error) => MainThread.Post(() =>
        {
            if (admobBannerView != view) return;
            if (loaded is not null)
            {
                admobBannerLoaded = true;
                onLoadSuccess(adType, adsId);
                return;
            }
            AdsUtil.RecordLoadErrorTime(adType);
            onLoadError(adType, adsId, AdMobAds.ErrorText(error));
        }));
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
    }
}
