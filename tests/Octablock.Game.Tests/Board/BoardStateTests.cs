/*
 * Tests the fast board code against slow, obvious code. Random boards are drawn as a bool grid,
 * ToState packs the same grid into a BoardState, and each answer of the mask code is compared with
 * one worked out cell by cell, with FittingAnchors as the reference for fits. Two further tests
 * carry the comparison into the scene, for the tray's placement checker and for the generator's
 * point look-up. The random seeds are fixed, so a failing board number can be reproduced.
 */
using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The board as a bit mask: its fit test, single-place test, lines and rating agree with a cell-by-cell walk over
/// every template in all four turns on random boards, and the tray's fit test and the drop's cell look-up agree
/// with the board in the scene.
/// </summary>
public sealed class BoardStateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own world and
    /// Dispose ends it before the next one in this class.
    /// </summary>
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Every template's offsets, turned 0, 1, 2 and 3 quarter turns.</summary>
    static List<Vector2Int[]> AllLayouts()
    {
        var layouts = new List<Vector2Int[]>();
        foreach (BlockShape template in GameWorld.Tray.blockShapesInstancePool)
        {
            Vector2Int[] offsets = template.activeBlocks.Select(s => s.relativePos).ToArray();
            for (int turn = 0; turn < 4; turn++)
            {
                layouts.Add(offsets);
                // One quarter turn maps (x, y) to (y, -x), where x counts rows and y counts
                // columns: (0, 1) becomes (1, 0), then (0, -1), then (-1, 0). Offsets may
                // therefore be negative, and the masks must cope with that. A symmetric shape
                // simply appears more than once.
                offsets = offsets.Select(o => new Vector2Int(o.y, -o.x)).ToArray();
            }
        }
        return layouts;
    }

    static bool[,] RandomCells(Random random)
    {
        // One density is drawn for the whole board and not per cell, which spreads the boards from
        // nearly empty to nearly full. A fixed density would give few boards with exactly one
        // place left.
        double density = random.NextDouble();
        bool[,] cells = new bool[8, 8];
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++) cells[r, c] = random.NextDouble() < density;
        }
        return cells;
    }

    static BoardState ToState(bool[,] cells)
    {
        ulong filled = 0;
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                // The bit position comes from BoardState.Bit, so this helper keeps working if the
                // bit layout changes.
                if (cells[r, c]) filled |= 1UL << BoardState.Bit(r, c);
            }
        }
        return new BoardState(filled);
    }

    // The anchor cells (row * 8 + column) at which every square lies on an empty cell of the board.
    static List<int> FittingAnchors(bool[,] cells, Vector2Int[] offsets, List<int>? into = null)
    {
        // A list passed in is cleared, refilled and returned as the same object, so the caller
        // loses its earlier content. The scan runs row by row, which leaves the anchors in
        // ascending order, and the comparisons below depend on that.
        List<int> anchors = into ?? new List<int>();
        anchors.Clear();
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                // Without offsets the inner loop never runs and all 64 anchors fit, whereas
                // ShapeMask treats an empty shape as fitting nowhere. This walk is only a valid
                // reference for shapes with squares.
                bool fits = true;
                foreach (Vector2Int o in offsets)
                {
                    int sr = r + o.x, sc = c + o.y;
                    if (sr is < 0 or > 7 || sc is < 0 or > 7 || cells[sr, sc])
                    {
                        fits = false;
                        break;
                    }
                }
                if (fits) anchors.Add(r * 8 + c);
            }
        }
        return anchors;
    }

    [Fact]
    public void Fit_and_single_place_tests_agree_with_a_walk_of_the_cells_on_random_boards()
    {
        // A game is started first because AllLayouts reads its templates from the tray.
        world.Start(GameMode.Classic, GameWorld.EmptyBoard, [0, -1, -1]);
        List<Vector2Int[]> layouts = AllLayouts();
        // Guards against an empty or shortened template pool, with which the loops below would
        // pass while checking little or nothing.
        Assert.True(layouts.Count >= 4 * 30, $"only {layouts.Count} layouts");
        ShapeMask[] masks = layouts.Select(l => ShapeMask.FromOffsets(l)).ToArray();
        var random = new Random(18);
        int singles = 0;
        var expected = new List<int>();
        var anchors = new List<int>();
        for (int board = 0; board < 10_000; board++)
        {
            bool[,] cells = RandomCells(random);
            BoardState state = ToState(cells);
            for (int i = 0; i < layouts.Count; i++)
            {
                FittingAnchors(cells, layouts[i], expected);
                // Each set bit is an origin of the mask, which need not be the shape's anchor
                // cell, so AnchorAt translates it before the comparison with the walk.
                ulong origins = state.FitOrigins(masks[i]);
                anchors.Clear();
                for (int origin = 0; origin < 64; origin++)
                {
                    if ((origins & (1UL << origin)) == 0) continue;
                    anchors.Add(masks[i].AnchorAt(origin));
                    // Failures are tested with a plain if, so the message is built only when
                    // needed. With 10,000 boards and at least 120 layouts this body runs over a
                    // million times.
                    if ((state.Filled & masks[i].At(origin)) != 0) Assert.Fail($"board {board}, layout {i}: origin {origin} covers a filled cell");
                }
                anchors.Sort();
                if (!Same(expected, anchors)) Assert.Fail($"board {board}, layout {i}: [{string.Join(",", expected)}] vs [{string.Join(",", anchors)}]");
                bool once = state.FitsOnce(masks[i], out int at);
                // The out value is read only when FitsOnce answered true, which the short-circuit
                // ensures; with no place or several, its content is not checked.
                if (state.Fits(masks[i]) != expected.Count > 0 || once != (expected.Count == 1) || (once && expected[0] != masks[i].AnchorAt(at)))
                {
                    Assert.Fail($"board {board}, layout {i}: {expected.Count} places, fits {state.Fits(masks[i])}, once {once} at {at}");
                }
                if (once) singles++;
                foreach (int anchor in expected)
                {
                    // Checks the way back from anchor to origin. Both move together cell by cell,
                    // so their distance is constant: if origin 0 has its anchor at 1, anchor 12
                    // must give origin 11.
                    if (masks[i].OriginForAnchor(anchor / 8, anchor % 8) != anchor - masks[i].AnchorAt(0)) Assert.Fail($"layout {i}: no origin for anchor {anchor}");
                }
            }
        }
        // The boards run from near empty to near full, so single places come up often.
        Assert.True(singles > 1000, $"{singles} single places");
    }

    /// <summary>
    /// Compares by position, so both lists must already be in ascending order.
    /// </summary>
    static bool Same(List<int> a, List<int> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i]) return false;
        }
        return true;
    }

    [Fact]
    public void Lines_neighbours_and_edges_agree_with_a_walk_of_the_cells()
    {
        var random = new Random(81);
        for (int board = 0; board < 2000; board++)
        {
            bool[,] cells = RandomCells(random);
            // Whole lines often enough to matter.
            if (board % 3 == 0) for (int c = 0; c < 8; c++) cells[board % 8, c] = true;
            // Rows are filled on every third board and columns on every fifth, so board 15 gets
            // both row 7 and column 7, and a crossing pair is covered too.
            if (board % 5 == 0) for (int r = 0; r < 8; r++) cells[r, board % 8] = true;
            BoardState state = ToState(cells);
            int rows = 0, columns = 0;
            for (int i = 0; i < 8; i++)
            {
                // Bit i of these small masks stands for row i or column i, unlike the 64-bit
                // masks, which hold one bit per cell.
                if (Enumerable.Range(0, 8).All(c => cells[i, c])) rows |= 1 << i;
                if (Enumerable.Range(0, 8).All(r => cells[r, i])) columns |= 1 << i;
            }
            Assert.Equal(rows, state.FullRows());
            Assert.Equal(columns, state.FullColumns());

            ulong around = 0;
            int edges = 0;
            for (int r = 0; r < 8; r++)
            {
                for (int c = 0; c < 8; c++)
                {
                    if (!cells[r, c]) continue;
                    foreach ((int dr, int dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                    {
                        int nr = r + dr, nc = c + dc;
                        // Sides are counted, not cells: a filled corner adds 2. The empty
                        // neighbours are gathered with OR instead, so a cell touching two filled
                        // ones still appears once.
                        if (nr is < 0 or > 7 || nc is < 0 or > 7) edges++;
                        else if (!cells[nr, nc]) around |= 1UL << BoardState.Bit(nr, nc);
                    }
                }
            }
            Assert.Equal(around, BoardState.Neighbours(state.Filled));
            Assert.Equal(edges, BoardState.EdgeSides(state.Filled));
        }
    }

    [Fact]
    public void A_shape_wider_than_the_board_or_without_squares_fits_nowhere()
    {
        var empty = BoardState.Parse(GameWorld.EmptyBoard);
        Assert.False(empty.Fits(ShapeMask.FromOffsets([])));
        // Offsets 0 and 8 span nine columns, one too many even for an empty board; 0 and 7 on the
        // next line span exactly eight and just fit.
        Assert.False(empty.Fits(ShapeMask.FromOffsets([new(0, 0), new(0, 8)])));
        Assert.True(empty.Fits(ShapeMask.FromOffsets([new(0, 0), new(0, 7)])));
        Assert.False(BoardState.Parse(GameWorld.FullBoard).Fits(ShapeMask.FromOffsets([new(0, 0)])));
    }

    /// <summary>The tray's fit tests on the scene's board, for every template, against the walk of the cells.</summary>
    [Fact]
    public void The_trays_fit_tests_agree_with_the_cells_of_the_board()
    {
        world.Start(GameMode.Classic, GameWorld.EmptyBoard, [0, -1, -1]);
        BlockShapesController tray = GameWorld.Tray;
        var random = new Random(7);
        for (int board = 0; board < 60; board++)
        {
            bool[,] cells = RandomCells(random);
            for (int r = 0; r < 8; r++)
            {
                // Only the availability flag is changed, with no drop or clear in between, so the
                // tray has to see the new flags on its next test.
                for (int c = 0; c < 8; c++) GameWorld.Cell(r, c).isAvailable = !cells[r, c];
            }
            foreach (BlockShape template in tray.blockShapesInstancePool)
            {
                Vector2Int[] offsets = template.activeBlocks.Select(s => s.relativePos).ToArray();
                List<int> expected = FittingAnchors(cells, offsets);
                Assert.Equal(expected.Count > 0, tray.blockShapePlacementChecker!.CheckShapeCanbePlaced(template));
                bool once = tray.blockShapePlacementChecker.IsCanPlaceFixedPos(template, out List<Block> found);
                Assert.Equal(expected.Count == 1, once);
                // The expected list holds the cells of every possible place, not just of a single
                // one: two anchors for a three-square shape give six cells. Anchor 19 is row 2,
                // column 3, so offset (0, 1) gives (2, 4). The order is by anchor and then by
                // square, and the checker must match it.
                var expectedCells = expected.SelectMany(a => offsets.Select(o => (a / 8 + o.x, a % 8 + o.y))).ToList();
                Assert.Equal(expectedCells, found.Select(b => (b.RowId, b.ColumnId)).ToList());
            }
        }
    }

    /// <summary>Points across the board, in the gaps, on the edges and beyond: the look-up finds what a point cast finds.</summary>
    [Fact]
    public void The_drops_cell_look_up_finds_what_a_point_cast_finds()
    {
        // ToArray makes a copy, so the edits below leave the shared empty board alone.
        string[] board = GameWorld.EmptyBoard.ToArray();
        board[2] = "XX..XX..";
        board[5] = "..XXX...";
        world.Start(GameMode.Classic, board, [0, -1, -1]);
        BoardGenerator generator = GameWorld.Manager.boardGenerator!;
        Vector3 topLeft = GameWorld.Cell(0, 0).transform.position;
        Vector3 bottomRight = GameWorld.Cell(7, 7).transform.position;
        // Seven steps separate the centres of the first and last columns. Measuring in world space
        // takes the board's scale into account.
        float pitch = (bottomRight.x - topLeft.x) / 7f;
        int looked = 0, found = 0;
        // The scan starts and ends one pitch beyond the outer centres, half a cell outside the
        // board. A step of pitch / 7.3 does not divide a cell evenly, so the sample points fall at
        // different places from cell to cell.
        for (float y = topLeft.y + pitch; y >= bottomRight.y - pitch; y -= pitch / 7.3f)
        {
            for (float x = topLeft.x - pitch; x <= bottomRight.x + pitch; x += pitch / 7.3f)
            {
                var point = new Vector3(x, y, 0f);
                // A ray with zero direction tests just its starting point.
                RaycastHit2D hit = Physics2D.Raycast(new Vector2(x, y), Vector2.zero, 10f);
                Block? cast = hit ? hit.collider!.GetComponent<Block>() : null;
                Block? looked_up = generator.GetBlockAt(point);
                Assert.True(cast == looked_up, $"at ({x}, {y}): cast {(cast == null ? "none" : cast.name)}, look-up {(looked_up == null ? "none" : looked_up.name)}");
                looked++;
                if (looked_up != null) found++;
            }
        }
        // Agreement would mean little if both sides always answered none or always hit, so at
        // least a third of the points must find a cell and at least one must miss.
        Assert.InRange(found, looked / 3, looked - 1);
    }
}
