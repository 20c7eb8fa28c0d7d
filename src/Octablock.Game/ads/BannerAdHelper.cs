using Octablock.Framework;

namespace Octablock.Ads;

/// <summary>
/// Seam: the bottom banner's helper. For now a stand-in with only what the transition overlay calls: there is no banner
/// yet, so showing and hiding it change nothing.
/// </summary>
public class BannerAdHelper : Singleton<BannerAdHelper>
{
    public void ShowBanner() { }

    public void HideBanner() { }
}
