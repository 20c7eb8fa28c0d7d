/*
 * Drives a pull-to-refresh style scroll list with simulated drags and checks what it reports. The
 * constructor builds the camera, event system, canvas and list that a drag needs, then hooks two
 * lists to the callbacks: one collects the flags sent while dragging, the other the pull kinds
 * sent on release. Each test makes one drag and reads both lists.
 */
using Octablock.Engine;
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;
using Octablock.Framework;

namespace Octablock.Game.Tests.Framework;

public class ScrollRectRefTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<bool> pulls = new();
    readonly List<PullType> releases = new();

    public ScrollRectRefTests()
    {
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();

        // A 400-unit window at the screen centre over a 1000-unit list, shown from its top.
        var list = new GameObject("List", typeof(RectTransform));
        list.transform.SetParent(canvas.transform, false);
        ((RectTransform)list.transform).sizeDelta = new Vector2(400, 400);
        list.AddComponent<Image>();
        ScrollRectRef scroll = list.AddComponent<ScrollRectRef>();
        var content = (RectTransform)new GameObject("Content", typeof(RectTransform)).transform;
        content.SetParent(list.transform, false);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1000);
        scroll.content = content;
        scroll.horizontal = false;
        scroll.callback1 = pulls.Add;
        scroll.callback2 = releases.Add;
        // One frame runs before any drag, so that the new objects are set up and laid out first.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pulling_the_top_down_past_the_threshold_reports_PullDown_while_dragging_and_on_release()
    {
        host.Drag(new Vector2(540, 1100), new Vector2(540, 600));

        Assert.Contains(true, pulls);
        // The flag turns true past the threshold, yet the last report is false, so a listener can
        // use it to clear its hint.
        Assert.False(pulls[^1]);
        Assert.Equal([PullType.PullDown], releases);
    }

    [Fact]
    public void Pulling_past_the_bottom_reports_PullUp()
    {
        // The list can scroll 1000 - 400 = 600 units, so a drag of 1050 upwards goes well past the
        // bottom.
        host.Drag(new Vector2(540, 800), new Vector2(540, 1850), steps: 20);

        Assert.Contains(true, pulls);
        Assert.Equal([PullType.PullUp], releases);
    }

    [Fact]
    public void A_drag_that_stays_within_the_ends_reports_no_pull_and_no_release_kind()
    {
        // Moves 200 of the 600 available units, so neither end is passed.
        host.Drag(new Vector2(540, 800), new Vector2(540, 1000));

        Assert.NotEmpty(pulls);
        Assert.All(pulls, Assert.False);
        Assert.Empty(releases);
        Assert.Equal(PullType.Default, host.Require("Canvas/List").GetComponent<ScrollRectRef>()!.pullType);
    }
}
