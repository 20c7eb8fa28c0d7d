/*
 * Covers the small static helpers of the framework: number parsing, curve points, list shuffling,
 * keyed rows, emptiness checks, keeping a rectangle within limits, and fitting an image to a box.
 * The tests are independent of each other. A headless host lives for the length of each one, since
 * several cases create engine objects. Shuffle tests set the seed of the shared random generator
 * before each run, which makes their results repeatable.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class SmallHelperTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(" 1,234 ", 1234)]
    [InlineData("-42", -42)]
    [InlineData("0", 0)]
    [InlineData("abc", 1)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    [InlineData("99999999999", 1)]
    public void StringToInt_parses_any_style_and_answers_1_for_anything_else(string? text, int expected) =>
        Assert.Equal(expected, StringNumberUtil.StringToInt(text));

    [Theory]
    [InlineData("2.5e1", 25.0)]
    [InlineData(" -1,234.5 ", -1234.5)]
    [InlineData("0", 0.0)]
    [InlineData("2,5", 25.0)]
    [InlineData("x", 1.0)]
    [InlineData(null, 1.0)]
    public void StringToFloat_and_StringToDouble_use_the_invariant_culture_and_answer_1_on_failure(string? text, double expected)
    {
        Assert.Equal((float)expected, StringNumberUtil.StringToFloat(text));
        Assert.Equal(expected, StringNumberUtil.StringToDouble(text));
    }

    [Fact]
    public void GetPath_ends_on_the_end_point_and_bends_round_the_shifted_three_tenths_control_point()
    {
        Vector3 start = new(2, 4, 0);
        Vector3 end = new(6, 0, 0);

        // The points leave out the start and finish on the end, so a count of 1 gives just the
        // end; zero or a negative count gives an empty array.
        Assert.Equal([end], BezierUtil.GetPath(start, end, 1f, 1));
        Assert.Empty(BezierUtil.GetPath(start, end, 1f, 0));
        Assert.Empty(BezierUtil.GetPath(start, end, 1f, -3));

        Vector3[] path = BezierUtil.GetPath(start, end, 1f, 4);
        Assert.Equal(4, path.Length);
        // Control point (start + end) x 0.3 + (1, 0, 0) = (3.4, 1.2); the midpoint is 0.25 p0 + 0.5 p1 + 0.25 p2.
        Assert.Equal(3.7f, path[1].x, 4);
        Assert.Equal(1.6f, path[1].y, 4);
        Assert.Equal(end, path[3]);
        Assert.NotEqual(start, path[0]);
    }

    [Fact]
    public void RandomList_keeps_one_item_and_always_swaps_two()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            Rng.InitState(seed);
            var one = new List<string> { "A" };
            // The list is reordered in place and the same instance is returned.
            Assert.Same(one, ListUtil.RandomList(one));
            Assert.Equal(["A"], one);

            var two = new List<string> { "A", "B" };
            ListUtil.RandomList(two);
            Assert.Equal(["B", "A"], two);
        }
        Assert.Null(ListUtil.RandomList<int>(null));
        Assert.Empty(ListUtil.RandomList(new List<int>())!);
    }

    [Fact]
    public void RandomList_of_three_never_ends_with_the_old_last_item_and_reaches_every_other_order()
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 300; seed++)
        {
            Rng.InitState(seed);
            var list = new List<string> { "A", "B", "C" };
            ListUtil.RandomList(list);
            Assert.NotEqual("C", list[2]);
            Assert.Equal(["A", "B", "C"], list.Order());
            seen.Add(string.Concat(list));
        }
        // Three items have six orders. The two that end in C are ruled out, which leaves these
        // four, and 300 seeds are enough to meet them all.
        Assert.Equal(["ACB", "BCA", "CAB", "CBA"], seen.Order());
    }

    [Fact]
    public void RandomList_and_Shuffle_repeat_under_the_same_seed()
    {
        List<int> Run(int seed, Action<List<int>> reorder)
        {
            // Seeding inside the helper gives each run the same random sequence, whatever ran
            // before it.
            Rng.InitState(seed);
            var list = Enumerable.Range(0, 10).ToList();
            reorder(list);
            return list;
        }

        Assert.Equal(Run(7, l => ListUtil.RandomList(l)), Run(7, l => ListUtil.RandomList(l)));
        List<int> shuffled = Run(7, l => l.Shuffle());
        Assert.Equal(shuffled, Run(7, l => l.Shuffle()));
        Assert.Equal(Enumerable.Range(0, 10), shuffled.Order());
        // Guards against a shuffle that does nothing, which would pass the two checks above.
        Assert.NotEqual(Enumerable.Range(0, 10), shuffled);
    }

    [Fact]
    public void ResourceBean_lets_a_later_row_of_a_key_win_and_answers_none_for_a_missing_key()
    {
        var bean = new ResourceBean<int, string>();
        bean.list.Add(new ResourceValue<int, string> { key = 3, value = "first" });
        bean.list.Add(new ResourceValue<int, string> { key = 5, value = "five" });
        bean.list.Add(new ResourceValue<int, string> { key = 3, value = "second" });

        Assert.Equal("second", bean[3]);
        Assert.Equal("five", bean[5]);
        Assert.Null(bean[4]);
    }

    [Fact]
    public void EmptyUtil_counts_none_and_zero_length_as_empty_for_every_kind()
    {
        Assert.True(EmptyUtil.IsEmpty((string?)null) && EmptyUtil.IsEmpty(""));
        // A space counts as content: the text is not trimmed first.
        Assert.False(EmptyUtil.IsEmpty(" "));
        Assert.True(EmptyUtil.IsEmpty((int[]?)null) && EmptyUtil.IsEmpty(Array.Empty<int>()));
        Assert.False(EmptyUtil.IsEmpty(new[] { 0 }));
        Assert.True(EmptyUtil.IsEmpty((List<int>?)null) && EmptyUtil.IsEmpty(new List<int>()));
        Assert.False(EmptyUtil.IsEmpty(new List<int> { 0 }));
        Assert.True(EmptyUtil.IsEmpty((Dictionary<int, int>?)null) && EmptyUtil.IsEmpty(new Dictionary<int, int>()));
        Assert.False(EmptyUtil.IsEmpty(new Dictionary<int, int> { [1] = 1 }));
    }

    /// <summary>
    /// The box is 100 wide, so its edges lie 50 either side of x. In the second row the left edge,
    /// -50, is below -20 and x becomes 30; the right edge is judged at its old place, 50, which is
    /// within 60. In the fourth row both edges are outside and the right one decides: 10 - 50 =
    /// -40.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f, 200f, 30f)]
    [InlineData(0f, -20f, 60f, 30f)]
    [InlineData(100f, -500f, 120f, 70f)]
    [InlineData(0f, -10f, 10f, -40f)]
    [InlineData(0f, -50f, 50f, 0f)]
    public void UIAreaLimit_tests_both_edges_on_the_position_before_any_move(float x, float left, float right, float expected)
    {
        var rect = (RectTransform)new GameObject("Tip", typeof(RectTransform)).transform;
        rect.sizeDelta = new Vector2(100, 40);
        rect.localPosition = new Vector3(x, 7, 0);

        // The vector holds left, top, right and bottom; the wide vertical limits keep y out of
        // play.
        UILimit.UIAreaLimit(rect, new Vector4(left, 999, right, -999));

        Assert.Equal(expected, rect.localPosition.x, 3);
        Assert.Equal(7f, rect.localPosition.y, 3);
    }

    /// <summary>
    /// The box height comes before its width. The tighter side sets one scale for both: a 300 x 300
    /// sprite in a box 100 high and 60 wide scales by 0.2 to 60 x 60. The last row already fits and
    /// keeps its size.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 100, 100, 50, 50)]
    [InlineData(200, 100, 100, 100, 100, 50)]
    [InlineData(100, 400, 100, 100, 25, 100)]
    [InlineData(300, 300, 100, 60, 60, 60)]
    [InlineData(120, 80, 100, 200, 120, 80)]
    public void ZoomImage_takes_the_native_size_and_only_ever_shrinks_it_to_fit(
        int spriteWidth, int spriteHeight, float boxHeight, float boxWidth, float width, float height)
    {
        var texture = new Texture2D(spriteWidth, spriteHeight);
        Image image = new GameObject("Icon", typeof(RectTransform)).AddComponent<Image>();
        image.sprite = Sprite.Create(texture, new Rect(0, 0, spriteWidth, spriteHeight), new Vector2(0.5f, 0.5f));
        // An odd starting size shows that the result comes from the sprite and not from what the
        // rectangle had before.
        image.rectTransform.sizeDelta = new Vector2(7, 7);

        ImageUtil.ZoomImage(image, boxHeight, boxWidth);

        Assert.Equal(width, image.rectTransform.sizeDelta.x, 3);
        Assert.Equal(height, image.rectTransform.sizeDelta.y, 3);
    }

    [Fact]
    public void Colour_and_vector_copies_replace_one_component()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color(0.1f, 0.2f, 0.3f, 1f).WithNewA(0.5f));
        Assert.Equal(new Vector3(9, 2, 3), new Vector3(1, 2, 3).WithNewX(9));
        Assert.False(PlatformUtil.IsMobile);
    }
}
