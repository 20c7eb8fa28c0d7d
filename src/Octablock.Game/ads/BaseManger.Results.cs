using Octablock.Services;

namespace Octablock.Ads;

public abstract partial class BaseManger
{
    /// <summary>
    /// Whether a report belongs to this slot's walk: the entry at the index starts with the reported type and its
    /// stored id equals the reported one ("" and "" match); an index outside the list or an entry without a stored
    /// id never matches.
    /// </summary>
    protected bool IsCurrentAdsCallBack(string adType, string adsId, int index)
    {
        if (index < 0 || index >= priorityList.Count)
        {
            // Another slot's results come by on every walk: the line is made only where it is written.
            if (BasicHelper.IsDebug) LogUtil.Log(positionId + " 回调下标越界：" + index);
            return false;
        }
        string entry = priorityList[index];
        if (!entry.StartsWith(adType, StringComparison.Ordinal)) return false;
        if (!adsIdSet.TryGetValue(entry, out string? id))
        {
            if (BasicHelper.IsDebug) LogUtil.Log(positionId + " 回调无Id：" + entry);
            return false;
        }
        return id == adsId;
    }

    static bool IsBanner(string adType) => adType.Length >= 3 && adType[2] == '2';

    static void CountShow(string adType)
    {
        AdsUtil.RecordPlatformAdsShow(adType);
        AdsUtil.RecordTypeShowCount(adType);
    }

    public virtual void onLoadSuccess(string adType, string adsId)
    {
        if (!IsCurrentAdsCallBack(adType, adsId, requestIndex)) return;
        walkTrace?.Invoke(adType + " loaded");
        // A banner shows itself as soon as it loads, so it is counted here.
        if (IsBanner(adType)) CountShow(adType);
        adsStatus = AdsStatus.Loaded;
        Notify(Report.LoadSuccess, adType, adsId);
    }

    public virtual void onLoadError(string adType, string adsId, string errorMessage)
    {
        if (!IsCurrentAdsCallBack(adType, adsId, requestIndex)) return;
        walkTrace?.Invoke(adType + " load error: " + errorMessage);
        StatisticsAdvertisementPlugin.AdLoadError(adType);
        requestIndex++;
        loadData();
    }

    public virtual void onShowSuccess(string adType, string adsId)
    {
        OpenInsertAdHelper.RecordLastShowTime(adType, false);
        if (!IsCurrentAdsCallBack(adType, adsId, showIndex)) return;
        walkTrace?.Invoke(adType + " showing");
        if (adType.Length >= 3 && !IsBanner(adType)) CountShow(adType);
        adsStatus = AdsStatus.Showing;
        Notify(Report.ShowSuccess, adType, adsId);
        requestIndex = 0;
    }

    public virtual void onShowError(string adType, string adsId, string errorMessage)
    {
        if (!IsCurrentAdsCallBack(adType, adsId, showIndex)) return;
        walkTrace?.Invoke(adType + " show error: " + errorMessage);
        StatisticsAdvertisementPlugin.AdShowError(adType);
        ShowNext();
    }

    public virtual void onCloseAds(string adType, string adsId)
    {
        OpenInsertAdHelper.RecordLastShowTime(adType, false);
        if (!IsCurrentAdsCallBack(adType, adsId, showIndex)) return;
        walkTrace?.Invoke(adType + " closed");
        adsStatus = AdsStatus.Original;
        Notify(Report.Close, adType, adsId);
    }

    public virtual void OnRewardComplete(string adType, string adsId)
    {
        if (!IsCurrentAdsCallBack(adType, adsId, showIndex)) return;
        walkTrace?.Invoke(adType + " reward");
        Notify(Report.Reward, adType, adsId);
    }

    public virtual void onAdClick(string adType, string adsId)
    {
        if (!IsCurrentAdsCallBack(adType, adsId, showIndex)) return;
        walkTrace?.Invoke(adType + " clicked");
        Notify(Report.Click, adType, adsId);
    }
}
