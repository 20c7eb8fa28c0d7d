/*
 * Checks when the engine calls each lifecycle step, by reading the order in which Recorder
 * components write to a shared static journal. Frames adds a "|" before each host step, so entries
 * in front of the first mark ran at once, inside the call that caused them, and later ones can be
 * placed by frame. Other tests cover destruction, deactivation and exceptions in callbacks, some
 * with small probe components in place of the journal.
 */
namespace Octablock.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and outlives the test instance, so entries from an earlier test would
    /// break the exact comparisons.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row is a scenario name, matched by the switch in the test, and the full journal
    /// expected. In "added active", Awake and OnEnable come during AddComponent, Start and Update
    /// in the first frame, and Update alone in the second.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "added active", ["r:Awake", "r:OnEnable", "|", "r:Start", "r:Update", "|", "r:Update"] },
        { "added inactive then activated", ["|", "|", "r:Awake", "r:OnEnable", "|", "r:Start", "r:Update"] },
        { "built in a scene then activated", ["r:Awake", "r:OnEnable", "|", "r:Start", "r:Update", "|", "r:Update"] },
        { "disabled before start", ["r:Awake", "r:OnEnable", "r:OnDisable", "|", "|", "r:OnEnable", "|", "r:Start", "r:Update"] },
        { "destroyed in awake", ["r:Awake", "r:OnDestroy", "|", "|"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_steps_come_in_order(string scenario, string[] expected)
    {
        switch (scenario)
        {
            case "added active":
                new GameObject("a").AddComponent<Recorder>();
                Frames(2);
                break;
            case "added inactive then activated":
            {
                var go = new GameObject("a");
                // The object must be inactive before the component is added, or Awake would run
                // inside AddComponent. The two frames that follow stay empty.
                go.SetActive(false);
                go.AddComponent<Recorder>();
                Frames(2);
                go.SetActive(true);
                Frames(1);
                break;
            }
            case "built in a scene then activated":
                SceneManager.Register("LifecycleScene", () =>
                {
                    var root = new GameObject("root");
                    root.AddComponent<Recorder>();
                    // Inside the builder nothing has woken yet.
                    Assert.Empty(Recorder.Journal);
                });
                // Awake and OnEnable run during this call, after the builder returns, so they come
                // before the first frame mark.
                SceneManager.LoadSceneNow("LifecycleScene");
                Frames(2);
                break;
            case "disabled before start":
            {
                Recorder r = new GameObject("a").AddComponent<Recorder>();
                // Disabling before the first frame holds Start back for as long as it lasts.
                // Enabling again repeats OnEnable but not Awake, and Start then comes in the next
                // frame.
                r.enabled = false;
                Frames(2);
                r.enabled = true;
                Frames(1);
                break;
            }
            case "destroyed in awake":
            {
                var go = new GameObject("a");
                go.SetActive(false);
                // The flag can be set after adding because the inactive object has not run Awake
                // yet. Once it wakes, OnDestroy follows directly, with no OnEnable, OnDisable or
                // Start.
                go.AddComponent<Recorder>().destroySelfInAwake = true;
                go.SetActive(true);
                Frames(2);
                break;
            }
        }
        Assert.Equal(expected, Recorder.Journal);
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Recorder.Journal.Add("|");
            host.Step();
        }
    }

    [Fact]
    public void Every_wake_of_a_scene_runs_before_any_start()
    {
        SceneManager.Register("Two", () =>
        {
            var a = new GameObject("a");
            // The label is set after AddComponent, yet Awake logs it, because waking waits until
            // the builder is done.
            a.AddComponent<Recorder>().label = "a";
            var b = new GameObject("b");
            b.transform.SetParent(a.transform);
            b.AddComponent<Recorder>().label = "b";
        });
        SceneManager.LoadSceneNow("Two");
        host.Step();
        int lastWake = Recorder.Journal.FindLastIndex(s => s.EndsWith(":Awake", StringComparison.Ordinal));
        // With no Start in the journal this is -1 and the check below fails, so an empty journal
        // cannot pass.
        int firstStart = Recorder.Journal.FindIndex(s => s.EndsWith(":Start", StringComparison.Ordinal));
        Assert.True(lastWake < firstStart, string.Join(",", Recorder.Journal));
    }

    /// <summary>
    /// The parent is switched off, and the child's OnDisable must already see itself as inactive in
    /// the hierarchy. The child's own activeSelf flag stays true.
    /// </summary>
    [Fact]
    public void Deactivation_flips_flags_before_disable_steps()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        ActiveProbe probe = child.AddComponent<ActiveProbe>();
        parent.SetActive(false);
        Assert.False(probe.activeWhenDisabled);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void Destroyed_object_tests_null_only_after_the_end_of_frame_sweep()
    {
        var go = new GameObject("doomed");
        Recorder r = go.AddComponent<Recorder>();
        host.Step();
        EngineObject.Destroy(go);
        // Destroy only marks the object, so it and its component still count as alive until the
        // next step has finished.
        Assert.True(go != null);
        Assert.True(r);
        host.Step();
        Assert.True(go == null);
        Assert.False(r);
        Assert.Contains("r:OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void Delayed_destroy_waits_its_game_time()
    {
        var go = new GameObject("later");
        // The checks fall at 0.4 s and 0.6 s, on either side of the delay, so the exact frame of
        // removal does not matter.
        EngineObject.Destroy(go, 0.5f);
        host.StepSeconds(0.4f);
        Assert.True(go != null);
        host.StepSeconds(0.2f);
        Assert.True(go == null);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it()
    {
        var go = new GameObject("keeper");
        Recorder r = go.AddComponent<Recorder>();
        // This takes effect without a frame step, and OnDisable still runs before OnDestroy.
        EngineObject.DestroyImmediate(r);
        Assert.True(r == null);
        Assert.True(go != null);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Equal(["r:Awake", "r:OnEnable", "r:OnDisable", "r:OnDestroy"], Recorder.Journal);
    }

    [Fact]
    public void Exception_in_a_callback_is_logged_with_the_path_and_the_frame_goes_on()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        // Has to come before the component is added, because Thrower throws from Awake inside that
        // call.
        host.ExpectExceptions();
        child.AddComponent<Thrower>();
        // Added after the failure, so its Start in the journal shows that the frame still ran for
        // other objects.
        new GameObject("after").AddComponent<Recorder>();
        host.Step();
        Assert.Contains(host.LoggedExceptions, e => e.Contains("Parent/Child Thrower.Awake", StringComparison.Ordinal));
        Assert.Contains("r:Start", Recorder.Journal);
    }

    sealed class ActiveProbe : Behaviour
    {
        /// <summary>
        /// Starts as true so that the test also fails if OnDisable is never called.
        /// </summary>
        public bool activeWhenDisabled = true;
        protected internal override void OnDisable() => activeWhenDisabled = gameObject.activeInHierarchy;
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Awake() => throw new InvalidOperationException("boom");
    }
}
