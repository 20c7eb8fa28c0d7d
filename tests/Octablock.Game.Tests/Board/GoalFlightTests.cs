using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Levels;

namespace Octablock.Game.Tests.Board;

/// <summary>A kept flight copy flies its timeline as the tween sequence of the same parts would, frame for frame.</summary>
public sealed class GoalFlightTests
{
    [Theory]
    // index, pop, settle, pause, grow: a gem piece, an ice cover, a letter; 9 and 0.10 land on a frame boundary.
    [InlineData(0, 2f, 1.5f, 0.28f, false)]
    [InlineData(3, 2f, 1.5f, 0.10f, false)]
    [InlineData(9, 2f, 1.5f, 0.10f, false)]
    [InlineData(2, 0.8f, 0.6f, 0.28f, true)]
    // Far down a long clear queue: more than a second longer than the flight before.
    [InlineData(20, 2f, 1.5f, 0.28f, false)]
    public void A_kept_copy_flies_and_lands_in_the_frames_of_the_sequence(int index, float pop, float settle, float pause, bool grow)
    {
        LevelObject level = BoardFixture.Collect(
            ["........", "........", "........", "........", "........", "........", "........", "........"],
            BoardFixture.NoCovers,
            ("collect_1", 9));
        using var world = GameWorld.Sandbox(level);
        GoalItem item = GameWorld.Goal.GoalItems().Single();
        Vector3 from = GameWorld.Cell(6, 1).transform.position;
        Vector3 target = item.icon!.transform.position;

        // Flown once first, shorter, so the copy measured is a kept one, turned and scaled by its last flight, and
        // its clock is played again for a longer timeline.
        Fly(world, item, from, target, 0, pop, settle, 0f, grow);
        GoalFlightCopy copy = Fly(world, item, from, target, index, pop, settle, pause, grow, start: false);
        Transform reference = new GameObject("Reference").transform;
        reference.SetParent(item.transform, false);
        reference.localScale = Vector3.zero;
        reference.position = from;
        int referenceLanded = -1;
        GoalFlight.FlightSequence(reference, GoalFlight.PathTo(from, target), index, pop, settle, pause, grow)
            .OnComplete(() => referenceLanded = Time.frameCount);
        copy.Fly(target, index * GoalFlight.Stagger, pop, settle, pause, grow);

        int copyLanded = -1;
        for (int frame = 0; frame < 180 && copyLanded < 0; frame++)
        {
            world.Host.Step();
            if (!copy.transform.gameObject.activeSelf)
            {
                copyLanded = Time.frameCount;
                break;
            }
            Assert.True(Vector3.Distance(reference.position, copy.transform.position) < 1e-3f, $"place at frame {frame}");
            Assert.Equal(reference.localScale.x, copy.transform.localScale.x, 3);
            Assert.Equal(reference.localEulerAngles.z, copy.transform.localEulerAngles.z, 2);
        }
        Assert.True(copyLanded > 0);
        Assert.Equal(referenceLanded, copyLanded);
    }

    static GoalFlightCopy Fly(GameWorld world, GoalItem item, Vector3 from, Vector3 target, int index, float pop, float settle, float pause, bool grow,
        bool start = true)
    {
        GoalFlightCopy copy = GameWorld.Goal.TakeFlightCopy("collect_1", item.icon!);
        copy.transform.localScale = Vector3.zero;
        copy.transform.position = from;
        if (!start) return copy;
        copy.Fly(target, index * GoalFlight.Stagger, pop, settle, pause, grow);
        world.Host.StepUntil("the first flight to land", () => !copy.transform.gameObject.activeSelf, 180);
        return copy;
    }
}
