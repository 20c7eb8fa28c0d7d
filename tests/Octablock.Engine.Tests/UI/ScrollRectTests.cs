/*
 * Tests vertical scrolling by moving the pointer or the normalized position, running frames on the
 * headless host and reading back where the content ended up. The constructor builds the view, its
 * content and a listener that collects reported positions, and DragBy then plays a drag one frame
 * per move. Normalized position 1 is the top, with content y at 0, and 0 is the bottom, with
 * content y at 600. A drag upwards therefore raises content y and lowers the normalized value.
 */
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

/// <summary>
/// A 400 x 400 view over a 400 x 1000 list whose top starts at the view's top. The drag handlers are called directly
/// here to test the widget itself; the last tests go through the event system.
/// </summary>
public class ScrollRectTests : UiFixture
{
    readonly ScrollRect scroll;
    readonly RectTransform content;
    readonly List<Vector2> changes = new();

    public ScrollRectTests()
    {
        RectTransform view = Rect("Scroll", Root, Vector2.zero, new Vector2(400, 400));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        // Anchored across the view's full width with a size of 0, the content is 400 wide. With
        // anchor and pivot at the top edge, anchoredPosition.y is the distance scrolled down, from
        // 0 to 1000 - 400 = 600.
        content = Rect("Content", view, Vector2.zero, new Vector2(0, 1000));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.onValueChanged.AddListener(changes.Add);
        host.Step();
    }

    /// <summary>
    /// Drags from the canvas centre by dy in equal moves: 300 in 5 steps visits 60, 120, 180, 240
    /// and 300. With release false the drag stays open, and the caller has to end it with
    /// OnEndDrag.
    /// </summary>
    void DragBy(float dy, int steps, bool release = true)
    {
        PointerEventData e = Pointer(Screen(0, 0));
        scroll.OnInitializePotentialDrag(e);
        scroll.OnBeginDrag(e);
        for (int i = 1; i <= steps; i++)
        {
            e.position = Screen(0, dy * i / steps);
            scroll.OnDrag(e);
            // A frame runs after each move, so the widget's per-frame work sees the drag as motion
            // over time and not as one jump.
            host.Step();
        }
        if (release) scroll.OnEndDrag(e);
    }

    [Fact]
    public void Pulling_past_the_top_goes_beyond_1_with_resistance_and_springs_back_after_release()
    {
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        DragBy(-200, steps: 4, release: false);
        // Pulled 200 down past the end: the rubber band lets it move (1 - 1 / 1.275) x 400 = 86.3.
        Assert.Equal(-86.27f, content.anchoredPosition.y, 1);
        // 86.27 beyond the end of a 600 range is about 0.144, so the position reads about 1.144.
        Assert.True(scroll.verticalNormalizedPosition > 1.1f);
        Assert.Contains(changes, c => c.y > 1.1f);

        scroll.OnEndDrag(Pointer(Screen(0, -200)));
        host.StepSeconds(1f);
        Assert.Equal(0f, content.anchoredPosition.y, 1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 2);
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Fact]
    public void Pulling_past_the_bottom_goes_below_0()
    {
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.anchoredPosition.y, 2);
        DragBy(150, steps: 3, release: false);
        // -0.05 of the 600 range means at least 30 units past the bottom, though the pull itself
        // is 150.
        Assert.True(scroll.verticalNormalizedPosition < -0.05f);
        scroll.OnEndDrag(Pointer(Screen(0, 150)));
        host.StepSeconds(1f);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_released_fling_glides_on_slowing_down_and_stops()
    {
        // The drag ends near y 300, halfway down the range, which leaves room to glide before
        // either end.
        DragBy(300, steps: 5);
        float atRelease = content.anchoredPosition.y;
        Assert.True(scroll.velocity.y > 100f);
        host.Step(5);
        float later = content.anchoredPosition.y;
        Assert.True(later > atRelease + 10f);
        float speed = scroll.velocity.y;
        host.Step(5);
        Assert.True(scroll.velocity.y < speed);
        host.StepSeconds(5f);
        Assert.Equal(Vector2.zero, scroll.velocity);
        // The tolerance of 0.001 is 0.6 units of the 600 range.
        Assert.InRange(scroll.verticalNormalizedPosition, -0.001f, 1.001f);
    }

