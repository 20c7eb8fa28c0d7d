/*
 * Keeps the story home's daily gift panel in step with DailyGiftManager. Init sets the look from
 * the manager's flags: hidden, counting down, or ready, and in the ready case it also opens the
 * reward popup. Between calls of Init, TimeChange receives the countdown through the subscription
 * made in Start and switches to the ready look when the time is over. The popup is handed
 * MiniGameController's ReceiveReward, which gets the collected rewards on closing.
 */
using Common.Scripts.Timing;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Story;

/// <summary>The daily gift panel on the story home: the countdown of the current row, or its ready look.</summary>
public class DailyGiftUi : Behaviour
{
    public Text? timeTv;
    public Text? openTv;
    public Scrollbar? scrollbar;
    public Animator? animator;
    public GameObject? light;
    bool subscribed;

    protected override void Start()
    {
        DailyGiftManager.Instance.Subscribe(TimeChange);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The flag skips a panel destroyed before Start subscribed it; Exists is asked first so
        // that teardown does not reach for Instance once the manager is gone.
        if (subscribed && DailyGiftManager.Exists) DailyGiftManager.Instance.Unsubscribe(TimeChange);
    }

    public void Init()
    {
        DailyGiftManager manager = DailyGiftManager.Instance;
        // Must run before the flags below are read, as they decide which look is chosen.
        manager.InitData();
        if (!manager.isShow)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        if (manager.isCountdown)
        {
            CloseOpenUi();
            return;
        }
        ShowOpenUi();
        OpenPopup();
    }

    static void OpenPopup()
    {
        DailyReward? popup = UIController.Instance.dailyReward;
        if (popup != null) popup.Show(MiniGameController.Instance.ReceiveReward);
    }

    public void ShowOpenUi()
    {
        if (scrollbar != null) scrollbar.size = 1f;
        if (animator != null) animator.SetBool("IsJump", true);
        if (openTv != null) openTv.gameObject.SetActive(true);
        if (timeTv != null) timeTv.gameObject.SetActive(false);
        if (light != null) light.SetActive(true);
    }

    public void CloseOpenUi()
    {
        if (animator != null) animator.SetBool("IsJump", false);
        if (openTv != null) openTv.gameObject.SetActive(false);
        if (timeTv != null) timeTv.gameObject.SetActive(true);
        if (light != null) light.SetActive(false);
    }

    public void TimeChange(TimingState state, ReadOnlySpan<char> text, float progress)
    {
        // Written before the state check, so that on Over the full bar set by ShowOpenUi is the
        // value that stays.
        if (scrollbar != null) scrollbar.size = progress;
        if (timeTv != null) timeTv.SetText(text);
        if (state == TimingState.Over)
        {
            ShowOpenUi();
            return;
        }
        if (timeTv != null) timeTv.gameObject.SetActive(true);
        if (openTv != null) openTv.gameObject.SetActive(false);
    }

    public void OnClickOpen()
    {
        InputManager.Instance.DisableTouchForDelay(0.25f);
        UIFeedback.Instance.PlayButtonPressEffect();
        OpenPopup();
    }
}
