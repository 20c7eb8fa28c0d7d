/*
 * Plays one continuous session from the home screen: guided level 1, its result, level 2 lost and
 * retried, the lives popup, and back home. PuzzleScreenWorld supplies the scene, taps and drags,
 * while the asserts read the controllers and popups. Each stage starts from the state the previous
 * one left, so the order of the steps matters.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Puzzle;
using static Octablock.Game.Tests.Puzzle.PuzzleScreenWorld;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>A player's walk through the puzzle from home, as the event system sees it.</summary>
public class PuzzleWalkTests
{
    static Vector3 CellAt(Vector2Int cell) => PuzzleWorld.Cell(cell.x, cell.y).transform.position;

    [Fact]
    public void Home_level_1_with_its_guide_pass_result_level_2_fail_and_the_lives_popup()
    {
        // The gift table is replaced by an empty array, so no gift rows take part in the walk.
        using var world = new PuzzleScreenWorld(tables: new() { [PuzzleLevelGiftManager.Table] = "[]" });
        world.EnterFromHome();
        Assert.Equal("Lv.1", Ctl.levelText!.text);
        Assert.True(Ctl.isGuide);
        Transform hand = Ctl.puzzleGuide!.hand!;

        foreach (int g in Groups())
        {
            // The hand travels to its target, so the test waits until it is within 0.1 of the
            // guide's cell before dragging.
            world.Host.StepUntil($"the hand to point at group {g}'s cell", () => hand.gameObject.activeSelf
                && Vector3.Distance(hand.position, CellAt(PuzzleGameController.guideConfig[g])) < 0.1f, 120);
            world.PlaceHome(g);
            // A shape placed under the guide is locked just as if Find had placed it.
            Assert.True(PuzzleWorld.Shape(g).isUseFind);
        }
        Assert.False(hand.gameObject.activeSelf);
        world.WaitForResult();
        Assert.Equal(1, Octablock.Story.MiniGameUserDataController.GetStarNumber());

        world.Press("PuzzleGameOver/Panel/NextBtn");
        world.Settle();
        Assert.Equal("Lv.2", Ctl.levelText.text);
        Assert.False(Ctl.isGuide);
        Assert.False(hand.gameObject.activeSelf);
        int lives = EnergyManager.Instance.GetNumber();
        // Leaves a single move, so placing one group right uses it up while others are still in
        // the tray, and the level is lost without playing 20 moves.
        Ctl.stepNumber = 1;
        world.PlaceHome(Groups()[0]);
        world.Host.StepSeconds(0.5f);
        Assert.True(Open(Ui.puzzleOutMoves));
        world.Press("PuzzleOutMoves/Panel/GiveUpBtn");
        Assert.True(Open(Ui.puzzleGameFail));
        Assert.Equal(lives - 1, EnergyManager.Instance.GetNumber());

        // Try again with lives left plays the level from the start.
        world.Press("PuzzleGameFail/Panel/TryAgainBtn");
        world.Settle();
        Assert.False(Open(Ui.puzzleGameFail));
        Assert.Equal(2, Ctl.LevelNumber);
        Assert.Equal(Groups().Count, PuzzleWorld.TrayGroups().Length);

        // With no life left the fail popup stays and the level does not load: the lives popup takes over.
        EnergyManager.Instance.SetNumber(1);
        Ctl.stepNumber = 1;
        world.PlaceHome(Groups()[0]);
        world.Host.StepSeconds(0.5f);
        world.Press("PuzzleOutMoves/Panel/GiveUpBtn");
        Assert.Equal(0, EnergyManager.Instance.GetNumber());
        world.Press("PuzzleGameFail/Panel/TryAgainBtn");
        world.Host.StepSeconds(0.5f);
        Assert.True(Open(Ui.puzzleGameFail));
        Assert.False(Ctl.isGameIng);
        Assert.True(Open(Ui.addEnergy));
        world.Press("AddEnergy/Panel/CloseButton");
        world.Host.StepSeconds(0.5f);
        Assert.False(Open(Ui.addEnergy));

        // Unlimited lives let the player in with none stored.
        EnergyManager.Instance.StartUnlimitedMode(TimeSpan.FromMinutes(10));
        // The stored count is still 0 here; the same button that opened the lives popup now loads
        // the level because unlimited mode is on.
        world.Press("PuzzleGameFail/Panel/TryAgainBtn");
        world.Settle();
        Assert.False(Open(Ui.puzzleGameFail));

        world.Press("PuzzleGame/PropTop/BackButton");
        world.Press("QuitPuzzle/Panel/GiveUpBtn");
        Assert.True(Ui.miniGame!.activeSelf);
    }
}
