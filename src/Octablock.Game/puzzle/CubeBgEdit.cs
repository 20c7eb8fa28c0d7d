using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Puzzle;

/// <summary>
/// The puzzle editor's grid: the level's picture cut into n x n cell buttons over its line drawing, and the size
/// buttons (from 8 x 8 up) that rebuild it. When the level's size matches, the buttons edit the level's own records.
/// </summary>
public class CubeBgEdit : Behaviour
{
    public const int SmallestSize = 8;

    static readonly Color Selected = new(0f, 0f, 1f, 1f);
    static readonly Color SelectedLabel = new(1f, 1f, 1f, 1f);
    static readonly Color Plain = new(1f, 1f, 1f, 1f);
    static readonly Color PlainLabel = new(0f, 0f, 0f, 1f);

    public int row = 10;
    public int column = 10;
    public float cubeSize = 70f;
    public GameObject? cellTemplate;
    public readonly List<TopClickCubeItem> topClickItems = new();
    public RectTransform? cubeContent;
    public Image? lineImage;
    public Image? bgImage;
    public List<Button> btnList = new();
    public Button? lastClickBtn;
    public int levelNumber;
    PuzzleObject _puzzleObject = new();

    // At wake, before the editor builds the first grid and selects its size.
    protected override void Awake()
    {
        for (int i = 0; i < btnList.Count; i++)
        {
            int size = i + SmallestSize;
            Text? label = btnList[i].GetComponentInChildren<Text>(true);
            if (label != null) label.text = string.Format(CultureInfo.InvariantCulture, "{0}*{1}", size, size);
            Paint(btnList[i], Plain, PlainLabel);
            int at = i;
            btnList[i].onClick.AddListener(() => OnSizeClick(at));
        }
    }

    /// <summary>
    /// The grid of a level at the level's own size, also one below the smallest size button (then none is selected);
    /// a new level, or one that is not square, gets 10 x 10.
    /// </summary>
    public void CreateBg(int number, PuzzleObject level)
    {
        _puzzleObject = level;
        levelNumber = number;
        int n = level.row == level.column && level.row > 0 ? level.row : 10;
        row = n;
        column = n;
        Select(n - SmallestSize);
        CreateBg2();
    }

    void OnSizeClick(int i)
    {
        if (i < btnList.Count && ReferenceEquals(btnList[i], lastClickBtn)) return;
        row = i + SmallestSize;
        column = row;
        Select(i);
        CreateBg2();
    }

    void Select(int i)
    {
        if (lastClickBtn != null) Paint(lastClickBtn, Plain, PlainLabel);
        lastClickBtn = i >= 0 && i < btnList.Count ? btnList[i] : null;
        if (lastClickBtn != null) Paint(lastClickBtn, Selected, SelectedLabel);
    }

    static void Paint(Button button, Color background, Color label)
    {
        Image? image = button.GetComponent<Image>();
        if (image != null) image.color = background;
        Text? text = button.GetComponentInChildren<Text>(true);
        if (text != null) text.color = label;
    }

    /// <summary>Builds the cell buttons of the current size; fresh records unless the level's own fit.</summary>
    public void CreateBg2()
    {
        topClickItems.Clear();
        if (cubeContent != null)
        {
            for (int i = cubeContent.childCount - 1; i >= 0; i--)
            {
                GameObject child = cubeContent.GetChild(i).gameObject;
                // Out of the grid at once, so the rebuild below finds no old button.
                child.transform.SetParent(null, false);
                Destroy(child);
            }
        }
        string number = levelNumber.ToString(CultureInfo.InvariantCulture);
        if (lineImage != null)
        {
            lineImage.sprite = Resources.Load<Sprite>(PuzzleBgController.PictureLinePath + number);
            lineImage.gameObject.SetActive(true);
        }
        Texture2D? texture = Resources.Load<Texture2D>(PuzzleBgController.PicturePath + number);
        if (bgImage != null)
        {
            bgImage.sprite = texture is null ? null : PuzzleGameController.BornSprite(texture, 0, 0, texture.width, texture.height);
            bgImage.enabled = true;
        }
        int n = row;
        cubeSize = (bgImage != null ? bgImage.rectTransform.rect.width : cubeSize * n) / n;
        float p = PuzzleBgController.PiecePixels(texture is null ? 0 : texture.width, n);
        bool ownRecords = _puzzleObject.row == n && _puzzleObject.column == n && _puzzleObject.puzzleCubeBeans.Count >= n * n;
        for (int i = 0; i < n * n; i++)
        {
            if (cellTemplate == null || cubeContent == null) break;
            int x = i % n;
            int y = i / n;
            Sprite? piece = texture is null ? null : PuzzleGameController.BornSprite(texture, x * p, (n - 1 - y) * p, p, p);
            GameObject go = Instantiate(cellTemplate, cubeContent);
            go.transform.localPosition = PuzzleBgController.CellPosition(i, n, cubeSize);
            go.name = string.Format(CultureInfo.InvariantCulture, "topClick-{0}-{1}", x, y);
            TopClickCubeItem cell = go.GetComponent<TopClickCubeItem>()!;
            cell.Init(i, piece, x, y, ownRecords ? _puzzleObject.puzzleCubeBeans[i] : null, cubeSize);
            topClickItems.Add(cell);
        }
    }

    public List<PuzzleCubeBean> GetTopItemList() => topClickItems.Select(c => c.cubeBean).ToList();

    public List<TopClickCubeItem> GetTopItemListById(int groupId) => topClickItems.Where(c => c.cubeBean.groupId == groupId).ToList();
}
