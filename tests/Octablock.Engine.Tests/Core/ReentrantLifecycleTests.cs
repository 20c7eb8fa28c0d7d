/*
 * Calls back into the engine from inside its own callbacks and checks that every step still runs
 * as often as it should. A test builds objects from the small behaviours nested here, lets
 * host.Step advance frames of 0.1 s, then compares Recorder.Journal or a counter. The journal,
 * SelfDestroyer.Steps and SpawnOnDestroy.spawned are static and outlive a test. The constructor
 * therefore clears the journal, and tests clear it again after their setup when only the later
 * steps matter.
 */
using System.Collections;

namespace Octablock.Engine.Tests.Core;

/// <summary>Re-entrant lifecycle calls: callbacks that toggle, destroy or start work on the object being handled.</summary>
public class ReentrantLifecycleTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.1f });

    public ReentrantLifecycleTests() => Recorder.Journal.Clear();

    public void Dispose()
    {
        // The event belongs to the type and not to this instance, so a handler left on it would
        // throw in later tests that load scenes. Removing it when no test added it does nothing.
        SceneManager.sceneLoaded -= ThrowOnLoad;
        host.Dispose();
    }

    [Fact]
    public void Reactivating_inside_on_disable_leaves_the_other_behaviours_enabled()
    {
        var go = new GameObject("bouncy");
        // Added before the recorder, so its OnDisable turns the object on again before the
        // recorder's turn comes. The recorder must then get no OnDisable for a state that no
        // longer holds, and must go on updating.
        go.AddComponent<Reactivator>();
        Recorder r = go.AddComponent<Recorder>();
        host.Step();
        Recorder.Journal.Clear();
        go.SetActive(false);
        Assert.True(go.activeInHierarchy);
        host.Step();
        Assert.DoesNotContain("r:OnDisable", Recorder.Journal);
        Assert.Contains("r:Update", Recorder.Journal);
        Assert.True(r.isActiveAndEnabled);
    }

    [Theory]
    [InlineData(DestroyWhen.OnDisable)]
    [InlineData(DestroyWhen.OnDestroy)]
    public void Destroying_itself_again_during_its_own_teardown_runs_each_step_once(DestroyWhen when)
    {
        var go = new GameObject("selfish");
        // The field is set after the component woke, which is early enough because only the
        // teardown steps read it.
        go.AddComponent<SelfDestroyer>().when = when;
        go.AddComponent<Recorder>();
        host.Step();
        Recorder.Journal.Clear();
        SelfDestroyer.Steps.Clear();
        // The behaviour calls DestroyImmediate on the same object while this call is still
        // running. Comparing whole lists catches a step that is repeated, missing or out of order,
        // both on the caller and on its neighbour.
        EngineObject.DestroyImmediate(go);
        // The local still holds a reference, so this passes through the engine's own equality,
        // which counts a destroyed object as null. Assert.Null would look at the bare reference
        // and fail.
        Assert.True(go == null);
        Assert.Equal(["OnDisable", "OnDestroy"], SelfDestroyer.Steps);
        Assert.Equal(["r:OnDisable", "r:OnDestroy"], Recorder.Journal);
    }

    [Fact]
    public void A_part_added_by_a_teardown_step_is_torn_down_with_its_object()
    {
        var go = new GameObject("grower");
        go.AddComponent<AddOnDestroy>();
        host.Step();
        EngineObject.DestroyImmediate(go);
        // Gives a late part that survived the chance to log an Update, which would break the exact
        // list below.
        host.Step(2);
        // The child's recorder is labelled after it woke, so both wakes read "r".
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Awake", "r:OnEnable", "r:OnDisable", "r:OnDestroy", "kid:OnDisable", "kid:OnDestroy"],
            Recorder.Journal);
    }

    [Fact]
    public void A_teardown_step_that_destroys_another_tree_leaves_both_destroys_whole()
    {
        GameObject other = Tree("other");
        GameObject first = Tree("first");
        // The component sits on "first.a", so the destroy of the second tree begins while the
        // first tree is still being torn down.
        first.transform.GetChild(0).gameObject.AddComponent<DestroysOther>().target = other;
        host.Step();
        Recorder.Journal.Clear();

        EngineObject.DestroyImmediate(first);

        Assert.True(first == null && other == null);
        // Cutting the suffix turns "first.a:OnDestroy" into "first.a". The names are sorted
        // because the order between the trees is not under test; a skipped object would shorten
        // the list and one destroyed twice would appear twice.
        Assert.Equal(["first", "first.a", "first.b", "other", "other.a", "other.b"],
            Recorder.Journal.Where(e => e.EndsWith(":OnDestroy", StringComparison.Ordinal)).Select(e => e[..^":OnDestroy".Length]).Order());
    }

    /// <summary>
    /// Makes a root with two children, each with a recorder labelled like its object: "first",
    /// "first.a", "first.b". The labels come after waking, so callers clear the journal before they
    /// look at labels.
    /// </summary>
    static GameObject Tree(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<Recorder>().label = name;
        foreach (string child in new[] { "a", "b" })
        {
            var go = new GameObject(name + "." + child);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<Recorder>().label = name + "." + child;
        }
        return root;
    }

    sealed class DestroysOther : Behaviour
    {
        public GameObject? target;

        protected internal override void OnDestroy()
        {
            if (target != null) DestroyImmediate(target);
        }
    }

    [Fact]
    public void A_routine_started_in_on_destroy_does_not_outlive_its_host()
    {
        var go = new GameObject("late");
        LateStarter s = go.AddComponent<LateStarter>();
        EngineObject.Destroy(go);
        host.Step();
        // Read after the step that carries out the destroy, so a first tick made during OnDestroy
        // is allowed for. Only ticks after this point would show a routine that outlived its
        // object.
        int ticks = s.ticks;
        host.Step(3);
        Assert.Equal(ticks, s.ticks);
    }

    [Fact]
    public void A_throwing_wait_predicate_is_logged_and_ends_its_routine()
    {
        Waiter w = new GameObject("waiter").AddComponent<Waiter>();
        w.StartCoroutine(w.WaitOnBrokenPredicate());
        var swept = new GameObject("swept");
        // Queued before the failing frame: if the exception cut the frame short, this object would
        // not be gone after the step.
        EngineObject.Destroy(swept);
        host.ExpectExceptions();
        host.Step();
        Assert.Contains(host.LoggedExceptions, e => e.Contains("waiter Waiter", StringComparison.Ordinal));
        Assert.True(swept == null);
        host.Step(2);
        // Still one exception after two more frames, so the broken predicate is not asked again.
        Assert.Single(host.LoggedExceptions);
        Assert.False(w.resumed);
    }

    [Fact]
    public void A_throwing_scene_loaded_handler_is_logged_and_the_frame_goes_on()
    {
        SceneManager.Register("ReviewScene", () => new GameObject("inside").AddComponent<Recorder>());
        SceneManager.sceneLoaded += ThrowOnLoad;
        SceneManager.LoadScene("ReviewScene");
        host.ExpectExceptions();
        host.Step();
        // LoadScene leaves the change to a step. The second step gives the new recorder time to
        // reach Start, which shows that the scene came up although the handler threw.
        host.Step();
        Assert.Single(host.LoggedExceptions);
        Assert.Contains("r:Start", Recorder.Journal);
    }

    [Fact]
    public void An_object_made_while_a_scene_unloads_goes_with_that_scene()
    {
        SceneManager.Register("ReviewFirst", () => new GameObject("spawner").AddComponent<SpawnOnDestroy>());
        SceneManager.Register("ReviewSecond", () => new GameObject("next"));
        SceneManager.LoadSceneNow("ReviewFirst");
        host.Step();
        SceneManager.LoadScene("ReviewSecond");
        host.Step();
        // Drops what the spawned recorder logged while the scenes changed. Had it survived, the
        // next step would log "r:Update".
        Recorder.Journal.Clear();
        host.Step();
        Assert.True(SpawnOnDestroy.spawned == null);
        Assert.DoesNotContain("r:Update", Recorder.Journal);
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_sleeps_until_the_parent_wakes_and_then_sees_its_own_parts()
    {
        var template = new GameObject("Pair");
        template.SetActive(false);
        Partner first = template.AddComponent<Partner>();
        // The first part points at its neighbour in the template. A copy has to point at its own
        // second part instead, which the last two assertions check both after waking and as seen
        // from within Awake.
        first.other = template.AddComponent<Partner>();
        var parent = new GameObject("Shelf");
        parent.SetActive(false);
        GameObject copy = EngineObject.Instantiate(template, parent.transform);
        // The copy takes over the template's inactive state. Turning it on is not enough to wake
        // it, because the parent is still off.
        copy.SetActive(true);
        Partner[] parts = copy.GetComponents<Partner>();
        Assert.All(parts, p => Assert.Equal(0, p.awakes));
        parent.SetActive(true);
        Assert.All(parts, p => Assert.Equal(1, p.awakes));
        Assert.Same(parts[1], parts[0].other);
        Assert.Same(parts[1], parts[0].otherSeenInAwake);
    }

    [Fact]
    public void A_delayed_call_that_cancels_and_rearms_itself_keeps_only_the_new_call()
    {
        Rearmer r = new GameObject("rearm").AddComponent<Rearmer>();
        // At 0.1 s a frame the first call has fired after two steps, and its replacement, due 0.3
        // s later, is still pending. Five more steps cover that delay; the second firing sets no
        // new call, so nothing is left.
        r.Invoke(r.Fire, 0.1f);
        host.Step(2);
        Assert.Equal(1, r.fired);
        Assert.True(r.IsInvoking(r.Fire));
        host.Step(5);
        Assert.Equal(2, r.fired);
        Assert.False(r.IsInvoking(r.Fire));
    }

    static void ThrowOnLoad(Scene scene) => throw new InvalidOperationException("handler broke on " + scene.name);

    public enum DestroyWhen
    {
        OnDisable,
        OnDestroy,
    }

    sealed class SpawnOnDestroy : Behaviour
    {
        /// <summary>
        /// Static so that the test can still reach the spawned object after this behaviour is
        /// destroyed.
        /// </summary>
        public static GameObject? spawned;

        protected internal override void OnDestroy()
        {
            spawned = new GameObject("spawned");
            spawned.AddComponent<Recorder>();
        }
    }

    sealed class Partner : Behaviour
    {
        public Partner? other;
        public Partner? otherSeenInAwake;
        public int awakes;

        protected internal override void Awake()
        {
            awakes++;
            otherSeenInAwake = other;
        }
    }

    sealed class Rearmer : Behaviour
    {
        public int fired;

        public void Fire()
        {
            fired++;
            // Must come before the new Invoke: calls are matched by delegate, so cancelling
            // afterwards would remove the new one as well.
            CancelInvoke(Fire);
            if (fired == 1) Invoke(Fire, 0.3f);
        }
    }

    sealed class Reactivator : Behaviour
    {
        protected internal override void OnDisable() => gameObject.SetActive(true);
    }

    sealed class SelfDestroyer : Behaviour
    {
        public static readonly List<string> Steps = new();
        public DestroyWhen when;

        protected internal override void OnDisable()
        {
            Steps.Add("OnDisable");
            if (when == DestroyWhen.OnDisable) DestroyImmediate(gameObject);
        }

        protected internal override void OnDestroy()
        {
            Steps.Add("OnDestroy");
            if (when == DestroyWhen.OnDestroy) DestroyImmediate(gameObject);
        }
    }

    sealed class AddOnDestroy : Behaviour
    {
        protected internal override void OnDestroy()
        {
            gameObject.AddComponent<Recorder>();
            var kid = new GameObject("kid");
            kid.transform.SetParent(transform, false);
            kid.AddComponent<Recorder>().label = "kid";
        }
    }

    sealed class LateStarter : Behaviour
    {
        public int ticks;

        protected internal override void OnDestroy() => StartCoroutine(Tick());

        IEnumerator Tick()
        {
            // Has no end of its own, so only the engine can stop the count.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    sealed class Waiter : Behaviour
    {
        public bool resumed;

        public IEnumerator WaitOnBrokenPredicate()
        {
            // The predicate throws only when it is evaluated, not when the wait is built, so the
            // failure arises while the engine handles the wait and not in this method.
            yield return new WaitUntil(() => throw new InvalidOperationException("predicate broke"));
            resumed = true;
        }
    }
}
