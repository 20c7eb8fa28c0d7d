namespace Octablock.Ads;

/// <summary>The results of one slot for a listener; placement is the name given to the show under way.</summary>
public interface IAdManagerListener
{
    void onShowSuccess(string adType, string adsId, string placement);

    /// <summary>No entry of the slot's list could show an ad.</summary>
    void onShowError(string placement);

    void onCloseAds(string adType, string adsId, string placement);

    void OnRewardComplete(string adType, string adsId, string placement);

    void onAdClick(string adType, string adsId, string placement);

    void onLoadSuccess(string adType, string adsId);

    /// <summary>The slot's priority-list walk ended without an ad.</summary>
    void onLoadError();
}
