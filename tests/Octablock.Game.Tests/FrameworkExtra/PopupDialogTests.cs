/*
 * Exercises popups opened by a scene and dialogs built through BaseDialog, down to the frame or
 * moment at which each step happens. Templates registered once under resource paths supply the
 * objects, and the constructor builds a fresh SuperScene for each test. Popup tests go through
 * OpenPopup, whose callback arrives on a later frame, while dialog tests create a dialog, call
 * Show and let simulated time pass. The bus list collects ShowDialog and CloseDialog events in
 * order, so a test can check both their number and their sequence.
 */
using Common.Scripts.Base;
using Common.Scripts.Sound;
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.FrameworkExtra;
using Vesprine.Scripts.Dialog;

namespace Octablock.Game.Tests.FrameworkExtra;

/// <summary>
/// Counts its own openings through onOpen, which lets a test tell the frame on which the popup is
/// handed over from the frame on which it opens.
/// </summary>
public class PlainPopup : BasePopup
{
    public int opened;

    protected override void Awake()
    {
        base.Awake();
        onOpen += () => opened++;
    }
}

/// <summary>
/// Overrides the panel opacity with 0.3, where the panel of a PlainPopup shows 0.6.
/// </summary>
public class DimPopup : BasePopup
{
    public override float BgPanelAlpha() => 0.3f;
}

/// <summary>
/// Makes shielding switchable per instance; the test that turns it off does so before Show, and
/// then expects no bus events.
/// </summary>
public class TestDialog : BaseDialog
{
    public bool shield = true;

    public override bool IsShield() => shield;
}

public class PopupDialogTests : IDisposable
{
    readonly ExtraWorld world = new();
    readonly FrameworkSampleFrame.Parts<SuperScene> parts;
    readonly List<string> bus = new();

    /// <summary>
    /// Runs once for the whole class, so the registrations have to outlast the world that each test
    /// disposes. The lambdas build a template only when its path is asked for.
    /// </summary>
    static PopupDialogTests()
    {
        Resources.RegisterTemplate("Popups/Plain", () => Popup<PlainPopup>("Plain"));
        Resources.RegisterTemplate("Popups/Dim", () => Popup<DimPopup>("Dim"));
        Resources.RegisterTemplate("Dialog/Test", () =>
        {
            var root = new GameObject("TestDialog", typeof(RectTransform));
            var content = new GameObject("Content", typeof(RectTransform));
            content.transform.SetParent(root.transform, false);
            content.AddComponent<Image>();
            var close = new GameObject("Close", typeof(RectTransform));
            close.transform.SetParent(content.transform, false);
            // Only an Image is added here, yet the tests press a Button on this same object, so
            // they rely on the dialog code to put one there.
            close.AddComponent<Image>();
            TestDialog dialog = root.AddComponent<TestDialog>();
            dialog.content = content.transform;
            dialog.close = close;
            return root;
        });
    }

