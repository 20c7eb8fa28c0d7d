using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Ads;

/// <summary>
/// One load of an AdMob interstitial or rewarded ad that a slot holds itself: loaded reports success, or the given
/// error when the ad says it is not loaded after all; a failure stamps the entry's error time first. Each answer
/// reaches the slot on the main thread, in the order the network gave them. Asked again, it answers through the
/// same callback, so the ad's load makes nothing new.
/// </summary>
sealed class HeldAdLoad
{
    static readonly AdRequest Request = new();

    public readonly SimMobileAd ad;
    public readonly string adType;
    public readonly string adsId;
    readonly BaseManger slot;
    readonly string notLoaded;
    readonly Queue<(SimMobileAd? loaded, LoadAdError? error)> answers = new();
    readonly Action<SimMobileAd?, LoadAdError?> answered;
    readonly Action take;

    public HeldAdLoad(BaseManger slot, SimMobileAd ad, string adType, string adsId, string notLoaded)
    {
        this.slot = slot;
        this.ad = ad;
        this.adType = adType;
        this.adsId = adsId;
        this.notLoaded = notLoaded;
        answered = Answered;
        take = Take;
    }

    /// <summary>True once its last answer was a failure: the ad was never shown and may load again.</summary>
    public bool Failed { get; private set; }

    public void Ask()
    {
        Failed = false;
        ad.Load(Request, answered);
    }

    void Answered(SimMobileAd? loaded, LoadAdError? error)
    {
        answers.Enqueue((loaded, error));
        MainThread.Post(take);
    }

    void Take()
    {
        (SimMobileAd? loaded, LoadAdError? error) = answers.Dequeue();
        if (loaded is not null)
        {
            if (ad.CanShowAd()) slot.onLoadSuccess(adType, adsId);
            else slot.onLoadError(adType, adsId, notLoaded);
            return;
        }
        Failed = true;
        AdsUtil.RecordLoadErrorTime(adType);
        slot.onLoadError(adType, adsId, AdMobAds.ErrorText(error));
    }
}
