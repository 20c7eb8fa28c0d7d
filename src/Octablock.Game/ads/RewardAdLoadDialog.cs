using System.Collections;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Ads;

/// <summary>
/// The rewarded-video dialog: <see cref="Build"/> puts it on the ad canvas, <see cref="LoadAd"/> runs one request and
/// tells the caller once whether the reward was earned. While the video loads it shows its loading view and counts
/// "LoadRewardOverTime" seconds down; a return to the foreground checks 1.2 s later that a started show has not
/// vanished. At most one dialog is open.
/// </summary>
public class RewardAdLoadDialog : Behaviour
{
    public const string TemplateName = "RewardAdLoadDialog";
    public const string FailedToast = "Video failed to load";
    public const float ToastSeconds = 1.5f;
    public const float ForegroundCheckSeconds = 1.2f;

    public static RewardAdLoadDialog? _rewardAdLoadDialog;

    static RewardAdLoadDialog() => EngineRuntime.WorldReset += () => _rewardAdLoadDialog = null;

    public CountDownState _countDownState;
    public GameObject? loadBg;
    public RewardAdCommon? _rewardAdCommon;
    public bool _isOnRewardComplete;
    Action<bool>? _rewardAction;
    Coroutine? countDown;

    /// <summary>
    /// A new dialog on the ad canvas. An open one goes first: its request leaves every slot and the foreground
    /// notice, and its caller is never called, so nothing that arrives later can reach it.
    /// </summary>
    public static RewardAdLoadDialog Build()
    {
        RewardAdLoadDialog? open = _rewardAdLoadDialog;
        if (open != null)
        {
            open.ForgetRequest();
            Destroy(open.gameObject);
        }
        GameObject? template = Resources.Load<GameObject>(TemplateName);
        if (template == null)
        {
            throw new InvalidOperationException("no template " + TemplateName);
        }
        GameObject copy = Instantiate(template, AdCanvas());
        RewardAdLoadDialog dialog = copy.GetComponent<RewardAdLoadDialog>()!;
        _rewardAdLoadDialog = dialog;
        return dialog;
    }

    // The global manager's ad canvas; a scene without the canvas group gets an ad canvas of its own.
    static Transform AdCanvas()
    {
        GlobalManager? global = FindObjectOfType<GlobalManager>();
        if (global != null && global.canvasAd != null) return global.canvasAd.transform;
        var own = GameObject.Find("CanvasAd");
        if (own != null) return own.transform;
        return Scenes.UiFactory.Canvas("CanvasAd", "Top").transform;
    }

    /// <summary>Runs one request; the action hears true when the reward was earned, false otherwise, once.</summary>
    public void LoadAd(string adPlacement, Action<bool> action)
    {
        OpenInsertAdHelper.GameForegroundAction += OnGameForeground;
        OpenInsertAdHelper.IsLoadingReward = true;
        _isOnRewardComplete = false;
        _countDownState = CountDownState.NoTime;
        _rewardAction = action;
        var request = new RewardAdCommon(adPlacement, AdLoadBack, AdResultBack);
        _rewardAdCommon = request;
        request.CloseAction = OnClosedWithoutResult;
        bool wait = request.LoadRewardVideo();
        // Everything may have been settled inside the call (a show started, or every network failed at once and
        // the caller was told): then there is nothing to wait for, and this dialog may be gone.
        if (_rewardAdCommon != request || this == null) return;
        if (!wait || _countDownState != CountDownState.NoTime)
        {
            if (loadBg != null) loadBg.SetActive(false);
            return;
        }
        if (loadBg != null) loadBg.SetActive(true);
        _countDownState = CountDownState.Timing;
        countDown = StartCoroutine(CountDown());
    }

    void AdLoadBack(bool isLoadSuccess)
    {
        _ = isLoadSuccess;
        if (_countDownState == CountDownState.Over || _rewardAdCommon is null) return;
        StopCountDown();
        if (loadBg != null) loadBg.SetActive(false);
        _rewardAdCommon.ShowAd();
    }

    void AdResultBack(bool isShowSuccess)
    {
        if (_countDownState == CountDownState.Over || _rewardAdCommon is null) return;
        StopCountDown();
        if (loadBg != null) loadBg.SetActive(false);
        if (!isShowSuccess) Toast();
        _isOnRewardComplete = isShowSuccess;
        Deliver(isShowSuccess);
        Recycle();
    }

    void OnClosedWithoutResult()
    {
        if (_rewardAdCommon is null) return;
        if (this != null) gameObject.SetActive(false);
        Deliver(false);
        Recycle();
    }

    void OnGameForeground()
    {
        Log.Info("AdCommon::返回前台检测广告1");
        DelayedUtil.WaitTime(ForegroundCheckSeconds, () =>
        {
            if (_rewardAdCommon is null || this == null || loadBg == null) return;
            if (loadBg.activeSelf || _isOnRewardComplete) return;
            Log.Info("AdCommon::返回前台广告不见了");
            Deliver(false);
            Recycle();
        });
    }

    IEnumerator CountDown()
    {
        int limit = ServerParamsUtils.GetLoadRewardOverTime();
        int seconds = 0;
        while (seconds < limit && _countDownState == CountDownState.Timing)
        {
            yield return new WaitForSeconds(1f);
            seconds++;
        }
        countDown = null;
        if (_countDownState != CountDownState.Timing) yield break;
        _countDownState = CountDownState.Over;
        Toast();
        Deliver(false);
        Recycle();
    }

    void StopCountDown()
    {
        _countDownState = CountDownState.Cancel;
        if (countDown is null) return;
        StopCoroutine(countDown);
        countDown = null;
    }

    void Toast()
    {
        if (this == null || FindObjectOfType<ToastManager>() == null) return;
        ToastManager.Instance.CreatToast(FailedToast, transform, ToastSeconds);
    }

    // The caller is told once; the handler is dropped first, so a caller that opens a new request from it is safe.
    void Deliver(bool value)
    {
        Action<bool>? action = _rewardAction;
        _rewardAction = null;
        action?.Invoke(value);
    }

    /// <summary>Ends the request: it leaves the slots and the foreground notice, and the dialog goes. A second call does nothing.</summary>
    public void Recycle()
    {
        if (_rewardAdCommon is null) return;
        ForgetRequest();
        if (this != null) Destroy(gameObject);
    }

    void ForgetRequest()
    {
        if (_rewardAdCommon is not null) _rewardAdCommon.Recycle();
        _rewardAdCommon = null;
        _rewardAction = null;
        if (countDown is not null && this != null) StopCoroutine(countDown);
        countDown = null;
        if (_rewardAdLoadDialog == this) _rewardAdLoadDialog = null;
        OpenInsertAdHelper.GameForegroundAction -= OnGameForeground;
        OpenInsertAdHelper.IsLoadingReward = false;
    }

    protected override void OnDestroy()
    {
        // A dialog taken away with its scene must not keep the app-open ad off for good.
        if (_rewardAdCommon is not null) ForgetRequest();
    }
}
