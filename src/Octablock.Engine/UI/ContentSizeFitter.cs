namespace Octablock.Engine.UI;

/// <summary>
/// Sizes its own rectangle to the minimum or preferred size of its content (a layout group's children, a text),
/// along each axis it fits; the anchors stay, so the rectangle grows around its pivot.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnEnable() => LayoutSystem.Register(this);

    protected internal override void OnDisable() => LayoutSystem.Unregister(this);

    protected internal override void OnDestroy() => LayoutSystem.Unregister(this);

    public void SetLayoutHorizontal() => Fit(0);

    public void SetLayoutVertical() => Fit(1);

    internal void Fit(int axis)
    {
        FitMode mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
