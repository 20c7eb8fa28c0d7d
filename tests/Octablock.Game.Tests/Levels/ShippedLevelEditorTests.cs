/*
 * Loads each shipped level into the editor and gathers it back without an edit, to show that no
 * filled cell is lost and the validator finds no fault.
 */
using Octablock.Board;

namespace Octablock.Game.Tests.Levels;

/// <summary>The editor over the levels the game ships.</summary>
public sealed class ShippedLevelEditorTests
{
    [Fact]
    public void Every_shipped_level_gathered_unchanged_passes_the_validator()
    {
        using var shipped = new EditorWorld(shippedLevels: true);
        int shapes = BlockShapePool.Instance.GetStandardBlockShapesInfo().Count;
        var faults = new List<string>();
        // Stops at the first number without a level; a gap would end it early, which the check for
        // 90 catches.
        for (int level = 1; LevelObject.Load(level) is LevelObject record; level++)
        {
            shipped.GoTo(level);
            shipped.Gather();
            Assert.Equal(record.gridData.blockList!.Count(c => c.isFilled), EditorWorld.Record.gridData.blockList!.Count);
            faults.AddRange(LevelValidator.Validate(EditorWorld.Record, shapes, 8));
        }
        Assert.True(EditorWorld.Edit.levelNumber >= 90);
        Assert.Empty(faults);
    }
}
