/*
 * Turns pointer events into picking up, dragging, dropping or tray scrolling for one shape. Start
 * hands PointerDown, BeginDrag, Drag and PointerUp to the MoveController, and each builds on state
 * left by the one before: the resting localPosition, the grab offset offsetDis and the
 * isExecuteParent flag. BeginDrag decides whether the shape moves or the scroll view takes the
 * gesture, and Drag and PointerUp follow that choice. Sorting order 2 marks a held shape, which
 * ReleaseHold reads when play stops or resumes.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>Press, drag start (drag or tray scroll), drag with its preview, and release of a shape.</summary>
public partial class PuzzleShape
{
    /// <summary>At this angle from the horizontal or less, a drag that starts on a tray shape scrolls the tray.</summary>
    public const float ScrollAngle = 5f;

    /// <summary>
    /// A shape locked by isUseFind, or play that is not running, makes all four pointer handlers
    /// return at once.
    /// </summary>
    bool Ignored => isUseFind || !Game.IsGameIng;

    void PointerDown(PointerEventData eventData)
    {
        if (Ignored) return;
        UIFeedback.Instance.PlayBlockShapePickEffect();
        if (isPlaced)
        {
            RemoveOtherShape(CoveredCells());
            // The resting place is stored before the lift, because BeginDrag computes the lifted
            // position from it and not from a tween that may be halfway.
            localPosition = transform.localPosition;
            transform.TweenLocalMoveY(localPosition.y + dragOffset2, 0.05f);
            if (detectionItem != null) detectionItem.cubeItem = null;
            CheckCanPlaceShape();
        }
        else
        {
            Vector3 finger = FingerPoint(eventData.position);
            transform.TweenMove(new Vector3(finger.x, finger.y + dragOffset, 0f), 0.05f);
            transform.TweenScale(scaleRatio, 0.05f);
        }
        SetOrder(2);
    }

    void BeginDrag(PointerEventData eventData)
    {
        if (Ignored) return;
        // The 0.05 s pick-up tweens may still be running and would fight the positions set below,
        // so they are stopped and the end values set directly.
        Tweens.Kill(transform);
        if (!isPlaced)
        {
            Vector2 move = eventData.position - eventData.pressPosition;
            float angle = DragAngle(move);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "开始移动{0}，角度{1}", move, angle));
            // A move of (100, 8) is about 4.6 degrees and scrolls the tray; (100, 9) is about 5.1
            // and drags the shape.
            if (angle <= ScrollAngle)
            {
                isExecuteParent = true;
                ResetShape();
                if (scrollView != null) ExecuteEvents.Execute(scrollView.gameObject, eventData, ExecuteEvents.beginDragHandler);
                return;
            }
            transform.localScale = new Vector3(scaleRatio, scaleRatio, scaleRatio);
            Vector3 finger = FingerPoint(eventData.position);
            transform.position = new Vector3(finger.x, finger.y + dragOffset, 0f);
        }
        else
        {
            transform.localPosition = localPosition + new Vector3(0f, dragOffset2, 0f);
            Vector3 finger = FingerPoint(eventData.position);
            Vector3 p = transform.position;
            // The x and y distance from finger to shape stays fixed for the drag, so a board shape
            // does not jump to the finger; z is the shape's own, not a difference.
            offsetDis = new Vector3(p.x - finger.x, p.y - finger.y, p.z);
        }
        if (Game.isGuide) ForGroupCells(c => c.ShowGuideIcon());
    }

    /// <summary>Degrees from the horizontal of a movement; no sideways movement counts as 90.</summary>
    public static float DragAngle(Vector2 move)
    {
        float dx = MathF.Abs(move.x);
        float dy = MathF.Abs(move.y);
        // Avoids dividing by zero; a press without any movement also gives 90 and therefore drags.
        if (dx == 0f) return 90f;
        return MathF.Atan(dy / dx) * (180f / MathF.PI);
    }

    void Drag(PointerEventData eventData)
    {
        if (Ignored) return;
        if (isExecuteParent)
        {
            if (scrollView != null) ExecuteEvents.Execute(scrollView.gameObject, eventData, ExecuteEvents.dragHandler);
            return;
        }
        Vector3 finger = FingerPoint(eventData.position);
        transform.position = isPlaced
            ? new Vector3(finger.x + offsetDis.x, finger.y + offsetDis.y, offsetDis.z)
            : new Vector3(finger.x, finger.y + dragOffset, 0f);
        CheckCanPlaceShape();
    }

    void PointerUp(PointerEventData eventData)
    {
        // Ignored releases leave the relay closed; the play flow reopens it when play stops or resumes.
        if (Ignored) return;
        if (isExecuteParent)
        {
            isExecuteParent = false;
            OpenRelay();
            if (scrollView != null) ExecuteEvents.Execute(scrollView.gameObject, eventData, ExecuteEvents.pointerUpHandler);
            return;
        }
        if (TryPlace())
        {
            isPlaced = true;
            if (bgImage != null) bgImage.raycastTarget = false;
            SetOrder(1);
            // In the guide a landed shape locks, so later presses on it are ignored.
            if (Game.isGuide) isUseFind = true;
            UIFeedback.Instance.PlayBlockShapePlaceEffect();
            CubeItem? anchor = detectionItem != null ? detectionItem.cubeItem : null;
            // Moves are updated only when the anchor lands on a different cell than at the last
            // landing, so putting a shape back where it was does not count.
            if (!ReferenceEquals(anchor, placedCubeItem)) Game.UpdateMoves();
            placedCubeItem = anchor;
            PuzzleShapeController? tray = Game.shapeController;
            if (tray != null) tray.RemoveBottomShapeSort3(this);
        }
        else
        {
            UIFeedback.Instance.PlayBlockShapeResetEffect();
            ResetShape();
        }
        Game.PlaceEnd();
        if (Game.isGuide) ForGroupCells(c => c.HideGuideIcon());
    }

    /// <summary>
    /// Play stopped or resumed: a shape held or left mid-release goes back to the tray, and its relay opens, so no
    /// shape is left that cannot be moved again.
    /// </summary>
    public void ReleaseHold()
    {
        bool held = _canvas != null && _canvas.sortingOrder == 2 && !isUseFind;
        bool stuck = _moveController != null && !_moveController.isCanClick;
        isExecuteParent = false;
        if (held || stuck)
        {
            if (isPlaced) ClearCube();
            ResetShape();
        }
        OpenRelay();
    }

    void ForGroupCells(Action<CubeItem> action)
    {
        PuzzleBgController? board = Game.bgController;
        if (board == null) return;
        foreach (CubeItem cell in board.GetCubeItemList(GroupId)) action(cell);
    }
}
