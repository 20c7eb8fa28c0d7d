/*
 * Turns pointer events into the life of one drag. An accepted press stops the waiting pulse,
 * enlarges the shape and sets shouldDrag, without which the drag handlers do nothing. Each drag
 * moves the shape and refreshes the preview; the release either places it and destroys it, or
 * sends it back to its slot, turned first if rotation is allowed and the press was a short tap.
 */
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Tutorial;

/// <summary>Press, drag with its preview, and release of a tutorial shape.</summary>
public partial class BlockShape : IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        GameObject? under = eventData.pointerCurrentRaycast.gameObject;
        // Only a press whose topmost hit is this very object counts; a hit on a child is ignored.
        if (under == null || !ReferenceEquals(under, gameObject)) return;
        if (GamePlayUI.Instance.boardLocked) return;
        KillSequence();
        UIFeedback.Instance.PlayBlockShapePickEffect();
        // With rotation allowed the shape stays in place, since the press may be a tap, and the
        // time is kept for CheckForShapeRotation. Otherwise it rises at once to dragOffset above
        // the pointer.
        if (GamePlayUI.Instance.currentModeSettings.allowRotation)
        {
            transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
            pointerDownTime = Time.time;
        }
        else
        {
            Vector3 world = ScreenToWorld(eventData.position);
            transform.TweenScale(new Vector3(1.2f, 1.2f, 1.2f), 0.05f).SetTarget(this);
            transform.TweenMove(new Vector3(world.x, world.y + dragOffset, 0f), 0.05f).SetTarget(this);
        }
        shouldDrag = true;
        GamePlayUI.Instance.StopHandAnimation();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!shouldDrag) return;
        transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
        FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!shouldDrag) return;
        FollowPointer(eventData.position);
        // Runs after the move because the cells are looked up from the squares' current positions.
        CheckCanPlaceShape();
        GamePlayUI.Instance.StopHandAnimation();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Set before the drop is tried, as clearing a line reads this tag for its effect.
        GamePlay.Instance.currentClearSpriteTag = spriteTag;
        shouldDrag = false;
        // The press's lift must not pull the shape back over the board after the drop is judged.
        Tweens.Kill(this);
        if (TryPlacingShape())
        {
            UIFeedback.Instance.PlayBlockShapePlaceEffect();
            GamePlayUI.Instance.OnShapePlaced();
            // The slot is looked up while the shape is still its child, and its reference is
            // emptied so that the tray can fill it again.
            ShapeContainer? slot = GetComponentInParent<ShapeContainer>();
            if (slot != null && ReferenceEquals(slot.blockShape, this)) slot.blockShape = null;
            transform.SetParent(null, true);
            Destroy(gameObject);
            return;
        }
        if (GamePlayUI.Instance.currentModeSettings.allowRotation)
        {
            CheckForShapeRotation();
        }
        else
        {
            UIFeedback.Instance.PlayBlockShapeResetEffect();
            ResetShape();
        }
        GamePlayUI.Instance.ContinuingAnimation();
    }

    void FollowPointer(Vector2 screen)
    {
        // A tween of the press still running would pull the shape back under the pointer's old place.
        Tweens.Kill(this);
        Vector3 world = ScreenToWorld(screen);
        transform.position = new Vector3(world.x, world.y + dragOffset, 0f);
    }

    /// <summary>
    /// Without a main camera the screen's centre becomes the world origin: on a screen 800 wide
    /// with k = 100, x = 600 gives (600 - 400) / 100 = 2.
    /// </summary>
    static Vector3 ScreenToWorld(Vector2 screen)
    {
        Camera? cam = Camera.main;
        if (cam != null) return cam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        float k = Camera.CanvasUnitsPerWorldUnit;
        return new Vector3((screen.x - (Screen.width / 2f)) / k, (screen.y - (Screen.height / 2f)) / k, 0f);
    }
}
