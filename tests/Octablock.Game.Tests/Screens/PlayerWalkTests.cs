using Octablock.Board;
using Octablock.Engine;
using Octablock.Screens;

namespace Octablock.Game.Tests.Screens;

/// <summary>A player's first minutes, from launch to sending the game to the background, with no logged exception.</summary>
public sealed class PlayerWalkTests
{
    [Fact]
    public void Launch_splash_home_mode_choice_Classic_moves_pause_home_Timed_back_home_and_quit()
    {
        // Step: launch; the splash hands over to home.
        using var world = new ScreenWorld();
        Assert.Equal(["HomeScreen"], ScreenWorld.Stack);
        Assert.True(ScreenWorld.Shown("HomeScreen"));

        // Step: Play opens the mode choice; Classic starts a game under which the choice stays.
        world.Press(ScreenWorld.Home + "PlayButton");
        Assert.True(ScreenWorld.Shown("SelectMode"));
        world.Press(ScreenWorld.Scene + "SelectMode/Panel/ClassicButton");
        world.Host.StepSeconds(0.8f);
        Assert.Equal(GameMode.Classic, ScreenWorld.Mode);

        // Step: a few moves.
        for (int i = 0; i < 4; i++) world.MoveAnyPiece();
        Assert.True(GamePlayUI.Instance.scoreManager!.Score > 0);

        // Step: pause, then home from the pause popup.
        world.Press(ScreenWorld.Scene + "GamePlay/PauseButton");
        Assert.Equal("PauseGame", ScreenWorld.Screens.Peek());
        world.Press(ScreenWorld.Scene + "PauseGame/Panel/HomeButton");
        Assert.True(ScreenWorld.Shown("HomeScreen"));
        Assert.False(ScreenWorld.Shown("GamePlay"));

        // Step: Timed straight from home; the clock runs.
        world.Press(ScreenWorld.Home + "TimedButton");
        world.Host.StepSeconds(2.2f);
        Assert.Equal(GameMode.Timed, ScreenWorld.Mode);
        Assert.True(GamePlayUI.Instance.timeModeProgresssBar!.remainingTime < GamePlayUI.Instance.timeModeInitialTimer);

        // Step: the back key leaves the game for home with the "GameBack" interstitial.
        world.Host.Back();
        world.Host.StepSeconds(1.6f);
        Assert.True(ScreenWorld.Shown("HomeScreen"));
        Assert.Equal("HomeScreen", ScreenWorld.Screens.BackTarget());
        Assert.Contains(UIController.GameBack, ScreenWorld.InsertPlacements);

        // Step: the quit double press sends the app to the background; the game is not ended.
        world.Host.Back();
        world.Host.StepSeconds(1f);
        world.Host.Back();
        world.Host.StepSeconds(0.6f);
        Assert.Equal(1, Application.BackgroundRequests);
        Assert.Equal(MainSceneName, SceneManager.GetActiveScene().name);
        Assert.Empty(world.Host.LoggedExceptions);
    }

    const string MainSceneName = Octablock.Scenes.MainScene.Name;
}
