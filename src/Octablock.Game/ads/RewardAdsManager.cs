/*
 * Picks the ad network for each rewarded entry by its type, first to load and later to show. The
 * AdMob ad stays in a field between the two steps, while the other networks are reached through
 * their shared instances, which answer whether a show started. A show that cannot start passes
 * control to the next entry.
 */
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Ads;

/// <summary>
/// The rewarded slot: AdMob rewarded ads held by the slot, and the rewarded ads of the placeholder network,
/// IronSource and MAX. AdMob's reward is passed on only while the slot's host object exists and is active.
/// </summary>
public sealed class RewardAdsManager : BaseManger
{
    public SimMobileAd? googleRewardAd;

    public RewardAdsManager(GameObject? hostObject, string positionId) : base(hostObject, positionId) { }

    /// <summary>
    /// True means only that a network took the entry; the load may still fail, as the placeholder
    /// network's does. An unmatched type gives false.
    /// </summary>
    protected override bool request(string adType, string adsId)
    {
        if (AdMobAds.Takes(adType, AdvType.ADMOB_REWARD))
        {
            LoadGoogleReward(adType, adsId);
            return true;
        }
        if (AdMobAds.Is(adType, AdvType.VANTA_REWARD)) VantaAdsUtil.Instance.LoadAds(adType, adsId);
        else if (AdMobAds.Is(adType, AdvType.IRONSOURCE_REWARD)) IronSourceUtil.Instance.LoadAds(adType, adsId);
        else if (AdMobAds.Is(adType, AdvType.APPLOVIN_REWARD)) ApplovinUtil.Instance.LoadAds(adType, adsId);
        else return false;
        return true;
    }

    void LoadGoogleReward(string adType, string adsId)
    {
        // An ad that can still be shown is reported as loaded again, so a repeated request does
        // not replace it.
        if (googleRewardAd is not null && googleRewardAd.CanShowAd())
        {
            onLoadSuccess(adType, adsId);
            return;
        }
        // The field is set before loading ends, so non-null does not mean ready; readers must also
        // ask CanShowAd.
        SimMobileAd ad = googleRewardAd = AdMobAds.Make("3", adsId, GoogleAdsUtil.GetTestRewardId());
        ad.OnAdFullScreenContentOpened += AdMobAds.OnMain(() => onAdClick(adType, adsId));
        ad.OnAdFullScreenContentFailed += message => MainThread.Post(() => onShowError(adType, adsId, message));
        ad.OnAdFullScreenContentClosed += AdMobAds.OnMain(() => onCloseAds(adType, adsId));
        ad.OnUserEarnedReward += AdMobAds.OnMain(() =>
        {
            if (AdMobAds.HostAlive(hostObject)) OnRewardComplete(adType, adsId);
        });
        AdMobAds.Load(this, ad, adType, adsId, "为空");
    }

    protected override void ShowAds()
    {
        if (!ShowEntry(out string entry, out string id)) return;
        if (AdMobAds.Is(entry, AdvType.ADMOB_REWARD) && googleRewardAd is not null && googleRewardAd.CanShowAd())
        {
            googleRewardAd.Show();
            onShowSuccess(entry, id);
            return;
        }
        // Stays false for an AdMob entry without a showable ad too, since no branch below matches
        // it.
        bool shown = false;
        if (AdMobAds.Is(entry, AdvType.VANTA_REWARD)) shown = VantaAdsUtil.Instance.ShowAds(entry, id);
        else if (AdMobAds.Is(entry, AdvType.IRONSOURCE_REWARD)) shown = IronSourceUtil.Instance.ShowAds(entry, id);
        else if (AdMobAds.Is(entry, AdvType.APPLOVIN_REWARD)) shown = ApplovinUtil.Instance.ShowAds(entry, id);
        if (!shown) ShowNext();
    }
}
