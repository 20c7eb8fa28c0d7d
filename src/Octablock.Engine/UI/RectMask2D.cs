namespace Octablock.Engine.UI;

/// <summary>Clips its children to its rectangle (drawing and hit tests); needs no graphic of its own.</summary>
public sealed class RectMask2D : Behaviour, IClipper
{
    public RectTransform rectTransform => (RectTransform)transform;

    public bool IsClipping => isActiveAndEnabled;

    public bool ShowsOwnGraphic => true;
}
