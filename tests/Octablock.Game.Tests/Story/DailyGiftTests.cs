/*
 * Plays the daily gift in a headless game world: a test sets up the store and the gift table,
 * starts a ScreenWorld, moves the host's clock or steps its frames, then reads the popup,
 * DailyGiftManager and the stored values. Ready stores a start old enough for a gift to be
 * waiting; a world started without a stored start begins a fresh countdown instead. The helpers
 * find the popup through the static ScreenWorld.Screens, so a world has to be running before they
 * are used. To open boxes, a test first waits for them to come in, taps one, and for a box behind
 * a video watches that video to its end.
 */
using System.Globalization;
using Common.Scripts.Timing;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Ads;
using Octablock.Game.Tests.Screens;
using Octablock.Platform;
using Octablock.Puzzle;
using Octablock.Story;

namespace Octablock.Game.Tests.Story;

/// <summary>The daily gift's chain, countdown, panel and box popup, with the host's clock and seeded draws.</summary>
public sealed class DailyGiftTests
{
    /// <summary>
    /// The base moment that stored start times and the clocks of restarted runs are counted from.
    /// </summary>
    static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// One table row as JSON, with id and sort sharing a number; doubled braces stand for literal
    /// ones in an interpolated string. lifeCount, lifeTime and hint1 are the ordinary rewards and
    /// hint2 is the best one. An ordinary amount of 0 adds no reward to the draw.
    /// </summary>
    static string Row(int sort, int lifeCount, int lifeTime, int hint1, int hint2, int hours, int level) =>
        $"{{\"id\":{sort},\"sort\":{sort},\"lifeCount\":{lifeCount},\"lifeTime\":{lifeTime},\"hint1\":{hint1},\"hint2\":{hint2},\"intervalTime\":{hours},\"level\":{level},\"status\":0}}";

    /// <summary>
    /// Joins the rows into one JSON array under the daily table's key, so a test's world runs on
    /// these rows.
    /// </summary>
    static Dictionary<string, string> Daily(params string[] rows) => new() { [StoryTableRules.DailyTable] = "[" + string.Join(",", rows) + "]" };

    /// <summary>The first row's interval started a day and an hour ago, so its gift is ready at start.</summary>
    static Action Ready(Action? more = null) => () =>
    {
        // The help guide counts as due while this flag is unset, so it is switched off before the
        // world starts.
        StorageUtil.SetBool(MiniGameUserDataController.KeyNeedGuideHelp, false);
        // 25 hours back is one hour more than the 24-hour interval of the first rows used with
        // this helper, so nothing is left to count down.
        StorageUtil.SetString(DailyGiftManager.KeyStartTime, LocalDateText.Write(Start.AddHours(-25)));
        more?.Invoke();
    };

    /// <summary>
    /// Looked up again on each use and not kept, because a test may start several worlds one after
    /// another.
    /// </summary>
    static DailyReward Popup => ScreenWorld.Screens.dailyReward!;

    /// <summary>
    /// Read from the store, where an unset count reads as 0; it lets a test tell a new showing from
    /// a popup that merely stayed open.
    /// </summary>
    static int ShowCount() => StorageUtil.GetInt("DailyRewardShowCount", 0);

    /// <summary>
    /// The boxes take time to come in and isCanClick turns true at the end of that, so this goes
    /// before the first tap on a box.
    /// </summary>
    static void WaitForBoxes(ScreenWorld world) => world.Host.StepUntil("the strip and the boxes", () => Popup.isCanClick, 600);

    /// <summary>
    /// Boxes are numbered from 0, matching the indexes of Popup.boxItems: box 1 is BoxItem1.
    /// </summary>
    static void Open(ScreenWorld world, int box) => world.Tap(StoryWorld.Gift + "BoxItem" + box);

