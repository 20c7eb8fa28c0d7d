/*
 * Walks one player through the first two purchases and the first daily gift, in a single test made
 * of named host steps. The steps share one world and each starts from the state the one before it
 * left, so they can't be reordered or run alone. Stars go from the topped-up 2 to 0, are set to 2
 * again through the debug panel, and are spent on the second step. The last step moves the host's
 * clock instead of waiting, then follows the gift from its opening to the payment.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Game.Tests.Screens;
using Octablock.Puzzle;
using Octablock.Screens;
using Octablock.Story;

namespace Octablock.Game.Tests.Story;

/// <summary>A player's first days with "FirstMode" 2, in the headless host, as taps on the real screens.</summary>
public sealed class StoryWalkTests
{
    [Fact]
    public void Story_home_guide_two_steps_bought_with_puzzle_stars_and_the_daily_gift_taken_a_day_later()
    {
        using ScreenWorld world = StoryWorld.Start();
        HeadlessHost host = world.Host;
        UIController screens = ScreenWorld.Screens;

        host.Step("the story opens as home on chapter 1 with the help-button guide", () =>
        {
            Assert.Equal(["MiniGame"], ScreenWorld.Stack);
            Assert.True(screens.miniGame!.activeSelf);
            Assert.True(StoryWorld.Controller.btnGuide!.activeSelf);
            Assert.Equal("DressUp", StoryWorld.Page.miniGameData!.sceneName);
            // The countdown still shows the full day at the start; the last step moves the clock
            // past exactly this span.
            Assert.Equal("24:00:00", host.Require(StoryWorld.Bottom + "DailyGiftUi/TimeText").GetComponent<Text>()!.text);
        });

        host.Step("the help button opens the story, which zooms out and points at the first step", () =>
        {
            // The guide has its own help button at another path, and this first tap goes to that
            // one instead of the one in the bottom bar.
            StoryWorld.OpenStory(world, StoryWorld.GuideHelp);
            Assert.False(StoryWorld.Controller.btnGuide!.activeSelf);
            // The default is true, so the check passes only if the guide was stored as seen.
            Assert.False(StorageUtil.GetBool(MiniGameUserDataController.KeyNeedGuideHelp, true));
            Assert.True(StoryWorld.Controller.handGuide!.activeSelf);
            // The first step can always be bought: the wallet is topped up to its price.
            Assert.Equal(2, MiniGameUserDataController.GetStarNumber());
        });

        host.Step("the first step is bought", () =>
        {
            StoryWorld.Buy(world, "paint_wall");
            Assert.Equal(0, MiniGameUserDataController.GetStarNumber());
            // A step changes the picture by swapping art: the new wall appears and the cracks it
            // replaces are hidden.
            Assert.True(host.Require(StoryWorld.Story + "Content/" + StoryWorld.Page.gameObject.name + "/Art/wall").activeSelf);
            Assert.False(host.Require(StoryWorld.Story + "Content/" + StoryWorld.Page.gameObject.name + "/Art/cracks").activeSelf);
        });

        host.Step("the star button leads to the puzzle", () =>
        {
            world.Press(StoryWorld.Story + "GameUI/GameTop/StarButton");
            // The puzzle screen on this branch is still a stand-in that closes itself at once.
            Assert.Equal(1, screens.puzzleOpenRequests);
            // The story has to give way to the puzzle, and the next step brings it back from
            // there.
            Assert.False(screens.miniGame!.activeSelf);
        });

        host.Step("two puzzle levels pay 2 stars; the pass does not pay yet, so the debug panel adds them", () =>
        {
            // Returns to the story the way the puzzle does; the wait lets the screen open before
            // its test button is pressed.
            screens.OpenMiniGameFromPuzzle();
            host.StepSeconds(0.4f);
            world.Press(StoryWorld.Story + "TestButton");
            Assert.True(screens.testSet!.gameObject.activeSelf);
            screens.testSet.InputField2!.text = "3";
            world.Press(ScreenWorld.Scene + "TestSet/Panel/SetpuzzleButton");
            // The panel closes after an accepted value, so it is opened again for the second
            // field.
            world.Press(StoryWorld.Story + "TestButton");
            // The number replaces the wallet's content. It was 0 after the first purchase, and 2
            // is just the price of the next step.
            screens.testSet.InputField4!.text = "2";
            world.Press(ScreenWorld.Scene + "TestSet/Panel/SetstarsButton");
            Assert.Equal(2, MiniGameUserDataController.GetStarNumber());
            Assert.Equal(3, PuzzleUserDataController.GetPuzzleLevel());
        });

        host.Step("the second step is bought", () =>
        {
            StoryWorld.OpenStory(world, StoryWorld.Bottom + "HelpBtn");
            StoryWorld.Buy(world, "wardrobe");
            Assert.Equal(0, MiniGameUserDataController.GetStarNumber());
            // The steps are read back from storage in the order of purchase, not from the page's
            // own data.
            Assert.Equal(["paint_wall", "wardrobe"], MiniGameUserDataController.GetMiniGameLevelData("DressUp"));
        });

        host.Step("a day later the home refresh opens the daily gift, and its free box is taken", () =>
        {
            // Taken before the gift opens, because the payment is judged by what has risen since.
            int finds = PuzzleUserDataController.GetPropFindNumber();
            int lives = EnergyManager.Instance.GetNumber();
            // One second more than the 24 hours puts the clock past the end of the countdown and
            // not right on it.
            host.Clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromSeconds(1));
            world.Press(StoryWorld.Story + "GameUI/GameTop/ExitButton");
            Assert.True(screens.dailyReward!.IsShowing);
            // The boxes take no taps while they come in, so pressing earlier would do nothing and
            // the next wait would run out.
            host.StepUntil("the boxes to come in", () => screens.dailyReward.isCanClick, 600);
            world.Press(StoryWorld.Gift + "BoxItem0");
            host.StepUntil("the free box to open", () => screens.dailyReward.rewardFlies.Count == 1, 120);
            world.Press(StoryWorld.Gift + "CloseButton");
            // The reward is paid after closing, once it has flown to its place; checking at once
            // would find the old amounts.
            host.StepSeconds(1.5f);
            Assert.Equal(2, DailyGiftManager.Instance.CurrentSort);
            // Which reward the box holds is not fixed here, so a rise in finds or lives, or
            // unlimited mode, counts as paid.
            bool paid = PuzzleUserDataController.GetPropFindNumber() > finds || EnergyManager.Instance.GetNumber() > lives || EnergyManager.Instance.isUnlimitedMode;
            Assert.True(paid, "the free box's reward is paid");
        });
    }
}
