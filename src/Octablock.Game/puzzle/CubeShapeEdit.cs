/*
 * Copies the shape of a group from the cells of the editor's grid and arranges such copies in
 * wrapping rows. CreatePuzzleShape drops the group's earlier copy, puts a square on each of its
 * cells through AddSquare and records the result in puzzleShapes, leaving it at the content's
 * origin. LayOut therefore has to run after the shapes are made; it measures each one with Bounds
 * and moves it to its place. Clear empties the list and the content together.
 */
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle editor's preview: the shape each group makes, built as play builds it at half scale, in rows under
/// the grid. It shows the groups as loaded; painting does not change it until the next load.
/// </summary>
public class CubeShapeEdit : Behaviour
{
    public const float Gap = 24f;

    public GameObject? shapeTemplate;
    public GameObject? squareTemplate;
    public RectTransform? shapeContent;
    public readonly List<PuzzleShape> puzzleShapes = new();
    public float scaleRatio = 0.5f;

    public void CreatePuzzleShape(int groupId)
    {
        if (shapeTemplate == null || shapeContent == null) return;
        PuzzleShape? earlier = puzzleShapes.Find(s => s != null && s.GroupId == groupId);
        if (earlier != null)
        {
            puzzleShapes.Remove(earlier);
            // Destroy takes effect later, so the old shape leaves the hierarchy first; otherwise
            // childCount below and LayOut would still count it.
            earlier.transform.SetParent(null, false);
            Destroy(earlier.gameObject);
        }
        // The earlier copy is already gone by now, so a group that has lost its last cell ends up
        // with no preview.
        List<TopClickCubeItem> cells = PuzzleEdit.Instance.cubeBgEdit != null ? PuzzleEdit.Instance.cubeBgEdit.GetTopItemListById(groupId) : new();
        if (cells.Count == 0) return;
        GameObject go = Instantiate(shapeTemplate, shapeContent);
        // The group id is the sibling index, and LayOut follows that order; it is capped at the
        // last child, so group 7 among three children goes to index 2.
        go.transform.SetSiblingIndex(Math.Min(groupId, shapeContent.childCount - 1));
        go.transform.localPosition = Vector3.zero;
        PuzzleShape shape = go.GetComponent<PuzzleShape>()!;
        shape.shapeBean = new PuzzleShapeBean { groupId = groupId };
        RectTransform? content = shape.childContent;
        if (content != null)
        {
            Vector3 sum = Vector3.zero;
            foreach (TopClickCubeItem cell in cells) sum += cell.transform.position;
            // With the content at the cells' mean, squares set to the cells' world positions get
            // local offsets around zero, and zeroing the content below carries them along: cells
            // at x 0 and 70 give squares at -35 and 35.
            content.position = sum / cells.Count;
            foreach (TopClickCubeItem cell in cells) AddSquare(shape, content, cell);
            content.localPosition = Vector3.zero;
        }
        // Display only: nothing of the preview takes a touch.
        foreach (Graphic g in go.GetComponentsInChildren<Graphic>(true)) g.raycastTarget = false;
        // Scaled last, because squares placed by world position under a half-size parent would
        // store doubled offsets that cancel the reduction.
        go.transform.localScale = new Vector3(scaleRatio, scaleRatio, scaleRatio);
        puzzleShapes.Add(shape);
    }

    void AddSquare(PuzzleShape shape, RectTransform content, TopClickCubeItem cell)
    {
        if (squareTemplate == null) return;
        GameObject go = Instantiate(squareTemplate, content);
        go.transform.position = cell.transform.position;
        PuzzleShapeItem square = go.GetComponent<PuzzleShapeItem>()!;
        square.Init(shape.shapeBean, cell.maskImage != null ? cell.maskImage.sprite : null);
        Vector2 size = ((RectTransform)cell.transform).sizeDelta;
        foreach (RectTransform rt in go.GetComponentsInChildren<RectTransform>(true)) rt.sizeDelta = size;
        shape.items.Add(square);
    }

    public void Clear()
    {
        puzzleShapes.Clear();
        if (shapeContent == null) return;
        for (int i = shapeContent.childCount - 1; i >= 0; i--)
        {
            GameObject child = shapeContent.GetChild(i).gameObject;
            child.transform.SetParent(null, false);
            Destroy(child);
        }
    }

    /// <summary>Places the shapes left to right in rows that wrap at the content's width, in their sibling order.</summary>
    public void LayOut()
    {
        if (shapeContent == null) return;
        float width = shapeContent.rect.width;
        float x = 0f, y = 0f, rowHeight = 0f;
        for (int i = 0; i < shapeContent.childCount; i++)
        {
            Transform child = shapeContent.GetChild(i);
            PuzzleShape? shape = child.GetComponent<PuzzleShape>();
            if (shape == null) continue;
            Rect box = Bounds(shape);
            float w = box.width * scaleRatio, h = box.height * scaleRatio;
            // A shape wider than the content stays at a row's start because of x > 0. With width
            // 300 and shapes 140 wide, the second would end at 164 + 140 = 304 and wraps.
            if (x > 0f && x + w > width)
            {
                x = 0f;
                y -= rowHeight + Gap;
                rowHeight = 0f;
            }
            // The shape's origin sits where its squares' box lands at (x, y) from the content's top-left.
            float left = -width / 2f + x - (box.xMin * scaleRatio);
            float top = (shapeContent.rect.height / 2f) + y - (box.yMax * scaleRatio);
            child.localPosition = new Vector3(left, top, 0f);
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
    }

    // The squares' box in the shape's own units.
    static Rect Bounds(PuzzleShape shape)
    {
        if (shape.items.Count == 0) return new Rect(0, 0, 0, 0);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (PuzzleShapeItem square in shape.items)
        {
            var rt = (RectTransform)square.transform;
            // The shape's own scale is divided out here, which is why LayOut multiplies the box by
            // scaleRatio.
            Vector3 p = shape.transform.InverseTransformPoint(rt.position);
            float half = rt.sizeDelta.x / 2f;
            xMin = Math.Min(xMin, p.x - half);
            xMax = Math.Max(xMax, p.x + half);
            yMin = Math.Min(yMin, p.y - half);
            yMax = Math.Max(yMax, p.y + half);
        }
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }
}
