/*
 * Drives the guide's on-screen aids, which callers switch through Show, ShowBg, ClickHand,
 * MoveHand, HideHand and Close. The path hand has two stages: a coroutine held in moving waits and
 * reveals the objects, then starts an endless tween on hand. Stopping it therefore takes both
 * StopMoving and Tweens.Kill, as MoveHand, HideHand and OnDestroy do.
 */
using System.Collections;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Common.Scripts.Guide;

/// <summary>The guide overlay: a dimmed backdrop, a tapping hand, a hand that runs along a path, a spinner.</summary>
public class GuideUi : Behaviour
{
    /// <summary>How far below its target the tapping hand sits, in canvas units.</summary>
    public const float HandBelow = 50f;

    public GameObject? spinImage;
    public GameObject? quanImage;
    public Transform? hand;
    public Image? bg;
    public RectTransform? posList;
    public List<Vector3>? vector3s;

    Coroutine? moving;

    protected override void Start() => Points();

    // Gathered on first use, so a hand moved in the overlay's first frame still has its path.
    List<Vector3> Points()
    {
        // Later calls return the same list, so children moved or added under posList afterwards do
        // not alter the path; without posList the cached list is empty.
        if (vector3s != null) return vector3s;
        vector3s = new List<Vector3>();
        if (posList != null)
        {
            for (int i = 0; i < posList!.childCount; i++) vector3s.Add(posList.GetChild(i).position);
        }
        return vector3s;
    }

    public GuideUi Show()
    {
        gameObject.SetActive(true);
        return this;
    }

    public GuideUi ShowBg(bool show, float alpha)
    {
        if (bg == null) return this;
        bg!.gameObject.SetActive(show);
        if (show)
        {
            Color c = bg.color;
            bg.color = new Color(c.r, c.g, c.b, alpha);
        }
        return this;
    }

    public void ClickHand(Vector3 pos)
    {
        if (hand == null) return;
        // HandBelow is in canvas units but position is in world units, so the parent's scale
        // converts it: at scale 0.01 and pos.y 3, the hand goes to 3 - 50 * 0.01 = 2.5.
        float unit = hand!.parent != null ? hand.parent.lossyScale.y : 1f;
        hand.position = new Vector3(pos.x, pos.y - HandBelow * unit, pos.z);
        SetAnimator(true);
        hand.gameObject.SetActive(true);
    }

    public void MoveHand()
    {
        if (hand == null) return;
        StopMoving();
        hand!.gameObject.SetActive(false);
        SetAnimator(false);
        if (quanImage != null) quanImage!.SetActive(false);
        // The path loops without end, so an old tween must be killed before the hand is placed on
        // the first point, or it would go on moving it.
        Tweens.Kill(hand);
        List<Vector3> points = Points();
        if (points.Count > 0) hand.position = points[0];
        moving = StartCoroutine(Move(points.ToArray()));
    }

    IEnumerator Move(Vector3[] points)
    {
        yield return new WaitForSeconds(0.2f);
        if (spinImage != null) spinImage!.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        hand!.gameObject.SetActive(true);
        if (points.Length > 0) hand.TweenPath(points, 0.8f, PathType.Linear).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // The routine is over but its tween runs on; clearing the handle keeps StopMoving from
        // stopping a finished coroutine.
        moving = null;
    }

    public void HideHand()
    {
        if (hand == null) return;
        StopMoving();
        Tweens.Kill(hand!);
        SetAnimator(false);
        hand.gameObject.SetActive(false);
    }

    public void Close()
    {
        HideHand();
        // HideHand does not touch the spinner, so it is hidden here.
        if (spinImage != null) spinImage!.SetActive(false);
        if (this != null && gameObject != null) gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Only the hand's tweens and routine go; the objects go with the overlay.
        StopMoving();
        if (hand != null) Tweens.Kill(hand!);
    }

    void StopMoving()
    {
        if (moving != null) StopCoroutine(moving);
        moving = null;
    }

    void SetAnimator(bool on)
    {
        Animator? animator = hand != null ? hand!.GetComponent<Animator>() : null;
        if (animator != null) animator!.enabled = on;
    }
}
