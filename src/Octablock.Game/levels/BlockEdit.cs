using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Levels;

/// <summary>
/// The painter of one editor cell. Its hit area is a clear child of its own, so the cell's background stays
/// visible whatever the cell holds.
/// </summary>
public class BlockEdit : Behaviour
{
    public const string HitName = "Hit";

    public Block block = null!;

    /// <summary>The cell's own record; none while the cell is empty.</summary>
    public BlockBean? blockBean;

    /// <summary>The grid whose selection a click paints.</summary>
    public BgBlockEdit? grid;

    public Image? hitArea;

    protected override void Start()
    {
        block = GetComponent<Block>()!;
        var hit = new GameObject(HitName, typeof(RectTransform));
        var rect = (RectTransform)hit.transform;
        rect.SetParent(transform, false);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        hitArea = hit.AddComponent<Image>();
        hitArea.raycastTarget = true;
        hitArea.color = new Color(1f, 1f, 1f, 0f);
        hit.AddComponent<Button>().onClick.AddListener(OnClick);
    }

    void OnClick()
    {
        if (grid != null) grid.Paint(this);
    }
}
