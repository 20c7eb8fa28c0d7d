/*
 * Plays puzzle levels to a pass, to the last move or to giving up, and checks what opens next and
 * when: the result with its stars, the out-of-moves popup, the rate popup or the leave popup. Each
 * test builds its own PuzzleScreenWorld before it reads the controllers, screens and stored
 * values, which it reaches through static members. It then places shapes and steps the host for a
 * set time or until a condition holds, because popups and flights move on only as the host is
 * stepped. A check made too early or too late sees another stage of the same flow.
 */
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Ads;
using Octablock.Platform;
using Octablock.Puzzle;
using Octablock.Story;
using static Octablock.Game.Tests.Puzzle.PuzzleScreenWorld;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>
/// The puzzle's flow in the main scene: the pass and its result with the stars, running out of moves with the +5
/// video, and the leave popup; shapes are dragged through the event system.
/// </summary>
public class PuzzleFlowTests
{
    /// <summary>The level table with every level on its own puzzle, one star each unless given.</summary>
    public static string LevelTable(int stars2 = 1)
    {
        // Row i carries i as its id, level and sharpId, so no two levels share a puzzle. Only row
        // 2 takes stars2: LevelTable(3) gives level 2 three stars and leaves the other 59 rows at
        // one.
        IEnumerable<string> rows = Enumerable.Range(1, 60).Select(i =>
            $"{{\"id\":{i},\"level\":{i},\"sharpId\":{i},\"starCount\":{(i == 2 ? stars2 : 1)},\"hardLevel\":1}}");
        return "[" + string.Join(",", rows) + "]";
    }

    /// <summary>
    /// Drops one shape exactly on its own place by holding its anchor over the target cell before
    /// letting go. It does not step the host afterwards, so the caller wraps it in Host.Step and
    /// counts time from that move.
    /// </summary>
    static void Release(PuzzleScreenWorld world, int group)
    {
        world.Hands.Grab(group);
        world.Hands.HoldAnchorAt(group, PuzzleWorld.Shape(group).targetCubeItem!.transform.position);
        world.Host.Release();
    }

    [Fact]
    public void A_pass_with_the_last_move_opens_no_out_of_moves_popup_and_the_result_follows()
    {
        using var world = new PuzzleScreenWorld(level: 2);
        world.EnterFromHome();
        // A budget that ends with the pass.
        Ctl.stepNumber = Groups().Count;
        world.PlayToPass();
        // Every shape costs one move, so the budget reaches 0 on the same drop that completes the
        // picture. Both endings are possible at that moment, and the ribbon shows that the pass
        // won.
        Assert.Equal(0, Ctl.stepNumber);
        Assert.True(Ctl.ribbon!.activeSelf);
        // One second is well past the half second after which the out-of-moves popup would open,
        // so a popup queued by the last move would be seen here.
        world.Host.StepSeconds(1f);
        Assert.False(Open(Ui.puzzleOutMoves));
        world.WaitForResult();
        Assert.False(Open(Ui.puzzleOutMoves));
        Assert.Equal(3, PuzzleUserDataController.GetPuzzleLevel());
    }

