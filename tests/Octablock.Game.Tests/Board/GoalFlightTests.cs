using System.Globalization;
using System.Text;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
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

    [Fact]
    public void Overlapping_kept_flights_keep_their_frames()
    {
        LevelObject level = BoardFixture.Collect(
            ["........", "........", "........", "........", "........", "........", "........", "........"],
            BoardFixture.NoCovers,
            ("collect_1", 99));
        using var world = GameWorld.Sandbox(level);
        GoalControl goal = GameWorld.Goal;
        // index, pop, settle, pause, grow: gems, an ice cover, a letter, and one far down a long clear queue.
        (int Index, float Pop, float Settle, float Pause, bool Grow)[] first =
            [(0, 2f, 1.5f, 0.28f, false), (1, 2f, 1.5f, 0.28f, false), (2, 0.8f, 0.6f, 0.28f, true), (3, 2f, 1.5f, 0.10f, false)];
        (int Index, float Pop, float Settle, float Pause, bool Grow)[] second =
            [(0, 0.8f, 0.6f, 0.28f, true), (1, 2f, 1.5f, 0.10f, false), (5, 2f, 1.5f, 0.28f, false), (24, 2f, 1.5f, 0.28f, false)];
        (int Index, float Pop, float Settle, float Pause, bool Grow)[] late = [(0, 2f, 1.5f, 0.28f, false), (2, 0.8f, 0.6f, 0.28f, true)];
        (int Index, float Pop, float Settle, float Pause, bool Grow) again = (1, 2f, 1.5f, 0.28f, false);

        // The first flights only make the copies: those recorded are kept ones, turned and scaled by a flight before.
        for (int i = 0; i < first.Length; i++) FlyFrom(goal, 7, i, first[i]);
        world.Host.StepUntil("the first flights to land", () => goal.flyNumber == 0, 180);

        var trace = new StringBuilder();
        var flying = new List<GoalFlightCopy>();
        int[] landed = new int[second.Length + late.Length + 1];
        for (int i = 0; i < second.Length; i++) flying.Add(FlyFrom(goal, 5, i, second[i]));
        for (int frame = 1; frame <= 240 && goal.flyNumber > 0; frame++)
        {
            // A later clear sends more while the first ones fly.
            if (frame == 13)
            {
                for (int i = 0; i < late.Length; i++) flying.Add(FlyFrom(goal, 2, 3 + i, late[i]));
            }
            // And one more once a copy has landed, so that copy flies again while the others are still out.
            if (frame == 65) flying.Add(FlyFrom(goal, 0, 7, again));
            world.Host.Step();
            for (int i = 0; i < flying.Count; i++)
            {
                Transform t = flying[i].transform;
                if (t.gameObject.activeSelf)
                {
                    trace.Append(CultureInfo.InvariantCulture, $"{t.position.x:R},{t.position.y:R},{t.localScale.x:R},{t.localEulerAngles.z:R};");
                }
                else if (landed[i] == 0)
                {
                    landed[i] = frame;
                }
            }
            trace.Append('\n');
        }

        // Each place, scale and turn as the flights had them when they were first kept, to the last bit.
        Assert.Equal([67, 61, 91, 182, 79, 89, 136], landed);
        byte[] hash = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(trace.ToString()));
        Assert.Equal("353DBE63DA1BB96A", Convert.ToHexString(hash, 0, 8));
    }

    static GoalFlightCopy FlyFrom(GoalControl goal, int row, int column, (int Index, float Pop, float Settle, float Pause, bool Grow) f)
    {
        // As a flight starts in the game, but keeping the copy to follow it.
        goal.StartCollect("collect_1", out Image? icon);
        GoalFlightCopy copy = goal.TakeFlightCopy("collect_1", icon!);
        copy.transform.localScale = Vector3.zero;
        copy.transform.position = GameWorld.Cell(row, column).transform.position;
        copy.Fly(icon!.transform.position, f.Index * GoalFlight.Stagger, f.Pop, f.Settle, f.Pause, f.Grow);
        return copy;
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
