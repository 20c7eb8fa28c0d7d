/*
 * Pins down how the singleton base class registers, creates and discards managers. Small nested
 * managers write their wake and set-up steps to a shared journal, and the tests compare that
 * journal with the expected order. Scenes are built from a callback and loaded on the spot, so the
 * order in which a callback adds objects decides which one wakes first. The cases cover
 * duplicates, access before waking, a manager that replaces the wake step, destruction and scene
 * changes.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class SingletonTests : IDisposable
{
    /// <summary>
    /// Static so that the nested behaviours can reach it without a reference to the test. The
    /// constructor clears it because the test framework makes a new instance of this class for each
    /// test.
    /// </summary>
    static readonly List<string> journal = new();

    readonly HeadlessHost host = new();

    public SingletonTests() => journal.Clear();

    public void Dispose() => host.Dispose();

    sealed class LivesLike : Singleton<LivesLike>
    {
        public int inits;

        protected override void Awake()
        {
            // Written before the base call, since the base wake may run Init; this gives Awake
            // before Init in the journal for a normal wake.
            journal.Add(name + ":Awake");
            base.Awake();
        }

        protected override void Init()
        {
            base.Init();
            inits++;
            journal.Add(name + ":Init");
        }
    }

    // A manager with its own wake step: never registered or destroyed by waking.
    sealed class OwnWake : Singleton<OwnWake>
    {
        public int inits;

        /// <summary>
        /// Leaves out the base call, so waking neither registers this manager nor destroys a copy.
        /// </summary>
        protected override void Awake() => journal.Add(name + ":OwnAwake");

        protected override void Init() => inits++;
    }

    sealed class EarlyCaller : Behaviour
    {
        public LivesLike? seen;

        protected override void Awake()
        {
            journal.Add("Caller:Awake");
            // Asks for the manager during its own wake, when a manager later in the scene has not
            // woken yet.
            seen = LivesLike.Instance;
        }
    }

    static void Load(string scene, Action build)
    {
        SceneManager.Register(scene, build);
        SceneManager.LoadSceneNow(scene);
    }

    [Fact]
    public void Of_two_managers_in_a_scene_the_first_to_wake_registers_and_the_other_object_is_destroyed_without_Init()
    {
        Load("TwoManagers", () =>
        {
            new GameObject("First").AddComponent<LivesLike>();
            new GameObject("Second").AddComponent<LivesLike>();
        });
        // Fetched before the step, because the destroyed object can still be found until the frame
        // has run.
        LivesLike second = host.Require("Second").GetComponent<LivesLike>()!;
        host.Step();

        Assert.Equal(["First:Awake", "First:Init", "Second:Awake"], journal);
        Assert.Equal(0, second.inits);
        // The engine's equality treats a destroyed object as null although the C# reference still
        // exists, which is why its counter could be read just above.
        Assert.True(second == null);
        Assert.Null(host.FindAny("Second"));
        Assert.Equal("First", LivesLike.Instance.name);
        Assert.Equal(1, LivesLike.Instance.inits);
    }

    [Fact]
    public void Instance_with_no_manager_creates_an_object_named_after_the_type_with_Init_run()
    {
        LivesLike created = LivesLike.Instance;

        Assert.Equal("LivesLike", created.gameObject.name);
        Assert.Equal(1, created.inits);
        Assert.Same(created, LivesLike.Instance);
        // Further frames let any pending wake happen; the count must stay at 1.
        host.Step(3);
        Assert.Equal(1, created.inits);
        Assert.Single(EngineObject.FindObjectsOfType<LivesLike>());
    }

    [Fact]
    public void Instance_called_before_the_managers_wake_registers_it_runs_Init_once_and_its_wake_destroys_nothing()
    {
        Load("EarlyCall", () =>
        {
            var root = new GameObject("Root");
            // Added ahead of the manager so that its wake comes first.
            new GameObject("Caller").AddComponent<EarlyCaller>().transform.SetParent(root.transform);
            new GameObject("Manager").AddComponent<LivesLike>().transform.SetParent(root.transform);
        });
        host.Step(2);

        LivesLike manager = host.Require("Root/Manager").GetComponent<LivesLike>()!;
        Assert.Same(manager, host.Require("Root/Caller").GetComponent<EarlyCaller>()!.seen);
        // Init runs when Instance registers it, so the caller already gets a set-up manager.
        Assert.Equal(["Caller:Awake", "Manager:Init", "Manager:Awake"], journal);
        Assert.Equal(1, manager.inits);
        Assert.True(manager != null);
        Assert.Same(manager, LivesLike.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<LivesLike>());
    }

    [Fact]
    public void A_manager_with_its_own_wake_is_registered_by_Instance_only_and_its_copies_are_not_destroyed()
    {
        Load("OwnWakeCopies", () =>
        {
            new GameObject("A").AddComponent<OwnWake>();
            new GameObject("B").AddComponent<OwnWake>();
        });
        host.Step(2);

        Assert.NotNull(host.FindAny("A"));
        Assert.NotNull(host.FindAny("B"));
        OwnWake found = OwnWake.Instance;
        // Both copies are still unregistered, so Instance searches the scene, takes A and runs its
        // Init; B stays without one.
        Assert.Equal("A", found.name);
        Assert.Equal(1, found.inits);
        Assert.Equal(0, host.Require("B").GetComponent<OwnWake>()!.inits);
        Assert.Same(found, OwnWake.Instance);
        Assert.Equal(1, found.inits);
    }

    [Fact]
    public void An_own_wake_manager_created_by_Instance_is_registered_with_Init_run_once()
    {
        OwnWake created = OwnWake.Instance;

        Assert.Equal("OwnWake", created.name);
        // No Init entry appears because this type counts its Init calls and does not write them
        // down.
        Assert.Equal(["OwnWake:OwnAwake"], journal);
        Assert.Equal(1, created.inits);
        Assert.Same(created, OwnWake.Instance);
    }

    [Fact]
    public void After_the_registered_manager_is_destroyed_Instance_gives_a_fresh_initialised_one()
    {
        LivesLike first = LivesLike.Instance;
        EngineObject.Destroy(first.gameObject);
        // Destroy takes effect when the frame runs, so the null check needs this step.
        host.Step();
        Assert.True(first == null);

        LivesLike fresh = LivesLike.Instance;
        Assert.NotSame(first, fresh);
        Assert.Equal(1, fresh.inits);
        Assert.Equal("LivesLike", fresh.name);
    }

    [Fact]
    public void Only_an_object_marked_to_persist_survives_a_scene_load()
    {
        Load("WithKeeper", () =>
        {
            new GameObject("Keeper").AddComponent<DontDestroyOnLoad>();
            new GameObject("Manager").AddComponent<LivesLike>();
        });
        // Finds the manager that the scene built, so the check after the load concerns a scene
        // object and not one created on demand.
        LivesLike sceneManager = LivesLike.Instance;
        SceneManager.Register("Empty", () => { });
        SceneManager.LoadScene("Empty");
        // Unlike the immediate load used in the helper, this load needs frames to be carried out.
        host.Step(2);

        Assert.NotNull(host.Find("Keeper"));
        // The base marks nothing: the manager went with its scene, and the next use makes a new one.
        Assert.True(sceneManager == null);
        Assert.NotSame(sceneManager, LivesLike.Instance);
    }
}