    [Fact]
    public void Out_of_moves_opens_its_popup_half_a_second_after_the_last_move_and_again_after_five_more()
    {
        using var world = new PuzzleScreenWorld(level: 2, ads: AdsWorld.Networks(loadDelay: 0.2f, adSeconds: 1f));
        world.EnterFromHome();
        List<int> groups = Groups();
        // With a single move left, one correct drop uses up the budget while the other groups are
        // still in the tray, so the level ends without a pass.
        Ctl.stepNumber = 1;
        world.Host.Step("the last move", () => Release(world, groups[0]));
        // The two waits bracket the half second: the popup is still closed after 0.4 s and open
        // after about 0.6 s, while play has already stopped.
        world.Host.StepSeconds(0.4f);
        Assert.False(Ctl.IsGameIng);
        Assert.False(Open(Ui.puzzleOutMoves));
        world.Host.StepSeconds(0.2f);
        Assert.True(Open(Ui.puzzleOutMoves));

        world.Host.Step("watch the video", () => world.Press("PuzzleOutMoves/Panel/WatchBtn"));
        world.Host.StepUntil("the video to show", () => SimulatedAdOverlay.Current != null, 300);
        // The overlay is kept in a local so that the wait and the Close call act on the same
        // video, whatever Current holds later.
        SimulatedAdOverlay overlay = SimulatedAdOverlay.Current!;
        world.Host.StepUntil("the video to end", () => overlay.CanClose && overlay.Remaining <= 0f, 600);
        overlay.Close();
        world.Host.StepSeconds(0.5f);
        Assert.False(Open(Ui.puzzleOutMoves));
        // The +5 flies for 1.6 s; play goes on when it lands.
        Assert.False(Ctl.isGameIng);
        world.Host.StepUntil("the moves to land", () => Ctl.isGameIng, 180);
        Assert.Equal(5, Ctl.stepNumber);
        Assert.Equal("5", Ctl.movesUi!.Shown);
        // The flight's touch lock ends with it.
        world.Host.StepSeconds(0.1f);

        // Groups 1 to 4 use four of the five new moves and play goes on; group 5 uses the last.
        // With groups[0] already placed that makes six, so the level needs at least seven groups,
        // or this move would pass it instead of running out.
        foreach (int g in groups.Skip(1).Take(4)) world.PlaceHome(g);
        Assert.True(Ctl.IsGameIng);
        world.PlaceHome(groups[5]);
        Assert.Equal(0, Ctl.stepNumber);
        Assert.False(Open(Ui.puzzleOutMoves));
        world.Host.StepSeconds(0.4f);
        Assert.True(Open(Ui.puzzleOutMoves));
        // The popup was shown twice but only one video was watched to its end, so the two counters
        // must differ.
        Assert.Equal(2, StorageUtil.GetInt(PuzzleStatistics.ReliveShowKey, 0));
        Assert.Equal(1, StorageUtil.GetInt(PuzzleStatistics.ReliveOkKey, 0));
    }

    [Fact]
    public void Three_stars_leave_0_2_s_apart_and_the_wallet_grows_by_three_once()
    {
        using var world = new PuzzleScreenWorld(level: 2, tables: new() { [PuzzleTableRules.LevelTable] = LevelTable(stars2: 3) });
        world.EnterFromHome();
        world.PlayToPass();
        // Paid with the pass; the flight only shows them arrive.
        Assert.Equal(3, MiniGameUserDataController.GetStarNumber());
        PuzzleGameOver result = Ui.puzzleGameOver!;
        // Waiting for all three stars to exist fixes the start of the timing below; the counter
        // still reads 0 because none has landed.
        world.Host.StepUntil("the stars to leave", () => Open(result) && result.flyingStars.Count == 3, 5 * 60);
        Assert.Equal("0", result.starText!.text);
        // A star counts as having left once its scale is above 0. One that is already gone reads
        // -1, so the lambda never touches a destroyed transform.
        float[] Scales() => result.flyingStars.Select(t => t == null ? -1f : t.localScale.x).ToArray();
        // The samples at 0.1, 0.3 and 0.5 s fall midway between departures at 0, 0.2 and 0.4 s, so
        // a frame of drift cannot change which stars have left.
        world.Host.StepSeconds(0.1f);
        Assert.Equal([true, false, false], Scales().Select(s => s > 0f));
        world.Host.StepSeconds(0.2f);
        Assert.Equal([true, true, false], Scales().Select(s => s > 0f));
        world.Host.StepSeconds(0.2f);
        Assert.Equal([true, true, true], Scales().Select(s => s > 0f));
        Assert.Equal(0f, result.nextBtn!.localScale.x);
        world.WaitForResult();
        Assert.Equal("3", result.starText.text);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(1f, result.nextBtn.localScale.x, 3);
        // The wallet is read again after the landing: a flight that also paid would make it 6.
        Assert.Equal(3, MiniGameUserDataController.GetStarNumber());
    }

