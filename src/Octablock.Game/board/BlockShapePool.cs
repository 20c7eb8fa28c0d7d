using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Board;

/// <summary>
/// Where the board finds its art and templates: goal icons and goal squares by tag, the theme's squares by colour
/// tag, the goal piece and cover templates, and the piece templates the tray deals from. Filled once, when set up.
/// </summary>
public class BlockShapePool : Singleton<BlockShapePool>
{
    public const string SpriteAssetName = "BlockSpriteObject";
    public const string ShapeAssetName = "BlockShapeObject";

    public BlockSpriteObject? blockSpriteObject;
    public BlockShapeObject? blockShapeObject;

    readonly Dictionary<string, Sprite> _goalSpritePool = new();
    readonly Dictionary<string, Sprite> _goalBlockSpritePool = new();

    protected override void Init()
    {
        base.Init();
        blockSpriteObject = Resources.Load<BlockSpriteObject>(SpriteAssetName);
        blockShapeObject = Resources.Load<BlockShapeObject>(ShapeAssetName);
        if (blockSpriteObject == null) return;
        // A later sprite of the same name replaces an earlier one.
        foreach (Sprite sprite in blockSpriteObject.goalSpriteList) _goalSpritePool[sprite.name] = sprite;
        foreach (Sprite sprite in blockSpriteObject.goalBlockSpriteList) _goalBlockSpritePool[sprite.name] = sprite;
    }

    /// <summary>The goal icon of a tag, or none.</summary>
    public Sprite? GetGoalSpriteByShape(string? tag) => tag is null ? null : _goalSpritePool.GetValueOrDefault(tag);

    /// <summary>The goal-square sprite of a tag, or none.</summary>
    public Sprite? GetGoalBlockSpriteByShape(string? tag) => tag is null ? null : _goalBlockSpritePool.GetValueOrDefault(tag);

    public Sprite? GetBlockSpriteByColor(string tag) => ThemeManager.Instance.GetBlockSpriteWithTag(tag);

    /// <summary>A new list of the piece templates in template-number order; the caller may change it freely.</summary>
    public List<BlockShape> GetStandardBlockShapesInfo() =>
        blockShapeObject != null ? new List<BlockShape>(blockShapeObject.blockShapeList) : new List<BlockShape>();

    public ElementType GetElementTypeByTag(string tag) => GoalTag.ElementTypeOf(tag);

    public BlockElement? GetElementTemplate(ElementType type) => blockSpriteObject?.blockElementMap[type];

    public CoverType GetCoverTypeByTag(string tag) => GoalTag.CoverTypeOf(tag);

    public CoverElement? GetCoverTemplate(string tag) => blockSpriteObject?.coverElementMap[GetCoverTypeByTag(tag)];

    public bool IsCover(string tag) => GoalTag.IsCover(tag);
}
