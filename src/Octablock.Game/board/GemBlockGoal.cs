using Octablock.Engine.UI;

namespace Octablock.Board;

/// <summary>A gem: it leaves with its cell when a line clears through it.</summary>
public class GemBlockGoal : BlockGoalElement
{
    public Image? gemImage;

    protected override void Start() => elementType = ElementType.Gem;

    public override void Init()
    {
        if (gemImage != null) gemImage.sprite = BlockShapePool.Instance.GetGoalBlockSpriteByShape(goalBean.spriteTag);
    }
}
