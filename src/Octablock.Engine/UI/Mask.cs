namespace Octablock.Engine.UI;

/// <summary>
/// Clips its children to its rectangle (drawing and hit tests). With <see cref="showMaskGraphic"/> false the
/// object's own graphic is not drawn.
/// </summary>
public sealed class Mask : Behaviour, IClipper
{
    bool showMaskGraphicField = true;

    public bool showMaskGraphic { get => showMaskGraphicField; set => DrawList.Set(ref showMaskGraphicField, value); }

    public RectTransform rectTransform => (RectTransform)transform;

    public bool IsClipping => isActiveAndEnabled;

    public bool ShowsOwnGraphic => showMaskGraphic;

    public bool MaskEnabled() => isActiveAndEnabled;
}
