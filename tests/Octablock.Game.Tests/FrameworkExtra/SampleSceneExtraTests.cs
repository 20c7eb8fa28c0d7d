/*
 * Runs two variants of the framework sample scene from end to end, driving them by taps as a user
 * would. Open registers and loads a variant, and the tests then find objects by their path in the
 * hierarchy and check both the managers' state and what the page shows. The guide test steps
 * through the highlighted elements, and the world test covers the background plane, the spinning
 * block, the coins and the countdown.
 */
using Common.Scripts.Config;
using Common.Scripts.Gold;
using Common.Scripts.Guide;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.FrameworkExtra;

namespace Octablock.Game.Tests.FrameworkExtra;

public class SampleSceneExtraTests : IDisposable
{
    const string Page = "CanvasGroup/CanvasScene/";
    const string Backdrop = "CanvasGroup/CanvasTop/GuideUi/Bg";

    readonly ExtraWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Registration comes before loading, since the scene is asked for by its registered name plus
    /// the variant. The steps give the page time to set itself up.
    /// </summary>
    void Open(string variant)
    {
        FrameworkSampleScene.Register();
        SceneManager.LoadScene(FrameworkSampleScene.Name + "." + variant);
        world.Host.Step(3);
    }

    /// <summary>
    /// Null means that the object exists but has no Canvas of its own. The guide test uses this to
    /// see that an element is lifted only during its step.
    /// </summary>
    Canvas? CanvasOf(string name) => world.Host.Require(Page + name).GetComponent<Canvas>();

    [Fact]
    public void The_guide_page_lifts_each_step_above_the_backdrop_in_turn_and_closes_after_the_last()
    {
        Open("Guide");
        (string lifted, OperateType hand)[] steps = [("SettingsButton", OperateType.Click), ("List", OperateType.Move), ("RatingButton", OperateType.Click)];
        foreach ((string lifted, OperateType hand) step in steps)
        {
            Assert.Equal(step.lifted, GuideManager.Instance.guideBean!.name);
            Canvas canvas = CanvasOf(step.lifted)!;
            Assert.Equal((SortingString.Highest, GuideUiHighlight.Order), (canvas.sortingLayerName, canvas.sortingOrder));
            Assert.Equal(step.hand, GuideManager.Instance.guideBean.operateType);
            // A tap on the backdrop, not on the lifted element, ends the step; afterwards the
            // element's extra Canvas must be gone.
            world.Host.Tap(Backdrop);
            world.Host.Step(2);
            Assert.Null(CanvasOf(step.lifted));
        }
        Assert.False(world.Host.Require("CanvasGroup/CanvasTop/GuideUi").activeSelf);
        // The stored progress equals the number of finished steps, here 3.
        Assert.Equal(3, KeyValueStore.GetInt(GuideManager.Guide_Id_Key, 0));
    }

    [Fact]
    public void The_world_page_fits_its_plane_spins_its_block_and_counts_coins()
    {
        Open("World");
        Transform plane = world.Host.Require("PlaneBg").transform;
        float x = 5f * Screen.CanvasWidth / Screen.CanvasHeight;
        Assert.Equal(0.194f * x, plane.localScale.x, 3);
        // PlaneBg warns when its corner ray misses, so no such line means that the ray really hit
        // the plane.
        Assert.DoesNotContain(world.LogLines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("PlaneBg", StringComparison.Ordinal));

        Transform cube = world.Host.Require("Cube").transform;
        Quaternion before = cube.rotation;
        world.Wait(0.5f);
        Assert.NotEqual(before, cube.rotation);

        world.Host.Tap(Page + "AddCoins");
        world.Host.Step(2);
        Assert.Equal(110, GoldManager.Instance.GetGoldValue());
        // The label is checked apart from the manager's value, so a coin change that fails to
        // refresh the text is caught.
        Assert.Equal("Coins: 110", world.Host.Require(Page + "Coins").GetComponent<Text>()!.text);

        world.Host.Tap(Page + "StartCountdown");
        world.Host.Step(2);
        Assert.Equal("Countdown: 0:00:20", world.Host.Require(Page + "Countdown").GetComponent<Text>()!.text);
    }
}
