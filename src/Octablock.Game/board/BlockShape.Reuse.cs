using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>
/// A piece that leaves the game goes back to the tray that dealt it and is dealt again later, put back first as a new
/// copy of its template stands. Its motions are kept tweens played again, so a move makes none.
/// </summary>
public partial class BlockShape
{
    /// <summary>The tray that dealt the piece and takes it back; none for a copy made elsewhere.</summary>
    internal BlockShapesController? dealer;

    /// <summary>Waiting in its tray's idle pieces.</summary>
    internal bool idle;

    /// <summary>The record a fresh deal of this piece fills.</summary>
    internal BlockShapeData? dealtRecord;

    bool raisedByPress;

    // Each is played again once it has ended; one still running is left to finish beside a new one, as before.
    Sequence? lift;
    Tweener? liftScale;
    Tweener? liftMove;
    Tweener? homeMove;
    Tweener? homeScale;
    Tweener? slide;
    Tweener? leave;
    Tweener? turn;
    Action? liftStarted;
    Action? becomeClickable;
    Action? released;
    Action? turned;

    /// <summary>The piece leaves the game: back to the tray that dealt it, or destroyed when no tray did.</summary>
    public void Release()
    {
        if (dealer != null) dealer.ReturnPiece(this);
        else Destroy(gameObject);
    }

    /// <summary>
    /// A new piece made ready for its first moves: room in the lists a drag and a drop fill (as many cells and
    /// lines as it has squares), its turning carrier, dealt record and praise callback, and its lift and slide-in
    /// made and ended, so its first deal, press and drop make nothing.
    /// </summary>
    internal void PrepareForMoves()
    {
        int squares = activeBlocks.Count;
        squareChildren.EnsureCapacity(squares);
        previewCells.EnsureCapacity(squares);
        previewRows.EnsureCapacity(squares);
        previewColumns.EnsureCapacity(squares);
        highlightingBlocks.EnsureCapacity(squares);
        dropCells.EnsureCapacity(squares);
        dropRows.EnsureCapacity(squares);
        dropColumns.EnsureCapacity(squares);
        EnsureTemporaryContent();
        dealtRecord = new BlockShapeData();
        showPraise = ShowPraise;

        liftScale = transform.TweenScale(Vector3.one, 0.25f);
        liftMove = transform.TweenMove(Vector3.zero, 0.25f);
        lift = Tweens.Sequence().SetTarget(this).Append(liftScale).Join(liftMove);
        lift.Kill();
        slide = ((RectTransform)transform).TweenAnchorPosX(0f, 0.5f).SetEase(Ease.OutBack).OnComplete(becomeClickable ??= BecomeClickable);
        slide.Kill();
    }

    /// <summary>Ends every motion of the piece where it stands, without their completions.</summary>
    internal void StopMotions()
    {
        KillSequence();
        Tweens.Kill(this);
        Tweens.Kill(transform);
        if (temporaryContent != null) Tweens.Kill(temporaryContent);
    }

    /// <summary>
    /// Puts a piece dealt before back as a new copy of <paramref name="template"/> stands: no motion or preview, the
    /// squares unturned at the template's places and looks, the template's scale, sorting and flags, no guide mark.
    /// </summary>
    internal void ResetLike(BlockShape template)
    {
        StopMotions();
        // The board's preview is the board's to end, as it was when a piece was destroyed.
        highlightingBlocks.Clear();
        raisedByPress = false;
        shouldDrag = template.shouldDrag;
        isCanClick = template.isCanClick;
        isCanPlace = template.isCanPlace;
        pointerDownTime = template.pointerDownTime;
        dragOffset = template.dragOffset;
        clickTime = template.clickTime;
        goalIndex = template.goalIndex;
        spriteTag = template.spriteTag;
        thisBlockSprite = template.thisBlockSprite;
        _shapeData = template._shapeData;
        maxClearLineCount = template.maxClearLineCount;
        fingerId = template.fingerId;
        isClearLine = template.isClearLine;

        transform.localScale = template.transform.localScale;
        transform.localRotation = template.transform.localRotation;
        Canvas? canvas = GetComponent<Canvas>();
        Canvas? model = template.GetComponent<Canvas>();
        if (canvas != null && model != null)
        {
            canvas.overrideSorting = model.overrideSorting;
            canvas.sortingLayerName = model.sortingLayerName;
            canvas.sortingOrder = model.sortingOrder;
        }
        HighlightGuide? mark = GetComponent<HighlightGuide>();
        if (mark != null) DestroyImmediate(mark);

        int count = Math.Min(activeBlocks.Count, template.activeBlocks.Count);
        for (int i = 0; i < count; i++) ResetSquare(activeBlocks[i], template.activeBlocks[i]);
        if (temporaryContent != null)
        {
            temporaryContent.localRotation = Quaternion.identity;
            temporaryContent.SetAsLastSibling();
        }
    }

    // A turn leaves the squares turned and in a new order among the piece's children; a drag leaves the anchor's cell.
    void ResetSquare(BlockItem square, BlockItem model)
    {
        Transform t = square.transform;
        Transform m = model.transform;
        t.SetParent(transform, false);
        t.localPosition = m.localPosition;
        t.localRotation = m.localRotation;
        t.localScale = m.localScale;
        if (t is RectTransform rt && m is RectTransform mr) rt.sizeDelta = mr.sizeDelta;
        square.block = model.block;
        square.checkerboardPos = model.checkerboardPos;
        square.relativePos = model.relativePos;
        square.isGoal = model.isGoal;
        square.spriteTag = model.spriteTag;
        square.iconSprite = model.iconSprite;
        if (square.icon != null && model.icon != null)
        {
            square.icon.sprite = model.icon.sprite;
            square.icon.color = model.icon.color;
        }
        if (square.bgImage != null && model.bgImage != null) square.bgImage.gameObject.SetActive(model.bgImage.gameObject.activeSelf);
    }
}
