namespace Octablock.Ads;

/// <summary>
/// How a network adapter reports to the slots, on the main thread only. adType is the entry the adapter was given
/// with the request, adsId the ad unit id; every slot hears every report and keeps the ones of its own walk.
/// </summary>
public interface IAdsListener
{
    void onShowSuccess(string adType, string adsId);

    void onShowError(string adType, string adsId, string errorMessage);

    void onCloseAds(string adType, string adsId);

    void OnRewardComplete(string adType, string adsId);

    void onAdClick(string adType, string adsId);

    void onLoadSuccess(string adType, string adsId);

    void onLoadError(string adType, string adsId, string errorMessage);
}
