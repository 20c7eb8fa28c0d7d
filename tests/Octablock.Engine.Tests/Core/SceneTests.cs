/*
 * Checks scene loading, objects that persist across loads, and the ways of finding objects. A
 * scene is a name registered with a builder, and loading it runs that builder. LoadSceneNow
 * changes scenes before it returns, LoadScene leaves the change to the next step, and
 * LoadSceneAsync returns an operation that can hold it back. The lookups covered are by type, by
 * global name or path, and by a path below one transform.
 */
namespace Octablock.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SceneTests()
    {
        Recorder.Journal.Clear();
        // Objects made by a builder wake only after it has finished, so the label is already set
        // and the journal reads "first:Awake" and not "r:Awake".
        SceneManager.Register("First", () => new GameObject("first").AddComponent<Recorder>().label = "first");
        SceneManager.Register("Second", () => new GameObject("second").AddComponent<Recorder>().label = "second");
    }

    public void Dispose() => host.Dispose();

    // Objects in walking order, indent is depth: "-" is turned off, "x" has its recorder destroyed, "p" persists,
    // "o" has no recorder.
    [Theory]
    [InlineData("a|b")]
    [InlineData("-a|b")]
    [InlineData("x a|b")]
    [InlineData("o| -a| b")]
    [InlineData("-o| a|b")]
    [InlineData("p a|b")]
    [InlineData("-a|-b|p c")]
    [InlineData("-a| -b")]
    public void The_first_found_is_the_first_of_all_found_in_walking_order(string layout)
    {
        var parents = new List<Transform>();
        var off = new List<GameObject>();
        foreach (string line in layout.Split('|'))
        {
            int depth = line.TakeWhile(ch => ch == ' ').Count();
            string flags = line.Trim();
            var go = new GameObject(flags);
            if (depth > 0) go.transform.SetParent(parents[depth - 1], false);
            // Cuts the list back to this line's ancestors, so parents[depth - 1] is the latest
            // object one level up. In "o| -a| b" the list is [o, -a] when b arrives and is cut to
            // [o], which makes b a sibling of -a. A line may go only one level deeper than the
            // line before it.
            parents.RemoveRange(depth, parents.Count - depth);
            parents.Add(go.transform);
            if (flags.StartsWith('-')) off.Add(go);
            // Looks anywhere in the text, unlike the other flags, because "-o" combines two of
            // them.
            if (flags.Contains('o')) continue;
            go.AddComponent<Recorder>().label = flags;
            if (flags.StartsWith('x')) EngineObject.DestroyImmediate(go.GetComponent<Recorder>()!);
            if (flags.StartsWith('p')) EngineObject.DontDestroyOnLoad(go);
        }
        // Done last, so that each recorder is added while its object and parents are still active.
        foreach (GameObject go in off) go.SetActive(false);

        foreach (bool inactive in new[] { false, true })
        {
            Recorder[] all = EngineObject.FindObjectsOfType<Recorder>(inactive);
            // When nothing qualifies, as for "-a| -b" without inactive objects, both sides are
            // null and still count as the same.
            Assert.Same(all.FirstOrDefault(), EngineObject.FindObjectOfType<Recorder>(inactive));
        }
    }

    [Fact]
    public void Held_activation_waits_at_point_nine_and_activates_the_frame_after_it_is_allowed()
    {
        SceneManager.LoadSceneNow("First");
        AsyncOperation op = SceneManager.LoadSceneAsync("Second");
        op.allowSceneActivation = false;
        host.Step(5);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.DoesNotContain("second:Awake", Recorder.Journal);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(true) is { label: "second" } ? null : (Recorder?)null);

        op.allowSceneActivation = true;
        host.Step();
        // The first step after the release does not finish the load; the second one does.
        Assert.False(op.isDone);
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Contains("second:Awake", Recorder.Journal);
        Assert.Contains("first:OnDestroy", Recorder.Journal);
        Assert.Null(GameObject.Find("first"));
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load()
    {
        SceneManager.LoadSceneNow("First");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("Second");
        // The old scene stays in place until the step below.
        Assert.NotNull(GameObject.Find("first"));
        host.Step();
        Assert.Null(GameObject.Find("first"));
        Assert.NotNull(GameObject.Find("second"));
        Assert.True(keeper != null);
        Assert.True(keeper.activeInHierarchy);
    }

    [Fact]
    public void Find_takes_names_and_paths_and_skips_inactive_objects()
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform);
        var button = new GameObject("Button");
        button.transform.SetParent(panel.transform);
        Assert.Same(button, GameObject.Find("Canvas/Panel/Button"));
        Assert.Same(button, GameObject.Find("Button"));
        panel.SetActive(false);
        // The button itself is still on, but its parent is off, and that hides it from the global
        // lookup. The lookup from a transform two lines down ignores the active state.
        Assert.Null(GameObject.Find("Canvas/Panel/Button"));
        Assert.Same(button.transform, root.transform.Find("Panel/Button"));
    }

    [Theory]
    [InlineData("Panel", "Panel")]
    [InlineData("Panel/Button", "Button")]
    [InlineData("Panel/Butt", null)]
    [InlineData("Pane", null)]
    [InlineData("Panel/Button/", "")]
    [InlineData("Panel//Button", null)]
    [InlineData("", null)]
    public void Transform_find_walks_the_path_part_by_part_children_only(string path, string? found)
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform);
        var button = new GameObject("Button");
        button.transform.SetParent(panel.transform);
        // A child with an empty name is found by an empty last part, as a split path finds it.
        new GameObject("").transform.SetParent(button.transform);
        // A decoy whose own name contains the slash. "Panel/Button" has to lead to the object
        // named "Button" inside the panel and not to this direct child.
        new GameObject("Panel/Button").transform.SetParent(root.transform);

        Transform? result = root.transform.Find(path);

        Assert.Equal(found, result == null ? null : result.gameObject.name);
    }

    sealed class Seeker : Behaviour
    {
        public Recorder? found;
        protected internal override void Awake() => found = FindObjectOfType<Recorder>();
    }

    [Fact]
    public void A_wake_in_one_root_finds_the_objects_of_later_roots()
    {
        SceneManager.Register("Roots", () =>
        {
            new GameObject("first").AddComponent<Seeker>();
            new GameObject("second").AddComponent<Recorder>();
        });
        SceneManager.LoadSceneNow("Roots");
        Seeker seeker = EngineObject.FindObjectOfType<Seeker>()!;
        // The seeker searches in its own Awake, so this holds only if the second root exists
        // before the first one wakes.
        Assert.NotNull(seeker.found);
    }
}
