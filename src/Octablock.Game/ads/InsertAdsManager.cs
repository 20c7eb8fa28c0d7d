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
        // An ad whose load failed was never shown: for the same entry it loads again, with the handlers it has, so a
        // walk that fails every few seconds makes nothing new.
        HeldAdLoad? load = googleLoad;
        if (load is null || !load.Failed || load.ad != googleInsertAd || load.adType != adType || load.adsId != adsId)
        {
            SimMobileAd ad = AdMobAds.Make("1", adsId, GoogleAdsUtil.GetTestInsertId());
            ad.OnAdFullScreenContentOpened += AdMobAds.OnMain(() => onAdClick(adType, adsId));
            ad.OnAdFullScreenContentClosed += AdMobAds.OnMain(() =>
            {
                onCloseAds(adType, adsId);
                if (googleInsertAd == ad) googleInsertAd = null;
            });
            googleLoad = load = new HeldAdLoad(this, ad, adType, adsId, "googleInsertAd is null");
        }
        googleInsertAd = load.ad;
        load.Ask();
    }

    HeldAdLoad? googleLoad;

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
