/*
 * Checks that Activate, Deactivate and ClearAllChild keep a screen's active state, its place among
 * its siblings and the name stack of UIController in step. Each test gets two inactive screens
 * under one layer, one with an Animator and one without, so that both the delayed and the
 * immediate way of closing can be run. Frames are stepped by hand, which lets the 0.3 s closing
 * delay be counted in frames.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Scenes;
using Octablock.Screens;

namespace Octablock.Game.Tests.Framework;

/// <summary>Showing and closing screens on the screen stack, at 50 ms a frame.</summary>
public class UIExtentionsTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.05f });
    /// <summary>
    /// Field initialisers run in the order they are written, so the host must stay declared above
    /// this object, which needs a running engine.
    /// </summary>
    readonly GameObject layer = new("Layer");
    readonly GameObject popup;
    readonly GameObject plain;

    public UIExtentionsTests()
    {
        popup = Screen("PauseGame", animated: true);
        plain = Screen("Settings", animated: false);
    }

    public void Dispose() => host.Dispose();

    List<string> Stack => UIController.Instance.screenStack;

    GameObject Screen(string name, bool animated)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(layer.transform, false);
        if (animated) go.AddComponent<Animator>().controller = UiAnimations.Popup();
        return go;
    }

    [Fact]
    public void Activate_shows_the_screen_on_top_and_pushes_its_name_once()
    {
        popup.Activate(true);
        plain.Activate(true);
        popup.Activate(true);

        Assert.True(popup.activeSelf);
        // popup was created first, at index 0 of 2; ending at index 1 shows that activating it
        // again moved it last.
        Assert.Equal(layer.transform.childCount - 1, popup.transform.GetSiblingIndex());
        // The third Activate neither adds a second entry nor moves the name: PauseGame stays below
        // Settings.
        Assert.Equal(new[] { "PauseGame", "Settings" }, Stack);
    }

    [Fact]
    public void Activate_without_the_stack_flag_pushes_nothing_and_a_missing_screen_is_ignored()
    {
        popup.Activate(false);
        UIExtentions.Activate(null, true);
        Assert.True(popup.activeSelf);
        Assert.Empty(Stack);
    }

    [Fact]
    public void A_closing_screen_keeps_its_name_for_0_3_s_of_game_time_while_Close_plays()
    {
        popup.Activate(true);
        host.Step(10);
        popup.Deactivate();
        Assert.True(popup.GetComponent<Animator>()!.IsInState("Close"));

        // At time scale 0, two seconds of frames add nothing to the closing delay, so the name is
        // still there.
        Time.timeScale = 0f;
        host.StepSeconds(2f);
        Assert.Contains("PauseGame", Stack);
        Time.timeScale = 1f;

        // Five frames are 0.25 s, short of the 0.3 s delay; two more make 0.35 s and pass it.
        host.Step(5);
        Assert.True(popup.activeSelf);
        Assert.Contains("PauseGame", Stack);
        host.Step(2);
        Assert.False(popup.activeSelf);
        Assert.DoesNotContain("PauseGame", Stack);
    }

    [Fact]
    public void A_screen_reopened_within_0_3_s_of_its_close_stays_open()
    {
        popup.Activate(true);
        host.Step(10);
        popup.Deactivate();
        // Three frames are 0.15 s, half the delay. The full second stepped after reopening runs
        // well past the first deadline, so a close left pending would show up.
        host.Step(3);
        popup.Activate(true);

        host.StepSeconds(1f);
        Assert.True(popup.activeSelf);
        Assert.Equal(new[] { "PauseGame" }, Stack);
        Assert.True(popup.GetComponent<Animator>()!.IsInState("Open"));
    }

    [Fact]
    public void A_screen_without_an_animation_closes_and_pops_at_once()
    {
        plain.Activate(true);
        // No frame is stepped after this call, so the closing has to finish inside it.
        plain.Deactivate();
        Assert.False(plain.activeSelf);
        Assert.Empty(Stack);
    }

    [Fact]
    public void ClearAllChild_removes_every_child_at_the_end_of_the_frame()
    {
        layer.transform.ClearAllChild();
        // Both children are still counted here because their destruction waits for the end of the
        // frame.
        Assert.Equal(2, layer.transform.childCount);
        host.Step();
        Assert.Equal(0, layer.transform.childCount);
        Assert.True(popup == null);
    }
}
