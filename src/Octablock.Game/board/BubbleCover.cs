using System.Collections;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>
/// A bubble: it goes with its cell's first clear (never touched while the cell is empty), pops, and a second later
/// flies its own bubble image to the goal bar. It has one hit, whatever its record says.
/// </summary>
public class BubbleCover : CoverElement
{
    /// <summary>Shown while the cell under the bubble is filled.</summary>
    public Image? lightImage;

    /// <summary>The bubble image that flies.</summary>
    public Transform? flyBubble;

    protected override void Start() => coverType = CoverType.Bubble;

    public override void Init(CoverBean record, Block cell)
    {
        record.clearNumber = 1;
        base.Init(record, cell);
        ShowLight(cell.blockBean.isFilled);
    }

    public override void Collect(int index)
    {
        GoalControl? goal = GoalFlight.GoalOf(spriteTag);
        if (goal == null) return;
        PlayClearSound();
        StartCoroutine(FlyAfterPop(goal, index));
    }

    public override void Highlight() { }

    public override void FillAnimation()
    {
        if (animator != null) animator.SetTrigger("Put");
        ShowLight(true);
    }

    public override bool IsClearWithBlock() => true;

    IEnumerator FlyAfterPop(GoalControl goal, int index)
    {
        string tag = spriteTag;
        goal.StartCollect(tag, out Image? target);
        if (animator != null) animator.SetTrigger("Clear");
        yield return new WaitForSeconds(1f);
        Transform? fly = flyBubble;
        if (target == null || fly == null)
        {
            goal.Collect2(tag);
            Destroy(gameObject);
            yield break;
        }
        Vector3 from = transform.position;
        fly.SetParent(target.transform.parent, true);
        fly.localScale = Vector3.zero;
        fly.gameObject.SetActive(true);
        fly.position = from;
        GoalFlight.FlightSequence(fly, GoalFlight.PathTo(from, target.transform.position), index, 1.5f, 1f, 0.28f, false)
            .OnComplete(() =>
            {
                goal.Collect2(tag);
                Destroy(fly.gameObject);
            });
        // Only now that the flight no longer hangs on the cover may the cover go; destroying it earlier could take
        // the flight with it and leave the goal bar waiting for a landing that never comes.
        Destroy(gameObject);
    }

    void ShowLight(bool on)
    {
        if (lightImage != null) lightImage.gameObject.SetActive(on);
    }
}