    [Fact]
    public void Without_inertia_it_stops_at_release_and_clamped_never_leaves_0_1()
    {
        scroll.inertia = false;
        DragBy(100, steps: 4);
        float atRelease = content.anchoredPosition.y;
        host.Step(10);
        // Compared without a tolerance: with inertia off, not even a small drift is allowed after
        // release.
        Assert.Equal(atRelease, content.anchoredPosition.y);

        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.verticalNormalizedPosition = 1f;
        // Pulls down while already at the top, where Clamped must give no stretch at all, unlike
        // the rubber band.
        DragBy(-300, steps: 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(0f, content.anchoredPosition.y, 3);
    }

    [Fact]
    public void The_position_runs_on_unscaled_time_and_stop_movement_ends_a_glide()
    {
        // With the scale at 0, scaled time stands still, so the spring back to 1 can come only
        // from unscaled time.
        Time.timeScale = 0f;
        DragBy(-200, steps: 4);
        host.StepSeconds(1f);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 2);

        DragBy(300, steps: 5);
        // The fling just released would carry on gliding; after the stop, five frames must leave
        // the content exactly where it was.
        scroll.StopMovement();
        float y = content.anchoredPosition.y;
        host.Step(5);
        Assert.Equal(y, content.anchoredPosition.y);
    }

    [Fact]
    public void Value_changed_reports_once_per_moved_frame_and_a_linked_scrollbar_follows_and_drives()
    {
        RectTransform track = Rect("Bar", Root, new Vector2(250, 0), new Vector2(20, 400));
        RectTransform handle = Rect("Handle", track, Vector2.zero, Vector2.zero);
        Scrollbar bar = track.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        bar.direction = Scrollbar.Direction.BottomToTop;
        scroll.verticalScrollbar = bar;

        // Drops whatever was reported during the set-up, so that the idle frames and the single
        // move are counted from zero.
        changes.Clear();
        host.Step(3);
        Assert.Empty(changes);
        scroll.verticalNormalizedPosition = 0.5f;
        host.Step(3);
        Assert.Single(changes);
        Assert.Equal(0.5f, changes[0].y, 3);
        // The handle's size is the visible share of the content, 400 / 1000 = 0.4.
        Assert.Equal(0.4f, bar.size, 3);
        Assert.Equal(0.5f, bar.value, 3);

        bar.value = 0f;
        // Read without running a frame: the bar's setter has to move the content at once. At value
        // 0 the handle then covers 0..0.4 of the track.
        Assert.Equal(600f, content.anchoredPosition.y, 2);
        Assert.Equal(0f, handle.anchorMin.y, 3);
        Assert.Equal(0.4f, handle.anchorMax.y, 3);
    }

    [Fact]
    public void A_drag_through_the_event_system_scrolls_and_the_button_under_it_does_not_click()
    {
        // The row's centre is 100 below the content's top, so it spans y 50..150 on the canvas and
        // the press at 90 lands on its button.
        RectTransform row = Rect("Row", content, new Vector2(0, -100), new Vector2(400, 100));
        row.anchorMin = row.anchorMax = new Vector2(0.5f, 1f);
        row.gameObject.AddComponent<Image>();
        int clicks = 0;
        row.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Step();

        host.Drag(Screen(0, 90), Screen(0, 190), steps: 5);
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.y > 90f);
        host.StepSeconds(3f);
        Assert.InRange(scroll.verticalNormalizedPosition, -0.001f, 1.001f);

        // A wheel notch up shows what lies above: the content moves down by the sensitivity.
        scroll.StopMovement();
        // Read after StopMovement, so no leftover glide is mixed into the wheel's step.
        float before = content.anchoredPosition.y;
        host.Scroll(Screen(0, 0), 1f);
        Assert.Equal(before - scroll.scrollSensitivity, content.anchoredPosition.y, 2);
    }

    [Fact]
    public void A_copied_scroll_view_keeps_its_content_and_no_listeners()
    {
        ScrollRect copy = EngineObject.Instantiate(scroll, Root);
        // A listener added at run time stays with the source, while the content reference is
        // redirected to the copy's own child.
        Assert.Equal(0, copy.onValueChanged.listenerCount);
        Assert.Equal(1, scroll.onValueChanged.listenerCount);
        Assert.NotSame(scroll.content, copy.content);
        Assert.Same(copy.transform, copy.content!.parent);
    }
}
