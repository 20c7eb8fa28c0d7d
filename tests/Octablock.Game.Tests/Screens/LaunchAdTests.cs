using Octablock.Ads;
using Octablock.Game.Tests.Ads;
using Octablock.Platform;

namespace Octablock.Game.Tests.Screens;

/// <summary>
/// The launch ad over the simulated networks, from the splash on: the splash loads the start slot;
/// the help-story home shows it as soon as it is reached; a run that opens on the tutorial never reaches home.
/// </summary>
public sealed class LaunchAdTests
{
    [Theory]
    [InlineData("2", false, true)]
    [InlineData("0", true, false)]
    public void The_start_slot_loaded_during_the_splash_is_the_launch_ad_of_the_help_story_home(string firstMode, bool tutorialDue, bool home)
    {
        QuietAds.InNextWorld(AdsWorld.Networks());
        using var world = new ScreenWorld(new Dictionary<string, string> { ["FirstMode"] = firstMode, ["start_is_show_ads"] = "1" },
            tutorialDone: !tutorialDue);
        world.Host.Step(3);
        AdsManager facade = AdsManager.Instance!;

        Assert.Equal(home, OpenInsertAdHelper.Instance.isHome);
        // The helper took the start slot's second listener place before the home screen was reported.
        Assert.Same(OpenInsertAdHelper.Instance, facade.openInsertAds.Listeners[1]);
        Assert.Equal(home, SimulatedAdOverlay.Current != null);
        if (!home) Assert.Equal(AdsStatus.Loaded, facade.openInsertAds.adsStatus);

    }
}
