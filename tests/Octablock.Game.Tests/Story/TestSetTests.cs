/*
 * Drives the debug panel by filling its fields and calling its button handlers directly, then
 * looks at whether the panel closed and what was stored. A closed panel means the value was
 * accepted, and an open one means it was refused. Each check waits 0.4 s first, so that a closing
 * panel has time to go.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Game.Tests.Screens;
using Octablock.Puzzle;
using Octablock.Screens;
using Octablock.Story;

namespace Octablock.Game.Tests.Story;

/// <summary>The debug panel: its fields, the screens its win, loss and level buttons need, and its absence in release builds.</summary>
public sealed class TestSetTests
{
    [Fact]
    public void A_field_that_is_not_a_whole_number_stores_nothing_and_keeps_the_panel_open()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: () => MiniGameUserDataController.SetStarNumber(4));
        UIController.Instance.ShowTestSet();
        TestSet panel = UIController.Instance.testSet!;
        // The field comes filled with the stored puzzle level, which is 1 on a new store.
        Assert.Equal("1", panel.InputField2!.text);
        panel.InputField4!.text = "abc";
        panel.OnClickAddHelpStar();
        panel.InputField2.text = "";
        panel.OnSure2();
        world.Host.StepSeconds(0.4f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(4, MiniGameUserDataController.GetStarNumber());
        Assert.Equal(1, PuzzleUserDataController.GetPuzzleLevel());

        // Spaces around a number are accepted. The result is 12 and not 16, so the value replaces
        // the 4 stars instead of adding to them.
        panel.InputField4.text = " 12 ";
        panel.OnClickAddHelpStar();
        world.Host.StepSeconds(0.4f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(12, MiniGameUserDataController.GetStarNumber());
    }

    [Fact]
    public void The_level_button_needs_home_and_the_win_button_needs_the_game_screen()
    {
        using ScreenWorld world = StoryWorld.Start();
        // Home's close plays for 0.3 s after the story takes its place.
        world.Host.StepSeconds(0.4f);
        UIController screens = UIController.Instance;
        screens.ShowTestSet();
        TestSet panel = screens.testSet!;
        // Kept to show that the refused calls leave the level as it was.
        int level = GameControl.Instance.currentLevel;
        // The story is home here: the ordinary home is hidden, and no game is open.
        panel.InputField!.text = "12";
        panel.OnSure();
        panel.OnPassLeve();
        panel.OnFailLeve();
        world.Host.StepSeconds(0.4f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(level, GameControl.Instance.currentLevel);

        ScreenWorld.LeaveStoryForHome();
        // The field still holds "12" from the refused attempt, so the screen on top is all that
        // differs between the two calls.
        panel.OnSure();
        world.Host.StepSeconds(0.4f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(12, GameControl.Instance.currentLevel);
    }

    [Fact]
    public void A_release_build_shows_no_test_button()
    {
        bool debug = Debug.isDebugBuild;
        try
        {
            using ScreenWorld world = StoryWorld.Start(beforeStart: () => Debug.isDebugBuild = false);
            Assert.False(StoryWorld.Controller.testButton!.activeSelf);
            Assert.False(UIController.Instance.homeScreen!.testButton!.activeSelf);
        }
        finally
        {
            // The flag is static and would carry over into other tests. The world is disposed
            // before this runs, so it sees the release setting for its whole life.
            Debug.isDebugBuild = debug;
        }
    }
}
