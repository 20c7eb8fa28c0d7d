using System.Diagnostics;
using Octablock.Engine.Audio;
using Octablock.Engine.Desktop.Audio;
using Octablock.Engine.Desktop.Pointer;
using Octablock.Engine.Desktop.Rendering;
using Octablock.Engine.Desktop.Text;
using Octablock.Engine.UI;
using Raylib_cs;

namespace Octablock.Engine.Desktop;

/// <summary>
/// The window: 60 frames per second, the fixed canvas letterboxed both ways, mouse as pointer 0, Escape as the back
/// key, minimise and focus as the application's pause and focus, window close as quit.
/// </summary>
public sealed class DesktopHost
{
    readonly DesktopOptions options;
    volatile bool quitRequested;
    bool minimised;
    bool focused = true;
    bool multisampled;
    X11ButtonEvents? buttonEvents;
    readonly List<(int, bool)> pendingButtons = new();
    readonly Action<int, bool> keepButton;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        keepButton = (button, down) => pendingButtons.Add((button, down));
    }

    /// <summary>Closes the window after the current frame, as its close button does; callable from any thread.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>Frame statistics of the last run (for measured runs).</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>
    /// Opens the window and runs frames until quit. <paramref name="beforeScene"/> is asked once the window is open (or
    /// failed to open) and before the scene loads; a code from it ends the run with that code.
    /// <paramref name="afterFirstFrame"/> runs once the first frame is on the screen, when the run goes on.
    /// </summary>
    public int Run(Action? beforeFirstFrame = null, Func<int?>? beforeScene = null, Action? afterFirstFrame = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Asking fontconfig and reading the faces needs no GL context: it is done while the window opens.
        Task<DesktopFontService> finding = Task.Run(DesktopFontService.Create);
        if (!OpenWindow())
        {
            finding.GetAwaiter().GetResult().Dispose();
            if (beforeScene?.Invoke() is int stop) return stop;
            Log.Error("No window could be opened");
            return 2;
        }
        Raylib.SetWindowMinSize(180, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced here, to a schedule, not by the window library's cap.
        Raylib.SetTargetFPS(0);

        DesktopFontService fonts = finding.GetAwaiter().GetResult();
        Fonts.Service = fonts;
        IAudioDevice audio = RaylibAudioDevice.TryCreate();
        AudioDevice.Current = audio;
        var renderer = new RaylibRenderer(fonts, !multisampled);
        Application.quitRequested += () => quitRequested = true;
        Application.backgroundRequested += Minimise;
        buttonEvents = X11ButtonEvents.TryOpen();
        if (buttonEvents is null) Log.Info("Mouse buttons are polled once a frame: a click shorter than a frame may be lost");

        try
        {
            if (beforeScene?.Invoke() is int stop) return stop;
            if (options.Scene is not null) SceneManager.LoadSceneNow(options.Scene);
            beforeFirstFrame?.Invoke();
            return Loop(renderer, afterFirstFrame);
        }
        finally
        {
            EngineRuntime.SendApplicationQuit();
            Application.backgroundRequested -= Minimise;
            Log.Info("Quit notifications sent");
            buttonEvents?.Dispose();
            renderer.Dispose();
            fonts.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the window with multisampling as the setting asks. Multisampling must be asked for before the context
    /// exists, and the renderer's name is known only after: on auto, a window opened without it is opened again with
    /// it when the renderer turns out to be hardware.
    /// </summary>
    bool OpenWindow()
    {
        // Without a display the window library crashes inside its start instead of failing.
        if (!HasDisplay()) return false;
        bool multisample = options.AntiAliasing == AntiAliasing.On;
        if (!Open(multisample)) return false;
        string name = GlInfo.Renderer();
        if (options.AntiAliasing == AntiAliasing.Auto && !GlInfo.IsSoftware(name))
        {
            Raylib.CloseWindow();
            multisample = true;
            if (!Open(multisample)) return false;
        }
        multisampled = multisample;
        Log.Info($"GL renderer \"{name}\", anti-aliasing {(multisample ? "on" : "off")}");
        return true;
    }

    static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    bool Open(bool multisample)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        return Raylib.IsWindowReady();
    }

    int Loop(RaylibRenderer renderer, Action? afterFirstFrame)
    {
        int frame = 0;
        var clock = Stopwatch.StartNew();
        double lastReport = 0;
        int reportedFrames = 0;
        bool measured = options.QuitAfterSeconds is not null;
        long frameStart = Stopwatch.GetTimestamp();
        var pacer = new FramePacer();
        float lastFrame = 1f / 60f;
        while (!quitRequested)
        {
            if (Raylib.WindowShouldClose()) break;
            UpdateLifecycle();
            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.windowSize = new Vector2Int(box.WindowWidth, box.WindowHeight);
            FeedInput(box);
            float delta = options.FixedDelta ?? lastFrame;

            long start = Stopwatch.GetTimestamp();
            EngineRuntime.Frame(delta);
            long afterUpdate = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(box);
            long afterDraw = Stopwatch.GetTimestamp();
            if (measured)
            {
                // The GL time: the batch sent and drawn to the end, apart from the wait for the next frame.
                Rlgl.DrawRenderBatchActive();
                GlInfo.WaitForGpu();
            }
            long afterGl = Stopwatch.GetTimestamp();
            bool last = options.ScreenshotPath is not null && frame + 1 >= options.Frames;
            if (last) SaveScreenshot(options.ScreenshotPath!);
            Raylib.EndDrawing();
            EngineRuntime.EndFrame();
            double wait = pacer.WaitAfter(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, Application.targetFrameRate > 0 ? Application.targetFrameRate : 60);
            if (wait > 0) Raylib.WaitTime(wait);
            long end = Stopwatch.GetTimestamp();
            Stats.Add(Stopwatch.GetElapsedTime(start, afterUpdate), Stopwatch.GetElapsedTime(afterUpdate, afterDraw),
                Stopwatch.GetElapsedTime(afterDraw, afterGl), Stopwatch.GetElapsedTime(frameStart, end));
            lastFrame = (float)Stopwatch.GetElapsedTime(frameStart, end).TotalSeconds;
            // Frames the pacer cannot make up (over two periods) are named, so a measured run shows what stalled.
            if (measured && lastFrame > 2f / 60f)
            {
                Log.Info(FormattableString.Invariant($"Slow frame {frame} at {clock.Elapsed.TotalSeconds:F2} s: {lastFrame * 1000:F1} ms; update {Stopwatch.GetElapsedTime(start, afterUpdate).TotalMilliseconds:F1}, renderer {Stopwatch.GetElapsedTime(afterUpdate, afterDraw).TotalMilliseconds:F1}, GL {Stopwatch.GetElapsedTime(afterDraw, afterGl).TotalMilliseconds:F1} ms"));
            }
            frameStart = end;
            // Scripted runs (the input smoke test) wait for this line before they send input.
            if (frame == 0)
            {
                Log.Info($"First frame drawn: {box.WindowWidth}x{box.WindowHeight}");
                // The drawing paths a later screen takes first are compiled off the main thread, not in that screen's first frame.
                _ = Task.Run(() => CodeWarmup.Prepare(typeof(DesktopHost).Assembly));
            }
            frame++;
            if (last) return 0;
            if (frame == 1) afterFirstFrame?.Invoke();
            if (options.QuitAfterSeconds is float limit && clock.Elapsed.TotalSeconds >= limit)
            {
                // The rate of this run as counted here; the window library's own figure is a smoothed estimate.
                Log.Info($"Measured run: {Stats.Report(clock.Elapsed.TotalSeconds)}; texture switches last frame {renderer.TextureSwitches}");
                return 0;
            }
            if (options.ReportFrameTimes && clock.Elapsed.TotalSeconds - lastReport >= 5)
            {
                Log.Info(FormattableString.Invariant($"Frame times: {(Stats.Frames - reportedFrames) / (clock.Elapsed.TotalSeconds - lastReport):F1} fps; {Stats.Summary()}"));
                lastReport = clock.Elapsed.TotalSeconds;
                reportedFrames = Stats.Frames;
            }
        }
        return 0;
    }

    static void Minimise()
    {
        Raylib.MinimizeWindow();
        // A display without a window manager cannot iconify; the request is still counted.
        if (!Raylib.IsWindowMinimized()) Log.Info("The window was asked to minimise; the display did not iconify it");
    }

    void UpdateLifecycle()
    {
        bool nowMinimised = Raylib.IsWindowMinimized();
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Application.isFocused = nowFocused;
            EngineRuntime.SendApplicationFocus(nowFocused);
        }
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            EngineRuntime.SendApplicationPause(nowMinimised);
        }
    }

    void FeedInput(Letterbox box)
    {
        if (buttonEvents is not null)
        {
            FeedButtonEvents(box);
        }
        else
        {
            System.Numerics.Vector2 m = Raylib.GetMousePosition();
            Input.Feed.MousePosition(box.WindowToCanvas(new Vector2(m.X, m.Y)));
            Input.Feed.MouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
            Input.Feed.MouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
            Input.Feed.MouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.Feed.Scroll(wheel);
        // The press queue keeps a key tapped within one frame, which the held state misses.
        for (int raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            KeyCode key = KeyMap.FromRaw((KeyboardKey)raw);
            if (key != KeyCode.None) Input.Feed.KeyPress(key);
        }
        foreach ((KeyboardKey raw, KeyCode key) in KeyMap.Keys) Input.Feed.Key(key, Raylib.IsKeyDown(raw));
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            Input.Feed.Text(char.ConvertFromUtf32(c));
        }
    }

    void FeedButtonEvents(Letterbox box)
    {
        (int x, int y) = buttonEvents!.Drain(keepButton);
        System.Numerics.Vector2 origin = Raylib.GetWindowPosition();
        var point = new Vector2(x - origin.X, y - origin.Y);
        bool inside = point.x >= 0 && point.y >= 0 && point.x < box.WindowWidth && point.y < box.WindowHeight;
        Input.Feed.MousePosition(box.WindowToCanvas(point));
        // A press elsewhere on the screen is not ours; a release always is, so a drag may end outside.
        foreach ((int button, bool down) in pendingButtons)
        {
            if (!down || inside) Input.Feed.MouseButton(button, down);
        }
        pendingButtons.Clear();
    }

    static void SaveScreenshot(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) Log.Error($"Could not save the screenshot to {path}");
            else Log.Info($"Screenshot saved: {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
