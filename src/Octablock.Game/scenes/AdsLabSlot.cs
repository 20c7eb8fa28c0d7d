/*
 * Plays one ad position from a list of entries such as "1_1", where the first character picks the
 * network and the third the format. The base class drives the walk: request starts a load for an
 * entry, and ShowAds shows the entry that ShowEntry hands out or passes on with ShowNext. AdMob
 * ads other than app-open are held here between load and show, and their callbacks are posted to
 * the main thread and reported through GoogleAdsUtil.
 */
using Octablock.Ads;
using Octablock.Engine;
using Octablock.Platform;

namespace Octablock.Scenes;

/// <summary>
/// The development page's slot kind: it routes each entry to its network's adapter (AdMob formats straight to the
/// simulated AdMob ads, as the game's own slot kinds will) and keeps the walk's trace. Banners count as shown once
/// they are on screen.
/// </summary>
public sealed class AdsLabSlot : BaseManger
{
    public readonly List<string> trace = new();
    /// <summary>
    /// Keyed by entry, not ad id, so a new load for the same entry replaces the ad held before.
    /// </summary>
    readonly Dictionary<string, SimMobileAd> admob = new();

    /// <summary>
    /// The lab page later swaps this delegate for one that also writes to the page, and that one
    /// must keep adding to trace itself.
    /// </summary>
    public AdsLabSlot(string positionId) : base(null, positionId) => walkTrace = trace.Add;

    static GoogleAdsUtil Google => GoogleAdsUtil.Instance;

    /// <summary>
    /// True means only that a load was asked for; its outcome arrives later through callbacks. The
    /// entry must not be empty, since its first character is read unconditionally.
    /// </summary>
    protected override bool request(string adType, string adsId)
    {
        string format = adType.Length >= 3 ? adType[2..3] : "";
        switch (adType[..1])
        {
            case "1":
                // AdMob is asked nothing before it has started.
                if (!Google.isRead) return false;
                if (format == "5") Google.loadOpenAds(adType, adsId);
                else LoadAdMob(adType, format, adsId);
                return true;
            case "3":
                VantaAdsUtil.Instance.LoadAds(adType, adsId);
                return true;
            // Banners need size and position, so "5_2" stops here while "5_1" falls to the plain
            // case below.
            case "5" when format == "2":
                ApplovinUtil.Instance.LoadBanner(BannerSize.SIZE_X1, BannerPosition.BOTTOM, adType, adsId);
                return true;
            case "5":
                ApplovinUtil.Instance.LoadAds(adType, adsId);
                return true;
            case "6" when format == "2":
                IronSourceUtil.Instance.LoadBanner(BannerSize.SIZE_X1, BannerPosition.BOTTOM, adType, adsId);
                return true;
            case "6":
                IronSourceUtil.Instance.LoadAds(adType, adsId);
                return true;
            default:
                return false;
        }
    }

    void LoadAdMob(string adType, string format, string adsId)
    {
        SimMobileAd ad = SimMobileAds.Ad(format, adsId);
        // Stored before the load ends, so an entry here may not be ready; ShowAdMob checks
        // CanShowAd first.
        admob[adType] = ad;
        ad.Load(CreateAdRequest(), (loaded, error) => MainThread.Post(() =>
        {
            if (loaded is not null)
            {
                Google.onLoadSuccess(adType, adsId);
                return;
            }
            AdsUtil.RecordLoadErrorTime(adType);
            Google.onLoadError(adType, adsId, GoogleAdsUtil.printError(this, new AdFailedToLoadEventArgs { LoadAdError = error }));
        }));
    }

    protected override void ShowAds()
    {
        if (!ShowEntry(out string entry, out string id)) return;
        string format = entry.Length >= 3 ? entry[2..3] : "";
        bool shown = entry[..1] switch
        {
            "1" => ShowAdMob(entry, format, id),
            "3" => VantaAdsUtil.Instance.ShowAds(entry, id),
            "5" when format == "2" => ShowBanner(ApplovinUtil.Instance.ShowBannerAds(BannerPosition.BOTTOM, BannerSize.SIZE_X1, entry, id), entry, id),
            "5" => ApplovinUtil.Instance.ShowAds(entry, id),
            "6" when format == "2" => ShowBanner(IronSourceUtil.Instance.ShowBannerAds(BannerPosition.BOTTOM, BannerSize.SIZE_X1, entry, id), entry, id),
            "6" => IronSourceUtil.Instance.ShowAds(entry, id),
            _ => false,
        };
        // False covers an unknown network, an ad that is not ready and a refused show.
        if (!shown) ShowNext();
    }

    bool ShowBanner(bool shown, string entry, string id)
    {
        if (shown) onShowSuccess(entry, id);
        return shown;
    }

    bool ShowAdMob(string entry, string format, string id)
    {
        if (format == "5")
        {
            if (Google.openAd is null) return false;
            Google.showOpenAds(entry, id);
            return true;
        }
        if (!admob.TryGetValue(entry, out SimMobileAd? ad) || !ad.CanShowAd()) return false;
        if (format == "2") return ShowBanner(ad.ShowBanner(BannerPosition.BOTTOM), entry, id);
        // Handlers go on before Show so that no event is missed.
        ad.OnAdFullScreenContentOpened += () => MainThread.Post(() => Google.OnShowSuccess(entry, id));
        ad.OnAdFullScreenContentFailed += message => MainThread.Post(() => Google.OnShowError(entry, id, message));
        ad.OnUserEarnedReward += () => MainThread.Post(() => Google.OnRewardComplete(entry, id));
        ad.OnAdClicked += () => MainThread.Post(() => Google.onAdClick(entry, id));
        ad.OnAdFullScreenContentClosed += () => MainThread.Post(() => Google.OnCloseAds(entry, id));
        // Removed so that handlers are attached once per ad; another show needs a new load.
        // Banners return earlier and stay held.
        admob.Remove(entry);
        return ad.Show();
    }
}
