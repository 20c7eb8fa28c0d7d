using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Tutorial;

/// <summary>The demonstration hand: a half-clear copy of the step's shape carried from the first slot to the gap, over and over.</summary>
public partial class GamePlayUI
{
    const string GhostName = "HandGhost";

    /// <summary>Seconds the hand takes from the slot to the gap.</summary>
    public const float HandMoveTime = 2f;

    public void HandAnimation()
    {
        StopHandAnimation();
        DelayedUtil.WaitTime(1f, () =>
        {
            if (shapeDragHandImage == null || this == null || tutorialStep >= CompletedStep) return;
            Transform hand = shapeDragHandImage.transform;
            Transform? old = hand.Find(GhostName);
            if (old != null)
            {
                old.SetParent(null, true);
                Destroy(old.gameObject);
            }
            ShapeContainer? slot = FirstSlot();
            if (slot == null || slot.blockShape == null) return;
            BlockShape ghost = Instantiate(slot.blockShape, hand);
            ghost.name = GhostName;
            // The ghost is a picture only: no pulse, no pointer, half clear.
            ghost.enabled = false;
            Tweens.Kill(ghost);
            CanvasGroup? group = ghost.GetComponent<CanvasGroup>();
            if (group == null) group = ghost.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0.5f;
            group.blocksRaycasts = false;
            group.interactable = false;
            ghost.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
            ghost.transform.localPosition = Vector3.zero;
            ghost.transform.SetAsFirstSibling();
            MoveHand(slot);
        });
    }

    public void StopHandAnimation()
    {
        if (shapeDragHandImage == null) return;
        Tweens.Kill(shapeDragHandImage.transform);
        shapeDragHandImage.SetActive(false);
    }

    /// <summary>After a refused drop: the hand starts again from the first slot, with the ghost it already carries.</summary>
    public void ContinuingAnimation()
    {
        ShapeContainer? slot = FirstSlot();
        if (shapeDragHandImage == null || slot == null || tutorialStep >= CompletedStep) return;
        Tweens.Kill(shapeDragHandImage.transform);
        MoveHand(slot);
    }

    void MoveHand(ShapeContainer slot)
    {
        Transform hand = shapeDragHandImage!.transform;
        hand.position = slot.transform.position;
        shapeDragHandImage.SetActive(true);
        hand.TweenMove(endPos, HandMoveTime).SetLoops(-1).SetTarget(hand);
    }

    ShapeContainer? FirstSlot()
    {
        GamePlay board = gamePlay != null ? gamePlay : GamePlay.Instance;
        BlockShapesController? tray = board.blockShapeController;
        return tray != null && tray.allShapeContainers.Count > 0 ? tray.allShapeContainers[0] : null;
    }
}
