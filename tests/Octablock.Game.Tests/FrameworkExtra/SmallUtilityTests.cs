/*
 * Covers small helpers: parabolas, enum lookups, sorting of ray hits, the on-screen test and the
 * store link. Each test calls one group of helpers directly and compares the answers with values
 * worked out by hand. ExtraWorld supplies the clock, the log and the record of opened pages that
 * some of them need.
 */
using Common.Scripts;
using Common.Scripts.Utils;
using Nimbrel;
using Octablock.Engine;

namespace Octablock.Game.Tests.FrameworkExtra;

/// <summary>
/// The tests use 7 and 9 as undefined values, so neither may become a member. Neg is there to prove
/// that a negative member is not mistaken for a missing one.
/// </summary>
public enum Sample
{
    Neg = -1,
    A = 0,
    B = 1,
    C = 2,
}

public class SmallUtilityTests : IDisposable
{
    readonly ExtraWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The height follows 4 * 2 * t * (1 - t): 2 at t = 0.5 and -6 at t = 1.5 or -0.5. Outside 0 to
    /// 1 the x position stops at the nearer end, while the height keeps falling.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 2f)]
    [InlineData(1.5f, 10f, -6f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(-0.5f, 0f, -6f)]
    public void A_parabola_of_height_2_from_0_to_10(float t, float x, float y)
    {
        Vector3 p = EMath.Parabola(Vector3.zero, new Vector3(10, 0, 0), 2f, t);
        Assert.Equal((x, y, 0f), (p.x, p.y, p.z));
        Vector2 q = EMath.Parabola(Vector2.zero, new Vector2(10, 0), 2f, t);
        Assert.Equal((x, y), (q.x, q.y));
    }

    [Fact]
    public void A_parabola_flight_waits_its_delay_then_ends_on_the_end_point()
    {
        var points = new List<Vector3>();
        bool ended = false;
        // A delay of 0.2 and a flight of 0.5 seconds end at 0.7. No point may come by 0.15, and by
        // 0.75 the last one must be exactly the end point.
        EMath.ParabolaMove(Vector3.zero, new Vector3(4, 0, 0), 1f, 0.5f, points.Add, 0.2f, () => ended = true);
        world.Wait(0.15f);
        Assert.Empty(points);
        world.Wait(0.6f);
        Assert.True(ended);
        Assert.Equal(new Vector3(4, 0, 0), points[^1]);
        Assert.Contains(points, p => p.y > 0.5f);
    }

    [Fact]
    public void Enum_tools_answer_their_no_match_values_and_visit_negative_members_first()
    {
        Assert.Equal(EnumTools.NoMatch, EnumTools.EnumTypeConvertInt((Sample)7));
        Assert.Equal(-1, EnumTools.EnumTypeConvertInt(Sample.Neg));
        Assert.Equal("C", EnumTools.EnumTypeConvertString(Sample.C));
        Assert.Equal("", EnumTools.EnumTypeConvertString((Sample)7));
        Assert.Equal("Neg", EnumTools.GetEnumName<Sample>(-1));
        Assert.Null(EnumTools.GetEnumName<Sample>(9));
        Assert.Equal(0, EnumTools.GetEnumValue<Sample>("A"));
        // GetEnumValue respects case and gives null for a mismatch. GetEnumValue2 and ParseEnum
        // ignore case; for an unknown name the first returns the fallback passed in and the second
        // throws.
        Assert.Null(EnumTools.GetEnumValue<Sample>("a"));
        Assert.Equal(Sample.A, EnumTools.GetEnumValue2("a", Sample.C));
        Assert.Equal(Sample.C, EnumTools.GetEnumValue2("zz", Sample.C));
        Assert.Equal(Sample.B, EnumTools.ParseEnum<Sample>("b"));
        Assert.Throws<ArgumentException>(() => EnumTools.ParseEnum<Sample>("zz"));
        Assert.Equal("B", CommonTool.GetEnumName(Sample.B));
        Assert.Null(CommonTool.GetEnumName((Sample)7));
    }

    [Fact]
    public void Twenty_hits_at_one_distance_sort_without_throwing_and_mixed_ones_come_nearest_first()
    {
        // Equal distances must compare as equal, since a .NET sort can throw on an inconsistent
        // comparer. Twenty items exceed the 16 up to which .NET uses a plain insertion sort, where
        // such a mistake may stay hidden.
        RaycastHit[] equal = Enumerable.Range(0, 20).Select(_ => new RaycastHit { distance = 3f }).ToArray();
        HitTools.SortHits(equal);
        Assert.All(equal, h => Assert.Equal(3f, h.distance));

        float[] distances = [5, 1, 3, 3, 0.5f, 9, 3];
        RaycastHit[] mixed = distances.Select(d => new RaycastHit { distance = d }).ToArray();
        HitTools.SortHits(mixed);
        Assert.Equal(distances.Order(), mixed.Select(h => h.distance));
    }

    [Fact]
    public void Twenty_2D_hits_at_one_distance_sort_without_throwing()
    {
        // The boxes are one unit wide and centred at x = 3, so a ray from the origin meets each of
        // them at 2.5.
        for (int i = 0; i < 20; i++) new GameObject("Box" + i).AddComponent<BoxCollider2D>().transform.position = new Vector3(3, 0, 0);
        RaycastHit2D[] hits = Physics2D.RaycastAll(Vector2.zero, Vector2.right, 10f);
        Assert.Equal(20, hits.Length);
        HitTools.SortHits2D(hits);
        Assert.All(hits, h => Assert.Equal(2.5f, h.distance, 3));
    }

    /// <summary>
    /// The edges at 0 and 1 count as outside, and one coordinate on an edge is enough to fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, false)]
    [InlineData(1f, 0.5f, false)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.99f, 0.01f, true)]
    public void A_point_is_on_screen_only_strictly_inside_the_view(float vx, float vy, bool inside)
    {
        Camera camera = RayTests.MainCamera();
        Vector3 world3 = camera.ViewportToWorldPoint(new Vector3(vx, vy, 10f));
        Assert.Equal(inside, ScreenUtil.IsInScreen(camera, world3));
        // Reads the newest log line, so nothing else may log between the call and this check.
        string last = world.LogLines[^1].Text;
        if (inside) Assert.StartsWith("在屏幕内vec=", last);
        else Assert.Equal("在屏幕外", last);
    }

    [Fact]
    public void The_store_page_opens_the_apps_page_by_its_package_id()
    {
        AppUtils.GoMarcket();
        // Assert.Single also proves that exactly one page was opened.
        Assert.Equal("https://play.google.com/store/apps/details?id=" + AppUtils.GetPakageName(), Assert.Single(Application.OpenedUrls));
    }
}
