using Octablock.Engine;
using Octablock.Puzzle;
using static Octablock.Game.Tests.Puzzle.PuzzleWorld;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>A drag that starts on a tray shape: sideways (5 degrees) it scrolls the tray, at 6 degrees the shape follows.</summary>
public class PuzzleGestureTests
{
    // Eight tall shapes: a row wider than the tray, so it can scroll.
    static readonly string[] Wide = Enumerable.Repeat("12345678", 8).ToArray();

    [Theory]
    [InlineData(5f, true)]
    [InlineData(6f, false)]
    public void TheFirstMovementDecidesBetweenDragAndScroll(float degrees, bool scrolls)
    {
        using var world = new PuzzleWorld(Wide);
        PuzzleShape shape = Shape(2);
        float rowX = Tray.shapeContent3!.localPosition.x;
        Vector3 s = Camera.main!.WorldToScreenPoint(shape.items[0].transform.position);
        var from = new Vector2(s.x, s.y);
        // A hair under the angle, so float rounding of the pointer cannot tip 5 degrees over.
        float rad = (degrees - 0.01f) * MathF.PI / 180f;
        // Leftwards, so a scroll moves the row within its limits.
        Vector2 step = new Vector2(-MathF.Cos(rad), MathF.Sin(rad)) * 40f;
        world.Host.Press(from);
        world.Host.Move(from + step);
        world.Host.Move(from + (step * 2f));
        world.Host.Move(from + (step * 3f));
        Assert.Equal(scrolls, shape.isExecuteParent);
        Assert.Equal(scrolls, Tray.shapeContent3.localPosition.x < rowX - 1f);
        // Held on: a scrolling shape has gone back to its slot, a dragged one hangs above the finger.
        world.Host.StepSeconds(0.3f);
        Assert.Equal(!scrolls, shape.transform.localPosition.magnitude > 50f);
        world.Host.Release();
        world.Host.StepSeconds(0.5f);
        Assert.False(shape.isPlaced);
        Assert.False(shape.isExecuteParent);
        Assert.True(shape._moveController!.isCanClick);
        Assert.Equal(20, Ctl.stepNumber);
    }

    [Fact]
    public void AShapeHeldWhenPlayStopsGoesHomeAndCanBeMovedAgain()
    {
        using var world = new PuzzleWorld(Fixture);
        world.Grab(1);
        Ctl.SetPlaying(false);
        world.Host.Release();
        world.Host.StepSeconds(0.5f);
        Ctl.SetPlaying(true);
        world.Host.StepSeconds(0.5f);
        Assert.False(Shape(1).isPlaced);
        Assert.True(Shape(1)._moveController!.isCanClick);
        world.Drop(1, 0, 0);
        Assert.True(Shape(1).isPlaced);
        Assert.True(Ctl.CompleteMap[1]);
    }
}
