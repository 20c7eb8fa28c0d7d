using Octablock.Engine;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// The engine maker's network: a placeholder that is never initialised, so every load of a "3_x" entry fails at
/// once with "no init" and every show answers false.
/// </summary>
public sealed class VantaAdsUtil : BaseAdsUtil
{
    static VantaAdsUtil? _instace;
    static readonly object lockObj = new();

    static VantaAdsUtil() => EngineRuntime.WorldReset += () => _instace = null;

    public static VantaAdsUtil Instance
    {
        get
        {
            if (_instace is null)
            {
                lock (lockObj)
                {
                    _instace ??= new VantaAdsUtil();
                }
            }
            return _instace;
        }
    }

    /// <summary>The network's game id; nothing reads it while the network is a placeholder.</summary>
    public string gameId = "";

    VantaAdsUtil() { }

    public void Init() { }

    public override bool IsInitialized() => false;

    protected override void LoadAds(string id) { }

    protected override void LoadBanner(string bannerSize, string bannerPosition, string id) { }

    protected override bool ShowAds(string adsId) => false;

    protected override bool ShowBannerAds(string position, string size, string adsId) => false;

    public void HideBanner() => LogUtil.Log("VantaAdsUtil HideBanner");
}
