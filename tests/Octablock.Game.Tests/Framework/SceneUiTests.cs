/*
 * Checks the timing of the transition cover by stepping a headless host in frames of 0.05 seconds.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Framework;

public class SceneUiTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_cover_calls_back_halfway_and_at_the_end_then_hides()
    {
        SceneUi cover = FrameworkObjects.TransitionOverlay(UiFactory.Canvas("Canvas", "Highest"));
        var calls = new List<string>();
        // Each callback writes down whether the cover is active at that moment, which proves it is
        // still showing at the middle and already hidden when the end callback runs.
        cover.Show(() => calls.Add("mid " + cover.gameObject.activeSelf), () => calls.Add("end " + cover.gameObject.activeSelf));
        Assert.True(cover.gameObject.activeSelf);

        host.StepSeconds(0.3f);
        Assert.Empty(calls);
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "mid True" }, calls);
        host.StepSeconds(0.4f);
        Assert.Equal(new[] { "mid True", "end False" }, calls);
        Assert.False(cover.gameObject.activeSelf);
    }
}
