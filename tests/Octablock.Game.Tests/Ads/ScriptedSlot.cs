using Octablock.Ads;

namespace Octablock.Game.Tests.Ads;

/// <summary>
/// A slot kind over one scripted adapter (and the placeholder network for "3_x" entries): it requests every entry it
/// is not told to refuse, and shows an entry
/// when the adapter has its ad ready (the show success is then reported by hand, as a network would).
/// </summary>
public sealed class ScriptedSlot : BaseManger
{
    public readonly ScriptedAdapter network;
    public readonly HashSet<string> refused = new();
    public readonly List<string> requests = new();
    public readonly List<int> showTries = new();

    public ScriptedSlot(string positionId, ScriptedAdapter network) : base(null, positionId)
    {
        this.network = network;
        network.AddListener(this);
    }

    protected override bool request(string adType, string adsId)
    {
        requests.Add(adType);
        if (refused.Contains(adType)) return false;
        // The engine maker's network is the real placeholder: it refuses everything at once.
        if (adType.StartsWith("3_", StringComparison.Ordinal)) VantaAdsUtil.Instance.LoadAds(adType, adsId);
        else network.LoadAds(adType, adsId);
        return true;
    }

    protected override void ShowAds()
    {
        if (showIndex >= priorityList.Count)
        {
            CallShowError();
            return;
        }
        showTries.Add(showIndex);
        string entry = priorityList[showIndex];
        if (network.ShowAds(entry, adsIdSet.GetValueOrDefault(entry, ""))) return;
        ShowNext();
    }

    public void Show(string placement) => ShowAds(placement);

    public string Id(string entry) => adsIdSet[entry];
}
