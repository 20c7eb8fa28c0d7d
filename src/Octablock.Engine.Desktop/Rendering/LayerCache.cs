using Raylib_cs;

namespace Octablock.Engine.Desktop.Rendering;

/// <summary>
/// The layers under a screen's full-screen dim or backdrop, kept in a window-sized picture while they stay still:
/// a popup over a quiet screen then costs one copy of the window instead of every picture under it, blended again
/// each frame. Layers that change from frame to frame are drawn as usual.
/// </summary>
internal sealed class LayerCache(bool allowed) : IDisposable
{
    public enum Use
    {
        /// <summary>The layers changed since the last frame: draw them as usual.</summary>
        Draw,

        /// <summary>The layers stayed as they were: draw them into the picture once, then show it.</summary>
        Keep,

        /// <summary>The picture still holds the layers: show it.</summary>
        Show,
    }

    const int StillFrames = 3;

    RenderTexture2D target;
    int stillFrames;
    bool loaded;
    bool holds;
    bool seen;
    ulong last;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Raylib_cs.Texture2D Texture => target.Texture;

    /// <summary>Whether layers may be kept in a window of this size; a resize drops the picture.</summary>
    public bool Ready(Letterbox box)
    {
        if (!allowed || box.WindowWidth <= 0 || box.WindowHeight <= 0) return false;
        if (box.WindowWidth != Width || box.WindowHeight != Height)
        {
            if (loaded) Unload();
            Forget();
        }
        Width = box.WindowWidth;
        Height = box.WindowHeight;
        return true;
    }

    /// <summary>What to do with layers whose fingerprint this frame is <paramref name="print"/>.</summary>
    public Use Next(ulong print)
    {
        if (holds && print == last) return Use.Show;
        // Drawing into the picture costs a copy more than drawing to the window: only layers still for a few
        // frames (not a list coasting to rest) are worth it.
        stillFrames = seen && print == last ? stillFrames + 1 : 0;
        seen = true;
        last = print;
        holds = false;
        if (stillFrames < StillFrames) return Use.Draw;
        holds = true;
        return Use.Keep;
    }

    /// <summary>No layers to keep this frame.</summary>
    public void Forget()
    {
        holds = false;
        seen = false;
    }

    public void Begin()
    {
        if (!loaded)
        {
            target = Raylib.LoadRenderTexture(Width, Height);
            loaded = true;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void End() => Raylib.EndTextureMode();

    void Unload()
    {
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }

    public void Dispose()
    {
        if (loaded) Unload();
    }
}
