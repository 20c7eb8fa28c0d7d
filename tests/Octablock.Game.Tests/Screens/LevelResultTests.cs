/*
 * Plays a level to a win or a loss in a simulated game, then presses the result popup's buttons
 * and checks the balance, the level counter and the open screens. A test first creates the world,
 * then reaches the popup through Win or Lose, or writes those steps out when it needs a saved
 * board or exact timing. The static helpers read the live popup through ScreenManager, so they
 * belong after the world's creation. Rewards land some time after a press, which is why steps of
 * simulated time stand between each press and its checks.
 */
using Octablock.Board;
using Octablock.Game.Tests.Ads;
using Octablock.Game.Tests.Board;
using Octablock.Levels;
using Octablock.Screens;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Screens;

/// <summary>
/// The level result popup after a real win (the level's debug win) or a real loss (the offer refused): rewards by
/// level and outcome, paid once by Next or doubled by a video, Try again for nothing, the collect layout with its
/// ticks, the fireworks, the last level's Next and the map control.
/// </summary>
public sealed class LevelResultTests : IDisposable
{
    /// <summary>
    /// Assigned by each test, not in a constructor, because the ad settings differ between cases.
    /// Dispose dereferences it, so a new test must create the world before anything that can fail.
    /// </summary>
    GameWorld world = null!;

    public void Dispose() => world.Dispose();

    static LevelGameOver Popup => ScreenManager.levelGameOver!;

    static bool Shown => Popup.gameObject.activeSelf;

    /// <summary>
    /// The balance and level are set before Enter, so the game opens on that level and gains count
    /// from a known sum. After the popup becomes active, 0.4 s more lets it settle before a test
    /// presses its buttons.
    /// </summary>
    void Win(int level, int balance = 100)
    {
        SetBalance(balance);
        GameControl.Instance.CurrentLevel = level;
        world.Enter(GameMode.Level);
        Flow.TestGameWin();
        world.Host.StepUntil("the level result", () => Shown, 180);
        world.Host.StepSeconds(0.4f);
    }

    /// <summary>
    /// A loss raises the rescue offer first; pressing its close button refuses it, and only then
    /// does the result appear. A test that skips the refusal would wait for a popup that is still
    /// held back.
    /// </summary>
    void Lose(int level, int balance = 100)
    {
        SetBalance(balance);
        GameControl.Instance.CurrentLevel = level;
        world.Enter(GameMode.Level);
        Flow.TestGameOver();
        world.WaitForOfferPastAds();
        world.Press(RescuePanel + "CloseButton");
        world.Host.StepUntil("the level result", () => Shown, 180);
        world.Host.StepSeconds(0.4f);
    }

    /// <summary>
    /// The score and collect layouts each have their own buttons under their own parent. The layout
    /// is read at the moment of the call, so call this once the popup is showing.
    /// </summary>
    string Panel(string button) => LevelPanel + (Popup.isScore ? "ScoreContent/" : "CollectContent/") + button;

    [Theory]
    [InlineData(70, false, 10)]
    [InlineData(70, true, 20)]
    [InlineData(71, false, 20)]
    [InlineData(71, true, 40)]
    public void A_win_pays_by_level_once_through_Next_or_doubled_by_a_video_and_the_next_level_follows(int level, bool byVideo, int gain)
    {
        world = new GameWorld(ads: byVideo ? AdsWorld.Networks() : null);
        Win(level);
        Assert.True(Popup.isWin);
        // `gain` is the sum finally paid, while the popup names the single reward: level 70 with a
        // video has a gain of 20 and shows 20 / 2 = 10.
        Assert.Equal(gain / (byVideo ? 2 : 1), Popup.rewardAmount);
        if (byVideo)
        {
            world.Press(Panel("DoubleButton"));
            world.WatchAd(atMost: 5f);
            world.Host.StepUntil("the doubled gems to land", () => Popup.isCanClick, 240);
            // The video pays the whole doubled sum while the popup is still open, so level 70
            // stands at 100 + 20 = 120 before Next is pressed.
            Assert.Equal(100 + gain, Balance);
            world.WaitForTouch();
        }

        world.Press(Panel("NextButton"));
        world.Host.StepUntil("the gems to land and the result to close", () => !Shown, 300);
        world.Host.StepSeconds(0.5f);
        // One check serves both ways of paying. Without a video Next has just added the reward;
        // with one it must add nothing, or level 70 would end at 130 instead of 120.
        Assert.Equal(100 + gain, Balance);
        Assert.False(Shown);
        Assert.Equal(level + 1, GameControl.Instance.currentLevel);
        Assert.Equal(level + 1, Manager.levelObject!.level);
        Assert.Equal(GameState.PlayIng, State);
    }

