/*
 * Stands in for a network in slot tests: LoadAds looks up the scripted answer for the entry and
 * reports failure or success at once, or leaves the load pending for the test to finish by hand.
 * Banners take the same path as other ads, and loads and shows keep the order of the calls.
 */
using Octablock.Ads;

namespace Octablock.Game.Tests.Ads;

/// <summary>A network adapter whose answers the test chooses per entry: at once, failing at once, or later by hand.</summary>
public sealed class ScriptedAdapter : BaseAdsUtil
{
    public enum Answer { Later, FailAtOnce, LoadAtOnce }

    public bool up = true;
    public readonly Dictionary<string, Answer> answers = new();
    /// <summary>
    /// Holds unit ids, while answers, loads and shows hold entries.
    /// </summary>
    public readonly HashSet<string> ready = new();
    public readonly List<string> loads = new();
    public readonly List<string> shows = new();

    public override bool IsInitialized() => up;

    protected override void LoadAds(string id)
    {
        string type = GetType(id);
        loads.Add(type);
        switch (answers.GetValueOrDefault(type, Answer.Later))
        {
            case Answer.FailAtOnce:
                onLoadError(type, id, "scripted failure");
                break;
            case Answer.LoadAtOnce:
                // Marked ready before the report, so a listener that shows the ad from inside
                // onLoadSuccess finds it.
                ready.Add(id);
                onLoadSuccess(type, id);
                break;
        }
    }

    protected override void LoadBanner(string bannerSize, string bannerPosition, string id) => LoadAds(id);

    protected override bool ShowAds(string adsId)
    {
        shows.Add(GetType(adsId));
        // Remove both answers and uses up the ad: a second show of the same id returns false until
        // it is ready again.
        return ready.Remove(adsId);
    }

    protected override bool ShowBannerAds(string position, string size, string adsId) => ShowAds(adsId);
}
