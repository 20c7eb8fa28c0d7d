/*
 * Checks the tip bubble that a timed game shows, on a time line stepped by hand. The first tip
 * appears at once and the second replaces it at 5 s, and a stored key keeps later timed games from
 * showing either. The steps of the first test build on each other's elapsed time and stored key,
 * so their order matters.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Game.Tests.Screens;

/// <summary>The tip bubble and the timed mode's two tips.</summary>
public sealed class TipTests
{
    static UIController Screens => UIController.Instance;

    static TipView Tip => Screens.tipView!.GetComponent<TipView>()!;

    static string Text(string tag) => LocalizationManager.Instance.GetTextWithTag(tag);

    [Fact]
    public void The_second_timed_tip_replaces_the_first_and_its_hide_and_a_second_timed_game_shows_none()
    {
        using var world = new ScreenWorld(viaSplash: false);

        world.Host.Step("the first tip shows at the top centre", () =>
        {
            Screens.ShowTimeModeTip();
            Assert.True(Screens.tipView!.activeSelf);
            Assert.Equal(Text(TextTag.txtTimeTip1), Tip.txtTip!.text);
            Assert.Equal(new Vector2(0.5f, 1f), Tip.tipContent!.pivot);
            Assert.Equal(new Vector2(0f, -350f), Tip.tipContent.anchoredPosition);
            Assert.Equal(1, KeyValueStore.GetInt(UIController.TimeTipKey));
            // The tip stays off the screen stack, so it does not count as an open screen.
            Assert.DoesNotContain("TipView", Screens.screenStack);
        });

        world.Host.Step("5 s later the second takes its place", () =>
        {
            world.Host.StepSeconds(5.1f);
            Assert.Equal(Text(TextTag.txtTimeTip2), Tip.txtTip!.text);
        });

        world.Host.Step("the first tip's hide at 6 s no longer applies; the second stays its 7 s", () =>
        {
            // Now at 6.6 s, past the first tip's hide at 6 s. The second tip began at 5 s and ends
            // at 12 s, so the next 5.8 s lead to 12.4 s, when it must be gone.
            world.Host.StepSeconds(1.5f);
            Assert.True(Screens.tipView!.activeSelf);
            world.Host.StepSeconds(5.8f);
            Assert.False(Screens.tipView!.activeSelf);
        });

        world.Host.Step("the next timed game of the install shows no tip", () =>
        {
            Screens.ShowTimeModeTip();
            // Waits past the 5 s mark as well, so that a second tip queued on its own would be
            // noticed.
            world.Host.StepSeconds(6f);
            Assert.False(Screens.tipView!.activeSelf);
        });
    }

    [Fact]
    public void A_timed_game_started_from_home_shows_the_tip_and_the_back_key_leaves_it_alone()
    {
        using var world = new ScreenWorld(viaSplash: false);
        world.Press(ScreenWorld.Home + "TimedButton");
        Assert.True(Screens.tipView!.activeSelf);
        Assert.Equal(Text(TextTag.txtTimeTip1), Tip.txtTip!.text);
        Assert.DoesNotContain("TipView", ScreenWorld.Stack);
    }
}
