using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Octablock.Puzzle;

/// <summary>The level-1 guide hand: it slides from a shape to its cell, over and over, until closed.</summary>
public class PuzzleGuide : Behaviour
{
    public Transform? hand;

    Transform? from;
    Transform? to;
    float progress;
    Func<float>? readProgress;
    Action<float>? slideTo;

    public void ShowHandMove(Transform from, Transform to)
    {
        if (hand == null) return;
        Tweens.Kill(hand);
        hand.gameObject.SetActive(true);
        if (from == null || to == null) return;
        this.from = from;
        this.to = to;
        progress = 0f;
        hand.position = from.position;
        readProgress ??= () => progress;
        slideTo ??= Slide;
        // One tween repeats the slide, so the hand allocates nothing per run.
        Tweens.To(readProgress, slideTo, 1f, 1.2f).SetLoops(-1).SetTarget(hand);
    }

    // The ends are read at every step: the tray may still be settling when the hand first shows.
    void Slide(float eased)
    {
        progress = eased;
        if (hand == null || from == null || to == null) return;
        hand.position = Vector3.Lerp(from.position, to.position, eased);
    }

    public void CloseGuide()
    {
        if (hand == null) return;
        Tweens.Kill(hand);
        hand.gameObject.SetActive(false);
    }
}
