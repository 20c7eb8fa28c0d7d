namespace Octablock.Engine.UI;

/// <summary>
/// A UI drawing root. A root canvas in screen space covers the whole 1080 x 1920 canvas: its rectangle is sized to
/// it and scaled into world units, so UI and world objects share one coordinate system. A nested canvas with
/// <see cref="overrideSorting"/> draws in its own place of the global order.
/// </summary>
public sealed class Canvas : Behaviour
{
    static readonly List<Canvas> all = new();

    public RenderMode renderMode = RenderMode.ScreenSpaceCamera;
    public Camera? worldCamera;
    public float planeDistance = 100f;
    public bool pixelPerfect;

    int sortingOrderField;
    bool overrideSortingField;
    string sortingLayerNameField = "Default";

    public int sortingOrder { get => sortingOrderField; set => DrawList.Set(ref sortingOrderField, value); }
    public bool overrideSorting { get => overrideSortingField; set => DrawList.Set(ref overrideSortingField, value); }
    public string sortingLayerName { get => sortingLayerNameField; set => DrawList.Set(ref sortingLayerNameField, value); }

    static Canvas()
    {
        EngineRuntime.WorldReset += () => all.Clear();
        EngineRuntime.AddPhaseStep(FramePhase.Layout, FitRootCanvases);
    }

    /// <summary>Enabled canvases in the loaded scenes, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> All => all;

    public int sortingLayerID
    {
        get => SortingLayer.NameToID(sortingLayerName);
        set => sortingLayerName = SortingLayer.IDToName(value);
    }

    public bool isRootCanvas => ParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            for (Canvas? p = ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas starts its own place in the draw order (a root, or a nested one that overrides).</summary>
    public bool IsSortingRoot => isRootCanvas || overrideSorting;

    public float scaleFactor => 1f;

    // Every root canvas asks this every frame: a plain loop, since the generic component search tests types the slow way.
    Canvas? ParentCanvas()
    {
        for (Transform? t = transform.parentField; t is not null; t = t.parentField)
        {
            List<Component> comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Canvas c || c.destroyed) continue;
                if (c.enabledField) return c;
                break;
            }
        }
        return null;
    }

    protected internal override void Awake() => Fit();

    protected internal override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
        Fit();
    }

    protected internal override void OnDisable() => all.Remove(this);

    protected internal override void OnDestroy() => all.Remove(this);

    static void FitRootCanvases()
    {
        for (int i = 0; i < all.Count; i++) all[i].Fit();
    }

    /// <summary>
    /// Sizes a screen-space root canvas (one with no canvas above it, even under plain objects) to the camera's view.
    /// </summary>
    internal void Fit()
    {
        if (renderMode == RenderMode.WorldSpace || transform is not RectTransform rt || ParentCanvas() is not null) return;
        Camera? cam = worldCamera is not null ? worldCamera : Camera.main;
        float k = cam is not null ? cam.UnitsPerWorld : Camera.CanvasUnitsPerWorldUnit;
        Vector3 center = cam is not null ? cam.transform.position : Vector3.zero;
        // Fitted every frame: only a change marks the canvas's world values stale.
        var half = new Vector2(0.5f, 0.5f);
        var size = new Vector2(Screen.CanvasWidth, Screen.CanvasHeight);
        if (rt.parent is null)
        {
            var anchored = new Vector2(center.x, center.y);
            var scale = new Vector3(1f / k, 1f / k, 1f / k);
            if (Same(rt.anchorMinField, half) && Same(rt.anchorMaxField, half) && Same(rt.pivotField, half) && Same(rt.sizeDeltaField, size)
                && Same(rt.anchoredPositionField, anchored) && rt.z == 0f && rt.localRotationField.Equals(Quaternion.identity) && rt.localScaleField.Equals(scale))
            {
                return;
            }
            rt.anchorMinField = half;
            rt.anchorMaxField = half;
            rt.pivotField = half;
            rt.sizeDeltaField = size;
            rt.anchoredPositionField = anchored;
            rt.z = 0f;
            rt.localRotationField = Quaternion.identity;
            rt.localScaleField = scale;
            rt.MarkWorldStale();
            return;
        }
        if (!Same(rt.anchorMinField, half) || !Same(rt.anchorMaxField, half) || !Same(rt.pivotField, half) || !Same(rt.sizeDeltaField, size))
        {
            rt.anchorMinField = half;
            rt.anchorMaxField = half;
            rt.pivotField = half;
            rt.sizeDeltaField = size;
            rt.MarkWorldStale();
        }
        // Under plain objects: the same place and size in the world, whatever the parents do.
        Vector3 parentScale = rt.parent.lossyScale;
        var localScale = new Vector3(Divide(1f / k, parentScale.x), Divide(1f / k, parentScale.y), Divide(1f / k, parentScale.z));
        if (!rt.localScaleField.Equals(localScale)) rt.localScale = localScale;
        if (!rt.rotation.Equals(Quaternion.identity)) rt.rotation = Quaternion.identity;
        var position = new Vector3(center.x, center.y, 0f);
        if (!rt.position.Equals(position)) rt.position = position;
    }

    static bool Same(Vector2 a, Vector2 b) => a.x.Equals(b.x) && a.y.Equals(b.y);

    static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    public static void ForceUpdateCanvases() => LayoutSystem.ForceUpdate();
}
