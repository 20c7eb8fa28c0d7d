/*
 * Tests casting rays from the camera, fitting backgrounds to the view and detecting the pointer
 * over the interface. Most tests place a camera at z = -10 looking at the origin, put a collider
 * or sprite in front of it and compare the result with plain geometry. The view is 10 units tall
 * on a canvas of 1920 pixels, so 192 pixels make one unit, the factor used in the screen points
 * below. Mouse positions are fed in and need one world step before the code under test reads them.
 */
using Common.Scripts.Config;
using Common.Scripts.Utils;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.FrameworkExtra;

namespace Octablock.Game.Tests.FrameworkExtra;

public class RayTests : IDisposable
{
    readonly ExtraWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The usual main camera: 10 units tall, 5.625 wide, at z = -10.</summary>
    public static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The collider keeps its default size of one unit, so a box at the origin shows the camera a
    /// face at z = -0.5.
    /// </summary>
    static BoxCollider Box(int layer, Vector3 at)
    {
        var go = new GameObject("Box") { layer = layer, tag = TagString.PlaneBg };
        go.transform.position = at;
        return go.AddComponent<BoxCollider>();
    }

    static readonly Vector3 Centre = new(Screen.CanvasWidth / 2f, Screen.CanvasHeight / 2f, 0);

    /// <summary>
    /// The face is 9.2 units along the ray, so a limit of 9 misses and 100 hits. An unknown layer
    /// name matches layer 31 and not layer 0, which is the bit that 1 &lt;&lt; -1 sets in C#.
    /// </summary>
    [Theory]
    [InlineData(FrameworkSampleScene.PlaneBgLayer, "PlaneBg", 100, true)]
    [InlineData(FrameworkSampleScene.PlaneBgLayer, "Default", 100, false)]
    [InlineData(FrameworkSampleScene.PlaneBgLayer, "PlaneBg", 9, false)]
    [InlineData(0, "PlaneBg", 100, false)]
    [InlineData(31, "NoSuchLayer", 100, true)]
    [InlineData(0, "NoSuchLayer", 100, false)]
    public void A_camera_ray_hits_only_on_its_named_layer_and_within_its_distance(int layer, string layerName, int maxDistance, bool hits)
    {
        Camera camera = MainCamera();
        BoxCollider box = Box(layer, Vector3.zero);
        bool hit = HitTools.Raycast(camera, out RaycastHit found, layerName, Centre, maxDistance);
        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Same(box, found.collider);
            Assert.Equal(new Vector3(0, 0, -0.5f), found.point);
            // The ray starts 0.3 in front of the camera, at z = -9.7, and meets the face at -0.5.
            Assert.Equal(9.2f, found.distance, 4);
        }
        else
        {
            Assert.Equal(default, found);
        }
    }

    /// <summary>
    /// A zero point stands for the current mouse position. The box sits 2 units right of centre, so
    /// the mouse ray hits it and an explicit ray through the centre passes it by.
    /// </summary>
    [Fact]
    public void The_zero_point_casts_through_the_mouse()
    {
        Camera camera = MainCamera();
        Box(FrameworkSampleScene.PlaneBgLayer, new Vector3(2, 0, 0));
        Input.Feed.MousePosition(new Vector2(Centre.x + 2 * 192, Centre.y));
        world.Host.Step();
        Assert.True(HitTools.Raycast(camera, out _, LayerString.PlaneBg, Vector3.zero, 100));
        Assert.False(HitTools.Raycast(camera, out _, LayerString.PlaneBg, Centre, 100));
    }

    [Fact]
    public void A_turned_and_scaled_box_is_hit_on_its_real_faces()
    {
        Camera camera = MainCamera();
        BoxCollider box = Box(0, Vector3.zero);
        box.transform.localScale = new Vector3(1, 1, 4);
        box.transform.rotation = Quaternion.Euler(0, 90, 0);
        // Turned a quarter about y, the long side lies along x: a ray 1.5 units right still meets it at z = -0.5.
        Assert.True(HitTools.Raycast(camera, out RaycastHit hit, "Default", new Vector3(Centre.x + 1.5f * 192, Centre.y, 0), 100));
        Assert.Equal(-0.5f, hit.point.z, 4);
        // The turn and the scale leave the height at one unit, so a ray 1 unit up clears the top
        // edge at 0.5.
        Assert.False(HitTools.Raycast(camera, out _, "Default", new Vector3(Centre.x, Centre.y + 1 * 192, 0), 100));
    }

    [Fact]
    public void The_background_plane_takes_its_width_from_the_corner_ray_and_keeps_its_scale_on_a_miss()
    {
        MainCamera();
        var plane = new GameObject("Plane") { layer = FrameworkSampleScene.PlaneBgLayer, tag = TagString.PlaneBg };
        // Turns the flat plane upright so that its upper side faces the camera.
        plane.transform.rotation = Quaternion.Euler(-90, 0, 0);
        plane.AddComponent<PlaneCollider>().size = new Vector2(40, 40);
        // Comes after the camera, layer, tag and collider, because the scale is read without a
        // world step and the fit therefore happens as the component is added.
        plane.AddComponent<PlaneBg>();
        // Half the view width, 5 * 1080 / 1920 = 2.8125, which gives a scale of about 0.546 on x
        // and 1.125 on z.
        float x = 5f * Screen.CanvasWidth / Screen.CanvasHeight;
        Vector3 scale = plane.transform.localScale;
        Assert.Equal(0.194f * x, scale.x, 4);
        Assert.Equal(1f, scale.y);
        Assert.Equal(0.4f * x, scale.z, 4);

        // With the only collider off the corner ray finds nothing, so the second PlaneBg keeps its
        // scale of 2 and logs a warning.
        plane.GetComponent<PlaneCollider>()!.enabled = false;
        var lone = new GameObject("Lone");
        lone.transform.localScale = new Vector3(2, 2, 2);
        lone.AddComponent<PlaneBg>();
        Assert.Equal(new Vector3(2, 2, 2), lone.transform.localScale);
        Assert.Contains(world.LogLines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The sprite measures one unit, so its scale equals its size in the view of 5.625 by 10. With
    /// one axis asked, that factor goes to both axes; with none, the result is the same as for the
    /// vertical alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, 5.625f, 10f)]
    [InlineData(true, false, 5.625f, 5.625f)]
    [InlineData(false, true, 10f, 10f)]
    [InlineData(false, false, 10f, 10f)]
    public void A_background_sprite_fills_the_view_on_the_axes_asked(bool scaleH, bool scaleV, float x, float y)
    {
        MainCamera();
        var go = new GameObject("Bg");
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        BgSizeControl fit = go.AddComponent<BgSizeControl>();
        fit.scaleH = scaleH;
        fit.scaleV = scaleV;
        world.Host.Step(2);
        Assert.Equal((x, y, 1f), (go.transform.localScale.x, go.transform.localScale.y, go.transform.localScale.z));
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_above_an_element_that_takes_hits()
    {
        FrameworkSampleFrame.Parts<FrameworkSample> parts = FrameworkSampleFrame.Build<FrameworkSample>();
        world.Host.Step();
        var button = new GameObject("Target", typeof(RectTransform));
        button.transform.SetParent(parts.Canvases.Scene.transform, false);
        ((RectTransform)button.transform).sizeDelta = new Vector2(200, 200);
        // The Image makes the object take hits. The first point in the table is the canvas middle,
        // where the object sits; the second lies well outside its 200 by 200 area.
        button.AddComponent<Image>();
        (Vector2 at, bool over)[] table = [(new Vector2(540, 960), true), (new Vector2(100, 100), false)];
        foreach ((Vector2 at, bool over) row in table)
        {
            Input.Feed.MousePosition(row.at);
            world.Host.Step();
            Assert.Equal(row.over, UiDetectUtil.IsPointerOverUi());
        }
    }
}
