using Octablock.Engine;
using Octablock.Platform;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// One ad slot: a load walks the slot's priority list from the top and requests the first entry that passes every
/// pacing rule, moving on when a request fails or times out; a show starts at the entry that loaded and falls
/// through to the following entries. Results go to at most two listeners. Slot kinds supply <see cref="request"/>
/// and the show of one entry. Results are matched and handled in the other half of this class.
/// </summary>
public abstract partial class BaseManger : IAdsListener
{
    public readonly string positionId;
    public List<string> priorityList = new();
    public readonly Dictionary<string, string> adsIdSet = new();

    /// <summary>When this slot last requested each entry (ms stamps); kept for the slot's whole life.</summary>
    public readonly Dictionary<string, long> lastRefreshTime = new();

    public int requestIndex;
    public int showIndex = -1;
    public AdsStatus adsStatus = AdsStatus.Original;
    public readonly GameObject? hostObject;
    public string placement = "";

    /// <summary>Told each step of the walk and each result that matched, for development pages; null by default.</summary>
    public Action<string>? walkTrace;

    readonly List<string> noList = [AdvType.NO];

    // Null places are listeners removed during a notification; they are compacted once it ends.
    readonly List<IAdManagerListener?> adsListeners = new();
    int notifying;

    // Set while request runs: a result reported inside it only moves requestIndex, and the loop goes on from there,
    // so a long list of entries that fail at once never deepens the stack.
    bool inRequest;
    bool movedInRequest;
    bool inShow;
    bool showMoved;

    protected BaseManger(GameObject? hostObject, string positionId)
    {
        this.hostObject = hostObject;
        this.positionId = positionId;
        GoogleAdsUtil.Instance.AddListener(this);
        VantaAdsUtil.Instance.AddListener(this);
        IronSourceUtil.Instance.AddListener(this);
        ApplovinUtil.Instance.AddListener(this);
    }

    /// <summary>Starts a load of this entry with this id on its network; true when a request went out.</summary>
    protected abstract bool request(string adType, string adsId);

    /// <summary>Tries the entry at <see cref="showIndex"/>: shows it, or moves on with <see cref="ShowNext"/>, or
    /// ends with <see cref="CallShowError"/> past the end of the list.</summary>
    protected abstract void ShowAds();

    /// <summary>The listeners in order, without the places emptied during a notification.</summary>
    public IReadOnlyList<IAdManagerListener> Listeners => adsListeners.Where(l => l is not null).ToList()!;

    /// <summary>A new walk; unless forced, ignored while the slot is loading, loaded or showing.</summary>
    public void loadAds(bool isForceRequest)
    {
        if (!isForceRequest && adsStatus != AdsStatus.Original) return;
        requestIndex = 0;
        showIndex = -1;
        adsStatus = AdsStatus.Original;
        try
        {
            adsIdSet.Clear();
            // The list is cut once per text and shared, so a walk again over the same list makes nothing new.
            string? text = AdsUtil.PriorityListText(positionId);
            priorityList = text is null ? noList : ServerParamsUtils.CutPriorityList(text);
            AdsUtil.initID(priorityList, positionId, adsIdSet);
        }
        catch (Exception e)
        {
            LogUtil.Log("广告数据加载失败：" + e.Message);
        }
        loadData();
    }

    /// <summary>The walk from the current <see cref="requestIndex"/>.</summary>
    protected void loadData()
    {
        if (inRequest)
        {
            movedInRequest = true;
            return;
        }
        while (true)
        {
            adsStatus = AdsStatus.Loading;
            if (requestIndex >= priorityList.Count)
            {
                adsStatus = AdsStatus.Original;
                walkTrace?.Invoke("walk ended without an ad");
                Notify(Report.LoadError);
                return;
            }
            string entry = priorityList[requestIndex];
            string platform = AdsUtil.FormatPlatform(entry);
            adsIdSet.TryGetValue(entry, out string? id);
            string? skip = entry.Length == 0 || string.IsNullOrEmpty(id) ? "no id" : SkipReason(entry, platform);
            if (skip is null)
            {
                walkTrace?.Invoke(entry + " requested");
                inRequest = true;
                movedInRequest = false;
                bool sent;
                try
                {
                    sent = request(entry, id!);
                }
                finally
                {
                    inRequest = false;
                }
                if (sent) lastRefreshTime[entry] = TimeUtil.GetTimeStamp();
                // A failure reported inside the request already moved the walk on; go on from there.
                if (movedInRequest) continue;
                if (sent) return;
                walkTrace?.Invoke(entry + " refused by the slot");
            }
            else
            {
                walkTrace?.Invoke(entry + " skipped: " + skip);
            }
            requestIndex++;
        }
    }

