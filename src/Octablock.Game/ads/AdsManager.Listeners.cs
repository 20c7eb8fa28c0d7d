using Octablock.Board;
using Octablock.Services;

namespace Octablock.Ads;

public partial class AdsManager
{
    /// <summary>Reports shown interstitials (and start-slot ads) to the ad statistics, recording the level of a level-end placement.</summary>
    public sealed class InsertCallBack : StatisticsListener
    {
        public InsertCallBack() : base("") { }

        public override void onShowSuccess(string adType, string adsId, string placement)
        {
            SetLastShowAdsLevel(placement);
            Report(adType, placement, adType.StartsWith(AdvType.ADMOB_APP_OPEN, StringComparison.Ordinal) ? "Start" : "Insert", true);
        }

        /// <summary>The level a level-end interstitial was shown at; none below 1, and none for other placements.</summary>
        public static void SetLastShowAdsLevel(string placement)
        {
            int level = placement switch
            {
                AdvPlacementStr.LEVEL_MAIN_PASS => GameControl.GetCurrentLevel() - 1,
                AdvPlacementStr.LEVEL_MAIN_RESCUE => GameControl.GetCurrentLevel(),
                AdvPlacementStr.LEVEL_PUZZLE_PASS => Puzzle.PuzzleUserDataController.GetPuzzleLevel(),
                _ => 0,
            };
            if (level > 0) AdsUtil.SetLastShowAdsLevel(placement, level);
        }
    }

    public sealed class RewardCallBack() : StatisticsListener("Reward");

    public sealed class InsertRewardCallBack() : StatisticsListener("InsertReward");

    /// <summary>Reports banners shown, and shows every banner that loads at once.</summary>
    public sealed class BannerCallBack(AdsManager facade) : StatisticsListener("Banner")
    {
        public override void onShowSuccess(string adType, string adsId, string placement) => Report(adType, placement, "Banner", false);

        public override void onLoadSuccess(string adType, string adsId)
        {
            base.onLoadSuccess(adType, adsId);
            facade.ShowBanner();
        }
    }

    /// <summary>A facade listener: shows go to the ad statistics, everything else to the debug log.</summary>
    public abstract class StatisticsListener(string adClass) : IAdManagerListener
    {
        // The statistics read the arguments and keep none of them, so each listener fills one set again.
        readonly AdEventArgs args = new();

        protected void Report(string adType, string placement, string adClass, bool withInterval)
        {
            args.adType = adType;
            args.placement = placement;
            args.adClass = adClass;
            StatisticsAdvertisementPlugin.AdShowed(args);
            if (withInterval) StatisticsAdvertisementPlugin.AdShowIntervalTime(args);
        }

        public virtual void onShowSuccess(string adType, string adsId, string placement) => Report(adType, placement, adClass, true);

        // The lines are made only for a debug build, where they are written: a failed walk's retries make nothing.
        public void onShowError(string placement)
        {
            if (BasicHelper.IsDebug) LogUtil.Log(adClass + " show error " + placement);
        }

        public void onCloseAds(string adType, string adsId, string placement)
        {
            if (BasicHelper.IsDebug) LogUtil.Log(adClass + " closed " + adType);
        }

        public void OnRewardComplete(string adType, string adsId, string placement)
        {
            if (BasicHelper.IsDebug) LogUtil.Log(adClass + " reward " + adType);
        }

        public void onAdClick(string adType, string adsId, string placement)
        {
            if (BasicHelper.IsDebug) LogUtil.Log(adClass + " click " + adType);
        }

        public virtual void onLoadSuccess(string adType, string adsId)
        {
            if (BasicHelper.IsDebug) LogUtil.Log(adClass + " loaded " + adType);
        }

        public void onLoadError()
        {
            if (BasicHelper.IsDebug) LogUtil.Log(adClass + " load error");
        }
    }
}
