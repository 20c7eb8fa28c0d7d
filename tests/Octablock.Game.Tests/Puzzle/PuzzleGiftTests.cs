/*
 * Checks which gift row is current, how far its bar has filled and what answering it pays. Tests
 * that use the gift manager first build a PuzzleScreenWorld with their own gift table, then move
 * the stored level and let the manager refresh from it. A full bar stays on its row until the gift
 * is answered, and only then does counting start towards the next row. The last test takes the
 * same path through the popup, once with a free gift and once with one that needs a video.
 */
using Octablock.Framework;
using Octablock.Puzzle;
using static Octablock.Game.Tests.Puzzle.PuzzleScreenWorld;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>The level-pass gift: its progress over the table's rows, its popup and the rewards it hands back.</summary>
public class PuzzleGiftTests
{
    /// <summary>
    /// The rows open at levels 5, 12 and 20, so the bar needs 5, then 12 - 5 = 7, then 20 - 12 = 8
    /// passes.
    /// </summary>
    const string Rows5_12_20 = "[{\"id\":1,\"giftHint\":1,\"giftLifeCount\":2,\"giftLifeTime\":0,\"giftNeedVideo\":0,\"openLevel\":5},"
        + "{\"id\":2,\"giftHint\":2,\"giftLifeCount\":0,\"giftLifeTime\":30,\"giftNeedVideo\":1,\"openLevel\":12},"
        + "{\"id\":3,\"giftHint\":3,\"giftLifeCount\":3,\"giftLifeTime\":0,\"giftNeedVideo\":0,\"openLevel\":20}]";

    static PuzzleLevelGiftManager Gifts => PuzzleLevelGiftManager.Instance;

    /// <summary>
    /// Packs the result and both out values into one tuple, so a single assert compares all three
    /// and a failure prints them together.
    /// </summary>
    static (bool, int, int) Progress()
    {
        bool shown = Gifts.GetProgress(out int passed, out int needed);
        return (shown, passed, needed);
    }

    /// <summary>
    /// The argument is the next level to play, so one fewer has been passed: Reach(4) means three
    /// passes. UpdateData must follow SetLevel for the manager to see the new level.
    /// </summary>
    static void Reach(int next)
    {
        PuzzleUserDataController.SetLevel(next);
        Gifts.UpdateData();
    }

    [Fact]
    public void The_bar_counts_towards_the_rows_at_5_12_and_20_and_hides_after_the_last()
    {
        using var world = new PuzzleScreenWorld(tables: new() { [PuzzleLevelGiftManager.Table] = Rows5_12_20 });
        Assert.Equal((true, 0, 5), Progress());
        Reach(4);
        Assert.Equal((true, 3, 5), Progress());
        Reach(6);
        // Level 5 is passed and the bar is full, but it stays at 5 of 5 until Answer moves on to
        // the row at 12.
        Assert.Equal((true, 5, 5), Progress());
        Gifts.Answer();
        Assert.Equal((true, 0, 7), Progress());
        Reach(13);
        Assert.Equal((true, 7, 7), Progress());
        Gifts.Answer();
        Assert.Equal((true, 0, 8), Progress());
        Reach(21);
        Gifts.Answer();
        Assert.Equal((false, 0, 6), Progress());
        Reach(40);
        Assert.False(Gifts.GetProgress(out _, out _));
    }

    /// <summary>
    /// With next at 6, level 5 was just passed and its gift is kept. With next at 15, level 14 was
    /// just passed, so the rows at 5 and 12 lie below it and 20 becomes current.
    /// </summary>
    [Theory]
    // First started right after the gift's level was passed: the gift is still due.
    [InlineData(6, 5)]
    // Started long after: gifts below the level just passed count as given.
    [InlineData(15, 20)]
    public void A_late_first_start_skips_no_gift_of_the_level_just_passed(int next, int current)
    {
        using var world = new PuzzleScreenWorld(level: next, tables: new() { [PuzzleLevelGiftManager.Table] = Rows5_12_20 });
        Assert.Equal(current, Gifts.levelGiftBean!.openLevel);
    }

    [Fact]
    public void A_gift_left_unanswered_by_an_ended_game_is_due_at_the_next_result()
    {
        using var world = new PuzzleScreenWorld(tables: new() { [PuzzleLevelGiftManager.Table] = Rows5_12_20 });
        Gifts.InitData();
        // Level 5 passed, the game ended before the gift was answered, then level 6 passed.
        Reach(7);
        // Stands for the next start of the game. A first start here would count the gift at 5 as
        // given, since 5 is below the 6 just passed; the earlier InitData is what keeps it due.
        Gifts.InitData();
        Assert.Equal(5, Gifts.levelGiftBean!.openLevel);
        Assert.True(Gifts.GetProgress(out int passed, out int needed));
        // More levels have been passed than the row needs, so the check asks for at least a full
        // bar and not for an exact count.
        Assert.True(passed >= needed);
    }

