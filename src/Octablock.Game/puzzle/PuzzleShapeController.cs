/*
 * Measures a level's groups, builds one shape in its own slot for each, and moves slots and shapes
 * between parents as shapes land and return. SetScaleRatio must run before CreatePuzzleShape,
 * which needs its measurements and scale. A landed shape sits under topParent while its slot
 * shrinks and then waits under bottomGroup; AddBottomShape3 reverses this and uses sortId to find
 * the old place. ResetGame empties the lists and all three parents.
 */
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>
/// The tray: the level's shapes in one sideways row, in the play flow's order, at one scale chosen from the tallest
/// group. A shape leaves when it lands and comes back at its own place of the build order; its slot closes and opens.
/// </summary>
public class PuzzleShapeController : Behaviour
{
    /// <summary>
    /// Kept ascending by upTo, since ScaleFor takes the first step that fits; a new step must
    /// respect that order.
    /// </summary>
    static readonly (float upTo, float scale)[] ScaleSteps =
    [
        (300f, 0.8f), (350f, 0.7f), (360f, 0.68f), (370f, 0.65f), (390f, 0.6f), (400f, 0.55f), (420f, 0.53f),
        (440f, 0.52f), (450f, 0.51f), (460f, 0.5f), (470f, 0.49f), (480f, 0.48f), (490f, 0.46f),
    ];

    public GameObject? shapeTemplate;
    /// <summary>
    /// Holds the level's shapes whether on the board or not, while bottomPuzzleShapes holds those
    /// now in the tray.
    /// </summary>
    readonly List<PuzzleShape> _puzzleShapes = new();
    public readonly List<PuzzleShape> bottomPuzzleShapes = new();
    public float scaleRatio = 0.5f;
    public CanvasGroup? canvasGroup;
    public RectTransform? shapeContent3;
    public ShapeScrollView? shapeScrollView;
    public Transform? topParent;
    public Transform? bottomGroup;
    public Vector3 content3LocalPosition;
    readonly Dictionary<int, ShapeSizeData> _sizeDataMap = new();
    bool started;

    public IReadOnlyList<PuzzleShape> PuzzleShapes => _puzzleShapes;

    static PuzzleBgController? Board => PuzzleGameController.Instance.bgController;

    protected override void Awake()
    {
        // Kept at wake: a level may be built before this tray's first frame.
        KeepRowStart();
    }

    protected override void Start() => KeepRowStart();

    /// <summary>
    /// Only the first call that finds a row stores its position, so a later scroll cannot overwrite
    /// the start.
    /// </summary>
    void KeepRowStart()
    {
        if (started || shapeContent3 == null) return;
        started = true;
        content3LocalPosition = shapeContent3.localPosition;
    }

    /// <summary>The tray scale for the tallest group's rectangle height.</summary>
    public static float ScaleFor(float tallest)
    {
        // With 70-unit cells, four rows measure 70 * 4 * 1.35 = 378, which is above 370 but within
        // 390, so the scale is 0.6. Heights over 490 fall through to 0.45.
        foreach ((float upTo, float scale) in ScaleSteps)
        {
            if (tallest <= upTo) return scale;
        }
        return 0.45f;
    }

    /// <summary>
    /// Also returns the row to its start, undoing any scroll. A group without cells gets no entry,
    /// so CreatePuzzleShape later refuses it; if no group has cells, tallest stays 0 and the scale
    /// is 0.8.
    /// </summary>
    public void SetScaleRatio(List<int> groups)
    {
        if (shapeContent3 != null) shapeContent3.localPosition = content3LocalPosition;
        _sizeDataMap.Clear();
        float s = Board != null ? Board.cubeSize : 70f;
        float tallest = 0f;
        foreach (int g in groups)
        {
            List<CubeItem> cells = Board != null ? Board.GetCubeItemList(g) : new List<CubeItem>();
            if (cells.Count == 0) continue;
            var data = new ShapeSizeData
            {
                cubeItems = cells,
                maxSizeX = s * (cells.Max(c => c.cubeBean.x) - cells.Min(c => c.cubeBean.x) + 1) * 1.35f,
                maxSizeY = s * (cells.Max(c => c.cubeBean.y) - cells.Min(c => c.cubeBean.y) + 1) * 1.35f,
                minPosX = cells.Min(c => c.transform.position.x),
                minPosY = cells.Min(c => c.transform.position.y),
                maxPosX = cells.Max(c => c.transform.position.x),
                maxPosY = cells.Max(c => c.transform.position.y),
            };
            _sizeDataMap[g] = data;
            tallest = MathF.Max(tallest, data.maxSizeY);
        }
        scaleRatio = ScaleFor(tallest);
    }

