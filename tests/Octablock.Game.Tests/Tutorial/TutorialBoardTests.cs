/*
 * Plays the tutorial's three boards through simulated drags and compares the board, score, step
 * number and effects with fixed expectations. TutorialWorld enters the tutorial and supplies the
 * cells, shapes and drags; SolveStep plays a step through to the next board, while Drop returns
 * right after the release, so the clear can be looked at while it runs. The boards must be solved
 * in order, so a test about a later board first solves those before it. The two helpers at the end
 * read the live effects and falling pieces from the screen.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Tutorial;
using TutorialScreen = Octablock.Tutorial.GamePlayUI;

namespace Octablock.Game.Tests.Tutorial;

/// <summary>The tutorial's boards, shapes, preview, refused drops and clears, played by drags through the event system.</summary>
public sealed class TutorialBoardTests
{
    /// <summary>
    /// One string per row from the top, one character per column: a digit is a filled cell, "o" an
    /// open cell that takes the shape, and "." an empty cell that does not. Here the gap is row 4,
    /// columns 3 to 5, and filling it completes three columns.
    /// </summary>
    static readonly string[] Board1 =
    [
        "...333..", "...333..", "...333..", "...333..", "...ooo..", "...333..", "...333..", "...333..",
    ];

    /// <summary>
    /// The gap is column 2 in rows 2 to 4, so the upright shape completes three rows.
    /// </summary>
    static readonly string[] Board2 =
    [
        "........", "........", "77o77777", "77o77777", "77o77777", "........", "........", "........",
    ];

    /// <summary>
    /// The gap is the 2 by 2 centre. Filling it completes rows 3 and 4 and columns 3 and 4 at once,
    /// and the four centre cells belong to both kinds of line.
    /// </summary>
    static readonly string[] Board3 =
    [
        "...88...", "...88...", "...88...", "888oo888", "888oo888", "...88...", "...88...", "...88...",
    ];

    [Fact]
    public void The_three_boards_are_painted_as_given_and_each_drop_scores_and_empties_the_board()
    {
        using var world = new TutorialWorld();
        world.Enter(GameMode.Classic);
        Assert.True(TutorialWorld.Screen.gameObject.activeSelf);

        // Step: every board as given, every slot holding the step's shape, one drop scoring 63, 63 and 104.
        (string[] board, int squares, int total)[] steps = [(Board1, 3, 63), (Board2, 3, 126), (Board3, 4, 230)];
        for (int i = 0; i < steps.Length; i++)
        {
            int step = i + 1;
            // Read before the drop, so from the second round on this also shows that solving a
            // step painted the next board.
            Assert.Equal(steps[i].board, TutorialWorld.Rows());
            for (int slot = 0; slot < 3; slot++)
            {
                Assert.Equal(steps[i].squares, TutorialWorld.Shape(slot)!.activeBlocks.Count);
            }
            // Every slot holds its own copy.
            Assert.NotSame(TutorialWorld.Shape(0), TutorialWorld.Shape(1));
            world.SolveStep();
            Assert.Equal(steps[i].total, TutorialWorld.Score);
            // After steps 1 and 2 the next board is already painted, so an empty board can be seen
            // only after the third.
            if (step < 3) continue;
            Assert.All(TutorialWorld.Rows(), row => Assert.DoesNotMatch("[0-9]", row));
        }
        Assert.Equal(TutorialScreen.CompletedStep, TutorialWorld.Screen.tutorialStep);
        Assert.Empty(world.Host.LoggedExceptions);
    }

    /// <summary>
    /// The gap is row 4, columns 3 to 5. A column shift leaves two squares on open cells and puts
    /// the third on an empty cell in column 2 or 6, which shows that being empty is not enough. The
    /// row shifts put all three squares on filled cells.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    public void A_drop_with_a_square_off_the_open_cells_is_refused_and_the_shape_goes_home(int rowShift, int columnShift)
    {
        using var world = new TutorialWorld();
        world.Enter(GameMode.Classic);
        Octablock.Tutorial.BlockShape shape = TutorialWorld.Shape(0)!;

        world.Drop(rowShift: rowShift, columnShift: columnShift);
        world.Host.StepSeconds(0.4f);

        Assert.Equal(Board1, TutorialWorld.Rows());
        Assert.Equal(0, TutorialWorld.Score);
        // The same object has to come back, and its zero local position says it rests in its slot
        // again; a newly made copy would fail here.
        Assert.Same(shape, TutorialWorld.Shape(0));
        Assert.Equal(Vector3.zero, shape.transform.localPosition);
        Assert.True(TutorialWorld.Screen.shapeDragHandImage!.activeSelf, "the hand did not start again");
        Assert.Equal(1, TutorialWorld.Screen.tutorialStep);

        // The refused shape still solves the board afterwards.
        world.SolveStep();
        Assert.Equal(2, TutorialWorld.Screen.tutorialStep);
    }

    [Fact]
    public void The_preview_paints_the_completable_columns_from_the_second_update_and_withdraws_off_the_gap()
    {
        using var world = new TutorialWorld();
        world.Enter(GameMode.Classic);
        Octablock.Tutorial.BlockShape shape = TutorialWorld.Shape(0)!;
        // Remembered to check later that the preview lends the cell another sprite without losing
        // its own.
        Sprite? own = TutorialWorld.Cell(0, 3).defaultSprite;
        Vector2 from = HeadlessHost.ScreenPointOf(shape.gameObject);
        Vector2 over = TutorialWorld.PointerOverGap(shape, 1);

        // Step: press and come over the gap; the first update over it marks the gap, the second the columns.
        world.Host.Press(from);
        world.Host.Move(Vector2.Lerp(from, over, 0.5f));
        world.Host.Move(over);
        // One unit further is still over the gap, and it supplies the second update that the
        // column preview needs.
        world.Host.Move(over + new Vector2(1f, 0f));
        // The whole of each completable column takes the dragged shape's sprite, the filled cells
        // as well as the gap.
        for (int r = 0; r < 8; r++)
        {
            for (int c = 3; c <= 5; c++) Assert.Same(shape.thisBlockSprite, TutorialWorld.Cell(r, c).blockImage!.sprite);
        }
        Assert.Equal([3, 4, 5], TutorialWorld.Board.cachedHighlightingColumns);

        // Step: away from the gap the cells show their own pieces again and the gap empties.
        world.Host.Move(from);
        Assert.Empty(TutorialWorld.Board.cachedHighlightingColumns);
        Assert.Same(own, TutorialWorld.Cell(0, 3).blockImage!.sprite);
        // The gap cell has no piece of its own to return to, so its image is switched off instead.
        Assert.False(TutorialWorld.Cell(4, 4).blockImage!.enabled);
        // Released over its starting point, the shape is not placed, and the board must read as it
        // did before the drag.
        world.Host.Release();
        world.Host.StepSeconds(0.4f);
        Assert.Equal(Board1, TutorialWorld.Rows());
    }

    /// <summary>
    /// The order starts at (n - 1) / 2 and then goes right and left in turn: 3, 4, 2, 5 and so on.
    /// With 7 it also starts at 3 and ends at 0, as there is no index 7.
    /// </summary>
    [Fact]
    public void Rows_clear_middle_out_in_the_order_3_4_2_5_1_6_0_7()
    {
        Assert.Equal([3, 4, 2, 5, 1, 6, 0, 7], GamePlay.MiddleOut(8));
        Assert.Equal([3, 4, 2, 5, 1, 6, 0], GamePlay.MiddleOut(7));
        Assert.Equal([0], GamePlay.MiddleOut(1));

        using var world = new TutorialWorld();
        world.Enter(GameMode.Classic);
        world.SolveStep();

        // Step: board 2's drop clears rows 2, 3, 4; the falling pieces come out in clear order.
        world.Drop();
        // The distance between two neighbouring cells turns a piece's x position back into a
        // column: a piece three pitches right of column 0 gives 3. Rounding takes up small
        // offsets. The pieces are read straight after the drop, before they have fallen away.
        float pitch = TutorialWorld.Cell(0, 1).transform.position.x - TutorialWorld.Cell(0, 0).transform.position.x;
        float left = TutorialWorld.Cell(0, 0).transform.position.x;
        var columns = FallingPieces().Select(p => (int)MathF.Round((p.position.x - left) / pitch)).ToList();
        Assert.Equal(24, columns.Count);
        Assert.Equal([3, 4, 2, 5, 1, 6, 0, 7], columns.Take(8));
        // 24 pieces are three rows of eight, so skipping 16 leaves the last row, which must come
        // out in the same order as the first.
        Assert.Equal([3, 4, 2, 5, 1, 6, 0, 7], columns.Skip(16));

        // Step: the pieces fall to the screen's floor and are gone.
        world.Host.StepSeconds(1.2f);
        Assert.Empty(FallingPieces());
    }

    [Fact]
    public void Board_3_clears_rows_then_columns_with_four_line_effects_and_advances_once()
    {
        using var world = new TutorialWorld();
        world.Enter(GameMode.Classic);
        world.SolveStep();
        world.SolveStep();
        int guide4 = KeyValueStore.GetInt(Octablock.Framework.StorageKey.Key_UserGuide4Count);
        // Effects from the first two boards may still be active, so they are noted here and taken
        // out of the count below.
        List<Octablock.Board.ClearLineEffect> earlier = LineEffects();

        world.Drop();
        // Rows 3 and 4 then columns 3 and 4: 32 pieces fall, the four centre cells twice.
        Assert.Equal(32, FallingPieces().Count());
        var effects = LineEffects().Except(earlier).ToList();
        Assert.Equal(4, effects.Count);
        // An angle of 0 marks a row and 90 a column, so the sequence shows both rows cleared
        // before the columns.
        Assert.Equal([0f, 0f, 90f, 90f], effects.Select(e => MathF.Round(e.transform.localEulerAngles.z)));
        Assert.Equal(230, TutorialWorld.Score);

        // Step: both kinds of line each scheduled the step's end; it advanced exactly once.
        world.Host.StepSeconds(1.5f);
        Assert.Equal(TutorialScreen.CompletedStep, TutorialWorld.Screen.tutorialStep);
        // A second advance would count the step twice, so a rise of exactly 1 rules it out.
        Assert.Equal(guide4 + 1, KeyValueStore.GetInt(Octablock.Framework.StorageKey.Key_UserGuide4Count));
        Assert.True(TutorialWorld.Screen.tutorialCompletePopup!.activeSelf);
    }

    /// <summary>
    /// Uses Drop and not SolveStep, because the second drag must come while the first clear is
    /// still running and the gap looks free.
    /// </summary>
    [Fact]
    public void The_other_copies_take_no_drop_in_the_second_after_a_clear()
    {
        using var world = new TutorialWorld();
        world.Enter(GameMode.Classic);
        world.Drop();
        Assert.All(TutorialWorld.Rows(), row => Assert.DoesNotMatch("[0-9]", row));

        // Step: the second slot's copy dropped over the cleared gap at once is refused.
        world.Drop(slot: 1);
        Assert.All(TutorialWorld.Rows(), row => Assert.DoesNotMatch("[0-9]", row));
        Assert.Equal(63, TutorialWorld.Score);
        world.Host.StepSeconds(1.2f);
        // The refused drop must not hold up the step either: it still moves on to 2 in its own
        // time.
        Assert.Equal(2, TutorialWorld.Screen.tutorialStep);
    }

    /// <summary>
    /// Keeps active objects only, so an effect that has finished and been switched off does not
    /// count.
    /// </summary>
    static List<Octablock.Board.ClearLineEffect> LineEffects() =>
        TutorialWorld.Screen.clearEffects!.GetComponentsInChildren<Octablock.Board.ClearLineEffect>().Where(e => e.gameObject.activeSelf).ToList();

    /// <summary>
    /// Looks through the screen again each time it is enumerated, so a caller that needs one fixed
    /// moment must copy the result. Pieces come in child order, which the clear-order test relies
    /// on.
    /// </summary>
    static IEnumerable<Transform> FallingPieces()
    {
        Transform screen = TutorialWorld.Screen.transform;
        for (int i = 0; i < screen.childCount; i++)
        {
            Transform child = screen.GetChild(i);
            if (child.name == "DropPiece") yield return child;
        }
    }
}
