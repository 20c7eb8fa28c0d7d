/*
 * Pins down the rectangle arithmetic of RectTransform: how anchors, pivot, position and size turn
 * into a local rectangle, offsets, world corners and screen pixels. The first two tests work in
 * canvas units inside a 400 x 200 parent. The last goes through the root canvas and compares
 * against the main camera's view, so it depends on the camera the fixture creates.
 */
namespace Octablock.Engine.Tests.UI;

public class RectLayoutTests : UiFixture
{
    // A 400 x 200 parent centred on the canvas: its rectangle is (-200, -100, 400, 200).
    RectTransform Parent() => Rect("Parent", Root, Vector2.zero, new Vector2(400, 200));

    /// <summary>
    /// In the last row the anchors span half of the 400 wide parent, so the width is 200 + 10 =
    /// 210. With pivot x 0 the reference point is the left anchor at -100, and position 5 puts the
    /// child at -95.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => rect (x, y, w, h), localPosition, offsetMin, offsetMax
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 100, 50, -50, -25, 100, 50, 10, 20, -40, -5, 60, 45)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 0, 0, 100, 50, -190, -80, 10, 20, 110, 70)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, -190, -80, 380, 160, 0, 0, 10, 20, -10, -20)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5, -5, 50, 50, -50, -50, 50, 50, 195, 95, -55, -55, -5, -5)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, -10, 0, 30, -200, -30, 400, 30, 0, 90, 0, -40, 0, -10)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0.5f, 5, 0, 10, 0, 0, -100, 210, 200, -95, 0, 5, 0, 15, 0)]
    public void Anchors_pivot_position_and_size_give_the_rectangle_and_offsets(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float rx, float ry, float rw, float rh, float lx, float ly, float oMinX, float oMinY, float oMaxX, float oMaxY)
    {
        // Position and size are assigned after anchors and pivot, so the values under test are the
        // ones that hold at the end.
        RectTransform child = Rect("Child", Parent(), Vector2.zero, Vector2.zero);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(rx, ry, rw, rh), child.rect);
        Assert.Equal(new Vector3(lx, ly, 0), child.localPosition);
        Assert.Equal(new Vector2(oMinX, oMinY), child.offsetMin);
        Assert.Equal(new Vector2(oMaxX, oMaxY), child.offsetMax);
    }

    [Fact]
    public void Offsets_set_on_a_stretched_child_inset_its_edges_and_follow_the_parent()
    {
        RectTransform parent = Parent();
        RectTransform child = Rect("Child", parent, Vector2.zero, Vector2.zero);
        child.Stretch();
        // The edges end up at x -190..170 and y -80..60, which gives 360 x 140 with its centre at
        // (-10, -10).
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(360, 140), child.rect.size);
        Assert.Equal(new Vector3(-10, -10, 0), child.localPosition);

        // The offsets stay fixed while the parent grows by 200 x 100, so the child grows by just
        // as much.
        parent.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(560, 240), child.rect.size);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
    }

    [Fact]
    public void World_corners_under_the_root_canvas_are_in_world_units_and_a_full_stretch_child_covers_the_camera_view()
    {
        RectTransform full = Rect("Full", Root, Vector2.zero, Vector2.zero);
        full.Stretch();
        var corners = new Vector3[4];
        full.GetWorldCorners(corners);
        Rect view = Camera.main!.WorldRect();
        // Corner 0 is the bottom left and corner 2 the top right. The bottom is -5 because it lies
        // 960 canvas units below the centre, at 192 to a world unit.
        Assert.Equal(view.xMin, corners[0].x, 4);
        Assert.Equal(view.yMin, corners[0].y, 4);
        Assert.Equal(view.xMax, corners[2].x, 4);
        Assert.Equal(view.yMax, corners[2].y, 4);
        Assert.Equal(-5f, corners[0].y, 4);

        // 192 canvas units make one world unit: a 384 x 192 box at canvas (192, 0) spans x 0..2, y -0.5..0.5.
        RectTransform box = Rect("Box", Root, new Vector2(192, 0), new Vector2(384, 192));
        box.GetWorldCorners(corners);
        Assert.Equal(new Vector3(0, -0.5f, 0), corners[0]);
        Assert.Equal(new Vector3(2, 0.5f, 0), corners[2]);
        // In pixels the box starts at x 540 + 192 - 192 = 540 and y 960 - 96 = 864.
        Assert.Equal(new Rect(540, 864, 384, 192), DrawList.ScreenRect(box));
    }
}
