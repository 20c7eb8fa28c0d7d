using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Ads;

/// <summary>
/// An interstitial slot: AdMob interstitials held by the slot, AdMob app-open ads held by the AdMob adapter, and the
/// interstitials of the placeholder network, IronSource and MAX.
/// </summary>
public sealed class InsertAdsManager : BaseManger
{
    public SimMobileAd? googleInsertAd;

    public InsertAdsManager(GameObject? hostObject, string positionId) : base(hostObject, positionId) { }

    protected override bool request(string adType, string adsId)
    {
        if (AdMobAds.Takes(adType, AdvType.ADMOB_INTERS))
        {
            LoadGoogleInsert(adType, adsId);
            return true;
        }
        if (AdMobAds.Takes(adType, AdvType.ADMOB_APP_OPEN))
        {
            AdMobAds.Google.loadOpenAds(adType, adsId);
            return true;
        }
        if (AdMobAds.Is(adType, AdvType.VANTA_INTERS)) VantaAdsUtil.Instance.LoadAds(adType, adsId);
        else if (AdMobAds.Is(adType, AdvType.IRONSOURCE_INTERS)) IronSourceUtil.Instance.LoadAds(adType, adsId);
        else if (AdMobAds.Is(adType, AdvType.APPLOVIN_INTERS)) ApplovinUtil.Instance.LoadAds(adType, adsId);
        else return false;
        return true;
    }

    void LoadGoogleInsert(string adType, string adsId)
    {
        if (googleInsertAd is not null && googleInsertAd.CanShowAd())
        {
            onLoadSuccess(adType, adsId);
            return;
        }
        googleInsertAd = AdMobAds.Make("1", adsId, GoogleAdsUtil.GetTestInsertId());
        SimMobileAd ad = googleInsertAd;
        ad.OnAdFullScreenContentOpened += AdMobAds.OnMain(() => onAdClick(adType, adsId));
        ad.OnAdFullScreenContentClosed += AdMobAds.OnMain(() =>
        {
            onCloseAds(adType, adsId);
            if (googleInsertAd == ad) googleInsertAd = null;
        });
        AdMobAds.Load(this, ad, adType, adsId, "googleInsertAd is null");
    }

    protected override void ShowAds()
    {
        if (!ShowEntry(out string entry, out string id)) return;
        if (AdMobAds.Is(entry, AdvType.ADMOB_INTERS) && googleInsertAd is not null && googleInsertAd.CanShowAd())
        {
            googleInsertAd.Show();
            onShowSuccess(entry, id);
            return;
        }
        if (AdMobAds.Is(entry, AdvType.ADMOB_APP_OPEN) && AdMobAds.Google.openAd is not null)
        {
            AdMobAds.Google.showOpenAds(entry, id);
            return;
        }
        bool shown = false;
        if (AdMobAds.Is(entry, AdvType.VANTA_INTERS)) shown = VantaAdsUtil.Instance.ShowAds(entry, id);
        else if (AdMobAds.Is(entry, AdvType.IRONSOURCE_INTERS)) shown = IronSourceUtil.Instance.ShowAds(entry, id);
        else if (AdMobAds.Is(entry, AdvType.APPLOVIN_INTERS)) shown = ApplovinUtil.Instance.ShowAds(entry, id);
        if (!shown) ShowNext();
    }
}
