/*
 * Checks how mask components limit what the draw list shows. Each test builds a small hierarchy
 * under the fixture's canvas, then rebuilds the draw list by force and looks up one graphic in it
 * by reference. Clip rectangles are compared in screen pixels, with the canvas centre at (540,
 * 960).
 */
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

public class MaskTests : UiFixture
{
    /// <summary>
    /// Ignores the visible flag, which IsDrawn requires, and throws when the graphic has no item.
    /// </summary>
    static DrawItem ItemOf(Graphic g)
    {
        foreach (DrawGroup group in DrawList.Build(force: true))
        {
            foreach (DrawItem item in group.items)
            {
                if (ReferenceEquals(item.graphic, g)) return item;
            }
        }
        throw new InvalidOperationException(g.name + " is not drawn");
    }

    static bool IsDrawn(Graphic g) => DrawList.Build(force: true).Any(group => group.items.Any(i => ReferenceEquals(i.graphic, g) && i.visible));

    [Fact]
    public void A_mask_clips_its_children_to_its_screen_rectangle_and_may_hide_its_own_graphic()
    {
        RectTransform view = Rect("View", Root, new Vector2(100, 0), new Vector2(200, 300));
        Image back = view.gameObject.AddComponent<Image>();
        Mask mask = view.gameObject.AddComponent<Mask>();
        Image row = Rect("Row", view, Vector2.zero, new Vector2(400, 100)).gameObject.AddComponent<Image>();

        // The clip comes from the view, not from the wider row: x 540 + 100 - 100 = 540, y 960 -
        // 150 = 810.
        DrawItem item = ItemOf(row);
        Assert.True(item.clipped);
        Assert.Equal(new Rect(540, 810, 200, 300), item.clip);
        Assert.True(IsDrawn(back));

        mask.showMaskGraphic = false;
        Assert.False(IsDrawn(back));
        mask.enabled = false;
        Assert.False(ItemOf(row).clipped);
    }

    [Fact]
    public void Nested_rect_masks_clip_to_the_overlap()
    {
        RectTransform outer = Rect("Outer", Root, Vector2.zero, new Vector2(400, 400));
        outer.gameObject.AddComponent<RectMask2D>();
        RectTransform inner = Rect("Inner", outer, new Vector2(150, 0), new Vector2(200, 200));
        inner.gameObject.AddComponent<RectMask2D>();
        Image leaf = Rect("Leaf", inner, Vector2.zero, new Vector2(50, 50)).gameObject.AddComponent<Image>();
        // Outer spans x 340..740 and inner x 590..790, so 150 is left; inner's y 860..1060 lies
        // wholly within outer's.
        Assert.Equal(new Rect(590, 860, 150, 200), ItemOf(leaf).clip);
    }
}
