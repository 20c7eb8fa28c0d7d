/*
 * Runs the tray's shape generator on drawn boards and compares its deals with results worked out
 * independently in the tests. A test first starts a game, then has UseCreateBlockShapeRule3 choose
 * the templates and CloneCheckerboard copy the board, and only then asks for picks. Picks are
 * played on that copy, so a test that repeats them copies the board again each round. Tests that
 * compare two draws reset Rng to the same seed before each.
 */
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Game.Tests.Board;

/// <summary>The shape generator: its groups, its rating, its picks played forward on the board's copy, its weighted draw.</summary>
public sealed class GeneratorTests : IDisposable
{
    /// <summary>
    /// Serves both as a blockId and as an index into blockShapesInstancePool.
    /// </summary>
    const int Mono = 0;

    static readonly string[] EmptyBoard = Enumerable.Repeat(GameWorld.Empty, 8).ToArray();

    /// <summary>
    /// xUnit creates the class anew for each test case, so scores, rescue flags and template lists
    /// start fresh every time.
    /// </summary>
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    static BlockShapesController Tray => GameWorld.Tray;

    [Theory]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(99, new[] { 1, 2 })]
    [InlineData(100, new[] { 1, 2, 3 })]
    [InlineData(499, new[] { 1, 2, 3 })]
    [InlineData(500, new[] { 1, 2, 3, 4 })]
    [InlineData(5000, new[] { 1, 2, 3, 4 })]
    public void The_groups_follow_the_score(int score, int[] groups)
    {
        world.Start(GameMode.Classic, EmptyBoard, [Mono, -1, -1]);
        // Without the saved record the live score alone decides the groups. The values on either
        // side of 100 and 500 show that a group joins exactly at its limit.
        GameWorld.Manager.progressData = null;
        GameWorld.Score.Score = score;

        Tray.UseCreateBlockShapeRule3();

        Assert.Equal(groups, Tray.currentGroupIds);
        // The templates of those groups, group by group, each in template order.
        int[] expected = groups.SelectMany(g => Tray.blockShapesInstancePool.Where(t => t.groupId == g)).Select(t => t.blockId).ToArray();
        // The comparison includes the order, so the right templates in a different sequence fail
        // too.
        Assert.Equal(expected, Tray.currentUseBlockShapes.Select(t => t.blockId).ToArray());
    }

    [Fact]
    public void A_rescue_deal_uses_groups_1_and_5_whatever_the_score_once()
    {
        world.Start(GameMode.Classic, EmptyBoard, [Mono, -1, -1]);
        GameWorld.Manager.progressData = null;
        GameWorld.Score.Score = 900;
        // The flag lasts for one call: the first deal uses it up, and the second returns to the
        // four groups that a score of 900 gives.
        Tray.isRescue = true;

        Tray.UseCreateBlockShapeRule3();
        Assert.Equal(new[] { 1, 5 }, Tray.currentGroupIds);
        Assert.False(Tray.isRescue);

        Tray.UseCreateBlockShapeRule3();
        Assert.Equal(new[] { 1, 2, 3, 4 }, Tray.currentGroupIds);
    }

    [Fact]
    public void A_restored_game_whose_score_still_reads_0_deals_by_its_saved_score()
    {
        // The saved 620 is above the limit of 500, so group 4 must appear although the live score
        // reads 0; a deal by the live score would give only groups 1 and 2.
        world.Start(GameMode.Classic, EmptyBoard, [Mono, -1, -1], score: 620);
        GameWorld.Score.Score = 0;

        Tray.UseCreateBlockShapeRule3();

        Assert.Equal(new[] { 1, 2, 3, 4 }, Tray.currentGroupIds);
    }

    [Fact]
    public void A_continuation_for_a_full_board_deals_from_the_rescue_groups()
    {
        string[] full = Enumerable.Repeat("XXXXXXXX", 8).ToArray();
        // Only columns 6 and 7 of the last row are open, and the tray holds template 30 alone.
        full[7] = "XXXXXX..";
        world.Start(GameMode.Classic, full, [30, -1, -1], score: 800);

        GameWorld.Manager.PerfromRescueAction(GameOverReason.GRID_FILLED);
        world.Settle();

        Assert.Equal(new[] { 1, 5 }, Tray.currentGroupIds);
        // An empty slot fails here as well, because reading groupId from a null blockShape throws.
        Assert.All(Tray.allShapeContainers, slot => Assert.Contains(slot.blockShape!.groupId, new[] { 1, 5 }));
    }

    [Theory]
    [InlineData(0, 0, 0.5f, 4, 2)] // a corner: two sides off the board, two empty neighbours
    [InlineData(0, 3, 0.25f, 4, 1)] // an edge
    [InlineData(3, 3, 0f, 4, 0)] // open space
    [InlineData(6, 6, 1f, 4, 4)] // a hole among filled cells
    public void A_single_square_rates_by_its_filled_and_off_board_sides(int row, int column, float rate, int counted, int filled)
    {
        // These four cells surround (6, 6), which itself stays empty. The rate is the filled or
        // off-board sides divided by the sides counted: the corner gives 2 / 4 = 0.5, the hole 4 /
        // 4 = 1.
        string[] board = EmptyBoard.ToArray();
        board[5] = "......X.";
        board[6] = ".....X.X";
        board[7] = "......X.";
        world.Start(GameMode.Classic, board, [Mono, -1, -1]);
        // The copy is taken once the board is drawn, so that it holds these cells.
        Tray.CloneCheckerboard();

        Assert.True(Tray.IsCanPutDownByPos(Tray.blockShapesInstancePool[Mono], GameWorld.Cell(row, column), out List<Block>? covered));
        FillingRate rating = Tray.BlockShapeFillingRate(covered!);

        Assert.Equal(rate, rating.rate, 4);
        Assert.Equal(counted, rating.totalNumber);
        Assert.Equal(filled, rating.aroundNumber);
    }

    /// <summary>
    /// The number with each board is both the base of its random seeds and, times 150, the saved
    /// score. Boards 1 to 3 therefore play at 150 to 450, below the limit for group 4, and boards 4
    /// and 5 at 600 and 750, above it.
    /// </summary>
    public static TheoryData<int, string[]> DealBoards => new()
    {
        { 1, EmptyBoard },
        { 2, ["XXXXXX..", "XXXXX...", "XXX.....", "XX......", "X.......", "........", "XX....XX", "XXX..XXX"] },
        { 3, ["X.X.X.X.", ".X.X.X.X", "X.X.X.X.", "........", "........", ".XXXXXXX", ".XXXXXXX", "..XXXXXX"] },
        { 4, ["XXXXXXX.", "XXXXXXX.", "XXXXXXX.", "XXXXXXX.", "XXXXXXX.", "XXXXXXX.", "XXXXXXX.", "........"] },
        { 5, ["XX.XX.XX", "XX.XX.XX", "........", "XX.XX.XX", "XX.XX.XX", "........", "XX.XX.XX", "XX.XX.XX"] },
    };

    /// <summary>
    /// Each pick is chosen for the board the picks before it leave: played in order at their chosen places, with
    /// the lines they complete cleared, every one of them fits.
    /// </summary>
    [Theory]
    [MemberData(nameof(DealBoards))]
    public void The_picks_of_a_deal_fit_one_after_another_at_their_simulated_places(int seed, string[] board)
    {
        world.Start(GameMode.Classic, board, [Mono, -1, -1], score: seed * 150);
        for (int round = 0; round < 20; round++)
        {
            // Each round has its own fixed seed, 1000 to 1019 for the first board, so a failing
            // deal can be repeated.
            Rng.InitState(seed * 1000 + round);
            Tray.PrepareUpcomingShapes3();

            // The deals are never dropped on the real board, so each round's model starts again
            // from the drawn one.
            bool[,] model = Model(board);
            Assert.Equal(3, Tray.filledRateList.Count);
            foreach (FillingRate pick in Tray.filledRateList)
            {
                Assert.NotNull(pick.posList);
                Assert.Equal(pick.blockShape!.activeBlocks.Count, pick.posList!.Count);
                foreach (Block cell in pick.posList) Assert.False(model[cell.RowId, cell.ColumnId], $"pick {pick.blockShape.name} lands on a filled cell");
                foreach (Block cell in pick.posList) model[cell.RowId, cell.ColumnId] = true;
                (List<int> rows, List<int> columns) = CompletedLines(model, pick.posList);
                // Line ids are compared in order as well: the order in which the pick's cells
                // first meet each completed line.
                Assert.Equal(rows, pick.rowIds);
                Assert.Equal(columns, pick.columnIds);
                // Both lists were found before anything is cleared. Clearing rows before looking
                // for columns would miss a column that was completed by the same pick.
                foreach (int r in rows) for (int c = 0; c < 8; c++) model[r, c] = false;
                foreach (int c in columns) for (int r = 0; r < 8; r++) model[r, c] = false;
            }
        }
    }

    /// <summary>
    /// The draw without a full sort equals the draw from the candidates sorted by falling rate (a stable sort):
    /// a type among those seen in sorted order, a shape of it, one of its placements.
    /// </summary>
    [Theory]
    [MemberData(nameof(DealBoards))]
    public void A_pick_draws_what_a_stable_sort_by_rate_would_give(int seed, string[] board)
    {
        world.Start(GameMode.Classic, board, [Mono, -1, -1], score: seed * 150);
        for (int round = 0; round < 30; round++)
        {
            Tray.UseCreateBlockShapeRule3();
            // FindBlockByFillRate plays its pick on the copy, so the copy is renewed each round,
            // and the candidates are listed before the pick changes it.
            Tray.CloneCheckerboard();
            // OrderByDescending is stable, so placements of equal rate keep the order in which
            // they were listed.
            var sorted = Tray.ListPlacements(new List<FillingRate>(), listCells: false).OrderByDescending(c => c.rate).ToList();
            Rng.InitState(seed * 77 + round);
            FillingRate chosen = Tray.FindBlockByFillRate();

            // The same seed again gives the expected draw the same random numbers; the results
            // agree only if both sides draw in the same order from equally ordered choices.
            Rng.InitState(seed * 77 + round);
            FillingRate expected = StableSortDraw(sorted);

            Assert.Same(expected.blockShape, chosen.blockShape);
            Assert.Same(expected.block, chosen.block);
            Assert.Equal(expected.rate, chosen.rate);
        }
    }

    /// <summary>
    /// The same against the stable sort on many random boards (most near empty, where the search skips the
    /// placements that touch nothing) at scores of every template group, a rescue deal among them.
    /// </summary>
    [Fact]
    public void A_pick_on_random_boards_at_every_score_draws_what_a_stable_sort_by_rate_would_give()
    {
        world.Start(GameMode.Classic, EmptyBoard, [Mono, -1, -1]);
        GameWorld.Manager.progressData = null;
        var random = new Random(4242);
        // By the group limits, 0 gives groups 1 and 2, 150 and 300 add group 3, and 600 and 1200
        // add group 4.
        int[] scores = [0, 150, 300, 600, 1200];
        for (int round = 0; round < 400; round++)
        {
            GameWorld.Score.Score = scores[round % scores.Length];
            // Rounds 0, 17, 34 and so on are rescue deals. As 17 and the 5 scores share no factor,
            // rescue deals meet every score in turn. The flag must be set before the templates are
            // chosen, since that call uses it up.
            Tray.isRescue = round % 17 == 0;
            Tray.UseCreateBlockShapeRule3();
            Tray.CloneCheckerboard();
            // Only the copy gets the random board, and it has to come after CloneCheckerboard,
            // which would otherwise put the game's empty board back.
            Tray.copyBoard = new BoardState(PlacementTableTests.RandomBoard(random));
            var sorted = Tray.ListPlacements(new List<FillingRate>(), listCells: false).OrderByDescending(c => c.rate).ToList();
            Rng.InitState(round);
            FillingRate chosen = Tray.FindBlockByFillRate();

            Rng.InitState(round);
            // When no template fits anywhere, the pick is still a shape: one even draw from the
            // current templates, without a placement to compare.
            if (sorted.Count == 0)
            {
                Assert.Same(Tray.currentUseBlockShapes[Rng.Range(0, Tray.currentUseBlockShapes.Count)], chosen.blockShape);
                continue;
            }
            FillingRate expected = StableSortDraw(sorted);
            Assert.Same(expected.blockShape, chosen.blockShape);
            Assert.Same(expected.block, chosen.block);
            Assert.Equal(expected.rate, chosen.rate);
        }
    }

    // A type among those seen in sorted order, a shape of it, one of its placements.
    static FillingRate StableSortDraw(List<FillingRate> sorted)
    {
        // Distinct keeps first appearances, so types are ordered by their best-rated placement.
        // The draw is even over types, not placements: a type with 40 placements is as likely as
        // one with 2.
        var types = sorted.Select(c => c.blockShape!.typeId).Distinct().ToList();
        int type = types[Rng.Range(0, types.Count)];
        var ofType = sorted.Where(c => c.blockShape!.typeId == type).ToList();
        var shapes = ofType.Select(c => c.blockShape!.shapeId).Distinct().ToList();
        int shape = shapes[Rng.Range(0, shapes.Count)];
        var ofShape = ofType.Where(c => c.blockShape!.shapeId == shape).ToList();
        // A number is drawn even when a single placement is left, so each call uses exactly three.
        return ofShape[Rng.Range(0, ofShape.Count)];
    }

    [Fact]
    public void A_second_pick_sees_the_line_the_first_one_completed_empty_again()
    {
        string[] board = Enumerable.Repeat("XXXXXXXX", 8).ToArray();
        board[0] = "XXXXXXX.";
        world.Start(GameMode.Classic, board, [Mono, -1, -1]);
        Tray.UseCreateBlockShapeRule3();
        // With one template left the first pick can only go to (0, 7), the one open cell. This has
        // to follow UseCreateBlockShapeRule3, which fills the list.
        Tray.currentUseBlockShapes.RemoveAll(t => t.blockId != Mono);
        Tray.CloneCheckerboard();

        FillingRate first = Tray.FindBlockByFillRate();
        FillingRate second = Tray.FindBlockByFillRate();

        Assert.Equal((0, 7), (first.block!.RowId, first.block.ColumnId));
        Assert.Equal(new[] { 0 }, first.rowIds);
        // The one square completes row 0 and column 7 together, which empties 8 + 8 - 1 = 15 cells
        // on the copy.
        Assert.Equal(new[] { 7 }, first.columnIds);
        // The board itself is full there; only the first pick's clear made room.
        Assert.True(second.block!.blockBean.isFilled);
        // Everything outside that row and column is still filled on the copy, so the second square
        // has nowhere else to go.
        Assert.True(second.block.RowId == 0 || second.block.ColumnId == 7);
    }

    [Fact]
    public void On_the_copy_an_iced_cell_stays_filled_through_a_clear_as_it_does_in_play()
    {
        string[] board = Enumerable.Repeat(GameWorld.Empty, 8).ToArray();
        board[0] = "XXXXXXX.";
        // In a cover x is the row and y the column, so the ice lies on (0, 3), a filled cell of
        // the row about to be completed.
        var ice = new List<CoverBean> { new() { x = 0, y = 3, spriteTag = "collect_30", clearNumber = 2 } };
        world.Start(GameMode.Classic, board, [Mono, -1, -1], covers: ice);
        Tray.CloneCheckerboard();

        Assert.True(Tray.IsCanPutDownByPos(Tray.blockShapesInstancePool[Mono], GameWorld.Cell(0, 7), out List<Block>? covered));
        FillingRate pick = Tray.BlockShapeFillingRate(covered!);
        Tray.PlayOnCopy(ref pick);

        string copyRow = string.Concat(Enumerable.Range(0, 8).Select(c => Tray.cloneMap[0, c] ? 'X' : '.'));
        // The square at (0, 7) completes row 0 and seven cells empty. The clear costs the iced
        // cell one hit instead, from 2 to 1, and its block stays.
        Assert.Equal("...X....", copyRow);
        Assert.Equal(1, Tray.cloneCoverMap[0, 3]);

        // The same move in play leaves the same row.
        world.Drop(0, 0, 7);
        Assert.Equal("...X....", GameWorld.Rows()[0]);
    }

    [Fact]
    public void The_weighted_draw_gives_each_template_its_slice_of_the_total_weight()
    {
        world.Start(GameMode.Classic, EmptyBoard, [Mono, -1, -1]);
        Tray.currentUseBlockShapes.Clear();
        // The list is emptied and refilled in place, so the draw works with just these three
        // templates, whose blockIds 0 to 2 are the keys of the counts below.
        Tray.currentUseBlockShapes.AddRange(Tray.blockShapesInstancePool.Take(3)); // weights 6, 5, 5

        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 3200; i++)
        {
            BlockShape drawn = Tray.FindPlaceBlockShape()!;
            counts[drawn.blockId] = counts.GetValueOrDefault(drawn.blockId) + 1;
        }

        // The ranges follow one another and include both ends, covering 1 to 16, the sum of the
        // weights: a 6 belongs to the first template, a 7 to the second.
        Assert.Equal(new RandomRange(1, 6), Tray.currentUseBlockShapes[0].range);
        Assert.Equal(new RandomRange(7, 11), Tray.currentUseBlockShapes[1].range);
        Assert.Equal(new RandomRange(12, 16), Tray.currentUseBlockShapes[2].range);
        // 6/16 = 1200 of 3200, 5/16 = 1000: well inside a few standard deviations.
        Assert.InRange(counts[0], 1080, 1320);
        // The standard deviation here is about 26, so the allowed 120 either way is more than four
        // of them.
        Assert.InRange(counts[1], 880, 1120);
        Assert.InRange(counts[2], 880, 1120);
    }

    /// <summary>
    /// Everything but '.' counts as filled, bombs and goal pieces included. The board must have at
    /// least 8 rows of 8 characters, or the indexing throws.
    /// </summary>
    static bool[,] Model(string[] board)
    {
        bool[,] model = new bool[8, 8];
        for (int r = 0; r < 8; r++) for (int c = 0; c < 8; c++) model[r, c] = board[r][c] != '.';
        return model;
    }

    /// <summary>
    /// Expects the cells to be filled in the model already, and clears nothing itself. Looking only
    /// at lines through those cells is enough, as a placement cannot complete any other.
    /// </summary>
    static (List<int>, List<int>) CompletedLines(bool[,] model, List<Block> cells)
    {
        var rows = new List<int>();
        var columns = new List<int>();
        foreach (Block cell in cells)
        {
            // The Contains check comes first so that a pick with several cells in one row lists
            // that row once.
            if (!rows.Contains(cell.RowId) && Enumerable.Range(0, 8).All(c => model[cell.RowId, c])) rows.Add(cell.RowId);
            if (!columns.Contains(cell.ColumnId) && Enumerable.Range(0, 8).All(r => model[r, cell.ColumnId])) columns.Add(cell.ColumnId);
        }
        return (rows, columns);
    }
}
