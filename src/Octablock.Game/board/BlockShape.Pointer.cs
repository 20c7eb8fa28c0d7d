using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>Press, lift, drag with its preview, release and the quarter turn of a tray piece.</summary>
public partial class BlockShape : IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        RaiseForPress(true);
        if (PlatformUtil.IsMobile) fingerId = eventData.pointerId;
        if (!isCanClick || !CheckPlaceAndState()) return;
        GameObject? under = eventData.pointerCurrentRaycast.gameObject;
        if (under == null || !ReferenceEquals(under, gameObject)) return;

        pointerDownTime = Time.time;
        Vector3 target = ScreenToWorld(eventData.position);
        KillSequence();
        float max = ModeSettings.shapeMaxSize;
        var scale = new Vector3(max, max, max);
        var to = new Vector3(target.x, target.y + dragOffset, 0f);
        if (lift is not null && lift.Replay())
        {
            liftScale!.ChangeEndValue(scale);
            liftMove!.ChangeEndValue(to);
        }
        else
        {
            liftScale = transform.TweenScale(scale, 0.25f);
            liftMove = transform.TweenMove(to, 0.25f);
            lift = Tweens.Sequence().SetTarget(this).Append(liftScale).Join(liftMove);
        }
        if (ModeSettings.allowRotation)
        {
            // A tap turns the piece, so the lift waits to see whether the press becomes a drag.
            lift.SetDelay(clickTime).OnStart(liftStarted ??= LiftStarted);
        }
        else
        {
            lift.SetDelay(0f).OnStart(null);
            UIFeedback.Instance.PlayBlockShapePickEffect();
        }
        sequence = lift;
        shouldDrag = true;
    }

    void LiftStarted()
    {
        if (shouldDrag) UIFeedback.Instance.PlayBlockShapePickEffect();
        else KillSequence();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!AcceptsDragFrom(eventData)) return;
        KillSequence();
        float max = ModeSettings.shapeMaxSize;
        transform.localScale = new Vector3(max, max, max);
        FollowPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!AcceptsDragFrom(eventData)) return;
        FollowPointer(eventData.position);
        CheckCanPlaceShape();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        RaiseForPress(false);
        if (PlatformUtil.IsMobile && eventData.pointerId != fingerId) return;
        if (!isCanClick) return;
        // A piece held when the game paused goes home: a drop now would be play on a stopped clock.
        if (!isCanPlace || GamePlayUI.Instance.IsGamePaused)
        {
            ResetShape();
            return;
        }
        shouldDrag = false;
        KillSequence();
        GamePlayManager.Instance.currentClearSpriteTag = spriteTag;
        // The move's writes (saved game, best score, counters) commit together: a kill keeps all or none of them.
        using (KeyValueStore.Batch())
        {
            if (TryPlacingShape())
            {
                UIFeedback.Instance.PlayBlockShapePlaceEffect();
                ShapeContainer? slot = GetComponentInParent<ShapeContainer>();
                if (slot != null && ReferenceEquals(slot.blockShape, this)) slot.blockShape = null;
                Release();
                GamePlayUI.Instance.OnShapePlaced();
                return;
            }
        }
        GamePlayManager.Instance.currentClearSpriteTag = "";
        if (ModeSettings.allowRotation)
        {
            if (Time.time - pointerDownTime < clickTime) ResetShapeWithAddRotation();
            else ResetShape();
        }
        else
        {
            UIFeedback.Instance.PlayBlockShapeResetEffect();
            ResetShape();
        }
    }

    /// <summary>
    /// True while the piece fits somewhere and the game is being played, not paused; otherwise the piece goes home
    /// and every preview is removed.
    /// </summary>
    bool CheckPlaceAndState()
    {
        if (isCanPlace && GamePlayManager.Instance.gameState == GameState.PlayIng && !GamePlayUI.Instance.IsGamePaused) return true;
        ResetShape();
        StopHighlight();
        GamePlayManager.Instance.StopHighlight();
        return false;
    }

    bool AcceptsDragFrom(PointerEventData eventData)
    {
        if (PlatformUtil.IsMobile && eventData.pointerId != fingerId) return false;
        return isCanClick && CheckPlaceAndState() && shouldDrag;
    }

    void FollowPointer(Vector2 screen)
    {
        Vector3 world = ScreenToWorld(screen);
        transform.position = new Vector3(world.x, world.y + dragOffset, 0f);
    }

    static Vector3 ScreenToWorld(Vector2 screen)
    {
        Camera? cam = Camera.main;
        var point = new Vector3(screen.x, screen.y, 0f);
        if (cam != null) return cam.ScreenToWorldPoint(point);
        float k = Camera.CanvasUnitsPerWorldUnit;
        return new Vector3((screen.x - (Screen.width / 2f)) / k, (screen.y - (Screen.height / 2f)) / k, 0f);
    }

    // A press draws the piece one above its rest; only a press it took is undone, so a release that reaches a piece
    // dealt again after the tray was cleared under the pointer leaves its order alone.
    void RaiseForPress(bool pressed)
    {
        if (pressed == raisedByPress) return;
        raisedByPress = pressed;
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.sortingOrder += pressed ? 1 : -1;
    }

    /// <summary>A quarter turn clockwise of the square layout, then home again.</summary>
    void ResetShapeWithAddRotation()
    {
        Transform content = EnsureTemporaryContent();
        float angle = content.localEulerAngles.z;
        InputManager.Instance.DisableTouchForDelay(0.2f);
        foreach (BlockItem item in activeBlocks) item.transform.SetParent(content, true);
        if (turn is not null && turn.Replay()) turn.ChangeEndValue(angle - 90f);
        else turn = content.TweenLocalRotateZ(angle - 90f, 0.2f).OnComplete(turned ??= EndTurn);
    }

    void EndTurn()
    {
        foreach (BlockItem item in activeBlocks)
        {
            if (item != null) item.transform.SetParent(transform, true);
        }
        RecomputeOffsets();
        ResetShape();
    }

    /// <summary>The drag preview: the cells the piece would fill and the lines it would complete.</summary>
    void CheckCanPlaceShape()
    {
        BlockItem? anchor = detectionItem;
        if (anchor == null) return;
        Block? hit = GetHittingBlock(anchor);
        if (hit == anchor.block) return;
        anchor.block = hit;
        GamePlayManager manager = GamePlayManager.Instance;
        if (hit == null)
        {
            StopHighlight();
            manager.StopHighlight();
            return;
        }

        anchor.checkerboardPos = new Vector2Int(hit.RowId, hit.ColumnId);
        List<Block> cells = previewCells;
        cells.Clear();
        cells.Add(hit);
        bool complete = true;
        for (int i = 1; i < activeBlocks.Count; i++)
        {
            Block? other = GetOtherBlock(activeBlocks[i]);
            if (other == null)
            {
                complete = false;
                break;
            }
            cells.Add(other);
        }

        StopHighlight();
        manager.StopHighlight();
        if (!complete) return;

        foreach (Block cell in cells) cell.Highlight(thisBlockSprite);
        previewRows.Clear();
        previewColumns.Clear();
        foreach (Block cell in cells)
        {
            if (!previewRows.Contains(cell.RowId) && manager.CanHighlightRow(cell.RowId)) previewRows.Add(cell.RowId);
            if (!previewColumns.Contains(cell.ColumnId) && manager.CanHighlightColumn(cell.ColumnId)) previewColumns.Add(cell.ColumnId);
        }
        manager.HighlightAllRows(previewRows, thisBlockSprite, null);
        manager.HighlightAllColmns(previewColumns, thisBlockSprite, null);
        highlightingBlocks.AddRange(cells);
        manager.highlightingRows.AddRange(previewRows);
        manager.highlightingColumns.AddRange(previewColumns);
    }

    readonly List<Block> previewCells = new();
    readonly List<int> previewRows = new();
    readonly List<int> previewColumns = new();
}
