using Octablock.Ads;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Scenes;

/// <summary>
/// The ads pages' walks through the facade: a rewarded video through the game's own dialog, an app-open ad after
/// the window went to the background and came back, and a screen transition that hides the banner and brings it
/// back. F9 sends the app to the background and back, as minimising and restoring the window does. What a walk
/// does is written to the log (and to the page's trace when there is one).
/// </summary>
public sealed class AdsLabFlows : Behaviour
{
    public enum Walk { None, Video, AppOpen, Transition }

    /// <summary>The walk an over-the-board page starts on its own.</summary>
    public Walk autoStart;

    public SceneUi? transition;
    public Action<string>? write;

    bool started;
    bool bannerAsked;
    int restoreFrame = -1;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F9)) Minimise();
        if (restoreFrame >= 0 && Time.frameCount >= restoreFrame)
        {
            restoreFrame = -1;
            Say("the window comes back");
            EngineRuntime.SendApplicationPause(false);
        }
        // The helper's banner load at start comes before any network is up, so it finds nothing; the transition
        // page asks again once AdMob is up rather than wait for the next refresh.
        if (autoStart == Walk.Transition && !bannerAsked && GoogleAdsUtil.Instance.isRead && AdsManager.Instance != null)
        {
            bannerAsked = true;
            AdsManager.Instance.bottomBannerAds.loadAds(false);
        }
        if (started || autoStart == Walk.None || !Ready(autoStart)) return;
        started = true;
        switch (autoStart)
        {
            case Walk.Video:
                WatchVideo();
                break;
            case Walk.AppOpen:
                OpenInsertAdHelper.Instance.IntoGameHome();
                Minimise();
                break;
            case Walk.Transition:
                PlayTransition();
                break;
        }
    }

    // Each walk waits for what it shows: AdMob up, the start slot loaded, the banner on screen.
    static bool Ready(Walk walk)
    {
        AdsManager? facade = AdsManager.Instance;
        if (facade == null || !GoogleAdsUtil.Instance.isRead) return false;
        return walk switch
        {
            Walk.AppOpen => facade.openInsertAds.adsStatus == AdsStatus.Loaded,
            Walk.Transition => facade.bottomBannerAds.adsStatus == AdsStatus.Showing,
            _ => true,
        };
    }

    public void WatchVideo()
    {
        Say("watch video: asked");
        RewardAdLoadDialog.Build().LoadAd("AdsLab", earned => Say("watch video: " + (earned ? "reward earned" : "no reward")));
    }

    /// <summary>To the background now, back a few frames later.</summary>
    public void Minimise()
    {
        Say("the window goes to the background");
        EngineRuntime.SendApplicationPause(true);
        restoreFrame = Time.frameCount + 3;
    }

    public void PlayTransition()
    {
        if (transition == null) return;
        Say("transition: the banner hides");
        transition.Show(null, () => Say("transition: the banner is back"));
    }

    void Say(string line)
    {
        Log.Info("AdsLab " + line);
        write?.Invoke(line);
    }
}
