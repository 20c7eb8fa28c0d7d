namespace Octablock.Engine;

/// <summary>Fits the fixed canvas into a window of any size, keeping its aspect (bars left/right or top/bottom).</summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Scale = MathF.Min(windowWidth / (float)Screen.CanvasWidth, windowHeight / (float)Screen.CanvasHeight);
        OffsetX = (windowWidth - Screen.CanvasWidth * Scale) * 0.5f;
        OffsetY = (windowHeight - Screen.CanvasHeight * Scale) * 0.5f;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Left bar width in window pixels.</summary>
    public float OffsetX { get; }

    /// <summary>Top bar height in window pixels.</summary>
    public float OffsetY { get; }

    /// <summary>A window pixel (y down, origin top-left) to a canvas point (y up, origin bottom-left).</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.x - OffsetX) / Scale, Screen.CanvasHeight - (window.y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(canvas.x * Scale + OffsetX, (Screen.CanvasHeight - canvas.y) * Scale + OffsetY);

    public bool ContainsWindowPoint(Vector2 window)
    {
        Vector2 c = WindowToCanvas(window);
        return c.x >= 0f && c.x <= Screen.CanvasWidth && c.y >= 0f && c.y <= Screen.CanvasHeight;
    }
}
