/*
 * Shows what a finished chapter earns and pays it when the player presses the button. Show looks
 * up the reward and the art by scene name and arms the button; ClockClose then flies a copy of the
 * reward icon to its counter, pays on landing and lets Finish hide the popup and open the chapter
 * list. If there is nothing to fly, it pays at once and finishes.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Screens;

namespace Octablock.Story;

/// <summary>The chapter reward popup: the finished picture and the chapter's reward, flown and paid by its one button.</summary>
public class MiniGameOver : Behaviour
{
    public Image? icon;
    public Transform? findEndPos;
    public Text? propNumberTv;
    public int flyNumber = 1;
    public HelpLevelConfigBean? _helpLevelConfigBean;
    public RewardItem? rewardItem;
    public GameObject? burstTemplate;
    /// <summary>
    /// Armed by Show and cleared by the first press, so one showing pays once.
    /// </summary>
    public bool isCanclick;
    RewardBean? reward;

    public void Show(MiniGameData data)
    {
        isCanclick = true;
        _helpLevelConfigBean = MiniGameUserDataController.GetHelpLevelConfig(data.sceneName);
        // No config row means no reward: the popup still opens and its button just closes it.
        reward = _helpLevelConfigBean is null ? null : new RewardBean(_helpLevelConfigBean.reward, _helpLevelConfigBean.rewardCount);
        ShowFindPanel(reward is not null && reward.rewardType == RewardType.hit);
        if (rewardItem != null && reward is not null) rewardItem.Show(reward);
        HelpSpriteBean? art = HelpSpritePool.Instance.GetHelpSpriteBean(data.sceneName);
        if (icon != null && art is not null)
        {
            icon.sprite = art.gameOverSprite;
            icon.SetNativeSize();
        }
        UpdatePropTv();
        gameObject.Activate(true);
    }

    void ShowFindPanel(bool shown)
    {
        if (propNumberTv != null && propNumberTv.transform.parent != null) propNumberTv.transform.parent.gameObject.SetActive(shown);
    }

    public void UpdatePropTv()
    {
        if (propNumberTv != null) propNumberTv.text = PuzzleUserDataController.GetPropFindNumber().ToString(CultureInfo.InvariantCulture);
    }

    public void ClockClose()
    {
        if (!isCanclick) return;
        isCanclick = false;
        UIFeedback.Instance.PlayButtonPressEffect();
        // Longer than the 0.5 s flight plus the 0.5 s pause, so touches stay off until Finish has
        // run.
        InputManager.Instance.DisableTouchForDelay(2f);
        // The callbacks below use this local, so they pay the reward that was pressed even if the
        // field changes meanwhile.
        RewardBean? paid = reward;
        GameObject? shown = rewardItem == null ? null : rewardItem.GetIcon();
        Canvas? top = GlobalManager.Instance.canvasTop;
        if (paid is null || shown == null || top == null)
        {
            if (paid is not null) RewardPay.Pay(paid);
            Finish();
            return;
        }
        GameObject copy = Instantiate(shown, top.transform);
        copy.transform.position = shown.transform.position;
        TopEnergy? lives = UIController.Instance.topEnergy;
        Transform? target;
        // Lives fly to the icon of the lives display, which is made visible for the flight; other
        // rewards fly to findEndPos.
        if (paid.rewardType is RewardType.lifeCount or RewardType.lifeTime)
        {
            target = lives == null ? null : lives.icon;
            ShowFindPanel(false);
            SetLivesShown(lives, 1f);
        }
        else
        {
            target = findEndPos;
            ShowFindPanel(true);
        }
        // Without a target the copy ends where it started, and the payment still follows.
        Vector3 end = target == null ? copy.transform.position : target.position;
        copy.transform.TweenPath(BezierUtil.GetPath(copy.transform.position, end, 0.2f, 3), 0.5f, PathType.Linear).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (burstTemplate != null)
            {
                GameObject boom = Instantiate(burstTemplate, top.transform);
                boom.transform.position = end;
                boom.SetActive(true);
                Destroy(boom, 2f);
            }
            Destroy(copy);
            RewardPay.Pay(paid);
            // The text reads the stored number, so it is redrawn after the payment.
            if (paid.rewardType == RewardType.hit) UpdatePropTv();
            DelayedUtil.WaitTime(0.5f, () =>
            {
                // Runs for other rewards too, so the lives display ends hidden either way.
                SetLivesShown(lives, 0f);
                Finish();
            });
        });
    }

    static void SetLivesShown(TopEnergy? lives, float alpha)
    {
        if (lives == null) return;
        CanvasGroup? group = lives.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = alpha;
    }

    void Finish()
    {
        // The delayed call can outlive this popup; the chapter list opens all the same.
        if (this != null) gameObject.Deactivate();
        UIController.Instance.OpenMiniGameLevelFromMiniOver();
    }
}
