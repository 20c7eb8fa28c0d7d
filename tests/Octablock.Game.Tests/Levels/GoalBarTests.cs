/*
 * Plays level games in a headless world and checks the goal bar, the start popup and the win
 * against each other. Most tests pick a level, often with a saved game put in the store by
 * EnterLevel, then load it, step the host's frames and read the live objects. Timing is part of
 * what is checked: the stepped seconds are chosen to fall before, during or after the popup's
 * flights. xUnit builds a new instance for each test, so each one gets its own world and disposes
 * of it.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;
using Octablock.Game.Tests.Board;
using Octablock.Levels;
using static Octablock.Game.Tests.Board.GameWorld;

namespace Octablock.Game.Tests.Levels;

/// <summary>
/// The goal bar and the level-start popup in real level games: take-offs and landings, the tick, the win on the
/// last landing or at the score target, the popup's flights and the one call that opens the game.
/// </summary>
public sealed class GoalBarTests : IDisposable
{
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the current manager when a test leaves a level and
    /// enters again.
    /// </summary>
    static GoalControl Goals => Manager.goalControl!;

    static LevelGoal Popup => ScreenManager.levelGoal!;

    /// <summary>Stores a level game of the level with the board, the tray, the score and the goals left, and enters it.</summary>
    void EnterLevel(int level, string[] board, int[] tray, int score = 0, List<GoalBean>? goalsLeft = null, bool settle = true)
    {
        GameControl.Instance.CurrentLevel = level;
        // A level's prop lesson would hold every drop to its own cells; here it counts as taken.
        StorageUtil.SetBool(GuideController.Key_IsGuideLevel + level, false);
        ProgressData saved = Saved(board, tray, score);
        saved.level = level;
        saved.levelBlockShapesCount = 0;
        saved.goalList = goalsLeft;
        // The saved game has to be stored before the page loads, because loading is what restores
        // it.
        Store(GameMode.Level, saved);
        ScreenManager.LoadGamePlay(GameMode.Level);
        // Tests that watch the popup pass settle: false and step the time themselves.
        if (settle) world.Settle(GameMode.Level);
    }

    /// <summary>
    /// Only column 0 is missing in row 0, so a single square there clears the row with the gems in
    /// columns 2 and 5. The X in row 1 stays, so the board is not empty after the clear.
    /// </summary>
    static readonly string[] TwoGemsInRowZero = [".XgXXgXX", "X.......", "........", "........", "........", "........", "........", "........"];

    [Fact]
    public void Two_gems_for_a_last_one_the_first_landing_ticks_and_wins_the_second_only_lands()
    {
        // Level 17 collects gems "collect_1"; one is left, and the drop clears row 0 with two of them.
        EnterLevel(17, TwoGemsInRowZero, [Mono, -1, Mono], goalsLeft: [new GoalBean { number = 1, spriteTag = "collect_1" }]);
        GoalItem icon = Goals.GoalItems().Single();
        Assert.Equal("1", icon.numberTv!.text);

        world.Drop(0, 0, 0);
        // The drop settles the saved count at once (0), while the bar still shows 1 until a gem
        // lands; both gems are in flight.
        Assert.Equal((0, 1, 2), (Goals.SavedOf("collect_1"), Goals.RemainingOf("collect_1"), Goals.flyNumber));
        Assert.Equal([new GoalBean { number = 0, spriteTag = "collect_1" }], Manager.GetGoalData(), GoalBeanComparer.Instance);

        world.Host.StepUntil("the first flight to land", () => Goals.flyNumber == 1, 120);
        // The first landing ends the game although the second gem is still flying; the stored
        // level moves from 17 to 18.
        Assert.Equal(0, Goals.RemainingOf("collect_1"));
        Assert.True(icon.tick!.activeSelf);
        Assert.False(icon.numberTv.gameObject.activeSelf);
        Assert.DoesNotContain("collect_1", Goals.UnCompleteShape);
        Assert.Equal(GameState.Over, State);
        Assert.Equal(18, KeyValueStore.GetInt("Key_LevelModeLevel"));

        world.Host.StepUntil("the second flight to land", () => Goals.flyNumber == 0, 120);
        // The surplus gem must not push either count below zero.
        Assert.Equal((0, 0), (Goals.SavedOf("collect_1"), Goals.RemainingOf("collect_1")));
        world.Host.StepSeconds(0.5f);
        // The second landing must leave the tick at full size, neither hidden nor stuck part-way
        // through an animation.
        Assert.Equal(1f, icon.tick.transform.localScale.x, 3);
    }

    [Fact]
    public void A_restored_collect_game_with_nothing_left_is_won_when_the_popup_has_landed()
    {
        EnterLevel(17, EmptyBoard, [Mono, -1, -1], goalsLeft: [new GoalBean { number = 0, spriteTag = "collect_1" }], settle: false);
        world.Host.StepSeconds(0.9f);
        Assert.Equal(GameState.PlayIng, State);
        Assert.True(Popup.gameObject.activeSelf);

        // Now 1.6 seconds in. Nothing is left to collect, so no landing gem can trigger the win;
        // it has to come from the start itself, and not while the popup is still up, as checked at
        // 0.9 seconds.
        world.Host.StepSeconds(0.7f);

        Assert.Equal(GameState.Over, State);
        Assert.Equal(18, KeyValueStore.GetInt("Key_LevelModeLevel"));
        Assert.True(Flow.ribbon!.activeSelf);
    }

    [Fact]
    public void The_score_bar_stops_at_the_target_which_wins()
    {
        // Level 1 wants 160; at 150 a clearing single square scores far more than the 10 missing.
        EnterLevel(1, ["XXXXXXX.", "........", "........", "........", "........", "........", "........", "........"], [Mono, Mono, -1], score: 150);
        Assert.Equal(150, Goals.currentScore);

        // Fills the last gap of row 0 and so clears it.
        world.Drop(0, 0, 7);
        world.Host.StepSeconds(0.3f);

        // The bar's score is held at 160, not at the sum the move earned, so label, slider and
        // percentage all agree on exactly full.
        Assert.Equal(160, Goals.currentScore);
        Assert.Equal("160", Goals.currentScoreTv!.text);
        Assert.Equal(1f, Goals.slider!.value);
        Assert.Equal(100, Manager.GetLevelProgress());
        Assert.Equal(GameState.Over, State);
    }

    // The bar's label frame by frame (repeats left out), as rolls made new for every move show it.
    const string ScoreRoll = "0;5;9;13;17;20;23;25;27;28;29;30;36;41;45;49;53;56;71;76;80;84;88;91;94;96;98;99;100;103;106;109;111;113;115;117;118;119;120";

    [Fact]
    public void The_score_bar_label_rolls_each_move_from_the_old_score_also_when_a_move_cuts_a_roll_short()
    {
        EnterLevel(1, EmptyBoard, [Mono, -1, -1]);
        var trace = new List<string> { Goals.currentScoreTv!.text };
        // Steps one frame at a time and notes the label only when it differs from the last one
        // noted, so idle frames after a roll leave no trace.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                world.Host.Step();
                string shown = Goals.currentScoreTv!.text;
                if (trace[^1] != shown) trace.Add(shown);
            }
        }

        // The second move lands half-way through the first's roll; the later ones long after.
        Goals.UpdateScore(30);
        Frames(30);
        Goals.UpdateScore(35);
        Frames(6);
        // The second move was heading for 65 and the label has reached 56 after six frames. This
        // one rolls from 65, the score already counted, so the label goes from 56 straight to 71
        // and ends at 100.
        Goals.UpdateScore(35);
        Frames(30);
        Goals.UpdateScore(20);
        Frames(30);

        Assert.Equal(120, Goals.currentScore);
        Assert.Equal(ScoreRoll, string.Join(";", trace));
    }

    [Fact]
    public void A_score_level_counts_from_its_preset_cells_and_its_saved_game_resumes_where_the_bar_stood()
    {
        // Level 28 is a score level with preset cells.
        GameControl.Instance.CurrentLevel = 28;
        world.Enter(GameMode.Level);
        // Each preset cell is worth one point at the start, in the game's score and in the bar
        // alike.
        int preset = Manager.levelObject!.gridData.blockList!.Count;
        Assert.True(preset > 0);
        Assert.Equal((preset, preset), (Flow.scoreManager!.Score, Goals.currentScore));

        BotMove move = BoardBot.Placements(takeableOnly: true)[0];
        world.Drop(move.slot, move.row, move.column);
        int bar = Goals.currentScore;
        Assert.True(bar > preset);
        // The move is already saved with the bar's score, which is what the second entry reads;
        // starting from the preset cells again would show the lower number.
        Assert.Equal(bar, GameProgressTracker.Instance.GetGameProgress(GameMode.Level)!.score);

        ScreenManager.LeaveGamePage();
        world.Enter(GameMode.Level);
        Assert.Equal(bar, Goals.currentScore);
    }

    [Fact]
    public void The_popup_flies_three_goals_and_opens_the_game_once_after_the_last_landing()
    {
        // Level 26 collects three kinds of gems.
        GameControl.Instance.CurrentLevel = 26;
        // Loads the page directly so that the popup's stages can be seen one by one.
        ScreenManager.LoadGamePlay(GameMode.Level);
        Assert.Equal(3, Popup.collectContent!.childCount);
        Assert.True(CoverShown);

        // At 1.1 seconds the popup is gone but its three icons are still on their way, so the
        // cover must stay and the game must not have opened.
        world.Host.StepSeconds(1.1f);
        Assert.False(Popup.gameObject.activeSelf);
        Assert.Equal(3, Popup.flightParent!.childCount);
        Assert.Equal(0, GuideController.Instance.checkGuideCount);
        Assert.True(CoverShown);

        world.Host.StepSeconds(0.4f);
        Assert.Equal(0, Popup.flightParent.childCount);
        // The guide check runs when the game opens, so its count shows how often that happened.
        // The two further seconds below make sure that no late landing opens it again.
        Assert.Equal(1, GuideController.Instance.checkGuideCount);
        Assert.False(CoverShown);
        Assert.All(Goals.GoalItems(), item => Assert.True(item.numberTv!.transform.localScale.x > 0f));

        world.Host.StepSeconds(2f);
        Assert.Equal(1, GuideController.Instance.checkGuideCount);
    }

    [Fact]
    public void A_restored_level_shows_its_full_target_in_the_popup_and_what_is_left_in_the_bar()
    {
        // Level 61 collects one kind of gem; 4 of its target are left.
        GoalBean goal = LevelObject.Load(61)!.goalList.Single();
        // The target must be above 4, or the popup and the bar could show the same number and
        // prove nothing.
        Assert.True(goal.number > 4);
        EnterLevel(61, EmptyBoard, [Mono, -1, -1], goalsLeft: [new GoalBean { number = 4, spriteTag = goal.spriteTag }], settle: false);
        world.Host.StepSeconds(0.5f);

        Assert.Equal(goal.number.ToString(System.Globalization.CultureInfo.InvariantCulture), Popup.collectContent!.GetChild(0).GetComponent<GoalItem>()!.numberTv!.text);
        Assert.Equal("4", Goals.GoalItems().Single().numberTv!.text);
        // Whole-number percentage, multiplied before dividing: a target of 20 with 4 left would
        // give 16 * 100 / 20 = 80.
        Assert.Equal((goal.number - 4) * 100 / goal.number, Manager.GetLevelProgress());
    }

    [Fact]
    public void Leaving_during_the_popup_takes_it_away_and_the_next_start_opens_the_game_once()
    {
        GameControl.Instance.CurrentLevel = 26;
        ScreenManager.LoadGamePlay(GameMode.Level);
        // Chosen to fall while the icons are in the air, which the next line confirms.
        world.Host.StepSeconds(1.2f);
        Assert.Equal(3, Popup.flightParent!.childCount);

        ScreenManager.LeaveGamePage();
        world.Host.Step();
        Assert.False(Popup.gameObject.activeSelf);
        Assert.DoesNotContain(LevelGoal.ScreenName, ScreenManager.screenStack);
        Assert.Equal(0, Popup.flightParent.childCount);

        world.Enter(GameMode.Level);
        Assert.False(CoverShown);
        // One in total, so the start that was broken off never opened the game, not even later.
        Assert.Equal(1, GuideController.Instance.checkGuideCount);
    }

    /// <summary>
    /// Each row lists the heights for places 0 to n - 1. With three icons they are -1.5, -0.75 and
    /// 0.5: the first half bows one way, the second half the other, and the middle of three or five
    /// gets its own value. Six icons fly with no bow. The values are exact in binary, so they can
    /// be compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0.5f })]
    [InlineData(2, new[] { -1.5f, 0.5f })]
    [InlineData(3, new[] { -1.5f, -0.75f, 0.5f })]
    [InlineData(4, new[] { -1.5f, -1.5f, 0.5f, 0.5f })]
    [InlineData(5, new[] { -1.5f, -1.5f, -0.75f, 0.5f, 0.5f })]
    [InlineData(6, new[] { 0f, 0f, 0f, 0f, 0f, 0f })]
    public void The_icons_paths_bow_by_their_place(int n, float[] heights) =>
        Assert.Equal(heights, Enumerable.Range(0, n).Select(i => LevelGoal.FlightHeight(n, i)));

    [Fact]
    public void Progress_with_nothing_to_collect_counts_as_done()
    {
        // An empty goal list and a target of 0 leave nothing to divide by, so both must give 100.
        // No level is entered; the new world's goal control is set up by hand.
        Goals.InitCollect([], null);
        Assert.Equal(100f, Goals.GetLevelProgress(GoalType.Collect));
        Goals.InitScore(0, 0);
        Assert.Equal(100f, Goals.GetLevelProgress(GoalType.Score));
    }

    /// <summary>
    /// Compares goals by number and tag alone. A null equals nothing, not even another null.
    /// </summary>
    sealed class GoalBeanComparer : IEqualityComparer<GoalBean>
    {
        public static readonly GoalBeanComparer Instance = new();

        public bool Equals(GoalBean? x, GoalBean? y) => x is not null && y is not null && x.number == y.number && x.spriteTag == y.spriteTag;

        /// <summary>
        /// Equal goals have equal tags, so hashing the tag alone keeps the hash in line with
        /// Equals.
        /// </summary>
        public int GetHashCode(GoalBean obj) => obj.spriteTag.GetHashCode(StringComparison.Ordinal);
    }
}
