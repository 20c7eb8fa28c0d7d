using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// The board's art table, the data asset "BlockSpriteObject": goal icons and goal squares (each sprite named as
/// its goal tag), the grey square of a piece that fits nowhere, and the templates of goal pieces and covers.
/// </summary>
public class BlockSpriteObject
{
    public List<Sprite> goalSpriteList = new();
    public List<Sprite> goalBlockSpriteList = new();
    public Sprite? greyBgSprite;
    public ResourceBean<ElementType, BlockElement> blockElementMap = new();
    public ResourceBean<CoverType, CoverElement> coverElementMap = new();
}
