/*
 * Builds the board for a puzzle asset, answers cell lookups and runs the ripple that changes the
 * squares' look when a level is passed. CreateBg loads the pictures, derives the cell size and
 * fills CubeItems in list order and _cubeMap by (x, y), which the lookups and the ripple read. It
 * does not empty CubeItems or remove old cells, so ResetGame has to run before another board is
 * built. GamePassAnimation is a coroutine and needs the squares still attached to their cells.
 */
using System.Collections;
using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle board: shows the level's line drawing and picture, cuts the picture into the level's square grid and
/// lays out one cell per square, centred on the board node, x to the right and y downwards.
/// </summary>
public class PuzzleBgController : Behaviour
{
    public const string PicturePath = "Picture/level_";
    public const string PictureLinePath = "PictureLine/level_bg_";

    public int row = 10;
    public int column = 10;
    public float cubeSize = 70f;
    public GameObject? cubeTemplate;
    public readonly List<CubeItem> CubeItems = new();
    readonly Dictionary<(int x, int y), CubeItem> _cubeMap = new();
    public RectTransform? cubeContent;
    public RectTransform? lightContent;
    public Image? lineImage;
    public Image? maskImage;
    public Image? bgCopy;

    public void CreateBg(PuzzleObject asset)
    {
        row = asset.row;
        column = asset.column;
        // One side serves for both directions, so the asset needs a square grid with n * n records
        // in row order.
        int n = row;
        Sprite? line = Resources.Load<Sprite>(PictureLinePath + asset.level.ToString(CultureInfo.InvariantCulture));
        if (lineImage != null)
        {
            lineImage.sprite = line;
            lineImage.enabled = true;
        }
        if (bgCopy != null) bgCopy.sprite = line;
        Texture2D? texture = Resources.Load<Texture2D>(PicturePath + asset.level.ToString(CultureInfo.InvariantCulture));
        if (maskImage != null)
        {
            maskImage.sprite = texture is null ? null : PuzzleGameController.BornSprite(texture, 0, 0, texture.width, texture.height);
            maskImage.enabled = true;
        }
        _cubeMap.Clear();
        float boardWidth = maskImage != null ? maskImage.rectTransform.rect.width : cubeSize * n;
        // A board 700 wide with 8 cells per side gives 87.5.
        cubeSize = boardWidth / n;
        float p = PiecePixels(texture is null ? 0 : texture.width, n);
        float templateWidth = cubeTemplate != null && cubeTemplate.transform is RectTransform tr && tr.rect.width > 0 ? tr.rect.width : cubeSize;

        for (int i = 0; i < n * n; i++)
        {
            if (cubeTemplate == null || cubeContent == null) break;
            GameObject go = Instantiate(cubeTemplate, cubeContent);
            int x = i % n;
            int y = i / n;
            go.transform.localPosition = GetPositionByIndex2(i);
            go.name = string.Format(CultureInfo.InvariantCulture, "cubeItem-{0}-{1}", x, y);
            foreach (RectTransform rt in go.GetComponentsInChildren<RectTransform>(true))
            {
                // The outline is scaled instead of resized: a template 70 wide on 87.5 cells
                // multiplies its scale by 1.25.
                if (rt.name == "Line") rt.localScale = rt.localScale * (cubeSize / templateWidth);
                else rt.sizeDelta = new Vector2(cubeSize, cubeSize);
            }
            // Texture rows count from the bottom and y from the top, so y 0 of 10 is cut from row
            // 9.
            Sprite? piece = texture is null ? null : PuzzleGameController.BornSprite(texture, x * p, (n - 1 - y) * p, p, p);
            // The cell keeps this very record, so x and y are written into the asset's list and
            // are what the ripple reads later.
            PuzzleCubeBean record = asset.puzzleCubeBeans[i];
            record.x = x;
            record.y = y;
            CubeItem cell = go.GetComponent<CubeItem>()!;
            cell.Init(piece, record);
            // Has to follow Init, which sets the hit box to 70 by 70.
            if (cell.boxCollider2D != null) cell.boxCollider2D.size = new Vector2(cubeSize, cubeSize);
            CubeItems.Add(cell);
            _cubeMap[(x, y)] = cell;
            // Moved only after placing and sizing, since true keeps the world position the outline
            // has at that moment.
            if (cell.line != null && lightContent != null) cell.line.transform.SetParent(lightContent, true);
        }
    }

