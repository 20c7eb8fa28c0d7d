/*
 * Plays single moves in a headless game and checks what each one leaves behind: the board rows,
 * the score, the combo number and the effects shown for cleared lines. Each test starts a Classic
 * game from a drawn board and a tray of template numbers, then drops a piece by slot onto a row
 * and column, or calls the manager's clearing methods directly. The results are read through
 * GameWorld's static accessors, so a world must exist and a game must have been started before
 * they are used. Line effects end within about two seconds, so they are read before time is
 * stepped on.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Board;

/// <summary>Moves played with the mouse: the drop, the lines it clears, the combo and the score it earns.</summary>
public sealed class MoveTests : IDisposable
{
    /// <summary>
    /// Template numbers as the tray array takes them: the position in the array is the slot, and -1
    /// leaves that slot empty.
    /// </summary>
    const int Mono = 0;
    const int DominoH = 1;
    const int DominoV = 2;
    /// <summary>
    /// Its squares fill in the order (0,0), (0,1), (1,0) from the anchor, which the test of the
    /// clearing order relies on.
    /// </summary>
    const int CornerTopLeft = 7; // "XX/X."
    /// <summary>
    /// Nine squares, three by three, so a drop that clears nothing scores 9.
    /// </summary>
    const int Square3 = 30;

    /// <summary>
    /// Shared by the tests and also used as the expected result, so no test may write into it; one
    /// that needs a changed row builds its own array.
    /// </summary>
    static readonly string[] EmptyBoard = Enumerable.Repeat(GameWorld.Empty, 8).ToArray();

    // A square on (2,5) completes row 2 and column 5.
    static readonly string[] CrossBoard =
    [
        ".....X..",
        ".....X..",
        "XXXXX.XX",
        ".....X..",
        ".....X..",
        ".....X..",
        ".....X..",
        ".....X..",
    ];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own world,
    /// and Dispose ends it before the next test of this class begins.
    /// </summary>
    readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns the effects now showing, in sibling order. Tests use that order as the order in
    /// which the lines were cleared, because a newly shown effect goes on top of the others. Idle
    /// copies and the template are inactive and drop out here.
    /// </summary>
    static List<ClearLineEffect> LineEffects()
    {
        var effects = new List<ClearLineEffect>();
        foreach (Transform child in GameWorld.Flow.clearEffects!)
        {
            ClearLineEffect? effect = child.GetComponent<ClearLineEffect>();
            if (child.gameObject.activeSelf && effect != null) effects.Add(effect);
        }
        return effects;
    }

    /// <summary>
    /// A column's effect is a row's effect turned a quarter about z, so an angle near 90 means a
    /// column and 0 a row. The margin absorbs float error.
    /// </summary>
    static bool IsColumnEffect(ClearLineEffect effect) => Mathf.Abs(effect.transform.localEulerAngles.z - 90f) < 0.1f;

    [Fact]
    public void A_single_square_dropped_on_an_empty_cell_fills_it_and_scores_one()
    {
        world.Start(GameMode.Classic, EmptyBoard, [Mono, DominoH, DominoV]);

        world.Drop(0, 3, 4);

        Assert.Equal("....X...", GameWorld.Rows()[3]);
        Assert.Equal(1, GameWorld.Score.Score);
        Assert.Null(GameWorld.Piece(0));
        // -1 means no clearing streak is running; the first clearing move brings the number to 0,
        // not 1.
        Assert.Equal(-1, GameWorld.Flow.comboNumber);
    }

    [Fact]
    public void A_dropped_piece_is_never_drawn_again_beside_the_squares_it_left_on_the_board()
    {
        world.Start(GameMode.Classic, EmptyBoard, [Square3, DominoH, DominoV]);
        BlockShape piece = GameWorld.Piece(0)!;
        var drawnAfterDrop = new List<string>();
        // Each frame drawn after the piece has left slot 0 is searched for visible graphics that
        // still hang below the piece. The handler is added before the drop so that the very frame
        // of the release is looked at too.
        world.Host.Drawn += groups =>
        {
            // Until the drop the piece is rightly drawn in its slot or under the pointer, so those
            // frames don't count.
            if (GameWorld.Piece(0) != null) return;
            foreach (DrawGroup g in groups)
            {
                foreach (DrawItem item in g.items)
                {
                    if (item.visible && item.graphic.transform.IsChildOf(piece.transform)) drawnAfterDrop.Add(item.graphic.name);
                }
            }
        };

        world.Drop(0, 2, 2);
        world.Host.Step(2);

        // The filled row proves that the piece was placed and the slot emptied; without that the
        // handler would have skipped its search and the empty list would mean nothing.
        Assert.Equal("..XXX...", GameWorld.Rows()[2]);
        Assert.Empty(drawnAfterDrop);
    }

    [Fact]
    public void A_move_that_completes_a_row_and_a_column_clears_the_row_first_then_the_column()
    {
        world.Start(GameMode.Classic, CrossBoard, [Mono, DominoH, DominoV]);

        // Drop and checks share one step, so the effects are looked at before any later frame can
        // move or end them.
        world.Host.Step("drop the single square on the crossing of row 2 and column 5", () =>
        {
            world.Drop(0, 2, 5);

            Assert.Equal(EmptyBoard, GameWorld.Rows());
            // The crossing belongs to both lines and is cleared with each of them. It must still
            // end up free, with its collider on, so that a later piece can find it.
            Block crossing = GameWorld.Cell(2, 5);
            Assert.True(crossing.isAvailable);
            Assert.True(crossing.thisCollider.enabled);
            Assert.Equal(2, GameWorld.Flow.totalLinesCompleted);
            // 1 square + 30 for two lines, first clearing move of a streak.
            Assert.Equal(31, GameWorld.Score.Score);
            Assert.Equal(0, GameWorld.Flow.comboNumber);

            List<ClearLineEffect> effects = LineEffects();
            Assert.Equal(2, effects.Count);
            // The first effect is the row's and the second the column's, so this pair of checks is
            // what pins down the clearing order.
            Assert.False(IsColumnEffect(effects[0]));
            Assert.True(IsColumnEffect(effects[1]));
            // A row's effect is placed by its height and a column's by its x, so only that
            // coordinate tells which line it stands for.
            Assert.Equal(GameWorld.Cell(2, 0).transform.position.y, effects[0].transform.position.y, 1e-3);
            Assert.Equal(GameWorld.Cell(0, 5).transform.position.x, effects[1].transform.position.x, 1e-3);
        });
    }

    [Fact]
    public void An_ended_line_effect_is_shown_again_for_the_next_clear_as_a_new_one_would_be()
    {
        string[] board =
        [
            ".....X..",
            ".....X..",
            "XXXXX.XX",
            ".....X..",
            ".....X..",
            ".....X..",
            ".....X..",
            "XXXXXX.X",
        ];
        // The first drop completes row 2 and column 5. Clearing the column also takes the square
        // at (7,5), which leaves row 7 as "XXXXX..X": exactly the gap the horizontal domino fills
        // afterwards.
        world.Start(GameMode.Classic, board, [Mono, DominoH, DominoV]);
        world.Drop(0, 2, 5);
        // The effects' parent holds their hidden template and the copies made when the game started.
        Transform effects = GameWorld.Flow.clearEffects!;
        int made = 1 + GamePlayUI.MostLineEffectsAtOnce;
        Assert.Equal(made, effects.childCount);
        // Longer than an effect lasts, so both are idle again before the next clear asks for one.
        world.Host.StepSeconds(2.1f);
        Assert.Empty(LineEffects());

        world.Host.Step("clear row 7 with the domino, after both effects ended", () =>
        {
            world.Drop(1, 7, 5);

            Assert.Equal(GameWorld.Empty, GameWorld.Rows()[7]);
            // The column's effect, last to end, comes back for a row: unturned, on top, its sparks playing.
            Assert.Equal(made, effects.childCount);
            ClearLineEffect effect = Assert.Single(LineEffects());
            Assert.False(IsColumnEffect(effect));
            // Sibling indexes start at 0, so made - 1 is the last child, the one drawn on top.
            Assert.Equal(made - 1, effect.transform.GetSiblingIndex());
            Assert.Equal(GameWorld.Cell(7, 0).transform.position.y, effect.transform.position.y, 1e-3);
            // The sparks are counted only after one more frame, which gives the particle system
            // time to emit.
            world.Host.Step();
            Assert.True(effect.GetComponentInChildren<ParticleSystem>()!.particleCount > 0);
        });
    }

    [Fact]
    public void A_line_effect_made_when_the_game_started_shows_as_a_fresh_copy_would()
    {
        world.Start(GameMode.Classic, CrossBoard, [Mono, DominoH, DominoV]);
        // Read before the drop, because the drop empties the slot. The line takes its colour from
        // the dropped piece's tag, looked up in the template's colour list.
        string tag = GameWorld.Piece(0)!.spriteTag;
        ClearLineEffect template = GameWorld.Flow.clearLineEffect!;
        Color colour = template.colorList.First(entry => entry.spriteTag == tag).color;

        world.Drop(0, 2, 5);

        List<ClearLineEffect> shown = LineEffects();
        Assert.Equal(2, shown.Count);
        ClearLineEffect column = shown[1];
        // A copy made now, shown for the same column, is what the kept one must look like.
        ClearLineEffect fresh = EngineObject.Instantiate(template, GameWorld.Flow.clearEffects!);
        fresh.gameObject.SetActive(true);
        // The arguments repeat what the game used for the column: false asks for the turned,
        // upright form, as the comparison of the angles below confirms.
        fresh.Init(false, column.transform.position, tag);
        Transform parent = GameWorld.Flow.clearEffects!;
        // Both kept ones are drawn above every idle copy, in the order the lines cleared.
        Assert.Equal(parent.childCount - 3, shown[0].transform.GetSiblingIndex());
        // The fresh copy was added last and holds index childCount - 1, so the two kept ones sit
        // just below it, at childCount - 3 for the row and childCount - 2 for the column.
        Assert.Equal(parent.childCount - 2, column.transform.GetSiblingIndex());
        Assert.Equal(fresh.transform.localEulerAngles, column.transform.localEulerAngles);
        Assert.Equal(fresh.transform.localScale.x, column.transform.localScale.x, 1e-2);
        foreach (ClearLineEffect effect in new[] { shown[0], column, fresh })
        {
            Assert.Equal(colour, effect.image1!.color);
            Assert.Equal(colour, effect.image2!.color);
        }

        // One frame lets all three particle systems burst, so they can be compared at the same
        // age.
        world.Host.Step();
        // The sparks burst in the line's colour too, along the line and big enough to see.
        float boardWidth = GameWorld.Cell(0, 7).transform.position.x - GameWorld.Cell(0, 0).transform.position.x;
        // Measured from the centre of the first cell to the centre of the last, this width spans
        // seven cell steps; the limits below are fractions of it, not of the full board.
        foreach (ClearLineEffect effect in new[] { shown[0], column, fresh })
        {
            ParticleSystem system = effect.particleSystem!;
            Assert.Same(effect.GetComponentInChildren<ParticleSystem>(), system);
            Assert.All(system.particles, p => Assert.Equal(colour, p.startColor));
            // Particle sizes are in the system's own units, so they are multiplied by its world
            // scale before being held against the board's width.
            float scale = system.transform.lossyScale.x;
            Assert.All(system.particles, p => Assert.InRange(p.size * scale, 0.1f * boardWidth / 8f, boardWidth / 8f));
            // Particle positions are local to the system too. They are turned into world points,
            // and then y is kept for a column and x for a row, so that the spread is measured
            // along the line.
            float[] along = system.particles.Select(p => system.transform.TransformPoint(p.position))
                .Select(w => IsColumnEffect(effect) ? w.y : w.x).ToArray();
            Assert.True(along.Max() - along.Min() > boardWidth / 2f);
        }
        int sparks = fresh.GetComponentInChildren<ParticleSystem>()!.particleCount;
        // Without a spark the colour and size checks above would pass over an empty list; this
        // keeps them meaningful.
        Assert.True(sparks > 0);
        Assert.Equal(sparks, column.GetComponentInChildren<ParticleSystem>()!.particleCount);
        Assert.Equal(sparks, shown[0].GetComponentInChildren<ParticleSystem>()!.particleCount);
        EngineObject.Destroy(fresh.gameObject);
    }

    [Fact]
    public void More_lines_at_once_than_the_effects_made_ahead_each_get_an_effect_and_later_clears_make_no_more()
    {
        world.Start(GameMode.Classic, EmptyBoard, [Mono, DominoH, DominoV]);
        Transform parent = GameWorld.Flow.clearEffects!;
        // Row and column numbers alike. Each call below gets its own list made from it, so nothing
        // done to that list can reach the next call.
        int[] all = [0, 1, 2, 3, 4, 5, 6, 7];
        int lines = 0;

        // Every row and column twice over: more effects showing together than a game can need.
        world.Host.Step("every line cleared twice in one frame", () =>
        {
            // Two passes over 8 rows and 8 columns give 2 * 16 = 32 lines. The methods are called
            // directly, as no single move could complete that many.
            for (int pass = 0; pass < 2; pass++)
            {
                GameWorld.Manager.ClearRows([.. all]);
                GameWorld.Manager.ClearColumns([.. all]);
                lines += 16;
            }
            List<ClearLineEffect> shown = LineEffects();
            Assert.Equal(lines, shown.Count);
            Assert.True(lines > GamePlayUI.MostLineEffectsAtOnce);
            // The template plus one child per line: 1 + 32 = 33. The copies made ahead are used up
            // before new ones are added; otherwise there would be more children than this.
            Assert.Equal(1 + lines, parent.childCount);
            for (int row = 0; row < 8; row++)
            {
                float y = GameWorld.Cell(row, 0).transform.position.y;
                // Every row was cleared in both passes, so two unturned effects must lie at its
                // height.
                Assert.Equal(2, shown.Count(e => !IsColumnEffect(e) && Mathf.Abs(e.transform.position.y - y) < 1e-3f));
            }
            Assert.Equal(16, shown.Count(IsColumnEffect));
        });

        world.Host.StepSeconds(2.1f);
        Assert.Empty(LineEffects());
        world.Host.Step("every line cleared again once all ended", () =>
        {
            GameWorld.Manager.ClearRows([.. all]);
            GameWorld.Manager.ClearColumns([.. all]);
            Assert.Equal(16, LineEffects().Count);
            // Half of the 32 effects are enough this time, so the count of children stays at 33.
            Assert.Equal(1 + lines, parent.childCount);
        });
    }

    [Fact]
    public void Lines_are_cleared_in_the_order_the_fill_completes_them()
    {
        // Column 1 is full after the piece's second square, column 0 only after its third.
        string[] board =
        [
            "........",
            ".X......",
            "XX......",
            "XX......",
            "XX......",
            "XX......",
            "XX......",
            "XX......",
        ];
        // The corner fills (0,0), (0,1) and (1,0). The second square completes column 1, the third
        // column 0, so the right column clears before the left one.
        world.Start(GameMode.Classic, board, [CornerTopLeft, -1, -1]);

        world.Drop(0, 0, 0);

        List<ClearLineEffect> effects = LineEffects();
        Assert.Equal(2, effects.Count);
        // Both lines are columns, so x alone tells them apart.
        Assert.Equal(GameWorld.Cell(0, 1).transform.position.x, effects[0].transform.position.x, 1e-3);
        Assert.Equal(GameWorld.Cell(0, 0).transform.position.x, effects[1].transform.position.x, 1e-3);
        // 3 for the squares and 30 for two lines in a first clearing move.
        Assert.Equal(33, GameWorld.Score.Score);
    }

    [Fact]
    public void Clearing_moves_in_a_row_raise_the_combo_and_a_move_without_a_clear_resets_it()
    {
        string[] board =
        [
            ".XXXXXXX",
            ".XXXXXXX",
            ".XXXXXXX",
            "........",
            "........",
            "........",
            "........",
            "........",
        ];
        // Rows 0 to 2 each lack only column 0, so each of the three single squares completes
        // exactly one row.
        world.Start(GameMode.Classic, board, [Mono, Mono, Mono]);
        ClearPraise praise = GameWorld.Flow.clearPraise!;

        world.Drop(0, 0, 0);
        Assert.Equal(0, GameWorld.Flow.comboNumber);
        Assert.Equal(11, GameWorld.Score.Score);

        world.Drop(1, 1, 0);
        Assert.Equal(1, GameWorld.Flow.comboNumber);
        // Each move scores 1 for its square, while the share for one line doubles as the streak
        // grows: 10, then 20, then 40.
        Assert.Equal(11 + 21, GameWorld.Score.Score);

        world.Drop(2, 2, 0);
        Assert.Equal(2, GameWorld.Flow.comboNumber);
        Assert.Equal(11 + 21 + 41, GameWorld.Score.Score);
        // The praise reads the combo this move raised.
        world.Host.StepSeconds(0.35f);
        Assert.True(praise.combo!.activeSelf);
        Assert.Equal("2", praise.comboNumber!.text);

        // The tray was dealt anew on the empty board; its first piece goes where it clears nothing.
        world.Settle();
        BlockShape next = GameWorld.Piece(0)!;
        // The new piece comes from a random deal, so its size is read from it, and before the drop
        // takes it out of the slot.
        int squares = next.activeBlocks.Count;
        world.Drop(0, 3, 2);
        Assert.Equal(-1, GameWorld.Flow.comboNumber);
        Assert.Equal(73 + squares, GameWorld.Score.Score);
    }

    [Fact]
    public void A_drop_over_a_filled_square_is_refused_and_the_piece_returns()
    {
        string[] board = ["........", "........", "........", "...X....", "........", "........", "........", "........"];
        world.Start(GameMode.Classic, board, [DominoH, Mono, -1]);

        // The domino's second square would land on the filled cell.
        world.Drop(0, 3, 2);
        // A refused piece slides home. Only after the slide is its local position zero again,
        // which means it lies in its slot.
        world.Settle();

        Assert.Equal(board, GameWorld.Rows());
        Assert.NotNull(GameWorld.Piece(0));
        Assert.Equal(Vector3.zero, GameWorld.Piece(0)!.transform.localPosition);
        Assert.Equal(0, GameWorld.Score.Score);
    }

    [Fact]
    public void A_piece_whose_square_would_leave_the_board_is_refused()
    {
        world.Start(GameMode.Classic, EmptyBoard, [DominoH, -1, -1]);

        // The anchor lands on column 7, the last one, so the domino's second square would need
        // column 8.
        world.Drop(0, 4, 7);
        world.Settle();

        Assert.Equal(EmptyBoard, GameWorld.Rows());
        Assert.NotNull(GameWorld.Piece(0));
    }

    [Fact]
    public void A_drop_is_refused_once_the_game_is_no_longer_played()
    {
        world.Start(GameMode.Classic, EmptyBoard, [Mono, DominoH, -1]);

        // A press lifts the piece above the pointer, over the board's bottom row; the game's end starts before the
        // release, and no drag step comes in between.
        world.Host.Step("press a piece over the board, end the game, then release", () =>
        {
            world.Host.Press(HeadlessHost.ScreenPointOf(GameWorld.Piece(0)!.gameObject));
            world.Host.StepSeconds(0.3f);
            // Shows that the anchor square does lie over a cell. The refusal that follows can then
            // only come from the game state, not from a miss.
            Assert.NotNull(GameWorld.Piece(0)!.GetHittingBlock(GameWorld.Piece(0)!.activeBlocks[0]));
            GameWorld.Manager.gameState = GameState.Fail;
            // Released where it was pressed, without a move, so only the release itself can notice
            // that the game has ended.
            world.Host.Release();
            world.Settle();

            Assert.Equal(EmptyBoard, GameWorld.Rows());
            Assert.NotNull(GameWorld.Piece(0));
            Assert.Equal(0, GameWorld.Score.Score);
        });
    }

    [Fact]
    public void A_drop_whose_anchor_finds_a_filled_cell_is_refused()
    {
        string[] board = ["........", "........", "........", "...X....", "........", "........", "........", "........"];
        world.Start(GameMode.Classic, board, [Mono, DominoH, -1]);
        // A collider left on over a filled cell, as a prop's drag leaves them while it is on the board.
        GameWorld.Cell(3, 3).thisCollider.enabled = true;
        // The row text shows only that a cell is filled, so a square written over it would go
        // unseen; the tag would give it away.
        string tag = GameWorld.Cell(3, 3).blockBean.spriteTag;

        world.Drop(0, 3, 3);
        world.Settle();

        Assert.Equal(board, GameWorld.Rows());
        Assert.Equal(tag, GameWorld.Cell(3, 3).blockBean.spriteTag);
        Assert.NotNull(GameWorld.Piece(0));
        Assert.Equal(0, GameWorld.Score.Score);
    }

    [Fact]
    public void A_new_game_sets_its_starting_score_instead_of_adding_to_the_last_one()
    {
        world.Start(GameMode.Classic, EmptyBoard, [Square3, -1, -1]);
        world.Drop(0, 0, 0);
        Assert.Equal(9, GameWorld.Score.Score);

        // Started again without a reset in between (and without the saved game): the score is the new game's own.
        GameWorld.Manager.progressData = null;
        GameProgressTracker.Instance.ClearProgressData();
        // Started straight over the running game, whose 9 points are still on the counter. With
        // both saved records gone there is nothing to restore, so the score must become 0.
        GameWorld.Flow.StartGamePlay(GameMode.Classic);

        Assert.Equal(0, GameWorld.Score.Score);
    }

    [Fact]
    public void Passing_the_best_shows_the_banner_once_and_later_moves_past_it_take_the_banner_turn_without_a_combo()
    {
        // Set before the game starts, low enough for the first clearing move to pass it.
        ProfileManager.Instance.SetBestScore(5, GameMode.Classic);
        string[] board =
        [
            ".XXXXXXX",
            ".XXXXXXX",
            "........",
            "........",
            "........",
            "........",
            "........",
            "........",
        ];
        world.Start(GameMode.Classic, board, [Mono, Mono, DominoH]);
        ClearPraise praise = GameWorld.Flow.clearPraise!;

        // First clearing move: 11 points pass the best of 5.
        world.Drop(0, 0, 0);
        world.Host.StepSeconds(0.35f);
        Assert.True(praise.allTimeBest!.activeSelf);
        Assert.False(praise.combo!.activeSelf);
        world.Host.StepSeconds(2.5f);
        Assert.False(praise.allTimeBest.activeSelf);

        // Second clearing move, still above the best: it passes the flag again, so it takes the banner's turn;
        // the banner has shown in this game, so neither it nor the combo counter shows.
        world.Drop(1, 1, 0);
        // The score is now 11 + 21 = 32 and the combo 1, and by this moment in the first move the
        // banner was already up, so a late display can't slip past the checks.
        world.Host.StepSeconds(0.35f);
        Assert.False(praise.allTimeBest.activeSelf);
        Assert.False(praise.combo.activeSelf);
    }

    [Fact]
    public void A_full_line_clears_from_its_middle_outwards()
    {
        // A new array, since row 6 is replaced and the shared empty board must stay as it is.
        string[] board = Enumerable.Repeat(GameWorld.Empty, 8).ToArray();
        board[6] = "gggggggg";
        world.Start(GameMode.Classic, board, [Mono, -1, -1]);
        GamePlayManager manager = GameWorld.Manager;

        // Each gem's cell joins the queue as it clears, so the queue shows the clearing order.
        manager.clearGoalList.Clear();
        manager.ClearRows([6]);

        // Eight columns have their middle between 3 and 4; from there the order steps outwards,
        // the left cell of each pair first.
        Assert.Equal(new[] { 3, 4, 2, 5, 1, 6, 0, 7 }, manager.clearGoalList.Select(e => e.ColumnId).ToArray());
        Assert.Equal(GameWorld.Empty, GameWorld.Rows()[6]);
        Assert.Equal(1, GameWorld.Flow.totalLinesCompleted);
        ClearLineEffect effect = Assert.Single(LineEffects());
        Vector3 middle = (GameWorld.Cell(6, 3).transform.position + GameWorld.Cell(6, 4).transform.position) / 2f;
        // The 3 here is a number of decimal places, not a tolerance like the 1e-3 used elsewhere.
        Assert.Equal(middle.x, effect.transform.position.x, 3);
        Assert.Equal(middle.y, effect.transform.position.y, 3);
    }
}
