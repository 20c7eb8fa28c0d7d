using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Puzzle;

/// <summary>The level-1 guide: the hand leads from the first shape not yet home to that group's cell.</summary>
public partial class PuzzleGameController
{
    void CheckGuide()
    {
        if (levelNumber == 1 && puzzleObject is not null)
        {
            isGuide = true;
            PointGuide();
            return;
        }
        isGuide = false;
        if (puzzleGuide != null) puzzleGuide.CloseGuide();
    }

    void PointGuide()
    {
        if (puzzleGuide == null) return;
        int group = FindUnCompleteShape();
        // With every shape home the hand has nothing left to show.
        puzzleGuide.CloseGuide();
        if (group == -1) return;
        DelayedUtil.WaitTime(0.3f, () =>
        {
            if (puzzleGuide == null || shapeController == null || bgController == null || !isGuide) return;
            PuzzleShape? shape = shapeController.GetPuzzleShapeById(group);
            if (shape == null || !guideConfig.TryGetValue(group, out Vector2Int cell)) return;
            CubeItem? target = bgController.GetCubeItemByPos(cell.x, cell.y);
            if (target == null) return;
            // From the shape's anchor square, which lies on the shape wherever the tray has put it.
            Transform from = shape.detectionItem != null ? shape.detectionItem.transform : shape.transform;
            puzzleGuide.ShowHandMove(from, target.transform);
        });
    }
}