    // The pacing tests in their order; the first that fails names the reason.
    string? SkipReason(string entry, string platform)
    {
        if (entry == AdvType.NO) return "empty list";
        lastRefreshTime.TryAdd(entry, 0);
        long elapsed = TimeUtil.GetTimeStamp() - lastRefreshTime[entry];
        // A clock set back makes the time negative; that counts as long past.
        if (elapsed <= ServerParamsUtils.GetPlatformRequestTimeInterval(platform) && elapsed >= 0) return "interval";
        if (!AdsUtil.NotOutArrayLimit(entry)) return "group limit";
        if (!AdsUtil.NotOutErrorRequestLimit(entry)) return "error back-off";
        if (!AdsUtil.NotOutCountLimit(platform)) return "daily limit";
        return null;
    }

    /// <summary>The request time-out: abandons the entry under way once it has waited longer than the limit.</summary>
    public void CheckIsOutTime()
    {
        if (adsStatus != AdsStatus.Loading) return;
        if (requestIndex < priorityList.Count)
        {
            string entry = priorityList[requestIndex];
            long elapsed = TimeUtil.GetTimeStamp() - lastRefreshTime.GetValueOrDefault(entry, 0);
            if (elapsed <= ServerParamsUtils.getAdsRequestTimeLimit() && elapsed >= 0) return;
            LogUtil.Log("请求超时：" + entry);
            walkTrace?.Invoke(entry + " timed out");
        }
        requestIndex++;
        loadData();
    }

    /// <summary>Shows from the entry that loaded; the status is not looked at first.</summary>
    public void ShowAds(string placement)
    {
        this.placement = placement;
        showIndex = requestIndex;
        RunShow();
    }

    protected void ShowNext()
    {
        showIndex++;
        RunShow();
    }

    // A move to the next entry made inside the slot kind's show only marks it; the loop here tries that entry, so a
    // long list of entries with nothing ready never deepens the stack.
    void RunShow()
    {
        if (inShow)
        {
            showMoved = true;
            return;
        }
        inShow = true;
        try
        {
            do
            {
                showMoved = false;
                ShowAds();
            }
            while (showMoved);
        }
        finally
        {
            inShow = false;
        }
    }

    /// <summary>The entry at <see cref="showIndex"/> and its id; false, after the show error, past the end of the list.</summary>
    protected bool ShowEntry(out string entry, out string id)
    {
        if (showIndex >= priorityList.Count)
        {
            CallShowError();
            entry = id = "";
            return false;
        }
        entry = priorityList[showIndex];
        id = adsIdSet.GetValueOrDefault(entry, "");
        return true;
    }

    /// <summary>Ends a show that found nothing to show.</summary>
    protected void CallShowError()
    {
        requestIndex = 0;
        showIndex = -1;
        adsStatus = AdsStatus.Original;
        Notify(Report.ShowError);
    }

    // A request carries nothing, so every load can hand over the same one.
    static readonly AdRequest EmptyRequest = new();

    protected static AdRequest CreateAdRequest() => EmptyRequest;

    public void AddManagerListener(IAdManagerListener? listener)
    {
        if (listener is null || adsListeners.Contains(listener)) return;
        int second = -1, live = 0;
        for (int i = 0; i < adsListeners.Count; i++)
        {
            if (adsListeners[i] is null) continue;
            if (++live == 2) second = i;
        }
        if (second >= 0) adsListeners[second] = listener;
        else adsListeners.Add(listener);
    }

    public void RemoveManagerListener(IAdManagerListener? listener)
    {
        if (listener is null) return;
        int at = adsListeners.IndexOf(listener);
        if (at < 0) return;
        if (notifying > 0) adsListeners[at] = null;
        else adsListeners.RemoveAt(at);
    }

    /// <summary>What a slot tells its listeners.</summary>
    protected enum Report { LoadSuccess, LoadError, ShowSuccess, ShowError, Close, Reward, Click }

    /// <summary>Tells every listener; the type and id go with the reports that carry them, the placement is the slot's.</summary>
    protected void Notify(Report report, string adType = "", string adsId = "")
    {
        notifying++;
        try
        {
            // The length is read before each step: a listener may add or remove listeners while it is told.
            for (int i = 0; i < adsListeners.Count; i++)
            {
                IAdManagerListener? listener = adsListeners[i];
                if (listener is null) continue;
                switch (report)
                {
                    case Report.LoadSuccess:
                        listener.onLoadSuccess(adType, adsId);
                        break;
                    case Report.LoadError:
                        listener.onLoadError();
                        break;
                    case Report.ShowSuccess:
                        listener.onShowSuccess(adType, adsId, placement);
                        break;
                    case Report.ShowError:
                        listener.onShowError(placement);
                        break;
                    case Report.Close:
                        listener.onCloseAds(adType, adsId, placement);
                        break;
                    case Report.Reward:
                        listener.OnRewardComplete(adType, adsId, placement);
                        break;
                    case Report.Click:
                        listener.onAdClick(adType, adsId, placement);
                        break;
                }
            }
        }
        finally
        {
            if (--notifying == 0) adsListeners.RemoveAll(l => l is null);
        }
    }

}