    [Fact]
    public void A_loss_shows_five_gems_that_only_the_video_pays_and_Try_again_replays_the_level()
    {
        world = new GameWorld(ads: AdsWorld.Networks());
        Lose(18);
        Assert.False(Popup.isWin);
        Assert.Equal("5", Popup.scoreGemTv!.text);
        Assert.True(Popup.scoreTryAgain!.activeSelf);
        Assert.False(Popup.scoreNext!.activeSelf);
        world.Press(Panel("TryAgainButton"));
        world.Host.StepSeconds(1.5f);
        // The five gems shown are only an offer, so replaying leaves the starting 100 and the same
        // level.
        Assert.Equal(100, Balance);
        Assert.Equal(18, Manager.levelObject!.level);
        Assert.Equal(GameState.PlayIng, State);

        // The second loss happens in the replayed game, so Lose is not used: it would reset the
        // balance and enter the level again.
        world.WaitForTouch();
        Flow.TestGameOver();
        world.WaitForOfferPastAds();
        world.Press(RescuePanel + "CloseButton");
        world.Host.StepUntil("the second level result", () => Shown, 180);
        world.Host.StepSeconds(0.4f);
        world.Press(Panel("DoubleButton"));
        world.WatchAd(atMost: 5f);
        world.Host.StepUntil("the doubled gems to land", () => Popup.isCanClick, 240);
        // Five gems doubled make 10, hence 110, and the Try again press below must leave that sum
        // alone.
        Assert.Equal(110, Balance);
        world.WaitForTouch();
        world.Press(Panel("TryAgainButton"));
        world.Host.StepSeconds(1.5f);
        Assert.Equal(110, Balance);
    }

    [Fact]
    public void A_lost_collect_level_shows_the_tick_of_a_finished_goal_and_the_counts_of_the_others()
    {
        world = new GameWorld();
        GameControl.Instance.CurrentLevel = 4;
        ProgressData saved = Saved(EmptyBoard, [Mono, Mono, Mono], 0);
        saved.level = 4;
        // A goal with number 0 has nothing left to collect and should show its tick; the one with
        // 3 left should show that count. The save is stored before Enter so that the game opens
        // with these goals.
        saved.goalList = [new GoalBean { number = 0, spriteTag = "collect_5" }, new GoalBean { number = 3, spriteTag = "collect_4" }];
        Store(GameMode.Level, saved);
        world.Enter(GameMode.Level);
        Flow.OnGameOver();
        world.Host.StepUntil("the level result", () => Shown, 180);

        Assert.False(Popup.isScore);
        Assert.True(Popup.collectContent!.activeSelf);
        Assert.False(Popup.scoreContent!.activeSelf);
        // The `true` includes inactive children. Items are expected in the order of goalList, so
        // index 0 is the finished goal.
        GoalItem[] items = Popup.collectGroup!.GetComponentsInChildren<GoalItem>(true);
        Assert.Equal(2, items.Length);
        Assert.True(items[0].tick!.activeSelf);
        Assert.False(items[0].numberTv!.gameObject.activeSelf);
        Assert.False(items[1].tick!.activeSelf);
        Assert.Equal("3", items[1].numberTv!.text);
        Assert.True(Popup.collectFailHead!.activeSelf);
        Assert.False(Popup.collectWinHead!.activeSelf);
    }

    [Fact]
    public void The_fireworks_of_a_win_start_after_0_6_s_and_the_back_key_does_nothing()
    {
        world = new GameWorld();
        GameControl.Instance.CurrentLevel = 9;
        world.Enter(GameMode.Level);
        Flow.TestGameWin();
        world.Host.StepUntil("the level result", () => Shown, 180);
        // Win is not used here, since its extra 0.4 s would carry the first check past the start.
        // Checking at 0.5 s and again at 0.65 s brackets the 0.6 s delay.
        world.Host.StepSeconds(0.5f);
        Assert.False(Popup.yanHua!.activeSelf);
        world.Host.StepSeconds(0.15f);
        Assert.True(Popup.yanHua.activeSelf);
        Assert.True(Popup.scoreGuang!.activeSelf);

        world.Host.Back();
        world.Host.StepSeconds(0.5f);
        Assert.True(Shown);
    }

    [Fact]
    public void Next_after_the_last_level_opens_the_level_map_at_its_end()
    {
        world = new GameWorld();
        Win(90);
        // The win itself moves the counter to 91, before Next is pressed. Next must then open the
        // map without raising it again, which the second check of 91 below confirms.
        Assert.Equal(91, GameControl.Instance.currentLevel);
        Assert.Equal(20, Popup.rewardAmount);

        world.Press(Panel("NextButton"));
        world.Host.StepUntil("the gems to land and the result to close", () => !Shown, 300);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(120, Balance);
        Assert.False(Shown);
        Assert.False(Flow.gameObject.activeSelf);
        Assert.True(ScreenManager.levelPage!.activeSelf);
        Assert.Equal(91, GameControl.Instance.currentLevel);
        Assert.Equal(UIController.LevelPageName, ScreenManager.Peek());
    }

    [Fact]
    public void The_map_control_closes_the_result_and_opens_the_map()
    {
        world = new GameWorld();
        Lose(18);
        world.Press(Panel("MapButton"));
        world.Host.StepSeconds(1f);
        Assert.False(Shown);
        Assert.False(Flow.gameObject.activeSelf);
        Assert.True(ScreenManager.levelPage!.activeSelf);
        // Hiding the popup is not enough: its name must also leave the screen stack.
        Assert.DoesNotContain(nameof(LevelGameOver), ScreenManager.screenStack);
        Assert.Equal(100, Balance);
    }
}
