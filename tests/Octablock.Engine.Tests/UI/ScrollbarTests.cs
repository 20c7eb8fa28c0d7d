/*
 * Tests a vertical scrollbar by itself, without a scroll view. The constructor builds the track
 * and handle and records each notified value. The tests then set size, value and steps, or drag
 * through the host, and read the result from the handle's anchors, which are fractions of the
 * track.
 */
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

public class ScrollbarTests : UiFixture
{
    readonly Scrollbar bar;
    readonly RectTransform handle;
    readonly List<float> changes = new();

    /// <summary>A 40 x 400 vertical track centred on the canvas.</summary>
    public ScrollbarTests()
    {
        RectTransform track = Rect("Bar", Root, Vector2.zero, new Vector2(40, 400));
        track.gameObject.AddComponent<Image>();
        handle = Rect("Handle", track, Vector2.zero, Vector2.zero);
        handle.gameObject.AddComponent<Image>();
        bar = track.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        bar.direction = Scrollbar.Direction.BottomToTop;
        bar.onValueChanged.AddListener(changes.Add);
    }

    /// <summary>
    /// The handle starts at value x (1 - size) and ends one size further: 1 x 0.75 = 0.75, up to 1.
    /// Sizes outside 0..1 are clamped, so 2 fills the track and -1 leaves an empty handle at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 0f, 0.25f)]
    [InlineData(1f, 0.25f, 0.75f, 1f)]
    [InlineData(0.5f, 2f, 0f, 1f)]
    [InlineData(0.5f, -1f, 0.5f, 0.5f)]
    public void Size_and_value_place_the_handle(float value, float size, float from, float to)
    {
        bar.size = size;
        bar.value = value;
        Assert.Equal(from, handle.anchorMin.y, 4);
        Assert.Equal(to, handle.anchorMax.y, 4);
        Assert.Equal(0f, handle.anchorMin.x);
        Assert.Equal(1f, handle.anchorMax.x);
        Assert.InRange(bar.size, 0f, 1f);
    }

    [Fact]
    public void Steps_snap_the_value_and_only_changes_notify()
    {
        // Five steps give the stops 0, 0.25, 0.5, 0.75 and 1. 0.26 snaps to the current 0.25 and
        // stays silent; 2 is clamped to 1.
        bar.numberOfSteps = 5;
        bar.value = 0.3f;
        Assert.Equal(0.25f, bar.value);
        bar.value = 0.26f;
        bar.value = 2f;
        Assert.Equal([0.25f, 1f], changes);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_with_the_pointer()
    {
        bar.size = 0.5f;
        bar.value = 0f;
        // The handle covers the track's lower half (y -200..0); grab its middle and lift it by 100 of the 200 free.
        host.Drag(Screen(0, -100), Screen(0, 0), steps: 4);
        Assert.Equal(0.5f, bar.value, 2);
        // The handle now covers y -100..100. Only 100 of travel is left, so a pull of 350 is
        // clamped at 1.
        host.Drag(Screen(0, 50), Screen(0, 400), steps: 4);
        Assert.Equal(1f, bar.value, 3);
    }
}
