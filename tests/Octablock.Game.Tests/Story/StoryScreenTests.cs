/*
 * Checks the story screen by seeding the key-value store, starting the game world on it and
 * stepping the headless host through taps and waits. OnChapter returns an action rather than
 * writing at once, because the seed must land between the store's creation and the start of the
 * screens, which read it. Tests then go through StoryWorld to the live controller and page, and
 * compare counters on screen, stored values and object visibility. Timed checks come in pairs, one
 * just before the expected moment and one just after, so changing an animation's length means
 * changing both waits.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Screens;
using Octablock.Puzzle;
using Octablock.Screens;
using Octablock.Story;

namespace Octablock.Game.Tests.Story;

/// <summary>The story screen, its chapter list and popups in the headless host, on the shipped chapters.</summary>
public sealed class StoryScreenTests
{
    /// <summary>
    /// Four of chapter 5's five steps, leaving "clock" as the one purchase that finishes the
    /// chapter. Step lists are stored as names that each end in a comma.
    /// </summary>
    const string MamaSteps = "paint_wall,cupboard,stove,table,";
    /// <summary>
    /// Finished step lists for chapters 1 to 4, in the same order as the scene names in OnChapter.
    /// There is no entry for chapter 5, so OnChapter takes levels 1 to 5; level 6 would index past
    /// the end.
    /// </summary>
    static readonly string[] Done = ["paint_wall,wardrobe,mirror,rug,lamp,", "paint_wall,window,bed,shelf,teddy,", "mow_grass,tree,fence,doghouse,flowers,", "paint_wall,blocks,train,kite,shelf,"];

    /// <summary>A player on chapter <paramref name="level"/>, the chapters before it finished, guides and zooms seen.</summary>
    static Action OnChapter(int level, int stars, string current = "") => () =>
    {
        // Without this the help-button guide would be due on the first start, and the tests tap
        // the ordinary help button instead.
        StorageUtil.SetBool(MiniGameUserDataController.KeyNeedGuideHelp, false);
        StorageUtil.SetInt(MiniGameUserDataController.KeyLevel, level);
        StorageUtil.SetInt(MiniGameUserDataController.KeyStarNumber, stars);
        // Chapter order matters here: index 0 is chapter 1, so scenes[level - 1] is the chapter
        // being played.
        string[] scenes = ["DressUp", "HelpGirl", "HelpBoy", "HelpKid", "HelpMama"];
        for (int i = 0; i < scenes.Length; i++)
        {
            StorageUtil.SetBool(MiniGameUserDataController.KeyScale + scenes[i], false);
            // With level 3 this writes indexes 0 and 1, DressUp and HelpGirl, and leaves the
            // playing chapter and those after it without a record.
            if (i < level - 1) StorageUtil.SetString(MiniGameUserDataController.KeyLevelData + scenes[i], Done[i]);
        }
        // An empty argument writes no key at all, so the chapter starts as one never played.
        if (current.Length > 0) StorageUtil.SetString(MiniGameUserDataController.KeyLevelData + scenes[level - 1], current);
    };

    static string StarText() => StoryWorld.Controller.starTv2!.text;

    /// <summary>
    /// The values sit on both sides of two changes, 5 to 6 and 15 to 16, so moving either limit by
    /// one fails a case. The floats are compared exactly, without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(5, 0.2f)]
    [InlineData(6, 0.15f)]
    [InlineData(7, 0.15f)]
    [InlineData(11, 0.1f)]
    [InlineData(15, 0.06f)]
    [InlineData(16, 0.03f)]
    public void Stars_follow_each_other_closer_the_more_there_are(int stars, float delay) =>
        Assert.Equal(delay, MiniGameController.StarDelay(stars));

    /// <summary>
    /// The wallet is charged when the last star lands, not when the cast begins. The delay for
    /// seven stars is 0.15 s, so the landing is due at 0.9 + 1.1 = 2.0 s; the two waits look at
    /// 1.95 s and 2.05 s.
    /// </summary>
    [Fact]
    public void Seven_stars_from_twenty_leave_the_counters_at_20_until_the_last_lands_then_13()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: OnChapter(1, 20));
        StoryWorld.OpenStory(world, StoryWorld.Bottom + "HelpBtn");
        bool ran = false;
        // The callback is what the caller continues with, so the flag shows that it runs with the
        // payment and not before it.
        StoryWorld.Controller.CastStar(7, StoryWorld.Controller.box!.gameObject, () => ran = true);
        // The last of seven leaves 6 x 0.15 s after the first and flies 1.1 s.
        world.Host.StepSeconds(1.95f);
        Assert.Equal("20", StarText());
        Assert.Equal(20, MiniGameUserDataController.GetStarNumber());
        Assert.False(ran);
        world.Host.StepSeconds(0.1f);
        Assert.Equal("13", StarText());
        Assert.Equal("13", StoryWorld.Controller.starTv!.text);
        Assert.Equal(13, MiniGameUserDataController.GetStarNumber());
        Assert.True(ran);
    }

    /// <summary>
    /// Chapter 2's first step costs 2 and the wallet holds 1, so the purchase must stop before
    /// anything is written.
    /// </summary>
    [Fact]
    public void Too_few_stars_open_the_popup_with_the_price_and_spend_nothing()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: OnChapter(2, 1));
        StoryWorld.OpenStory(world, StoryWorld.Bottom + "HelpBtn");
        world.Press(StoryWorld.StepPath("paint_wall"));
        MiniMoreStar popup = ScreenWorld.Screens.miniMoreStar!;
        Assert.True(popup.gameObject.activeSelf);
        Assert.Contains("2", popup.msgTv!.text, StringComparison.Ordinal);
        Assert.Equal(1, MiniGameUserDataController.GetStarNumber());
        Assert.Empty(StoryWorld.Page.miniGameData!.recordSteps);
        // The page must take clicks again after a refusal, or the player could not press another
        // button once the popup is closed.
        Assert.True(StoryWorld.Page.isCanClick);
    }

    /// <summary>
    /// Price and step have to be stored together, before the animation plays. If the step were
    /// recorded only at the animation's end, a kill in between would take the stars and give
    /// nothing for them.
    /// </summary>
    [Fact]
    public void A_kill_during_the_step_animation_keeps_both_the_step_and_its_price_on_the_real_store()
    {
        // A fresh folder name per run keeps a database left by an earlier run from being read as
        // this one's.
        string dir = Path.Combine(Path.GetTempPath(), "octablock-story-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "store.db");
        try
        {
            // Leaving this block disposes the world in the middle of the animation, which plays
            // the part of the kill.
            using (ScreenWorld world = StoryWorld.Start(new SqliteKeyValueBackend(path), OnChapter(2, 9)))
            {
                StoryWorld.OpenStory(world, StoryWorld.Bottom + "HelpBtn");
                world.Tap(StoryWorld.StepPath("paint_wall"));
                // 9 stars less the price of 2 gives 7, so the text reading "7" marks the moment
                // the payment has gone through.
                world.Host.StepUntil("the stars to land", () => StoryWorld.Controller.starTv2!.text == "7", 300);
                // Killed here: the button is still closing and the step's clip has not begun.
                Assert.False(StoryWorld.Page.isCanClick);
            }
            // No seed is passed this time. Running OnChapter again would set the stars back to 9
            // and hide what the first run had saved.
            using (ScreenWorld again = StoryWorld.Start(new SqliteKeyValueBackend(path)))
            {
                Assert.Equal(7, MiniGameUserDataController.GetStarNumber());
                Assert.Equal(["paint_wall"], StoryWorld.Page.miniGameData!.recordSteps);
                StoryWorld.OpenStory(again, StoryWorld.Bottom + "HelpBtn");
                // The recorded step shows in the buttons too: the bought one is gone and the next
                // one is offered.
                Assert.True(again.Host.Require(StoryWorld.StepPath("window")).activeSelf);
                Assert.False(again.Host.Require(StoryWorld.StepPath("paint_wall")).activeSelf);
            }
        }
        finally
        {
            // Both worlds are disposed at the end of their own blocks, before this runs, so the
            // store is no longer in use when its folder goes.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Finishing_chapter_5_opens_its_reward_once_and_later_visits_show_it_finished_without_a_button()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: OnChapter(5, 10, MamaSteps));
        MiniGameOver reward = ScreenWorld.Screens.miniGameOver!;
        int opened = 0;
        bool was = false;
        // Counts changes from hidden to shown after each frame. A popup that closed and opened
        // again between two asserts would still raise the count to 2.
        world.Host.AfterFrame += () =>
        {
            if (reward.gameObject.activeSelf && !was) opened++;
            was = reward.gameObject.activeSelf;
        };
        StoryWorld.OpenStory(world, StoryWorld.Bottom + "HelpBtn");
        StoryWorld.Buy(world, "clock");
        Assert.True(reward.gameObject.activeSelf);
        // The stored level moves on to 6 although there are five chapters, while the current level
        // is still reported as 5. Code that looks up a chapter needs the second value, not the raw
        // key.
        Assert.Equal(6, StorageUtil.GetInt(MiniGameUserDataController.KeyLevel, 0));
        Assert.Equal(5, MiniGameUserDataController.GetCurrentLevel());
        // The chapter reward is 60 minutes of unlimited lives.
        Assert.Equal("60min", reward.rewardItem!.countTv!.text);

        world.Press(ScreenWorld.Scene + "MiniGameOver/Panel/ClaimButton");
        world.Host.StepSeconds(1.2f);
        Assert.True(EnergyManager.Instance.isUnlimitedMode);
        Assert.False(reward.gameObject.activeSelf);
        Assert.True(ScreenWorld.Screens.miniGameLevel!.gameObject.activeSelf);
        // With the stored level at 6 no chapter is left to play, so chapter 5's row looks passed
        // like the other four.
        Assert.All(ScreenWorld.Screens.miniGameLevel.rows, r => Assert.Equal(MiniLevelItem.Look.Passed, r.CurrentLook));

        // Goes back into the finished chapter, where opening it a second time must not bring the
        // reward up again.
        ScreenWorld.Screens.OpenMiniGameFromMiniLevel(MiniGameUserDataController.GetLevelData(5), true);
        world.Host.StepSeconds(0.5f);
        StoryWorld.OpenStory(world, StoryWorld.Bottom + "HelpBtn");
        // OpenStory has already waited for the button container to be active, so it is the buttons
        // themselves that are hidden here.
        Assert.All(StoryWorld.Page.btnList, b => Assert.False(b.gameObject.activeSelf));
        // A full bar, size 1 to three decimals, stands for all five steps done.
        Assert.Equal(1f, StoryWorld.Controller.scrollbar!.size, 3);
        Assert.Equal(1, opened);
        Assert.Equal(10, StoryWorld.Controller.helpBtn!.ShownSlot);
    }

    /// <summary>
    /// The list is read twice. At 0.1 s the unlock has not yet changed row 3, and at 1.7 s it has
    /// ended, with the row playing and its hand showing.
    /// </summary>
    [Fact]
    public void Chapter_rows_look_passed_playing_or_locked_and_only_the_playing_one_opens()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: OnChapter(3, 0));
        StoryWorld.Controller.TestShowLevelPop();
        world.Host.StepSeconds(0.1f);
        List<MiniLevelItem> rows = ScreenWorld.Screens.miniGameLevel!.rows;
        // Chapter 3 has just begun: it waits in the locked look for its unlock, which this opening plays.
        Assert.Equal([MiniLevelItem.Look.Passed, MiniLevelItem.Look.Passed, MiniLevelItem.Look.Locked, MiniLevelItem.Look.Locked, MiniLevelItem.Look.Locked],
            rows.Select(r => r.CurrentLook));
        Assert.Equal("5/5", rows[0].progressTv!.text);
        world.Host.StepSeconds(1.6f);
        Assert.Equal(MiniLevelItem.Look.Playing, rows[2].CurrentLook);
        Assert.True(rows[2].hand!.activeSelf);

        // A passed row and one not yet reached are both clicked, and the list staying open shows
        // that neither click led into a chapter.
        rows[0].OnClickItem();
        rows[4].OnClickItem();
        Assert.True(ScreenWorld.Screens.miniGameLevel.gameObject.activeSelf);
        world.Press(StoryWorld.List + "Viewport/Content/" + rows[2].gameObject.name);
        world.Host.StepSeconds(0.4f);
        Assert.Equal("HelpBoy", StoryWorld.Page.miniGameData!.sceneName);
    }

    /// <summary>
    /// Waits 2 s, longer than the 1.7 s in which the unlock finishes in the test above, so a row
    /// still locked means none was played. The look alone does not block the tap: chapter 2 has
    /// been reached, unlike the last row in that test.
    /// </summary>
    [Fact]
    public void The_list_opened_from_home_shows_a_new_chapter_locked_without_an_unlock_and_its_tap_still_opens_it()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: OnChapter(2, 0));
        ScreenWorld.LeaveStoryForHome();
        world.Press(ScreenWorld.Home + "StoryButton");
        world.Host.StepSeconds(2f);
        MiniLevelItem row = ScreenWorld.Screens.miniGameLevel!.rows[1];
        Assert.Equal(MiniLevelItem.Look.Locked, row.CurrentLook);
        row.OnClickItem();
        world.Host.StepSeconds(0.4f);
        Assert.True(ScreenWorld.Screens.miniGame!.activeSelf);
        Assert.Equal("HelpGirl", StoryWorld.Page.miniGameData!.sceneName);
    }

    /// <summary>
    /// Both rewards are paid between 0.95 s and 1.05 s. Flights played one after the other would
    /// leave the second unpaid at the later check.
    /// </summary>
    [Fact]
    public void Two_rewards_handed_back_together_wait_half_a_second_fly_together_and_are_both_paid()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: OnChapter(1, 0));
        HelpHomeUi home = StoryWorld.Controller.helpHomeUi!;
        // The starting amounts are not part of the seed, so they are read first and the checks
        // compare against them.
        int lives = EnergyManager.Instance.GetNumber();
        int hints = PuzzleUserDataController.GetPropFindNumber();
        GameObject icon = world.Host.Require(StoryWorld.Bottom + "DailyGiftUi/Icon");
        home.ReceiveReward([new RewardFly(new RewardBean(RewardType.lifeCount, 1), icon), new RewardFly(new RewardBean(RewardType.hit, 2), icon)]);
        world.Host.StepSeconds(0.95f);
        Assert.Equal(lives, EnergyManager.Instance.GetNumber());
        Assert.Equal(hints, PuzzleUserDataController.GetPropFindNumber());
        world.Host.StepSeconds(0.1f);
        Assert.Equal(lives + 1, EnergyManager.Instance.GetNumber());
        Assert.Equal(hints + 2, PuzzleUserDataController.GetPropFindNumber());
    }

    [Fact]
    public void The_help_button_and_the_home_entry_show_the_red_dot_for_a_step_other_than_the_next_and_the_picture_slot_follows_the_chapter()
    {
        // HelpGirl: the first step costs 2, a later one 3; the wallet of 2 covers the first only.
        using ScreenWorld world = StoryWorld.Start(beforeStart: OnChapter(2, 2));
        HelpBtn help = StoryWorld.Controller.helpBtn!;
        Assert.True(help.helpTip!.activeSelf);
        // Chapter 2 with nothing done shows slot 3, where the finished chapter 5 in the test above
        // shows slot 10.
        Assert.Equal(3, help.ShownSlot);
        Assert.Equal("0/5", help.progressTv!.text);
        ScreenWorld.LeaveStoryForHome();
        world.Host.Step();
        Assert.True(ScreenWorld.Screens.homeScreen!.helpEnter!.helpTip!.activeSelf);
        Assert.Equal("2", ScreenWorld.Screens.homeScreen.helpEnter.starTV!.text);
    }

    [Fact]
    public void Entering_a_chapter_whose_zoom_is_due_from_the_list_goes_straight_to_the_story_face()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: () =>
        {
            // This must come before the next line, since OnChapter clears the zoom flag of all
            // five scenes and would undo it.
            OnChapter(2, 0)();
            StorageUtil.SetBool(MiniGameUserDataController.KeyScale + "HelpGirl", true);
        });
        ScreenWorld.Screens.OpenMiniGameFromMiniLevel(MiniGameUserDataController.GetLevelData(2), true);
        // isBig turning false together with visible buttons marks the end of the zoom; either one
        // alone could be true while the page is still changing.
        world.Host.StepUntil("the zoomed page to settle", () => !StoryWorld.Page.isBig && StoryWorld.Page.btnContent!.activeSelf, 240);
        Assert.True(StoryWorld.Controller.isGamIng);
        // The zoom is used up by this visit. The default of true makes a missing key fail as well,
        // so false must really have been stored.
        Assert.False(StorageUtil.GetBool(MiniGameUserDataController.KeyScale + "HelpGirl", true));
    }

    /// <summary>
    /// At puzzle level 61 the two ways into the puzzle differ: the story's button makes no open
    /// request, while starting the puzzle directly brings the story screen up.
    /// </summary>
    [Fact]
    public void Past_the_last_puzzle_level_the_puzzle_button_opens_nothing_and_a_puzzle_started_there_opens_the_story()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: () =>
        {
            OnChapter(1, 0)();
            PuzzleUserDataController.SetLevel(61);
        });
        StoryWorld.Controller.OnClickPuzzle();
        Assert.Equal(0, ScreenWorld.Screens.puzzleOpenRequests);
        // The story is hidden first, otherwise finding it active below would prove nothing about
        // StartGame.
        ScreenWorld.Screens.miniGame!.SetActive(false);
        PuzzleGameController.Instance.StartGame();
        world.Host.StepSeconds(0.4f);
        Assert.True(ScreenWorld.Screens.miniGame.activeSelf);
        Assert.Contains(UIController.MiniGameName, ScreenWorld.Stack);
    }
}
