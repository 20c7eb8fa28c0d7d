using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>The looks of the shapes: one per group, wrapping around the list, and the look of group 0.</summary>
public class PuzzleShapePool : Singleton<PuzzleShapePool>
{
    public List<Sprite> cubeSprites = new();
    public Sprite? spaceSprite;

    public Sprite? GetCubeShapeBySpriteTag(int groupId)
    {
        if (groupId == 0) return spaceSprite;
        if (groupId < 0 || cubeSprites.Count == 0) return null;
        return cubeSprites[groupId % cubeSprites.Count];
    }
}