    static GameObject Popup<T>(string name) where T : BasePopup
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.AddComponent<Image>();
        go.AddComponent<T>();
        return go;
    }

    public PopupDialogTests()
    {
        parts = FrameworkSampleFrame.Build<SuperScene>();
        // One frame passes before the listeners are added, so events from building the scene do
        // not land in the bus list.
        world.Host.Step();
        EventBus.AddListener(EventBusType.ShowDialog, () => bus.Add("show"));
        EventBus.AddListener(EventBusType.CloseDialog, () => bus.Add("close"));
    }

    public void Dispose() => world.Dispose();

    SuperScene Scene => parts.Scene;

    /// <summary>
    /// Opens a popup and steps the world until the callback has run. The call count, not the
    /// result, ends the wait, because the callback may deliver null. The null check before stepping
    /// proves that the popup is not handed over inside OpenPopup itself.
    /// </summary>
    T Open<T>(string path, bool isGuide = false) where T : BasePopup
    {
        T? got = null;
        int calls = 0;
        Scene.OpenPopup<T>(path, p =>
        {
            got = p;
            calls++;
        }, isGuide);
        Assert.Null(got);
        world.Host.StepUntil("the first call", () => calls > 0, 10);
        return got!;
    }

    /// <summary>
    /// Counts the voices that carry the click clip. Tests that run after earlier clicks compare
    /// against a count taken beforehand.
    /// </summary>
    int Clicks => world.Audio.Voices.Count(v => v.Clip == "8_click_btn");

    /// <summary>Names of the framework sounds playing now.</summary>
    IEnumerable<string> Playing => parts.Sounds.soundPool!.allList.Where(o => o.activeSelf).Select(o => o.GetComponent<SoundFx>()!.name);

    /// <summary>
    /// Creates a dialog without showing it and checks that the builder keeps the same instance.
    /// </summary>
    static TestDialog Dialog()
    {
        var build = new BaseDialog.Build();
        TestDialog dialog = build.Create<TestDialog>("Test")!;
        Assert.Same(dialog, build.dialog);
        return dialog;
    }

    [Theory]
    [InlineData(false, "CanvasPop")]
    [InlineData(true, "CanvasTop")]
    public void A_popup_opens_over_its_dark_panel_as_the_last_two_children_of_its_canvas_on_layer_8(bool isGuide, string canvas)
    {
        PlainPopup popup = Open<PlainPopup>("Popups/Plain", isGuide);

        Transform parent = popup.transform.parent!;
        Assert.Equal(canvas, parent.name);
        // Later siblings draw on top, so the panel must sit directly before the popup: it darkens
        // what lies below and leaves the popup clear.
        Transform panel = parent.GetChild(parent.childCount - 2);
        Assert.Same(popup.transform, parent.GetChild(parent.childCount - 1));
        Assert.Equal("Popups/Plain_Panel", panel.name);
        Assert.Same(panel.gameObject, popup.bgPanel);
        var rt = (RectTransform)panel;
        Assert.Equal((Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f)), (rt.anchorMin, rt.anchorMax, rt.pivot));
        Assert.Equal(new Color(0f, 0f, 0f, 0.6f), panel.GetComponent<Image>()!.color);
        Assert.Equal(8, popup.gameObject.layer);
        Assert.Same(Scene, popup.parentScene);
        Assert.Same(popup.gameObject, Scene._currentPopup);
        // At the callback the popup is already placed and current, but onOpen and the click sound
        // come one frame later.
        Assert.Equal((0, 0), (popup.opened, Clicks));

        world.Host.Step();
        Assert.Equal((1, 1), (popup.opened, Clicks));
    }

    [Fact]
    public void A_popup_with_its_own_opacity_gets_that_panel_and_a_popup_without_the_asked_type_reaches_the_caller_as_none()
    {
        DimPopup dim = Open<DimPopup>("Popups/Dim");
        Assert.Equal(0.3f, dim.bgPanel!.GetComponent<Image>()!.color.a, 4);

        DimPopup? wrong = null;
        bool called = false;
        // Calls OpenPopup directly because the Open helper hides a null result. The template holds
        // a PlainPopup, so the caller gets null, yet the object is still created and becomes the
        // current popup.
        Scene.OpenPopup<DimPopup>("Popups/Plain", p =>
        {
            wrong = p;
            called = true;
        });
        world.Host.StepUntil("the call", () => called, 10);
        Assert.Null(wrong);
        Assert.Equal("Plain(Clone)", Scene._currentPopup!.name);
    }

    [Fact]
    public void Close_current_closes_the_newest_popup_only_with_a_click_and_the_panel_goes_after_its_fade()
    {
        PlainPopup first = Open<PlainPopup>("Popups/Plain");
        PlainPopup second = Open<PlainPopup>("Popups/Plain");
        world.Host.Step();
        GameObject panel = second.bgPanel!;
        int clicks = Clicks;
        bool closed = false;
        second.onClose += () => closed = true;

        Scene.CloseCurrentPopup();
        Assert.True(closed);
        Assert.Equal(clicks + 1, Clicks);
        world.Host.Step();
        // A destroyed object is still a live C# reference, and only the engine's own equality
        // reports it as null. Assert.Null would look at the bare reference.
        Assert.True(second == null);
        Assert.True(first != null);
        // The popup is gone after one frame while its panel lives on to fade, and has disappeared
        // 0.2 seconds later.
        Assert.True(panel != null);
        world.Wait(0.2f);
        Assert.True(panel == null);

        // Closing the newest popup does not make the older one current, so this second call closes
        // nothing and plays no click.
        Scene.CloseCurrentPopup();
        world.Host.Step();
        Assert.True(first != null && first.bgPanel != null);
        Assert.Equal(clicks + 1, Clicks);
    }

    [Fact]
    public void A_missing_template_opens_nothing_leaves_no_panel_and_keeps_the_current_popup()
    {
        PlainPopup popup = Open<PlainPopup>("Popups/Plain");
        // Taken with one popup and its panel already open; an equal count afterwards shows that
        // the failed load left no stray panel behind.
        int children = Scene.canvasPop!.transform.childCount;
        bool called = false;

        Scene.OpenPopup<PlainPopup>("Popups/Nothing", _ => called = true);
        world.Host.Step(5);

        Assert.False(called);
        Assert.Same(popup.gameObject, Scene._currentPopup);
        Assert.Equal(children, Scene.canvasPop.transform.childCount);
        Assert.Null(GameObject.Find("Popups/Nothing_Panel"));
        Assert.Contains(world.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Popups/Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dialog_replacing_another_follows_the_timeline()
    {
        TestDialog a = Dialog();
        a.Show();
        // Lets the opening slide of A finish, so that restY is its resting height and not a point
        // on the way.
        world.Wait(1f);
        float restY = a.content!.localPosition.y;
        bus.Clear();
        TestDialog b = Dialog();
        var seen = new Dictionary<string, float>();
        // TryAdd keeps the first time for each name, so repeated sightings in the loop below do
        // not move a recorded moment.
        b.ShowEvent = () => seen.TryAdd("B shown", Time.time);
        float start = Time.time;

        b.Show();
        // Sorting removes any dependence on pool order. Both sounds start in the same call: one
        // for B arriving, one for A leaving.
        Assert.Equal([SoundKey.showPop, SoundKey.closePop], Playing.Where(n => n != SoundKey.click_button).Order().Reverse());
        Assert.Equal(["show"], bus);
        // Show posts its event at once, but B stays hidden and A stays current until A has slid
        // out.
        Assert.Same(a, BaseDialog.baseDialog);
        Assert.False(b.content!.gameObject.activeSelf);
        // The loop has to run beyond 1.1 seconds, the last expected moment. An event that never
        // came fails below under its own name.
        for (int i = 0; i < 130; i++)
        {
            world.Host.Step();
            float t = Time.time;
            // A may already be destroyed, hence the null check before its content is read. The
            // limit of 799 leaves one unit of slack on a slide of 800.
            if (a != null && a.content!.localPosition.y <= restY - 799f) seen.TryAdd("A down 800", t);
            if (ReferenceEquals(BaseDialog.baseDialog, b)) seen.TryAdd("B current", t);
            if (a == null) seen.TryAdd("A destroyed", t);
            if (bus.Contains("close")) seen.TryAdd("CloseDialog", t);
            if (b.content.gameObject.activeSelf) seen.TryAdd("B content shown", t);
        }

        (string what, float at)[] expected =
        [
            ("A down 800", 0.5f), ("B current", 0.5f), ("CloseDialog", 0.5f), ("A destroyed", 0.5f),
            ("B content shown", 0.6f), ("B shown", 1.1f),
        ];
        foreach ((string what, float at) in expected)
        {
            Assert.True(seen.ContainsKey(what), what);
            // The window absorbs frame steps: an event due at 0.5 seconds passes between 0.489 and
            // 0.521.
            Assert.InRange(seen[what] - start, at - 0.011f, at + 0.021f);
        }
        Assert.Equal(["show", "close"], bus);
        Assert.Equal(restY, b.content.localPosition.y, 3);
    }

    [Fact]
    public void A_second_close_while_sliding_out_is_ignored_and_the_next_dialog_stays_current()
    {
        TestDialog a = Dialog();
        a.Show();
        world.Wait(1f);
        TestDialog b = Dialog();
        b.Show();
        // A slides out for 0.5 seconds, so at 0.2 it is still leaving when both further closes
        // arrive. Were either one to count, there would be a second close event or B would lose
        // its place as current.
        world.Wait(0.2f);
        a.OnClose();
        a.close!.GetComponent<Button>()!.onClick.Invoke();
        world.Wait(1.5f);

        Assert.Same(b, BaseDialog.baseDialog);
        Assert.Equal(1, bus.Count(e => e == "close"));
        Assert.True(b.content!.gameObject.activeSelf);
        Assert.Single(parts.Canvases.Dialog.GetComponentsInChildren<TestDialog>());
    }

    [Fact]
    public void Dialogs_shown_while_one_leaves_come_in_one_at_a_time()
    {
        TestDialog a = Dialog();
        a.Show();
        TestDialog b = Dialog();
        b.Show();
        TestDialog c = Dialog();
        c.Show();
        // No time has passed since A was shown, so B and C both wait. When A is gone only B comes
        // in; C stays hidden until B is closed.
        Assert.Equal(2, BaseDialog.WaitingCount);
        world.Wait(1.5f);

        Assert.Same(b, BaseDialog.baseDialog);
        Assert.False(c.content!.gameObject.activeSelf);
        b.OnClose();
        world.Wait(1.5f);
        Assert.Same(c, BaseDialog.baseDialog);
        Assert.True(c.content.gameObject.activeSelf);
        Assert.Single(parts.Canvases.Dialog.GetComponentsInChildren<TestDialog>());
        // Each show is posted when Show is called, not when the dialog appears, so all three come
        // first. The two closes belong to A and B, as C is still open.
        Assert.Equal(["show", "show", "show", "close", "close"], bus);
    }

    [Fact]
    public void A_dialog_that_does_not_shield_broadcasts_nothing_and_its_close_control_closes_it()
    {
        TestDialog a = Dialog();
        a.shield = false;
        a.Show();
        world.Wait(1f);
        a.close!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(a.IsLeaving);
        // Just longer than the 0.5 second slide, after which the dialog is destroyed and no dialog
        // is current.
        world.Wait(0.6f);

        Assert.True(a == null);
        Assert.Null(BaseDialog.baseDialog);
        Assert.Empty(bus);
    }

    /// <summary>
    /// The test takes no step of its own: building the scene in the constructor has to set the
    /// timeout.
    /// </summary>
    [Fact]
    public void The_scene_keeps_the_screen_awake()
    {
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
    }
}
