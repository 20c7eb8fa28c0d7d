namespace Octablock.Engine.UI;

/// <summary>
/// Clips its children to its rectangle (drawing and hit tests). With <see cref="showMaskGraphic"/> false the
/// object's own graphic is not drawn.
/// </summary>
public sealed class Mask : Behaviour, IClipper
{
    public bool showMaskGraphic = true;

    public RectTransform rectTransform => (RectTransform)transform;

    public bool IsClipping => isActiveAndEnabled;

    public bool ShowsOwnGraphic => showMaskGraphic;

    public bool MaskEnabled() => isActiveAndEnabled;
}
