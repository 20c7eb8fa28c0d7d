using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Levels;

/// <summary>
/// The guide's overlay: it dims the screen, raises the step's objects above the dimming, shows the hand that taps
/// or moves between the step's targets, and the step's message above its anchor.
/// </summary>
public class GuidePage : Behaviour
{
    public const string ScreenName = "GuidePage";
    public const float HandMoveTime = 1.2f;
    public const float MessageLift = 200f;
    public static readonly int ClickTrigger = Animator.StringToHash("Click");
    public static readonly int MoveTrigger = Animator.StringToHash("Move");
    public static readonly int StopTrigger = Animator.StringToHash("Stop");

    public Transform? hand;
    public Text? msgTv;
    public Transform? msgParent;
    GuideItem? _guideItem;
    readonly List<HighlightGuide> _highlightGuides = new();

    public GuideItem? GuideItem => _guideItem;

    public IReadOnlyList<HighlightGuide> Raised => _highlightGuides;

    /// <summary>
    /// Shows a step: its message above the anchor, the page, the hand from target one (none: no hand) and the
    /// raised objects, which replace those of the step before.
    /// </summary>
    public void ShowGuide(Transform? one, Transform? two, Transform? anchor, List<Transform> raise, GuideItem step)
    {
        _guideItem = step;
        ShowMessage(step.msgTag, anchor);
        gameObject.Activate(true);
        ShowHand(one, two, step.guideHandType);
        if (one != null && !raise.Contains(one)) raise.Add(one);
        if (two != null && !raise.Contains(two)) raise.Add(two);
        RestoreRaised();
        foreach (Transform target in raise)
        {
            if (target == null) continue;
            HighlightGuide? mark = target.GetComponent<HighlightGuide>();
            if (mark == null) mark = target.gameObject.AddComponent<HighlightGuide>();
            mark.Show();
            _highlightGuides.Add(mark);
        }
    }

    void ShowMessage(string tag, Transform? anchor)
    {
        if (msgParent == null) return;
        if (string.IsNullOrEmpty(tag) || anchor == null)
        {
            msgParent.gameObject.SetActive(false);
            return;
        }
        msgParent.gameObject.SetActive(true);
        Vector3 at = msgParent.position;
        msgParent.position = new Vector3(at.x, anchor.position.y, at.z);
        msgParent.localPosition += new Vector3(0f, MessageLift, 0f);
        if (msgTv != null) msgTv.SetTextWithTag(tag);
    }

    void ShowHand(Transform? one, Transform? two, GuideHandType type)
    {
        if (hand == null) return;
        // A looping move of the step before would carry on under a tap.
        Tweens.Kill(hand);
        if (one == null)
        {
            hand.gameObject.SetActive(false);
            return;
        }
        hand.position = one.position;
        hand.gameObject.SetActive(true);
        Animator? animator = hand.GetComponent<Animator>();
        if (type == GuideHandType.Click)
        {
            if (animator != null) animator.SetTrigger(ClickTrigger);
            return;
        }
        if (two != null)
        {
            if (animator != null) animator.SetTrigger(StopTrigger);
            hand.TweenMove(two.position, HandMoveTime).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart);
        }
        else if (animator != null)
        {
            animator.SetTrigger(MoveTrigger);
        }
    }

    public void HideHand()
    {
        if (hand == null) return;
        Tweens.Kill(hand);
        Animator? animator = hand.GetComponent<Animator>();
        if (animator != null && animator.isActiveAndEnabled) animator.SetTrigger(StopTrigger);
        hand.gameObject.SetActive(false);
    }

    /// <summary>The hand goes, every raised object that still exists is put back, and the page closes.</summary>
    public void Close()
    {
        HideHand();
        RestoreRaised();
        if (gameObject.activeSelf) gameObject.Deactivate();
    }

    void RestoreRaised()
    {
        foreach (HighlightGuide mark in _highlightGuides)
        {
            if (mark != null) mark.Restore();
        }
        _highlightGuides.Clear();
    }
}
