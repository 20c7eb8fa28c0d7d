/*
 * Checks where dragged shapes may land, what a landing costs and how shapes return to the tray.
 * Each test builds its own PuzzleWorld, which starts with 20 moves, drags shapes with Drop or
 * DropAt, and reads the result back through the static accessors Ctl, Shape, Cell, TrayGroups and
 * Covered. Those accessors follow the running game, so they are used after the world is built and
 * before it is disposed. Drop and DropAt wait half a second after the release, which lets a
 * landing, push or return settle before the asserts.
 */
using Octablock.Puzzle;
using static Octablock.Game.Tests.Puzzle.PuzzleWorld;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>Shapes dragged through the real event system on the 4 x 4 fixture: landing, pushes, moves, tray membership.</summary>
public class PuzzlePlacementTests
{
    [Fact]
    public void TheFixtureBuildsOneShapePerGroupAndTheOffPictureCellTakesNoHits()
    {
        using var world = new PuzzleWorld(Fixture);
        Assert.Equal([1, 2, 3], TrayGroups());
        Assert.False(Cell(2, 0).boxCollider2D!.enabled);
        Assert.True(Cell(3, 0).boxCollider2D!.enabled);
        // Group 2 is anchored on (3, 0), its first cell in reading order; its next cell (2, 1) is
        // therefore held as (2 - 3, 1 - 0) = (-1, 1).
        Assert.Equal(new Engine.Vector2Int(-1, 1), Shape(2).items[1].relativePos);
        Assert.Same(Cell(3, 0), Shape(2).targetCubeItem);
        Assert.True(Ctl.IsGameIng);
    }

    /// <summary>
    /// The charge depends on the anchor cell differing from the shape's last one, so the 20 moves
    /// run 19, 19, 18, 17, 16, 16 over the six drops.
    /// </summary>
    [Fact]
    public void MovesAreSpentOnlyForANewAnchorCell()
    {
        using var world = new PuzzleWorld(Fixture);
        world.Drop(1, 0, 1);
        Assert.Equal(19, Ctl.stepNumber);
        // Picked up and dropped on the same anchor cell: no move.
        world.Drop(1, 0, 1);
        Assert.Equal(19, Ctl.stepNumber);
        world.Drop(1, 0, 0);
        Assert.Equal(18, Ctl.stepNumber);
        Assert.True(Ctl.CompleteMap[1]);
        // Group 3 lands over group 1, which is pushed to the tray; dropped back on its last cell it costs nothing.
        world.Drop(3, 0, 0);
        Assert.Equal(17, Ctl.stepNumber);
        Assert.False(Ctl.CompleteMap[1]);
        Assert.Contains(1, TrayGroups());
        world.Drop(3, 0, 2);
        Assert.Equal(16, Ctl.stepNumber);
        world.Drop(1, 0, 0);
        Assert.Equal(16, Ctl.stepNumber);
        Assert.True(Ctl.CompleteMap[1]);
    }

    [Fact]
    public void APushedShapeGoesBackWholeAndKeepsNoCells()
    {
        using var world = new PuzzleWorld(Fixture);
        world.Drop(1, 0, 0);
        Assert.Equal(["11..", "11..", "....", "...."], Covered());
        // Group 2 with its anchor on (1, 0) covers (0, 1) and (1, 1) of group 1.
        world.Drop(2, 1, 0);
        Assert.Equal([".2..", "22..", "22..", "...."], Covered());
        // Group 2 does not overlap (0, 0), yet that cell must be emptied too; otherwise the board
        // would still show a shape that is back in the tray.
        Assert.All(Shape(1).items, s => Assert.Null(s.cubeItem));
        Assert.False(Shape(1).isPlaced);
        Assert.Equal([1, 3], TrayGroups());
        Assert.False(Ctl.CompleteMap[1]);
    }

