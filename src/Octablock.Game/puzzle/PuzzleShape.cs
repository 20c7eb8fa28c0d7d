using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Puzzle;

/// <summary>
/// One shape of the picture puzzle: one square per cell of its group, laid out as on the board. It waits in its tray
/// slot, is dragged onto the board, lands on the cells under it (pushing any other shape there back to the tray) or
/// returns to its slot, and reports when it covers exactly its own group's cells.
/// </summary>
public partial class PuzzleShape : Behaviour
{
    public PuzzleShapeBean shapeBean = new();
    public RectTransform? childContent;
    public readonly List<PuzzleShapeItem> items = new();
    public MoveController? _moveController;
    public float dragOffset = 2f;
    public float dragOffset2 = 30f;
    public float scaleRatio = 1f;
    public Vector3 oldScale = Vector3.one;
    public GameObject? squareTemplate;
    public PuzzleShapeItem? detectionItem;
    public CubeItem? targetCubeItem;
    public bool isPlaced;
    public Vector3 offsetDis;
    public Vector3 localPosition;
    public Canvas? _canvas;
    public bool isUseFind;
    public Image? bgImage;
    public float maxSizeX;
    public int sortId;
    public bool isExecuteParent;
    public RectTransform? bottomParent;
    public Transform? topParent;
    public CubeItem? placedCubeItem;
    public List<CubeItem> highlightCubeItems = new();
    public Vector2 oldBottomSize;
    /// <summary>The tray's scroll view, which takes a sideways swipe that starts on this shape in the tray.</summary>
    public ShapeScrollView? scrollView;

    public int GroupId => shapeBean.groupId;

    static PuzzleGameController Game => PuzzleGameController.Instance;

    /// <summary>Builds one square per cell at the cell's world position, then the offsets from the anchor square.</summary>
    public void Init(int groupId, List<CubeItem> cells, RectTransform slot, Transform boardLayer)
    {
        bottomParent = slot;
        topParent = boardLayer;
        oldBottomSize = slot.sizeDelta;
        shapeBean = new PuzzleShapeBean { groupId = groupId };
        foreach (CubeItem cell in cells)
        {
            if (squareTemplate == null || childContent == null) break;
            GameObject go = Instantiate(squareTemplate, childContent);
            go.transform.position = cell.transform.position;
            PuzzleShapeItem square = go.GetComponent<PuzzleShapeItem>()!;
            square.Init(shapeBean, cell.maskSprite);
            Vector2 size = ((RectTransform)cell.transform).sizeDelta;
            foreach (RectTransform rt in go.GetComponentsInChildren<RectTransform>(true)) rt.sizeDelta = size;
            items.Add(square);
        }
        CalculateRelativePos();
        targetCubeItem = cells.Count > 0 ? cells[0] : null;
    }

    /// <summary>Grid offsets from the first square, the anchor: x to the right, y downwards.</summary>
    public void CalculateRelativePos()
    {
        if (items.Count == 0) return;
        detectionItem = items[0];
        float size = PuzzleGameController.Instance.bgController != null ? PuzzleGameController.Instance.bgController.cubeSize : 70f;
        Vector3 anchor = detectionItem.transform.localPosition;
        foreach (PuzzleShapeItem square in items)
        {
            Vector3 p = square.transform.localPosition;
            // Rounded half to even, as the grid maths expects.
            square.relativePos = new Vector2Int(
                (int)MathF.Round((p.x - anchor.x) / size, MidpointRounding.ToEven),
                (int)MathF.Round((anchor.y - p.y) / size, MidpointRounding.ToEven));
        }
    }

    protected override void Start()
    {
        _canvas = GetComponent<Canvas>();
        if (_canvas != null) _canvas.overrideSorting = true;
        _moveController = GetComponent<MoveController>();
        if (_moveController != null)
        {
            _moveController.isCanClick = true;
            _moveController.pointerDownAction = PointerDown;
            _moveController.beginDragAction = BeginDrag;
            _moveController.dragAction = Drag;
            _moveController.pointerUpAction = PointerUp;
        }
        oldScale = transform.localScale;
    }

    protected override void OnDestroy() => Tweens.Kill(transform);

    /// <summary>The square that seeds the pass ripple: the last one within 10 world units of the shape, else the first.</summary>
    public PuzzleShapeItem? GetMidShapeItem()
    {
        PuzzleShapeItem? found = null;
        foreach (PuzzleShapeItem square in items)
        {
            if (Vector3.Distance(square.transform.position, transform.position) < 10f) found = square;
        }
        return found != null ? found : items.Count > 0 ? items[0] : null;
    }

    /// <summary>The slot's width goes to 0 in 0.3 s.</summary>
    public void HideBottomParentAnimation(Action? done)
    {
        if (bottomParent == null) return;
        RectTransform slot = bottomParent;
        Tweens.Kill(slot);
        slot.sizeDelta = new Vector2(oldBottomSize.x, slot.sizeDelta.y);
        slot.TweenSizeDelta(new Vector2(0f, slot.sizeDelta.y), 0.3f).SetTarget(slot).OnComplete(done);
    }

    /// <summary>The slot's width grows from 0 in 0.3 s.</summary>
    public void ShowBottomParentAnimation(Action? done)
    {
        if (bottomParent == null) return;
        RectTransform slot = bottomParent;
        Tweens.Kill(slot);
        slot.sizeDelta = new Vector2(0f, slot.sizeDelta.y);
        slot.TweenSizeDelta(new Vector2(oldBottomSize.x, slot.sizeDelta.y), 0.3f).SetTarget(slot).OnComplete(done);
    }

    void SetOrder(int order)
    {
        if (_canvas != null) _canvas.sortingOrder = order;
    }

    void OpenRelay()
    {
        if (_moveController != null) _moveController.isCanClick = true;
    }

    static Vector3 FingerPoint(Vector2 screen)
    {
        Camera? cam = Camera.main;
        Vector3 w = cam != null ? cam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f)) : new Vector3(screen.x, screen.y, 0f);
        return new Vector3(w.x, w.y, 0f);
    }
}
