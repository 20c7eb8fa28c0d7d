using Octablock.Engine;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// One rewarded-video request over the facade's slots: shows the rewarded slot when it is loaded, waits while it
/// loads, forces a load otherwise, and falls back to the rewarded interstitial and then to the level-pass
/// interstitial, each gated by its remote switch. An interstitial shown in place of the video counts as earned when
/// it closes.
/// </summary>
public sealed class RewardAdCommon : IAdManagerListener
{
    public AdVideoType adVideoType;
    readonly string _adPlacement;
    readonly Action<bool> _adLoadBack;
    readonly Action<bool> _adResultBack;
    public Action? CloseAction;

    // Once the substitute interstitial's show has been asked for, late load results of any slot are not ours.
    bool insertShowStarted;

    public RewardAdCommon(string adPlacement, Action<bool> adLoadBack, Action<bool> adResultBack)
    {
        _adPlacement = adPlacement;
        _adLoadBack = adLoadBack;
        _adResultBack = adResultBack;
    }

    static AdsManager? Facade => AdsManager.Instance;

    /// <summary>Starts on the rewarded slot; true when the caller must wait for a load result.</summary>
    public bool LoadRewardVideo()
    {
        adVideoType = AdVideoType.Reward;
        AdsManager? facade = Facade;
        if (facade == null)
        {
            adVideoType = AdVideoType.Insert;
            _adLoadBack(false);
            return true;
        }
        facade.AddRewardListener(this);
        switch (facade.RewardStatue())
        {
            case AdsStatus.Loading:
                Log.Info("AdCommon::加载中 激励视频");
                return true;
            case AdsStatus.Loaded:
                Log.Info("AdCommon::已经加载 激励视频");
                _adLoadBack(true);
                return false;
            default:
                Log.Info("AdCommon::没有预加载强制加载 激励视频");
                facade.LoadRewardAds(true);
                if (ServerParamsUtils.IsUseSubstituteInsert())
                {
                    Log.Info("AdCommon::加载激励视频替补插屏");
                    facade.LoadLevelPassInsert();
                }
                return true;
        }
    }

    public void LoadInsertRewardVideo()
    {
        adVideoType = AdVideoType.InsertReward;
        AdsManager? facade = Facade;
        if (facade == null) return;
        facade.AddInsertRewardListener(this);
        facade.LoadInsertReward();
    }

    public void ShowAd()
    {
        AdsManager? facade = Facade;
        switch (adVideoType)
        {
            case AdVideoType.Reward:
                Log.Info("AdCommon::展示激励视频");
                if (facade != null) facade.ShowRewardAds(_adPlacement);
                break;
            case AdVideoType.InsertReward:
                Log.Info("AdCommon::展示插屏激励视频");
                if (facade != null) facade.ShowInsertReward(_adPlacement);
                break;
            default:
                if (ServerParamsUtils.IsUseSubstituteInsert() && facade != null)
                {
                    insertShowStarted = true;
                    facade.AddInsertListener(this);
                    Log.Info("AdCommon::展示插屏");
                    facade.ShowInsertAds(_adPlacement);
                }
                else
                {
                    Log.Info("AdCommon::不展示插屏");
                    _adResultBack(false);
                }
                break;
        }
    }

    /// <summary>Leaves every slot it may be listening to.</summary>
    public void Recycle()
    {
        AdsManager? facade = Facade;
        if (facade == null) return;
        facade.RemoveRewardListener(this);
        facade.RemoveInsertRewardListener(this);
        facade.RemoveInsertListener(this);
    }

    public void onLoadSuccess(string adType, string adsId)
    {
        if (adVideoType != AdVideoType.Insert) _adLoadBack(true);
    }

    public void onLoadError()
    {
        if (insertShowStarted) return;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AdCommon::加载失败{0}", adVideoType));
        if (adVideoType == AdVideoType.Reward && ServerParamsUtils.IsUseSubstituteInsertReward())
        {
            LoadInsertRewardVideo();
            return;
        }
        adVideoType = AdVideoType.Insert;
        _adLoadBack(false);
    }

    public void OnRewardComplete(string adType, string adsId, string placement)
    {
        if (adVideoType != AdVideoType.Insert) _adResultBack(true);
    }

    public void onCloseAds(string adType, string adsId, string placement)
    {
        if (adVideoType == AdVideoType.Insert) _adResultBack(true);
        else CloseAction?.Invoke();
    }

    public void onShowError(string placement) => _adResultBack(false);

    public void onShowSuccess(string adType, string adsId, string placement) { }

    public void onAdClick(string adType, string adsId, string placement) { }
}
