using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Octablock.Puzzle;

/// <summary>The level-1 guide hand: it slides from a shape to its cell, over and over, until closed.</summary>
public class PuzzleGuide : Behaviour
{
    public Transform? hand;

    public void ShowHandMove(Transform from, Transform to)
    {
        if (hand == null) return;
        Tweens.Kill(hand);
        hand.gameObject.SetActive(true);
        Slide(hand, from, to);
    }

    // Each run starts from where the shape is now: the tray may still be settling when the hand first shows.
    static void Slide(Transform hand, Transform from, Transform to)
    {
        if (from == null || to == null) return;
        hand.position = from.position;
        hand.TweenMove(to.position, 1.2f).SetTarget(hand).OnComplete(() => Slide(hand, from, to));
    }

    public void CloseGuide()
    {
        if (hand == null) return;
        Tweens.Kill(hand);
        hand.gameObject.SetActive(false);
    }
}
