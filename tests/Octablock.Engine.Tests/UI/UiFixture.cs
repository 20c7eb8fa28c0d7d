/*
 * Sets up the scene the UI tests share and offers helpers for building rectangles and pointer
 * events. The base constructor runs before a derived one, so test classes can add widgets under
 * Root in their own constructors. Disposing ends the host and puts the font service back.
 */
using Octablock.Engine.EventSystems;
using Octablock.Engine.UI;

namespace Octablock.Engine.Tests.UI;

/// <summary>A headless host with a main camera, an event system and a root canvas taking hits.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly Canvas canvas;

    protected UiFixture()
    {
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject("Canvas", typeof(RectTransform));
        canvas = go.AddComponent<Canvas>();
        canvas.sortingLayerName = "UI";
        go.AddComponent<GraphicRaycaster>();
        Fonts.Service = new ApproximateFontService();
    }

    public virtual void Dispose()
    {
        host.Dispose();
        // The font service is static and outlives the test, so one that a test installed has to be
        // replaced here.
        Fonts.Service = new ApproximateFontService();
    }

    protected RectTransform Root => (RectTransform)canvas.transform;

    protected static RectTransform Rect(string name, Transform parent, Vector2 anchored, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        // Passing false keeps the local values instead of the world placement, so the new
        // rectangle takes on its parent's space.
        rt.SetParent(parent, false);
        rt.anchoredPosition = anchored;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A screen point relative to the canvas centre (screen 540, 960).</summary>
    protected static Vector2 Screen(float x, float y) => new(540 + x, 960 + y);

    /// <summary>
    /// Press and current position start out equal; a test that simulates a drag moves only
    /// position.
    /// </summary>
    protected static PointerEventData Pointer(Vector2 screen) => new() { position = screen, pressPosition = screen };
}
