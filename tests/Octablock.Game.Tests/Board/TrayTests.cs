/*
 * Tests what the shape tray does between moves: which pieces it greys, when it hints at a place,
 * and when it deals new pieces. A test starts a game with a chosen board and tray, acts through
 * drops, taps or the refresh prop, and then reads slots, pieces and cells through GameWorld's
 * static members. Moves and deals are animated, so world.Settle comes before the tray is read
 * again after such an action. Several tests share one nearly full board, on which a horizontal
 * domino has a single place, so the hint rule can be checked cell by cell.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Game.Tests.Board;

/// <summary>The shape tray between moves: greying and the one-place hint, refills, the kept-filled reorder, props, a restored tray.</summary>
public sealed class TrayTests : IDisposable
{
    /// <summary>
    /// These are the blockId values of the shape templates, used both to fill a tray and to
    /// recognise its pieces. A -1 in a tray array leaves that slot empty.
    /// </summary>
    const int Mono = 0;
    const int DominoH = 1;
    const int DominoV = 2;
    const int Square3 = 30;
    const int Line5H = 28;

    // Free: (0,0), (0,1) and (0,7); a horizontal domino fits only on the first two.
    static readonly string[] TightBoard =
    [
        "..XXXXX.",
        "XXXXXXXX",
        "XXXXXXXX",
        "XXXXXXXX",
        "XXXXXXXX",
        "XXXXXXXX",
        "XXXXXXXX",
        "XXXXXXXX",
    ];

    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Sorting by row and then column makes the result independent of the order in which the board
    /// lists its cells.
    /// </summary>
    static List<(int, int)> Blinking() =>
        GameWorld.Manager.allBlocks.Where(c => c.isTipIng).Select(c => (c.RowId, c.ColumnId)).OrderBy(p => p).ToList();

    /// <summary>
    /// Each case pairs a tray for TightBoard with the cells that should blink, as "row,column" in
    /// sorted order; an empty string means that none may blink.
    /// </summary>
    public static TheoryData<int[], string> HintCases => new()
    {
        // Only the domino fits, in one place: that place blinks in its colour.
        { new[] { DominoH, Square3, Line5H }, "0,0 0,1" },
        // The single square fits in three places: no hint.
        { new[] { Mono, Square3, Line5H }, "" },
        // Two pieces fit: no hint.
        { new[] { DominoH, Mono, Square3 }, "" },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void The_cells_blink_only_when_one_piece_fits_in_one_place(int[] tray, string expected)
    {
        world.Start(GameMode.Classic, TightBoard, tray);

        string blinking = string.Join(" ", Blinking().Select(p => $"{p.Item1},{p.Item2}"));
        Assert.Equal(expected, blinking);
        if (expected.Length > 0)
        {
            // The case that expects a hint has its fitting piece in slot 0, so that piece's tag
            // gives the sprite the cell must show.
            Sprite? colour = BoardThemeSprites.GetBlockSpriteWithTag(GameWorld.Piece(0)!.spriteTag);
            Assert.Same(colour, GameWorld.Cell(0, 0).blockImage.sprite);
        }
    }

    [Fact]
    public void Greyed_pieces_are_the_ones_that_fit_nowhere()
    {
        world.Start(GameMode.Classic, TightBoard, [DominoH, Square3, Mono]);

        Assert.True(GameWorld.Piece(0)!.isCanPlace);
        Assert.False(GameWorld.Piece(1)!.isCanPlace);
        Assert.True(GameWorld.Piece(2)!.isCanPlace);
        // The squares of a greyed piece swap their own sprite for the shared grey one, so the same
        // sprite object is expected on all of them.
        Sprite? grey = BlockShapePool.Instance.blockSpriteObject!.greyBgSprite;
        Assert.All(GameWorld.Piece(1)!.activeBlocks, square => Assert.Same(grey, square.icon!.sprite));
        // One piece without a place is not the end of the game while another still fits.
        Assert.Equal(0, world.FullBoardEnds);
    }

    [Fact]
    public void Every_greying_pass_stops_the_hint_of_an_earlier_one()
    {
        world.Start(GameMode.Classic, TightBoard, [DominoH, Square3, Line5H]);
        Assert.Equal(2, Blinking().Count);

        // Two more cells free up: the domino now fits twice, so nothing is a hint any more.
        GameWorld.Cell(5, 5).Clear();
        // With (5,5) and (5,6) free, the domino fits there as well as on (0,0) and (0,1), while
        // the two larger pieces still fit nowhere. The cells are emptied directly, not by a move,
        // so the test runs the greying pass itself.
        GameWorld.Cell(5, 6).Clear();
        Assert.True(GameWorld.Tray.CheckBlockShapeCanPlaced());

        Assert.Empty(Blinking());
    }

    [Fact]
    public void A_hint_blinks_with_the_blinks_made_when_the_game_started()
    {
        world.Start(GameMode.Classic, TightBoard, [DominoH, Square3, Line5H]);
        List<(int, int)> blinking = Blinking();
        Assert.Equal(2, blinking.Count);
        // The ones lent to the cells and the ones waiting are all that exist: the hint made none.
        Assert.Equal(TipBlink.MostAtOnce, GameWorld.Manager.idleTipBlinks.Count + blinking.Count);

        (int row, int column) = blinking[0];
        Image fill = GameWorld.Cell(row, column).blockImage;
        // Up to 0.5 and back to 0 in every 1.6 s, again and again.
        for (int cycle = 0; cycle < 2; cycle++)
        {
            float least = 1f;
            float most = 0f;
            // At 60 frames a second, 96 frames are one whole 1.6 s period, so both extremes are
            // seen wherever in the period the sampling starts. The second round shows that the
            // blink repeats.
            for (int frame = 0; frame < 96; frame++)
            {
                world.Host.Step();
                least = MathF.Min(least, fill.color.a);
                most = MathF.Max(most, fill.color.a);
            }
            Assert.InRange(most, 0.45f, 0.5f);
            Assert.InRange(least, 0f, 0.05f);
        }
    }

    [Fact]
    public void A_refresh_leaves_no_stale_hint()
    {
        world.Start(GameMode.Classic, TightBoard, [DominoH, Square3, Line5H]);
        Assert.Equal(2, Blinking().Count);

        GameWorld.Tray.UseRefreshProp();
        world.Settle();

        // Every new deal here holds a single square, which fits in three places.
        Assert.Contains(GameWorld.Tray.allShapeContainers, s => s.blockShape != null && s.blockShape.blockId == Mono);
        Assert.Empty(Blinking());
    }

    [Fact]
    public void A_refresh_replaces_a_one_piece_tray_by_three_new_pieces()
    {
        world.Start(GameMode.Classic, Enumerable.Repeat(GameWorld.Empty, 8).ToArray(), [Square3, -1, -1]);
        // The old piece is fetched before the refresh, because afterwards slot 0 holds a new one.
        BlockShape old = GameWorld.Piece(0)!;

        GameWorld.Tray.UseRefreshProp();
        world.Settle();

        // It slid out and waits, hidden, to be dealt again.
        Assert.True(old.idle);
        Assert.False(old.gameObject.activeSelf);
        Assert.All(GameWorld.Tray.allShapeContainers, slot => Assert.NotNull(slot.blockShape));
        // The comparison is by reference, since a new piece may well have the same shape as the
        // old one.
        Assert.DoesNotContain(GameWorld.Tray.allShapeContainers, slot => ReferenceEquals(slot.blockShape, old));
    }

    [Fact]
    public void With_the_tray_kept_filled_the_pieces_close_up_and_the_last_slot_is_refilled()
    {
        world.Start(GameMode.Advance, Enumerable.Repeat(GameWorld.Empty, 8).ToArray(), [Mono, DominoH, DominoV]);

        world.Drop(0, 4, 4);
        world.Settle();

        // Slot 0 was emptied, so the horizontal domino moves from slot 1 to 0 and the vertical one
        // from 2 to 1, and only slot 2 gets a new piece.
        Assert.Equal(DominoH, GameWorld.Piece(0)!.blockId);
        Assert.Equal(DominoV, GameWorld.Piece(1)!.blockId);
        Assert.NotNull(GameWorld.Piece(2));
        // A piece that changed slots must also have finished its slide: a local x of 0 puts it at
        // the centre line of its new slot.
        Assert.All(GameWorld.Tray.allShapeContainers, slot => Assert.Equal(0f, slot.blockShape!.transform.localPosition.x, 2));
        Assert.Equal(1, GameWorld.Tray.totalShapesPlaced);
    }

    [Fact]
    public void Without_the_kept_filled_setting_the_tray_refills_only_when_empty()
    {
        world.Start(GameMode.Classic, Enumerable.Repeat(GameWorld.Empty, 8).ToArray(), [Mono, DominoH, DominoV]);

        world.Drop(0, 4, 4);
        world.Settle();
        Assert.Null(GameWorld.Piece(0));

        // The three pieces cover separate cells and complete no line, so both drops are legal and
        // the tray becomes empty only with the last one.
        world.Drop(1, 0, 0);
        world.Drop(2, 6, 6);
        world.Settle();
        Assert.All(GameWorld.Tray.allShapeContainers, slot => Assert.NotNull(slot.blockShape));
        Assert.Equal(3, GameWorld.Tray.totalShapesPlaced);
    }

    [Fact]
    public void A_restored_piece_keeps_its_slot_colour_and_rotation()
    {
        ProgressData saved = GameWorld.Saved(Enumerable.Repeat(GameWorld.Empty, 8).ToArray(), null, 0);
        saved.currentBlocShapes.Add(new BlockShapeData { index = 1, blockId = DominoH, spriteTag = "5", rotateZ = 270 });
        saved.totalShapesPlaced = 7;
        // The mode and the saved progress have to be in place before StartGamePlay, which builds
        // the board and tray from them.
        GameControl.Instance.SetCurrentMode(GameMode.Classic);
        GameWorld.Manager.progressData = saved;
        GameWorld.Flow.StartGamePlay(GameMode.Classic);
        world.Settle();

        Assert.Null(GameWorld.Piece(0));
        Assert.Null(GameWorld.Piece(2));
        BlockShape piece = GameWorld.Piece(1)!;
        Assert.Equal("5", piece.spriteTag);
        // Turned a quarter clockwise, the horizontal domino stands upright.
        Assert.Equal(new Vector2Int(1, 0), piece.activeBlocks[1].relativePos);
        Assert.Equal(7, GameWorld.Tray.totalShapesPlaced);

        // Saving the tray again gives back the same record. The empty slots add none, so the slot
        // index has to be stored with the piece.
        BlockShapeData record = Assert.Single(GameWorld.Tray.GetCurrentShapesInfo());
        Assert.Equal(1, record.index);
        Assert.Equal(DominoH, record.blockId);
        Assert.Equal("5", record.spriteTag);
        Assert.Equal(270, record.rotateZ);
    }

    [Fact]
    public void With_rotation_allowed_a_tap_turns_the_piece_a_quarter_clockwise()
    {
        world.Start(GameMode.Classic, Enumerable.Repeat(GameWorld.Empty, 8).ToArray(), [DominoH, Mono, -1]);
        GameModeSettings settings = GameControl.Instance.currentModeSettings;
        // The flag belongs to the mode's settings and not to the piece, so the finally block turns
        // it off again even when an assertion fails.
        settings.allowRotation = true;
        try
        {
            BlockShape piece = GameWorld.Piece(0)!;
            world.Host.Tap(HeadlessHost.ScreenPointOf(piece.gameObject));
            world.Settle();

            Assert.Equal(new Vector2Int(1, 0), piece.activeBlocks[1].relativePos);
            Assert.Equal(270, piece.GetBlockShapeData().rotateZ);
            Assert.Equal(Vector3.zero, piece.transform.localPosition);

            // Upright now, it fills a column.
            world.Drop(0, 2, 6);
            string[] rows = GameWorld.Rows();
            Assert.Equal("......X.", rows[2]);
            Assert.Equal("......X.", rows[3]);

            // A slow press that drops nothing only returns the piece.
            BlockShape single = GameWorld.Piece(1)!;
            world.Host.Press(HeadlessHost.ScreenPointOf(single.gameObject));
            // Holding for 0.3 s makes this a press and not a tap, so the release away from the
            // board must leave the rotation at 0.
            world.Host.StepSeconds(0.3f);
            world.Host.Release(new Vector2(540f, 100f));
            world.Settle();
            Assert.Equal(0, single.GetBlockShapeData().rotateZ);
        }
        finally
        {
            settings.allowRotation = false;
        }
    }

    [Fact]
    public void Every_mode_ships_with_rotation_off()
    {
        // This reads the settings the game ships with, so turning rotation on for any of the six
        // modes there fails here.
        GamePlaySettings settings = Resources.Load<GamePlaySettings>("GamePlaySettings")!;
        GameModeSettings[] modes =
        [
            settings.tutorialModeSettings, settings.classicModeSettings, settings.timeModeSettings,
            settings.blastModeSettings, settings.advancedModeSettings, settings.levelModeSettings,
        ];
        Assert.All(modes, m => Assert.False(m.allowRotation));
    }

    [Fact]
    public void A_board_where_nothing_fits_deals_a_full_tray_and_starts_the_end()
    {
        string[] full = Enumerable.Repeat("XXXXXXXX", 8).ToArray();
        // With null as the tray, the game deals its own pieces. The full rows stay as they are at
        // the start, so no dealt piece finds a place.
        world.Start(GameMode.Classic, full, null);

        Assert.All(GameWorld.Tray.allShapeContainers, slot => Assert.False(slot.blockShape!.isCanPlace));
        Assert.Equal(1, world.FullBoardEnds);
    }
}