    /// <summary>
    /// A reward whose value is zero is left out, and the rest come as lives, hints, then minutes of
    /// life time, whatever the order of the row's fields.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, "lifeCount:3,hit:2")]
    [InlineData(2, 3, 30, "lifeCount:3,hit:2,lifeTime:30")]
    [InlineData(1, 0, 0, "hit:1")]
    [InlineData(0, 0, 0, "")]
    public void A_row_gives_its_own_rewards_in_order(int hint, int lives, int minutes, string expected)
    {
        var row = new PuzzleLevelGiftBean { giftHint = hint, giftLifeCount = lives, giftLifeTime = minutes, openLevel = 3 };
        Assert.Equal(expected, string.Join(",", PuzzleLevelReward.GetRewardBeans(row).Select(r => $"{r.rewardType}:{r.count}")));
    }

    [Fact]
    public void Passing_the_gift_level_fills_the_bar_opens_the_gift_and_its_rewards_fly_home()
    {
        const string rows = "[{\"id\":1,\"giftHint\":2,\"giftLifeCount\":3,\"giftLifeTime\":0,\"giftNeedVideo\":0,\"openLevel\":2},"
            + "{\"id\":2,\"giftHint\":1,\"giftLifeCount\":0,\"giftLifeTime\":0,\"giftNeedVideo\":1,\"openLevel\":6}]";
        using var world = new PuzzleScreenWorld(level: 2, tables: new() { [PuzzleLevelGiftManager.Table] = rows });
        // Starting from one life makes the payment readable: 1 + 3 = 4 once the reward lands.
        EnergyManager.Instance.SetNumber(1);
        int finds = PuzzleUserDataController.GetPropFindNumber();
        world.EnterFromHome();
        world.PlayToPass();
        PuzzleLevelReward gift = Ui.puzzleLevelReward!;
        world.Host.StepUntil("the gift to open", () => Open(gift), 8 * 60);
        Assert.True(Ui.puzzleGameOver!.isShowGift);
        Assert.Equal(1f, Ui.puzzleGameOver.giftSlider!.value, 3);
        Assert.Equal("2/2", Ui.puzzleGameOver.giftProgressTv!.text);
        // This row has giftNeedVideo 0, so there is no ad tag and no way to decline; the second
        // row, with 1, shows the tag.
        Assert.False(gift.adTag!.activeSelf);
        Assert.False(gift.giveUp!.activeSelf);
        world.Host.StepSeconds(1f);

        world.Press("PuzzleLevelReward/Panel/ReceiveBtn");
        Assert.False(Open(gift));
        // Paid when they land, 1 s after the answer.
        Assert.Equal(1, EnergyManager.Instance.GetNumber());
        world.Host.StepSeconds(1f);
        Assert.Equal(4, EnergyManager.Instance.GetNumber());
        Assert.Equal(finds + 2, PuzzleUserDataController.GetPropFindNumber());
        // The bar starts over towards the next gift.
        Assert.Equal("0/4", Ui.puzzleGameOver.giftProgressTv.text);
        Assert.False(Ui.puzzleGameOver.isShowGift);

        // The next row has no lives: its popup shows and hands on its hints only.
        PuzzleUserDataController.SetLevel(7);
        // Next level 7 means level 6 is passed, which makes the second row due without playing
        // four more levels.
        Gifts.UpdateData();
        gift.Show();
        Assert.False(gift.lifeItem!.gameObject.activeSelf);
        Assert.True(gift.hitItem!.gameObject.activeSelf);
        Assert.True(gift.adTag.activeSelf);
        world.Host.StepSeconds(0.5f);
        // With no network the video answers false, and the button takes taps again.
        world.Press("PuzzleLevelReward/Panel/ReceiveBtn");
        world.Host.StepSeconds(2f);
        // A failed video must neither pay nor use up the gift, so the popup stays open for another
        // try or for giving up.
        Assert.True(Open(gift));
        Assert.True(gift.receiveBtn!.interactable);
        Assert.Equal(1f, gift.receiveGroup!.alpha);
        world.Press("PuzzleLevelReward/Panel/GiveUpBtn");
        Assert.False(Open(gift));
        // Giving up pays nothing, so both counts stand where the first gift left them. It still
        // answers the gift, and as this was the last row the progress hides.
        Assert.Equal(4, EnergyManager.Instance.GetNumber());
        Assert.Equal(finds + 2, PuzzleUserDataController.GetPropFindNumber());
        Assert.False(Gifts.GetProgress(out _, out _));
    }
}
