using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// The bottom banner's helper: loads it when it starts and shows or hides it on request (the transition cover hides
/// it while a transition runs), all only while the facade exists and "IsShowBannerAd" allows banners.
/// </summary>
public class BannerAdHelper : Singleton<BannerAdHelper>
{
    protected override void Start() => LoadBanner();

    static AdsManager? Facade => AdsManager.Instance != null && ServerParamsUtils.IsShowBannerAd() ? AdsManager.Instance : null;

    public void LoadBanner()
    {
        AdsManager? facade = Facade;
        if (facade != null) facade.LoadBanner();
    }

    public void ShowBanner()
    {
        AdsManager? facade = Facade;
        if (facade != null) facade.ShowBanner();
    }

    public void HideBanner()
    {
        AdsManager? facade = Facade;
        if (facade != null) facade.HideBanner();
    }
}
