/*
 * Checks how ToastManager places, replaces, fades and removes toasts by running it inside a
 * headless engine host. xUnit builds a new instance for each test, so the constructor gives each
 * one its own canvas, toast layer, caller and manager. The tests create toasts through the
 * manager, step the host in simulated 50 ms frames, and then look at the layer's children and the
 * toast's own colours and texts.
 */
using Octablock.Engine;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Scenes;

namespace Octablock.Game.Tests.Framework;

/// <summary>Toasts on a real toast layer with the shipped template, at 50 ms a frame.</summary>
public class ToastTests : IDisposable
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameDelta = 0.05f });
    readonly Transform layer;
    readonly Transform caller;
    readonly ToastManager manager;

    public ToastTests()
    {
        FrameworkObjects.RegisterTemplates();
        Canvas canvas = UiFactory.Canvas("Canvas", "Top");
        layer = UiFactory.Stretch("ToastLayer", canvas.transform);
        caller = UiFactory.Stretch("Screen", canvas.transform);
        var go = new GameObject("ToastManager");
        // The object stays inactive while its fields are filled, so the manager wakes on
        // SetActive(true) with its layer and template already in place.
        go.SetActive(false);
        manager = go.AddComponent<ToastManager>();
        manager.parentContent = layer;
        manager.toastTemplate = Resources.Load<GameObject>(ToastTemplate.Name);
        go.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_the_newest_toast_stays()
    {
        GameObject first = manager.CreatToast("first", caller, 1.5f)!;
        host.StepSeconds(0.5f);
        GameObject second = manager.CreatToast("second", caller, 1.5f)!;
        host.Step();

        // Compared with == because a destroyed engine object equals null that way while the C#
        // reference is still set; Assert.Null would look at the reference and fail.
        Assert.True(first == null);
        Assert.Equal(1, layer.childCount);
        Assert.Same(second.transform, layer.GetChild(0));
        Assert.Equal(new Vector3(0, 200, 0), second.transform.localPosition);
        ToastHandler handler = second.GetComponent<ToastHandler>()!;
        Assert.Equal(("second", "second"), (handler.text!.text, handler.text2!.text));
    }

    [Fact]
    public void A_toast_holds_still_for_its_delay_then_fades_out_in_1_2_s_and_goes()
    {
        ToastHandler toast = manager.CreatToast("hello", caller, 2f)!.GetComponent<ToastHandler>()!;

        // 1.95 s is one frame short of the 2 s delay. The next 0.6 s ends 0.55 s into the 1.2 s
        // fade, so alpha is partway, and the last 0.7 s ends at 3.25 s, just past the end at 3.2
        // s.
        host.StepSeconds(1.95f);
        Assert.Equal((1f, 1f), (toast.text!.color.a, toast.image!.color.a));
        host.StepSeconds(0.6f);
        Assert.InRange(toast.image.color.a, 0.05f, 0.95f);
        Assert.Equal(toast.image.color.a, toast.text.color.a, 3);
        host.StepSeconds(0.7f);
        Assert.True(toast == null);
        Assert.Empty(manager.toastList);
        Assert.Equal(0, layer.childCount);
    }

    [Fact]
    public void A_missing_or_inactive_caller_shows_nothing()
    {
        caller.gameObject.SetActive(false);
        Assert.Null(manager.CreatToast("hidden", caller, 1f));
        Assert.Null(manager.CreatToast("none", null, 1f));
        Assert.Equal(0, layer.childCount);
    }

    [Fact]
    public void ClearAll_takes_every_toast_away()
    {
        manager.CreatToast("one", caller, 3f);
        manager.ClearAll();
        host.Step();
        Assert.Equal(0, layer.childCount);
    }

    [Fact]
    public void A_toast_manager_without_its_layer_reports_it()
    {
        // With the wired manager gone at once, reading Instance has to log the report;
        // Skip(before) leaves out exceptions logged earlier.
        EngineObject.DestroyImmediate(manager.gameObject);
        int before = host.LoggedExceptions.Count;
        _ = ToastManager.Instance;
        Assert.Contains(host.LoggedExceptions.Skip(before), e => e.Contains("parentContent没赋值", StringComparison.Ordinal));
    }
}
