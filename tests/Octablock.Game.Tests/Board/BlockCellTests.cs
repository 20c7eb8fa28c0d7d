using Octablock.Board;
using Octablock.Engine;

namespace Octablock.Game.Tests.Board;

/// <summary>A cell's previews, hint blink and bomb removal, on the sandbox board.</summary>
public class BlockCellTests
{
    static readonly string[] OneFilled = ["........", "........", "........", "...3....", "........", "........", "...B....", "........"];

    [Fact]
    public void A_preview_marks_only_the_filled_flag_and_reset_puts_each_cell_back()
    {
        using var world = GameWorld.Sandbox(BoardFixture.Draw(OneFilled, BoardFixture.NoCovers));
        Block empty = GameWorld.Cell(3, 2);
        Block filled = GameWorld.Cell(3, 3);
        Sprite preview = BoardThemeSprites.GetBlockSpriteWithTag("6")!;
        Sprite own = filled.blockImage.sprite!;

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

    [Fact]
    public void A_bomb_removed_by_a_continuation_is_not_counted_and_frees_its_cell()
    {
        using var world = GameWorld.Sandbox(BoardFixture.Draw(OneFilled, BoardFixture.NoCovers));
        Block cell = GameWorld.Cell(6, 3);

        cell.ClearBombExplicitly();
        world.Wait(0.3f);

        Assert.Equal(0, GamePlayUI.Instance.bombNumber);
        Assert.Equal("........", GameWorld.CellRows()[6]);
        Assert.True(cell.thisBomb == null);
        Assert.Equal(0, cell.blockImage.transform.childCount);
    }
}