    /// <summary>
    /// Group 2 reaches one column left of its anchor and two rows down, so an anchor on (0, 0)
    /// would need column -1 and one on (2, 3) would need row 4.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> Landings => new()
    {
        { "anchor over the cell off the picture", 2, 2, 0, false },
        { "another square over the cell off the picture", 1, 1, 0, true },
        { "a square outside the grid", 2, 2, 3, false },
        { "a square outside the grid on the left", 2, 0, 0, false },
        { "at its own place", 2, 3, 0, true },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void LandingFollowsTheAnchorAndTheGrid(string _, int group, int x, int y, bool lands)
    {
        using var world = new PuzzleWorld(Fixture);
        world.Drop(group, x, y);
        Assert.Equal(lands, Shape(group).isPlaced);
        Assert.Equal(lands ? 19 : 20, Ctl.stepNumber);
        Assert.Equal(lands, !TrayGroups().Contains(group));
        // Landing and being complete are separate: group 1 lands at x = 1 and costs a move, but
        // its own place is (0, 0).
        Assert.Equal(lands && x == 3, Ctl.CompleteMap[group]);
    }

    [Fact]
    public void ADropBesideTheBoardReturnsTheShape()
    {
        using var world = new PuzzleWorld(Fixture);
        world.DropAt(1, Cell(3, 3).transform.position + new Engine.Vector3(3f, 0f, 0f));
        Assert.False(Shape(1).isPlaced);
        Assert.Equal(20, Ctl.stepNumber);
        Assert.Equal(new Engine.Vector3(0f, 0f, 0f), Shape(1).transform.localPosition);
    }

    [Fact]
    public void FindSendsAShapeHomeAndALockedShapeIsNeverPushed()
    {
        using var world = new PuzzleWorld(Fixture);
        world.Drop(3, 0, 0);
        Assert.Equal(19, Ctl.stepNumber);
        Ctl.UseFind();
        world.Host.StepSeconds(0.5f);
        // Group 1 comes first in build order and is not at its place: it flies home, pushing group 3 off.
        Assert.True(Shape(1).isUseFind);
        Assert.Equal([2, 3], TrayGroups());
        Assert.Equal(["11..", "11..", "....", "...."], Covered());
        world.Drop(3, 0, 0);
        // Anchored on (1, 0), group 2 would overlap three squares of the locked group 1, so the
        // newcomer is sent back and no move is charged.
        world.Drop(2, 1, 0);
        Assert.False(Shape(3).isPlaced);
        Assert.False(Shape(2).isPlaced);
        Assert.Equal(["11..", "11..", "....", "...."], Covered());
        Assert.Equal(19, Ctl.stepNumber);
        // Restart leaves the locked shape where it is.
        Ctl.RestartGame();
        world.Host.StepSeconds(0.5f);
        Assert.Equal(["11..", "11..", "....", "...."], Covered());
    }

    [Fact]
    public void TrayMembershipFollowsLandingsAndReturnsInBuildOrder()
    {
        // Each group is a full column one cell wide, so an anchor in row 0 fits in every column
        // and a collision displaces exactly one shape.
        using var world = new PuzzleWorld(["1234", "1234", "1234", "1234"]);
        Assert.Equal([1, 2, 3, 4], TrayGroups());
        world.Drop(2, 2, 0);
        world.Drop(3, 0, 0);
        Assert.Equal([1, 4], TrayGroups());
        Ctl.RestartGame();
        world.Host.StepSeconds(0.5f);
        Assert.Equal([1, 2, 3, 4], TrayGroups());
        world.Drop(2, 2, 0);
        world.Drop(3, 0, 0);
        // Group 3 is pushed by group 1; then group 2 by group 4.
        world.Drop(1, 0, 0);
        Assert.Equal([3, 4], TrayGroups());
        world.Drop(4, 2, 0);
        Assert.Equal([2, 3], TrayGroups());
        // Reads the order of the scene children as well as the tray list, filtered by name because
        // the row may hold other children.
        string[] rowOrder = Enumerable.Range(0, Tray.shapeContent3!.childCount).Select(i => Tray.shapeContent3.GetChild(i).name).ToArray();
        Assert.Equal(["shapeGroup_2", "shapeGroup_3"], rowOrder.Where(n => n is "shapeGroup_2" or "shapeGroup_3"));
    }

    [Fact]
    public void EveryGroupAtItsPlacePassesTheLevel()
    {
        using var world = new PuzzleWorld(Fixture);
        bool passed = false;
        // Subscribed before the first drop, as the event is raised during the drop that completes
        // the third group.
        Ctl.Passed += () => passed = true;
        world.Drop(3, 0, 2);
        world.Drop(2, 3, 0);
        Assert.False(passed);
        world.Drop(1, 0, 0);
        Assert.True(passed);
        Assert.False(Ctl.IsGameIng);
        Assert.Equal(3, PuzzleUserDataController.GetPuzzleLevel());
        Assert.False(Octablock.Framework.StorageUtil.HasKey(PuzzleUserDataController.KeyLevelData));
        // The ripple spreads the last group's look over every connected square.
        world.Host.StepSeconds(1f);
        Engine.Sprite? look = PuzzleShapePool.Instance.GetCubeShapeBySpriteTag(1);
        Assert.All(new[] { 1, 2, 3 }.SelectMany(g => Shape(g).items), s => Assert.Same(look, s.icon!.sprite));
    }
}
