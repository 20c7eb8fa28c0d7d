using Octablock.Ads;
using Octablock.Engine;

namespace Octablock.Scenes;

/// <summary>Starts the networks, loads one slot and shows it as soon as it is ready (the over-the-board ads pages).</summary>
public sealed class AdsLabShow : Behaviour
{
    public string list = "";
    AdsLabSlot? slot;
    bool shown;

    protected override void Start()
    {
        // The game screen's facade starts the networks itself.
        if (AdsManager.Instance == null) AdsLab.StartNetworks();
    }

    protected override void Update()
    {
        // AdMob answers "ready" on a frame after it starts; the slot asks it nothing before.
        if (slot is null)
        {
            if (!GoogleAdsUtil.Instance.isRead) return;
            slot = new AdsLabSlot(AdsLab.Position(list));
            slot.loadAds(false);
        }
        if (shown || slot.adsStatus != AdsStatus.Loaded) return;
        shown = true;
        slot.ShowAds("AdsLab");
    }
}
