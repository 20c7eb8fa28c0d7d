/*
 * Checks point and ray queries of Physics2D against a grid of box colliders, and the layer names
 * used to filter them. Board builds the grid under a transformed parent, and World turns a row and
 * column into the point to query, so expected hits come from the same transform as the colliders.
 * Queries are made straight after changes to the scene, and a frame is stepped just for the
 * destroyed object.
 */
namespace Octablock.Engine.Tests.Physics;

public class Physics2DTests : IDisposable
{
    /// <summary>
    /// Distance between cell centres: a unit cell plus the 0.1 gap.
    /// </summary>
    const float Pitch = 1.1f;
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>An 8x8 board of unit cell colliders, 0.1 apart, under a moved, scaled and possibly turned parent.</summary>
    static GameObject Board(float angle, Vector3 scale)
    {
        var board = new GameObject("Board");
        board.transform.position = new Vector3(3f, -2f, 0f);
        board.transform.localScale = scale;
        board.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                var cell = new GameObject($"Cell {r} {c}");
                cell.transform.SetParent(board.transform, false);
                cell.transform.localPosition = Local(r, c);
                cell.AddComponent<BoxCollider2D>();
            }
        }
        return board;
    }

    /// <summary>
    /// Centres the grid on the parent's origin: index 0 sits at -3.5 * 1.1 = -3.85 and index 7 at
    /// 3.85. Rows grow upwards with y.
    /// </summary>
    static Vector2 Local(int r, int c) => new((c - 3.5f) * Pitch, (r - 3.5f) * Pitch);

    /// <summary>
    /// The offset is added in board units before the transform, so it scales and turns with the
    /// board.
    /// </summary>
    static Vector2 World(GameObject board, int r, int c, Vector2 offset = default) =>
        board.transform.TransformPoint(Local(r, c) + offset);

    /// <summary>
    /// Covers unequal scales and rotations, so a test against axis-aligned world boxes would find
    /// wrong cells.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(0f, 0.4f, 0.9f)]
    [InlineData(30f, 0.5f, 0.5f)]
    [InlineData(-100f, 1.5f, 0.7f)]
    public void A_point_cast_finds_the_cell_under_the_point(float angle, float sx, float sy)
    {
        GameObject board = Board(angle, new Vector3(sx, sy, 1f));
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                // A zero direction makes the ray a test of a single point, and the hit converts to
                // true when it has a collider.
                RaycastHit2D centre = Physics2D.Raycast(World(board, r, c), Vector2.zero);
                Assert.True(centre, $"cell {r} {c}");
                Assert.Equal($"Cell {r} {c}", centre.collider!.name);
                Assert.Equal($"Cell {r} {c}", centre.transform!.name);
                // 0.45 is within the cell's half size of 0.5. The length of 1 makes no difference
                // when there is no direction.
                Assert.Equal($"Cell {r} {c}", Physics2D.Raycast(World(board, r, c, new Vector2(0.45f, -0.45f)), Vector2.zero, 1f).collider!.name);
                // 0.53 is past the cell's edge at 0.5 but short of the next cell, which begins at
                // 1.1 - 0.5 = 0.6.
                Assert.False(Physics2D.Raycast(World(board, r, c, new Vector2(0.53f, 0f)), Vector2.zero), $"gap right of {r} {c}");
                Assert.False(Physics2D.Raycast(World(board, r, c, new Vector2(0f, -0.53f)), Vector2.zero), $"gap below {r} {c}");
            }
        }
        Assert.Equal("Cell 7 0", Physics2D.OverlapPoint(World(board, 7, 0))!.name);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_skipped()
    {
        GameObject board = Board(0f, new Vector3(0.5f, 0.5f, 1f));
        Transform cell = board.transform.Find("Cell 2 3")!;
        BoxCollider2D box = cell.GetComponent<BoxCollider2D>()!;
        Vector2 at = World(board, 2, 3);

        box.enabled = false;
        Assert.False(Physics2D.Raycast(at, Vector2.zero));
        box.enabled = true;
        Assert.True(Physics2D.Raycast(at, Vector2.zero));

        cell.gameObject.SetActive(false);
        Assert.False(Physics2D.Raycast(at, Vector2.zero));
        cell.gameObject.SetActive(true);
        Assert.True(Physics2D.Raycast(at, Vector2.zero));

        // The cell itself stays active here; an inactive parent is enough to take it out of
        // queries.
        board.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(at));
        board.SetActive(true);

        EngineObject.Destroy(cell.gameObject);
        // Destroy is carried out as the frame runs, so the collider is gone only after a step.
        host.Step(1);
        Assert.False(Physics2D.Raycast(at, Vector2.zero));
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_on_its_way_within_its_length_and_mask()
    {
        GameObject board = Board(0f, new Vector3(0.5f, 0.5f, 1f));
        Vector2 start = World(board, 2, 0) + new Vector2(-3f, 0f);
        // The left edge of cell (2, 0) is half a cell (0.25 world units) left of its centre.
        float edge = 3f - 0.25f;

        // The direction has length 5, yet the distance below is 2.75 in world units, so the
        // direction is normalised first.
        RaycastHit2D hit = Physics2D.Raycast(start, new Vector2(5f, 0f));
        Assert.Equal("Cell 2 0", hit.collider!.name);
        Assert.Equal(edge, hit.distance, 4);
        Assert.Equal(start.x + edge, hit.point.x, 4);
        // The normal points back against the ray.
        Assert.Equal(-1f, hit.normal.x, 4);

        // Lengths 0.01 either side of the edge at 2.75 pin down where the ray's reach ends.
        Assert.False(Physics2D.Raycast(start, Vector2.right, edge - 0.01f));
        Assert.True(Physics2D.Raycast(start, Vector2.right, edge + 0.01f));
        Assert.False(Physics2D.Raycast(start, Vector2.left));

        RaycastHit2D[] all = Physics2D.RaycastAll(start, Vector2.right);
        // Hits come back nearest first, so they follow the column order.
        Assert.Equal(Enumerable.Range(0, 8).Select(c => $"Cell 2 {c}"), all.Select(h => h.collider!.name));

        LayerMask.Register(8, "Cells");
        board.transform.Find("Cell 2 0")!.gameObject.layer = LayerMask.NameToLayer("Cells");
        // The inverted mask accepts every layer but "Cells", so the ray passes through cell (2, 0)
        // and hits the next one.
        int mask = ~LayerMask.GetMask("Cells");
        Assert.Equal("Cell 2 1", Physics2D.Raycast(start, Vector2.right, float.PositiveInfinity, mask).collider!.name);
        Assert.Equal("Cell 2 0", Physics2D.Raycast(start, Vector2.right, float.PositiveInfinity, LayerMask.GetMask("Cells")).collider!.name);

        // A ray starting inside a cell hits that cell at once.
        RaycastHit2D inside = Physics2D.Raycast(World(board, 2, 4), Vector2.right);
        Assert.Equal("Cell 2 4", inside.collider!.name);
        Assert.Equal(0f, inside.distance);
    }

    /// <summary>
    /// Unknown and empty names give -1, and GetMask adds no bit for them, leaving 0. "UI" is layer
    /// 5, so its mask is 1 &lt;&lt; 5 = 32.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Nowhere", -1)]
    [InlineData("", -1)]
    public void Layer_names_map_to_numbers(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // Just the names that exist are mapped back, since -1 stands for no layer.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
        Assert.Equal(layer >= 0 ? 1 << layer : 0, LayerMask.GetMask(name));
    }
}
