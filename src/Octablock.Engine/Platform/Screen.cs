namespace Octablock.Engine;

/// <summary>
/// The screen the game draws on: always the fixed 1080 x 1920 portrait canvas, letterboxed into the window by
/// the host, so the safe area is the whole canvas.
/// </summary>
public static class Screen
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    public static int width => CanvasWidth;

    public static int height => CanvasHeight;

    public static Rect safeArea => new(0f, 0f, CanvasWidth, CanvasHeight);

    public static float dpi => 160f;

    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>The window's size in pixels, set by the host (the letterbox maps it onto the canvas).</summary>
    public static Vector2Int windowSize { get; set; } = new(540, 960);
}
