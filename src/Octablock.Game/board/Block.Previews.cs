using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>The cell's previews, its hint blink and its level-authoring fills.</summary>
public partial class Block
{
    /// <summary>Drag preview of a cell under the piece.</summary>
    public void Highlight(Sprite? sprite)
    {
        if (!HoldsGoalPiece && !blockBean.isBomb) ShowFill(sprite);
        blockBean.isFilled = true;
    }

    /// <summary>Completion preview of a cell of a line the piece would complete.</summary>
    public void HighlightCanClear(Sprite? sprite)
    {
        if (!HoldsGoalPiece && !blockBean.isBomb) ShowFill(sprite);
        blockBean.isFilled = true;
        BoardGenerator? generator = Generator();
        if (generator != null) generator.HighlightCover(this);
    }

    /// <summary>Ends either preview: an empty cell hides its fill again, an occupied one shows its own sprite.</summary>
    public void Reset()
    {
        BoardGenerator? generator = Generator();
        if (generator != null) generator.StopHighlightCover(this);
        if (isAvailable)
        {
            if (!KeepsItsLook) HideFill();
            blockBean.isFilled = false;
        }
        else
        {
            if (!KeepsItsLook) ShowFill(defaultSprite);
            blockBean.isFilled = true;
        }
    }

    /// <summary>Hint blink in the piece's colour: the fill fades 0 to 0.5 and back, 0.8 s each way, until closed.</summary>
    public void ShowTips(BlockShape piece)
    {
        isTipIng = true;
        sequence?.Kill();
        ShowFill(ThemeManager.Instance.GetBlockSpriteWithTag(piece.spriteTag), 0f);
        sequence = TipBlink.Start(GamePlayManager.Instance.idleTipBlinks, blockImage);
    }

    public void CloseTips()
    {
        isTipIng = false;
        sequence?.Kill();
        sequence = null;
        blockImage.enabled = false;
    }

    public void InitEdit(int row, int column)
    {
        blockImage.enabled = false;
        RowId = row;
        ColumnId = column;
        blockBean.x = row;
        blockBean.y = column;
        blockImage.sprite = bgImage.sprite;
    }

    public void PlaceBlockEditMode(Sprite? sprite, BlockBean bean) => PlaceForEdit(sprite, bean);

    public void PlaceGoalBlockEditMode(Sprite? sprite, BlockBean bean) => PlaceForEdit(sprite, bean);

    void PlaceForEdit(Sprite? sprite, BlockBean bean)
    {
        blockBean = bean;
        thisCollider.enabled = false;
        ShowFill(sprite, 1f);
        defaultSprite = sprite;
        blockBean.isFilled = true;
        isAvailable = false;
    }
}
