/*
 * Clears chosen rows and columns in one ClearLines call on a drawn level, then follows what the
 * clear set off. Cells and hit counts change during the call, while flights and the removal of
 * covers need the clock to run. A goal is therefore tracked by two numbers: SavedOf drops at the
 * clear, and RemainingOf drops when the flight lands. In between, flyNumber holds the flights
 * still under way.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Board;

/// <summary>Rows and columns cleared the way a move clears them, and the goal pieces and covers they hit.</summary>
public class BoardClearTests
{
    /// <summary>
    /// The goal tags have to match the tags BoardFixture.Draw gives to ice and bubble covers, or a
    /// hit would not count toward the goal.
    /// </summary>
    const string Ice = "collect_30";
    const string Bubble = "collect_40";

    /// <summary>
    /// Row 3 and column 3 are both full, so one drawing serves a clear of the row alone and of both
    /// lines. They cross at (3,3), where the ice lies.
    /// </summary>
    static readonly string[] CrossAtRow3Column3 =
    [
        "...1....",
        "...1....",
        "...1....",
        "11111111",
        "...1....",
        "...1....",
        "...1....",
        "...1....",
    ];

    static readonly string[] IceAt3_3 = ["........", "........", "........", "...I....", "........", "........", "........", "........"];

    /// <summary>
    /// One line is one hit and turns 'I' into 'i'; both lines are two hits and break the ice.
    /// Flights equal the hits when ice is a goal and are 0 otherwise. The collect count is twice
    /// the hits for a goal (2 and 4) and just the hits without one (1 and 2).
    /// </summary>
    [Theory]
    [InlineData(true, false, "i", 1, 2)]
    [InlineData(true, true, ".", 2, 4)]
    [InlineData(false, false, "i", 0, 1)]
    [InlineData(false, true, ".", 0, 2)]
    public void Ice_takes_one_hit_per_cleared_line_and_keeps_its_cell_filled(bool iceIsGoal, bool alsoColumn, string coverLeft, int flights, int collects)
    {
        LevelObject level = iceIsGoal
            ? BoardFixture.Collect(CrossAtRow3Column3, IceAt3_3, (Ice, 4))
            : BoardFixture.Draw(CrossAtRow3Column3, IceAt3_3);
        using var world = GameWorld.Sandbox(level);

        BoardClearDriver.ClearLines([3], alsoColumn ? [3] : []);

        // The iced square at (3,3) survives in both cases. With the row alone, the rest of column
        // 3 also stays.
        string[] expected = alsoColumn
            ? ["........", "........", "........", "...1....", "........", "........", "........", "........"]
            : ["...1....", "...1....", "...1....", "...1....", "...1....", "...1....", "...1....", "...1...."];
        Assert.Equal(expected, GameWorld.CellRows());
        Assert.Equal(coverLeft, GameWorld.CoverRows()[3].Substring(3, 1));
        Assert.Equal(flights, GameWorld.Goal.flyNumber);
        Assert.Equal(collects, GamePlayUI.Instance.collectNumber);
        if (iceIsGoal) Assert.Equal(4 - flights, GameWorld.Goal.SavedOf(Ice));

        world.Wait(1.2f);
        Assert.Equal(0, GameWorld.Goal.flyNumber);
        // Once the flights have landed, the remaining count has caught up with the saved one: 4 -
        // 1 = 3 after one hit, 4 - 2 = 2 after two.
        if (iceIsGoal) Assert.Equal(4 - flights, GameWorld.Goal.RemainingOf(Ice));
        // Broken ice goes a second after its last hit; the next line through its cell clears the cell.
        Assert.Equal(alsoColumn, EngineObject.FindObjectOfType<IceCover>() == null);
        if (!alsoColumn) return;
        BoardClearDriver.ClearLines([3], []);
        Assert.Equal("........", GameWorld.CellRows()[3]);
    }

    [Fact]
    public void A_bubble_over_an_empty_cell_is_not_touched_and_one_over_a_filled_cell_goes_with_it()
    {
        // Row 4 has a gap at column 2 with a bubble over it, and a second bubble over the filled
        // cell (4,5). The driver clears the row it is given, although the row is not full.
        LevelObject level = BoardFixture.Collect(
            ["........", "........", "........", "........", "11.11111", "........", "........", "........"],
            ["........", "........", "........", "........", "..O..O..", "........", "........", "........"],
            (Bubble, 2));
        using var world = GameWorld.Sandbox(level);

        List<BaseElement> worked = BoardClearDriver.ClearLines([4], []);

        Assert.Equal("........", GameWorld.CellRows()[4]);
        Assert.Equal("..O.....", GameWorld.CoverRows()[4]);
        // Plain squares are cleared without being listed, and the bubble over the gap is not
        // listed either, so one entry remains.
        BaseElement queued = Assert.Single(worked);
        Assert.Equal((4, 5), (queued.RowId, queued.ColumnId));
        Assert.Equal(1, GameWorld.Goal.flyNumber);
        world.Wait(2.5f);
        Assert.Equal(1, GameWorld.Goal.RemainingOf(Bubble));
        Assert.Single(EngineObject.FindObjectsOfType<BubbleCover>());
    }

    [Fact]
    public void Goal_pieces_fly_in_row_then_column_order_0_08_s_apart()
    {
        LevelObject level = BoardFixture.Collect(
            [
                ".....b..",
                ".....1..",
                "1a111aa1",
                ".....1..",
                ".....1..",
                ".....1..",
                ".....b..",
                ".....1..",
            ],
            BoardFixture.NoCovers,
            ("collect_1", 3),
            ("collect_2", 2));
        // The check below allows 0.011 s, so frames must be shorter than that; at 60 frames a
        // second one frame alone is about 0.017 s.
        using var world = GameWorld.Sandbox(level, frameDelta: 0.01f);

        // The lines cross at (2,5), which holds a goal piece. It is listed once and flies once,
        // although both lines go through it.
        List<BaseElement> worked = BoardClearDriver.ClearLines([2], [5]);

        (int, int)[] order = [(0, 5), (2, 1), (2, 5), (2, 6), (6, 5)];
        Assert.Equal(order, worked.Select(e => (e.RowId, e.ColumnId)).ToArray());
        // Each flight's copy starts at its element's place, at scale 0, until its turn comes.
        var copies = FlightCopies().ToDictionary(
            t => t,
            t => order.Single(rc => Vector3.Distance(GameWorld.Cell(rc.Item1, rc.Item2).transform.position, t.position) < 1e-4f));
        Assert.Equal(5, copies.Count);
        var takeOff = new Dictionary<(int, int), float>();
        float start = Time.time;
        // The last of the five should leave 0.32 s after the first, so one second is ample. A copy
        // that never starts ends the loop by time, and the lookup below then fails on its missing
        // key.
        while (takeOff.Count < copies.Count && Time.time - start < 1f)
        {
            world.Host.Step();
            foreach ((Transform t, (int, int) cell) in copies)
            {
                if (!takeOff.ContainsKey(cell) && t.localScale.x > 0f) takeOff[cell] = Time.time - start;
            }
        }
        for (int i = 0; i < order.Length; i++)
        {
            // Times are taken relative to the first take-off, so a delay shared by all the flights
            // does not matter. For i = 4 the range is 0.309 to 0.331 s.
            Assert.InRange(takeOff[order[i]] - takeOff[order[0]], (i * 0.08f) - 0.011f, (i * 0.08f) + 0.011f);
        }
        world.Wait(1.6f);
        Assert.Equal(0, GameWorld.Goal.flyNumber);
        Assert.Equal(0, GameWorld.Goal.RemainingOf("collect_1"));
        Assert.Equal(0, GameWorld.Goal.RemainingOf("collect_2"));
        Assert.Empty(FlightCopies());
    }

    [Fact]
    public void The_bubble_flight_lands_and_counts_after_its_cover_is_gone()
    {
        LevelObject level = BoardFixture.Collect(
            ["........", "........", "........", "........", "........", "11111111", "........", "........"],
            ["........", "........", "........", "........", "........", ".....O..", "........", "........"],
            (Bubble, 1));
        using var world = GameWorld.Sandbox(level, frameDelta: 0.01f);
        BubbleCover bubble = EngineObject.FindObjectOfType<BubbleCover>()!;
        // Fetched before the clear, because the cover that holds this reference is destroyed while
        // its flight is still on the way.
        Transform fly = bubble.flyBubble!;

        BoardClearDriver.ClearLines([5], []);
        Assert.Equal(1, GameWorld.Goal.flyNumber);
        // The saved count is already 0 at the clear, while the remaining count asserted further
        // down is still 1 about 1.05 s later.
        Assert.Equal(0, GameWorld.Goal.SavedOf(Bubble));

        world.Wait(0.5f);
        Assert.True(bubble != null, "the bubble pops first and stays until its flight leaves");
        Assert.False(fly.gameObject.activeSelf);

        world.Wait(0.55f);
        Assert.True(bubble == null, "the cover is gone once its flight is on its way");
        Assert.True(fly != null && fly.gameObject.activeInHierarchy, "the flight outlives the cover");
        Assert.Equal(1, GameWorld.Goal.RemainingOf(Bubble));

        world.Wait(1.2f);
        Assert.Equal(0, GameWorld.Goal.RemainingOf(Bubble));
        Assert.Equal(0, GameWorld.Goal.flyNumber);
        // This flight is destroyed on landing, unlike the icon copies of other goals, which are
        // kept switched off for reuse.
        Assert.True(fly == null);
    }

    [Fact]
    public void A_letter_at_a_cleared_crossing_flies_twice_and_stays_while_a_gem_that_is_no_goal_just_goes()
    {
        string[] cells =
        [
            "...1....",
            "...1....",
            "...1....",
            "111L11c1",
            "...1....",
            "...1....",
            "...1....",
            "...1....",
        ];
        // Only the letter is a goal here, so the gem at (3,6) has nowhere to fly.
        using var world = GameWorld.Sandbox(BoardFixture.Collect(cells, BoardFixture.NoCovers, ("collect_20", 5)));

        BoardClearDriver.ClearLines([3], [3]);

        Assert.Equal("...L....", GameWorld.CellRows()[3]);
        Assert.IsType<LetterBlockGoal>(GameWorld.Cell(3, 3)._blockElement);
        // One flight for each of the two lines through (3,3), which brings the goal from 5 down to
        // 3.
        Assert.Equal(2, GameWorld.Goal.flyNumber);
        Assert.Null(GameWorld.Cell(3, 6)._blockElement);
        // The cleared gem's goal bean stays on the cell's record with its number at 0, so code
        // reading it must check the number and not just for null.
        Assert.Equal(0, GameWorld.Cell(3, 6).blockBean.goalBean!.number);
        world.Wait(1.3f);
        Assert.Equal(3, GameWorld.Goal.RemainingOf("collect_20"));
    }

    [Fact]
    public void Landed_flight_copies_fly_again_for_the_next_goals_as_fresh_copies()
    {
        LevelObject level = BoardFixture.Collect(
            [
                "........",
                "........",
                "1a111a11",
                "........",
                "........",
                "11a1a111",
                "........",
                "........",
            ],
            BoardFixture.NoCovers,
            ("collect_1", 4));
        using var world = GameWorld.Sandbox(level);

        BoardClearDriver.ClearLines([2], []);
        world.Wait(1.6f);
        // Taken after landing, so both copies are inactive: the full list has 2 and the active
        // list none.
        List<Transform> kept = AllFlightCopies();
        Assert.Equal(2, kept.Count);
        Assert.Empty(FlightCopies());
        Assert.Equal(2, GameWorld.Goal.RemainingOf("collect_1"));

        BoardClearDriver.ClearLines([5], []);
        // The same two copies, each at its element's place, unturned and at scale 0 until its turn.
        Assert.Equal(kept, AllFlightCopies());
        Vector3[] places = [GameWorld.Cell(5, 2).transform.position, GameWorld.Cell(5, 4).transform.position];
        // Which copy goes to which piece is left open; each only has to start on one of the two
        // places.
        Assert.All(kept, t =>
        {
            Assert.True(t.gameObject.activeSelf);
            Assert.Contains(places, p => Vector3.Distance(p, t.position) < 1e-4f);
            Assert.Equal((0f, 0f), (t.localScale.x, t.localEulerAngles.z));
        });
        Transform item = kept[0].parent!;
        // The reused copies must also keep their place among the item's children, with the last
        // one at the very end.
        Assert.Equal(kept[^1], item.GetChild(item.childCount - 1));
        world.Wait(1.6f);
        Assert.Equal(0, GameWorld.Goal.RemainingOf("collect_1"));
        Assert.Equal(0, GameWorld.Goal.flyNumber);
        Assert.Empty(FlightCopies());
    }

    [Fact]
    public void A_bomb_in_a_cleared_line_is_stopped_counted_and_removed()
    {
        using var world = GameWorld.Sandbox(BoardFixture.Draw(
            ["........", "........", "........", "........", "........", "........", "111B1111", "........"],
            BoardFixture.NoCovers));
        // Held in a local, since the clear frees the cell at once while the bomb object is gone
        // only after the wait.
        Bomb bomb = GameWorld.Cell(6, 3).thisBomb!;
        world.Wait(0.3f);
        Assert.Equal("5", bomb.txtCounter!.text);

        BoardClearDriver.ClearLines([6], []);

        Assert.True(bomb._isStopAnimation);
        Assert.Equal(1, GamePlayUI.Instance.bombNumber);
        Assert.Equal("........", GameWorld.CellRows()[6]);
        world.Wait(0.3f);
        // The local still holds a reference; the engine's == reports a destroyed object as null,
        // which Assert.Null would not.
        Assert.True(bomb == null);
    }

    /// <summary>
    /// An active copy is waiting or in flight; an inactive one has landed and is kept for the next
    /// goal.
    /// </summary>
    static List<Transform> FlightCopies() => AllFlightCopies().Where(t => t.gameObject.activeSelf).ToList();

    /// <summary>
    /// Looks two levels down, at the children of each goal item, and uses the clone name to tell
    /// copies from the item's own parts.
    /// </summary>
    static List<Transform> AllFlightCopies() =>
        GameWorld.Goal.goalContent!.Cast<Transform>()
            .SelectMany(item => item.Cast<Transform>())
            .Where(t => t.name == "Icon(Clone)")
            .ToList();
}
