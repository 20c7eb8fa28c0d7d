using Octablock.Engine;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// What the slot kinds share about the AdMob ads they hold themselves: the ad object for an entry (the sample unit of
/// the format in debug builds, while every result still carries the entry's own id), and AdMob's error text.
/// </summary>
internal static class AdMobAds
{
    public static GoogleAdsUtil Google => GoogleAdsUtil.Instance;

    /// <summary>AdMob entries are taken only once the SDK has started.</summary>
    public static bool Takes(string adType, string prefix) => adType.StartsWith(prefix, StringComparison.Ordinal) && Google.isRead;

    public static bool Is(string adType, string prefix) => adType.StartsWith(prefix, StringComparison.Ordinal);

    public static SimMobileAd Make(string format, string adsId, string sampleId) => SimMobileAds.Ad(format, Unit(adsId, sampleId));

    /// <summary>The unit an entry's ad loads: the format's sample unit in debug builds, else the entry's id.</summary>
    public static string Unit(string adsId, string sampleId) => BasicHelper.IsDebug ? sampleId : adsId;

    public static string ErrorText(LoadAdError? error) => GoogleAdsUtil.ErrorMessage(error);

    /// <summary>Every AdMob event reaches the slot on the main thread, at the start of a frame.</summary>
    public static Action OnMain(Action work) => () => MainThread.Post(work);

    /// <summary>Loads a held interstitial or rewarded ad for the slot once (see <see cref="HeldAdLoad"/>).</summary>
    public static void Load(BaseManger slot, SimMobileAd ad, string adType, string adsId, string notLoaded) =>
        new HeldAdLoad(slot, ad, adType, adsId, notLoaded).Ask();

    /// <summary>The slot's host object exists and is active, so a reward may be passed on.</summary>
    public static bool HostAlive(GameObject? host) => host != null && host.activeInHierarchy;
}
