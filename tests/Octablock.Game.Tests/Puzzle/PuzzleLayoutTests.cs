/*
 * Calls the static layout rules directly with plain numbers and lists, without building a host or
 * a scene. The expected values pin the edges of each rule, such as the height where the tray scale
 * changes or the angle where a drag stops scrolling. The tray order tests seed Rng before each
 * shuffle, so every run sees the same orders.
 */
using Octablock.Engine;
using Octablock.Puzzle;

namespace Octablock.Game.Tests.Puzzle;

/// <summary>The pure rules of the board and the tray: cell places, the picture cut, the tray scale, order and scroll.</summary>
public class PuzzleLayoutTests
{
    /// <summary>
    /// Each row is n, cell size, x, y and the expected centre. Ten cells of 70 span 700, so the
    /// first centre is -350 + 35 = -315; y counts downwards, so row 0 lies at +315.
    /// </summary>
    public static TheoryData<int, float, int, int, float, float> CellPlaces => new()
    {
        { 10, 70f, 0, 0, -315f, 315f },
        { 10, 70f, 9, 9, 315f, -315f },
        { 9, 70f, 4, 4, 0f, 0f },
        { 9, 70f, 0, 8, -280f, -280f },
    };

    [Theory]
    [MemberData(nameof(CellPlaces))]
    public void CellsAreCentredOnTheBoard(int n, float size, int x, int y, float px, float py)
    {
        Vector3 at = PuzzleBgController.CellPosition((y * n) + x, n, size);
        Assert.Equal(px, at.x, 3);
        Assert.Equal(py, at.y, 3);
    }

    [Fact]
    public void TheCutOfAThousandPixelPictureEndsInsideIt()
    {
        float p = PuzzleBgController.PiecePixels(1000, 10);
        // Each piece is a hair under 100 pixels, so ten of them stay inside the picture, yet less
        // than 0.001 pixel of each is lost.
        Assert.True(p < 100f);
        Assert.True(p * 10 < 1000f);
        Assert.True(p > 99.999f);
    }

    /// <summary>
    /// A height of 300 still keeps 0.8 and 300.5 already drops to 0.7. Low groups, even one of
    /// height 0, are not enlarged beyond 0.8.
    /// </summary>
    [Theory]
    [InlineData(283.5f, 0.8f)]
    [InlineData(300f, 0.8f)]
    [InlineData(300.5f, 0.7f)]
    [InlineData(378f, 0.6f)]
    [InlineData(495f, 0.45f)]
    [InlineData(0f, 0.8f)]
    public void TheTrayScaleFollowsTheTallestGroup(float tallest, float scale) =>
        Assert.Equal(scale, PuzzleShapeController.ScaleFor(tallest));

    static List<PuzzleCubeBean> Cells(params int[] groups) => groups.Select(g => new PuzzleCubeBean { groupId = g }).ToList();

    [Fact]
    public void ARuleShufflesRunsOfGroupsAndKeepsTheRestAscending()
    {
        // Group 1 appears twice and -1 is no group, so nine groups remain. The rule 3|2 shuffles 1
        // to 3, then 4 and 5, and leaves 6 to 9 ascending.
        List<PuzzleCubeBean> cells = Cells(9, 8, 7, 6, 5, 4, 3, 2, 1, -1, 1);
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.InitState(seed);
            List<int> order = PuzzleTrayOrder.Build(cells, "3|2");
            Assert.Equal([1, 2, 3], order.Take(3).Order());
            Assert.Equal([4, 5], order.Skip(3).Take(2).Order());
            Assert.Equal([6, 7, 8, 9], order.Skip(5));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("0|0")]
    [InlineData(null)]
    public void NoRunsGiveAscendingOrderWithGroupZeroFirst(string? rule) =>
        Assert.Equal([0, 1, 2, 3], PuzzleTrayOrder.Build(Cells(3, -1, 2, 0, 1, 2), rule));

    [Fact]
    public void ABadEntryIsSkippedAndALongRunTakesWhatIsLeft()
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.InitState(seed);
            // The entries x and -1 are skipped, 2 takes groups 1 and 2, and 9 takes the two that
            // are left.
            List<int> order = PuzzleTrayOrder.Build(Cells(1, 2, 3, 4), "x|2|-1|9");
            Assert.Equal([1, 2], order.Take(2).Order());
            Assert.Equal([3, 4], order.Skip(2).Order());
            seen.Add(string.Join(",", order));
        }
        // Both runs are really shuffled.
        Assert.Contains("2,1,4,3", seen);
    }

    /// <summary>
    /// The first move stays within the limits; -1000 is held at -900 and 20 at -70.
    /// </summary>
    [Theory]
    [InlineData(-500f, 0f, -500f)]
    [InlineData(-950f, -50f, -900f)]
    [InlineData(-100f, 120f, -70f)]
    public void TheScrollIsClamped(float start, float dx, float end) =>
        Assert.Equal(end, ShapeScrollView.Clamp(start + dx, 0f, 400f, 1200f, 200f));

    /// <summary>
    /// At dx 100 the 5 degree limit lies near dy 8.749, so 8.748 scrolls and 10.51, about 6
    /// degrees, does not. Direction does not matter, and a vertical drag never scrolls.
    /// </summary>
    [Theory]
    [InlineData(100f, 8.748f, true)]
    [InlineData(100f, 10.51f, false)]
    [InlineData(0f, 10f, false)]
    [InlineData(-100f, -8.7f, true)]
    public void ADragAtFiveDegreesOrLessScrolls(float dx, float dy, bool scrolls) =>
        Assert.Equal(scrolls, PuzzleShape.DragAngle(new Vector2(dx, dy)) <= PuzzleShape.ScrollAngle);
}
