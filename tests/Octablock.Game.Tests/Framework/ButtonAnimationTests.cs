/*
 * Taps two buttons on a headless canvas and checks what ButtonAnimation makes of each. One button
 * is given an animation through FrameworkObjects, the other only the bare component. The host is
 * stepped once after the scene is built and before the first tap.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Framework;

public class ButtonAnimationTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_tap_plays_Press_where_the_button_has_an_animation_and_only_feedback_where_it_has_none()
    {
        UiFactory.Camera();
        UiFactory.EventSystem();
        Canvas canvas = UiFactory.Canvas("Canvas", "UI");
        Button animated = UiFactory.Button("Animated", canvas.transform, new Vector2(0, 300), new Vector2(300, 140), "Art/UI/button_green", "");
        FrameworkObjects.AddPressAnimation(animated);
        Button still = UiFactory.Button("Still", canvas.transform, new Vector2(0, -300), new Vector2(300, 140), "Art/UI/button_blue", "");
        ButtonAnimation plain = still.gameObject.AddComponent<ButtonAnimation>();
        int clicks = 0;
        still.onClick.AddListener(() => clicks++);
        host.Step();

        host.Tap("Canvas/Animated");
        Assert.True(animated.GetComponent<Animator>()!.IsInState("Pressed"));
        host.Tap("Canvas/Still");
        // This button was given the component but no press animation, so the flag is false, and
        // the click listener still runs.
        Assert.False(plain.doAnimate);
        Assert.Same(still, plain.thisButton);
        Assert.Equal(1, clicks);
    }
}
