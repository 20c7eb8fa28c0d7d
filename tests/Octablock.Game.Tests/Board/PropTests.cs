/*
 * Exercises the bomb and rocket end to end on boards loaded from saved progress. A test builds a
 * GameWorld, enters a saved game, then lets PropDrag pick, hold and release the prop, and reads
 * the result from the live game through GameWorld's static accessors. The settle time passed to
 * UseProp has to outlast the effect being checked, since the assertions follow it directly. Boards
 * are eight strings from the top row down, in the form Rows() returns, and cells are addressed as
 * row, then column, from zero. The tests count on 3 of each prop at the start, so a count of 2
 * means one was spent.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using static Octablock.Game.Tests.Board.GameWorld;
using static Octablock.Game.Tests.Board.PropDrag;

namespace Octablock.Game.Tests.Board;

/// <summary>
/// The bomb and the rocket on a restored game, picked on the prop bar and dragged through the real event system:
/// what they clear and score, what they cost, and when they refuse.
/// </summary>
public sealed class PropTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives each its own path.
    /// Nothing exists there until the reopened-store test creates it.
    /// </summary>
    readonly string directory = Path.Combine(Path.GetTempPath(), "octablock-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test, and most of the time finds no directory to remove. An IOException, as
    /// from a store file still held open, is swallowed so that leftover files don't fail a test;
    /// other exceptions still surface.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
    static readonly int[] Monos = [Mono, Mono, Mono];

    // Every cell filled but the bottom right one, so a single square still fits and the game goes on.
    static readonly string[] AlmostFull = ["XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXX."];

    /// <summary>
    /// Each case holds a name, the target row and column, the board afterwards and the score. The
    /// square reaches two cells each way and is cut off at the board's edge: (0,0) gives 3 by 3 = 9
    /// cells, (7,3) gives rows 5 to 7 by columns 1 to 5 = 15, and (3,3) gives the whole 5 by 5 =
    /// 25.
    /// </summary>
    public static TheoryData<string, int, int, string[], int> BombCases => new()
    {
        {
            "corner", 0, 0,
            ["...XXXXX", "...XXXXX", "...XXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXX."], 9
        },
        {
            "edge", 7, 3,
            ["XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "XXXXXXXX", "X.....XX", "X.....XX", "X.....X."], 15
        },
        {
            "centre", 3, 3,
            ["XXXXXXXX", "X.....XX", "X.....XX", "X.....XX", "X.....XX", "X.....XX", "XXXXXXXX", "XXXXXXX."], 25
        },
    };

    /// <summary>
    /// AlmostFull has seven complete rows from the start. Those the blast misses, such as row 3 in
    /// the corner case, must stay standing and must not be counted as lines.
    /// </summary>
    [Theory]
    [MemberData(nameof(BombCases))]
    public void The_bomb_clears_the_square_around_its_cell_and_scores_each_cell(string where, int row, int column, string[] after, int cleared)
    {
        using var world = new GameWorld();
        world.EnterSaved(GameMode.Classic, AlmostFull, Monos);

        world.UseProp(PropType.Bomb, row, column);

        Assert.True(after.SequenceEqual(Rows()), where + ": " + string.Join("/", Rows()));
        Assert.Equal(cleared, Flow.scoreManager!.Score);
        // The combo stands at -1 before anything has cleared, so 0 marks the blast as the first
        // clearing step, which brings no combo points.
        Assert.Equal(0, Flow.comboNumber);
        Assert.Equal(0, Flow.totalLinesCompleted);
        // Reads the stored key instead of going through Count, with -1 as the fallback, so a count
        // that was never written fails here too.
        Assert.Equal(2, KeyValueStore.GetInt("Key_PropCountBomb", -1));
        Assert.Equal([3, 3, 3], new[] { Count(PropType.Rocket), Count(PropType.Refresh), Count(PropType.Back) });
        // Cells the blast emptied must have their colliders on again, or no piece could be dropped
        // there.
        Assert.Equal(EmptyCells(), Colliders());
        Assert.Equal(GameState.PlayIng, State);
        Assert.True(Tray.gameObject.activeSelf, "the tray is back");
        // Using a prop must not pass for placing a shape from the tray.
        Assert.Equal(0, Tray.totalShapesPlaced);
    }

    /// <summary>
    /// The square around (1,1) covers rows and columns 0 to 3, while the four filled cells lie in
    /// rows and columns 6 and 7. The combo therefore stays at its starting -1, yet the bomb is used
    /// up.
    /// </summary>
    [Fact]
    public void A_bomb_over_no_filled_cell_is_spent_and_changes_nothing_else()
    {
        using var world = new GameWorld();
        string[] board = ["........", "........", "........", "........", "........", "........", "......XX", "......XX"];
        world.EnterSaved(GameMode.Classic, board, Monos, score: 40);

        world.UseProp(PropType.Bomb, 1, 1);

        Assert.Equal(board, Rows());
        Assert.Equal(40, Flow.scoreManager!.Score);
        Assert.Equal(-1, Flow.comboNumber);
        Assert.Equal(2, Count(PropType.Bomb));
    }

    /// <summary>
    /// Goes through pick, hold and release by hand, because UseProp would wait until the blast is
    /// over and the sparks have to be measured in flight.
    /// </summary>
    [Fact]
    public void The_bomb_blast_throws_sparks_big_enough_to_see_around_its_cell()
    {
        using var world = new GameWorld();
        world.EnterSaved(GameMode.Classic, AlmostFull, Monos);
        BaseProp bomb = world.Pick(PropType.Bomb);
        world.Hold(bomb, PointerFor(bomb, 3, 3));
        world.Host.Release();
        ParticleSystem sparks = bomb.GetComponentInChildren<ParticleSystem>()!;
        world.Host.StepUntil("the blast's sparks fly", () => sparks.particleCount > 0, 120);
        // Gives the sparks time to spread; measured at the first one, they would still be close to
        // the centre and fail the distance checks.
        world.Host.StepSeconds(0.3f);

        // Sizes and places in screen pixels, against the board's cell pitch.
        Camera cam = Camera.main!;
        // The distance on screen between two neighbouring cells is the yardstick for both size and
        // spread, so the limits don't depend on the resolution.
        float pitch = HeadlessHost.ScreenPointOf(Cell(3, 4).gameObject).x - HeadlessHost.ScreenPointOf(Cell(3, 3).gameObject).x;
        float pixelsPerWorld = cam.WorldToScreenPoint(Vector3.right).x - cam.WorldToScreenPoint(Vector3.zero).x;
        float scale = sparks.transform.lossyScale.x;
        // A particle's size is local to its system, so it is taken through the system's scale to
        // world units and then to pixels. The accepted range is a tenth of a cell up to one cell.
        Assert.All(sparks.particles, p => Assert.InRange(p.size * scale * pixelsPerWorld, 0.1f * pitch, pitch));
        // Particle positions are local as well and need TransformPoint before the camera can
        // project them.
        Vector3[] at = sparks.particles.Select(p => cam.WorldToScreenPoint(sparks.transform.TransformPoint(p.position))).ToArray();
        // A blast throws them every way: beyond a cell on each side of its centre.
        Vector3 centre = cam.WorldToScreenPoint(sparks.transform.position);
        Assert.True(at.Min(s => s.x) < centre.x - pitch && at.Max(s => s.x) > centre.x + pitch, "sparks to the left and right");
        Assert.True(at.Min(s => s.y) < centre.y - pitch && at.Max(s => s.y) > centre.y + pitch, "sparks above and below");
    }

    /// <summary>Points: 1 line 10, 2 lines 30, with the combo starting at 0; filled cells score nothing themselves.</summary>
    public static TheoryData<string, string[], string[], int, int> RocketCases => new()
    {
        {
            "row filled, column empty",
            ["........", "........", "........", "XXXX.XX.", "........", "........", "........", "........"],
            ["........", "........", "........", "........", "........", "........", "........", "........"],
            10, 2
        },
        {
            "row and column filled",
            ["....X...", "....X...", "....X...", "XXXXXXX.", "....X...", "........", "..X.X...", "........"],
            ["........", "........", "........", "........", "........", "........", "..X.....", "........"],
            30, 2
        },
        {
            "row and column empty",
            ["X.......", "........", "........", "........", "........", "........", "........", "......XX"],
            ["X.......", "........", "........", "........", "........", "........", "........", "......XX"],
            0, 0
        },
    };

    /// <summary>
    /// The rocket always lands on (3,4), so row 3 and column 4 go whether or not they are complete.
    /// Points follow the lines that held something, while the line total rises by two as soon as
    /// anything clears: a filled row crossing an empty column gives 10 points but 2 lines.
    /// </summary>
    [Theory]
    [MemberData(nameof(RocketCases))]
    public void The_rocket_clears_its_row_and_column_as_lines(string what, string[] board, string[] after, int points, int lines)
    {
        using var world = new GameWorld();
        world.EnterSaved(GameMode.Classic, board, Monos);

        world.UseProp(PropType.Rocket, 3, 4);

        Assert.True(after.SequenceEqual(Rows()), what + ": " + string.Join("/", Rows()));
        Assert.Equal(points, Flow.scoreManager!.Score);
        Assert.Equal(lines, Flow.totalLinesCompleted);
        // Only a rocket that clears something moves the combo from -1 to 0.
        Assert.Equal(points > 0 ? 0 : -1, Flow.comboNumber);
        // Holds for the empty case too: a rocket let go over a cell is spent even when it clears
        // nothing.
        Assert.Equal(2, Count(PropType.Rocket));
        Assert.Equal(EmptyCells(), Colliders());
        Assert.False(PropOf(PropType.Rocket).gameObject.activeSelf);
    }

    /// <summary>
    /// Both lines hold filled cells here, so the rocket does clear two lines, and the test shows
    /// that this earns no time.
    /// </summary>
    [Fact]
    public void A_rocket_in_timed_mode_adds_no_seconds_to_the_clock()
    {
        using var world = new GameWorld();
        string[] board = ["........", "........", "........", "XXXX.XXX", "....X...", "....X...", "........", "........"];
        world.EnterSaved(GameMode.Timed, board, Monos, remainingTimer: 30);
        int before = Flow.GetRemainingTimer();

        world.UseProp(PropType.Rocket, 3, 4, settle: 0.5f);

        Assert.Equal(EmptyBoard, Rows());
        Assert.Equal(2, Flow.totalLinesCompleted);
        // The clock keeps running through the pick, the drag and the settle time, so up to two
        // seconds may have gone. A reading above the earlier one would mean that seconds were
        // added.
        Assert.InRange(Flow.GetRemainingTimer(), before - 2, before);
    }

    [Fact]
    public void The_rocket_breaks_ice_pops_bubbles_and_collects_goal_pieces_on_the_goal_bar()
    {
        using var world = new GameWorld();
        // Row 3 holds ice over (3,1) and a gem at (3,6); column 4 a gem at (0,4) and a bubble over (6,4).
        string[] board = ["....g...", "....X...", "........", "XXXX.XgX", "........", "........", "....X...", "........"];
        // The covers have to be in the progress before it is stored, and stored before the game is
        // entered, because Enter builds the board from it.
        ProgressData saved = Saved(board, Monos, 0);
        // In a cover, x is the row and y the column. The clear number is how many hits it takes:
        // the ice at 2 survives one rocket with 1 left and keeps its cell filled, while the bubble
        // at 1 goes.
        saved.coverData =
        [
            new CoverBean { x = 3, y = 1, spriteTag = GoalTag.Of(GoalTag.IceNumber), clearNumber = 2 },
            new CoverBean { x = 6, y = 4, spriteTag = GoalTag.Of(GoalTag.BubbleNumber), clearNumber = 1 },
        ];
        Store(GameMode.Classic, saved);
        world.Enter(GameMode.Classic);
        GoalControl goals = Manager.goalControl!;
        goals.InitCollect([new GoalBean { spriteTag = "collect_1", number = 3 }, new GoalBean { spriteTag = "collect_30", number = 2 }, new GoalBean { spriteTag = "collect_40", number = 1 }], null);

        // The long settle time lets the collected pieces reach the goal bar before the remaining
        // numbers are read.
        world.UseProp(PropType.Rocket, 3, 4, settle: 3.5f);

        Assert.Equal(["........", "........", "........", ".X......", "........", "........", "........", "........"], Rows());
        // Two gems lie in the rocket's path, so this goal falls from 3 to 1; the other two goals
        // each fall by one.
        Assert.Equal(1, goals.RemainingOf("collect_1"));
        Assert.Equal(1, goals.RemainingOf("collect_30"));
        Assert.Equal(0, goals.RemainingOf("collect_40"));
        Assert.Equal(0, goals.flyNumber);
        Assert.Equal(1, Manager.boardGenerator!.GetCoverBlock(Cell(3, 1))!.bean.clearNumber);
        Assert.Null(Manager.boardGenerator!.GetCoverBlock(Cell(6, 4)));
        // The ice cell that stays filled does not spoil its row: both lines still count, for 30
        // points.
        Assert.Equal(30, Flow.scoreManager!.Score);
    }

    /// <summary>
    /// The square around (1,1) holds rows 0 to 3 of the three filled columns, so 12 cells score.
    /// The one under the ice is among them although it is still filled afterwards, with one hit of
    /// its ice used up.
    /// </summary>
    [Fact]
    public void A_bomb_scores_every_filled_cell_of_its_square_also_one_that_ice_keeps_filled()
    {
        using var world = new GameWorld();
        string[] board = ["XXX.....", "XXX.....", "XXX.....", "XXX.....", "........", "........", "........", "........"];
        ProgressData saved = Saved(board, Monos, 0);
        saved.coverData = [new CoverBean { x = 1, y = 1, spriteTag = GoalTag.Of(GoalTag.IceNumber), clearNumber = 2 }];
        Store(GameMode.Classic, saved);
        world.Enter(GameMode.Classic);

        world.UseProp(PropType.Bomb, 1, 1, settle: 2.5f);

        Assert.Equal(["........", ".X......", "........", "........", "........", "........", "........", "........"], Rows());
        Assert.Equal(12, Flow.scoreManager!.Score);
        Assert.Equal(1, Manager.boardGenerator!.GetCoverBlock(Cell(1, 1))!.bean.clearNumber);
    }

    /// <summary>
    /// A digit on the board is a bomb cell showing its count. The 5 at (0,1) lies inside the square
    /// and is defused; the 3 at (6,6) lies outside and must still read 3, since using a prop is not
    /// a move.
    /// </summary>
    [Fact]
    public void A_bomb_in_blast_mode_defuses_the_bombs_in_its_square_and_adds_their_bonus_without_a_count_down()
    {
        using var world = new GameWorld();
        string[] board = ["X5......", "XX......", "........", "........", "........", "........", "......3.", "........"];
        world.EnterSaved(GameMode.Blast, board, Monos);

        world.UseProp(PropType.Bomb, 1, 1);

        Assert.Equal(["........", "........", "........", "........", "........", "........", "......3.", "........"], Rows());
        // Four filled cells, the bomb's among them, and the bomb's bonus: 4 + 10.
        Assert.Equal(14, Flow.scoreManager!.Score);
        Assert.Equal(0, Tray.totalShapesPlaced);
    }

    /// <summary>
    /// The dropped square fills the gap at (0,7) and completes row 0, which brings the combo to 0.
    /// The bomb is then the second clearing step and earns 10 points on top of its cells.
    /// </summary>
    [Fact]
    public void A_bomb_after_a_clearing_move_raises_the_combo()
    {
        using var world = new GameWorld();
        string[] board = ["XXXXXXX.", "........", "........", "........", "........", "........", "XXX.....", "XX......"];
        world.EnterSaved(GameMode.Classic, board, Monos);
        world.Drop(0, 0, 7);
        world.Host.StepSeconds(1f);
        Assert.Equal(0, Flow.comboNumber);
        // Taken only after the line has cleared and settled, so the difference below belongs to
        // the bomb alone.
        int before = Flow.scoreManager!.Score;

        // The square around (7,1) is cut to rows 5 to 7 and columns 0 to 3, which holds three
        // filled cells in row 6 and two in row 7.
        world.UseProp(PropType.Bomb, 7, 1);

        Assert.Equal(1, Flow.comboNumber);
        // 5 cells with the combo points of a second clearing step.
        Assert.Equal(before + 5 + 10, Flow.scoreManager!.Score);
    }

    /// <summary>A prop let go off the board, or put away on the bar, costs nothing and leaves the board as it was.</summary>
    [Theory]
    [InlineData(PropType.Bomb, true)]
    [InlineData(PropType.Rocket, true)]
    [InlineData(PropType.Bomb, false)]
    [InlineData(PropType.Rocket, false)]
    public void A_prop_that_does_not_act_costs_nothing(PropType type, bool dropOffTheBoard)
    {
        using var world = new GameWorld();
        world.EnterSaved(GameMode.Classic, AlmostFull, Monos);
        // Recorded before the pick, because holding a prop switches the colliders and they must
        // come back exactly as they were.
        string colliders = Colliders();
        BaseProp prop = world.Pick(type);
        Assert.False(Tray.gameObject.activeSelf, "the tray hides while a prop is out");

        if (dropOffTheBoard)
        {
            // Screen y grows upwards, so this point lies 400 pixels above a cell of the top row,
            // clear of the board.
            Vector2 above = HeadlessHost.ScreenPointOf(Cell(0, 4).gameObject) + new Vector2(0f, 400f);
            world.Hold(prop, above);
            Assert.NotEqual(colliders, Colliders());
            world.Host.Release();
            world.Host.StepSeconds(0.4f);
            // A prop's home is the zero of its local position. After a miss it stays out there,
            // ready for another drag, and is not put away.
            Assert.Equal(Vector3.zero, prop.transform.localPosition);
            Assert.True(prop.isCanClick, "home again and ready");
            Assert.True(prop.gameObject.activeSelf);
        }
        else
        {
            // A second tap on the same button puts the prop away and brings the tray back.
            world.TapBar(type, settle: 0.4f);
            Assert.False(prop.gameObject.activeSelf);
            Assert.True(Tray.gameObject.activeSelf);
        }

        Assert.Equal(AlmostFull, Rows());
        Assert.Equal(colliders, Colliders());
        Assert.Equal(3, Count(type));
        Assert.Equal(0, Flow.scoreManager!.Score);
    }

    /// <summary>
    /// The release comes only after the game has failed, so the bomb must be neither spent nor set
    /// off, and the colliders must be back to matching the empty cells.
    /// </summary>
    [Fact]
    public void A_prop_is_refused_while_the_game_is_not_in_play_and_sent_home_when_play_stops_during_its_drag()
    {
        using var world = new GameWorld();
        world.EnterSaved(GameMode.Timed, AlmostFull, Monos, remainingTimer: 3);
        BaseProp bomb = world.Pick(PropType.Bomb);
        world.Hold(bomb, PointerFor(bomb, 3, 3));

        // The clock runs out while the bomb is held over the board; the next drag step sends it home.
        world.Host.StepUntil("the clock to run out", () => State == GameState.Fail, 300);
        world.Host.Move(PointerFor(bomb, 4, 4));
        world.Host.Release();
        world.Host.StepSeconds(0.5f);

        Assert.Equal(Vector3.zero, bomb.transform.localPosition);
        Assert.Equal(AlmostFull, Rows());
        Assert.Equal(EmptyCells(), Colliders());
        Assert.Equal(3, Count(PropType.Bomb));

        // Not in play, the bar picks nothing.
        world.TapBar(PropType.Rocket, settle: 0.4f);
        Assert.False(PropOf(PropType.Rocket).gameObject.activeSelf);
        // The refused drag and the refused pick must not start the end of the game a second time.
        Assert.Equal(1, world.EndsStarted);
    }

    [Fact]
    public void While_paused_the_bar_picks_no_prop_and_a_prop_held_when_the_game_pauses_goes_home_without_acting()
    {
        using var world = new GameWorld();
        world.EnterSaved(GameMode.Classic, AlmostFull, Monos);

        world.Host.Tap("CanvasGroup/CanvasScene/GamePlay/PauseButton");
        world.Host.StepSeconds(0.3f);
        // Pick returns the prop object even when the bar refuses the tap, so the refusal shows
        // only in the object staying inactive.
        world.Pick(PropType.Bomb);
        Assert.False(PropOf(PropType.Bomb).gameObject.activeSelf);
        world.Host.Tap("CanvasGroup/CanvasScene/PauseGame/Panel/ResumeButton");
        world.Host.StepSeconds(0.35f);

        BaseProp bomb = world.Pick(PropType.Bomb);
        world.Hold(bomb, PointerFor(bomb, 3, 3));
        // One pointer holds the bomb, so the pause arrives as the game gets it from elsewhere (a touch screen's
        // second finger on the pause button).
        Flow.PauseGame();
        // No further Move follows the pause, so the bomb has to go home without another drag step
        // to notice it.
        world.Host.Release();
        world.Host.StepSeconds(0.5f);

        Assert.Equal(Vector3.zero, bomb.transform.localPosition);
        Assert.Equal(AlmostFull, Rows());
        Assert.Equal(EmptyCells(), Colliders());
        Assert.Equal(3, Count(PropType.Bomb));
    }

    [Fact]
    public void During_a_guide_a_prop_acts_only_on_a_highlighted_cell()
    {
        using var world = new GameWorld();
        world.EnterSaved(GameMode.Classic, AlmostFull, Monos);
        GuideController.Instance.isGuiding = true;
        // Only (5,5) is highlighted, so it is the one cell where the rocket may act while the
        // guide runs.
        Cell(5, 5).gameObject.AddComponent<HighlightGuide>().Show();
        var rocket = (RocketProp)world.Pick(PropType.Rocket);
        // The markers draw above the guide's dimming on a canvas of their own.
        Canvas marker = rocket.sightX!.GetComponent<Canvas>()!;
        Assert.True(marker.overrideSorting && marker.sortingLayerName == "Top");
        // UseProp starts with a tap on the bar, which would put away a prop that is already out.
        // The rocket is put away first so that the tap picks it again.
        world.TapBar(PropType.Rocket, settle: 0.4f);

        world.UseProp(PropType.Rocket, 2, 2, settle: 0.5f);
        Assert.Equal(AlmostFull, Rows());
        Assert.Equal(3, Count(PropType.Rocket));

        // The refused rocket went home without being spent and is still out, so it needs putting
        // away again before the next UseProp.
        world.TapBar(PropType.Rocket, settle: 0.4f);
        world.UseProp(PropType.Rocket, 5, 5);
        Assert.Equal("........", Rows()[5]);
        Assert.Equal(2, Count(PropType.Rocket));
        Assert.True(rocket.sightX.GetComponent<Canvas>() == null, "the marker's own canvas goes once the rocket has acted");
    }

    /// <summary>
    /// Whether a tray piece can be placed has to be worked out again after a prop: the blast at
    /// (3,3) opens a 5 by 5 hole, which takes the 3 by 3 square.
    /// </summary>
    [Fact]
    public void A_bomb_frees_a_piece_that_fitted_nowhere_before()
    {
        using var world = new GameWorld();
        world.EnterSaved(GameMode.Classic, AlmostFull, [Square3, Mono, -1]);
        Assert.False(Piece(0)!.isCanPlace, "the 3 by 3 square fits nowhere yet");

        world.UseProp(PropType.Bomb, 3, 3);

        Assert.True(Piece(0)!.isCanPlace, "the 3 by 3 square fits in the cleared square");
        Assert.Equal(GameState.PlayIng, State);
    }

    /// <summary>
    /// The filled block is exactly the bomb's square around (3,3), so nothing is left. The drop at
    /// the end shows that the tray still works, its single square adding 1 to the 25 points.
    /// </summary>
    [Fact]
    public void A_bomb_that_empties_the_board_leaves_the_game_in_play()
    {
        using var world = new GameWorld();
        string[] board = ["........", ".XXXXX..", ".XXXXX..", ".XXXXX..", ".XXXXX..", ".XXXXX..", "........", "........"];
        world.EnterSaved(GameMode.Classic, board, Monos);

        world.UseProp(PropType.Bomb, 3, 3);

        Assert.Equal(EmptyBoard, Rows());
        Assert.Equal(25, Flow.scoreManager!.Score);
        Assert.Equal(GameState.PlayIng, State);
        Assert.Equal(0, world.EndsStarted);
        world.Drop(0, 4, 4);
        Assert.Equal(26, Flow.scoreManager!.Score);
    }

    [Fact]
    public void A_clock_that_runs_out_during_the_bomb_fuse_ends_the_game_once()
    {
        using var world = new GameWorld();
        world.EnterSaved(GameMode.Timed, AlmostFull, Monos, remainingTimer: 3);
        BaseProp bomb = world.Pick(PropType.Bomb);
        world.Hold(bomb, PointerFor(bomb, 3, 3));
        world.Host.StepUntil("one second left on the clock", () => Flow.GetRemainingTimer() == 1, 300);
        // With the clock showing one second, a further 0.7 seconds puts the release just before
        // the end, so that time runs out while the fuse burns.
        world.Host.StepSeconds(0.7f);
        world.Host.Release();

        // The bomb was let go in play: it still goes off after the clock ran out.
        world.Host.StepSeconds(1f);
        Assert.Equal(GameState.Fail, State);
        Assert.Equal(25, Flow.scoreManager!.Score);
        Assert.Equal(2, Count(PropType.Bomb));

        // Declining the offer takes the game from Fail to Over. The late blast must not have
        // started a second ending, so one start and one game over are expected.
        world.WaitForOffer(atMost: 5f);
        Assert.True(OfferShown);
        world.Answer(accept: false);
        world.Host.StepSeconds(1.5f);
        Assert.Equal(GameState.Over, State);
        Assert.Equal(1, world.EndsStarted);
        Assert.Equal(1, Result.gameOverId);
    }

    /// <summary>
    /// Plays and snapshots in one world, then opens a second world on the same database file and
    /// expects an equal snapshot.
    /// </summary>
    [Fact]
    public void A_game_saved_after_a_prop_use_comes_back_from_the_reopened_store_with_its_board_and_counts()
    {
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, "store.db");
        string[] board = ["XX......", "XX......", "........", "XXXXX.XX", "....X...", "....X...", "........", "........"];
        (string rows, int score, int lines, int bombs, int rockets, string tray) before;
        using (var world = new GameWorld(seed: 7, store: new SqliteKeyValueBackend(path)))
        {
            world.EnterSaved(GameMode.Classic, board, [Mono, DominoH, -1], score: 12);
            world.UseProp(PropType.Rocket, 3, 4);
            world.UseProp(PropType.Bomb, 0, 0);
            // Has to be taken while the first world is alive, as Snapshot reads the running game.
            before = Snapshot();
        }
        Assert.Equal("......../......../......../......../......../......../......../........", before.rows);
        // The score is the 12 saved points, 30 for the rocket's two lines, 4 for the bomb's cells
        // and 10 for the combo, as the bomb is the second clearing step.
        Assert.Equal((12 + 30 + 4 + 10, 2, 2, 2), (before.score, before.lines, before.bombs, before.rockets));

        // The different seed helps to expose a tray that was dealt anew instead of restored.
        using (var world = new GameWorld(seed: 99, store: new SqliteKeyValueBackend(path)))
        {
            // Loads the game without handing it a board, so what appears can only come from the
            // store.
            ScreenManager.LoadGamePlay(GameMode.Classic);
            world.Settle();
            Assert.Equal(before, Snapshot());
        }
    }

    /// <summary>
    /// Returns a tuple, which compares by value, so one Assert.Equal covers it all. The order must
    /// match the tuple declared in the test above, where the two counts and the score and lines are
    /// all plain ints that could be swapped unnoticed. An empty tray slot is written as "-".
    /// </summary>
    static (string, int, int, int, int, string) Snapshot() => (
        string.Join("/", Rows()),
        Flow.scoreManager!.Score,
        Flow.totalLinesCompleted,
        Count(PropType.Bomb),
        Count(PropType.Rocket),
        string.Join(",", Tray.allShapeContainers.Select(s => s.blockShape == null ? "-" : s.blockShape.blockId.ToString(System.Globalization.CultureInfo.InvariantCulture))));
}