    public bool CreatePuzzleShape(int groupId)
    {
        if (groupId == -1 || shapeTemplate == null || shapeContent3 == null || topParent == null) return false;
        if (!_sizeDataMap.TryGetValue(groupId, out ShapeSizeData data)) return false;
        float w = data.maxSizeX;
        float h = data.maxSizeY;
        float r = scaleRatio;
        var slotGo = new GameObject(string.Format(CultureInfo.InvariantCulture, "shapeGroup_{0}", groupId), typeof(RectTransform));
        var slot = (RectTransform)slotGo.transform;
        slot.SetParent(shapeContent3, false);
        slot.localScale = Vector3.one;
        // For w = 189 and r = 0.6 the slot is (189 + 150) * 0.6 = 203.4 wide, which leaves 90
        // units beyond the scaled shape.
        slot.sizeDelta = new Vector2((w + 150f) * r, h * r);
        GameObject go = Instantiate(shapeTemplate, slot);
        go.transform.localPosition = Vector3.zero;
        PuzzleShape shape = go.GetComponent<PuzzleShape>()!;
        ((RectTransform)go.transform).sizeDelta = new Vector2(w, h);
        shape.scrollView = shapeScrollView;
        if (shape.childContent != null)
        {
            // Init puts the squares at their cells' world positions, so the content first sits at
            // the group's centre; setting it back to zero afterwards brings the squares, centred,
            // onto the shape.
            Vector3 z = shape.childContent.position;
            shape.childContent.position = new Vector3((data.minPosX + data.maxPosX) / 2f, (data.minPosY + data.maxPosY) / 2f, z.z);
        }
        shape.Init(groupId, data.cubeItems, slot, topParent);
        if (shape.childContent != null) shape.childContent.localPosition = Vector3.zero;
        shape.maxSizeX = w;
        // Scaling waits until Init has run: under a smaller scale the same world distances become
        // larger local offsets, and the grid offsets Init derives from them would be wrong.
        go.transform.localScale = new Vector3(r, r, r);
        _puzzleShapes.Add(shape);
        bottomPuzzleShapes.Add(shape);
        // The index at creation is kept as the shape's lasting rank, because the live index shifts
        // as slots leave the row.
        shape.sortId = slot.GetSiblingIndex();
        return true;
    }

    /// <summary>0.15 s later the last tray shape sets the scroll limit; once per level.</summary>
    public void UpdateBottomWidth()
    {
        DelayedUtil.WaitTime(0.15f, () =>
        {
            if (bottomPuzzleShapes.Count == 0 || shapeScrollView == null) return;
            PuzzleShape last = bottomPuzzleShapes[^1];
            if (last == null) return;
            shapeScrollView.UpdateChildWidth(last.transform.position, last.maxSizeX);
        });
    }

    public void HideUi()
    {
        if (canvasGroup != null) canvasGroup.alpha = 0f;
    }

    /// <summary>The tray shows; the shapes not on the board pop in one after another, 0.05 s apart.</summary>
    public void ShowUi()
    {
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        int i = 0;
        foreach (PuzzleShape shape in _puzzleShapes)
        {
            if (shape.isPlaced) continue;
            // The current scale becomes the tween's target, so the shape must be at its resting
            // scale when this runs.
            Vector3 scale = shape.transform.localScale;
            shape.transform.localScale = Vector3.zero;
            shape.transform.TweenScale(scale, 0.2f).SetEase(Ease.OutBack).SetDelay(i * 0.05f);
            i++;
        }
    }

