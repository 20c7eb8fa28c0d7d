namespace Octablock.Engine.Desktop;

public sealed class DesktopOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Octablock";

    /// <summary>When set, render <see cref="Frames"/> frames, save a PNG here and exit.</summary>
    public string? ScreenshotPath { get; set; }
    public int Frames { get; set; } = 60;

    /// <summary>The scene opened at start.</summary>
    public string? Scene { get; set; }

    /// <summary>Steps each frame with this fixed delta instead of the real frame time (repeatable screenshots).</summary>
    public float? FixedDelta { get; set; }

    /// <summary>When set, the window closes by itself after this many seconds (measured runs).</summary>
    public float? QuitAfterSeconds { get; set; }

    /// <summary>Multisampled edges; by default off on a software GL renderer and on otherwise.</summary>
    public AntiAliasing AntiAliasing { get; set; } = AntiAliasing.Auto;

    /// <summary>Writes frames per second and renderer time per frame to the log every few seconds.</summary>
    public bool ReportFrameTimes { get; set; }
}
