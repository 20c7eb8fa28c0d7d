using Octablock.Board;
using Octablock.Engine;
using Octablock.Game.Tests.Board;

namespace Octablock.Game.Tests.Levels;

/// <summary>
/// The dealer's level rules on a level game in the real scene: when they apply, what a placement would clear,
/// which placements make the short list, and which goal kind a fresh piece gets.
/// </summary>
public sealed class LevelDealRulesTests : IDisposable
{
    const int Mono = 0;

    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    static BlockShapesController Tray => GameWorld.Tray;

    static GoalControl Goals => GameWorld.Manager.goalControl!;

    /// <summary>A level game at the level, on the drawn board and covers, with the record replaced by <paramref name="record"/>.</summary>
    void StartLevel(int level, LevelObject record, string[] board, List<CoverBean>? covers = null)
    {
        GameControl.Instance.CurrentLevel = level;
        GameControl.Instance.SetCurrentMode(GameMode.Level);
        ProgressData saved = GameWorld.Saved(board, [Mono, -1, -1], 0);
        saved.level = level;
        saved.coverData = covers;
        GameWorld.Manager.progressData = saved;
        GameWorld.Flow.StartGamePlay(GameMode.Level);
        // Past the level-start popup, whose landing reveals the shipped level's goal.
        world.Host.StepSeconds(1.6f);
        GameWorld.Manager.levelObject = record;
    }

    static LevelObject ScoreLevel(int target) => new() { goalType = GoalType.Score, targetScore = target };

    [Theory]
    [InlineData(29, 59, true)]
    [InlineData(29, 75, true)]
    [InlineData(30, 59, true)]
    [InlineData(30, 60, false)]
    [InlineData(30, 90, false)]
    [InlineData(30, 91, true)]
    [InlineData(45, 75, false)]
    public void The_level_rules_rest_from_LevelFillRate_on_while_the_progress_is_within_60_to_90(int level, int progress, bool applies)
    {
        StartLevel(level, ScoreLevel(100), BoardFixture.NoCovers);
        Goals.InitScore(100, progress);

        Assert.Equal(progress, GameWorld.Manager.GetLevelProgress());
        Assert.Equal(applies, Tray.IsLevelAndUseMaxFIllRate());
    }

    [Fact]
    public void Outside_level_mode_the_rules_never_apply_and_nothing_counts()
    {
        world.Start(GameMode.Classic, ["XXXXXXX.", "........", "........", "........", "........", "........", "........", "........"], [Mono, -1, -1]);
        Tray.CloneCheckerboard();

        Assert.False(Tray.IsLevelAndUseMaxFIllRate());
        Assert.Equal(0, Tray.BlockShapeFillingRate([GameWorld.Cell(0, 7)]).clearCount);
    }

    public static TheoryData<string, string[], string[], int> ClearCounts => new()
    {
        // Row 0 passes two gems, one of them under a bubble: that cell counts twice.
        { "collect", ["gXXgXXX.", "........", "........", "........", "........", "........", "........", "........"], ["O.......", "........", "........", "........", "........", "........", "........", "........"], 3 },
        // Row 0 and column 7 meet at the placed cell: every gathered cell once, the iced gem twice.
        { "collect", ["XXXXXXX.", ".......X", ".......g", ".......X", ".......X", ".......X", ".......X", ".......X"], ["........", "........", ".......I", "........", "........", "........", "........", "........"], 2 },
        { "collect", ["XXXXXXX.", "........", "........", "........", "........", "........", "........", "........"], BoardFixture.NoCovers, 0 },
        // A score level counts the cells: one line 8, a row and a column 15.
        { "score", ["gXXXXXX.", "........", "........", "........", "........", "........", "........", "........"], BoardFixture.NoCovers, 8 },
        { "score", ["XXXXXXX.", ".......X", ".......X", ".......X", ".......X", ".......X", ".......X", ".......X"], BoardFixture.NoCovers, 15 },
    };

    [Theory]
    [MemberData(nameof(ClearCounts))]
    public void A_placement_counts_what_its_completed_lines_would_clear(string kind, string[] board, string[] covers, int expected)
    {
        LevelObject record = kind == "score" ? ScoreLevel(500) : BoardFixture.Collect(BoardFixture.NoCovers, BoardFixture.NoCovers, ("collect_1", 5));
        StartLevel(10, record, board, BoardFixture.Draw(BoardFixture.NoCovers, covers).gridData.coverList);
        Tray.CloneCheckerboard();

        FillingRate candidate = Tray.BlockShapeFillingRate([GameWorld.Cell(0, 7)]);

        Assert.Equal(expected, candidate.clearCount);
    }

    // Candidates as (template, clear count, rate); a candidate's place in the list is its id in totalNumber.
    static List<FillingRate> Candidates(params (int Template, int Clear, float Rate)[] list) =>
        list.Select((c, i) => new FillingRate { blockShape = Tray.blockShapesInstancePool[c.Template], clearCount = c.Clear, rate = c.Rate, totalNumber = i }).ToList();

