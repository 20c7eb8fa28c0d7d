/*
 * Checks the engine's cached world positions and rotations against a second, slower computation.
 * Walk and WalkRotation build the expected values from local values only, so they share no cache
 * with the code under test, and AssertAgree compares both for a whole list of transforms. The
 * random test changes one object at a time and checks the full tree after each change; the other
 * two tests pin a zero scale and a layout pass. Transforms need a live world, which the host field
 * supplies for the length of one test.
 */
namespace Octablock.Engine.Tests.Core;

/// <summary>
/// Cached world values: after any change anywhere above (a local value, a rectangle that children are anchored
/// in, a new parent, a layout group), every read agrees with the values walked up the parents one by one, on
/// active and inactive objects alike.
/// </summary>
public sealed class WorldCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own world, and
    /// Dispose ends it before the next one starts.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // The world place of a local point, walked up the parents from the local values alone.
    static Vector3 Walk(Transform t, Vector3 point)
    {
        // Goes from the object up to the root, because the point must first be placed in its
        // nearest parent's space. At each level the order is scale, rotate, then move; another
        // order gives a different place as soon as a scale or rotation is not the identity.
        for (Transform? at = t; at is not null; at = at.parent)
        {
            point = at.localPosition + at.localRotation * Vector3.Scale(at.localScale, point);
        }
        return point;
    }

    /// <summary>
    /// The parent's rotation stands on the left, so the local one is applied first. Quaternion
    /// products do not commute, and swapping the two would turn about the wrong axes.
    /// </summary>
    static Quaternion WalkRotation(Transform t) => t.parent is null ? t.localRotation : WalkRotation(t.parent) * t.localRotation;

    static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        // The tolerance grows with the distance, as float error does: 0.001 up to length 1, but
        // 0.5 for a point 500 units out.
        float tolerance = 1e-3f * Math.Max(1f, expected.magnitude);
        Assert.True((expected - actual).magnitude <= tolerance, $"{what}: expected {expected}, read {actual}");
    }

    static void AssertAgree(List<Transform> all, string step)
    {
        // Three different non-zero components, so that swapped axes, a lost sign or a skipped
        // scale show up, which a zero point would hide.
        var probe = new Vector3(3f, -2f, 0.5f);
        foreach (Transform t in all)
        {
            AssertNear(Walk(t, Vector3.zero), t.position, $"{step}, {t.name} position");
            AssertNear(Walk(t, probe), t.TransformPoint(probe), $"{step}, {t.name} point");
            // The round trip can only hold while no scale above is zero. The random test keeps to
            // that, and the zero case has a test of its own.
            AssertNear(probe, t.InverseTransformPoint(t.TransformPoint(probe)), $"{step}, {t.name} round trip");
            Quaternion r = WalkRotation(t);
            AssertNear(r * Vector3.right, t.rotation * Vector3.right, $"{step}, {t.name} rotation");
        }
    }

    [Fact]
    public void Reads_follow_every_kind_of_change_above_them_at_once()
    {
        // A fixed seed makes each run build the same tree and take the same steps, so a failing
        // step number can be reproduced.
        var random = new Random(18);
        var all = new List<Transform>();
        for (int i = 0; i < 24; i++)
        {
            var go = new GameObject("t" + i, typeof(RectTransform));
            Transform t = go.transform;
            // The parent is picked from the objects already built, so object 0 is the root and no
            // loop can arise.
            if (i > 0) t.SetParent(all[random.Next(all.Count)], false);
            // Objects 3, 8, 13, 18 and 23 are switched off, to cover reads on and below inactive
            // objects.
            if (i % 5 == 3) go.SetActive(false);
            all.Add(t);
        }
        AssertAgree(all, "built");
        float F(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        for (int step = 0; step < 400; step++)
        {
            var t = (RectTransform)all[random.Next(all.Count)];
            // Read first, so that the change must mark a cache that holds values.
            _ = all[random.Next(all.Count)].position;
            string what;
            // The kinds of change take turns, so 400 steps give each at least 44 turns on randomly
            // chosen objects.
            switch (step % 9)
            {
                case 0: t.localPosition = new Vector3(F(50), F(50), F(5)); what = "local position"; break;
                case 1: t.localEulerAngles = new Vector3(0f, 0f, F(180)); what = "rotation"; break;
                // A non-uniform scale above a rotation shears the children.
                case 2: t.localScale = new Vector3(0.5f + F(0.4f) + 1f, 1f + F(0.5f), 1f); what = "scale"; break;
                case 3: t.sizeDelta = new Vector2(50 + F(40), 50 + F(40)); what = "size"; break;
                // The minimum stays within 0 to 1 and the maximum is 1, so the anchors never
                // cross.
                case 4: t.anchorMin = new Vector2(0.5f + F(0.5f), 0.5f + F(0.5f)); t.anchorMax = Vector2.one; what = "anchors"; break;
                case 5: t.pivot = new Vector2(0.5f + F(0.5f), 0.5f + F(0.5f)); what = "pivot"; break;
                case 6: t.anchoredPosition = new Vector2(F(30), F(30)); what = "anchored position"; break;
                case 7:
                {
                    Transform other = all[random.Next(all.Count)];
                    // A parent at or below t would close a loop, and Walk would never reach a null
                    // parent. The step is then dropped without a check, as nothing has changed.
                    if (other.IsChildOf(t)) continue;
                    t.SetParent(other, random.Next(2) == 0);
                    what = "new parent";
                    break;
                }
                default: t.position = new Vector3(F(100), F(100), 0f); what = "world position"; break;
            }
            AssertAgree(all, $"step {step} ({what} of {t.name})");
        }
    }

    [Fact]
    public void A_zero_scale_above_still_maps_points_back_as_far_as_it_can()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(2f, 3f, 0f);
        // This read fills the cache before the scale changes; without it the next read would be a
        // first computation and prove nothing about stale values.
        _ = child.transform.position;
        parent.transform.localScale = new Vector3(0f, 1f, 1f);
        Assert.Equal(new Vector3(0f, 3f, 0f), child.transform.position);
        // The flattened axis reads 0, as a division by a zero scale does.
        Assert.Equal(new Vector3(0f, 2f, 0f), parent.transform.InverseTransformPoint(new Vector3(7f, 2f, 0f)));
        parent.transform.localScale = Vector3.one;
        // The flattened x returns as 2, so the zero scale must not have been written into the
        // child's local position.
        Assert.Equal(new Vector3(2f, 3f, 0f), child.transform.position);
    }

    [Fact]
    public void A_layout_group_moving_its_children_moves_what_they_hold()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Engine.UI.Canvas>();
        var list = new GameObject("List", typeof(RectTransform));
        list.transform.SetParent(canvas.transform, false);
        ((RectTransform)list.transform).sizeDelta = new Vector2(200, 400);
        list.AddComponent<Engine.UI.VerticalLayoutGroup>();
        var rows = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var row = new GameObject("Row" + i, typeof(RectTransform));
            row.transform.SetParent(list.transform, false);
            row.AddComponent<Engine.UI.LayoutElement>().preferredHeight = 50;
            var label = new GameObject("Label", typeof(RectTransform));
            label.transform.SetParent(row.transform, false);
            // The list holds the labels, not the rows. The layout group moves only their parents,
            // so a label's world position changes purely through what is above it.
            rows.Add((RectTransform)label.transform);
        }
        host.Step();
        Vector3 before = rows[2].position;
        // A row taller than the others pushes the ones below it down.
        rows[0].parent!.GetComponent<Engine.UI.LayoutElement>()!.preferredHeight = 150;
        host.Step();
        Assert.True(rows[2].position.y < before.y - 1e-3f, $"{rows[2].position.y} vs {before.y}");
        AssertAgree([canvas.transform, list.transform, .. rows, .. rows.Select(r => r.parent!)], "after layout");
    }
}
