/*
 * Checks that world and local values of transforms agree through parents, and that children keep
 * their order. No test steps the host, so each value has to be right as soon as it is read.
 */
namespace Octablock.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void World_values_read_back_at_once_on_inactive_objects()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(5, 5, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c");
        child.SetActive(false);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // The parent's turn of 90 degrees about z carries (1, 0) to (0, 1); adding its position
        // (5, 5) gives (5, 6). The small tolerance absorbs rounding in the rotation.
        Assert.True((child.transform.position - new Vector3(5, 6, 0)).magnitude < 1e-4f);
        child.transform.position = new Vector3(0, 0, 0);
        Assert.True((child.transform.position - Vector3.zero).magnitude < 1e-4f);
        // The child has no turn of its own, so this is the parent's.
        Assert.Equal(90f, child.transform.eulerAngles.z, 3);
    }

    [Fact]
    public void SetParent_keeps_the_world_place_only_when_asked()
    {
        var a = new GameObject("a");
        a.transform.position = new Vector3(100, 0, 0);
        a.transform.localScale = new Vector3(2, 2, 1);
        var b = new GameObject("b");
        b.transform.position = new Vector3(110, 10, 0);
        b.transform.SetParent(a.transform, true);
        Assert.Equal(new Vector3(110, 10, 0), b.transform.position);
        // The world offset from the parent is (10, 10), and its scale of 2 halves that to (5, 5).
        Assert.Equal(new Vector3(5, 5, 0), b.transform.localPosition);
        var c = new GameObject("c");
        c.transform.localPosition = new Vector3(1, 1, 0);
        c.transform.SetParent(a.transform, false);
        Assert.Equal(new Vector3(1, 1, 0), c.transform.localPosition);
        // Here the local value is kept, so the world place moves: 100 + 1 × 2 = 102 and 0 + 1 × 2
        // = 2.
        Assert.Equal(new Vector3(102, 2, 0), c.transform.position);
    }

    [Fact]
    public void Sibling_order_moves_and_local_euler_reads_in_0_to_360()
    {
        var p = new GameObject("p");
        GameObject[] kids = Enumerable.Range(0, 3).Select(i => new GameObject("k" + i)).ToArray();
        foreach (GameObject k in kids) k.transform.SetParent(p.transform);
        kids[0].transform.SetAsLastSibling();
        Assert.Equal(["k1", "k2", "k0"], p.transform.Cast<Transform>().Select(t => t.gameObject.name));
        kids[0].transform.SetSiblingIndex(0);
        Assert.Equal(0, kids[0].transform.GetSiblingIndex());
        kids[1].transform.localEulerAngles = new Vector3(0, 0, -90);
        // An angle set as -90 reads back as 360 - 90 = 270.
        Assert.Equal(270f, kids[1].transform.localEulerAngles.z, 3);
    }
}
