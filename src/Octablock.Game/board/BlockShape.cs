using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// A piece in the tray: a copy of a shape template whose children are its squares, 100 units apart, the first one
/// the anchor. It is built from its record by <see cref="Init"/>, lifted by a press, previews its cells while it is
/// dragged, and on release is dropped onto the board or slides back to its slot. The pointer handlers and the drop
/// live in the other parts of this class.
/// </summary>
public partial class BlockShape : Behaviour
{
    public const string TemporaryContentName = "TemporaryContent";

    public int shapeId;
    public int typeId;
    public int groupId;
    public int rangeWeight = 1;
    public RandomRange range;
    public int blockId;
    public int rowSize;
    public int columnSize;
    public List<Block> highlightingBlocks = new();
    public bool shouldDrag;
    public bool isCanClick;
    public bool isAdvanceShape;
    public Sprite? thisBlockSprite;
    public float pointerDownTime;
    public List<BlockItem> activeBlocks = new();
    public float dragOffset = 1f;
    public float clickTime = 0.2f;
    public int goalIndex;
    public string spriteTag = "";
    public BlockShapeData? _shapeData;
    public int maxClearLineCount;
    public BlockItem? detectionItem;
    public Transform? temporaryContent;
    public bool isCanPlace = true;
    public int fingerId;
    public Sequence? sequence;
    public bool isClearLine;

    /// <summary>The squares as a bit mask, as the offsets last stood (a turn in progress keeps the old layout).</summary>
    public ShapeMask Mask { get; private set; }

    static GameModeSettings ModeSettings => GameControl.Instance.currentModeSettings;

    /// <summary>Builds the piece from its record: drag offset, colour, squares, rotation and goal squares.</summary>
    public void Init(BlockShapeData data)
    {
        dragOffset = ModeSettings.shapeDragPositionOffset;
        spriteTag = data.spriteTag ?? "";
        _shapeData = data;
        PrepareBlockShape();
    }

    protected override void Start()
    {
        if (activeBlocks.Count == 0) CollectSquares();
        EnsureTemporaryContent();
    }

    protected override void OnDestroy() => StopMotions();

    void PrepareBlockShape()
    {
        Transform content = EnsureTemporaryContent();
        if (string.IsNullOrEmpty(spriteTag) || spriteTag == "0") spriteTag = BoardThemeSprites.GetRandomTag();
        thisBlockSprite = BoardThemeSprites.GetBlockSpriteWithTag(spriteTag);

        float size = ModeSettings.blockSize;
        List<Transform> squares = SquareChildren();
        foreach (Transform square in squares)
        {
            if (square is RectTransform rt) rt.sizeDelta = new Vector2(size, size);
        }

        int rotateZ = _shapeData is null ? 0 : _shapeData.rotateZ;
        if (rotateZ != 0)
        {
            // The layout turns about the piece's origin: the squares ride on the carrier while it turns.
            foreach (Transform square in squares) square.SetParent(content, true);
            content.localRotation = Quaternion.Euler(0f, 0f, rotateZ);
            foreach (Transform square in squares) square.SetParent(transform, true);
        }

        CollectSquares();
        foreach (BlockItem item in activeBlocks) item.Init(false, spriteTag);
        if (_shapeData is not null && _shapeData.IsHaveCollect())
        {
            foreach (GoalBean goal in _shapeData.collectList!)
            {
                if (goal.index < 0 || goal.index >= activeBlocks.Count) continue;
                if (goal.number <= 0 || string.IsNullOrEmpty(goal.spriteTag)) continue;
                activeBlocks[goal.index].Init(true, goal.spriteTag);
            }
        }
    }

    /// <summary>The carrier child that holds the layout's rotation, made when missing.</summary>
    Transform EnsureTemporaryContent()
    {
        if (temporaryContent != null) return temporaryContent;
        Transform? found = transform.Find(TemporaryContentName);
        if (found == null)
        {
            var go = new GameObject(TemporaryContentName, typeof(RectTransform));
            found = go.transform;
            found.SetParent(transform, false);
            found.localScale = Vector3.one;
            found.localPosition = Vector3.zero;
        }
        temporaryContent = found;
        return found;
    }

    readonly List<Transform> squareChildren = new();

