/*
 * Follows a loss of connection from the reachability value, through the polling NetworkCheck, to
 * the dialog and the frozen time scale, and back again. GlobalManager supplies the canvases and
 * owns the NetworkCheck object that the tests reach through it. Reachability is a static value,
 * which the tests change between steps or hand to the host at start. Since the dialog sets game
 * time to 0, the polling has to go on while Time.time stands still, and the return tests depend on
 * that.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Framework;

/// <summary>The global manager and the network watchdog in the framework demo scene, at 50 ms a frame.</summary>
public class NetworkWatchdogTests : IDisposable
{
    HeadlessHost host = Boot(NetworkReachability.ReachableViaLocalAreaNetwork);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Scenes are registered before the host is created, because the host opens its scene by name.
    /// </summary>
    static HeadlessHost Boot(NetworkReachability reachability)
    {
        SceneRegistry.RegisterAll();
        return new HeadlessHost(new HeadlessOptions { FrameDelta = 0.05f, Scene = FrameworkDemoScene.Name, Reachability = reachability });
    }

    /// <summary>
    /// Includes inactive dialogs, so a closed one still counts. DialogShown narrows this to those
    /// active in the hierarchy.
    /// </summary>
    static NetworkDialog[] Dialogs => EngineObject.FindObjectsOfType<NetworkDialog>(includeInactive: true);

    // One poll period plus the frame that runs the pass.
    void WithinASecond() => host.StepSeconds(1.05f);

    static bool DialogShown => Dialogs.Any(d => d.gameObject.activeInHierarchy);

    [Fact]
    public void The_global_manager_finds_the_camera_and_the_four_canvases_by_name()
    {
        host.Step();
        GlobalManager manager = GlobalManager.Instance;
        Assert.Equal("Main Camera", manager.mainCamera!.name);
        Assert.Equal(new[] { "CanvasDialog", "CanvasAd", "CanvasScene", "CanvasTop" },
            new Canvas?[] { manager.canvasDialog, manager.canvasAd, manager.canvasScene, manager.canvasTop }.Select(c => c!.name));
        Assert.Equal("NetworkCheck", manager.networkCheck!.name);
        // The check is a child of the manager, so it lives as long as the manager does.
        Assert.Same(manager.transform, manager.networkCheck.transform.parent);
        Assert.NotNull(manager.GameConfigBean);
    }

    [Fact]
    public void A_loss_freezes_game_time_under_the_dialog_within_a_second_and_the_return_lifts_it_within_a_second()
    {
        host.StepSeconds(1f);
        int closed = 0;
        // A counter and not a flag, so that closing twice for one return would show.
        GlobalManager.Instance.networkCheck!.closeAction = () => closed++;
        Assert.False(DialogShown);

        Application.internetReachability = NetworkReachability.NotReachable;
        WithinASecond();
        Assert.True(DialogShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Not Reachable.", GlobalManager.Instance.networkCheck.m_ReachabilityText);
        Assert.Same(GlobalManager.Instance.canvasTop!.transform, Dialogs.Single().transform.parent);
        float frozenAt = Time.time;
        // Frames keep running here while game time stays at the value taken at the loss, so three
        // seconds of steps add nothing to Time.time.
        host.StepSeconds(3f);
        Assert.Equal(frozenAt, Time.time);

        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        WithinASecond();
        Assert.False(DialogShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, closed);
        host.Step();
        Assert.True(Time.time > frozenAt);

        // A second loss shows the same dialog again.
        Application.internetReachability = NetworkReachability.NotReachable;
        WithinASecond();
        Assert.True(DialogShown);
        // The list includes inactive objects, so a single entry means that the second loss reused
        // the first dialog and did not build another.
        Assert.Single(Dialogs);
    }

    [Fact]
    public void Starting_offline_shows_the_dialog_on_the_first_pass()
    {
        host.Dispose();
        host = Boot(NetworkReachability.NotReachable);
        // One frame is enough: the first pass does not wait for a poll period to go by.
        host.Step();
        Assert.True(DialogShown);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_return_restores_the_time_scale_the_loss_found()
    {
        host.Step();
        // A scale other than 1 tells restoring the earlier value apart from simply resetting to 1.
        Time.timeScale = 0.5f;
        Application.internetReachability = NetworkReachability.NotReachable;
        WithinASecond();
        Assert.Equal(0f, Time.timeScale);
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        WithinASecond();
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void A_scene_without_the_groups_leaves_the_fields_as_they_were()
    {
        host.Step();
        GlobalManager manager = GlobalManager.Instance;
        Canvas top = manager.canvasTop!;
        EngineObject.DestroyImmediate(GameObject.Find("CanvasGroup")!);
        manager.FindCanvasAndCamera();
        // Assert.Same compares references, so it passes as long as the field was not reassigned,
        // whatever state the canvas is in.
        Assert.Same(top, manager.canvasTop);
        EngineObject.DestroyImmediate(GameObject.Find("CameraGroup/Main Camera")!);
        manager.FindCanvasAndCamera();
        Assert.True(manager.mainCamera == null);
    }

    [Theory]
    [InlineData(SceneRegistry.PlayScene)]
    [InlineData(MainScene.Name)]
    public void A_board_scene_opened_offline_shows_the_network_dialog_on_its_top_canvas(string scene)
    {
        // The demo scene host from the field initialiser has to be closed before another scene can
        // be opened in its place.
        host.Dispose();
        SceneRegistry.RegisterAll();
        host = new HeadlessHost(new HeadlessOptions { FrameDelta = 0.05f, Scene = scene, Reachability = NetworkReachability.NotReachable });
        if (scene == MainScene.Name)
        {
            // A player past the first-run tutorial, so the game itself opens.
            KeyValueStore.SetInt(Octablock.Screens.UIController.TutorialShownKey, 1);
            Octablock.Screens.UIController.Instance.LoadGamePlay(Octablock.Board.GameMode.Classic);
        }

        // Three seconds cover the opening of the scene and several poll periods.
        host.StepSeconds(3f);

        Assert.True(DialogShown);
        Assert.Same(GlobalManager.Instance.canvasTop!.transform, Dialogs.Single().transform.parent);
    }
}