    /// <summary>Watches the simulated video to its end and closes it.</summary>
    static void Watch(ScreenWorld world)
    {
        // The overlay is not there at once after the tap, as the video has to load first.
        world.Host.StepUntil("a video", () => SimulatedAdOverlay.Current != null, 600);
        SimulatedAdOverlay overlay = SimulatedAdOverlay.Current!;
        // Both conditions are needed: the overlay must allow closing and no time may remain, so
        // that the close follows a complete viewing.
        world.Host.StepUntil("the video's end", () => overlay.CanClose && overlay.Remaining <= 0f, 1200);
        overlay.Close();
        // A few frames let the popup act on the closed video before the test goes on.
        world.Host.Step(3);
    }

    /// <summary>
    /// 11109 seconds are 3 x 3600 + 5 x 60 + 9, hence 3:05:09. Hours are neither padded to two
    /// digits nor wrapped at a day, so 180000 seconds read 50:00:00.
    /// </summary>
    [Theory]
    [InlineData(86400f, "24:00:00")]
    [InlineData(11109f, "3:05:09")]
    [InlineData(59f, "0:00:59")]
    [InlineData(180000f, "50:00:00")]
    public void The_countdown_reads_whole_hours_then_two_digit_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, DailyGiftManager.CountdownText(seconds));

    /// <summary>
    /// The expected texts are the time left rounded up to a whole second: after 1.5 seconds about
    /// 86398.5 remain, shown as 23:59:59 (86399), and 0.3 seconds later the text is still the same.
    /// Another 3599 seconds leave about 82799.2, shown as 23:00:00 (82800).
    /// </summary>
    [Fact]
    public void The_panel_countdown_follows_the_clock_second_by_second_and_across_an_hour()
    {
        using ScreenWorld world = StoryWorld.Start();
        Engine.UI.Text label = world.Host.Require(StoryWorld.Bottom + "DailyGiftUi/TimeText").GetComponent<Engine.UI.Text>()!;
        var seen = new List<string>();
        world.Host.Step();
        seen.Add(label.text);
        // Half-way through seconds, so the whole second shown is never a rounding away.
        world.Host.StepSeconds(1.5f);
        seen.Add(label.text);
        world.Host.StepSeconds(0.3f);
        seen.Add(label.text);
        // Advancing the clock runs no frame by itself; the step after it is what refreshes the
        // label.
        world.Host.Clock.Advance(TimeSpan.FromSeconds(3599));
        world.Host.Step();
        seen.Add(label.text);
        Assert.Equal(["24:00:00", "23:59:59", "23:59:59", "23:00:00"], seen);
    }

    [Fact]
    public void The_popup_opened_before_the_gift_is_ready_counts_down_with_the_panel_then_reads_the_end()
    {
        using ScreenWorld world = StoryWorld.Start();
        Engine.UI.Text panel = world.Host.Require(StoryWorld.Bottom + "DailyGiftUi/TimeText").GetComponent<Engine.UI.Text>()!;
        world.Host.Step();
        // The gift is not ready, so the popup has not opened by itself and is opened through the
        // panel's own handler.
        StoryWorld.Controller.helpHomeUi!.dailyGiftUi!.OnClickOpen();
        world.Host.StepSeconds(1.5f);
        Assert.True(Popup.IsShowing);
        Assert.False(Popup.isCanOpen);
        Assert.Equal(("23:59:59", "23:59:59"), (Popup.timeTv!.text, panel.text));

        // About 1.5 seconds have already gone, so a full 24 hours runs past the end; the text has
        // to stop at 00:00:00 and not go below it.
        world.Host.Clock.Advance(TimeSpan.FromHours(24));
        world.Host.Step();
        Assert.Equal("00:00:00", Popup.timeTv.text);
        Assert.True(Popup.isCanOpen);
    }

    [Fact]
    public void The_countdown_survives_a_restart_and_a_culture_change_on_the_real_store_then_turns_ready()
    {
        // A folder name of its own keeps this store file apart from those of other runs.
        string dir = Path.Combine(Path.GetTempPath(), "octablock-gift-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "store.db");
        // Kept so that the cultures set below do not leak into other tests on this thread.
        CultureInfo culture = CultureInfo.CurrentCulture;
        try
        {
            // This world has to be disposed before the next one opens the same file; that is what
            // makes the second start a restart.
            using (ScreenWorld world = StoryWorld.Start(new SqliteKeyValueBackend(path)))
            {
                world.Host.Step();
                Assert.Equal("24:00:00", world.Host.Require(StoryWorld.Bottom + "DailyGiftUi/TimeText").GetComponent<Engine.UI.Text>()!.text);
            }
            // German dates are written day first with dots, so a start saved under one culture and
            // read under another would show up here as a wrong countdown.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // 24:00:00 less 20:54:51 leaves 3:05:09.
            using (ScreenWorld world = StoryWorld.Start(new SqliteKeyValueBackend(path), () => Later(20, 54, 51)))
            {
                world.Host.Step();
                Assert.Equal("3:05:09", world.Host.Require(StoryWorld.Bottom + "DailyGiftUi/TimeText").GetComponent<Engine.UI.Text>()!.text);
                Assert.False(Popup.IsShowing);
            }
            CultureInfo.CurrentCulture = new CultureInfo("ja-JP");
            // One second past the 24 hours the gift is ready, and the popup opens without a tap.
            using (ScreenWorld world = StoryWorld.Start(new SqliteKeyValueBackend(path), () => Later(24, 0, 1)))
            {
                Assert.True(DailyGiftManager.Instance.IsCanOpen());
                Assert.True(Popup.IsShowing);
            }
        }
        finally
        {
            // Runs even when an assertion fails; by then the using blocks have closed the store,
            // so its folder can go.
            CultureInfo.CurrentCulture = culture;
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The new run's clock, this long after the first run's start.</summary>
    static void Later(int hours, int minutes, int seconds) => ((ManualClock)Clock.Current).Set(Start + new TimeSpan(hours, minutes, seconds));

    [Fact]
    public void A_start_in_the_culture_form_of_an_older_install_still_reads_and_an_unreadable_one_counts_as_ready()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Under de-DE this text is 1 June, day first. The next read shows that the invariant
            // form is understood under the same culture.
            Assert.True(DailyGiftManager.TryReadStart("01.06.2026 11:30:00", out DateTime legacy));
            Assert.Equal(new DateTime(2026, 6, 1, 11, 30, 0), legacy);
            Assert.True(DailyGiftManager.TryReadStart(LocalDateText.Write(new DateTime(2026, 6, 1, 11, 30, 0)), out DateTime invariant));
            Assert.Equal(legacy, invariant);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        using ScreenWorld world = StoryWorld.Start(beforeStart: () => StorageUtil.SetString(DailyGiftManager.KeyStartTime, "not a date"));
        // With no readable start there is no interval to wait out, so the gift is offered at once.
        Assert.True(DailyGiftManager.Instance.IsCanOpen());
    }

    /// <summary>
    /// The stored level is the next one to play: 3 means level 3 is not passed yet, 4 means it is.
    /// The row asks for level 3 and has an interval of 0 hours, so the level alone decides.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_level_gated_row_is_offered_once_its_puzzle_level_is_passed(int nextPuzzleLevel, bool offered)
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: () => PuzzleUserDataController.SetLevel(nextPuzzleLevel),
            tables: Daily(Row(1, 1, 0, 0, 2, 0, 3)));
        Assert.Equal(offered, DailyGiftManager.Instance.IsCanOpen());
        // The panel follows the offer too: it is hidden while no row can be offered.
        Assert.Equal(offered, StoryWorld.Controller.helpHomeUi!.dailyGiftUi!.gameObject.activeSelf);
        Assert.Equal(offered, Popup.IsShowing);
    }

    [Fact]
    public void The_popup_opens_once_per_refresh_and_the_free_box_then_two_videos_give_two_ordinary_rewards_and_the_best()
    {
        // Must come before the world is started, since it sets up the networks for the next one.
        QuietAds.InNextWorld(AdsWorld.Networks(loadDelay: 0.1f, adSeconds: 1f));
        using ScreenWorld world = StoryWorld.Start(beforeStart: Ready(), tables: Daily(Row(1, 1, 30, 1, 3, 24, 0), Row(2, 1, 0, 0, 2, 24, 0)));
        Assert.Equal(1, ShowCount());
        // A second refresh with the same gift waiting must not count as another showing.
        StoryWorld.Controller.UpdateUi();
        Assert.Equal(1, ShowCount());
        WaitForBoxes(world);

        Open(world, 0);
        world.Host.StepUntil("the free box", () => Popup.rewardFlies.Count == 1, 120);
        // Once the free box is open, the others are marked as costing a video.
        Assert.All(Popup.boxItems.Skip(1), b => Assert.True(b.adTag!.activeSelf));
        Open(world, 1);
        Watch(world);
        world.Host.StepUntil("the second box", () => Popup.rewardFlies.Count == 2, 120);
        Open(world, 2);
        Watch(world);
        world.Host.StepUntil("the third box", () => Popup.rewardFlies.Count == 3, 120);

        RewardBean[] got = Popup.rewardFlies.Select(f => f.bean).ToArray();
        (RewardType, int)[] ordinary = [ (RewardType.lifeCount, 1), (RewardType.lifeTime, 30), (RewardType.hit, 1)];
        // The seeded draw may pick any two of the first row's ordinary rewards, so the test checks
        // membership and then that the two differ, not which came first.
        Assert.Contains((got[0].rewardType, got[0].count), ordinary);
        Assert.Contains((got[1].rewardType, got[1].count), ordinary);
        Assert.NotEqual((got[0].rewardType, got[0].count), (got[1].rewardType, got[1].count));
        // The third box holds the best reward, the 3 hints from hint2 of the first row.
        Assert.Equal((RewardType.hit, 3), (got[2].rewardType, got[2].count));
        Assert.Equal(3, StorageUtil.GetInt("DailyRewardReceiveCount", 0));
    }

    /// <summary>
    /// The row has 2 lives and zeros for lifeTime and hint1, so the draw list holds a single
    /// reward. Draw has to leave it there, or a second box would have nothing to give.
    /// </summary>
    [Fact]
    public void With_one_ordinary_reward_every_draw_gives_it_and_it_stays()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: Ready(), tables: Daily(Row(1, 2, 0, 0, 3, 24, 0)));
        Assert.Single(Popup.otherList);
        DailyBoxBean only = Popup.otherList[0];
        Assert.Same(only, Popup.Draw());
        Assert.Same(only, Popup.Draw());
        Assert.Single(Popup.otherList);
    }

    [Fact]
    public void A_failed_video_leaves_the_box_closed_and_closing_pays_the_free_box_and_starts_the_next_interval_at_once()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: Ready(), tables: Daily(Row(1, 2, 0, 0, 3, 24, 0), Row(2, 1, 0, 0, 2, 12, 0)));
        // Noted before any box is opened, because the reward is expected in the total after
        // closing.
        int lives = EnergyManager.Instance.GetNumber();
        WaitForBoxes(world);
        Open(world, 0);
        world.Host.StepUntil("the free box", () => Popup.rewardFlies.Count == 1, 120);
        // The networks are off in tests: the video fails at once.
        Open(world, 1);
        world.Host.StepSeconds(0.5f);
        // The failed video uses up nothing: the box stays shut and taps are accepted again.
        Assert.False(Popup.boxItems[1].isOpened);
        Assert.True(Popup.isCanClick);

        // With one box open, closing counts as taking the gift.
        world.Press(StoryWorld.Gift + "CloseButton");
        world.Host.StepSeconds(1.2f);
        Assert.False(Popup.gameObject.activeSelf);
        // The free box can only have given the first row's 2 lives, its one ordinary reward.
        Assert.Equal(lives + 2, EnergyManager.Instance.GetNumber());
        Assert.Equal(2, DailyGiftManager.Instance.CurrentSort);
        Assert.True(DailyGiftManager.TryReadStart(StorageUtil.GetString(DailyGiftManager.KeyStartTime, ""), out DateTime started));
        // The new start is written around the close; the 2-second margin covers the 1.2 seconds
        // stepped since the press.
        Assert.True((Clock.Current.Now - started).TotalSeconds < 2);
        Assert.True(DailyGiftManager.Instance.isCountdown);
    }

    /// <summary>
    /// Here no box was opened, so the same close button leaves the row and its stored start
    /// untouched and the gift can still be taken.
    /// </summary>
    [Fact]
    public void Closing_before_any_box_takes_nothing_and_keeps_the_row()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: Ready(), tables: Daily(Row(1, 2, 0, 0, 3, 24, 0)));
        string start = StorageUtil.GetString(DailyGiftManager.KeyStartTime, "");
        WaitForBoxes(world);
        world.Press(StoryWorld.Gift + "CloseButton");
        world.Host.StepSeconds(0.5f);
        Assert.False(Popup.gameObject.activeSelf);
        Assert.Equal(1, DailyGiftManager.Instance.CurrentSort);
        Assert.Equal(start, StorageUtil.GetString(DailyGiftManager.KeyStartTime, ""));
    }

    /// <summary>
    /// The second row has no interval and asks for level 1, which a next level of 2 has passed, so
    /// it is ready the moment the first is taken. If the refresh came while the popup was still
    /// open, the new gift would get no showing of its own.
    /// </summary>
    [Fact]
    public void Taking_a_gift_closes_the_popup_before_the_refresh_so_a_next_gift_ready_at_once_gets_a_showing_of_its_own()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: Ready(() => PuzzleUserDataController.SetLevel(2)),
            tables: Daily(Row(1, 2, 0, 0, 3, 24, 0), Row(2, 0, 0, 1, 2, 0, 1)));
        WaitForBoxes(world);
        Open(world, 0);
        world.Host.StepUntil("the free box", () => Popup.rewardFlies.Count == 1, 120);
        world.Press(StoryWorld.Gift + "BottomButton");
        world.Host.StepSeconds(1f);
        Assert.Equal(2, ShowCount());
        Assert.True(Popup.IsShowing);
        Assert.True(Popup.gameObject.activeSelf);
        Assert.Equal(2, DailyGiftManager.Instance.CurrentSort);
        WaitForBoxes(world);
        // The same popup object is shown again, so its boxes have to be shut anew.
        Assert.All(Popup.boxItems, b => Assert.False(b.isOpened));
    }

    /// <summary>
    /// No start is stored, so the first row's 1-hour interval begins with the world and the popup
    /// is opened mid-countdown.
    /// </summary>
    [Fact]
    public void Opened_during_the_countdown_the_boxes_stand_still_and_come_in_when_it_ends_but_a_hidden_popup_ignores_the_end()
    {
        using ScreenWorld world = StoryWorld.Start(beforeStart: () => StorageUtil.SetBool(MiniGameUserDataController.KeyNeedGuideHelp, false),
            tables: Daily(Row(1, 2, 0, 0, 3, 1, 0)));
        world.Press(StoryWorld.Bottom + "DailyGiftUi");
        Assert.True(Popup.IsShowing);
        Assert.False(Popup.isCanOpen);
        // The boxes are visible but their animators are off, which keeps them still until the gift
        // is ready.
        Assert.All(Popup.boxItems, b => Assert.True(b.gameObject.activeSelf && !b.animator!.enabled));
        world.Host.StepSeconds(2.9f);
        Assert.True(Popup.closIv!.activeSelf);
        Assert.True(Popup.scrollbar!.gameObject.activeSelf);

        // Jumps to the end of the interval while the popup is open; the boxes then come in without
        // reopening it.
        world.Host.Clock.Advance(TimeSpan.FromHours(1));
        world.Host.StepUntil("the boxes to come in", () => Popup.isCanOpen && Popup.isCanClick, 300);
        Assert.All(Popup.boxItems, b => Assert.True(b.animator!.enabled));

        world.Press(StoryWorld.Gift + "CloseButton");
        world.Host.StepSeconds(0.5f);
        // Hidden, the popup hears the next countdown's end without acting on it.
        Popup.isCanOpen = false;
        // Sends the end of a countdown straight to the hidden popup. isCanOpen was cleared just
        // before, so it would turn true again if the popup reacted.
        Popup.TimeChange(TimingState.Over, "00:00:00", 1f);
        world.Host.Step(2);
        Assert.False(Popup.isCanOpen);
        Assert.False(Popup.gameObject.activeSelf);
    }
}
