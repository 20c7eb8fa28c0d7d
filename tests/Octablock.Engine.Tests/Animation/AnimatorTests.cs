/*
 * Checks the animator through a headless host that advances the engine frame by frame, so that
 * each state, event and pose can be foretold from a count of steps. Most tests build a small
 * controller, attach it to an object beside a component that records clip events, step the host
 * and compare. A step takes a waiting transition and also moves the entered clip by that same
 * frame, and the expected numbers rest on this.
 */
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    // 1/16 s frames add up exactly, so times in the clips below land on frame boundaries.
    const float Dt = 1f / 16f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own host,
    /// built before the test body creates any object and disposed after it.
    /// </summary>
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = Dt });

    public void Dispose() => host.Dispose();

    /// <summary>Counts the events the clips send, with the state's position at each.</summary>
    sealed class Receiver : Behaviour
    {
        /// <summary>
        /// The clips reach the methods below by name, through the strings given to AddEvent, so
        /// renaming one means changing its string too.
        /// </summary>
        public readonly List<string> calls = new();
        public Animator? animator;

        /// <summary>
        /// The text holds the position as well as the time, which shows that the clip has already
        /// written its pose for the frame when the event is sent.
        /// </summary>
        void OnPressMid() => calls.Add($"mid@{animator!.normalizedTime:F3} y={transform.localPosition.y:F2}");
        void OnLoopStart() => calls.Add("start");
        void OnLoopMid() => calls.Add("mid");
        void OnEnter() => calls.Add("enter");
    }

    /// <summary>
    /// Lasts 8 frames: the event at 0.25 s falls on the fourth, where the height is 5 and the
    /// normalized time 0.5.
    /// </summary>
    static AnimationClip PressClip() => new AnimationClip("Press", 0.5f)
        .SetCurve("", AnimationProperty.LocalPosition, new Keyframe(0f, Vector3.zero), new Keyframe(0.5f, new Vector3(0f, 10f, 0f)))
        .AddEvent(0.25f, "OnPressMid");

    /// <summary>
    /// Idle is added first and no default state is named, so the tests expect to start there. It
    /// has no clip and so leaves the last pose of Press standing.
    /// </summary>
    static AnimatorController ButtonController()
    {
        var c = new AnimatorController("Button");
        c.AddState("Idle", null);
        c.AddState("Press", PressClip()).ThenGoTo("Idle");
        c.AddTransition("Idle", "Press").WithTrigger("Press");
        return c;
    }

    static (GameObject go, Animator animator, Receiver receiver) Make(AnimatorController controller)
    {
        var go = new GameObject("Button");
        Receiver receiver = go.AddComponent<Receiver>();
        Animator animator = go.AddComponent<Animator>();
        animator.controller = controller;
        // Set before the first step, since OnPressMid reads the animator without a null check.
        receiver.animator = animator;
        return (go, animator, receiver);
    }

    [Fact]
    public void Trigger_plays_the_state_fires_its_event_once_at_its_time_and_leaves_the_tweened_scale_alone()
    {
        (GameObject go, Animator animator, Receiver receiver) = Make(ButtonController());
        // A twin without an animator shows what the scale tween alone makes of the scale.
        var twin = new GameObject("Twin");
        // The clip keys only the position, so the scale belongs to the tween alone; an animator
        // that wrote unkeyed properties would make the two objects differ.
        go.transform.TweenScale(2f, 1.5f).SetEase(Ease.Linear);
        twin.transform.TweenScale(2f, 1.5f).SetEase(Ease.Linear);
        host.Step(2);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Press");
        // Three frames bring the clip to 0.1875 s, just short of its event; the next one reaches
        // 0.25 s.
        host.Step(3);
        Assert.Equal("Press", animator.GetCurrentStateName());
        Assert.Empty(receiver.calls);

        host.Step(1);
        Assert.Equal(["mid@0.500 y=5.00"], receiver.calls);
        Assert.Equal(twin.transform.localScale, go.transform.localScale);

        // Twelve frames since the trigger outlast the 8-frame clip, so ThenGoTo has led back to
        // Idle, with the event still counted once and the height left at 10.
        host.Step(8);
        Assert.True(animator.IsInState("Idle"));
        Assert.Single(receiver.calls);
        Assert.Equal(10f, go.transform.localPosition.y, 4);
        // 14 frames make 0.875 s of a 1.5 s tween from 1 to 2, so the scale is near 1.58: the
        // range proves that the tween is still under way, not that both objects stand still.
        Assert.InRange(go.transform.localScale.x, 1.5f, 1.99f);
        Assert.Equal(twin.transform.localScale, go.transform.localScale);
    }

    [Fact]
    public void Triggers_by_hash_wait_until_a_transition_takes_them_and_reset_trigger_drops_them()
    {
        (_, Animator animator, _) = Make(ButtonController());
        host.Step(1);
        // The hash and the name must reach the same trigger, since the transition was declared by
        // name.
        animator.SetTrigger(Animator.StringToHash("Press"));
        host.Step(1);
        Assert.True(animator.IsInState("Press"));

        // Set while a state without that transition plays: kept, and taken once back in Idle.
        animator.SetTrigger("Press");
        host.StepUntil("the animator back in Idle", () => animator.IsInState("Idle"), 30);
        host.Step(1);
        Assert.True(animator.IsInState("Press"));

        host.StepUntil("the animator back in Idle", () => animator.IsInState("Idle"), 30);
        animator.SetTrigger("Press");
        // Set and reset with no step between them, so no transition has had a chance to take the
        // trigger.
        animator.ResetTrigger("Press");
        host.Step(3);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Looping_clip_fires_each_event_once_per_cycle()
    {
        AnimationClip clip = new AnimationClip("Pulse", 0.5f, loop: true).AddEvent(0f, "OnLoopStart").AddEvent(0.25f, "OnLoopMid");
        var c = new AnimatorController();
        c.AddState("Pulse", clip);
        (_, _, Receiver receiver) = Make(c);

        host.Step(32); // 2 s: cycles start at 0, 0.5, 1, 1.5 and 2
        // The fifth start falls exactly on the last frame, at 2 s, while the mids come at 0.25,
        // 0.75, 1.25 and 1.75 s; hence one more start than mids.
        Assert.Equal(5, receiver.calls.Count(x => x == "start"));
        Assert.Equal(4, receiver.calls.Count(x => x == "mid"));
        Assert.Equal(["start", "mid", "start", "mid"], receiver.calls.Take(4));
    }

    [Fact]
    public void Play_enters_a_state_at_a_fraction_and_an_unknown_state_changes_nothing()
    {
        (GameObject go, Animator animator, Receiver receiver) = Make(ButtonController());
        host.Step(1);
        animator.Play("Press", -1, 0.5f);
        // Checked before any step: Play changes the state at once, while a trigger waits for the
        // next frame.
        Assert.True(animator.IsInState("Press"));
        host.Step(1);
        // Started at 0.25 s, so the event at 0.25 s counts as passed on the first step.
        Assert.Single(receiver.calls);
        // 0.25 s plus one frame is 0.3125 s, which is 0.625 of the clip and so a height of 6.25.
        Assert.Equal(6.25f, go.transform.localPosition.y, 3);

        animator.Play("Missing");
        Assert.True(animator.IsInState("Press"));
        Assert.Equal(0.625f, animator.normalizedTime, 4);
    }

    [Fact]
    public void Bool_parameters_drive_transitions_both_ways_and_any_state_trigger_wins()
    {
        // Keyed and looping, so that the state has no end of its own and only the parameter can
        // lead out of it.
        AnimationClip jump = new AnimationClip("Jump", 1f, loop: true)
            .SetCurve("", AnimationProperty.LocalPosition, new Keyframe(0f, Vector3.zero), new Keyframe(1f, new Vector3(0f, 4f, 0f)));
        var c = new AnimatorController();
        c.AddState("Idle", null);
        c.AddState("Jump", jump);
        c.AddState("Close", new AnimationClip("Close", 0.25f));
        c.AddTransition("Idle", "Jump").WithBool("IsJump", true);
        c.AddTransition("Jump", "Idle").WithBool("IsJump", false);
        c.AddAnyStateTransition("Close").WithTrigger("Close");
        (_, Animator animator, _) = Make(c);

        host.Step(2);
        Assert.True(animator.IsInState("Idle"));
        animator.SetBool("IsJump", true);
        Assert.True(animator.GetBool("IsJump"));
        host.Step(1);
        Assert.True(animator.IsInState("Jump"));
        // 20 frames pass the end of the 16-frame clip, so the loop has wrapped without leaving the
        // state.
        host.Step(20);
        Assert.True(animator.IsInState("Jump"));

        animator.SetBool("IsJump", false);
        host.Step(1);
        Assert.True(animator.IsInState("Idle"));

        // Both conditions hold before the same step: Idle could go to Jump, but the any-state
        // transition must be taken first. Close lasts 4 frames, so it is still playing when
        // checked.
        animator.SetBool("IsJump", true);
        animator.SetTrigger("Close");
        host.Step(1);
        Assert.True(animator.IsInState("Close"));
    }

    /// <summary>
    /// The expected value is 0.25 s times both factors, divided by the clip's 0.5 s: 0.25 * 1 * 1.5
    /// / 0.5 = 0.75. A zero in either factor holds the clip at its start.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(1f, 1.5f, 0.75f)]
    public void State_time_follows_scaled_time_and_speed(float timeScale, float speed, float expectedNormalized)
    {
        (GameObject go, Animator animator, Receiver receiver) = Make(ButtonController());
        host.Step(1);
        animator.speed = speed;
        animator.Play("Press");
        Time.timeScale = timeScale;
        host.Step(4); // 0.25 s of real time

        Assert.Equal(expectedNormalized, animator.normalizedTime, 4);
        Assert.Equal(10f * MathF.Min(expectedNormalized, 1f), go.transform.localPosition.y, 3);
        // The event sits at half of the clip, so it counts as reached at exactly 0.5 and not at 0.
        Assert.Equal(expectedNormalized >= 0.5f ? 1 : 0, receiver.calls.Count);
    }

    [Fact]
    public void Re_enabling_starts_the_default_state_from_zero_with_parameters_cleared()
    {
        AnimationClip enter = new AnimationClip("Open", 0.5f).AddEvent(0f, "OnEnter");
        var c = new AnimatorController();
        c.AddState("Other", null);
        c.AddState("Open", enter);
        // Other was added first, so naming Open here shows that the restart follows defaultState
        // and not the order of adding.
        c.defaultState = "Open";
        (GameObject go, Animator animator, Receiver receiver) = Make(c);
        host.Step(1);
        Assert.Equal(["enter"], receiver.calls);

        // Leaves the default state and sets a parameter, so that the checks after enabling can
        // tell a restart from a resume.
        animator.Play("Other");
        animator.SetBool("Flag", true);
        animator.enabled = false;
        host.Step(3);
        animator.enabled = true;
        // These three hold before any step, so enabling itself does the reset; the event at time 0
        // waits for the step that follows.
        Assert.True(animator.IsInState("Open"));
        Assert.Equal(0f, animator.normalizedTime);
        Assert.False(animator.GetBool("Flag"));
        host.Step(1);
        Assert.Equal(["enter", "enter"], receiver.calls);

        // Switching the whole object off and on must restart the state just as the component's own
        // switch does, giving a third enter.
        go.SetActive(false);
        host.Step(2);
        go.SetActive(true);
        host.Step(1);
        Assert.Equal(3, receiver.calls.Count);
    }

    [Fact]
    public void A_copy_has_its_own_state_and_parameters()
    {
        (GameObject go, Animator animator, _) = Make(ButtonController());
        host.Step(1);
        GameObject copy = EngineObject.Instantiate(go);
        Animator other = copy.GetComponent<Animator>()!;
        // No transition uses Flag; it is there only to show that a value set on the copy does not
        // appear on the source.
        other.SetBool("Flag", true);
        other.SetTrigger("Press");
        host.Step(1);
        Assert.True(other.IsInState("Press"));
        Assert.True(animator.IsInState("Idle"));
        Assert.False(animator.GetBool("Flag"));

        // With the source's animator off, the copy must still finish its clip by itself: 20 frames
        // are well past the 8 it needs.
        animator.enabled = false;
        host.Step(20);
        Assert.True(other.IsInState("Idle"));
    }

    [Fact]
    public void A_copy_enabled_later_binds_its_own_children_also_for_a_clip_longer_than_any_it_had_when_copied()
    {
        var root = new GameObject("Burst");
        var spark = new GameObject("Spark");
        spark.transform.SetParent(root.transform, false);
        var c = new AnimatorController();
        c.AddState("Show", new AnimationClip("Show", 1f)
            .SetCurve("Spark", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.zero), new Keyframe(1f, new Vector3(2f, 2f, 2f))));
        root.AddComponent<Animator>().controller = c;
        // Inactive before copying, so the copy's animator first runs when the copy is activated,
        // and the template's never does.
        root.SetActive(false);
        GameObject copy = EngineObject.Instantiate(root);
        // Added to the controller after the copy was made, yet played by the copy below, so both
        // use the same controller. Spin has three curves where Show had one, so room sized for
        // Show's curves would be too small.
        c.AddState("Spin", new AnimationClip("Spin", 1f)
            .SetCurve("", AnimationProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(1f, 80f))
            .SetCurve("Spark", AnimationProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(1f, 40f))
            .SetCurve("Spark", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.one), new Keyframe(1f, Vector3.one)));
        Transform copySpark = copy.transform.Find("Spark")!;

        copy.SetActive(true);
        host.Step(8);
        // Half of the 1 s clip takes the scale from 0 to 1; finding it on the copy's own Spark
        // shows that the path was resolved under the copy.
        Assert.Equal(1f, copySpark.localScale.x, 4);
        copy.GetComponent<Animator>()!.Play("Spin");
        host.Step(8);

        Assert.Equal(40f, copy.transform.localEulerAngles.z, 2);
        Assert.Equal(20f, copySpark.localEulerAngles.z, 2);
        Assert.Equal(Vector3.one, copySpark.localScale);
        // The template is never touched.
        Assert.Equal(Vector3.one, spark.transform.localScale);
        // Together with the scale check, this would catch curves bound to the source's objects:
        // Show would have changed the scale, and Spin the angles.
        Assert.Equal(0f, spark.transform.localEulerAngles.z);
        Assert.Equal(0f, root.transform.localEulerAngles.z);
    }

    /// <summary>
    /// Smooth follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, and at 0.5 it meets
    /// the straight line. The row at 0.25 is therefore the one that tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 0.25f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 0.15625f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 0.5f)]
    public void Clip_writes_each_keyed_property_on_its_child(KeyInterpolation interpolation, float at, float fraction)
    {
        var root = new GameObject("Root");
        var panel = new GameObject("Panel", typeof(RectTransform));
        panel.transform.SetParent(root.transform, false);
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        var icon = new GameObject("Icon");
        icon.transform.SetParent(panel.transform, false);
        SpriteRenderer sprite = icon.AddComponent<SpriteRenderer>();
        var tick = new GameObject("Tick");
        tick.transform.SetParent(root.transform, false);
        // Starts inactive, so the curve must find and switch on a child that is off.
        tick.SetActive(false);

        // The interpolation is given on the first key only, so that key governs the stretch up to
        // the next. The curve for Missing names no child, and the others must still be written.
        AnimationClip clip = new AnimationClip("Show", 1f)
            .SetCurve("Panel", AnimationProperty.Alpha, new Keyframe(0f, 0f, interpolation), new Keyframe(1f, 1f))
            .SetCurve("Panel", AnimationProperty.AnchoredPosition, new Keyframe(0f, new Vector2(0f, -100f), interpolation), new Keyframe(1f, Vector2.zero))
            .SetCurve("Panel/Icon", AnimationProperty.Color, new Keyframe(0f, Color.black, interpolation), new Keyframe(1f, Color.white))
            .SetCurve("", AnimationProperty.RotationZ, new Keyframe(0f, 0f, interpolation), new Keyframe(1f, 90f))
            .SetCurve("Tick", AnimationProperty.Active, new Keyframe(0f, false), new Keyframe(0.2f, true))
            .SetCurve("Missing", AnimationProperty.LocalScale, new Keyframe(0f, Vector3.zero));
        var c = new AnimatorController();
        c.AddState("Show", clip);
        root.AddComponent<Animator>().controller = c;

        // Both times are whole multiples of the frame, so the cast drops nothing: 0.25 s is 4
        // steps and 0.5 s is 8.
        host.Step((int)(at / Dt));
        Assert.Equal(fraction, group.alpha, 4);
        Assert.Equal(-100f + 100f * fraction, ((RectTransform)panel.transform).anchoredPosition.y, 3);
        Assert.Equal(fraction, sprite.color.r, 4);
        Assert.Equal(90f * fraction, root.transform.localEulerAngles.z, 2);
        // Both sample times lie past the key at 0.2 s, so the flag is on whatever the
        // interpolation of the other curves.
        Assert.True(tick.activeSelf);
    }
}
