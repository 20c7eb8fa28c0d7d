using Octablock.Engine;
using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>One square of a piece: its colour or goal look, its offset from the piece's anchor square, and the cell under it during a drag.</summary>
public class BlockItem : Behaviour
{
    public Image? bgImage;
    public Image? icon;
    public Sprite? iconBgSprite;
    public Sprite? iconSprite;
    public bool isGoal;

    /// <summary>The colour tag, or the goal tag of a goal square.</summary>
    public string spriteTag = "";

    public Sprite? lightSprite;

    /// <summary>Row offset and column offset from the piece's first square.</summary>
    public Vector2Int relativePos;

    /// <summary>The cell under the anchor square during a drag (the anchor alone uses it).</summary>
    public Block? block;

    public Vector2Int checkerboardPos;

    public void Init(bool goal, string tag)
    {
        spriteTag = tag;
        isGoal = goal;
        BlockShapePool pool = BlockShapePool.Instance;
        iconSprite = goal ? pool.GetGoalBlockSpriteByShape(tag) : pool.GetBlockSpriteByColor(tag);
        if (icon != null) icon.sprite = iconSprite;
        if (bgImage != null) bgImage.gameObject.SetActive(false);
    }

    /// <summary>Shows the square's own sprite when the piece fits somewhere, else the grey square.</summary>
    public void SetGrey(bool canPlace)
    {
        if (icon == null) return;
        BlockSpriteObject? art = BlockShapePool.Instance.blockSpriteObject;
        icon.sprite = canPlace ? iconSprite : art != null ? art.greyBgSprite : null;
    }

    /// <summary>No visible effect: the tutorial board calls it on its pieces.</summary>
    public void StopHighlight() { }
}
