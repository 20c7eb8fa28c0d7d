/*
 * Checks how stored progress and the story tables become chapters, steps, the red dot and paid
 * rewards, working on the data classes directly without opening a screen. The constructor points
 * the remote table reader at a dictionary and collects logged warnings; Dispose takes both hooks
 * off again, as they are static and would outlive the test. A test stores progress and fills the
 * dictionary first, then asks for the chapters, because the tables are checked and mended against
 * that progress as they load.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Puzzle;
using Octablock.Story;

namespace Octablock.Game.Tests.Story;

/// <summary>The story's stored progress, its chapter list built from the tables, the red dot and the checks on load.</summary>
public sealed class StoryDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the host, the remote rows and the warnings
    /// start fresh every time.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Dictionary<string, string> remote = new();
    readonly List<string> warnings = new();

    public StoryDataTests()
    {
        // The reader looks in the dictionary at the time of the call, so rows a test adds later
        // are still found; a missing key gives empty text, not null.
        RemoteTextSource.Reader = key => remote.GetValueOrDefault(key, "");
        Log.Written += Hear;
    }

    void Hear(LogLevel level, string message, Exception? _)
    {
        // Other levels are dropped, so the counts in the tests are of warnings alone.
        if (level == LogLevel.Warning) warnings.Add(message);
    }

    public void Dispose()
    {
        // Without this the static event would keep the finished test's instance alive and go on
        // filling its list.
        Log.Written -= Hear;
        RemoteTextSource.Reader = null;
        host.Dispose();
    }

    /// <summary>
    /// The id is 0 in all rows made here, so the order of steps can come only from sortNum.
    /// </summary>
    static string Step(string scene, string action, int sort, int price) =>
        $"{{\"id\":0,\"sceneName\":\"{scene}\",\"actionName\":\"{action}\",\"sortNum\":{sort},\"needStar\":{price},\"des\":\"\"}}";

    /// <summary>
    /// Replaces the whole step table, so one call has to carry all the rows a test needs.
    /// </summary>
    void Steps(params string[] rows) => remote[StoryTableRules.StepTable] = "[" + string.Join(",", rows) + "]";

    [Fact]
    public void A_fresh_install_has_no_stars_chapter_1_no_steps_and_both_guides_due()
    {
        Assert.Equal(0, MiniGameUserDataController.GetStarNumber());
        Assert.Equal(1, MiniGameUserDataController.GetCurrentLevel());
        Assert.Empty(MiniGameUserDataController.GetMiniGameLevelData("DressUp"));
        // The default of true is what makes a flag that was never stored read as a guide still
        // due.
        Assert.True(StorageUtil.GetBool(MiniGameUserDataController.KeyScale + "DressUp", true));
        Assert.True(StorageUtil.GetBool(MiniGameUserDataController.KeyNeedGuideHelp, true));
    }

    /// <summary>
    /// Names are not checked against the tables: "ghost" is kept though no step here defines it.
    /// </summary>
    [Theory]
    [InlineData("a,,b,", new[] { "a", "b" })]
    [InlineData("", new string[0])]
    [InlineData(",,", new string[0])]
    [InlineData("ghost,paint_wall,", new[] { "ghost", "paint_wall" })]
    public void The_done_steps_read_back_without_empty_parts_and_keep_unknown_names(string stored, string[] names)
    {
        StorageUtil.SetString(MiniGameUserDataController.KeyLevelData + "DressUp", stored);
        Assert.Equal(names, MiniGameUserDataController.GetMiniGameLevelData("DressUp"));
        MiniGameUserDataController.SetMiniGameLevelData("DressUp", ["a", "b"]);
        // A comma follows the last name as well, so splitting "a,b," yields an empty last part;
        // that is why reading drops empty parts.
        Assert.Equal("a,b,", StorageUtil.GetString(MiniGameUserDataController.KeyLevelData + "DressUp", ""));
    }

    /// <summary>
    /// The limit applies on reading: a stored 6 reads as 5 while the store still holds 6. There is
    /// no lower limit, so 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    public void The_stored_chapter_reads_at_most_the_last_one(int stored, int read)
    {
        MiniGameUserDataController.SetCurrentLevel(stored);
        Assert.Equal(read, MiniGameUserDataController.GetCurrentLevel());
        Assert.Equal(stored, StorageUtil.GetInt(MiniGameUserDataController.KeyLevel, 1));
    }

    /// <summary>
    /// Step a costs 3 and b costs 10. With a done, 9 stars are too few for b and exactly 10 are
    /// enough. With both done nothing is left to buy, so even 99 stars show no dot.
    /// </summary>
    [Theory]
    [InlineData(9, "a,", false)]
    [InlineData(10, "a,", true)]
    [InlineData(2, "", false)]
    [InlineData(3, "", true)]
    [InlineData(99, "a,b,", false)]
    public void The_red_dot_shows_when_any_step_left_costs_no_more_than_the_wallet(int wallet, string done, bool dot)
    {
        Steps(Step("DressUp", "a", 1, 3), Step("DressUp", "b", 2, 10));
        StorageUtil.SetString(MiniGameUserDataController.KeyLevelData + "DressUp", done);
        MiniGameUserDataController.SetStarNumber(wallet);
        Assert.Equal(dot, MiniGameUserDataController.IsShowHomeHelpTip(MiniGameUserDataController.GetLevelData(1)));
    }

    /// <summary>
    /// Puts no rows in the dictionary, so the chapters come from the tables shipped with the game.
    /// </summary>
    [Fact]
    public void The_shipped_tables_give_five_chapters_in_order_whose_prices_the_puzzle_levels_pay()
    {
        List<MiniGameData> chapters = MiniGameUserDataController.GetMiniGameDataList();
        Assert.Equal(["DressUp", "HelpGirl", "HelpBoy", "HelpKid", "HelpMama"], chapters.Select(c => c.sceneName));
        Assert.Equal([1, 2, 3, 4, 5], chapters.Select(c => c.level));
        // Step numbers must run from 1 without gaps or repeats within a chapter.
        Assert.All(chapters, c => Assert.Equal(Enumerable.Range(1, c.stepList.Count), c.stepList.Select(s => s.sortNum)));
        // The replacement builds the expected key from the scene name, such as DressUp_help_msg
        // for DressUp.
        Assert.All(chapters, c => Assert.Equal("HelpBoy_help_msg".Replace("HelpBoy", c.sceneName), c.helpMsg));
        // If all steps together cost more stars than all puzzle levels pay, a player could not
        // finish the story; this guards changes to either table.
        int prices = chapters.Sum(c => c.stepList.Sum(s => s.needStar));
        int paid = PuzzleTableRules.LoadLevels().Sum(l => l.starCount);
        Assert.True(prices <= paid, $"steps cost {prices}, the puzzle pays {paid}");
        Assert.Equal(RewardType.lifeTime, MiniGameUserDataController.GetHelpLevelConfig("HelpBoy")!.reward);
    }

    [Fact]
    public void A_chapter_without_its_row_gets_level_0_and_sorts_first_and_steps_sort_by_number()
    {
        // The rows are mixed on purpose to test the sorting. Both scenes get two steps, because a
        // chapter with one step is dropped on load.
        Steps(Step("HelpGirl", "b2", 2, 1), Step("Stray", "x", 1, 1), Step("HelpGirl", "b1", 1, 1), Step("Stray", "y", 2, 1));
        List<MiniGameData> chapters = MiniGameUserDataController.GetMiniGameDataList();
        Assert.Equal(["Stray", "HelpGirl"], chapters.Select(c => c.sceneName));
        Assert.Equal(0, chapters[0].level);
        // The lookup must return the very object in the list, not an equal copy.
        Assert.Same(chapters[0], MiniGameUserDataController.GetLevelData(0));
        Assert.Equal(["b1", "b2"], chapters[1].stepList.Select(s => s.actionName));
    }

    [Fact]
    public void Tables_are_mended_on_load_one_step_chapters_free_steps_and_steps_added_to_a_finished_chapter()
    {
        // DressUp is finished (chapter 2 is current) and the table now adds "new"; HelpGirl has one step; a step is free.
        MiniGameUserDataController.SetCurrentLevel(2);
        StorageUtil.SetString(MiniGameUserDataController.KeyLevelData + "DressUp", "a,b,");
        // Three faults in one table: "new" belongs to a chapter already finished, HelpGirl has a
        // single step, and step c costs 0.
        Steps(Step("DressUp", "a", 1, 2), Step("DressUp", "b", 2, 2), Step("DressUp", "new", 3, 5),
            Step("HelpGirl", "only", 1, 2), Step("HelpBoy", "c", 1, 0), Step("HelpBoy", "d", 2, 3));
        List<MiniGameData> chapters = MiniGameUserDataController.GetMiniGameDataList();

        Assert.Equal(["DressUp", "HelpBoy"], chapters.Select(c => c.sceneName));
        // Keeping "new" would turn the finished DressUp back into an unfinished chapter behind the
        // current one, so the step is left out.
        Assert.Equal(["a", "b"], chapters[0].stepList.Select(s => s.actionName));
        Assert.True(chapters[0].IsAllDone());
        // A price of 0 is raised to 1, and the step itself stays.
        Assert.Equal(1, chapters[1].stepList[0].needStar);
        // One warning for each of the three mendings.
        Assert.Equal(3, warnings.Count(w => w.Contains("scene_star", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Row 1 has a best reward but no ordinary one, and row 2 has 1 life but a hint2 of 0. Row 3
    /// has both and is the one kept, so two warnings are expected.
    /// </summary>
    [Fact]
    public void A_daily_row_without_an_ordinary_or_a_best_reward_is_dropped()
    {
        remote[StoryTableRules.DailyTable] = "[{\"id\":1,\"sort\":1,\"lifeCount\":0,\"lifeTime\":0,\"hint1\":0,\"hint2\":3,\"intervalTime\":24,\"level\":0,\"status\":0},"
            + "{\"id\":2,\"sort\":2,\"lifeCount\":1,\"lifeTime\":0,\"hint1\":0,\"hint2\":0,\"intervalTime\":24,\"level\":0,\"status\":0},"
            + "{\"id\":3,\"sort\":3,\"lifeCount\":1,\"lifeTime\":0,\"hint1\":0,\"hint2\":2,\"intervalTime\":24,\"level\":0,\"status\":0}]";
        Assert.Equal([3], StoryTableRules.LoadDaily().Select(r => r.sort));
        Assert.Equal(2, warnings.Count(w => w.Contains("daily_reward", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rewards_pay_lives_past_the_maximum_unlimited_minutes_and_hints()
    {
        EnergyManager lives = EnergyManager.Instance;
        // Filled to the maximum first, so that the 3 paid lives show whether the payment is
        // capped.
        lives.SetNumber(lives.GetMaxNumber());
        int hints = PuzzleUserDataController.GetPropFindNumber();
        RewardPay.Pay(new RewardBean(RewardType.lifeCount, 3));
        RewardPay.Pay(new RewardBean(RewardType.hit, 2));
        RewardPay.Pay(new RewardBean(RewardType.lifeTime, 30));
        Assert.Equal(lives.GetMaxNumber() + 3, lives.GetNumber());
        Assert.Equal(hints + 2, PuzzleUserDataController.GetPropFindNumber());
        Assert.True(lives.isUnlimitedMode);
        // The reward is given in minutes and stored in seconds: 30 minutes become 1800.
        Assert.Equal(30 * 60, StorageUtil.GetInt(EnergyManager.Key_Unlimited_Energy_Time, 0));
    }
}