    public static TheoryData<(int, int, float)[], int[]> ShortLists => new()
    {
        // Templates 2 and 3 tie at the best count 2: each with its first such placement.
        { [(1, 0, 0.5f), (2, 2, 0.1f), (3, 2, 0.9f), (2, 2, 1.0f), (1, 1, 1.0f)], [1, 2] },
        // One template alone at the best count is always chosen.
        { [(1, 3, 0.1f), (2, 2, 0.9f), (3, 2, 0.9f)], [0] },
        // Nothing clears: the first found, then the best-rated placements of the two best-rated other templates.
        { [(1, 0, 0.1f), (2, 0, 0.3f), (3, 0, 0.9f), (4, 0, 0.8f), (1, 0, 1.0f), (3, 0, 0.5f)], [0, 2, 3] },
        // Nothing clears and only two templates fit: two entries.
        { [(1, 0, 0.2f), (1, 0, 0.9f), (2, 0, 0.5f), (2, 0, 0.7f)], [0, 3] },
    };

    [Theory]
    [MemberData(nameof(ShortLists))]
    public void The_level_selection_draws_from_its_short_list(( int, int, float)[] found, int[] shortList)
    {
        world.Start(GameMode.Classic, BoardFixture.NoCovers, [Mono, -1, -1]);
        List<FillingRate> candidates = Candidates(found);
        var chosen = new HashSet<int>();
        for (int i = 0; i < 200; i++) chosen.Add(BlockShapesController.LevelSelection(candidates).totalNumber);

        Assert.Equal(shortList, chosen.Order());
    }

    public static TheoryData<string[], string[]> GoalKindDraws => new()
    {
        // Candidates in order; the expected tag for r = 0, 1, 2, 3, 4.
        { ["collect_1"], ["", "collect_1", "collect_1", "collect_1", "collect_1"] },
        { ["collect_1", "collect_2"], ["", "collect_1", "collect_2", "collect_1", "collect_2"] },
        // A letter is never dealt; a cover kind takes part in the draw.
        { ["collect_20", "collect_30"], ["", "collect_30", "collect_30", "collect_30", "collect_30"] },
        { ["collect_20"], ["", "", "", "", ""] },
    };

    [Theory]
    [MemberData(nameof(GoalKindDraws))]
    public void The_goal_kind_of_a_fresh_piece_follows_the_draw(string[] needed, string[] byDraw)
    {
        LevelObject record = BoardFixture.Collect(BoardFixture.NoCovers, BoardFixture.NoCovers, needed.Select(t => (t, 3)).ToArray());
        StartLevel(10, record, BoardFixture.NoCovers);
        Goals.InitCollect(record.goalList, null);
        bool draws = needed.Count(t => t != "collect_20") >= 1;

        for (int seed = 0; seed < 40; seed++)
        {
            Rng.InitState(seed);
            int r = new Random(seed).Next(0, 5);
            Assert.Equal(byDraw[draws ? r : 0], GameWorld.Manager.GetUnCompleteShape());
        }
    }

    [Fact]
    public void With_three_kinds_needed_none_and_each_kind_are_drawn_alike()
    {
        LevelObject record = BoardFixture.Collect(BoardFixture.NoCovers, BoardFixture.NoCovers, ("collect_1", 3), ("collect_2", 3), ("collect_3", 3));
        StartLevel(10, record, BoardFixture.NoCovers);
        Goals.InitCollect(record.goalList, null);
        string[] candidates = ["", "collect_1", "collect_2", "collect_3"];

        for (int seed = 0; seed < 40; seed++)
        {
            Rng.InitState(seed);
            Assert.Equal(candidates[new Random(seed).Next(0, 4)], GameWorld.Manager.GetUnCompleteShape());
        }
    }

    [Fact]
    public void A_fresh_piece_carries_at_most_one_goal_square_and_a_cover_kind_gives_none()
    {
        var piece = new BlockShapeData { blockId = 30 };
        BlockShape template = Tray.blockShapesInstancePool.Count > 0 ? Tray.blockShapesInstancePool[30] : StartAndTake(30);

        BlockShapesController.CreatRandomGoal(piece, template, "collect_30");
        Assert.Null(piece.collectList);
        BlockShapesController.CreatRandomGoal(piece, template, "collect_2");
        GoalBean goal = Assert.Single(piece.collectList!);
        Assert.InRange(goal.index, 0, template.activeBlocks.Count - 1);
        Assert.Equal((1, "collect_2"), (goal.number, goal.spriteTag));
    }

    BlockShape StartAndTake(int id)
    {
        world.Start(GameMode.Classic, BoardFixture.NoCovers, [Mono, -1, -1]);
        return Tray.blockShapesInstancePool[id];
    }
}
