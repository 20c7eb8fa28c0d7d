using Octablock.Puzzle;
using static Octablock.Game.Tests.Puzzle.PuzzleWorld;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>The shipped puzzle content: every rule checked, and every level solved by drags within its moves.</summary>
public class PuzzleContentTests
{
    [Fact]
    public void TheShippedContentKeepsEveryRule()
    {
        using var world = new PuzzleWorld(Fixture);
        Assert.Empty(PuzzleContentValidator.Validate());
        Assert.True(PuzzleUserDataController.MaxLevel >= 60 || PuzzleUserDataController.GetPuzzleLevelConfig(60) is not null);
    }

    [Fact]
    public void ASeededSolverCompletesEveryLevelWithinItsMoves()
    {
        var failures = new List<string>();
        for (int level = 1; ; level++)
        {
            using var world = new PuzzleWorld(level: level);
            if (level > PuzzleUserDataController.MaxLevel) break;
            int budget = Ctl.stepNumber;
            bool passed = false;
            Ctl.Passed += () => passed = true;
            var random = new Random(level);
            var groups = Ctl.CompleteMap.Keys.OrderBy(_ => random.Next()).ToList();
            foreach (int g in groups)
            {
                PuzzleShape shape = Shape(g);
                world.DropAt(g, shape.targetCubeItem!.transform.position, settle: 0.15f);
            }
            if (!passed) failures.Add($"level {level}: not passed, {Ctl.CompleteMap.Count(e => !e.Value)} shapes off their place");
            // Each shape is dropped once, straight home: one move each, never more than the level allows.
            if (budget - Ctl.stepNumber != groups.Count) failures.Add($"level {level}: {budget - Ctl.stepNumber} moves for {groups.Count} shapes");
        }
        Assert.Empty(failures);
    }
}
