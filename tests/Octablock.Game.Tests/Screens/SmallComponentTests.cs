/*
 * Covers three small pieces of the interface: the circle text's geometry, the safe-area test and
 * the speed of an animator. The geometry tests call CircleText.BendQuad directly with corner
 * arrays and check the result by independent trigonometry, without a scene. The component tests
 * need a ScreenWorld and a stepped frame, because changes to a component's fields are looked at
 * only after a step.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Screens;

namespace Octablock.Game.Tests.Screens;

/// <summary>The text bent on a circle, the safe-area offsets and the animation speed.</summary>
public sealed class SmallComponentTests
{
    /// <summary>
    /// Builds the corners clockwise from the top left, the order the tests below index by. Quad(0,
    /// 12) gives (-15, 37), (15, 37), (15, -13), (-15, -13).
    /// </summary>
    static Vector2[] Quad(float cx, float cy, float w = 30f, float h = 50f) =>
        [new(cx - (w / 2), cy + (h / 2)), new(cx + (w / 2), cy + (h / 2)), new(cx + (w / 2), cy - (h / 2)), new(cx - (w / 2), cy - (h / 2))];

    [Fact]
    public void A_radius_of_0_leaves_every_corner_where_it_was()
    {
        Vector2[] quad = Quad(120f, 10f);
        Assert.Equal(quad, CircleText.BendQuad(quad, 0f, 1f));
    }

    [Fact]
    public void A_character_at_the_centre_is_neither_moved_nor_turned()
    {
        Vector2[] quad = Quad(0f, 12f);
        // With x at 0 the arc length is 0 whatever the spacing, so the factor 1.3 must have no
        // effect; rounding is allowed for by the tolerance.
        Vector2[] bent = CircleText.BendQuad(quad, 400f, 1.3f);
        for (int i = 0; i < 4; i++) Assert.True(Vector2.Distance(quad[i], bent[i]) < 1e-3f, $"corner {i}: {quad[i]} -> {bent[i]}");
    }

    [Theory]
    [InlineData(-150f, 0f, 400f, 1f)]
    [InlineData(90f, 20f, 400f, 1f)]
    [InlineData(260f, -8f, 300f, 1.5f)]
    [InlineData(-60f, 0f, -500f, 0.8f)]
    public void Off_centre_characters_sit_on_the_circle_turned_along_it_at_the_arc_length_of_their_offset(float x, float y, float r, float s)
    {
        Vector2[] bent = CircleText.BendQuad(Quad(x, y), r, s);
        // The midpoint of two opposite corners is the glyph's centre, and it stays so however the
        // quad is turned.
        Vector2 centre = (bent[0] + bent[2]) / 2f;
        // The circle's top touches the character's own height, so its centre lies r below it: for
        // y = 20 and r = 400 at (0, -380). A negative radius puts the centre above the text.
        var circle = new Vector2(0f, y - r);
        Assert.Equal(MathF.Abs(r), Vector2.Distance(circle, centre), 2);
        // The glyph's up edge (corner 3 to corner 0) points away from the circle's centre.
        Vector2 up = (bent[0] - bent[3]).normalized;
        // For a negative radius the glyph hangs at the bottom of the circle and its up edge points
        // to the centre, hence the sign.
        Vector2 outward = (centre - circle).normalized * MathF.Sign(r);
        Assert.True(Vector2.Distance(up, outward) < 1e-3f, $"up {up}, outward {outward}");
        // Along the arc from its top, as far as the character was from the middle, times the spacing.
        float angle = MathF.Atan2(centre.x, (centre.y - circle.y) * MathF.Sign(r));
        // For x = 260, r = 300 and s = 1.5 the arc is 390 long, an angle of 1.3 rad. Each row
        // stays under half a turn, beyond which Atan2 would wrap.
        Assert.Equal(s * MathF.Abs(x), MathF.Abs(angle * r), 1);
        Assert.Equal(MathF.Sign(x), MathF.Sign(centre.x));
    }

    [Fact]
    public void The_component_draws_the_bent_text_glyph_by_glyph_and_straight_again_at_radius_0()
    {
        using var world = new ScreenWorld(viaSplash: false);
        RectTransform rt = Scenes.UiFactory.Rect("Arc", world.Host.Require("CanvasGroup/CanvasScene").transform, Vector2.zero, new Vector2(800, 120));
        Text text = Scenes.UiFactory.Text(rt, "Gem fly", 60);
        CircleText arc = rt.gameObject.AddComponent<CircleText>();
        world.Host.Step();
        Assert.True(text.enabled);
        Assert.Equal(0, rt.childCount);

        arc.radius = 500;
        world.Host.Step();
        Assert.False(text.enabled);
        // The space gets no child of its own, so seven characters give six glyph objects.
        Assert.Equal("Gemfly", string.Concat(Enumerable.Range(0, rt.childCount).Select(i => rt.GetChild(i).GetComponent<Text>()!.text)));
        float first = rt.GetChild(0).localEulerAngles.z;
        Assert.InRange(first, 1f, 90f);

        // A changed text must replace the old glyphs: four remain, not six old ones plus four.
        text.text = "Gems";
        world.Host.Step();
        Assert.Equal(4, rt.childCount);

        arc.radius = 0;
        world.Host.Step();
        Assert.True(text.enabled);
        Assert.Equal(0, rt.childCount);
    }

    /// <summary>
    /// The top is covered when safeY + safeHeight stays below the screen height. 100 + 1820 = 1920
    /// reaches the top, so an inset at the bottom alone does not count; 60 + 1800 = 1860 does.
    /// </summary>
    [Theory]
    [InlineData(1920f, 0f, 1920f, false)]
    [InlineData(1920f, 0f, 1800f, true)]
    [InlineData(1920f, 100f, 1820f, false)]
    [InlineData(1920f, 60f, 1800f, true)]
    public void The_offsets_apply_only_when_something_covers_the_top(float screenHeight, float safeY, float safeHeight, bool covered) =>
        Assert.Equal(covered, CanvasSafeAreaHandler.CoversTop(new Rect(0f, safeY, 1080f, safeHeight), screenHeight));

    [Fact]
    public void On_the_desktop_the_top_bar_keeps_its_own_offsets_and_the_rays_turn_at_half_speed()
    {
        using var world = new ScreenWorld(viaSplash: false);
        RectTransform bar = world.Host.Require("CanvasGroup/CanvasTop/TopBar").GetComponent<RectTransform>()!;
        Assert.Equal((Vector2.zero, Vector2.zero), (bar.offsetMin, bar.offsetMax));

        UIController.Instance.purchaseSuccessScreen.Activate(true);
        world.Host.Step(2);
        Animator rays = world.Host.Require(ScreenWorld.Scene + "PurchaseSuccessScreen/Panel/Rays").GetComponent<Animator>()!;
        Assert.Equal(0.5f, rays.speed);
    }
}
