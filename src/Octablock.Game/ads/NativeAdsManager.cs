using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Ads;

/// <summary>The native slot: AdMob native ads only. Nothing in the game loads it or reads its ad, and its show does nothing.</summary>
public sealed class NativeAdsManager : BaseManger
{
    public SimMobileAd? nativeAd;

    public NativeAdsManager(GameObject? hostObject, string positionId) : base(hostObject, positionId) { }

    protected override bool request(string adType, string adsId)
    {
        if (!AdMobAds.Takes(adType, AdvType.ADMOB_NATIVE)) return false;
        nativeAd = null;
        SimMobileAd loader = AdMobAds.Make("4", adsId, GoogleAdsUtil.GetTestNativeId());
        loader.Load(CreateAdRequest(), (loaded, error) => MainThread.Post(() =>
        {
            if (loaded is null)
            {
                onLoadError(adType, adsId, error?.Message ?? "");
                return;
            }
            nativeAd = loaded;
            onLoadSuccess(adType, adsId);
        }));
        return true;
    }

    protected override void ShowAds() { }
}