    List<Transform> SquareChildren()
    {
        squareChildren.Clear();
        // By index: walking a transform copies its children.
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (child.GetComponent<BlockItem>() != null) squareChildren.Add(child);
        }
        return squareChildren;
    }

    /// <summary>The squares in child order, the first as anchor, each with its grid offset from the anchor.</summary>
    internal void CollectSquares()
    {
        activeBlocks.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            BlockItem? item = transform.GetChild(i).GetComponent<BlockItem>();
            if (item != null) activeBlocks.Add(item);
        }
        detectionItem = activeBlocks.Count > 0 ? activeBlocks[0] : null;
        RecomputeOffsets();
    }

    /// <summary>Row offset downwards and column offset rightwards, in whole squares of 100 units.</summary>
    void RecomputeOffsets()
    {
        if (activeBlocks.Count == 0)
        {
            Mask = default;
            return;
        }
        Vector3 anchor = activeBlocks[0].transform.localPosition;
        activeBlocks[0].relativePos = Vector2Int.zero;
        for (int i = 1; i < activeBlocks.Count; i++)
        {
            Vector3 p = activeBlocks[i].transform.localPosition;
            // Math.Round rounds halves to the even number.
            int row = (int)Math.Round((anchor.y - p.y) / 100f);
            int column = (int)Math.Round((p.x - anchor.x) / 100f);
            activeBlocks[i].relativePos = new Vector2Int(row, column);
        }
        Mask = ShapeMask.Of(activeBlocks);
    }

    /// <summary>Greys the squares of a piece that fits nowhere, or shows them again.</summary>
    public void IsCanPlaced(bool canPlace)
    {
        isCanPlace = canPlace;
        foreach (BlockItem item in activeBlocks) item.SetGrey(canPlace);
    }

    /// <summary>The piece as the saved game stores it; the tray sets its slot.</summary>
    public BlockShapeData GetBlockShapeData()
    {
        var data = new BlockShapeData();
        WriteBlockShapeData(data);
        return data;
    }

    /// <summary>Writes the piece's record over a kept one, so a save after every move makes no new records.</summary>
    public void WriteBlockShapeData(BlockShapeData data)
    {
        data.blockId = blockId;
        data.spriteTag = spriteTag;
        // Rounded to the quarter turn: a turn read back as 269.99 degrees is 270, not a tilted 269.
        data.rotateZ = (Mathf.RoundToInt(EnsureTemporaryContent().localEulerAngles.z / 90f) % 4) * 90;
        List<GoalBean> goals = data.collectList ??= new List<GoalBean>();
        goals.Clear();
        for (int i = 0; i < activeBlocks.Count; i++)
        {
            BlockItem item = activeBlocks[i];
            if (item.isGoal) goals.Add(new GoalBean { number = 1, index = i, spriteTag = item.spriteTag });
        }
        ShapeCover? cover = _shapeData is null ? null : _shapeData.shapeCover;
        data.shapeCover = cover is null ? null : new ShapeCover { index = cover.index, spriteTag = cover.spriteTag, clearNumber = cover.clearNumber };
    }

    /// <summary>Slides the piece into its slot from <paramref name="startX"/>; it takes no press until it is home.</summary>
    public void MoveToBottomBox(float startX, float time, float delay)
    {
        isCanClick = false;
        var rt = (RectTransform)transform;
        rt.anchoredPosition3D = new Vector3(startX, 0f, 0f);
        if (slide is not null && slide.Replay()) slide.ChangeEndValue(0f, time);
        else slide = rt.TweenAnchorPosX(0f, time).SetEase(Ease.OutBack).OnComplete(becomeClickable ??= BecomeClickable);
        slide.SetDelay(delay);
    }

    /// <summary>Slides out to the left for the refresh prop and leaves the game there.</summary>
    public void LeaveAnimation()
    {
        if (leave is null || !leave.Replay()) leave = transform.TweenLocalMoveX(-1500f, 0.5f).OnComplete(released ??= Release);
    }

    /// <summary>Back to the slot at the resting scale; no press until it is home.</summary>
    public void ResetShape()
    {
        isCanClick = false;
        if (homeMove is null || !homeMove.Replay()) homeMove = transform.TweenLocalMove(Vector3.zero, 0.25f).OnComplete(becomeClickable ??= BecomeClickable);
        float inactive = ModeSettings.shapeInactiveSize;
        var scale = new Vector3(inactive, inactive, inactive);
        if (homeScale is not null && homeScale.Replay()) homeScale.ChangeEndValue(scale);
        else homeScale = transform.TweenScale(scale, 0.25f);
    }

    void BecomeClickable() => isCanClick = true;

    /// <summary>Ends the preview of the cells under the piece.</summary>
    public void StopHighlight()
    {
        foreach (Block block in highlightingBlocks) block.Reset();
        highlightingBlocks.Clear();
    }

    void KillSequence()
    {
        if (sequence is null) return;
        sequence.Kill();
        sequence = null;
    }
}
