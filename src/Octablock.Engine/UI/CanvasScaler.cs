namespace Octablock.Engine.UI;

/// <summary>
/// Kept for the scenes' sake: the game always draws the fixed 1080 x 1920 canvas and the host letterboxes it, so
/// the scale factor is always 1.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
        ConstantPhysicalSize,
    }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(Screen.CanvasWidth, Screen.CanvasHeight);
    public float matchWidthOrHeight = 0.5f;
    public float scaleFactor = 1f;
}
