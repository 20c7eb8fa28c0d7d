using System.Collections;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// The app-open helper: the launch ad once the home screen is reached, the start slot kept loaded, an app-open ad on
/// each return to the foreground (not during a rewarded-video request, not right after another full-window ad), and
/// the foreground and background notices for the rewarded flow. Minimising the window is going to the background.
/// The stamp of the last full-window ad, the notices and the rewarded-request flag are static, so the slots and the
/// rewarded flow reach them without ever making a helper in a scene that has none.
/// </summary>
public class OpenInsertAdHelper : Singleton<OpenInsertAdHelper>, IAdManagerListener
{
    public const string LogTag = "OpenInsertAdManager::";

    /// <summary>Game time in seconds of the last full-window ad show or close.</summary>
    public static float _lastShowOrCloseTime2;

    /// <summary>Run when the app returns to the foreground, once the home screen was reached.</summary>
    public static Action? GameForegroundAction;

    /// <summary>Run when the app goes to the background, once the home screen was reached.</summary>
    public static Action? GameBackgroundAction;

    /// <summary>A rewarded-video request is running: no app-open ad on a return.</summary>
    public static bool IsLoadingReward;

    static OpenInsertAdHelper() => EngineRuntime.WorldReset += () =>
    {
        _lastShowOrCloseTime2 = 0f;
        GameForegroundAction = null;
        GameBackgroundAction = null;
        IsLoadingReward = false;
    };

    public float _lastLoadGameBackAdTime;
    public bool isHome;
    public int maxDelayLoadGameForegroundAdTime = 20;
    public bool isStartAd = true;

    bool listening;

    protected override void Start()
    {
        if (AdsManager.Instance == null) return;
        AdsManager.Instance.AddOpenInsertListener(this);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening && AdsManager.Instance != null) AdsManager.Instance.RemoveOpenInsertListener(this);
    }

    /// <summary>The home screen was reached (once per run): the launch ad, then the start slot's reload loop.</summary>
    public void IntoGameHome()
    {
        Log.Info(LogTag + "首页尝试 展示启动页ad");
        isHome = true;
        ShowStartAd(true);
        StartCoroutine(ReloadLoop());
    }

    public void ShowStartAd(bool isShowHome)
    {
        _ = isShowHome;
        if (!isHome)
        {
            Log.Info(LogTag + "启动页ad 为进入首页不展示");
            return;
        }
        if (!ServerParamsUtils.IsStartIsShowAds() || !HelpStoryActive() || AdsManager.Instance == null) return;
        AdsManager.Instance.ShowOpenInsertAds(AdvPlacementStr.START);
    }

    // The screen manager exists and its help-story screen is the one showing; the check never makes a manager.
    static bool HelpStoryActive()
    {
        UIController? screens = FindObjectOfType<UIController>();
        return screens != null && screens.miniGame != null && screens.miniGame.activeInHierarchy;
    }

    public void ShowGameForegroundAd()
    {
        if (AdsManager.Instance != null) AdsManager.Instance.ShowOpenInsertAds(AdvPlacementStr.GAME_BACK_AD);
    }

    public void TryShowShowGameForegroundAd()
    {
        if (IsLoadingReward) return;
        float gap = Time.time - _lastShowOrCloseTime2;
        string gapText = gap.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gap < ServerParamsUtils.LoadGameBackAdShowInterval())
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}游戏回到前台，间隔时间{1}，不展示开屏", LogTag, gapText));
            return;
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}游戏回到前台，间隔时间{1},展示开屏", LogTag, gapText));
        ShowGameForegroundAd();
    }

    // The window minimised is the background, restored the foreground.
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!isHome) return;
        if (pauseStatus)
        {
            Log.Info(LogTag + "游戏进入后台");
            GameBackgroundAction?.Invoke();
            return;
        }
        GameForegroundAction?.Invoke();
        TryShowShowGameForegroundAd();
    }

    readonly WaitForSeconds twoSeconds = new(2f);

    IEnumerator ReloadLoop()
    {
        while (true)
        {
            if (Time.realtimeSinceStartup > maxDelayLoadGameForegroundAdTime) yield return null;
            yield return twoSeconds;
            float now = Time.time;
            if (now - _lastLoadGameBackAdTime > ServerParamsUtils.LoadGameBackAdLoadInterval())
            {
                // Every ten seconds for the whole run: a line for debug builds only.
                Debug.LogInDebug(LogTag + "加载游戏返回开屏");
                if (AdsManager.Instance != null) AdsManager.Instance.LoadStartInsert();
                _lastLoadGameBackAdTime = now;
            }
        }
    }

    /// <summary>Stamps now, unless unforced and the type is empty, too short, a banner ('2') or a native ad ('4').</summary>
    public static void RecordLastShowTime(string adType, bool isForce)
    {
        Log.Info(LogTag + "重置广告最后时间1");
        if (!isForce && (adType.Length < 3 || adType[2] == '2' || adType[2] == '4')) return;
        Log.Info(LogTag + "重置广告最后时间2");
        _lastShowOrCloseTime2 = Time.time;
    }

    public void onLoadSuccess(string adType, string adsId)
    {
        if (!isStartAd)
        {
            Log.Info(LogTag + "开屏广告 加载成功");
            return;
        }
        Log.Info(LogTag + "启动页ad 加载成功直接展示");
        isStartAd = false;
        ShowStartAd(false);
    }

    public void onShowSuccess(string adType, string adsId, string placement) => isStartAd = false;

    public void onShowError(string placement) { }

    public void onCloseAds(string adType, string adsId, string placement) { }

    public void OnRewardComplete(string adType, string adsId, string placement) { }

    public void onAdClick(string adType, string adsId, string placement) { }

    public void onLoadError() { }
}
