using System.Globalization;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Services;

namespace Octablock.Puzzle;

/// <summary>
/// One cell button of the puzzle editor's grid: its piece of the picture, its record and the look of its group. A
/// click gives the cell the editor's current group; every cell takes clicks, visible or not.
/// </summary>
public class TopClickCubeItem : Behaviour
{
    public bool isCanClick;
    public int index;
    public Button? _button;
    public Image? selectedIcon;
    public Image? maskImage;
    public PuzzleCubeBean cubeBean = new();
    public Text? tv;

    /// <summary>Sets the cell up; without a record it makes a fresh one from the pixel test of its piece.</summary>
    public void Init(int i, Sprite? piece, int x, int y, PuzzleCubeBean? record, float cubeSize)
    {
        var size = new Vector2(cubeSize, cubeSize);
        ((RectTransform)transform).sizeDelta = size;
        if (selectedIcon != null) selectedIcon.rectTransform.sizeDelta = size;
        if (maskImage != null)
        {
            maskImage.rectTransform.sizeDelta = size;
            maskImage.sprite = piece;
            maskImage.enabled = piece != null;
        }
        if (tv != null) tv.rectTransform.sizeDelta = size;
        index = i;
        if (record is not null)
        {
            cubeBean = record;
        }
        else
        {
            cubeBean = new PuzzleCubeBean { x = x, y = y, isFilled = false, isEnable = true };
            // A cell without a picture to test counts as visible, so a new picture can still be laid out.
            isCanClick = piece == null || HasVisiblePixel(piece.texture, piece.rect);
            LogUtil.Log(string.Format(CultureInfo.InvariantCulture, isCanClick ? "可以点击,{0}" : "不可以点击,{0}", i));
            if (selectedIcon != null) selectedIcon.enabled = isCanClick;
            cubeBean.groupId = isCanClick ? 0 : -1;
        }
        if (_button != null) _button.onClick.AddListener(OnClick);
        SetIcon();
    }

    /// <summary>The first pixel of the rectangle with an alpha above 0 makes the piece visible.</summary>
    public static bool HasVisiblePixel(Texture2D texture, Rect rect)
    {
        int x0 = Math.Max(0, (int)rect.x), y0 = Math.Max(0, (int)rect.y);
        int x1 = Math.Min(texture.width, (int)(rect.x + rect.width)), y1 = Math.Min(texture.height, (int)(rect.y + rect.height));
        ReadOnlySpan<Color32> pixels = texture.RawPixels;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (pixels[(y * texture.width) + x].a > 0) return true;
            }
        }
        return false;
    }

    public void OnClick()
    {
        cubeBean.groupId = PuzzleEdit.Instance.currentGroupId;
        SetIcon();
    }

    /// <summary>Groups 0 and up have a look and take hits in play; -1 has neither.</summary>
    public void SetIcon()
    {
        Sprite? look = PuzzleShapePool.Instance.GetCubeShapeBySpriteTag(cubeBean.groupId);
        if (selectedIcon != null)
        {
            selectedIcon.sprite = look;
            selectedIcon.enabled = look != null;
        }
        cubeBean.isEnable = look != null;
        if (tv == null) return;
        tv.text = cubeBean.groupId.ToString(CultureInfo.InvariantCulture);
        tv.gameObject.SetActive(look != null);
    }
}