    /// <summary>
    /// The shape changes parent first, keeping its world position, so the shrinking slot does not
    /// carry it along. It leaves the list before the animation starts, which lets the callback tell
    /// whether it has returned.
    /// </summary>
    public void RemoveBottomShapeSort3(PuzzleShape shape)
    {
        if (topParent != null) shape.transform.SetParent(topParent, true);
        bottomPuzzleShapes.Remove(shape);
        RectTransform? slot = shape.bottomParent;
        shape.HideBottomParentAnimation(() =>
        {
            // A shape that came back meanwhile keeps its slot in the row.
            if (slot != null && bottomGroup != null && !bottomPuzzleShapes.Contains(shape)) slot.SetParent(bottomGroup, false);
        });
    }

    /// <summary>
    /// Does nothing for a shape already in the tray. The slot may still be in the row, half closed,
    /// or already under bottomGroup; both cases end at the right index and reopen from width 0.
    /// </summary>
    public void AddBottomShape3(PuzzleShape shape)
    {
        if (bottomPuzzleShapes.Contains(shape)) return;
        bottomPuzzleShapes.Add(shape);
        bottomPuzzleShapes.Sort((a, b) => a.sortId.CompareTo(b.sortId));
        RectTransform? slot = shape.bottomParent;
        if (slot == null || shapeContent3 == null) return;
        if (!ReferenceEquals(slot.parent, shapeContent3)) slot.SetParent(shapeContent3, false);
        slot.SetSiblingIndex(SlotIndex(shape));
        shape.ShowBottomParentAnimation(null);
        shape.transform.SetParent(slot, true);
    }

    /// <summary>
    /// The row index for a returning slot: after every slot of an earlier shape (closing slots still in the row
    /// included), so the row keeps the build order.
    /// </summary>
    int SlotIndex(PuzzleShape shape)
    {
        // If shape 2 returns while the row holds the slots of 0 and 3, only 0 ranks earlier, so
        // the index is 1 and the row reads 0, 2, 3. Its own slot is skipped, as it may already be
        // a child.
        int index = 0;
        for (int i = 0; i < shapeContent3!.childCount; i++)
        {
            Transform child = shapeContent3.GetChild(i);
            if (ReferenceEquals(child, shape.bottomParent)) continue;
            PuzzleShape? other = _puzzleShapes.Find(s => ReferenceEquals(s.bottomParent, child));
            if (other != null && other.sortId < shape.sortId) index++;
        }
        return index;
    }

    public PuzzleShape? GetPuzzleShapeById(int id) => _puzzleShapes.Find(s => s.GroupId == id);

    public List<PuzzleLevelBean> GetPlaceShapes()
    {
        var beans = new List<PuzzleLevelBean>();
        foreach (PuzzleShape shape in _puzzleShapes)
        {
            if (!shape.isPlaced) continue;
            Vector2Int at = shape.detectionItem != null ? shape.detectionItem.checkerboardPos : default;
            beans.Add(new PuzzleLevelBean { groupId = shape.GroupId, x = at.x, y = at.y, isUseFind = shape.isUseFind });
        }
        return beans;
    }

    public void UseFind()
    {
        int g = PuzzleGameController.Instance.FindUnCompleteShape();
        if (g == -1) return;
        PuzzleShape? shape = GetPuzzleShapeById(g);
        if (shape != null && !shape.isUseFind) shape.PlaceWithPropFind();
    }

    public void RestartGame()
    {
        // Looping over a copy lets the list change during the loop; shapes locked by isUseFind
        // stay on the board.
        foreach (PuzzleShape shape in _puzzleShapes.ToList())
        {
            if (shape.isPlaced && !shape.isUseFind) shape.RestartGame();
        }
    }

    public void ResetGame()
    {
        _puzzleShapes.Clear();
        bottomPuzzleShapes.Clear();
        UIExtentions.ClearAllChild(shapeContent3);
        UIExtentions.ClearAllChild(topParent);
        UIExtentions.ClearAllChild(bottomGroup);
    }
}
