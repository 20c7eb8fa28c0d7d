/*
 * Runs one gift box through a cycle that its owner drives. Init closes the box and stores the
 * click callback, BoxClick only hands the box to that callback, and OpenBox reveals the reward and
 * starts the clip. OpenEnd then reports back once, and another Init makes the box usable again.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Story;

/// <summary>One gift box: closed until opened with its reward; its "Open" clip ends by calling <see cref="OpenEnd"/>.</summary>
public class BoxItem : Behaviour
{
    public Animator? animator;
    public RewardItem? rewardItem;
    public GameObject? adTag;
    public Transform? body;
    public bool isOpened;
    public bool isCanOpen;
    Action<BoxItem>? clickAction;
    Action? openEndAciton;

    protected override void Awake()
    {
        // Wired here and not in Init, so repeated Init calls don't stack listeners and one click
        // stays one call.
        Button? button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(BoxClick);
    }

    public void Init(bool isCanOpen, Action<BoxItem> click)
    {
        this.isCanOpen = isCanOpen;
        clickAction = click;
        isOpened = false;
        // Drops the callback of an opening that never finished, so a late OpenEnd can't report it
        // for the new showing.
        openEndAciton = null;
        if (adTag != null) adTag.SetActive(false);
        if (rewardItem != null) rewardItem.gameObject.SetActive(false);
        if (animator != null)
        {
            animator.enabled = false;
            animator.transform.localScale = Vector3.one;
        }
        // An earlier showing's opening left the box burst.
        if (body != null)
        {
            body.localScale = Vector3.one;
            body.localEulerAngles = Vector3.zero;
        }
    }

    public void ShowAnimation()
    {
        gameObject.SetActive(true);
        if (animator != null) animator.enabled = true;
    }

    public void ShowAdTag()
    {
        if (adTag != null) adTag.SetActive(!isOpened);
    }

    public void BoxClick()
    {
        if (isOpened || clickAction is null) return;
        clickAction(this);
    }

    public void OpenBox(RewardBean reward, Action end)
    {
        if (isOpened) return;
        // Set before the clip starts, so a second call while it plays returns early and its end
        // callback is never run.
        isOpened = true;
        if (adTag != null) adTag.SetActive(false);
        if (rewardItem != null) rewardItem.Show(reward);
        openEndAciton = end;
        if (animator != null)
        {
            animator.enabled = true;
            animator.SetTrigger("Open");
        }
        else
        {
            // With no clip to call back, the end runs before OpenBox returns.
            OpenEnd();
        }
    }

    public void OpenEnd()
    {
        Action? end = openEndAciton;
        // Cleared before the call, so a repeated OpenEnd does nothing and a callback that reopens
        // the box keeps its new end action.
        openEndAciton = null;
        if (end is not null) end();
    }

    public GameObject? GetIcon() => rewardItem == null ? null : rewardItem.GetIcon();
}
