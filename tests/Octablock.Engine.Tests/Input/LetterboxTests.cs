/*
 * Checks the mapping between window pixels, the 1080 by 1920 canvas and world units. Letterbox
 * converts window points to canvas points, flipping y, and the camera converts canvas points to
 * world points, so a click passes through both in turn. The last test checks that a root canvas
 * fills the camera's view whatever its parent's transform.
 */
namespace Octablock.Engine.Tests.Input;

public class LetterboxTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// In a 1280 by 720 window the scale is 720 / 1920 = 0.375, so the canvas is 405 pixels wide
    /// with a bar of (1280 - 405) / 2 = 437.5 on either side. Its right edge is at 437.5 + 405 =
    /// 842.5.
    /// </summary>
    [Theory]
    // window size, window point (y down), expected canvas point (y up)
    [InlineData(540, 960, 0, 0, 0, 1920)]
    [InlineData(540, 960, 270, 480, 540, 960)]
    [InlineData(540, 960, 540, 960, 1080, 0)]
    [InlineData(1280, 720, 640, 360, 540, 960)]
    [InlineData(1280, 720, 437.5, 0, 0, 1920)]
    [InlineData(1280, 720, 842.5, 720, 1080, 0)]
    public void Window_points_map_onto_the_letterboxed_canvas_and_back(int w, int h, float wx, float wy, float cx, float cy)
    {
        var box = new Letterbox(w, h);
        Vector2 canvas = box.WindowToCanvas(new Vector2(wx, wy));
        Assert.Equal(cx, canvas.x, 2);
        Assert.Equal(cy, canvas.y, 2);
        Vector2 back = box.CanvasToWindow(canvas);
        Assert.Equal(wx, back.x, 2);
        Assert.Equal(wy, back.y, 2);
    }

    [Fact]
    public void The_camera_shows_ten_world_units_with_192_canvas_units_each()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera cam = go.AddComponent<Camera>();
        Assert.Equal(new Vector3(540, 960, 0), cam.WorldToScreenPoint(Vector3.zero));
        // 1920 canvas units over 10 world units gives 192 each, so world y 5 lands on 960 + 5 *
        // 192 = 1920, the top edge.
        Assert.Equal(new Vector3(540 + 192, 1920, 0), cam.WorldToScreenPoint(new Vector3(1, 5, 0)));
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(0, 0, 0));
        Assert.Equal(-540f / 192f, world.x, 4);
        Assert.Equal(-5f, world.y, 4);
        // A window click at the left bar's edge of a wide window lands on the canvas's left edge, world x -2.8125.
        var box = new Letterbox(1280, 720);
        Vector2 canvas = box.WindowToCanvas(new Vector2(437.5f, 360));
        Assert.Equal(-2.8125f, cam.ScreenToWorldPoint(canvas).x, 3);
    }

    [Fact]
    public void A_root_canvas_under_plain_objects_still_covers_the_camera_view()
    {
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var group = new GameObject("CanvasGroup");
        // An offset and a scale that would shift and double the canvas if it followed its parent.
        group.transform.position = new Vector3(3, 1, 0);
        group.transform.localScale = new Vector3(2, 2, 1);
        var go = new GameObject("CanvasScene", typeof(RectTransform));
        go.transform.SetParent(group.transform, false);
        go.AddComponent<Engine.UI.Canvas>();
        // The canvas is fitted to the view during a frame, so the corners are read after one.
        host.Step();
        var corners = new Vector3[4];
        ((RectTransform)go.transform).GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right.
        Assert.Equal(-540f / 192f, corners[0].x, 3);
        Assert.Equal(-5f, corners[0].y, 3);
        Assert.Equal(540f / 192f, corners[2].x, 3);
        Assert.Equal(5f, corners[2].y, 3);
    }
}