    [Fact]
    public void A_kill_between_the_pass_and_the_star_flight_loses_no_stars()
    {
        // A fresh folder name for each run keeps a store left by another run from supplying the
        // level or the stars.
        string dir = Path.Combine(Path.GetTempPath(), "octablock-puzzle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "store.db");
        try
        {
            // The inner block ends the first world before the second opens the same store file.
            using (var world = new PuzzleScreenWorld(level: 2, store: new SqliteKeyValueBackend(file)))
            {
                world.EnterFromHome();
                world.PlayToPass();
                // At 0.3 s the result has not opened, so no star has flown when this world is
                // disposed; whatever is stored now was written by the pass itself.
                world.Host.StepSeconds(0.3f);
                Assert.False(Open(Ui.puzzleGameOver));
            }
            // This world is given no level, so the 3 checked below has to come from the store. It
            // is disposed at the end of the try block, before the finally block deletes the
            // folder.
            using var again = new PuzzleScreenWorld(store: new SqliteKeyValueBackend(file));
            Assert.Equal(1, MiniGameUserDataController.GetStarNumber());
            Assert.Equal(3, PuzzleUserDataController.GetPuzzleLevel());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Next_loads_the_next_level_and_Home_resets_the_puzzle_and_opens_home()
    {
        // An empty gift table keeps the gift popup from opening over the result and getting in the
        // way of its buttons.
        using var world = new PuzzleScreenWorld(level: 2, tables: new() { [PuzzleLevelGiftManager.Table] = "[]" });
        world.EnterFromHome();
        world.PlayToPass();
        world.WaitForResult();
        world.Press("PuzzleGameOver/Panel/NextBtn");
        world.Settle();
        Assert.Equal(3, Ctl.LevelNumber);
        Assert.Equal("Lv.3", Ctl.levelText!.text);
        world.PlayToPass();
        world.WaitForResult();
        world.Press("PuzzleGameOver/Panel/HomeTv");
        Assert.True(Ui.homeScreen!.gameObject.activeSelf);
        Assert.False(Ui.puzzleController!.activeSelf);
        Assert.Null(Ctl.puzzleObject);
    }

    [Fact]
    public void The_rate_row_of_the_level_just_passed_opens_the_rate_popup_before_the_result()
    {
        var rows = new List<RateConfigBean>
        {
            new() { showLevel = 5, levelEndShow = true },
            new() { showLevel = 7, levelEndShow = false },
        };
        // The second argument is the next level, so the row looked up is the one before it. 6
        // finds row 5 and is due; 5 looks for level 4, which has no row; 8 finds row 7, whose
        // levelEndShow is false.
        Assert.True(PuzzleGameController.IsRateDue(rows, 6));
        Assert.False(PuzzleGameController.IsRateDue(rows, 5));
        Assert.False(PuzzleGameController.IsRateDue(rows, 8));
        Assert.False(PuzzleGameController.IsRateDue([], 6));

        // The rate-us popup opens first; the result follows its callback once the player closes it.
        using var world = new PuzzleScreenWorld(level: 2, tables: new() { [PuzzleTableRules.RateTable] = "[{\"id\":1,\"showLevel\":2,\"levelEndShow\":true}]" });
        world.EnterFromHome();
        world.PlayToPass();
        GameObject rate = Octablock.Screens.UIController.Instance.reviewScreen!;
        // The close button appears later than the popup itself, so both must be active before the
        // press can reach it.
        world.Host.StepUntil("the rate popup's close to show", () => rate.activeSelf && rate.transform.Find("Panel/CloseButton")!.gameObject.activeSelf, 8 * 60);
        Assert.False(Open(Ui.puzzleGameOver));
        world.Press("ReviewAppScreen/Panel/CloseButton");
        world.WaitForResult();
    }

    [Fact]
    public void The_leave_popup_opens_only_while_a_level_is_played_and_giving_up_costs_a_life()
    {
        using var world = new PuzzleScreenWorld(level: 2, tables: new() { [PuzzleLevelGiftManager.Table] = "[]" });
        world.EnterFromHome();
        // Taken before any popup opens, so the later checks show that neither playing on nor
        // passing costs a life and that only giving up does.
        int lives = EnergyManager.Instance.GetNumber();
        world.Host.Step("the back key", () => world.Host.Back());
        world.Host.StepSeconds(0.4f);
        Assert.True(Open(Ui.quitPuzzle));
        world.Press("QuitPuzzle/Panel/PlayOnBtn");
        Assert.False(Open(Ui.quitPuzzle));

        world.PlayToPass();
        // The level is already won here, so the back key must not offer to leave it.
        world.Host.Step("the back key after the pass", () => world.Host.Back());
        world.Host.StepSeconds(0.4f);
        Assert.False(Open(Ui.quitPuzzle));
        world.WaitForResult();
        Assert.Equal(lives, EnergyManager.Instance.GetNumber());

        world.Press("PuzzleGameOver/Panel/NextBtn");
        world.Settle();
        // One placed shape makes the game store the level in progress; without it the check that
        // giving up erases that key would prove nothing.
        world.PlaceHome(Groups()[0]);
        Assert.True(StorageUtil.HasKey(PuzzleUserDataController.KeyLevelData));
        world.Host.Step("the back button", () => world.Press("PuzzleGame/PropTop/BackButton"));
        world.Press("QuitPuzzle/Panel/GiveUpBtn");
        Assert.Equal(lives - 1, EnergyManager.Instance.GetNumber());
        Assert.False(StorageUtil.HasKey(PuzzleUserDataController.KeyLevelData));
        Assert.False(Ctl.isGameIng);
        Assert.False(Ui.puzzleController!.activeSelf);
        Assert.True(Ui.miniGame!.activeSelf);
    }

    [Fact]
    public void Giving_up_while_lives_are_unlimited_costs_nothing()
    {
        using var world = new PuzzleScreenWorld(level: 2);
        world.EnterFromHome();
        EnergyManager.Instance.StartUnlimitedMode(TimeSpan.FromMinutes(30));
        // Read after unlimited mode starts, so a change made by starting it is not mistaken for
        // the cost of giving up.
        int lives = EnergyManager.Instance.GetNumber();
        world.Press("PuzzleGame/PropTop/BackButton");
        world.Press("QuitPuzzle/Panel/GiveUpBtn");
        Assert.Equal(lives, EnergyManager.Instance.GetNumber());
    }

    [Fact]
    public void The_level_button_reads_the_next_level_and_its_difficulty()
    {
        using var world = new PuzzleScreenWorld(level: 2);
        LevelBtn button = Ui.puzzleGameOver!.levelBtn!;
        // The stored level has to be set before UpdateUi, because the button takes its text from
        // that level and not from an argument.
        string Label(int level)
        {
            PuzzleUserDataController.SetLevel(level);
            button.UpdateUi();
            return button.levelTv!.text;
        }
        // Shipped level 5 is hard; 2 is normal.
        Assert.Equal(LocalizationManager.Instance.GetTextWithTag(TextTag.next_level), Label(2));
        Assert.False(button.hardTv!.gameObject.activeSelf);
        Assert.Equal(LocalizationManager.Instance.GetTextWithTag(TextTag.level_label) + " 5", Label(5));
        Assert.True(button.hardTv.gameObject.activeSelf);
        Assert.Equal(button.hardColor, button.hardTv.color);
        Assert.Equal(LocalizationManager.Instance.GetTextWithTag(TextTag.hard_level), button.hardTv.text);
        // With isHome set, a normal level shows its number too: level 2 read the next_level text
        // above and now reads the level label followed by 2.
        button.isHome = true;
        Assert.Equal(LocalizationManager.Instance.GetTextWithTag(TextTag.level_label) + " 2", Label(2));
    }
}
