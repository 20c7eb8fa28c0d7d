/*
 * Checks what EngineObject.Instantiate does with an object tree and the fields of its components.
 * References to objects inside the tree must point into the copy, references to objects outside it
 * stay as they are, lists become new lists, and delegates are dropped. BuildTree makes a sample
 * with each of these kinds, used both as a live original and as the builder of a resource
 * template. The remaining test covers placing a copy at a world position.
 */
namespace Octablock.Engine.Tests.Core;

public class InstantiateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Holder : Behaviour
    {
        public GameObject? child;
        public Transform? outside;
        public List<Transform> cells = new();
        public Transform[] array = [];
        public List<int> numbers = new();
        public Action? callback;
        public int awakeCount;

        /// <summary>
        /// The count is a field like the others, so a copy inherits the original's number before
        /// its own Awake adds one.
        /// </summary>
        protected internal override void Awake() => awakeCount++;
    }

    /// <summary>
    /// Holds a non-public field in a base class, so a copier that looked only at the public or
    /// declared fields of Keeper would miss it.
    /// </summary>
    class KeeperBase : Behaviour
    {
        protected Transform? kept;

        public Transform? Kept => kept;
    }

    sealed class Keeper : KeeperBase
    {
        readonly List<Transform> own = new();

        public List<Transform> Own => own;

        public void Keep(Transform t)
        {
            kept = t;
            own.Add(t);
        }
    }

    [Fact]
    public void Private_read_only_and_inherited_fields_are_remapped_too()
    {
        var root = new GameObject("Keeper");
        var inner = new GameObject("Inner");
        inner.transform.SetParent(root.transform, false);
        Keeper keeper = root.AddComponent<Keeper>();
        keeper.Keep(inner.transform);

        // Passing a component copies its whole object with the children, and returns the matching
        // component of the copy.
        Keeper copy = EngineObject.Instantiate(keeper);

        Transform copiedInner = copy.transform.GetChild(0);
        Assert.Same(copiedInner, copy.Kept);
        Assert.NotSame(keeper.Own, copy.Own);
        // The list is a new one even though its field is read-only, and its element is the copied
        // child, not the original.
        Assert.Equal([copiedInner], copy.Own);
        Assert.Same(inner.transform, keeper.Kept);
    }

    /// <summary>
    /// The caller's outside transform is not parented under the root, so it is the one reference
    /// here that a copy must share with the original.
    /// </summary>
    static GameObject BuildTree(Transform outside)
    {
        var root = new GameObject("Piece");
        Holder holder = root.AddComponent<Holder>();
        for (int i = 0; i < 3; i++)
        {
            var cell = new GameObject("Cell" + i);
            cell.transform.SetParent(root.transform, false);
            cell.transform.localPosition = new Vector3(i * 100, 0, 0);
            holder.cells.Add(cell.transform);
        }
        holder.child = holder.cells[1].gameObject;
        // One array mixes an inner and an outer reference, so remapping has to be decided for each
        // element.
        holder.array = [holder.cells[2], outside];
        holder.outside = outside;
        holder.numbers.Add(7);
        holder.callback = () => { };
        return root;
    }

    [Fact]
    public void Copies_remap_inner_references_keep_outer_ones_and_drop_listeners()
    {
        Transform outside = new GameObject("Board").transform;
        GameObject original = BuildTree(outside);
        GameObject copy = EngineObject.Instantiate(original);
        // The original woke when its Holder was added, so its count is 1 and the copy's is 2: one
        // copied and one of its own.
        Holder a = original.GetComponent<Holder>()!;
        Holder b = copy.GetComponent<Holder>()!;

        Assert.Equal("Piece(Clone)", copy.name);
        // Field values are copied, then the copy wakes once on its own.
        Assert.Equal(a.awakeCount + 1, b.awakeCount);
        Assert.Same(copy.transform.GetChild(1).gameObject, b.child);
        Assert.Equal([copy.transform.GetChild(0), copy.transform.GetChild(1), copy.transform.GetChild(2)], b.cells);
        Assert.Same(copy.transform.GetChild(2), b.array[0]);
        Assert.Same(outside, b.array[1]);
        Assert.Same(outside, b.outside);
        Assert.NotSame(a.numbers, b.numbers);
        Assert.Equal([7], b.numbers);
        Assert.Null(b.callback);
        Assert.NotNull(a.callback);
        Assert.Equal(200f, b.cells[2].localPosition.x);
    }

    [Fact]
    public void A_template_is_inert_and_only_its_copies_come_alive()
    {
        Transform outside = new GameObject("Board").transform;
        // The same BuildTree that wakes its Holder in a live scene must not wake it when it runs
        // as a template builder.
        Resources.RegisterTemplate("TestPiece", () => BuildTree(outside));
        GameObject template = Resources.Load<GameObject>("TestPiece")!;
        Assert.Same(template, Resources.Load<GameObject>("TestPiece"));
        Assert.Equal(0, template.GetComponent<Holder>()!.awakeCount);
        Assert.False(template.activeInHierarchy);
        Assert.Null(EngineObject.FindObjectOfType<Holder>());
        // Even a search that includes inactive objects must not return a template.
        Assert.Null(EngineObject.FindObjectOfType<Holder>(includeInactive: true));
        Assert.Null(GameObject.Find("Piece"));

        var parent = new GameObject("Tray");
        GameObject copy = EngineObject.Instantiate(template, parent.transform);
        Assert.Same(copy.GetComponent<Holder>(), EngineObject.FindObjectOfType<Holder>());
        // The template's count was 0, so the copy's single Awake gives exactly 1.
        Assert.Equal(1, copy.GetComponent<Holder>()!.awakeCount);
        Assert.Same(parent.transform, copy.transform.parent);
    }

    /// <summary>
    /// The position given is in world space, so the local one is worked back through the parent:
    /// (14 - 10) / 2 = 2 for x and 4 / 2 = 2 for y.
    /// </summary>
    [Fact]
    public void Copy_at_a_world_position_under_a_scaled_parent()
    {
        var parent = new GameObject("Scaled");
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.position = new Vector3(10, 0, 0);
        GameObject copy = EngineObject.Instantiate(new GameObject("Dot"), new Vector3(14, 4, 0), Quaternion.identity, parent.transform);
        Assert.Equal(new Vector3(14, 4, 0), copy.transform.position);
        Assert.Equal(new Vector3(2, 2, 0), copy.transform.localPosition);
    }
}