    /// <summary>Pixels per cell: width / n, lowered until n cells end inside the texture.</summary>
    public static float PiecePixels(int textureWidth, int n)
    {
        // A width of 1000 and n 10 give 100, whose tenfold reaches the edge, so one step lowers it
        // to about 99.99999. A width of 0 skips the loop and gives 0. CheckPicture uses the same
        // value to test the same areas.
        float p = textureWidth / (float)n;
        while (p * n >= textureWidth && p > 0f) p -= 0.00001f;
        return p;
    }

    public Vector3 GetPositionByIndex2(int index) => CellPosition(index, row, cubeSize);

    /// <summary>The local position of a cell of a list index on an n x n grid of cells of side <paramref name="size"/>.</summary>
    public static Vector3 CellPosition(int index, int n, float size)
    {
        int x = index % n;
        int y = index / n;
        // For n 10 and size 70, index 0 gives (-350, 350), and the half-cell shift for even n
        // makes it (-315, 315). For n 9, index 40 is the middle cell and lands on (0, 0).
        int h = n / 2;
        float px = size * (x - h);
        float py = size * (h - y);
        if (n % 2 == 0)
        {
            px += size / 2f;
            py -= size / 2f;
        }
        return new Vector3(px, py, 0f);
    }

    public CubeItem? GetCubeItemByPos(int x, int y) => _cubeMap.GetValueOrDefault((x, y));

    public CubeItem? GetCubeItemByPos(Vector2Int pos) => GetCubeItemByPos(pos.x, pos.y);

    public List<CubeItem> GetCubeItemList(int groupId) => CubeItems.Where(c => c.cubeBean.groupId == groupId).ToList();

    /// <summary>
    /// The pass ripple: from the cell under the middle square of the group placed last, ring by ring over the
    /// connected squares, every square of another group takes that group's look; 0.02 s between rings.
    /// </summary>
    public IEnumerator GamePassAnimation(int groupId)
    {
        PuzzleShapeController? tray = PuzzleGameController.Instance.shapeController;
        PuzzleShape? shape = tray != null ? tray.GetPuzzleShapeById(groupId) : null;
        PuzzleShapeItem? middle = shape != null ? shape.GetMidShapeItem() : null;
        CubeItem? seed = middle != null ? middle.cubeItem : null;
        if (seed == null) yield break;
        Sprite? look = PuzzleShapePool.Instance.GetCubeShapeBySpriteTag(groupId);
        var frontier = new List<CubeItem> { seed };
        // The seed is not entered here, so its neighbours can lead back to it in the second ring.
        // Each cell joins once, which makes the ripple end.
        var visited = new List<CubeItem>();
        while (true)
        {
            var ring = new List<CubeItem>();
            foreach (CubeItem cell in frontier)
            {
                int x = cell.cubeBean.x, y = cell.cubeBean.y;
                foreach ((int nx, int ny) in new[] { (x, y - 1), (x, y + 1), (x - 1, y), (x + 1, y) })
                {
                    if (PuzzleGameController.Instance.IsOut(nx, ny)) continue;
                    CubeItem? next = GetCubeItemByPos(nx, ny);
                    // A cell without a square stops the spread, so squares cut off by empty cells
                    // keep their look.
                    if (next == null || next.shapeItem == null || visited.Contains(next)) continue;
                    visited.Add(next);
                    ring.Add(next);
                }
            }
            if (ring.Count == 0) yield break;
            foreach (CubeItem cell in ring)
            {
                // Squares of the group itself pass the ripple on but keep their look.
                if (cell.shapeItem != null && cell.shapeItem.shapeBean.groupId != groupId) cell.shapeItem.ShowIconAnimation(0.1f, look);
            }
            frontier = ring;
            yield return new WaitForSeconds(0.02f);
        }
    }

    public void ResetGame()
    {
        _cubeMap.Clear();
        CubeItems.Clear();
        ClearChildren(cubeContent);
        ClearChildren(lightContent);
    }

    static void ClearChildren(Transform? parent)
    {
        if (parent == null) return;
        // Counts down, as detaching a child shifts the ones after it.
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            GameObject child = parent.GetChild(i).gameObject;
            // Out of the hierarchy at once, so a rebuild in the same frame finds no old cell.
            child.transform.SetParent(null, false);
            Destroy(child);
        }
    }
}
