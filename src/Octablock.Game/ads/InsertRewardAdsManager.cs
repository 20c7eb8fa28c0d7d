/*
 * Loads a single AdMob ad for a slot and plays it when the slot's show walk reaches a matching
 * entry. A load started by request answers on the main thread, where the ad is stored, given its
 * show handlers and reported as loaded. ShowAds later plays that stored ad or passes the turn on
 * with ShowNext.
 */
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Ads;

/// <summary>
/// The rewarded-interstitial slot: AdMob's rewarded interstitial only. Every result of its ad is reported under the
/// entry and id of the slot's last request; a failed load stamps no error time.
/// </summary>
public sealed class InsertRewardAdsManager : BaseManger
{
    public SimMobileAd? rewardedInterstitialAd;
    public string loadType = "";
    public string loadId = "";

    public InsertRewardAdsManager(GameObject? hostObject, string positionId) : base(hostObject, positionId) { }

    protected override bool request(string adType, string adsId)
    {
        if (!AdMobAds.Takes(adType, AdvType.ADMOB_INSERT_REWARD)) return false;
        // Drops the previous ad before loading, so until the new answer arrives ShowAds finds
        // nothing to play and moves on.
        rewardedInterstitialAd = null;
        loadType = adType;
        loadId = adsId;
        SimMobileAd ad = AdMobAds.Make("6", adsId, GoogleAdsUtil.GetTestInsertNativeId());
        ad.Load(CreateAdRequest(), (loaded, error) => MainThread.Post(() =>
        {
            if (loaded is null)
            {
                onLoadError(loadType, loadId, error?.Message ?? "");
                return;
            }
            rewardedInterstitialAd = loaded;
            // Handlers are attached before onLoadSuccess, so they are already in place if that
            // report leads to a show.
            loaded.OnAdFullScreenContentFailed += message => MainThread.Post(() => onShowError(loadType, loadId, message));
            loaded.OnAdFullScreenContentOpened += AdMobAds.OnMain(() => onShowSuccess(loadType, loadId));
            loaded.OnAdFullScreenContentClosed += AdMobAds.OnMain(() => onCloseAds(loadType, loadId));
            loaded.OnAdPaid += AdMobAds.OnMain(() => Services.LogUtil.Log("insert reward paid"));
            onLoadSuccess(loadType, loadId);
        }));
        return true;
    }

    protected override void ShowAds()
    {
        // With two entries, showIndex 2 is past the end and reports the show error; an empty list
        // does so at 0.
        if (showIndex >= priorityList.Count)
        {
            CallShowError();
            return;
        }
        string entry = priorityList[showIndex];
        SimMobileAd? ad = rewardedInterstitialAd;
        if (AdMobAds.Is(entry, AdvType.ADMOB_INSERT_REWARD) && ad is not null && ad.CanShowAd())
        {
            // The host is checked when the reward is handled, not when the show starts, so a
            // reward arriving after the host is gone is dropped.
            ad.OnUserEarnedReward += AdMobAds.OnMain(() =>
            {
                if (AdMobAds.HostAlive(hostObject)) OnRewardComplete(loadType, loadId);
            });
            ad.Show();
            return;
        }
        ShowNext();
    }
}
