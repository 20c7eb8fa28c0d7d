/*
 * Exercises single cells by calling their own methods, without a tray drag or a line clear. Each
 * test draws a small level, opens it in a sandbox world that is disposed when the test ends, and
 * takes cells by row and column. A change made at once is asserted right after the call; a blink
 * or a removal is asserted after stepping the world's clock.
 */
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;

namespace Octablock.Game.Tests.Board;

/// <summary>A cell's previews, hint blink and bomb removal, on the sandbox board.</summary>
public class BlockCellTests
{
    /// <summary>
    /// A coloured square at (3,3) and a bomb at (6,3). The drawing gives both a filled bean, so the
    /// other 62 cells are the empty ones.
    /// </summary>
    static readonly string[] OneFilled = ["........", "........", "........", "...3....", "........", "........", "...B....", "........"];

    [Fact]
    public void A_preview_marks_only_the_filled_flag_and_reset_puts_each_cell_back()
    {
        using var world = GameWorld.Sandbox(BoardFixture.Draw(OneFilled, BoardFixture.NoCovers));
        Block empty = GameWorld.Cell(3, 2);
        Block filled = GameWorld.Cell(3, 3);
        Sprite preview = BoardThemeSprites.GetBlockSpriteWithTag("6")!;
        Sprite own = filled.blockImage.sprite!;

        // On an empty cell the preview raises isFilled but leaves isAvailable true, so a fit check
        // that reads isAvailable still sees the cell as free.
        empty.Highlight(preview);
        filled.HighlightCanClear(preview);

        Assert.True(empty.blockBean.isFilled);
        Assert.True(empty.isAvailable);
        Assert.True(empty.thisCollider.enabled);
        Assert.True(empty.blockImage.enabled);
        Assert.Same(preview, filled.blockImage.sprite);

        empty.Reset();
        filled.Reset();

        Assert.False(empty.blockBean.isFilled);
        Assert.False(empty.blockImage.enabled);
        Assert.Equal(0.5f, empty.blockImage.color.a);
        Assert.True(filled.blockBean.isFilled);
        Assert.Same(own, filled.blockImage.sprite);
        // Comparing the whole board also shows that neither preview left a mark on another cell.
        Assert.Equal(OneFilled, GameWorld.CellRows());
    }

    [Fact]
    public void A_blinking_cell_keeps_its_blink_through_a_reset_until_the_blink_is_closed()
    {
        using var world = GameWorld.Sandbox(BoardFixture.Draw(OneFilled, BoardFixture.NoCovers));
        Block cell = GameWorld.Cell(0, 0);
        BlockShape piece = new GameObject("Piece").AddComponent<BlockShape>();
        piece.spriteTag = "5";

        cell.ShowTips(piece);
        world.Wait(0.4f);
        float midway = cell.blockImage.color.a;
        cell.Reset();

        // The blink peaks just under 0.5, so an alpha inside this range was caught in the middle
        // of a fade.
        Assert.InRange(midway, 0.1f, 0.45f);
        Assert.True(cell.blockImage.enabled);
        Assert.Equal("block_cyan", cell.blockImage.sprite!.name);
        world.Wait(1.0f);
        Assert.True(cell.sequence!.IsPlaying());

        cell.CloseTips();
        Assert.False(cell.isTipIng);
        Assert.False(cell.blockImage.enabled);
        Assert.Null(cell.sequence);
    }

    // The fill's alpha at every frame of the first 2 s of a blink, past the end of its first loop.
    static List<float> Blink(GameWorld world, Block cell, BlockShape piece)
    {
        // Samples once after each of 120 steps, 60 to the second, so two blinks can be compared
        // frame by frame with a plain Equal.
        cell.ShowTips(piece);
        var alphas = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            world.Host.Step();
            alphas.Add(cell.blockImage.color.a);
        }
        return alphas;
    }

    [Fact]
    public void A_blink_played_again_on_another_cell_looks_as_the_first_even_after_a_completing_kill_or_its_cell_gone()
    {
        // The first run's samples are the yardstick for the later ones: any leftover phase, alpha
        // or target in a reused sequence would show up as a different list.
        using var world = GameWorld.Sandbox(BoardFixture.Draw(OneFilled, BoardFixture.NoCovers));
        BlockShape piece = new GameObject("Piece").AddComponent<BlockShape>();
        piece.spriteTag = "5";
        Block first = GameWorld.Cell(0, 0);
        List<float> fresh = Blink(world, first, piece);
        Sequence kept = first.sequence!;
        Assert.InRange(fresh.Max(), 0.49f, 0.5f);

        // Closed and shown again in one pass, as the tray's greying pass does: the closed blink cannot play yet.
        first.CloseTips();
        Assert.Equal(fresh, Blink(world, first, piece));
        Assert.NotSame(kept, first.sequence);
        first.CloseTips();
        // This step after closing lets the closed sequence become free before the next cell asks
        // for one.
        world.Host.Step();

        Block second = GameWorld.Cell(5, 5);
        Assert.Equal(fresh, Blink(world, second, piece));
        Tweens.Kill(second.blockImage, complete: true);
        second.CloseTips();
        world.Host.Step();
        // Completed, it still blinks for as long as it is shown, on the cell that has it now.
        Block third = GameWorld.Cell(7, 0);
        // The third cell's blink must leave this alpha alone; a sequence still writing to its
        // former cell would change it.
        float left = second.blockImage.color.a;
        Assert.Equal(fresh, Blink(world, third, piece));
        Assert.Equal(left, second.blockImage.color.a);

        Sequence onGoneCell = third.sequence!;
        // Destroyed while its blink is still open, so CloseTips is never called on this cell. The
        // fourth cell must still get that same sequence, now driving its own image.
        EngineObject.DestroyImmediate(third.gameObject);
        world.Host.Step();
        Block fourth = GameWorld.Cell(2, 6);
        Assert.Equal(fresh, Blink(world, fourth, piece));
        Assert.Same(onGoneCell, fourth.sequence);
    }

    [Fact]
    public void A_bomb_removed_by_a_continuation_is_not_counted_and_frees_its_cell()
    {
        using var world = GameWorld.Sandbox(BoardFixture.Draw(OneFilled, BoardFixture.NoCovers));
        Block cell = GameWorld.Cell(6, 3);

        // This removal leaves bombNumber at 0, whereas a bomb taken by a cleared line raises it to
        // 1.
        cell.ClearBombExplicitly();
        world.Wait(0.3f);

        Assert.Equal(0, GamePlayUI.Instance.bombNumber);
        Assert.Equal("........", GameWorld.CellRows()[6]);
        Assert.True(cell.thisBomb == null);
        Assert.Equal(0, cell.blockImage.transform.childCount);
    }
}
