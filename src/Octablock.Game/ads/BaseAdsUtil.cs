namespace Octablock.Ads;

/// <summary>
/// The common base of the network adapters. The public wrappers record which entry each ad unit id was asked for
/// and refuse everything while the network is not initialised (a load then fails at once with "no init"); the
/// report operations pass a result to every listening slot, in the order they were added.
/// </summary>
public abstract class BaseAdsUtil
{
    public const string NoInit = "no init";
    public const string NoType = "No Type";

    public readonly List<IAdsListener> adsListeners = new();

    /// <summary>The entry under which each ad unit id was last requested or shown.</summary>
    public readonly Dictionary<string, string> IdAndType = new();

    protected abstract void LoadAds(string id);

    protected abstract void LoadBanner(string bannerSize, string bannerPosition, string id);

    protected abstract bool ShowAds(string adsId);

    protected abstract bool ShowBannerAds(string position, string size, string adsId);

    public abstract bool IsInitialized();

    public void LoadAds(string adsType, string adsId)
    {
        AddIdAndType(adsType, adsId);
        if (IsInitialized()) LoadAds(adsId);
        else onLoadError(adsType, adsId, NoInit);
    }

    public void LoadBanner(string bannerSize, string bannerPosition, string adsType, string adsId)
    {
        AddIdAndType(adsType, adsId);
        if (IsInitialized()) LoadBanner(bannerSize, bannerPosition, adsId);
        else onLoadError(adsType, adsId, NoInit);
    }

    public bool ShowAds(string adsType, string adsId)
    {
        AddIdAndType(adsType, adsId);
        return IsInitialized() && ShowAds(adsId);
    }

    public bool ShowBannerAds(string position, string size, string adsType, string adsId)
    {
        AddIdAndType(adsType, adsId);
        return IsInitialized() && ShowBannerAds(position, size, adsId);
    }

    /// <summary>A null listener is ignored; the same listener added twice hears every report twice.</summary>
    public void AddListener(IAdsListener? listener)
    {
        if (listener is not null) adsListeners.Add(listener);
    }

    public string GetType(string adsId) => IdAndType.TryGetValue(adsId, out string? type) ? type : NoType;

    public void AddIdAndType(string adsType, string adsId) => IdAndType[adsId] = adsType;

    public void onLoadSuccess(string adType, string adsId) => Each(Report.LoadSuccess, adType, adsId);

    public void onLoadError(string adType, string adsId, string errorMessage) => Each(Report.LoadError, adType, adsId, errorMessage);

    public void OnShowSuccess(string adType, string adsId) => Each(Report.ShowSuccess, adType, adsId);

    public void OnShowError(string adType, string adsId, string errorMessage) => Each(Report.ShowError, adType, adsId, errorMessage);

    public void OnCloseAds(string adType, string adsId) => Each(Report.Close, adType, adsId);

    public void onAdClick(string adType, string adsId) => Each(Report.Click, adType, adsId);

    public void OnRewardComplete(string adType, string adsId) => Each(Report.Reward, adType, adsId);

    enum Report { LoadSuccess, LoadError, ShowSuccess, ShowError, Close, Click, Reward }

    void Each(Report report, string adType, string adsId, string errorMessage = "")
    {
        // Slots are only ever added, but a report may make a slot build another adapter's listener list; walking up
        // to the count taken now keeps this pass to the listeners present when it began.
        int count = adsListeners.Count;
        for (int i = 0; i < count; i++)
        {
            IAdsListener listener = adsListeners[i];
            switch (report)
            {
                case Report.LoadSuccess:
                    listener.onLoadSuccess(adType, adsId);
                    break;
                case Report.LoadError:
                    listener.onLoadError(adType, adsId, errorMessage);
                    break;
                case Report.ShowSuccess:
                    listener.onShowSuccess(adType, adsId);
                    break;
                case Report.ShowError:
                    listener.onShowError(adType, adsId, errorMessage);
                    break;
                case Report.Close:
                    listener.onCloseAds(adType, adsId);
                    break;
                case Report.Click:
                    listener.onAdClick(adType, adsId);
                    break;
                case Report.Reward:
                    listener.OnRewardComplete(adType, adsId);
                    break;
            }
        }
    }
}
