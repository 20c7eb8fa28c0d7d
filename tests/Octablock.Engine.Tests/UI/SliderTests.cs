/*
 * Tests a slider through the anchors of its fill and handle, its notifications and its response to
 * the pointer. The constructor builds a 400 wide track whose fill and handle sit in areas
 * stretched over it, so an anchor fraction equals a fraction of the track. Most tests set the
 * value directly and read the anchors back in the same call; the last one sends presses and moves
 * through the host.
 */
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

public class SliderTests : UiFixture
{
    readonly Slider slider;
    readonly RectTransform fill;
    readonly RectTransform handle;
    readonly List<float> changes = new();

    /// <summary>A 400-wide track centred on the canvas, with a stretched fill area and a handle area.</summary>
    public SliderTests()
    {
        RectTransform rt = Rect("Slider", Root, Vector2.zero, new Vector2(400, 40));
        rt.gameObject.AddComponent<Image>();
        RectTransform fillArea = Rect("Fill Area", rt, Vector2.zero, Vector2.zero);
        fillArea.Stretch();
        fill = Rect("Fill", fillArea, Vector2.zero, Vector2.zero);
        fill.gameObject.AddComponent<Image>();
        RectTransform handleArea = Rect("Handle Area", rt, Vector2.zero, Vector2.zero);
        handleArea.Stretch();
        // The slider puts both handle anchors at one point along its direction, so on a horizontal
        // slider the 40 is the handle's actual width.
        handle = Rect("Handle", handleArea, Vector2.zero, new Vector2(40, 0));
        handle.gameObject.AddComponent<Image>();
        slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.onValueChanged.AddListener(changes.Add);
    }

    /// <summary>
    /// Reversed directions measure from the far end: RightToLeft at 0.25 fills 0.75..1 with the
    /// handle at 1 - 0.25 = 0.75, and TopToBottom at 0.6 fills 0.4..1.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 0.25f, 0f, 0f, 0.25f, 1f, 0.25f)]
    [InlineData(Slider.Direction.RightToLeft, 0.25f, 0.75f, 0f, 1f, 1f, 0.75f)]
    [InlineData(Slider.Direction.BottomToTop, 0.6f, 0f, 0f, 1f, 0.6f, 0.6f)]
    [InlineData(Slider.Direction.TopToBottom, 0.6f, 0f, 0.4f, 1f, 1f, 0.4f)]
    public void The_value_sets_the_fill_and_handle_anchors_along_the_direction(Slider.Direction direction, float value,
        float minX, float minY, float maxX, float maxY, float handleAt)
    {
        slider.direction = direction;
        slider.value = value;
        Assert.Equal(minX, fill.anchorMin.x, 4);
        Assert.Equal(minY, fill.anchorMin.y, 4);
        Assert.Equal(maxX, fill.anchorMax.x, 4);
        Assert.Equal(maxY, fill.anchorMax.y, 4);
        bool horizontal = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        Assert.Equal(handleAt, horizontal ? handle.anchorMin.x : handle.anchorMin.y, 4);
        Assert.Equal(handleAt, horizontal ? handle.anchorMax.x : handle.anchorMax.y, 4);
    }

    [Fact]
    public void The_handle_world_position_moves_in_the_same_call_as_the_value()
    {
        slider.value = 0f;
        float left = handle.position.x;
        slider.value = 1f;
        // No frame runs between the two reads. The full travel is the 400 unit track, and 192
        // canvas units make one world unit.
        Assert.Equal(400f / 192f, handle.position.x - left, 4);
    }

    [Fact]
    public void Range_whole_numbers_and_notifications()
    {
        slider.minValue = 10;
        slider.maxValue = 20;
        // The value must lie within the range, so the new bounds lift it to 10, and the two
        // assignments together notify once.
        Assert.Equal([10f], changes);
        slider.wholeNumbers = true;
        // Rounds to 15, which is (15 - 10) / 10 = 0.5 of the range. 99 is then clamped to 20.
        slider.value = 14.6f;
        Assert.Equal(15f, slider.value);
        Assert.Equal(0.5f, slider.normalizedValue);
        slider.value = 99f;
        Assert.Equal(20f, slider.value);
        // Neither of these two calls may add an entry: the first repeats the current value, the
        // second is silent by contract. The fill still moves, to (12 - 10) / 10 = 0.2.
        slider.value = 20f;
        slider.SetValueWithoutNotify(12f);
        Assert.Equal([10f, 15f, 20f], changes);
        Assert.Equal(0.2f, fill.anchorMax.x, 4);
    }

    [Fact]
    public void A_filled_fill_image_takes_the_value_as_its_fill_amount()
    {
        Image image = fill.GetComponent<Image>()!;
        image.type = Image.Type.Filled;
        slider.value = 0.3f;
        Assert.Equal(0.3f, image.fillAmount, 4);
        // The fill amount alone carries the value here, so the anchors stay fully stretched;
        // shrinking them too would apply the value twice.
        Assert.Equal(Vector2.one, fill.anchorMax);
    }

    [Fact]
    public void Pressing_the_track_jumps_and_dragging_follows_only_while_interactable()
    {
        // The track spans x -200..200, so a press at 100 gives (100 + 200) / 400 = 0.75.
        host.Press(Screen(100, 0));
        Assert.Equal(0.75f, slider.value, 2);
        host.Move(Screen(-100, 0));
        // Lies 100 beyond the track's left end, so the value is clamped to 0.
        host.Move(Screen(-300, 0));
        Assert.Equal(0f, slider.value, 2);
        host.Release();

        slider.interactable = false;
        // The drag ends where an interactable slider would read 0.875, so a value still at 0 shows
        // that the input was ignored.
        host.Drag(Screen(0, 0), Screen(150, 0), steps: 3);
        Assert.Equal(0f, slider.value, 2);
    }
}
