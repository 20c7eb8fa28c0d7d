/*
 * Checks the tween methods that extend transforms, sprites and UI components, through the property
 * each one changes. A test makes its objects, starts tweens on them, steps the host by 0.25 s at a
 * time, and compares positions, angles, scales or colors with values worked out from the elapsed
 * time. Linear easing is set where values partway matter; elsewhere mostly the end value is
 * checked. Near and the numeric tolerances absorb float rounding.
 */
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.Tweening;

public class TweenExtensionTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.25f });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An empty Graphic, so that the color and fade tweens are tried on a component that adds
    /// nothing to its base class.
    /// </summary>
    sealed class Swatch : Graphic { }

    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// axis.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_linear_path_runs_through_its_points_at_an_even_speed()
    {
        var go = new GameObject("Flyer");
        // The object's position at the start, the origin, is the first point of the path. The legs
        // are 1 and 3 units long, 4 in all over 1 s, so each step covers 1 unit. Giving each leg
        // equal time would put the object at (1, 0, 0) after two steps, not (1, 1, 0).
        go.transform.TweenPath([new Vector3(1f, 0f, 0f), new Vector3(1f, 3f, 0f)], 1f).SetEase(Ease.Linear);

        host.Step(1);
        Near(new Vector3(1f, 0f, 0f), go.transform.position);
        host.Step(1);
        Near(new Vector3(1f, 1f, 0f), go.transform.position);
        host.Step(2);
        Near(new Vector3(1f, 3f, 0f), go.transform.position);
    }

    [Fact]
    public void A_catmull_rom_path_curves_through_its_points()
    {
        var go = new GameObject("Star");
        go.transform.TweenPath([new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], 1f, PathType.CatmullRom).SetEase(Ease.Linear);

        host.Step(1);
        Vector3 quarter = go.transform.position;
        Assert.True(quarter.y - quarter.x > 0.05f, $"a straight line would pass (0.5, 0.5), got {quarter}");
        host.Step(1);
        // The start (0, 0), the middle point (1, 1) and the end (2, 0) are symmetric, so both
        // halves are equally long and the middle point is reached at half time.
        Near(new Vector3(1f, 1f, 0f), go.transform.position, 1e-3f);
        host.Step(2);
        Near(new Vector3(2f, 0f, 0f), go.transform.position);
    }

    [Fact]
    public void A_local_path_is_in_the_parents_space()
    {
        var parent = new GameObject("Board");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("Shape");
        child.transform.SetParent(parent.transform, false);
        child.transform.TweenLocalPath([new Vector3(0f, 2f, 0f)], 0.5f);

        host.Step(2);

        Near(new Vector3(0f, 2f, 0f), child.transform.localPosition);
        Near(new Vector3(10f, 2f, 0f), child.transform.position);
    }

    [Fact]
    public void A_relative_move_adds_to_where_the_object_is_when_the_delay_ends()
    {
        var go = new GameObject("Hand");
        go.transform.position = new Vector3(1f, 1f, 0f);
        go.transform.TweenMove(new Vector3(2f, 0f, 0f), 0.5f).SetRelative().SetDelay(0.5f);

        host.Step();
        // Moved while the delay still runs, at 0.25 s. The offset of 2 must be added to this place
        // and give x = 7; a start read when the tween was made would give 3.
        go.transform.position = new Vector3(5f, 5f, 0f);
        host.Step(3);

        Near(new Vector3(7f, 5f, 0f), go.transform.position);
    }

    [Fact]
    public void A_z_rotation_takes_the_full_way_and_may_pass_360()
    {
        var go = new GameObject("Letter");
        go.transform.TweenLocalRotateZ(359f, 1f).SetEase(Ease.Linear);
        var light = new GameObject("Light");
        light.transform.TweenLocalRotateZ(-360f, 8f).SetRelative().SetEase(Ease.Linear).SetLoops(-1);

        host.Step(2);
        // Half of 359 degrees shows that the turn goes the long way round; the shortest way would
        // be 1 degree backward.
        Assert.Equal(179.5f, go.transform.localEulerAngles.z, 1e-3);
        host.Step(6);
        // The light turns by -45 degrees per second. At 2 s it stands at -90, read back as 270,
        // and at 4 s at -180, read back as 180.
        Assert.Equal(270f, light.transform.localEulerAngles.z, 1e-3);
        host.Step(8);
        Assert.Equal(180f, light.transform.localEulerAngles.z, 1e-3);
        host.Step(32);
        // At 12 s the light is halfway through its second loop, so it shows the same angle as at 4
        // s; the endless loop keeps the tween alive.
        Assert.Equal(180f, light.transform.localEulerAngles.z, 1e-3);
        Assert.True(Tweens.IsTweening(light.transform));
    }

    [Fact]
    public void A_world_rotation_reaches_its_angles()
    {
        var go = new GameObject("Piece");
        go.transform.TweenRotate(new Vector3(0f, 0f, 150f), 0.5f).SetEase(Ease.Linear);
        host.Step();
        Assert.Equal(75f, go.transform.eulerAngles.z, 1e-3);
        host.Step();
        Assert.Equal(150f, go.transform.eulerAngles.z, 1e-3);
    }

    [Fact]
    public void A_rotation_shake_stays_within_its_strength_and_comes_to_rest()
    {
        var go = new GameObject("Lock");
        go.transform.localEulerAngles = new Vector3(0f, 0f, 30f);
        go.transform.TweenShakeRotation(0.5f, new Vector3(10f, 10f, 10f), 10, 180f, fadeOut: false);

        float widest = 0f;
        // 32 steps of 1/64 s add up to exactly the 0.5 s of the shake, so the last step is the one
        // that ends it.
        for (int i = 0; i < 32; i++)
        {
            host.StepOnce(1f / 64f);
            // Wraps the difference from the resting angle into -180 to 180. For z = 25: 25 - 30 +
            // 540 = 535, which leaves 175 after the modulo, and so -5. Adding 540 keeps the left
            // side of the modulo positive.
            float offset = (go.transform.localEulerAngles.z - 30f + 540f) % 360f - 180f;
            Assert.True(MathF.Abs(offset) <= 10.01f, $"offset {offset}");
            widest = MathF.Max(widest, MathF.Abs(offset));
        }

        // Without a lower bound, a shake that never moved the object would pass the test too.
        Assert.True(widest > 2f, $"widest swing {widest}");
        Assert.Equal(30f, go.transform.localEulerAngles.z, 1e-3);
        Assert.Equal(0, Tweens.TotalPlaying());
    }

    [Fact]
    public void A_punch_swells_and_returns_to_the_start()
    {
        var go = new GameObject("Button");
        go.transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 1f, vibrato: 2);
        host.Step();
        // Only the swell in the first quarter is bounded, not its exact size; the end must be the
        // starting scale again.
        Assert.True(go.transform.localScale.x > 1.05f, $"scale {go.transform.localScale}");
        host.Step(3);
        Near(Vector3.one, go.transform.localScale);
    }

    [Fact]
    public void Ui_and_sprite_tweens_change_their_component_and_are_killed_by_it()
    {
        var go = new GameObject("Popup");
        RectTransform rect = go.AddComponent<RectTransform>();
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        Swatch swatch = go.AddComponent<Swatch>();
        SpriteRenderer sprite = new GameObject("Gem").AddComponent<SpriteRenderer>();
        rect.TweenAnchorPosX(100f, 0.5f).SetEase(Ease.Linear);
        rect.TweenSizeDelta(new Vector2(40f, 20f), 0.5f).SetEase(Ease.Linear);
        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        swatch.TweenColor(new Color(1f, 0f, 0f, 0.5f), 0.5f);
        sprite.TweenFade(0.25f, 0.5f);
        // The delay outlasts the 0.5 s stepped below, so this fade neither disturbs the color
        // check nor has ended when the swatch's tweens are killed.
        Tweener doomedFade = swatch.TweenFade(0f, 5f).SetDelay(1f);
        Image tick = new GameObject("Tick").AddComponent<Image>();
        tick.type = Image.Type.Filled;
        tick.fillAmount = 0f;
        tick.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        Text label = new GameObject("Label").AddComponent<Text>();
        label.TweenFade(0f, 0.5f);

        host.Step();
        Assert.Equal(50f, rect.anchoredPosition.x, 1e-4);
        Assert.Equal(0.5f, group.alpha, 1e-4);
        Assert.Equal(0.5f, tick.fillAmount, 1e-4);
        host.Step();

        Assert.Equal(new Vector2(100f, 0f), rect.anchoredPosition);
        Assert.Equal(new Vector2(40f, 20f), rect.sizeDelta);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), swatch.color);
        Assert.Equal(0.25f, sprite.color.a);
        Assert.Equal(1f, tick.fillAmount);
        Assert.Equal(0f, label.color.a);
        // The count is 1 because the color tween has already finished; only the waiting fade is
        // left. The component itself is the target, not its game object.
        Assert.Equal(1, Tweens.Kill(swatch));
        Assert.False(doomedFade.IsActive());
    }
}
