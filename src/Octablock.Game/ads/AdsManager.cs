using System.Collections;
using Octablock.Engine;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// The ad layer's single entry point: the six slots, built when it wakes in a fixed order with the facade's own
/// statistics listener first on every slot but the native one; at its start the four networks are started, then the
/// start-interstitial poll and the request time-out check. The banner refresh starts with the first
/// <see cref="LoadBanner"/>. Its object persists across scene loads.
/// </summary>
public partial class AdsManager : Behaviour
{
    public static AdsManager? Instance { get; private set; }

    // The facade of an old world must not take the calls of the next one.
    static AdsManager() => EngineRuntime.WorldReset += () => Instance = null;

    /// <summary>Shortest wait between banner refreshes: a value at or below it (or unreadable) would reload without pause.</summary>
    public const int MinBannerRefreshSeconds = 10;

    public RewardAdsManager rewardAds = null!;
    public InsertAdsManager levelPassInsertAds = null!;
    public InsertAdsManager openInsertAds = null!;
    public BannerAdsManager bottomBannerAds = null!;
    public NativeAdsManager nativeAdsManager = null!;
    public InsertRewardAdsManager insertRewardAdsManager = null!;

    public bool isStartBannerUpdate;

    protected override void Awake()
    {
        Instance = this;
        rewardAds = new RewardAdsManager(gameObject, AdvPos.GIVE_PROPERTY_REWARD);
        rewardAds.AddManagerListener(new RewardCallBack());
        levelPassInsertAds = new InsertAdsManager(gameObject, AdvPos.LEVEL_PASS_INSERT);
        levelPassInsertAds.AddManagerListener(new InsertCallBack());
        openInsertAds = new InsertAdsManager(gameObject, AdvPos.STAR_INSERT);
        openInsertAds.AddManagerListener(new InsertCallBack());
        bottomBannerAds = new BannerAdsManager(gameObject, AdvPos.BOTTOM_BANNER, BannerSize.SIZE_X1, BannerPosition.BOTTOM);
        bottomBannerAds.AddManagerListener(new BannerCallBack(this));
        nativeAdsManager = new NativeAdsManager(gameObject, AdvPos.RESULT_NATIVE);
        insertRewardAdsManager = new InsertRewardAdsManager(gameObject, AdvPos.INSERT_REWARD);
        insertRewardAdsManager.AddManagerListener(new InsertRewardCallBack());
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        GoogleAdsUtil.Instance.Init();
        VantaAdsUtil.Instance.Init();
        IronSourceUtil.Instance.Init();
        ApplovinUtil.Instance.Init();
        StartCoroutine(StartInsertPoll());
        StartCoroutine(TimeOutCheck());
    }

    protected override void OnDestroy()
    {
        isStartBannerUpdate = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>The six slots in the order they were built.</summary>
    public IReadOnlyList<BaseManger> Slots => [rewardAds, levelPassInsertAds, openInsertAds, bottomBannerAds, nativeAdsManager, insertRewardAdsManager];

    // The polls wait a second at a time; one wait serves them all, so a poll allocates nothing.
    readonly WaitForSeconds oneSecond = new(1f);

    IEnumerator StartInsertPoll()
    {
        yield return oneSecond;
        while (true)
        {
            RemoteParamsManager? remote = RemoteParamsManager.Instance;
            if (remote != null && remote.isRead)
            {
                if (!ServerParamsUtils.IsStartIsShowAds())
                {
                    LogUtil.Log("启动插屏不加载");
                    yield break;
                }
                if (GoogleAdsUtil.Instance.isRead)
                {
                    LoadStartInsert();
                    yield break;
                }
            }
            yield return oneSecond;
        }
    }

    IEnumerator TimeOutCheck()
    {
        yield return oneSecond;
        while (true)
        {
            levelPassInsertAds.CheckIsOutTime();
            rewardAds.CheckIsOutTime();
            nativeAdsManager.CheckIsOutTime();
            insertRewardAdsManager.CheckIsOutTime();
            yield return oneSecond;
        }
    }

    // The refresh's wait is made again only when "banner_refresh_time" changes.
    WaitForSeconds? refreshWait;

    IEnumerator BannerRefresh()
    {
        isStartBannerUpdate = true;
        while (true)
        {
            bottomBannerAds.DestroyBanner();
            bottomBannerAds.loadAds(false);
            int seconds = BannerRefreshSeconds();
            if (refreshWait is null || refreshWait.seconds != seconds) refreshWait = new WaitForSeconds(seconds);
            yield return refreshWait;
        }
    }

    /// <summary>"banner_refresh_time" in seconds, read anew each cycle; below the floor (or unreadable) it is the floor.</summary>
    public static int BannerRefreshSeconds()
    {
        // An unreadable value reads as 1, so it meets the floor too.
        return Math.Max(ServerParamsUtils.BannerRefreshTime(), MinBannerRefreshSeconds);
    }

    public void LoadRewardAds(bool isForce) => rewardAds.loadAds(isForce);

    public AdsStatus RewardStatue() => rewardAds.adsStatus;

    public void ShowRewardAds(string placement) => rewardAds.ShowAds(placement);

    public void LoadLevelPassInsert() => levelPassInsertAds.loadAds(false);

    public void ShowInsertAds(string placement) => levelPassInsertAds.ShowAds(placement);

    public void LoadStartInsert() => openInsertAds.loadAds(false);

    public void ShowOpenInsertAds(string placement) => openInsertAds.ShowAds(placement);

    public void LoadInsertReward() => insertRewardAdsManager.loadAds(false);

    public void ShowInsertReward(string placement) => insertRewardAdsManager.ShowAds(placement);

    /// <summary>Starts the banner refresh once; later calls do nothing.</summary>
    public void LoadBanner()
    {
        if (isStartBannerUpdate) return;
        StartCoroutine(BannerRefresh());
    }

    public void ShowBanner() => bottomBannerAds.ShowAds(AdvPlacementStr.GAME_BANNER);

    public void HideBanner() => bottomBannerAds.hideBanner();

    public void AddRewardListener(IAdManagerListener listener) => rewardAds.AddManagerListener(listener);

    public void RemoveRewardListener(IAdManagerListener listener) => rewardAds.RemoveManagerListener(listener);

    public void AddInsertListener(IAdManagerListener listener) => levelPassInsertAds.AddManagerListener(listener);

    public void RemoveInsertListener(IAdManagerListener listener) => levelPassInsertAds.RemoveManagerListener(listener);

    public void AddOpenInsertListener(IAdManagerListener listener) => openInsertAds.AddManagerListener(listener);

    public void RemoveOpenInsertListener(IAdManagerListener listener) => openInsertAds.RemoveManagerListener(listener);

    public void AddInsertRewardListener(IAdManagerListener listener) => insertRewardAdsManager.AddManagerListener(listener);

    public void RemoveInsertRewardListener(IAdManagerListener listener) => insertRewardAdsManager.RemoveManagerListener(listener);
}
